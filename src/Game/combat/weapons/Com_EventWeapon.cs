namespace Dimward.Game;

/// <summary>A tool held during a scripted animation. It needs no ammunition and hurts nobody.</summary>
public sealed class Com_EventWeapon : Com_Weapon
{
    private const float FlameLength = 4;

    /// <summary>The templates of the flame, and of what shows where it strikes.</summary>
    [Authored] public string mFireEff = "";
    [Authored] public string mFireHitEff = "";

    private SceneObject? mEffObj;

    public override bool IsStartLaser
    {
        get => mEffObj.Exists();
        set => SetFireEffect(value);
    }

    public override IEnumerable<string> Effects => [mFireEff, mFireHitEff];

    public override void Fire()
    {
        if (WeaponType == EWeaponType.Flamethrower)
        {
            mEffObj ??= EffectController.Inst.Laser(
                mFireEff, Owner, FirePos, Vector3.Zero, FlameLength, mFireHitEff, mFireHitEff);
        }

        OpenAtkEff();
        PlayFireSound(false);
    }

    public override void Reload(bool isFaild)
    {
    }

    public override void GetAmmo(int addAmmo)
    {
    }

    public void SetFireEffect(bool value)
    {
        if (!value)
        {
            mEffObj?.Require<LaserCtrl>().CloseLaser();
            mEffObj = null;
        }
    }
}
