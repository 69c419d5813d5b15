/*
 * Backs the virtual figures of Com_Weapon with authored fields, so each gun is tuned by its data,
 * and leaves Fire to the subclasses.
 */
namespace Dimward.Game;

/// <summary>The tuning that firearms and the laser gun share.</summary>
public abstract class Gun : Com_Weapon
{
    private const float UsualDelay = 0.5f;

    [Authored] public ushort mAmmoItemID;
    [Authored] public int mMaxAmmoCount;
    [Authored] public int mAtk = 10;

    /// <summary>Attacks a second.</summary>
    [Authored] public float mShootSpacing = 60;
    [Authored] public float mShootDistance = 15;
    [Authored] public float mShootAccuracyX;
    [Authored] public float mShootAccuracyY;

    protected Gun() => mFireDelayTime = UsualDelay;

    public override ushort AmmoItemId
    {
        get => mAmmoItemID;
        set => mAmmoItemID = value;
    }

    public override int MaxAmmoCount
    {
        get => mMaxAmmoCount;
        set => mMaxAmmoCount = value;
    }

    public override int WeaponAtk => mAtk;

    /// <summary>
    /// Turns the rate into seconds: the default of 60 gives 1/60, about 0.017 s. The rate must be
    /// above 0, because 0 gives an infinite spacing that never finishes.
    /// </summary>
    public override float AttackSpacing => 1 / mShootSpacing;

    public override float ShootDistance => mShootDistance;

    public override float ShootAccuracyX => mShootAccuracyX;

    public override float ShootAccuracyY => mShootAccuracyY;
}
