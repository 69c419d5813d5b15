using static Dimward.Tests.Arena;

namespace Dimward.Tests;

// Monsters held back, shoved or pressed together, and against the player.
public sealed partial class PursuitTests
{
    /// <summary>
    /// A monster held back from the player gives up its walk once it has taken half as long again as its pace should need,
    /// and sets off anew.
    /// </summary>
    [Fact]
    public void AMonsterHeldBackGivesUpItsWalkAfterHalfAsLongAgainAsItNeeds()
    {
        var monster = game.Meet(Hound, 0, 6);
        Calm(monster);
        game.Until(() => monster.ObjState == EMoveObjState.Run, within: 1);
        var start = monster.Owner.Position;
        float needs = start.Flat().Length() / monster.mMonsterData.mWalkSpeed * 1.5f;

        Assert.InRange(SecondsHeldBack(monster, start), needs - 0.1f, needs + 0.1f);
    }

    /// <summary>A chilled monster walks at half its pace, so a walk held back lasts twice as long before it is given up.</summary>
    [Fact]
    public void AChilledMonsterHeldBackTakesTwiceAsLongToGiveUp()
    {
        var monster = game.Meet(Hound, 0, 3.8f);
        Calm(monster);
        monster.AddBuff(new TBuffData { buffKind = EBuffKind.MoveSpeed, buffValue = 0.5f, buffTime = 30 });
        game.Until(() => monster.ObjState == EMoveObjState.Run, within: 1);
        var start = monster.Owner.Position;
        float needs = start.Flat().Length() / (monster.mMonsterData.mWalkSpeed * 0.5f) * 1.5f;

        Assert.InRange(SecondsHeldBack(monster, start), needs - 0.1f, needs + 0.1f);
    }

    /// <summary>
    /// Held back while the player edges aside, a monster keeps at its walk; once the player stands, it gives the walk up after
    /// half as long again as its pace needs from there.
    /// </summary>
    [Fact]
    public void AMonsterHeldBackGivesUpOnceThePlayerStandsStill()
    {
        var monster = game.Meet(Hound, 0, 6);
        Calm(monster);
        game.Until(() => monster.ObjState == EMoveObjState.Run, within: 1);
        var start = monster.Owner.Position;
        for (var frame = 0; frame < Clock.TargetFrameRate; frame++)
        {
            game.Player.Owner.Position += new Vector3(0.03f, 0, 0);
            game.Frames();
            monster.Owner.Position = start;
            Assert.Equal(EMoveObjState.Run, monster.ObjState);
        }

        float needs = (start - game.Player.PlayerPosition).Flat().Length() / monster.mMonsterData.mWalkSpeed * 1.5f;
        Assert.InRange(SecondsHeldBack(monster, start), needs - 0.2f, needs + 0.2f);
    }

    /// <summary>
    /// A monster shoved back a metre from where it was heading, yet no farther than where it set off, stops that walk at once
    /// and then sets off anew.
    /// </summary>
    [Fact]
    public void AMonsterShovedBackStopsItsWalkAndSetsOffAnew()
    {
        var monster = game.Meet(Hound, 0, 6);
        Calm(monster);
        game.Until(() => monster.ObjState == EMoveObjState.Run, within: 1);
        game.Seconds(0.5f);
        Assert.Equal(EMoveObjState.Run, monster.ObjState);
        var shoved = monster.Owner.Position + (monster.Owner.Position.Flat().Unit() * 1);

        monster.Owner.Position = shoved;
        game.Frames();
        Assert.NotEqual(EMoveObjState.Run, monster.ObjState);
        Assert.Equal(shoved, monster.Owner.Position);

        game.Until(() => monster.ObjState == EMoveObjState.Run, within: 1);
    }

    /// <summary>Two monsters that close in on the player one behind the other step round each other and keep a body apart.</summary>
    [Fact]
    public void MonstersClosingInTogetherKeepABodyApart()
    {
        var first = game.Meet(Orderly, 0, 6, 20);
        var second = game.Meet(Orderly, 0.1f, 7, 25);
        Calm(first);
        Calm(second);
        game.Until(() => second.ObjState == EMoveObjState.Run, within: 1);

        float nearest = float.MaxValue;
        for (var frame = 0; frame < 6 * Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            game.Heal();
            nearest = MathF.Min(nearest, (first.Owner.Position - second.Owner.Position).Flat().Length());
        }

        Assert.InRange(first.DistanceTo(0, 0), 0, 3);
        Assert.InRange(second.DistanceTo(0, 0), 0, 3);
        Assert.InRange(nearest, 0.6f, 2);
    }

    /// <summary>
    /// A hunting monster that finds the player within its body's breadth steps out of him to his back, even when it faces
    /// him, before it comes on again.
    /// </summary>
    [Fact]
    public void AMonsterPressedUpAgainstThePlayerStepsOutOfHim()
    {
        var monster = game.Meet(Orderly, 0, 3);
        Calm(monster);
        float radius = monster.Owner.GetInTree<CapsuleCollider>()!.Radius;
        game.Until(() => monster.MonsterState == EMonsterState.Hunt, within: 1);

        game.PutPlayer(monster.Owner.Position.X + 0.05f, monster.Owner.Position.Z);
        game.Player.Owner.Yaw = Angles.YawOf(-monster.Owner.Forward);
        game.Frames();
        Assert.Equal(EMonsterState.Move, monster.MonsterState);
        game.Until(() => monster.MonsterState == EMonsterState.Hunt, within: 1);
        var fromPlayer = (monster.Owner.Position - game.Player.PlayerPosition).Flat();
        Assert.InRange(fromPlayer.Length(), radius, 1);
        Assert.True(Vector3.Dot(fromPlayer, game.Player.Owner.Forward) < 0, "the monster stands at the player's back");
    }

    /// <summary>With the player's back to a wall, a monster pressed up against him steps back out of him instead.</summary>
    [Fact]
    public void AMonsterPressedUpAgainstAPlayerWithHisBackToAWallStepsBack()
    {
        var monster = game.Meet(Orderly, 0, -6);
        Calm(monster);
        float radius = monster.Owner.GetInTree<CapsuleCollider>()!.Radius;
        game.Until(() => monster.MonsterState == EMonsterState.Hunt, within: 1);

        monster.Owner.Position = new Vector3(0, Com_MoveObj.ADJ_Y, -9.6f);
        monster.Owner.Yaw = 180;
        game.PutPlayer(0.05f, -9.6f);
        game.Player.Owner.Yaw = 0;
        game.Frames();
        Assert.Equal(EMonsterState.Move, monster.MonsterState);
        game.Until(() => monster.MonsterState == EMonsterState.Hunt, within: 1);
        var fromPlayer = (monster.Owner.Position - game.Player.PlayerPosition).Flat();
        Assert.InRange(fromPlayer.Z, radius / 2, 1);
    }

    /// <summary>A monster that flinches in mid-stride stands still also for the crowd: its way round the others is forgotten.</summary>
    [Fact]
    public void AMonsterThatFlinchesInMidStrideNoLongerSteersRoundOthers()
    {
        var orderly = game.Meet(Orderly, 0, 6);
        var agent = orderly.Owner.Get<AvoidanceAgent>()!;
        game.Until(() => orderly.ObjState == EMoveObjState.Run && agent.Velocity != Vector3.Zero, within: 2);

        orderly.Strike(orderly.mMonsterData.mHitTrigHP);
        Assert.Equal(EMonsterState.GetHit, orderly.MonsterState);
        game.Frames();
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    /// <summary>Holds the monster where it stands, frame by frame, and answers how long it keeps at its walk (at most 20 s).</summary>
    private float SecondsHeldBack(Com_Monster monster, Vector3 start)
    {
        int frames = 0;
        while (monster.ObjState == EMoveObjState.Run && frames < 20 * Clock.TargetFrameRate)
        {
            game.Frames();
            monster.Owner.Position = start;
            frames++;
        }

        return frames / (float)Clock.TargetFrameRate;
    }
}
