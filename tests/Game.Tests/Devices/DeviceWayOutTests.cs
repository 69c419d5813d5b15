/*
 * Checks how each device screen ends: by leaving, by success, by the player's death or by a
 * restart of the stage. The Devices table states what a device pauses and which script it runs;
 * two theories take their cases from it, and the last test walks through its rows in one game. The
 * other tests name their devices themselves. Each case enters a game of its own, opens a device,
 * ends it and then reads control, pause, sounds and script runs.
 */
using static Dimward.Tests.Workshop;

namespace Dimward.Tests;

public sealed class DeviceWayOutTests
{
    /// <summary>The device, whether it pauses the stage and the sounds, its script, and whether that is left to unlock.</summary>
    public static TheoryData<string, bool, bool, string?, bool> Devices => new()
    {
        { "Keypad", true, true, "Solved", true },
        { "AmberKeypad", true, true, "Solved", true },
        { "SymbolKeypad", true, true, "Solved", true },
        { "DateKeypad", true, true, "Solved", true },
        { "A7_Keypad", true, true, null, false },
        { "D11_Keypad", true, true, null, false },
        { "NumberLock", true, true, "Solved", true },
        { "SymbolLock", true, true, "Solved", true },
        { "Computer", true, false, "Solved", false },
        { "Decoder", true, false, "Solved", false },
        { "Hole", true, true, "Solved", true },
        { "Puzzle", true, true, "Solved", true },
        { "Board", true, true, "Solved", true },
        { "Rotary", true, true, null, false },
        { "Tubes", true, false, "Solved", true },
        { "Mixer", true, true, "Solved", true },
        { "LiftWalls", false, false, null, false },
        { "IronGates", true, false, null, false },
        { "Cars", true, true, "Crashed", true },
        { "Conditioner", false, false, "Solved", true },
    };

    /// <summary>
    /// The theory has to accept all five values of a row, so the last one, which matters only after
    /// a success, is taken and ignored.
    /// </summary>
    [Theory]
    [MemberData(nameof(Devices))]
    public void LeavingGivesEverythingBackAndReportsNothing(
        string device, bool pausesStage, bool pausesSounds, string? script, bool _)
    {
        using var game = Enter();
        // A device without a script still gets "Solved" loaded, so that the count at the end would
        // show a run that should not happen.
        LoadScript(script ?? "Solved");
        // A looping sound of the stage serves as a probe: whether its speaker plays tells if the
        // screen paused the sounds.
        var hum = AudioSys.Inst.PlaySound(Se.ColdAir)!;
        hum.Loop(true);
        game.Frames(5);
        var speaker = hum.Owner.Require<AudioSource>();

        // The decoder cannot be left: it ends by itself. The computer's back key is the one way out without a sound.
        (Action Leave, bool Sounds)[] waysOut = device == "Decoder"
            ? []
            : [(game.LeaveDevice, true), (() => game.Press(Key.Escape), device != "Computer")];
        // With no way out listed, the decoder skips this loop and only the script count is
        // checked.
        foreach (var (leave, sounds) in waysOut)
        {
            // The closing sound of the first way out must have ended, or it would be taken for the
            // sound of the second.
            game.Until(() => !AudioSys.Inst.HasSound(Se.Close));
            game.Open(device);
            Assert.Equal((false, pausesStage, !pausesSounds), (HasControl, StageMgr.Inst.IsPause, speaker.IsPlaying));
            Assert.Empty(game.OverflowingTexts());

            leave();
            game.UntilDeviceCloses();
            // The speaker must play again whether or not the screen had paused it.
            Assert.Equal((true, false, true, sounds), (HasControl, StageMgr.Inst.IsPause, speaker.IsPlaying, AudioSys.Inst.HasSound(Se.Close)));
            Assert.False(AudioSys.Inst.HasSound(Se.LiquidLoop));
        }

        Assert.Equal(0, Runs(script ?? "Solved"));
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void SuccessRunsTheScriptOnceOrElseGivesControlBack(
        string device, bool _1, bool _2, string? script, bool scriptUnlocks)
    {
        // A device with a script is tried twice, first with the script not loaded and then loaded;
        // one without a script is tried once.
        foreach (var isLoaded in script == null ? new[] { false } : [false, true])
        {
            // Changing the language between the two rounds lets the overflow checks see the texts
            // in both.
            using var game = Enter(language: isLoaded ? ELanguage.CHT : ELanguage.ENG);
            if (isLoaded)
            {
                LoadScript(script!);
            }

            game.Open(device);
            game.SolveKnowingTheAnswer(device);
            Assert.Empty(game.OverflowingTexts());

            // While the result shows, the back key must not cut it short.
            if (GameDriver.OpenDeviceScreen != null)
            {
                // Some devices may have closed by now, so the key is pressed only while a screen
                // is open.
                game.Press(Key.Escape);
            }

            game.UntilDeviceCloses();
            // Waits well past the closing, so that a second run of the script or a late change of
            // control would show.
            game.Seconds(6);

            // Control stays locked only if the script is loaded and the row leaves unlocking to
            // it. The computer's script runs too, but its row says false, so control must come
            // back.
            var isLeftToScript = isLoaded && scriptUnlocks;
            Assert.Equal((!isLeftToScript, false), (HasControl, StageMgr.Inst.IsPause));
            Assert.Equal(isLoaded ? 1 : 0, Runs(script ?? "Solved"));
            // The conditioner alone keeps this mode on, and only while its script is left in
            // charge.
            Assert.Equal(isLeftToScript && device == "Conditioner", game.Player.IsInfinitePerceiveMode);
        }
    }

    /// <summary>
    /// These are the two devices whose rows say that the stage is not paused, so the player can be
    /// hit while the screen is open.
    /// </summary>
    [Theory]
    [InlineData("LiftWalls")]
    [InlineData("Conditioner")]
    public void DyingClosesAScreenThatLeavesTheStageRunning(string device)
    {
        using var game = Enter();
        game.Open(device);

        game.Player.GetHit(100_000, EAtkKind.None, Vector3.Zero, 0, 0, true, true);

        // The screen has to go first, and the game-over screen must then still appear.
        game.UntilDeviceCloses();
        game.Until(() => UI_Gameover.ExistAndVisible);
    }

    /// <summary>A device that a script switches off cannot be used until a script switches it on again.</summary>
    [Theory]
    [InlineData("Tubes")]
    [InlineData("NumberLock")]
    public void ADeviceSwitchedOffIsOutOfUseUntilItIsSwitchedOn(string device)
    {
        using var game = Enter();
        var used = Device<IInteractable>(device);

        game.RunScript($"InteractOff {device}");
        Assert.False(used.isInteractable);
        game.RunScript($"InteractOn {device}");
        Assert.True(used.isInteractable);
    }

    /// <summary>A screen that is open when the stage is left goes with the stage.</summary>
    [Theory]
    [InlineData("Keypad")]
    [InlineData("Tubes")]
    public void AScreenOpenWhenTheStageIsLeftGoesWithIt(string device)
    {
        using var game = Enter();
        game.RunScript("SetCheckPoint");
        game.Open(device);

        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        // Leaves the old screen two frames to be cleared away before the check.
        game.Frames(2);
        Assert.Null(GameDriver.OpenDeviceScreen);
    }

    /// <summary>A keypad that serves one door turns the door's lamp from red to green as it opens it.</summary>
    [Theory]
    [InlineData("A7_Keypad", "Door_A7GlassDoor")]
    [InlineData("D11_Keypad", "Door_D1_D11b")]
    public void AKeypadForOneDoorTurnsItsLampGreen(string device, string door)
    {
        using var game = Enter();
        // Lamps looks the door up at each call, so the same function reads the state before and
        // after.
        Assert.Equal((true, false), Lamps());

        game.Open(device);
        game.SolveKnowingTheAnswer(device);
        game.UntilDeviceCloses();
        Assert.Equal((false, true), Lamps());

        (bool Red, bool Green) Lamps() => (TestPlayer.Thing(door).Part("RedLock").Active, TestPlayer.Thing(door).Part("UnlockEff").Active);
    }

    /// <summary>
    /// The devices are solved one after another in a single game, so each must leave the player
    /// free to walk to the next. No script is loaded, which is the case where control comes back by
    /// itself.
    /// </summary>
    [Fact]
    public void APlayerCanWalkUpToEveryDeviceAndSolveIt()
    {
        using var game = Enter();
        var player = new TestPlayer(game);
        GFunction.SetFlag("_ComputerUnlocked", 1);
        // Shows that the door starts locked, so that the later check proves the keypad opened it.
        Assert.True(Device<IDoor>("Door_A7GlassDoor").isLocked);

        foreach (var row in Devices)
        {
            // The first value of a row is the device's name; the others are not needed here.
            player.SolveKnowingTheAnswer((string)row[0]);
        }

        Assert.True(Device<IDoor>("Door_A7GlassDoor") is { isOpen: true, isLocked: false });
        Assert.True(Device<IDoor>("Door_D1_D11b") is { isOpen: true, isLocked: false });
        // The two keypads that serve one door are gone from the stage once solved.
        Assert.False(TestPlayer.Thing("A7_Keypad").Active || TestPlayer.Thing("D11_Keypad").Active);
        Assert.False(Device<IDoor>("Decoder_Door").isLocked);
        // The computer and the rotary stay in place but can be used only once.
        Assert.False(Device<IInteractable>("Computer").isInteractable);
        Assert.False(Device<IInteractable>("Rotary").isInteractable);
        // The two items must be carried at the end, while the tiles were used up by the puzzle.
        Assert.Equal((true, true, false), (TestPlayer.Has(6802), TestPlayer.Has(6801), Tiles.Any(TestPlayer.Has)));
    }
}
