/*
 * Fires a spread of pellets in one shot. Shoot shakes the camera, has the effect controller create
 * the pellets, and arms them one by one, so that each can hurt on its own.
 */
namespace Dimward.Game;

/// <summary>A shotgun. Every pellet of its spread carries the full attack.</summary>
public sealed class Com_ShotGun : Firearm
{
    private const float ShakeSeconds = 0.1f;

    [Authored] public int mOnceShotBulletNum = 7;

    /// <summary>How much slower or faster than the rest a pellet may be.</summary>
    [Authored] public float mBulletSpeedSpacing;
    [Authored] public float mRangeAngle = 30;
    [Authored] public float mMaxShakeLevel;

    public Com_ShotGun()
    {
        mNowAmmoCount = 7;
        mMagazineAmmo = 7;
        mShootSpacing = 2;
        mShootDistance = 10;
        mShootAccuracyY = 2;
    }

    public override string FireEffStr => Eff.ShotGunFlash;

    public override float RangeAngle => mRangeAngle;

    public override int OnceShotBulletNum => mOnceShotBulletNum;

    protected override void Shoot()
    {
        // A level of 0 turns the shake off.
        if (mMaxShakeLevel > 0)
        {
            CameraEff.Inst.CameraShake(ShakeSeconds, mMaxShakeLevel, null);
        }

        // The two speeds bound the pellets: a BulletSpeed of 20 with a spacing of 3 gives the
        // range from 17 to 23.
        var pellets = EffectController.Inst.ShotGun(
            Eff.Tracer, null, FirePos, OnceShotBulletNum, GetAttackDir(), BulletSpeed - mBulletSpeedSpacing,
            BulletSpeed + mBulletSpeedSpacing, RangeAngle, ShootDistance, Eff.Sparks, mHitEffect);
        foreach (var pellet in pellets)
        {
            Arm(pellet);
        }
    }
}
