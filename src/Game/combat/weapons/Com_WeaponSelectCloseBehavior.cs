namespace Dimward.Game;

/// <summary>Tells the HUD that a selection ring has entered its closing state.</summary>
public sealed class Com_WeaponSelectCloseBehavior : Component
{
    public void OnSelectClosed()
    {
        if (UI_Main.ExistAndVisible)
        {
            UI_Main.Inst.OnWeaponSelectClosed();
            UI_Main.Inst.OnDrugSelectClosed();
        }
    }
}
