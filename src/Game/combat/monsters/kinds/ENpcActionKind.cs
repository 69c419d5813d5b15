namespace Dimward.Game;

/// <summary>How a monster closes in: straight, in dashes, after running away once, or in circles.</summary>
public enum ENpcActionKind
{
    Normal,
    Spider,
    HurtFlee,
    FleeFirst,
    Around,
}
