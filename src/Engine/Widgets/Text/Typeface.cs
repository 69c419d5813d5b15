using System.Collections.Concurrent;
using SkiaSharp;

namespace Dimward.Engine;

/// <summary>The system fonts that stand for one font description, with a fallback found for each missing character.</summary>
internal sealed class Typeface
{
    /// <summary>Glyphs are measured at this size and scaled, so that a layout is the same in every window.</summary>
    public const float MeasureSize = 256;

    private const float FalseItalicSkew = -0.2f;
    private static readonly string[] FallbackLanguages = ["zh-TW", "zh"];
    private static readonly ConcurrentDictionary<(string, bool, bool), Typeface> Known = new();

    private readonly ConcurrentDictionary<int, Glyph> glyphs = new();
    private readonly SKFontStyle style;
    private readonly SKTypeface[] faces;

    private Typeface(string families, bool bold, bool italic)
    {
        style = new SKFontStyle(
            bold ? SKFontStyleWeight.Bold : SKFontStyleWeight.Normal,
            SKFontStyleWidth.Normal,
            italic ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright);
        faces = [.. families.Split(',', StringSplitOptions.TrimEntries).Select(FindFamily).OfType<SKTypeface>()];
    }

    /// <summary>Takes comma-separated family names in order of preference; those not installed are passed over.</summary>
    public static Typeface Of(string families, bool bold, bool italic) =>
        Known.GetOrAdd((families, bold, italic), key => new Typeface(key.Item1, key.Item2, key.Item3));

    public Glyph GlyphOf(int character) => glyphs.GetOrAdd(character, static (code, self) => self.Load(code), this);

    // The system answers an unknown name with a substitute, which would hide the better choices further down the list.
    private SKTypeface? FindFamily(string family)
    {
        using SKFontStyleSet styles = SKFontManager.Default.GetFontStyles(family);
        return styles.Count > 0 ? styles.CreateTypeface(style) : null;
    }

    private Glyph Load(int character)
    {
        var face = Array.Find(faces, candidate => Has(candidate, character))
            ?? SKFontManager.Default.MatchCharacter(null, style, FallbackLanguages, character)
            ?? SKTypeface.Default;
        using var font = new SKFont(face, MeasureSize)
        {
            Hinting = SKFontHinting.None,
            LinearMetrics = true,
            Embolden = style.Weight >= (int)SKFontStyleWeight.Bold && !face.IsBold,
            SkewX = style.Slant != SKFontStyleSlant.Upright && !face.IsItalic ? FalseItalicSkew : 0,
        };
        var id = font.GetGlyph(character);
        return new Glyph(font.GetGlyphWidths([id])[0] / MeasureSize, font.GetGlyphPath(id));
    }

    private static bool Has(SKTypeface face, int character)
    {
        using var font = new SKFont(face);
        return font.ContainsGlyph(character);
    }
}
