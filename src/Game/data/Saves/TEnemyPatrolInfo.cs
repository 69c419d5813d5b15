namespace Dimward.Game;

/// <summary>A saved monster's patrol route and how far along it the monster is.</summary>
public struct TEnemyPatrolInfo
{
    public int nowPatrolIdx;
    public float patrolWaitTimeMin;
    public float patrolWaitTimeMax;
    public byte isPatrolLoop;
    public byte isPatrolReverse;

    /// <summary>The route without its first point; no array counts as no points.</summary>
    public Vector3[]? patrolPosAy;
}
