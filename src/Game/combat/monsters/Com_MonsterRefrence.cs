namespace Dimward.Game;

/// <summary>Sits beside a monster's body collider, so that a hit volume can tell whom it touched.</summary>
public sealed class Com_MonsterRefrence : Component
{
    public ulong mBelongMonsterSN;
}
