namespace Dimward.Game;

// Keeping up with a leader who is in sight.
public sealed partial class Com_Player
{
    private const float SightDistance = 5;
    private const float AlwaysSeenDistance = 1;
    private const float ArrivedDistance = 0.15f;
    private const float WallAheadDistance = 0.5f;
    private const float CrowdedDistance = 0.2f;
    private const int MaxSidesteps = 2;

    private static readonly LayerSet SightLayers =
        LayerSet.Of(GConst.LAYER_OBSTACLE, GConst.LAYER_WALL, GConst.LAYER_PLAYER, GConst.LAYER_OBSTACLE_INTERACTIVE);

    private Com_Player? mFollowTarget;
    private Vector3 mFollowTargetPos;
    private Vector3 mLastPosition;
    private float mLastAngle;

    /// <summary>The follower's stand-in for the move stick, on the ground plane.</summary>
    private Vector3 mMoveControlValue;
    private bool mIsTurnToPlayer;
    private bool mIsLookTarget;
    private int mTurnRightLeftCounter;

    /// <summary>Metres kept from the leader. Zivu presses close during a fight.</summary>
    public float FollowBackDst => IsDidadev ? 1.5f : IsBattleOn ? 0.3f : 1;

    /// <summary>The follower slows down over this many metres.</summary>
    public float FollowChkMaxDst => IsDidadev ? 5 : 2;

    private static bool IsBattleOn => GNpcManager.Inst.NowInBattle;

    public void Follow(Com_Player? leader)
    {
        mFollowTarget = leader;
        mFindingPathTime = Now;
    }

    public void CancelFollow() => mFollowTarget = null;

    private void SetFollow(Com_Player leader)
    {
        bool wasInSight = mIsLookTarget;
        mIsLookTarget = DistanceTo(leader.PlayerPosition) <= AlwaysSeenDistance || FindTarget(leader);
        bool hasMoved = CheckLastPos(leader);
        if (!mIsLookTarget)
        {
            // The wish is kept, since requests are rationed and the leader may have stopped by the next one.
            mIsForceUpdatePath |= hasMoved || wasInSight;
            if (mIsForceUpdatePath)
            {
                SetOffAgain();
                FindFollowPath(leader.PlayerPosition);
            }

            return;
        }

        if (hasMoved || IsBattleOn)
        {
            SetOffAgain();
            mIsFindDoor = false;
            FollowPathFinish();
        }

        if (mTurnRightLeftCounter == 0)
        {
            mFollowTargetPos =
                IsBattleOn ? PlaceBeside(leader, IsRightOf(leader)) : TransformUtil.BackwardPos(leader.Owner, FollowBackDst);
        }
    }

    private void SetOffAgain()
    {
        mTurnRightLeftCounter = 0;
        mIsTurnToPlayer = false;
    }

    private void HandleFollowMove(Com_Player leader)
    {
        if (IsStun)
        {
            return;
        }

        if (!mIsLookTarget)
        {
            RestOffTheWay();
            return;
        }

        SetCollider(true);
        DropPath();
        float distance = DistanceTo(mFollowTargetPos);
        if (distance >= ArrivedDistance && !mIsTurnToPlayer && !CheckWall(WallAheadDistance))
        {
            TurnTowards(mFollowTargetPos);
            SetWalk();
            GoToFollowTarget(mFollowTargetPos, distance);
        }
        else if (DistanceTo(leader.PlayerPosition) < CrowdedDistance && mTurnRightLeftCounter < MaxSidesteps)
        {
            Sidestep(leader);
        }
        else
        {
            FollowFinish(leader);
        }
    }

    /// <summary>
    /// A blow at the end of her way keeps her from resting there; without this she would walk on with its last step into
    /// whatever stands ahead, and go on walking after the blow.
    /// </summary>
    private void RestOffTheWay()
    {
        if (IsWalk && !IsOnPath && mPathRequester is { IsIdle: true })
        {
            mMoveControlValue = Vector3.Zero;
            StopStepTiming();
            BackIdle();
        }
    }

    /// <summary>First to the side that the follower is on, then to the other.</summary>
    private void Sidestep(Com_Player leader)
    {
        mFollowTargetPos = PlaceBeside(leader, IsRightOf(leader) != mTurnRightLeftCounter > 0);
        Owner.Yaw = Angles.YawOf(mFollowTargetPos - PlayerPosition);
        mIsTurnToPlayer = false;
        mTurnRightLeftCounter++;
    }

    private void GoToFollowTarget(Vector3 point, float distance) =>
        mMoveControlValue = (point - PlayerPosition).Flat().Unit() * Maths.Clamp01(distance / FollowChkMaxDst);

    private void FollowFinish(Com_Player leader)
    {
        mIsTurnToPlayer = true;
        TurnTowards(leader.PlayerPosition);
        StopStepTiming();
        BackIdle();
    }

    private bool FindTarget(Com_Player leader) =>
        Physics.Ray(PlayerPosition, leader.PlayerPosition - PlayerPosition, SightDistance, SightLayers, out Hit hit)
        && hit.Collider.Owner == leader.Owner;

    /// <summary>Whether the leader has moved or turned since the last look.</summary>
    private bool CheckLastPos(Com_Player leader)
    {
        bool hasMoved = leader.PlayerPosition != mLastPosition || leader.PlayerAngle != mLastAngle;
        mLastPosition = leader.PlayerPosition;
        mLastAngle = leader.PlayerAngle;
        return hasMoved;
    }

    private bool IsRightOf(Com_Player leader) =>
        GFunction.ChkPointIsRightSide(PlayerPosition, leader.PlayerPosition, leader.PlayerPosition + leader.Playerforward);

    private Vector3 PlaceBeside(Com_Player leader, bool onRight) =>
        onRight ? TransformUtil.RightPos(leader.Owner, FollowBackDst) : TransformUtil.LeftPos(leader.Owner, FollowBackDst);

    private float DistanceTo(Vector3 point) => (point - PlayerPosition).Flat().Length();
}
