namespace Dimward.Game;

/// <summary>What using a container does.</summary>
public enum ECommEventType
{
    Item,
    Store,
    Particle,
}
