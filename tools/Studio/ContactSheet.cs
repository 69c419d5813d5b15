/*
 * Lays pictures out left to right and top to bottom on one black bitmap and writes it as a PNG.
 * The constructor fixes the grid from the expected count, Add fills the next cell, and Save
 * encodes what has been drawn so far. Callers must render at the size in Cell, because Add draws
 * pictures unscaled.
 */
using SkiaSharp;

namespace Dimward.Studio;

/// <summary>A grid of captioned pictures.</summary>
internal sealed class ContactSheet : IDisposable
{
    private const int SheetWidth = 1920;
    private const int LargestSquare = 640;
    private const int CaptionSize = 14;

    private readonly SKBitmap sheet;
    private readonly int count;
    private readonly int columns;
    private int added;

    public ContactSheet(int count, WindowSize? cell, bool isWide)
    {
        this.count = count;
        // The count must be at least 1, since the width below divides by the columns. Ten square
        // pictures give the root of 16, so 4 columns of 480 pixels and, rounded up, 3 rows.
        columns = Math.Min(count, (int)Math.Ceiling(Math.Sqrt(isWide ? count : count * 1.6)));
        var width = Math.Min(isWide || count == 1 ? Display.DefaultWidth : LargestSquare, SheetWidth / columns);
        Cell = cell ?? new WindowSize(width, isWide || count == 1 ? width * Display.DefaultHeight / Display.DefaultWidth : width);
        sheet = new SKBitmap(columns * Cell.Width, (count + columns - 1) / columns * Cell.Height);
        sheet.Erase(SKColors.Black);
    }

    public WindowSize Cell { get; }

    public void Add(Texture picture, string caption)
    {
        var corner = new SKPoint(added % columns * Cell.Width, added / columns * Cell.Height);
        added++;
        using var canvas = new SKCanvas(sheet);
        var layout = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888);
        using var image = SKImage.FromPixelCopy(layout, picture.Pixels);
        canvas.DrawImage(image, corner, SKSamplingOptions.Default);
        if (count > 1)
        {
            using var font = new SKFont(SKTypeface.FromFamilyName("sans-serif"), CaptionSize);
            using var ink = new SKPaint { Color = SKColors.Yellow, IsAntialias = true };
            canvas.DrawText(caption, corner.X + (CaptionSize / 2), corner.Y + CaptionSize, SKTextAlign.Left, font, ink);
        }
    }

    public void Save(string path)
    {
        // File.Create makes no folders, so a missing one is made first.
        new FileInfo(path).Directory!.Create();
        using var file = File.Create(path);
        sheet.Encode(file, SKEncodedImageFormat.Png, 0);
    }

    public void Dispose() => sheet.Dispose();
}
