using SkiaSharp;

namespace Dimward.Engine;

/// <summary>The shape of one character in one typeface.</summary>
internal sealed class Glyph(float advance, SKPath? outline)
{
    /// <summary>How far the pen moves, as a part of the font size.</summary>
    public float Advance { get; } = advance;

    /// <summary>At <see cref="Typeface.MeasureSize"/>, y down from the baseline; null for a blank.</summary>
    public SKPath? Outline { get; } = outline is { IsEmpty: false } ? outline : null;
}
