/*
 * Slides a box along one axis until it reaches a stopping point worked out in advance or catches
 * on something. StartSlip picks the axis and the stopping point, OnStep moves the box on with each
 * step, and EndSlip freezes it and clears the speed for the next slide. The slide does not depend
 * on the pusher, so it goes on after EndPushObstacle.
 */
namespace Dimward.Game;

// The slide of a box that runs on by itself, along one axis.
public sealed partial class Com_PushObstacle
{
    private const float LookAheadHeight = 0.5f;
    private const float LookAheadDistance = 20;

    [Authored]
    public int mSlipSoundID;

    [Authored]
    public float mAcceleration = 1;

    [Authored]
    public float mSlipMaxSpd;

    /// <summary>How far short of an obstacle its centre stops.</summary>
    [Authored]
    public float mSlipStopDst;

    private bool mIsSlip;
    private Vector3 mSlipDir;
    private Vector3 mPredictionSlipPos;
    private float mNowSpeed;
    private float mAccelerationTime;

    public bool IsSlip => mIsSlip;

    public void PlaySlipSound()
    {
        if (!AudioSys.Inst.HasSound(mSlipSoundID))
        {
            AudioSys.Inst.PlaySound(mSlipSoundID);
        }
    }

    protected override void OnStep()
    {
        if (mIsSlip)
        {
            Slip();
        }
    }

    private void StartSlip(Vector3 push)
    {
        // The larger part of the push decides, and a tie goes to X. A push of (0.6, 0, -0.8)
        // slides the box along -Z.
        mSlipDir = MathF.Abs(push.X) >= MathF.Abs(push.Z)
            ? Vector3.UnitX * MathF.Sign(push.X)
            : Vector3.UnitZ * MathF.Sign(push.Z);
        PreidcionSlipDst();
        mIsSlip = true;
    }

    private void PreidcionSlipDst()
    {
        Vector3 origin = Owner.Position with { Y = LookAheadHeight };
        bool isStopped = Physics.Ray(origin, mSlipDir, LookAheadDistance, GData.mChkObstacleLayerMask, out Hit hit);
        // A hit at 6 with a stop distance of 0.5 gives a slide of 5.5, and a hit at 0.3 gives 0
        // instead of a move backwards.
        float distance = isStopped ? MathF.Max(0, hit.Distance - mSlipStopDst) : LookAheadDistance;
        mPredictionSlipPos = Owner.Position + (mSlipDir * distance);
    }

    private void Slip()
    {
        mAccelerationTime += Clock.StepLength;
        mNowSpeed = MathF.Min(mAccelerationTime * mAcceleration, mSlipMaxSpd);
        PlaySlipSound();
        float remaining = RemainingSlide();
        float step = MathF.Min(mNowSpeed * Clock.StepLength, remaining);
        mRig.Shift(mSlipDir * step);

        // The ray looks only along the middle, so a corner can catch on something that it missed.
        bool isCaught = remaining - RemainingSlide() <= step / 2;
        if (step >= remaining || isCaught)
        {
            EndSlip();
        }
    }

    private float RemainingSlide() => Vector3.Dot(mPredictionSlipPos - Owner.Position, mSlipDir);

    private void EndSlip()
    {
        SetConstraints(isFrozen: true);
        AudioSys.Inst.StopSound(mSlipSoundID);
        UpdateAStarGraph();
        mIsSlip = false;
        mNowSpeed = 0;
        mAccelerationTime = 0;
    }
}
