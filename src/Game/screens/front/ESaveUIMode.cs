namespace Dimward.Game;

/// <summary>What the slot screen was opened for.</summary>
public enum ESaveUIMode
{
    None,
    Save,
    Load,
}
