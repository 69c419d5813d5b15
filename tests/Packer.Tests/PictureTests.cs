/*
 * Checks how SVG files become named pictures and textures, and how faulty ones are refused. Each
 * test hands a few files, written as strings, to a PackedFixture. The first test then starts the
 * game from it and reads the results back through Assets by name, while the others stop at the
 * fixture's Errors and compare message and line. A name comes from the file for a plain picture,
 * and from the id of each inner svg for a sheet.
 */
namespace Dimward.Tests;

public sealed class PictureTests
{
    /// <summary>
    /// The tag is left unclosed so that a case can add its own attributes; whoever uses it must
    /// supply the closing bracket. It has to be a constant, as it is also used inside attribute
    /// arguments.
    /// </summary>
    private const string Open = "<svg xmlns='http://www.w3.org/2000/svg'";

    [Fact]
    public void FilesAndSheetsBecomePictures()
    {
        using var content = new PackedFixture(
            ("pictures/surfaces/floor.svg", $"{Open} viewBox='0 0 8 4'><rect width='4' height='4' fill='blue'/></svg>"),
            ("pictures/sheet.svg", $"""
                {Open} fill="red">
                  <defs><rect id="top" width="2" height="1"/></defs>
                  <svg id="frame" width="8" height="8" viewBox="0 0 2 2" data-border="1 2 3 4"><use href="#top"/></svg>
                </svg>
                """),
            ("pictures/fine.svg", $"{Open} data-density='4'><svg id='dot' width='2' height='2' viewBox='0 0 1 1'><rect width='1' height='1'/></svg></svg>"),
            ("pictures/wide.svg", $"{Open} width='16' viewBox='0 0 8 4'><rect width='4' height='4' fill='blue'/></svg>"),
            ("pictures/tall.svg", $"{Open} height='16' viewBox='0 0 4 8'><rect width='4' height='4' fill='blue'/></svg>"),
            ("pictures/notes.txt", "Only the SVG files here are pictures."),
            ("fonts/fonts.yaml", "Plain: {families: [DejaVu Sans, Arial], bold: true}"));
        using var game = content.Start();

        // The frame is 8 units a side and has 16 pixels, so Width counts pixels, two to a unit
        // when the sheet sets no density, while Size stays in units.
        var frame = Assets.Load<Picture>("frame")!;
        Assert.Equal((16, new Vector2(8), false), (frame.Width, frame.Size, frame.Repeats));
        Assert.Equal(new Vector4(1, 2, 3, 4), frame.Border);
        // Sixteen pixels show a view box 2 units high, so the rectangle 1 unit high fills rows 0
        // to 7. Row 7 is its last red one and row 8 is clear. The colour comes from the sheet's
        // root and the shape from its defs, so both must reach the inner picture.
        Assert.Equal(Colour.Red, frame.GetPixel(15, 7));
        Assert.Equal(0, frame.GetPixel(15, 8).A);
        var floor = Assets.Load<Texture>("floor")!;
        // Unlike the frame, this one lies under surfaces and is expected to repeat.
        Assert.Equal((8, 4, true), (floor.Width, floor.Height, floor.Repeats));
        Assert.Equal((1f, 0f), (floor.GetPixel(1, 1).B, floor.GetPixel(6, 1).A));

        // Unless both sides are given, the view box alone sizes a picture.
        var (wide, tall) = (Assets.Load<Picture>("wide")!, Assets.Load<Picture>("tall")!);
        // Blue covers 4 of the 8 units, so pixel 1 is blue and pixel 6 clear. Were the lone 16
        // obeyed, the edge would move to 8 and pixel 6 would turn blue.
        Assert.Equal((8, 1f, 0f), (wide.Width, wide.GetPixel(1, 1).B, wide.GetPixel(6, 1).A));
        Assert.Equal((8, 1f, 0f), (tall.Height, tall.GetPixel(1, 1).B, tall.GetPixel(1, 6).A));

        // A sheet's own density gives its pictures' pixels a side.
        Assert.Equal(8, Assets.Load<Picture>("dot")!.Width);
        var font = Assets.Load<Font>("Plain")!;
        Assert.Equal(["DejaVu Sans", "Arial"], font.Families);
        Assert.Equal((true, false), (font.Bold, font.Italic));
    }

    [Theory]
    [InlineData("pictures/a.svg", $"{Open}>\n<g>\n</svg>", 3, "bad SVG")]
    [InlineData("pictures/a.svg", $"{Open}>\n<svg id='b'/></svg>", 2, "needs a width")]
    [InlineData("pictures/a.svg", $"{Open}>\n<svg width='1' height='1'/></svg>", 2, "a picture in a sheet needs an id")]
    [InlineData("pictures/a.svg", $"{Open} width='4097' height='1'/>", 1, "between 1 and 4096 pixels")]
    [InlineData("pictures/a.svg", "<g xmlns='http://www.w3.org/2000/svg' width='4' height='4'><rect width='4' height='4'/></g>", 1, "bad SVG: its root is <g>, not <svg>")]
    [InlineData("pictures/a.svg", "<svg xmlns='http://www.w3.org/2000/sgv' width='4' height='4'/>", 1, "'a' cannot be drawn")]
    [InlineData("templates/a.yaml", "A:\n  Sprite: {picture: nowhere}", 2, "nowhere")]
    public void MistakesAreRefusedWithTheirLine(string path, string text, int line, string words)
    {
        using var content = new PackedFixture((path, text));

        var error = Assert.Single(content.Errors);
        Assert.Equal(line, error.Place.Line);
        Assert.Contains(words, error.Message);
    }

    /// <summary>Pictures are drawn side by side, yet the names offered for a misspelt one come in the order of their names.</summary>
    [Fact]
    public void AMisspeltPictureIsAnsweredWithTheClosestNamesInOrder()
    {
        // The marks are written from 5 down to 1, so the order of the file cannot produce the
        // ascending order expected below.
        var marks = string.Concat(Enumerable.Range(1, 5).Reverse().Select(number => $"<svg id='mark{number}' width='1' height='1'/>"));
        using var content = new PackedFixture(("pictures/marks.svg", $"{Open}>{marks}</svg>"), ("templates/a.yaml", "A:\n  Sprite: {picture: mark}"));

        var error = Assert.Single(content.Errors);
        // All five names are one character away from 'mark', and four are offered. Matching the
        // end of the message also shows that mark5 is left out.
        Assert.EndsWith("unknown Picture 'mark'; the closest are: mark1, mark2, mark3, mark4", error.Message);
    }

    [Fact]
    public void TwoPicturesOfOneNameAreRefusedWithBothPlaces()
    {
        using var content = new PackedFixture(("pictures/a.svg", $"{Open}>\n<svg id='dot' width='1' height='1'/>\n<svg id='dot' width='2' height='2'/>\n</svg>"));

        // The pictures are drawn side by side, so either may come first.
        var error = Assert.Single(content.Errors);
        var first = error.Place with { Line = 5 - error.Place.Line };
        Assert.Equal($"the Picture 'dot' is already defined at {first}; rename one", error.Message);
    }
}
