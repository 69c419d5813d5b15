namespace Dimward.Game;

/// <summary>The two characters of the party.</summary>
public enum EPlayerKind
{
    Didadev = 1,
    Zivu = 3,
}
