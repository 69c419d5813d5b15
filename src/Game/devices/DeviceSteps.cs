namespace Dimward.Game;

/// <summary>How devices take the stage from the player and hand it back.</summary>
public static class DeviceSteps
{
    public static void Suspend(bool pausesSounds = true, bool pausesStage = true)
    {
        if (pausesSounds)
        {
            AudioSys.Inst.PauseAllSound();
        }

        GFunction.LockControl(true);
        if (pausesStage)
        {
            StageMgr.Inst.StagePauseOn();
        }
    }

    /// <summary>A script that exists keeps control locked: unlocking it is the script's work.</summary>
    public static void RunScriptOrUnlock(string script, IInteractable? user = null)
    {
        if (!GScriptManager.Inst.RunScriptIfExists(script, user))
        {
            GFunction.LockControl(false);
        }
    }

    /// <summary>The usual end of a device that was solved.</summary>
    public static void Finish(string script, IInteractable? user = null)
    {
        StageMgr.Inst.StagePauseOff();
        RunScriptOrUnlock(script, user);
    }
}
