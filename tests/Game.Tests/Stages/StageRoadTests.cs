namespace Dimward.Tests;

public sealed class StageRoadTests
{
    private const string Store = "https://store.example/dimward";

    [Fact]
    public void A_new_game_leads_from_the_menu_to_a_character_who_walks()
    {
        using var run = Playthrough.NewGame();
        run.Player.Settle();
        var start = run.Player.Position;
        run.Game.Hold(Key.W, 0.4f);
        Assert.Equal((99, 0), (StageMgr.Inst.CurStageId, GData.mAutoSaveLinkField));
        Assert.True(run.Player.Position.Z > start.Z + 0.3f);
    }

    /// <summary>
    /// The way back to the title empties the flags and the statistics, and a new game empties the bags, the points, the
    /// tutorial steps and the supply count; what belongs to the player rather than to the play-through stays.
    /// </summary>
    [Fact]
    public void A_new_game_after_the_title_forgets_the_last_play_through_but_not_the_common_progress()
    {
        using var run = Playthrough.NewGame(EDifficult.Hard);
        var fresh = PlayThroughState();
        GFunction.SetFlag("story", 1);
        GFunction.AddBag(4001, 1);
        GFunction.SetGuideState(EGuideType.OpenMap, true);
        (GData.mGamePoint, GData.mUseSupplyCount) = (500, 3);
        GData.mHintReward.Add(105);
        GData.mCGFlagData[2] = 1;
        GStatistics.AddKillMonsterCount(2);
        GStatistics.GetGamePointStatistics(100);
        GStatistics.CostGamePointStatistics(40);
        GStatistics.BounsCountStatistics(EAbilityType.HP, 1);
        Assert.NotEqual(fresh, PlayThroughState());

        StageMgr.Inst.BackTitle();
        run.Game.UntilSettled<UI_title>();
        Assert.Equal((false, 0, 0), (GFunction.IsFlagExist("story"), GStatistics.mGetGamePoint, (int)GStatistics.mHPBounsCount));
        run.Game.BootToOpeningMenu();
        run.BeginNewGame(EDifficult.Easy);

        Assert.Equal(fresh, PlayThroughState());
        Assert.Equal(EDifficult.Easy, GData.mNowStageDifficult);
        Assert.Equal(new ushort[] { 105 }, GData.mHintReward);
        Assert.Equal(1, GData.mCGFlagData[2]);
    }

    /// <summary>Entering a stage, the black lifts off the loading screen over two and a half seconds.</summary>
    [Fact]
    public void A_stage_fades_in_over_two_and_a_half_seconds()
    {
        using var game = GameDriver.Loaded();
        var fading = 0;
        game.AfterFrame += () => fading += UI_Loading.ExistAndVisible && UI_Mask.Inst.mCameraEffType == ENewCamEffect.FadeIn ? 1 : 0;
        StageMgr.Inst.NewStageStart(ProvingGround.Hall, 0);
        game.UntilPlaying();

        Assert.Equal(2.5f, fading / (float)Clock.TargetFrameRate, 3f / Clock.TargetFrameRate);
    }

    [Fact]
    public void The_debug_entry_skips_the_title_and_keeps_the_common_progress()
    {
        using var storage = new TempFolder();
        using (GameDriver.Loaded(storageFolder: storage.Path))
        {
            GData.mIsFinishGame = 1;
            GFunction.SetSaveCommonData();
            GFunction.WriteCommonData();
        }

        using var game = new GameDriver(new GameOptions { Debug = true, Scene = GameApp.DebugScene }, storage.Path);
        game.UntilPlaying();
        Assert.Equal((50000, 100000), (game.Player.PlayerData.playerHp, GData.mGamePoint));
        Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        Assert.Equal(1, GData.mSaveCommonData.isFinishGame);
    }

    /// <summary>The film between two stages plays over nothing: the map and the party are put away and the music stops.</summary>
    [Fact]
    public void The_next_stage_keeps_the_party_and_the_story_but_not_the_last_map()
    {
        const int Main = 12, Battle = 33;
        using var game = GameDriver.InStage();
        var didadev = game.Player;
        var map = StageMgr.Inst.MapObject!;
        AudioSys.Inst.PlayMusic(AudioSys.MainLayer, Main);
        AudioSys.Inst.PlayMusic(AudioSys.BattleLayer, Battle);
        game.RunScript("SetFlag story,1;DoorOpen Hall_Door;CreateNpc 99,3,0,3,0,7,;CameraFadeOutWait 1;GoToStage 89,VideoIntro;SetFlag after,1");
        game.Seconds(1);
        Assert.Equal((true, 0), (UI_MovieTexture.ExistAndVisible, UI_Mask.Inst.Owner.Part<Sprite>("Sprite").Alpha));
        Assert.Equal((false, false), (map.Active, didadev.Owner.Active));
        Assert.False(AudioSys.Inst.IsMusicPlaying(AudioSys.MainLayer, Main) || AudioSys.Inst.IsMusicPlaying(AudioSys.BattleLayer, Battle));
        game.Until(() => GFunction.IsFlagExist("arrived"), within: 60);
        game.UntilPlaying();
        Assert.Same(didadev, game.Player);
        Assert.Equal(
            (true, true, false),
            (GFunction.IsFlagExist("story"), GFunction.IsFlagExist("after"), GFunction.IsDoorUnlock("Hall_Door")));
        Assert.Equal(0, GNpcManager.Inst.GetNpcCount());
        Assert.True(new TestPlayer(game).HasControl);
    }

    /// <summary>A film name of two letters or more asks for the film; a shorter one, such as 0, goes straight on.</summary>
    [Theory]
    [InlineData("Vi", true)]
    [InlineData("V", false)]
    [InlineData("0", false)]
    public void Only_a_film_name_of_two_letters_or_more_opens_the_film_screen(string film, bool opens)
    {
        using var game = GameDriver.InStage();
        game.StartScript($"GoToStage {ProvingGround.Yard},{film}");
        var shown = false;
        game.CatchDiagnostics(() =>
        {
            for (var frame = 0; frame < 10 && !shown; frame++)
            {
                shown = UI_MovieTexture.ExistAndVisible;
                game.Frames();
            }

            game.Until(() => StageMgr.Inst.CurStageId == ProvingGround.Yard, within: 30);
        });
        Assert.Equal(opens, shown);
        game.UntilPlaying();
    }

    /// <summary>
    /// The way out darkens over 1.5 s on the mask's out-quint curve, so the picture is nearly black halfway; the next stage
    /// loads only at its end, and its loading screen clears from black over 2.5 s. The play clock stands still from the
    /// first step to the end of the loading.
    /// </summary>
    [Fact]
    public void The_way_to_the_next_stage_darkens_before_it_loads_and_the_loading_screen_clears_slowly()
    {
        using var game = GameDriver.InStage();
        var mask = UI_Mask.Inst.Owner.Part<Sprite>("Sprite");
        var clock = StageMgr.Inst.GamePlayTime;
        game.StartScript($"GoToStage {ProvingGround.Yard},0");
        game.Seconds(0.75f);
        Assert.InRange(mask.Alpha, 0.95f, 0.99f);
        game.Seconds(0.6f);
        Assert.False(UI_Loading.ExistAndVisible);
        game.Until(() => UI_Loading.ExistAndVisible, within: 0.3f);
        Assert.Equal(1, mask.Alpha);
        game.Seconds(0.5f);
        Assert.InRange(mask.Alpha, 0.25f, 0.4f);
        game.Until(() => !UI_Loading.ExistAndVisible, within: 30);
        Assert.InRange(StageMgr.Inst.GamePlayTime - clock, 0, 0.1f);
        game.UntilPlaying();
    }

    /// <summary>The yard has an entry script for arrivals from the hall only; from elsewhere control is simply given.</summary>
    [Theory]
    [InlineData(ProvingGround.Hall, true)]
    [InlineData(Depot.StageId, false)]
    public void The_entry_script_is_chosen_by_where_the_party_came_from(byte from, bool isGreeted)
    {
        using var game = GameDriver.InStage();
        StageMgr.Inst.NextStage(ProvingGround.Yard, from);
        game.UntilPlaying();
        Assert.Equal((ProvingGround.Yard, from), (StageMgr.Inst.CurStageId, StageMgr.Inst.OldStageId));
        Assert.Equal(isGreeted, GFunction.IsFlagExist("arrived"));
        Assert.True(new TestPlayer(game).HasControl);
    }

    /// <summary>
    /// The pause is one switch, not a count: it holds the character and the monsters, a patrolling one and one that a
    /// script is moving, until the first unpause.
    /// </summary>
    [Fact]
    public void A_paused_stage_holds_the_character_until_it_is_unpaused_once()
    {
        using var game = GameDriver.InStage();
        game.RunScript(
            "CreateNpc 1,8,0,-8,90,7,;NpcPatrol 7,true,false,1,2,8,-5,5,-8;CreateNpc 1,3,0,-3,90,8,;" +
            "NpcMoveTo 8,2,6,0,3;WaitSeconds 0.5");
        var (walker, sent) = (GNpcManager.Inst.GetNpc(7)!, GNpcManager.Inst.GetNpc(8)!);
        StageMgr.Inst.StagePauseOn();
        StageMgr.Inst.StagePauseOn();
        var (stood, waited, halfway) = (game.Player.PlayerPosition, walker.Owner.Position, sent.Owner.Position);
        game.Hold(Key.W, 0.5f);
        Assert.Equal((stood, waited, halfway), (game.Player.PlayerPosition, walker.Owner.Position, sent.Owner.Position));

        StageMgr.Inst.StagePauseOff();
        game.Hold(Key.W, 0.5f);
        Assert.Equal((false, true), (StageMgr.Inst.IsPause, game.Player.PlayerPosition.Z > stood.Z + 0.3f));
        Assert.NotEqual(waited, walker.Owner.Position);
        Assert.NotEqual(halfway, sent.Owner.Position);
        game.Until(() => Vector3.Distance(sent.Owner.Position, new Vector3(6, 0, 3)) < 0.01f, within: 1.5f);
    }

    /// <summary>The menu pauses the stage with its sounds, which play out once it has closed.</summary>
    [Fact]
    public void The_menu_holds_the_sounds_of_the_stage_until_it_closes()
    {
        using var game = GameDriver.InStage();
        AudioSys.Inst.PlaySound(Se.Click);
        game.OpenMenu();
        game.Seconds(2);
        Assert.True(StageMgr.Inst.IsPause && AudioSys.Inst.HasSound(Se.Click));
        game.Press(Key.Escape);
        game.Until(() => !AudioSys.Inst.HasSound(Se.Click), within: 1);
    }

    /// <summary>
    /// A stage loads beforehand the effects of the shots, hits and blood and the scene marks, and takes Didadev into the
    /// party, out of sight, also where only Zivu starts: a save holds the bag and weapons only through him.
    /// </summary>
    [Fact]
    public void A_stage_loads_the_common_effects_and_takes_Didadev_along_where_only_Zivu_starts()
    {
        const byte ZivuAlone = 7;
        using var game = GameDriver.InStage(ZivuAlone);
        Assert.Equal(EPlayerKind.Zivu, game.Player.PlayerKind);
        Assert.False(PlayerController.Inst.FindPlayer(EPlayerKind.Didadev)!.Owner.Active);
        string[] effects =
        [
            "Gun_Lazer_01", "Lazer_Hit_01", "Gun_Trail_01", "Rocket_01", "SlashEff", "Gun_Sparks_01", "Blood_Splash_02",
            "EF_FIREGUN", "EF_FIREGUN_HIT", "EF_TORVANEWATCH", "EF_CameraHurt", "EF_CameraHit", "Blood_Ground_01",
            "Blood_Ground_04", .. Enumerable.Range(1, 8).Select(number => $"EF_SceneMark{number:D2}"),
        ];
        Assert.All(effects, name => Assert.True(EffectController.Inst.HasEffect(name), name));

        // A start at any stage counts every step of the tutorial as done.
        Assert.Equal(0xFFFF, GData.mGuideData);
    }

    /// <summary>Only the way from the tutorial into the first stage heals the party.</summary>
    [Theory]
    [InlineData(StageMgr.StartStageId, ProvingGround.Yard, false)]
    [InlineData(ProvingGround.Hall, 1, false)]
    [InlineData(StageMgr.StartStageId, 1, true)]
    public void Only_the_way_from_the_tutorial_into_the_first_stage_heals_the_party(byte from, byte to, bool heals)
    {
        using var game = GameDriver.InStage();
        game.Player.PlayerData = game.Player.PlayerData with { playerHp = 10 };
        StageMgr.Inst.NextStage(to, from);
        game.UntilPlaying();
        Assert.Equal(heals ? game.Player.PlayerData.MaxHp : 10, game.Player.PlayerData.playerHp);
    }

    /// <summary>
    /// The first stage begins with the pistol of the first slot in his hand, whatever he held before. Only the way from the
    /// tutorial into it, which hands out a fresh bag, fills the pistol's magazine, and the heal button shows the two dressings
    /// of that bag; another way leaves the magazine as it was.
    /// </summary>
    [Theory]
    [InlineData(ProvingGround.Hall, false)]
    [InlineData(StageMgr.StartStageId, true)]
    public void The_first_stage_begins_with_the_pistol_in_hand_and_only_the_way_from_the_tutorial_fills_it(byte from, bool fills)
    {
        const int Rifle = 2021;
        using var game = GameDriver.InStage();
        var pistol = game.Player.GetEquipWeaponData(0)!;
        pistol.NowAmmoCount = 3;
        GFunction.AddBag(Rifle, 1);
        GFunction.EquipWeapon(Rifle, 1);
        game.Player.UpdateWeaponData(false);
        game.Player.HandleChangeWeaponDown();
        game.Until(() => !game.Player.IsChangingWeapon, within: 2);
        Assert.Equal(Rifle, game.Player.CurWeaonId);
        StageMgr.Inst.NextStage(1, from);
        game.UntilPlaying();
        game.Seconds(1);

        var first = game.Player.GetEquipWeaponData(0)!;
        Assert.Equal((pistol.ItemId, fills ? first.MagazineAmmo : 3), (first.ItemId, first.NowAmmoCount));
        Assert.Equal(pistol.ItemId, game.Player.CurWeaonId);
        Assert.Equal(pistol.ItemId, Assert.Single(game.Player.Owner.GetAllInTree<Com_Weapon>(includeInactive: true)).ItemId);
        if (fills)
        {
            Assert.Equal("2", UI_Main.Inst.Owner.Part("BTN_HP").Part("Stock").Part<Label>("GN_Label").Text);
        }
    }

    /// <summary>
    /// Whatever was going on when the stage is left goes with it: the script that was waiting, the battle music, a looping
    /// sound, a blood mark that stays until it is taken away, and the talk, small talk and picture on the screen.
    /// </summary>
    [Theory]
    [InlineData("next stage")]
    [InlineData("retry")]
    [InlineData("title")]
    public void Nothing_that_was_going_on_outlasts_the_stage(string way)
    {
        const int Music = 33, Sound = 29;
        using var game = GameDriver.InStage();
        game.RunScript("SetCheckPoint;WaitSeconds 2");
        game.StartScript("ShowPicture CG9001;MiniTalk 50000,true;WaitSeconds 3;SetFlag late,1");
        game.Seconds(0.5f);
        AudioSys.Inst.PlayMusic(AudioSys.BattleLayer, Music);
        AudioSys.Inst.PlaySound(Sound)?.Loop(true);
        var blood = EffectController.Inst.ShowEffectNotAutoDestory(GConst.EFF_BLOOD_STR, null, game.Player.PlayerPosition);
        UI_Dialogue.Inst.Show(true);
        Assert.Equal((true, true, true), (UI_Picture.ExistAndVisible, UI_MiniTalk.ExistAndVisible, blood is { Active: true }));
        game.Until(() => AudioSys.Inst.IsMusicPlaying(AudioSys.BattleLayer, Music));
        Assert.True(AudioSys.Inst.HasSound(Sound));

        switch (way)
        {
            case "next stage":
                StageMgr.Inst.NextStage(ProvingGround.Yard);
                game.UntilPlaying();
                break;
            case "retry":
                StageMgr.Inst.ReStartStage();
                game.UntilPlaying();
                break;
            default:
                StageMgr.Inst.BackTitle();
                game.UntilSettled<UI_title>();
                break;
        }

        game.Seconds(3);
        Assert.False(GFunction.IsFlagExist("late"), way);
        Assert.False(AudioSys.Inst.IsMusicPlaying(AudioSys.BattleLayer, Music), way);
        Assert.False(AudioSys.Inst.HasSound(Sound), way);
        Assert.False(blood.Exists() && blood.Active, way);
        Assert.False(UI_Picture.ExistAndVisible || UI_MiniTalk.ExistAndVisible || UI_Dialogue.ExistAndVisible, way);
    }

    /// <summary>
    /// A no to the rating asks for feedback instead. Either yes opens the store page, when the settings give a secure address
    /// for it; every answer leads on.
    /// </summary>
    [Theory]
    [InlineData(Store, true, "B_OK")]
    [InlineData(Store, true, "B_Cancel", "B_OK")]
    [InlineData(Store, false, "B_Cancel", "B_Cancel")]
    [InlineData("http://store.example/dimward", false, "B_OK")]
    [InlineData("", false, "B_OK")]
    public void Every_answer_to_the_rating_prompt_leads_on(string storeUrl, bool opensStore, params string[] buttons)
    {
        using var game = GameDriver.InStage();
        World.Get<SettingsStore>().SetString("StoreUrl", storeUrl);
        game.RunScript("GoToStage 3,0");
        string[] questions = ["would you leave it a rating?", "Would you tell us what could be better, then?"];
        foreach (var (button, question) in buttons.Zip(questions))
        {
            Assert.Equal(ProvingGround.Hall, StageMgr.Inst.CurStageId);
            game.Until(() => game.Shows(question), within: 5);
            game.Click($"UI_Hint/{button}");
        }

        Assert.Equal((3, false), (StageMgr.Inst.CurStageId, UI_Hint.ExistAndVisible));
        Assert.Equal(opensStore ? [new Uri(Store)] : [], game.OpenedPages);
    }

    [Fact]
    public void A_retry_after_death_resumes_at_the_checkpoint_with_the_clock_running_on()
    {
        using var game = GameDriver.InStage(ProvingGround.Yard);
        GStatistics.mStageGameInfo[3] = new TStageGameInfo { playTime = 100 };
        game.RunScript("SetPlayerPos 1,-4,0,-4,0;SetCheckPoint Yard_Resume;SetFlag lost,1;HeartCheckOnOff true;WaitSeconds 20");

        // Measured after the checkpoint, as the statistics page measures it.
        GStatistics.SetPlayTime(setStart: false);
        game.RunScript("PlayerDead 1");
        game.UntilSettled<UI_Gameover>();
        game.Click("BTN_yes");
        game.UntilPlaying();
        Assert.Equal((true, false), (GFunction.IsFlagExist("resumed"), GFunction.IsFlagExist("lost")));
        Assert.False(game.Player.HeartOnOff);
        Assert.Equal((400, -4), (game.Player.PlayerData.playerHp, MathF.Round(game.Player.PlayerPosition.X)));
        Assert.True(StageMgr.Inst.GamePlayTime > 20);

        // The stage keeps the time last measured, not the checkpoint's; the other stages keep their own.
        Assert.True(GStatistics.GetGamePlayTime(ProvingGround.Yard) > 20);
        Assert.Equal(100, GStatistics.GetGamePlayTime(3));
    }

    [Fact]
    public void A_death_while_a_script_has_darkened_the_screen_shows_the_game_over_screen_with_the_clock_stopped()
    {
        using var game = GameDriver.InStage();
        game.RunScript("CameraFadeOutWait 0.5");
        var mask = UI_Mask.Inst.Owner.Part<Sprite>("Sprite");
        Assert.Equal(1, mask.Alpha);
        game.Player.GetHit(100_000, EAtkKind.None, Vector3.Zero, 0, 0, true, true);
        game.UntilSettled<UI_Gameover>();
        Assert.Equal(0, mask.Alpha);

        // The play clock stands still while the player decides.
        var played = StageMgr.Inst.GamePlayTime;
        game.Seconds(1);
        Assert.Equal(played, StageMgr.Inst.GamePlayTime);

        // The answer lets the stage go again, here while it fades out for the title.
        Assert.True(StageMgr.Inst.IsPause);
        game.Click("BTN_no");
        Assert.False(StageMgr.Inst.IsPause);
        game.UntilSettled<UI_title>();
    }

    /// <summary>
    /// A slot of a stage that does not exist, or one that fails as it is put back into its stage, gives a message and the
    /// title instead of a loading screen that never ends.
    /// </summary>
    [Theory]
    [InlineData(77, false)]
    [InlineData(ProvingGround.Hall, true)]
    public void A_slot_that_cannot_be_entered_gives_a_message_and_the_title(byte stage, bool isFailing)
    {
        using var game = GameDriver.Loaded();
        List<TSavePlayerInfo> party = isFailing ? [new(EPlayerKind.Didadev) { equipWeapon = [] }] : [];
        GData.mSaveData[1] = new TSaveData { saveIdx = 1, curStageId = stage, savePlayerList = party };
        var reports = game.CatchDiagnostics(() =>
        {
            StageMgr.Inst.SetStage(1, true);
            game.Until(() => game.Shows(GFunction.GetCommStr(StageMgr.StageUnavailableText)));
        });
        Assert.Equal(isFailing, reports.Count > 0);
        game.Click("UI_Hint/B_OK");
        game.UntilSettled<UI_title>();
        Assert.False(StageMgr.IsStageStart || UI_Loading.ExistAndVisible);
    }

    [Fact]
    public void After_the_end_card_nothing_is_left_and_another_game_can_start()
    {
        using var game = GameDriver.InStage();
        game.RunScript("CreateNpc 99,3,0,3,0,7,;GoToEnding");
        game.UntilSettled<UI_title>();
        Assert.Equal((null, 0, 0), (StageMgr.mPlayer, GData.mFlagDic.Count, GNpcManager.Inst.GetNpcCount()));
        Assert.Empty(Scene.FindAll<Com_Player>(includeInactive: true));
        UI_title.CloseAndDestroy();
        StageMgr.Inst.NewStageStart(ProvingGround.Yard, 0);
        game.UntilPlaying();
        game.Hold(Key.S, 1);
        Assert.True(game.Player.PlayerPosition.Z < -1);
    }

    [Fact]
    public void An_ending_floor_asked_by_a_script_shows_the_same_card_and_leads_to_the_title()
    {
        using var game = GameDriver.InStage();
        new SceneObject("Ending_Floor").Add<Com_EndingEvent>().InteractFromScript();
        game.Until(() => UI_end.ExistAndVisible && UI_end.Inst.IsLoaded);
        game.Seconds(0.25f);
        Assert.InRange(UI_Mask.Inst.Owner.Part<Sprite>("Sprite").Alpha, 0.15f, 0.35f);
        game.Seconds(0.8f);
        Assert.Equal(0, UI_Mask.Inst.Owner.Part<Sprite>("Sprite").Alpha);
        game.Seconds(6.3f);
        Assert.True(UI_end.ExistAndVisible);
        game.Seconds(0.4f);
        Assert.False(UI_end.IsExist);
        game.UntilSettled<UI_title>();
        Assert.False(UI_end.ExistAndVisible);
    }

    /// <summary>
    /// A slot whose resume script the stage no longer has gives control back, and leaves the stage's scripts free to run.
    /// </summary>
    [Fact]
    public void A_slot_whose_resume_script_is_gone_gives_control_back()
    {
        using var storage = new TempFolder();
        ChangedYard.Save(storage.Path, resumeScript: "Yard_Gone");

        using var game = GameDriver.Loaded(storageFolder: storage.Path);
        game.LoadSlot(GConst.AUTOSAVE_IDX);
        Assert.True(ControlManager.Inst.mIsActiveControl);
        game.RunScript("SetFlag after,1");
        Assert.True(GFunction.IsFlagExist("after"));
    }

    [Fact]
    public void A_restarted_game_finds_the_stage_as_it_was_left()
    {
        using var storage = new TempFolder();
        var saved = ChangedYard.Save(storage.Path, resumeScript: "");

        using var game = GameDriver.Loaded(storageFolder: storage.Path);
        game.LoadSlot(GConst.AUTOSAVE_IDX);
        GFunction.SaveData(1, "");
        Assert.Equal(ChangedYard.Describe(saved), ChangedYard.Describe(GFunction.GetSaveData(1)));
        Assert.True(TestPlayer.Thing("Yard_Door").Get<IDoor>()!.isOpen);
        Assert.True(TestPlayer.Thing("Yard_Lever").Require<Animator>().State(0) is { Name: "Pull", NormalizedTime: >= 1 });
        Assert.Equal(["Yard_Crate"], saved.saveStage.itemboxName);
        Assert.Equal([2011, -1, -1], GData.mPlayerWeapon);

        // The points are the party's, and only the leader's record carries them.
        Assert.Equal([(EPlayerKind.Didadev, 250), (EPlayerKind.Zivu, 0)], saved.savePlayerList.Select(member => (member.playerKind, member.gamePoint)));
        Assert.Equal(0, saved.savePlayerList.Single(member => member.playerKind == EPlayerKind.Didadev).nowEquipWeapon);
        Assert.Equal(250, GData.mGamePoint);

        // What the slot compares with is written by the same snapshot, so the world itself must show each change.
        Assert.Equal(
            ["<0.0, 0.1, 3.0>", "<-7.0, 0.0, 7.0>", "33"],
            [$"{TestPlayer.Thing("Yard_Box").Position:F1}", $"{TestPlayer.Thing("Yard_Cart").Position:F1}", $"{GNpcManager.Inst.GetNpc(7)?.NowHP}"]);
        Assert.Null(GNpcManager.Inst.GetNpc(8, deepSearch: true));
    }

    /// <summary>
    /// A slot is loaded from the opening menu, which has cleared away the play that was left: a flag set since the save is
    /// gone, and the saved ones are back.
    /// </summary>
    [Fact]
    public void A_loaded_slot_keeps_no_flag_of_the_play_it_leaves()
    {
        using var game = GameDriver.InStage();
        game.RunScript("SetFlag Kept,3");
        Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        game.RunScript("SetFlag Stray,1;SetFlag Kept,5");

        game.LoadSlot(1);
        Assert.Equal((false, 3), (GFunction.IsFlagExist("Stray"), GFunction.GetFlagParam("Kept")));
    }

    [Fact]
    public void A_weapon_in_hand_that_was_in_no_slot_gives_way_to_the_first_filled_one()
    {
        using var game = GameDriver.InStage();
        GFunction.SaveData(1, "");
        var party = GData.mSaveData[1].savePlayerList;
        int index = party.FindIndex(member => member.playerKind == EPlayerKind.Didadev);
        var pistol = new TSaveEquipWeapon { weaponId = 2011, nowAmmo = 3 };
        party[index] = party[index] with { nowEquipWeapon = 255, equipWeapon = [default, default, pistol] };
        GData.mAutoSaveLinkField = 1;
        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        Assert.True(game.Player.CurWeapon is { ItemId: 2011, NowAmmoCount: 3 });
    }

    /// <summary>
    /// A retry puts back what the slot recorded, not what came after it: a monster that a script was fading out and one on
    /// its round, which character was played and which waited, the battle music that a script chose and the count of
    /// monsters killed.
    /// </summary>
    [Fact]
    public void A_retry_puts_back_the_monsters_ways_who_was_played_the_battle_music_and_the_statistics()
    {
        using var game = GameDriver.InStage(ProvingGround.Yard);
        game.RunScript(
            "CreateNpc 99,3,0,3,0,42,;NpcDramaStart 42;NpcFadeAlpha 42,false,0.2,false;CreateNpc 1,8,0,-8,90,43,"
            + ";NpcPatrol 43,true,false,1,2,8,-5,5,-8;SetPlayerMode 1,Wait;SetPlayerMode 3,PlayerControl;SetBattleMusic 33"
            + ";WaitSeconds 0.5");
        GStatistics.AddKillMonsterCount(2);
        var kills = GStatistics.GetKillMonsterCount(ProvingGround.Yard);
        game.RunScript("SetCheckPoint;WaitSeconds 2");
        game.RunScript("SetPlayerMode 3,Wait;SetPlayerMode 1,PlayerControl;SetBattleMusic 34");
        GStatistics.AddKillMonsterCount(5);

        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        var (faded, walker) = (GNpcManager.Inst.GetNpc(42, true)!, GNpcManager.Inst.GetNpc(43, true)!);
        Assert.Equal((true, 0f), (faded.IsDrama, faded.Alpha));
        Assert.Equal(2, walker.GetPatrolInfo().patrolPosAy?.Length);
        Assert.Equal(
            (EPlayerKind.Zivu, EPlayerMode.Wait),
            (game.Player.PlayerKind, PlayerController.Inst.FindPlayer(EPlayerKind.Didadev)!.PlayerMode));
        Assert.Equal((33, kills), (GNpcManager.Inst.mBattleMusic, GStatistics.GetKillMonsterCount(ProvingGround.Yard)));
    }

    /// <summary>
    /// A retry plays the music that the slot's stage had on, and stops any other; with none on, the loading screen's music
    /// stops too and the stage is quiet.
    /// </summary>
    [Theory]
    [InlineData(12)]
    [InlineData(0)]
    public void A_retry_plays_the_music_that_was_on_at_the_checkpoint(int saved)
    {
        const int Later = 11;
        using var game = GameDriver.InStage(ProvingGround.Yard);
        if (saved > 0)
        {
            game.RunScript($"PlayBGM {saved},0");
        }

        game.RunScript("SetCheckPoint;WaitSeconds 2");
        AudioSys.Inst.PlayMusic(AudioSys.MainLayer, Later);
        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        game.Seconds(2);
        var main = AudioSys.Inst;
        Assert.Equal(
            (saved > 0, false, saved > 0),
            (main.IsMusicPlaying(AudioSys.MainLayer, saved), main.IsMusicPlaying(AudioSys.MainLayer, Later),
                main.GetMusicBox(AudioSys.MainLayer)!.IsPlaying));
    }

    /// <summary>Serials up to 10000 are the scripts' own and come back as they were; those above are handed out anew.</summary>
    [Fact]
    public void A_retry_brings_back_the_monsters_by_serial_and_the_difficulty_and_supply_count_of_the_slot()
    {
        using var game = GameDriver.InStage(ProvingGround.Yard);
        game.RunScript("CreateNpc 99,3,0,3,0,42,;CreateNpc 99,4,0,4,0,10000,;CreateNpc 99,5,0,5,0,10007,");
        (GData.mNowStageDifficult, GData.mUseSupplyCount) = (EDifficult.Hard, 3);
        game.RunScript("SetCheckPoint;WaitSeconds 2");
        (GData.mNowStageDifficult, GData.mUseSupplyCount) = (EDifficult.Easy, 0);

        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        var npcs = GNpcManager.Inst;
        Assert.Equal(
            (true, true, false, 3),
            (npcs.GetNpc(42) != null, npcs.GetNpc(10000) != null, npcs.GetNpc(10007, true) != null, npcs.GetNpcCount()));
        Assert.Equal((EDifficult.Hard, 3), (GData.mNowStageDifficult, GData.mUseSupplyCount));
    }

    /// <summary>What a play-through holds, written out so that two of them compare as text.</summary>
    private static string PlayThroughState()
    {
        static string Bag(Dictionary<ushort, TBagInfo> bag) => string.Join(" ", bag.OrderBy(entry => entry.Key).Select(entry => $"{entry.Key}x{entry.Value.count}"));
        return string.Join(
            "; ",
            $"flags {string.Join(" ", GData.mFlagDic.OrderBy(flag => flag.Key, StringComparer.Ordinal).Select(flag => $"{flag.Key}={flag.Value}"))}",
            $"bags {Bag(GData.mDidadevBag)} / {Bag(GData.mZivuBag)}",
            $"slots {string.Join(" ", GData.mPlayerWeapon)} / {string.Join(" ", GData.mPlayerItem)}",
            $"points {GData.mGamePoint}, guide {GData.mGuideData}, supplies {GData.mUseSupplyCount}",
            $"kills {GStatistics.GetKillMonsterCount(GStatistics.AllStages)}, got {GStatistics.mGetGamePoint}, spent {GStatistics.mCostGamePoint}",
            $"bonuses {GStatistics.mHPBounsCount} {GStatistics.mATKBounsCount} {GStatistics.mSPDBounsCount}");
    }
}
