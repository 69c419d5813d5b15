/*
 * Builds one intermediate text of a reveal. At shows the leading characters of the new text, then
 * either what remains of the old text or random characters up to the new length. Lengths are
 * counted without tags, and EndOfFirst turns such a count into an index in the tagged text.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Dimward.Engine;

/// <summary>The steps of a text tween. Markup tags count as no characters and are never cut.</summary>
internal static partial class TextReveal
{
    public static string At(string old, string text, float progress, string scrambleWith)
    {
        var length = Tag().Replace(text, "").Length;
        var shown = Math.Clamp((int)MathF.Round(length * progress), 0, length);
        var result = new StringBuilder().Append(text, 0, EndOfFirst(shown, text));
        if (scrambleWith.Length == 0)
        {
            var rest = Tag().Replace(old, "");
            // With old abcdef, new xy and progress 0.5, shown is 1 and restEnd is 4, which gives
            // xbcd.
            var restEnd = (int)float.Lerp(rest.Length, Math.Min(rest.Length, length), Math.Clamp(progress, 0, 1));
            return result.Append(shown < restEnd ? rest[shown..restEnd] : "").ToString();
        }

        for (var i = shown; i < length; i++)
        {
            result.Append(scrambleWith[Dice.Range(0, scrambleWith.Length)]);
        }

        return result.ToString();
    }

    private static int EndOfFirst(int characters, string text)
    {
        var end = characters;
        foreach (var tag in Tag().EnumerateMatches(text))
        {
            // In [b]hi[/b], 1 character ends at index 4, after the h. A tag that starts right at
            // the end stays out.
            end += tag.Index < end ? tag.Length : 0;
        }

        return end;
    }

    [GeneratedRegex(@"\[(/?[a-z]|-|[0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})\]")]
    private static partial Regex Tag();
}
