/*
 * Looks at the player's damage switch on each call, giving 50 percent while it is active and 0
 * otherwise, and serves a fixed ammunition list.
 */
namespace Dimward.Game;

// What the damage and ammunition perks are worth.
public static partial class GData
{
    private const ushort PerkDamageDeductionPercent = 50;

    private static readonly ushort[] PerkAmmunition = [5011, 5021, 5031, 5041, 5061];

    public static ushort GetPerkDamageDeductionRate() =>
        GPrefs.DamageDeduction == ESettingOption.Active ? PerkDamageDeductionPercent : default;

    public static IReadOnlyList<ushort> GetPerkInfinityBulletIDList() => PerkAmmunition;
}
