/*
 * Runs the game with its debug console and works the console as a person would, through its
 * buttons and text fields, then checks stage, flags, bag, NPCs and log. Press is the common way
 * in: it finds a button by the start of its caption, scrolls it into view and clicks it. Open goes
 * through it to reach a panel, and Fill types into the fields of the panel that is showing. They
 * look the window up afresh at each use, so the console must be up before they are called.
 */
namespace Dimward.Tests;

public class ConsoleTests
{
    /// <summary>A debug build runs at 60 frames a second with the console; the shipped one at 45, without it.</summary>
    [Theory]
    [InlineData(true, 60)]
    [InlineData(false, 45)]
    public void OnlyADebugBuildHasTheConsoleAndSixtyFrames(bool isDebug, int frameRate)
    {
        using var game = GameDriver.Loaded(ELanguage.ENG, options: new GameOptions { Debug = isDebug });
        Assert.Equal((frameRate, isDebug), (Clock.TargetFrameRate, Scene.Find<DebugGUI>() != null));
    }

    [Fact]
    public void TheToolsActOnTheStage()
    {
        using var game = GameDriver.Loaded(ELanguage.ENG, options: new GameOptions { Debug = true });
        Press(game, "FPS : ");
        Press(game, "Stage");
        // Fill matches texts to fields by position, so "junk" only takes up the first field and
        // 90, the stage id, lands in the second.
        Fill(game, "junk", "90");
        Press(game, "EnterStage");
        game.UntilPlaying();
        Assert.Equal(90, StageMgr.Inst.CurStageId);

        Open(game, "FlagCommand");
        // A value that is no number must leave the flag unset; the same name with 7 then sets it.
        Fill(game, "lamp", "x");
        Press(game, "Add flag");
        Assert.False(GFunction.IsFlagExist("lamp"));
        Fill(game, "lamp", "7");
        Press(game, "Add flag");
        Open(game, "Flags");
        Assert.True(game.Shows("lamp : 7"));

        Open(game, "Script");
        Press(game, "StageInitialize_90");
        Assert.Contains(game.Log, line => line.StartsWith("script name = StageInitialize_90"));

        Open(game, "Golden Finger");
        Fill(game, "4002", "3");
        Press(game, "Add Item");
        Assert.Equal(3, GFunction.GetBagItemCount(4002));
        Fill(game, "1", "9,x,90");
        Press(game, "Add NPC");
        // The NPC is looked up as 10001 although 1 was typed, and that longer id is what removes
        // it.
        game.Until(() => GNpcManager.Inst.GetNpc(10001) != null);
        Fill(game, "10001");
        Press(game, "NPC Dead");
        game.Until(() => GNpcManager.Inst.GetNpc(10001) == null);

        // These panels are only opened: the check is that each has its button and that nothing
        // throws.
        Array.ForEach(["Player", "LocalAchievement", "SystemInfo", "Map", "ParamSet"], panel => Open(game, panel));
    }

    /// <summary>
    /// The console traces a script: its start and what started it, each block that it enters and leaves, why a test took
    /// its second way, and a script dropped while it runs; a word that is no command is a warning, a note or a blank is not.
    /// </summary>
    [Fact]
    public void TheConsoleTracesAScript()
    {
        using var game = GameDriver.InStage(ProvingGround.Yard, ELanguage.ENG, options: new GameOptions { Debug = true });
        var door = TestPlayer.Thing("Yard_Door").Require<Com_ScriptDoor>();
        GFunction.SetFlag("f", 1);
        // With f at 1, g unset and no 4002 in the bag, all eight tests fail and take block No, the
        // name after the empty first choice. Each pass adds 1 to the flag no, hence the 8 below.
        string[] lines =
        [
            "// a note", "", "Dance", "IsFlag f,2,,No", "IsFlagGreater f,2,,No", "IsFlagLess f,0,,No", "HasFlag g,,No",
            "HasItem 4002,,No", "IsItem 4002,1,,No", "IsItemGreater 4002,1,,No", "IsItemLess 4002,0,,No", "WaitSeconds 1",
            "Block No", "AddFlag no,1", "EndBlock No",
        ];
        GScriptManager.Inst.ReadScript("Trace", string.Join('\n', lines));
        GScriptManager.Inst.RunScript("Trace", door);
        // Trace is still in its one-second wait here, so Other is refused.
        GScriptManager.Inst.RunScript("Other");

        var log = DebugGUI.Inst!.mLog.Split('\n').Select(line => line.Replace("(GScriptManager)", "")).ToList();
        // The 2 matches the place of Dance counted from zero, with the note and the blank line
        // included.
        Assert.Equal(["[WARN]Trace Command None Exist Dance 2"], log.Where(line => line.Contains("None Exist")));
        string[] traced =
        [
            $"Run script, script name = Trace, obj = {door}", "CommandBlock Start: default", "flag:f param need to be 2",
            "flag:f param need to be Greater than 2", "flag:f param need to be less than 0", "flag:g is not Exist!",
            "item:4002 count need to be greater than 0", "item:4002 count need to be the same as1",
            "item:4002 count need to be greater than1", "item:4002 count need to be less than0", "CommandBlock Start: No",
            "CommandBlock End: No", "Script Trace is running, Other skipped",
        ];
        Assert.All(traced, line => Assert.Contains(line, log));
        Assert.Equal(8, GFunction.GetFlagParam("no"));

        // The first run must end before the second starts, or the second would be skipped as Other
        // was.
        game.Until(() => !GScriptManager.Inst.IsRunningScript, within: 1.5f);
        GScriptManager.Inst.RunScript("Trace");
        Assert.Contains("(GScriptManager)Run script, script name = Trace, obj = null", DebugGUI.Inst.mLog.Split('\n'));
    }

    [Fact]
    public void CollapsedTheConsoleIsOnlyItsButtonAndOpenedItHasATitle()
    {
        using var game = GameDriver.Loaded(ELanguage.ENG, options: new GameOptions { Debug = true });
        game.Frames(3);
        Assert.Equal(new Vector2(40, 1), TopLeft(Control("FPS : ")));
        Assert.Equal(new Vector2(230, 60), Control("FPS : ").GetInTree<Widget>()!.Size);

        Press(game, "FPS : ");
        // Opening moves the button down by 20, from 1 to 21.
        Assert.Equal(new Vector2(40, 21), TopLeft(Control("FPS : ")));
    }

    [Fact]
    public void ClearingTheSavesDeletesTheirPicturesToo()
    {
        using var game = GameDriver.InStage();
        GFunction.AutoSave("");
        string slot = RMSGlobal.GetDLFileSavePath(GFunction.GetSaveFileName(0));
        File.WriteAllText(slot + ".jpg", "picture");
        DebugGUI.BtnClearSaveData();
        Assert.False(File.Exists(slot) || File.Exists(slot + ".jpg"));
        Assert.Null(DebugGUI.Inst);
    }

    private static SceneObject Window => Scene.Find("DebugGUI")!;

    /// <summary>
    /// The caption is matched by its start because text such as the frame rate follows it. The
    /// first match in tree order wins: "Flag" alone could mean FlagCommand or Flags.
    /// </summary>
    private static SceneObject Control(string caption) => Window.GetAllInTree<Button>()
        .First(each => each.Owner.GetInTree<Label>()!.Text.StartsWith(caption)).Owner;

    /// <summary>In interface units from the top left of the display, y down.</summary>
    private static Vector2 TopLeft(SceneObject control)
    {
        // Positions count from the centre with y up. In a view of 1280 by 720, (-600, 359) becomes
        // (40, 1).
        var view = InterfaceSpace.ViewSize;
        return new Vector2(control.Position.X + (view.X / 2), (view.Y / 2) - control.Position.Y);
    }

    private static void Open(GameDriver game, string panel)
    {
        Press(game, "Debug UI");
        Press(game, panel);
    }

    private static void Press(GameDriver game, string caption)
    {
        game.Frames(3);
        SceneObject button = Control(caption);
        if (button.GetAbove<ScrollView>() is { } view)
        {
            // Moves the list by the button's distance from the clip offset plus one button height:
            // at offset 0, a button at -300 and a height of 40 give 340.
            view.MoveBy(new Vector2(0, view.Panel.ClipOffset.Y - view.Owner.ToLocal(button.Position).Y + DebugGUI.BTN_HEIGHT));
        }

        game.Frames(2);
        game.Click(button);
        game.Frames(3);
        // Pictures are taken only when the variable is set. Only the caption's first word names
        // one, so "Add Item" and "Add NPC" share console_Add.png.
        if (Environment.GetEnvironmentVariable("MENU_SHOTS") is { } folder)
        {
            game.Screenshot($"{folder}/console_{caption.Split(' ')[0]}.png");
        }
    }

    private static void Fill(GameDriver game, params string[] texts)
    {
        var fields = Window.Tree(includeInactive: false).Where(each => each.Name == "Field");
        // Zip stops at the shorter list, so fields without a text keep what they hold. The click
        // comes first because FeedText names no field.
        foreach ((SceneObject field, string text) in fields.Zip(texts))
        {
            game.Click(field);
            game.Frames(2);
            while (field.GetInTree<Label>()!.Text.Length > 1)
            {
                game.Press(Key.Backspace);
            }

            World.Get<InputHub>().FeedText(text);
            game.Frames(2);
        }
    }
}
