/*
 * Moves the monster by tween instead of along its path. DoDirectChargeAtk reads the kind of move
 * from the skill track, gets a goal from one of the position methods and starts a slide or jump,
 * or for a back stab places the monster at once. The goals stop a body radius short of obstacles.
 * A finished slide or jump calls its landing action, normally ChargeEnd, which frees the skill and
 * restores the colliders. KillCharge runs before a new tween so that two never move the monster
 * together.
 */
namespace Dimward.Game;

// Charges, jumps and side steps: moves that leave the path and stop short of obstacles.
public sealed partial class Com_Monster
{
    private const float SideStepAngle = 45;
    private const float JumpDownStagger = 0.5f;
    private const float JumpDownTime = 1.33f;

    private static readonly Vector2 JumpHeight = new(1, 2);

    private Tween? mChargeTween;
    private bool mChargeHitObs;
    private int mChargeHitObsTimes;
    private int mChargeEndSkillIdx = MonsterData.NoSkill;

    /// <summary>
    /// Levels the way to the target, so that a difference in height neither tilts the ray nor adds
    /// to the distance.
    /// </summary>
    private Vector3 AtTargetHeight => Position with { Y = TargetPosition.Y };

    /// <summary>Just short of the target. An obstacle on the way counts as a crash.</summary>
    public Vector3 GetChargePos()
    {
        var way = TargetPosition - AtTargetHeight;
        if (StopShortOfObstacle(AtTargetHeight, way) is not { } stop)
        {
            // With the target 5 away and a radius of 0.5 the charge covers 4.5.
            return TargetPosition - (way.Unit() * BodyRadius);
        }

        mChargeHitObs = true;
        mChargeHitObsTimes++;
        return stop;
    }

    /// <summary>
    /// Backwards is a negative distance along the forward direction, so the facing does not change.
    /// </summary>
    public Vector3 GetChargePos(float chargeDistance, bool isFoward) =>
        Reach(Position with { Y = ADJ_Y }, Owner.Forward.Flat().Unit() * (isFoward ? chargeDistance : -chargeDistance));

    public Vector3 GetQuickMovePos(float moveDistance)
    {
        // Either way the step goes diagonally forward, 45 degrees off the present yaw.
        float side = GFunction.ChkRate(GConst.RATE_BASE / 2) ? SideStepAngle : -SideStepAngle;
        return Reach(Position, Angles.Direction(Owner.Yaw + side) * moveDistance);
    }

    public Vector3 GetBackStabPos(out float turnAngles)
    {
        var spot = GetFixedVector_Random(TargetPosition, out turnAngles, 1);
        if (CheckPositionCanWalk(spot))
        {
            return spot;
        }

        // If the spot behind cannot be walked on, the monster keeps its yaw and charges from the
        // front, which may count as a crash.
        turnAngles = Owner.Yaw;
        return GetChargePos();
    }

    public Vector3 GetFleePos(float fleeDistance) =>
        Reach(AtTargetHeight, (AtTargetHeight - TargetPosition).Unit() * fleeDistance);

    public void DoDirectChargeAtk(SkillTrack skTrack)
    {
        var kind = (EChargeKind)skTrack.mPraVal1;
        (float time, float distance) = (skTrack.mPraVal2, skTrack.mPraVal3);
        // The and-assignment only ever switches the collider off: these two kinds leave it as it
        // was, the others disable it.
        mObjCollider?.Enabled &= kind is EChargeKind.Straight or EChargeKind.JumpBack;
        switch (kind)
        {
            case EChargeKind.Straight:
                var goal = GetChargePos();
                // Here the time is seconds per unit of distance: 4 units at 0.2 take 0.8 seconds.
                // For the jumps and the side step it is the whole duration.
                SlideTo(goal, Vector3.Distance(Position, goal) * time);
                LookAt(goal, isInstant: true);
                mChargeEndSkillIdx = skTrack.mPraVal4;
                break;
            case EChargeKind.JumpForward:
                JumpTo(GetChargePos(distance, isFoward: true), time, Ease.OutSine, ChargeEnd);
                mMonsterData.mMonsterFluid?.StopTrail();
                break;
            case EChargeKind.SideStep:
                SlideTo(GetQuickMovePos(distance), time);
                break;
            case EChargeKind.BackStab:
                Owner.Position = GetBackStabPos(out float yaw);
                Owner.Rotation = Angles.FromYaw(yaw);
                SimpleStopMove(fixLook: true);
                break;
            case EChargeKind.JumpBack:
                JumpTo(GetChargePos(distance, isFoward: false), time, Ease.OutCubic, ChargeEnd);
                break;
        }
    }

    public void ChargeEnd()
    {
        mChargeTween = null;
        // Done before the early return, so that the skill can end even if the monster fell during
        // the charge.
        mNowMainSkill?.mIsCanEnd = true;

        // A reviver that was felled in mid-charge has health again, but must stay down.
        if (mNowHP <= 0 || mMonsterState == EMonsterState.Recover)
        {
            return;
        }

        if (CurrentSkill != null)
        {
            PerformSkill(mChargeEndSkillIdx, null);
        }

        SetColliders(true);
        mMonsterData.mMonsterFluid?.PlayTrail();
    }

    public void JumpDown() => JumpOff(ChargeEnd);

    private void JumpOff(Action onLanded)
    {
        SetIsHit(JumpDownStagger);
        ObjState = EMoveObjState.Idle;
        // Comes before the goal is worked out, because letting go sets the monster upright and the
        // jump back follows its forward direction.
        LetGo();
        JumpTo(GetChargePos(1, isFoward: false), JumpDownTime, Ease.OutSine, onLanded);
    }

    private void SlideTo(Vector3 goal, float seconds)
    {
        KillCharge();
        mChargeTween = TweenUtil.GlobalMove(Owner, goal, seconds, ChargeEnd);
    }

    private void JumpTo(Vector3 goal, float seconds, Ease ease, Action onLanded)
    {
        KillCharge();
        mChargeTween = TweenUtil.GlobalJump(Owner, goal, Between(JumpHeight), seconds, ease, onLanded);
    }

    private void KillCharge()
    {
        mChargeTween?.Kill();
        mChargeTween = null;
    }

    private Vector3 Reach(Vector3 from, Vector3 way) => StopShortOfObstacle(from, way) ?? from + way;

    /// <summary>
    /// Null means the way is free. The length of the way is also the length of the ray, so it must
    /// not be a mere direction.
    /// </summary>
    private Vector3? StopShortOfObstacle(Vector3 from, Vector3 way)
    {
        if (!Physics.Ray(from, way, way.Length(), mMoveLayerMask, out var hit))
        {
            return null;
        }

        // Uses the obstacle's point nearest to the start, not the point the ray met, and levels it
        // to the starting height.
        var nearest = hit.Collider.ClosestPoint(from) with { Y = from.Y };
        // An obstacle 6 away and a radius of 0.5 give a stop at 5.5. One only 0.3 away puts the
        // stop 0.2 behind the start.
        return nearest + ((from - nearest).Unit() * BodyRadius);
    }
}
