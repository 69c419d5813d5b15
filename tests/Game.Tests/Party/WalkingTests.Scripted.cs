namespace Dimward.Tests;

// Walks, slides, turns and poses that a script gives the character.
public sealed partial class WalkingTests
{
    /// <summary>
    /// A scripted walk goes at three metres a second for each unit of its value, taking the last short step whole, and calls
    /// back on arrival; one of no value arrives at once.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.7f, 3 / 2.1f)]
    [InlineData(0, 0)]
    public void AScriptedWalkGoesAtThreeMetresASecondAValue(float value, float seconds)
    {
        using var game = Yard.Enter();
        game.StandAt(2, 5, 90);
        var arrivals = 0;
        game.Player.EventControl.MoveToTargetPos(value, new Vector3(5, 0.1f, 5), () => arrivals++);
        var start = Clock.RealTime;
        game.Until(() => arrivals > 0, seconds + 1);

        Assert.Equal(seconds, Clock.RealTime - start, 1.5f / Clock.TargetFrameRate);
        game.Player.Owner.AssertAt(5, 5, within: 0.01f);
    }

    /// <summary>
    /// On a scripted walk that keeps its facing, Didadev's legs show the walk's value forward or to the right, and nothing
    /// backward or to the left, nor for a share of a way under half a percent; Zivu's walk shows the value whichever way she
    /// goes.
    /// </summary>
    [Theory]
    [InlineData(EPlayerKind.Didadev, 3.5f, 5, "YWalk", 0.6f, "XWalk", 0)]
    [InlineData(EPlayerKind.Didadev, 2, 3.5f, "YWalk", 0, "XWalk", 0.6f)]
    [InlineData(EPlayerKind.Didadev, 0.5f, 5, "YWalk", 0, "XWalk", 0)]
    [InlineData(EPlayerKind.Didadev, 2, 6.5f, "YWalk", 0, "XWalk", 0)]
    [InlineData(EPlayerKind.Didadev, 2.005f, 3.5f, "YWalk", 0, "XWalk", 0.6f)]
    [InlineData(EPlayerKind.Didadev, 2.012f, 3.5f, "YWalk", 0.6f, "XWalk", 0.6f)]
    [InlineData(EPlayerKind.Zivu, 0.5f, 5, "WalkValue", 0.6f, "XWalk", 0)]
    public void AScriptedWalkShowsItsValueOnTheLegs(EPlayerKind kind, float x, float z, string first, float firstValue, string second, float secondValue)
    {
        using var game = Yard.Enter(kind);
        game.StandAt(2, 5, 90);
        game.Player.EventControl.MoveToTargetPos(0.6f, new Vector3(x, 0, z), null, isSkipRotate: true);
        game.Frames(5);

        var legs = game.Player.PlayerAnim;
        Assert.Equal((firstValue, secondValue), (legs.GetFloatValue(first), legs.GetFloatValue(second)));
        Assert.Equal(90, game.Player.PlayerAngle, 0.5f);
    }

    /// <summary>A scripted turn ends, and calls back once, when the character faces within a degree of its goal.</summary>
    [Fact]
    public void AScriptedTurnEndsWithinADegreeOfItsGoal()
    {
        using var game = Yard.Enter();
        game.StandAt(2, 5, 0);
        var calls = 0;
        game.Player.EventControl.TurnTo(5, 90, () => calls++);
        game.Until(() => calls > 0, 3);
        Assert.InRange(MathF.Abs(Angles.Delta(game.Player.PlayerAngle, 90)), 0, 1);

        game.Seconds(0.5f);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// A scripted walk that may turn faces its way, shows the legs walking and is heard stepping while it goes; at the end,
    /// found along a path or straight, the legs stop and the walk calls back once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AScriptedWalkFacesItsWayAndStopsTheLegsAtTheEnd(bool isAlongPath)
    {
        using var game = Yard.Enter();
        game.StandAt(2, 5, 0);
        var arrivals = 0;
        var control = game.Player.EventControl;
        var target = new Vector3(5, 0.1f, 5);
        if (isAlongPath)
        {
            control.MoveToWithPath(1, target, () => arrivals++);
        }
        else
        {
            control.MoveToTargetPos(1, target, () => arrivals++);
        }

        var legs = game.Player.PlayerAnim;
        var steps = StepSounds(EPlayerKind.Didadev);
        var isHeard = false;
        game.AfterFrame += () => isHeard |= control.IsEventControlling && steps.Any(AudioSys.Inst.HasSound);
        game.Seconds(0.5f);
        Assert.Equal(90, game.Player.PlayerAngle, 2f);
        Assert.True(legs.GetBoolValue("Walk") && game.Player.IsStartWalk, "The legs walk on the way.");
        Assert.False(legs.GetBoolValue("Idle"));

        game.Until(() => arrivals > 0, 2);
        game.Player.Owner.AssertAt(5, 5, within: 0.01f);
        Assert.True(isHeard, "Steps are heard on the way.");
        game.Seconds(0.5f);
        Assert.Equal(1, arrivals);
        Assert.False(legs.GetBoolValue("Walk") || game.Player.IsStartWalk, "The legs stop at the end.");
        Assert.False(control.IsEventControlling);
    }

    /// <summary>
    /// A scripted walk or slide that is dropped, as death drops it, stops where it is and never calls back; a dropped walk
    /// stops the legs as well.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADroppedScriptedMoveStopsWhereItIsWithoutCallingBack(bool isSlide)
    {
        using var game = Yard.Enter();
        game.StandAt(2, 5, 90);
        var calls = 0;
        var control = game.Player.EventControl;
        if (isSlide)
        {
            control.TweenToPos(1, new Vector3(5, 0.1f, 5), () => calls++);
        }
        else
        {
            control.MoveToTargetPos(1, new Vector3(5, 0.1f, 5), () => calls++);
        }

        game.Seconds(0.3f);
        control.Abort();
        var stop = game.Player.Owner.Position;
        game.Seconds(1.5f);

        Assert.Equal(0, calls);
        Assert.False(control.IsEventControlling);
        Assert.InRange(stop.X, 2.3f, 4.5f);
        Assert.InRange(Vector3.Distance(stop, game.Player.Owner.Position), 0, 0.01f);
        Assert.False(game.Player.PlayerAnim.GetBoolValue("Walk") || game.Player.IsStartWalk, "The legs stop with the move.");
    }

    /// <summary>A slide given while another runs takes its place: the character ends at the new point, and only the new slide calls back.</summary>
    [Fact]
    public void ASlideGivenDuringAnotherTakesItsPlace()
    {
        using var game = Yard.Enter();
        game.StandAt(2, 5, 90);
        var (first, second) = (0, 0);
        var control = game.Player.EventControl;
        control.TweenToPos(1, new Vector3(5, 0.1f, 5), () => first++);
        game.Seconds(0.3f);
        control.TweenToPos(1, new Vector3(2, 0.1f, 3), () => second++);
        game.Seconds(1.5f);

        Assert.Equal((0, 1), (first, second));
        game.Player.Owner.AssertAt(2, 3, within: 0.01f);
    }

    /// <summary>
    /// A scripted walk that runs into a wall slides along it to below its point, facing the way it set off if it goes straight
    /// and its point from where it stands if it goes along a path; blocked there, it ends at its point all the same once twice
    /// the leg's time and a second more have passed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABlockedScriptedWalkEndsAtItsPointAfterTwiceItsTimeAndASecond(bool isAlongPath)
    {
        using var game = Yard.Enter();
        game.StandAt(2, 8, 0);
        var arrivals = 0;
        var way = new Vector3(-1, 0, 3);
        var end = new Vector3(1, 0.1f, 11);
        var control = game.Player.EventControl;
        if (isAlongPath)
        {
            NavPath? found = null;
            game.Player.StartPathFinding(end, path => found = path);
            game.Until(() => found != null, 1);
            found!.Points.Clear();
            found.Points.AddRange([game.Player.PlayerPosition, end]);
            control.MoveToWithPath(1, found, () => arrivals++);
        }
        else
        {
            control.MoveToTargetPos(1, end, () => arrivals++);
        }

        var start = Clock.RealTime;
        game.Seconds(2.5f);

        Assert.Equal(0, arrivals);
        Assert.InRange(game.Player.PlayerPosition.X, 0.95f, 1.1f);
        Assert.InRange(game.Player.PlayerPosition.Z, 9, 10);
        Assert.Equal(0, Angles.Delta(isAlongPath ? 0 : Angles.YawOf(way), game.Player.PlayerAngle), 2f);

        game.Until(() => arrivals > 0, 3);
        Assert.Equal((2 * way.Length() / 3) + 1, Clock.RealTime - start, 1.5f / Clock.TargetFrameRate);
        game.Player.Owner.AssertAt(1, 11, within: 0.01f);
    }

    /// <summary>
    /// A scripted turn begun in the middle of a walk, or as a scripted walk arrives, stands the character while it turns: the
    /// legs show the idle pose and no walk, and no further step is heard.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AScriptedTurnBegunMidWalkStandsTheLegsAndStopsTheSteps(bool isAfterScriptedWalk)
    {
        using var game = Yard.Enter();
        game.StandAt(2, 5, 90);
        var control = game.Player.EventControl;
        var calls = 0;
        void TurnAround() => control.TurnTo(1, 270, () => calls++);
        if (isAfterScriptedWalk)
        {
            control.MoveToTargetPos(1, new Vector3(4.4f, 0.1f, 5), TurnAround);
        }
        else
        {
            game.KeyDown(Key.D);
        }

        game.Seconds(0.5f);
        var legs = game.Player.PlayerAnim;
        Assert.Equal((false, true, 1f), (legs.GetBoolValue("Idle"), legs.GetBoolValue("Walk"), legs.GetFloatValue("YWalk")));

        if (!isAfterScriptedWalk)
        {
            TurnAround();
        }

        game.Seconds(0.6f);
        var steps = StepSounds(EPlayerKind.Didadev);
        var isHeard = false;
        game.AfterFrame += () => isHeard |= steps.Any(AudioSys.Inst.HasSound);
        game.Seconds(1);
        var shown = (legs.GetBoolValue("Idle"), legs.GetBoolValue("Walk"), legs.GetFloatValue("YWalk"), legs.GetFloatValue("XWalk"));
        game.KeyUp(Key.D);

        Assert.Equal(0, calls);
        Assert.True(control.EventControlType == Com_PlayerEventControl.EPlayerEventControlType.Rotation, "The character turns.");
        Assert.Equal((true, false, 0f, 0f), shown);
        Assert.False(isHeard, "A step is heard while the character turns.");
    }

    /// <summary>Lying down hides the character's shadow and getting up shows it again, each with its own clip.</summary>
    [Fact]
    public void LyingDownHidesTheShadowAndGettingUpShowsItAgain()
    {
        using var game = Yard.Enter();
        game.StandAt(2, 5, 90);
        var control = game.Player.EventControl;
        var shadow = game.Player.Owner.Find("Plane (1)")!;
        var animator = game.Player.PlayerAnim.PlayerAnimator;
        Assert.True(shadow.Active);

        control.PlayAnimation(Com_PlayerEventControl.EPlayerAnimation.LieDown);
        game.Frames(3);
        Assert.False(shadow.Active);
        Assert.True(IsPlaying("LieDown"), "The character lies down.");

        control.PlayAnimation(Com_PlayerEventControl.EPlayerAnimation.LieUp);
        game.Frames(3);
        Assert.True(shadow.Active);
        Assert.True(IsPlaying("LieUp"), "The character gets up.");

        bool IsPlaying(string clip) => Enumerable.Range(0, 5).Any(layer => animator.State(layer).Is(clip));
    }

    /// <summary>
    /// A straight scripted walk given while the way of a walk along a path is still being found replaces it: the character goes
    /// to the straight walk's point and stays, and the way, once found, is never walked nor calls back.
    /// </summary>
    [Fact]
    public void AStraightWalkGivenWhileAWayIsBeingFoundIsNotDrawnOntoIt()
    {
        using var game = Yard.Enter();
        game.StandAt(2, 5, 90);
        var (alongPath, straight) = (0, 0);
        var control = game.Player.EventControl;
        control.MoveToWithPath(1, new Vector3(2, 0.1f, 8), () => alongPath++);
        control.MoveToTargetPos(1, new Vector3(5, 0.1f, 5), () => straight++);
        game.Until(() => straight > 0, 2);
        game.Player.Owner.AssertAt(5, 5, within: 0.01f);
        game.Seconds(1.5f);

        Assert.Equal((0, 1), (alongPath, straight));
        game.Player.Owner.AssertAt(5, 5, within: 0.01f);
    }

    /// <summary>A turn at no speed faces its point at once; a slow one takes its time, and aims at the point from where the character stands.</summary>
    [Theory]
    [InlineData(0, 0, 2f / 60)]
    [InlineData(5, 0.3f, 3)]
    public void AScriptedTurnToAPointFacesItFromWhereTheCharacterStands(float speed, float least, float most)
    {
        using var game = Yard.Enter();
        game.StandAt(2, 5, 0);
        var calls = 0;
        game.Player.EventControl.TurnTo(speed, new Vector3(5, 0, 5), () => calls++);
        var start = Clock.RealTime;
        game.Until(() => calls > 0, 3);

        Assert.InRange(Clock.RealTime - start, least, most);
        Assert.Equal(90, game.Player.PlayerAngle, 1f);
    }
}
