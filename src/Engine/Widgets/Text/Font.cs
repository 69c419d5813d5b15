namespace Dimward.Engine;

/// <summary>A style of lettering, made from the first of several system fonts that has each character.</summary>
public sealed class Font : AuthoredAsset
{
    private const string CommonFamilies =
        "WenQuanYi Micro Hei, Segoe UI, Helvetica Neue, Microsoft JhengHei, PingFang TC, DejaVu Sans";

    private Typeface? typeface;

    [Authored]
    public string[] Families { get; set; } = [];

    [Authored]
    public bool Bold { get; set; }

    [Authored]
    public bool Italic { get; set; }

    /// <summary>
    /// Families that draw signs such as shapes and stars, upright and before <see cref="Families"/>, so that a sign in
    /// this lettering looks as it does elsewhere: a fallback font may draw some shapes at half the size of others.
    /// </summary>
    [Authored]
    public string[] Signs { get; set; } = [];

    /// <summary>
    /// In a text that holds Chinese, digits and Latin letters come from the font that draws the Chinese, for a lettering
    /// whose own fonts have none: a hand's small slanted figures would look a size smaller than the characters around them.
    /// </summary>
    [Authored]
    public bool LatinLikeChinese { get; set; }

    /// <summary>For a label that names no font.</summary>
    internal static Typeface Plain => Typeface.Of(CommonFamilies, bold: false, italic: false);

    internal Typeface Typeface =>
        typeface ??= Typeface.Of(
            string.Join(',', [.. Families, CommonFamilies]), Bold, Italic, string.Join(',', Signs), LatinLikeChinese);
}
