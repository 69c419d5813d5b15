namespace Dimward.Game;

/// <summary>How a chase gathers speed: not at all, along a curve, or all at once after a while.</summary>
public enum ENpcMoveKind
{
    Normal,
    Additive,
    Suddenly,
}
