namespace Dimward.Tests;

public class PauseMenuTests
{
    [Fact]
    public void WeaponsAreSlottedAndMedicineIsUsed()
    {
        using var game = GameDriver.InStage();
        GFunction.AddBag(2031, 1);
        GFunction.AddBag(2051, 1);
        GFunction.AddBag(3002, 2);
        GFunction.AddBag(3001, 1);
        game.Player.PlayerData = game.Player.PlayerData with { playerHp = 10 };
        game.OpenMenu();
        game.Choose("Slot3", "Entry_2031", "right/03");
        Assert.Equal(2031, GData.mPlayerWeapon[2]);

        // The slots show what they hold and stop blinking, and the list marks the weapon with its new slot.
        Assert.NotNull(Part("right/03/item").Require<TextureView>().Texture);
        Assert.Equal([false, false, false], Reminders());
        Assert.Equal("icon_3", Part("Entry_2031/icon_1") is { Active: true } mark ? mark.Require<Sprite>().SpriteName : null);

        // With no weapon chosen, a tap on a filled slot shows what it holds.
        game.Choose("right/01");
        Assert.Equal(GFunction.GetItemName(GData.mPlayerWeapon[0]), Text("Description/name"));
        game.Choose("right/03");
        Assert.Equal((GFunction.GetItemName(2031), false), (Text("Description/name"), Part("Entry_2031/Effect_select02").Active));

        game.Choose("BTN_Item", "Entry_3001", "Description/Button");
        Assert.Equal((3001, true, false), (GData.mPlayerItem[0], Part("Entry_3001/icon_E").Active, Part("Entry_3002/icon_E").Active));
        game.Choose("Entry_3002", "Button (1)");
        Assert.Equal((210, 1), (game.Player.PlayerData.playerHp, GFunction.GetBagItemCount(3002)));
        Assert.Equal(("1/5", "Entry_3002"), (Text("Entry_3002/GN_Label"), Selected()));

        // The last one goes from the list.
        game.Choose("Button (1)");
        Assert.Equal((0, false, false), (GFunction.GetBagItemCount(3002), game.CanClick("Entry_3002"), Part("Description").Active));

        game.Choose("BTN_info", "Slot3", "Description/Button");
        Assert.Equal(GConst.BAG_IDX_NULL, GData.mPlayerWeapon[2]);

        // A weapon is put away only from a slot, and not the last one; a slot takes no tap while the details rise.
        game.Choose("BTN_item", "BTN_weapon");
        game.Click("Entry_2051");
        game.Frames();
        Assert.Equal([true, true, true], Reminders());
        Assert.Equal("Entry_2051", Selected());
        game.Click("right/02");
        game.Seconds(0.4f);
        Assert.Equal(GConst.BAG_IDX_NULL, GData.mPlayerWeapon[1]);
        game.Choose("Entry_2011");
        Assert.Equal(((true, false), "Entry_2011"), (RemoveButton(), Selected()));
        game.Choose("Entry_2051", "right/02", "Entry_2031");
        Assert.Equal((2051, (true, false)), (GData.mPlayerWeapon[1], RemoveButton()));
        game.Choose("Entry_2051");
        Assert.Equal((true, true), RemoveButton());
        game.Choose("Description/Button");
        Assert.Equal((GConst.BAG_IDX_NULL, null), (GData.mPlayerWeapon[1], Part("right/02/item").Require<TextureView>().Texture));
        game.Choose("right/01");
        Assert.Equal((true, GFunction.GetItemName(2011)), (Part("Description").Active, Text("Description/name")));

        static SceneObject Part(string path) => UI_Item.Inst.Owner.Find(path)!;
        static string Text(string path) => Part(path).Require<Label>().Text;
        static bool[] Reminders() => [.. new[] { "01", "02", "03" }.Select(slot => Part($"right/{slot}/Effect_remind").Active)];
        static (bool, bool) RemoveButton() => (Part("Description/Button").Active, Part("Description/Button").Require<Button>().IsEnabled);
        static string Selected() => string.Join(
            ' ',
            UI_Item.Inst.Owner.Tree(includeInactive: false)
                .Where(part => part.Name.StartsWith("Entry_") && part.Part("Effect_select02").Active)
                .Select(part => part.Name));
    }

    /// <summary>Medicine that heals the player fully stays in the list for later, with its use button off.</summary>
    [Fact]
    public void MedicineThatHealsFullyLeavesTheRestWithItsUseButtonOff()
    {
        using var game = GameDriver.InStage();
        GFunction.AddBag(3002, 2);
        var data = game.Player.PlayerData;
        game.Player.PlayerData = data with { playerHp = data.MaxHp - 1 };
        game.OpenMenu();
        game.Choose("BTN_item", "BTN_Item", "Entry_3002");
        var use = UI_Item.Inst.Owner.Find("Button (1)")!.Require<Button>();
        Assert.True(use.IsEnabled);

        game.Choose("Button (1)");

        Assert.Equal((data.MaxHp, 1, false), (game.Player.PlayerData.playerHp, GFunction.GetBagItemCount(3002), use.IsEnabled));
    }

    /// <summary>
    /// The menu opens on the status page with its sound and takes no tab while its frame slides in. The bag opens on the
    /// weapons at first and later on the page last left open. Closing runs the stage's clock and sounds again, and the HUD
    /// shows the perk as the menu left it.
    /// </summary>
    [Fact]
    public void TheMenuTakesNoTabWhileItSlidesInAndHandsTheStageBackAsItLeftIt()
    {
        using var game = GameDriver.InStage();
        GPrefs.DamageDeduction = ESettingOption.Disable;
        var hum = AudioSys.Inst.PlaySound(Se.AmmoTaken)!;
        hum.Loop(true);
        var sound = hum.Owner.Require<AudioSource>();
        game.Press(Key.M);
        game.Until(() => UI_Info.ExistAndVisible);
        Assert.Equal((true, true), (AudioSys.Inst.HasSound(Se.MenuOpen), UI_Menu.Inst.Owner.Part("bold_left").Active));
        game.Click("BTN_item");
        Assert.Equal((EMenuPage.Info, false), (UI_Menu.Inst.mNowPage, UI_Item.IsExist));

        game.Seconds(0.5f);
        float clock = StageMgr.Inst.GamePlayTime;
        game.Choose("BTN_item");
        Assert.Equal((EItemPage.Weapon, true, false), (UI_Item.Inst.mNowPage, IsLit("BTN_item"), IsLit("BTN_info")));
        game.Choose("BTN_Item");
        GPrefs.DamageDeduction = ESettingOption.Active;
        Assert.Equal((clock, false), (StageMgr.Inst.GamePlayTime, sound.IsPlaying));
        game.Click("UI_Menu/BTN_X");
        Assert.True(AudioSys.Inst.HasSound(Se.Close));
        game.Seconds(1);
        Assert.InRange(StageMgr.Inst.GamePlayTime - clock, 0.5f, 1.5f);
        var hpBar = UI_Main.Inst.Owner.Part("HP_Bar").Part<Sprite>("Foreground").SpriteName;
        Assert.Equal((true, GConst.DEDUCTION_HP_BAR), (sound.IsPlaying, hpBar));

        game.OpenMenu();
        game.Choose("BTN_item");
        Assert.Equal(EItemPage.Item, UI_Item.Inst.mNowPage);

        static bool IsLit(string tab) => UI_Menu.Inst.Owner.Find(tab)!.Require<Button>() is var button && button.Normal == button.Pressed;
    }

    /// <summary>
    /// A weapon slotted in the menu in place of the one in hand is in hand, and on the HUD, once the menu closes; one slotted
    /// beside it is on the HUD as the next.
    /// </summary>
    [Fact]
    public void AWeaponSlottedInPlaceOfTheOneInHandIsTakenUpAsTheMenuCloses()
    {
        using var game = GameDriver.InStage();
        GFunction.AddBag(2031, 1);
        var icon = UI_Main.Inst.Owner.Part<Sprite>("IconNow");
        Assert.Equal("weapon01", icon.SpriteName);
        game.OpenMenu();
        game.Choose("BTN_item", "Entry_2031", "right/01");

        game.Click("UI_Menu/BTN_X");
        game.Seconds(1);
        game.Until(() => !game.Player.IsChangingWeapon);

        Assert.Equal((2031, "weapon02"), (GData.mPlayerWeapon[0], icon.SpriteName));

        // One slotted beside it is shown as the next, and the one in hand stays.
        var next = UI_Main.Inst.Owner.Part<Sprite>("IconDown");
        game.OpenMenu();
        game.Choose("BTN_item", "Entry_2011", "right/02");
        game.Click("UI_Menu/BTN_X");
        game.Seconds(1);
        Assert.Equal((2011, "weapon02", "weapon01"), (GData.mPlayerWeapon[1], icon.SpriteName, next.SpriteName));
    }

    /// <summary>The last medicine, used from the quick slot in the menu, leaves the HUD's heal button empty once the menu closes.</summary>
    [Fact]
    public void TheLastMedicineUsedInTheMenuLeavesTheHealButtonEmpty()
    {
        using var game = GameDriver.InStage();
        GFunction.AddBag(3002, 1);
        GFunction.EquipItem(3002);
        game.Player.PlayerData = game.Player.PlayerData with { playerHp = 10 };
        var button = UI_Main.Inst.Owner.Part("BTN_HP");
        Assert.Equal("icon_08 1", HealButton());
        game.OpenMenu();
        game.Choose("Quick", "Description/Button");
        Assert.Equal(0, GFunction.GetBagItemCount(3002));
        game.Choose("UI_Menu/BTN_X");
        game.Seconds(1);
        Assert.Equal("icon_02 0", HealButton());

        string HealButton() => $"{button.Part<Sprite>("icon_02").SpriteName} {button.Part("Stock").Part<Label>("GN_Label").Text}";
    }

    /// <summary>The menu waits for the HUD to slide away, and opens at once when there is no HUD.</summary>
    [Fact]
    public void TheMenuOpensOnceTheHudHasSlidAwayOrAtOnceWithoutIt()
    {
        using var game = GameDriver.InStage();
        game.Press(Key.M);
        Assert.False(UI_Menu.ExistAndVisible);
        game.Until(() => UI_Menu.ExistAndVisible, within: 2);
        game.Seconds(0.5f);
        game.Press(Key.Escape);
        game.Until(() => UI_Main.ExistAndVisible && ControlManager.Inst.mIsActiveControl);

        UI_Main.Inst.Show(false);
        game.Seconds(0.5f);
        game.Press(Key.M);
        Assert.True(UI_Menu.ExistAndVisible);
    }

    [Fact]
    public void EscapeClosesTheReaderBeforeTheMenuAndOnlyThenResumes()
    {
        using var game = GameDriver.InStage();
        GFunction.AddBag(7116, 1);
        game.OpenMenu();
        MenuSteps.PoseAsStage(GFunction.GetItemData(7116).stage);
        game.Choose("BTN_item", "BTN_Files", "Entry_7116", "Description/Button");
        game.Press(Key.Escape);
        Assert.Equal((false, true, true), (UI_file.ExistAndVisible, UI_Menu.ExistAndVisible, StageMgr.Inst.IsPause));
        game.Press(Key.Escape);
        Assert.Equal((false, false, false), (UI_Item.ExistAndVisible, UI_Menu.ExistAndVisible, StageMgr.Inst.IsPause));
        game.Seconds(1);
        game.Press(Key.Escape);
        game.Until(() => game.Shows(GFunction.GetCommStr(GFunction.BackToTitleText)[..5]));
    }

    /// <summary>
    /// In a stage without the HUD, the back key asks whether to quit the game rather than go back to the title. The question
    /// holds control while it stands, and its cancel gives back only control that it took, also when asked again over itself.
    /// </summary>
    [Fact]
    public void WithoutTheHudTheBackKeyAsksToQuit()
    {
        using var game = GameDriver.InStage();
        var controls = ControlManager.Inst;
        UI_Main.Inst.Show(false);
        game.Seconds(0.5f);
        game.Press(Key.Escape);
        game.Until(() => game.Shows(GFunction.GetCommStr(200029)[..5]));
        Assert.False(game.Shows(GFunction.GetCommStr(GFunction.BackToTitleText)[..5]));
        Assert.False(controls.mIsActiveControl);

        Assert.Equal(
            [true, true, true, false, false],
            new[] { (true, 0), (true, 1), (true, 2), (false, 1), (false, 2) }.Select(row => ControlAfterCancel(row.Item1, row.Item2)));

        bool ControlAfterCancel(bool hadControl, int asks)
        {
            if (asks > 0)
            {
                controls.mIsActiveControl = hadControl;
            }

            for (var i = 0; i < asks; i++)
            {
                Main.mInst!.QuitGame();
            }

            game.Choose("UI_Hint/B_Cancel");
            game.Frames();
            return controls.mIsActiveControl;
        }
    }

    [Fact]
    public void AHintAndTheSettingsSurviveARestart()
    {
        using var storage = new TempFolder();
        using (var game = GameDriver.InStage(language: ELanguage.ENG, storageFolder: storage.Path))
        {
            game.OpenMenu();
            MenuSteps.PoseAsStage(1);
            game.Choose("BTN_option", "Left_lock/BTN_R");
            game.DragBy("Music/Slider", new Vector2(400, 0));
            game.Choose("UI_Menu/BTN_hint");
            game.TurnWheel(new Vector2(200, 0), -40);
            game.Choose("198/BTN_unlock");
            game.Click("198/BTN_play", within: 20);
            game.Until(() => game.Shows("First line."));
            game.Press(Key.Escape);
            game.Frames(2);
            Assert.False(UI_Dialogue.ExistAndVisible);
        }

        using var again = GameDriver.Loaded(storageFolder: storage.Path);
        Assert.Contains((ushort)198, GData.mHintReward);
        Assert.False(GPrefs.LeftLock);
        Assert.Equal(1, GPrefs.BGMVol);
    }

    /// <summary>Freeing the move stick in the options lets it start under the finger once the options close.</summary>
    [Fact]
    public void AStickFreedInTheOptionsStartsUnderTheFingerOnceTheyClose()
    {
        using var game = GameDriver.InStage(language: ELanguage.ENG);
        var stick = ControlManager.Inst.mLStickControl!;
        Assert.False(stick.snapToInitialTouch);
        game.OpenMenu();
        game.Choose("BTN_option", "Left_lock/BTN_R");
        Assert.False(GPrefs.LeftLock);
        game.Press(Key.Escape);
        game.Until(() => !UI_Option.ExistAndVisible);
        Assert.True(stick.snapToInitialTouch);
    }

    /// <summary>An unlocked hint is told a line at a time, and the dialogue goes after its last line.</summary>
    [Fact]
    public void AHintIsToldLineByLine()
    {
        using var game = GameDriver.InStage(language: ELanguage.ENG);
        game.OpenMenu();
        MenuSteps.PoseAsStage(1);
        game.Choose("UI_Menu/BTN_hint");
        game.TurnWheel(new Vector2(200, 0), -40);
        game.Choose("198/BTN_unlock");
        game.Click("198/BTN_play", within: 20);
        game.Until(() => game.Shows("First line."));
        Assert.False(game.Shows("Last line."));
        Next(() => game.Shows("Last line."));
        Assert.True(UI_Dialogue.ExistAndVisible);
        Next(() => !UI_Dialogue.ExistAndVisible);
        Assert.True(UI_HintPlay.ExistAndVisible);

        void Next(Func<bool> until) => game.Until(() =>
        {
            UI_Dialogue.IfVisible(dialogue => dialogue.NextDialog());
            return until();
        });
    }

    [Fact]
    public void TheLanguageChangesOnEveryOpenScreen()
    {
        using var game = GameDriver.AtOpeningMenu(ELanguage.ENG);
        game.Choose("BTN_options", "Language/BTN_R");
        game.Until(() => game.Shows("新遊戲") && game.Shows("繁體中文") && !UI_Hint.ExistAndVisible);
        game.Choose("icon_info");
        game.Click("UI_ModeSelect/BTN_Cancel");
        game.Until(() => game.CanClick("Language/BTN_R") && game.CanClick("BTN_new"));
    }

    [Fact]
    public void TheOptionsLeadBackToTheTitleWhereTheCreditsCanBePlayed()
    {
        using var game = GameDriver.InStage();
        GData.mIsFinishGame = 1;
        GFunction.SetSaveCommonData();
        game.OpenMenu();
        game.Choose("BTN_option", "UseForMenu/Button", "UI_Hint/B_OK");
        game.UntilSettled<UI_title>();
        game.Choose("BTN_start");
        game.UntilSettled<UI_OP>();
        game.Choose("BTN_Extra", "BTN_Credit", "UI_Staff/Touch", "B_Skip", "UI_Hint/B_OK", "BTN_options");
        Assert.True(game.CanClick("Language/BTN_R"));
    }

    /// <summary>Going back to the title closes the menu and lets the stage go at once, while the screen fades.</summary>
    [Fact]
    public void TheWayBackToTheTitleClosesTheMenuAsTheFadeBegins()
    {
        using var game = GameDriver.InStage();
        game.OpenMenu();
        game.Choose("BTN_option", "UseForMenu/Button", "UI_Hint/B_OK");
        Assert.Equal((false, false, false), (UI_Menu.IsExist, StageMgr.Inst.IsPause, UI_title.IsExist));
    }

    [Fact]
    public void TheClosingStatisticsShowTotalHoursAndCallBack()
    {
        using var game = GameDriver.InStage();
        GStatistics.mStageGameInfo[3] = new TStageGameInfo { playTime = (26 * 3600) + 309 };
        bool isClosed = false;
        UI_Data.Inst.OpenUIFromWindow(() => isClosed = true);
        game.Until(() => game.Shows("26:05:09"));
        Assert.Equal(Vector3.Zero, UI_Data.Inst.Owner.Part("Page").LocalPosition);
        game.Press(Key.Escape);
        game.Choose("UI_Hint/B_Cancel");
        Assert.True(UI_Data.ExistAndVisible);
        game.Choose("UI_Data/BTN_X", "UI_Hint/B_OK");

        // Once it is closing, the back key asks nothing more.
        game.Press(Key.Escape);
        Assert.False(UI_Hint.ExistAndVisible);
        game.Seconds(1.2f);
        Assert.False(isClosed);
        game.Seconds(0.4f);
        Assert.True(isClosed);
        game.Until(() => !UI_Data.IsExist);
    }

    /// <summary>
    /// Zivu, who carries no weapons, finds the bag on the page last left open when it is not the weapons'; the items page
    /// comes back on her medicine whichever list was looked at before; and the shop's sale pages leave the record alone.
    /// </summary>
    [Fact]
    public void ZivuFindsTheBagAsSheLeftItAndTheShopLeavesItAlone()
    {
        using var game = GameDriver.InStage(language: ELanguage.ENG);
        GData.mBagItemPage = EItemPage.KeyItem;
        game.OpenShop(3001);
        game.Choose("BTN_sell", "BTN_weapon");
        game.Press(Key.Escape);
        game.Until(() => !UI_Shop.IsExist && ControlManager.Inst.mIsActiveControl);
        Assert.Equal(EItemPage.KeyItem, GData.mBagItemPage);

        game.RunScript("SetPlayerMode 1,Wait;SetPlayerMode 3,PlayerControl");
        GFunction.AddBag(3001, 1);
        GFunction.AddBag(4001, 1);
        MenuSteps.PoseAsStage(2);
        game.OpenMenu();
        game.Choose("BTN_item");
        Assert.Equal(EItemPage.KeyItem, UI_Item.Inst.mNowPage);
        game.Choose("BTN_Item", "ButtonPanel/1");
        Assert.Equal((false, true), (game.CanClick("Entry_3001"), game.CanClick("Entry_4001")));
        game.Choose("BTN_KeyItem", "BTN_Item");
        Assert.Equal((true, false), (game.CanClick("Entry_3001"), game.CanClick("Entry_4001")));
    }

    /// <summary>With no weapon chosen, a tap on an empty slot shows nothing; a tap on an entry is heard, and each shows its icon.</summary>
    [Fact]
    public void AnEmptySlotShowsNothingAndAnEntryIsHeardWithItsIcon()
    {
        using var game = GameDriver.InStage();
        GFunction.AddBag(2031, 1);
        game.OpenMenu();
        game.Choose("BTN_item");
        Assert.Equal(GConst.BAG_IDX_NULL, GData.mPlayerWeapon[2]);
        game.Choose("right/03");
        Assert.False(Part("Description").Active, "an empty slot shows no weapon");

        game.Click("Entry_2031");
        Assert.True(AudioSys.Inst.HasSound(Se.Select));
        Assert.Equal(GFunction.GetItemIconName(2031), Part("Entry_2031/icon_item").Require<TextureView>().Texture?.Name);

        static SceneObject Part(string path) => UI_Item.Inst.Owner.Find(path)!;
    }

    /// <summary>
    /// When the list changes, the details slide down out of the way over a quarter of a second, and their buttons, which
    /// belong to an entry that is gone, do nothing meanwhile.
    /// </summary>
    [Fact]
    public void TheDetailsSlideAwayWithTheirListAndTheirButtonsGoDead()
    {
        using var game = GameDriver.InStage();
        var details = game.ShowDetailsOfTheSecondMedicine(each: 1);
        Assert.Equal(0, details.LocalPosition.Y);

        game.Click("ButtonPanel/1");
        Assert.InRange(details.LocalPosition.Y, -188, -1);
        game.FeedTaps(game.PlaceOf("Description/Button"), 1);
        game.Frames(2);
        Assert.Equal(3001, GData.mPlayerItem[0]);
        game.Seconds(0.3f);
        Assert.False(details.Active);
    }
}
