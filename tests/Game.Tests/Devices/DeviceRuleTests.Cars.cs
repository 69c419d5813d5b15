using static Dimward.Tests.Workshop;

namespace Dimward.Tests;

// The car terminal: signing in, switching the cars, the crash and the barriers.
public sealed partial class DeviceRuleTests
{
    [Fact]
    public void ADisconnectedCarSaysSoForASecondAndCannotBeSwitched()
    {
        using var game = Enter();
        game.Open("Cars");
        game.ClickOnDevice("ClickCollider");
        game.ClickOnDevice("Car_5");
        var disconnected = GFunction.GetCommStr(200019);
        game.Until(() => game.Shows(disconnected));
        Assert.False(game.CanClick("BTN_ON"));

        game.Seconds(1.1f);
        Assert.False(game.Shows(disconnected));
        game.ClickOnDevice("Car_1");
        Assert.True(game.CanClick("BTN_ON"));
    }

    /// <summary>
    /// Each step of the terminal speaks for a second while the screen is blocked; the fourth car answers with a crash and
    /// the wreck, switched off, while a working car says what it did, drives off and moves its barrier, which the paths
    /// then go round or through.
    /// </summary>
    [Fact]
    public void TheTerminalSaysEachStepForASecondAndTheBarrierFollowsTheSwitch()
    {
        using var game = Enter();
        var (car, wreck) = (TestPlayer.Thing("Car_2_D-02"), TestPlayer.Thing("CarLake"));
        // Near the end of the barrier, where the car itself is not in the way.
        var across = car.Part<Collider>("CarWallUp").Bounds;
        var barrier = across.Centre + new Vector3(0.95f * (across.Max.X - across.Centre.X), 0, 0);
        game.Open("Cars");
        Assert.Equal((true, false, false), (IsShown("sign in"), IsShown("Effect_error"), wreck.Active));

        game.ClickOnDevice("ClickCollider");
        var swiped = Clock.RealTime;
        Assert.Equal((true, false), (AudioSys.Inst.HasSound(Se.CardSwipe), CanClickOn(game, "BTN_X")));
        game.Until(() => game.Shows("Connecting..."));
        game.Seconds(0.8f);
        Assert.True(game.Shows("Connecting...") && !game.Shows("Signed in."));
        game.Until(() => game.Shows("Signed in."));
        AssertOnTime(1, Clock.RealTime - swiped);
        game.Until(() => IsShown("control"));
        AssertOnTime(2, Clock.RealTime - swiped);
        Assert.False(IsShown("sign in"));

        game.ClickOnDevice("Car_3");
        game.ClickOnDevice("BTN_ON");
        game.Until(() => game.Shows("does not answer"));
        Assert.Equal((true, true, false), (Sounds(Se.Failure), Sounds(Se.RiotCarCrash), Sounds(Se.Success)));
        Assert.Equal((true, false, true), (wreck.Active, TestPlayer.Thing("Car_4_D-04").Active, wreck.Part("CarWallUp").Active));
        Assert.False(wreck.Part("CarWallDown").Active);
        game.Until(() => !AudioSys.Inst.HasSound(Se.Failure));

        (bool IsOn, string Was, string Said)[] switches =
        [
            (false, "running", "Engine stopped. Barrier raised."),
            (true, "stopped", "Engine started. Barrier lowered."),
        ];
        foreach (var (isOn, was, said) in switches)
        {
            game.ClickOnDevice("Car_1");
            Assert.True(game.Shows($"Vehicle D-02 is {was}."));
            game.ClickOnDevice(isOn ? "BTN_ON" : "BTN_OFF");
            var pressed = Clock.RealTime;
            Assert.Equal((false, true, false), (IsShown("operate"), game.Shows("Connecting..."), CanClickOn(game, "BTN_esc")));
            game.Until(() => game.Shows(said));
            AssertOnTime(1, Clock.RealTime - pressed);
            Assert.Equal((true, true, false), (Sounds(Se.Success), Sounds(Se.RiotCarDrive), Sounds(Se.Failure)));
            Assert.Equal((!isOn, isOn), (car.Part("CarWallUp").Active, car.Part("CarWallDown").Active));
            Assert.Equal(isOn ? UI_RiotControl.CAR_ON_CONNECT : UI_RiotControl.CAR_OFF_CONNECT, EntrySprite(1));
            game.Until(() => !World.Get<Navigation>().IsScanning);
            Assert.Equal(isOn, World.Get<Navigation>().IsWalkable(barrier));
        }

        Assert.Equal((UI_RiotControl.CAR_ON_DISCONNECT, UI_RiotControl.CAR_OFF_DISCONNECT), (EntrySprite(3), EntrySprite(5)));
    }

    /// <summary>
    /// The cars switched in a first visit, counting from 1, and the script that closing runs: the crash's wins over the
    /// first switch's, and a later visit runs neither.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, "Solved")]
    [InlineData(new[] { 4, 2 }, "Crashed")]
    [InlineData(new[] { 2, 4 }, "Crashed")]
    public void TheFirstSwitchOrTheCrashRunsItsScriptWhenTheTerminalCloses(int[] cars, string script)
    {
        using var game = Enter();
        LoadScript("Solved");
        LoadScript("Crashed");
        foreach (var visit in new[] { cars, [1] })
        {
            game.Open("Cars");
            game.ClickOnDevice("ClickCollider");
            foreach (var number in visit)
            {
                game.ClickOnDevice($"Car_{number - 1}");
                game.ClickOnDevice("BTN_OFF");
                game.Until(() => !UI_RiotControl.Inst.IsBlocked);
            }

            game.ClickOnDevice("BTN_esc");
            game.LeaveDevice();
            game.Seconds(0.5f);
        }

        Assert.Equal((script == "Solved" ? 1 : 0, script == "Crashed" ? 1 : 0), (Runs("Solved"), Runs("Crashed")));
    }

    /// <summary>The wreck blocks the way only once it has crashed, and the fourth car's place is free once that car is gone.</summary>
    [Fact]
    public void TheWreckBlocksTheWayWhereItLands()
    {
        using var game = Enter();
        game.Frames(2);
        Assert.Equal((true, false), (IsWalkable("CarLake"), IsWalkable("Car_4_D-04")));
        game.Open("Cars");
        game.SwitchCar(Com_RiotControl.DISCONNECT_CAR_IDX, true);
        game.LeaveDevice();
        game.Until(() => !World.Get<Navigation>().IsScanning);
        Assert.Equal((false, true), (IsWalkable("CarLake"), IsWalkable("Car_4_D-04")));
    }

    /// <summary>A second car that drives off cuts the first one's engine short.</summary>
    [Fact]
    public void OneEngineIsHeardAtATime()
    {
        using var game = Enter();
        game.Open("Cars");
        game.ClickOnDevice("ClickCollider");
        game.Until(() => IsShown("control"));
        foreach (var number in new[] { 1, 2 })
        {
            game.ClickOnDevice($"Car_{number - 1}");
            game.ClickOnDevice("BTN_OFF");
            game.Until(() => !UI_RiotControl.Inst.IsBlocked);
        }

        Assert.True(Sounds(Se.RiotCarDrive));
        AudioSys.Inst.StopSound(Se.RiotCarDrive);
        Assert.False(Sounds(Se.RiotCarDrive));
    }

    /// <summary>A car without a link is refused, and the switches of the car chosen before it go, as they would switch no car.</summary>
    [Fact]
    public void ChoosingACarWithoutALinkLeavesNoCarToSwitch()
    {
        using var game = Enter();
        game.Open("Cars");
        game.ClickOnDevice("ClickCollider");
        game.Until(() => IsShown("control"));
        game.ClickOnDevice("Car_1");

        // The sixth car's right edge lies beyond the panel of the second.
        var dead = GameDriver.OpenDeviceScreen!.Find("Car_5")!.Require<HitBox>().WorldArea;
        game.Click(new Vector2(dead.Max.X - 5, dead.Centre.Y));
        game.Until(() => game.Shows(GFunction.GetCommStr(200019)));
        Assert.False(IsShown("operate"));
    }

    private static string EntrySprite(int entry) =>
        GameDriver.OpenDeviceScreen!.Part("CarList").Part($"Car_{entry}").Part<Sprite>("icon_car").SpriteName;
}
