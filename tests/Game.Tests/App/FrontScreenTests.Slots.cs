namespace Dimward.Tests;

// The list of saved slots, saving at a save point and loading.
public sealed partial class FrontScreenTests
{
    [Fact]
    public void TheSlotsAreListedCheckpointFirstThenNewestAndOnlyAFilledOneAsksToBeLoaded()
    {
        using var game = GameDriver.InStage(language: ELanguage.ENG);
        GData.mNowStageDifficult = EDifficult.Hard;
        foreach (byte slot in (byte[])[0, 3, 5])
        {
            GFunction.SaveData(slot, "");
            game.Seconds(2);
        }

        // A save point holds the stage and its sounds while the slots are open.
        var hum = AudioSys.Inst.PlaySound(Se.ColdAir)!;
        hum.Loop(true);
        game.Frames(5);
        var speaker = hum.Owner.Require<AudioSource>();
        GFunction.LockControl(true);
        UI_SaveLoad.Inst.OpenUI(ESaveUIMode.Save);
        game.UntilSettled<UI_SaveLoad>();
        Assert.Equal((true, false), (StageMgr.Inst.IsPause, speaker.IsPlaying));
        Assert.Equal(["Slot 5", "Slot 3", "", "", ""], Rows());
        game.Click("SaveField/0");
        Assert.True(AudioSys.Inst.HasSound(Se.Click));
        Assert.True(game.Shows("Save in slot 5?"));
        game.Click("Save/confirm/BTN_NO");
        game.Click("SaveField/1");
        Assert.Equal((true, "bold_28", "bold_29"), (game.Shows("Save in slot 3?"), Look(0), Look(1)));

        // A second tap on the answer while the slot is written saves nothing more.
        game.Click("Save/confirm/BTN_Yes");
        game.Click("Save/confirm/BTN_Yes");
        game.Until(() => game.Shows("The game has been saved."));
        game.Frames(4);
        Assert.Equal(1, Scene.FindAll<SoundBox>().Count(box => box.SoundID == Se.Saved && box.Owner.Require<AudioSource>().IsPlaying));
        Assert.Equal((true, ""), (AudioSys.Inst.HasSound(Se.Saved), GFunction.GetSaveData(3).scriptName));
        game.Seconds(0.8f);
        Assert.True(game.Shows("The game has been saved."));
        game.Seconds(0.4f);
        Assert.False(UI_Hint.ExistAndVisible);
        Assert.Equal(["Slot 3", "Slot 5", "", "", ""], Rows());
        Assert.Equal(3, GData.mAutoSaveLinkField);
        game.Until(() => !AudioSys.Inst.HasSound(Se.Close));
        game.Click("Save/BTN_X");
        game.Until(() => !UI_SaveLoad.IsExist);
        Assert.Equal((false, true, true), (StageMgr.Inst.IsPause, ControlManager.Inst.mIsActiveControl, speaker.IsPlaying));
        Assert.True(AudioSys.Inst.HasSound(Se.Close));

        // The load screen, which the opening menu shows, lists the checkpoint too.
        UI_SaveLoad.Inst.OpenUI(ESaveUIMode.Load);
        game.UntilSettled<UI_SaveLoad>();
        Assert.Equal(["Checkpoint", "Slot 3", "Slot 5", "", ""], Rows());
        Assert.Matches(@"^Saved  \d{4}/\d\d/\d\d  \d\d:\d\d$", Row(1).Part<Label>("GN_SaveTimeLabel").Text);
        Assert.Matches(@"^Played  \d+:\d\d:\d\d$", Row(1).Part<Label>("GN_PlayTimeLabel").Text);
        Assert.Equal(GFunction.GetCommStr(200035), Row(1).Part<Label>("GN_DifficultyLabel").Text);
        Assert.Equal((true, false), (Row(1).Part("SaveData").Active, Row(3).Part("SaveData").Active));
        Assert.Equal(GFunction.GetUIStr(640010), Row(3).Part<Label>("GN_NoDataLabel").Text);

        game.Click("LoadField/3");
        Assert.Equal(("bold_29", false), (Look(3), Confirm().Active));
        game.Click("LoadField/2");
        Assert.Equal(("bold_28", "bold_29", true), (Look(3), Look(2), Confirm().Active));
        Assert.Equal("Slot 5", Confirm().Part("CheckField").Part<Label>("GN_TitleLabel").Text);

        // While the question is open, the rows take no taps.
        game.Click(Row(1).Part("Background"));
        Assert.Equal("Slot 5", Confirm().Part("CheckField").Part<Label>("GN_TitleLabel").Text);
        game.Click("Load/confirm/BTN_NO");
        Assert.Equal((false, "bold_28"), (Confirm().Active, Look(2)));

        // Leaving the load list only hides it.
        game.Press(Key.Escape);
        Assert.Equal((true, false), (UI_SaveLoad.IsExist, UI_SaveLoad.ExistAndVisible));

        static SceneObject Row(int position) => UI_SaveLoad.Inst.GetFieldObject(position)!;
        static SceneObject Confirm() => UI_SaveLoad.Inst.Owner.Find("Load/confirm")!;
        static string Look(int position) => Row(position).Part<Sprite>("Background").SpriteName;
        static List<string> Rows() =>
            [.. Enumerable.Range(0, 5).Select(Row).Select(row => row.Part("SaveData").Active ? Title(row) : "")];
        static string Title(SceneObject row) => row.Part<Label>("GN_TitleLabel").Text;
    }

    /// <summary>The load list opens with no row lit, and a lit row scrolled away is lit no more as it comes back filled anew.</summary>
    [Fact]
    public void ALitSlotRowIsLitNoMoreOnceItIsScrolledAwayAndFilledAnew()
    {
        using var game = GameDriver.AtOpeningMenu(ELanguage.ENG);
        UI_SaveLoad.Inst.OpenUI(ESaveUIMode.Load);
        game.UntilSettled<UI_SaveLoad>();
        Assert.Equal(["bold_28", "bold_28", "bold_28", "bold_28", "bold_28"], Looks());
        var top = UI_SaveLoad.Inst.GetFieldObject(0)!;
        game.Click(top);
        Assert.Equal("bold_29", top.Part<Sprite>("Background").SpriteName);
        game.TurnWheel(game.PlaceOf("LoadField/2"), -10);
        game.Frames(30);
        Assert.NotEqual("0", top.Name);
        Assert.Equal("bold_28", top.Part<Sprite>("Background").SpriteName);

        static List<string> Looks() =>
            [.. Enumerable.Range(0, 5).Select(at => UI_SaveLoad.Inst.GetFieldObject(at)!.Part<Sprite>("Background").SpriteName)];
    }

    /// <summary>A slot written at a save point keeps the time played in its stage and a picture, shown beside it in the load list.</summary>
    [Fact]
    public void ASlotSavedAtASavePointKeepsItsPlayTimeAndAPictureThatTheLoadListShows()
    {
        using var game = GameDriver.InStage(language: ELanguage.ENG);
        game.Seconds(3);
        GFunction.LockControl(true);
        UI_SaveLoad.Inst.OpenUI(ESaveUIMode.Save);
        game.UntilSettled<UI_SaveLoad>();
        float played = StageMgr.Inst.GamePlayTime;
        game.Click("SaveField/0");
        game.Click("Save/confirm/BTN_Yes");
        game.Until(() => game.Shows("The game has been saved."));
        var stage = GFunction.GetSaveData(1).gameInfo.stageGameInfo[StageMgr.Inst.CurStageId];
        Assert.InRange(stage.playTime, played - 0.1f, played + 0.1f);
        game.Click("Save/BTN_X");
        game.Until(() => !UI_SaveLoad.IsExist);

        UI_SaveLoad.Inst.OpenUI(ESaveUIMode.Load);
        game.UntilSettled<UI_SaveLoad>();
        game.Seconds(0.5f);
        List<string?> pictures = [.. Enumerable.Range(0, 5).Select(row => UI_SaveLoad.Inst.GetFieldObject(row)!.Part<TextureView>("Texture").Texture?.Name)];
        Assert.Equal([null, GFunction.GetSaveFileName(1), null, null, null], pictures);

        // No row is lit before one is tapped.
        var backgrounds = Enumerable.Range(0, 5).Select(row => UI_SaveLoad.Inst.GetFieldObject(row)!.Part<Sprite>("Background").SpriteName);
        Assert.All(backgrounds, background => Assert.Equal("bold_28", background));
    }

    /// <summary>
    /// A slot chosen at the opening menu is played from its stage and its clock, with the menu, the list and the gallery
    /// that the list put aside gone.
    /// </summary>
    [Fact]
    public void ASlotLoadedAtTheOpeningMenuPlaysOnFromItsStageAndClock()
    {
        using var game = GameDriver.InStage(language: ELanguage.ENG);
        GFunction.SetNowBGMFlag(Bgm.Default);
        game.Seconds(4);
        GFunction.SaveData(4, "");
        float played = GFunction.GetSaveData(4).gamePlayTime;
        StageMgr.Inst.BackTitle();
        game.BootToOpeningMenu();
        GData.mIsFinishGame = 1;
        GFunction.SetSaveCommonData();
        game.Choose("BTN_Extra", "BTN_Gallery", "BTN_load");
        game.UntilSettled<UI_SaveLoad>();
        var row = Enumerable.Range(0, 5).Select(UI_SaveLoad.Inst.GetFieldObject).First(row => row!.Part<Label>("GN_TitleLabel").Text == "Slot 4");
        game.Click(row!.Part("Background"));
        game.Click("Load/confirm/BTN_YES");
        game.UntilPlaying();

        Assert.Equal((false, false, false, 4), (UI_OP.IsExist, UI_SaveLoad.IsExist, UI_Gallery.IsExist, GData.mAutoSaveLinkField));
        Assert.Equal(ProvingGround.Hall, StageMgr.Inst.CurStageId);
        Assert.InRange(StageMgr.Inst.GamePlayTime, played, played + 5);

        // The slot's own music, and not the loading screen's, plays on once that screen has gone.
        Assert.True(AudioSys.Inst.IsMusicPlaying(AudioSys.MainLayer, Bgm.Default));
    }

    [Fact]
    public void AScrolledLoadListAsksForTheSlotItsTappedRowShowsAndOpensAgainAtTheTop()
    {
        using var game = GameDriver.InStage(language: ELanguage.ENG);
        for (byte slot = 0; slot < GConst.TOTAL_SAVE_COUNT; slot++)
        {
            GFunction.SaveData(slot, "");
            game.Seconds(1.1f);
        }

        UI_SaveLoad.Inst.OpenUI(ESaveUIMode.Load);
        game.UntilSettled<UI_SaveLoad>();
        game.DragBy("LoadField/0", new Vector2(0, 600));
        game.Seconds(1);

        // The rows that left the top were filled anew with the last slots, and a tap on one asks for its own slot.
        Assert.Equal([null, null, "Slot 5", "Slot 4", "Slot 3", "Slot 2", "Slot 1"], Titles());
        game.Click("LoadField/6");
        var asked = UI_SaveLoad.Inst.Owner.Find("Load/confirm")!.Part("CheckField");
        Assert.Equal(("Slot 1", false), (asked.Part<Label>("GN_TitleLabel").Text, asked.Part("GN_NoDataLabel").Active));
        Assert.Equal("Proving Ground", asked.Part<Label>("GN_MapNameLabel").Text);
        game.Click("Load/confirm/BTN_NO");

        game.Press(Key.Escape);
        UI_SaveLoad.Inst.OpenUI(ESaveUIMode.Load);
        game.UntilSettled<UI_SaveLoad>();
        game.Seconds(0.5f);
        Assert.Equal(["Checkpoint", "Slot 6", "Slot 5", "Slot 4", "Slot 3", null, null], Titles());

        static List<string?> Titles() =>
            [.. Enumerable.Range(0, GConst.TOTAL_SAVE_COUNT).Select(UI_SaveLoad.Inst.GetFieldObject).Select(row => row?.Part<Label>("GN_TitleLabel").Text)];
    }
}
