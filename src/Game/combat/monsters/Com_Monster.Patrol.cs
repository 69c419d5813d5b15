/*
 * Stores a patrol route and walks it leg by leg. SchedulePatrol sets the time of the next leg,
 * FollowRoutine calls DoPatrol when it comes, and UpdatePatrol returns the monster to Idle on
 * arrival, where OnEnterIdle schedules the next wait. The registry's single walks use the same
 * Patrol state but start only from Idle, and seeing the target turns a walk into a hunt.
 */
using System.Globalization;

namespace Dimward.Game;

// Patrol routes, from a script or a save, and single walks that the registry asks for.
public sealed partial class Com_Monster
{
    private const float DefaultShortestWait = 10;
    private const float DefaultLongestWait = 20;

    /// <summary>The first point is the origin.</summary>
    private readonly List<Vector3> mPatrolPoinsList = [];
    /// <summary>
    /// 0 while no leg is planned, which also permits wandering.
    /// </summary>
    private float mPatrolNextTime;
    private float mPatrolWaitTimeMin = DefaultShortestWait;
    private float mPatrolWaitTimeMax = DefaultLongestWait;
    private int mPatrolNextPointIdx;

    /// <summary>0 forward through the points, 1 backward.</summary>
    private int mPatrolStepType;
    private bool mIsPatrolLoop;
    private bool mIsPatrolReverse;

    /// <summary>The points come as x, z pairs. A pair that is not two numbers is left out.</summary>
    public void SetPatrol(bool isLoop, bool isReverse, float timeMin, float timeMax, string[] patrolPos)
    {
        List<Vector3> points = [];
        // An odd count leaves a last chunk of one, which is dropped. From "3", "4", "x", "7", "9"
        // only the point (3, 4) remains.
        foreach (string[] pair in patrolPos.Chunk(2))
        {
            if (pair.Length == 2 && TryParse(pair[0], out float x) && TryParse(pair[1], out float z))
            {
                points.Add(new Vector3(x, ADJ_Y, z));
            }
        }

        SetPatrol(isLoop, isReverse, timeMin, timeMax, [.. points], 0);
    }

    public void SetPatrol(bool isLoop, bool isReverse, float timeMin, float timeMax, Vector3[]? patrolPos, int setPatrolIndex)
    {
        // Done before the check, so a null or empty route calls off the planned leg while the
        // points already held stay.
        mPatrolNextTime = 0;
        if (patrolPos is not { Length: > 0 })
        {
            return;
        }

        ClearPatrol();
        // The origin takes index 0, so mOriPos has to be right before a route is set, and
        // setPatrolIndex counts it too.
        mPatrolPoinsList.Add(mOriPos);
        mPatrolPoinsList.AddRange(patrolPos.Select(point => point with { Y = ADJ_Y }));
        mIsPatrolLoop = isLoop;
        mIsPatrolReverse = isReverse;
        mPatrolNextPointIdx = setPatrolIndex;
        // Signs and order do not matter: -8 and 5 give a wait from 5 to 8.
        mPatrolWaitTimeMin = MathF.Min(MathF.Abs(timeMin), MathF.Abs(timeMax));
        mPatrolWaitTimeMax = MathF.Max(MathF.Abs(timeMin), MathF.Abs(timeMax));
        SchedulePatrol();
    }

    /// <summary>
    /// The origin is skipped because SetPatrol adds it again on loading; the index needs no shift,
    /// as it counts the origin both times.
    /// </summary>
    public TEnemyPatrolInfo GetPatrolInfo() => new()
    {
        nowPatrolIdx = mPatrolNextPointIdx,
        patrolWaitTimeMin = mPatrolWaitTimeMin,
        patrolWaitTimeMax = mPatrolWaitTimeMax,
        isPatrolLoop = Convert.ToByte(mIsPatrolLoop),
        isPatrolReverse = Convert.ToByte(mIsPatrolReverse),
        patrolPosAy = [.. mPatrolPoinsList.Skip(1)],
    };

    public void SetPatrolToPlayer(Vector3 startPos)
    {
        if (mMonsterState == EMonsterState.Idle && StageMgr.mPlayer is { } player)
        {
            Owner.Position = startPos;
            PatrolTo(player.PlayerPosition);
        }
    }

    public void SetPatrolToPosition(Vector3 targetPos)
    {
        if (mMonsterState == EMonsterState.Idle)
        {
            PatrolTo(targetPos);
        }
    }

    /// <summary>
    /// The invariant culture reads "1.5" alike where a comma is the decimal sign. NaN and infinity
    /// do parse as floats, but are refused because they would ruin a position.
    /// </summary>
    private static bool TryParse(ReadOnlySpan<char> text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private void PatrolTo(Vector3 point)
    {
        MonsterState = EMonsterState.Patrol;
        MoveTo(point);
    }

    private void SchedulePatrol()
    {
        if (mPatrolPoinsList.Count > 0)
        {
            mPatrolNextTime = Now + Dice.Range(mPatrolWaitTimeMin, mPatrolWaitTimeMax);
        }
    }

    private void ClearPatrol()
    {
        mPatrolPoinsList.Clear();
        mPatrolNextTime = 0;
        mPatrolNextPointIdx = 0;
        mPatrolStepType = 0;
    }

    private void DoPatrol()
    {
        bool isBackward = mPatrolStepType == 1;
        mPatrolNextPointIdx += isBackward ? -1 : 1;
        // Off either end, a route that does not loop is cleared. With four points, a plain loop
        // goes from 3 to 0. A reversing one goes from 3 to 2 and on down to 0, then to 1, so no
        // end is visited twice running. Count - 2 is never negative, as a route holds the origin
        // and at least one more point.
        if (!GFunction.ChkIdxInList(mPatrolPoinsList, mPatrolNextPointIdx))
        {
            if (!mIsPatrolLoop)
            {
                ClearPatrol();
                return;
            }

            (mPatrolStepType, mPatrolNextPointIdx) =
                !mIsPatrolReverse ? (0, 0) : isBackward ? (0, 1) : (1, mPatrolPoinsList.Count - 2);
        }

        PatrolTo(mPatrolPoinsList[mPatrolNextPointIdx]);
    }

    private void UpdatePatrol()
    {
        if (mCanSeeTarget)
        {
            MonsterState = EMonsterState.Hunt;
            MoveTo(mHuntTargetPos);
        }
        else if (HasArrived)
        {
            if (IsAtHome)
            {
                // Only a monster that keeps to its post takes up its first facing again.
                LookAt(mOriLookAt, isInstant: false);
            }

            MonsterState = EMonsterState.Idle;
        }
    }
}
