namespace Dimward.Engine;

/// <summary>Text, wrapped and fitted to its rectangle, with <c>[c][RRGGBB]...[-][/c]</c> for colours.</summary>
public sealed partial class Label : Widget, IWidgetPainter
{
    private const float SmallestShrink = 0.6f;
    private const float ShrinkStep = 0.5f;

    /// <summary>The height that a single line needs, in font sizes.</summary>
    private const float LetterHeight = 1.1f;

    private readonly TextLayout layout = new();
    private Settings laidOut;
    private float shownFontSize;
    private bool overflows;

    [Authored]
    public string Text { get; set; } = "";

    /// <summary>What the text was before it was translated; the label itself only keeps it.</summary>
    [Authored]
    public string SourceText { get; set; } = "";

    [Authored]
    public Font? Font { get; set; }

    [Authored]
    public float FontSize { get; set; } = 22;

    /// <summary>Where the text lies in the rectangle; by default at the pivot.</summary>
    [Authored]
    public Pivot? Align { get; set; }

    [Authored]
    public TextFit Fit { get; set; }

    /// <summary>From one baseline to the next, in font sizes.</summary>
    [Authored]
    public float LineHeight { get; set; } = 1.35f;

    /// <summary>Extra room between letters, in font sizes.</summary>
    [Authored]
    public float Spacing { get; set; }

    /// <summary>Multiplies the colour at the top of each line.</summary>
    [Authored]
    public Colour GradientTop { get; set; } = Colour.White;

    [Authored]
    public Colour GradientBottom { get; set; } = Colour.White;

    /// <summary>A soft halo behind the letters: a dark one keeps them readable on any ground.</summary>
    [Authored]
    public Colour Glow { get; set; } = Colour.Clear;

    /// <summary>Only so many letters are drawn, each already in its final place.</summary>
    public int VisibleLetters { get; set; } = int.MaxValue;

    /// <summary>The number of characters, tags not counted.</summary>
    public int LetterCount => LaidOut().Letters.Length;

    public int LineCount => LaidOut().Lines.Length;

    /// <summary>The text without its tags.</summary>
    public string PlainText =>
        string.Concat(LaidOut().Letters.ToArray().Select(letter => char.ConvertFromUtf32(letter.Character)));

    /// <summary>The room that the text takes up.</summary>
    public Vector2 TextSize => new Vector2(LaidOut().Width, BlockHeight) * shownFontSize;

    /// <summary>The text does not fit even at the smallest size allowed.</summary>
    public bool Overflows
    {
        get
        {
            LaidOut();
            return overflows;
        }
    }

    protected override Vector2 ShownSize =>
        new(Size.X > 0 ? Size.X : TextSize.X, IsHeightFixed ? Size.Y : TextSize.Y);

    private bool IsHeightFixed => Size.Y > 0 && Fit == TextFit.Shrink;

    private float BlockHeight => ((Math.Max(layout.Lines.Length, 1) - 1) * LineHeight) + LetterHeight;

    private TextLayout LaidOut()
    {
        var wanted = new Settings(Text, Font, FontSize, Size, Fit, LineHeight, Spacing);
        if (wanted == laidOut)
        {
            return layout;
        }

        laidOut = wanted;
        layout.Read(Text, Font?.Typeface ?? Font.Plain, Spacing);
        shownFontSize = FontSize;
        while ((overflows = !TryFit()) && shownFontSize - ShrinkStep >= FontSize * SmallestShrink)
        {
            shownFontSize -= ShrinkStep;
        }

        return layout;
    }

    private bool TryFit()
    {
        layout.Break(Size.X > 0 ? Size.X / shownFontSize : float.MaxValue);
        return !IsHeightFixed || (!layout.CutsWord && BlockHeight * shownFontSize <= Size.Y);
    }

    private readonly record struct Settings(
        string Text, Font? Font, float FontSize, Vector2 Size, TextFit Fit, float LineHeight, float Spacing);
}
