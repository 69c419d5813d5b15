namespace Dimward.Game;

/// <summary>A melee weapon that draws a random action for each swing.</summary>
public sealed class Com_Melee : MeleeWeapon
{
    [Authored] public int mAtk = 5;

    public override int WeaponAtk => mAtk;

    protected override SceneObject? Swing()
    {
        ActionRandom();
        return EffectController.Inst.Slash(Eff.Slash, Owner, HitTime, HitStartTime, Eff.Sparks, mHitEffect, true, 0);
    }
}
