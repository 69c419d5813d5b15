namespace Dimward.Tests;

/// <summary>How often one attack counts against the same victim: traps every so often, a swing once, a bullet once.</summary>
public sealed class HitVolumeTests
{
    private const int Manikin = 99;
    private const int Axe = 2053;
    private const int Pistol = 2011;

    /// <summary>A trap's flame hurts whoever stands in it again each time three tenths of a second have passed.</summary>
    [Fact]
    public void AFlameTrapHurtsAMonsterInItAboutThreeTimesASecond()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        game.FaceNorthAt(6, 6);
        var monster = game.Spawn(Manikin, -6, -4.5f);
        monster.NowHP = 100_000;
        var health = monster.NowHP;
        game.RunScript("EventObjectState Flame,101");
        game.Until(() => monster.NowHP < health, 2);

        var hits = CountHits(game, monster, 1.5f);

        Assert.Equal(4, hits);
    }

    /// <summary>One swing of the axe hurts each monster in its reach once, however long the blade passes through it.</summary>
    [Fact]
    public void OneSwingHurtsEachMonsterInReachOnce()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var axe = game.Wield(Axe);
        game.FaceNorthAt(0, 0);
        var monster = game.Spawn(Manikin, 0, 1.2f);
        monster.NowHP = 100_000;
        var health = monster.NowHP;

        game.Trigger(true);
        game.Until(() => monster.NowHP < health, 2);
        game.Trigger(false);
        var hits = 1 + CountHits(game, monster, 1.5f);

        Assert.Equal(1, hits);
    }

    /// <summary>A bullet stops in the first monster it meets, even when another stands in the very same place.</summary>
    [Fact]
    public void ABulletHurtsOnlyOneOfTwoMonstersThatItReachesTogether()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        game.Wield(Pistol, reserve: 20);
        game.FaceNorthAt(0, 0);
        Com_Monster[] pair = [game.Meet(Manikin, 0, 4.5f), game.Meet(Manikin, 0, 4.5f)];

        game.Trigger(true);
        game.Until(() => pair.Any(monster => monster.NowHP < monster.mMonsterData.mNpcHP), 2);
        game.Trigger(false);
        game.Seconds(0.3f);

        Assert.Equal(1, pair.Count(monster => monster.NowHP < monster.mMonsterData.mNpcHP));
    }

    /// <summary>A monster's blow that reaches both characters falls on Didadev alone; Zivu is hurt only when she is alone in it.</summary>
    [Theory]
    [InlineData(true, 10, 0)]
    [InlineData(false, 0, 10)]
    public void ABlowOnBothCharactersFallsOnDidadev(bool isDidadevInReach, int didadevLoses, int zivuLoses)
    {
        using var game = Yard.Enter();
        var (didadev, zivu) = (game.Player, PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!);
        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Wait);
        zivu.SetPlayerPos(new Vector3(8, 0.1f, 5), 0);
        didadev.SetPlayerPos(new Vector3(isDidadevInReach ? 8.6f : 14, 0.1f, 5), 0);
        game.Frames(3);
        var health = (didadev.PlayerData.playerHp, zivu.PlayerData.playerHp);

        var blow = new SceneObject("Blow") { Position = new Vector3(8.3f, 1, 5) };
        blow.Add(new BoxCollider { Size = new Vector3(2, 2, 2) });
        blow.Add<Com_Hit>().SetHitTargetOneTime(1, ENpcKind.Monster, EAtkKind.None, 10, blow.Position, 0, 0, -1);
        game.Frames(3);

        Assert.Equal(
            (didadevLoses, zivuLoses),
            (health.Item1 - didadev.PlayerData.playerHp, health.Item2 - zivu.PlayerData.playerHp));
    }

    private static int CountHits(GameDriver game, Com_Monster monster, float seconds)
    {
        var hits = 0;
        var health = monster.NowHP;
        for (var frame = 0; frame < seconds * Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            hits += monster.NowHP < health ? 1 : 0;
            health = monster.NowHP;
        }

        return hits;
    }
}
