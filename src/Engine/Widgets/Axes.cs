namespace Dimward.Engine;

/// <summary>A choice among the two directions of the interface.</summary>
[Flags]
public enum Axes
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Both = Horizontal | Vertical,
}

/// <summary>The geometry of <see cref="Axes"/>.</summary>
public static class AxesMask
{
    /// <summary>1 on the chosen axes, 0 on the others.</summary>
    public static Vector2 Mask(this Axes axes) => new((int)axes & 1, (int)axes >> 1);
}
