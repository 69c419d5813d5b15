namespace Dimward.Game;

/// <summary>Called by a cabin's door once it stands open.</summary>
public sealed class Com_SupplyCabinOpenBehavior : Component
{
    public void OnDoorOpened() => Com_SupplyCabin.Inst?.OnCabinOpened();
}
