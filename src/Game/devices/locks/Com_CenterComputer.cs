/*
 * Opens the UI_CPS monitor with EndEvent as its callback, which starts mRunScript after the right
 * code and then calls InteractOff.
 */
namespace Dimward.Game;

/// <summary>A computer that takes a four-digit code once.</summary>
public sealed class Com_CenterComputer : Com_Device
{
    [Authored] public string mPassword = "";
    [Authored] public string mRunScript = "";

    public override void InteractWithControl() => UI_CPS.Inst.OpenComputer(this, EndEvent);

    public void EndEvent()
    {
        GScriptManager.Inst.RunScriptIfExists(mRunScript);
        InteractOff();
    }
}
