/*
 * Derives corners and centre from position and size, and builds unions and intersections from
 * corner pairs; edges count as inside.
 */
namespace Dimward.Engine;

/// <summary>An upright rectangle, given by its lowest corner and its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => Min + Size;

    public Vector2 Size => new(Width, Height);

    public Vector2 Centre => Min + (Size / 2);

    /// <summary>Corners that have crossed give an empty rectangle.</summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) =>
        new(min.X, min.Y, MathF.Max(0, max.X - min.X), MathF.Max(0, max.Y - min.Y));

    public static Rect Around(Vector2 centre, Vector2 size) =>
        new(centre.X - (size.X / 2), centre.Y - (size.Y / 2), size.X, size.Y);

    /// <summary>
    /// Touching is enough: x 0..2 and 2..4 overlap, with an intersection of width 0.
    /// </summary>
    public bool Overlaps(Rect other) => Vector2.LessThanOrEqualAll(Min, other.Max) && Vector2.LessThanOrEqualAll(other.Min, Max);

    /// <summary>
    /// An empty rectangle still stretches the result to its corner.
    /// </summary>
    public Rect Including(Rect other) => FromMinMax(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    public bool Contains(Vector2 point) => Vector2.Clamp(point, Min, Max) == point;

    /// <summary>
    /// When apart, x 0..1 and 3..4 give X 3 and width 0.
    /// </summary>
    public Rect Intersection(Rect other) => FromMinMax(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));
}
