namespace Dimward.Game;

/// <summary>What stands in for the characters of a text that are not revealed yet.</summary>
public enum EScrambleMode
{
    None,
    All,
    UpperCase,
    LowerCase,
    Digits,

    /// <summary>No custom set is ever given, so this scrambles like <see cref="All"/>.</summary>
    Custom,
}
