namespace Dimward.Game;

/// <summary>What the player does with one of the HUD's two selectors, for weapons and for heal items.</summary>
public static class SelectorInput
{
    public const int Press = 0;
    public const int Up = 1;
    public const int Down = 2;
    public const int Release = 3;
}
