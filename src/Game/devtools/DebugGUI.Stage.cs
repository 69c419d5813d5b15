/*
 * Draws the debug panels that change the running game: editing flags, entering and restarting
 * stages, running scripts and switching map objects on or off. Text typed into the shared
 * parameter fields is parsed when a button is pressed. Entering a stage goes through BtnGoToStage,
 * which chooses between a first start and a move from a running stage.
 */
namespace Dimward.Game;

// The panels that act on the running stage: flags, stages, scripts and the map.
public sealed partial class DebugGUI
{
    private const int FlagNameLength = 30;
    private const int NumberLength = 5;
    private const int NumberWidth = 70;

    /// <summary>
    /// With no stage started, the front screens are closed and the manager is set up before
    /// NewStageStart is called on it. With one running, the move is made only if no stage is
    /// loading and no script is running; otherwise the call does nothing.
    /// </summary>
    public static void BtnGoToStage(byte nowId, byte oldId)
    {
        if (!StageMgr.IsStageStart)
        {
            CloseFrontScreens();
            StageMgr.Init();
            StageMgr.Inst.NewStageStart(nowId, oldId);
        }
        else if (!StageMgr.Inst.IsLoadingStage && !GScriptManager.Inst.IsRunningScript)
        {
            StageMgr.Inst.NextStage(nowId, oldId);
        }
    }

    // Not by their own closes, each of which would open the next screen over the stage.
    private static void CloseFrontScreens()
    {
        UI_OP.CloseOtherScreens(null);
        UI_logo.CloseAndDestroy();
        UI_warning.CloseAndDestroy();
        UI_title.CloseAndDestroy();
        UI_OP.CloseAndDestroy();
    }

    /// <summary>
    /// Text that is not a whole number within the range of int, an empty field included, leaves the
    /// action uncalled, whereas Number turns such text into zero.
    /// </summary>
    private static void WithInteger(string text, Action<int> action)
    {
        if (int.TryParse(text, out int value))
        {
            action(value);
        }
    }

    private static void RunScript(string name)
    {
        // The script's name doubles as the name of a scene object; when none is found, the script
        // is still run, with null for its interactable.
        SceneObject? thing = Scene.Find(name);
        Diagnostics.Log("script name = " + name + (thing == null ? "obj = null" : "obj = " + thing.Name));
        GScriptManager.Inst.RunScript(name, thing?.Get<IInteractable>());
    }

    private void ShowFlags() => ShowLines(GData.mFlagDic.Select(flag => $"{flag.Key} : {flag.Value}"));

    private void ShowFlagCommand()
    {
        mWindow.Row(() =>
        {
            FlagFields(ref mPraIdStr, ref mPra1Str);
            Button("Add flag", () => WithInteger(mPra1Str, value => GFunction.AddFlag(mPraIdStr, value)), RowHeight);
        });
        mWindow.Row(() =>
        {
            mWindow.Text("Flag :", 80);
            mWindow.Field(ref mPra2Str, 428, FlagNameLength);
            Button("Del flag", () => GFunction.DelFlag(mPra2Str), RowHeight);
        });
        mWindow.Row(() =>
        {
            FlagFields(ref mPra3Str, ref mPra4Str);
            Button("Set flag", () => WithInteger(mPra4Str, value => GFunction.SetFlag(mPra3Str, value)), RowHeight);
        });
    }

    private void FlagFields(ref string name, ref string value)
    {
        mWindow.Text("Flag :", 80);
        mWindow.Field(ref name, 240, FlagNameLength);
        mWindow.Text("param 1 :", 110);
        mWindow.Field(ref value, NumberWidth, NumberLength);
    }

    private void ShowStage()
    {
        mWindow.Row(() =>
        {
            mWindow.Text("Stage From :", 140);
            mWindow.Field(ref mPraIdStr, NumberWidth, NumberLength);
        });
        mWindow.Row(() =>
        {
            mWindow.Text("Stage To :", 140);
            mWindow.Field(ref mPra1Str, NumberWidth);
        });
        // The button is offered unless the current stage already matches both fields. The ids are
        // compared as text, so "05" does not match stage 5.
        if (StageMgr.mInst is not { } stage || $"{stage.CurStageId}" != mPra1Str || $"{stage.OldStageId}" != mPraIdStr)
        {
            Button("EnterStage", EnterStage);
        }

        if (StageMgr.IsStageStart)
        {
            ShowRunningStage(StageMgr.Inst);
        }
    }

    private void EnterStage()
    {
        // A target that is empty, zero or above 255 comes out as 0 and is ignored, while such an
        // origin is passed on as 0: an empty From and a To of 12 call BtnGoToStage(12, 0).
        if (Number<byte>(mPra1Str) is > 0 and var stageId)
        {
            BtnGoToStage(stageId, Number<byte>(mPraIdStr));
        }
    }

    private void ShowRunningStage(StageMgr stage)
    {
        mWindow.Text("PlayTime :" + GStatistics.FormatPlayTime(stage.GamePlayTime));
        mWindow.Text("NowStageId :" + stage.CurStageId);
        mWindow.Text("FromStageId :" + stage.OldStageId);
        Button("BackTitle", stage.BackTitle);
        Button("StageRestart", stage.ReStartStage);
        Button("Save", () => GFunction.AutoSave(""));
    }

    private void ShowScript()
    {
        if (!StageMgr.IsStageStart)
        {
            return;
        }

        GScriptManager scripts = GScriptManager.Inst;
        Button("LoadStageScript", () => RoutineManager.StartRoutineEx(scripts.LoadStageScript(StageMgr.Inst.CurStageId)));
        // A copy of the keys, so that a button which adds scripts cannot disturb the loop that
        // draws the list.
        List<string> names = [.. scripts.ScriptDic.Keys];
        mWindow.Scroll(ref mScrollPos4, () => names.ForEach(name => Button(name, () => RunScript(name))));
    }

    private void ShowMap() => mWindow.Scroll(ref mScrollPos3, () =>
    {
        // Rates below 1 are raised to 1, so 0 and -5 both set 1.
        NumberCommand("SetMaxFPS", rate => Clock.TargetFrameRate = Math.Max(rate, 1));
        mWindow.Text(FpsText);
        if (!StageMgr.IsStageStart || StageMgr.Inst.StageMap is not { } map)
        {
            return;
        }

        // Names for which Find gives null are dropped by OfType.
        foreach (SceneObject element in map.mMapElementList.Select(name => map.Owner.Find(name)).OfType<SceneObject>())
        {
            Toggle(element.Name + "_", element);
        }

        Toggle("Monster_", GNpcManager.Inst.ObjTransform);
    });

    private void Toggle(string title, SceneObject thing) => Button(title + thing.Active, () => thing.Active ^= true, RowHeight);

    private void NumberCommand(string title, Action<int> command) => mWindow.Row(() =>
    {
        mWindow.Field(ref mPraIdStr, 100, NumberLength);
        Button(title, () => WithInteger(mPraIdStr, command), RowHeight);
    });
}
