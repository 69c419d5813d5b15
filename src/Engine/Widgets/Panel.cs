namespace Dimward.Engine;

/// <summary>A layer of widgets that are stacked, faded and clipped together.</summary>
public sealed class Panel : Element
{
    /// <summary>The size of the window that the contents show through; zero does not clip.</summary>
    [Authored]
    public Vector2 ClipSize { get; set; }

    /// <summary>Where that window's centre is. Scrolling moves the object one way and this the other.</summary>
    [Authored]
    public Vector2 ClipOffset { get; set; }

    public bool Clips => ClipSize != Vector2.Zero;

    public Rect ClipArea => Rect.Around(ClipOffset, ClipSize);
}
