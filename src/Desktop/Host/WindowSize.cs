/*
 * Holds a window's width and height and converts them to and from text. Parse keeps to the range
 * from Smallest to Largest, but the constructor checks nothing, so a size made directly can lie
 * outside it.
 */
using System.Globalization;

namespace Dimward.Desktop;

/// <summary>A window's size in pixels, written WxH.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static WindowSize Default => new(Display.DefaultWidth, Display.DefaultHeight);

    public static WindowSize Smallest => new(320, 180);

    public static WindowSize Largest => new(7680, 4320);

    public static WindowSize Parse(string text) =>
        text.Split('x', 'X') is [var width, var height]
        && Side(width, Smallest.Width, Largest.Width) is { } across
        && Side(height, Smallest.Height, Largest.Height) is { } down
            ? new WindowSize(across, down)
            : throw new FormatException($"'{text}' is not a size; write WxH, from {Smallest} to {Largest}");

    public override string ToString() => $"{Width}x{Height}";

    /// <summary>
    /// NumberStyles.None admits digits alone, so "+640", "-640" and " 640" give null, just as 319
    /// does for a width.
    /// </summary>
    private static int? Side(string text, int least, int most) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var side) && side >= least && side <= most
            ? side
            : null;
}
