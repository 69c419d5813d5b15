namespace Dimward.Desktop;

/// <summary>One picture of the 2D layer that lies over the whole screen, as the scene picture's shader draws it.</summary>
/// <param name="Texture">What it shows.</param>
/// <param name="Colour">Its premultiplied tint, with its cover in alpha, as the 2D layer's vertices carry it.</param>
/// <param name="Placement">Surface pixels to the picture's uv: scale in xy, then offset in zw.</param>
/// <param name="Density">Texels of the picture to a pixel of the surface, along the axis where they are closer.</param>
/// <param name="IsSoft">Whether the picture is a smooth blend, with no edges that a smaller copy would blur.</param>
internal readonly record struct ScreenOverlay(uint Texture, Vector4 Colour, Vector4 Placement, float Density = 1, bool IsSoft = false);

/// <summary>
/// The pictures at the bottom of the 2D layer that hide the whole screen under them, such as the rim of red when the
/// party is hurt. Blending each over the screen would cost a software renderer a pass of every pixel, so the scene
/// picture's own pass draws them as it goes to the screen. Soft pictures, such as that rim, it first lays over one another
/// on a smaller picture of their own, so that it samples one small picture rather than several large ones.
/// </summary>
internal sealed class ScreenOverlays
{
    /// <summary>As many as the scene picture's shader has samplers for.</summary>
    public const int MostCount = 2;

    /// <summary>The texture slot of the first; the picture and the bloom have the two before it.</summary>
    public const int FirstSlot = 2;

    private const float UvSlack = 1e-3f;

    // Turning a quad by a whole number of quarters leaves its corners a rounding error from where they were.
    private const float PixelSlack = 1e-2f;

    public static readonly string[] SamplerNames = ["overlay0", "overlay1"];
    public static readonly string[] ColourNames = ["overlayColour0", "overlayColour1"];
    public static readonly string[] PlacementNames = ["overlayPlacement0", "overlayPlacement1"];

    /// <summary>Soft pictures with at most this many texels to a pixel lose nothing on the smaller picture.</summary>
    private const float SoftDensity = 0.5f;

    /// <summary>
    /// The smaller picture's share of the surface's pixels along each axis is a whole number of these, so that it keeps its
    /// size while a picture over the screen grows or shrinks.
    /// </summary>
    private const float ShareStep = 0.125f;

    private readonly ScreenOverlay[] taken = new ScreenOverlay[MostCount];
    private readonly ScreenOverlay[] onComposite = new ScreenOverlay[MostCount];
    private readonly ScreenOverlay[] composed = new ScreenOverlay[1];
    private readonly Surface composite = Surface.Offscreen();
    private readonly Softness softness = new();

    /// <summary>How many runs at the bottom of the 2D layer these stand for.</summary>
    public int RunCount { get; private set; }

    /// <summary>What the scene picture's shader lays over it, in order.</summary>
    public ReadOnlyMemory<ScreenOverlay> Shown { get; private set; }

    /// <summary>Takes the first runs of the list that can go with the scene picture, and tells how many they are.</summary>
    public int Take(DrawList list, Surface surface, Gpu gpu)
    {
        RunCount = 0;
        foreach (var run in list.Runs)
        {
            if (RunCount == MostCount || Covering(list, run, surface, gpu) is not { } overlay)
            {
                break;
            }

            taken[RunCount++] = overlay;
        }

        Shown = taken.AsMemory(0, RunCount);
        if (RunCount > 1 && AreAllSoft() && MostDensity() <= SoftDensity)
        {
            Compose(surface, gpu);
        }

        return RunCount;
    }

    /// <summary>
    /// Draws the soft pictures over one another on the smaller picture. It comes before the scene is drawn, so a software
    /// renderer has long finished it when the scene picture's pass reads it.
    /// </summary>
    private void Compose(Surface surface, Gpu gpu)
    {
        var share = MathF.Max(MathF.Ceiling(MostDensity() / ShareStep), 1) * ShareStep;
        composite.Sized((int)MathF.Ceiling(surface.Width * share), (int)MathF.Ceiling(surface.Height * share));
        var stretch = new Vector2(surface.Width, surface.Height) / new Vector2(composite.Width, composite.Height);
        for (var i = 0; i < RunCount; i++)
        {
            var placement = taken[i].Placement;
            onComposite[i] = taken[i] with { Placement = placement * new Vector4(stretch, 1, 1) };
        }

        var overlays = onComposite.AsMemory(0, RunCount);
        gpu.Batch.Cover(composite, new DrawState(gpu.Shaders.Compose(RunCount), Mixing.Replace) { Overlays = overlays });
        composed[0] = new ScreenOverlay(composite.Texture, Vector4.One, new Vector4(surface.Texel, 0, 0), share);
        Shown = composed;
    }

    private bool AreAllSoft()
    {
        foreach (var overlay in taken.AsSpan(0, RunCount))
        {
            if (!overlay.IsSoft)
            {
                return false;
            }
        }

        return true;
    }

    private float MostDensity()
    {
        var most = 0f;
        foreach (var overlay in taken.AsSpan(0, RunCount))
        {
            most = MathF.Max(most, overlay.Density);
        }

        return most;
    }

    /// <summary>A single untilted quad of one colour that reaches past every edge of the surface.</summary>
    private ScreenOverlay? Covering(DrawList list, in DrawRun run, Surface surface, Gpu gpu)
    {
        if (run is not { VertexCount: 4, Clip: null, Texture: { } texture } || texture is RenderTarget)
        {
            return null;
        }

        var corners = list.Vertices.Slice(run.FirstVertex, 4);
        var (near, far) = (corners[0], corners[2]);
        var size = far.Position - near.Position;
        if (MathF.Abs(size.X) < 1 || MathF.Abs(size.Y) < 1)
        {
            return null;
        }

        // The other two corners must be the rectangle's, in either order, and every uv must follow from the position.
        var (side, otherSide) = (new Vector2(near.Position.X, far.Position.Y), new Vector2(far.Position.X, near.Position.Y));
        var isRectangle = (IsAt(corners[1], side) && IsAt(corners[3], otherSide)) ||
                          (IsAt(corners[1], otherSide) && IsAt(corners[3], side));
        var scale = (far.Uv - near.Uv) / size;
        var offset = near.Uv - (near.Position * scale);
        foreach (var corner in corners)
        {
            var isUntilted = Vector2.Distance(corner.Uv, (corner.Position * scale) + offset) < UvSlack;
            if (!isRectangle || !isUntilted || corner.Colour != near.Colour)
            {
                return null;
            }
        }

        var (least, most) = (Vector2.Min(near.Position, far.Position), Vector2.Max(near.Position, far.Position));
        var id = gpu.IdOf(texture);
        var covers = least is { X: <= 0, Y: <= 0 } && most.X >= surface.Width && most.Y >= surface.Height;
        if (!covers || id == 0)
        {
            return null;
        }

        var colour = near.Colour.ToVector();
        var cover = run.Blend == Blend.Additive ? 0 : 1;
        var premultiplied = new Vector4(colour.X, colour.Y, colour.Z, cover) * colour.W;
        var density = Vector2.Abs(scale * new Vector2(texture.Width, texture.Height));
        var placement = new Vector4(scale, offset.X, offset.Y);
        return new ScreenOverlay(id, premultiplied, placement, MathF.Max(density.X, density.Y), softness.Of(texture));
    }

    private static bool IsAt(in DrawVertex corner, Vector2 place) => Vector2.Distance(corner.Position, place) < PixelSlack;
}
