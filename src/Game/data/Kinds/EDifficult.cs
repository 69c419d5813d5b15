namespace Dimward.Game;

/// <summary>The difficulty of a play-through.</summary>
public enum EDifficult
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
