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
        var pixels = Vector2.Round(size * (Numbers(DensityKey)?.AsVector2() ?? Vector2.One));
        if (pixels != Vector2.Clamp(pixels, Vector2.One, new Vector2(LargestSide)))
        {
            throw new ContentException(Place, $"'{Name}' must be between 1 and {LargestSide} pixels wide and high");
        }

        var picture = new Picture
        {
            Size = size,
            Border = Numbers("data-border")?.AsVector4() ?? Vector4.Zero,
            Repeats = Numbers(RepeatsKey)?.AsBool() ?? false,
        };
        picture.Resize((int)pixels.X, (int)pixels.Y, Render(size, pixels));
        Bleed(picture);
        return picture;
    }

    /// <summary>Gives clear pixels the colour of a visible neighbour, or filtering would darken every edge.</summary>
    private static void Bleed(Texture picture)
    {
        const int Step = Texture.BytesPerPixel;
        var bytes = picture.Pixels;
        var row = picture.Width * Step;
        ReadOnlySpan<int> neighbours = [-Step, Step, -row, row, -row - Step, -row + Step, row - Step, row + Step];
        for (var at = 0; at < bytes.Length; at += Step)
        {
            for (var i = 0; i < neighbours.Length && bytes[at + 3] == 0; i++)
            {
                var from = at + neighbours[i];
                if (from >= 0 && from < bytes.Length && bytes[from + 3] > 0)
                {
                    bytes.AsSpan(from, 3).CopyTo(bytes.AsSpan(at));
                    break;
                }
            }
        }
    }

    private byte[] Render(Vector2 size, Vector2 pixels)
    {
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
        if (Numbers("width") is { } width && Numbers("height") is { } height)
        {
            return new Vector2(width.AsFloat(), height.AsFloat());
        }

        var box = Numbers("viewBox")?.AsVector4() ?? throw new ContentException(Place, $"'{Name}' needs a width and a height");
        return new Vector2(box.Z, box.W);
    }

    private DataNode? Numbers(string key) => Svg.Attribute(key)?.Value.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries) switch
    {
        null => null,
        [var only] => DataNode.Scalar(only, Place),
        var many => DataNode.List(many.Select(each => DataNode.Scalar(each, Place)), Place),
    };
}
