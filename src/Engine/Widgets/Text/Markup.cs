using System.Globalization;

namespace Dimward.Engine;

/// <summary>The colour tags of label text: <c>[c][RRGGBB]coloured[-][/c]</c>. Any other bracket is ordinary text.</summary>
internal static class Markup
{
    private const int ColourDigits = 6;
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

        var digits = text[1..Math.Min(text.Length, ColourDigits + 1)];
        if (!int.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int rgb))
        {
            return 0;
        }

        if (text.Length <= ColourDigits + 1)
        {
            return text.Length;
        }

        if (text[ColourDigits + 1] != ']')
        {
            return 0;
        }

        colour = Colour.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return ColourDigits + 2;
    }
}
