namespace Dimward.Engine;

/// <summary>A rectangle of the interface. By itself it is invisible and only takes up room.</summary>
public class Widget : Element
{
    [Authored]
    public Vector2 Size { get; set; }

    /// <summary>The point of the rectangle that lies at the object's position.</summary>
    [Authored]
    public Pivot Pivot { get; set; } = Pivot.Centre;

    /// <summary>Tints this widget alone, opacity included; <see cref="Element.Alpha"/> comes on top of it.</summary>
    [Authored]
    public Colour Colour { get; set; } = Colour.White;

    public float Width
    {
        get => Area.Width;
        set => Size = new Vector2(value, Size == Vector2.Zero ? Height : Size.Y);
    }

    public float Height
    {
        get => Area.Height;
        set => Size = new Vector2(Size == Vector2.Zero ? Width : Size.X, value);
    }

    /// <summary>The rectangle in the object's own space.</summary>
    public Rect Area => Pivot.Place(ShownSize);

    public Rect WorldArea => Area.Transformed(Owner.FlatMatrix());

    /// <summary>Widgets that have a size of their own use it where none is set.</summary>
    protected virtual Vector2 ShownSize => Size;
}
