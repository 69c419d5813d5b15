namespace Dimward.Game;

/// <summary>Chooses where an NPC lies in the drawing order.</summary>
public enum ELifeStatus
{
    Alive,
    Dead,
}
