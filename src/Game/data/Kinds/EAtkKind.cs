namespace Dimward.Game;

/// <summary>What an attack does to its victim besides damage.</summary>
public enum EAtkKind
{
    None = 0,
    Repel = 1,
    Sanity = 2,
    Grip = 3,
    Stun = 4,
    RepelStun = 5,
    Drawing = 6,
    DrawStun = 7,
}
