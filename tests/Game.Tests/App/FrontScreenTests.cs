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
