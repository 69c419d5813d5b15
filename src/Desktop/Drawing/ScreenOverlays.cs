namespace Dimward.Desktop;

/// <summary>One picture of the 2D layer that lies over the whole screen, as the scene picture's shader draws it.</summary>
/// <param name="Texture">What it shows.</param>
/// <param name="Colour">Its premultiplied tint, with its cover in alpha, as the 2D layer's vertices carry it.</param>
/// <param name="Placement">Surface pixels to the picture's uv: scale in xy, then offset in zw.</param>
internal readonly record struct ScreenOverlay(uint Texture, Vector4 Colour, Vector4 Placement);

/// <summary>
/// The pictures at the bottom of the 2D layer that hide the whole screen under them, such as the rim of red when the
/// party is hurt. Blending each over the screen would cost a software renderer a pass of every pixel, so the scene
/// picture's own pass draws them as it goes to the screen.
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

    private readonly ScreenOverlay[] taken = new ScreenOverlay[MostCount];

    public int Count { get; private set; }

    public ReadOnlySpan<ScreenOverlay> Taken => taken.AsSpan(0, Count);

    /// <summary>Takes the first runs of the list that can go with the scene picture, and tells how many they are.</summary>
    public int Take(DrawList list, Surface surface, Gpu gpu)
    {
        Count = 0;
        foreach (var run in list.Runs)
        {
            if (Count == MostCount || Covering(list, run, surface, gpu) is not { } overlay)
            {
                break;
            }

            taken[Count++] = overlay;
        }

        return Count;
    }

    /// <summary>A single untilted quad of one colour that reaches past every edge of the surface.</summary>
    private static ScreenOverlay? Covering(DrawList list, in DrawRun run, Surface surface, Gpu gpu)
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
        return new ScreenOverlay(id, premultiplied, new Vector4(scale, offset.X, offset.Y));
    }

    private static bool IsAt(in DrawVertex corner, Vector2 place) => Vector2.Distance(corner.Position, place) < PixelSlack;
}
