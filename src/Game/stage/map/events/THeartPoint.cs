namespace Dimward.Game;

/// <summary>A place that the heartbeat meter senses.</summary>
public struct THeartPoint
{
    /// <summary>The NPC that the point follows; 0 for a fixed point.</summary>
    public ulong npcSN;
    public Vector3 heartPosition;
    public float vaildDistance;
}
