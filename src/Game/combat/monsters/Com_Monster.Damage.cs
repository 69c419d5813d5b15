using System.Collections;

namespace Dimward.Game;

// Taking hits, landing them, and the three ends: death, revival and vanishing.
public sealed partial class Com_Monster
{
    private const float VanishStep = 0.05f;

    private float mLastHitPlayerTime;
    private float mLastGetHitTime;
    private bool mIsGripPlayer;
    private bool mIsVanishing;
    private MonsterSkill? mStruckSkill;

    public bool IsGripPlayer => mIsGripPlayer;

    /// <summary>Whether the skill that is running has struck someone since it began.</summary>
    public bool HasStruckInThisSkill => CurrentSkill != null && mStruckSkill == CurrentSkill;

    public string GetHitEffectName() => mMonsterData.BulletHitEffect;

    /// <param name="atkerSN">0 for the player.</param>
    /// <param name="isForce">The hit counts also on a dead or invulnerable monster.</param>
    public void GetHit(int atkDamage, ulong atkerSN, bool isForce)
    {
        if (!isForce && (mNowHP <= 0 || IsUnBreakable))
        {
            return;
        }

        // The player's hits have lost the defence once already; weapons are balanced for losing it twice.
        int damage = Math.Max(atkDamage - mMonsterData.mDefend, 1);
        GStatistics.AddDamageValue(NpcKind, damage);
        UpdateTarget(atkerSN);
        WakeUp();
        mLastGetHitTime = Now;
        mNowHP -= mIsUndead ? 0 : damage;
        mGetDamage += damage;
        if (mNowHP <= 0)
        {
            Fall();
        }
        else if (mMonsterState is not (EMonsterState.Skill or EMonsterState.SpecialIdle))
        {
            ReactToHit();
        }
    }

    /// <summary>One of this monster's attacks has touched an NPC, or with serial 0 the player.</summary>
    public void HitTarget(ulong targetSN, EAtkKind atkKind)
    {
        mLastHitPlayerTime = Now;
        mStruckSkill = CurrentSkill;
        mIsBitePlayer |= targetSN == 0;
        if (NpcKind == ENpcKind.Phantom)
        {
            mNowHP = 0;
            Disappear();
        }

        if (atkKind == EAtkKind.Grip && mHitTrigSkillIdx >= 0)
        {
            Grip(targetSN);
        }
        else
        {
            PerformHitSkill();
        }

        AddHitBuffToTarget(targetSN);
    }

    public void Dead()
    {
        ChkParentMonster();
        ChkSubMonster();
        SetIsDead();
        MonsterState = EMonsterState.Dead;
        ProcessDead();
        GNpcManager.Inst.NpcDead(mObjSN);
        GFunction.UnlockAchievement(EAchievementType.KillBoss, mNpcID);
        GStatistics.AddKillMonsterCount(1);
    }

    public void ProcessDead()
    {
        ResetSkills();
        LieStill();
        mMonsterData.mMonsterFluid?.StopTrail();
        (var onDead, OnDead) = (OnDead, null);
        onDead?.Invoke();
        (string script, OnDeadScriptName) = (OnDeadScriptName, "");
        if (!string.IsNullOrEmpty(script))
        {
            GScriptManager.Inst.RunScript(script, null);
        }
    }

    /// <summary>Falls like the dead, and mends until it can rise again.</summary>
    public void Recover()
    {
        SetIsDead();
        MonsterState = EMonsterState.Recover;
        mNowHP = 1;
        mHPRecoverDeltaTime = 0;
        ProcessDead();
    }

    /// <summary>Fades away as soon as the current skill is over. It counts as no kill.</summary>
    public void Disappear()
    {
        if (!mIsVanishing)
        {
            mIsVanishing = true;
            RoutineManager.StartRoutineEx(RoutineDisappear());
        }
    }

    /// <summary>Gets off whoever it clings to, without a jump.</summary>
    public void LetGo()
    {
        if (Owner.Parent != GNpcManager.Inst.ObjTransform)
        {
            Owner.SetParent(GNpcManager.Inst.ObjTransform);
            Owner.Rotation = Angles.FromYaw(Owner.Yaw);
        }

        if (mIsGripPlayer)
        {
            mIsGripPlayer = false;
            GNpcManager.Inst.DelGripPlayerNPC(mObjSN);
        }
    }

    private void WakeUp()
    {
        if (mMonsterState is EMonsterState.Idle or EMonsterState.Rest)
        {
            StartHunt();
        }
        else if (mMonsterState == EMonsterState.SpecialIdle)
        {
            ObjState = EMoveObjState.Idle;
        }
    }

    private void ReactToHit()
    {
        if (mGetDamage < mMonsterData.mHitTrigHP)
        {
            mAnimator?.SetTrigger(NpcParameters.IsSmallHit);
            if (ChoiceOneSkillToPerform(MonsterData.NoSkill, isHit: true))
            {
                SquareUp();
            }

            return;
        }

        mGetDamage = 0;
        HitEff = true;
        SetIsHit(mMonsterData.mHitDuration);
        if (mMonsterData.mHitDuration > 0)
        {
            MonsterState = EMonsterState.GetHit;
            ObjState = EMoveObjState.Idle;
        }

        if (mIsFleeMonster && !IsFleeing)
        {
            StartFlee();
        }
    }

    private void Fall()
    {
        mNowHP = 0;
        HitEff = true;
        SetIsHit(mMonsterData.mHitDuration);
        if (mIsResuurection)
        {
            Recover();
        }
        else if (NpcKind == ENpcKind.Phantom)
        {
            Disappear();
        }
        else
        {
            Dead();
            PerformSkill(mMonsterData.mDeadSkillIdx, null);
        }

        LeaveBattle();
    }

    private void LieStill()
    {
        if (mIsGripPlayer)
        {
            LetGo();
            Owner.Position = Position with { Y = ADJ_Y };
        }

        SimpleStopMove(fixLook: true);
        mObjCollider?.Enabled = false;
        mController?.Enabled &= mIsResuurection;
        Visible = true;
        Alpha = 1;

        // Nobody fades a corpse in again, so a fade that the dark had begun must not finish.
        IsStartSetAlpha &= IsDisappear;
        ChangeRenderQueue(ELifeStatus.Dead);
    }

    private void Grip(ulong targetSN)
    {
        var point = targetSN == 0
            ? StageMgr.mPlayer?.GetClosetGripPoint(Position)
            : GNpcManager.Inst.GetNpc(targetSN, false)?.GetClosetGripPoint(Position);
        if (point == null)
        {
            return;
        }

        SetColliders(false);
        PerformHitSkill();
        KillCharge();
        Owner.SetParent(point);
        Owner.LocalPosition = Vector3.Zero;
        Owner.LocalRotation = Quaternion.Identity;
        if (targetSN == 0)
        {
            mIsGripPlayer = true;
            GNpcManager.Inst.AddGripPlayerNPC(this);
        }
    }

    private void SetColliders(bool isOn)
    {
        mObjCollider?.Enabled = isOn;
        mPerceiveCollider?.Enabled = isOn;
    }

    private IEnumerator RoutineDisappear()
    {
        while (mIsVanishing && Visible && mMonsterState == EMonsterState.Skill)
        {
            yield return null;
        }

        // The stage may have been cleared, or the object placed anew, in the meantime.
        if (mIsVanishing && Visible)
        {
            StartFadeAlpha(isShow: false, VanishStep, isDispappear: true, isForce: true);
            mAnimator?.Speed = 0;
            MonsterState = EMonsterState.Dead;
            ProcessDead();
            GNpcManager.Inst.NpcDead(mObjSN);
        }
    }
}
