namespace Dimward.Tests;

/// <summary>The ambush in the reactor deck's coolant hall, which wakes when the display is read.</summary>
public sealed class CoolantHallTests
{
    private const ulong Drowned = 808;

    /// <summary>In the order in which they come out of the tank.</summary>
    private static readonly ulong[] Crawlers = [806, 805, 807];

    [Fact]
    public void TheDrownedWakesAloneAndTheCrawlersLeaveTheTankOneAtATimeAfterIt()
    {
        var route = Routes.Of(8);
        using var play = Playthrough.CheatTo(route, EDifficult.Easy);
        var player = play.Player;
        play.Play(route.Legs[0]);

        // It holds its fire throughout, so that each death is the test's own.
        player.Flees = true;
        player.Open("Coolant_Door");
        player.StepOn("Coolant_Entrance");
        player.Settle();
        player.Operate("Coolant_Display");
        player.Game.LeaveDevice();
        foreach (var serial in Crawlers.Prepend(Drowned))
        {
            player.Wait(1.5f);
            Assert.Equal([serial], Crawlers.Prepend(Drowned).Where(IsAwake));
            var monster = Monster(serial)!;
            monster.GetHit(monster.NowHP + monster.mMonsterData.mDefend, 0, false);
        }

        player.Wait(1.5f);
        Assert.All(Crawlers.Prepend(Drowned), serial => Assert.Null(Monster(serial)));
    }

    private static Com_Monster? Monster(ulong serial) => GNpcManager.Inst.GetNpc(serial) as Com_Monster;

    private static bool IsAwake(ulong serial) => Monster(serial) is { IsAtLarge: true, MonsterState: not EMonsterState.SpecialIdle };
}
