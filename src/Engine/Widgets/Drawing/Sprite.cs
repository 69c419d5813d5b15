/*
 * Paints one rectangle in one of three ways, chosen anew on each Paint. A partial round fill
 * becomes a fan of triangles, a picture with a border becomes nine slices, and the rest is a
 * single quad. Slices and quad both go through PaintPart, which trims them to the rectangle that
 * FilledPart leaves. The sector ignores the border, so a bordered picture is stretched while its
 * round fill is below 1.
 */
namespace Dimward.Engine;

/// <summary>Shows a picture, sliced when it has a border and cut off by its fill; without a picture, plain colour.</summary>
public sealed class Sprite : Widget, IWidgetPainter
{
    private const int Octants = 8;

    /// <summary>
    /// Tells a sprite whose name gave no picture, which draws nothing, from one that never had a
    /// picture and draws plain colour. Only SpriteName sets it; a Picture assigned later is drawn
    /// all the same.
    /// </summary>
    [Authored]
    private bool isBlank;

    [Authored]
    public Picture? Picture { get; set; }

    /// <summary>The part that is shown, from 0 to 1.</summary>
    [Authored]
    public float FillAmount { get; set; } = 1;

    [Authored]
    public FillDirection Fill { get; set; }

    [Authored]
    public Blend Blend { get; set; } = Blend.Alpha;

    /// <summary>Setting it changes the picture. An empty name shows nothing; so does an unknown one, which is reported.</summary>
    public string SpriteName
    {
        get => Picture?.Name ?? "";
        set
        {
            Picture = value.Length > 0 ? Assets.Load<Picture>(value) : null;
            isBlank = Picture == null;
        }
    }

    protected override Vector2 ShownSize => Size == Vector2.Zero && Picture != null ? Picture.Size : Size;

    public void Paint(Brush brush)
    {
        var area = Area;
        if ((isBlank && Picture == null) || FillAmount <= 0 || Colour.A <= 0 || !brush.CanShow(area))
        {
            return;
        }

        // Relies on the two round directions being the last in the enum.
        if (FillAmount < 1 && Fill >= FillDirection.Clockwise)
        {
            PaintSector(brush, area);
        }
        else if (Picture != null && Picture.Border != Vector4.Zero)
        {
            PaintSlices(brush, Picture, area);
        }
        else
        {
            area = Picture == null ? SnapKeepingThinLines(brush, area) : area;
            PaintPart(brush, area, new Rect(0, 0, 1, 1), FilledPart(area));
        }
    }

    private static Rect SnapKeepingThinLines(Brush brush, Rect area)
    {
        if (!brush.IsUpright || area.Width == 0 || area.Height == 0)
        {
            return area;
        }

        var pixel = Vector2.One / new Vector2(brush.ToPixels.M11, brush.ToPixels.M22);
        var corner = brush.Snap(area.Min);
        // Both edges of a line thinner than a pixel can round to the same place, so the far corner
        // is kept at least one pixel from the near one.
        return Rect.FromMinMax(corner, Vector2.Max(brush.Snap(area.Max), corner + pixel));
    }

    private void PaintSlices(Brush brush, Picture picture, Rect area)
    {
        // The border is stored as left, top, right, bottom, while y runs upwards here, so the low
        // corner takes left and bottom.
        var low = new Vector2(picture.Border.X, picture.Border.W);
        var high = new Vector2(picture.Border.Z, picture.Border.Y);
        // Shrinks borders that do not fit: 20 + 20 units in a width of 30 give 0.75, so 15 each.
        // The lower bound of 1 avoids dividing by zero on a side without a border.
        var squeeze = Vector2.Min(Vector2.One, area.Size / Vector2.Max(low + high, Vector2.One));
        ReadOnlySpan<Vector2> cuts =
        [
            brush.Snap(area.Min), brush.Snap(area.Min + (low * squeeze)),
            brush.Snap(area.Max - (high * squeeze)), brush.Snap(area.Max),
        ];
        ReadOnlySpan<Vector2> uvs = [Vector2.Zero, low / picture.Size, Vector2.One - (high / picture.Size), Vector2.One];
        var filled = FilledPart(Rect.FromMinMax(cuts[0], cuts[3]));
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                var slice = new Rect(cuts[x].X, cuts[y].Y, cuts[x + 1].X - cuts[x].X, cuts[y + 1].Y - cuts[y].Y);
                // The cuts count upwards but the brush wants uv from the top, hence the flip: a
                // bottom slice from 0 to 0.25 starts at 0.75.
                var uv = new Rect(uvs[x].X, 1 - uvs[y + 1].Y, uvs[x + 1].X - uvs[x].X, uvs[y + 1].Y - uvs[y].Y);
                PaintPart(brush, slice, uv, filled);
            }
        }
    }

    private void PaintPart(Brush brush, Rect part, Rect uv, Rect filled)
    {
        var shown = part.Intersection(filled);
        if (shown.Width > 0 && shown.Height > 0)
        {
            var scale = uv.Size / part.Size;
            // Trims the uv by the same share as the rectangle, so a partial fill cuts the picture
            // instead of squeezing it. The vertical offset is taken from the top edge, as uv is.
            var corner = uv.Min + (new Vector2(shown.X - part.X, part.Max.Y - shown.Max.Y) * scale);
            brush.Quad(Picture, shown, Rect.FromMinMax(corner, corner + (shown.Size * scale)), Colour, Colour, Blend);
        }
    }

    private Rect FilledPart(Rect area)
    {
        // A fill of 0.25 on a width of 200 cuts 150 and leaves 50, on the side opposite to the
        // growth.
        var cut = area.Size * (1 - Maths.Clamp01(FillAmount));
        return Fill switch
        {
            FillDirection.Left => new Rect(area.X + cut.X, area.Y, area.Width - cut.X, area.Height),
            FillDirection.Up => new Rect(area.X, area.Y, area.Width, area.Height - cut.Y),
            FillDirection.Down => new Rect(area.X, area.Y + cut.Y, area.Width, area.Height - cut.Y),
            _ => new Rect(area.X, area.Y, area.Width - cut.X, area.Height),
        };
    }

    private void PaintSector(Brush brush, Rect area)
    {
        var centre = Corner(Vector2.Zero);
        // The rectangle's corners lie at odd eighths of a turn, so steps of an eighth always put a
        // vertex on them. A fill of 0.3 takes three triangles, the last ending at 0.3.
        for (var i = 0; i < FillAmount * Octants; i++)
        {
            var end = MathF.Min(FillAmount, (i + 1f) / Octants);
            brush.List.AddTriangle(Picture, centre, Rim((float)i / Octants), Rim(end), Blend);
        }

        DrawVertex Rim(float turns)
        {
            var (x, y) = MathF.SinCos(turns * (Fill == FillDirection.Clockwise ? MathF.Tau : -MathF.Tau));
            // Sine as x starts the turn at the top. Dividing by twice the larger part pushes the
            // point out to the edge of a unit square: an eighth of a turn gives (0.5, 0.5), a
            // corner.
            return Corner(new Vector2(x, y) / (2 * MathF.Max(MathF.Abs(x), MathF.Abs(y))));
        }

        DrawVertex Corner(Vector2 offset) =>
            brush.Vertex(area.Centre + (offset * area.Size), new Vector2(0.5f + offset.X, 0.5f - offset.Y), Colour);
    }
}
