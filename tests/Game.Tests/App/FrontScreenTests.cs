namespace Dimward.Tests;

public sealed class FrontScreenTests
{
    // The on-screen sticks and the fire button are made at start-up, but only a stage shows them.
    [Fact]
    public void TheTitleShowsNoOnScreenControls()
    {
        using var game = new GameDriver();
        game.UntilSettled<UI_title>();
        game.Until(() => ControlManager.Inst.mTouchManager is { Enabled: true });

        string[] controls = ["bold_move", "move01", "BTN_attack_N", "light_01a", "BTN_attack_2"];
        Assert.DoesNotContain(Scene.FindAll<Sprite>(), sprite => controls.Contains(sprite.SpriteName));
    }

    /// <summary>The pad's confirm, menu and select keys each lead on; a second press during the fade does not start it again.</summary>
    [Theory]
    [InlineData(PadControl.Action1)]
    [InlineData(PadControl.Menu)]
    [InlineData(PadControl.Select)]
    public void APadKeyLeadsFromTheTitleToTheOpeningMenuInOneFade(PadControl key)
    {
        using var game = new GameDriver();
        game.UntilSettled<UI_title>();

        game.Press(key);
        game.Seconds(0.5f);
        game.Press(key);
        game.Seconds(0.6f);

        Assert.Equal((false, true), (UI_title.IsExist, UI_OP.IsExist));
    }

    /// <summary>A world begins without the tables and texts that the one before it loaded.</summary>
    [Fact]
    public void ANewWorldKeepsNoTablesOfTheLast()
    {
        using (var first = new GameDriver())
        {
            first.Until(() => GData.mIsLoaded);
        }

        using var next = GameDriver.Empty();

        Assert.Equal((0, 0, 0), (GData.mItemDic.Count, GData.mFileStrDic.Count, GData.mUIStrDic.Count));
    }

    /// <summary>The host sets up its display while the world is still empty, before the first screen is made.</summary>
    [Fact]
    public void TheHostPreparesBeforeTheFirstScreen()
    {
        int? rootsWhenPrepared = null;
        using var game = new Hosted(() => rootsWhenPrepared = Scene.Roots.Count);

        Assert.True(rootsWhenPrepared < Scene.Roots.Count, $"{rootsWhenPrepared} roots when prepared, {Scene.Roots.Count} after.");
    }

    [Theory]
    [InlineData(ELanguage.ENG, "flashing lights", "headphones", "New Game", "No mercy", "Quit the game?")]
    [InlineData(ELanguage.CHT, "閃光", "耳機", "新遊戲", "毫不留情", "要結束遊戲嗎")]
    public void TheGameLeadsFromTheLogoToTheFireModeAndQuitsOnRequest(
        ELanguage language, string warning, string sound, string newGame, string hard, string quit)
    {
        using var game = new GameDriver();
        GPrefs.Language = language;
        game.Press(Key.Escape);
        Assert.False(UI_Hint.IsExist);
        game.Until(() => UI_logo.ExistAndVisible);
        Assert.True(SocialFacade.IsAuthenticated);
        game.Until(() => AudioSys.Inst.HasSound(Se.Logo), within: 5);
        game.Until(() => game.Shows(sound));
        string Told(string part) => UI_warning.Inst.Owner.Part(part).Part<Label>("Label").Text;
        Assert.Equal((true, true), (Told("Warning").Contains(warning), Told("Sound").Contains(sound)));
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
        Assert.True(AudioSys.Inst.HasSound(Se.Close));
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

        // While the picture fades out, nothing answers the hand.
        Assert.Equal((false, false), (game.CanClick("BTN_new"), ControlManager.Inst.mIsActiveControl));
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
        Assert.False(UI_GameMode.IsExist);
        Press(game, direction);
        game.Seconds(1);
        Press(game, PadControl.Action1);
        game.Until(() => !UI_ModeSelect.IsExist);

        Assert.Equal(EDifficult.Easy, GData.mNowStageDifficult);
        Assert.Equal((chosen, chosen), (GPrefs.FireMode, ControlManager.Inst.FireMode));
    }

    [Fact]
    public void TheGalleryLaysItsIconsOutInTwoColumnsAndItsViewerSetsTheMenuAsideAndSlidesItsArrowsInAQuarterSecond()
    {
        using var game = AtGalleryWithSecondEntryLocked();

        int shown = Math.Min(GData.mGalleryDataList.Count, 8);
        var list = UI_Gallery.Inst.Owner.Tree(includeInactive: true).First(part => part.Name == "CGSample").Parent!;
        var icons = Enumerable.Range(0, shown).Select(row => list.Children.First(icon => icon.Name == $"{row}").LocalPosition);
        var grid = Enumerable.Range(0, shown).Select(row => new Vector3(-185 + (365 * (row % 2)), 150 - (250 * (row / 2)), 0));
        Assert.Equal(grid, icons);
        Assert.Equal(shown, list.Children.Count(icon => int.TryParse(icon.Name, out _)));

        // A locked entry shows the blank card and no title; only an entry of several pictures carries their mark.
        string Look(int row)
        {
            var icon = list.Children.First(icon => icon.Name == $"{row}");
            return $"{icon.Part("icon_30").Active} {icon.Part<Label>("Label").Text} {icon.Part<TextureView>("TEX_CG").Texture?.Name}";
        }

        Assert.Equal(["False Found IC_CG9001", "False  IC_CG9999", "True The hatch IC_CG9009"], [Look(0), Look(1), Look(2)]);
        Assert.Equal(GData.mGalleryDataList.Count * -117f, UI_Gallery.Inst.Owner.Tree(includeInactive: true).First(part => part.Name == "Bottom").LocalPosition.Y);

        // The picture comes up behind a fade to black of a second.
        game.Click("UI_Gallery/0");
        game.Seconds(0.9f);
        Assert.Equal(UI_Gallery.EUIMode.CGList, UI_Gallery.Inst.mUIMode);
        game.Seconds(0.4f);
        Assert.Equal(UI_Gallery.EUIMode.CGView, UI_Gallery.Inst.mUIMode);
        game.Seconds(1.5f);
        var arrows = UI_Gallery.Inst.Owner.Part("UseForPlaying").Part("ViewUI");
        var (right, left) = (arrows.Part("Right"), arrows.Part("Left"));
        Assert.Equal((0, 0), (right.LocalPosition.X, left.LocalPosition.X));
        UI_Gallery.Inst.B_ViewCG();
        game.Seconds(0.12f);
        Assert.InRange(right.LocalPosition.X, 20, 110);
        game.Seconds(0.15f);
        Assert.Equal((130, -130), (right.LocalPosition.X, left.LocalPosition.X));
        UI_Gallery.Inst.B_ViewCG();
        game.Seconds(0.27f);
        Assert.Equal((0, 0), (right.LocalPosition.X, left.LocalPosition.X));

        // A second tap during the slide turns the arrows straight back, at the same even pace.
        UI_Gallery.Inst.B_ViewCG();
        game.Seconds(0.12f);
        float turn = right.LocalPosition.X;
        UI_Gallery.Inst.B_ViewCG();
        game.Seconds(0.05f);
        Assert.InRange(right.LocalPosition.X, 0, turn * 0.8f);
        game.Seconds(0.25f);
        Assert.Equal((0, 0), (right.LocalPosition.X, left.LocalPosition.X));

        // The viewer takes the whole window: the menu waits off-screen until the grid is back.
        Assert.Equal(new Vector3(10000), UI_OP.Inst.Owner.LocalPosition);
        game.Click("UseForPlaying/BTN_X");
        game.Until(() => UI_Gallery.Inst.mUIMode == UI_Gallery.EUIMode.CGList);
        Assert.Equal(Vector3.Zero, UI_OP.Inst.Owner.LocalPosition);
    }

    /// <summary>The title's music and the loading screen's each rise to the music volume over half a second.</summary>
    [Fact]
    public void TheTitleAndTheLoadingScreenBringTheirMusicInOverHalfASecond()
    {
        using var game = new GameDriver();
        RisesOverHalfASecond(game, Bgm.Title);
        game.BootToOpeningMenu();

        UI_Loading.Inst.LoadingStart(true);
        RisesOverHalfASecond(game, Bgm.Loading);
    }

    /// <summary>A tap on the film pauses it and brings the play button up under it; the button plays it on and goes aside.</summary>
    [Fact]
    public void ATapPausesTheFireModeFilmAndItsPlayButtonPlaysItOn()
    {
        using var game = GameDriver.AtOpeningMenu(ELanguage.ENG);
        GPrefs.FireMode = EFireMode.Manual;
        UI_ModeSelect.Inst.OpenUI(null, null);
        game.UntilSettled<UI_ModeSelect>();
        var film = UI_ModeSelect.Inst.Owner.Part<VideoPlayerController>("VideoPlayer");
        var play = UI_ModeSelect.Inst.Owner.Part("BTN_Play");
        game.Until(() => film.IsPlaying);
        Assert.False(game.CanClick("UI_ModeSelect/BTN_Play"));
        Assert.True(game.Shows("Aim your light and your weapon yourself"));
        var (lit, unlit) = (Look("BTN_Manual"), Look("BTN_Auto"));
        Assert.Equal(("BTN_10", "BTN_10_N"), (lit.Background, unlit.Background));
        Assert.NotEqual((lit.Colour, lit.Top), (lit.Colour, unlit.Top));
        Assert.NotEqual((lit.Colour, lit.Top), (unlit.Colour, lit.Top));

        game.Click("UI_ModeSelect/Touch");
        Assert.Equal((true, -54f), (film.IsPaused, play.LocalPosition.Y));
        game.Click("UI_ModeSelect/BTN_Play");
        Assert.Equal((true, 2000f), (film.IsPlaying, play.LocalPosition.Y));

        // Each mode is told and lit beside its own film, and the one shown is the one taken.
        game.Click("UI_ModeSelect/BTN_Auto");
        game.Until(() => game.Shows("your weapon finds the nearest enemy"));
        Assert.False(game.Shows("Aim your light and your weapon yourself"));
        Assert.Equal((lit, unlit), (Look("BTN_Auto"), Look("BTN_Manual")));
        game.Click("UI_ModeSelect/BTN_Manual");
        game.Until(() => game.Shows("Aim your light and your weapon yourself"));
        game.Click("UI_ModeSelect/BTN_Auto");
        game.Until(() => game.Shows("your weapon finds the nearest enemy"));
        game.Click("UI_ModeSelect/BTN_OK");
        game.Until(() => !UI_ModeSelect.IsExist);
        Assert.Equal(EFireMode.Auto, GPrefs.FireMode);

        static (string Background, Colour Colour, Colour Top) Look(string button)
        {
            var label = UI_ModeSelect.Inst.Owner.Part(button).Part<Label>("Label");
            return (UI_ModeSelect.Inst.Owner.Part(button).Part<Sprite>("Background").SpriteName, label.Colour, label.GradientTop);
        }
    }

    /// <summary>
    /// The stored mode is told and lit as the screen comes up, before its film is ready; the other mode, chosen before then,
    /// is told with its own film.
    /// </summary>
    [Fact]
    public void TheFireModeScreenTellsTheStoredModeBeforeItsFilmIsReady()
    {
        using var game = GameDriver.AtOpeningMenu(ELanguage.ENG);
        GPrefs.FireMode = EFireMode.Auto;
        UI_ModeSelect.Inst.OpenUI(null, null);
        game.Until(() => UI_ModeSelect.Inst.IsLoaded);
        var film = UI_ModeSelect.Inst.Owner.Part<VideoPlayerController>("VideoPlayer");
        Assert.False(film.IsPlaying);
        Assert.True(game.Shows("your weapon finds the nearest enemy"));
        Assert.Equal("BTN_10", UI_ModeSelect.Inst.Owner.Part("BTN_Auto").Part<Sprite>("Background").SpriteName);

        Assert.False(film.IsClipLoaded("VideoAutoMode"));
        game.Press(PadControl.CrossLeft);

        // Until the chosen mode's film is ready, the screen goes on telling the mode of the film that it has.
        Assert.Equal((false, true), (film.IsClipLoaded("VideoManualMode"), game.Shows("your weapon finds the nearest enemy")));
        game.Until(() => film.IsPlaying);
        game.Seconds(1);
        var shown = UI_ModeSelect.Inst.Owner.Part<VideoPlayer>("VideoPlayer").Clip?.Name;
        Assert.Equal(("VideoManualMode", true, false), (shown, game.Shows("Aim your light"), game.Shows("finds the nearest enemy")));
    }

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

    /// <summary>
    /// The viewer steps through an entry's pictures with buttons shown only where there is a picture to go to, hides them
    /// with the arrows at a tap on the picture, and its arrows lead to the next and the previous entry that is unlocked.
    /// </summary>
    [Fact]
    public void TheViewerStepsThroughAnEntrysPicturesAndOnToTheUnlockedEntriesBesideIt()
    {
        using var game = AtGalleryWithSecondEntryLocked();
        var viewer = UI_Gallery.Inst.Owner.Part("UseForPlaying");
        string Shown() =>
            $"{string.Join(' ', viewer.Part("CG").Children.Where(part => part.Active).Select(part => part.Name))} "
            + $"{viewer.Part("BTN_Back").Active} {viewer.Part("BTN_Next").Active}";

        game.Click("UI_Gallery/0");
        game.Seconds(2.5f);
        Assert.Equal("CG9001 False False", Shown());
        List<string> seen = [];
        foreach (string button in (string[])["ViewUI/Right/BTN_right", "BTN_Next", "BTN_Next", "BTN_Next", "BTN_Back", "ClickCG", "ClickCG", "ViewUI/Left/BTN_left"])
        {
            game.Click($"UI_Gallery/UseForPlaying/{button}");
            game.Seconds(button.Contains("ViewUI") ? 2.5f : 0.5f);
            seen.Add(Shown());
        }

        Assert.Equal(
            ["CG9009 False True", "CG9010 True True", "CG9022 True True", "CG9021 True False", "CG9022 True True",
                "CG9022 False False", "CG9022 True True", "CG9001 False False"],
            seen);
    }

    /// <summary>
    /// A locked entry opens nothing, nor one whose pictures are all missing; the back key during the fade leaves for the
    /// extras with the menu in its place; a picture fades in and out by its own clips, the grid coming back when its closing
    /// clip ends; the arrows wrap from the first entry to the last, but not on past the last.
    /// </summary>
    [Fact]
    public void TheViewerOpensOnlyUnlockedEntriesAndEachPictureComesAndGoesByItsOwnClips()
    {
        using var game = AtGalleryWithSecondEntryLocked();
        var viewer = UI_Gallery.Inst.Owner.Part("UseForPlaying");
        UI_Gallery.EUIMode Mode() => UI_Gallery.Inst.mUIMode;
        SceneObject Picture() => viewer.Part("CG").Children.Single(part => part.Active);
        float Alpha() => Picture().Part<Sprite>("Art").Alpha;

        game.Click("UI_Gallery/1");
        game.Seconds(1.5f);
        Assert.Equal((UI_Gallery.EUIMode.CGList, false), (Mode(), viewer.Active));

        // An entry none of whose pictures can be had comes back to the grid out of the black.
        const ushort noSuchPicture = 9998;
        var pictures = GData.mGalleryDataList[3].cgIDAy;
        Array.Clear(pictures);
        pictures[0] = noSuchPicture;
        var reports = game.CatchDiagnostics(() =>
        {
            game.Click("UI_Gallery/3");
            game.Seconds(2.5f);
        });
        Assert.Single(reports);
        Assert.Equal((UI_Gallery.EUIMode.CGList, false, true), (Mode(), viewer.Active, game.CanClick("UI_Gallery/0")));

        game.Click("UI_Gallery/0");
        game.Seconds(0.5f);
        game.Press(Key.Escape);
        game.Seconds(2.5f);
        Assert.Equal((false, true), (UI_Gallery.ExistAndVisible, UI_Extra.ExistAndVisible));
        Assert.Equal(Vector3.Zero, UI_OP.Inst.Owner.LocalPosition);

        game.Click("BTN_Gallery");
        game.Click("UI_Gallery/0");
        game.Seconds(1.35f);
        Assert.Equal(("CG9001", true), (Picture().Name, Alpha() is > 0.1f and < 0.9f));
        game.Seconds(1);
        Assert.Equal(1, Alpha());

        // The back key while the next entry is fetched is not taken: that entry comes up.
        game.Click("UI_Gallery/UseForPlaying/ViewUI/Left/BTN_left");
        game.Seconds(0.3f);
        game.Press(Key.Escape);
        game.Seconds(2.2f);
        Assert.Equal((UI_Gallery.EUIMode.CGView, "CG9023"), (Mode(), Picture().Name));
        game.Click("UI_Gallery/UseForPlaying/ViewUI/Right/BTN_right");
        game.Seconds(2.5f);
        Assert.Equal(("CG9023", 1f), (Picture().Name, Alpha()));

        // The back key while the picture closes changes nothing: the grid is back as its closing clip of 0.8 s ends.
        game.Click("UI_Gallery/UseForPlaying/BTN_X");
        game.Seconds(0.4f);
        Assert.InRange(Alpha(), 0.2f, 0.8f);
        game.Press(Key.Escape);
        game.Seconds(0.5f);
        Assert.Equal((UI_Gallery.EUIMode.CGList, true), (Mode(), UI_Gallery.ExistAndVisible));

        // The grid opens the next entry as readily, out of the black, and each further picture fades in afresh. While the
        // pictures load behind the black, no tap is taken.
        game.Click("UI_Gallery/2");
        var black = UI_Mask.Inst.Owner.Part<Sprite>("Sprite");
        game.Until(() => black.Alpha == 1 && UI_Mask.Inst.mCameraEffType == ENewCamEffect.None);
        Assert.Equal((UI_Gallery.EUIMode.CGList, false), (Mode(), game.CanClick("BTN_options")));
        game.Seconds(2.5f);
        Assert.Equal(("CG9009", 0f), (Picture().Name, UI_Mask.Inst.Owner.Part<Sprite>("Sprite").Alpha));
        game.Click("UI_Gallery/UseForPlaying/BTN_Next");
        game.Seconds(0.35f);
        Assert.Equal(("CG9010", true), (Picture().Name, Alpha() is > 0.1f and < 0.9f));
    }

    /// <summary>
    /// The grid's eight icons hold the first entries until a whole row of them has scrolled away, and then the last entry
    /// takes the place of the first; the grid opens again at the top.
    /// </summary>
    [Fact]
    public void TheGalleryGridRefillsItsIconsRowByRowAsItScrollsAndOpensAgainAtTheTop()
    {
        using var game = AtGalleryWithSecondEntryLocked();
        var panel = UI_Gallery.Inst.Owner.Part("UseForOpening").Part<ScrollView>("Panel").Panel;
        var list = UI_Gallery.Inst.Owner.Tree(includeInactive: true).First(part => part.Name == "CGSample").Parent!;
        string Entries() => string.Join(' ', list.Children.Select(icon => icon.Name).Where(name => int.TryParse(name, out _)).Order());

        Vector2 grip = game.PlaceOf("UI_Gallery/0");
        List<string> seen = [];
        foreach (float by in (float[])[100, 200])
        {
            game.PointerDown(grip);
            game.PointerMove(grip + new Vector2(0, by));
            game.Seconds(0.3f);
            game.PointerUp();
            game.Seconds(1);
            seen.Add($"{(int)(-panel.ClipOffset.Y / 250)} {Entries()}");
        }

        Assert.Equal(["0 0 1 2 3 4 5 6 7", "1 1 2 3 4 5 6 7 8"], seen);
        game.Press(Key.Escape);
        game.Choose("BTN_Gallery");
        game.Seconds(1);
        Assert.Equal((0f, "0 1 2 3 4 5 6 7"), (panel.ClipOffset.Y, Entries()));
    }

    /// <summary>Before the first ending the gallery's button is masked and opens nothing; an open gallery gives way to the options.</summary>
    [Fact]
    public void TheGalleryWaitsForTheFirstEndingAndGivesWayToTheOptions()
    {
        using (var game = GameDriver.AtOpeningMenu(ELanguage.ENG))
        {
            game.Choose("BTN_Extra");
            game.Click("BTN_Gallery");
            game.Seconds(1);
            Assert.Equal((true, false), (UI_Extra.Inst.Owner.Part("BTN_Gallery").Part("Mask").Active, UI_Gallery.ExistAndVisible));

            // Nor does the rim of either masked button, which its mask leaves free.
            foreach (string reward in (string[])["BTN_Gallery", "BTN_Credit"])
            {
                var card = UI_Extra.Inst.Owner.Part(reward).Require<HitBox>().WorldArea;
                game.Click(new Vector2(card.X + 1, card.Centre.Y));
            }

            game.Seconds(1);
            Assert.Equal((false, false, true), (UI_Gallery.ExistAndVisible, UI_Staff.ExistAndVisible, UI_Extra.ExistAndVisible));
        }

        using var finished = AtGalleryWithSecondEntryLocked();
        Assert.True(UI_Gallery.ExistAndVisible);
        finished.Choose("BTN_options");
        Assert.Equal((false, true), (UI_Gallery.ExistAndVisible, UI_Option.ExistAndVisible));
    }

    [Fact]
    public void TheLogoSoundsAsItComesUp()
    {
        using var game = new GameDriver();
        game.Until(() => UI_logo.ExistAndVisible);
        game.Until(() => AudioSys.Inst.HasSound(Se.Logo), within: 5);
        Assert.True(UI_logo.ExistAndVisible);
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
    public void ARestartLeavesTheTouchControlsInPlace()
    {
        using var game = GameDriver.AtOpeningMenu();
        var controls = ControlManager.Inst.mInputServiceManager!.Owner;

        Main.mInst!.ReStart();
        game.Until(() => UI_logo.ExistAndVisible);

        Assert.True(controls.Exists());
        Assert.Same(controls, ControlManager.Inst.mInputServiceManager!.Owner);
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

    /// <summary>The opening film, once skipped, leads into a player's new game: no tester's points or health.</summary>
    [Fact]
    public void TheOpeningFilmLeadsIntoAPlayersNewGame()
    {
        using var game = GameDriver.AtOpeningMenu(ELanguage.ENG);
        game.Choose("BTN_new", "BTN_Yes");
        game.UntilSettled<UI_GameMode>();
        game.Click("BTN_OK");
        game.UntilSettled<UI_ModeSelect>();
        game.Click("UI_ModeSelect/BTN_OK");
        game.Until(() => UI_MovieTexture.ExistAndVisible && UI_MovieTexture.Inst.IsLoaded, within: 5);
        game.Seconds(1);
        game.Choose("Touch", "B_Skip", "B_OK");
        game.Until(() => StageMgr.mInst is { StageMap: not null, IsLoadingStage: false }, within: 60);

        Assert.Equal((false, 0), (StageMgr.Inst.mIsDebugStart, GData.mGamePoint));
    }

    /// <summary>While the opening menu plays its entrance, the pad's choice opens nothing.</summary>
    [Fact]
    public void TheOpeningMenuTakesNoChoiceWhileItsEntrancePlays()
    {
        using var game = new GameDriver();
        game.UntilSettled<UI_title>();
        game.Click("BTN_start");
        game.Until(() => UI_OP.ExistAndVisible && UI_OP.Inst.IsLoaded && !UI_Block.ExistAndVisible);
        Assert.True(GFunction.IsAnimatorPlaying(UI_OP.Inst.Owner.GetInTree<Animator>()));
        Press(game, PadControl.CrossDown, PadControl.CrossDown, PadControl.Action1);
        game.Seconds(0.5f);
        Assert.False(UI_SaveLoad.IsExist);

        game.UntilSettled<UI_OP>();
        Press(game, PadControl.Action1);
        game.Until(() => UI_SaveLoad.ExistAndVisible);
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

    [Fact]
    public void TheOpeningMenuMarksTheEntryChosenByMouseOrPadAndTheFocusWrapsAround()
    {
        using var game = GameDriver.AtOpeningMenu(ELanguage.ENG);
        string[] entries = ["BTN_new", "BTN_load", "BTN_options", "BTN_Extra"];
        string Marked() => string.Join(' ', entries.Where(entry => UI_OP.Inst.Owner.Part(entry).Part("Effect_select").Active));
        bool IsAsked() => UI_OP.Inst.Owner.Part("new game").Active && UI_OP.Inst.Owner.Part("confirm").IsActiveInScene;

        Assert.False(UI_OP.Inst.Owner.Part("new game").Active);
        game.Click("BTN_load");
        Assert.True(AudioSys.Inst.HasSound(Se.Click));
        game.Seconds(1);
        Assert.Equal(("BTN_load", false, true), (Marked(), IsAsked(), UI_SaveLoad.ExistAndVisible));
        game.Choose("BTN_new");
        Assert.Equal(("BTN_new", true, false), (Marked(), IsAsked(), UI_SaveLoad.ExistAndVisible));
        Assert.True(game.Shows(GFunction.GetCommStr(20001)));
        game.Until(() => !AudioSys.Inst.HasSound(Se.Click));
        game.Click("BTN_NO");
        Assert.True(AudioSys.Inst.HasSound(Se.Click));
        game.Seconds(1);
        Assert.Equal((true, false), (UI_OP.Inst.Owner.Part("new game").Active, IsAsked()));
        game.Choose("BTN_new");
        Assert.True(IsAsked());
        game.Choose("BTN_NO");
        game.Choose("BTN_options");
        bool isPanelShown = UI_OP.Inst.Owner.Part("new game").Active;
        Assert.Equal(("BTN_options", false, true), (Marked(), isPanelShown, UI_Option.ExistAndVisible));
        game.Press(Key.Escape);

        List<string> focus = [];
        var (up, down) = (PadControl.CrossUp, PadControl.CrossDown);
        foreach (PadControl press in (PadControl[])[up, down, down, up, up])
        {
            game.Press(press);
            focus.Add(Marked());
        }

        Assert.Equal(["BTN_Extra", "BTN_new", "BTN_load", "BTN_new", "BTN_Extra"], focus);

        // On the new-game entry the pad's first Okay only asks, its Cancel puts the panel away (the same button being the
        // back key, the quit question comes up too), and a second Okay starts.
        Press(game, PadControl.CrossDown, PadControl.Action1);
        game.Seconds(1.5f);
        Assert.Equal((true, false), (IsAsked(), UI_GameMode.IsExist));
        Press(game, PadControl.Action2);
        game.Seconds(0.5f);
        Assert.Equal((false, true), (UI_OP.Inst.Owner.Part("new game").Active, game.Shows("Quit the game?")));
        game.Press(Key.Escape);
        game.Seconds(0.5f);
        Press(game, PadControl.Action1);
        Assert.True(IsAsked());
        Press(game, PadControl.Action1);
        game.UntilSettled<UI_GameMode>();
    }

    /// <summary>
    /// The pad reaches every entry, the options among them; a yes to a new game clicks, and while the menu leaves the pad
    /// neither moves its mark nor opens anything.
    /// </summary>
    [Fact]
    public void ThePadReachesTheOptionsAndTakesNothingWhileTheMenuLeaves()
    {
        using var game = GameDriver.AtOpeningMenu(ELanguage.ENG);
        string[] entries = ["BTN_new", "BTN_load", "BTN_options", "BTN_Extra"];
        string Marked() => string.Join(' ', entries.Where(entry => UI_OP.Inst.Owner.Part(entry).Part("Effect_select").Active));

        List<string> focus = [];
        foreach (PadControl press in (PadControl[])[PadControl.CrossDown, PadControl.CrossDown, PadControl.CrossDown, PadControl.CrossDown])
        {
            game.Press(press);
            focus.Add(Marked());
        }

        Assert.Equal(["BTN_new", "BTN_load", "BTN_options", "BTN_Extra"], focus);
        Press(game, PadControl.CrossUp, PadControl.Action1);
        game.Seconds(1);
        Assert.True(UI_Option.ExistAndVisible);
        game.Press(Key.Escape);
        game.Seconds(0.5f);

        Press(game, PadControl.CrossUp, PadControl.CrossUp, PadControl.Action1);
        game.Until(() => !AudioSys.Inst.HasSound(Se.Click));
        Press(game, PadControl.Action1);
        Assert.True(AudioSys.Inst.HasSound(Se.Click));
        Press(game, PadControl.CrossDown, PadControl.Action1);
        game.Seconds(0.3f);
        Assert.Equal(("BTN_new", false), (Marked(), UI_SaveLoad.IsExist));
        game.UntilSettled<UI_GameMode>();
        Assert.False(UI_SaveLoad.IsExist);
    }

    [Fact]
    public void TheDifficultyStartsAtNormalAndTheMarkerAndColoursFollowTheChoice()
    {
        using var game = GameDriver.AtOpeningMenu(ELanguage.ENG);
        game.Choose("BTN_load", "BTN_new", "BTN_Yes");
        game.UntilSettled<UI_GameMode>();
        Assert.Equal((false, false), (UI_OP.IsExist, UI_SaveLoad.IsExist));
        Assert.Equal(GFunction.GetCommStr(200031), Button("BTN_Normal").Part<Label>("MsgLabel").Text);
        List<string> looks = [Look()];
        var (left, right) = (PadControl.CrossLeft, PadControl.CrossRight);
        foreach (PadControl press in (PadControl[])[left, left, right, right, right])
        {
            game.Press(press);
            looks.Add(Look());
        }

        Assert.Equal(["BTN_Normal", "BTN_Easy", "BTN_Easy", "BTN_Normal", "BTN_Hard", "BTN_Hard"], looks);
        game.Click("BTN_Easy");
        Assert.Equal("BTN_Easy", Look());
        string[] told = [.. new[] { "BTN_Easy", "BTN_Hard" }.Select(name => Button(name).Part<Label>("MsgLabel").Text)];
        Assert.Equal([GFunction.GetCommStr(200030), GFunction.GetCommStr(200032)], told);

        // Cancel goes back to the menu and its music, and forgets the choice.
        var music = AudioSys.Inst.GetMusicBox(0)!;
        Assert.False(music.IsPlaying);
        GData.mNowStageDifficult = EDifficult.Hard;
        game.Click("BTN_Cancel");
        game.Until(() => UI_OP.ExistAndVisible && !UI_GameMode.IsExist);
        game.Seconds(1.5f);
        Assert.Equal((EDifficult.Normal, true), (GData.mNowStageDifficult, music.IsPlaying));

        static SceneObject Button(string name) => UI_GameMode.Inst.Owner.Part(name);

        // The marker stands under the chosen button, which alone is lit; the others are greyed.
        static string Look()
        {
            string[] buttons = ["BTN_Easy", "BTN_Normal", "BTN_Hard"];
            string chosen = buttons.Single(name => Button(name).Part<Sprite>("Background").SpriteName == UI_GameMode.SELECT_BAK);
            float marker = UI_GameMode.Inst.Owner.Part("EF_select").LocalPosition.X;
            Assert.Equal(Button(chosen).LocalPosition.X, marker);
            foreach (string name in buttons)
            {
                var colour = name == chosen ? Colour.White : new Colour(0.596f, 0.596f, 0.596f);
                var labels = new[] { "Label", "MsgLabel" }.Select(label => Button(name).Part<Label>(label).Colour);
                Assert.Equal([colour, colour, colour], labels.Append(Button(name).Part<Sprite>("icon").Colour));
            }

            return chosen;
        }
    }

    private static void RisesOverHalfASecond(GameDriver game, int bgm)
    {
        game.Until(() => AudioSys.Inst.IsMusicPlaying(AudioSys.MainLayer, bgm));
        var music = AudioSys.Inst.GetMusicBox(AudioSys.MainLayer)!.Owner.Require<AudioSource>();
        game.Seconds(0.35f);
        Assert.InRange(music.Volume, 0.01f, AudioSys.Inst.BGMVol - 0.01f);
        game.Seconds(0.2f);
        Assert.Equal(AudioSys.Inst.BGMVol, music.Volume, 0.001f);
    }

    /// <summary>The gallery of a finished game, opened from the extras, with every entry unlocked but the second.</summary>
    private static GameDriver AtGalleryWithSecondEntryLocked()
    {
        var game = GameDriver.AtOpeningMenu(ELanguage.ENG);
        GData.mIsFinishGame = 1;
        GData.mGalleryDataList.Where((_, row) => row != 1).ToList().ForEach(row => GData.mCGFlagData[row.dataID] = 1);
        GFunction.SetSaveCommonData();
        game.Choose("BTN_Extra", "BTN_Gallery");
        game.Seconds(1);
        return game;
    }

    private static void Press(GameDriver game, params PadControl[] controls) => Array.ForEach(controls, game.Press);

    private sealed class Hosted(Action prepare) : WorldDriver(world => GameApp.Start(
        world with { PackedFolder = Repository.Packed }, new GameOptions(), prepare));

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
