/*
 * Prepares a monster, places it, pauses it and lets it go. Init comes first, since it copies
 * speeds, angles, masks and flags out of mMonsterData and finds the spin object that placement
 * needs. The Reset that takes a position clears what the last placement left, sets the new origin
 * and then calls the other Reset, which restores health and idleness and also serves revival.
 * SetPause stops and restarts animation, body and tweens together, and Release is the final end.
 */
namespace Dimward.Game;

/// <summary>The brain of every NPC: monster, ally, phantom or berserker. This file has its life in the pool.</summary>
public sealed partial class Com_Monster : Com_MoveObj
{
    /// <summary>As a placement's yaw: any.</summary>
    public const float RandomYaw = -1;

    /// <summary>
    /// Seconds of blending into the idle animation when a reset asks for it.
    /// </summary>
    private const float CrossFadeTime = 0.2f;
    private const int SpeedUpSteps = 100;
    private const int DeathPoses = 3;

    [Authored]
    public MonsterData mMonsterData = new();

    public SceneObject[] mBloodPointTransAy = [];

    private int mNpcID;
    private Com_MonsterRefrence? mColliderRefrence;
    private bool mIsResuurection;
    private bool mIsUndead;
    private bool mIsBackOriPos;
    private bool mIsFleeMonster;
    private bool mIsHuntToDie;
    private bool mNowPause;
    /// <summary>
    /// Set by Pause and read by Resume to measure how long the pause lasted; 0 while none is
    /// running.
    /// </summary>
    private float mPauseStartTime;

    public int NpcID => mNpcID;

    public ulong NpcSN
    {
        get => mObjSN;
        set => mObjSN = value;
    }

    public int NowHP
    {
        get => mNowHP;
        set => mNowHP = value;
    }

    public ENpcKind NpcKind => mMonsterData.mNpcKind;

    public bool IsFear { get; set; }

    public bool IsInBattle { get; set; }

    /// <summary>Written by the player's perception.</summary>
    public bool IsPerceived { get; set; }

    /// <summary>How often the pool has reused this object.</summary>
    public int UseCount { get; set; }

    public Action? OnDead { get; set; }

    public string OnDeadScriptName { get; set; } = "";

    public void Init(ulong npcSN, int npcID)
    {
        var data = mMonsterData;
        Init(data.mWalkSpeed);
        mObjSN = npcSN;
        mNpcID = npcID;
        ReadMovement(data);
        ReadFlags(data);
        // Time for a single point, as ChkDownSanityOne takes one at a time: 10 seconds for 5
        // points gives 2 each. The test also avoids dividing by zero.
        mSanityDownTime = data.mSanDownVal > 0 ? data.mSanDownTime / data.mSanDownVal : 0;
        // The upper end is raised by one so that MostDashes itself can be drawn, giving 2 to 4.
        mSpiderMoveCountMax = Dice.Range(FewestDashes, MostDashes + 1);
        DeadKind = Dice.Range(0, DeathPoses);
        mColliderRefrence = mObjCollider?.Owner.GetOrAdd<Com_MonsterRefrence>();
        mColliderRefrence?.mBelongMonsterSN = npcSN;
        mBloodPointTransAy = SceneObjectUtil.FindAllChildSceneObjectByPrefixName(Owner, "BloodPoint_");
        InitSkills();
    }

    /// <summary>Places the monster, new or from the pool, and makes that place its origin.</summary>
    public void Reset(Vector3 setPos, float setRotate, int renderQueue)
    {
        // Has to come first: it ends tweens and a pause that could still move or hold the monster
        // at its old place.
        ForgetEarlierPlacement();
        Visible = true;
        Owner.Position = setPos;
        // The random yaw applies only when the whole object turns. With a separate spin object, -1
        // is taken as an ordinary angle.
        bool isAnyYaw = setRotate == RandomYaw && Spin == Owner;
        Spin.Rotation = Angles.FromEuler(isAnyYaw ? GFunction.GetRandomEulerAngles() : new Vector3(0, setRotate, 0));
        // Reads the position and the forward direction, so both must be set by now.
        TakeAsOrigin();
        mRndMovePos = setPos;
        // NpcSN can be changed after Init, so the collider is given the current serial again.
        mColliderRefrence?.mBelongMonsterSN = mObjSN;
        MoveSpeed = mMoveSpeedMin;
        mCanSeeTarget = false;
        mMonsterData.mTrigList.ForEach(trigger => trigger.Init(this));
        Reset(openCollider: true, isIdle: true);
        // Follows the inner Reset, which sets the queue for a living monster and would otherwise
        // override the one asked for.
        ChangeRenderQueue(renderQueue);
    }

    /// <summary>Back to full health and idleness, where it stands. The patrol route and the battle mode stay.</summary>
    public void Reset(bool openCollider, bool isIdle)
    {
        ResetSkills();
        SetRndMoveTime();
        SetNextBarkTime();
        ClearTarget();
        // If the monster is already idle, no entry action runs, so the lines below set the rest
        // themselves. The idle start must come after this, because a change of state zeroes it.
        MonsterState = EMonsterState.Idle;
        ObjState = EMoveObjState.Idle;
        mIdleStartTime = Now;
        mNowHP = mMonsterData.mNpcHP;
        mGetDamage = 0;
        // Both hit times start at the present, so no waiting time is counted from an earlier life.
        mLastHitPlayerTime = Now;
        mLastGetHitTime = Now;
        mFleeCount = 0;
        // Half of the monsters circle one way and half the other.
        mAroundWay = GFunction.ChkRate(GConst.RATE_BASE / 2);
        mIsDrama = false;
        mIsVanishing = false;
        IsDisappear = false;
        IsFear = false;
        LeaveBattle();
        // Revival passes false here, so that no blend into idle cuts into its own animation.
        ResetAnimator(isIdle);
        mObjCollider?.Enabled = openCollider;
        mController?.Enabled = true;
        mMonsterData.mMonsterFluid?.PlayTrail();
        ChangeRenderQueue(ELifeStatus.Alive);
    }

    public void SetPause(bool isPause)
    {
        // A second pause would overwrite mPauseStartTime and make the measured pause too short, so
        // a repeated call is dropped.
        if (isPause == mNowPause)
        {
            return;
        }

        mNowPause = isPause;
        // Resuming sets speed 1, whatever the animators ran at before the pause.
        float speed = isPause ? 0 : 1;
        mAnimator?.Speed = speed;
        mMonsterData.mSkillList.ForEach(skill => skill.mSubAnimator?.Speed = speed);
        mRigidbody?.IsFrozen = isPause;
        if (isPause)
        {
            Pause();
        }
        else
        {
            Resume();
        }
    }

    public override void Release()
    {
        base.Release();
        KillTweens();
        ClearTarget();
        mNowMainSkill = null;
        mColliderRefrence = null;
        mBloodPointTransAy = [];
        mMonsterData.mSkillList.ForEach(static skill => skill.Release());
        // Comes last, after the tweens and skills that still refer to this object have been let
        // go.
        DestroySelf();
    }

    private void Pause()
    {
        mPauseStartTime = Now;
        mChargeTween?.Pause();
        mDramaMoveTween?.Pause();
        mDramaRotateTween?.Pause();
        SimpleStopMove(fixLook: true);
    }

    private void Resume()
    {
        // The hit times restart from now instead of being shifted by the length of the pause.
        mLastHitPlayerTime = Now;
        mLastGetHitTime = Now;
        SetNextBarkTime();
        SetRndMoveTime();
        // A skill in progress is moved by the pause: stopped at 10 and resumed at 14, it is
        // postponed by 4. The start time may be cleared only after this.
        mNowMainSkill?.Postpone(Now - mPauseStartTime);
        mChargeTween?.Resume();
        mDramaMoveTween?.Resume();
        mDramaRotateTween?.Resume();
        mPauseStartTime = 0;
    }

    private void ReadMovement(MonsterData data)
    {
        mMoveSpeedMin = data.mWalkSpeed;
        mMoveSpeedMax = data.mRunSpeed;
        mMoveSpeedBase = data.mRunSpeed - data.mWalkSpeed;
        // Walking at 2 and running at 5 gives a base of 3 and a step of 0.03. When running is no
        // faster than walking, the earlier step is kept.
        mMoveAddtive = mMoveSpeedBase > 0 ? mMoveSpeedBase / SpeedUpSteps : mMoveAddtive;
        mMoveKind = data.mNpcMoveKind;
        mRotateSpeed = data.mRotateSpeed;
        // Halved to count from the middle to each side: a view of 90 degrees reaches 45 to the
        // left and 45 to the right.
        mRotateAngle = data.mRotateAngles / 2;
        mViewAngles = data.mViewAngles / 2;
        mMoveLayerMask = data.mMoveLayerMask;
        mViewLayerMask = data.mViewLayerMask;
        mSpinObjTrans = data.mSpinObj ?? Owner;
    }

    private void ReadFlags(MonsterData data)
    {
        mIsResuurection = data.Has(EMonsterFlags.Revive);
        mIsUndead = data.Has(EMonsterFlags.Undead);
        mIsBackOriPos = data.Has(EMonsterFlags.BackToOrigin);
        mIsAlwaysShow = data.Has(EMonsterFlags.AlwaysShown);
        mIsFleeMonster = data.Has(EMonsterFlags.FleeOnHit);
        mIsHuntToDie = data.Has(EMonsterFlags.HuntToDeath);
    }

    private void ForgetEarlierPlacement()
    {
        // Unpausing comes before KillTweens because it resumes the tweens, which must not run on.
        // It also clears mNowPause, so the next pause is not taken for a repeat.
        SetPause(false);
        KillTweens();
        ClearPatrol();
        ClearBuffs();
        ClearSubMonsters();
        EndUnBreakable();
        ResetLook();
        mNowBattleMode = 0;
        mNextSkillTime = 0;
        mOnSkillEnd = null;
        // Start times from the last placement would otherwise count against the skills in the new
        // one.
        mMonsterData.mSkillList.ForEach(static skill => skill.mLastSkillStartTime = 0);
        mSpiderNowState = EDashStep.Wait;
        mFleeTime = 0;
        mHuntEndTime = 0;
        mSpecialIdle = "";
        // Undoes the shortened sight that a resting monster was given in EndFlee.
        mViewRangeDown = 1;
        IdleKind = 0;
        IsAtk = false;
        IsPerceived = false;
        mPerceiveCollider?.Enabled = true;
    }

    private void KillTweens()
    {
        KillCharge();
        KillDramaTweens();
    }

    private void TakeAsOrigin()
    {
        mOriPos = Position;
        // A point one step ahead, which keeps the facing at the origin as a place to look at.
        mOriLookAt = Position + Spin.Forward;
        SimpleStopMove(fixLook: true);
    }

    private void ResetAnimator(bool isIdle)
    {
        if (mAnimator == null)
        {
            return;
        }

        mAnimator.Speed = 1;
        // Clears triggers left over from an earlier death, hit or revival, so that none of them
        // plays in the new life.
        mAnimator.ResetTrigger(NpcParameters.IsResurrection);
        mAnimator.ResetTrigger(NpcParameters.IsHit);
        mAnimator.ResetTrigger(NpcParameters.IsDead);
        if (isIdle)
        {
            mAnimator.CrossFade(NpcParameters.IdleState, CrossFadeTime);
        }
    }
}
