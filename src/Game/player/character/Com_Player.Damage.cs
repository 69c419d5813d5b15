/*
 * Takes damage and leads it on to a flinch, a shove, a stun or death. GetHit lowers the health,
 * lets ReactTo move or stun the character, and then ends in SetDead or, if asked, SetHit. A flinch
 * runs through two countdowns: ProcessHit uses up mHitUpdateTime and starts mHitTweenTime, and
 * ProcessHitTween uses up that one and frees the sub-state. Stun and game over likewise only set a
 * time, which ProcessStun and ProcessDead act on later.
 */
namespace Dimward.Game;

// Being hit, and dying.
public sealed partial class Com_Player
{
    private const string BloodSplash = "Blood_Splash_02";
    private const float HitShakeTime = 0.1f;
    private const float HitShakeLevel = 50;
    private const float KnockSpeed = 5;
    private const float StumbleDistance = 0.5f;
    private const float PullGap = 1;
    private const int MaxGrippers = 4;

    private SceneObject[] mGripPoint = [];
    private float mDeadTime;
    private bool mIsGameOverDue;
    private float mHitUpdateTime;
    private float mHitTweenTime;

    /// <summary>The clock time at which a stun ends.</summary>
    private float mStunTime;

    /// <summary>Health never falls below this; 0 for no such floor.</summary>
    private int mIsLockHp;

    public int LockHpVal => mIsLockHp;

    /// <summary>By <see cref="EHitKind"/>.</summary>
    public string[] HitEffectName { get; } = ["", BloodSplash, BloodSplash, BloodSplash];

    /// <summary>
    /// A kind beyond the end of the table gives an empty name instead of an exception.
    /// </summary>
    public string GetHitEffectName(EHitKind kind) => (int)kind < HitEffectName.Length ? HitEffectName[(int)kind] : "";

    public void LockPlayerHP(int lockValue) => mIsLockHp = lockValue;

    public void UnLockPlayerHP() => mIsLockHp = 0;

    public void GetHit(
        int damage, EAtkKind atkKind, Vector3 atkerPos, float repalDst, float stunTime, bool isDoAction, bool isHitSound)
    {
        // A grip costs no health here, and the dead take no more hits.
        if (atkKind == EAtkKind.Grip || IsDead)
        {
            return;
        }

        GStatistics.AddDamageValue(ENpcKind.Player, damage);
        // With 30 health and 50 damage, a floor of 10 leaves 10 and no floor leaves 0. A floor
        // above 0 therefore keeps this method from killing.
        Stats.playerHp = Math.Max(Stats.playerHp - damage, Math.Max(mIsLockHp, 0));
        ReactTo(atkKind, atkerPos, repalDst, stunTime);
        ShowWound();
        if (Stats.playerHp <= 0)
        {
            // SetDead reports the health itself, so the event at the end is skipped.
            SetDead();
            return;
        }

        DelayRegeneration();
        if (isHitSound)
        {
            PlayHitVoice();
        }

        if (isDoAction)
        {
            SetHit();
        }

        mOnChangeHpEvt?.Invoke();
    }

    /// <summary>Breaks off whatever the character does, and makes it flinch unless it already does.</summary>
    public void SetHit()
    {
        // Ends the reload countdown, which would otherwise live on behind the flinch.
        mRechargeUpdateTime = 0;
        CancelHeal();
        if (IsInteract)
        {
            CancelInteract();
        }

        BreakOffPush();
        // Further hits do not prolong a running flinch. Once only the tween is left, a new hit
        // starts the flinch afresh and drops the rest of the tween.
        if (mHitUpdateTime > 0)
        {
            return;
        }

        SetPlayerSubState(EPlayerSubState.Hit);
        mPlayerAnim.PlayHit(true);
        mHitUpdateTime = mPlayerAnim.HitTime;
        mHitTweenTime = 0;
        if (CheckPlayerFuntion(EPlayerFunction.Weapon))
        {
            HandleFireEnd();
            CurWeapon?.CancelAttack();
        }
    }

    public void HitRepel(Vector3 atkerPos, float repalDst)
    {
        // Without a distance the character stumbles half a metre back from where it faces,
        // wherever the attacker stands.
        if (repalDst > 0)
        {
            PlayerForceMove((PlayerPosition - atkerPos).Unit(), repalDst, KnockSpeed, false);
        }
        else
        {
            PlayerForceMove(-Playerforward, StumbleDistance, KnockSpeed, false);
        }
    }

    public void HitDrawing(Vector3 atkerPos)
    {
        float distance = Vector3.Distance(atkerPos, PlayerPosition);
        // From 4 metres away the pull is 3, which ends 1 metre short of the attacker; within that
        // gap the full distance is used.
        float pull = distance < PullGap ? distance : distance - PullGap;
        PlayerForceMove((atkerPos - PlayerPosition).Unit(), pull, KnockSpeed, false);
    }

    public void HitStun(float stunTime)
    {
        // A new stun replaces the end of the old one, even if it ends sooner.
        mStunTime = Now + stunTime;
        SetPlayerMainState(EPlayerMainState.Stun);
    }

    /// <summary>The nearest free place for a monster to cling to. The first point only marks the middle of the body.</summary>
    public SceneObject? GetClosetGripPoint(Vector3 hitPoint)
    {
        SceneObject? nearest = null;
        // The middle of the body sets the limit: with it 1 metre from the hit, a free point at 1.2
        // is not offered. The result is null if no free point is nearer, or if four are taken.
        float least = mGripPoint.Length > 0 ? Vector3.Distance(hitPoint, mGripPoint[0].Position) : 0;
        int taken = 0;
        for (int i = 1; i < mGripPoint.Length; i++)
        {
            float distance = Vector3.Distance(hitPoint, mGripPoint[i].Position);
            // A point counts as taken as long as something hangs from it.
            if (mGripPoint[i].Children.Count > 0)
            {
                taken++;
            }
            else if (distance < least)
            {
                nearest = mGripPoint[i];
                least = distance;
            }
        }

        return taken < MaxGrippers ? nearest : null;
    }

    public void SetDead()
    {
        // Keeps a second call from repeating the voice and restarting the wait for game over.
        if (IsDead)
        {
            return;
        }

        BreakOffPush();
        Stats.playerHp = 0;
        mOnChangeHpEvt?.Invoke();
        if (UI_Dialogue.ExistAndVisible)
        {
            UI_Dialogue.Inst.Show(false);
        }

        PlayDeathVoice();
        GScriptManager.Inst.StopRunScript();
        // Must come before the states are set, because HandleFireEnd can still change the
        // sub-state.
        DropEverything();
        mDeadTime = mPlayerAnim.DeadTime;
        mIsGameOverDue = true;
        SetPlayerMainState(EPlayerMainState.Dead);
        SetPlayerSubState(EPlayerSubState.None);
        CameraEff.Inst.CameraBackToPlayer(1, null);
        // Tells the animator of the death at once instead of at its next regular update.
        PlayAnimator();
    }

    /// <summary>A walk, a beam or a push sound that outlived the character would go on under the game-over screen.</summary>
    private void DropEverything()
    {
        // Also stops a shove that ReactTo began with the very hit that killed.
        EndForceMove();
        mPlayerEventControl.Abort();
        CancelHeal();
        HandleFireEnd();
        CurWeapon?.CancelAttack();
        PushObstacle?.StopPushSound();
    }

    private void ReactTo(EAtkKind atkKind, Vector3 atkerPos, float repalDst, float stunTime)
    {
        // The combined kinds match here and again below, so RepelStun both shoves and stuns.
        if (atkKind is EAtkKind.Repel or EAtkKind.RepelStun)
        {
            HitRepel(atkerPos, repalDst);
        }
        else if (atkKind is EAtkKind.Drawing or EAtkKind.DrawStun)
        {
            HitDrawing(atkerPos);
        }

        if (atkKind is EAtkKind.Stun or EAtkKind.RepelStun or EAtkKind.DrawStun)
        {
            HitStun(stunTime);
        }
    }

    private void ShowWound()
    {
        EffectController.Inst.ShowEffect(GConst.EFF_BLOOD_STR, null, PlayerPosition);
        // Blood shows for any character, but camera and screen react only for the one under
        // control.
        if (IsControlled)
        {
            CameraEff.Inst.CameraShake(HitShakeTime, HitShakeLevel, null);
            ShowHurt();
            CameraEff.Inst.PlayHitEff();
        }
    }

    // The reaction and its recovery lose one physics step a frame; the monsters' attack rhythms are tuned to that.
    private void ProcessHit()
    {
        mHitUpdateTime = MathF.Max(0, mHitUpdateTime - Clock.StepLength);
        // The tween time set below keeps this from running twice for one flinch.
        if (IsHit && mHitUpdateTime <= 0 && mHitTweenTime <= 0)
        {
            mPlayerAnim.PlayHit(false);
            mHitTweenTime = mPlayerAnim.HitTweenTime;
            mIsCancelHeal = false;
        }
    }

    private void ProcessHitTween()
    {
        if (IsHit && mHitTweenTime > 0)
        {
            mHitTweenTime = MathF.Max(0, mHitTweenTime - Clock.StepLength);
            if (mHitTweenTime <= 0)
            {
                SetPlayerSubState(EPlayerSubState.None);
            }
        }
    }

    private void ProcessStun()
    {
        // 0 stands for no stun, so SetIdle runs once, when the time is up.
        if (mStunTime > 0 && mStunTime <= Now)
        {
            mStunTime = 0;
            SetIdle();
        }
    }

    private void ProcessDead()
    {
        mDeadTime -= Clock.Delta;
        // The flag is cleared before the call, so one death ends the game once, although the time
        // keeps falling.
        if (mIsGameOverDue && mDeadTime <= 0)
        {
            mIsGameOverDue = false;
            StageMgr.Inst.GameOver();
        }
    }
}
