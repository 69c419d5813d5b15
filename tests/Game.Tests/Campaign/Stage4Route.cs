/*
 * Plays stage 4 in four legs, from the first desk to the ramp door. The legs build on one another,
 * so their order in Legs matters. FetchTheCrank goes through LowerGates three times on its way
 * round the lockup and the stash, and ends at the crank in the armoury.
 */
namespace Dimward.Tests;

/// <summary>The Motor Pool, with its hidden room.</summary>
public sealed class Stage4Route : StageRoute
{
    private const int Sergeant = 6;
    private const int Rifle = 2021;

    public override byte Stage => 4;

    public override Leg[] Legs => [MoveTheCar, FetchTheCrank, MeetTheSergeant, DrawTheBolts];

    private static void MoveTheCar(TestPlayer player)
    {
        player.Use("Sally_Desk", "Sally_Locker");
        player.Shop("Sally_Shop", 3001);
        player.Open("Sally_Door");
        player.Kill(401);
        player.Use("Garage_Tools");
        player.Kill(402, 403);
        player.Use("Garage_Diary", "Garage_Driver", "Garage_Kit");
        player.Solve("Garage_Terminal");
    }

    private static void FetchTheCrank(TestPlayer player)
    {
        player.Use("Lockup_Jailer");
        LowerGates(player);
        player.Use("Lockup_Prisoner", "Lockup_Scrawl");
        LowerGates(player);
        player.Use("Lockup_Deputy", "Lockup_YellowKey");
        player.Open("Stash_Door");
        player.Use("Stash_Safe");
        player.TakeBonus("Stash_Cabin");
        LowerGates(player);
        player.Solve("Lockup_Keypad");
        player.Wait(1.5f);
        player.Use("Armoury_Shells", "Armoury_Table", "Armoury_Radio", "Armoury_Locker", "Armoury_Rifle");
        // The order counts: the rifle is picked up just above, then put in a slot, and only then
        // wielded.
        player.EquipWeapon(Rifle, 2);
        player.Wield(Rifle);
        player.BeginUsing("Armoury_Crank");
    }

    /// <summary>
    /// Solves the gates and then waits 1.6, so that callers can make for their next target without
    /// a wait of their own.
    /// </summary>
    private static void LowerGates(TestPlayer player)
    {
        player.Solve("Lockup_Gates");
        player.Wait(1.6f);
    }

    private static void MeetTheSergeant(TestPlayer player) => player.StepOn("Garage_Return");

    private static void DrawTheBolts(TestPlayer player)
    {
        // Set before the first step towards the bolts and not taken back, so it holds for the
        // whole of this leg.
        player.Avoided.Add(Sergeant);
        player.Use("Garage_Bolt1", "Garage_Bolt3", "Garage_Press_Box", "Garage_Bolt2");
        player.BeginUsing("Ramp_Door");
    }
}
