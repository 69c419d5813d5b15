using static Dimward.Tests.Workshop;

namespace Dimward.Tests;

// Walls that sink into the floor and gates that go down, and the screens that work them.
public sealed partial class DeviceRuleTests
{
    /// <summary>A wall sinks 3.5 m into the floor over 1.5 s, most of the way in the first half.</summary>
    [Fact]
    public void AWallSinksThreeAndAHalfMetresInASecondAndAHalf()
    {
        using var game = Enter();
        var wall = TestPlayer.Thing("Wall2");
        var raised = wall.Position.Y;
        game.Open("LiftWalls");
        game.ClickOnDevice("BTN_2");
        Assert.True(AudioSys.Inst.HasSound(Se.WallDown));
        Assert.Equal(["BTN_12_N", "BTN_12_D", "BTN_12_N", "BTN_12_N", "BTN_12_N", "BTN_12_N"], WallButtonLooks());

        // On its out-cubic curve a wall has gone seven eighths of the way at half time.
        game.Seconds(0.75f);
        Assert.InRange(raised - wall.Position.Y, 2.9f, 3.2f);
        game.Seconds(0.8f);
        Assert.Equal(3.5f, raised - wall.Position.Y, 0.01f);
        game.LeaveDevice();
        game.Open("LiftWalls");
        Assert.Equal("BTN_12_D", WallButtonLooks()[1]);

        // Sent back up while it sinks, it turns back from where it is.
        game.ClickOnDevice("BTN_3");
        game.Seconds(0.5f);
        game.ClickOnDevice("BTN_3");
        Assert.True(AudioSys.Inst.HasSound(Se.WallUp));
        var turned = TestPlayer.Thing("Wall3").Position.Y;
        game.Seconds(0.5f);
        Assert.True(TestPlayer.Thing("Wall3").Position.Y > turned);
        Assert.Equal("BTN_12_N", WallButtonLooks()[2]);

        // The last button works its own wall too.
        var last = TestPlayer.Thing("Wall6");
        var lastRaised = last.Position.Y;
        game.ClickOnDevice("BTN_6");
        game.Seconds(1.6f);
        Assert.Equal((3.5f, "BTN_12_D"), (MathF.Round(lastRaised - last.Position.Y, 2), WallButtonLooks()[5]));
    }

    /// <summary>A wall sunk before the save is down again after loading, without the sound of its sinking.</summary>
    [Fact]
    public void ASunkWallComesBackDownInSilence()
    {
        using var storage = new TempFolder();
        float sunk;
        using (var first = Enter(storageFolder: storage.Path))
        {
            first.Open("LiftWalls");
            first.ClickOnDevice("BTN_2");
            first.Seconds(2);
            first.LeaveDevice();
            first.Seconds(2);
            sunk = TestPlayer.Thing("Wall2").Position.Y;
            Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        }

        using var game = GameDriver.Loaded(storageFolder: storage.Path);
        var heard = false;
        StageMgr.Inst.StageSetInit();
        StageMgr.Inst.SetStage(1, true);
        for (var frame = 0; frame < 5 * Clock.TargetFrameRate; frame++)
        {
            game.Frames(1);
            heard |= Sounds(Se.WallDown);
        }

        game.UntilPlaying();
        game.Seconds(2);
        Assert.Equal((false, sunk), (heard, TestPlayer.Thing("Wall2").Position.Y));
    }

    /// <summary>A wall sent back up just before it is down stays in the way of the paths while it rises.</summary>
    [Fact]
    public void AWallSentBackUpStaysInTheWayOfThePathsWhileItRises()
    {
        using var game = Enter();
        game.Open("LiftWalls");
        game.ClickOnDevice("BTN_3");
        game.Seconds(1.3f);
        game.ClickOnDevice("BTN_3");
        game.Seconds(0.4f);
        game.Until(() => !World.Get<Navigation>().IsScanning);
        Assert.False(IsWalkable("Wall3"));
    }

    /// <summary>The keys that the gates ask for, those carried, and which rows of the gate screen show their buttons.</summary>
    [Theory]
    [InlineData(new[] { 6804, 6805, 6806, 6807 }, new[] { 6804, 6805, 6806, 6807 }, new[] { true, true, true, true })]
    [InlineData(new int[0], new[] { 6804 }, new[] { false, false, false, false })]
    [InlineData(new[] { 6804, 6805, 6806 }, new[] { 6805 }, new[] { false, true, false, true })]
    public void AGateShowsItsButtonsOnlyToTheBearerOfItsKey(int[] keys, int[] carried, bool[] shown)
    {
        using var game = Enter(withTools: false);
        Device<Com_LiftwallControl>("IronGates").mKeyItemIDAy = [.. keys.Select(key => (ushort)key)];
        Array.ForEach(carried, key => GFunction.AddBag(key, 1));
        game.Open("IronGates");

        Assert.Equal(shown, GateRows().Select(row => row.Part("key_BTN").Active));
    }

    /// <summary>"On" lowers its gate and "off" raises it, each with its sound, and the two buttons swap their looks.</summary>
    [Fact]
    public void AGateGoesDownOnItsOnButtonAndUpOnItsOff()
    {
        using var game = Enter();
        var gates = Device<Com_LiftwallControl>("IronGates");
        game.Open("IronGates");
        var row = $"Gate/{GateRows()[1].Name}/key_BTN";

        game.ClickOnDevice($"{row}/BTN_on");
        Assert.Equal((true, false, true), (gates.GetLiftWall(2), gates.GetLiftWall(1), Sounds(Se.WallDown)));
        Assert.Equal([("BTN_06_N", "BTN_06_D"), ("BTN_06_D", "BTN_06_N")], GateLooks().Take(2));
        game.LeaveDevice();
        game.Open("IronGates");
        Assert.Equal(("BTN_06_D", "BTN_06_N"), GateLooks()[1]);
        game.Until(() => !Sounds(Se.WallDown));

        game.ClickOnDevice($"{row}/BTN_off");
        Assert.Equal((false, true, false), (gates.GetLiftWall(2), Sounds(Se.WallUp), Sounds(Se.WallDown)));
        Assert.Equal(("BTN_06_N", "BTN_06_D"), GateLooks()[1]);
    }

    /// <summary>The wall screen types its first line a letter each 0.05 s, and only then its second.</summary>
    [Fact]
    public void TheWallScreenTypesItsLinesOneAfterTheOther()
    {
        using var game = Enter();
        game.Open("LiftWalls");
        var (first, second) = (GameDriver.OpenDeviceScreen!.Part<Label>("Label_01"), GameDriver.OpenDeviceScreen!.Part<Label>("Label_02"));
        Assert.Equal((true, ""), (first.PlainText.Length <= 1, second.PlainText));
        game.Until(() => first.PlainText.Length > 0);
        var begun = Clock.RealTime;
        game.Until(() => second.PlainText.Length > 0);
        AssertOnTime((first.PlainText.Length - 1) * 0.05f, Clock.RealTime - begun);
    }

    private static List<string> WallButtonLooks() =>
        [.. Enumerable.Range(1, 6).Select(number => GameDriver.OpenDeviceScreen!.Part<Button>($"BTN_{number}").NormalSprite)];

    private static List<SceneObject> GateRows() => [.. GameDriver.OpenDeviceScreen!.Part("Gate").Children];

    /// <summary>The looks of the "on" and the "off" button of each row.</summary>
    private static List<(string, string)> GateLooks() =>
    [
        .. GateRows().Select(row => row.Part("key_BTN"))
            .Select(keys => (LookOf(keys.Part("BTN_on")), LookOf(keys.Part("BTN_off")))),
    ];

    private static string LookOf(SceneObject button) => button.Part<Sprite>("Background").SpriteName;
}
