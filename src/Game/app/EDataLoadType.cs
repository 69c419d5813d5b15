namespace Dimward.Game;

/// <summary>Where resources come from: packed with the game, or downloaded.</summary>
public enum EDataLoadType
{
    Resource = 0,
    Asset = 1,
}
