/*
 * Forwards loading requests to the one UI_LoadingShort, and can run an unload pass behind it.
 * LoadingStart changes the text of a bar already on show and otherwise opens it; LoadingEnd starts
 * its closing. LoadingClear stores a callback and starts ClearProc, so work that needs the pass
 * finished belongs in the callback.
 */
using System.Collections;

namespace Dimward.Game;

/// <summary>Opens, feeds and closes the short loading bar.</summary>
public static class QuickLoadingEff
{
    private static Action? mEndFunc;

    public static bool NowIsLoading => UI_LoadingShort.mIsLoading;

    public static void LoadingStart(string showStr)
    {
        if (UI_LoadingShort.ExistAndVisible)
        {
            UI_LoadingShort.Inst.SetText(showStr);
        }
        else
        {
            UI_LoadingShort.Inst.OpenUI(true, showStr);
        }
    }

    public static void LoadingEnd()
    {
        if (UI_LoadingShort.IsExist)
        {
            UI_LoadingShort.Inst.OpenUI(false, "");
        }
    }

    public static void SetProgress(float progressVal) => UI_LoadingShort.Inst.mProgress = progressVal;

    /// <summary>Shows the bar for the length of one unload pass, then calls back.</summary>
    public static void LoadingClear(Action? endFunc)
    {
        mEndFunc = endFunc;
        if (!UI_LoadingShort.ExistAndVisible)
        {
            LoadingStart("");
        }

        RoutineManager.StartRoutineEx(ClearProc());
    }

    private static IEnumerator ClearProc()
    {
        yield return RMS.Inst.ClearUnusedObj();
        // The callback runs while the bar is still up; LoadingEnd then closes the bar, even one
        // that the callback has just asked for.
        Callback.RunOnce(ref mEndFunc);
        LoadingEnd();
    }
}
