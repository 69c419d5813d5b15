using static Dimward.Tests.Arena;

namespace Dimward.Tests;

// Routes, posts and where an idle monster shuffles.
public sealed partial class NpcRegistryTests
{
    /// <summary>A route given without a single point leaves the monster the route it had, but calls off its next leg.</summary>
    [Fact]
    public void ARouteWithoutPointsLeavesTheOldRoute()
    {
        game.PutPlayer(-8, 0);
        var orderly = game.Meet(Orderly, 7, 0);
        orderly.SetPatrol(true, true, 0.2f, 0.2f, ["3", "4", "5", "6"]);
        orderly.SetPatrol(false, false, 1, 2, []);

        var route = orderly.GetPatrolInfo();
        Assert.Equal([new(3, 0.1f, 4), new(5, 0.1f, 6)], route.patrolPosAy!);
        Assert.Equal((0.2f, 0.2f), (route.patrolWaitTimeMin, route.patrolWaitTimeMax));
        game.Seconds(2);
        Assert.Equal(EMonsterState.Idle, orderly.MonsterState);
    }

    /// <summary>Only an idle monster answers the registry's call to the player: put at the given place, it walks to him.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnIdleMonsterSentToThePlayerWalksToHimFromWhereItIsPut(bool isBusy)
    {
        game.PutPlayer(-8, 0);
        var orderly = game.Meet(Orderly, 7, 0);
        if (isBusy)
        {
            orderly.MonsterState = EMonsterState.Rest;
        }

        orderly.SetPatrolToPlayer(new Vector3(2, Com_MoveObj.ADJ_Y, 0));
        Assert.Equal(isBusy ? 7 : 2, orderly.Owner.Position.X, 0.01f);
        Assert.Equal(isBusy ? EMonsterState.Rest : EMonsterState.Patrol, orderly.MonsterState);
        game.Seconds(1.5f);
        Assert.InRange(orderly.Owner.Position.X, isBusy ? 6.8f : -8, isBusy ? 7.2f : 1.5f);
    }

    /// <summary>A new route takes the place of the old one, and keeps only the pairs that are two finite numbers.</summary>
    [Fact]
    public void ANewRouteReplacesTheOldAndLeavesOutPairsThatAreNotNumbers()
    {
        var orderly = game.Meet(Orderly, 7, 0);
        orderly.SetPatrol(true, true, 10, 20, ["3", "4", "5", "6"]);
        orderly.SetPatrol(false, false, 1, 2, ["8", "2", "x", "4", "1", "NaN", "Infinity", "3"]);

        Assert.Equal([new(8, 0.1f, 2)], orderly.GetPatrolInfo().patrolPosAy!);
    }

    [Theory]
    [InlineData(true, true, "ABAOAB")]
    [InlineData(true, false, "ABOAB")]
    [InlineData(false, false, "AB")]
    public void ARouteIsWalkedInOrderAlsoRoundCorners(bool loops, bool turnsBack, string expected)
    {
        (char Name, float X, float Z)[] points = [('O', -3, 12), ('A', 3, 14), ('B', 5, 8)];
        game.RunScript("DoorOpen Hall_Door");
        game.PutPlayer(-8, 0);
        var orderly = game.Meet(Orderly, -3, 12);
        orderly.SetPatrol(loops, turnsBack, 0.2f, 0.2f, ["3", "14", "5", "8"]);

        foreach (char name in expected)
        {
            game.Until(() => orderly.MonsterState == EMonsterState.Patrol);
            game.Until(() => orderly.MonsterState == EMonsterState.Idle);
            Assert.Equal(name, points.FirstOrDefault(point => orderly.DistanceTo(point.X, point.Z) < 0.4f).Name);
        }

        game.Seconds(1);
        Assert.Equal(loops, orderly.GetPatrolInfo().patrolPosAy is [_, ..]);
    }

    /// <summary>At each point of its route a monster waits out the route's pause before it walks the next leg.</summary>
    [Fact]
    public void AMonsterWaitsAtEachPointOfItsRoute()
    {
        game.RunScript("DoorOpen Hall_Door");
        game.PutPlayer(-8, 0);
        var orderly = game.Meet(Orderly, -3, 12);
        orderly.SetPatrol(false, false, 2, 2, ["3", "14", "5", "8"]);
        game.Until(() => orderly.MonsterState == EMonsterState.Patrol, within: 3);
        game.Until(() => orderly.MonsterState == EMonsterState.Idle);

        int frames = 0;
        for (; orderly.MonsterState == EMonsterState.Idle && frames < 3 * Clock.TargetFrameRate; frames++)
        {
            game.Frames();
        }

        Assert.InRange(frames / (float)Clock.TargetFrameRate, 1.95f, 2.05f);
    }

    /// <summary>A monster struck on its way round a corner that turns on the spot as it flinches keeps its place: its way is forgotten.</summary>
    [Fact]
    public void AMonsterThatTurnsAsItFlinchesForgetsTheWayItWasOn()
    {
        game.RunScript("DoorOpen Hall_Door");
        game.PutPlayer(-8, 0);
        var orderly = game.Meet(Orderly, -3, 12);
        orderly.SetPatrol(false, false, 0.2f, 0.2f, ["3", "14", "5", "8"]);
        game.Until(() => orderly.MonsterState == EMonsterState.Patrol);
        game.Until(() => orderly.MonsterState == EMonsterState.Idle);
        game.Until(() => orderly.DistanceTo(3, 14) > 1);

        // Near enough to be on screen, yet out of its sight.
        game.PutPlayer(-4, 4);
        orderly.Strike(orderly.mMonsterData.mHitTrigHP);
        game.Frames();
        orderly.LookAt(orderly.Owner.Position + (orderly.Owner.Forward * -5), isInstant: false);
        var flinched = orderly.Owner.Position;
        Assert.Equal(EMonsterState.GetHit, orderly.MonsterState);
        for (int frame = 0; frame < 10 && orderly.MonsterState == EMonsterState.GetHit; frame++)
        {
            game.Frames();
            Assert.Equal(0, Vector3.Distance(flinched, orderly.Owner.Position), 0.01f);
        }
    }

    /// <summary>A monster sent elsewhere and left idle there shuffles about where it now stands, not back where it was placed.</summary>
    [Fact]
    public void AnIdleMonsterShufflesWhereItWasSentNotWhereItWasPlaced()
    {
        game.PutPlayer(0, -4);
        var orderly = game.Meet(Orderly, 8, 8);
        game.Frames(2);
        orderly.SetPatrolToPosition(new Vector3(4, Com_MoveObj.ADJ_Y, 8));
        game.Until(() => orderly.MonsterState == EMonsterState.Patrol, within: 1);
        game.Until(() => orderly.MonsterState == EMonsterState.Idle, within: 8);
        Assert.InRange(orderly.DistanceTo(4, 8), 0, 0.2f);

        int shuffles = 0;
        var was = orderly.MonsterState;
        for (int frame = 0; frame < 70 * Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            shuffles += was == EMonsterState.Idle && orderly.MonsterState == EMonsterState.Patrol ? 1 : 0;
            was = orderly.MonsterState;
        }

        Assert.InRange(shuffles, 1, 7);
        Assert.InRange(orderly.DistanceTo(4, 8), 0, 0.4f);
    }

    /// <summary>
    /// A monster whose route has run out shuffles about as one that never had a route, within a minute of each stop: the
    /// route's long waits no longer hold it.
    /// </summary>
    [Fact]
    public void AMonsterWhoseRouteRanOutShufflesAgainWithinAMinute()
    {
        game.PutPlayer(0, -4);
        var orderly = game.Meet(Orderly, 8, 8);
        orderly.SetPatrol(false, false, 62, 62, ["7", "8"]);
        game.Until(() => orderly.MonsterState == EMonsterState.Patrol, within: 63);
        game.Until(() => orderly.MonsterState == EMonsterState.Idle, within: 5);
        game.Seconds(61.5f);

        var shuffles = new List<float>();
        var was = orderly.MonsterState;
        for (int frame = 0; frame < 64 * Clock.TargetFrameRate && shuffles.Count < 2; frame++)
        {
            game.Frames();
            if (was == EMonsterState.Idle && orderly.MonsterState == EMonsterState.Patrol)
            {
                shuffles.Add(frame / (float)Clock.TargetFrameRate);
            }

            was = orderly.MonsterState;
        }

        Assert.Equal(2, shuffles.Count);
        Assert.InRange(shuffles[0], 0.4f, 0.6f);
        Assert.InRange(shuffles[1] - shuffles[0], 10, 61.5f);
    }

    /// <summary>Sent to a point behind the shut store door, a monster finds no way there and stands where it was.</summary>
    [Fact]
    public void AMonsterSentWhereNoPathLeadsStandsWhereItWas()
    {
        game.PutPlayer(-8, 0);
        var orderly = game.Meet(Orderly, 0, 5);
        orderly.SetPatrol(false, false, 0.2f, 0.2f, ["0", "13"]);

        game.Seconds(1);
        Assert.Equal((EMoveObjState.Idle, EMonsterState.Idle), (orderly.ObjState, orderly.MonsterState));
        Assert.InRange(orderly.DistanceTo(0, 5), 0, 0.2f);
    }

    [Fact]
    public void AMonsterThatKeepsToItsPostWaitsSilentlyAndThenWalksBack()
    {
        var cook = game.Meet(Cook, -3, 12);

        // Long enough for any bark that the placement drew to be due.
        game.Seconds(121);
        Assert.Equal(EMonsterState.ExtraIdle, cook.MonsterState);
        cook.Owner.Position = new Vector3(3, Com_MoveObj.ADJ_Y, 14);

        // A route does not lead such a monster anywhere but its post.
        cook.SetPatrol(true, false, 0.2f, 0.2f, ["-3", "8"]);
        cook.MonsterState = EMonsterState.Idle;

        bool isHeard = false;
        for (var frame = 0; frame < 9.5f * Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            isHeard |= AudioSys.Inst.HasSound(cook.mMonsterData.mBarkSoundID);
        }

        Assert.Equal((false, EMonsterState.Idle), (isHeard, cook.MonsterState));
        game.Until(() => cook.MonsterState == EMonsterState.Patrol, within: 1);
        game.Until(() => cook.MonsterState == EMonsterState.ExtraIdle);
        Assert.InRange(cook.DistanceTo(-3, 12), 0, 0.5f);
    }

    /// <summary>At its post it shows its own idle pose, and it drops the pose to go hunting once the player steps into its sight.</summary>
    [Fact]
    public void AMonsterAtItsPostStrikesItsPoseUntilItSeesThePlayer()
    {
        var cook = game.Meet(Cook, -3, 12);
        game.Until(() => cook.ObjState == EMoveObjState.ExtraIdle0, within: 3);
        Assert.Equal(EMonsterState.ExtraIdle, cook.MonsterState);

        game.PutPlayer(0, 12);
        game.Until(() => cook.MonsterState is EMonsterState.Hunt or EMonsterState.Skill, within: 1);
        Assert.NotEqual(EMoveObjState.ExtraIdle0, cook.ObjState);
    }
}
