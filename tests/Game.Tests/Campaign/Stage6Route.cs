/*
 * Plays stage 6 in five legs, from the stokehold to the gantry's edge. The laser wielded in the
 * second leg is not changed for another weapon in the later ones. Where a fight comes before a
 * door, a knot or a gate, the leg goes through UseOnceCalm, which holds the hero back until the
 * battle weight has run out.
 */
using Dimward.Game;

namespace Dimward.Tests;

/// <summary>Deck F: through the burners to the pumps, then the galley, the foundry and the gantry.</summary>
public sealed class Stage6Route : StageRoute
{
    private const int Laser = 2041;

    public override byte Stage => 6;

    public override Leg[] Legs => [PassTheBurners, QuenchAndCutIn, TakeTheTorch, BurnTheGrowth, CrossTheGantry];

    private static void PassTheBurners(TestPlayer player)
    {
        player.Use("Stokehold_Locker", "Stokehold_Notice", "Stokehold_Air");
        player.TakeBonus("Stokehold_Cabin");
        player.Shop("Stokehold_Shop", 3001);
        player.Open("Stokehold_Door");
        player.WalkTo(3.8f, 10);
        player.Use("Burners_Cock", "Burners_Stoker");
        player.StepOn("Burners_Near");
        player.Settle();
        // The flag is up only for this wait of 6. Left set, it would still hold during the walk to
        // the jet and the fight after it.
        player.StandsGround = true;
        player.Wait(6);
        player.StandsGround = false;
        player.WalkTo(7.3f, 12.8f);
        player.Use("Burners_Jet");
        player.Kill(601, 602);
        player.Open("Pumps_Door");
        player.StepOn("Pumps_Entrance");
    }

    private static void QuenchAndCutIn(TestPlayer player)
    {
        player.Use("Pumps_Bench", "Pumps_Crate", "Pumps_Case", "Pumps_Fitter", "Pumps_Air");
        // Comes after the searches above, since a weapon slot takes only a weapon that the bag
        // holds.
        player.EquipWeapon(Laser, 3);
        player.Wield(Laser);
        player.Solve("Pumps_Tubes");
        player.Kill(603, 604, 605, 606, 607);
        UseOnceCalm(player, "Galley_Door");
    }

    private static void TakeTheTorch(TestPlayer player)
    {
        player.Kill(608);
        player.Wait(2);
        player.Use("Galley_Diary", "Galley_Counter");
        player.Kill(616, 617);
        player.Use("Galley_Larder", "Galley_Crate");
        player.Open("Foundry_Door");
        player.StepOn("Foundry_Entrance");
    }

    private static void BurnTheGrowth(TestPlayer player)
    {
        player.Kill(609, 610, 611);
        player.Use("Foundry_Crate", "Foundry_Log");
        player.Solve("Foundry_Table");
        player.Use("Foundry_Air", "Foundry_Case");
        UseOnceCalm(player, "Foundry_Knot");
    }

    private static void CrossTheGantry(TestPlayer player)
    {
        player.Kill(612, 613, 614);
        UseOnceCalm(player, "Gantry_Gate");
        player.Wait(2);
        player.StepOn("Gantry_Edge");
    }

    private static void UseOnceCalm(TestPlayer player, string name)
    {
        // The kills before a call name particular monsters, while this weight belongs to the
        // manager as a whole, so it is asked for afresh. A weight of exactly 0 counts as calm.
        player.Until(() => GNpcManager.Inst.mNowInBattleWeight <= 0);
        player.BeginUsing(name);
    }
}
