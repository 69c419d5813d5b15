namespace Dimward.Game;

/// <summary>What struck a victim, which chooses the effect that it shows.</summary>
public enum EHitKind
{
    None = 0,
    Bullet = 1,
    Slash = 2,
    Laser = 3,
    Shell = 4,
}
