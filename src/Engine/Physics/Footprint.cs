/*
 * Flattens a solid onto the ground plane and measures how far two such outlines are apart. Each
 * outline is a core rectangle grown by a radius, so the work is done on the cores and both radii
 * are subtracted at the end. GapTo first looks for an axis that separates the cores; only if there
 * is one does it go on to the corners for the true distance. Right must have unit length, because
 * lengths along it are taken as plain dot products.
 */
namespace Dimward.Engine;

/// <summary>A solid seen from above, as a rounded rectangle. Blocking uses these, so nothing is ever lifted.</summary>
public readonly record struct Footprint(Vector2 Centre, Vector2 Right, Vector2 HalfSize, float Radius)
{
    private const float UprightCosine = 0.999f;

    private Vector2 Forward => new(-Right.Y, Right.X);

    public static Footprint Of(in Solid solid)
    {
        var centre = solid.Centre.XZ();
        // The absolute value lets an upside-down solid count as upright. A tilted one is covered
        // by a rectangle along the world axes, which can be larger than its true outline.
        if (MathF.Abs(solid.ToWorld(Vector3.UnitY).Y) < UprightCosine)
        {
            var reach = solid.CoreReach;
            return new Footprint(centre, Vector2.UnitX, reach.XZ(), solid.Radius);
        }

        var right = solid.ToWorld(Vector3.UnitX);
        var halfSize = solid.HalfSize.XZ();
        return new Footprint(centre, Vector2.Normalize(right.XZ()), halfSize, solid.Radius);
    }

    /// <summary>The distance from the outline to a point outside it.</summary>
    public float DistanceTo(Vector2 point) => OutwardFromCore(point).Length() - Radius;

    /// <summary>The gap to another footprint, negative where they overlap, and the unit direction that widens it.</summary>
    public float GapTo(in Footprint other, out Vector2 away)
    {
        // A round footprint needs only its centre measured against the other core. A centre inside
        // that core has no outward direction, so it falls through to the axes.
        if (HalfSize == Vector2.Zero && other.OutwardFromCore(Centre) is var outward && outward != Vector2.Zero)
        {
            away = Vector2.Normalize(outward);
            return outward.Length() - Radius - other.Radius;
        }

        var gap = WidestGapOnAxes(other, out away);
        if (gap > 0)
        {
            var mine = other.OutwardToNearestCorner(this);
            var theirs = -OutwardToNearestCorner(other);
            // Separate rectangles are closest at a corner of one of them. With half sizes of 1 and
            // centres (5, 6) apart, the axes give gaps of 3 and 4, but the corners are 5 apart.
            // Both candidates point from the other footprint to this one.
            var shortest = mine.LengthSquared() <= theirs.LengthSquared() ? mine : theirs;
            gap = shortest.Length();
            away = gap > 0 ? shortest / gap : away;
        }

        return gap - Radius - other.Radius;
    }

    private float WidestGapOnAxes(in Footprint other, out Vector2 away)
    {
        var widest = float.NegativeInfinity;
        away = Right;
        foreach (var axis in (ReadOnlySpan<Vector2>)[other.Right, other.Forward, Right, Forward])
        {
            var offset = Vector2.Dot(Centre - other.Centre, axis);
            var gap = MathF.Abs(offset) - ReachAlong(axis) - other.ReachAlong(axis);
            // The widest gap is the shallowest overlap when all are negative, so the push is the
            // shortest way out. On a tie the earlier axis stays, and the other's come first.
            if (gap > widest)
            {
                widest = gap;
                away = offset < 0 ? -axis : axis;
            }
        }

        return widest;
    }

    private float ReachAlong(Vector2 axis) => Vector2.Dot(Vector2.Abs(ToLocal(axis)), HalfSize);

    private Vector2 OutwardToNearestCorner(in Footprint other)
    {
        var across = other.Right * other.HalfSize.X;
        var along = other.Forward * other.HalfSize.Y;
        var nearest = new Vector2(float.MaxValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[across + along, across - along, along - across, -across - along])
        {
            var outward = OutwardFromCore(other.Centre + corner);
            nearest = outward.LengthSquared() < nearest.LengthSquared() ? outward : nearest;
        }

        return nearest;
    }

    private Vector2 OutwardFromCore(Vector2 point)
    {
        var local = ToLocal(point - Centre);
        // Clamping leaves zero for a point inside the core, so the result tells nothing of how
        // deep the point lies.
        var outward = local - Vector2.Clamp(local, -HalfSize, HalfSize);
        return Right * outward.X + Forward * outward.Y;
    }

    private Vector2 ToLocal(Vector2 offset) => new(Vector2.Dot(offset, Right), Vector2.Dot(offset, Forward));
}
