namespace Dimward.Tests;

public sealed class FrontScreenTests
{
    [Theory]
    [InlineData(ELanguage.ENG, "headphones", "New Game", "No mercy", "Quit the game?")]
    [InlineData(ELanguage.CHT, "耳機", "新遊戲", "毫不留情", "要結束遊戲嗎")]
    public void TheGameLeadsFromTheLogoToTheFireModeAndQuitsOnRequest(
        ELanguage language, string warning, string newGame, string hard, string quit)
    {
        using var game = new GameDriver();
        GPrefs.Language = language;
        game.Press(Key.Escape);
        Assert.False(UI_Hint.IsExist);
        game.Until(() => UI_logo.ExistAndVisible);
        game.Until(() => game.Shows(warning));
        game.Click("BTN_start");
        Assert.False(UI_Block.IsExist);
        game.BootToOpeningMenu();
        Assert.True(AudioSys.Inst.IsMusicPlaying(AudioSys.MainLayer, Bgm.Title));

        game.ClickText(newGame);
        Assert.Empty(game.OverflowingTexts());
        game.Click("BTN_Yes");
        game.UntilSettled<UI_GameMode>();
        game.ClickText(hard);
        Assert.Empty(game.OverflowingTexts());
        game.Click("BTN_OK");
        game.UntilSettled<UI_ModeSelect>();
        Assert.Equal(EDifficult.Hard, GData.mNowStageDifficult);
        Assert.Empty(game.OverflowingTexts());

        game.Press(Key.Escape);
        game.UntilSettled<UI_GameMode>();
        game.Press(Key.Escape);
        game.UntilSettled<UI_OP>();
        Assert.Equal(EDifficult.Normal, GData.mNowStageDifficult);

        game.Press(Key.Escape);
        game.Until(() => game.Shows(quit));
        game.Press(Key.Escape);
        Assert.False(game.Shows(quit) || game.World.WantsToQuit);
        game.Press(Key.Escape);
        game.Click("B_OK");
        game.Until(() => game.World.WantsToQuit, within: 1);
    }

    [Theory]
    [InlineData(EFireMode.Manual, PadControl.CrossRight, EFireMode.Auto)]
    [InlineData(EFireMode.Auto, PadControl.CrossLeft, EFireMode.Manual)]
    public void AGamepadAloneSetsUpANewGame(EFireMode stored, PadControl direction, EFireMode chosen)
    {
        using var game = GameDriver.AtOpeningMenu();
        GPrefs.FireMode = stored;

        Press(game, PadControl.CrossUp, PadControl.CrossDown, PadControl.Action1, PadControl.Action1);
        game.UntilSettled<UI_GameMode>();
        Press(game, PadControl.CrossLeft, PadControl.Action1);
        game.UntilSettled<UI_ModeSelect>();
        Press(game, direction);
        game.Seconds(1);
        Press(game, PadControl.Action1);
        game.Until(() => !UI_ModeSelect.IsExist);

        Assert.Equal(EDifficult.Easy, GData.mNowStageDifficult);
        Assert.Equal((chosen, chosen), (GPrefs.FireMode, ControlManager.Inst.FireMode));
    }

    [Fact]
    public void ARestartClearsTheScreensAndOpensTheLogoAgain()
    {
        using var game = GameDriver.AtOpeningMenu();

        Main.mInst!.ReStart();
        game.Until(() => UI_logo.ExistAndVisible);

        Assert.False(UI_OP.IsExist);
        game.BootToOpeningMenu();
    }

    [Fact]
    public void ALanguageChangeTranslatesTheLabelsInPlace()
    {
        using var game = GameDriver.AtOpeningMenu(ELanguage.ENG);

        GPrefs.Language = ELanguage.CHT;
        var reload = RoutineManager.StartRoutineEx(GData.ReloadLanguageTables());
        game.Until(() => !reload.IsRunning);
        WidgetUtil.ChangeLanguage();

        Assert.True(game.Shows("新遊戲"));
    }

    [Fact]
    public void WithoutItsTablesAndTextsTheGameStillReachesTheLogo()
    {
        using var game = new WithoutTables();
        var reports = game.CatchDiagnostics(() => game.Until(() => UI_logo.ExistAndVisible));

        Assert.NotEmpty(reports);
        Assert.True(GData.mIsLoaded);
        Assert.Empty(GData.mItemDic);
        Assert.Empty(GData.mUIStrDic);
    }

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

        UI_SaveLoad.Inst.OpenUI(ESaveUIMode.Save);
        game.UntilSettled<UI_SaveLoad>();
        Assert.Equal(["Slot 5", "Slot 3", "", "", ""], Rows());
        game.Click("SaveField/0");
        Assert.True(game.Shows("Save in slot 5?"));
        game.Click("Save/confirm/BTN_NO");
        game.Click("SaveField/1");
        Assert.Equal((true, "bold_28", "bold_29"), (game.Shows("Save in slot 3?"), Look(0), Look(1)));
        game.Click("Save/confirm/BTN_Yes");
        game.Until(() => Rows()[0] == "Slot 3" && !UI_Hint.ExistAndVisible);
        Assert.Equal(["Slot 3", "Slot 5", "", "", ""], Rows());
        Assert.Equal(3, GData.mAutoSaveLinkField);
        game.Click("Save/BTN_X");
        game.Until(() => !UI_SaveLoad.IsExist);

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

        static SceneObject Row(int position) => UI_SaveLoad.Inst.GetFieldObject(position)!;
        static SceneObject Confirm() => UI_SaveLoad.Inst.Owner.Find("Load/confirm")!;
        static string Look(int position) => Row(position).Part<Sprite>("Background").SpriteName;
        static List<string> Rows() =>
            [.. Enumerable.Range(0, 5).Select(Row).Select(row => row.Part("SaveData").Active ? Title(row) : "")];
        static string Title(SceneObject row) => row.Part<Label>("GN_TitleLabel").Text;
    }

    private static void Press(GameDriver game, params PadControl[] controls) => Array.ForEach(controls, game.Press);

    /// <summary>The game with every packed table and text file missing.</summary>
    private sealed class WithoutTables() : WorldDriver(world => GameApp.Start(
        world with { PackedFolder = Repository.Packed, AssetSource = new Hiding(new AssetFolder(Repository.Packed)) },
        new GameOptions()))
    {
        private sealed class Hiding(IAssetSource all) : IAssetSource
        {
            private static readonly string[] Tables =
                ["Item", "Gallery", "Achievement", "HintList", "UIStr_", "CommonStr_", "StoryStr_", "ItemStr_", "FileStr_"];

            public IEnumerable<AssetKey> Keys => all.Keys.Where(IsKept);

            public IEnumerable<AssetKey> Find(string name) => all.Find(name).Where(IsKept);

            public byte[] Read(AssetKey key) => all.Read(key);

            private static bool IsKept(AssetKey key) => key.Kind != "BytesAsset" || !Tables.Any(key.Name.StartsWith);
        }
    }
}
