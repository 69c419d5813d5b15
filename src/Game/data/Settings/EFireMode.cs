namespace Dimward.Game;

/// <summary>Whether the player aims or the game does.</summary>
public enum EFireMode
{
    Manual = 0,
    Auto = 1,
}
