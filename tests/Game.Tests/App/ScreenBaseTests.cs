/*
 * Tests screens, a keypad above all, against templates written here and packed together with the
 * game's content. The Content fixture packs them once for the class, and each test starts its own
 * GameDriver on that packed folder. Most tests call OpenKeypad first, then click keys or resize
 * the window and read the result from the scene or from TestKeypad.Changes. The picture test plays
 * the Sunrise template, and Untemplated covers a screen whose template fails to load.
 */
namespace Dimward.Tests;

/// <summary>The parts of the screen base that need templates of their own.</summary>
public sealed class ScreenBaseTests(ScreenBaseTests.Content content) : IClassFixture<ScreenBaseTests.Content>, IDisposable
{
    /// <summary>
    /// Positions are measured from the centre of a 1280 by 720 view, so Badge at (600, 300) is 40
    /// from the right edge and 60 from the top. The expected numbers in the resize tests derive
    /// from these values, so a change here changes them too. BTN_{0..2} makes three keys at x 0,
    /// 100 and 200, which the tests find as 0, 1 and 2 once the screen is loaded, while BTN_back
    /// keeps its name.
    /// </summary>
    private const string Templates = """
        TestKeypad:
          Panel: {depth: 150}
          children:
            BTN_{0..2}: {at: [=$n*100, 0], HitBox: {size: 80}, children: {EF_hover: {}}}
            BTN_back: {at: [-100, 0], HitBox: {size: 80}, children: {EF_hover: {}}}
            Corner: {Com_StretchUI: {mPivot: TopRight, mIsFixChildPos: true}, children: {Badge: {at: [600, 300]}}}
            Edge: {Com_StretchUI: {mPivot: Left, mIsFixChildPos: true}, children: {EdgeMark: {at: [-600, 0]}}}
            Own: {at: [500, 200], Com_StretchUI: {mPivot: BottomLeft, mIsSelfCenter: true}, children: {OwnMark: {at: [30, 30]}}}
            Top: {Com_StretchUI: {mPivot: Top, mIsFixChildPos: true}, children: {TopMark: {at: [100, 300]}}}
            Foot: {Com_StretchUI: {mPivot: Bottom, mIsFixChildPos: true}, children: {FootMark: {at: [100, -300]}}}
            Nook: {Com_StretchUI: {mPivot: TopLeft, mIsFixChildPos: true}, children: {NookMark: {at: [-600, 300]}}}
            Heel: {Com_StretchUI: {mPivot: BottomRight, mIsFixChildPos: true}, children: {HeelMark: {at: [600, -300]}}}
            Middle: {at: [100, 100], Com_StretchUI: {}}
            Grown:
              scale: [2, 3, 1]
              Com_StretchUI: {mIsSetFullScreenSize: true, mIsOnlySetScale: true, mIsSetScaleWithSelfMag: true, mScaleKind: Horizontal}
            Fitted: {scale: [2, 3, 1], Com_StretchUI: {mIsSetFullScreenSize: true, mIsOnlySetScale: true, mIsSetTransScale: true}}
            Band:
              at: [0, -300]
              Widget: {size: [100, 50]}
              HitBox: {size: [100, 50], centre: [10, 0]}
              Com_StretchUI: {mIsSetFullScreenSize: true, mScaleKind: Horizontal, mIsFixChildSize: true}
              children: {Fill: {Widget: {size: [10, 10]}}}
            Column:
              Widget: {size: [100, 50]}
              Com_StretchUI: {mIsSetFullScreenSize: true, mScaleKind: Vertical}
              children: {Dot: {Widget: {size: [10, 10]}}}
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
        // The find passes over inactive objects, so null means that no key is lit yet.
        Assert.Null(Scene.Find("EF_hover"));

        // Six clicks give four changes: the back key on empty input reports nothing, and neither
        // does the third digit, which is over the limit of 2.
        Array.ForEach(["BTN_back", "1", "2", "1", "BTN_back", "2"], key => game.Click($"TestKeypad/{key}"));

        Assert.Equal(["1", "12", "1", "12"], TestKeypad.Inst.Changes);
        Assert.Equal("2", Scene.Find("EF_hover")?.Parent?.Name);
        game.Click("TestKeypad/BTN_back");
        Assert.Equal("BTN_back", Scene.Find("EF_hover")?.Parent?.Name);

        // A limit of 0 is none.
        TestKeypad.Inst.Limit = 0;
        // The back key above left "1", so three more digits make "1111".
        Array.ForEach(["1", "1", "1"], key => game.Click($"TestKeypad/{key}"));
        Assert.Equal("1111", TestKeypad.Inst.Changes[^1]);
    }

    [Fact]
    public void TheZeroKeyLightsAloneAndTheBackKeyAfterIt()
    {
        OpenKeypad();

        game.Click("TestKeypad/0");
        Assert.Equal(["0"], LitKeys());
        game.Click("TestKeypad/BTN_back");
        Assert.Equal(["BTN_back"], LitKeys());

        // Walks all active marks under the keypad, because finding a single one would not show a
        // second key left lit.
        static List<string?> LitKeys() =>
        [
            .. TestKeypad.Inst.Owner.Tree(includeInactive: false).Where(each => each.Name == "EF_hover").Select(each => each.Parent?.Name),
        ];
    }

    /// <summary>
    /// What the screen base offers its screens: a disabled button lets clicks through and greys its label, and enabled
    /// again takes them and whitens it; a click handler added to a key, found by name or given itself, runs after the one
    /// bound before; the screen and the targets of its draggable parts go back to the centre; and a gesture bound to a
    /// method that the screen lacks is reported under the screen's name.
    /// </summary>
    [Fact]
    public void TheScreenBaseEnablesButtonsAddsClickHandlersRecentresAndReportsAMissingMethod()
    {
        OpenKeypad();
        var keypad = TestKeypad.Inst;
        var (one, two) = (keypad.Owner.Part("1"), keypad.Owner.Part("2"));
        var label = new SceneObject("Caption", keypad.Owner).Add<Label>();
        // Taken as a point, so that the same spot can be clicked while the button is disabled and
        // again once it is enabled.
        var at = game.PlaceOf("TestKeypad/1");
        UISingleton<TestKeypad>.AddClickEvent(keypad.Owner, keypad, nameof(TestKeypad.Note), "1");
        UISingleton<TestKeypad>.AddClickEvent(two, keypad, nameof(TestKeypad.Note));
        List<Colour> colours = [];

        UISingleton<TestKeypad>.EnableBtn(one.Require<Button>(), label, false);
        colours.Add(label.Colour);
        game.Click(at);
        UISingleton<TestKeypad>.EnableBtn(one.Require<Button>(), label, true);
        colours.Add(label.Colour);
        // Without a button the label is left white, although false is passed.
        UISingleton<TestKeypad>.EnableBtn(null, label, false);
        colours.Add(label.Colour);
        game.Click(at);
        game.Click("TestKeypad/2");

        Assert.Equal([Colour.Grey, Colour.White, Colour.White], colours);
        // The first click, on the disabled button, left no entry. Each later one logs the input
        // before its note, which shows the order of the handlers.
        Assert.Equal(["1", "note 1", "12", "note 2"], keypad.Changes);

        keypad.Owner.LocalPosition = new(5, 6, 7);
        // The handle has another object as its target, so the reset moves key 2 and leaves the
        // handle at (1, 1). The knob names no target and is moved itself.
        var handle = new SceneObject("Handle", keypad.Owner) { LocalPosition = new(1, 1, 0) }.Add(new Draggable { Target = two });
        var knob = new SceneObject("Knob", keypad.Owner) { LocalPosition = new(3, 3, 0) }.Add<Draggable>();
        keypad.ResetUIPos();
        // Only x and y of the screen return to 0; its depth of 7 stays.
        Assert.Equal(
            (new Vector3(0, 0, 7), new Vector3(1, 1, 0), Vector3.Zero, Vector3.Zero),
            (keypad.Owner.LocalPosition, handle.Owner.LocalPosition, two.LocalPosition, knob.Owner.LocalPosition));

        var reports = game.CatchDiagnostics(() => keypad.AddBtnEvent(one, "NoSuchMethod"));
        Assert.Equal(["Missing method of TestKeypad 'NoSuchMethod'"], reports.Select(report => report.Message));
    }

    [Theory]
    [InlineData(1280, 720, 600, 300)]
    [InlineData(1680, 720, 800, 300)]
    [InlineData(640, 480, 600, 420)]
    public void AnAnchoredPartKeepsItsDistanceFromTheCorner(int width, int height, float x, float y)
    {
        OpenKeypad();

        // The view never gets smaller than 1280 by 720 in these cases; it grows on one axis to
        // match the window's shape. At 1680 by 720 the right edge is at 840, less 40 gives 800. At
        // 640 by 480 the view is 1280 by 960, so the top is at 480, less 60 gives 420.
        Display.Resize(width, height);
        game.Frames();

        Assert.InRange(Vector2.Distance(new Vector2(x, y), Scene.Find("Badge")!.Position.XY()), 0, 0.01f);
    }

    /// <summary>
    /// Parts anchored to an edge, or to where they were authored, keep their distance from it, and one anchored to the
    /// centre stands there; parts stretched over the window follow it along their axes, and their children only if asked;
    /// parts that only scale grow by the window's stretch, from their own scale or from one.
    /// </summary>
    [Theory]
    [InlineData(
        1280, 720, "edge -600 0, own -470 -170, band 1280 50 box 1270 50, fill 1280 720, column 100 720, dot 10 10",
        "top 100 300, foot 100 -300, nook -600 300, heel 600 -300, middle 0 0, grown 2.00 3.00, fitted 1.00 1.00")]
    [InlineData(
        1680, 720, "edge -800 0, own -626 -170, band 1680 50 box 1670 50, fill 1680 720, column 100 720, dot 10 10",
        "top 100 300, foot 100 -300, nook -800 300, heel 800 -300, middle 0 0, grown 2.62 3.00, fitted 1.31 1.31")]
    [InlineData(
        640, 480, "edge -600 0, own -470 -237, band 1280 50 box 1270 50, fill 1280 960, column 100 960, dot 10 10",
        "top 100 420, foot 100 -420, nook -600 420, heel 600 -420, middle 0 0, grown 2.67 3.00, fitted 1.33 1.33")]
    public void StretchedPartsFollowTheWindowOnTheirAxes(int width, int height, string expected, string expectedMore)
    {
        OpenKeypad();

        Display.Resize(width, height);
        game.Frames();

        static string At(string name) => Numbers(Scene.Find(name)!.Position.XY());
        static string Size(string name) => Numbers(Scene.Find(name)!.Require<Widget>().Size);
        static string Numbers(Vector2 pair) => $"{pair.X:F0} {pair.Y:F0}";
        var band = Scene.Find("Band")!.Require<HitBox>().Size;
        // Own takes the size of its authored offset, grows it with the view and puts it on the
        // side of its pivot: at 1680 wide, 500 * 1680 / 1280 = 656.25, so its mark at +30 stands
        // at -626. The hit box of Band stays 10 narrower than its widget. Fill takes the whole
        // view on both axes, though Band itself stretches on one, while Dot keeps its 10 by 10
        // because Column does not ask for its children to be sized.
        Assert.Equal(
            expected,
            $"edge {At("EdgeMark")}, own {At("OwnMark")}, band {Size("Band")} box {Numbers(band)}, fill {Size("Fill")}, "
            + $"column {Size("Column")}, dot {Size("Dot")}");
        // The stretch is one factor, 1680 / 1280 = 1.3125 for the wide window and 960 / 720 =
        // 1.333 for the tall one. Grown multiplies its own x of 2 by it, giving 2.67 in the tall
        // window, and keeps its y of 3. Fitted drops its authored scale and takes the factor on
        // both axes.
        Assert.Equal(
            expectedMore,
            $"top {At("TopMark")}, foot {At("FootMark")}, nook {At("NookMark")}, heel {At("HeelMark")}, middle {At("Middle")}, "
            + $"grown {Scale("Grown")}, fitted {Scale("Fitted")}");
        static string Scale(string name) => $"{Scene.Find(name)!.LocalScale.X:F2} {Scene.Find(name)!.LocalScale.Y:F2}";
    }

    [Fact]
    public void APictureCallsBackAfterItsClosingAnimation()
    {
        var calls = 0;
        UI_Picture.ShowWithTexture("Sunrise");
        game.Until(() => UI_Picture.Inst is { IsLoaded: true, IsLoadingCG: false });

        UI_Picture.Inst.CloseCG(() => calls++);
        // The End clip fades alpha from 1 to 0 over 2 s, so at 1.9 s the picture is almost gone
        // but must not have called back yet.
        game.Seconds(1.9f);
        Assert.InRange(Scene.Find("Sunrise")!.Require<Widget>().Alpha, 0, 0.2f);
        Assert.Equal(0, calls);
        game.Seconds(0.3f);

        Assert.Equal(1, calls);
        // Inactive objects are searched too, so the picture has been removed and not just hidden.
        Assert.Null(Scene.Find("Sunrise", includeInactive: true));
    }

    /// <summary>A screen whose template cannot be loaded shows nothing, though it was asked to, and tries again when asked again.</summary>
    [Fact]
    public void AScreenWithoutItsTemplateShowsNothingAndTriesAgain()
    {
        // The failed loads report errors, which are caught here so that they do not count against
        // the test.
        game.CatchDiagnostics(() =>
        {
            Untemplated.Inst.Show(true);
            game.Frames(5);
            Untemplated.Inst.Show(true);
            game.Frames(5);
        });

        var screen = Untemplated.Inst;
        // Two failures mean that the second Show started a new load. The screen still counts as
        // visible, but has no children.
        Assert.Equal((2, false, true, 0), (screen.Failures, screen.IsLoaded, Untemplated.ExistAndVisible, screen.Owner.Children.Count));
    }

    /// <summary>
    /// Loading takes frames, so the keys can be found and clicked only after the wait.
    /// </summary>
    private void OpenKeypad()
    {
        TestKeypad.Inst.Show(true);
        game.Until(() => TestKeypad.Inst.IsLoaded);
    }

    /// <summary>
    /// Shared by all tests of the class; xUnit disposes of it after the last one, so the packed
    /// folder outlives each test's game.
    /// </summary>
    public sealed class Content : IDisposable
    {
        public PackedFixture Packed { get; } = PackedFixture.WithGameContent(("templates/screen-base.yaml", Templates));

        public void Dispose() => Packed.Dispose();
    }

    /// <summary>
    /// Templates has no entry of this name, which is what makes its load fail.
    /// </summary>
    private sealed class Untemplated : UISingleton<Untemplated>
    {
        public int Failures { get; private set; }

        protected override void OnLoadError() => Failures++;
    }

    private sealed class TestKeypad : UIKeyboard<TestKeypad>
    {
        public TestKeypad() => mInputMaxLen = 2;

        /// <summary>
        /// Input changes and click notes share one list, so that their order can be checked.
        /// </summary>
        public List<string> Changes { get; } = [];

        public int Limit
        {
            set => mInputMaxLen = value;
        }

        /// <summary>
        /// Bound by its name, and given the clicked key, whose name goes into the entry.
        /// </summary>
        public void Note(SceneObject button) => Changes.Add($"note {button.Name}");

        protected override void OnInputChange(string inputStr) => Changes.Add(inputStr);
    }
}
