namespace Dimward.Engine;

/// <summary>Shows any texture: a portrait, a screenshot, a film. Without one it shows nothing.</summary>
public sealed class TextureView : Widget, IWidgetPainter
{
    [Authored]
    public Texture? Texture { get; set; }

    /// <summary>The part shown, as x, y, width and height from the top left; beyond 1 a tiling texture repeats.</summary>
    [Authored]
    public Vector4 Uv { get; set; } = new(0, 0, 1, 1);

    /// <summary>Fits the texture inside the rectangle instead of stretching it.</summary>
    [Authored]
    public bool KeepsAspect { get; set; }

    [Authored]
    public Blend Blend { get; set; } = Blend.Alpha;

    protected override Vector2 ShownSize => Size == Vector2.Zero ? OwnSize : Size;

    private Vector2 OwnSize => Texture switch
    {
        Picture picture => picture.Size,
        null => Vector2.Zero,
        _ => new Vector2(Texture.Width, Texture.Height),
    };

    public void Paint(Brush brush)
    {
        var area = Area;
        if (Texture == null || !brush.CanShow(area))
        {
            return;
        }

        if (KeepsAspect)
        {
            var fit = area.Size / OwnSize;
            area = Rect.Around(area.Centre, OwnSize * MathF.Min(fit.X, fit.Y));
        }

        brush.Quad(Texture, area, new Rect(Uv.X, Uv.Y, Uv.Z, Uv.W), Colour, Colour, Blend);
    }
}
