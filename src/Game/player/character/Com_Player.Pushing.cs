/*
 * Takes a push from first contact to moving the box. SetPush records the touched box and starts
 * the lean, and ProcessPush counts it down as long as the player faces the touch point. A Slip box
 * then gets a second countdown, the shove, before SetBoxMoving starts it; other types start
 * directly. ProcessPushReady frees the box late where a strain is due, and HandlePushMove carries
 * it along for Didadev. StopPush resets the timers and ends the push on the box from any stage.
 */
namespace Dimward.Game;

// Leaning on a box until it gives, and pushing it.
public sealed partial class Com_Player
{
    private const int NoPush = 0;
    private const int Leaning = 1;
    private const int Shoving = 2;
    private const float TouchHeight = 0.25f;
    private const float TouchDistance = 1;
    private const float DidadevPushAngle = 67.5f;
    private const float ZivuPushAngle = 45;
    private const float ZivuStrainTime = 0.5f;

    /// <summary>
    /// Everything except LAYER_INTERACTIVE, so an obstacle standing before the box stops the touch
    /// ray.
    /// </summary>
    private static readonly LayerSet TouchLayers = ~LayerSet.Of(GConst.LAYER_INTERACTIVE).Bits;

    private Com_PushObstacle? mPushObstacle;
    private int mIsStartPush;
    private float mPushTime;
    private float mPushReadyTime;

    public Com_PushObstacle? PushObstacle => mPushObstacle.Exists() ? mPushObstacle : null;

    /// <summary>1 while leaning on a box, 2 during the shove that sends a sliding box off, else 0.</summary>
    public int PushState => mIsStartPush;

    public void SetPush(Com_PushObstacle box)
    {
        Vector3 origin = PlayerPosition with { Y = TouchHeight };
        if (IsWalk
            && Physics.Ray(origin, Playerforward with { Y = TouchHeight }, TouchDistance, TouchLayers, out Hit hit)
            && hit.Collider.Owner == box.Owner)
        {
            // The earlier box must be told that its push is over before the reference to it is
            // lost.
            if (box != mPushObstacle)
            {
                PushObstacle?.EndPushObstacle();
            }

            mPushObstacle = box;
            box.SetTrigglePos(hit.Point);
            box.mIsSetPush = true;
            // Each accepted call starts the lean again from its full length.
            mPushTime = mPlayerAnim.PushTime;
            mIsStartPush = Leaning;
        }
    }

    /// <summary>
    /// An offset of 50 degrees passes for Didadev (under 67.5) but fails for Zivu (under 45).
    /// Without a box the answer is false.
    /// </summary>
    public bool ChkForwardPush() =>
        PushObstacle is { } box
        && Angles.Between(box.GetTrigglePos() - PlayerPosition, Playerforward) < (IsDidadev ? DidadevPushAngle : ZivuPushAngle);

    /// <summary>
    /// Neither the main state nor mPushObstacle changes here, so leaving the Push state is up to
    /// the caller.
    /// </summary>
    public void StopPush()
    {
        mIsStartPush = NoPush;
        mPushTime = 0;
        mPushReadyTime = 0;
        PushObstacle?.EndPushObstacle();
    }

    private void ProcessPush()
    {
        // A box whose PushState is already true needs no further countdown.
        if (mIsStartPush == NoPush || PushObstacle is not { PushState: false } box)
        {
            return;
        }

        if (!ChkForwardPush())
        {
            StopPush();
        }
        else if (mPushTime > 0)
        {
            mPushTime -= Clock.Delta;
        }
        else if (box.mPushType == EPushObstacleType.Slip && mIsStartPush == Leaning)
        {
            // The timer is refilled, so a Slip box waits PushTime twice, once leaning and once
            // shoving. On the second expiry the state is no longer Leaning and the last branch
            // runs.
            mIsStartPush = Shoving;
            mPushTime = mPlayerAnim.PushTime;
            SetPlayerMainState(EPlayerMainState.Push);
        }
        else
        {
            SetBoxMoving(box);
        }
    }

    private void SetBoxMoving(Com_PushObstacle box)
    {
        // Clearing this makes ProcessPush return early from now on, so the box is started once.
        mIsStartPush = NoPush;
        SetPlayerMainState(EPlayerMainState.Push);
        box.StartPushObstacle();
        if (IsDidadev || box.mPushType == EPushObstacleType.Slip)
        {
            box.SetConstraints(isFrozen: false);
        }
        else
        {
            mPushReadyTime = ZivuStrainTime;
        }
    }

    private void ProcessPushReady()
    {
        if (mPushReadyTime > 0)
        {
            mPushReadyTime -= Clock.Delta;
            // Only the call that crosses zero frees the box. StopPush sets the timer to 0 and so
            // cancels a release still pending.
            if (mPushReadyTime <= 0)
            {
                PushObstacle?.SetConstraints(isFrozen: false);
            }
        }
    }

    private void HandlePushMove()
    {
        if (PushObstacle is not { mIsLock: false } box || !ChkForwardPush())
        {
            StopPush();
            return;
        }

        if (!IsDidadev)
        {
            return;
        }

        Vector3 step = (box.Owner.Position - PlayerPosition).Flat().Unit() * MoveSpeed * MoveStick.Length() * Clock.Delta;
        float alongX = MathF.Abs(step.X);
        float alongZ = MathF.Abs(step.Z);
        // The box follows the longer axis only: a step of (0.03, 0, 0.01) moves it by (0.03, 0,
        // 0), and equal parts do not move it. The player's body takes the whole step.
        box.UpdatePushObstaclePos(new Vector3(alongX > alongZ ? step.X : 0, 0, alongZ > alongX ? step.Z : 0));
        mBody.Shift(step);
        box.PlayPushSound(true);
        if (PlayerActions.mLookDir.IsHeld)
        {
            box.EndPushObstacle();
            SetWalk();
        }
    }

    private void BreakOffPush()
    {
        if (IsPush)
        {
            // BackIdle leaves the main state alone while a hit reaction runs, yet the push is
            // stopped either way.
            BackIdle();
            StopPush();
        }
    }
}
