using static Dimward.Tests.Arena;

namespace Dimward.Tests;

// Hunting by path: round walls and crates, and where no path leads.
public sealed partial class PursuitTests
{
    /// <summary>
    /// A monster that hunts to the death knows where the player is also out of its sight. Short-sighted, it walks round the
    /// store's wall by its path to a player edging away: straight at the doorway's corner, turning there towards the player,
    /// at its pace without a halt, and it arrives.
    /// </summary>
    [Fact]
    public void AMonsterHuntingAPlayerBehindAWallWalksRoundItByItsCorners()
    {
        game.RunScript("DoorOpen Hall_Door");
        game.PutPlayer(-6, 9.4f);
        var sergeant = game.Meet(Sergeant, 3.3f, 10.7f);
        Calm(sergeant);
        sergeant.mMonsterData.mViewRange = 1;

        List<(Vector3 Place, Vector3 Heading, float Yaw, float Step, float Pace)> route = [];
        for (var frame = 0; frame < 10 * Clock.TargetFrameRate; frame++)
        {
            if (frame < 2 * Clock.TargetFrameRate)
            {
                game.PutPlayer(-6 - (frame * 0.01f), 9.4f);
            }

            var before = sergeant.Owner.Position;
            game.Frames();
            float step = (sergeant.Owner.Position - before).Flat().Length() * Clock.TargetFrameRate;
            route.Add((sergeant.Owner.Position, sergeant.NextPos, sergeant.Owner.Yaw, step, sergeant.MoveSpeed));
        }

        int setOff = route.FindIndex(at => at.Step > 0);
        int arrived = route.FindLastIndex(at => at.Step > 0);
        Assert.InRange(setOff / (float)Clock.TargetFrameRate, 0, 1);
        Assert.InRange((game.Player.PlayerPosition - route[arrived].Place).Flat().Length(), 0, 1.5f);
        var legs = route[setOff..arrived].Select(at => at.Heading).Distinct().ToList();
        Assert.Equal(3, legs.Count);
        Assert.InRange(legs[0].X, 0, 1);
        Assert.InRange(legs[0].Z, 10, 11);
        Assert.InRange(legs[1].X, -1, 0);
        Assert.InRange(legs[1].Z, 9, 10);
        Assert.InRange((game.Player.PlayerPosition - legs[2]).Flat().Length(), 0, 1);

        // It rubs past the far jamb, yet never halts, not even at a corner.
        Assert.All(route[setOff..arrived], at => Assert.InRange(at.Step, at.Pace * 0.2f, at.Pace * 1.05f));
        var first = route.Where(at => at.Heading == legs[0]).ToList();
        Assert.All(first, at => Assert.InRange(at.Step, at.Pace * 0.95f, at.Pace * 1.05f));
        Assert.All(first, at => Assert.InRange(Across(at.Place - first[0].Place, legs[0] - first[0].Place), 0, 0.05f));

        // Facing each corner as it comes up to it, and the player halfway along the last stretch.
        var ends = legs.Select(leg => (leg, on: route.Where(at => at.Heading == leg).ToList()))
            .Select(walk => (walk.leg, at: walk.leg == legs[^1] ? walk.on[walk.on.Count / 2] : walk.on[^10]));
        Assert.All(ends, end => Assert.InRange(MathF.Abs(Angles.Delta(end.at.Yaw, Angles.YawOf(end.leg - end.at.Place))), 0, 6));
    }

    /// <summary>
    /// A hunter that sees the player across the yard's stack of crates, which sight passes over but feet do not, walks
    /// round the stack by its path facing the corner it walks to, not the player whom it sees.
    /// </summary>
    [Fact]
    public void AHunterWalkingRoundCratesThatItSeesOverFacesItsWay()
    {
        StageMgr.Inst.NewStageStart(Yard.Stage, 0);
        game.UntilPlaying();
        game.PutPlayer(13.5f, 9.2f);
        var monster = game.Meet(Orderly, 13.5f, 4);
        Calm(monster);
        game.Until(() => Vector3.Distance(monster.NextPos, monster.Owner.Position) > 1, within: 1);
        var corner = monster.NextPos;

        List<float> aside = [];
        for (var frame = 0; frame < 2 * Clock.TargetFrameRate && monster.NextPos == corner; frame++)
        {
            game.Frames();
            var toCorner = (corner - monster.Owner.Position).Flat();
            var toPlayer = (game.Player.PlayerPosition - monster.Owner.Position).Flat();
            Assert.InRange(Angles.Between(toCorner, toPlayer), 20, 90);
            aside.Add(MathF.Abs(Angles.Delta(monster.Owner.Yaw, Angles.YawOf(toCorner))));
        }

        // Its first turn done, it faces the corner until it is nearly there.
        Assert.InRange(aside.Count, Clock.TargetFrameRate, 2 * Clock.TargetFrameRate);
        Assert.All(aside[(Clock.TargetFrameRate / 2)..^5], left => Assert.InRange(left, 0, 6));
    }

    /// <summary>
    /// Called to a point just past the hall's east wall, a monster walks by its path to where the path ends, if that lies
    /// within half a metre of the point, and stands there at once; from a point farther past, it does not set off at all.
    /// </summary>
    [Theory]
    [InlineData(14.85f, true)]
    [InlineData(14.95f, false)]
    public void AMonsterCalledJustPastAWallWalksWhereItsPathEndsIfThatIsNearEnough(float x, bool walks)
    {
        game.PutPlayer(-12, -8);
        var monster = game.Meet(Orderly, 8, 0.125f);
        var start = monster.Owner.Position;
        game.Frames(2);

        Npcs.CallHelp(new Vector3(x, Com_MoveObj.ADJ_Y, 0.125f), 30, 0);
        List<(Vector3 Place, EMoveObjState State)> walk = [];
        for (var frame = 0; frame < 8 * Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            walk.Add((monster.Owner.Position, monster.ObjState));
        }

        // The path's last corner is the middle of the nearest free cell, 0.475 or 0.575 m short of the point.
        var end = walks ? new Vector3(14.375f, Com_MoveObj.ADJ_Y, 0.125f) : start;
        Assert.InRange(Vector3.Distance(walk[^1].Place, end), 0, Com_MoveObj.CHK_STOP_DISTANCE);
        Assert.Equal((EMonsterState.Idle, EMoveObjState.Idle), (monster.MonsterState, monster.ObjState));
        int stood = walk.FindIndex(at => at.Place == walk[^1].Place);
        Assert.InRange(walk.FindLastIndex(at => at.State == EMoveObjState.Run) - stood, -1, 1);
    }

    /// <summary>
    /// A monster walking across the hall that is sent on to a point past the east wall, which no path comes near, stands where
    /// it was sent from: while it waits to hear of a way, it takes no further step towards where it was going.
    /// </summary>
    [Fact]
    public void AMonsterSentWhereNoPathReachesStandsWhereItWasSentFrom()
    {
        game.PutPlayer(-12, -8);
        var monster = game.Meet(Orderly, 8, 0.125f);
        var start = monster.Owner.Position;
        game.Frames(2);
        Npcs.CallHelp(new Vector3(8, Com_MoveObj.ADJ_Y, -6), 30, 0);
        game.Until(() => Vector3.Distance(start, monster.Owner.Position) > 0.5f, within: 2);
        Assert.Equal(EMoveObjState.Run, monster.ObjState);

        var sentFrom = monster.Owner.Position;
        monster.MoveTo(new Vector3(15.5f, Com_MoveObj.ADJ_Y, 0.125f));
        game.Frames(5);

        Assert.Equal((EMoveObjState.Idle, sentFrom), (monster.ObjState, monster.Owner.Position));
    }

    /// <summary>
    /// The same holds for a monster that came out of its path into a straight walk: called out of the store, then sent to a
    /// spot in the store in plain sight, and then past the store's east wall, it stands where it was sent from. The path
    /// that it left no longer counts as a way.
    /// </summary>
    [Fact]
    public void AMonsterThatLeftItsPathForAStraightWalkStandsWhenSentWhereNoPathReaches()
    {
        game.RunScript("DoorOpen Hall_Door");
        game.PutPlayer(-12, -8);
        var monster = game.Meet(Orderly, 2.5f, 14);
        game.Seconds(1);
        Npcs.CallHelp(new Vector3(12, Com_MoveObj.ADJ_Y, 0), 30, 0);
        game.Until(() => monster.ObjState == EMoveObjState.Run && monster.NextPos.Z < 11, within: 1);
        monster.MoveTo(new Vector3(-2, Com_MoveObj.ADJ_Y, 14));
        game.Frames(3);
        Assert.Equal(EMoveObjState.Run, monster.ObjState);

        var sentFrom = monster.Owner.Position;
        monster.MoveTo(new Vector3(5, Com_MoveObj.ADJ_Y, 14));
        game.Frames(5);

        Assert.Equal((EMoveObjState.Idle, sentFrom), (monster.ObjState, monster.Owner.Position));
    }

    /// <summary>
    /// A monster that walks out of the store by its path towards a player on the east of the hall takes the doorway's west
    /// side instead, within about half a second, once the player has gone over to the west.
    /// </summary>
    [Fact]
    public void AMonsterFollowingAPathTakesANewOneSoonAfterThePlayerMoves()
    {
        var sergeant = SergeantLeavingTheStoreByItsPath();
        Assert.InRange(sergeant.NextPos.X, 0, 1);

        game.Seconds(0.1f);
        game.PutPlayer(-12, 7);
        int frames = 0;
        while (sergeant.NextPos.X > 0 && frames < Clock.TargetFrameRate)
        {
            game.Frames();
            frames++;
        }

        Assert.InRange(frames / (float)Clock.TargetFrameRate, 0, 0.6f);
        Assert.InRange(sergeant.NextPos.X, -1.5f, 0);
        Assert.InRange(sergeant.NextPos.Z, 8.5f, 10);
    }

    /// <summary>
    /// A monster stopped on its way out of the store sets off again by a new path from where it stands: it makes for the
    /// doorway once more, not for the corner beyond it that its earlier path would have taken next.
    /// </summary>
    [Fact]
    public void AMonsterStoppedOnItsPathSetsOffAgainByANewOne()
    {
        var sergeant = SergeantLeavingTheStoreByItsPath();
        var doorway = sergeant.NextPos;
        sergeant.StopMove(fixRotate: true, isRotateEnd: true);
        Assert.Equal(EMoveObjState.Idle, sergeant.ObjState);

        game.Until(() => sergeant.ObjState == EMoveObjState.Run, within: 3);
        game.Frames(3);

        Assert.InRange(Vector3.Distance(sergeant.NextPos, doorway), 0, 0.3f);
    }

    /// <summary>
    /// A monster that loses sight of the player behind the store's closed door finds no way to them: it stands, and it stops
    /// its turn towards the store as well, for as long as it hunts on.
    /// </summary>
    [Fact]
    public void AMonsterThatFindsNoWayToThePlayerStopsItsTurnAsWell()
    {
        game.PutPlayer(1, 8);
        var monster = game.Meet(Orderly, 4, 5);
        Calm(monster);
        game.Until(() => monster.MonsterState == EMonsterState.Hunt, within: 1);
        game.Seconds(0.5f);

        // Its first turn towards the store comes in the frame before the answer.
        game.PutPlayer(3, 12);
        game.Frames();
        var stood = monster.Owner.Position;
        float facing = monster.Owner.Yaw;
        for (var frame = 0; frame < 4 * Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            Assert.Equal(EMonsterState.Hunt, monster.MonsterState);
            Assert.InRange(MathF.Abs(Angles.Delta(facing, monster.Owner.Yaw)), 0, 1);
        }

        Assert.Equal(EMoveObjState.Idle, monster.ObjState);
        Assert.InRange(Vector3.Distance(stood, monster.Owner.Position), 0, 0.1f);
    }

    /// <summary>
    /// A monster struck from out of its sight sets off by its path towards the player on the other side of the store's
    /// doorway. It takes neither the wall in front of it nor the jamb that it passes, once a clear line runs on to the player,
    /// for a dead end: it hunts on through the doorway for the whole of its hunt time, and ends it near him.
    /// </summary>
    [Theory]
    [InlineData(-2.5f, 10.5f, 3, 9.5f)]
    [InlineData(-6, 9.4f, 3.3f, 11)]
    [InlineData(6, 7, -2, 13)]
    public void AMonsterHuntingByItsPathTakesNoWallForADeadEnd(float x, float z, float playerX, float playerZ)
    {
        game.RunScript("DoorOpen Hall_Door");
        game.PutPlayer(playerX, playerZ);
        var orderly = game.Meet(Orderly, x, z);
        Calm(orderly);
        orderly.mMonsterData.mViewRange = 0.5f;
        game.Seconds(2);
        orderly.Strike(1);
        float struck = Clock.Time;
        Assert.Equal(EMonsterState.Hunt, orderly.MonsterState);

        game.Until(() => orderly.MonsterState != EMonsterState.Hunt, within: 5.5f);
        float huntTime = orderly.mMonsterData.mHuntTime;
        Assert.InRange(Clock.Time - struck, huntTime, huntTime + 0.1f);
        Assert.Equal(playerZ > 10, orderly.Owner.Position.Z > 10);
        Assert.InRange(orderly.DistanceTo(playerX, playerZ), 0, 2.5f);
    }

    /// <summary>
    /// A monster keeps each new way that it takes for a twentieth of a second to a little over half a second before it asks
    /// again: with the player moved from one side of the hall to the other as soon as each way is taken, it makes for the
    /// doorway's other side within that each time.
    /// </summary>
    [Fact]
    public void AMonsterKeepsEachNewWayForATwentiethToHalfASecond()
    {
        var sergeant = SergeantLeavingTheStoreByItsPath();

        List<float> waits = [];
        for (var move = 0; move < 4; move++)
        {
            bool isEast = move % 2 == 1;
            game.PutPlayer(isEast ? 12 : -12, 7);
            int frames = 0;
            while (sergeant.NextPos.X > 0 != isEast && frames < 3 * Clock.TargetFrameRate)
            {
                game.Frames();
                frames++;
            }

            waits.Add(frames / (float)Clock.TargetFrameRate);
        }

        Assert.All(waits, wait => Assert.InRange(wait, 0.05f, 0.65f));
    }

    /// <summary>How far a point lies to the side of a line through the origin.</summary>
    private static float Across(Vector3 point, Vector3 along) =>
        MathF.Abs((point.X * along.Z) - (point.Z * along.X)) / along.Flat().Length();

    /// <summary>A sergeant in the store that cannot see the player on the east of the hall, set off by its path to him.</summary>
    private Com_Monster SergeantLeavingTheStoreByItsPath()
    {
        game.RunScript("DoorOpen Hall_Door");
        game.PutPlayer(12, 7);
        var sergeant = game.Meet(Sergeant, 2.5f, 14);
        Calm(sergeant);
        sergeant.mMonsterData.mViewRange = 1;
        game.Until(() => sergeant.ObjState == EMoveObjState.Run && sergeant.NextPos.Z < 11, within: 1);
        return sergeant;
    }
}
