namespace Dimward.Tests;

/// <summary>The parts of the screen base that need templates of their own.</summary>
public sealed class ScreenBaseTests(ScreenBaseTests.Content content) : IClassFixture<ScreenBaseTests.Content>, IDisposable
{
    private const string Templates = """
        TestKeypad:
          Panel: {depth: 150}
          children:
            BTN_{1..2}: {at: [=$n*100, 0], HitBox: {size: 80}, children: {EF_hover: {}}}
            BTN_back: {at: [-100, 0], HitBox: {size: 80}, children: {EF_hover: {}}}
            Corner: {Com_StretchUI: {mPivot: TopRight, mIsFixChildPos: true}, children: {Badge: {at: [600, 300]}}}
        Sunrise:
          Widget: {}
          Animator:
            graph: {clips: {Sunrise_End: {0: {.alpha: 1}, 2: {.alpha: 0}}}, states: {Shown: {}, End: {clip: Sunrise_End}}}
        """;

    private readonly GameDriver game = new(packedFolder: content.Packed.PackedFolder);

    public void Dispose() => game.Dispose();

    [Fact]
    public void AKeypadTakesDigitsUpToItsLimitAndMarksTheLastKey()
    {
        OpenKeypad();
        Assert.Null(Scene.Find("EF_hover"));

        Array.ForEach(["BTN_back", "1", "2", "1", "BTN_back", "2"], key => game.Click($"TestKeypad/{key}"));

        Assert.Equal(["1", "12", "1", "12"], TestKeypad.Inst.Changes);
        Assert.Equal("2", Scene.Find("EF_hover")?.Parent?.Name);
        game.Click("TestKeypad/BTN_back");
        Assert.Equal("BTN_back", Scene.Find("EF_hover")?.Parent?.Name);

        // A limit of 0 is none.
        TestKeypad.Inst.Limit = 0;
        Array.ForEach(["1", "1", "1"], key => game.Click($"TestKeypad/{key}"));
        Assert.Equal("1111", TestKeypad.Inst.Changes[^1]);
    }

    [Theory]
    [InlineData(1280, 720, 600, 300)]
    [InlineData(1680, 720, 800, 300)]
    [InlineData(640, 480, 600, 420)]
    public void AnAnchoredPartKeepsItsDistanceFromTheCorner(int width, int height, float x, float y)
    {
        OpenKeypad();

        Display.Resize(width, height);
        game.Frames();

        Assert.InRange(Vector2.Distance(new Vector2(x, y), Scene.Find("Badge")!.Position.XY()), 0, 0.01f);
    }

    [Fact]
    public void APictureCallsBackAfterItsClosingAnimation()
    {
        var calls = 0;
        UI_Picture.ShowWithTexture("Sunrise");
        game.Until(() => UI_Picture.Inst is { IsLoaded: true, IsLoadingCG: false });

        UI_Picture.Inst.CloseCG(() => calls++);
        game.Seconds(1.9f);
        Assert.InRange(Scene.Find("Sunrise")!.Require<Widget>().Alpha, 0, 0.2f);
        Assert.Equal(0, calls);
        game.Seconds(0.3f);

        Assert.Equal(1, calls);
        Assert.Null(Scene.Find("Sunrise", includeInactive: true));
    }

    private void OpenKeypad()
    {
        TestKeypad.Inst.Show(true);
        game.Until(() => TestKeypad.Inst.IsLoaded);
    }

    public sealed class Content : IDisposable
    {
        public PackedFixture Packed { get; } = PackedFixture.WithGameContent(("templates/screen-base.yaml", Templates));

        public void Dispose() => Packed.Dispose();
    }

    private sealed class TestKeypad : UIKeyboard<TestKeypad>
    {
        public TestKeypad() => mInputMaxLen = 2;

        public List<string> Changes { get; } = [];

        public int Limit
        {
            set => mInputMaxLen = value;
        }

        protected override void OnInputChange(string inputStr) => Changes.Add(inputStr);
    }
}
