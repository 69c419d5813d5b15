/*
 * Plays stage 7 in five legs by timing the hero's moves to where the Sergeant stands.
 * SergeantsPlace is read again at each check, and a leg goes on once it falls inside a given range
 * of X and Z. Hide, ClimbOut and Crawl share one pattern: begin using the thing, then wait for the
 * hero's own state to show that the move has happened.
 */
namespace Dimward.Tests;

/// <summary>Deck G, played by the house rules: wait in a locker or behind a duct until the Sergeant has gone by.</summary>
public sealed class Stage7Route : StageRoute
{
    public const ulong Sergeant = 701;

    public override byte Stage => 7;

    public override Leg[] Legs => [HideFromTheRollCall, SearchTheCabins, CrossToTheNursery, OpenTheDoctorsDoor, RunForTheStairs];

    /// <summary>
    /// The Sergeant has to be present: GetNpc can give null, and the read of Owner would then
    /// throw.
    /// </summary>
    private static Vector3 SergeantsPlace => GNpcManager.Inst.GetNpc(Sergeant)!.Owner.Position;

    public static void Hide(TestPlayer player, string locker)
    {
        player.BeginUsing(locker);
        player.Until(() => player.Hero.IsHideInBox, 10);
        player.Settle();
    }

    /// <summary>
    /// The same locker is used to get in and out, so this is right only for a hero who is already
    /// inside it.
    /// </summary>
    public static void ClimbOut(TestPlayer player, string locker)
    {
        player.BeginUsing(locker);
        player.Until(() => !player.Hero.IsHideInBox, 10);
    }

    private static void HideFromTheRollCall(TestPlayer player)
    {
        player.StepOn("Washroom_Basins");
        Hide(player, "Washroom_Locker");
        ClimbOut(player, "Washroom_Locker");
    }

    private static void SearchTheCabins(TestPlayer player)
    {
        player.Use("CabinRow_Rules");
        Hide(player, "CabinRow_LockerA");
        // Both bounds are strict: a Sergeant at X 4.9 and Z 9 lets the hero out, one at X 5 does
        // not.
        player.Until(() => SergeantsPlace is { X: < 5, Z: < 10 });
        ClimbOut(player, "CabinRow_LockerA");
        player.Open("ZivuCabin_Door");
        player.Use("ZivuCabin_Tile");
        Crawl(player, "ZivuCabin_Duct");
        player.Use("CookCabin_Diary", "CookCabin_Fridge");
        player.BeginUsing("CookCabin_Basket");
    }

    private static void CrossToTheNursery(TestPlayer player)
    {
        player.WalkTo(10, 13.6f);
        player.Until(() => SergeantsPlace is { X: > 12 and < 17, Z: < 10 });
        Crawl(player, "CookCabin_Duct");
        player.Use("Lounge_Note", "Lounge_Drawer");
        Crawl(player, "Creche_Duct");
        player.Use("Creche_Nurse");
        // A narrower stretch than the one before the cook's duct: X 16 would do for both, X 13
        // only for that one.
        player.Until(() => SergeantsPlace is { X: > 15 and < 18, Z: < 10 });
        player.BeginUsing("Creche_Chest");
    }

    private static void OpenTheDoctorsDoor(TestPlayer player)
    {
        // The duct that led into the creche is also the way back to the lounge.
        Crawl(player, "Creche_Duct");
        player.Solve("Lounge_Picture");
        player.Wait(1);
        player.StepOn("DodedCabin_Inside");
        player.Use("DodedCabin_Outbox", "DodedCabin_Kit");
        player.BeginUsing("DodedCabin_Doctor");
    }

    private static void RunForTheStairs(TestPlayer player)
    {
        Crawl(player, "Lounge_Duct");
        player.StepOn("CabinRow_Corner");
        player.BeginUsing("CabinRow_Stairs");
    }

    private static void Crawl(TestPlayer player, string duct)
    {
        player.BeginUsing(duct);
        // The start is awaited before the end. The hero is not crawling when the use begins, so
        // the second wait alone would pass before the crawl had started.
        player.Until(() => player.Hero.IsCrawling, 10);
        player.Until(() => !player.Hero.IsCrawling, 10);
    }
}
