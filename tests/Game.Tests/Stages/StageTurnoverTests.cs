namespace Dimward.Tests;

/// <summary>What a stage looks like in the moment it is left, and what the next one, a retry or a loaded slot starts with.</summary>
public sealed class StageTurnoverTests
{
    private const ushort Pistol = 2011;
    private const ushort Rifle = 2021;

    /// <summary>
    /// The states of a map's objects, switches and doors are forgotten with the map, whether a script turned them on or off:
    /// a save in the next stage holds the story's flags only.
    /// </summary>
    [Fact]
    public void A_save_in_the_next_stage_holds_none_of_the_last_maps_objects()
    {
        using var game = GameDriver.InStage(ProvingGround.Yard);
        game.RunScript("EventObjectOff Yard_Box;SetFlag story,1");
        Assert.Contains(GData.mFlagDic.Keys, flag => flag.Contains("Yard_Lever"));

        StageMgr.Inst.NextStage(ProvingGround.Hall);
        game.UntilPlaying();
        Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        var flags = GData.mSaveData[1].stageFlag.Keys;
        Assert.Contains("story", flags);
        Assert.DoesNotContain(flags, flag => flag.Contains("Yard_"));
    }

    /// <summary>
    /// The way out to the next stage or a retry takes the map, the party, the HUD and the touch controls away as its fade
    /// begins.
    /// </summary>
    [Theory]
    [InlineData("next stage")]
    [InlineData("retry")]
    public void The_party_and_the_hud_go_as_the_way_out_begins(string way)
    {
        using var game = GameDriver.InStage();
        var didadev = game.Player;
        Assert.True(UI_Main.ExistAndVisible && didadev.Owner.Active);
        if (way == "retry")
        {
            StageMgr.Inst.ReStartStage();
        }
        else
        {
            StageMgr.Inst.NextStage(ProvingGround.Yard);
        }

        game.Frames();
        Assert.Equal((false, false, null), (UI_Main.ExistAndVisible, didadev.Owner.Active, StageMgr.Inst.MapObject));
        Assert.False(ControlManager.Inst.mLStickControl!.Owner.Active || ControlManager.Inst.mRButtonControl!.Owner.Active);
        game.UntilPlaying();
    }

    /// <summary>
    /// With no checkpoint behind it, a retry starts the game anew at the tutorial, as a player's new game: with no more
    /// health than a character can have and a gun whose reserve runs out.
    /// </summary>
    [Fact]
    public void A_retry_with_nothing_saved_starts_a_new_game()
    {
        using var game = GameDriver.InStage();
        Assert.True(GFunction.GetSaveData(GData.mAutoSaveLinkField).IsEmpty);
        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        Assert.Equal((StageMgr.StartStageId, 0), (StageMgr.Inst.CurStageId, StageMgr.Inst.OldStageId));
        var data = game.Player.PlayerData;
        Assert.InRange(data.playerHp, 1, data.MaxHp);
        Assert.False(game.Player.CurWeapon?.IsMaxAmmoInfinity ?? false);
    }

    /// <summary>The weapon in hand comes back from the slot it was in; a slot past the last gives way to the first filled one.</summary>
    [Theory]
    [InlineData(1, Rifle)]
    [InlineData(3, Pistol)]
    public void A_retry_puts_the_saved_slot_in_hand(byte inHand, ushort weapon)
    {
        using var game = GameDriver.InStage();
        GFunction.SaveData(1, "");
        var party = GData.mSaveData[1].savePlayerList;
        int index = party.FindIndex(member => member.playerKind == EPlayerKind.Didadev);
        TSaveEquipWeapon[] slots = [new() { weaponId = Pistol, nowAmmo = 3 }, new() { weaponId = Rifle, nowAmmo = 4 }, default];
        party[index] = party[index] with { nowEquipWeapon = inHand, equipWeapon = slots };
        GData.mAutoSaveLinkField = 1;
        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        Assert.Equal(weapon, game.Player.CurWeapon?.ItemId);
    }

    /// <summary>A slot loaded from the menu goes on with the play time that it holds, and the clock runs on from there.</summary>
    [Fact]
    public void A_loaded_slot_brings_back_its_play_time()
    {
        using var game = GameDriver.InStage();
        game.Seconds(3);
        Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        var saved = GData.mSaveData[1].gamePlayTime;
        Assert.True(saved > 2.5f);

        game.LoadSlot(1);
        var loaded = StageMgr.Inst.GamePlayTime;
        Assert.InRange(loaded, saved, saved + 0.5f);
        game.Seconds(1);
        Assert.InRange(StageMgr.Inst.GamePlayTime - loaded, 0.9f, 1.1f);
    }

    /// <summary>Only a monster that had died with a script of its death comes back dead; one that lives comes back alive.</summary>
    [Fact]
    public void A_retry_brings_back_dead_only_the_monster_that_had_died()
    {
        using var game = GameDriver.InStage(ProvingGround.Yard);
        game.RunScript("CreateNpc 99,3,0,3,0,42,Yard_Won;CreateNpc 99,-3,0,-3,0,43,Yard_Won;WaitSeconds 0.5");
        GNpcManager.Inst.GetNpc(43)!.YouAreAlreadyDead();
        game.RunScript("SetCheckPoint;WaitSeconds 2");

        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        var npcs = GNpcManager.Inst;
        Assert.Equal(
            (EMonsterState.Dead, false),
            (npcs.GetNpc(43, true)?.MonsterState, npcs.GetNpc(42, true)?.MonsterState == EMonsterState.Dead));
        Assert.NotNull(npcs.GetNpc(42));
    }

    /// <summary>
    /// The debug entry hands over control at once, with the menu and map buttons shown, a gun whose reserve never runs out
    /// and the play clock running.
    /// </summary>
    [Fact]
    public void The_debug_entry_plays_at_once_with_the_whole_hud_and_an_endless_reserve()
    {
        using var game = new GameDriver(new GameOptions { Debug = true, Scene = GameApp.DebugScene });
        game.UntilPlaying();
        var player = new TestPlayer(game);
        Assert.True(player.HasControl);
        Assert.All(["BTN_menu", "BTN_map"], button => Assert.True(UI_Main.Inst.Owner.Part(button).Active, button));
        Assert.True(game.Player.CurWeapon?.IsMaxAmmoInfinity);
        var clock = StageMgr.Inst.GamePlayTime;
        game.Seconds(1);
        Assert.InRange(StageMgr.Inst.GamePlayTime - clock, 0.9f, 1.1f);
    }

    /// <summary>
    /// Each stage's time on the statistics page runs from its entry to its leaving: the hall's ends as the way out begins,
    /// and the yard's starts as it is entered.
    /// </summary>
    [Fact]
    public void Each_stage_counts_its_own_play_time_from_entry_to_leaving()
    {
        using var game = GameDriver.InStage();
        game.Seconds(3);
        StageMgr.Inst.NextStage(ProvingGround.Yard);
        game.UntilPlaying();
        game.Seconds(2);
        GStatistics.SetPlayTime(setStart: false);
        Assert.InRange(GStatistics.GetGamePlayTime(ProvingGround.Hall), 2.9f, 3.2f);
        Assert.InRange(GStatistics.GetGamePlayTime(ProvingGround.Yard), 1.9f, 2.6f);
    }

    /// <summary>
    /// The console's retry and jump stop the play clock for their fade and loading, and take control at once; the menu that
    /// the jump closes does not set the clock going again.
    /// </summary>
    [Theory]
    [InlineData("retry")]
    [InlineData("jump")]
    [InlineData("jump from the menu")]
    public void The_consoles_ways_out_stop_the_clock_and_take_control(string way)
    {
        using var game = GameDriver.InStage();
        game.RunScript("SetCheckPoint;WaitSeconds 1");
        if (way.EndsWith("menu"))
        {
            game.OpenMenu();
        }

        var clock = StageMgr.Inst.GamePlayTime;
        if (way == "retry")
        {
            StageMgr.Inst.ReStartStage();
        }
        else
        {
            StageMgr.Inst.NextStage(ProvingGround.Yard, ProvingGround.Hall);
        }

        game.Frames();
        Assert.False(ControlManager.Inst.mIsActiveControl);
        game.Until(() => UI_Loading.ExistAndVisible, within: 3);
        Assert.Equal(clock, StageMgr.Inst.GamePlayTime);
        game.UntilPlaying();
    }

    /// <summary>
    /// The finished game is kept on disk as the ending hands over to the title, so that the next start of the program knows
    /// it, and from then on every stage begins with the perk weapons in Didadev's bag.
    /// </summary>
    [Fact]
    public void The_end_of_the_game_is_kept_on_disk_and_brings_the_perk_weapons()
    {
        using var storage = new TempFolder();
        using (var ending = GameDriver.InStage(storageFolder: storage.Path))
        {
            StageMgr.Inst.StageEnd(2);
            ending.UntilSettled<UI_title>();
        }

        using var game = GameDriver.InStage(storageFolder: storage.Path);
        Assert.Equal(1, GData.mIsFinishGame);
        Assert.All(GConst.PERK_WEAPON_ID, weapon => Assert.True(GData.mDidadevBag.ContainsKey(weapon), $"{weapon}"));
    }

    /// <summary>
    /// A picture first seen on the way to an ending that was reached before is in the gallery at the next start, though
    /// that ending earns nothing new.
    /// </summary>
    [Fact]
    public void The_end_of_the_game_keeps_a_picture_first_seen_on_a_second_way_to_the_same_ending()
    {
        const ushort Picture = 2;
        using var storage = new TempFolder();
        foreach (var script in new[] { "WaitSeconds 0.1", $"SetCGFlag {Picture},1" })
        {
            using var ending = GameDriver.InStage(storageFolder: storage.Path);
            ending.RunScript(script);
            StageMgr.Inst.StageEnd(2);
            ending.UntilSettled<UI_title>();
        }

        using var game = GameDriver.Loaded(storageFolder: storage.Path);
        Assert.True(GFunction.CheckCGUnlock(Picture));
    }

    /// <summary>
    /// A fight counts the monsters that live when it starts or are made after it; its closing script runs once, at the first
    /// death for this fight, and the fight is gone after it.
    /// </summary>
    [Fact]
    public void A_fight_ends_once_and_only_for_a_monster_that_was_alive_in_it()
    {
        using var game = GameDriver.InStage(ProvingGround.Yard);
        GScriptManager.Inst.ReadScript("Won", "AddFlag won,1");
        game.StartScript("CreateNpc 99,-3,0,-3,0,1,;WaitSeconds 1;StartEventFight Com_EventFightA6UnknownAttack,Won");
        game.Seconds(0.5f);
        Kill(game, 1);
        game.UntilScriptEnds();
        game.RunScript("CreateNpc 99,3,0,-3,0,2,;CreateNpc 99,5,0,-3,0,3,");
        game.Seconds(1);
        Assert.Equal(0, GFunction.GetFlagParam("won"));

        Kill(game, 2);
        Kill(game, 3);
        Assert.Equal((1, null), (GFunction.GetFlagParam("won"), Scene.Find<Com_EventFight>()));
    }

    /// <summary>A monster that dies with the character counts for no fight, and the closing script does not run.</summary>
    [Fact]
    public void A_death_at_the_moment_the_character_dies_ends_no_fight()
    {
        using var game = GameDriver.InStage(ProvingGround.Yard);
        GScriptManager.Inst.ReadScript("Won", "AddFlag won,1");
        game.RunScript("CreateNpc 99,3,0,-3,0,1,;StartEventFight Com_EventFightA6UnknownAttack,Won");
        game.Player.GetHit(100_000, EAtkKind.None, Vector3.Zero, 0, 0, true, true);
        Kill(game, 1);
        Assert.Equal(0, GFunction.GetFlagParam("won"));
    }

    /// <summary>
    /// The blast's charge that a script turns off is hidden and held off for a save; turned on again it is shown, and its
    /// countdown state is held for a save.
    /// </summary>
    [Fact]
    public void A_charge_turned_off_is_hidden_and_turned_on_again_is_shown_and_keeps_its_state()
    {
        using var game = GameDriver.InStage(ProvingGround.Yard);
        game.RunScript("EventObjectOff Yard_Blast");
        Assert.Equal((false, false), (TestPlayer.Thing("Yard_Blast").Active, GFunction.IsEventObjectOn("Yard_Blast")));
        game.RunScript("EventObjectOn Yard_Blast;EventObjectState Yard_Blast,1");
        Assert.True(TestPlayer.Thing("Yard_Blast").Active);
        Assert.Equal((true, 1), (GFunction.IsEventObjectOn("Yard_Blast"), GFunction.GetEventObjectState("Yard_Blast")));
    }

    /// <summary>
    /// While the rating is asked for on the way out, the stage stands paused and out of the player's hands, and the pair of
    /// cross-fading pieces that a script started is silent; the next stage has it silent too.
    /// </summary>
    [Fact]
    public void The_way_out_holds_the_stage_and_silences_the_cross_fade()
    {
        using var game = GameDriver.InStage();
        var pair = new[] { "CrossFade0", "CrossFade1" }.Select(name => AudioSys.Inst.Owner.Part<AudioSource>(name)).ToArray();
        game.RunScript("PlayBGM 12,99;WaitSeconds 0.5");
        Assert.Contains(pair, piece => piece.IsPlaying);
        game.RunScript("GoToStage 3,0");
        game.Until(() => UI_Hint.ExistAndVisible, within: 5);
        game.Seconds(1);
        Assert.Equal((true, false), (StageMgr.Inst.IsPause, ControlManager.Inst.mIsActiveControl));
        Assert.DoesNotContain(pair, piece => piece.Clip != null);

        game.Click("UI_Hint/B_Cancel");
        game.Click("UI_Hint/B_Cancel");
        game.UntilPlaying();
        game.RunScript("PlayBGM 12,99;WaitSeconds 0.5");
        StageMgr.Inst.NextStage(ProvingGround.Hall);
        game.Seconds(1);
        Assert.DoesNotContain(pair, piece => piece.Clip != null);
        game.UntilPlaying();
    }

    /// <summary>
    /// The console's start at a stage begins a play-through afresh, also from the middle of another: no points, supplies,
    /// bag or play time are carried over, and the clock stands still and control is held while the stage loads and fades in.
    /// </summary>
    [Fact]
    public void A_fresh_start_from_a_stage_carries_nothing_over()
    {
        const ushort Dressing = 4001;
        using var game = GameDriver.InStage();
        game.Seconds(2);
        (GData.mGamePoint, GData.mUseSupplyCount) = (500, 3);
        GFunction.AddBag(Dressing, 1);
        StageMgr.Inst.NewStageStart(ProvingGround.Yard, 0);
        game.Until(() => UI_Loading.ExistAndVisible);
        game.Until(() => !StageMgr.Inst.IsLoadingWork);
        Assert.Equal((0, false), (StageMgr.Inst.GamePlayTime, ControlManager.Inst.mIsActiveControl));
        game.UntilPlaying();
        Assert.Equal((0, 0, false), (GData.mGamePoint, GData.mUseSupplyCount, GData.mDidadevBag.ContainsKey(Dressing)));
    }

    /// <summary>A script that was waiting when the title was asked for does nothing more, not even during the fade.</summary>
    [Fact]
    public void The_way_to_the_title_stops_the_script_before_its_fade()
    {
        const ushort Picture = 2;
        using var game = GameDriver.InStage();
        game.StartScript($"WaitSeconds 0.3;SetCGFlag {Picture},1");
        StageMgr.Inst.BackTitle();
        game.UntilSettled<UI_title>();
        Assert.NotEqual(1, GData.mCGFlagData.GetValueOrDefault(Picture));
    }

    /// <summary>The particles of an effect on the stage stand still while it is paused and go on after.</summary>
    [Fact]
    public void A_pause_holds_the_effects_on_the_stage()
    {
        using var game = GameDriver.InStage();
        var blood = EffectController.Inst.ShowEffectNotAutoDestory(GConst.EFF_BLOOD_STR, null, game.Player.PlayerPosition)!;
        var emitter = blood.Require<ParticleEmitter>();
        game.Frames(2);
        StageMgr.Inst.StagePauseOn();
        Assert.True(emitter.IsPaused);
        StageMgr.Inst.StagePauseOff();
        Assert.Equal((false, true), (emitter.IsPaused, emitter.IsPlaying));
    }

    /// <summary>A notice that was still showing when the title was asked for is gone as soon as the title is seen.</summary>
    [Theory]
    [InlineData("pickup")]
    [InlineData("banner")]
    [InlineData("guide")]
    [InlineData("bubble")]
    public void No_notice_of_the_stage_outlasts_it_at_the_title(string notice)
    {
        const ushort Dressing = 4001;
        const int Storage = 100103;
        using var game = GameDriver.InStage();
        switch (notice)
        {
            case "pickup":
                GFunction.AddBag(Dressing, 1, showGet: true);
                break;
            case "banner":
                UI_Location.Inst.OpenUI(Storage, 1);
                break;
            case "guide":
                game.StartScript("StartGuide 8,");
                break;
            default:
                game.RunScript("MiniTalk 50000,false");
                break;
        }

        game.Frames(2);
        Assert.True(UI_Get.ExistAndVisible || UI_Location.ExistAndVisible || UI_Guide.ExistAndVisible || UI_MiniTalk.ExistAndVisible);
        StageMgr.Inst.BackTitle();
        game.Until(() => UI_title.ExistAndVisible);
        Assert.False(
            UI_Get.ExistAndVisible || UI_Location.ExistAndVisible || UI_Guide.ExistAndVisible || UI_MiniTalk.ExistAndVisible,
            notice);
    }

    /// <summary>The save screen, the statistics and the options from the menu go with the stage that a script leaves.</summary>
    [Theory]
    [InlineData("save")]
    [InlineData("statistics")]
    [InlineData("options")]
    public void A_screen_open_as_a_script_leaves_the_stage_goes_with_it(string screen)
    {
        using var game = GameDriver.InStage();
        switch (screen)
        {
            case "save":
                UI_SaveLoad.Inst.OpenUI(ESaveUIMode.Save);
                break;
            case "statistics":
                UI_Data.Inst.OpenUIFromWindow(null);
                break;
            default:
                UI_Option.Inst.OpenForMenu();
                break;
        }

        game.Seconds(1);
        Assert.True(UI_SaveLoad.ExistAndVisible || UI_Data.ExistAndVisible || UI_Option.ExistAndVisible, screen);
        StageMgr.Inst.NextStage(ProvingGround.Yard);
        game.UntilPlaying();
        Assert.False(UI_SaveLoad.ExistAndVisible || UI_Data.ExistAndVisible || UI_Option.ExistAndVisible, screen);
    }

    /// <summary>A retry shows a monster in the special idle that it was left in, and one that a script posed in its pose.</summary>
    [Fact]
    public void A_retry_brings_back_the_special_idle_and_the_pose_that_a_script_gave()
    {
        using var game = GameDriver.InStage(ProvingGround.Yard);
        game.RunScript(
            "CreateNpc 1,-8,0,-8,0,7,;CreateNpc 1,-5,0,-8,0,8,;WaitSeconds 0.5;SetSpecialIdle 7,Feed,1;NpcDramaStart 8"
            + ";NpcDoAction 8,Dead,0;WaitSeconds 1");
        var posed = GNpcManager.Inst.GetNpc(8, true)!.ObjState;
        game.RunScript("SetCheckPoint;WaitSeconds 2");

        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        var (feeding, lying) = (GNpcManager.Inst.GetNpc(7, true)!, GNpcManager.Inst.GetNpc(8, true)!);
        Assert.Equal((EMonsterState.SpecialIdle, EMoveObjState.SpecialIdle), (feeding.MonsterState, feeding.ObjState));
        Assert.Equal((true, EMoveObjState.Dead, EMoveObjState.Dead), (lying.IsDrama, posed, lying.ObjState));
    }

    /// <summary>Where only Zivu starts, Didadev is taken along all the same and a save lists him first, as everywhere.</summary>
    [Fact]
    public void A_save_lists_Didadev_first_also_where_only_Zivu_starts()
    {
        const byte ZivuAlone = 7;
        using var game = GameDriver.InStage(ZivuAlone);
        Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        Assert.Equal(
            [EPlayerKind.Didadev, EPlayerKind.Zivu],
            GData.mSaveData[1].savePlayerList.Select(member => member.playerKind));
    }

    /// <summary>Where only Zivu starts, Didadev stays out of sight after a retry or a loaded slot, as before it.</summary>
    [Theory]
    [InlineData("retry")]
    [InlineData("load")]
    public void Where_only_Zivu_starts_Didadev_stays_out_of_sight_after_a_load(string way)
    {
        const byte ZivuAlone = 7;
        using var game = GameDriver.InStage(ZivuAlone);
        Assert.False(PlayerController.Inst.FindPlayer(EPlayerKind.Didadev)!.Owner.Active);
        Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        if (way == "retry")
        {
            GData.mAutoSaveLinkField = 1;
            StageMgr.Inst.ReStartStage();
            game.UntilPlaying();
        }
        else
        {
            game.LoadSlot(1);
        }

        Assert.Equal(
            (EPlayerKind.Zivu, true, false),
            (game.Player.PlayerKind, game.Player.Owner.Active, PlayerController.Inst.FindPlayer(EPlayerKind.Didadev)!.Owner.Active));
    }

    /// <summary>
    /// The HUD kept from the stage before shows the buttons of the new stage's leader: where Zivu starts alone, without
    /// weapon or heal items, neither the heal nor the reload button is shown.
    /// </summary>
    [Fact]
    public void The_next_stage_shows_the_buttons_of_its_own_leader()
    {
        const byte ZivuAlone = 7;
        using var game = GameDriver.InStage();
        var hud = UI_Main.Inst.Owner;
        Assert.Equal((true, true), (hud.Part("BTN_HP").Active, hud.Part("BTN_reload").Active));

        StageMgr.Inst.NextStage(ZivuAlone);
        game.UntilPlaying();
        Assert.Equal(EPlayerKind.Zivu, game.Player.PlayerKind);
        Assert.Same(hud, UI_Main.Inst.Owner);
        Assert.Equal((false, false), (hud.Part("BTN_HP").Active, hud.Part("BTN_reload").Active));
    }

    /// <summary>A camera that a script drew back is over the leader at its own height again when the next stage is seen.</summary>
    [Fact]
    public void The_next_stage_begins_with_the_camera_close_over_the_leader()
    {
        using var game = GameDriver.InStage();
        var camera = ControlManager.Inst.mStageCameraTrans!;
        float height = camera.Position.Y;
        game.RunScript("CameraZoomOut 4,true,0.5;WaitSeconds 1");
        Assert.Equal(height + 4, camera.Position.Y, 0.01f);

        StageMgr.Inst.NextStage(ProvingGround.Yard);
        game.UntilPlaying();
        Assert.Equal(height, camera.Position.Y, 0.01f);
        Assert.True(Vector2.Distance(camera.Position.XZ(), game.Player.PlayerPosition.XZ()) < 2, $"{camera.Position}");
    }

    /// <summary>
    /// Zivu, loaded hurt from a slot, rests a while before her wounds begin to close, and then they do. Loaded at her
    /// stored maximum, the health that a bonus adds above it stays missing until a hit starts her healing again.
    /// </summary>
    [Theory]
    [InlineData(0, 100, true)]
    [InlineData(1, 200, false)]
    public void A_slot_loaded_with_Zivu_hurt_lets_her_heal_after_a_rest(int healthBonuses, int health, bool isHealing)
    {
        const byte ZivuAlone = 7;
        using var game = GameDriver.InStage(ZivuAlone);
        var zivu = game.Player;
        zivu.PlayerData = zivu.PlayerData with { playerHp = health, playerHpBounsCount = healthBonuses };
        Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));

        game.LoadSlot(1);
        int hurt = game.Player.PlayerData.playerHp;
        Assert.Equal(health, hurt);
        game.Seconds(7);
        Assert.Equal(hurt, game.Player.PlayerData.playerHp);
        game.Seconds(3);
        Assert.True(isHealing == game.Player.PlayerData.playerHp > hurt, $"{game.Player.PlayerData.playerHp} of {hurt}");
    }

    private static void Kill(GameDriver game, ulong serial)
    {
        GNpcManager.Inst.GetNpc(serial)!.GetHit(9999, 0, true);
        game.Seconds(6);
    }
}
