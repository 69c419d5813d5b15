namespace Dimward.Game;

/// <summary>What the rules library asks of, and tells, the character that the player controls.</summary>
public interface IControlledPlayer
{
    bool CheckEquipWeapon();

    void GetAmmo(int itemID, int count);

    void UpdateWeaponData(bool flag);

    void UpdateDrugCount();

    void UpdateDrugIcon();

    bool ChkInFovRange(ReadOnlySpan<Vector3> points);
}
