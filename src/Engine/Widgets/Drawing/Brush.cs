namespace Dimward.Engine;

/// <summary>Draws for one component: in its object's space, with the fade, tint and clip that it inherits.</summary>
public sealed class Brush
{
    private Rect clip;

    public DrawList List { get; private set; } = null!;

    /// <summary>What the panels, widgets and buttons above multiply every colour by.</summary>
    public Colour Tint { get; private set; }

    /// <summary>Takes the object's own space to display pixels.</summary>
    public Matrix3x2 ToPixels { get; private set; }

    /// <summary>Neither turned nor mirrored, so that edges can lie on whole pixels.</summary>
    public bool IsUpright => ToPixels is { M12: 0, M21: 0, M11: > 0, M22: > 0 };

    public bool CanShow(Rect area) => area.Transformed(ToPixels).Overlaps(clip);

    /// <summary>Moves a point onto the nearest pixel corner, where that makes sense.</summary>
    public Vector2 Snap(Vector2 point) => IsUpright
        ? (Vector2.Round(Vector2.Transform(point, ToPixels)) - ToPixels.Translation) / new Vector2(ToPixels.M11, ToPixels.M22)
        : point;

    public DrawVertex Vertex(Vector2 point, Vector2 uv, Colour colour) =>
        new(Vector2.Transform(point, ToPixels), uv, colour * Tint);

    /// <summary>The uv rectangle counts from the texture's top left; a negative side mirrors.</summary>
    public void Quad(Texture? texture, Rect area, Rect uv, Colour top, Colour bottom, Blend blend = Blend.Alpha)
    {
        var (right, under) = (uv.X + uv.Width, uv.Y + uv.Height);
        List.AddQuad(
            texture,
            Vertex(area.Min, new Vector2(uv.X, under), bottom),
            Vertex(new Vector2(area.X, area.Max.Y), new Vector2(uv.X, uv.Y), top),
            Vertex(area.Max, new Vector2(right, uv.Y), top),
            Vertex(new Vector2(area.Max.X, area.Y), new Vector2(right, under), bottom),
            blend);
    }

    internal void Begin(DrawList list, in Stacking.Entry entry)
    {
        var view = Matrix3x2.CreateScale(InterfaceSpace.PixelsPerUnit) * Matrix3x2.CreateTranslation(Display.Size / 2);
        List = list;
        Tint = entry.Tint;
        ToPixels = entry.Component.Owner.FlatMatrix() * view;
        clip = entry.Clip.Transformed(view);
        list.Clip = entry.Clip == InterfaceSpace.View ? null : clip;
    }
}
