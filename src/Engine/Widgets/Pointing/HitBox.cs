namespace Dimward.Engine;

/// <summary>The rectangle in which its object takes the pointer, visible or not, and keeps it from what lies behind.</summary>
public sealed class HitBox : Component, IHitArea
{
    /// <summary>Zero follows the widget on the same object.</summary>
    [Authored]
    public Vector2 Size { get; set; }

    [Authored]
    public Vector2 Centre { get; set; }

    public Rect Area => Size == Vector2.Zero && Owner.Get<Widget>() is { } widget ? widget.Area : Rect.Around(Centre, Size);

    public Rect WorldArea => Area.Transformed(Owner.FlatMatrix());

    public bool Contains(Vector2 point) =>
        Matrix3x2.Invert(Owner.FlatMatrix(), out var toLocal) && Area.Contains(Vector2.Transform(point, toLocal));
}
