/*
 * Turns one SVG element into a Picture. Draw works out two sizes, the picture's own and its size
 * in pixels, which is the first multiplied by the density. Render then rasterises a copy of the
 * element at the pixel size. Attributes are read through Values as data nodes, so that a bad one
 * can be reported at the drawing's place.
 */
using System.Xml.Linq;

namespace Dimward.Packer;

/// <summary>One SVG document that becomes one picture.</summary>
internal sealed record Drawing(string Name, XElement Svg, SourcePlace Place)
{
    public const string DensityKey = "data-density";
    public const string RepeatsKey = "data-repeats";

    private const int LargestSide = 4096;

    public Picture Draw()
    {
        var size = ReadSize();
        // With a size of 100 by 50 and a density of '2 2', the bitmap is 200 by 100 pixels while
        // Size stays 100 by 50.
        var pixels = Vector2.Round(size * (Values(DensityKey)?.AsVector2() ?? Vector2.One));
        // Clamping changes only a size that is out of range. As this follows the rounding, a side
        // of 0.4 pixels has become 0 and is refused.
        if (pixels != Vector2.Clamp(pixels, Vector2.One, new Vector2(LargestSide)))
        {
            throw new ContentException(Place, $"'{Name}' must be between 1 and {LargestSide} pixels wide and high");
        }

        var picture = new Picture
        {
            Size = size,
            Border = Values("data-border")?.AsVector4() ?? Vector4.Zero,
            Repeats = Values(RepeatsKey)?.AsBool() ?? false,
        };
        picture.Resize((int)pixels.X, (int)pixels.Y, Render(size, pixels));
        return picture;
    }

    private byte[] Render(Vector2 size, Vector2 pixels)
    {
        // The width and height are set on a copy, so Svg keeps the text that PicturePass uses in
        // its cache key.
        var sized = new XElement(Svg);
        sized.SetAttributeValue("width", size.X);
        sized.SetAttributeValue("height", size.Y);
        try
        {
            using var bitmap = SvgRasteriser.Render(sized.ToString(SaveOptions.DisableFormatting), (int)pixels.X, (int)pixels.Y);
            return bitmap.Bytes;
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            throw new ContentException(Place, $"'{Name}' cannot be drawn: {error.Message}");
        }
    }

    private Vector2 ReadSize()
    {
        if (Values("width") is { } width && Values("height") is { } height)
        {
            return new Vector2(width.AsFloat(), height.AsFloat());
        }

        // Used when either the width or the height is absent; the last two of the four viewBox
        // numbers are its width and height.
        var box = Values("viewBox")?.AsVector4() ?? throw new ContentException(Place, $"'{Name}' needs a width and a height");
        return new Vector2(box.Z, box.W);
    }

    private string[]? Words(string key) => Svg.Attribute(key)?.Value.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// One word gives a scalar and several give a list, so '0,0 64 32' is a list of four. A missing
    /// attribute gives null, which lets callers fall back to a default.
    /// </summary>
    private DataNode? Values(string key) => Words(key) switch
    {
        null => null,
        [var only] => DataNode.Scalar(only, Place),
        var many => DataNode.List(many.Select(each => DataNode.Scalar(each, Place)), Place),
    };
}
