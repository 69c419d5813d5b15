/*
 * Decides what a monster without a target does. UpdateIdle tries a hunt first, then stepping away
 * from a target that is too close, then the routine, and last wandering and barking.
 * FollowRoutine, which the off-screen update shares, sends a monster with mIsBackOriPos home and
 * others along their route. Both the way home and the wandering are timed from mIdleStartTime, set
 * in OnEnterIdle.
 */
namespace Dimward.Game;

// With nobody to hunt: going home, patrolling, shuffling about and barking.
public sealed partial class Com_Monster
{
    public const float BACK_ORIPOS_TIME_SEC = 10;

    private const float HomeDistance = 0.5f;
    private const float ShortestWanderDelay = 10;
    private const float LongestWanderDelay = 61;
    private const float WanderStep = 0.1f;
    private const float LeastWanderSpeed = 0.1f;
    private const float ShortestBarkDelay = 30;
    private const float LongestBarkDelay = 120;

    private float mIdleStartTime;
    private float mRndMoveDeltaTime;
    private float mNextBarkTime;

    private bool IsAtHome => mIsBackOriPos && OriPosDistance <= HomeDistance;

    public void SetRndMoveTime() => mRndMoveDeltaTime = Dice.Range(ShortestWanderDelay, LongestWanderDelay);

    /// <summary>
    /// Needs both a walkable point and a clear line to it, so a good spot behind a wall is refused.
    /// </summary>
    public bool CheckPositionCanWalk(Vector3 point) =>
        World.Get<Navigation>().IsWalkable(point)
        && !Physics.Ray(Position, point - Position, Vector3.Distance(Position, point), mMoveLayerMask);

    private void SetNextBarkTime() => mNextBarkTime = Now + Dice.Range(ShortestBarkDelay, LongestBarkDelay);

    private void OnEnterIdle()
    {
        mIdleStartTime = Now;
        // The wait starts anew on entering Idle, which gives the pause between two legs of a
        // route.
        SchedulePatrol();
        LeaveBattle();
        RunKind = 0;
        MoveSpeed = mMoveSpeedMin;
        mChargeHitObs = false;
        // Skills triggered by charges into obstacles must gather their count again after an idle
        // spell.
        mChargeHitObsTimes = 0;
    }

    private void UpdateIdle()
    {
        mViewRangeDown = 1;
        if (mCanSeeTarget || mIsHuntToDie)
        {
            StartHunt();
        }
        else if (mTargetDistance < BodyRadius)
        {
            TooCloseMove();
        }
        // One that keeps to its post only waits, without a sound, until it is time to walk back there.
        else if (!FollowRoutine() && !mIsBackOriPos)
        {
            ObjState = EMoveObjState.Idle;
            // Zero means that no leg is planned, so only a monster without a route wanders.
            if (mPatrolNextTime == 0)
            {
                RndMove();
            }

            Bark();
        }
    }

    /// <summary>Goes home or walks the next leg of the route. Answers whether the monster has such a thing to do.</summary>
    private bool FollowRoutine()
    {
        if (IsAtHome)
        {
            ObjState = EMoveObjState.Idle;
            // Resting at home also counts as something to do, since it leaves Idle.
            MonsterState = EMonsterState.ExtraIdle;
        }
        else if (mIsBackOriPos && mIdleStartTime > 0 && Now - mIdleStartTime >= BACK_ORIPOS_TIME_SEC)
        {
            PatrolTo(mOriPos);
        }
        else if (!mIsBackOriPos && mPatrolNextTime > 0 && Now >= mPatrolNextTime)
        {
            DoPatrol();
        }

        // False also after DoPatrol has ended a route that does not loop: it clears the points and
        // leaves the state at Idle.
        return mMonsterState != EMonsterState.Idle;
    }

    private void RndMove()
    {
        // With idling begun at 100 and a delay of 25, the first step can come only after 125.
        if (Now - mIdleStartTime <= mRndMoveDeltaTime || MoveSpeed < LeastWanderSpeed)
        {
            return;
        }

        SetRndMoveTime();
        // Steps are drawn around a fixed anchor, so they do not add up to a drift. Once the last
        // goal lies more than 1 away from it, the monster has been elsewhere and the anchor moves
        // to where it stands.
        if (Vector3.Distance(mRndMovePos, mTargetPos) > 1)
        {
            mRndMovePos = Position;
        }

        var goal = mRndMovePos + new Vector3(Dice.Range(-WanderStep, WanderStep), 0, Dice.Range(-WanderStep, WanderStep));
        if (CheckPositionCanWalk(goal))
        {
            GoTo(goal);
            MonsterState = EMonsterState.Patrol;
        }
    }

    private void Bark()
    {
        if (Now >= mNextBarkTime)
        {
            PlayVoice(EMonsterVoice.Bark);
            SetNextBarkTime();
        }
    }
}
