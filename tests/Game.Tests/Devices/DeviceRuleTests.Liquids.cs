/*
 * Plays two liquid puzzles through their screens: tubes that valves flip between full and empty,
 * judged once the allowed moves are used up, and a mixer whose outcome depends on the amounts
 * chosen. Each test enters its own game, sets the fields it needs before opening the device, then
 * clicks and waits for the screen to change before reading sprites, sliders and sounds. The
 * helpers at the end read the device screen open at that moment, so they have to run between Open
 * and the closing of the device. Health, scripts and the pause are checked after the close.
 */
using static Dimward.Tests.Workshop;

namespace Dimward.Tests;

// The tubes and their valves, and the mixer's solvents.
public sealed partial class DeviceRuleTests
{
    /// <summary>How long a failed attempt at the tubes shows its result and then takes to flow back, in seconds.</summary>
    private const float JudgementAndFlowBack = 5.5f;

    /// <summary>
    /// A failed attempt has to leave the tubes playable: a wrong attempt and then a right one are
    /// made on the same screen, with no reopening in between.
    /// </summary>
    [Fact]
    public void TheTubesAreJudgedOnlyAfterTheLastMoveAndThenFlowBack()
    {
        using var game = Enter();
        var tubes = Device<Com_LiquidDevice>("Tubes");
        tubes.mOriLiquidState = [1, 0, 0, 1, 1, 1];
        tubes.mTryCount = 3;
        game.Open("Tubes");

        Assert.True(AudioSys.Inst.HasSound(Se.LiquidLoop));
        game.TurnValves([2, 1, 3]);
        Assert.True(AudioSys.Inst.HasSound(Se.LiquidPump));
        game.Until(() => IsShown("EF_error"));
        // The clock starts when the error appears, so the time checked below covers both the
        // showing of the result and the flow back, up to the moment the screen takes input again.
        var judged = Clock.RealTime;
        Assert.Equal([UI_Liquid.CHANCE_ERROR_SPR_STR], Lights());
        game.Until(() => game.Shows("PRESSURE LOST"));
        game.Until(() => !IsShown("EF_error"));
        Assert.Equal((true, true), (Sounds(Se.LiquidReset), Sounds(Se.LiquidLoop)));
        game.Until(() => !UI_Liquid.Inst.IsBlocked);
        AssertOnTime(JudgementAndFlowBack, Clock.RealTime - judged);
        Assert.Equal([UI_Liquid.CHANCE_SPR_STR], Lights());
        // Valve 2 flips the second and third tubes, so three turns from 1,0,0,1,1,1 give all full,
        // then 1,0,0,1,1,1 again, then all full, and that last state succeeds.
        game.TurnValves([2, 2, 2]);
        game.Until(() => IsShown("EF_success"));
        Assert.Equal([UI_Liquid.CHANCE_SUCCESS_SPR_STR], Lights());

        game.UntilDeviceCloses();
        Assert.False(Sounds(Se.LiquidReset));
    }

    /// <summary>
    /// The tubes at the start, the tank's level, which is the share of the tubes that are empty, and which of its bubbles
    /// show, the highest first; then the same once the second valve has flipped the second and third tubes.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 0, 0, 1, 1 }, 0.5f, new[] { false, true, true }, 1 / 6f, new[] { false, false, false })]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0 }, 1, new[] { true, true, true }, 4 / 6f, new[] { false, true, true })]
    public void TheTubesShowTheirLevelsAtOnceAndFlowToTheNewOnesOverTwoSeconds(
        int[] start, float empty, bool[] bubbles, float emptyAfter, bool[] bubblesAfter)
    {
        // In the first row three of six tubes are empty, a level of 0.5; flipping the second and
        // third leaves only the fourth empty, 1/6. In the second row all six are empty, then four,
        // 4/6.
        using var game = Enter();
        var tubes = Device<Com_LiquidDevice>("Tubes");
        tubes.mOriLiquidState = start;
        tubes.mTryCount = 3;
        game.Open("Tubes");
        // Read right after opening with no wait, so the sliders must start at their levels instead
        // of flowing up to them. A full tube bubbles, an empty one does not.
        Assert.Equal([.. start.Select(full => ((float)full, full == 1))], TubeLooks());
        AssertTank(empty, bubbles);

        game.ClickOnDevice("BTN/BTN_02");
        game.Seconds(0.5f);
        // Both rows start the second tube empty and end it full, so a value well inside 0 to 1
        // after half a second shows a flow under way, not a jump. The further 1.6 s bring the wait
        // to 2.1 s, just past the flow's two seconds.
        Assert.InRange(GameDriver.OpenDeviceScreen!.Part("Bar").Part<Slider>("Bar_02").Value, 0.05f, 0.95f);
        game.Seconds(1.6f);

        int[] after = [start[0], 1 - start[1], 1 - start[2], .. start[3..]];
        Assert.Equal([.. after.Select(full => ((float)full, full == 1))], TubeLooks());
        AssertTank(emptyAfter, bubblesAfter);
    }

    /// <summary>
    /// With mDamage at 50, half of 7 and of 5 is 3.5 and 2.5, and the expected losses are 4 and 2,
    /// as when a half rounds to the even number. At 1 health that rounding would cost nothing, but
    /// the row expects the last point to go.
    /// </summary>
    [Theory]
    [InlineData(7, 3)]
    [InlineData(5, 3)]
    [InlineData(1, 0)]
    public void AKnownWrongMixCostsAShareOfHealth(int health, int left)
    {
        using var game = Enter();
        LoadScript("Failed");
        Device<Com_SolutionDevice>("Mixer").mDamage = 50;
        game.Player.PlayerData = game.Player.PlayerData with { playerHp = health };
        game.Open("Mixer");

        game.MixSolvents(7, 0, 0, 0, 0, 0, 3);
        game.Until(() => IsShown("EF_error"));
        Assert.False(IsShown("EF_success"));
        game.UntilDeviceCloses();

        // The script runs only for a survivor, and the stage must not stay paused in either case.
        Assert.Equal((left, left > 0 ? 1 : 0, false), (game.Player.PlayerData.playerHp, Runs("Failed"), StageMgr.Inst.IsPause));

        // The one who survives the blast flinches and cries out.
        var cries = Enumerable.Range(Se.DidadevHurt, Com_Player.DIDADEV_HIT_SOUND_COUNT);
        // Any one of the consecutive hurt sounds counts as the cry, so the check holds whichever
        // is played; at 0 health none may sound.
        Assert.Equal((left > 0, left > 0), (game.Player.IsHit, cries.Any(Sounds)));
    }

    [Fact]
    public void AnyOtherMixLooksRightAndRunsTheNeutralScript()
    {
        using var game = Enter();
        LoadScript("Neutral");
        game.Open("Mixer");

        // The nine amounts all differ, so in the set of visible texts a number missing from one
        // solvent cannot be hidden by another's.
        game.MixSolvents(1, 2, 3, 4, 6, 7, 8, 9, 10);
        Assert.Superset(new HashSet<string> { "1", "2", "3", "4", "6", "7", "8", "9", "10" }, game.VisibleTexts().ToHashSet());
        game.Until(() => game.Shows("MIX COMPLETE"));
        game.UntilDeviceCloses();

        Assert.Equal(1, Runs("Neutral"));
    }

    [Fact]
    public void ASliderClicksWhenPressedAndNotchesAsItMovesAndOnlyTheSolventNeedingAnItemIsUncoloured()
    {
        using var game = Enter();
        game.Open("Mixer");
        var screen = GameDriver.OpenDeviceScreen!;
        Assert.False(IsShown("sample"));
        Assert.Equal(
            [.. Enumerable.Repeat(true, 8), false],
            Enumerable.Range(0, Com_SolutionDevice.SOLVENT_COUNT)
                .Select(row => screen.Part($"{row}").Part<Label>("title").Text.StartsWith("[c][72FFBFFF]", StringComparison.Ordinal)));

        // Three columns of three, filled downward.
        var first = screen.Part("0").LocalPosition;
        // Offsets from row 0 divided by the spacing give column and line: row 5 has to come out as
        // (1, 2).
        Assert.Equal(
            [(0, 0), (0, 1), (0, 2), (1, 0), (1, 1), (1, 2), (2, 0), (2, 1), (2, 2)],
            Enumerable.Range(0, Com_SolutionDevice.SOLVENT_COUNT)
                .Select(row => screen.Part($"{row}").LocalPosition - first)
                .Select(offset => ((int)MathF.Round(offset.X / UI_Solution.SPACING_X), (int)MathF.Round(offset.Y / UI_Solution.SPACING_Y))));

        // Pressing the middle of the bar both clicks and moves the amount to 5, which sounds the
        // notch.
        game.PointerDown(screen.Part("0").Part<Sprite>("Foreground").WorldArea.Centre);
        Assert.Equal((true, true, "5"), (Sounds(Se.Click), Sounds(Se.SliderNotch), screen.Part("0").Part<Label>("number").PlainText));
        // The click of the press has to die away first, or it would be taken for one made by the
        // release.
        game.Until(() => !Sounds(Se.Click));
        game.PointerUp();
        Assert.False(Sounds(Se.Click));
    }

    /// <summary>For each tube in use: how full it is, and whether it bubbles.</summary>
    private static List<(float, bool)> TubeLooks() =>
    [
        .. GameDriver.OpenDeviceScreen!.Part("Bar").Children.Where(tube => tube.Active)
            .Select(tube => (tube.Require<Slider>().Value, IsShownIn(tube, "EF_Bubble"))),
    ];

    /// <summary>The tank's level, and which of its bubbles show, the highest first.</summary>
    private static void AssertTank(float level, bool[] bubbles)
    {
        var tank = GameDriver.OpenDeviceScreen!.Part("Bar_00");
        Assert.Equal(level, tank.Require<Slider>().Value, 0.001f);
        Assert.Equal(bubbles, new[] { "EF_Bubble_100", "EF_Bubble_6090", "EF_Bubble_3050" }.Select(bubble => IsShownIn(tank, bubble)));
    }

    /// <summary>
    /// Equal sprites collapse into one entry, so comparing with a list of one name demands that
    /// some light is active and that all active ones look the same.
    /// </summary>
    private static List<string> Lights() =>
        [.. GameDriver.OpenDeviceScreen!.Part("Light").Children.Where(light => light.Active).Select(light => light.Require<Sprite>().SpriteName).Distinct()];
}
