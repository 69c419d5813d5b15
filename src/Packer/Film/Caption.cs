using System.Security;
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

    private static SKImage Typeset(string text, int width, int height)
    {
        const string style = """x="320" y="341" text-anchor="middle" font-family="sans-serif" font-size="15" fill="#dbe8ea" """;
        string svg = FilmPass.OnStage($"<text {style}>{SecurityElement.Escape(text)}</text>");
        using SKBitmap bitmap = SvgRasteriser.Render(svg, width, height);
        return SKImage.FromBitmap(bitmap);
    }
}
