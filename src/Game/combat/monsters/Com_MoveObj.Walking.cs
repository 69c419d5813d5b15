/*
 * Moves the NPC over the ground and decides when a walk is over. MoveTo sets the goal and enters
 * Run, but the next point stays at the NPC's feet until RePath picks one, so RePath must run
 * before the next UpdatePosition, or that ends the walk. UpdatePosition then turns, checks the
 * present point in KeepWalking and takes one step, steered by the avoidance agent. Reaching a
 * point, running out of time or being pushed past it leads to the next corner or to StopMove.
 * Goals and next points of a walk lie at height ADJ_Y, so distances between them are level.
 */
namespace Dimward.Game;

// Walking: straight where nothing is in the way, else from corner to corner of a path.
public abstract partial class Com_MoveObj
{
    public const float CHK_DISTANCE = 0.01f;
    public const float CHK_STOP_DISTANCE = 0.1f;

    /// <summary>
    /// Stands for a distance not yet taken, large enough that the next measured one replaces it in
    /// the MathF.Min of KeepWalking.
    /// </summary>
    private const float Unmeasured = 9999;
    private const float TimeAllowance = 1.5f;
    private const float LeastTimedSpeed = 0.01f;
    private const float PathWaitLimit = 60;
    private const float TurningGait = 0.3f;
    private const float ChargeTime = 0.2f;
    private const float ShortestBurst = 2;
    private const float LongestBurst = 3;

    protected Vector3 mTargetPos;
    protected float mMoveSpeedBase = 1;
    protected float mMoveSpeedMin = 1;
    protected float mMoveSpeedMax = 2;
    protected float mMoveAddtive = 0.01f;
    protected float mMoveSpeedPlus = 1;
    protected ENpcMoveKind mMoveKind;
    protected float mSuddenllyMoveTime;
    protected float mSuddenllyMoveNeedTime;

    private Vector3 mMoveDir;
    private Vector3 mNextPos;
    private float mLastDistance;
    private float mChkStopTime;
    private float mMoveSpeed = -1;

    /// <summary>Metres a second; at 0 or less the NPC does not move.</summary>
    public float MoveSpeed
    {
        get => mMoveSpeed;
        set
        {
            if (value != mMoveSpeed && mMoveKind != ENpcMoveKind.Normal && value > 0 && mMoveSpeedBase > 0)
            {
                // The run style grows with the speed above the minimum: with minimum 1, base 1 and
                // mRunKindBasic 1, a speed of 1.5 gives 0.5.
                RunKind = mRunKindBasic * (value - mMoveSpeedMin) / mMoveSpeedBase;
            }

            mMoveSpeed = value;
        }
    }

    public Vector3 NextPos => mNextPos;

    /// <summary>
    /// The seconds left, whereas the field holds the moment itself.
    /// </summary>
    public float ChkStopTime => mChkStopTime - Now;

    private bool IsWalking => mObjState == EMoveObjState.Run;

    public void MoveTo(Vector3 gotoPosition)
    {
        if (mMoveSpeed <= 0 || (IsWalking && Vector3.Distance(gotoPosition with { Y = ADJ_Y }, mTargetPos) < CHK_DISTANCE))
        {
            return;
        }

        if (!IsWalking)
        {
            BeginWalk();
        }

        mTargetPos = gotoPosition with { Y = ADJ_Y };
        mLastDistance = Unmeasured;
        // The long limit covers the wait for a path. A straight way needs no search and gets its
        // travel time at once.
        mChkStopTime = Now + PathWaitLimit;
        if (CanGoStraight())
        {
            AllowTimeFor(mTargetPos);
        }
    }

    public void UpdatePosition()
    {
        // Turning comes first, because Step needs to know whether the turn is finished. An NPC
        // without a controller turns but takes no steps.
        bool isTurned = UpdateRotateEX();
        if (mController != null)
        {
            Step(mController, isTurned);
        }

        if (mRotateSpeed > 0)
        {
            mAnimator?.SetFloat(NpcParameters.TurnStat, mTurnStat);
        }
    }

    public void StopMove(bool fixRotate, bool isRotateEnd)
    {
        if (mObjState == EMoveObjState.Idle)
        {
            return;
        }

        // With the turn unfinished the NPC stays in Run, though its goal is already dropped, so
        // that later frames can complete the turn and then stop for good.
        if (isRotateEnd)
        {
            ObjState = EMoveObjState.Idle;
        }

        Halt(fixRotate && isRotateEnd);
        MoveSpeed = mMoveSpeedMin;
    }

    /// <summary>Stops in place, leaving the state and the speed as they are.</summary>
    public void SimpleStopMove(bool fixLook)
    {
        Halt(fixLook);
        Speed = 0;
    }

    /// <summary>How long a stretch may take before it is given up.</summary>
    public float GetMoveTime(float moveDis) =>
        (mMoveSpeed > LeastTimedSpeed ? moveDis / (mMoveSpeed * mMoveSpeedPlus) : moveDis) * TimeAllowance;

    public bool ChkCanMove() => mNowHP >= 1 && mMoveSpeed > 0 && (mCanSeeTarget || HasPath());

    public void SetSuddenllyMove()
    {
        mSuddenllyMoveNeedTime = Dice.Range(ShortestBurst, LongestBurst);
        mSuddenllyMoveTime = Now + mSuddenllyMoveNeedTime;
    }

    public void Charge(Vector3 gotoPosition)
    {
        // Outside Run, Step leaves the position alone, so the tween moves the NPC by itself.
        ObjState = EMoveObjState.Charge;
        mTargetPos = gotoPosition;
        TweenUtil.GlobalMove(Owner, gotoPosition, ChargeTime);
    }

    private void InitWalking(float moveSpeed)
    {
        mTargetPos = Position;
        mNextPos = Position;
        // Without a speed there is no agent and no seeker, which the rest of the class takes as an
        // NPC that stands still.
        if (moveSpeed <= 0)
        {
            return;
        }

        mController = Owner.GetOrAdd<AvoidanceAgent>();
        mController.Radius = BodyRadius;
        mRigidbody = Owner.Get<Body>();
        mSeeker = Owner.GetOrAdd<PathRequester>();
        RunKind = Dice.Next();
        mRunKindBasic = 1 + Dice.Next();
        Speed = 0;
    }

    private void BeginWalk()
    {
        // What is left of an earlier walk's path starts from somewhere else.
        DropPath();
        mNextPos = Position;
        ObjState = EMoveObjState.Run;
        if (mMonsterState != EMonsterState.Patrol)
        {
            SetSuddenllyMove();
        }
    }

    private void Step(AvoidanceAgent agent, bool isTurned)
    {
        if (!IsWalking || !KeepWalking(isTurned))
        {
            Speed = isTurned ? 0 : TurningGait;
            agent.Stop();
            return;
        }

        // The share of the speed range in use, at most 1. A base of 0 or less would make the
        // division useless, so it counts as full speed.
        Speed = mMoveSpeedBase > 0 ? MathF.Min((mMoveSpeed - mMoveSpeedMin) / mMoveSpeedBase, 1) : 1;
        mMoveDir = ChkCanMove() ? (mNextPos - Position).Flat().Unit() * mMoveSpeed * mMoveSpeedPlus : Vector3.Zero;
        // The agent steers a velocity, so the frame time is applied only after it.
        mMoveDir = (agent.Enabled ? agent.Steer(mMoveDir) : mMoveDir) * Clock.Delta;
        var next = (Position + mMoveDir) with { Y = ADJ_Y };
        // mLastDistance is the closest the NPC has come to this point. If that was 0.4 and the
        // step would end 0.55 away, it has been pushed past and goes on to the next corner. When
        // there is none, the step is dropped.
        bool isPushedPast = Vector3.Distance(next, mNextPos) > mLastDistance + CHK_STOP_DISTANCE;
        if (!isPushedPast || TakeNextCornerOrStop(isTurned))
        {
            Owner.Position = next;
        }
    }

    private bool KeepWalking(bool isTurned)
    {
        float distance = Vector3.Distance(Position with { Y = mNextPos.Y }, mNextPos);
        mLastDistance = MathF.Min(mLastDistance, distance);
        return (distance > CHK_STOP_DISTANCE && Now < mChkStopTime) || TakeNextCornerOrStop(isTurned);
    }

    private bool TakeNextCornerOrStop(bool isTurned)
    {
        if (UpdateNextPos())
        {
            return true;
        }

        // Stopping forgets the goal, so a walk whose path is still being searched only waits.
        if (mSeeker is not { IsIdle: false })
        {
            StopMove(fixRotate: true, isTurned);
        }

        return false;
    }

    private void HeadFor(Vector3 point)
    {
        mNextPos = point with { Y = ADJ_Y };
        AllowTimeFor(mNextPos);
        LookAt(mNextPos, isInstant: false);
    }

    private void AllowTimeFor(Vector3 point)
    {
        mLastDistance = Vector3.Distance(Position, point);
        // Every new point gets its own deadline, so a long path does not run out of time as a
        // whole.
        mChkStopTime = Now + GetMoveTime(mLastDistance);
    }

    private void Halt(bool keepFacing)
    {
        mTargetPos = Position;
        mNextPos = Position;
        mMoveDir = Vector3.Zero;
        mLastDistance = Unmeasured;
        mController?.Stop();
        if (keepFacing)
        {
            // Makes the present facing the wanted one, so an unfinished turn does not go on after
            // the stop.
            mMoveRotate = Angles.FromYaw(Spin.Yaw);
        }
    }
}
