using static Dimward.Tests.Workshop;

namespace Dimward.Tests;

public sealed class DeviceRuleTests
{
    /// <summary>How far from its time a step may be seen, in seconds: clicks, waits and closing each end on a frame.</summary>
    private const float TimeSlack = 0.09f;

    private const int DegreesInATurn = 360;

    /// <summary>How long a failed attempt at the tubes shows its result and then takes to flow back, in seconds.</summary>
    private const float JudgementAndFlowBack = 5.5f;

    /// <summary>The lock, its answer, what is typed, what each line of the entry then shows, and whether it is marked wrong.</summary>
    public static TheoryData<string, string, string, string[], bool> Entries => new()
    {
        { "Keypad", "4719", "47185", ["4718"], true },
        { "Keypad", "4719", "471", ["471"], false },
        { "SymbolKeypad", "4719", "4718", ["☆■△◆"], true },
        { "DateKeypad", "120934", "12093", ["12", "09", "3"], false },
        { "DateKeypad", "120934", "120935", ["12", "09", "35"], true },
        { "DateKeypad", "1209", "12085", ["12", "08", ""], false },
        { "Keypad", "", "", [""], false },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void AWrongCodeIsMarkedUntilItIsCorrected(string device, string answer, string typed, string[] shown, bool isWrong)
    {
        using var game = Enter();
        Device<Com_CodeLock>(device).mPasswordAns = answer;
        game.Open(device);

        game.TypeCode(typed);
        Assert.Equal(shown, EntryLines());
        Assert.Equal((isWrong, isWrong), (game.Shows("DENIED"), AudioSys.Inst.HasSound(Se.Failure)));
        Assert.Equal((typed == answer, typed.Length > 0), (game.Shows("ACCEPTED"), AudioSys.Inst.HasSound(Se.Click)));
        typed.ToList().ForEach(_ => game.ClickOnDevice("BTN_back"));
        Assert.False(game.Shows("DENIED"));
        game.TypeCode(answer);

        // While it shows that it has opened, the keys are out of reach.
        Assert.True(game.Shows("ACCEPTED") && AudioSys.Inst.HasSound(Se.Success));
        Assert.False(game.CanClick($"{GameDriver.OpenDeviceScreen!.Name}/BTN_back"));
    }

    [Theory]
    [InlineData("NumberLock", "9", "0")]
    [InlineData("SymbolLock", "★", "○")]
    [InlineData("Computer", "9", "0")]
    public void AWheelComesRoundToItsFirstFaceAtTheTenthTurn(string device, string lastFace, string firstFace)
    {
        using var game = Enter();
        var wheels = Device<IInteractable>(device);
        if (wheels is Com_NumberLock numberLock)
        {
            numberLock.mPassword = "0000";
        }
        else
        {
            ((Com_CenterComputer)wheels).mPassword = "0000";
        }

        game.Open(device);
        Assert.True(wheels is not Com_NumberLock titled || game.Shows(GFunction.GetCommStr(titled.mTitleStrID)));
        Assert.Equal(firstFace, FaceOf("BTN_01"));

        Enumerable.Range(0, 9).ToList().ForEach(_ => game.ClickOnDevice("BTN_01"));
        Assert.Equal((lastFace, false, true), (FaceOf("BTN_01"), IsShown("Block"), AudioSys.Inst.HasSound(Se.Click)));
        game.ClickOnDevice("BTN_01");

        Assert.Equal((firstFace, true), (FaceOf("BTN_01"), IsShown("Block")));
    }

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
    public void ALinkedDecoderSaysSoAndUnlocksItsDoor()
    {
        using var game = Enter();
        GFunction.SetFlag(Device<Com_Decoder>("Decoder").mUnlockEvtFlag, 1);
        game.Open("Decoder");

        game.Until(() => IsShown("Label_connect"));
        Assert.False(IsShown("Label_Dis"));
        game.UntilDeviceCloses();

        Assert.False(Device<IDoor>("Decoder_Door").isLocked);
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

    [Fact]
    public void AWrongPatternLeavesTheSwitchesAsTheyAre()
    {
        using var game = Enter();
        game.Open("Board");

        game.ClickOnDevice("7_0");
        Assert.True(Sounds(Se.Click));
        game.SolveKnowingTheAnswer("Board");
        game.Until(() => game.Shows("DENIED") && IsShown("EF_error"));
        Assert.Equal((true, false), (Sounds(Se.Failure), Sounds(Se.Success)));
        game.Until(() => !IsShown("EF_error"));
        game.ClickOnDevice("7_0");
        game.ClickOnDevice("BTN_unlock");

        game.UntilDeviceCloses();
    }

    [Fact]
    public void ADiscTurnsBackOneStepAClickAndKeepsItsAngleWhenLeft()
    {
        using var game = Enter();
        game.Open("Rotary");

        // The first disc starts at 90 degrees.
        game.TurnDiscs(4);
        game.Seconds(0.5f);
        Assert.Equal(330, DiscAngle(1));
        game.LeaveDevice();
        game.Open("Rotary");

        Assert.Equal((330, 150), (DiscAngle(1), DiscAngle(2)));
    }

    [Fact]
    public void ADiscTurnedRoundOnceMoreStillOpensTheTableWhichGivesItsItemAndThenStaysUpright()
    {
        using var game = Enter();
        var table = Device<Com_RotaryTable>("Rotary");
        var held = GFunction.GetBagItemCount(table.mGetItem);
        int[] clicks = [.. table.mRotaryAngleAy.Select(angle => angle / UI_RotaryTable.StepAngle)];
        clicks[0] += DegreesInATurn / UI_RotaryTable.StepAngle;
        game.Open("Rotary");

        game.TurnDiscs(clicks);
        Assert.True(Sounds(Se.PuzzleTile));
        game.UntilDeviceCloses();
        Assert.Equal((Com_RotaryTable.SolvedState, held + 1), (table.state, GFunction.GetBagItemCount(table.mGetItem)));
        Assert.Contains(
            UI_Get.Inst.Owner.Part("Panel").Children.Where(entry => entry.Active && entry.Get<AlphaTween>() != null),
            entry => entry.Part<Label>("NameLabel").PlainText.EndsWith(GFunction.GetItemName(table.mGetItem), StringComparison.Ordinal));

        // Solved, it shows its discs upright and still, whatever angles it is given.
        table.mRotaryAngleAy[0] = 90;
        game.Open("Rotary");
        Assert.Equal((0, false), (DiscAngle(1), CanClickOn(game, "Table/1")));
    }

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
        var judged = Clock.RealTime;
        Assert.Equal([UI_Liquid.CHANCE_ERROR_SPR_STR], Lights());
        game.Until(() => game.Shows("PRESSURE LOST"));
        game.Until(() => !IsShown("EF_error"));
        Assert.Equal((true, true), (Sounds(Se.LiquidReset), Sounds(Se.LiquidLoop)));
        game.Until(() => !UI_Liquid.Inst.IsBlocked);
        AssertOnTime(JudgementAndFlowBack, Clock.RealTime - judged);
        Assert.Equal([UI_Liquid.CHANCE_SPR_STR], Lights());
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
        using var game = Enter();
        var tubes = Device<Com_LiquidDevice>("Tubes");
        tubes.mOriLiquidState = start;
        tubes.mTryCount = 3;
        game.Open("Tubes");
        Assert.Equal([.. start.Select(full => ((float)full, full == 1))], TubeLooks());
        AssertTank(empty, bubbles);

        game.ClickOnDevice("BTN/BTN_02");
        game.Seconds(0.5f);
        Assert.InRange(GameDriver.OpenDeviceScreen!.Part("Bar").Part<Slider>("Bar_02").Value, 0.05f, 0.95f);
        game.Seconds(1.6f);

        int[] after = [start[0], 1 - start[1], 1 - start[2], .. start[3..]];
        Assert.Equal([.. after.Select(full => ((float)full, full == 1))], TubeLooks());
        AssertTank(emptyAfter, bubblesAfter);
    }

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

        Assert.Equal((left, left > 0 ? 1 : 0, false), (game.Player.PlayerData.playerHp, Runs("Failed"), StageMgr.Inst.IsPause));

        // The one who survives the blast flinches and cries out.
        var cries = Enumerable.Range(Se.DidadevHurt, Com_Player.DIDADEV_HIT_SOUND_COUNT);
        Assert.Equal((left > 0, left > 0), (game.Player.IsHit, cries.Any(Sounds)));
    }

    [Fact]
    public void AnyOtherMixLooksRightAndRunsTheNeutralScript()
    {
        using var game = Enter();
        LoadScript("Neutral");
        game.Open("Mixer");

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
        Assert.Equal(
            [(0, 0), (0, 1), (0, 2), (1, 0), (1, 1), (1, 2), (2, 0), (2, 1), (2, 2)],
            Enumerable.Range(0, Com_SolutionDevice.SOLVENT_COUNT)
                .Select(row => screen.Part($"{row}").LocalPosition - first)
                .Select(offset => ((int)MathF.Round(offset.X / UI_Solution.SPACING_X), (int)MathF.Round(offset.Y / UI_Solution.SPACING_Y))));

        game.PointerDown(screen.Part("0").Part<Sprite>("Foreground").WorldArea.Centre);
        Assert.Equal((true, true, "5"), (Sounds(Se.Click), Sounds(Se.SliderNotch), screen.Part("0").Part<Label>("number").PlainText));
        game.Until(() => !Sounds(Se.Click));
        game.PointerUp();
        Assert.False(Sounds(Se.Click));
    }

    [Fact]
    public void ADiscThatTheTableHasNoAngleForStaysStill()
    {
        using var game = Enter();
        var table = Device<Com_RotaryTable>("Rotary");
        table.mRotaryAngleAy = [0, 0, UI_RotaryTable.StepAngle];
        game.Open("Rotary");

        game.ClickOnDevice("Table/4");
        game.Seconds(0.5f);
        Assert.Equal((0, false), (DiscAngle(4), Sounds(Se.PuzzleTile)));
        game.TurnDiscs(0, 0, 1);
        game.UntilDeviceCloses();
    }

    [Fact]
    public void TilesThatAreTakenOutCanBePlacedAgain()
    {
        using var game = Enter();
        var puzzle = Device<Com_Puzzle>("Puzzle");
        game.Open("Puzzle");
        Array.ForEach(Tiles, _ => game.PlaceTile(puzzle));

        game.ClickOnDevice("BTN_take");
        Assert.All(Tiles, tile => Assert.Equal(1, GFunction.GetBagItemCount(tile)));

        game.SolveKnowingTheAnswer("Puzzle");
        game.UntilDeviceCloses();
    }

    [Fact]
    public void TheTrayLightsTheNextTileAndTakingOutTellsOfEachTileGivenBack()
    {
        using var game = Enter();
        var puzzle = Device<Com_Puzzle>("Puzzle");
        game.Open("Puzzle");
        var first = puzzle.mNeedItemIDAy[0].idx;
        Assert.Equal(TrayLook(puzzle, next: 0), TrayLooks());
        Assert.Equal((false, true), (IsShown("EF_hover"), IsEmptyMarked(first)));

        game.PlaceTile(puzzle);
        Assert.Equal(TrayLook(puzzle, next: 1), TrayLooks());
        Assert.False(IsEmptyMarked(first));
        Assert.True(Sounds(Se.PuzzleTile));
        Array.ForEach(Tiles[1..], _ => game.PlaceTile(puzzle));
        Assert.Equal(TrayLook(puzzle, next: -1), TrayLooks());
        Assert.True(IsShown("EF_hover2"));

        // A piece beside the gap is ringed, and the gap is marked as where it would go.
        var gap = Array.IndexOf(puzzle.mPuzzleState, (byte)0);
        var beside = Enumerable.Range(0, Com_Puzzle.PUZZLE_COUNT).First(piece => puzzle.AreNeighbours(piece, gap));
        game.ClickOnDevice($"Group/{beside}");
        Assert.Equal((MarkAt(puzzle, beside), MarkAt(puzzle, gap)), (MarkPlace("EF_hover"), MarkPlace("EF_hint")));
        var far = Enumerable.Range(0, Com_Puzzle.PUZZLE_COUNT).First(piece => piece != gap && !puzzle.AreNeighbours(piece, gap));
        game.ClickOnDevice($"Group/{far}");
        Assert.Equal((MarkAt(puzzle, far), false), (MarkPlace("EF_hover"), IsShown("EF_hint")));

        game.ClickOnDevice("BTN_take");
        game.Frames();
        Assert.Equal(
            ["Key item: Sun tile", "Key item: Cat tile", "Key item: Tail tile"],
            UI_Get.Inst.Owner.Part("Panel").Children.Where(entry => entry.Active && entry.Get<AlphaTween>() != null).Select(entry => entry.Part<Label>("NameLabel").PlainText).TakeLast(Tiles.Length));
        Assert.Equal(TrayLook(puzzle, next: 0), TrayLooks());
        Assert.Equal((false, false), (IsShown("EF_hover"), IsShown("EF_hover2")));
    }

    [Fact]
    public void ATileThatIsNotInTheBagIsSkippedAndTheGapTakesNothingOnceNoneIsLeft()
    {
        using var game = Enter();
        var puzzle = Device<Com_Puzzle>("Puzzle");
        GFunction.MinusBag(Tiles[1], 1);
        game.Open("Puzzle");
        Assert.Equal([("m8_1a", true, true), ("m8_4b", false, false), ("m8_8b", true, false)], TrayLooks());

        game.PlaceTile(puzzle);
        Assert.Equal([("m8_1b", false, false), ("m8_4b", false, false), ("m8_8a", true, true)], TrayLooks());
        game.PlaceTile(puzzle);
        game.Until(() => !Sounds(Se.PuzzleTile));
        var board = puzzle.mPuzzlePos.Clone();

        game.ClickOnDevice("Group/4");
        Assert.Equal((false, false), (puzzle.IsOnBoard(4), Sounds(Se.PuzzleTile)));
        Assert.Equal(board, puzzle.mPuzzlePos);
        Assert.Equal((0b101, 0), (puzzle.mSetCounter, GFunction.GetBagItemCount(Tiles[1])));
    }

    [Fact]
    public void OnlyAPieceBesideTheGapSlidesAndItsRingGoesWhenItHas()
    {
        using var game = Enter();
        var puzzle = Device<Com_Puzzle>("Puzzle");
        game.Open("Puzzle");
        Array.ForEach(Tiles, _ => game.PlaceTile(puzzle));
        game.Until(() => !Sounds(Se.PuzzleTile));
        var gap = Array.IndexOf(puzzle.mPuzzleState, (byte)0);
        var board = puzzle.mPuzzlePos.Clone();

        // The gap is no piece to ring, and a piece away from it is rung but does not jump into it.
        game.ClickOnDevice($"Group/{gap}");
        Assert.Equal((false, false), (IsShown("EF_hover"), Sounds(Se.PuzzleTile)));
        var far = Enumerable.Range(0, Com_Puzzle.PUZZLE_COUNT).First(piece => piece != gap && !puzzle.AreNeighbours(piece, gap));
        game.ClickOnDevice($"Group/{far}");
        Assert.True(Sounds(Se.PuzzleTile));
        game.ClickOnDevice($"Group/{gap}");
        Assert.Equal(board, puzzle.mPuzzlePos);

        var beside = Enumerable.Range(0, Com_Puzzle.PUZZLE_COUNT).First(piece => puzzle.AreNeighbours(piece, gap));
        var into = PieceAt(gap);
        game.ClickOnDevice($"Group/{beside}");
        var screen = GameDriver.OpenDeviceScreen!;
        (float, float) Centre(SceneObject part) => (MathF.Round(part.Position.X), MathF.Round(part.Position.Y));
        Assert.Equal(Centre(screen.Part("Group").Part($"{beside}")), Centre(screen.Part("EF_hover")));
        Assert.Equal(Centre(screen.Part("Group").Part($"{gap}")), Centre(screen.Part("EF_hint")));
        game.ClickOnDevice($"Group/{gap}");
        game.Seconds(0.4f);
        Assert.Equal((into, false, false), (PieceAt(beside), IsShown("EF_hover"), IsShown("EF_hint")));
    }

    [Fact]
    public void APictureThatIsWholeWhenItsLastTileIsPlacedIsSolvedAndNotBefore()
    {
        using var game = Enter();
        LoadScript("Solved");
        var puzzle = Device<Com_Puzzle>("Puzzle");
        Enumerable.Range(0, Com_Puzzle.PUZZLE_COUNT).ToList().ForEach(slot => puzzle.SetPuzzleIdx(slot % Com_Puzzle.Side, slot / Com_Puzzle.Side, slot));
        game.Open("Puzzle");

        game.PlaceTile(puzzle);
        game.PlaceTile(puzzle);
        game.Seconds(1);
        Assert.False(UI_Puzzle.Inst.IsBlocked);
        game.PlaceTile(puzzle);

        game.UntilDeviceCloses();
        Assert.Equal(1, Runs("Solved"));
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

    /// <summary>
    /// A slot file may hold a board of another size than the stage's three by three. Its pieces cannot be the stage's
    /// nine each once, so the board stays as the stage sets it and still opens; the placed pieces that fit are taken.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void APuzzleSavedWithAnotherSizeKeepsTheStagesBoardAndTheStatesThatFit(int side)
    {
        using var storage = new TempFolder();
        byte[] cells;
        byte[] placed;
        using (var first = Enter(storageFolder: storage.Path))
        {
            var fresh = Device<Com_Puzzle>("Puzzle");
            (cells, placed) = ([.. fresh.mPuzzlePos.Cast<byte>()], [.. fresh.mPuzzleState]);
            Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
            var stage = GFunction.GetSaveData(1).saveStage;
            var grid = new byte[side, side];
            for (var cell = 0; cell < side * side; cell++)
            {
                grid[cell / side, cell % side] = (byte)(side * side - 1 - cell);
            }

            stage.puzzlePos[0] = grid;
            stage.puzzleState[0] = [.. Enumerable.Repeat((byte)7, side * side)];
            Assert.True(GFunction.WriteSaveData(GFunction.GetSaveData(1)));
        }

        using var game = GameDriver.Loaded(storageFolder: storage.Path);
        game.LoadSlot(1);
        int fit = Math.Min(side * side, Com_Puzzle.PUZZLE_COUNT);
        var puzzle = Device<Com_Puzzle>("Puzzle");
        Assert.Equal(cells, puzzle.mPuzzlePos.Cast<byte>());
        Assert.Equal([.. Enumerable.Repeat((byte)7, fit), .. placed[fit..]], puzzle.mPuzzleState);
        game.Open("Puzzle");
    }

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

    /// <summary>For each tile offered: its picture, whether it can be placed, and whether it glows as the next.</summary>
    private static List<(string, bool, bool)> TrayLooks() =>
    [
        .. GameDriver.OpenDeviceScreen!.Part("Part").Children.Where(tray => tray.Active)
            .Select(tray => (tray.Part<Sprite>("Background").SpriteName, tray.Part<Sprite>("Background").Enabled, IsShownIn(tray, "EF_E"))),
    ];

    /// <summary>What the tray should show when the tiles before <paramref name="next"/> are placed; -1 when all are.</summary>
    private static List<(string, bool, bool)> TrayLook(Com_Puzzle puzzle, int next) =>
    [
        .. puzzle.mNeedItemIDAy.Select((entry, i) => (
            $"m8_{(entry.idx < 2 ? entry.idx + 1 : entry.idx)}{(i == next ? "a" : "b")}", next >= 0 && i >= next, i == next)),
    ];

    /// <summary>Where a piece is drawn on the board.</summary>
    private static Vector3 PieceAt(int piece) => GameDriver.OpenDeviceScreen!.Part("Group").Part($"{piece}").LocalPosition;

    private static bool IsShownIn(SceneObject parent, string part) => parent.Tree(includeInactive: false).Any(each => each.Name == part);

    private static Vector3? MarkPlace(string mark) => IsShown(mark) ? GameDriver.OpenDeviceScreen!.Part(mark).LocalPosition : null;

    /// <summary>Where a mark rings a piece: the board is scaled and raised against the marks.</summary>
    private static Vector3? MarkAt(Com_Puzzle puzzle, int piece)
    {
        var (x, y) = puzzle.SlotOf(piece);
        return new Vector3((x - 1) * 225 * 0.8648f, ((1 - y) * 228 * 0.8648f) + 37, 0);
    }

    private static bool IsEmptyMarked(int piece) =>
        IsShownIn(GameDriver.OpenDeviceScreen!.Part("Group").Part($"{piece}"), "EF_E");

    private static void AssertOnTime(float expected, float actual) => Assert.InRange(actual, expected - TimeSlack, expected + TimeSlack);

    private static List<string> EntryLines() =>
    [
        .. GameDriver.OpenDeviceScreen!.Tree(includeInactive: false)
            .Where(each => each.Parent is { Name: "ans" } && each.Name.StartsWith("Label", StringComparison.Ordinal))
            .Select(each => each.Require<Label>().PlainText),
    ];

    private static int DiscAngle(int disc)
    {
        var angle = (int)MathF.Round(GameDriver.OpenDeviceScreen!.Part("Table").Part($"{disc}").LocalEuler.Z);
        return ((angle % DegreesInATurn) + DegreesInATurn) % DegreesInATurn;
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

    private static List<string> Lights() =>
        [.. GameDriver.OpenDeviceScreen!.Part("Light").Children.Where(light => light.Active).Select(light => light.Require<Sprite>().SpriteName).Distinct()];

    private static string FaceOf(string wheel) =>
        GameDriver.OpenDeviceScreen!.Tree(includeInactive: false).First(each => each.Name == wheel).Part<Label>("Label").PlainText;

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

    /// <summary>Whether the tape shows, whether the coldest setting can be pressed, and the temperature shown.</summary>
    private static (bool, bool, string) PanelLook()
    {
        var panel = GameDriver.OpenDeviceScreen!;
        return (IsShown("tape"), panel.Part<Button>("BTN_04").IsEnabled, panel.Part<Sprite>("Temperature").SpriteName);
    }

    private static bool CanClickOn(GameDriver game, string part) => game.CanClick($"{GameDriver.OpenDeviceScreen!.Name}/{part}");

    private static bool Sounds(int sound) => AudioSys.Inst.HasSound(sound);

    private static string EntrySprite(int entry) =>
        GameDriver.OpenDeviceScreen!.Part("CarList").Part($"Car_{entry}").Part<Sprite>("icon_car").SpriteName;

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
