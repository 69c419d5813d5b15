using Dimward.Game;

namespace Dimward.Tests;

public sealed class LongPressAndCarouselTests : WorldDriver
{
    private readonly SceneObject subject;
    private readonly List<object?> calls = [];

    public LongPressAndCarouselTests() =>
        subject = new SceneObject("Subject", new SceneObject("Root").Add<InterfaceRoot>().Owner);

    // The finger moves over a few frames and is then held for the given time, against a long press of 0.3 s or the one given. One that strays while repeating gets one more
    // call if half a second has passed since the last. The end tells whether the single long press has fired during the
    // press, and whether a second, short press has cleared that again.
    [Theory]
    [InlineData(0, 0, 1.02f, true, "long 1 2 True False")]
    [InlineData(0, 0, 0.25f, true, "long True False")]
    [InlineData(0, 0, 0.1f, true, "click False False")]
    [InlineData(10, 0, 1.02f, true, "long 1 2 True False")]
    [InlineData(20, 0, 1.02f, true, "click False False")]
    [InlineData(20, 0.4f, 1.02f, true, "long True False")]
    [InlineData(20, 0.5f, 1.02f, true, "long 1 True False")]
    [InlineData(20, 0.7f, 1.02f, true, "long 1 True False")]
    [InlineData(0, 0, 1.02f, false, "1 2 False False")]
    [InlineData(0, 0, 0.1f, true, "long True False", 0.15f)]
    public void AStillFingerFiresOnceThenRepeatsAndDoesNotClick(
        float stray, float strayAfter, float held, bool once, string expected, float? longPress = null)
    {
        subject.Add(new HitBox { Size = new(100) });
        PointerEvents.Of(subject).Click = _ => calls.Add("click");
        var press = G_EventLongClick.Get(subject);
        if (longPress is { } seconds)
        {
            press.SetOnLongClick_Duration(seconds);
        }

        press.onLongClick = once ? _ => calls.Add("long") : null;
        press.onLongClick_Continued = (_, count) => calls.Add(count);

        // Presses measured from start-up would come due at once.
        Seconds(1);
        PointerDown(Vector2.Zero);
        Seconds(strayAfter);
        PointerMove(new Vector2(stray, 0));
        Seconds(held - strayAfter);
        PointerUp();
        Seconds(1);
        calls.Add(press.mCheckSuccess);
        press.onLongClick_Continued = null;
        PointerDown(Vector2.Zero);
        Frames();
        calls.Add(press.mCheckSuccess);

        Assert.Equal(expected, string.Join(' ', calls));
    }

    [Fact]
    public void TheCarouselCentresAnItemShrinksTheOthersAndLoops()
    {
        subject.Add(new Panel { ClipSize = new(900, 200) });
        subject.Add(new ScrollView { Movement = Axes.Horizontal });
        var items = new SceneObject("Grid", subject).Add(new Grid { CellSize = new(445, 100), Columns = 0 }).Owner;
        new SceneObject("Item", items).Add(new Widget { Size = new(400, 100) });
        var list = subject.Add(new Com_ScrollAnimationList { isLoop = true });
        list.OnInit(null, (_, data) => calls.Add(data), null);
        list.OnRefresh(["a", "b", "c", "d", "e"]);
        Seconds(2);
        Assert.Equal(0, items.Children[2].Position.X, 0.5f);
        Assert.Equal(0.5f, items.Children[3].LocalScale.X, 0.02f);

        for (var i = 0; i < 3; i++)
        {
            Drag(new(200, 0), new(-245, 0));
            Seconds(2);
        }

        Assert.Equal(["c", "d", "e", "a"], calls);
    }

    /// <summary>
    /// A carousel not yet set up does nothing. Set up away from its parent's centre, it copies the item given it, lays the
    /// items out as it is filled and centres them in its parent. While dragged, it sets its items however little they
    /// change, and one all but centred stays opaque; let go short of the next item, it glides back and reports nothing again.
    /// </summary>
    [Fact]
    public void ACarouselDraggedShortOfTheNextItemGlidesBackAndReportsNothing()
    {
        subject.LocalPosition = new(100, 0, 0);
        subject.Add(new Panel { ClipSize = new(900, 200) });
        subject.Add(new ScrollView { Movement = Axes.Horizontal });
        var items = new SceneObject("Grid", subject).Add(new Grid { CellSize = new(445, 100), Columns = 0 }).Owner;
        var card = new SceneObject("Card", items).Add(new Widget { Size = new(400, 100) }).Owner;
        var list = subject.Add(new Com_ScrollAnimationList { alphaValue = 1, mItem = card });
        Frames();
        list.OnInit(null, (_, data) => calls.Add(data), (_, data) => calls.Add($"-{data}"));
        list.OnRefresh(["a", "b", "c", "d", "e"]);
        var (centred, next) = (items.Children[2], items.Children[3]);
        var seen = new List<float> { items.Children[0].LocalScale.X };
        Seconds(2);
        seen.Add(centred.Position.X);

        PointerDown(new(50, 0));
        PointerMove(new(40, 0));
        seen.AddRange([centred.Require<Panel>().Alpha, next.LocalScale.X]);
        PointerUp();
        Seconds(1);
        seen.Add(centred.Position.X);

        Assert.Equal("0.888 0 1 0.511 0", string.Join(' ', seen.Select(each => $"{each:0.###}")));
        Assert.Equal(["c"], calls);
    }

    /// <summary>
    /// Filled again, the carousel reuses its items, adds what it lacks, hides the spare ones and the item it copies, and
    /// centres the one asked for, or the middle one for an index out of range; filled with nothing, it shows nothing. Four
    /// items loop, three do not. Asked without a list, it fills its items again from their own data. A second sample
    /// authored among the items is gone before the first fill.
    /// </summary>
    [Theory]
    [InlineData(0, "x", "x y z w")]
    [InlineData(1, "y", "x y z w")]
    [InlineData(4, "z", "x y z w")]
    [InlineData(-1, "y", "x y z")]
    [InlineData(-1, "", "")]
    [InlineData(-1, "w", "x y z w v u")]
    public void TheCarouselFilledAgainReusesItsItems(int index, string centred, string data)
    {
        subject.Add(new Panel { ClipSize = new(900, 200) });
        subject.Add(new ScrollView { Movement = Axes.Horizontal });
        var items = new SceneObject("Grid", subject).Add(new Grid { CellSize = new(445, 100), Columns = 0 }).Owner;
        new SceneObject("Item", items).Add(new Widget { Size = new(400, 100) });
        new SceneObject("Spare", items).Add(new Widget { Size = new(400, 100) });
        var list = subject.Add(new Com_ScrollAnimationList { isLoop = true });
        var named = new List<string>();
        list.OnInit((item, value) => item.Name = $"{value}", (_, value) => named.Add($"{value}"), null);
        list.OnRefresh(["a", "b", "c", "d", "e"]);
        Seconds(1);
        named.Clear();
        var wanted = data.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        list.OnRefresh(wanted, index);
        Seconds(1);

        Assert.Equal(Math.Max(5, wanted.Length), items.Children.Count);
        Assert.Equal(wanted, items.Children.Where(item => item.Active).Select(item => item.Name));
        Assert.Equal(wanted.Length, subject.Tree(includeInactive: false).Count(each => each.Get<Widget>() != null));
        Assert.Equal(centred, string.Join(' ', named));
        Assert.Equal(wanted.Length >= 4, list.isCanLoop);
        Assert.Null(Scene.Find("Spare", includeInactive: true));

        foreach (var item in items.Children)
        {
            item.Name = "?";
        }

        list.OnRefresh<string>(null);
        Assert.Equal(wanted, items.Children.Where(item => item.Active).Select(item => item.Name));
    }

    /// <summary>The bounds of an endless list cover all its rows, from the top of the first; bounds without a list stay as they are.</summary>
    [Fact]
    public void AnEndlessListsBoundsCoverEveryRow()
    {
        var rows = new SceneObject("Rows", subject).Add(new EndlessList { ItemSize = 60 });
        Enumerable.Range(0, 5).ToList().ForEach(row => _ = new SceneObject($"{row}", rows.Owner));
        var bounds = new SceneObject("Bounds", subject).Add(new UIScrollBounds { wrapContent = rows }).Owner;
        var idle = new SceneObject("Idle", subject) { LocalPosition = new(7, 7, 0) }.Add(new UIScrollBounds()).Owner;
        Frames();

        var widget = bounds.Require<Widget>();
        Assert.Equal((300f, Pivot.Top, new Vector3(0, 30, 0)), (widget.Height, widget.Pivot, bounds.LocalPosition));
        Assert.Equal((new Vector3(7, 7, 0), null), (idle.LocalPosition, idle.Get<Widget>()));
    }

    /// <summary>Dragged the other way, the carousel loops the first item round to the end, and says which item was left.</summary>
    [Fact]
    public void TheCarouselLoopsBackwardsAndReportsTheItemLeft()
    {
        subject.Add(new Panel { ClipSize = new(900, 200) });
        subject.Add(new ScrollView { Movement = Axes.Horizontal });
        var items = new SceneObject("Grid", subject).Add(new Grid { CellSize = new(445, 100), Columns = 0 }).Owner;
        new SceneObject("Item", items).Add(new Widget { Size = new(400, 100) });
        var list = subject.Add(new Com_ScrollAnimationList { isLoop = true });
        list.OnInit(null, (_, data) => calls.Add(data), (_, data) => calls.Add($"-{data}"));
        list.OnRefresh(["a", "b", "c", "d", "e"]);
        Seconds(2);

        for (var i = 0; i < 3; i++)
        {
            Drag(new(-200, 0), new(45, 0));
            Seconds(2);
        }

        Assert.Equal(["c", "-c", "b", "-b", "a", "-a", "e"], calls);
        Assert.Equal(0, items.Find("4")!.Position.X, 0.5f);
    }

    /// <summary>
    /// Five items a cell apart, the middle one centred: the others shrink with their distance from the centre, close the
    /// room they gave up, and may bend across, turn and fade. Each item is "x y scale yaw alpha". A scale is set again only
    /// once it is two hundredths out, so the items that the centring slid past keep a trace of it.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, 0, "-467.3 0 0.1 0 1|-333.8 0 0.52 0 1|0 0 1 0 1|333.8 0 0.48 0 1|467.3 0 0.1 0 1")]
    [InlineData(false, 100, true, 1, "-467.3 64 0.1 81 0.33|-333.8 16 0.52 45 0.67|0 0 1 0 1|333.8 16 0.48 315 0.67|467.3 64 0.1 279 0.33")]
    [InlineData(true, 0, false, 0, "0 262.5 0.1 0 1|0 187.5 0.52 0 1|0 0 1 0 1|0 -187.5 0.48 0 1|0 -262.5 0.1 0 1")]
    [InlineData(true, 100, true, 0.5f, "64 262.5 0.1 279 0.67|16 187.5 0.52 315 0.83|0 0 1 0 1|16 -187.5 0.48 45 0.83|64 -262.5 0.1 81 0.67")]
    public void TheCarouselLaysItsItemsOutAroundTheCentre(bool vertical, float offset, bool turns, float fades, string expected)
    {
        subject.Add(new Panel { ClipSize = new(900, 600) });
        subject.Add(new ScrollView { Movement = vertical ? Axes.Vertical : Axes.Horizontal });
        var cell = vertical ? new Vector2(100, 250) : new Vector2(445, 100);
        var items = new SceneObject("Grid", subject).Add(new Grid { CellSize = cell, Columns = vertical ? 1 : 0 }).Owner;
        new SceneObject("Item", items).Add(new Widget { Size = new(80) });
        var list = subject.Add(new Com_ScrollAnimationList { offsetValue = offset, isUsedRote = turns, alphaValue = fades });
        list.OnInit((item, data) => item.Name = $"{data}", null, null);
        list.OnRefresh([0, 1, 2, 3, 4]);
        Seconds(2);

        string Describe(SceneObject item) =>
            $"{item.Position.X:0.#} {item.Position.Y:0.#} {item.LocalScale.X:0.##} {Angles.ToEuler(item.LocalRotation).Y:0.#} "
            + $"{item.Get<Panel>()?.Alpha ?? 1:0.##}";
        Assert.Equal(expected, string.Join('|', items.Children.Where(item => item.Active).OrderBy(item => item.Name).Select(Describe)));
    }
}
