/*
 * Carries out one step of a skill. DoSkillTrack hands the step to four methods, for attack,
 * movement, show and tactics, and each switches on mTrackKind and ignores the kinds it does not
 * list. The mPraVal fields have no fixed meaning: the same field can be a speed, a time, an index
 * or an enum value, depending on the kind. Effects that should hurt are spawned first and then
 * passed to Arm, which gives them their hit.
 */
namespace Dimward.Game;

// What each kind of skill step does.
public sealed partial class Com_Monster
{
    private const float CrashShakeTime = 0.1f;
    private const float CrashShakeLevel = 150;
    private const float BulletScatter = 0.1f;
    private const float HitBuffInterval = 0.5f;

    /// <summary>
    /// The index must lie within mSkillTrackList. Each kind belongs to one of the four switches; a
    /// kind listed in two of them would be carried out twice.
    /// </summary>
    public void DoSkillTrack(MonsterSkill monSkill, int trackIdx)
    {
        var track = monSkill.mSkillTrackList[trackIdx];
        DoAttackTrack(monSkill, track);
        DoMoveTrack(monSkill, track);
        DoShowTrack(monSkill, track);
        DoTacticTrack(track);
    }

    private void DoAttackTrack(MonsterSkill skill, SkillTrack track)
    {
        switch (track.mTrackKind)
        {
            case ETrackKind.PlayEffectMelee:
                Arm(Slash(skill, track), skill, PhantomsScare);
                break;
            case ETrackKind.PlayEfectRange:
                // Flies straight along Spin.Forward at speed mPraVal2, without the scatter that
                // ShootBullet adds.
                Arm(Shoot(skill, track.EffectName, Spin.Forward, track.mPraVal2, "", ""), skill, PhantomsScare);
                break;
            case ETrackKind.ShootBullet:
                ShootBullet(skill, track);
                break;
            // In a drama the step is skipped, just as Arm skips its effects, so a staged attack is
            // seen but does not hit.
            case ETrackKind.SetAtkCollider when !mIsDrama:
                track.SetAtkHit(mObjSN, NpcKind, skill.mMinDamage, Position);
                break;
            case ETrackKind.SetHitPerformSkill:
                mHitTrigSkillIdx = track.mPraVal1;
                break;
            case ETrackKind.SetHitBuff:
                // Kind, time and value come from the step, while the interval is the same for
                // every hit buff. A new step replaces the buff set before.
                mHitBuff = new TBuffData
                {
                    buffKind = (EBuffKind)track.mPraVal1,
                    buffTime = track.mPraVal2,
                    buffSpacingTime = HitBuffInterval,
                    buffValue = track.mPraVal3,
                };
                break;
            case ETrackKind.PlaySubAtk:
                // TargetPosition falls back to the monster's own position when the target is gone,
                // so the spot is then chosen around the monster itself.
                var spot = GetFixedVector_Random(TargetPosition, out float yaw, track.mPraVal3);
                skill.PlaySubAnimator(EMoveObjState.Attack, track.mPraVal2, spot, yaw);
                break;
        }
    }

    private void DoMoveTrack(MonsterSkill skill, SkillTrack track)
    {
        switch (track.mTrackKind)
        {
            case ETrackKind.ChargeToPlayer:
                SlideTo(GetChargePos(), track.mPraVal2);
                break;
            case ETrackKind.DirectChargeAtk:
                DoDirectChargeAtk(track);
                break;
            case ETrackKind.JumpDown:
                JumpDown();
                break;
            case ETrackKind.MoveAway:
                skill.Reset();
                MonsterState = EMonsterState.MoveAway;
                MoveTo(mOriPos);
                // This time also limits the retreat: with mAtkTimeSec at 3, UpdateState returns
                // the monster to Idle after 3 seconds even if it has not reached its origin.
                mNextSkillTime = Now + skill.mAtkTimeSec;
                break;
            case ETrackKind.SetMoveSpeed:
                MoveSpeed = track.mPraVal2;
                break;
            case ETrackKind.TurnToPlayer:
                skill.ActObjRotate(TargetPosition, noLimit: true);
                break;
        }
    }

    private void DoShowTrack(MonsterSkill skill, SkillTrack track)
    {
        switch (track.mTrackKind)
        {
            case ETrackKind.PlayAtkAnimation:
                PlayAttack(skill, track.mPraVal1);
                break;
            case ETrackKind.PlaySound:
                PlayMonsterSound(track.mPraVal1);
                break;
            case ETrackKind.SetAnimatorState:
                // The cast is unchecked, so a number outside the enum gets through. Setting Idle
                // here also makes HasArrived true, which ends the states that wait for arrival.
                ObjState = (EMoveObjState)track.mPraVal1;
                break;
            case ETrackKind.PlayAni:
                mAnimator?.CrossFade(track.mPraVal5, track.mPraVal2);
                break;
            case ETrackKind.PlaySubAnimator:
                skill.PlaySubAnimator((EMoveObjState)track.mPraVal1, track.mPraVal2, Vector3.Zero, 0);
                break;
            case ETrackKind.SetObjEnable:
                track.SetObjEnable();
                break;
            // A monster already hidden, or marked as always shown, ignores the step. An mPraVal1
            // of 1 means that it will not come back.
            case ETrackKind.Disapear when Visible && !mIsAlwaysShow:
                FadeAway(isForGood: track.mPraVal1 == 1);
                break;
            case ETrackKind.Show:
                FadeBack();
                break;
        }
    }

    private void DoTacticTrack(SkillTrack track)
    {
        switch (track.mTrackKind)
        {
            case ETrackKind.PerformSkill:
                PerformSkill(track.mPraVal1, null);
                break;
            case ETrackKind.DropMonsterToTarget:
                Summon(track.mPraVal1);
                break;
            case ETrackKind.CallHelp:
                GNpcManager.Inst.CallHelp(Position, track.mPraVal2, mObjSN);
                break;
            case ETrackKind.UnBreakable:
                StartUnBreakable(track);
                break;
            case ETrackKind.SetBattleMode:
                // Stays through a plain Reset; only ForgetEarlierPlacement puts it back to 0 for a
                // new placement.
                mNowBattleMode = track.mPraVal1;
                break;
            case ETrackKind.RunScript when track.mPraVal5 != "":
                GScriptManager.Inst.RunScript(track.mPraVal5, null);
                break;
        }
    }

    private void PlayAttack(MonsterSkill skill, int variant)
    {
        // A moving skill keeps its ObjState, so the movement goes on while IsAtk and AtkKind still
        // announce the attack.
        if (!skill.mIsMovingSkill)
        {
            ObjState = EMoveObjState.Attack;
        }

        IsAtk = true;
        AtkKind = variant;
        if (mChargeHitObs)
        {
            // Cleared at once, so one crash into an obstacle shakes the camera for one attack
            // only.
            mChargeHitObs = false;
            CameraEff.Inst.CameraShake(CrashShakeTime, CrashShakeLevel, null);
        }
    }

    private void ShootBullet(MonsterSkill skill, SkillTrack track)
    {
        // Scatter is vertical only. With a level forward of length 1, an offset of 0.1 tilts the
        // shot by about 5.7 degrees up or down.
        var way = Spin.Forward + (Vector3.UnitY * Dice.Range(-BulletScatter, BulletScatter));
        var bullet = Shoot(skill, SkillTrack.BulletEffect, way, track.mPraVal2, SkillTrack.SparksEffect, SkillTrack.BloodEffect);
        Arm(bullet, skill, EAtkKind.None);
        skill.mAtkEffect?.Play();
        PlayMonsterSound(track.mPraVal1);
    }

    private static SceneObject? Slash(MonsterSkill skill, SkillTrack track) => EffectController.Inst.Slash(
        track.EffectName, skill.AtkTrans, track.mPraVal2, delayTime: 0, hitWallEff: "", hitEnemyEff: "",
        useMosterHitEff: true, shakeLv: 0, track.mTrigPos);

    private static SceneObject? Shoot(
        MonsterSkill skill, string effect, Vector3 way, float speed, string onWall, string onVictim) =>
        EffectController.Inst.ShootBullet(effect, null, skill.AtkTrans.Position, way, speed, skill.mAtkRange, onWall, onVictim);

    /// <summary>A phantom's slashes and thrown effects shake the mind; its bullets only wound.</summary>
    private EAtkKind PhantomsScare => NpcKind == ENpcKind.Phantom ? EAtkKind.Sanity : EAtkKind.None;

    /// <summary>Makes a spawned effect hurt the first victim that it touches.</summary>
    private void Arm(SceneObject? effect, MonsterSkill skill, EAtkKind kind)
    {
        // The spawners may return null, and then there is nothing to arm. In a drama the effect
        // stays visible but gets no hit from here.
        if (effect != null && !mIsDrama)
        {
            // GetOrAdd reuses a Com_Hit that the effect object already carries, so a reused effect
            // does not collect several.
            effect.GetOrAdd<Com_Hit>()
                .SetHitRealOneTime(mObjSN, NpcKind, kind, skill.mMinDamage, Position, 0, 0, SkillTrack.DefaultHitSound, null);
        }
    }

    private void FadeAway(bool isForGood)
    {
        // Closed before the fade starts, so the collider is already off while the monster is still
        // partly visible.
        mObjCollider?.Enabled = false;
        // Held only for a passing disappearance, which FadeBack later ends.
        mIsFadeHeld = !isForGood;
        // Off camera nobody would see the fade, so its end result is set directly: gone for good,
        // or fully transparent.
        if (CamVisible)
        {
            StartFadeAlpha(isShow: false, VanishStep, isForGood, isForce: true);
        }
        else if (isForGood)
        {
            Disapear();
        }
        else
        {
            Alpha = 0;
        }
    }

    private void FadeBack()
    {
        // The collider opens at the start of the fade, so the monster can be touched before it is
        // fully visible.
        mObjCollider?.Enabled = true;
        mIsFadeHeld = false;
        if (CamVisible)
        {
            StartFadeAlpha(isShow: true, VanishStep, isDispappear: false, isForce: false);
        }
        else
        {
            Alpha = 1;
        }
    }
}
