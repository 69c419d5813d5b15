/*
 * Answers the geometric questions about one shape: its bounds, closest points, overlaps, rays and
 * sweeps. Rays and closest points are turned into the solid's own frame, where the box lies along
 * the axes, and the results are turned back. Overlaps and sweeps go to Jitter2's narrow phase,
 * which knows the shape only through the support mapping and is given positions relative to this
 * solid's centre. Distances are true lengths only if the direction passed in has unit length.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Dimward.Engine;

/// <summary>A box in the world, grown by a radius: a plain box has none, a capsule's box is a line, a sphere's a point.</summary>
public readonly record struct Solid(Vector3 Centre, Quaternion Rotation, Vector3 HalfSize, float Radius) : ISupportMappable
{
    private const float Tiny = 1e-9f;

    public Bounds Bounds => Bounds.Around(Centre, 2 * (CoreReach + new Vector3(Radius)));

    /// <summary>How far the box, without the radius, reaches from its centre along the world axes.</summary>
    internal Vector3 CoreReach =>
        Vector3.Abs(ToWorld(Vector3.UnitX)) * HalfSize.X
        + Vector3.Abs(ToWorld(Vector3.UnitY)) * HalfSize.Y
        + Vector3.Abs(ToWorld(Vector3.UnitZ)) * HalfSize.Z;

    /// <summary>A point inside the solid is its own closest point.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var outward = OutwardFromCore(ToLocal(point - Centre));
        var distance = outward.Length();
        // Walks back from the point until it is one radius from the core: at 4 from the core with
        // radius 1, it goes back three quarters of the way. The first case also covers a distance
        // of 0, which would otherwise be divided by.
        return distance <= Radius ? point : point - ToWorld(outward) * (1 - Radius / distance);
    }

    public bool Overlaps(in Solid other) =>
        NarrowPhase.Overlap(this, other, Rotation, other.Rotation, JVector.Zero, other.Centre - Centre);

    /// <summary>Where a ray of unit direction enters the solid. A ray that starts inside does not hit.</summary>
    public bool Ray(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var start = ToLocal(origin - Centre);
        var along = ToLocal(direction);
        // The capsule path takes the core to be a line along the local y axis, or a point, and
        // ignores any half size in x and z.
        var isHit = Radius > 0
            ? RayCapsule(start, along, out distance, out normal)
            : RayBox(start, along, out distance, out normal);
        normal = isHit ? ToWorld(normal) : default;
        return isHit;
    }

    /// <summary>Where this solid, moved along a unit direction, first touches another; at distance 0 if they overlap.</summary>
    internal bool Sweep(Vector3 direction, in Solid other, out float distance, out Vector3 point, out Vector3 normal)
    {
        // These answers stand for solids that already overlap, and for a hit that the sweep
        // reports at distance 0.
        distance = 0;
        point = other.ClosestPoint(Centre);
        normal = -direction;
        if (Overlaps(other))
        {
            return true;
        }

        var isHit = NarrowPhase.Sweep(this, other, Rotation, other.Rotation, JVector.Zero, other.Centre - Centre, direction,
            JVector.Zero, out _, out JVector onOther, out JVector inward, out distance);
        if (isHit && distance > 0)
        {
            // The sweep worked relative to this centre, so the centre is added back to reach world
            // space.
            point = Centre + (Vector3)onOther;
            normal = -(Vector3)inward;
        }

        return isHit;
    }

    void ISupportMappable.SupportMap(in JVector direction, out JVector result)
    {
        var toward = direction;
        // The furthest point is the core corner on the direction's side, plus one radius along it.
        // With half size (0, 0.5, 0), radius 0.5 and direction (0, 2, 0) that is (0, 1, 0). Tiny
        // avoids a division by zero.
        result = Vector3.CopySign(HalfSize, toward) + toward * (Radius / MathF.Max(toward.Length(), Tiny));
    }

    void ISupportMappable.GetCenter(out JVector point) => point = JVector.Zero;

    internal Vector3 ToWorld(Vector3 direction) => Vector3.Transform(direction, Rotation);

    private Vector3 ToLocal(Vector3 direction) => Vector3.Transform(direction, Quaternion.Conjugate(Rotation));

    private Vector3 OutwardFromCore(Vector3 local) => local - Vector3.Clamp(local, -HalfSize, HalfSize);

    private bool RayBox(Vector3 start, Vector3 along, out float distance, out Vector3 normal)
    {
        // The ray is inside the box from its latest entry to its earliest exit over the three
        // pairs of faces. From x = -3 along +x with half size 1, it enters at 2 and exits at 4.
        distance = float.NegativeInfinity;
        normal = default;
        var exit = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            // A ray parallel to these faces never crosses them: it misses if it starts beyond
            // them, and otherwise they set no limit.
            if (MathF.Abs(along[axis]) < Tiny)
            {
                if (MathF.Abs(start[axis]) > HalfSize[axis])
                {
                    return false;
                }

                continue;
            }

            var side = MathF.CopySign(1, along[axis]);
            var entry = (-side * HalfSize[axis] - start[axis]) / along[axis];
            exit = MathF.Min(exit, (side * HalfSize[axis] - start[axis]) / along[axis]);
            if (entry > distance)
            {
                distance = entry;
                normal = Vector3.Zero.WithElement(axis, -side);
            }
        }

        // A start inside the box gives only negative entries, which is why it does not hit.
        return distance >= 0 && distance <= exit;
    }

    private bool RayCapsule(Vector3 start, Vector3 along, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        if (OutwardFromCore(start).LengthSquared() < Radius * Radius)
        {
            return false;
        }

        // Without y this is a ray against an endless cylinder. If it meets that beyond the ends of
        // the line, or not at all, the balls at the two ends decide.
        var side = RayBall(start with { Y = 0 }, along with { Y = 0 });
        var hitsSide = MathF.Abs(start.Y + along.Y * side) <= HalfSize.Y;
        distance = hitsSide ? side : MathF.Min(RayBall(start - HalfSize, along), RayBall(start + HalfSize, along));
        // A surface point lies one radius from the core, so this has unit length. After a miss it
        // means nothing, and Ray replaces it.
        normal = OutwardFromCore(start + along * distance) / Radius;
        return float.IsFinite(distance);
    }

    private float RayBall(Vector3 start, Vector3 along)
    {
        var speed = along.LengthSquared();
        var approach = -Vector3.Dot(start, along);
        var spread = approach * approach - speed * (start.LengthSquared() - Radius * Radius);
        // The smaller root of the quadratic is the entry. From x = -3 along +x with radius 1,
        // approach is 3 and spread is 1, giving 2. Speed stays in the formula because a flattened
        // direction is shorter than one.
        var entry = speed < Tiny || spread < 0 ? -1 : (approach - MathF.Sqrt(spread)) / speed;
        return entry >= 0 ? entry : float.PositiveInfinity;
    }
}
