using static Dimward.Tests.Arena;

namespace Dimward.Tests;

/// <summary>Whom a monster hunts: the player, an ally that draws it away, or whoever has just struck it.</summary>
public sealed class TargetingTests : IDisposable
{
    private readonly GameDriver game = GameDriver.InStage();

    public void Dispose() => game.Dispose();

    /// <summary>An ally in a monster's sight draws it from the player with a chance of its weight + 1 in its weight + 101.</summary>
    [Theory]
    [InlineData(1_000_000, true)]
    [InlineData(-1, false)]
    public void AnAllyDrawsAMonsterAwayByItsWeight(int weight, bool isDrawn)
    {
        var sentry = game.Meet(SentryGun, 4, 0);
        sentry.mMonsterData.mBattleWeight = weight;
        var orderly = game.Meet(Orderly, 0, 5);
        game.Frames(2);

        Assert.Same(isDrawn ? sentry.Owner : game.Player.PlayerTrans, orderly.HuntTarget);
    }

    /// <summary>A blow from the player leaves the monster on the player; one from an ally turns it on the ally.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMonsterTurnsOnTheAllyThatStrikesIt(bool byAlly)
    {
        var sentry = game.Meet(SentryGun, 14, 0);
        var orderly = game.Meet(Orderly, 0, 5);
        game.Frames(2);
        Assert.Same(game.Player.PlayerTrans, orderly.HuntTarget);

        orderly.GetHit(1, byAlly ? sentry.NpcSN : 0, isForce: false);
        Assert.Same(byAlly ? sentry.Owner : game.Player.PlayerTrans, orderly.HuntTarget);
    }
}
