using static Dimward.Tests.Arena;

namespace Dimward.Tests;

/// <summary>How a hunting monster closes in: its pace, and how it keeps on after losing sight.</summary>
public sealed class PursuitTests : IDisposable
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

    /// <summary>
    /// Left alone out of sight, a monster shuffles a step of at most a tenth of a metre each way, ten to sixty seconds apart.
    /// </summary>
    [Fact]
    public void AnIdleMonsterShufflesNowAndThen()
    {
        var monster = game.Meet(Orderly, 12, 0);
        game.Frames(2);
        var start = monster.Owner.Position;
        List<float> shuffles = [];
        float farthest = 0;
        var state = monster.MonsterState;
        for (var frame = 0; frame < 125 * Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            if (monster.MonsterState == EMonsterState.Patrol && state != EMonsterState.Patrol)
            {
                shuffles.Add(frame / (float)Clock.TargetFrameRate);
            }

            state = monster.MonsterState;
            farthest = MathF.Max(farthest, (monster.Owner.Position - start).Flat().Length());
        }

        Assert.InRange(shuffles.Count, 2, 12);
        Assert.InRange(shuffles[0], 10, 61.1f);
        Assert.All(shuffles.Zip(shuffles[1..], (a, b) => b - a), gap => Assert.InRange(gap, 10, 62));
        Assert.InRange(farthest, 0.001f, 0.2f);
    }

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
    /// Each shuffle turns an idle monster towards its step, drawn anywhere within a tenth of a metre each way, so that over
    /// their shuffles a few monsters come to face every way: east and west, north and south.
    /// </summary>
    [Fact]
    public void IdleMonstersShuffleEveryWay()
    {
        var monsters = new[] { (12f, -8f), (12f, 0f), (12f, 8f), (-12f, -8f), (-12f, 0f), (-12f, 8f) }
            .Select(place => game.Meet(Orderly, place.Item1, place.Item2))
            .ToList();
        game.Frames(2);
        var states = monsters.Select(monster => monster.MonsterState).ToList();
        List<Vector3> facings = [];
        for (var frame = 0; frame < 125 * Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            for (var i = 0; i < monsters.Count; i++)
            {
                // The end of a shuffle, once its turn is done.
                if (states[i] == EMonsterState.Patrol && monsters[i].MonsterState != EMonsterState.Patrol)
                {
                    facings.Add(monsters[i].Owner.Forward);
                }

                states[i] = monsters[i].MonsterState;
            }
        }

        Assert.InRange(facings.Count, 8, 80);
        Assert.Contains(facings, facing => facing.X < -0.5f);
        Assert.Contains(facings, facing => facing.X > 0.5f);
        Assert.Contains(facings, facing => facing.Z < -0.5f);
        Assert.Contains(facings, facing => facing.Z > 0.5f);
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

    /// <summary>How far a point lies to the side of a line through the origin.</summary>
    private static float Across(Vector3 point, Vector3 along) =>
        MathF.Abs((point.X * along.Z) - (point.Z * along.X)) / along.Flat().Length();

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

    /// <summary>Leaves the monster nothing to do in a hunt but walk.</summary>
    private static void Calm(Com_Monster monster)
    {
        monster.mMonsterData.mSkillList.ForEach(skill => skill.mTrigRate = 0);
        monster.mMonsterData.mTrigList.Clear();
    }
}
