/*
 * Drives the running game from one menu screen to the next and checks the texts at each stop. A
 * test writes the state it needs into the game's static data, then calls Visit, which clicks a
 * path of buttons and inspects the screen it ends on. Each Visit starts where the one before
 * stopped, so their order matters.
 */
namespace Dimward.Tests;

/// <summary>
/// Every page is reached by mouse, and no text is cut off or lies over another. MENU_SHOTS names a folder for screenshots.
/// </summary>
public class PageTourTests
{
    public static TheoryData<ELanguage, int, int> Displays => new()
    {
        { ELanguage.ENG, 1280, 720 },
        { ELanguage.CHT, 1024, 768 },
        { ELanguage.CHT, 1680, 720 },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void ThePauseMenuAndTheShopFit(ELanguage language, int width, int height)
    {
        using var game = GameDriver.InStage(language: language);
        Display.Resize(width, height);
        // With one of every item in the bag, the entries clicked below exist, such as Entry_3002
        // and Entry_4001.
        GData.mItemDic.Keys.ToList().ForEach(id => GFunction.AddBag(id, 1));
        GFunction.EquipWeapon(2021, 1);
        game.Player.PlayerData = game.Player.PlayerData with { playerHpBounsCount = 4, playerAtkBounsCount = 1 };
        GStatistics.mStageGameInfo.Clear();
        game.OpenMenu();
        MenuSteps.PoseAsStage(99);
        GFunction.MapRevealedOn(99);
        Visit(game, "map", "UI_Menu/BTN_map", "BTN_+", "BTN_-");
        MenuSteps.PoseAsStage(7);
        Visit(game, "status", "BTN_info", "Slot2");
        Visit(game, "weapons", "ChangeButton", "Entry_2021");
        // The three weapon slots must stand in one column: their X positions, rounded to absorb
        // fractions, leave a single distinct value.
        Assert.Single(new[] { "01", "02", "03" }.Select(slot => MathF.Round(game.PlaceOf($"right/{slot}").X)).Distinct());
        Visit(game, "items", "BTN_Item", "Entry_3002");
        Visit(game, "valuables", "ButtonPanel/1");
        Visit(game, "keys", "BTN_KeyItem", "ButtonPanel/5");
        Visit(game, "files", "BTN_Files", "ButtonPanel/1");
        Visit(game, "hints", "UI_Menu/BTN_hint", "ButtonPanel/1");
        Visit(game, "data", "BTN_data", "BTN_R", "BTN_L");
        Visit(game, "options", "BTN_option");
        game.Choose("UI_Menu/BTN_X");

        GData.mGamePoint = 4200;
        game.OpenShop(5011, 2012, 2021, 2031, 5021, 2053, 5061, 3001, 3002, 1001);
        Visit(game, "buy", "B_Tab_2", "B_Tab_0");
        Visit(game, "sell", "BTN_sell", "Entry_4001");
    }

    [Theory]
    [InlineData(ELanguage.ENG)]
    [InlineData(ELanguage.CHT)]
    public void EveryPageOfEveryDocumentFits(ELanguage language)
    {
        using var game = GameDriver.InStage(language: language);
        foreach (ushort id in GData.mFileStrDic.Keys.ToList())
        {
            // Counted rather than flagged, so that a callback that comes twice fails the check
            // below.
            int closed = 0;
            UI_file.Inst.OpenUI(id, () => closed++);
            game.Seconds(5);
            Visit(game, $"file{id}");
            // The first arrow that can be clicked turns the page; Find gives null once neither
            // can, which ends the loop. Turned pages get no name, so they are checked without a
            // screenshot.
            while (Array.Find(["UI_file/BTN_right", "UI_file/BTN_Next"], game.CanClick) is { } arrow)
            {
                Visit(game, null, arrow);
            }

            game.Press(Key.Escape);
            game.Frames(3);
            Assert.Equal((1, false), (closed, StageMgr.Inst.IsPause));
        }
    }

    [Theory]
    [MemberData(nameof(Displays))]
    public void OptionsAndExtrasFitAndEscapeLeadsBack(ELanguage language, int width, int height)
    {
        using var game = GameDriver.AtOpeningMenu(language);
        Display.Resize(width, height);
        Visit(game, "title_options", "BTN_options");
        Visit(game, "locked_extras", "BTN_Extra", "BTN_Gallery");
        // Until mIsFinishGame is set below, the click on the gallery must open nothing.
        Assert.False(UI_Option.ExistAndVisible || UI_Gallery.ExistAndVisible);
        game.Press(Key.Escape);

        GData.mIsFinishGame = 1;
        // In the first lambda row is an index, in the second the entry itself. The entry at index
        // 3 stays unflagged, so the gallery is visited with a gap in it.
        GData.mGalleryDataList.Where((_, row) => row != 3).ToList().ForEach(row => GData.mCGFlagData[row.dataID] = 1);
        GFunction.SetSaveCommonData();
        Visit(game, "gallery", "BTN_Extra", "BTN_Gallery");
        game.TurnWheel(new Vector2(200, 0), -40);
        game.Seconds(2);
        game.Click($"UI_Gallery/{GData.mGalleryDataList.Count - 1}");
        game.Seconds(4);
        Visit(game, "viewer");
        Assert.Equal(UI_Gallery.EUIMode.CGView, UI_Gallery.Inst.mUIMode);

        game.Press(Key.Escape);
        game.Until(() => game.CanClick("BTN_Extra"));
        Assert.False(UI_Extra.ExistAndVisible);
        game.Press(Key.Escape);
        game.Until(() => game.CanClick("BTN_Credit"));
        game.Press(Key.Escape);
        // The last Escape must close the extras without raising a question box.
        Assert.False(UI_Extra.ExistAndVisible || UI_Hint.ExistAndVisible);
    }

    [Fact]
    public void ZivuHasNoWeaponsPage()
    {
        using var game = GameDriver.InStage(language: ELanguage.ENG);
        // The bag is remembered on a page she lacks, so it must fall back to the items.
        GData.mBagItemPage = EItemPage.Weapon;
        game.RunScript("SetPlayerMode 1,Wait;SetPlayerMode 3,PlayerControl");
        game.OpenMenu();
        Visit(game, "zivu");
        Assert.Equal((true, false), (Part("ch_M").Active, Part("ch_R").Active));
        Visit(game, "zivu_bag", "BTN_item");
        Assert.Equal((EItemPage.Item, false), (UI_Item.Inst.mNowPage, game.CanClick("BTN_weapon")));

        static SceneObject Part(string name) => UI_Info.Inst.Owner.Find(name)!;
    }

    [Fact]
    public void EveryItemHasItsIcon()
    {
        using var game = GameDriver.AtOpeningMenu();
        Assert.DoesNotContain(GData.mItemDic.Keys, id => !Assets.Has<Texture>(GFunction.GetItemIconName(id)));
    }

    /// <summary>
    /// Clicks may be empty, which checks the screen as it stands. The texts are checked once, after
    /// the last click, so a screen passed on the way needs its own Visit. The screenshot comes
    /// before the checks, so a failing screen is captured too; its name, such as CHT_1024_map.png,
    /// keeps runs of different languages and widths apart.
    /// </summary>
    private static void Visit(GameDriver game, string? page, params string[] clicks)
    {
        game.Choose(clicks);
        if (page != null && Environment.GetEnvironmentVariable("MENU_SHOTS") is { } folder)
        {
            game.Screenshot($"{folder}/{GPrefs.Language}_{Display.Width}_{page}.png");
        }

        Assert.Empty(game.OverflowingTexts());
        Assert.Empty(game.OverlappingTexts());
    }
}
