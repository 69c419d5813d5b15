namespace Dimward.Tests;

/// <summary>How a resting monster gets its health back while it sees nobody.</summary>
public sealed class RecoveryTests
{
    /// <summary>Each second a hundredth of its whole health comes back, never less than 1; at full health the rest ends.</summary>
    [Theory]
    [InlineData(1000, 500, 3, 530)]
    [InlineData(50, 10, 3, 13)]
    [InlineData(1000, 995, 3, 1000)]
    public void ARestingMonsterRegainsAHundredthOfItsHealthEachSecond(int whole, int left, int seconds, int regained)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        game.FaceNorthAt(0, 9);
        var monster = game.Spawn(FiringRange.Orderly, 0, 4.5f);
        monster.mMonsterData.mNpcHP = whole;
        monster.NowHP = left;
        monster.MonsterState = EMonsterState.Rest;

        game.Seconds(seconds + 0.5f);

        var state = regained < whole ? EMonsterState.Rest : EMonsterState.Idle;
        Assert.Equal((state, regained), (monster.MonsterState, monster.NowHP));
    }
    /// <summary>A patient struck down lies with 1 health and regains its rate each second until it rises.</summary>
    [Fact]
    public void AFallenPatientMendsFromOneHealthAtItsRate()
    {
        using var game = GameDriver.InStage();
        var patient = game.Meet(Arena.Patient, 0, 6);
        patient.mMonsterData.mHPRecoverPerSec = 7;

        patient.Strike(patient.NowHP);
        Assert.Equal((EMonsterState.Recover, 1), (patient.MonsterState, patient.NowHP));
        game.Seconds(2.5f);
        Assert.Equal((EMonsterState.Recover, 15), (patient.MonsterState, patient.NowHP));
    }
    /// <summary>A patient struck down is out of the fight while it mends, with 1 health: the battle music winds down.</summary>
    [Fact]
    public void APatientStruckDownIsOutOfTheFightWhileItMends()
    {
        using var game = GameDriver.InStage();
        var patient = game.Meet(Arena.Patient, 0, 6);
        game.Until(() => Arena.Npcs.NowInBattle, within: 3);

        patient.Strike(patient.NowHP);
        game.Seconds(2.5f);

        Assert.Equal(EMonsterState.Recover, patient.MonsterState);
        Assert.False(Arena.Npcs.NowInBattle);
    }

    /// <summary>A patient that rises hunts at once if it sees the player, and otherwise stands; either way it can be struck.</summary>
    [Theory]
    [InlineData(6, EMonsterState.Hunt)]
    [InlineData(13, EMonsterState.Idle)]
    public void APatientRisesIntoAHuntOnlyWhenItSeesThePlayer(float away, EMonsterState risen)
    {
        using var game = GameDriver.InStage();
        var patient = game.Meet(Arena.Patient, 0, 6);
        patient.mMonsterData.mHPRecoverPerSec = 500;
        patient.Strike(patient.NowHP);
        game.PutPlayer(0, patient.Owner.Position.Z - away);

        game.Until(() => patient.MonsterState == EMonsterState.Resurrection, within: 3);
        game.Until(() => patient.MonsterState != EMonsterState.Resurrection, within: 5);
        Assert.Equal(risen, patient.MonsterState);
        Assert.True(patient.Owner.GetInTree<CapsuleCollider>()!.Enabled);
    }

    /// <summary>A fallen patient that leaves a trail stops it while it lies, and lets it run again as it rises.</summary>
    [Fact]
    public void AFallenPatientsTrailRunsAgainAsItRises()
    {
        using var game = GameDriver.InStage();
        var patient = game.Meet(Arena.Patient, 0, 6);
        var trail = new SceneObject("Trail", patient.Owner).Add(new ParticleEmitter { Loops = true });
        patient.mMonsterData.mMonsterFluid = patient.Owner.Add(new Com_MonsterFluid { mTrailEff = trail });
        patient.mMonsterData.mHPRecoverPerSec = 500;
        trail.Play();
        patient.Strike(patient.NowHP);
        game.Frames();
        Assert.False(trail.IsPlaying);

        game.Until(() => patient.MonsterState == EMonsterState.Resurrection, within: 3);
        Assert.True(trail.IsPlaying);
    }

    /// <summary>A patient rising from the floor has no body to bump into or shoot until it stands.</summary>
    [Fact]
    public void ARisingPatientHasNoBodyUntilItStands()
    {
        using var game = GameDriver.InStage();
        var patient = game.Meet(Arena.Patient, 0, 6);
        var body = patient.Owner.GetInTree<CapsuleCollider>()!;
        patient.mMonsterData.mHPRecoverPerSec = 500;
        patient.Strike(patient.NowHP);

        game.Until(() => patient.MonsterState == EMonsterState.Resurrection, within: 3);
        int rising = 0;
        while (patient.MonsterState == EMonsterState.Resurrection && rising++ < 5 * Clock.TargetFrameRate)
        {
            Assert.False(body.Enabled);
            Assert.True(patient.IsInBattle);
            game.Frames();
        }

        Assert.InRange(rising, 5, 5 * Clock.TargetFrameRate - 1);
        Assert.True(body.Enabled);
    }

    /// <summary>
    /// A phantom whose blow lands, or that is struck down, fades away over twenty frames once its current skill is over,
    /// and is gone after that; struck down, it flinches as it fades.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APhantomThatLandsABlowOrFallsFadesAwayInTwentyFrames(bool landsBlow)
    {
        using var game = GameDriver.InStage();
        var phantom = game.Meet(Arena.Orderly, 0, 6);
        phantom.mMonsterData.mNpcKind = ENpcKind.Phantom;

        if (landsBlow)
        {
            phantom.HitTarget(0, EAtkKind.None);
        }
        else
        {
            phantom.Strike(phantom.NowHP);
        }

        game.Until(() => phantom.Alpha < 1, 5);
        Assert.Equal(!landsBlow, phantom.Owner.GetInTree<Animator>()!.State().Is("Hit"));

        // While it fades it already counts as gone, and shots pass through it.
        Assert.Null(Arena.Npcs.GetNpc(phantom.NpcSN));
        Assert.False(phantom.Owner.GetInTree<CapsuleCollider>()!.Enabled);
        game.Frames(9);
        Assert.InRange(phantom.Alpha, 0.4f, 0.6f);
        game.Frames(12);
        Assert.Null(Arena.Npcs.GetNpc(phantom.NpcSN));
        Assert.Equal(0, GStatistics.GetKillMonsterCount(ProvingGround.Hall));
    }

    /// <summary>A phantom spent in mid-attack and set on its feet again before the attack is over, as a script does, stays.</summary>
    [Fact]
    public void APhantomSetOnItsFeetAgainBeforeItVanishesStays()
    {
        using var game = GameDriver.InStage();
        var phantom = game.Meet(Arena.Orderly, 0, 6);
        phantom.mMonsterData.mNpcKind = ENpcKind.Phantom;
        phantom.PerformSkill(0, null);
        phantom.HitTarget(0, EAtkKind.None);
        game.Frames();
        phantom.Reset(openCollider: true, isIdle: true);

        game.Seconds(1);
        Assert.Equal(1, phantom.Alpha);
        Assert.Same(phantom, Arena.Npcs.GetNpc(phantom.NpcSN));
    }
}
