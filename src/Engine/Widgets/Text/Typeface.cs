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
    private static readonly ConcurrentDictionary<(string, bool, bool, string, bool), Typeface> Known = new();

    private readonly ConcurrentDictionary<(int Character, SKTypeface? Among), Glyph> glyphs = new();
    private readonly ConcurrentDictionary<int, SKTypeface?> facesOf = new();
    private readonly SKFontStyle style;
    private readonly SKTypeface[] faces;
    private readonly SKTypeface[] signFaces;
    private readonly bool latinLikeChinese;

    private Typeface(string families, bool bold, bool italic, string signFamilies, bool latinLikeChinese)
    {
        this.latinLikeChinese = latinLikeChinese;
        style = new SKFontStyle(
            bold ? SKFontStyleWeight.Bold : SKFontStyleWeight.Normal,
            SKFontStyleWidth.Normal,
            italic ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright);
        faces = Find(families, style);
        signFaces = Find(signFamilies, new SKFontStyle(style.Weight, style.Width, SKFontStyleSlant.Upright));
    }

    /// <summary>
    /// Takes comma-separated family names in order of preference; those not installed are passed over. Signs, if any
    /// are named, come upright from their families first. With <paramref name="latinLikeChinese"/>, the digits and Latin
    /// letters of a text that holds Chinese come from the font that draws its Chinese, where that font has them.
    /// </summary>
    public static Typeface Of(string families, bool bold, bool italic, string signFamilies = "", bool latinLikeChinese = false) =>
        Known.GetOrAdd(
            (families, bold, italic, signFamilies, latinLikeChinese),
            key => new Typeface(key.Item1, key.Item2, key.Item3, key.Item4, key.Item5));

    /// <summary>Whether a character is one of the Han ideographs that Chinese is written in.</summary>
    public static bool IsChinese(int character) =>
        character is (>= 0x3400 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0x20000 and <= 0x3FFFF);

    /// <summary>The glyph of a character in a text whose first Chinese character is <paramref name="chinese"/>, 0 for none.</summary>
    public Glyph GlyphOf(int character, int chinese = 0)
    {
        var among = latinLikeChinese && chinese != 0 && character <= char.MaxValue && char.IsAsciiLetterOrDigit((char)character)
            ? FaceOf(chinese)
            : null;
        return glyphs.GetOrAdd((character, among), static (key, self) => self.Load(key.Character, key.Among), this);
    }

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

    /// <summary>Kept, since the system's match for a character is a new object each time.</summary>
    private SKTypeface? FaceOf(int character) => facesOf.GetOrAdd(character, static (code, self) =>
        Array.Find(self.faces, candidate => Has(candidate, code))
            ?? SKFontManager.Default.MatchCharacter(null, self.style, FallbackLanguages, code), this);

    private Glyph Load(int character, SKTypeface? among)
    {
        var signFace = IsSign(character) ? Array.Find(signFaces, candidate => Has(candidate, character)) : null;
        var face = signFace ?? (among != null && Has(among, character) ? among : FaceOf(character));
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
