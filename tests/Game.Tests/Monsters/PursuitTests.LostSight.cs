using static Dimward.Tests.Arena;

namespace Dimward.Tests;

// A hunt after the player is lost from sight, and blows from out of sight.
public sealed partial class PursuitTests
{
    /// <summary>
    /// Once the player is out of its sight, a monster walks on after them for its hunt time and then gives up; with no hunt
    /// time it only patrols to where they were, and one that hunts to the death never stops. Beyond fifteen metres it gives
    /// up at once, unless it hunts to the death.
    /// </summary>
    [Theory]
    [InlineData(Orderly, 12, 5, EMonsterState.Idle)]
    [InlineData(Orderly, 16, 0, EMonsterState.Idle)]
    [InlineData(Mourner, 12, 0, EMonsterState.Patrol)]
    [InlineData(Sergeant, 12, 6, EMonsterState.Hunt)]
    [InlineData(Sergeant, 16, 6, EMonsterState.Hunt)]
    public void AMonsterThatLosesSightHuntsOnForItsHuntTime(int id, float away, float huntsOn, EMonsterState after)
    {
        game.PutPlayer(-8, 0);
        var monster = game.Meet(id, -14, 0);
        Calm(monster);
        game.Until(() => monster.MonsterState == EMonsterState.Hunt, within: 1);

        int frames = 0;
        while (monster.MonsterState == EMonsterState.Hunt && frames < 6 * Clock.TargetFrameRate)
        {
            game.PutPlayer(monster.Owner.Position.X + away, 0);
            game.Frames();
            frames++;
        }

        Assert.Equal(after, monster.MonsterState);
        Assert.InRange(frames / (float)Clock.TargetFrameRate, huntsOn, huntsOn + 0.1f);
        Assert.Equal(after != EMonsterState.Idle, monster.HuntTarget != null);
        Assert.True(huntsOn == 0 || monster.Owner.Position.X > -11, "it walks after the player");
    }

    /// <summary>
    /// A monster that faces a wall with the player lost behind it and no way round gives up its hunt at once, rather than
    /// stand there for the rest of its five seconds.
    /// </summary>
    [Fact]
    public void AMonsterStoppedByAWallWithNoWayRoundGivesUpAtOnce()
    {
        game.PutPlayer(0, -3);
        var monster = game.Meet(Orderly, 0, -7);
        Calm(monster);
        game.Until(() => monster.MonsterState == EMonsterState.Hunt, within: 1);

        monster.Owner.Position = new Vector3(0, Com_MoveObj.ADJ_Y, -9.4f);
        monster.Owner.Face(monster.Owner.Position - Vector3.UnitZ);
        game.PutPlayer(0, -11.5f);
        game.Until(() => monster.MonsterState != EMonsterState.Hunt, within: 0.5f);
        Assert.Equal((EMonsterState.Idle, null), (monster.MonsterState, monster.HuntTarget));
    }

    /// <summary>Even a hunt time of a fraction of a second is hunted on for; only none at all, a tenth of a second or less, ends the hunt at once.</summary>
    [Theory]
    [InlineData(0.3f, 0.3f, EMonsterState.Idle)]
    [InlineData(0.05f, 0, EMonsterState.Patrol)]
    [InlineData(0.1f, 0, EMonsterState.Patrol)]
    public void AMonsterHuntsOnForAShortHuntTime(float huntTime, float huntsOn, EMonsterState after)
    {
        game.PutPlayer(-8, 0);
        var monster = game.Meet(Orderly, -14, 0);
        Calm(monster);
        monster.mMonsterData.mHuntTime = huntTime;
        game.Until(() => monster.MonsterState == EMonsterState.Hunt, within: 1);

        int frames = 0;
        while (monster.MonsterState == EMonsterState.Hunt && frames < 2 * Clock.TargetFrameRate)
        {
            game.PutPlayer(monster.Owner.Position.X + 12, 0);
            game.Frames();
            frames++;
        }

        Assert.Equal(after, monster.MonsterState);
        Assert.InRange(frames / (float)Clock.TargetFrameRate, huntsOn, huntsOn + 0.1f);
    }

    /// <summary>A blow from out of its sight sends an idle or resting monster hunting, and breaks the pose of a special idle.</summary>
    [Theory]
    [InlineData(EMonsterState.Idle, EMonsterState.Hunt)]
    [InlineData(EMonsterState.Rest, EMonsterState.Hunt)]
    [InlineData(EMonsterState.SpecialIdle, EMonsterState.SpecialIdle)]
    public void AnUnseenBlowWakesAMonster(EMonsterState before, EMonsterState after)
    {
        var monster = game.Meet(Orderly, 12, 0);
        game.Frames(2);
        if (before == EMonsterState.SpecialIdle)
        {
            monster.SetSpecialIdle("Feed", 1);
        }
        else
        {
            monster.MonsterState = before;
        }

        monster.Strike(1);
        Assert.Equal(after, monster.MonsterState);
        Assert.NotEqual(EMoveObjState.SpecialIdle, monster.ObjState);
    }

    /// <summary>
    /// Struck from beyond its sight, a monster flinches and then goes hunting for whoever struck it; one that already has
    /// its striker within reach stands idle for a moment first.
    /// </summary>
    [Theory]
    [InlineData(12, EMonsterState.Hunt)]
    [InlineData(1, EMonsterState.Idle)]
    public void AMonsterStruckFromOutOfSightHuntsOnceItsFlinchIsOver(float away, EMonsterState afterFlinch)
    {
        var monster = game.Meet(Orderly, away, 0);
        monster.mMonsterData.mSkillList.ForEach(skill => skill.mTrigRate = 0);
        game.Frames(2);
        monster.Strike(monster.mMonsterData.mHitTrigHP);
        Assert.Equal(EMonsterState.GetHit, monster.MonsterState);

        game.Until(() => monster.MonsterState != EMonsterState.GetHit, within: 2);
        Assert.Equal(afterFlinch, monster.MonsterState);
        game.Seconds(1);
        Assert.InRange(monster.DistanceTo(0, 0), 0, 11.5f);
    }

    /// <summary>
    /// A monster that loses sight of the player by a wall walks straight to where he is, and gives up its hunt as soon as
    /// the wall is less than a body's breadth ahead of it, short of his place, without standing there for its hunt time.
    /// With the wall farther off than that beyond his place, it walks all the way there. Either way it leaves the battle.
    /// </summary>
    [Theory]
    [InlineData(9.6f, 0.5f, 1.2f, 4)]
    [InlineData(8.8f, 0, 0.3f, 8)]
    public void AMonsterWalkingStraightAtAWallGivesUpShortOfIt(float playerZ, float nearest, float farthest, float within)
    {
        game.PutPlayer(8, playerZ);
        var orderly = game.Meet(Orderly, 8, 4);
        Calm(orderly);
        game.Until(() => orderly.MonsterState == EMonsterState.Hunt, within: 1);
        orderly.mMonsterData.mViewRange = 0.5f;

        // Out of the way, so that his body does not stop the monster short of where he was.
        game.Frames();
        game.PutPlayer(0, 0);
        game.Until(() => orderly.MonsterState != EMonsterState.Hunt, within);

        Assert.Equal((EMonsterState.Idle, null, false), (orderly.MonsterState, orderly.HuntTarget, orderly.IsInBattle));
        Assert.InRange(orderly.DistanceTo(8, playerZ), nearest, farthest);
    }

    /// <summary>
    /// A hunting monster left more than fifteen metres behind while a script plays gives up and stops its walk at once, and
    /// stands still for as long as the script lasts, rather than striding on the spot.
    /// </summary>
    [Fact]
    public void AMonsterLeftBehindDuringAScriptStopsItsWalk()
    {
        var monster = game.Meet(Orderly, 0, 6);
        Calm(monster);
        game.Until(() => monster.ObjState == EMoveObjState.Run, within: 1);
        game.StartScript("WaitSeconds 2");
        game.PutPlayer(-14, -9);

        game.Frames();
        var place = monster.Owner.Position;
        for (var frame = 0; frame < Clock.TargetFrameRate; frame++)
        {
            Assert.Equal((EMonsterState.Idle, EMoveObjState.Idle, place), (monster.MonsterState, monster.ObjState, monster.Owner.Position));
            game.Frames();
        }

        Assert.True(GScriptManager.Inst.IsRunningScript);
    }
}
