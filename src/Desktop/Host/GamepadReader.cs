/*
 * Polls one gamepad slot and writes its whole state into the engine's pad. InputPump calls Read on
 * every poll, after raylib has gathered new events; buttons go through the table and sticks
 * through Stick.
 */
using Raylib_cs;

namespace Dimward.Desktop;

/// <summary>Copies the first connected gamepad into the engine's pad.</summary>
internal static class GamepadReader
{
    private const int Slots = 4;

    /// <summary>
    /// Read writes every row in turn, so a second row for the same control would overwrite the
    /// first.
    /// </summary>
    private static readonly (GamepadButton Real, PadControl Control)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadControl.Action1),
        (GamepadButton.RightFaceRight, PadControl.Action2),
        (GamepadButton.RightFaceLeft, PadControl.Action3),
        (GamepadButton.RightFaceUp, PadControl.Action4),
        (GamepadButton.LeftTrigger1, PadControl.LeftBumper),
        (GamepadButton.RightTrigger1, PadControl.RightBumper),
        (GamepadButton.LeftTrigger2, PadControl.LeftTrigger),
        (GamepadButton.RightTrigger2, PadControl.RightTrigger),
        (GamepadButton.MiddleRight, PadControl.Menu),
        (GamepadButton.MiddleLeft, PadControl.Select),
        (GamepadButton.LeftFaceUp, PadControl.CrossUp),
        (GamepadButton.LeftFaceDown, PadControl.CrossDown),
        (GamepadButton.LeftFaceLeft, PadControl.CrossLeft),
        (GamepadButton.LeftFaceRight, PadControl.CrossRight),
        (GamepadButton.LeftThumb, PadControl.LeftStickButton),
        (GamepadButton.RightThumb, PadControl.RightStickButton),
    ];

    public static void Read(Pad pad)
    {
        // An empty slot reads as a pad at rest, which releases whatever an unplugged pad was holding.
        var slot = 0;
        // Stops at slot 3 without testing it, so with no pad connected that empty slot is the one
        // read.
        while (slot < Slots - 1 && !Raylib.IsGamepadAvailable(slot))
        {
            slot++;
        }

        foreach (var (real, control) in Buttons)
        {
            // Triggers are read as buttons as well, so they arrive as 0 or 1 with nothing between.
            pad.Set(control, Raylib.IsGamepadButtonDown(slot, real) ? 1 : 0);
        }

        pad.SetStick(Sticks.Left, Stick(slot, GamepadAxis.LeftX, GamepadAxis.LeftY));
        pad.SetStick(Sticks.Right, Stick(slot, GamepadAxis.RightX, GamepadAxis.RightY));
    }

    /// <summary>
    /// Raylib's vertical axis grows downwards and is negated here: a stick pushed up reads -0.75
    /// and becomes 0.75.
    /// </summary>
    private static Vector2 Stick(int slot, GamepadAxis right, GamepadAxis down) =>
        new(Raylib.GetGamepadAxisMovement(slot, right), -Raylib.GetGamepadAxisMovement(slot, down));
}
