/*
 * Listens to the input hub while enabled and turns gamepad presses into named messages for the
 * last screen in ControlManager's focus list. One poll can send up to three: Okay or Cancel, then
 * a direction, then Command.
 */
namespace Dimward.Game;

/// <summary>Sends the gamepad's buttons to the screen that has the focus, as its operations of the same names.</summary>
public sealed class Com_CustomInput : Component
{
    protected override void OnEnable() => World.Get<InputHub>().Polled += SendOperations;

    /// <summary>
    /// Must mirror OnEnable, or each new enabling would add another handler and send every
    /// operation twice.
    /// </summary>
    protected override void OnDisable() => World.Get<InputHub>().Polled -= SendOperations;

    private static void SendOperations()
    {
        var pad = World.Get<InputHub>().Gamepad;
        // GetFocus indexes the last entry, so an empty list has to be turned away here.
        if (!pad.IsInUse || !ControlManager.IsExist || ControlManager.Inst.mFocusList.Count == 0)
        {
            return;
        }

        // Fetched once, so all messages of a poll reach the same screen even if the first one
        // changes the focus.
        var screen = ControlManager.Inst.GetFocus();
        if (pad.WasPressed(PadControl.Action1))
        {
            screen.Send("Okay");
        }
        else if (pad.WasPressed(PadControl.Action2))
        {
            screen.Send("Cancel");
        }

        if (OperationOf(pad.PressedDirection()) is { } direction)
        {
            Diagnostics.Log($"On{direction}");
            screen.Send(direction);
        }

        if (pad.WasPressed(PadControl.Menu) || pad.WasPressed(PadControl.Select))
        {
            screen.Send("Command");
        }
    }

    private static string? OperationOf(PadControl direction) => direction switch
    {
        PadControl.CrossRight => "Right",
        PadControl.CrossLeft => "Left",
        PadControl.CrossUp => "Up",
        PadControl.CrossDown => "Down",
        _ => null,
    };
}
