using static Dimward.Tests.Workshop;

namespace Dimward.Tests;

/// <summary>
/// A player who opens a screen and, a moment later, leaves the stage, then goes on pressing keys while it fades away. At
/// each delay the title, or the next stage, must come up with nothing of the stage left over it and control in hand.
/// </summary>
public sealed class LeavingTests
{
    private const string Device = "Keypad";
    private const float LongestFade = 3;

    // From a press that finds the screen not yet asked for to one that finds it open.
    private static readonly float[] Delays = [0, 0.05f, 0.1f, 0.2f, 0.35f, 0.6f];

    // Answers to the question when the back key asks it again during the fade.
    private static readonly string[] SecondThoughts = ["B_OK", "B_Cancel"];

    // How long after the back key the opener is pressed again, and how long then before the back key.
    private static readonly (float, float)[] Paces = [(0.05f, 0.3f), (0.1f, 0.1f), (0.2f, 0.45f)];

    private static readonly string[] StageScreens =
    [
        nameof(UI_Menu), nameof(UI_Info), nameof(UI_Item), nameof(UI_Map), nameof(UI_HintPlay), nameof(UI_Data),
        nameof(UI_Option), nameof(UI_Main), nameof(UI_Gameover),
    ];

    public static TheoryData<string> Openers => ["menu", "map", "hints", "device"];

    [Theory]
    [MemberData(nameof(Openers))]
    public void TheTitleComesUpCleanWhateverWasOpening(string opener)
    {
        using var game = EnterPosing(opener);
        var player = new TestPlayer(game);
        foreach (var (delay, answer, pace) in Delays.SelectMany(_ => SecondThoughts, (d, a) => (d, a))
            .SelectMany(_ => Paces, (each, pace) => (each.d, each.a, pace)))
        {
            var open = Opener(game, player, opener);
            open();
            game.Seconds(delay);
            game.Press(Key.Escape);
            AnswerToTheTitle(game);
            KeepPressing(game, open, answer, pace, () => StageMgr.IsStageStart);
            game.UntilSettled<UI_title>();
            game.Seconds(1);
            AssertCleanTitle($"{opener} after {delay} s, then {answer} at {pace}");
            EnterAgain(game);
            PoseForHints(opener);
        }
    }

    [Theory]
    [MemberData(nameof(Openers))]
    public void TheBackKeyClosesWhatIsOpeningAndAsksNothing(string opener)
    {
        using var game = EnterPosing(opener);
        var player = new TestPlayer(game);
        foreach (var delay in Delays)
        {
            Opener(game, player, opener)();
            game.Seconds(delay);
            game.Press(Key.Escape);
            game.Seconds(1);
            var situation = $"{opener}, the back key after {delay} s";
            Assert.False(UI_Hint.ExistAndVisible, situation);
            Assert.True(player.HasControl, situation);
            Assert.Equal([nameof(UI_Main)], VisibleStageScreens());
            Assert.Null(GameDriver.OpenDeviceScreen);
        }
    }

    [Theory]
    [InlineData("next stage", "menu", true)]
    [InlineData("next stage", "menu", false)]
    [InlineData("next stage", "device", true)]
    [InlineData("retry", "menu", true)]
    public void TheNextStageComesUpCleanAndInHand(string way, string opener, bool keepsPressing)
    {
        using var game = Enter();
        var player = new TestPlayer(game);

        // A retry then enters the slot of this checkpoint.
        game.RunScript("SetCheckPoint");
        game.Seconds(2);
        foreach (var delay in Delays)
        {
            var open = Opener(game, player, opener);

            // A player who has died opens nothing before the retry; one who goes on through a door may have begun to.
            if (way == "retry")
            {
                Die(game);
            }
            else
            {
                open();
                game.Seconds(delay);
                game.StartScript($"GoToStage {Stage},0");
            }

            if (keepsPressing)
            {
                KeepPressing(game, open, "B_Cancel", Paces[0], () => !UI_Loading.ExistAndVisible);
            }

            game.UntilPlaying();
            player.Settle();
            var situation = $"{way} after {opener} and {delay} s, pressing on {keepsPressing}";
            Assert.True(player.HasControl, situation);
            Assert.Equal([], VisibleStageScreens().Except([nameof(UI_Main)]));
            Assert.Null(GameDriver.OpenDeviceScreen);
            if (way == "next stage")
            {
                EnterAgain(game);
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(0.5f)]
    [InlineData(1)]
    [InlineData(2)]

    // The game-over screen has come up by then.
    [InlineData(5)]
    public void ADeathDuringTheWayToTheTitleDoesNotHoldItUp(float delay)
    {
        using var game = Enter();
        game.Player.GetHit(100_000, EAtkKind.None, Vector3.Zero, 0, 0, true, true);
        game.Seconds(delay);
        game.Press(Key.Escape);
        AnswerToTheTitle(game);
        game.UntilSettled<UI_title>();
        game.Seconds(1);
        AssertCleanTitle($"death {delay} s before the question");
    }

    /// <summary>
    /// The shop, its greeting, the bag, the map, the hints, the reader and the cabin's screen go with the stage when it
    /// leaves for the title.
    /// </summary>
    [Theory]
    [InlineData("shop")]
    [InlineData("greeting")]
    [InlineData("bag")]
    [InlineData("map")]
    [InlineData("hints")]
    [InlineData("document")]
    [InlineData("cabin")]
    public void AScreenOfTheStageGoesWithIt(string screen)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        switch (screen)
        {
            case "shop":
                game.OpenShop(3001);
                break;
            case "greeting":
                GFunction.LockControl(true);
                UI_ShopAsk.Inst.OpenShopAsk(true, [3001]);
                game.Until(() => UI_ShopAsk.ExistAndVisible);
                break;
            case "bag":
                game.OpenMenu();
                game.Choose("BTN_item");
                break;
            case "map":
                game.OpenMenu();
                game.Choose("BTN_map");
                break;
            case "hints":
                MenuSteps.PoseAsStage(2);
                game.OpenMenu();
                game.Choose("BTN_hint");
                break;
            case "document":
                UI_file.Inst.OpenUI(7603, null);
                game.Until(() => UI_file.Inst.IsLoaded);
                break;
            default:
                new TestPlayer(game).BeginUsing("Cabin");
                game.Until(() => game.CanClick("UI_Supply/BTN_X"));
                break;
        }

        StageMgr.Inst.BackTitle();
        game.UntilSettled<UI_title>();
        Assert.Equal(
            (false, false, false, false),
            (UI_Shop.IsExist, UI_ShopAsk.IsExist, UI_Item.IsExist, UI_Supply.IsExist));
        Assert.Equal((false, false, false), (UI_Map.IsExist, UI_HintPlay.IsExist, UI_file.IsExist));
    }

    [Fact]
    public void CancellingTheQuestionGivesBackOnlyTheControlThatItTook()
    {
        using var game = Enter();
        var question = GFunction.GetCommStr(GFunction.BackToTitleText);
        game.Press(Key.Escape);
        game.Click("UI_Hint/B_Cancel");
        Assert.True(HasControl);

        // A question that another message replaced leaves its lock to the next question.
        game.Press(Key.Escape);
        game.Until(() => game.Shows(question));
        UI_Hint.Inst.ShowOneBtnHint("Another message");
        game.Click("UI_Hint/B_OK");
        game.Press(Key.Escape);
        game.Click("UI_Hint/B_Cancel");
        Assert.True(HasControl);

        // A script that has taken control keeps it, whether it took it before the question or while it was asked.
        game.StartScript("LockControl;WaitSeconds 30;UnlockControl");
        game.Seconds(1);
        game.Press(Key.Escape);
        game.Until(() => game.Shows(question));
        game.Click("UI_Hint/B_Cancel");
        Assert.False(HasControl);
        game.Press(Key.Escape);
        game.Until(() => game.Shows(question));
        UI_Hint.Inst.ShowOneBtnHint("Another message");
        game.Click("UI_Hint/B_OK");
        game.Press(Key.Escape);
        game.Until(() => game.Shows(question));
        game.Click("UI_Hint/B_Cancel");
        Assert.False(HasControl);

        GFunction.LockControl(false);
        game.Press(Key.Escape);
        game.Until(() => game.Shows(question));
        GFunction.LockControl(true);
        game.Click("UI_Hint/B_Cancel");
        game.Seconds(1);
        Assert.False(HasControl);
    }

    [Fact]
    public void TheStatusPageShowsNothingWithoutACharacter()
    {
        using var game = Enter();
        PlayerController.Inst.DeleteAllPlayer();
        UI_Info.Inst.OpenInfo();
        game.Until(() => UI_Info.Inst.IsLoaded);
        game.Frames(2);
        Assert.DoesNotContain(UI_Info.Inst.Owner.Tree(includeInactive: false), part => part.Name is "ch_R" or "ch_M" or "HP");
    }

    private static void EnterAgain(GameDriver game)
    {
        StageMgr.Inst.NewStageStart(Stage, 0);
        game.UntilPlaying();
    }

    private static GameDriver EnterPosing(string opener)
    {
        var game = Enter();
        PoseForHints(opener);
        return game;
    }

    // The hints page lists the campaign's stages only.
    private static void PoseForHints(string opener)
    {
        if (opener == "hints")
        {
            MenuSteps.PoseAsStage(1);
        }
    }

    private static Action Opener(GameDriver game, TestPlayer player, string opener)
    {
        switch (opener)
        {
            case "menu":
                return () => game.Press(Key.M);
            case "map":
                return () => game.Press(Key.N);
            case "hints":
                return () => game.Press(Key.H);
            default:
                var device = TestPlayer.Thing(Device);
                player.WalkUntil(device.Position, () => IsWithinReach(game, device), $"{Device} is within reach");
                return () => HoldToUse(game);
        }
    }

    private static bool IsWithinReach(GameDriver game, SceneObject device) => game.Player.InteractTarget?.Owner == device;

    // Holds the key as long as a device takes to open, or until it is clear that nothing will.
    private static void HoldToUse(GameDriver game)
    {
        var until = Clock.RealTime + 1.5f;
        game.KeyDown(Key.E);
        game.Until(() => GameDriver.OpenDeviceScreen != null || Clock.RealTime > until);
        game.KeyUp(Key.E);
    }

    /// <summary>Presses the back key until it asks for the title, and says yes.</summary>
    private static void AnswerToTheTitle(GameDriver game)
    {
        var question = GFunction.GetCommStr(GFunction.BackToTitleText);
        for (var tries = 0; !game.Shows(question); tries++)
        {
            Assert.True(tries < 10, "The back key never asked for the title.");
            game.Seconds(0.4f);
            if (!game.Shows(question))
            {
                game.Press(Key.Escape);
            }
        }

        game.Click("UI_Hint/B_OK");
    }

    private static void Die(GameDriver game)
    {
        game.Player.GetHit(100_000, EAtkKind.None, Vector3.Zero, 0, 0, true, true);
        game.UntilSettled<UI_Gameover>();
        game.Click("UI_Gameover/BTN_yes");
    }

    /// <summary>
    /// While the stage fades out: the back key, the answer to any question that it asks, then the opener again after a
    /// while, and a wait that may or may not let what was opened come up before the picture is dark.
    /// </summary>
    private static void KeepPressing(
        GameDriver game, Action open, string answer, (float ToOpen, float After) pace, Func<bool> isFading)
    {
        var before = VisibleStageScreens();
        for (var end = Clock.RealTime + LongestFade; isFading() && Clock.RealTime < end;)
        {
            game.Press(Key.Escape);
            game.Seconds(pace.ToOpen);
            if (game.CanClick($"UI_Hint/{answer}"))
            {
                game.Click($"UI_Hint/{answer}");
            }

            open();
            game.Seconds(pace.After);

            // A stage on its way out opens nothing more, and asks nothing.
            Assert.Equal([], VisibleStageScreens().Except(before));
            Assert.False(game.CanClick($"UI_Hint/{answer}"), "A question was asked while the stage was being left.");
        }
    }

    private static void AssertCleanTitle(string situation)
    {
        Assert.False(StageMgr.IsStageStart, situation);
        Assert.True(ControlManager.Inst.mIsActiveControl, situation);
        Assert.Null(GameDriver.OpenDeviceScreen);
        Assert.Equal([], VisibleStageScreens());
    }

    private static List<string> VisibleStageScreens() =>
        [.. WidgetUtil.CameraFor2DUI!.Owner.Children.Where(screen => screen.Active && StageScreens.Contains(screen.Name))
            .Select(screen => screen.Name)];
}
