/*
 * Plays out set fights between a scripted player and groups of monsters, once on each of two
 * difficulties. Both theories draw their rows from the same table and hand them to a shared setup,
 * which arms the player and places the monsters. The Normal run ends when the monsters are at
 * rest, the Hard run asks for their deaths.
 */
using static Dimward.Tests.Arena;

namespace Dimward.Tests;

/// <summary>The fights that the campaign is made of can be won with the weapons and dressings that it gives.</summary>
public sealed class FairFightTests
{
    private const int Pistol = 2011;
    private const int Rifle = 2021;
    /// <summary>
    /// Added to a weapon's id to get its ammunition's id: 2011 gives 5011, 2021 gives 5021.
    /// </summary>
    private const int AmmoOffset = 3000;
    private const int FirstAidKit = 3002;

    public static TheoryData<int, int[]> Fights => new()
    {
        { Pistol, [Orderly, Orderly, Orderly] },
        { Pistol, [Nursling, Nursling, Nursling] },
        { Pistol, [Hound, Hound] },
        { Pistol, [Cook, Orderly] },
        { Pistol, [Pollinator] },
        { Pistol, [Drowned, Nursling, Nursling, Nursling] },
        { Pistol, [HeavyDrowned, Orderly] },
        { Rifle, [Vasse] },
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void StandingShootingAndHealingWinsOnNormal(int weapon, int[] monsters)
    {
        using var game = Begin(EDifficult.Normal, weapon, monsters);
        var player = new TestPlayer(game) { StandsGround = true };
        player.Until(() => IsCalm, within: 120);
    }

    [Theory]
    [MemberData(nameof(Fights))]
    public void GivingGroundWinsOnHard(int weapon, int[] monsters)
    {
        using var game = Begin(EDifficult.Hard, weapon, monsters);
        // The spread copies the serials into a new collection before the fight starts.
        new TestPlayer(game).Kill([.. Npcs.GetNpcSNAy()]);
    }

    // A hound that has fled counts as beaten.
    private static bool IsCalm => Npcs.GetNpcSNAy().All(serial => Npcs.GetNpc(serial)!.MonsterState == EMonsterState.Rest);

    /// <summary>
    /// The caller owns the returned driver and must dispose it.
    /// </summary>
    private static GameDriver Begin(EDifficult difficulty, int weapon, int[] monsters)
    {
        var game = GameDriver.InStage();
        // Set before any monster is placed below.
        GData.mNowStageDifficult = difficulty;
        GPrefs.FireMode = EFireMode.Auto;
        game.RunScript($"AddItem {weapon}, 1, true; AddItem {weapon + AmmoOffset}, 600, true; AddItem {FirstAidKit}, 3, true");
        GFunction.EquipWeapon(weapon, game.Player.CurWeaponIdx);
        game.Player.UpdateWeaponData(true);
        new TestPlayer(game).Wield(weapon);
        foreach (var (index, id) in monsters.Index())
        {
            // Spaces the monsters 70 apart in bearing at distance 6, so a fourth stands at 210.
            var place = Angles.Direction(index * 70) * 6;
            game.Meet(id, place.X, place.Z);
        }

        return game;
    }
}
