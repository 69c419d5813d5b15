using static Dimward.Tests.Workshop;

namespace Dimward.Tests;

// The conditioner: its tape, its coldest setting, and the cold air watched as it blows.
public sealed partial class DeviceRuleTests
{
    /// <summary>
    /// The tape keeps the coldest setting from being chosen; each step shows on the panel, and once the air blows the panel
    /// opens set.
    /// </summary>
    [Fact]
    public void TheTapeComesOffBeforeTheColdestSettingCanBeChosen()
    {
        using var game = Enter();
        var conditioner = Device<Com_C12Conditioining>("Conditioner");
        var (area, cooler) = (Device<Com_BuffArea>("C12_1_Area"), Device<ParticleEmitter>("EF_C12_cooler"));
        Assert.Equal((false, false), (area.mIsEnableArea, cooler.IsPlaying));
        game.Open("Conditioner");
        Assert.Equal((true, false, UI_Conditioning.NOW_TEMPERATURE_SPRITE_NAME), PanelLook());

        game.ClickOnDevice("tape");
        Assert.Equal((false, true, UI_Conditioning.NOW_TEMPERATURE_SPRITE_NAME), PanelLook());
        Assert.Equal((true, Com_C12Conditioining.TapeRemoved), (Sounds(Se.TapeRip), conditioner.ConditioningState));
        game.ClickOnDevice("BTN_04");
        Assert.Equal((false, true, UI_Conditioning.MIN_TEMPERATURE_SPRITE_NAME), PanelLook());
        Assert.Equal((true, Com_C12Conditioining.MinimumChosen), (Sounds(Se.Click), conditioner.ConditioningState));
        game.LeaveDevice();
        game.Until(() => HasControl, within: 10);

        game.Open("Conditioner");
        Assert.Equal((false, true, UI_Conditioning.MIN_TEMPERATURE_SPRITE_NAME), PanelLook());
        Assert.Equal(Com_C12Conditioining.Blowing, conditioner.ConditioningState);
    }

    /// <summary>
    /// Turned right down, the air is watched blowing for 3 s with control locked; the device reads blowing as soon as the
    /// camera starts back.
    /// </summary>
    [Fact]
    public void TheColdAirIsWatchedForThreeSecondsBeforeTheCameraGoesBack()
    {
        using var game = Enter();
        var conditioner = Device<Com_C12Conditioining>("Conditioner");
        var camera = Scene.Find("SceneRenderCamera")!;
        game.Open("Conditioner");
        game.SolveKnowingTheAnswer("Conditioner");
        var closed = Clock.RealTime;
        game.Until(() => AudioSys.Inst.HasSound(Se.ColdAir), within: 10);
        var over = camera.Position;

        // The camera takes a second to reach the point where the air blows, over the cooler.
        AssertOnTime(1, Clock.RealTime - closed);
        Assert.Equal((21.29f, -18.77f), (MathF.Round(over.X, 2), MathF.Round(over.Z, 2)));
        Assert.Equal(over with { Y = 0 }, Device<ParticleEmitter>("EF_C12_cooler").Owner.Position);
        game.Seconds(2.9f);
        Assert.Equal((over, Com_C12Conditioining.MinimumChosen, false), (camera.Position, conditioner.ConditioningState, HasControl));
        Assert.True(Device<Com_BuffArea>("C12_1_Area").mIsEnableArea);
        game.Seconds(0.2f);
        Assert.NotEqual(over, camera.Position);
        Assert.Equal(Com_C12Conditioining.Blowing, conditioner.ConditioningState);
    }

    /// <summary>A save taken while the cold air is watched comes back to the watch, and from it to the player.</summary>
    [Fact]
    public void ASaveTakenWhileTheColdAirIsWatchedComesBackToThePlayer()
    {
        using var storage = new TempFolder();
        using (var first = Enter(storageFolder: storage.Path))
        {
            first.RunScript($"EventObjectState Conditioner,{Com_C12Conditioining.MinimumChosen}");
            Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        }

        using var game = GameDriver.Loaded(storageFolder: storage.Path);
        game.LoadSlot(1);
        game.Until(() => Device<Com_C12Conditioining>("Conditioner").ConditioningState == Com_C12Conditioining.Blowing, within: 10);
        game.Until(() => HasControl, within: 5);
        Assert.True(Device<Com_BuffArea>("C12_1_Area").mIsEnableArea);
    }

    /// <summary>Once the camera is back from the cold air, it follows the player again.</summary>
    [Fact]
    public void AfterTheColdAirTheCameraFollowsThePlayerAgain()
    {
        using var game = Enter();
        var camera = Scene.Find("SceneRenderCamera")!;
        game.Open("Conditioner");
        game.SolveKnowingTheAnswer("Conditioner");
        game.Until(() => Device<Com_C12Conditioining>("Conditioner").ConditioningState == Com_C12Conditioining.Blowing);
        game.Until(() => HasControl);
        game.Seconds(1);
        var before = camera.Position;
        game.Player.Owner.Position += new Vector3(2, 0, 0);
        game.Seconds(1);
        Assert.Equal(2, camera.Position.X - before.X, 1);
    }

    /// <summary>Whether the tape shows, whether the coldest setting can be pressed, and the temperature shown.</summary>
    private static (bool, bool, string) PanelLook()
    {
        var panel = GameDriver.OpenDeviceScreen!;
        return (IsShown("tape"), panel.Part<Button>("BTN_04").IsEnabled, panel.Part<Sprite>("Temperature").SpriteName);
    }
}
