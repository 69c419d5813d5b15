namespace Dimward.Game;

/// <summary>The side that a character or a hit is on.</summary>
public enum ENpcKind
{
    Player = 0,
    Monster = 1,
    Alliance = 2,
    Phantom = 3,
    Berserker = 4,
}
