/*
 * Plays stage 9 in pieces, because its end depends on a choice. Legs leads up to the infirmary,
 * Finale gives the two legs for one ending, and Board goes on from there to the ending itself. In
 * Finale the first leg makes the choice and ends at the assembly gate, whichever it is, so that
 * KillVasse can follow any of them.
 */
using static Dimward.Game.Com_StageEnd;

namespace Dimward.Tests;

/// <summary>The launch bay, up to the checkpoint before its two choices. <see cref="Finale"/> goes on from there.</summary>
public sealed class Stage9Route : StageRoute
{
    private const ulong Vasse = 999;

    /// <summary>The one weapon that no container holds: what the last fight pays buys it, and completes the collection.</summary>
    private const int ChargeLauncher = 2062;

    public override byte Stage => 9;

    public override Leg[] Legs => [FuelTheCapsule, ReachTheInfirmary];

    public override (int Item, int Count)[] Kit => [(2021, 1), (2011, 1), (2051, 1), (5021, 60), (5011, 45), (3002, 2)];

    /// <summary>From the choices to the checkpoint after the last fight.</summary>
    public static Leg[] Finale(EStoryEndBifurcation ending) => ending switch
    {
        EStoryEndBifurcation.BadEnd => [TakeTheGraft, KillVasse],
        EStoryEndBifurcation.TrueEnd => [MakeTheCure, KillVasse],
        _ => [RefuseTheGraft, KillVasse],
    };

    /// <summary>
    /// Comes after the last fight, which pays for the launcher. The walk is over when the hero
    /// loses control, not when the hatch is reached, since the ending takes over on the way.
    /// </summary>
    public static void Board(TestPlayer player)
    {
        player.Shop("Departures_Shop", ChargeLauncher);
        player.Open("Bore_Door");
        player.WalkUntil(TestPlayer.Thing("Bore_Hatch").Position, () => !player.HasControl, "the ending begins");
    }

    private static void FuelTheCapsule(TestPlayer player)
    {
        player.Use("Departures_Notice", "Departures_Trunk");
        player.Open("Fuel_Door");
        player.Use("Fuel_Log", "Fuel_Crate", "Fuel_Rigger");
        player.Kill(901, 902);
        player.UseAsTold("Fuel_Valves", "Fuel_Methane", "Fuel_Oxygen");
    }

    private static void ReachTheInfirmary(TestPlayer player)
    {
        // This one is killed before the hero steps back into the departures, the other three only
        // after it.
        player.Kill(905);
        player.StepOn("Departures_Return");
        player.Kill(903, 904, 906);
        player.Open("Infirmary_Door");
        player.StepOn("Infirmary_Entrance");
    }

    private static void TakeTheGraft(TestPlayer player) => AnswerTheOffer(player, takesIt: true);

    /// <summary>
    /// Finale also comes here for any ending other than BadEnd and TrueEnd.
    /// </summary>
    private static void RefuseTheGraft(TestPlayer player) => AnswerTheOffer(player, takesIt: false);

    /// <summary>
    /// A leg takes nothing but the player, so the two methods above supply the answer. Taking and
    /// refusing the graft differ in that alone.
    /// </summary>
    private static void AnswerTheOffer(TestPlayer player, bool takesIt)
    {
        player.Use("Infirmary_Diary", "Infirmary_Kit");
        player.BeginUsing("Infirmary_Graft");
        player.Answer(takesIt);
        player.BeginUsing("Assembly_Gate");
    }

    /// <summary>
    /// Leaves the graft untouched. The lamp is fetched from the fuel room before the mortuary is
    /// opened, and the mixer comes last, when the drawers are done.
    /// </summary>
    private static void MakeTheCure(TestPlayer player)
    {
        player.Use("Infirmary_Diary", "Infirmary_Kit", "Infirmary_Cabinet", "Infirmary_Needles", "Fuel_Lamp");
        player.Open("Mortuary_Door");
        player.UseAsTold("Mortuary_Drawers", "Mortuary_One", "Mortuary_Two", "Mortuary_Three", "Mortuary_Four", "Mortuary_Five");
        player.Use("Infirmary_Mixer");
        player.BeginUsing("Assembly_Gate");
    }

    private static void KillVasse(TestPlayer player)
    {
        // A number given twice is bought twice: two of 3002, two of 5021 and one of 3003.
        player.Shop("Departures_Shop", 3002, 5021, 3002, 5021, 3003);
        player.Use("Assembly_Case", "Assembly_Crate");
        player.StepOn("Assembly_Entrance");
        // Both are needed before the fight: the hero must be under control again, and GetNpc gives
        // null for as long as Vasse is not there.
        player.Until(() => player.HasControl && GNpcManager.Inst.GetNpc(Vasse) != null);
        player.Kill(Vasse);
    }
}
