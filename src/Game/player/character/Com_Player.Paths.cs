namespace Dimward.Game;

// Finding the way to a leader who is out of sight, through doors if need be.
public sealed partial class Com_Player
{
    private const float PathPointReach = 0.25f;
    private const float PathRequestSpacing = 1;
    private const float DoorApproach = 0.5f;
    private const float WaitAfterDoor = 0.5f;

    private readonly List<Vector3> mFindPathAy = [];

    private PathRequester? mPathRequester;
    private int mPathVectorIndex;

    /// <summary>The earliest time of the next request; 0 allows none.</summary>
    private float mFindingPathTime;
    private bool mIsForceUpdatePath;
    private bool mIsNextPos;
    private bool mIsFindDoor;

    private bool IsOnPath => !mIsNextPos && mFindPathAy.Count > 0;

    public void StartPathFinding(Vector3 target, Action<NavPath> onPath) =>
        mPathRequester?.Request(PlayerPosition, target, onPath);

    /// <summary>The length of the path from one of its points to its end.</summary>
    public float UpdateTotalDst(int start)
    {
        float length = 0;
        for (int i = start + 1; i < mFindPathAy.Count; i++)
        {
            length += Vector3.Distance(mFindPathAy[i - 1], mFindPathAy[i]);
        }

        return length;
    }

    private void FindFollowPath(Vector3 leaderPosition)
    {
        // A scripted walk shares the requester, and must not be drawn off its own path.
        if (mFindingPathTime <= 0 || mFindingPathTime > Now || mPathRequester is not { IsIdle: true }
            || mPlayerEventControl.IsEventControlling)
        {
            return;
        }

        if (FindDoor(leaderPosition) is { isOpen: false } door)
        {
            Vector3 forward = door.Owner.Forward;
            bool isInFront = GFunction.ChkPointIsForward(forward, PlayerPosition, door.Owner.Position);
            mFollowTargetPos = door.Owner.Position + (forward * (isInFront ? DoorApproach : -DoorApproach));
            mIsFindDoor = true;
            mFindingPathTime = 0;
        }
        else
        {
            mFollowTargetPos = leaderPosition;
            mIsFindDoor = false;
            mFindingPathTime = Now + PathRequestSpacing;
        }

        mIsForceUpdatePath = false;
        StartPathFinding(mFollowTargetPos, OnFindPathComplete);
    }

    private Com_ScriptDoor? FindDoor(Vector3 leaderPosition)
    {
        int ownRoom = SceneEff.Inst.GetDiscoverMaskIndex(PlayerPosition, false);
        int leaderRoom = SceneEff.Inst.GetDiscoverMaskIndex(leaderPosition, false);
        return ownRoom < 0 || leaderRoom < 0 || ownRoom == leaderRoom
            ? null
            : SceneEff.Inst.FindDoor(ownRoom, leaderRoom, PlayerPosition)?.Get<Com_ScriptDoor>();
    }

    private void OnFindPathComplete(NavPath path)
    {
        if (!path.HasFailed && mPlayerMode == EPlayerMode.Follow)
        {
            mFindPathAy.Clear();
            mFindPathAy.AddRange(path.Points);
            mPathVectorIndex = 0;
            SetTarget(UpdateTotalDst(0));
        }

        path.Release();
    }

    private void SetTarget(float remaining)
    {
        if (++mPathVectorIndex >= mFindPathAy.Count)
        {
            FollowPathFinish();
            return;
        }

        SetWalk();
        GoToFollowTarget(mFindPathAy[mPathVectorIndex], remaining);
        mIsNextPos = false;
        SetCollider(false);
    }

    private void HandleMoveWithPath()
    {
        if (!IsOnPath)
        {
            return;
        }

        // Steering afresh each step matters: without its collider, a follower knocked off course would leave the map.
        Vector3 point = mFindPathAy[mPathVectorIndex];
        mMoveControlValue = (point - PlayerPosition).Flat().Unit() * mMoveControlValue.Length();
        TurnTowards(point);
        if (DistanceTo(point) <= PathPointReach)
        {
            SetTarget(UpdateTotalDst(mPathVectorIndex));
        }
    }

    private void FollowPathFinish()
    {
        if (!mIsLookTarget)
        {
            StopStepTiming();
            BackIdle();
        }

        mIsNextPos = true;
        SetCollider(true);
        mFindingPathTime = Now;
        if (mIsFindDoor && mInteractTarget.Exists() && mInteractTarget.Owner.Get<Com_ScriptDoor>() is { } door)
        {
            TurnToOpen(door);
        }
    }

    private void TurnToOpen(Com_ScriptDoor door) => TurnToInteract(door.Owner.Position, () =>
    {
        // The leader may have opened it meanwhile, and using it again would shut it.
        if (!door.isOpen)
        {
            Interact();
        }

        mFindingPathTime = Now + door.mOpenTime + WaitAfterDoor;
        mIsFindDoor = false;
        mIsForceUpdatePath = true;
    });

    private void DropPath()
    {
        mFindPathAy.Clear();
        mPathVectorIndex = -1;
    }

    /// <summary>For a follower that is put somewhere else or given another mode in the middle of a path.</summary>
    private void AbandonPath()
    {
        if (IsOnPath)
        {
            mIsFindDoor = false;
            FollowPathFinish();
        }

        DropPath();
    }
}
