/*
 * Plays stage 5 in four legs, with a Kit of its own. The first leg searches the beds and the shed,
 * the second searches the orchard and goes back to the shed's mixer, and only then is the knot
 * used and the lift taken.
 */
namespace Dimward.Tests;

/// <summary>Hydroponics: both halves of the recipe, the solvent, and the growth that it burns.</summary>
public sealed class Stage5Route : StageRoute
{
    public override byte Stage => 5;

    public override Leg[] Legs => [SearchTheShed, RobTheOrchardAndMix, BurnTheGrowth, Leave];

    /// <summary>
    /// Pairs of item and count. They have to fit the bag's limits, as 3 of item 3001 do, of which
    /// it takes 5.
    /// </summary>
    public override (int Item, int Count)[] Kit => [(2012, 1), (2011, 1), (2051, 1), (5011, 90), (3001, 3)];

    private static void SearchTheShed(TestPlayer player)
    {
        player.Use("Sluice_Rack", "Sluice_Locker");
        player.Open("Sluice_Door");
        player.StepOn("Beds_Edge");
        player.Use("Beds_Grower");
        player.Open("Beds_ShedDoor");
        player.Use("Shed_Kit", "Shed_Bench", "Shed_Tools", "Shed_Drums");
        player.TakeBonus("Shed_Cabin");
        player.Use("Beds_Corpse");
        player.Open("Beds_OrchardDoor");
        player.StepOn("Orchard_Entry");
    }

    private static void RobTheOrchardAndMix(TestPlayer player)
    {
        player.Use("Orchard_Ammo", "Orchard_Picker", "Orchard_Store");
        player.Solve("Shed_Mixer");
    }

    private static void BurnTheGrowth(TestPlayer player) => player.Use("Beds_Knot");

    private static void Leave(TestPlayer player)
    {
        player.Use("Cistern_Crate");
        // The use is only begun here, because the question answered on the next line is part of
        // it.
        player.BeginUsing("Cistern_Lift");
        player.Answer(yes: true);
    }
}
