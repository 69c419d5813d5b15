/*
 * Carries out the walks that the public methods start. BeginWalk records the motion, SetMove aims
 * at one point, and OnFrame calls StepTowardsTarget until it answers true; a straight walk then
 * ends, while a path goes on to its next point through SetTarget. Distances are measured on the
 * ground plane, without height. EndWalk stops the animation and hands over to End, which runs the
 * callback.
 */
namespace Dimward.Game;

// Scripted walks: straight to a point, or leg by leg along a path.
public sealed partial class Com_PlayerEventControl
{
    /// <summary>Metres a second at a move value of 1.</summary>
    private const float WalkSpeed = 3;
    private const float ArrivalDistance = 0.0001f;
    private const float SmallestWalkShare = 0.005f;

    /// <summary>A leg that takes twice its time and this long besides is blocked, and ends at its point all the same.</summary>
    private const float BlockedSeconds = 1;

    private Vector3 mMoveTargetPos;
    private float mEventContorlMoveValue;
    private Vector3 mMoveDir;
    private bool mIsSkipRotate;
    /// <summary>
    /// True while there is no leg to walk, as during a path search; OnFrame then takes no step
    /// along a path.
    /// </summary>
    private bool mIsNextPos;
    private Vector3[] mFindPathAy = [];
    private int mPathVectorIndex;
    private float mLegTimeLeft;
    private int mMotionCount;

    public void MoveToTargetPos(float moveValue, Vector3 targetPos, Action? callback, bool isSkipRotate = false)
    {
        BeginWalk(EPlayerEventControlType.Move, moveValue, callback, isSkipRotate);
        SetMove(targetPos);
    }

    public void MoveDistance(float moveValue, float distance, Action? callback) =>
        MoveToTargetPos(moveValue, TransformUtil.FowardPos(Owner, distance), callback, isSkipRotate: true);

    public void MoveToWithPath(float moveValue, Vector3 targetPos, Action? callback)
    {
        BeginWalk(EPlayerEventControlType.MoveWithPath, moveValue, callback, isSkipRotate: false);
        // A search can finish after another motion has begun; the changed count then makes its
        // path void.
        int motion = mMotionCount;
        mPlayer.StartPathFinding(targetPos with { Y = Owner.Position.Y }, path =>
        {
            if (motion == mMotionCount)
            {
                OnPathCompleted(path);
            }
        });
    }

    public void MoveToWithPath(float moveValue, NavPath? path, Action? callback)
    {
        BeginWalk(EPlayerEventControlType.MoveWithPath, moveValue, callback, isSkipRotate: false);
        OnPathCompleted(path);
    }

    private void BeginWalk(EPlayerEventControlType type, float moveValue, Action? callback, bool isSkipRotate)
    {
        Begin(type, callback);
        mEventContorlMoveValue = moveValue;
        mIsSkipRotate = isSkipRotate;
        mIsNextPos = true;
    }

    private void OnPathCompleted(NavPath? path)
    {
        // No path counts as an empty one: the walk ends where the character stands, and its
        // callback runs.
        mFindPathAy = path?.Points.ToArray() ?? [];
        mPathVectorIndex = -1;
        SetTarget();
    }

    private void SetTarget()
    {
        mPathVectorIndex++;
        if (mPathVectorIndex < mFindPathAy.Length)
        {
            SetMove(mFindPathAy[mPathVectorIndex]);
        }
        else
        {
            EndWalk();
        }
    }

    private void SetMove(Vector3 target)
    {
        Vector3 leg = (target - Owner.Position).Flat();
        float speed = mEventContorlMoveValue * WalkSpeed;
        mMoveTargetPos = target.Flat();
        mMoveDir = leg.Unit();
        // A leg of 6 metres at a move value of 1 gets 2 * 6 / 3 + 1 = 5 seconds. Without speed it
        // gets none, and the next step places the character at the target.
        mLegTimeLeft = speed > 0 ? (2 * leg.Length() / speed) + BlockedSeconds : 0;
        mIsNextPos = false;
        mPlayer.SetWalk();
        mPlayer.PlayerAnim.PlayIdle(false);
    }

    /// <summary>Answers whether the character has arrived.</summary>
    private bool StepTowardsTarget()
    {
        Vector3 position = Owner.Position.Flat();
        Vector3 remaining = mMoveTargetPos - position;
        float step = mEventContorlMoveValue * WalkSpeed * Clock.Delta;
        mLegTimeLeft -= Clock.Delta;
        // Within one step of the point the character is set on it, so it cannot overshoot; at a
        // move value of 1 and 0.02 seconds a step is 0.06 metres.
        if (mLegTimeLeft <= 0 || remaining.Length() <= MathF.Max(step, ArrivalDistance))
        {
            Owner.Position = mMoveTargetPos with { Y = Owner.Position.Y };
            return true;
        }

        if (!mIsSkipRotate)
        {
            // A straight walk keeps its first heading, while on a path the heading follows what is
            // left of the leg.
            Vector3 heading = mEventControlType == EPlayerEventControlType.Move ? mMoveDir : remaining;
            mPlayer.UpdatePlayerDirection(new Vector3(heading.XZ(), 0));
        }

        mPlayer.MovePosition(position + (remaining.Unit() * step));
        mPlayer.PlayerAnim.SetWalk(true);
        ShowWalkValues();
        mPlayer.IsStartWalk = true;
        return false;
    }

    private void ShowWalkValues()
    {
        if (mPlayer.PlayerKind != EPlayerKind.Didadev)
        {
            mPlayer.SetWalkValue(mEventContorlMoveValue);
            return;
        }

        Vector3 forward = Owner.Forward.Flat();
        // One value along the facing and one across it: walking towards +X while facing +Z gives 0
        // and the move value.
        mPlayer.SetWalkValue(WalkValue(Vector3.Dot(forward, mMoveDir)), WalkValue(Vector3.Cross(forward, mMoveDir).Y));
    }

    /// <summary>
    /// Beyond the smallest share only the sign counts: at a move value of 0.5, shares of 0.3 and
    /// 0.9 both give 0.5.
    /// </summary>
    private float WalkValue(float share) => MathF.Abs(share) < SmallestWalkShare ? 0 : MathF.Sign(share) * mEventContorlMoveValue;

    private void EndWalk()
    {
        // Comes before End, because the callback may start a new walk, which this would stop
        // again.
        StopStepping();
        End();
    }

    private void StopStepping()
    {
        mIsNextPos = true;
        mPlayer.PlayerAnim.ClearWalkValue();
        mPlayer.PlayerAnim.SetWalk(false);
        mPlayer.IsStartWalk = false;
    }
}
