namespace Dimward.Game;

/// <summary>The traits of a kind of monster.</summary>
[Flags]
public enum EMonsterFlags : byte
{
    None = 0,
    Revive = 1,
    Undead = 2,
    BackToOrigin = 4,
    AlwaysShown = 8,
    FleeOnHit = 16,
    HuntToDeath = 32,
}
