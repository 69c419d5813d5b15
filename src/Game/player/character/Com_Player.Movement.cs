/*
 * Moves and turns the character through three routes that end in mBody.Shift: HandleMove applies a
 * velocity, AnimatorMove applies the travel of animation clips, and ProcessForceMove advances a
 * shove begun by PlayerForceMove. MoveSpeed and RotateSpeed supply the pace, reduced while a
 * weapon is in use. Turning goes through UpdatePlayerDirection, which the following and path code
 * reach by way of TurnTowards.
 */
namespace Dimward.Game;

// Walking, turning, and being knocked about.
public sealed partial class Com_Player
{
    private const float FacedAngle = 1;
    private const float WedgedShare = 0.1f;

    private readonly float mRotationSpeed = 10;

    private Vector3 mForceOriPos;
    private Vector3 mForceMoveDir;
    private float mForceMoveSpeed;
    private float mForceMoveDst;

    /// <summary>Metres that the forced move has yet to travel.</summary>
    private float mForveMoveTime;
    private bool mCheckMoveDst;
    private bool mIsStartForceMove;

    public float MoveSpeed
    {
        get
        {
            // While pushing, the obstacle's own speed replaces the stats and every factor below.
            if (IsPush && mPushObstacle.Exists())
            {
                return mPushObstacle.mPushSpeed;
            }

            float weaponFactor = CurWeapon is { } weapon && CheckMoveReduceState() ? weapon.AttackReduceSpeed : 1;
            // A value of 0 or less means no grip, and must not stop or reverse the walk.
            float gripFactor = mMonsterBuffValue > 0 ? mMonsterBuffValue : 1;
            return Stats.MoveSpeed * weaponFactor * gripFactor * mBuffMoveValue;
        }
    }

    /// <summary>
    /// Leaves out weapon, grip and buff factors. HandleMove reads it from the leader to set a
    /// follower's pace.
    /// </summary>
    public float MoveSpeedWithArmor => Stats.MoveSpeed;

    public float RotateSpeed =>
        mRotationSpeed * (CurWeapon is { } weapon && CheckMoveReduceState() ? weapon.AttackReduceRotateSpeed : 1);

    private Vector2 MoveStick => PlayerActions.mMoveDir.Value;

    private bool IsAimingByHand => PlayerActions.mLookDir.IsHeld && IsManualFire;

    private bool IsAimingAtTarget => mIsLockTargetMonster && IsAutoFire;

    /// <summary>Whether the weapon slows walking and turning.</summary>
    public bool CheckMoveReduceState() =>
        IsUsingWeapon || (IsHit && IsWeaponState(mTempPlayerSubState)) || CurWeapon is { AttackState: > 0 };

    public void SetWalk()
    {
        // The follow code calls this repeatedly during a walk, so the step sounds restart only on
        // entering it.
        if (!IsWalk)
        {
            ResetWalkSoundIdxAy();
        }

        SetPlayerMainState(EPlayerMainState.Walk);
    }

    public void CancelWalk()
    {
        StopStepTiming();
        BreakOffPush();
        // A hold in progress must stay in the Interact state, or ProcessInteract would stop
        // counting it down.
        if (!IsInteract)
        {
            BackIdle();
        }
    }

    /// <summary>Goes as far as the way is free.</summary>
    public void MovePosition(Vector3 position) => mBody.Shift(position - PlayerPosition);

    /// <summary>Turns a little towards a direction whose x and y stand for the ground's x and z.</summary>
    public void UpdatePlayerDirection(Vector3 direction, Action? onFaced = null)
    {
        Vector3 wanted = direction.XY().Unit().OnGround();
        // Without a direction the facing stays as it is and onFaced is not called.
        if (wanted == Vector3.Zero)
        {
            return;
        }

        float yaw = Angles.YawOf(wanted);
        // Each call covers a share of the angle still left: at speed 10 and 0.02 seconds that is a
        // fifth, so 90 becomes 72. The turn slows as it closes in, which is why FacedAngle accepts
        // a small remainder. Callers must repeat the call until then, and onFaced runs on each
        // call within that range.
        Owner.Yaw = Angles.Lerp(Owner.Yaw, yaw, RotateSpeed * Clock.Delta);
        if (MathF.Abs(Angles.Delta(Owner.Yaw, yaw)) <= FacedAngle)
        {
            onFaced?.Invoke();
        }
    }

    /// <summary>Whether something solid stands straight ahead.</summary>
    public bool CheckWall(float distance) => Physics.Ray(PlayerPosition, Playerforward, distance, GData.mChkObstacleLayerMask);

    /// <summary>Zivu walks and pushes by what her clips travel.</summary>
    public void AnimatorMove(Vector3 delta)
    {
        // A follower gets its motion from HandleMove, and clip travel would be added on top.
        if (IsDidadev || mIsStartCrawl || mPlayerEventControl.IsEventControlling || mPlayerMode == EPlayerMode.Follow)
        {
            return;
        }

        if (IsPush && mPushObstacle.Exists())
        {
            // The obstacle moves by the same delta ahead of the body, making room for the shift
            // below.
            mPushObstacle.PlayPushSound(true);
            mPushObstacle.UpdatePushObstaclePos(delta);
        }

        if (IsPush || IsWalk)
        {
            mBody.Shift(delta);
        }
    }

    public void PlayerForceMove(Vector3 moveDir, float moveDst, float moveSpeed, bool chkMoveDst)
    {
        mForceOriPos = PlayerPosition;
        mForceMoveDir = moveDir;
        mForceMoveSpeed = moveSpeed;
        mCheckMoveDst = chkMoveDst;
        // The budget is slightly longer than the distance: 2 metres at a step of 0.02 gives 2.04.
        // At speed 5 each step takes off 0.1, so the 21st step ends the move.
        mForveMoveTime = moveDst + (moveDst * Clock.StepLength);
        bool isBlocked = Physics.Ray(mForceOriPos, moveDir, moveDst, GData.mChkObstacleLayerMask, out Hit hit);
        // With a wall in the way, the distance to it becomes the goal, which ProcessForceMove
        // tests only if chkMoveDst was set.
        mForceMoveDst = isBlocked ? hit.Distance : moveDst;
        SetIdle();
        mIsStartForceMove = true;
    }

    private void TurnTowards(Vector3 point) => UpdatePlayerDirection(new Vector3((point - PlayerPosition).XZ(), 0));

    private void HandleMove()
    {
        // A follower uses the leader's unreduced speed, scaled by the length of mMoveControlValue,
        // so its own weapon or grip does not make it fall behind.
        Vector3 velocity = mPlayerMode switch
        {
            EPlayerMode.PlayerControl => MoveStick.OnGround() * MoveSpeed,
            EPlayerMode.Follow => mMoveControlValue * (mFollowTarget ?? this).MoveSpeedWithArmor,
            _ => mMoveControlValue * MoveSpeed,
        };
        // Kept to compare the distance really covered with the distance asked for. At 2 metres a
        // second and 0.02 seconds the step is 0.04, and less than 0.004 counts as wedged. A zero
        // velocity never does, as the comparison is strict.
        Vector3 start = PlayerPosition;
        mBody.Shift(velocity * Clock.Delta);

        // A follower wedged in a corner counts as arrived, or it would run on the spot.
        mIsTurnToPlayer |= !IsControlled && DistanceTo(start) < WedgedShare * velocity.Length() * Clock.Delta;
        // The move stick sets the facing only when neither a locked look nor aiming decides it.
        if (IsControlled && !mIsLockLook && !IsAimingByHand && !IsAimingAtTarget)
        {
            var direction = new Vector3(MoveStick, 0);
            ControlManager.Inst.LightStickDir(direction);
            UpdatePlayerDirection(direction);
        }

        StartStepTiming();
    }

    private void ProcessForceMove()
    {
        // Hiding, crawling or on a path, the character has no collider, and a blow would throw it through the wall.
        if (mCollider is { Enabled: false })
        {
            EndForceMove();
            return;
        }

        // Uses the fixed step length, the same unit that PlayerForceMove used for the budget.
        float travel = mForceMoveSpeed * Clock.StepLength;
        mForveMoveTime -= travel;
        // Measured before this step's shift, so the step that finds the goal reached still moves
        // once more.
        bool isThere = mCheckMoveDst && Vector3.Distance(mForceOriPos, PlayerPosition) >= mForceMoveDst;
        mBody.Shift(mForceMoveDir * travel);
        if (mForveMoveTime <= 0 || isThere)
        {
            EndForceMove();
        }
    }

    private void EndForceMove()
    {
        mIsStartForceMove = false;
        mForveMoveTime = 0;
    }
}
