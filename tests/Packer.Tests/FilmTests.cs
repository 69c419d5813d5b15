namespace Dimward.Tests;

/// <summary>Films as packed: their frames, moving numbers, captions in each language and sound track.</summary>
public sealed class FilmTests
{
    private const int Width = 160;

    /// <summary>
    /// Five bars, 60 high on the 640 x 360 stage, each moved along by another kind of keyframes. The stage is dark, as in
    /// every film: a caption fades over what is drawn, and a frame keeps no transparency. It begins with a declaration, as
    /// drawing programs write one.
    /// </summary>
    private const string Bars = """
        <?xml version="1.0" encoding="UTF-8"?>
        <svg xmlns="http://www.w3.org/2000/svg" width="640" height="360">
          <rect width="640" height="360" fill="#000"/>
          <rect x="{0:0 1:560}" y="0" width="80" height="60" fill="#fff"/>
          <rect x="{0:0 1:560 ease}" y="60" width="80" height="60" fill="#fff"/>
          <rect x="{0:0 .5:280 1:560 step}" y="120" width="80" height="60" fill="#fff"/>
          <rect x="{0:0 .5:560 repeat}" y="180" width="80" height="60" fill="#fff"/>
          <rect x="{.5:0 1:560}" y="240" width="80" height="60" fill="#fff"/>
        </svg>
        """;

    /// <summary>Each row: a second of the film, a bar, and where the middle of that bar is then, in stage units.</summary>
    private static readonly (float Second, int Bar, float Middle)[] Places =
    [
        (0, 0, 40), (.25f, 0, 180), (.5f, 0, 320), (1.5f, 0, 600),
        (.25f, 1, 127.5f), (.5f, 1, 320),
        (.25f, 2, 40), (.5f, 2, 320), (.75f, 2, 320), (1.5f, 2, 600),
        (.25f, 3, 320), (.75f, 3, 320), (.45f, 3, 544),
        (.25f, 4, 40), (.75f, 4, 320), (1.5f, 4, 600),
    ];

    [Fact]
    public void AFilmMovesItsPicturesAndCaptionsOnTime()
    {
        using var content = new PackedFixture(
            ("films/bars.svg", Bars),
            ("films/films.yaml", "VideoBars: {seconds: 2, width: 160, pictures: bars, sound: hum, captions: [[.5, 1.5, Sealed., 封鎖。], [1.7, 3, Open., Open.]]}\n" +
                "VideoWide: {seconds: 2, width: 640, pictures: bars, sound: hum, captions: [[0, 1, Sealed., 封鎖。], [1, 2, Open., 開啟。]]}\n" +
                "VideoStill: {seconds: .1, width: 16, pictures: bars, sound: hum}"),
            ("sounds/hum.yaml", "hum: {about: x, layers: [sine 200 len .75 release .1]}"));
        using var game = content.Start();

        var (english, chinese) = (Assets.Load<VideoClip>("VideoBars_ENG")!, Assets.Load<VideoClip>("VideoBars_CHT")!);
        Assert.Equal((20, 40, 40), (english.FrameRate, english.Frames.Length, chinese.Frames.Length));
        Assert.Equal(2, Assets.Load<VideoClip>("VideoStill")!.Frames.Length);
        Assert.Equal(.75f, english.Sound.Length, .02f);
        var frame = new Texture();
        Assert.All(Places, place => Assert.Equal(place.Middle, Middle(english, place.Second, place.Bar, frame), 4f));
        Assert.Equal((Width, Width * 9 / 16), (frame.Width, frame.Height));

        float[] caption = [.. new[] { .25f, .8f, 1, 1.7f }.Select(second => Brightest(english, second, frame))];
        Assert.True(caption[0] < .1f && caption[3] < .1f, "no caption before or after its time");
        Assert.True(caption[2] > .7f && caption[1] is > .2f and < .6f, $"the caption fades in over .6 s: {caption[1]}, {caption[2]}");
        Assert.NotEqual(Caption(english, 1, frame), Caption(chinese, 1, frame));
        Assert.Equal(Caption(english, 1.95f, frame), Caption(chinese, 1.95f, frame));

        // Chinese is set in a face that has its characters: two lines of other characters are not one row of blank boxes.
        var wide = Assets.Load<VideoClip>("VideoWide_CHT")!;
        Assert.NotEqual(Caption(wide, .5f, frame), Caption(wide, 1.5f, frame));
    }

    [Theory]
    [InlineData("bar", "<rect/>", "films.yaml", 1, "unknown film picture 'bar'; the closest are: bars")]
    [InlineData("bars", "<rect x='{}'/>", "bars.svg", 2, "braces need at least one time:value")]
    [InlineData("bars", "<rect x='{0:0 ease}'/>\n<g>", "bars.svg", 4, "does not match the end tag")]
    [InlineData("bars", "<rect x='{0:0 1:5 slow}'/>", "bars.svg", 2, "'slow' is neither time:value nor one of ease, step, repeat")]
    public void AFilmIsRefusedWithTheLineOfItsMistake(string pictures, string elements, string file, int line, string words)
    {
        using var content = new PackedFixture(
            ("films/bars.svg", $"<svg xmlns=\"http://www.w3.org/2000/svg\">\n{elements}\n</svg>"),
            ("films/films.yaml", $"VideoBars: {{seconds: 1, width: 16, pictures: {pictures}, sound: hum}}"),
            ("sounds/hum.yaml", "hum: {about: x, layers: [sine 200 len .1]}"));

        var error = Assert.Single(content.Errors);
        Assert.Equal((file, line), (Path.GetFileName(error.Place.File), error.Place.Line));
        Assert.Contains(words, error.Message);
    }

    /// <summary>The middle of the white in a bar's row, in stage units of 640 across.</summary>
    private static float Middle(VideoClip film, float second, int bar, Texture frame)
    {
        Assert.True(film.Draw((int)MathF.Round(second * film.FrameRate), frame));
        int row = (int)((bar * 60 + 30) * (float)frame.Width / 640);
        int[] white = [.. Enumerable.Range(0, frame.Width).Where(x => frame.GetPixel(x, row).R > .5f)];
        return (white.Min() + white.Max() + 1) / 2f * 640 / frame.Width;
    }

    /// <summary>The brightest pixel of the band where captions are set.</summary>
    private static float Brightest(VideoClip film, float second, Texture frame)
    {
        film.Draw((int)MathF.Round(second * film.FrameRate), frame);
        return Band(frame).Max();
    }

    private static string Caption(VideoClip film, float second, Texture frame)
    {
        film.Draw((int)MathF.Round(second * film.FrameRate), frame);
        return string.Concat(Band(frame).Select(level => level > .2f ? '#' : '.'));
    }

    private static IEnumerable<float> Band(Texture frame) =>
        from y in Enumerable.Range(frame.Height * 300 / 360, frame.Height * 60 / 360)
        from x in Enumerable.Range(0, frame.Width)
        select frame.GetPixel(x, y).R;
}
