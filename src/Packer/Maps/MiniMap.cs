/*
 * Renders a floor plan into a square texture with Skia. Draw sets up a transform from plan metres
 * to pixels, lets an instance paint the chart, and converts the result to straight alpha.
 * DrawChart paints from the bottom up: floors, halos, grid, furniture, walls, then doors, so
 * changing the order changes what covers what. Sizes and pen widths are in metres, because the
 * transform scales them along with the shapes.
 */
using SkiaSharp;

namespace Dimward.Packer;

/// <summary>Draws a floor plan as a glowing survey chart, north up. Hidden rooms are left out.</summary>
internal sealed class MiniMap(FloorPlan plan, SKCanvas canvas)
{
    private const int Pixels = 896;
    private const float WallWidth = 0.24f;
    private const float HairWidth = 0.05f;
    private const float GlowSpread = 0.35f;
    private const float DoorWidth = 0.2f;
    private const float JambReach = 0.3f;
    private const int BoldGridEvery = 5;

    private static readonly SKColor Ink = new(0x9F, 0xE4, 0xEA);
    private static readonly SKColor Glow = new(0x2C, 0xA8, 0xC0);
    private static readonly SKColor Floor = new(0x0C, 0x26, 0x30, 0xEE);
    private static readonly SKColor Door = new(0xF0, 0xB4, 0x50);

    /// <summary>
    /// Only rooms are filtered here; doors still come from the whole plan, so DrawDoor tests for
    /// hidden rooms itself.
    /// </summary>
    private readonly List<PlanRoom> rooms = plan.Rooms.FindAll(room => !room.IsHidden);

    public static Texture Draw(FloorPlan plan)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Pixels, Pixels, SKColorType.Rgba8888, SKAlphaType.Premul));
        // An extent 16 metres wide gives 56 pixels to the metre. The height needs no scale of its
        // own, as the extent is square.
        var scale = Pixels / plan.Extent.Size.X;
        surface.Canvas.Clear();
        // Skia applies the call made last to a point first: the translation moves the north-west
        // corner to the origin, and then the scale enlarges and flips it. So (Min.X, Max.Y) lands
        // on pixel (0, 0) and (Max.X, Min.Y) on (896, 896).
        surface.Canvas.Scale(scale, -scale);
        surface.Canvas.Translate(-plan.Extent.Min.X, -plan.Extent.Max.Y);
        new MiniMap(plan, surface.Canvas).DrawChart();

        // The surface blends in premultiplied alpha; reading into an unpremultiplied bitmap makes
        // Skia divide the colours by their alpha again.
        using var straight = new SKBitmap(Pixels, Pixels, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        surface.ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes, 0, 0);
        return new Texture(Pixels, Pixels, straight.Bytes);
    }

    /// <summary>
    /// A width of 0 means fill. The square cap runs half a width past each end, which closes the
    /// corner where two separately drawn walls meet.
    /// </summary>
    private static SKPaint Pen(SKColor colour, float width) =>
        new() { Color = colour, IsAntialias = true, IsStroke = width > 0, StrokeWidth = width, StrokeCap = SKStrokeCap.Square };

    private static SKPath Polygon(IEnumerable<Vector2> corners)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly(corners.Select(corner => new SKPoint(corner.X, corner.Y)).ToArray());
        return builder.Detach();
    }

    private void DrawChart()
    {
        rooms.ForEach(room => DrawPolygon(room.Outline.Corners, Floor, 0));
        rooms.ForEach(DrawHalo);
        DrawGrid();
        var furniture = rooms.SelectMany(room => room.Props).Where(prop => prop.IsScenery);
        // OfType drops the props that have no base, as it skips nulls.
        foreach (var footprint in furniture.Select(prop => prop.Base).OfType<Footprint>())
        {
            DrawPolygon(footprint.Corners(), Glow.WithAlpha(0x48), 0);
            DrawPolygon(footprint.Corners(), Ink.WithAlpha(0x70), HairWidth);
        }

        foreach (var wall in rooms.SelectMany(room => room.StandingWalls))
        {
            DrawLine(wall, Ink, WallWidth);
        }

        plan.Doors.ForEach(DrawDoor);
    }

    private void DrawHalo(PlanRoom room)
    {
        using var outline = Polygon(room.Outline.Corners);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, GlowSpread);
        // The stroke is twice the wall's width so that its blurred edge still shows on both sides
        // once the sharp wall is drawn on top.
        using var halo = Pen(Glow.WithAlpha(0x70), 2 * WallWidth);
        halo.MaskFilter = blur;
        canvas.DrawPath(outline, halo);
    }

    private void DrawGrid()
    {
        var (min, max) = (plan.Extent.Min, plan.Extent.Max);
        for (var metres = 1; metres < max.X - min.X; metres++)
        {
            var colour = Glow.WithAlpha((byte)(metres % BoldGridEvery == 0 ? 0x38 : 0x16));
            DrawLine(new WallLine(min with { X = min.X + metres }, max with { X = min.X + metres }), colour, HairWidth);
            DrawLine(new WallLine(min with { Y = min.Y + metres }, max with { Y = min.Y + metres }), colour, HairWidth);
        }
    }

    private void DrawDoor(PlanDoor door)
    {
        var gap = door.Gap;
        if (door.Front.IsHidden || door.Back is { IsHidden: true })
        {
            // A door to a hidden room is drawn as plain wall, so the chart does not give the room
            // away. If no visible room borders the gap, the line is transparent and leaves no
            // mark.
            var isSeen = !door.Front.IsHidden || door.Back is { IsHidden: false };
            DrawLine(gap, isSeen ? Ink : SKColors.Transparent, WallWidth);
            return;
        }

        DrawLine(gap.Grown(-JambReach), door.IsPassage ? Glow.WithAlpha(0x60) : Door, door.IsPassage ? HairWidth : DoorWidth);
        // The two jambs cross the wall line at the ends of the gap, reaching 0.3 to either side,
        // so each is 0.6 long before its caps.
        DrawLine(new WallLine(gap.Shifted(JambReach).From, gap.Shifted(-JambReach).From), Ink, WallWidth / 2);
        DrawLine(new WallLine(gap.Shifted(JambReach).To, gap.Shifted(-JambReach).To), Ink, WallWidth / 2);
    }

    private void DrawLine(WallLine line, SKColor colour, float width)
    {
        using var pen = Pen(colour, width);
        canvas.DrawLine(line.From.X, line.From.Y, line.To.X, line.To.Y, pen);
    }

    private void DrawPolygon(IEnumerable<Vector2> corners, SKColor colour, float width)
    {
        using var path = Polygon(corners);
        using var pen = Pen(colour, width);
        canvas.DrawPath(path, pen);
    }
}
