namespace Dimward.Engine;

/// <summary>One of the nine points of a rectangle.</summary>
public enum Pivot
{
    TopLeft, Top, TopRight,
    Left, Centre, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>The geometry of a <see cref="Pivot"/>.</summary>
public static class Pivots
{
    /// <summary>-1, 0 or 1 on each axis; y is up.</summary>
    public static Vector2 Side(this Pivot pivot) => new(((int)pivot % 3) - 1, 1 - ((int)pivot / 3));

    /// <summary>The rectangle of a size that has this point at the origin.</summary>
    public static Rect Place(this Pivot pivot, Vector2 size) => Rect.Around(-pivot.Side() * size / 2, size);
}
