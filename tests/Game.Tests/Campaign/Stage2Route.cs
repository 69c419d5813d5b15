/*
 * Drives the hero through stage 2 in five legs, listed in the order of play, each relying on what
 * the earlier ones opened, took or equipped. The submachine gun equipped in the first leg is
 * wielded in the fourth, when the hero is back in the atrium. Both growths and the lift's controls
 * go through UseInPeace, which waits for the fighting to end.
 */
namespace Dimward.Tests;

/// <summary>Deck B: lets Zivu out, fetches the saw from the trial ward, and cuts a way to the lift.</summary>
public sealed class Stage2Route : StageRoute
{
    private const int SubmachineGun = 2012;
    private const int PistolRounds = 5011;
    private const int Dressing = 3001;

    public override byte Stage => 2;

    public override Leg[] Legs => [FindZivu, VisitTally, FetchTheSaw, CutTheGrowth, FreeTheLift];

    private static void FindZivu(TestPlayer player)
    {
        player.Use("Atrium_Courier", "Atrium_Signal", "Atrium_Tank");
        player.Open("Assay_Door");
        player.Kill(201, 202);
        player.Use("Assay_Memo", "Assay_Kit", "Assay_Drawer", "Assay_Guard", "Assay_Register");
        player.Solve("Assay_Strongbox");
        player.EquipWeapon(SubmachineGun, 1);
        player.Solve("Assay_Computer");
        player.Kill(203, 204);
        player.Solve("Atrium_Decoder");
        player.Use("Refuge_Door");
    }

    private static void VisitTally(TestPlayer player)
    {
        player.Use("Refuge_Notebook", "Refuge_Kit", "Refuge_Rig");
        player.Open("Dispensary_Door");
        player.StepOn("Dispensary_Entrance");
        player.Use("Dispensary_Diary", "Dispensary_Crate");
        // The dressing is bought here and equipped on the next line, so the purchase has to come
        // first.
        player.Shop("Dispensary_Tally", PistolRounds, Dressing);
        player.EquipMedicine(Dressing);
        player.TakeBonus("Dispensary_Cabin");
        player.Open("Trials_Door");
        player.StepOn("Trials_Entrance");
    }

    private static void FetchTheSaw(TestPlayer player)
    {
        player.Use("Trials_Roster", "Trials_Cabinet");
        player.Solve("Trials_Panel");
        player.Wait(2);
        player.Use("Trials_Kit", "Trials_Rounds", "Trials_Case");
    }

    private static void CutTheGrowth(TestPlayer player)
    {
        // Relies on FindZivu having equipped this gun; it is drawn before the step that leads into
        // the fight.
        player.Wield(SubmachineGun);
        player.StepOn("Atrium_Return");
        player.Settle();
        player.Kill(209, 210, 211);
        UseInPeace(player, "Atrium_Knot");
    }

    private static void FreeTheLift(TestPlayer player)
    {
        player.Use("Shaft_Rescuer");
        UseInPeace(player, "Shaft_Knot");
        player.Settle();
        player.Kill(212, 213);
        UseInPeace(player, "Shaft_Controls");
        // The lift's controls ask a question, and yes must be given before the rating questions
        // are declined.
        player.Answer(yes: true);
        DeclineToRateTheGame(player);
    }

    private static void UseInPeace(TestPlayer player, string name)
    {
        // NowInBattle can outlast the last kill, so the wait comes before the use and not only
        // after the fights.
        player.Until(() => !GNpcManager.Inst.NowInBattle);
        player.BeginUsing(name);
    }

    /// <summary>
    /// Two questions come one after the other, and each gets a second to appear before it is
    /// answered no.
    /// </summary>
    private static void DeclineToRateTheGame(TestPlayer player)
    {
        player.Wait(1);
        player.Answer(yes: false);
        player.Wait(1);
        player.Answer(yes: false);
    }
}
