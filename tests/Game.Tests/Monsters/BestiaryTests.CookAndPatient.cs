using static Dimward.Tests.Arena;

namespace Dimward.Tests;

// The cook, its spit and puddles and its post; the patient that rises again and runs off.
public sealed partial class BestiaryTests
{
    /// <summary>After a flop it backs off towards its post for two and a half seconds, then comes on again.</summary>
    [Fact]
    public void TheCookBacksOffTowardsItsPostAfterAFlop()
    {
        var cook = game.Meet(Cook, 0, 8);
        cook.Owner.Position = new Vector3(0, Com_MoveObj.ADJ_Y, 1.3f);
        int flop = cook.mMonsterData.mSkillList.FindIndex(
            skill => skill.mSkillTrackList.Any(step => step.mTrackKind == ETrackKind.MoveAway));
        cook.PerformSkill(flop, null);
        game.Until(() => cook.MonsterState == EMonsterState.MoveAway, within: 3);

        int frames = 0;
        for (; cook.MonsterState == EMonsterState.MoveAway && frames < 5 * Clock.TargetFrameRate; frames++)
        {
            game.Heal();
            game.Frames();
        }

        Assert.InRange(frames / (float)Clock.TargetFrameRate, 2.45f, 2.55f);
        Assert.InRange(cook.DistanceTo(0, 0), 3, 4.5f);
    }

    [Fact]
    public void TheCookLeavesPuddlesThatSlowAndBurstsAfterDeath()
    {
        var cook = game.Meet(Cook, 0, 8);
        game.Until(() => cook.Owner.Position.Z < 4);
        var puddle = Npcs.Owner.GetAllInTree<Com_MonsterBuffArea>()[^1].Owner.Position;
        var drips = cook.Owner.Find("Drips")!.Require<ParticleEmitter>();
        Assert.True(drips.IsPlaying);
        cook.Strike(cook.NowHP);
        game.Heal();
        int health = game.Health();
        game.PutPlayer(puddle.X, puddle.Z);
        game.Seconds(0.5f);
        Assert.Equal(0.65f, game.Player.mMonsterBuffValue);
        Assert.InRange(health - game.Health(), 1, 10);

        game.Seconds(1.5f);
        Assert.InRange(health - game.Health(), 45, 70);
        Assert.False(drips.IsPlaying);
    }

    /// <summary>Its spit slows whoever it lands on to seven tenths for two seconds.</summary>
    [Fact]
    public void TheCooksSpitSlowsThePlayerForTwoSeconds()
    {
        game.Meet(Cook, 0, 4);
        game.Until(() => game.Player.GetBuffData().Count > 0, within: 10);

        var slowing = Assert.Single(game.Player.GetBuffData());
        Assert.Equal(
            (EBuffKind.MoveSpeed, 2, 0.5f, 0.7f),
            (slowing.buffKind, slowing.buffTime, slowing.buffSpacingTime, slowing.buffValue));
    }

    /// <summary>Left alone it walks back to its post after ten idle seconds; thirty metres from the player it does nothing.</summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(31, false)]
    public void TheCookGoesBackToItsPostAfterTenSecondsAlone(float playerDistance, bool goesBack)
    {
        var cook = game.Meet(Cook, 0, 8);
        game.Until(() => cook.Owner.Position.Z < 6.5f);
        game.PutPlayer(0, cook.Owner.Position.Z - 20);
        game.Until(() => cook.MonsterState == EMonsterState.Idle, within: 1);
        game.PutPlayer(0, cook.Owner.Position.Z - playerDistance);
        var left = cook.Owner.Position;

        game.Seconds(9.7f);
        Assert.Equal(0, Vector3.Distance(left, cook.Owner.Position), 0.01f);
        game.Seconds(0.6f);
        Assert.Equal(goesBack ? EMonsterState.Patrol : EMonsterState.Idle, cook.MonsterState);
        game.Seconds(4);
        Assert.Equal(goesBack, cook.DistanceTo(0, 8) <= 0.5f);
    }

    /// <summary>Back at its post, in view of a player out of its sight, it turns to face the way it was first placed.</summary>
    [Fact]
    public void TheCookBackAtItsPostFacesTheWayItWasPlaced()
    {
        var cook = game.Meet(Cook, 0, 8);
        float placed = cook.Owner.Yaw;
        game.Until(() => cook.Owner.Position.Z < 6.5f);
        game.PutPlayer(0, cook.Owner.Position.Z - 20);
        game.Until(() => cook.MonsterState == EMonsterState.Idle, within: 1);
        game.PutPlayer(0, cook.Owner.Position.Z - 12);
        game.Until(() => cook.MonsterState == EMonsterState.Patrol, within: 11);
        game.Until(() => cook.DistanceTo(0, 8) <= 0.5f && cook.MonsterState == EMonsterState.ExtraIdle, within: 5);
        Assert.InRange(MathF.Abs(Angles.Delta(placed, cook.Owner.Yaw)), 90, 180);

        game.Seconds(2);

        Assert.InRange(Angles.Delta(placed, cook.Owner.Yaw), -3, 3);
    }

    [Fact]
    public void ThePatientRisesAgainButItsDeathIsReportedOnce()
    {
        var patient = game.Meet(Patient, 0, 5);
        int deaths = 0;
        patient.OnDead = () => deaths++;
        GScriptManager.Inst.ReadScript("Patient_Falls", "SetFlag PatientFell, 1");
        patient.OnDeadScriptName = "Patient_Falls";
        patient.Strike(patient.NowHP);
        game.Seconds(2);
        Assert.Equal((1, ""), (GFunction.GetFlagParam("PatientFell"), patient.OnDeadScriptName));
        Assert.True(patient.IsPerceived);
        Assert.Null(game.Player.GetAutoFireTarget(out _));
        game.Until(() => patient.MonsterState == EMonsterState.Hunt);
        Assert.Equal(patient.mMonsterData.mNpcHP, patient.NowHP);

        patient.Strike(patient.NowHP);
        Assert.Equal(1, deaths);
    }

    /// <summary>At its first sight of the player it runs five metres farther off; after that it stands and fights.</summary>
    [Fact]
    public void ThePatientRunsOffAtFirstSightOnly()
    {
        var patient = game.Meet(Patient, 0, 5);
        game.Until(() => patient.MonsterState == EMonsterState.Flee, within: 2);
        game.Until(() => patient.MonsterState != EMonsterState.Flee, within: 10);
        Assert.InRange(patient.DistanceTo(0, 0), 9, 10.5f);

        for (var frame = 0; frame < 8 * Clock.TargetFrameRate; frame++)
        {
            game.Heal();
            game.Frames();
            Assert.NotEqual(EMonsterState.Flee, patient.MonsterState);
        }
    }

    /// <summary>Its flight makes for an idle monster more than five metres off when there is one.</summary>
    [Fact]
    public void ThePatientRunsOffToAnIdleMonster()
    {
        var cook = game.Meet(Cook, -3, 12);
        var patient = game.Meet(Patient, 0, 5);
        game.Until(() => patient.MonsterState == EMonsterState.Flee, within: 2);
        game.Until(() => patient.MonsterState != EMonsterState.Flee, within: 10);
        // Straight away from the player it would have stayed in line with her, three metres to the side of the cook.
        Assert.InRange(patient.Owner.Position.X, -3.5f, -2);
        Assert.InRange(Vector3.Distance(patient.Owner.Position, cook.Owner.Position), 0, 3.5f);
    }

    /// <summary>A flight that cannot reach its goal is given up after five to ten seconds.</summary>
    [Fact]
    public void ThePatientGivesUpAFlightItCannotFinishAfterFiveToTenSeconds()
    {
        var patient = game.Meet(Patient, 0, 5);
        game.Until(() => patient.MonsterState == EMonsterState.Flee, within: 2);

        // Slowed to a crawl, it cannot cover its five metres in time.
        patient.AddBuff(new TBuffData { buffKind = EBuffKind.MoveSpeed, buffValue = 0.02f, buffTime = 30 });
        var start = patient.Owner.Position;
        int frames = 0;
        for (; patient.MonsterState == EMonsterState.Flee && frames < 12 * Clock.TargetFrameRate; frames++)
        {
            game.Heal();
            game.Frames();
        }

        Assert.InRange(frames / (float)Clock.TargetFrameRate, 4.9f, 10.05f);
        Assert.InRange(Vector3.Distance(start, patient.Owner.Position), 0, 1);
    }
}
