/*
 * Plays event fights and the timed blast in a driven game and judges them by the flag outcome, the
 * texts and buttons on the screen, and the sounds. xUnit builds the class anew for each test case,
 * so each starts with its own driver in the Yard, and Dispose ends it. A test sets its scene with
 * script lines, lets frames or seconds pass so that the game can act on them, and then reads the
 * result. The blast goes through object states in order: 1 opens the countdown, and 2 arms the
 * charge and offers the detonator.
 */
namespace Dimward.Tests;

public sealed class FightTests : IDisposable
{
    private readonly GameDriver game = GameDriver.InStage(ProvingGround.Yard);

    /// <summary>
    /// In the blast tests 1 means that the blast went off clear of the player, 2 that it would have
    /// caught the player, and 3 that the time ran out. It reads 0 until a script sets it.
    /// </summary>
    private static int Outcome => GFunction.GetFlagParam("outcome");

    /// <summary>The time left as the countdown shows it, such as 00:04:37.</summary>
    private string? Countdown() => game.VisibleTexts().FirstOrDefault(text => text.Count(each => each == ':') == 2);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(nameof(Com_EventFightA6UnknownAttack), 1)]
    [InlineData(nameof(Com_EventFightA8Elevator), 3)]
    public void An_event_fight_ends_with_its_own_monsters_and_after_their_death_scripts(string fight, ulong deaths)
    {
        // Slow keeps a death script busy for a second, so a fight that ended at the death itself
        // would not have waited for it.
        GScriptManager.Inst.ReadScript("Slow", "WaitSeconds 1");
        game.RunScript("CreateNpc 99,-3,0,-3,0,9,");
        // Monster 1 is there before the fight starts, 2 comes later in the same script, and 3 from
        // a script of its own.
        game.RunScript($"CreateNpc 99,3,0,-3,0,1,Slow;StartEventFight {fight},Yard_Won;CreateNpc 99,5,0,-3,0,2,Slow");
        game.RunScript("CreateNpc 99,7,0,-3,0,3,Slow");
        // Monster 9 belongs to neither fight, so the first check in the loop must still read 0
        // after its death.
        Kill(9);
        // With 3 deaths the outcome is 0 before each kill and 1 only after the third. With 1 death
        // the fight is won while monsters 2 and 3 still stand.
        for (ulong serial = 1; serial <= deaths; serial++)
        {
            Assert.Equal(0, Outcome);
            Kill(serial);
        }

        Assert.Equal(1, Outcome);
    }

    /// <summary>
    /// The edge counts as inside: at x 3 the player is caught, which gives outcome 2 and leaves the
    /// countdown screen up, while at 2.9 the blast goes off with outcome 1 and the screen closes.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true)]
    [InlineData(2.9f, 1, false)]
    public void The_blast_catches_a_character_up_to_its_radius(float x, int outcome, bool goesOn)
    {
        game.RunScript($"CreateNpc 99,7,0,8,0,7,;EventObjectState Yard_Blast,1;SetPlayerPos 1,{x},0,7,0;WaitSeconds 1");
        // Calls the blast directly, so this checks the radius without the detonator button, and
        // state 2 is not needed.
        TestPlayer.Thing("Yard_Blast").Require<Com_ExploisonFight>().Exploision();
        game.Frames(2);
        Assert.Equal((outcome, goesOn), (Outcome, UI_Explode.ExistAndVisible));
    }

    [Fact]
    public void The_countdown_ticks_stands_still_while_the_stage_is_paused_and_runs_out_into_its_script()
    {
        game.RunScript("CreateNpc 99,7,0,8,0,7,;EventObjectState Yard_Blast,1");
        game.Until(() => Countdown() != null);
        // A tick comes once a second, so 1.1 seconds are enough to meet one.
        game.Until(() => AudioSys.Inst.HasSound(Se.CountdownTick), within: 1.1f);

        StageMgr.Inst.StagePauseOn();
        var left = Countdown();
        game.Seconds(2);
        Assert.Equal(left, Countdown());
        StageMgr.Inst.StagePauseOff();

        // The full time is 5 seconds and part of it has gone, so the script must have run within 5
        // more.
        game.Until(() => Outcome == 3, within: 5);
        game.Frames(2);
        Assert.Null(Countdown());
    }

    [Fact]
    public void The_detonator_is_offered_only_while_the_target_stands_in_the_blast()
    {
        const string detonator = "UI_Explode/Button";
        game.RunScript("CreateNpc 99,7,0,8,0,7,;EventObjectState Yard_Blast,1;WaitSeconds 0.5;EventObjectState Yard_Blast,2");
        game.Until(() => game.CanClick(detonator));
        var target = GNpcManager.Inst.GetNpc(7, false)!.Owner;
        var inBlast = target.Position;

        // Six units along z take the target out of the blast, and a single frame must be enough
        // for the button to follow.
        target.Position = inBlast + new Vector3(0, 0, 6);
        game.Frames(1);
        Assert.False(game.CanClick(detonator));
        target.Position = inBlast;
        game.Frames(1);
        Assert.True(game.CanClick(detonator));
    }

    /// <summary>A target that died before the countdown is none: the detonator stays where the screen has it, wherever the body lies.</summary>
    [Fact]
    public void Without_a_live_target_the_detonator_stays_where_the_screen_has_it()
    {
        game.RunScript("CreateNpc 99,7,0,8,0,7,");
        // The kill has to come before state 1, so that the countdown opens with no live target.
        Kill(7);
        // The same shift takes the button away when the target lives, so a body that still counted
        // would fail the last check. The look-up passes true here because the monster is dead.
        GNpcManager.Inst.GetNpc(7, true)!.Owner.Position += new Vector3(0, 0, 6);
        game.RunScript("EventObjectState Yard_Blast,1;WaitSeconds 0.5;EventObjectState Yard_Blast,2");
        game.Until(() => game.CanClick("UI_Explode/Button"));
        game.Frames(2);
        Assert.True(game.CanClick("UI_Explode/Button"));
    }

    /// <summary>A press that would catch the player disarms the detonator: it stays put though the target walks off.</summary>
    [Fact]
    public void A_press_that_would_catch_the_player_leaves_the_detonator_where_it_was()
    {
        // At x 3 the player stands on the edge of the blast, so the press gives outcome 2 instead
        // of setting it off.
        game.RunScript("CreateNpc 99,7,0,8,0,7,;EventObjectState Yard_Blast,1;SetPlayerPos 1,3,0,7,0;WaitSeconds 0.5"
            + ";EventObjectState Yard_Blast,2");
        game.Click("UI_Explode/Button");
        game.Frames(2);
        Assert.Equal(2, Outcome);

        GNpcManager.Inst.GetNpc(7, false)!.Owner.Position += new Vector3(0, 0, 6);
        game.Frames(1);
        Assert.True(game.CanClick("UI_Explode/Button"));
    }

    [Fact]
    public void The_countdown_reads_the_time_left_and_ticks_once_a_second()
    {
        var ticks = 0;
        // The handler is in place before the countdown opens, so no tick is missed. Stopping the
        // sound once it is counted keeps the next frame from counting the same tick again.
        game.AfterFrame += () =>
        {
            if (AudioSys.Inst.HasSound(Se.CountdownTick))
            {
                ticks++;
                AudioSys.Inst.StopSound(Se.CountdownTick);
            }
        };
        game.RunScript("CreateNpc 99,7,0,8,0,7,;EventObjectState Yard_Blast,1");
        game.Until(() => Countdown() != null);
        game.Seconds(2.5f);
        // After 2.5 of 5 seconds two ticks have sounded and about 2.5 seconds are left. Only the
        // first six characters are compared, because the last two digits depend on the exact
        // frame.
        Assert.Equal((2, "00:02:"), (ticks, Countdown()?[..6]));
    }

    [Fact]
    public void A_countdown_opened_in_a_pause_shows_its_full_time_and_nothing_is_offered_before_the_charge_is_armed()
    {
        StageMgr.Inst.StagePauseOn();
        game.RunScript("CreateNpc 99,7,0,8,0,7,;EventObjectState Yard_Blast,1");
        game.Until(() => Countdown() != null);
        game.Frames(2);
        Assert.Equal(("00:05:00", false), (Countdown(), game.CanClick("UI_Explode/Button")));
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(0, 0)]
    public void A_countdown_runs_out_into_its_script_once_and_one_of_no_time_never_runs_out(float seconds, int lateRuns)
    {
        GScriptManager.Inst.ReadScript("Late", "AddFlag late,1");
        // Both fields are set before state 1 opens the countdown. A time of 0 means no limit, so
        // the script never runs.
        var blast = TestPlayer.Thing("Yard_Blast").Require<Com_ExploisonFight>();
        (blast.mExplosionTime, blast.mTimeEndScript) = (seconds, "Late");
        game.RunScript("CreateNpc 99,7,0,8,0,7,;EventObjectState Yard_Blast,1");
        // Seven seconds outlast the 5 of the countdown, and as Late adds to its flag, a second run
        // would show as 2.
        game.Seconds(7);
        Assert.Equal(lateRuns, GFunction.GetFlagParam("late"));
    }

    [Theory]
    [InlineData(2.9f, 1, false)]
    [InlineData(3, 2, true)]
    public void Pressing_the_detonator_sets_off_the_blast(float x, int outcome, bool goesOn)
    {
        game.RunScript($"CreateNpc 99,7,0,8,0,7,;EventObjectState Yard_Blast,1;SetPlayerPos 1,{x},0,7,0;WaitSeconds 0.5"
            + ";EventObjectState Yard_Blast,2");
        game.Click("UI_Explode/Button");
        game.Frames(2);
        Assert.Equal((outcome, goesOn), (Outcome, UI_Explode.ExistAndVisible));
    }

    [Fact]
    public void A_retry_drops_the_countdown_and_the_fight()
    {
        // The checkpoint comes first, so the stage that the retry brings back has neither blast
        // nor fight in it.
        game.RunScript("SetCheckPoint;EventObjectState Yard_Blast,1;StartEventFight Com_EventFightA6UnknownAttack,Yard_Won"
            + ";CreateNpc 99,7,0,8,0,7,;WaitSeconds 1");
        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        // Six seconds are longer than the countdown, so one that survived the retry would have set
        // the outcome to 3.
        game.Seconds(6);
        Assert.Equal((0, false, null), (Outcome, UI_Explode.IsExist, Scene.Find<Com_EventFight>()));
    }

    [Fact]
    public void A_script_chooses_the_battle_music_and_can_end_the_battle()
    {
        game.RunScript("SetBattleMusic 33;CreateNpc 1,0,0,-3,0,7,");
        game.Until(() => AudioSys.Inst.IsMusicPlaying(AudioSys.BattleLayer, 33));
        // In battle the first test branches to Add, and after EndBattleState the second takes its
        // other branch to Add, which makes 2. The block itself is passed over when the script
        // reaches it in order.
        game.RunScript("IsPlayerInBattle Add,;EndBattleState;IsPlayerInBattle ,Add;Block Add;AddFlag outcome,1;EndBlock Add");
        Assert.Equal(2, Outcome);
    }

    private void Kill(ulong serial)
    {
        // The hit is followed by 6 seconds, which leave time for the death and a one-second death
        // script before the caller reads the outcome.
        GNpcManager.Inst.GetNpc(serial)!.GetHit(9999, 0, true);
        game.Seconds(6);
    }
}
