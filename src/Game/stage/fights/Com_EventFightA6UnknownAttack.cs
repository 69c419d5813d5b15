namespace Dimward.Game;

/// <summary>A fight that ends with its first dead monster.</summary>
public sealed class Com_EventFightA6UnknownAttack : Com_EventFight
{
    public override void OnEventMonsterDead() => OnEndEventFigtht();
}
