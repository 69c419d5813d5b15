namespace Dimward.Engine;

/// <summary>A button, trigger or stick direction of a gamepad; each has a value from 0 to 1.</summary>
public enum PadControl
{
    None,

    /// <summary>The face buttons: bottom, right, left, top.</summary>
    Action1, Action2, Action3, Action4,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Menu, Select,
    CrossUp, CrossDown, CrossLeft, CrossRight,
    LeftStickUp, LeftStickDown, LeftStickLeft, LeftStickRight, LeftStickButton,
    RightStickUp, RightStickDown, RightStickLeft, RightStickRight, RightStickButton,
}
