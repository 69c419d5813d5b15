/*
 * Fires one shell at a time: Shoot has the effect controller launch it and arms the result, so
 * that the flying shell carries the damage.
 */
namespace Dimward.Game;

/// <summary>A launcher that holds one shell.</summary>
public sealed class Com_Bazooka : Firearm
{
    public Com_Bazooka() => mAtk = 5;

    public override int MagazineAmmo => 1;

    public override float AttackSpacing => 0.5f;

    public override IEnumerable<string> Effects => [mHitEffect, Eff.Rocket, Eff.Explosion];

    protected override void Shoot() => Arm(EffectController.Inst.Shell(
        Eff.Rocket, null, FirePos, GetAttackDir(), BulletSpeed, ShootDistance, Eff.Explosion, mHitEffect));
}
