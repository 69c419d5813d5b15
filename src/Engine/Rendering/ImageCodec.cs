using SkiaSharp;

namespace Dimward.Engine;

/// <summary>Converts textures to and from JPEG and PNG files.</summary>
public static class ImageCodec
{
    private const int JpegQuality = 85;
    private const int Lossless = 100;

    /// <summary>The picture in a JPEG or PNG file, or null when the bytes are not a whole picture.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec is null)
        {
            return null;
        }

        var layout = Layout(codec.Info.Width, codec.Info.Height);
        var result = codec.GetPixels(layout, out var pixels);
        return result == SKCodecResult.Success ? new Texture(layout.Width, layout.Height, pixels) : null;
    }

    public static byte[] ToJpeg(this Texture texture, int quality = JpegQuality) =>
        Encode(texture, SKEncodedImageFormat.Jpeg, quality);

    public static byte[] ToPng(this Texture texture) => Encode(texture, SKEncodedImageFormat.Png, Lossless);

    private static byte[] Encode(Texture texture, SKEncodedImageFormat format, int quality)
    {
        using var image = SKImage.FromPixelCopy(Layout(texture.Width, texture.Height), texture.Pixels);
        using var file = image.Encode(format, quality);
        return file.ToArray();
    }

    private static SKImageInfo Layout(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
}
