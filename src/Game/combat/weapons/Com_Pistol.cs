/*
 * Starts a Firearm with a full magazine, 16 rounds of 16; shooting is inherited.
 */
namespace Dimward.Game;

/// <summary>A pistol.</summary>
public sealed class Com_Pistol : Firearm
{
    public Com_Pistol()
    {
        mNowAmmoCount = 16;
        mMagazineAmmo = 16;
        mAtk = 5;
        mShootSpacing = 1;
        mShootAccuracyX = 2;
        mShootAccuracyY = 2;
    }
}
