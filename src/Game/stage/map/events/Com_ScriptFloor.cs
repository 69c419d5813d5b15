namespace Dimward.Game;

/// <summary>A stretch of floor that runs its script when the controlled character steps on it.</summary>
public class Com_ScriptFloor : Com_ScriptEventObject
{
    /// <summary>The floor goes off at each entry, and on again after <see cref="mSpacingTime"/> seconds.</summary>
    [Authored] public bool mIsAlwaysTrigger;
    [Authored] public float mSpacingTime;

    public virtual void TriggerEvent() => EventObjects.TryRunScript(objectName, null);

    public void SetTriggerCostdown()
    {
        if (mIsAlwaysTrigger && mSpacingTime > 0)
        {
            TurnOff();
            CallAfter(mSpacingTime, TurnOn);
        }
    }

    protected override void OnOverlapBegin(Collider other)
    {
        if (other.Owner.Tag == GConst.TAG_PLAYER && Leader.Player is { } player && other.Owner == player.Owner)
        {
            player.CancelHeal();
            TriggerEvent();
        }

        SetTriggerCostdown();
    }
}
