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

    /// <summary>The way out to the next stage or a retry takes the map, the party and the HUD away as its fade begins.</summary>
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
        game.UntilPlaying();
    }

    /// <summary>With no checkpoint behind it, a retry starts the game anew at the tutorial.</summary>
    [Fact]
    public void A_retry_with_nothing_saved_starts_a_new_game()
    {
        using var game = GameDriver.InStage();
        Assert.True(GFunction.GetSaveData(GData.mAutoSaveLinkField).IsEmpty);
        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        Assert.Equal((StageMgr.StartStageId, 0), (StageMgr.Inst.CurStageId, StageMgr.Inst.OldStageId));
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

    /// <summary>A slot loaded from the menu goes on with the play time that it holds; a retry keeps the clock that ran on.</summary>
    [Fact]
    public void A_loaded_slot_brings_back_its_play_time()
    {
        using var game = GameDriver.InStage();
        game.Seconds(3);
        Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        var saved = GData.mSaveData[1].gamePlayTime;
        Assert.True(saved > 2.5f);

        game.LoadSlot(1);
        Assert.InRange(StageMgr.Inst.GamePlayTime, saved, saved + 0.5f);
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

    /// <summary>The console's retry and jump stop the play clock for their fade and loading, and take control at once.</summary>
    [Theory]
    [InlineData("retry")]
    [InlineData("jump")]
    public void The_consoles_ways_out_stop_the_clock_and_take_control(string way)
    {
        using var game = GameDriver.InStage();
        game.RunScript("SetCheckPoint;WaitSeconds 1");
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
}
