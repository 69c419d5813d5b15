using System.Security;
using System.Text;
using SkiaSharp;

namespace Dimward.Packer;

/// <summary>A line at the foot of a film, written <c>[from, to, English, Chinese]</c>. It is set in type only once.</summary>
internal sealed class Caption(DataNode data, int language, int width, int height) : IDisposable
{
    private const float FadeSeconds = 0.6f;

    private readonly float from = data[0].AsFloat();
    private readonly float to = data[1].AsFloat();
    private readonly SKImage words = Typeset(data[2 + language].Text, width, height);

    public void DrawOver(SKCanvas canvas, float time)
    {
        float opacity = MathF.Min(1, MathF.Min(time - from, to - time) / FadeSeconds);
        if (opacity > 0)
        {
            using SKPaint paint = new() { ColorF = new SKColorF(1, 1, 1, opacity) };
            canvas.DrawImage(words, 0, 0, SKSamplingOptions.Default, paint);
        }
    }

    public void Dispose() => words.Dispose();

    /// <summary>
    /// The system fonts that draw the characters of these lines. A film made before a font was installed would show
    /// its characters as blank boxes, so the fonts belong to what a cached film was made from.
    /// </summary>
    public static string FacesOf(IEnumerable<DataNode> lines)
    {
        IEnumerable<Rune> characters = lines.SelectMany(line => line.Items.Skip(2)).SelectMany(text => text.Text.EnumerateRunes());
        var faces = characters.Distinct().Select(character => SKFontManager.Default.MatchCharacter(character.Value)?.FamilyName ?? "none");
        return string.Join(", ", faces.Distinct().Order(StringComparer.Ordinal));
    }

    private static SKImage Typeset(string text, int width, int height)
    {
        const string style = """x="320" y="341" text-anchor="middle" font-family="sans-serif" font-size="15" fill="#dbe8ea" """;
        string svg = FilmPass.OnStage($"<text {style}>{SecurityElement.Escape(text)}</text>");
        using SKBitmap bitmap = SvgRasteriser.Render(svg, width, height);
        return SKImage.FromBitmap(bitmap);
    }
}
