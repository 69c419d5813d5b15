using static Dimward.Tests.Arena;

namespace Dimward.Tests;

/// <summary>How a hunting monster closes in: its pace, and how it keeps on after losing sight.</summary>
public sealed partial class PursuitTests : IDisposable
{
    private readonly GameDriver game = GameDriver.InStage();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A hunt starts at the walking pace. Two to three seconds in, a sudden mover breaks into a run that it reaches within ten
    /// frames; a gradual one has crept up a steep curve to its run by then; a steady one keeps walking. Rows that spend draws
    /// of the dice first come near the end of that range.
    /// </summary>
    [Theory]
    [InlineData(Hound, ENpcMoveKind.Suddenly, 0)]
    [InlineData(Hound, ENpcMoveKind.Suddenly, 1)]
    [InlineData(Orderly, ENpcMoveKind.Additive, 0)]
    [InlineData(Orderly, ENpcMoveKind.Additive, 2)]
    [InlineData(Cook, ENpcMoveKind.Normal, 0)]
    public void AHuntBreaksIntoARunAfterTwoToThreeSeconds(int id, ENpcMoveKind kind, int spentDraws)
    {
        game.PutPlayer(12, 0);
        var monster = game.Meet(id, -8, 0);
        monster.mMonsterData.mViewRange = 25;
        Calm(monster);
        for (var draw = 0; draw < spentDraws; draw++)
        {
            Dice.Next();
        }

        var data = monster.mMonsterData;
        Assert.Equal(kind, data.mNpcMoveKind);

        game.Until(() => monster.MonsterState == EMonsterState.Hunt, within: 1);
        List<float> paces = [];
        for (var frame = 0; frame < 4 * Clock.TargetFrameRate; frame++)
        {
            paces.Add(monster.MoveSpeed);
            game.Frames();
        }

        float Seconds(int frame) => frame / (float)Clock.TargetFrameRate;
        int running = paces.FindIndex(pace => pace >= data.mRunSpeed);
        if (kind == ENpcMoveKind.Normal)
        {
            Assert.All(paces, pace => Assert.Equal(data.mWalkSpeed, pace));
            return;
        }

        int breaking = paces.FindLastIndex(pace => pace <= data.mWalkSpeed);
        Assert.InRange(Seconds(kind == ENpcMoveKind.Suddenly ? breaking : running), 2, 3.05f);
        Assert.All(paces[running..], pace => Assert.Equal(data.mRunSpeed, pace));
        float gap = data.mRunSpeed - data.mWalkSpeed;
        if (kind == ENpcMoveKind.Suddenly)
        {
            Assert.InRange(running - breaking, 9, 11);
        }
        else
        {
            // Halfway through, the curve is at a thirty-second of the way; at nine tenths at half of it.
            Assert.InRange(paces[running / 2] - data.mWalkSpeed, 0, gap * 0.04f);
            Assert.InRange(paces[running * 9 / 10] - data.mWalkSpeed, gap * 0.4f, gap * 0.6f);
        }
    }

    /// <summary>
    /// An orderly that has run the player down and stopped sets off after him again at its walking pace, and creeps up to
    /// its run again within three seconds.
    /// </summary>
    [Fact]
    public void AHuntThatSetsOffAgainBreaksIntoARunAgain()
    {
        game.PutPlayer(12, 0);
        var monster = game.Meet(Orderly, -8, 0);
        monster.mMonsterData.mViewRange = 25;
        Calm(monster);
        var data = monster.mMonsterData;
        game.Until(() => monster.MoveSpeed >= data.mRunSpeed, within: 4);
        game.Until(() => monster.ObjState != EMoveObjState.Run, within: 10);

        game.PutPlayer(-10, 0);
        game.Until(() => monster.ObjState == EMoveObjState.Run, within: 1);
        Assert.Equal((EMonsterState.Hunt, data.mWalkSpeed), (monster.MonsterState, monster.MoveSpeed));
        game.Seconds(1.5f);
        Assert.True(monster.MoveSpeed < data.mRunSpeed, $"{monster.MoveSpeed}");
        game.Until(() => monster.MoveSpeed >= data.mRunSpeed, within: 1.6f);
    }

    /// <summary>An orderly that gives up its hunt at its full run stands idle at its walking pace, ready to walk again.</summary>
    [Fact]
    public void AMonsterThatGivesUpAtItsRunIsBackToItsWalk()
    {
        game.PutPlayer(8, 9.6f);
        var monster = game.Meet(Orderly, 8, -6);
        monster.mMonsterData.mViewRange = 25;
        Calm(monster);
        var data = monster.mMonsterData;
        game.Until(() => monster.MoveSpeed >= data.mRunSpeed, within: 4);

        // Out of its sight, yet near enough for it to go on thinking.
        monster.mMonsterData.mViewRange = 0.5f;
        game.Frames();
        game.PutPlayer(0, 0);
        game.Until(() => monster.MonsterState == EMonsterState.Idle, within: 10);
        game.Frames(3);
        Assert.Equal(data.mWalkSpeed, monster.MoveSpeed);
    }

    /// <summary>
    /// A hound held to its walk breaks into its run as any sudden mover does, until it takes to circling five to ten seconds
    /// into the hunt: circling drops it to its walking pace, and with its burst spent it keeps to that pace for the rest of
    /// the walk, circle or none, since only setting off anew brings a burst.
    /// </summary>
    [Fact]
    public void AHoundThatTakesToCirclingKeepsToItsWalkForTheRestOfTheWalk()
    {
        game.PutPlayer(2, 0);
        var hound = game.Meet(Hound, -8, 0);
        hound.mMonsterData.mViewRange = 25;
        Calm(hound);
        var data = hound.mMonsterData;
        game.Until(() => hound.MonsterState == EMonsterState.Hunt, within: 1);
        var start = hound.Owner.Position;

        // The player shifts a little each frame, so that the walk is never given up as held back.
        List<float> paces = [];
        for (var frame = 0; frame < 13 * Clock.TargetFrameRate; frame++)
        {
            game.PutPlayer(2 + (frame % 2 * 0.05f), 0);
            game.Frames();
            hound.Owner.Position = start;
            Assert.Equal((EMonsterState.Hunt, EMoveObjState.Run), (hound.MonsterState, hound.ObjState));
            paces.Add(hound.MoveSpeed);
        }

        float Seconds(int frame) => frame / (float)Clock.TargetFrameRate;
        int running = paces.FindIndex(pace => pace >= data.mRunSpeed);
        int circling = paces.FindIndex(running, pace => pace < data.mRunSpeed);
        Assert.InRange(Seconds(running), 2, 3.25f);
        Assert.InRange(Seconds(circling), 5, 10.05f);
        Assert.All(paces[running..circling], pace => Assert.Equal(data.mRunSpeed, pace));
        Assert.All(paces[circling..], pace => Assert.Equal(data.mWalkSpeed, pace));
    }

    /// <summary>
    /// A hound that reaches the player before its burst is due has the burst as it stands by him, and so sets off after him
    /// at its run at once when he steps away.
    /// </summary>
    [Fact]
    public void AHoundThatStoodThroughItsBurstSetsOffAtItsRun()
    {
        var hound = game.Meet(Hound, 0, 2.8f);
        hound.mMonsterData.mViewRange = 25;
        Calm(hound);
        var data = hound.mMonsterData;
        game.Until(() => hound.MonsterState == EMonsterState.Hunt, within: 1);
        game.Until(() => hound.ObjState == EMoveObjState.Idle, within: 1.5f);
        game.Seconds(4 - 0.5f);
        Assert.Equal((EMonsterState.Hunt, EMoveObjState.Idle), (hound.MonsterState, hound.ObjState));

        game.PutPlayer(0, -8);
        var before = hound.Owner.Position;
        game.Seconds(0.5f);
        Assert.Equal(EMoveObjState.Run, hound.ObjState);
        Assert.InRange((hound.Owner.Position - before).Flat().Length(), data.mRunSpeed * 0.45f, data.mRunSpeed * 0.55f);
    }

    /// <summary>
    /// While it walks, a monster's legs blend from the walk at its walking pace to the run at its running pace, in step with
    /// its pace; one whose two paces are the same strides in the run.
    /// </summary>
    [Theory]
    [InlineData(Hound)]
    [InlineData(Orderly)]
    [InlineData(Mourner)]
    public void AWalkingMonstersGaitFollowsItsPace(int id)
    {
        game.PutPlayer(12, 0);
        var monster = game.Meet(id, -8, 0);
        monster.mMonsterData.mViewRange = 25;
        Calm(monster);
        var data = monster.mMonsterData;
        var animator = monster.Owner.GetInTree<Animator>()!;
        game.Until(() => monster.MonsterState == EMonsterState.Hunt, within: 1);

        List<(float Pace, float Gait)> strides = [];
        for (var frame = 0; frame < 4 * Clock.TargetFrameRate; frame++)
        {
            var before = monster.Owner.Position;
            game.Frames();
            if (monster.ObjState == EMoveObjState.Run && monster.Owner.Position != before)
            {
                strides.Add((monster.MoveSpeed, animator.GetFloat(NpcParameters.MoveSpeed)));
            }
        }

        float gap = data.mRunSpeed - data.mWalkSpeed;
        Assert.InRange(strides.Count, 3 * Clock.TargetFrameRate, 4 * Clock.TargetFrameRate);
        Assert.All(strides, stride => Assert.Equal(gap > 0 ? (stride.Pace - data.mWalkSpeed) / gap : 1, stride.Gait, 0.001f));
        if (gap > 0)
        {
            Assert.Contains(strides, stride => stride.Gait < 0.01f);
            Assert.Contains(strides, stride => stride.Gait is > 0.2f and < 0.8f);
            Assert.Contains(strides, stride => stride.Gait == 1);
        }
    }

    /// <summary>A monster struck down to its last point of health still closes in once its flinch is over.</summary>
    [Fact]
    public void AMonsterOnItsLastPointOfHealthStillClosesIn()
    {
        var monster = game.Meet(Orderly, 0, 7);
        Calm(monster);
        game.Until(() => monster.MonsterState == EMonsterState.Hunt, within: 1);
        monster.Strike(monster.NowHP - 1);
        Assert.Equal(1, monster.NowHP);

        game.Until(() => monster.MonsterState == EMonsterState.Hunt, within: 2);
        float before = monster.DistanceTo(0, 0);
        game.Seconds(1);
        Assert.InRange(before - monster.DistanceTo(0, 0), 0.8f, 2);
    }

    /// <summary>
    /// A monster turned away from the player when its blow begins swings round to face them at once, also when the blow
    /// answers one that it has taken.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMonsterTakesAimAtOnceAsItsBlowBegins(bool answersABlow)
    {
        var monster = game.Meet(Orderly, 0, answersABlow ? 4 : 1.1f);
        if (answersABlow)
        {
            SkillCondData swipeWhenHit = new() { mPerformIdx = 0, mCondList = [new SkillCond { mCondKind = ESkillCondKind.IsHit }] };
            swipeWhenHit.Init();
            monster.mMonsterData.mTrigList =
                [new SkillTrigCond { mTrigKind = ESkillTrigCondKind.Distance, mAreaPointList = [new Vector3(0, 10, 0)], mSkillTrigList = [swipeWhenHit] }];
            game.Until(() => monster.IsInBattle, within: 2);
        }

        monster.Owner.Yaw += 90;
        if (answersABlow)
        {
            monster.Strike(1);
        }

        game.Until(() => monster.CurrentSkill != null, within: 2);

        var towards = (game.Player.PlayerPosition - monster.Owner.Position).Flat();
        Assert.InRange(MathF.Abs(Angles.Delta(monster.Owner.Yaw, Angles.YawOf(towards))), 0, 3);
    }

    /// <summary>Leaves the monster nothing to do in a hunt but walk.</summary>
    private static void Calm(Com_Monster monster)
    {
        monster.mMonsterData.mSkillList.ForEach(skill => skill.mTrigRate = 0);
        monster.mMonsterData.mTrigList.Clear();
    }
}
