namespace Dimward.Engine;

/// <summary>Shows any texture: a portrait, a screenshot, a film. Without one it shows nothing.</summary>
public sealed class TextureView : Widget, IWidgetPainter
{
    [Authored]
    public Texture? Texture { get; set; }

    /// <summary>Its texture is shown while the view has none of its own.</summary>
    public Material? Material { get; set; }

    /// <summary>The part shown, as x, y, width and height from the top left; beyond 1 a tiling texture repeats.</summary>
    [Authored]
    public Vector4 Uv { get; set; } = new(0, 0, 1, 1);

    /// <summary>Fits the texture inside the rectangle instead of stretching it.</summary>
    [Authored]
    public bool KeepsAspect { get; set; }

    [Authored]
    public Blend Blend { get; set; } = Blend.Alpha;

    protected override Vector2 ShownSize => Size == Vector2.Zero ? OwnSize : Size;

    private Texture? Shown => Texture ?? Material?.Texture;

    private Vector2 OwnSize => Shown switch
    {
        Picture picture => picture.Size,
        null => Vector2.Zero,
        var plain => new Vector2(plain.Width, plain.Height),
    };

    public void Paint(Brush brush)
    {
        var area = Area;
        if (Shown == null || !brush.CanShow(area))
        {
            return;
        }

        if (KeepsAspect)
        {
            var fit = area.Size / OwnSize;
            area = Rect.Around(area.Centre, OwnSize * MathF.Min(fit.X, fit.Y));
        }

        brush.Quad(Shown, area, new Rect(Uv.X, Uv.Y, Uv.Z, Uv.W), Colour, Colour, Blend);
    }
}
