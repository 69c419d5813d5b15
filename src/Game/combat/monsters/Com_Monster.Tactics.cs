/*
 * Decides, before the plain hunt, whether a special tactic moves the monster. UpdateByNpcActKind
 * lets a running flight go first, then picks by mNpcActKind: circling, dashing or one early
 * flight. Circling and dashing share mSpiderChkTime as their waiting time, but a waiting circler
 * hunts plainly while a waiting dasher holds still. A flight begins as a time in mFleeTime, and
 * the Flee state ends it.
 */
namespace Dimward.Game;

// The ways of hunting that are not a straight line: dashing, circling and running away.
public sealed partial class Com_Monster
{
    private const int FewestDashes = 2;
    private const int MostDashes = 4;
    private const int LastDashRate = 3300;
    private const float CircleRadius = 2;
    private const int CircleTurnBackRate = 2000;
    private const int CircleEndRate = 3000;
    private const float FleeDistance = 5;

    /// <summary>
    /// Each Vector2 here is a range for Between, with X the low end and Y the high end. All but
    /// CircleStepPerSpeed are spans of time added to Now.
    /// </summary>
    private static readonly Vector2 PauseBeforeDash = new(0.5f, 1);
    private static readonly Vector2 DashTime = new(0.2f, 1);
    private static readonly Vector2 PauseAfterSkill = new(0.5f, 1.5f);
    private static readonly Vector2 TimeBetweenCircles = new(5, 10);
    private static readonly Vector2 CircleStepPerSpeed = new(0.5f, 0.7f);
    private static readonly Vector2 FleeTime = new(5, 10);

    private EDashStep mSpiderNowState;
    private float mSpiderChkTime;
    private int mSpiderMoveCount;
    private int mSpiderMoveCountMax;
    private float mFleeTime;
    private int mFleeCount;
    private float mAroundAngles;
    private bool mAroundWay;
    private float mTimeAroundDelta;

    private enum EDashStep
    {
        Wait,
        Dash,
        Attack,
    }

    private bool IsFleeing => mFleeTime > Now;

    private static float Between(Vector2 range) => Dice.Range(range.X, range.Y);

    /// <summary>Answers whether the tactic took the frame, leaving nothing for the plain hunt.</summary>
    private bool UpdateByNpcActKind()
    {
        if (IsFleeing)
        {
            Flee();
            return true;
        }

        switch (mMonsterData.mNpcActKind)
        {
            case ENpcActionKind.Around:
                return Circle();
            case ENpcActionKind.Spider:
                // True while the wait lasts, which keeps the plain hunt away. In the Attack step
                // TakeDashStep answers false and the plain hunt takes over.
                return Now < mSpiderChkTime || TakeDashStep();
            case ENpcActionKind.FleeFirst when CamVisible && mFleeCount == 0:
                // Only the flight time is set here, so the plain hunt still gets this call; the
                // next one finds IsFleeing true and runs. Reset zeroes mFleeCount, which allows
                // one such flight per life.
                StartFlee();
                return false;
            default:
                return false;
        }
    }

    private bool Circle()
    {
        if (Now < mSpiderChkTime)
        {
            // The circle will start from the side that the monster is on.
            var side = Position - TargetPosition;
            mAroundAngles = MathF.Atan2(side.Z, side.X) * Angles.ToDegrees;
            return false;
        }

        MoveSpeed = mMoveSpeedMin;
        // At speed 2 the goal moves 1 to 1.4 degrees round the target, forwards or backwards by
        // mAroundWay.
        mAroundAngles = Angles.Wrap(mAroundAngles + ((mAroundWay ? 1 : -1) * MoveSpeed * Between(CircleStepPerSpeed)));
        var goal = TargetPosition + (OnCircle(mAroundAngles) * CircleRadius);
        if (!CanMoveFoward(goal))
        {
            PutOffCircling();
            return true;
        }

        GoTo(goal);
        if (GFunction.ChkTimeOut(ref mTimeAroundDelta, Clock.Delta, 1))
        {
            // The exclusive or flips the direction when the roll succeeds and keeps it otherwise.
            // The roll to stop circling is separate, so both can happen together.
            mAroundWay ^= GFunction.ChkRate(CircleTurnBackRate);
            if (GFunction.ChkRate(CircleEndRate))
            {
                PutOffCircling();
            }
        }

        return true;
    }

    private void PutOffCircling() => mSpiderChkTime = Now + Between(TimeBetweenCircles);

    private bool TakeDashStep()
    {
        switch (mSpiderNowState)
        {
            case EDashStep.Wait:
                Stop();
                mSpiderNowState = EDashStep.Dash;
                // The next step is stored before the pause; UpdateByNpcActKind does not call
                // TakeDashStep again until the time has passed.
                mSpiderChkTime = Now + Between(PauseBeforeDash);
                return true;
            case EDashStep.Dash:
                Dash();
                return true;
            default:
                return false;
        }
    }

    private void Dash()
    {
        // The goal lies mHuntRange from the target on the monster's own side. With the target at x
        // 0, the monster at x 10 and a range of 3, it runs to x 3.
        GoTo(TargetPosition + ((Position - TargetPosition).Flat().Unit() * mHuntRange));
        SetSuddenllyMove();
        // A successful roll ends the series early; otherwise the dash made with the count at its
        // maximum is the last.
        bool dashesAgain = !GFunction.ChkRate(LastDashRate) && mSpiderMoveCount < mSpiderMoveCountMax;
        mSpiderNowState = dashesAgain ? EDashStep.Wait : EDashStep.Attack;
        mSpiderMoveCount = dashesAgain ? mSpiderMoveCount + 1 : 0;
        // Zero is already past, so the Attack step starts without a pause.
        mSpiderChkTime = dashesAgain ? Now + Between(DashTime) : 0;
    }

    private void RestartTactic()
    {
        mSpiderNowState = EDashStep.Wait;
        // Circle reads the same time, so a circling monster also puts off its next round.
        mSpiderChkTime = Now + Between(PauseAfterSkill);
    }

    private void StartFlee()
    {
        mFleeCount++;
        mFleeTime = Now + Between(FleeTime);
    }

    /// <summary>Runs to an idle monster if there is one, else home if that is far, else just away.</summary>
    private void Flee()
    {
        var refuge = GNpcManager.Inst.GetNearestIdleMonster(Position, mObjSN, FleeDistance);
        MoveTo(refuge != null ? GetFixedVector(refuge.Position)
            : OriPosDistance > OFF_SCREEN_RANGE ? mOriPos
            : GetFleePos(FleeDistance));
        MoveSpeed = mMoveSpeedMax;
        mSuddenllyMoveTime = 0;
        // From here UpdateState waits for arrival or for mFleeTime to pass, then calls EndFlee.
        MonsterState = EMonsterState.Flee;
    }
}
