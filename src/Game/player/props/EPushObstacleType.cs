namespace Dimward.Game;

/// <summary>How a box answers a push.</summary>
public enum EPushObstacleType
{
    /// <summary>Moves for as long as it is pushed.</summary>
    Normal = 0,

    /// <summary>Slides on by itself up to the next obstacle.</summary>
    Slip = 1,
}
