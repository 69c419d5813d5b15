using System.Xml;
using System.Xml.Linq;

namespace Dimward.Packer;

/// <summary>A kind of texture that a material draws in place: its key, its canvas and the directions in which it tiles.</summary>
internal sealed record MaterialDrawing(string Key, int Width, int Height, bool TilesAcross, bool TilesDown)
{
    private const float PixelsPerUnit = 1.28f;

    /// <summary>A tiling drawing runs on this far past its canvas, and that strip fades into its start.</summary>
    private const int Overhang = 50;

    public static MaterialDrawing Decal { get; } = new("decal", 200, 200, false, false);

    public static MaterialDrawing[] Kinds { get; } =
        [new("floor", 400, 400, true, true), new("wall", 400, 200, true, false), Decal];

    public static MaterialDrawing? UsedBy(DataNode material) => Array.Find(Kinds, kind => material[kind.Key] != null);

    public Texture Draw(DataNode shapes, string brushes)
    {
        var (width, height) = (Width + (TilesAcross ? Overhang : 0), Height + (TilesDown ? Overhang : 0));
        var body = brushes + Checked(shapes);
        var svg = $"""<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}">{body}</svg>""";
        using var bitmap = SvgRasteriser.Render(svg, Pixels(width), Pixels(height));
        var drawn = bitmap.Bytes;
        FoldOverhang(drawn, Texture.BytesPerPixel, bitmap.Width, Pixels(Width));
        FoldOverhang(drawn, bitmap.RowBytes, bitmap.Height, Pixels(Height));

        var keptBytes = Pixels(Width) * Texture.BytesPerPixel;
        var rows = drawn.Chunk(bitmap.RowBytes).Take(Pixels(Height)).Select(row => row[..keptBytes]);
        return new Texture(Pixels(Width), Pixels(Height), [.. rows.SelectMany(row => row)]) { Repeats = TilesAcross };
    }

    private static int Pixels(int units) => (int)MathF.Round(units * PixelsPerUnit);

    private static string Checked(DataNode shapes)
    {
        try
        {
            XElement.Parse($"<g>{shapes.Text}</g>");
            return shapes.Text;
        }
        catch (XmlException error)
        {
            throw shapes.Error($"bad SVG: {error.Message}");
        }
    }

    /// <summary>Makes noise join without a seam along the axis whose step is <paramref name="stride"/> bytes.</summary>
    private static void FoldOverhang(byte[] bytes, int stride, int drawnSteps, int keptSteps)
    {
        var overhang = drawnSteps - keptSteps;
        for (var at = 0; at < bytes.Length; at++)
        {
            var step = at / stride % drawnSteps;
            if (step < overhang)
            {
                bytes[at] = (byte)MathF.Round(float.Lerp(bytes[at + keptSteps * stride], bytes[at], (float)step / overhang));
            }
        }
    }
}
