namespace Dimward.Game;

/// <summary>A gun that keeps a beam up while it fires. Its magazine is a charge, which one battery fills.</summary>
public sealed class Com_LaserGun : Gun
{
    [Authored] public int mNowLaserEnergy = 30;
    [Authored] public int mBatteryEnergy = 100;

    private SceneObject? mLaser;

    public override int NowAmmoCount
    {
        get => mNowLaserEnergy;
        set => mNowLaserEnergy = value;
    }

    public override int MagazineAmmo => mBatteryEnergy;

    public override float BulletSpeed => 1;

    public override bool IsStartLaser
    {
        get => mLaser.Exists();
        set => SetLaser(value);
    }

    public override IEnumerable<string> Effects => [.. base.Effects, Eff.Laser, Eff.LaserOnWall];

    public override void CancelAttack() => SetLaser(false);

    public override void Fire()
    {
        if (IsAttack)
        {
            return;
        }

        if (NowAmmoCount == 0)
        {
            PlayDryFireSound();
            SetLaser(false);
            return;
        }

        mLaser ??= EffectController.Inst.Laser(
            Eff.Laser, Owner, FirePos, Vector3.Zero, ShootDistance, Eff.LaserOnWall, mHitEffect);

        // The interval is far longer than the spacing: it is the arming that lets each attack strike once more.
        mLaser?.Require<Com_Hit>().SetHitManyTime(
            1 / AttackSpacing, Com_Hit.PlayerSN, ENpcKind.Player, EAtkKind.None, WeaponAtk, FirePos, 0, 0, mHitSoundID);
        SpendRound();
        PlayFireSound(true);
        OpenAtkEff();
        ChangeAmmo();
    }

    /// <summary>What is left of the old charge is lost.</summary>
    public override void Reload(bool isFaild)
    {
        if (IsNowAmmoInfinity)
        {
            return;
        }

        var hadBattery = HasReserve;
        if (!IsMaxAmmoInfinity && NowAmmoCount < mBatteryEnergy)
        {
            GFunction.MinusBag(AmmoItemId, 1);
        }

        NowAmmoCount = hadBattery && !isFaild ? mBatteryEnergy : NowAmmoCount;
        AmmoStatistics();
        UpdateAmmoCount();
        ChangeAmmo();
    }

    public override void ChangeAmmo()
    {
        AnnounceReserve();
        WeaponMgr.ChangeLaserEvent(NowAmmoCount, mBatteryEnergy, ShownReserve);
    }

    /// <summary>Only closes; it is firing that raises the beam.</summary>
    public void SetLaser(bool value)
    {
        if (!value && mLaser != null)
        {
            mLaser.Require<LaserCtrl>().CloseLaser();
            mLaser = null;
            StopFireSound();
        }
    }
}
