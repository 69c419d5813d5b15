namespace Dimward.Game;

/// <summary>Called by a cabin's door once it has shut.</summary>
public sealed class Com_SupplyCabinCloseBehavior : Component
{
    public void OnDoorClosed() => Com_SupplyCabin.Inst?.OnCabinClosed();
}
