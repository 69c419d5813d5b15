/*
 * Checks how pointer input reaches widgets: picking, clicks, long presses, drags, sliders,
 * scrolling and endless lists. Input is fed through the driver's helpers or directly into
 * InputHub, and frames then turn it into gestures. Watch writes the gestures of an object into the
 * shared seen list, so tests compare whole sequences. List builds the scrolling column that the
 * later tests share. Positions are in interface units around the screen's centre unless converted
 * to pixels.
 */
namespace Dimward.Tests;

public sealed class PointerTests : InterfaceTest
{
    private readonly List<string> seen = [];

    [Fact]
    public void ThePointerGoesToTheTopMostEnabledHitBoxVisibleOrNot()
    {
        // An alpha of 0 hides the overlay but does not stop it from taking the pointer, and its
        // depth puts it above the boxes under the root.
        var front = Box("Front", parent: Put("Overlay", components: new Panel { Depth = 5, Alpha = 0 }));
        Box("First");
        var second = Box("Second");

        Assert.Equal(front, Root.Pick(Vector2.Zero));
        front.Parent!.LocalPosition = new Vector3(10000, 0, 0);
        Assert.Equal(second, Root.Pick(Vector2.Zero));
        second.Require<HitBox>().Enabled = false;
        Assert.Equal("First", Root.Pick(Vector2.Zero)?.Name);
    }

    [Fact]
    public void APressBelongsToItsObjectAndClicksOnlyThere()
    {
        Watch(Box("A"));
        Watch(Box("B", new(200, 0)));

        Drag(Vector2.Zero, new(200, 0));
        Click("B");
        PointerDown("A");
        Seconds(1);
        PointerUp();

        // The drag ends over B, yet A gets the release and neither is clicked. The long press also
        // ends without a click.
        Assert.Equal(
            ["A press", "A end", "A release", "B press", "B release", "B click", "A press", "A long", "A release"], seen);
    }

    [Fact]
    public void ATapShorterThanAFrameIsStillSeen()
    {
        Watch(Box("A"));
        var input = World.Get<InputHub>();
        input.FeedPointerMove(Display.Size / 2);
        input.FeedPointerButton(true);
        input.FeedPointerButton(false);
        // The pointer has left before any frame runs, so the tap must be judged by where it was
        // when pressed.
        input.FeedPointerMove(Vector2.Zero);
        Frames(3);

        Assert.Contains("A click", seen);
    }

    [Fact]
    public void EachFrameTakesOneTapOfABurstAndKeysDoNotWaitBehindIt()
    {
        const int Taps = 200;
        var button = Box("A");
        Watch(button);
        var input = World.Get<InputHub>();
        var router = World.Get<PointerRouter>();

        FeedTaps(Vector2.Zero, Taps);
        input.FeedKey(Key.Escape, true);
        Frames();
        // The key was fed after 200 taps but is seen in the first frame, while the pointer is
        // still on its first press.
        Assert.True(input.WasPressed(Key.Escape));
        Assert.Equal(button, router.Pressed);
        // One more frame than there are taps: each release shares a frame with the next press, and
        // the last release needs its own.
        Frames(Taps);

        Assert.Equal(Taps, seen.Count(gesture => gesture == "A click"));
        Assert.Equal(Taps * 3, seen.Count);
        Assert.Null(router.Pressed);
    }

    [Fact]
    public void ADragOrAPressAndMoveFedAtOnceStillDragAndWaitForTheirRelease()
    {
        Watch(Box("A"));
        var target = Box("B", new(200, 0));
        target.Add<Draggable>();
        Watch(target);
        var input = World.Get<InputHub>();

        FeedTaps(Vector2.Zero, 1);
        input.FeedPointerButton(true);
        input.FeedPointerMove(InterfaceSpace.ToPixels(new(200, 0)));
        input.FeedPointerButton(false);
        FeedTaps(new(200, 0), 1);
        input.FeedPointerButton(true);
        input.FeedPointerMove(InterfaceSpace.ToPixels(new(20, 0)));
        Frames(10);

        Assert.Equal(
            ["A press", "A release", "A click", "A press", "A end", "A release", "B press", "B release", "B click", "B press"],
            seen);
        Assert.True(input.Pointer.IsDown);
        // The last press has no release, so the button stays down and the box has followed the
        // pointer from 200 to 20.
        Assert.Equal(20, target.Position.X, 0.01f);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2520, 1080)]
    public void AnchoredThingsKeepTheirDistanceFromTheCorner(int width, int height)
    {
        var corner = Box("Corner", new(580, 300));
        corner.Add(new Anchor { Side = Pivot.TopRight });
        Display.Resize(width, height);
        Frames();

        // The box starts 60 units in from the corner at (640, 360), and that margin must hold on
        // narrower and wider screens.
        var expected = Display.Size - new Vector2(60 * InterfaceSpace.PixelsPerUnit);
        // Measuring a copy also checks that copying an anchored object does not shift it.
        Assert.True(Vector2.Distance(expected, InterfaceSpace.ToPixels(corner.Copy(Root.Owner).Position.XY())) < 0.01f);
    }

    [Fact]
    public void ASliderFollowsThePointerInSteps()
    {
        var track = Box("Slider");
        var slider = track.Add(new Slider { Steps = 11, Foreground = track.Get<Sprite>() });

        Click(new Vector2(22, 0));
        // The track runs from −50 to 50, so 22 is 0.72 of the way; eleven steps are tenths, which
        // rounds it to 0.7.
        Assert.Equal(0.7f, slider.Value);
        Drag(Vector2.Zero, new(400, 300));
        Assert.Equal(1, slider.Foreground!.FillAmount);
    }

    [Fact]
    public void DraggingARowScrollsTheListToItsEndInsteadOfClicking()
    {
        var view = List(rows: 5, out var rows);
        rows.Children.ToList().ForEach(Watch);
        Assert.False(CanClick("4"));

        // The drag covers 440 units, but five rows of 100 in a window of 300 leave 200 to scroll.
        // The list must settle back to that plus its padding, with row 4 inside the window.
        Drag(new(0, -100), new(0, 340));
        Seconds(1);
        Click("4");

        Assert.Equal(["4 click"], seen.Where(gesture => gesture.EndsWith("click")));
        Assert.Equal(200 + view.Padding, view.Owner.LocalPosition.Y, 0.01f);
        TurnWheel(Vector2.Zero, 10);
        Seconds(1);
        Assert.Equal(0, view.Owner.LocalPosition.Y, 0.01f);
    }

    [Fact]
    public void TheWheelOverAViewWithNothingToScrollTurnsTheListAroundIt()
    {
        var view = List(rows: 5, out var rows);
        // This inner view has no content to scroll and lies over the first row, where the wheel is
        // turned.
        Put("Caption", parent: rows.Children[0], components: [new Panel { ClipSize = new(100) }, new ScrollView()]);
        Frames();

        TurnWheel(new(0, 100), -2);
        Seconds(1);

        Assert.True(view.Owner.LocalPosition.Y > 100, $"the list stayed at {view.Owner.LocalPosition.Y}");
    }

    /// <summary>
    /// Position 0 is the top row and lower rows are negative. After 1000 units up, rows −10 to −12
    /// fill the window, with one spare on each side: −13 to −9. A count of 7 ends at −6, so the
    /// five rows stop there; 0 sets no end.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, -13, -9)]
    [InlineData(0, -1000, 7, 11)]
    [InlineData(7, 1000, -6, -2)]
    public void AnEndlessListRefillsRowsThatLeaveTheWindow(int count, float scrolled, int lowest, int highest)
    {
        var view = List(rows: 5, out var rows);
        // Names hold the negated position, which the assertion negates again to get it back.
        rows.Add(new EndlessList { Count = count, FillRow = (row, position) => row.Name = $"{-position}" });

        view.MoveBy(new Vector2(0, scrolled));
        Frames();

        Assert.Equal(Enumerable.Range(lowest, highest - lowest + 1), rows.Children.Select(row => -int.Parse(row.Name)).Order());
    }

    private ScrollView List(int rows, out SceneObject grid)
    {
        var view = Put("List", components: [new Panel { ClipSize = new(100, 300) }, new ScrollView()]);
        grid = Put("Rows", new(0, 100), view, new Grid { CellSize = new(100) });
        for (var i = 0; i < rows; i++)
        {
            Box($"{i}", parent: grid);
        }

        // The grid needs a frame to lay out its rows before a test can aim at them.
        Frames();
        return view.Require<ScrollView>();
    }

    private void Watch(SceneObject target)
    {
        var events = PointerEvents.Of(target);
        // Handlers are assigned and not added, so watching an object again does not log its
        // gestures twice.
        events.PressChanged = (each, isDown) => seen.Add($"{each.Name} {(isDown ? "press" : "release")}");
        events.Click = each => seen.Add($"{each.Name} click");
        events.LongPress = each => seen.Add($"{each.Name} long");
        events.DragEnd = each => seen.Add($"{each.Name} end");
    }
}
