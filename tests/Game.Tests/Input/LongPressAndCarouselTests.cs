using Dimward.Game;

namespace Dimward.Tests;

public sealed class LongPressAndCarouselTests : WorldDriver
{
    private readonly SceneObject subject;
    private readonly List<object?> calls = [];

    public LongPressAndCarouselTests() =>
        subject = new SceneObject("Subject", new SceneObject("Root").Add<InterfaceRoot>().Owner);

    // A finger that strays while repeating gets one more call if half a second has passed since the last.
    [Theory]
    [InlineData(0, 0, "long 1 2")]
    [InlineData(20, 0, "click")]
    [InlineData(20, 0.4f, "long")]
    [InlineData(20, 0.7f, "long 1")]
    public void AStillFingerFiresOnceThenRepeatsAndDoesNotClick(float stray, float strayAfter, string expected)
    {
        subject.Add(new HitBox { Size = new(100) });
        PointerEvents.Of(subject).Click = _ => calls.Add("click");
        G_EventLongClick.Get(subject).onLongClick = _ => calls.Add("long");
        G_EventLongClick.Get(subject).onLongClick_Continued = (_, count) => calls.Add(count);

        PointerDown(Vector2.Zero);
        Seconds(strayAfter);
        PointerMove(new Vector2(stray, 0));
        Seconds(1.02f - strayAfter);
        PointerUp();
        Seconds(1);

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
}
