/*
 * Picks a usable thing near the player and reports gaining and losing it through the enter and
 * exit events. UpdateInteract leads to SetInteract, where TakeTarget searches the cone, then tries
 * rays along its two edges. mInteractTarget holds the new choice and mTempInteractTarget the
 * previous one; InteractiveEnter and InteractiveExit compare or clear this pair, so both must be
 * set in step. SetInteractObj puts a target in place without a search, and SetLockInteract keeps
 * the search from replacing it.
 */
namespace Dimward.Game;

// Choosing the thing that the interact button would use.
public sealed partial class Com_Player
{
    private const float SightOvershoot = 0.1f;
    private const float EdgeRayRise = 0.1f;

    private static readonly LayerSet UsableLayers = LayerSet.Of(GConst.LAYER_INTERACTIVE, GConst.LAYER_OBSTACLE_INTERACTIVE);
    /// <summary>
    /// Walls and obstacles are included so that a ray stops at them instead of finding a thing
    /// behind.
    /// </summary>
    private static readonly LayerSet ReachLayers = UsableLayers | LayerSet.Of(GConst.LAYER_WALL, GConst.LAYER_OBSTACLE);

    /// <summary>
    /// Reused by each search, so only the first count entries are current.
    /// </summary>
    private readonly Hit[] mInteractColliders = new Hit[5];

    /// <summary>The whole opening of the cone, in degrees.</summary>
    [Authored]
    public float mInteractRangeAngle;

    [Authored]
    public float mInteractRangeRadius;

    private Collider? mInteractTarget;
    private Collider? mTempInteractTarget;
    private bool mIsLockUpdateInteract;

    public Collider? InteractTarget => mInteractTarget.Exists() ? mInteractTarget : null;

    public bool IsLockInteract => mIsLockUpdateInteract;

    public void SetLockInteract(bool isLocked) => mIsLockUpdateInteract = isLocked;

    public void SetInteractObj(Collider? target)
    {
        if (target == null)
        {
            // InteractiveExit reports and clears by the previous target, so the current one has to
            // be copied there first.
            mTempInteractTarget = mInteractTarget;
            InteractiveExit();
        }
        else
        {
            mInteractTarget = target;
            // With no previous target, InteractiveEnter sees a change and raises the enter event
            // at once instead of a frame later.
            mTempInteractTarget = null;
            InteractiveEnter();
        }
    }

    /// <summary>Takes the mark off the target, which stays the target.</summary>
    public void SetInteractiveExit()
    {
        // Both fields stay as they are, so the search does not mark the same target again until it
        // has been let go.
        if (InteractTarget is { } target)
        {
            mInteractiveExitEvt?.Invoke(target);
        }
    }

    public bool ChkInteractiveItem(Vector3 direction, out Vector3 point)
    {
        // Only usable layers are tested, so a wall does not block this ray. The point has meaning
        // only when the result is true.
        bool isFound = Physics.Ray(PlayerPosition, direction, mInteractRangeRadius, UsableLayers, out Hit hit);
        point = hit.Point;
        return isFound;
    }

    private void UpdateInteract()
    {
        if (!ControlManager.Inst.mIsActiveControl)
        {
            InteractiveExit();
            CancelInteract();
        }
        else if (!mIsStartCrawl && !mIsHide && !mIsLockUpdateInteract && CheckPlayerFuntion(EPlayerFunction.Interact))
        {
            SetInteract();
        }
    }

    private void SetInteract()
    {
        if (!CheckInteractState())
        {
            InteractiveExit();
        }
        else if (mInteractiveEnterEvt != null)
        {
            if (TakeTarget())
            {
                InteractiveEnter();
            }
            else
            {
                InteractiveExit();
            }
        }
    }

    private bool TakeTarget()
    {
        Collider? candidate = GetInteractTarget();
        // Copied after the search, because GetInteractTarget may already have let the old target
        // go on finding nothing in reach.
        mTempInteractTarget = mInteractTarget;
        if (candidate == null)
        {
            // Catches a thing whose origin is outside the cone but whose body crosses an edge.
            // Facing 90 with an opening of 60, the rays go out at 60 and 120; an opening of 0
            // casts none.
            float half = mInteractRangeAngle / 2;
            return half > 0 && (CastEdgeRay(PlayerAngle - half) || CastEdgeRay(PlayerAngle + half));
        }

        if (ChkObstacle(ref candidate, candidate.Owner.Position - PlayerPosition))
        {
            return false;
        }

        mInteractTarget = candidate;
        return true;
    }

    /// <summary>The nearest usable thing whose origin lies in the cone.</summary>
    private Collider? GetInteractTarget()
    {
        int count = Physics.OverlapSphere(PlayerPosition, mInteractRangeRadius, UsableLayers, mInteractColliders);
        if (count == 0)
        {
            InteractiveExit();
        }

        Collider? nearest = null;
        float least = float.MaxValue;
        foreach (Hit found in mInteractColliders.AsSpan(0, count))
        {
            // The angle is taken to the owner's origin and ignores height, while the distance goes
            // to the nearest point of the bounds, so a large thing counts as near as its closest
            // side. At equal distance the later one wins.
            float angle = Angles.Between(Playerforward.Flat(), (found.Collider.Owner.Position - PlayerPosition).Flat());
            float distance = Vector3.Distance(PlayerPosition, found.Collider.ClosestPointOnBounds(PlayerPosition));
            if (angle < mInteractRangeAngle / 2 && distance <= least)
            {
                nearest = found.Collider;
                least = distance;
            }
        }

        return nearest;
    }

    /// <summary>Whether the way is blocked. Another usable thing in the way becomes the target instead.</summary>
    private bool ChkObstacle(ref Collider target, Vector3 direction)
    {
        // The ray goes 0.1 past the target's origin, so an origin 2 away is tested to 2.1. Hitting
        // nothing also counts as blocked.
        if (!Physics.Ray(PlayerPosition, direction, direction.Length() + SightOvershoot, ReachLayers, out Hit hit)
            || !UsableLayers.Contains(hit.Collider.Owner.Layer))
        {
            return true;
        }

        target = hit.Collider;
        return false;
    }

    private bool CastEdgeRay(float yaw) =>
        SetInteractiveItemRay(Angles.Direction(yaw) with { Y = EdgeRayRise }, mInteractRangeRadius);

    private bool SetInteractiveItemRay(Vector3 direction, float length)
    {
        if (!Physics.Ray(PlayerPosition, direction, length, ReachLayers, out Hit hit))
        {
            return false;
        }

        // A wall or obstacle on the edge clears the target, whereas a miss leaves it unchanged;
        // after either, the previous target is still in mTempInteractTarget for the exit event.
        mInteractTarget = UsableLayers.Contains(hit.Collider.Owner.Layer) ? hit.Collider : null;
        return mInteractTarget != null;
    }

    /// <summary>A change from one target to another takes two frames: this one lets go, the next takes hold.</summary>
    private void InteractiveEnter()
    {
        // An unchanged target raises no second enter event.
        if (mInteractTarget == mTempInteractTarget)
        {
            return;
        }

        // If there was a previous target, this also clears the new one, so the event below waits
        // until the next search finds it again.
        InteractiveExit();
        if (IsControlled && mInteractTarget is { Owner.Layer: not GConst.LAYER_WALL })
        {
            mInteractiveEnterEvt?.Invoke(mInteractTarget);
        }
    }

    private void InteractiveExit()
    {
        // Unless the character is controlled and the exit event has a listener, neither field is
        // cleared.
        if (IsControlled && mTempInteractTarget != null && mInteractiveExitEvt != null)
        {
            // A destroyed target gets no event, but the fields are cleared all the same so that a
            // new one can be taken.
            if (mTempInteractTarget.Exists())
            {
                mInteractiveExitEvt(mTempInteractTarget);
            }

            mInteractTarget = null;
            mTempInteractTarget = null;
        }
    }
}
