namespace Dimward.Tests;

using static Arena;

/// <summary>What a monster goes on doing out of the player's view, under a script, or while the player has no control.</summary>
public sealed class DistantMonsterTests : IDisposable
{
    private readonly GameDriver game = GameDriver.InStage();

    public void Dispose() => game.Dispose();

    /// <summary>Twenty metres off, beyond its sight and the screen, a fallen patient goes on mending at its rate.</summary>
    [Fact]
    public void AFallenPatientOutOfViewGoesOnMending()
    {
        var patient = game.Meet(Patient, 0, 6);
        patient.mMonsterData.mHPRecoverPerSec = 7;
        patient.Strike(patient.NowHP);
        game.PutPlayer(0, -14);

        game.Seconds(2.5f);
        Assert.Equal((EMonsterState.Recover, 15), (patient.MonsterState, patient.NowHP));
    }

    /// <summary>Once the player is far off, a fallen monster's body is taken away, but an ally's stays where it fell.</summary>
    [Fact]
    public void OnlyAnAllysBodyStaysOnceThePlayerIsFarOff()
    {
        var sentry = game.Meet(SentryGun, -6, 0);
        var orderly = game.Meet(Orderly, -6, 2);
        sentry.Strike(sentry.NowHP);
        orderly.Strike(orderly.NowHP);
        game.Frames(2);
        Assert.Equal((EMonsterState.Dead, EMonsterState.Dead), (sentry.MonsterState, orderly.MonsterState));

        game.PutPlayer(12, 0);
        game.Seconds(1);
        Assert.Equal((true, false), (sentry.Visible, orderly.Visible));
    }

    /// <summary>Struck from beyond the screen's reach, a monster that does not hunt to the death flinches, then forgets the player where it stands.</summary>
    [Fact]
    public void AMonsterStruckFromFarOffForgetsThePlayerWhereItStands()
    {
        var orderly = game.Meet(Orderly, 0, 18);
        game.Frames(2);
        orderly.Strike(orderly.mMonsterData.mHitTrigHP);
        Assert.Equal(EMonsterState.GetHit, orderly.MonsterState);

        game.Seconds(1.5f);
        Assert.Equal((EMonsterState.Idle, null), (orderly.MonsterState, orderly.HuntTarget));
        Assert.Equal(0, orderly.DistanceTo(0, 18), 0.05f);
    }

    /// <summary>
    /// An idle monster that begins to turn when the player is far off stands in the middle of its turn, and ends the turn
    /// once he is near again.
    /// </summary>
    [Fact]
    public void AMonsterTurningFarFromThePlayerHoldsItsTurnUntilHeIsNear()
    {
        var orderly = game.Meet(Orderly, 0, 6);
        game.PutPlayer(0, -14);
        game.Frames(2);
        float before = orderly.Owner.Yaw;
        var east = orderly.Owner.Position + new Vector3(5, 0, 0);
        orderly.LookAt(east, isInstant: false);
        for (int frame = 0; frame < 10; frame++)
        {
            game.Frames();
            Assert.Equal(before, orderly.Owner.Yaw, 0.5f);
            Assert.Equal(EMoveObjState.Idle, orderly.ObjState);
        }

        game.PutPlayer(0, -4);
        game.Seconds(1);
        Assert.Equal(Angles.YawOf(east - orderly.Owner.Position), orderly.Owner.Yaw, 2f);
    }

    /// <summary>The sergeant always knows where the player is: over twenty metres off, out of its sight, it comes for him at a run.</summary>
    [Fact]
    public void TheSergeantComesForThePlayerFromOutOfView()
    {
        game.PutPlayer(-12, -6);
        var sergeant = game.Meet(Sergeant, 12, 6);
        game.Until(() => sergeant.MonsterState == EMonsterState.Hunt, within: 1);
        game.Until(() => sergeant.DistanceTo(-12, -6) < 24, within: 3);
    }

    /// <summary>Out of view, the sergeant heads for where the player is now, not for where it first knew him to be.</summary>
    [Fact]
    public void TheSergeantOutOfViewFollowsThePlayerWhereHeGoes()
    {
        game.PutPlayer(-13, -9);
        var sergeant = game.Meet(Sergeant, 13, 0);
        game.Until(() => sergeant.MonsterState == EMonsterState.Hunt, within: 1);
        game.PutPlayer(-13, 9);

        // Had it kept to the first place it would be heading south.
        game.Seconds(3);
        Assert.InRange(sergeant.DistanceTo(13, 0), 3, 8);
        Assert.InRange(sergeant.Owner.Position.Z, 1, 9);
    }

    /// <summary>While a script runs, the sergeant out of view stops where it is, and comes on once the script is over.</summary>
    [Fact]
    public void TheSergeantOutOfViewWaitsOutAScript()
    {
        game.PutPlayer(-12, -6);
        var sergeant = game.Meet(Sergeant, 12, 6);
        game.Until(() => sergeant.MonsterState == EMonsterState.Hunt, within: 1);
        game.StartScript("WaitSeconds 2");
        game.Frames(2);
        var stood = sergeant.Owner.Position;
        for (int frame = 0; frame < 45; frame++)
        {
            game.Frames();
            Assert.Equal(EMonsterState.Idle, sergeant.MonsterState);
        }

        Assert.Equal(0, Vector3.Distance(stood, sergeant.Owner.Position), 0.05f);
        game.UntilScriptEnds();
        game.Until(() => sergeant.MonsterState == EMonsterState.Hunt, within: 1);
    }

    /// <summary>A monster held by a script stands where it is though it sees the player, and hunts once it is let go.</summary>
    [Fact]
    public void AMonsterHeldByAScriptDoesNotHuntThePlayerItSees()
    {
        var orderly = game.Meet(Orderly, 0, 4);
        orderly.IsDrama = true;
        game.Seconds(1.5f);
        Assert.Equal(EMonsterState.Idle, orderly.MonsterState);
        Assert.Equal(0, orderly.DistanceTo(0, 4), 0.01f);

        orderly.IsDrama = false;
        game.Until(() => orderly.MonsterState == EMonsterState.Hunt, within: 1.5f);
    }

    /// <summary>A monster turning after the player as he loses control stops its turn where it is, as it stops its walk.</summary>
    [Fact]
    public void AMonsterTurningWhenThePlayerLosesControlStopsItsTurn()
    {
        var orderly = game.Meet(Orderly, 0, 6);
        orderly.mMonsterData.mSkillList.ForEach(skill => skill.mTrigRate = 0);
        game.Until(() => orderly.ObjState == EMoveObjState.Run, within: 1);
        float before = orderly.Owner.Yaw;
        game.PutPlayer(5, 3);
        game.Until(() => MathF.Abs(Angles.Delta(orderly.Owner.Yaw, before)) > 5, within: 1);

        GFunction.LockControl(true);
        game.Frames();
        float yaw = orderly.Owner.Yaw;
        var yaws = new List<float>();
        for (int frame = 0; frame < 20; frame++)
        {
            game.Frames();
            yaws.Add(orderly.Owner.Yaw);
        }

        Assert.True(MathF.Abs(Angles.Delta(yaw, Angles.YawOf(game.Player.PlayerPosition - orderly.Owner.Position))) > 20, $"{yaw}");
        Assert.All(yaws, turned => Assert.Equal(yaw, turned, 0.5f));
        Assert.NotEqual(EMoveObjState.Run, orderly.ObjState);
    }

    /// <summary>A monster that faded while the player had no control is still there, and shows again, once control is back.</summary>
    [Fact]
    public void AMonsterFadedWhileThePlayerHadNoControlComesBackWithIt()
    {
        var orderly = game.Meet(Orderly, 0, 7);
        game.Until(() => orderly.IsInBattle, within: 1);
        GFunction.LockControl(true);
        game.Until(() => orderly.Alpha == 0, within: 1);
        game.Frames(2);
        Assert.Same(orderly, Npcs.GetNpc(orderly.NpcSN));

        GFunction.LockControl(false);
        game.Until(() => orderly.Alpha == 1, within: 2);
    }
}
