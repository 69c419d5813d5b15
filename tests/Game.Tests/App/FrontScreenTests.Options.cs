namespace Dimward.Tests;

// The options: each setting, the language and the graphic level.
public sealed partial class FrontScreenTests
{
    /// <summary>The options' fire-mode explanation takes the place of the options and the menu, and the back key gives both back.</summary>
    [Fact]
    public void TheFireModeExplanationOfTheOptionsLeadsBackToThem()
    {
        using var game = GameDriver.AtOpeningMenu(ELanguage.ENG);
        game.Choose("BTN_options");
        game.Click(UI_Option.Inst.Owner.Part("UseForOpening").Part("icon_info"));
        game.UntilSettled<UI_ModeSelect>();
        Assert.Equal((false, new Vector3(10000)), (UI_Option.ExistAndVisible, UI_OP.Inst.Owner.LocalPosition));

        game.Press(Key.Escape);
        game.UntilSettled<UI_Option>();
        Assert.Equal((false, Vector3.Zero), (UI_ModeSelect.IsExist, UI_OP.Inst.Owner.LocalPosition));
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

    /// <summary>
    /// Labels hidden when their screen loads or when the language changes read the right language once they are shown: the
    /// opening menu's hidden labels are translated, and a button hidden during the change is shown in the new language.
    /// </summary>
    [Fact]
    public void HiddenLabelsAreTranslatedAsWellAsShownOnes()
    {
        using var game = GameDriver.AtOpeningMenu(ELanguage.ENG);
        var hidden = WidgetUtil.CameraFor2DUI!.Owner.GetAllInTree<Label>(includeInactive: true)
            .Where(label => !label.Owner.IsActiveInScene && WidgetTranslateUtil.NeedReload(label.SourceText)).ToList();
        Assert.NotEmpty(hidden);
        Assert.All(hidden, label => Assert.Equal(WidgetTranslateUtil.Translate(label.SourceText!), label.Text));

        var newGame = WidgetUtil.CameraFor2DUI!.Owner.GetAllInTree<Label>().Single(label => label.Text == "New Game");
        newGame.Owner.Active = false;
        GPrefs.Language = ELanguage.CHT;
        var reload = RoutineManager.StartRoutineEx(GData.ReloadLanguageTables());
        game.Until(() => !reload.IsRunning);
        WidgetUtil.ChangeLanguage();
        newGame.Owner.Active = true;
        Assert.Equal("新遊戲", newGame.Text);
    }

    [Fact]
    public void EachOptionShowsItsSettingAndItsArrowsChangeIt()
    {
        using var game = GameDriver.AtOpeningMenu(ELanguage.ENG);
        (GPrefs.LeftLock, GPrefs.ShowHintIcon, GPrefs.FireMode, GPrefs.GraphicLevel) = (true, true, EFireMode.Manual, 3);
        (GPrefs.SellPrice, GPrefs.DamageDeduction, GPrefs.InifinityBullet) = (ESettingOption.Disable, ESettingOption.Active, 0);
        AudioSys.Inst.ChangeSEVol(0.6f);
        game.Choose("BTN_options");
        string[] rows = ["Left_lock", "Hint", "Mode", "Graphics", "Sell", "Defence", "Bullet", "Language"];
        Assert.Equal(["Fixed", "On", "Manual", "High", "Off", "50%", "Off", "English"], rows.Select(Shown));

        (string Row, string Arrow, string Then)[] clicks =
        [
            ("Left_lock", "BTN_R", "Follows the pointer"), ("Left_lock", "BTN_L", "Fixed"), ("Hint", "BTN_L", "Off"),
            ("Mode", "BTN_R", "Automatic"), ("Mode", "BTN_L", "Manual"), ("Mode", "BTN_R", "Automatic"), ("Graphics", "BTN_R", "Low"), ("Graphics", "BTN_R", "Medium"),
            ("Graphics", "BTN_L", "Low"), ("Graphics", "BTN_L", "High"), ("Sell", "BTN_R", "100%"), ("Defence", "BTN_L", "Off"),
            ("Bullet", "BTN_R", "On"), ("Bullet", "BTN_L", "Off"), ("Language", "BTN_R", "繁體中文"), ("Language", "BTN_L", "English"),
        ];
        foreach (var (row, arrow, then) in clicks)
        {
            game.Click(UI_Option.Inst.Owner.Part("UseForOpening").Part(row).Part(arrow));
            bool isPerk = row is "Sell" or "Defence" or "Bullet";
            Assert.Equal(isPerk, AudioSys.Inst.HasSound(Se.Select));
            game.Seconds(0.5f);
            Assert.True(row is not "Graphics" || game.Shows("Applying..."));
            game.Seconds(1);
            Assert.Equal(then, Shown(row));
            Assert.True(row is not "Mode" || ControlManager.Inst.FireMode == GPrefs.FireMode);
        }

        // The sound effects' slider shows their volume and sets it.
        var effects = UI_Option.Inst.Owner.Part("UseForOpening").Part("Sound").Part<Slider>("Slider");
        float volume = AudioSys.Inst.SEVol;
        Assert.Equal((0.6f, 0.6f), (volume, effects.Value));
        game.DragBy("UseForOpening/Sound/Slider", new Vector2(-400, 0));
        Assert.Equal((true, effects.Value), (AudioSys.Inst.SEVol < volume, AudioSys.Inst.SEVol));

        Assert.Equal((true, false, 3), (GPrefs.LeftLock, GPrefs.ShowHintIcon, (int)GPrefs.GraphicLevel));
        Assert.Equal((EFireMode.Auto, EFireMode.Auto), (GPrefs.FireMode, ControlManager.Inst.FireMode));
        Assert.Equal(
            (ESettingOption.Active, ESettingOption.Disable, ESettingOption.Disable),
            (GPrefs.SellPrice, GPrefs.DamageDeduction, GPrefs.InifinityBullet));

        static string Shown(string row) => UI_Option.Inst.Owner.Part("UseForOpening").Part(row).Part<Label>("Label").Text;
    }

    /// <summary>While the other language's texts are read, the options say that the change is being applied.</summary>
    [Fact]
    public void AChangeOfLanguageSaysItIsBeingApplied()
    {
        using var game = GameDriver.AtOpeningMenu(ELanguage.ENG);
        game.Choose("BTN_options");
        game.Click(UI_Option.Inst.Owner.Part("UseForOpening").Part("Language").Part("BTN_R"));
        game.Until(() => game.Shows("Applying..."), within: 0.2f);
        game.Until(() => game.Shows("繁體中文"), within: 3);
        game.Until(() => !UI_Hint.ExistAndVisible, within: 1);
    }

    /// <summary>
    /// A graphic level chosen at the opening menu waits for the stage: choosing it builds nothing of one, and the stage of a
    /// slot loaded next is played at it.
    /// </summary>
    [Fact]
    public void AGraphicLevelChosenAtTheOpeningMenuWaitsForTheStageOfTheSlotLoadedNext()
    {
        using var storage = new TempFolder();
        using (GameDriver.InStage(storageFolder: storage.Path))
        {
            GPrefs.GraphicLevel = GPrefs.HighGraphics;
            GFunction.SaveData(1, "");
        }

        using var game = new GameDriver(storageFolder: storage.Path, packedFolder: ProvingGround.PackedFolder);
        game.BootToOpeningMenu();
        game.Choose("BTN_options");
        game.Click(UI_Option.Inst.Owner.Part("UseForOpening").Part("Graphics").Part("BTN_R"));
        game.Seconds(1.5f);
        Assert.False(StageMgr.IsExist);

        game.Choose("BTN_load", "LoadField/1", "Load/confirm/BTN_YES");
        game.UntilPlaying();
        var camera = ControlManager.Inst.mStageCamera;
        Assert.Equal((GPrefs.LowGraphics, false, false), (GPrefs.GraphicLevel, camera.Bloom, camera.Hdr));
    }
}
