/*
 * Turns one call of Fire into at most one shot: the spacing check comes first, an empty magazine
 * then gives only a click, and otherwise the projectile, the spent round, the statistics, the
 * flash and the sound follow. ChangeAmmo runs last, so the announced count already lacks the spent
 * round. A subclass changes the shot by overriding Shoot, and Arm gives a projectile its damage.
 */
namespace Dimward.Game;

/// <summary>A gun that spends one round on each shot. Unless a subclass says otherwise, the shot is one bullet.</summary>
public abstract class Firearm : Gun
{
    [Authored] public int mNowAmmoCount;
    [Authored] public int mMagazineAmmo;
    [Authored] public float mBulletSpeed = 40;

    public override int NowAmmoCount
    {
        get => mNowAmmoCount;
        set => mNowAmmoCount = value;
    }

    public override int MagazineAmmo => mMagazineAmmo;

    public override float BulletSpeed => mBulletSpeed;

    public override string FireEffStr => Eff.PistolFlash;

    public override float FireEffTime => 0.5f;

    public override IEnumerable<string> Effects => [.. base.Effects, Eff.Tracer, Eff.Sparks];

    public override void Fire()
    {
        if (IsAttack)
        {
            return;
        }

        ChangeAtkAnimationSpeed(0);
        // Infinite is -1, so an endless magazine passes this test. A dry click has used up the
        // spacing as well, since IsAttack has already stamped the time.
        if (NowAmmoCount == 0)
        {
            PlayDryFireSound();
            return;
        }

        Shoot();
        SpendRound();
        AmmoStatistics();
        OpenAtkEff();
        PlayFireSound(false);
        ChangeAmmo();
    }

    protected virtual void Shoot() => Arm(EffectController.Inst.ShootBullet(
        Eff.Tracer, null, FirePos, GetAttackDir(), BulletSpeed, ShootDistance, Eff.Sparks, mHitEffect));

    protected void Arm(SceneObject? projectile) => projectile?.Require<Com_Hit>()
        .SetHitRealOneTime(Com_Hit.PlayerSN, ENpcKind.Player, EAtkKind.None, WeaponAtk, FirePos, 0, 0, mHitSoundID);
}
