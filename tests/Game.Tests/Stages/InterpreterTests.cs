/*
 * Feeds script lines to the interpreter and checks the flags, control, clock and screens that they
 * leave behind. Lines are parted by semicolons, and flags set or added to along the way show which
 * lines ran and how often. Tests use StartScript where they must act while a script still waits,
 * and RunScript where they read its result straight afterwards. The interpreter is one shared
 * object that runs one script at a time, so several tests check that a stopped or failed script
 * leaves no wait, branch, pause or lock to the next.
 */
namespace Dimward.Tests;

public sealed class InterpreterTests : IDisposable
{
    /// <summary>
    /// The language is fixed because some tests look for English words on the screen, such as
    /// Leave.
    /// </summary>
    private readonly GameDriver game = GameDriver.InStage(ProvingGround.Yard, ELanguage.ENG);

    private static GScriptManager Scripts => GScriptManager.Inst;

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("WaitSeconds 1")]
    [InlineData("CameraMoveTo 10,3,0,3")]
    [InlineData("CreateNpc 99,3,0,3,0,0,")]
    public void What_a_stopped_script_waited_for_does_not_move_the_next_one_on(string wait)
    {
        // Pause comes first so that the stop has a changed clock to put right; its scale must be
        // back at 1 before the next script starts.
        game.StartScript("Pause;" + wait + ";SetFlag old,1");
        Scripts.IsFlagMode = true;
        Scripts.StopRunScript();
        Assert.Equal((1, false), (Clock.Scale, Scripts.IsFlagMode));
        game.StartScript("TalkWait 0,5000000,5000001;SetFlag new,1");
        // Three seconds outlast the old wait of 1 second. If its end reached the new script, that
        // script would pass TalkWait and set its flag too early.
        game.Seconds(3);
        Assert.False(GFunction.IsFlagExist("new"));
        game.UntilScriptEnds();
        Assert.Equal((false, true), (GFunction.IsFlagExist("old"), GFunction.IsFlagExist("new")));
    }

    /// <summary>A stop also ends the countdown of a wait, which would otherwise move the next script on.</summary>
    [Fact]
    public void A_stopped_wait_does_not_count_down_into_the_next_script()
    {
        game.StartScript("WaitSeconds 1");
        Scripts.StopRunScript();
        game.StartScript("PlayerTweenPosToWait 1,5,-5,0,0;SetFlag new,1");
        // By now the old second has run out but the player's move has not, so the flag could only
        // come from the stopped wait.
        game.Seconds(2);
        Assert.False(GFunction.IsFlagExist("new"));
    }

    /// <summary>
    /// NaN, Infinity and an action numbered 99 would pass .NET's plain number and enum parsing, so
    /// they need checks of their own. In the Loop cases x is never set, so the block branches to
    /// itself for ever unless the interpreter notices; LockControl inside it does not count as a
    /// wait.
    /// </summary>
    [Theory]
    [InlineData("SetFlag x", "parameter 2 is missing")]
    [InlineData("PlayerMoveToWait 1,1,2,0,3,maybe", "parameter 6 must be true or false")]
    [InlineData("WaitSeconds NaN", "parameter 1 must be a number")]
    [InlineData("PlayerDoAction 1,Dance", "parameter 2 must be one of")]
    [InlineData("HasFlag x,,Loop;Block Loop;HasFlag x,,Loop;EndBlock Loop", "never waits or ends")]
    [InlineData("WaitSeconds Infinity", "parameter 1 must be a number")]
    [InlineData("GoToStage 256,0", "parameter 1 must be a whole number from 0 to 255")]
    [InlineData("PlayerDoAction 1,99", "parameter 2 must be one of")]
    [InlineData("CreateNpc 99,3,0,3,0,7,;NpcPatrol 7,true,false,1,2,8,-5,5", "parameter 9 is missing")]
    [InlineData("PlayerDoAction 1,Dance", @"parameter 2 must be one of None \(0\), LookWatch \(1\), ")]
    [InlineData("HasFlag x,,Loop;Block Loop;LockControl;HasFlag x,,Loop;EndBlock Loop", "never waits or ends")]
    public void A_bad_line_is_reported_and_ends_the_script_with_time_and_control_given_back(string line, string complaint)
    {
        // The dialogue box is opened by hand so that the last check can tell that the failed
        // script closed it.
        UI_Dialogue.Inst.Show(true);
        var reports = game.CatchDiagnostics(() => game.RunScript($"LockControl;Pause;{line};SetFlag after,1"));
        // Exactly one report may come. The line number is a range because some cases have good
        // lines ahead of the bad one.
        Assert.Matches($"TestScript, line [2-4],.*{complaint}", Assert.Single(reports).Message);
        Assert.Equal((false, 1, true), (GFunction.IsFlagExist("after"), Clock.Scale, ControlManager.Inst.mIsActiveControl));
        Assert.False(UI_Dialogue.ExistAndVisible);
    }

    /// <summary>
    /// A well-formed line that names something absent does not end the script, unlike a malformed
    /// one: the line after it still runs, and runs once.
    /// </summary>
    [Theory]
    [InlineData("ShowPicture Nothing;HidePicture")]
    [InlineData("HasFlag x,,Nothing")]
    [InlineData("CreateNpc 4444,0,0,0,0,0,")]
    public void What_is_absent_is_reported_and_passed_over(string line)
    {
        Assert.NotEmpty(game.CatchDiagnostics(() => game.RunScript(line + ";AddFlag after,1")));
        Assert.Equal(1, GFunction.GetFlagParam("after"));
    }

    /// <summary>A bad line of a stage's first script leaves control to the loading, which gives it when the stage starts.</summary>
    [Fact]
    public void A_bad_line_in_flag_mode_leaves_control_locked()
    {
        GFunction.LockControl(true);
        Scripts.IsFlagMode = true;
        game.CatchDiagnostics(() => game.RunScript("SetFlag x"));
        // Flag mode goes off before the check, so this also shows that leaving it does not unlock
        // control.
        Scripts.IsFlagMode = false;
        Assert.False(ControlManager.Inst.mIsActiveControl);
    }

    /// <summary>A stage's first script runs in flag mode behind the loading screen: a door that it opens is put open, unheard.</summary>
    [Fact]
    public void In_flag_mode_a_door_is_put_open_without_its_slide_or_sound()
    {
        var door = TestPlayer.Thing("Yard_Door").Require<Com_ScriptDoor>();
        Scripts.IsFlagMode = true;
        game.RunScript("DoorOpen Yard_Door");
        Scripts.IsFlagMode = false;
        Assert.True(door.isOpen);
        Assert.False(AudioSys.Inst.HasSound(door.mOpenCloseSound));
    }

    [Fact]
    public void No_checkpoint_is_written_while_the_loading_screen_shows()
    {
        StageMgr.Inst.NextStage(ProvingGround.Hall);
        // The script must meet the loading screen, so the test waits for the loading to begin
        // before it runs SetCheckPoint.
        game.Until(() => StageMgr.Inst.IsLoadingStage);
        game.RunScript("SetCheckPoint");
        game.UntilPlaying();
        // One more second gives a checkpoint that was merely put off the time to be written.
        game.Seconds(1);
        Assert.Equal(TSaveData.EmptyIdx, GData.mSaveData[GConst.AUTOSAVE_IDX].saveIdx);
    }

    [Fact]
    public void Unknown_words_do_nothing_and_an_unclosed_block_runs_in_place()
    {
        // The wrong case, the tab in place of a space and the plus sign each make an unknown word,
        // so flag a stays unset. Block Open has no end and the lines after it run; there 81, a
        // command given by its number, leaves flag bc at 2 with the spaces in its name dropped.
        game.RunScript("  // note;setflag a,1;SetFlag\ta,1;+81 a,1;Block Open;81 b c , 2;EndBlock Other;StartEventFight Nothing,");
        Assert.Equal((false, 2), (GFunction.IsFlagExist("a"), GFunction.GetFlagParam("bc")));
    }

    /// <summary>A block written inside another is a block of its own; each branch comes back to the line after it.</summary>
    [Theory]
    [InlineData("Block B;AddFlag order,1;ExitBlock;AddFlag order,100;EndBlock B;HasFlag n,,B;AddFlag order,10;EndBlock A", 11, 1)]
    [InlineData("Block B;AddFlag order,1;ExitScript;EndBlock B;HasFlag n,,B;AddFlag order,10;EndBlock A", 1, 0)]
    [InlineData(
        "HasFlag n,,B;AddFlag order,10;EndBlock A;Block B;AddFlag order,1;HasFlag n,,C;EndBlock B;Block C;AddFlag order,100;EndBlock C",
        111, 1)]
    public void Blocks_nest_and_branches_come_back_in_order(string blocks, int order, int after)
    {
        // Flag n is never set, so each HasFlag takes its second branch. In the first case B adds 1
        // and leaves before the 100, A adds 10, and the sum is 11. ExitScript in the second ends
        // everything at 1, so after stays 0. In the third B adds 1, C adds 100, and back in A 10
        // more make 111.
        game.RunScript($"HasFlag n,,A;AddFlag after,1;Block A;{blocks}");
        Assert.Equal((order, after), (GFunction.GetFlagParam("order"), GFunction.GetFlagParam("after")));
        Assert.False(Scripts.IsRunningScript);
    }

    /// <summary>A script stopped inside a branch leaves no way back into it: the next script runs each line once.</summary>
    [Fact]
    public void A_script_stopped_in_a_branch_leaves_nothing_for_the_next_to_come_back_to()
    {
        game.StartScript("HasFlag n,,B;Block B;WaitSeconds 1;EndBlock B");
        Scripts.StopRunScript();
        // A line that ran twice would show in its own digit, as 12 or 21 instead of 11.
        game.RunScript("AddFlag count,1;AddFlag count,10");
        Assert.Equal(11, GFunction.GetFlagParam("count"));
    }

    /// <summary>A device hands control back itself only when there is no script to do it.</summary>
    [Theory]
    [InlineData("Waits", false)]
    [InlineData("Missing", true)]
    public void A_device_without_its_script_gives_control_back_itself(string script, bool isActive)
    {
        Scripts.ReadScript("Waits", "WaitSeconds 1");
        GFunction.LockControl(true);
        // Waits is still waiting when control is checked, so control stays locked; Missing was
        // never read in, so the device unlocks at once.
        DeviceSteps.RunScriptOrUnlock(script);
        Assert.Equal(isActive, ControlManager.Inst.mIsActiveControl);
    }

    [Fact]
    public void Only_a_stage_that_the_list_names_replaces_the_loaded_scripts()
    {
        // The list has no stage 77, so the scripts of the Yard must survive the call.
        RunToEnd(Scripts.LoadStageScript(77));
        Assert.True(Scripts.ScriptExist("Yard_Lever"));

        RunToEnd(Scripts.LoadStageScript(ProvingGround.Hall));
        Assert.Equal((true, false), (Scripts.ScriptExist("StageInitialize_90"), Scripts.ScriptExist("Yard_Lever")));

        // A script is known by the last part of its resource's name.
        var text = BytesAsset.FromText("SetFlag read,1");
        text.Name = "Stage90/Extra";
        Scripts.ReadScriptFromResources(text);
        // The flag is read with no frame in between, so a script without waits has to finish
        // within this call.
        Scripts.RunScript("Extra", null);
        Assert.True(GFunction.IsFlagExist("read"));

        // Steps the routine by hand and ignores what it yields, so no frame passes. It suits only
        // a routine that ends without waiting for the game to move on.
        static void RunToEnd(System.Collections.IEnumerator routine)
        {
            while (routine.MoveNext())
            {
            }
        }
    }

    [Fact]
    public void A_wait_stands_still_in_a_pause_and_a_second_script_is_dropped()
    {
        game.StartScript("WaitSeconds 1");
        // Yard_Won would set the outcome, so the missing flag at the end shows that it was dropped
        // and not queued.
        Scripts.RunScript("Yard_Won");
        StageMgr.Inst.StagePauseOn();
        // Pauses are not counted: after two calls to pause, a single one to resume must set the
        // wait going again.
        StageMgr.Inst.StagePauseOn();
        game.Seconds(2);
        Assert.True(Scripts.IsRunningScript);
        StageMgr.Inst.StagePauseOff();
        game.Seconds(1.1f);
        Assert.False(Scripts.IsRunningScript || GFunction.IsFlagExist("outcome"));
    }

    [Fact]
    public void An_answer_may_ask_the_next_question()
    {
        const string Ask = "SelectBlock 5000001,5000002,5000003,";
        // The three names after the texts are the branches for the first answer, the second answer
        // and closing the question. The first answer leads to Again, which asks once more, and
        // Escape there leads to Closed.
        game.StartScript($"{Ask}Again,,;Block Again;{Ask},,Closed;EndBlock Again;Block Closed;SetFlag closed,1;EndBlock Closed");
        Assert.True(AudioSys.Inst.HasSound(Se.Prompt));
        game.ClickText(GFunction.GetStoryStr(5000002));
        // The second question needs a moment to come up, or Escape would find nothing to close.
        game.Seconds(0.5f);
        game.Press(Key.Escape);
        game.UntilScriptEnds();
        Assert.True(GFunction.IsFlagExist("closed"));
    }

    [Fact]
    public void Inline_dialogue_questions_and_bubbles_reach_the_screen()
    {
        Scripts.RunScript("Yard_Lever");
        game.Until(() => game.Shows("Should I?") && game.Shows("Didadev"));
        game.Seconds(1);
        game.Click("BTN_next");
        game.ClickText("Leave");
        game.Until(() => game.Shows("Better not."));
        // The bubble still shows at this point, so it must hold up neither the dialogue box nor
        // the end of the script.
        Assert.False(UI_Dialogue.ExistAndVisible || Scripts.IsRunningScript);
    }

    [Theory]
    [InlineData(ELanguage.ENG)]
    [InlineData(ELanguage.CHT)]
    public void Every_line_of_the_story_fits_the_dialogue_box(ELanguage language)
    {
        GPrefs.Language = language;
        var reload = RoutineManager.StartRoutineEx(GData.ReloadLanguageTables());
        UI_Dialogue.Inst.Show(true);
        // Both the reloaded tables and the box must be ready, or lines of the former language
        // would be measured.
        game.Until(() => !reload.IsRunning && UI_Dialogue.Inst.IsLoaded);
        foreach (var line in GData.mSotryStrDic.Values)
        {
            UI_Dialogue.Inst.SetMessage(0, "", line.textStr, null);
            Assert.Empty(game.OverflowingTexts());
        }
    }

    [Fact]
    public void A_script_named_after_an_object_runs_in_its_place_and_can_hand_over_to_it()
    {
        // The script takes the name of the crate, so using the crate runs it first.
        // InteractWithObj then lets the crate do its own work, which the item 3001 proves.
        Scripts.ReadScript("Yard_Crate", "SetFlag searched,1\nInteractWithObj");
        new TestPlayer(game).Use("Yard_Crate");
        Assert.True(GFunction.IsFlagExist("searched") && TestPlayer.Has(3001));
    }

    [Fact]
    public void A_document_holds_the_script_until_it_is_closed()
    {
        game.StartScript("ShowFile 7989");
        // The script has no timed wait, so only the open document can keep it running for these 2
        // seconds.
        game.Seconds(2);
        Assert.True(Scripts.IsRunningScript);
        game.Press(Key.Escape);
        game.UntilScriptEnds();
    }
}
