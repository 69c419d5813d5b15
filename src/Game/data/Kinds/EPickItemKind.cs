namespace Dimward.Game;

/// <summary>The motion that a character makes when using an object.</summary>
public enum EPickItemKind
{
    None = 0,
    Up = 1,
    Down = 2,
}
