using System.Collections.Concurrent;
using System.Globalization;
using SkiaSharp;

namespace Dimward.Engine;

/// <summary>The system fonts that stand for one font description, with a fallback found for each missing character.</summary>
internal sealed class Typeface
{
    /// <summary>Glyphs are measured at this size and scaled, so that a layout is the same in every window.</summary>
    public const float MeasureSize = 256;

    private const float FalseItalicSkew = -0.2f;
    private const float MissingAdvance = 0.8f;
    private static readonly string[] FallbackLanguages = ["zh-TW", "zh"];
    private static readonly ConcurrentDictionary<(string, bool, bool, string), Typeface> Known = new();

    private readonly ConcurrentDictionary<int, Glyph> glyphs = new();
    private readonly SKFontStyle style;
    private readonly SKTypeface[] faces;
    private readonly SKTypeface[] signFaces;

    private Typeface(string families, bool bold, bool italic, string signFamilies)
    {
        style = new SKFontStyle(
            bold ? SKFontStyleWeight.Bold : SKFontStyleWeight.Normal,
            SKFontStyleWidth.Normal,
            italic ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright);
        faces = Find(families, style);
        signFaces = Find(signFamilies, new SKFontStyle(style.Weight, style.Width, SKFontStyleSlant.Upright));
    }

    /// <summary>
    /// Takes comma-separated family names in order of preference; those not installed are passed over. Signs, if any
    /// are named, come upright from their families first.
    /// </summary>
    public static Typeface Of(string families, bool bold, bool italic, string signFamilies = "") =>
        Known.GetOrAdd(
            (families, bold, italic, signFamilies), key => new Typeface(key.Item1, key.Item2, key.Item3, key.Item4));

    public Glyph GlyphOf(int character) => glyphs.GetOrAdd(character, static (code, self) => self.Load(code), this);

    private static SKTypeface[] Find(string families, SKFontStyle style) =>
        [.. families.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(family => FindFamily(family, style))
            .OfType<SKTypeface>()];

    // The system answers an unknown name with a substitute, which would hide the better choices further down the list.
    private static SKTypeface? FindFamily(string family, SKFontStyle style)
    {
        using SKFontStyleSet styles = SKFontManager.Default.GetFontStyles(family);
        return styles.Count > 0 ? styles.CreateTypeface(style) : null;
    }

    private Glyph Load(int character)
    {
        var signFace = IsSign(character) ? Array.Find(signFaces, candidate => Has(candidate, character)) : null;
        var face = signFace
            ?? Array.Find(faces, candidate => Has(candidate, character))
            ?? SKFontManager.Default.MatchCharacter(null, style, FallbackLanguages, character);
        if (face == null && !IsBlank(character))
        {
            // No installed font can draw it, as with Chinese on a system without such a font. A default face would show
            // nothing at all, and a menu of such text would look empty; a box at least shows that text is there.
            return MissingCharacter;
        }

        face ??= SKTypeface.Default;
        using var font = new SKFont(face, MeasureSize)
        {
            Hinting = SKFontHinting.None,
            LinearMetrics = true,
            Embolden = style.Weight >= (int)SKFontStyleWeight.Bold && !face.IsBold,
            SkewX = signFace == null && style.Slant != SKFontStyleSlant.Upright && !face.IsItalic ? FalseItalicSkew : 0,
        };
        var id = font.GetGlyph(character);
        return new Glyph(font.GetGlyphWidths([id])[0] / MeasureSize, font.GetGlyphPath(id));
    }

    private static Glyph MissingCharacter { get; } = new(MissingAdvance, MissingBox());

    private static bool IsSign(int character) =>
        character <= char.MaxValue && CharUnicodeInfo.GetUnicodeCategory((char)character) == UnicodeCategory.OtherSymbol;

    private static bool IsBlank(int character) =>
        character <= char.MaxValue && (char.IsWhiteSpace((char)character) || char.IsControl((char)character));

    /// <summary>A hollow box on the baseline, as tall as a capital.</summary>
    private static SKPath MissingBox()
    {
        const float left = 0.1f * MeasureSize;
        const float right = 0.7f * MeasureSize;
        const float top = -0.72f * MeasureSize;
        const float line = 0.06f * MeasureSize;
        using var box = new SKPathBuilder();
        box.AddRect(new SKRect(left, top, right, 0), SKPathDirection.Clockwise);
        box.AddRect(new SKRect(left + line, top + line, right - line, -line), SKPathDirection.CounterClockwise);
        return box.Detach();
    }

    private static bool Has(SKTypeface face, int character)
    {
        using var font = new SKFont(face);
        return font.ContainsGlyph(character);
    }
}
