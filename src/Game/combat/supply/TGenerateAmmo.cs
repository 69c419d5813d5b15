namespace Dimward.Game;

/// <summary>What a generator supplies for one type of weapon.</summary>
public struct TGenerateAmmo
{
    public EWeaponType weaponType;

    /// <summary>Taken from the character's weapon when the generator starts.</summary>
    public ushort ammoId;

    /// <summary>Nothing is supplied while the character has this many.</summary>
    public int checkCount;

    /// <summary>A random count stays below this.</summary>
    public int maxAmmoCount;
    public int minAmmoCount;
}
