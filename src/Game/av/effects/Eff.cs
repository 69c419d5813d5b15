/*
 * Gives effect templates constant names, so that code refers to each by one spelling. A name has
 * to match the one its template is cached under, since EffectController's attack methods return
 * null for names that are not cached.
 */
namespace Dimward.Game;

/// <summary>The effect templates that weapons and traps name in code.</summary>
public static class Eff
{
    public const string PistolFlash = "Gun_Fire_01";
    public const string RifleFlash = "Gun_Fire_02";
    public const string ShotGunFlash = "Gun_Fire_03";
    public const string Tracer = "Gun_Trail_01";
    public const string Sparks = "Gun_Sparks_01";
    public const string Rocket = "Rocket_01";
    public const string Explosion = "Explosion_04";
    public const string Laser = "Gun_Lazer_01";
    public const string LaserOnWall = "Lazer_Hit_01";
    public const string Slash = "SlashEff";
    public const string Blood = "Blood_Splash_02";
    public const string Flame = "EF_FIREGUN";
    public const string FlameHit = "EF_FIREGUN_HIT";
}
