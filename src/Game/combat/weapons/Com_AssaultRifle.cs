/*
 * Gives Firearm the starting values and the fire effect of a rifle; shooting is inherited.
 */
namespace Dimward.Game;

/// <summary>A rifle or submachine gun.</summary>
public sealed class Com_AssaultRifle : Firearm
{
    public Com_AssaultRifle()
    {
        mNowAmmoCount = Infinite;
        mMagazineAmmo = 30;
        mShootAccuracyY = 20;
    }

    public override string FireEffStr => Eff.RifleFlash;
}
