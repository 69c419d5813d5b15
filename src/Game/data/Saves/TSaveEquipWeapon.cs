namespace Dimward.Game;

/// <summary>A saved weapon slot; weapon 0 is an empty one. The order of the fields is file format.</summary>
public struct TSaveEquipWeapon
{
    public int weaponId;
    public int nowAmmo;
}
