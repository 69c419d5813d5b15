/*
 * Turns marked-up text into measured glyphs, then into lines that fit a width. Read has to come
 * first, since it fills the letters that Break walks; Break can then be repeated for other widths
 * without reading again. Lines hold indices into the letters, so after a new Read they are out of
 * date until the next Break.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Dimward.Engine;

/// <summary>A text as glyphs broken into lines. All lengths are in font sizes, so one reading serves every size.</summary>
internal sealed class TextLayout
{
    private readonly List<Letter> letters = [];
    private readonly List<Line> lines = [];
    private float spacing;

    public ReadOnlySpan<Letter> Letters => CollectionsMarshal.AsSpan(letters);

    public ReadOnlySpan<Line> Lines => CollectionsMarshal.AsSpan(lines);

    /// <summary>The width of the longest line.</summary>
    public float Width { get; private set; }

    /// <summary>Whether a word had to be cut because it is longer than a line.</summary>
    public bool CutsWord { get; private set; }

    public void Read(ReadOnlySpan<char> text, Typeface typeface, float letterSpacing)
    {
        letters.Clear();
        spacing = letterSpacing;
        // Looked up over the whole text beforehand, because a Latin letter may come before the
        // Chinese that decides its font.
        var chinese = FirstChinese(text);
        Colour? colour = null;
        while (!text.IsEmpty)
        {
            var length = Markup.ReadTag(text, ref colour);
            if (length == 0)
            {
                Rune.DecodeFromUtf16(text, out Rune rune, out length);
                Add(rune, typeface, chinese, colour);
            }

            text = text[length..];
        }
    }

    public void Break(float maxWidth)
    {
        lines.Clear();
        Width = 0;
        CutsWord = false;
        var start = 0;
        while (start < letters.Count)
        {
            var end = FindLineEnd(start, maxWidth);
            AddLine(start, end);
            start = end;
        }
    }

    /// <summary>0 for a text without Chinese.</summary>
    private static int FirstChinese(ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (Typeface.IsChinese(rune.Value))
            {
                return rune.Value;
            }
        }

        return 0;
    }

    private void Add(Rune rune, Typeface typeface, int chinese, Colour? colour)
    {
        // Dropping it makes "\r\n" one line break.
        if (rune.Value == '\r')
        {
            return;
        }

        // Control characters get the blank's glyph, but the letter keeps its own code, by which
        // FindLineEnd recognises '\n'.
        var glyph = typeface.GlyphOf(Rune.IsControl(rune) ? ' ' : rune.Value, chinese);
        letters.Add(new Letter(rune.Value, glyph, glyph.Advance + spacing, colour));
    }

    /// <summary>
    /// Returns the index after the line's last letter, including the blanks or '\n' that end it.
    /// With advances of 1, no spacing and a width of 4, "ab cd" overflows at 'd' and goes back to
    /// the break before 'c', giving 3.
    /// </summary>
    private int FindLineEnd(int start, float maxWidth)
    {
        var lastBreak = start;
        var width = -spacing;
        for (var i = start; i < letters.Count; i++)
        {
            var character = letters[i].Character;
            if (character == '\n')
            {
                return i + 1;
            }

            if (i > start && LineBreaks.IsAllowedBetween(letters[i - 1].Character, character))
            {
                lastBreak = i;
            }

            width += letters[i].Advance;
            // Blanks may hang over the edge, as AddLine trims them. The first letter is accepted
            // at any width; otherwise Break would never advance.
            if (width > maxWidth && character != ' ' && i > start)
            {
                CutsWord |= lastBreak == start;
                return lastBreak > start ? lastBreak : i;
            }
        }

        return letters.Count;
    }

    private void AddLine(int start, int end)
    {
        while (end > start && letters[end - 1].Character is ' ' or '\n')
        {
            end--;
        }

        // Each advance includes the spacing, so starting below zero leaves n letters with n - 1
        // gaps.
        var width = -spacing;
        for (var i = start; i < end; i++)
        {
            width += letters[i].Advance;
        }

        lines.Add(new Line(start, end, width));
        Width = Math.Max(Width, width);
    }

    public readonly record struct Letter(int Character, Glyph Glyph, float Advance, Colour? Colour);

    public readonly record struct Line(int Start, int End, float Width);
}
