/*
 * Keeps a cache of glyph images on texture pages, keyed by glyph, rounded size, rounded shift and
 * glow. ImageOf looks the key up; on a miss Draw rasterises the outline, Store copies its coverage
 * into the current page, and MakeRoom first moves on to a new row or page if needed. The row
 * fields describe the next free place on the current page only, so they change together with it.
 */
using SkiaSharp;

namespace Dimward.Engine;

/// <summary>Draws glyphs on first use, white with their coverage as opacity, into rows on shared textures.</summary>
internal sealed class GlyphAtlas : Service
{
    /// <summary>
    /// ImageOf does not check this limit, so callers clamp to it. An image must fit on one page,
    /// and at 256 a glow adds about 101 pixels on each side.
    /// </summary>
    public const float LargestSize = 256;

    private const int PageSide = 1024;
    private const int MostPages = 6;
    private const int SizeStepsPerPixel = 4;
    private const int ShiftStepsPerPixel = 3;
    private const float GlowRadius = 0.13f;

    /// <summary>Light letters on a dark ground look too thin unless half-covered pixels are brightened.</summary>
    private static readonly byte[] Opacity = [.. Enumerable.Range(0, 256).Select(c => (byte)(255 * MathF.Pow(c / 255f, 0.8f)))];

    private readonly Dictionary<Key, Image> images = [];
    private Texture? page;
    private int pageCount;
    private int rowTop;
    private int rowHeight;
    private int rowUsed;

    /// <summary>The glyph at a size in pixels, shifted to the right by a fraction of a pixel.</summary>
    public Image ImageOf(Glyph glyph, float size, float shift, bool isGlow)
    {
        // Rounding lets near-equal requests share an image: size 20.3 becomes 81 steps, drawn at
        // 20.25, and shift 0.7 becomes 2 steps, drawn at two thirds of a pixel. A glow is soft
        // enough to do without shifts.
        var shiftSteps = isGlow ? 0 : (int)(shift * ShiftStepsPerPixel);
        var key = new Key(glyph, Maths.RoundToInt(size * SizeStepsPerPixel), shiftSteps, isGlow);
        if (!images.TryGetValue(key, out var image))
        {
            image = Draw(key);
            images[key] = image;
        }

        return image;
    }

    private Image Draw(Key key)
    {
        var size = (float)key.Size / SizeStepsPerPixel;
        var scale = size / Typeface.MeasureSize;
        // Transform changes a path in place, so it works on a copy; the glyph's outline serves
        // every size. It must not be null, so blanks are not to be asked for.
        using var outline = new SKPath(key.Glyph.Outline!);
        outline.Transform(SKMatrix.CreateScaleTranslation(scale, scale, (float)key.Shift / ShiftStepsPerPixel, 0));

        var blur = key.IsGlow ? size * GlowRadius : 0;
        // Room for smoothed edges and for the blur to fade out: a glow at size 20 has a blur of
        // 2.6 and a margin of 8.8 pixels.
        var margin = 1 + (3 * blur);
        var box = SKRectI.Ceiling(SKRect.Inflate(outline.Bounds, margin, margin), outwards: true);
        using var coverage = new SKBitmap(box.Width, box.Height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var canvas = new SKCanvas(coverage);
        using var softening = key.IsGlow ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) : null;
        using var paint = new SKPaint { IsAntialias = true, MaskFilter = softening, StrokeWidth = blur };
        paint.Style = key.IsGlow ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
        canvas.Clear();
        canvas.Translate(-box.Left, -box.Top);
        canvas.DrawPath(outline, paint);

        var uv = Store(coverage);
        // The page is read after Store, which may have replaced it. Skia's y runs down, so the
        // box's bottom, negated, is the area's lower edge: a box from -15 to 4 gives an area from
        // -4 to 15.
        return new Image(page!, uv, new Rect(box.Left, -box.Bottom, box.Width, box.Height));
    }

    private Rect Store(SKBitmap coverage)
    {
        var pixels = MakeRoom(coverage.Width, coverage.Height).Pixels;
        var source = coverage.GetPixelSpan();
        for (var y = 0; y < coverage.Height; y++)
        {
            for (var x = 0; x < coverage.Width; x++)
            {
                var index = ((rowTop + y) * PageSide) + rowUsed + x;
                var pixel = pixels.AsSpan(index * Texture.BytesPerPixel, Texture.BytesPerPixel);
                pixel.Fill(byte.MaxValue);
                // Only the last byte, the opacity, varies; coverage 128 becomes 146. Source rows
                // are stepped by RowBytes, as they may be padded beyond the width.
                pixel[^1] = Opacity[source[(y * coverage.RowBytes) + x]];
            }
        }

        var corner = new Vector2(rowUsed, rowTop);
        rowUsed += coverage.Width;
        rowHeight = Math.Max(rowHeight, coverage.Height);
        return Rect.FromMinMax(corner / PageSide, (corner + new Vector2(coverage.Width, coverage.Height)) / PageSide);
    }

    private Texture MakeRoom(int width, int height)
    {
        if (rowUsed + width > PageSide)
        {
            (rowTop, rowHeight, rowUsed) = (rowTop + rowHeight, 0, 0);
        }

        if (page == null || rowTop + height > PageSide)
        {
            // Old pages are let go rather than reused, since quads of this frame may still point into them.
            if (++pageCount % MostPages == 0)
            {
                // Every sixth page empties the cache, which would otherwise keep all old pages
                // alive. ImageOf adds the image now being drawn after this, so that one stays.
                images.Clear();
            }

            page = new Texture(PageSide, PageSide);
            (rowTop, rowHeight, rowUsed) = (0, 0, 0);
        }

        page.MarkRowsChanged(rowTop, rowTop + height);
        return page;
    }

    /// <summary>The area is in pixels from the pen's place on the baseline, y up.</summary>
    public readonly record struct Image(Texture Page, Rect Uv, Rect Area);

    private readonly record struct Key(Glyph Glyph, int Size, int Shift, bool IsGlow);
}
