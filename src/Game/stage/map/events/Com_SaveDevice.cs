/*
 * Locks control and opens the save screen when no script handles the use.
 */
namespace Dimward.Game;

/// <summary>A save point.</summary>
public sealed class Com_SaveDevice : Com_ScriptEvent
{
    public override void InteractFromScript()
    {
        GFunction.LockControl(true);
        UI_SaveLoad.Inst.OpenUI(ESaveUIMode.Save);
    }
}
