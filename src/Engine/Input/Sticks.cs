namespace Dimward.Engine;

/// <summary>Either stick of a gamepad, or both.</summary>
[Flags]
public enum Sticks
{
    None = 0,
    Left = 1,
    Right = 2,
    Both = Left | Right,
}
