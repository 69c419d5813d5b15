using static Dimward.Tests.Workshop;

namespace Dimward.Tests;

public sealed partial class DeviceRuleTests
{
    /// <summary>How far from its time a step may be seen, in seconds: clicks, waits and closing each end on a frame.</summary>
    private const float TimeSlack = 0.09f;

    /// <summary>
    /// The device, the parts that it shows at its opening, those that it shows with its result, those that it never shows,
    /// and when the result shows and the screen closes, in seconds.
    /// </summary>
    public static TheoryData<string, string[], string[], string[], float, float> ResultTimes => new()
    {
        { "Keypad", [], ["Effect_correct"], ["Effect_wrong"], 0, 1 },
        { "DateKeypad", [], ["Effect_correct"], ["Effect_wrong"], 0, 1 },
        { "NumberLock", ["BTN_01"], ["BTN_01", "EF_success"], [], 0.5f, 3 },
        { "Computer", ["EF_hacked", "BTN_01", "BTN_04"], ["EF_access success"], [], 0.5f, 3 },
        { "Hole", ["BTN_hole"], ["BTN_hole", "EF_success", "icon"], [], 0.75f, 3.25f },
        { "Decoder", [], ["Label_Dis"], ["Label_connect", "BTN_X"], 5, 8.5f },
        { "Board", [], ["EF_success"], ["EF_error"], 0.5f, 3 },
        { "Rotary", [], ["EF_success"], [], 0.3f, 1.3f },
        { "Tubes", [], ["EF_success"], ["EF_error"], 2, 4 },
        { "Mixer", [], ["EF_bold_working", "EF_success"], ["EF_error"], 1, 3.5f },
        { "Puzzle", [], ["EF_success"], [], 0.2f, 2.45f },
    };

    [Theory]
    [MemberData(nameof(ResultTimes))]
    public void TheResultShowsAndTheScreenClosesOnTime(
        string device, string[] opening, string[] result, string[] never, float shows, float closes)
    {
        using var game = Enter();
        game.Open(device);
        Assert.True(opening.All(IsShown) && !result.Except(opening).Any(IsShown) && !never.Any(IsShown));

        game.SolveKnowingTheAnswer(device);
        var start = Clock.RealTime;
        game.Until(() => result.All(IsShown) && !opening.Except(result).Any(IsShown));
        AssertOnTime(shows, Clock.RealTime - start);
        Assert.Equal((device != "Decoder", false), (Sounds(Se.Success), Sounds(Se.Failure)));
        Assert.DoesNotContain(never, IsShown);
        game.UntilDeviceCloses();

        AssertOnTime(closes, Clock.RealTime - start);
    }

    [Fact]
    public void AScriptNamedLikeTheDeviceGoesFirst()
    {
        using var game = Enter();
        GScriptManager.Inst.ReadScript("Hole", "WaitSeconds 1\nInteractWithObj");
        LoadScript("Solved");

        Device<IInteractable>("Hole").Interact();
        Assert.False(UI_Hole.ExistAndVisible);
        game.SolveKnowingTheAnswer("Hole");
        game.Until(() => IsShown("icon"));
        Assert.NotNull(GameDriver.OpenDeviceScreen!.Part<TextureView>("icon").Texture);
        game.UntilDeviceCloses();

        Assert.Equal(1, Runs("Solved"));
    }

    [Fact]
    public void NothingWorksWithoutItsItemOrFlag()
    {
        using var game = Enter(withTools: false);

        game.Open("Hole");
        game.SolveKnowingTheAnswer("Hole");
        Assert.False(UI_Hole.Inst.IsBlocked);
        game.LeaveDevice();

        game.Open("IronGates");
        Assert.False(game.CanClick("BTN_on"));
        game.LeaveDevice();

        game.Open("Mixer");
        Assert.Equal((true, false), (game.CanClick("7/Slider"), game.CanClick("8/Slider")));
        game.LeaveDevice();

        // The terminal shows its error for 2 s before it says why.
        game.Open("Cars");
        game.ClickOnDevice("ClickCollider");
        var swiped = Clock.RealTime;
        Assert.True(IsShown("Effect_error") && AudioSys.Inst.HasSound(Se.Failure));
        game.Until(() => game.Shows("card is required"));
        AssertOnTime(2, Clock.RealTime - swiped);
        Assert.False(IsShown("Effect_error"));
        game.LeaveDevice();

        game.Open("Decoder");
        game.Until(() => game.Shows("No link"));
        game.UntilDeviceCloses();
        Assert.True(Device<IDoor>("Decoder_Door").isLocked);
    }

    [Fact]
    public void PushingABoxOntoEveryPlateRunsTheScriptOnce()
    {
        using var game = Enter();
        var player = new TestPlayer(game);
        LoadScript("Solved");
        LoadScript("A8_ElevatorActivateDetected");

        PushNorth(player, "Box1", () => TestPlayer.Thing("Box1").Position.Z > TestPlayer.Thing("Plate1").Position.Z - 0.1f);
        Assert.Equal(0, Runs("Solved"));
        PushNorth(player, "Box2", () => Device<Com_PushObstacle>("Box2").mIsLock);
        PushNorth(player, "Box", () => Device<Com_PushObstacle>("Box").mIsLock);
        game.Seconds(1);

        Assert.Equal((1, 1), (Runs("Solved"), Runs("A8_ElevatorActivateDetected")));
    }

    [Fact]
    public void ThePuzzleWallsCarsAndColdAirComeBackFromASave()
    {
        using var storage = new TempFolder();
        using (var first = Enter(storageFolder: storage.Path))
        {
            var player = new TestPlayer(first);
            PushNorth(player, "Box1", () => TestPlayer.Thing("Box1").Position.Z > TestPlayer.Thing("Plate1").Position.Z - 0.1f);
            PushNorth(player, "Box2", () => Device<Com_PushObstacle>("Box2").mIsLock);
            // A box that has sunk into the floor is stood back on it when the save comes back; one on the floor stays.
            var sunk = TestPlayer.Thing("Box1");
            sunk.Position = sunk.Position with { Y = 0 };

            // As a stage's own script does, mark the plates solved, so that only the save keeps the boxes fixed.
            first.RunScript("SetFlag _PowerPlates,1");
            ChangedWorkshop.Change(first);
            Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        }

        using var game = GameDriver.Loaded(storageFolder: storage.Path);
        // The walls are put back where they stood without a sound.
        var isWallHeard = false;
        void Listen() => isWallHeard |= Sounds(Se.WallDown) || Sounds(Se.WallUp);
        game.AfterFrame += Listen;
        game.LoadSlot(1);
        game.AfterFrame -= Listen;
        Assert.False(isWallHeard);
        game.Seconds(2);

        var puzzle = Device<Com_Puzzle>("Puzzle");
        Assert.Equal((true, false, (2, 2)), (puzzle.IsOnBoard(0), puzzle.IsOnBoard(4), puzzle.SlotOf(0)));
        Assert.Equal((false, true), (IsWalkable("Wall1"), IsWalkable("Wall2")));
        Assert.True(TestPlayer.Thing("Car_2_D-02").Part("CarWallUp").Active);
        Assert.Equal(
            (true, false, true),
            (TestPlayer.Thing("Car_1_D-01").Active, TestPlayer.Thing("Car_4_D-04").Active, TestPlayer.Thing("CarLake").Active));
        Assert.True(Device<Com_RiotControl>("Cars").mIsNormalSet);

        // The second car was switched off and the fourth crashed on: each keeps both its switch and its link.
        Assert.Equal(
            [(true, true), (false, true), (true, true), (true, false), (true, true), (false, false)],
            Device<Com_RiotControl>("Cars").mCarArr.Select(car => (car.IsOn, car.isConnect)));
        Assert.Equal((true, true), (Device<Com_PushObstacle>("Box1").mIsLock, Device<Com_PushObstacle>("Box2").mIsLock));
        Assert.Equal((0.1f, 0.1f), (TestPlayer.Thing("Box1").Position.Y, TestPlayer.Thing("Box2").Position.Y));
        Assert.True(Device<Com_BuffArea>("C12_1_Area").mIsEnableArea);
        Assert.True(Device<ParticleEmitter>("EF_C12_cooler").IsPlaying);
        Assert.True(HasControl);
    }

    /// <summary>A box counts as on its plate nearer than 0.2 m to the plate's middle, and not from 0.2 m off.</summary>
    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(0.2f, false)]
    [InlineData(0.15f, true)]
    public void ABoxPowersTheLiftOnlyWhenItRestsOnThePlate(float offset, bool powers)
    {
        using var game = Enter();
        LoadScript(Com_A8ElevatorPowerControl.ScriptName);
        var box = TestPlayer.Thing("Box");
        box.LocalPosition = TestPlayer.Thing("Plate").LocalPosition + new Vector3(offset, 0, 0);
        game.Seconds(0.5f);
        Assert.Equal((powers ? 1 : 0, powers), (Runs(Com_A8ElevatorPowerControl.ScriptName), Device<Com_PushObstacle>("Box").mIsLock));
    }

    /// <summary>A lift that the stage already holds as powered is not powered again by the box on its plate.</summary>
    [Fact]
    public void ALiftPoweredBeforeIsNotPoweredAgain()
    {
        using var game = Enter();
        LoadScript(Com_A8ElevatorPowerControl.ScriptName);
        game.RunScript("SetFlag _A8ElevatorActivate, 1");
        TestPlayer.Thing("Box").LocalPosition = TestPlayer.Thing("Plate").LocalPosition;
        game.Seconds(0.5f);
        Assert.Equal((0, false), (Runs(Com_A8ElevatorPowerControl.ScriptName), Device<Com_PushObstacle>("Box").mIsLock));
    }

    /// <summary>Plates that have run their script do not run it again when the player comes back to them.</summary>
    [Theory]
    [InlineData("Solved", new[] { "Box1", "Box2" })]
    [InlineData(Com_A8ElevatorPowerControl.ScriptName, new[] { "Box" })]
    public void ThePlatesRunTheirScriptOnceThoughThePlayerComesBack(string script, string[] boxes)
    {
        using var game = Enter();
        LoadScript(script);
        var (zone, away) = (TestPlayer.Thing(boxes[0]).Parent!.Position, game.Player.Owner.Position);
        game.Player.Owner.Position = zone;
        game.Frames(2);
        foreach (var box in boxes)
        {
            TestPlayer.Thing(box).LocalPosition = TestPlayer.Thing(box.Replace("Box", "Plate", StringComparison.Ordinal)).LocalPosition;
        }

        game.Seconds(0.5f);
        Assert.Equal(1, Runs(script));
        game.Player.Owner.Position = away;
        game.Frames(2);
        game.Player.Owner.Position = zone;
        game.Seconds(0.5f);
        Assert.Equal(1, Runs(script));
    }

    /// <summary>A companion who comes into the plates' zone beside the leader and goes again leaves the watch on.</summary>
    [Fact]
    public void ACompanionWhoPassesThroughThePlatesZoneLeavesItWatching()
    {
        using var game = Yard.Enter();
        StageMgr.Inst.NewStageStart(Stage, 0);
        game.UntilPlaying();
        LoadScript("Solved");
        var companion = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        companion.PlayerShowHide(true);
        var (zone, away) = (TestPlayer.Thing("Box1").Parent!.Position, game.Player.Owner.Position);
        game.Player.Owner.Position = zone;
        game.Frames(2);
        companion.Owner.Position = zone;
        game.Frames(2);
        companion.Owner.Position = away;
        game.Frames(2);

        foreach (var box in new[] { "Box1", "Box2" })
        {
            TestPlayer.Thing(box).LocalPosition = TestPlayer.Thing(box.Replace("Box", "Plate", StringComparison.Ordinal)).LocalPosition;
        }

        game.Seconds(0.5f);
        Assert.Equal(1, Runs("Solved"));
    }

    private static bool IsShownIn(SceneObject parent, string part) => parent.Tree(includeInactive: false).Any(each => each.Name == part);

    private static void AssertOnTime(float expected, float actual) => Assert.InRange(actual, expected - TimeSlack, expected + TimeSlack);

    private static bool CanClickOn(GameDriver game, string part) => game.CanClick($"{GameDriver.OpenDeviceScreen!.Name}/{part}");

    private static bool Sounds(int sound) => AudioSys.Inst.HasSound(sound);

    private static bool IsShown(string part) =>
        GameDriver.OpenDeviceScreen?.Tree(includeInactive: false).Any(each => each.Name == part) == true;

    private static bool IsWalkable(string wall) => World.Get<Navigation>().IsWalkable(TestPlayer.Thing(wall).Position);

    private static void PushNorth(TestPlayer player, string box, Func<bool> until)
    {
        player.WalkTo(TestPlayer.Thing(box).Position - new Vector3(0, 0, 1.3f), 0.2f);
        player.Push(0, until, 10);
        player.Wait(0.5f);
    }
}
