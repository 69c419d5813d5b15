namespace Dimward.Game;

/// <summary>What a buff does: scale speed, take a share of the health, take a fixed amount, or hurt and throw back.</summary>
public enum EBuffKind
{
    None,
    MoveSpeed,
    PosionDamage,
    Posion_Static,
    RepalAtk,
}
