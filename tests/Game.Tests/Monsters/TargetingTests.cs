using static Dimward.Tests.Arena;

namespace Dimward.Tests;

/// <summary>Whom a monster hunts: the player, an ally that draws it away, or whoever has just struck it.</summary>
public sealed class TargetingTests : IDisposable
{
    private readonly GameDriver game = GameDriver.InStage();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// An ally or a berserker in a monster's sight draws it from the player with a chance of its weight + 1 in its
    /// weight + 101.
    /// </summary>
    [Theory]
    [InlineData(ENpcKind.Alliance, 1_000_000, true)]
    [InlineData(ENpcKind.Alliance, -1, false)]
    [InlineData(ENpcKind.Berserker, 1_000_000, true)]
    [InlineData(ENpcKind.Berserker, -1, false)]
    public void AnAllyDrawsAMonsterAwayByItsWeight(ENpcKind kind, int weight, bool isDrawn)
    {
        var sentry = game.Meet(SentryGun, 4, 0);
        sentry.mMonsterData.mNpcKind = kind;
        sentry.mMonsterData.mBattleWeight = weight;
        var orderly = game.Meet(Orderly, 0, 5);
        game.Frames(2);

        Assert.Same(isDrawn ? sentry.Owner : game.Player.PlayerTrans, orderly.HuntTarget);
    }

    /// <summary>Each time that it chooses, the player weighs 100 against the ally's weight.</summary>
    [Theory]
    [InlineData(0, 1 / 101f)]
    [InlineData(100, 101 / 201f)]
    [InlineData(300, 301 / 401f)]
    public void AnAllysChanceOfDrawingAMonsterGrowsWithItsWeight(int weight, float chance)
    {
        const int Choices = 400;
        int drawn = TimesTheAllyIsDrawn(weight, Choices);

        Assert.InRange(drawn / (float)Choices, chance - 0.07f, chance + 0.07f);
    }

    /// <summary>
    /// A monster out of the player's view and beyond his notice counts as noticed once its blow lands on him, however many
    /// land; a blow on an ally does not count.
    /// </summary>
    [Fact]
    public void AMonsterOutOfViewIsNoticedOnceItsBlowLandsOnThePlayer()
    {
        var orderly = game.Meet(Orderly, 0, -14);
        var sentry = game.Meet(SentryGun, 4, 0);
        game.Frames(2);
        Assert.False(orderly.BitePlayer);

        orderly.HitTarget(sentry.NpcSN, EAtkKind.None);
        Assert.False(orderly.BitePlayer);
        orderly.HitTarget(0, EAtkKind.None);
        orderly.HitTarget(0, EAtkKind.None);
        Assert.True(orderly.BitePlayer);
    }

    /// <summary>Even an ally of no weight draws a monster now and then, about once in 101 choices.</summary>
    [Fact]
    public void AnAllyOfNoWeightStillDrawsAMonsterNowAndThen()
    {
        const int Choices = 2020;
        int drawn = TimesTheAllyIsDrawn(0, Choices);

        Assert.InRange(drawn, 6, 40);
    }

    /// <summary>
    /// A blow from the player leaves the monster on the player; one from an ally turns it on the ally; one from another
    /// monster makes it choose anew, so that an ally which now outweighs the player draws it off.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void AMonsterTurnsOnTheAllyThatStrikesIt(int striker, bool turnsOnAlly)
    {
        var sentry = game.Meet(SentryGun, 4, 0);
        sentry.mMonsterData.mBattleWeight = -1;
        var other = game.Meet(Orderly, -12, -8);
        var orderly = game.Meet(Orderly, 0, 5);
        game.Frames(2);
        Assert.Same(game.Player.PlayerTrans, orderly.HuntTarget);

        sentry.mMonsterData.mBattleWeight = 1_000_000;
        orderly.GetHit(1, striker switch { 0 => 0, 1 => sentry.NpcSN, _ => other.NpcSN }, isForce: false);
        Assert.Same(turnsOnAlly ? sentry.Owner : game.Player.PlayerTrans, orderly.HuntTarget);
    }

    /// <summary>An ally laid down, even by a script that leaves it its health, is hunted no more.</summary>
    [Fact]
    public void AMonsterGivesUpAnAllyThatIsLaidDown()
    {
        var sentry = game.Meet(SentryGun, 4, 0);
        sentry.mMonsterData.mBattleWeight = 1_000_000;
        var orderly = game.Meet(Orderly, 0, 5);
        game.Frames(2);
        Assert.Same(sentry.Owner, orderly.HuntTarget);

        sentry.IsDrama = true;
        sentry.DramaPlayAnimation(EMoveObjState.Dead, 0);
        game.Frames(2);
        Assert.NotSame(sentry.Owner, orderly.HuntTarget);
    }

    /// <summary>
    /// The sergeant drains five points of sanity every five seconds, one each second, while it fights within four metres;
    /// a point is due only a whole interval after the last one, and never from a monster with no drain.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 5)]
    [InlineData(1, 5, 0)]
    [InlineData(4, 0, 0)]
    public void AFightingMonsterDrainsSanityAtItsPaceWithinItsRange(float range, int points, int drained)
    {
        var sergeant = game.Meet(Sergeant, 0, 3);
        sergeant.mMonsterData.mSkillList.ForEach(skill => skill.mTrigRate = 0);
        sergeant.mMonsterData.mSanDownRange = range;
        sergeant.mMonsterData.mSanDownVal = points;
        Assert.False(sergeant.ChkDownSanityOne());

        game.Until(() => sergeant.IsInBattle, within: 1);
        List<int> drains = [];
        for (var frame = 0; frame < 5.5f * Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            if (sergeant.ChkDownSanityOne())
            {
                drains.Add(frame);
            }
        }

        Assert.Equal(drained, drains.Count);
        Assert.All(
            drains.Zip(drains.Skip(1), (before, after) => after - before),
            gap => Assert.InRange(gap, Clock.TargetFrameRate - 1, Clock.TargetFrameRate + 1));
    }

    /// <summary>How often an orderly choosing anew, with a sentry gun of the given battle weight beside the player, draws the sentry.</summary>
    private int TimesTheAllyIsDrawn(int weight, int choices)
    {
        var sentry = game.Meet(SentryGun, 4, 0);
        sentry.mMonsterData.mBattleWeight = weight;
        var orderly = game.Meet(Orderly, 0, 5);
        int drawn = 0;
        for (var i = 0; i < choices; i++)
        {
            orderly.ClearTarget();
            orderly.UpdateTarget(0);
            drawn += orderly.HuntTarget == sentry.Owner ? 1 : 0;
        }

        return drawn;
    }
}
