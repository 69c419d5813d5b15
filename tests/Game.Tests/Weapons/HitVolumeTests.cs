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

        var hits = CountHits(game, 1.5f, monster);

        Assert.Equal([4], hits);
    }

    /// <summary>One swing of the axe hurts each of two monsters in its reach once, however long the blade passes through them.</summary>
    [Fact]
    public void OneSwingHurtsEachMonsterInReachOnce()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        game.Wield(Axe);
        game.FaceNorthAt(0, 0);
        Com_Monster[] pair = [game.Meet(Manikin, -0.35f, 1.2f), game.Meet(Manikin, 0.35f, 1.2f)];
        foreach (var monster in pair)
        {
            monster.NowHP = 100_000;
        }

        game.Trigger(true);
        game.Until(() => pair.All(monster => monster.NowHP < 100_000), 2);
        game.Trigger(false);
        var later = CountHits(game, 1.5f, pair);

        Assert.Equal([0, 0], later);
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

    /// <summary>A blow hurts each of the monsters that stand in its box, all in the same step.</summary>
    [Fact]
    public void ABlowHurtsEveryMonsterInItsBox()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        game.FaceNorthAt(6, 6);
        Com_Monster[] row = [game.Meet(Manikin, -1.5f, 0), game.Meet(Manikin, 0, 0), game.Meet(Manikin, 1.5f, 0)];
        game.Frames(3);

        var blow = new SceneObject("Blow") { Position = new Vector3(0, 1, 0) };
        blow.Add(new BoxCollider { Size = new Vector3(5, 2, 2) });
        blow.Add<Com_Hit>().SetHitTargetOneTime(Com_Hit.PlayerSN, ENpcKind.Player, EAtkKind.None, 10, blow.Position, 0, 0, -1);
        game.Until(() => row.Any(monster => monster.NowHP < monster.mMonsterData.mNpcHP), 1);

        Assert.All(row, monster => Assert.True(monster.NowHP < monster.mMonsterData.mNpcHP, $"{monster.Owner.Position} is hurt"));
    }

    /// <summary>
    /// A monster's blow that reaches both characters falls on Didadev alone; Zivu is hurt only when she is alone in it. The one
    /// it falls on flinches and cries out, and the blow is heard where it lands.
    /// </summary>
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
        var hurt = isDidadevInReach ? didadev : zivu;
        var stood = hurt.PlayerPosition;
        AudioSys.Inst.StopAllSound();
        blow.Add<Com_Hit>().SetHitTargetOneTime(1, ENpcKind.Monster, EAtkKind.None, 10, blow.Position, 0, 0, 0);
        game.Frames(3);

        Assert.Equal(
            (didadevLoses, zivuLoses),
            (health.Item1 - didadev.PlayerData.playerHp, health.Item2 - zivu.PlayerData.playerHp));
        var heard = Scene.FindAll<SoundBox>().Where(box => box.Owner.Get<AudioSource>() is { IsPlaying: true }).ToList();
        var thud = Assert.Single(heard, box => box.SoundID == Se.Hit);
        Assert.True(Vector3.Distance(stood, thud.Owner.Position) < 0.01f, "the blow is heard where it lands");
        Assert.True(hurt.IsHit, "the one it lands on flinches");
        Assert.Single(heard, box => box.SoundID != Se.Hit);
    }

    /// <summary>Whoever leads, and whichever side of him Zivu stands, a blow that reaches both spares her.</summary>
    [Theory]
    [InlineData(EPlayerKind.Didadev, 7.6f)]
    [InlineData(EPlayerKind.Zivu, 9)]
    public void ABlowOnBothSparesZivuWhereverSheStands(EPlayerKind leader, float zivuX)
    {
        using var game = Yard.Enter(leader);
        var (didadev, zivu) = (PlayerController.Inst.FindPlayer(EPlayerKind.Didadev)!, PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!);
        PlayerController.Inst.SwitchPlayerMode(leader == EPlayerKind.Zivu ? didadev : zivu, EPlayerMode.Wait);
        zivu.SetPlayerPos(new Vector3(zivuX, 0.1f, 5), 0);
        didadev.SetPlayerPos(new Vector3(8.3f, 0.1f, 5), 0);
        game.Frames(3);
        var health = (didadev.PlayerData.playerHp, zivu.PlayerData.playerHp);

        var blow = new SceneObject("Blow") { Position = new Vector3(8.3f, 1, 5) };
        blow.Add(new BoxCollider { Size = new Vector3(2, 2, 2) });
        blow.Add<Com_Hit>().SetHitTargetOneTime(1, ENpcKind.Monster, EAtkKind.None, 10, blow.Position, 0, 0, 0);
        game.Frames(3);

        Assert.Equal((10, 0), (health.Item1 - didadev.PlayerData.playerHp, health.Item2 - zivu.PlayerData.playerHp));
    }

    /// <summary>The frames in which each monster lost health.</summary>
    private static int[] CountHits(GameDriver game, float seconds, params Com_Monster[] monsters)
    {
        var hits = new int[monsters.Length];
        var health = monsters.Select(monster => monster.NowHP).ToArray();
        for (var frame = 0; frame < seconds * Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            for (var i = 0; i < monsters.Length; i++)
            {
                hits[i] += monsters[i].NowHP < health[i] ? 1 : 0;
                health[i] = monsters[i].NowHP;
            }
        }

        return hits;
    }
}
