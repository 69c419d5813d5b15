/*
 * Checks how labels hide markup, break and shrink lines, choose fonts and reveal letters, and that
 * an unchanged interface draws without allocating. Simple cases read properties of a bare label;
 * the others put it under the root and run frames. Font choice is judged through InkOf, which
 * paints a text and measures the area its vertices cover.
 */
namespace Dimward.Tests;

public sealed class LabelTests : InterfaceTest
{
    [Theory]
    [InlineData("a[c][FF8086]b[-][/c]c", "abc")]
    [InlineData("a[c][FF8", "a")]
    [InlineData("a[c][FF8086]b[-][/", "ab")]
    [InlineData("[E] or [12] [FF8086x", "[E] or [12] [FF8086x")]
    public void TagsAreHiddenEvenWhenHalfTyped(string text, string shown) =>
        Assert.Equal(shown, new Label { Text = text }.PlainText);

    /// <summary>
    /// The line holds three ideographs. A full stop may not begin a line, so it takes the third
    /// character down with it: 一二, 三。五, 六. An opening bracket may not end a line and moves down
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六", 2)]
    [InlineData("一二三。五六", 3)]
    [InlineData("一二「四五六", 3)]
    [InlineData("a\n\nb", 3)]
    public void IdeographsBreakAnywhereButNeverStrandPunctuation(string text, int lines)
    {
        var label = new Label { Text = text, Fit = TextFit.GrowHeight };
        label.Width = new Label { Text = "一二三" }.Width + 1;

        Assert.Equal(lines, label.LineCount);
    }

    [Fact]
    public void TextShrinksToFitAndOwnsUpWhenItCannot()
    {
        var label = new Label { Text = "Unauthorised" };
        Put("Word", components: label);
        label.Size = new Vector2(label.Width * 0.8f, 60);
        Assert.Equal(1, label.LineCount);
        Assert.Empty(OverflowingTexts());

        // The label now has 0.4 of its natural width, too little for shrinking to cope with, and
        // is reported as overflowing.
        label.Width /= 2;
        Assert.Single(OverflowingTexts());
    }

    [Fact]
    public void ASignComesUprightFromTheSignFamiliesOfItsLettering()
    {
        // This handwriting draws the white square at half the size of the other shapes, and the serif slants them.
        var hand = new Font { Families = ["Z003", "DejaVu Serif"], Italic = true, Signs = ["DejaVu Sans"] };
        var signs = new Font { Families = ["DejaVu Sans"] };
        string[] shapes = ["△", "★", "□", "●"];

        // Equal sizes show that the shapes came upright from the sign family, even though the
        // font's own families come first and are italic.
        Assert.Equal(shapes.Select(shape => InkOf(shape, signs)), shapes.Select(shape => InkOf(shape, hand)));
    }

    [Fact]
    public void AmongChineseAHandWithoutChineseTakesItsFiguresAndLettersFromTheFontThatDrawsTheChinese()
    {
        // This handwriting has small old-style figures and no Chinese, which comes from the common fonts.
        var hand = new Font { Families = ["Z003"], Italic = true, LatinLikeChinese = true };
        var chinese = new Font { Families = ["WenQuanYi Micro Hei"], Italic = true };

        // A text containing Chinese takes its digits, Latin letters and punctuation from the
        // Chinese font as well; the purely Latin text below keeps the handwriting.
        Assert.All(["蒸餾水，7。", "D11號"], text => Assert.Equal(InkOf(text, chinese), InkOf(text, hand)));
        Assert.NotEqual(InkOf("Water, 7.", chinese), InkOf("Water, 7.", hand));
    }

    [Fact]
    public void ATypewriterFinishesOnceEvenWhileTimeStandsStill()
    {
        var finishes = 0;
        var label = new Label { Text = "[c][FF0000]0123456789[-][/c]" };
        Put("Line", components: [label, new Typewriter { LettersPerSecond = 10, Finished = () => finishes++ }]);
        Clock.Scale = 0;

        Seconds(0.55f);
        // Tags are not counted as letters, and the typewriter runs on unscaled time: 0.55 seconds
        // at 10 per second shows 5.
        Assert.Equal((5, 0), (label.VisibleLetters, finishes));
        Seconds(2);
        Assert.Equal(1, finishes);
    }

    [Fact]
    public void AStillInterfaceAllocatesNothing()
    {
        var view = Put("List", components: [new Panel { ClipSize = new(300) }, new ScrollView()]);
        Put("Text", parent: view, components: new Label { Text = "Sealed 封鎖", Glow = Colour.Black });
        Box("Button", parent: view).Add<Button>();
        PointerMove(Vector2.Zero);
        var list = new DrawList();
        // The first pass fills caches and grows buffers, so the second measures a settled
        // interface.
        Draw();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Draw();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One quad for the button and eight for the letters, drawn twice because of the glow, with
        // four vertices each. The space draws nothing. Two passes leave one pass's total, so Paint
        // starts the list afresh.
        Assert.Equal((1 + (2 * 8)) * 4, list.Vertices.Length);

        void Draw()
        {
            Frames();
            World.Get<Graphics>().Paint(list);
        }
    }

    /// <summary>The size of what the letters cover on screen.</summary>
    private Vector2 InkOf(string text, Font font)
    {
        var label = new Label { Text = text, Font = font, FontSize = 40 };
        var line = Put(text, components: label);
        var list = new DrawList();
        Frames();
        World.Get<Graphics>().Paint(list);
        // Removed so that the next call measures its own text alone.
        line.Destroy();
        var corners = list.Vertices.ToArray().Select(vertex => vertex.Position).ToArray();
        // Aggregate throws on an empty sequence, so the text must draw at least one glyph.
        return corners.Aggregate(Vector2.Max) - corners.Aggregate(Vector2.Min);
    }
}
