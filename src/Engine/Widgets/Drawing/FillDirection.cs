namespace Dimward.Engine;

/// <summary>The way in which a sprite or slider grows with its value. The round ones begin at the top.</summary>
public enum FillDirection
{
    Right,
    Left,
    Up,
    Down,
    Clockwise,
    Anticlockwise,
}
