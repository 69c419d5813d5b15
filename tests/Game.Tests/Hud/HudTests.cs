/*
 * Plays the display over a stage through a simulated game and checks what a player would meet:
 * sliding in and out, the buttons and their keys, pick-up notices, scripted walks and saving. A
 * test drives the game by script lines, key presses, pointer moves or direct calls on the
 * interface's singletons, lets game time run, then reads the scene or the global state. Waiting
 * matters, since slides, loads and scripts take frames to finish; an assertion placed straight
 * after a call claims that the effect is immediate. SaveInto at the end holds the steps that the
 * two saving tests share.
 */
using Dimward.Game;

namespace Dimward.Tests;

public sealed class HudTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every test and every theory row gets a
    /// stage of its own, and Dispose ends it afterwards.
    /// </summary>
    private readonly GameDriver game = GameDriver.InStage(language: ELanguage.ENG);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The button is held for half a second, then released over the second choice, which makes 3003
    /// the item in use with one in stock. The key must then still work: a press state left over
    /// from the long hold would show here as health that never reaches its maximum.
    /// </summary>
    [Fact]
    public void TheHealKeyStillHealsAfterALongPressChoseAnotherItem()
    {
        game.RunScript("AddItem 3001,1; AddItem 3003,1; PlayerHit 1,300,0; WaitSeconds 1");
        game.PointerDown("UI_Main/BTN_HP");
        game.Seconds(0.5f);
        game.PointerMove(UI_Main.Inst.Owner.Part("BTN_HP_2").Position.XY());
        game.PointerUp();
        game.Seconds(1);
        Assert.Equal((3003, 1), (game.Player.DrugItem, game.Player.DrugCount));
        Assert.False(UI_Main.Inst.Owner.Part("Drug_select").Active);

        game.Press(Key.Digit2);

        game.Until(() => game.Player.PlayerData.playerHp == game.Player.PlayerData.MaxHp, 5);
    }

    /// <summary>
    /// The HUD is slid out first and given a second to finish, so the key arrives when there is
    /// nothing left to slide away. A menu that opened only at the end of a fresh slide would stay
    /// shut.
    /// </summary>
    [Fact]
    public void TheMenuOpensEvenWhenTheHudIsAlreadyOut()
    {
        UI_Main.Inst.SlideOut(null);
        game.Seconds(1);

        game.Press(Key.M);

        Assert.True(UI_Menu.ExistAndVisible);
    }

    [Fact]
    public void EnterReadsOnThroughDialogueWhileTheControlsAreLocked()
    {
        // The line is put in the table under 9, the last number of TalkWait below, before the
        // script asks for it.
        GData.mSotryStrDic[9] = new TTextData { textStr = "Hello." };
        game.StartScript("LockControl; TalkWait 0,0,9; TalkEnd; UnlockControl");
        game.Seconds(4);
        // After four seconds the dialogue is still up, so the script's end below comes from the
        // key and not from the line running out.
        Assert.True(UI_Dialogue.ExistAndVisible);

        game.Press(Key.Enter);

        game.Until(() => !GScriptManager.Inst.IsRunningScript, 2);
    }

    /// <summary>
    /// Both slides start with no frame between them, so the first is still pending when the second
    /// replaces it. The string records order as well as number: "outin" would mean that the dropped
    /// callback ran too.
    /// </summary>
    [Fact]
    public void ASlideThatIsOvertakenNeverCallsBack()
    {
        var calls = "";
        UI_Main.Inst.SlideOut(() => calls += "out");
        UI_Main.Inst.SlideIn(() => calls += "in");
        game.Seconds(1);

        Assert.Equal(("in", true), (calls, UI_Main.Inst.IsShow));
        Assert.True(game.CanClick("UI_Main/BTN_menu"));
    }

    /// <summary>
    /// Taking control slides the HUD out and hides the move stick, giving it back brings both in; only the call that moves the
    /// HUD is called back. Nothing comes back while the stage is being left.
    /// </summary>
    [Fact]
    public void LockingControlTakesTheHudAndTheStickAndGivesThemBack()
    {
        var hud = UI_Main.Inst;
        var stick = ControlManager.Inst.mLStickControl!.Owner;
        game.Until(() => hud.IsShow && stick.Active, 5);
        var calls = "";

        GFunction.LockControl(true, () => calls += "out");
        // This second call finds the HUD already on its way out, so its callback is dropped: the
        // result is "out", not "outagain".
        GFunction.LockControl(true, () => calls += "again");
        Assert.False(stick.Active);
        game.Seconds(1);
        Assert.Equal(("out", false, true), (calls, ControlManager.Inst.mIsActiveControl, UI_Main.IsAway));

        GFunction.LockControl(false, () => calls += " in");
        Assert.True(stick.Active);
        game.Seconds(1);
        Assert.Equal(("out in", true, true), (calls, ControlManager.Inst.mIsActiveControl, hud.IsShow));

        StageMgr.Inst.BackTitle();
        // The unlock below has to come while the stage is being left and the HUD is already away;
        // earlier it would bring both back as usual.
        game.Until(() => StageMgr.IsLeaving && UI_Main.IsAway, 5);
        GFunction.LockControl(false, () => calls += " back");
        game.Seconds(0.5f);
        Assert.Equal(("out in", false), (calls, stick.Active));
        Assert.True(!UI_Main.ExistAndVisible || UI_Main.IsAway);
    }

    /// <summary>Sliding out lets go of every button but the map and the hints, whose keys open a screen of their own.</summary>
    [Fact]
    public void ASlideOutLetsGoOfTheButtonsButTheMapAndTheHints()
    {
        var hud = UI_Main.Inst;
        game.Until(() => hud.IsShow, 5);
        (hud.mIsReloadPressing, hud.mIsInteractPressing, hud.mIsFearPressing, hud.mIsHealthkPressing) = (true, true, true, true);
        (hud.mIsMenuPressing, hud.mIsMapPressing, hud.mIsHintPressing, hud.mIsChangePressing) = (true, true, true, true);
        hud.mIsLightPressing = true;

        hud.SlideOut(null);

        // No frame has passed since SlideOut, so the flags are cleared within the call itself and
        // not when the slide ends.
        Assert.Equal(
            [false, false, false, false, false, true, true, false, false],
            [hud.mIsReloadPressing, hud.mIsInteractPressing, hud.mIsFearPressing, hud.mIsHealthkPressing, hud.mIsMenuPressing,
                hud.mIsMapPressing, hud.mIsHintPressing, hud.mIsChangePressing, hud.mIsLightPressing]);
        Assert.False(game.CanClick("UI_Main/BTN_menu"));
        Assert.True(hud.IsHideOrHiding && !hud.IsShowOrShowing);
        // Halfway through, the right group is still moving; 0.35 s after the start both groups
        // rest at their outer places, 440 and -430.
        game.Seconds(0.15f);
        Assert.InRange(hud.Owner.Part("RightSideGroup").LocalPosition.X, 100, 340);
        game.Seconds(0.2f);
        Assert.Equal((440f, -430f), (hud.Owner.Part("RightSideGroup").LocalPosition.X, hud.Owner.Part("LeftSideGroup").LocalPosition.X));
        Assert.True(hud.IsHideOrHiding && UI_Main.IsAway);
    }

    /// <summary>A button appears once the tutorial has taught it; the hint button also needs its setting.</summary>
    [Theory]
    [InlineData(EGuideType.UseDrug, true, "BTN_HP")]
    [InlineData(EGuideType.OpenMenu, true, "BTN_menu")]
    [InlineData(EGuideType.OpenMap, true, "BTN_map BTN_hint")]
    [InlineData(EGuideType.OpenMap, false, "BTN_map")]
    [InlineData(EGuideType.ShootEnemy, true, "BTN_reload")]
    [InlineData(EGuideType.None, true, "")]
    public void EachButtonAppearsOnceTheTutorialHasTaughtIt(EGuideType taught, bool hintIcon, string shown)
    {
        GPrefs.ShowHintIcon = hintIcon;
        foreach (var step in Enum.GetValues<EGuideType>())
        {
            // All steps are written, not only the taught one, so nothing the stage started with
            // can show a further button.
            GFunction.SetGuideState(step, step == taught);
        }

        UI_Main.Inst.SetUIFromPlayerFunction();

        string[] buttons = ["BTN_HP", "BTN_menu", "BTN_map", "BTN_hint", "BTN_reload"];
        // The names are joined in the order of the array, so a row must list its buttons in that
        // order, as "BTN_map BTN_hint" does.
        Assert.Equal(shown, string.Join(' ', buttons.Where(name => UI_Main.Inst.Owner.Part(name).Active)));
        Assert.True(UI_Main.Inst.Owner.Part("BTN_change").Active);
    }

    /// <summary>
    /// The interact button grows in over 0.2 s near something to use and stays while more comes in reach, shows what is left
    /// of a timed use, and shrinks away.
    /// </summary>
    [Fact]
    public void TheInteractButtonGrowsInNearSomethingAndShowsTheTimeLeft()
    {
        var button = UI_Main.Inst.Owner.Part("BTN_serch");
        var progress = button.Part<Slider>("Progress Bar");
        UI_Main.Inst.OnInteractiveEnter(null);
        game.Seconds(0.1f);
        Assert.InRange(button.LocalScale.X, 0.2f, 0.8f);
        game.Seconds(0.15f);
        Assert.Equal((true, 1f), (button.Active, button.LocalScale.X));
        UI_Main.Inst.OnInteractiveEnter(null);
        game.Seconds(0.25f);
        Assert.Equal((true, 1f), (button.Active, button.LocalScale.X));

        // The call takes the share already done and the bar shows the rest: 0.25 done gives 0.75.
        // At 1 the bar is hidden.
        UI_Main.Inst.OnInteractiveProgress(0.25f);
        Assert.Equal((true, 0.75f), (progress.Owner.Active, progress.Value));
        UI_Main.Inst.OnInteractiveProgress(1);
        Assert.False(progress.Owner.Active);

        UI_Main.Inst.mIsInteractPressing = true;
        // One exit is enough after two enters, so the calls are not counted against each other.
        // The exit also lets go of a press still held.
        UI_Main.Inst.OnInteractiveExit(null);
        game.Seconds(0.25f);
        Assert.Equal((false, false), (button.Active, UI_Main.Inst.mIsInteractPressing));

        // Something new in reach as the button shrinks brings it back in full.
        UI_Main.Inst.OnInteractiveEnter(null);
        game.Seconds(0.25f);
        UI_Main.Inst.OnInteractiveExit(null);
        game.Seconds(0.1f);
        UI_Main.Inst.OnInteractiveEnter(null);
        // This runs past the moment when the interrupted shrink would have ended, so a leftover
        // ending that hid the button would be caught.
        game.Seconds(0.3f);
        Assert.Equal((true, 1f), (button.Active, button.LocalScale.X));
    }

    /// <summary>A checkpoint says so for about a second after its slot is written.</summary>
    [Fact]
    public void ACheckpointShowsTheSavingLabelWhileItWrites()
    {
        var label = UI_Main.Inst.Owner.Part("Label_saving...");
        Assert.False(label.Active);

        game.StartScript("SetCheckPoint");
        game.Frames(2);
        Assert.True(label.Active);
        game.Until(() => !label.Active, 3);
    }

    [Fact]
    public void EveryPickUpThatArrivesWhileTheScreenLoadsIsShownAndThenGoes()
    {
        // With the screen destroyed, the first notice has to load it anew and the other two arrive
        // meanwhile.
        UI_Get.CloseAndDestroy();
        game.Frames();

        game.RunScript("AddItem 3001,2; AddItem 3002,3; AddItem 5011,7; WaitSeconds 1");

        Assert.All(["X 2", "X 3", "X 7", "GET ITEM"], text => Assert.True(game.Shows(text), text));
        game.Until(() => !UI_Get.ExistAndVisible, 7);
    }

    /// <summary>
    /// The third and fifth numbers of a line are the x and z where the walk must end.
    /// </summary>
    [Theory]
    [InlineData("PlayerMoveToWait 1,0,3,0,2", 3, 2)]
    [InlineData("PlayerMoveWithPathWait 1,0,3,0,2", 3, 2)]
    [InlineData("PlayerMoveWithPathWait 1,1,-4,0,1", -4, 1)]
    [InlineData("PlayerMoveToWait 1,1,0,0,13", 0, 13)]
    public void AScriptedWalkEndsAtItsPointEvenWithoutSpeedOrThroughAShutDoor(string line, float x, float z)
    {
        game.RunScript(line);

        // Height is ignored and 0.3 of slack is allowed. Nothing waits after RunScript, so the
        // walk must be over when it returns.
        Assert.InRange(Vector2.Distance(new Vector2(x, z), game.Player.PlayerPosition.XZ()), 0, 0.3f);
        Assert.True(game.Player.CheckPlayerControl());
    }

    [Fact]
    public void AWalkWithoutAPathEndsAtOnce()
    {
        var hasEnded = false;

        // The callback has to run inside this call, as no frame follows before the assertion.
        game.Player.EventControl.MoveToWithPath(1, (NavPath?)null, () => hasEnded = true);

        Assert.True(hasEnded && game.Player.CheckPlayerControl());
    }

    [Fact]
    public void AFailedSaveSaysSoAndChangesNothing()
    {
        // Each disk step now throws, so the save fails after the player has confirmed it.
        World.Get<Disk>().BeforeStep = _ => throw new IOException();
        var link = GData.mAutoSaveLinkField;

        SaveInto(position: 0);

        game.Until(() => game.Shows("could not be saved"));
        game.Click("UI_Hint/B_OK");
        game.Click("UI_SaveLoad/BTN_X");
        Assert.Equal((link, TSaveData.EmptyIdx), (GData.mAutoSaveLinkField, GFunction.GetSaveData(1).saveIdx));
        Assert.False(StageMgr.Inst.IsPause);
    }

    [Fact]
    public void ASavedSlotRisesToTheTopAndShowsItsTotalHours()
    {
        // 90184 s is 25 h (90000 s), 3 min and 4 s, shown as 25:03:04: hours run on past a day. As
        // the only used slot it heads the list, so position 2 is slot 2, behind 5 and 1.
        GData.mSaveData[5] = new TSaveData { saveIdx = 5, curStageId = 1, saveTime = new(2020, 1, 1), gamePlayTime = 90184 };

        SaveInto(position: 2);

        game.Until(() => game.Shows("has been saved"));
        var titles = Enumerable.Range(0, 3)
            .Select(row => UI_SaveLoad.Inst.GetFieldObject(row)!.Part<Label>("GN_TitleLabel").Text);
        Assert.Equal(["Slot 2", "Slot 5", "Slot 1"], titles);
        Assert.True(game.Shows("25:03:04"));
        Assert.Equal(2, GData.mAutoSaveLinkField);
    }

    /// <summary>
    /// Position counts rows from the top as listed, not slot numbers. It returns once the
    /// confirmation is clicked, so callers must wait for the message that tells the outcome.
    /// </summary>
    private void SaveInto(int position)
    {
        GFunction.LockControl(true);
        UI_SaveLoad.Inst.OpenUI(ESaveUIMode.Save);
        game.Click($"SaveField/{position}");
        game.Click("UI_SaveLoad/BTN_Yes");
    }
}
