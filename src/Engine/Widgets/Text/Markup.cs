using System.Globalization;

namespace Dimward.Engine;

/// <summary>The colour tags of label text: <c>[c][RRGGBB]coloured[-][/c]</c> or RRGGBBAA. Other brackets are text.</summary>
internal static class Markup
{
    private const int ColourDigits = 6;
    private const int DigitsWithOpacity = 8;
    private static readonly string[] PlainTags = ["[c]", "[/c]", "[-]"];

    /// <summary>
    /// The length of the tag that the text begins with, or 0. A tag cut off by the end of the text counts too, so that
    /// text which is being typed out never shows one.
    /// </summary>
    public static int ReadTag(ReadOnlySpan<char> text, ref Colour? colour)
    {
        if (text[0] != '[')
        {
            return 0;
        }

        foreach (var tag in PlainTags)
        {
            if (text.StartsWith(tag) || tag.AsSpan().StartsWith(text))
            {
                colour = tag == "[c]" ? colour : null;
                return Math.Min(tag.Length, text.Length);
            }
        }

        int end = text.IndexOf(']');
        var digits = end < 0 ? text[1..] : text[1..end];
        bool fits = end < 0 ? digits.Length <= DigitsWithOpacity : digits.Length is ColourDigits or DigitsWithOpacity;
        if (!fits || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
        {
            return 0;
        }

        if (end < 0)
        {
            return text.Length;
        }

        uint rgba = digits.Length == ColourDigits ? (value << 8) | byte.MaxValue : value;
        colour = Colour.FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
        return end + 1;
    }
}
