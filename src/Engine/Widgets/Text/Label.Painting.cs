/*
 * Paints the label line by line as textured quads, the glow pass before the letters. Paint brings
 * the layout up to date, PaintLines aligns the lines, MakePen picks an image size for the brush's
 * scale, and PaintLine fetches each glyph from the atlas. Positions along a line are counted in
 * image pixels and turned into label units by the pen.
 */
namespace Dimward.Engine;

// Drawing the laid-out letters with glyph images of the size they have in the window.
public sealed partial class Label
{
    /// <summary>From the top of a line down to its baseline, in font sizes: it centres capitals and ideographs alike.</summary>
    private const float Baseline = 0.91f;

    /// <summary>An object's scale is rounded to this step, so that a growing label does not need new images each frame.</summary>
    private const float ZoomStep = 0.125f;

    public void Paint(Brush brush)
    {
        if (string.IsNullOrEmpty(Text) || Colour.A <= 0 || !brush.CanShow(Area))
        {
            return;
        }

        // PaintLines reads the layout and shownFontSize directly, so both must match the current
        // settings first.
        LaidOut();
        if (Glow.A > 0)
        {
            // A full pass of its own, so that no letter's halo covers its neighbour.
            PaintLines(brush, isGlow: true);
        }

        PaintLines(brush, isGlow: false);
    }

    private void PaintLines(Brush brush, bool isGlow)
    {
        var area = Area;
        var side = (Align ?? Pivot).Side();
        // The side turns spare room into a share: 0 for top, half for centre, all for bottom. With
        // 60 units to spare, centred text starts 30 below the top edge.
        var top = area.Max.Y - ((area.Height - TextSize.Y) * (1 - side.Y) / 2);
        var pen = MakePen(brush, isGlow);
        var y = top - (Baseline * shownFontSize);
        foreach (var line in layout.Lines)
        {
            var width = line.Width * shownFontSize;
            var start = new Vector2(area.X + ((area.Width - width) * (1 + side.X) / 2), y);
            if (brush.CanShow(new Rect(start.X, y - shownFontSize, width, 2 * shownFontSize)))
            {
                PaintLine(brush, pen, line, pen.IsExact ? brush.Snap(start) : start);
            }

            y -= LineHeight * shownFontSize;
        }
    }

    private Pen MakePen(Brush brush, bool isGlow)
    {
        var zoom = new Vector2(brush.ToPixels.M21, brush.ToPixels.M22).Length() / InterfaceSpace.PixelsPerUnit;
        // A zoom of 1.3 rounds to 1.25, and none goes below 0.25. The pen's units per pixel make
        // up the difference, so the text keeps its true size.
        var roundedZoom = MathF.Max(MathF.Round(zoom / ZoomStep) * ZoomStep, 2 * ZoomStep);
        var pixelsPerUnit = roundedZoom * InterfaceSpace.PixelsPerUnit;
        var pixelSize = Math.Clamp(shownFontSize * pixelsPerUnit, 1, GlyphAtlas.LargestSize);
        // Exact means that one image pixel covers one window pixel to within a thousandth; only
        // then are line starts snapped.
        var isExact = brush.IsUpright && MathF.Abs((brush.ToPixels.M11 * shownFontSize / pixelSize) - 1) < 1e-3f;
        return new Pen(World.Get<GlyphAtlas>(), pixelSize, shownFontSize / pixelSize, isExact, isGlow);
    }

    private void PaintLine(Brush brush, in Pen pen, TextLayout.Line line, Vector2 start)
    {
        var x = 0f;
        // VisibleLetters counts through the whole text, not per line.
        for (var i = line.Start; i < Math.Min(line.End, VisibleLetters); i++)
        {
            var letter = layout.Letters[i];
            if (letter.Glyph.Outline != null)
            {
                // The whole pixels move the quad and the fraction selects the shifted image: 12.7
                // gives 12 and 0.7.
                var whole = MathF.Floor(x);
                var image = pen.Atlas.ImageOf(letter.Glyph, pen.PixelSize, x - whole, pen.IsGlow);
                var corner = start + ((image.Area.Min + new Vector2(whole, 0)) * pen.UnitsPerPixel);
                var area = Rect.FromMinMax(corner, corner + (image.Area.Size * pen.UnitsPerPixel));
                var top = pen.IsGlow ? Glow : Ink(letter, image.Area.Max.Y / pen.PixelSize);
                var bottom = pen.IsGlow ? Glow : Ink(letter, image.Area.Y / pen.PixelSize);
                brush.Quad(image.Page, area, image.Uv, top, bottom);
            }

            x += letter.Advance * pen.PixelSize;
        }
    }

    /// <summary>
    /// A tagged letter takes only its alpha from the label and skips the gradient. Other letters
    /// are coloured by height above the baseline, so a low letter shows just the lower part of the
    /// gradient.
    /// </summary>
    private Colour Ink(TextLayout.Letter letter, float heightAboveBaseline) => letter.Colour?.WithAlpha(Colour.A)
        ?? Colour * Colour.Lerp(GradientBottom, GradientTop, Maths.Progress(0, Baseline, heightAboveBaseline));

    private readonly record struct Pen(GlyphAtlas Atlas, float PixelSize, float UnitsPerPixel, bool IsExact, bool IsGlow);
}
