namespace Dimward.Game;

/// <summary>The layer table. Components carry some of these numbers as their defaults, so they must not move.</summary>
public enum ELayer
{
    Default = 0,
    UI = 5,
    Obstacle = 8,
    Player = 9,
    Wall = 10,
    Enemy = 11,
    PerceiveCollider = 12,
    Alliance = 13,
    Interactive = 14,
    Berserker = 15,
    ObstacleAndInteractive = 16,
    NonInteractive = 19,
}
