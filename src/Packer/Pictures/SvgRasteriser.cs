using SkiaSharp;
using Svg.Skia;

namespace Dimward.Packer;

/// <summary>Turns SVG text into pixels.</summary>
public static class SvgRasteriser
{
    /// <summary>Draws the document stretched to the size given, as RGBA with straight alpha. The caller disposes of it.</summary>
    public static SKBitmap Render(string svg, int width, int height)
    {
        using var document = new SKSvg();
        SKPicture picture = document.FromSvg(svg) ?? throw new FormatException("the SVG draws nothing");
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Scale(width / picture.CullRect.Width, height / picture.CullRect.Height);
        surface.Canvas.DrawPicture(picture);

        var bitmap = new SKBitmap(info.WithAlphaType(SKAlphaType.Unpremul));
        surface.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
        return bitmap;
    }
}
