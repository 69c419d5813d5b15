/*
 * Checks easing curves and the tweens that move, turn and retype things over simulated time. Tests
 * start a tween on the shared box, advance the world driver and compare values part-way or at the
 * end. Completion callbacks are counted or listed, so that extra or missing ones are noticed.
 */
namespace Dimward.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly WorldDriver world = new();
    private readonly SceneObject box = new("Box");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// By hand, OutCubic gives 1 − 0.5³ = 0.875 and InExpo gives 2^(9 − 10) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InExpo, 0.9f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.7656f)]
    public void EasesHaveTheirStandardShapes(Ease ease, float progress, float expected) =>
        Assert.Equal(expected, ease.Apply(progress), 0.001f);

    [Fact]
    public void ATweenReadsItsStartAfterTheDelayAndLandsExactly()
    {
        var completions = 0;
        var end = new Vector3(10.1f, 0.3f, 0.7f);
        var tween = Tweens.MoveLocal(box, end, 1).After(0.5f).Then(() => completions++);
        world.Seconds(0.3f);
        // Moved during the delay, so the tween must start from 8. Half-way to 10.1 is about 9; a
        // start read at creation would give about 5.
        box.LocalPosition = new Vector3(8, 0, 0);
        world.Seconds(0.7f);
        Assert.InRange(box.LocalPosition.X, 8.9f, 9.3f);

        tween.Pause();
        world.Seconds(2);
        Assert.Equal(0, completions);

        tween.Resume();
        world.Seconds(2);
        Assert.Equal((end, 1), (box.LocalPosition, completions));
    }

    [Fact]
    public void OnlyTweensThatReachTheirEndCallBack()
    {
        var ended = new List<string>();
        var doomed = new SceneObject("Doomed");
        // Stopped time holds back "frozen", while a zero-length tween and an unscaled one still
        // finish.
        Clock.Scale = 0;
        Tweens.Move(box, Vector3.One, 0).Then(() => ended.Add("instant"));
        Tweens.Move(box, Vector3.One, 0).Then(() => ended.Add("killed")).Kill();
        Tweens.Move(box, Vector3.One, 0.2f).Then(() => ended.Add("frozen"));
        Tweens.Move(box, Vector3.One, 0.2f).Unscaled().Then(() => ended.Add("unscaled"));
        Tweens.Move(doomed, Vector3.One, 0.2f).Unscaled().Then(() => ended.Add("destroyed"));
        doomed.Destroy();
        world.Seconds(1);
        Assert.Equal(["instant", "unscaled"], ended);
    }

    [Fact]
    public void ATurnTakesTheShortestWayAndAJumpPeaksHalfWay()
    {
        box.Yaw = 350;
        Tweens.TurnLocal(box, new Vector3(0, 30, 0), 2);
        Tweens.Jump(box, new Vector3(4, 0, 0), 3, 2);
        world.Seconds(1);
        // From 350 to 30 the short way is 40 degrees up, passing 370, which reads as 10. The long
        // way would pass 190.
        Assert.Equal(10, box.Yaw, 0.1f);
        Assert.Equal(3, box.Position.Y, 0.01f);
    }

    [Fact]
    public void RevealedTextNeverShowsABrokenTag()
    {
        const string Text = "go [c][FF0000]left[-][/c] now";
        var steps = new List<string>();
        Tweens.Text(box, () => "", Text, 1, steps.Add, scrambleWith: "x");
        world.Seconds(1.1f);
        Assert.All(steps, step => Assert.Equal(step.Count('['), step.Count(']')));
        // Five of the eleven visible letters are shown and six are scrambled, the space included.
        // The closing tags are left out until they are reached.
        Assert.Contains("go [c][FF0000]lexxxxxx", steps);
        Assert.Equal(Text, steps[^1]);
    }
}
