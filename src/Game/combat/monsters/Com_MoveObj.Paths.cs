/*
 * Finds a way to mTargetPos and hands the walking code one corner at a time. RePath heads straight
 * for the goal when no obstacle is in between, and else asks the seeker, whose answer arrives in
 * OnPathComplete. UpdateNextPos then moves on to the next corner whenever the walk has finished
 * with one. A held NavPath belongs to this NPC and goes back through DropPath, so mSeekPath should
 * not be overwritten directly.
 */
namespace Dimward.Game;

// Asking for paths and following their corners.
public abstract partial class Com_MoveObj
{
    public const float CHK_HASPATH_DISTANCE = 0.5f;

    private const float ShortestRePathWait = 0.05f;
    private const float RePathWaitSpread = 0.5f;

    private PathRequester? mSeeker;
    private NavPath? mSeekPath;
    private Action<NavPath>? mOnPathComplete;
    private float mRePathDeltaTime;
    private int mCurrentWaypoint;
    private (int Frame, Vector3 From, Vector3 To) mStraightQuestion;
    private bool mIsStraight;

    protected bool IsFollowingPath => IsWalking && (mSeekPath != null || mSeeker is { IsIdle: false });

    public void RePath()
    {
        if (!IsWalking)
        {
            return;
        }

        if (CanGoStraight())
        {
            // Heading for the goal again on every call would renew the time allowance, so it
            // happens only while the next point is something else.
            if (Vector3.Distance(mNextPos, mTargetPos) > CHK_STOP_DISTANCE)
            {
                HeadFor(mTargetPos);
                DropPath();
            }
        }
        else if (!ChkPathEndPoint(mSeekPath) && !IsPathFresh() && mSeeker is { IsIdle: true })
        {
            mSeeker.Request(Position, mTargetPos, mOnPathComplete ??= OnPathComplete);
            // The wait is 0.05 to 0.55 s, and the random part spreads out the searches of NPCs
            // that asked together.
            mRePathDeltaTime = Now + ShortestRePathWait + (GData.mRandomSeed.NextSingle() * RePathWaitSpread);
        }
    }

    public bool HasPath() =>
        (mSeekPath is { } path && GroundDistance(path.ReachedEnd, path.RequestedEnd) <= CHK_HASPATH_DISTANCE) || CanGoStraight();

    public bool ChkPathEndPoint(NavPath? path) =>
        path != null && GroundDistance(path.ReachedEnd, mTargetPos) <= CHK_STOP_DISTANCE;

    /// <summary>Asked several times a frame, so the answer is kept while the question stays the same.</summary>
    public bool CanGoStraight()
    {
        // Raised or lowered to the goal's height, so the ray runs level.
        var from = Position with { Y = mTargetPos.Y };
        if (mStraightQuestion != (Clock.FrameCount, from, mTargetPos))
        {
            mStraightQuestion = (Clock.FrameCount, from, mTargetPos);
            mIsStraight = !Physics.Ray(from, mTargetPos - from, Vector3.Distance(from, mTargetPos), mMoveLayerMask);
        }

        return mIsStraight;
    }

    public bool UpdateNextPos()
    {
        if (!IsWalking || mSeekPath == null || mCurrentWaypoint >= mSeekPath.Points.Count - 1)
        {
            return false;
        }

        // Counts up before reading, so the first point, where the path starts, is skipped: a path
        // of three points gives 1, then 2, then false.
        mCurrentWaypoint++;
        HeadFor(mSeekPath.Points[mCurrentWaypoint]);
        return true;
    }

    private static float GroundDistance(Vector3 a, Vector3 b) => (a - b).Flat().Length();

    private bool IsPathFresh() => mSeekPath != null && mCurrentWaypoint < mSeekPath.Points.Count && Now < mRePathDeltaTime;

    private void OnPathComplete(NavPath path)
    {
        // The NPC may have died, struck or been taken over by a script since it asked.
        if (!IsWalking || mIsDrama)
        {
            path.Release();
            return;
        }

        DropPath();
        mSeekPath = path;
        mCurrentWaypoint = 0;
        // A path that stops more than CHK_HASPATH_DISTANCE short of its goal is refused too,
        // unless the target is in sight or the way is straight.
        if (path.HasFailed || !(mCanSeeTarget || HasPath()))
        {
            DropPath();
            StopMove(fixRotate: true, isRotateEnd: true);
        }
        else
        {
            UpdateNextPos();
        }
    }

    private void DropPath()
    {
        mSeekPath?.Release();
        mSeekPath = null;
    }
}
