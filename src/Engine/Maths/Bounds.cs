/*
 * Keeps a box as two opposite corners and derives its tests and new boxes from them, counting the
 * faces as inside. Nothing orders the corners, so callers must pass a Min no greater than Max on
 * each axis.
 */
namespace Dimward.Engine;

/// <summary>A box aligned with the axes.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Centre => (Min + Max) / 2;

    public Vector3 Size => Max - Min;

    public static Bounds Around(Vector3 centre, Vector3 size) => new(centre - (size / 2), centre + (size / 2));

    public bool Contains(Vector3 point) => ClosestPoint(point) == point;

    public bool Overlaps(Bounds other) =>
        Vector3.LessThanOrEqualAll(Min, other.Max) && Vector3.LessThanOrEqualAll(other.Min, Max);

    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    public Bounds Including(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Including(Bounds other) => Including(other.Min).Including(other.Max);

    public Bounds Grown(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    /// <summary>The aligned box that holds this one after it has been moved, turned and scaled.</summary>
    public Bounds Transformed(in Matrix4x4 m)
    {
        // A matrix row is where one axis of the box ends up; absolute values let the three add up
        // to the full extent. A box 4 by 1 by 2 turned 90 degrees about y becomes 2 by 1 by 4.
        var size = (Vector3.Abs(m.X.AsVector3()) * Size.X)
            + (Vector3.Abs(m.Y.AsVector3()) * Size.Y)
            + (Vector3.Abs(m.Z.AsVector3()) * Size.Z);
        return Around(Vector3.Transform(Centre, m), size);
    }
}
