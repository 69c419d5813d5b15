using static Dimward.Tests.Arena;

namespace Dimward.Tests;

/// <summary>The pool, saves, pauses, routes, posts, scripted moves and battle music.</summary>
public sealed class NpcRegistryTests : IDisposable
{
    private readonly GameDriver game = GameDriver.InStage();

    public void Dispose() => game.Dispose();

    [Fact]
    public void APooledMonsterKeepsNothingOfItsEarlierPlacement()
    {
        var vasse = game.Meet(Vasse, 0, 7);
        vasse.SetPatrol(true, false, 1, 2, ["3", "4"]);
        vasse.PerformSkill(vasse.mMonsterData.mSkillList.Count - 1, null);
        game.Until(() => vasse is { IsUnBreakable: true, BattleMode: 2 });
        vasse.Reset(true, true);
        Assert.Equal((2, 1), (vasse.BattleMode, vasse.GetPatrolInfo().patrolPosAy!.Length));

        Npcs.AllNpcPause(true);
        Npcs.DeleteAllNpc();
        Assert.Same(vasse, game.Meet(Vasse, 0, 7));
        Assert.Equal((0, false, 1), (vasse.BattleMode, vasse.IsUnBreakable, vasse.UseCount));
        Assert.Empty(vasse.GetPatrolInfo().patrolPosAy!);
        game.Until(() => vasse.IsInBattle, within: 1);
    }

    /// <summary>A summoner placed anew takes with it, when it dies, none of the brood it shed in its earlier placing.</summary>
    [Fact]
    public void ASummonerPlacedAgainLeavesItsEarlierBroodAlive()
    {
        var vasse = game.Meet(Vasse, 0, 7);
        vasse.PerformSkill(vasse.mMonsterData.mSkillList.Count - 2, null);
        game.UntilKeptAlive(() => Npcs.GetNpcCount() == 3, within: 3);
        vasse.Disapear();

        Assert.Same(vasse, game.Meet(Vasse, 0, 7));
        vasse.Strike(vasse.NowHP);
        Assert.Equal(2, Npcs.GetNpcCount());
    }

    /// <summary>
    /// A fallen monster taken up again for a new placement stands up whole: solid, at full health, out of battle, leaking
    /// again.
    /// </summary>
    [Fact]
    public void AFallenMonsterPlacedAgainStandsUpWhole()
    {
        var cook = game.Meet(Cook, 0, 6);
        var body = cook.Owner.GetInTree<CapsuleCollider>()!;
        var animator = cook.Owner.GetInTree<Animator>()!;
        game.Until(() => cook.IsInBattle, within: 1);
        cook.Strike(cook.NowHP);
        game.Seconds(4);
        Assert.True(animator.State().Is("Dead"));
        var trail = cook.mMonsterData.mMonsterFluid!.mTrailEff!;
        Assert.False(trail.IsPlaying);

        Npcs.DeleteAllNpc();
        Assert.Same(cook, game.Meet(Cook, 3, 6));
        Assert.Equal(
            (EMonsterState.Idle, cook.mMonsterData.mNpcHP, false, true, Com_MoveObj.AliveQueue),
            (cook.MonsterState, cook.NowHP, cook.IsInBattle, body.Enabled, cook.RenderQueue));
        Assert.True(trail.IsPlaying);
        game.Seconds(0.3f);
        Assert.False(animator.State().Is("Dead"), animator.State().ToString());
        game.Until(() => cook.IsInBattle, within: 1);
    }

    /// <summary>A monster placed where it cannot see the player stands the way it was placed, the first time and from the pool.</summary>
    [Fact]
    public void AMonsterPlacedOutOfSightKeepsTheFacingItWasGiven()
    {
        var place = new Vector3(0, Com_MoveObj.ADJ_Y, 12);
        foreach (float yaw in new[] { 90f, -90f })
        {
            Npcs.DeleteAllNpc();
            ulong serial = Npcs.CreateNpc(Orderly, place, yaw);
            game.Until(() => Npcs.GetNpc(serial) != null);
            var orderly = Npcs.GetNpc(serial)!;

            game.Seconds(1);

            Assert.Equal((EMonsterState.Idle, 0f), (orderly.MonsterState, MathF.Round(Angles.Delta(yaw, orderly.Owner.Yaw))));
        }
    }

    /// <summary>A monster cleared away in mid-ram and placed again stands where it is put: the old ram does not carry it off.</summary>
    [Fact]
    public void AMonsterClearedInMidRamIsNotCarriedOffOnceItIsPlacedAgain()
    {
        var sergeant = game.Meet(Sergeant, 0, 5);
        int ram = sergeant.mMonsterData.mSkillList.FindIndex(
            skill => skill.mSkillTrackList.Any(step => step.mTrackKind == ETrackKind.DirectChargeAtk));
        var start = sergeant.Owner.Position;
        sergeant.PerformSkill(ram, null);
        game.Until(() => sergeant.Owner.Position != start, within: 1.5f);

        Npcs.DeleteAllNpc();
        Assert.Same(sergeant, game.Meet(Sergeant, 5, 5));
        game.Seconds(0.2f);

        Assert.InRange(sergeant.DistanceTo(5, 5), 0, 0.3f);
    }

    /// <summary>A script's reset stops a monster in mid-blow: it leaves the fight, forgets its target and eases back to idle.</summary>
    [Fact]
    public void AResetInMidBlowLeavesTheFightAndEasesBackToIdle()
    {
        var orderly = game.Meet(Orderly, 0, 6, serial: 41);
        var animator = orderly.Owner.GetInTree<Animator>()!;
        game.Until(() => orderly.IsInBattle, within: 1);
        game.PutPlayer(0, 13);
        orderly.PerformSkill(0, null);
        game.Until(() => animator.State().Is("Attack"), within: 1);

        game.RunScript("NpcReset 41");
        Assert.Equal((false, null, EMonsterState.Idle), (orderly.IsInBattle, orderly.HuntTarget, orderly.MonsterState));
        Assert.True(animator.State() is { Name: "Idle", IsFading: true }, animator.State().ToString());
        game.Seconds(0.25f);
        Assert.True(animator.State().Is("Idle"), animator.State().ToString());
    }

    /// <summary>A monster that a script let out of a pose into its idle while it fought still leaves the fight when reset.</summary>
    [Fact]
    public void AResetAfterAPoseEndedInMidFightLeavesTheFight()
    {
        var orderly = game.Meet(Orderly, 0, 6, serial: 41);
        game.Until(() => orderly.IsInBattle, within: 1);
        game.RunScript("SetSpecialIdle 41,Feed,1;SetSpecialIdle 41,,1");
        Assert.Equal((EMonsterState.Idle, true), (orderly.MonsterState, orderly.IsInBattle));

        game.RunScript("NpcReset 41");
        Assert.False(orderly.IsInBattle);
    }

    /// <summary>Each monster that clings to the player takes a fifth of his speed, up to four of them.</summary>
    [Fact]
    public void NoMoreThanFourGrippersSlowThePlayer()
    {
        var grippers = Enumerable.Range(0, 5).Select(number => game.Meet(Vasse, (number * 4) - 8, 20)).ToList();
        var slowed = new List<float>();
        foreach (var gripper in grippers)
        {
            Npcs.AddGripPlayerNPC(gripper);
            slowed.Add(MathF.Round(game.Player.mMonsterBuffValue, 2));
        }

        Npcs.DelGripPlayerNPC(grippers[0].NpcSN);
        slowed.Add(MathF.Round(game.Player.mMonsterBuffValue, 2));
        Assert.Equal([0.8f, 0.6f, 0.4f, 0.2f, 0.2f, 0.4f], slowed);
    }

    /// <summary>A monster that vanishes while it clings to the player lets go of him: he is free and it no longer rides along.</summary>
    [Fact]
    public void AClingingMonsterThatVanishesLetsGo()
    {
        var nursling = game.Meet(Nursling, 0, 3);
        game.Until(() => nursling.IsGripPlayer);
        nursling.Disapear();
        Assert.Equal((1f, Npcs.ObjTransform), (game.Player.mMonsterBuffValue, nursling.Owner.Parent));
    }

    [Fact]
    public void DyingWhileGrippedSlowsNoLaterLife()
    {
        game.RunScript("SetCheckPoint; WaitSeconds 1");
        Assert.Equal("", GData.mSaveData[0].scriptName);
        var nursling = game.Meet(Nursling, 0, 3);
        game.Until(() => nursling.IsGripPlayer);
        // As a fight with music of its own leaves it, which the game-over music must not inherit.
        AudioSys.Inst.MuteMusic(AudioSys.MainLayer, true);
        game.Player.GetHit(int.MaxValue, EAtkKind.None, Vector3.Zero, 0, 0, false, false);
        Assert.False(AudioSys.Inst.GetMusicBox(AudioSys.BattleLayer)!.IsMute);
        game.Until(() => UI_Gameover.ExistAndVisible);
        game.Seconds(6);
        Assert.True(StageMgr.Inst.IsPause);
        Assert.True(AudioSys.Inst.GetMusicBox(AudioSys.BattleLayer)!.IsMute);
        Assert.False(AudioSys.Inst.GetMusicBox(AudioSys.MainLayer)!.IsMute);
        game.Click("UI_Gameover/BTN_yes");
        game.Until(() => StageMgr.mPlayer is { IsDead: false });
        game.UntilPlaying();

        Assert.Same(nursling, game.Meet(Nursling, 0, 3));
        game.Until(() => nursling.IsGripPlayer);
        Assert.Equal(0.8f, game.Player.mMonsterBuffValue, 0.001f);
    }

    [Fact]
    public void ASaveInMidFightComesBackWithHealthPlaceAndRoute()
    {
        var orderly = game.Meet(Orderly, 7, 0, serial: 37);
        // A monster that was never given a route is saved with the usual waits of ten to twenty seconds.
        var unrouted = orderly.GetPatrolInfo();
        Assert.Equal((0, 10f, 20f), (unrouted.patrolPosAy!.Length, unrouted.patrolWaitTimeMin, unrouted.patrolWaitTimeMax));
        orderly.SetPatrol(true, true, -20, 10, ["3", "4", "5", "6", "9"]);
        game.Until(() => orderly.DistanceTo(7, 0) > 2);
        orderly.Strike(45);
        var place = orderly.Owner.Position;
        game.RunScript("SetCheckPoint");
        game.Seconds(1);

        StageMgr.Inst.NpcClear();
        StageMgr.Inst.SetStage(0, true);
        game.Until(() => Npcs.GetNpc(37)?.GetPatrolInfo().patrolPosAy is [_, ..]);
        var loaded = Npcs.GetNpc(37)!;
        var route = loaded.GetPatrolInfo();
        Assert.Equal(55, loaded.NowHP);
        Assert.InRange(loaded.DistanceTo(place.X, place.Z), 0, 0.3f);
        Assert.Equal([new(3, 0.1f, 4), new(5, 0.1f, 6)], route.patrolPosAy!);
        Assert.Equal((10f, 20f), (route.patrolWaitTimeMin, route.patrolWaitTimeMax));
        Assert.Equal([1, 1], [route.isPatrolLoop, route.isPatrolReverse]);
    }

    /// <summary>
    /// Up to ten bodies lie where they fell; once there are more, a new monster of the same kind is made from the farthest
    /// of them, which leaves the floor.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void BeyondTenBodiesANewMonsterIsMadeFromTheFarthest(int fallen, bool isReused)
    {
        var bodies = Enumerable.Range(0, fallen).Select(each => game.Meet(99, -4 + (each * 0.8f), 8 + (each * 0.3f))).ToList();
        bodies.ForEach(body => body.Strike(body.NowHP));
        game.Seconds(1);

        var next = game.Meet(99, 0, 4);

        Assert.Equal(isReused, bodies.Contains(next));
        Assert.Equal(isReused, ReferenceEquals(next, bodies[^1]));
    }

    /// <summary>A save keeps the living and the dead whose death script is still to run, and leaves out the other dead and a spent phantom.</summary>
    [Theory]
    [InlineData(ENpcKind.Monster, false, "", true)]
    [InlineData(ENpcKind.Monster, true, "", false)]
    [InlineData(ENpcKind.Monster, true, "Orderly_Falls", true)]
    [InlineData(ENpcKind.Phantom, false, "", false)]
    public void ASaveKeepsOnlyTheMonstersThatAreStillToCount(ENpcKind kind, bool isStruckDown, string deathScript, bool isSaved)
    {
        var orderly = game.Meet(Orderly, 12, 0, serial: 41);
        orderly.mMonsterData.mNpcKind = kind;
        if (isStruckDown)
        {
            orderly.Strike(orderly.NowHP);
        }

        // As a corpse restored from a save keeps the script that its death has yet to run.
        orderly.OnDeadScriptName = deathScript;

        if (kind == ENpcKind.Phantom)
        {
            orderly.HitTarget(0, EAtkKind.None);
        }

        game.RunScript("SetCheckPoint");
        Assert.Equal(isSaved, GData.mSaveData[0].saveStage.enemyInfo.Any(enemy => enemy.enemySN == 41));
    }

    /// <summary>A phantom spent in the middle of its attack lingers until the attack is over, and a save made then leaves it out.</summary>
    [Fact]
    public void APhantomSpentInMidAttackIsNotSaved()
    {
        var phantom = game.Meet(Orderly, 12, 0, serial: 42);
        phantom.mMonsterData.mNpcKind = ENpcKind.Phantom;
        phantom.PerformSkill(0, null);
        phantom.HitTarget(0, EAtkKind.None);

        game.RunScript("SetCheckPoint");
        Assert.Equal((EMonsterState.Skill, 0), (phantom.MonsterState, phantom.NowHP));
        Assert.DoesNotContain(GData.mSaveData[0].saveStage.enemyInfo, enemy => enemy.enemySN == 42);
    }

    /// <summary>A phantom in sight of the player, spent in the middle of its attack while the player has no control, is still gone once the attack is over.</summary>
    [Fact]
    public void APhantomSpentInMidAttackWhileControlIsLockedIsGoneAfterIt()
    {
        var phantom = game.Meet(Orderly, 0, 3, serial: 43);
        phantom.mMonsterData.mNpcKind = ENpcKind.Phantom;
        game.Until(() => phantom.IsInBattle, within: 1);
        phantom.PerformSkill(0, null);
        phantom.HitTarget(0, EAtkKind.None);
        GFunction.LockControl(true);

        game.Until(() => Npcs.GetNpc(43) == null, within: 3);
    }

    /// <summary>A phantom spent in the middle of its attack and then taken over by a script still fades away once the attack is over.</summary>
    [Fact]
    public void APhantomSpentInMidAttackAndTakenByAScriptStillFadesAway()
    {
        var phantom = game.Meet(Orderly, 0, 3, serial: 44);
        phantom.mMonsterData.mNpcKind = ENpcKind.Phantom;
        phantom.PerformSkill(0, null);
        phantom.HitTarget(0, EAtkKind.None);
        phantom.IsDrama = true;

        game.Until(() => phantom.Alpha < 1, within: 3);
        game.Until(() => Npcs.GetNpc(44, deepSearch: true) == null, within: 1);
    }

    /// <summary>A phantom spent in the middle of its attack lingers, but the player's aim no longer counts it.</summary>
    [Fact]
    public void APhantomSpentInMidAttackIsNoLongerAimedAt()
    {
        var phantom = game.Meet(Orderly, 0, 3, serial: 45);
        phantom.mMonsterData.mNpcKind = ENpcKind.Phantom;
        game.Until(() => phantom.IsPerceived, within: 1);
        Assert.Same(phantom, game.Player.GetAutoFireTarget(out _));
        phantom.PerformSkill(0, null);
        phantom.HitTarget(0, EAtkKind.None);

        Assert.Same(phantom, Npcs.GetNpc(45));
        Assert.Null(game.Player.GetAutoFireTarget(out int count));
        Assert.Equal(0, count);
    }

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

    /// <summary>Out of sight of the player but within earshot, an idle monster barks every half a minute to two minutes.</summary>
    [Fact]
    public void AnIdleMonsterBarksNowAndThen()
    {
        var orderly = game.Meet(Orderly, 12, 0);
        List<float> barks = [];
        bool wasHeard = false;
        for (var frame = 0; frame < 245 * Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            bool isHeard = AudioSys.Inst.HasSound(orderly.mMonsterData.mBarkSoundID);
            if (isHeard && !wasHeard)
            {
                barks.Add(frame / (float)Clock.TargetFrameRate);
            }

            wasHeard = isHeard;
        }

        Assert.False(orderly.IsInBattle);
        Assert.True(barks.Count >= 2, $"barks at {string.Join(", ", barks)}");
        Assert.All(barks.Prepend(0).Zip(barks, (before, bark) => bark - before), gap => Assert.InRange(gap, 29.9f, 120.1f));
    }

    /// <summary>A monster's sounds carry fifteen metres.</summary>
    [Theory]
    [InlineData(14.8f, true)]
    [InlineData(15.2f, false)]
    public void AMonsterIsHeardWithinFifteenMetres(float distance, bool isHeard)
    {
        const int Sound = 2011;
        game.PutPlayer(-6, 0);
        var manikin = game.Meet(Manikin, distance - 6, 0);
        game.Frames(2);

        manikin.PlayMonsterSound(Sound);
        Assert.Equal(isHeard, AudioSys.Inst.HasSound(Sound));
    }

    /// <summary>A script stops a monster in its tracks and takes its body, which it gives back afterwards unless the monster is dead.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AScriptTakesAMonstersBodyAndGivesItBackUnlessItIsDead(bool isDead)
    {
        var orderly = game.Meet(Orderly, -3, 12);
        var body = orderly.Owner.GetInTree<CapsuleCollider>()!;
        var agent = orderly.Owner.Get<AvoidanceAgent>()!;
        if (isDead)
        {
            orderly.Strike(orderly.NowHP);
        }
        else
        {
            orderly.MoveTo(new Vector3(-3, 0, 9));
            Assert.Equal(EMoveObjState.Run, orderly.ObjState);
        }

        orderly.IsDrama = true;
        Assert.Equal((false, false), (body.Enabled, agent.Enabled));
        Assert.NotEqual(EMoveObjState.Run, orderly.ObjState);

        orderly.IsDrama = false;
        Assert.Equal((!isDead, !isDead), (body.Enabled, agent.Enabled));
    }

    /// <summary>A monster that has no voice of its own stays silent where a clip that it shares asks for its voice.</summary>
    [Fact]
    public void AVoicelessMonsterSaysNothing()
    {
        var manikin = game.Meet(Manikin, 0, 3);
        game.Frames(2);
        var lines = Enum.GetValues<EMonsterVoice>();
        Assert.Equal(0, manikin.mMonsterData.mBarkSoundID);

        Array.ForEach(lines, manikin.PlayVoice);
        Assert.DoesNotContain(lines, line => AudioSys.Inst.HasSound((int)line));
    }

    /// <summary>Placed with no yaw of its own, each monster faces its own way.</summary>
    [Fact]
    public void MonstersPlacedWithAnyYawFaceEachTheirOwnWay()
    {
        var serials = Enumerable.Range(0, 4).Select(
            index => Npcs.CreateNpc(Orderly, new Vector3(12 + index, Com_MoveObj.ADJ_Y, 0), Com_Monster.RandomYaw)).ToList();
        game.Until(() => serials.All(serial => Npcs.GetNpc(serial) != null));
        var yaws = serials.Select(serial => MathF.Round(Npcs.GetNpc(serial)!.Owner.Yaw)).Distinct();
        Assert.InRange(yaws.Count(), 3, 4);
    }

    /// <summary>A scripted run turns the monster to its goal within a tenth of a second; a scripted glide keeps its facing.</summary>
    [Theory]
    [InlineData(EMoveObjState.Attack, false, EMoveObjState.Idle)]
    [InlineData(EMoveObjState.Idle, true, EMoveObjState.Idle)]
    [InlineData(EMoveObjState.Dead, false, EMoveObjState.Dead)]
    public void AScriptedMoveEndsStandingUnlessDead(EMoveObjState played, bool runs, EMoveObjState after)
    {
        var orderly = game.Meet(Orderly, -3, 12);
        orderly.IsDrama = true;
        orderly.DramaPlayAnimation(played, 0);
        bool hasEnded = false;
        float facing = orderly.Owner.Yaw;
        orderly.DramaMove(new Vector3(-1, Com_MoveObj.ADJ_Y, 12), 0.5f, _ => hasEnded = true, runs);
        Assert.Equal(runs ? EMoveObjState.Run : played, orderly.ObjState);

        game.Seconds(0.12f);
        Assert.InRange(MathF.Abs(Angles.Delta(runs ? 90 : facing, orderly.Owner.Yaw)), 0, 1);
        game.Until(() => hasEnded, within: 1);
        Assert.Equal(after, orderly.ObjState);
    }

    [Fact]
    public void ASkillGoesOnAfterAPauseFromWhereItStopped()
    {
        int health = game.Health();
        var orderly = game.Meet(Orderly, 0, 1.1f);
        game.Until(() => orderly.CurrentSkill?.SkillTrackTime > 0.2f);
        Npcs.AllNpcPause(true);
        game.Seconds(5);
        Npcs.AllNpcPause(false);
        game.Seconds(0.2f);
        Assert.Equal(health, game.Health());
        game.Until(() => game.Health() < health, within: 0.4f);
    }

    [Fact]
    public void BattleMusicStartsWithTheFightAndOutlastsItBriefly()
    {
        var orderly = game.Meet(Orderly, 0, 1.5f);
        game.Until(() => Npcs.NowInBattle, within: 1);
        game.Until(() => AudioSys.Inst.IsMusicPlaying(AudioSys.BattleLayer, orderly.mMonsterData.mBattleMusic), within: 1);
        Assert.Equal(
            (false, false),
            (AudioSys.Inst.IsMusicPlaying(0, orderly.mMonsterData.mBattleMusic), AudioSys.Inst.IsMusicPlaying(2, orderly.mMonsterData.mBattleMusic)));

        orderly.Strike(orderly.NowHP);
        game.Seconds(1.3f);
        Assert.True(Npcs.NowInBattle);
        game.Seconds(0.4f);
        Assert.False(Npcs.NowInBattle);
    }

    /// <summary>
    /// The shop pauses the drone but not the silent music of the fight before, which runs on; the next fight's music
    /// still comes in where the drone has got to.
    /// </summary>
    [Fact]
    public void TheNextFightsMusicComesInWithTheDroneAfterAStopAtTheShop()
    {
        // The drone that the orderly's music is written over, and as long.
        var (drone, battle) = (Source(AudioSys.MainLayer), Source(AudioSys.BattleLayer));
        AudioSys.Inst.PlayMusic(AudioSys.MainLayer, Bgm.Default);
        game.Until(() => AudioSys.Inst.IsMusicPlaying(AudioSys.MainLayer, Bgm.Default) && drone.IsPlaying, within: 2);
        var orderly = game.Meet(Orderly, 0, 1.5f);
        game.Until(() => IsBattleMusic(orderly) && battle.Volume > 0, within: 2);
        orderly.Strike(orderly.NowHP);
        game.Until(() => !Npcs.NowInBattle, within: 2);
        game.Until(() => battle.Volume == 0, within: 3);

        game.OpenShop(3001);
        game.Seconds(3);
        game.Press(Key.Escape);
        game.Until(() => !UI_Shop.IsExist);
        game.Seconds(2);
        Assert.True(drone.IsPlaying && battle.IsPlaying, "both layers run on");

        game.Meet(Orderly, 0, 1.5f);
        game.Until(() => Npcs.NowInBattle && battle.Volume > 0, within: 2);
        Assert.Equal(drone.Time, battle.Time, 0.05f);

        static AudioSource Source(int layer) => Layer(layer).Owner.Require<AudioSource>();
    }

    /// <summary>
    /// The cook outweighs the orderly: its music plays over a silenced drone, with its cry. Felled, it gives way after the
    /// lull to the orderly's music, with the drone back and the cook's closing sound, and the fight goes on.
    /// </summary>
    [Fact]
    public void TheWeightiestFightersMusicLeadsAndTheNextTakesOverWhenItFalls()
    {
        var cook = MeetLoudCook();
        var orderly = game.Meet(Orderly, -1.5f, 0);
        game.UntilKeptAlive(() => orderly.IsInBattle && cook.IsInBattle, within: 2);
        game.UntilKeptAlive(() => IsBattleMusic(cook), within: 1);
        Assert.True(AudioSys.Inst.HasSound(cook.mMonsterData.mBattleSound));
        KeptAlive(2);
        Assert.Equal((true, true), (IsBattleMusic(cook), Layer(AudioSys.MainLayer).IsMute));

        cook.Strike(cook.NowHP);
        KeptAlive(1.3f);
        Assert.Equal((true, false), (IsBattleMusic(cook), AudioSys.Inst.HasSound(Se.Success)));
        game.UntilKeptAlive(() => AudioSys.Inst.HasSound(Se.Success), within: 0.4f);
        Assert.Equal((false, true), (Layer(AudioSys.MainLayer).IsMute, Npcs.NowInBattle));
        game.UntilKeptAlive(() => IsBattleMusic(orderly), within: 1);
    }

    /// <summary>Two fighters of one weight that join the fight together: the one met first leads, and its cry is heard.</summary>
    [Fact]
    public void OfFightersOfOneWeightTheFirstMetLeads()
    {
        // The fight is not weighed while a script runs, so both are in it when it is weighed first.
        game.StartScript("WaitSeconds 2");
        var hound = game.Meet(Hound, 2, 0);
        var patient = game.Meet(Patient, -2, 0);
        Assert.Equal(hound.mMonsterData.mBattleWeight, patient.mMonsterData.mBattleWeight);
        Assert.NotEqual(hound.mMonsterData.mBattleSound, patient.mMonsterData.mBattleSound);
        game.UntilKeptAlive(() => hound.IsInBattle && patient.IsInBattle && hound.BitePlayer && patient.BitePlayer, within: 2);
        Assert.False(Npcs.NowInBattle);
        game.UntilKeptAlive(() => Npcs.NowInBattle, within: 2);
        Assert.Equal(
            (true, false),
            (AudioSys.Inst.HasSound(hound.mMonsterData.mBattleSound), AudioSys.Inst.HasSound(patient.mMonsterData.mBattleSound)));
    }

    /// <summary>
    /// What happens in the world is heard from where the camera looks down on the player: a sound beside the player, far from
    /// the middle of the map, is loud, and one as far from the middle the other way is faint.
    /// </summary>
    [Fact]
    public void TheWorldIsHeardFromAboveThePlayer()
    {
        game.PutPlayer(12, 0);
        game.Seconds(2);
        var camera = ControlManager.Inst.mStageCameraTrans!.Position;
        Assert.InRange(camera.X, 10, 14);
        Assert.Equal(camera with { Y = 0.5f }, AudioSys.Inst.Owner.Position);

        float beside = Loudness(new Vector3(12, 0, 0));
        float across = Loudness(new Vector3(-12, 0, 0));
        Assert.True(beside > 3 * across, $"{beside} beside the player, {across} across the map");

        float Loudness(Vector3 place)
        {
            var mixed = new float[4096];
            var mixer = World.Get<Mixer>();
            mixer.Mix(mixed);
            AudioSys.Inst.PlayWorldPositionedSound(place, Se.Heartbeat);
            game.Frames(2);
            mixer.Mix(mixed);
            AudioSys.Inst.StopAllSound();
            game.Frames(2);
            return mixed.Sum(MathF.Abs);
        }
    }

    /// <summary>A fight whose music silences the drone, left for the title, silences the title's music no more.</summary>
    [Fact]
    public void TheTitleIsHeardAfterAFightThatSilencedTheDrone()
    {
        var cook = MeetLoudCook();
        game.UntilKeptAlive(() => IsBattleMusic(cook), within: 2);
        Assert.True(Layer(AudioSys.MainLayer).IsMute);

        StageMgr.Inst.BackTitle();
        game.UntilSettled<UI_title>();
        game.Seconds(2);
        var title = Layer(AudioSys.MainLayer).Owner.Require<AudioSource>();
        Assert.True(AudioSys.Inst.IsMusicPlaying(AudioSys.MainLayer, Bgm.Title));
        Assert.Equal(AudioSys.Inst.BGMVol, title.Volume);
    }

    /// <summary>
    /// After the lull the fight's music fades out over the monster's own fade time, the drone comes back, and the next fight
    /// must wait out another lull before its music starts.
    /// </summary>
    [Fact]
    public void TheMusicFadesOutAfterTheFightAndRestsBeforeTheNext()
    {
        var cook = MeetLoudCook();
        game.UntilKeptAlive(() => Npcs.NowInBattle, within: 2);
        cook.Strike(cook.NowHP);
        game.Until(() => !Npcs.NowInBattle, within: 1.6f);
        Assert.Equal((false, true), (Layer(AudioSys.MainLayer).IsMute, AudioSys.Inst.HasSound(Se.Success)));

        var battle = Layer(AudioSys.BattleLayer).Owner.Require<AudioSource>();
        float full = battle.Volume;
        var orderly = game.Meet(Orderly, -1.5f, 0);
        game.Seconds(1.25f);
        Assert.InRange(battle.Volume, 0.4f * full, 0.6f * full);
        Assert.Equal((true, true, false), (orderly.IsInBattle, orderly.BitePlayer, Npcs.NowInBattle));
        game.Until(() => Npcs.NowInBattle, within: 0.5f);
    }

    /// <summary>A monster that has not noticed the player starts no music, and a paused stage lets none stop.</summary>
    [Fact]
    public void OnlyAFightStartsTheMusicAndAPauseHoldsIt()
    {
        var orderly = game.Meet(Orderly, 0, -6);
        game.PutPlayer(0, 6);
        game.Seconds(2);
        Assert.Equal((false, false), (orderly.IsInBattle, Npcs.NowInBattle));

        game.PutPlayer(0, -4.5f);
        game.Until(() => Npcs.NowInBattle, within: 2);
        StageMgr.Inst.StagePauseOn();
        orderly.Strike(orderly.NowHP);
        game.Seconds(3);
        Assert.True(Npcs.NowInBattle);
        StageMgr.Inst.StagePauseOff();
        game.Seconds(1.3f);
        Assert.True(Npcs.NowInBattle);
        game.Until(() => !Npcs.NowInBattle, within: 0.4f);
    }

    /// <summary>Ended by a script, the fight's music stops and the drone comes back; a fight that goes on is heard again.</summary>
    [Fact]
    public void AFightEndedByAScriptIsHeardAgainIfItGoesOn()
    {
        var cook = MeetLoudCook();
        game.UntilKeptAlive(() => IsBattleMusic(cook), within: 2);
        Npcs.EndBattleState();
        Assert.Equal((false, true, true), (Layer(AudioSys.MainLayer).IsMute, Layer(AudioSys.BattleLayer).IsMute, AudioSys.Inst.HasSound(Se.Success)));

        KeptAlive(0.1f);
        Assert.Equal((true, false), (Layer(AudioSys.MainLayer).IsMute, Layer(AudioSys.BattleLayer).IsMute));
    }

    /// <summary>
    /// A call for help sends an idle monster within reach walking to where it was called from, and stirs a posed one out of
    /// its pose on the spot; one beyond reach stays where it is.
    /// </summary>
    [Fact]
    public void ACallForHelpReachesOnlyTheIdleMonstersNearIt()
    {
        game.PutPlayer(-8, 0);
        var helper = game.Meet(Orderly, 8, -2);
        var posed = game.Meet(Orderly, 4, 2);
        var beyond = game.Meet(Orderly, 13, 6);
        posed.SetSpecialIdle("Feed", 1);
        game.Frames(2);

        Npcs.CallHelp(new Vector3(2, Com_MoveObj.ADJ_Y, -2), 10, 0);
        Assert.Equal((EMoveObjState.Idle, EMonsterState.Patrol), (posed.ObjState, helper.MonsterState));
        game.Seconds(4);
        Assert.InRange(helper.DistanceTo(2, -2), 0, 3);
        Assert.InRange(posed.DistanceTo(4, 2), 0, 0.1f);
        Assert.Equal((EMonsterState.Idle, 0f), (beyond.MonsterState, beyond.DistanceTo(13, 6)));
    }

    /// <summary>
    /// A hurt hound runs to the nearest idle monster more than five metres off, passing over one nearer that fights and one
    /// that idles too close.
    /// </summary>
    [Fact]
    public void AHurtHoundRunsToTheNearestIdleMonsterFiveMetresOff()
    {
        game.PutPlayer(0, 0);
        var hound = game.Meet(Hound, 7, 0);
        var fighter = game.Meet(Orderly, 0, 2);
        game.Meet(Orderly, 9, 3.5f);
        game.Meet(Orderly, 8, -8);
        game.Meet(Orderly, -2, 9);
        game.UntilKeptAlive(() => fighter.IsInBattle, within: 2);

        hound.Strike(60);
        game.UntilKeptAlive(() => hound.MonsterState == EMonsterState.Rest, within: 12);
        Assert.InRange(hound.DistanceTo(8, -8), 0, 2);
    }

    /// <summary>An ally goes for the nearest monster within its sight; never one beyond it, another ally or itself.</summary>
    [Fact]
    public void AnAllyGoesForTheNearestMonsterInSight()
    {
        game.PutPlayer(-12, -8);
        var ally = game.Meet(Orderly, 0, 0);
        var friend = game.Meet(Orderly, 1.5f, 0);
        ally.mMonsterData.mNpcKind = ENpcKind.Alliance;
        friend.mMonsterData.mNpcKind = ENpcKind.Alliance;
        ally.ClearTarget();
        game.Meet(Orderly, 12, 0);
        game.Seconds(2.5f);
        Assert.Null(ally.HuntTarget);

        var near = game.Meet(Orderly, 5, 1);
        game.Until(() => ally.HuntTarget != null, within: 2.5f);
        Assert.Same(near.Owner, ally.HuntTarget);
    }

    /// <summary>A monster struck by an ally turns on it, however far off it is; struck by one of its own kind, it goes for the player.</summary>
    [Fact]
    public void AMonsterStruckByAnAllyTurnsOnIt()
    {
        var monster = game.Meet(Orderly, -4, 8);
        var ally = game.Meet(Orderly, 12, 0);
        var other = game.Meet(Orderly, 12, -4);
        ally.mMonsterData.mNpcKind = ENpcKind.Alliance;
        Assert.True(monster.DistanceTo(12, 0) > monster.ViewRange);

        monster.ClearTarget();
        monster.UpdateTarget(other.NpcSN);
        Assert.Same(StageMgr.mPlayer!.PlayerTrans, monster.HuntTarget);
        monster.UpdateTarget(ally.NpcSN);
        Assert.Same(ally.Owner, monster.HuntTarget);
    }

    /// <summary>A bullet draws a monster's own blood, but sparks while it cannot be harmed; nothing where no monster lives.</summary>
    [Fact]
    public void AnUnbreakableMonsterSparksWhereItIsHit()
    {
        var orderly = game.Meet(Orderly, 5, 5);
        var vasse = game.Meet(Vasse, 0, 7);
        vasse.PerformSkill(vasse.mMonsterData.mSkillList.Count - 1, null);
        game.Until(() => vasse.IsUnBreakable);
        Assert.Equal(
            (orderly.GetHitEffectName(), SkillTrack.SparksEffect, ""),
            (Npcs.GetHitEffectName(orderly.NpcSN, EHitKind.Bullet), Npcs.GetHitEffectName(vasse.NpcSN, EHitKind.Bullet), Npcs.GetHitEffectName(1, EHitKind.Bullet)));
        Assert.NotEqual(SkillTrack.SparksEffect, orderly.GetHitEffectName());
    }

    /// <summary>Letting go of a monster that does not cling leaves the slowing as it was; clearing the stage ends it.</summary>
    [Fact]
    public void OnlyAClingingMonsterLettingGoOrAClearedStageFreesThePlayer()
    {
        var gripper = game.Meet(Vasse, -4, 20);
        var other = game.Meet(Vasse, 4, 20);
        Npcs.AddGripPlayerNPC(gripper);
        Npcs.DelGripPlayerNPC(other.NpcSN);
        Assert.Equal(0.8f, game.Player.mMonsterBuffValue, 0.001f);
        Npcs.DeleteAllNpc();
        Assert.Equal(1, game.Player.mMonsterBuffValue);
    }

    /// <summary>
    /// Clearing the stage hides its monsters, dead or alive, forgets the dead, wipes their puddles and stops one still
    /// loading from turning up; each that it pooled comes back once.
    /// </summary>
    [Fact]
    public void ClearingTheStageLeavesNothingOfItsMonsters()
    {
        var cook = game.Meet(Cook, 0, 8);
        var orderly = game.Meet(Orderly, 4, 8);
        game.UntilKeptAlive(() => Npcs.Owner.GetAllInTree<Com_MonsterBuffArea>().Count > 0, within: 5);
        orderly.Strike(orderly.NowHP);
        ulong late = Npcs.CreateNpc(Hound, new Vector3(-4, Com_MoveObj.ADJ_Y, 8), 0);

        Npcs.DeleteAllNpc();
        game.Frames();
        Assert.Equal((false, false, null), (cook.Visible, orderly.Visible, Npcs.GetNpc(orderly.NpcSN, deepSearch: true)));
        Assert.Empty(Npcs.Owner.GetAllInTree<Com_MonsterBuffArea>());
        game.Seconds(1);
        Assert.Equal((null, 0), (Npcs.GetNpc(late), Npcs.GetNpcCount()));
        Assert.NotSame(game.Meet(Orderly, 0, 8), game.Meet(Orderly, 4, 8));
    }

    /// <summary>A newcomer given a live monster's serial takes its place and that one vanishes; a corpse of it stays where it fell.</summary>
    [Fact]
    public void ANewcomerTakesTheSerialOfALiveMonsterButLeavesACorpse()
    {
        var first = game.Meet(Orderly, 0, 6, serial: 41);
        Npcs.CreateNpc(Hound, new Vector3(3, Com_MoveObj.ADJ_Y, 6), 0, npcSN: 41);
        game.Until(() => Npcs.GetNpc(41) != first);
        var second = Npcs.GetNpc(41)!;
        Assert.Equal((false, true), (first.Visible, second.Visible));

        second.Strike(second.NowHP);
        game.Meet(Cook, -3, 6, serial: 41);
        Assert.True(second.Visible);
    }

    /// <summary>
    /// Past ten corpses in view, a monster placed anew is the farthest corpse of its kind taken up, which then no longer
    /// counts as a corpse; up to ten, and for another kind, they all stay where they fell.
    /// </summary>
    [Fact]
    public void PastTenCorpsesTheFarthestIsTakenUpForTheNext()
    {
        game.PutPlayer(0, -2);
        var fallen = Enumerable.Range(0, 11).Select(number => game.Meet(Orderly, -8 + (number * 2), 5)).ToList();
        game.Frames(2);
        fallen.Take(10).ToList().ForEach(orderly => orderly.Strike(orderly.NowHP));
        game.Frames(2);
        Assert.DoesNotContain(game.Meet(Orderly, 0, 1), fallen);

        fallen[10].Strike(fallen[10].NowHP);
        game.Frames(2);
        Assert.DoesNotContain(game.Meet(Hound, -4, 12), fallen);
        Assert.Same(fallen[10], game.Meet(Orderly, 0, 2));
        Assert.DoesNotContain(game.Meet(Orderly, 0, 3), fallen);
    }

    /// <summary>A script's reset leaves a monster solid, so that shots and the player still meet it.</summary>
    [Fact]
    public void AMonsterResetByAScriptStaysSolid()
    {
        var orderly = game.Meet(Orderly, 0, 6, serial: 41);
        game.RunScript("NpcReset 41");
        Assert.True(orderly.Owner.GetInTree<CapsuleCollider>()!.Enabled);
    }

    /// <summary>A cook with music of its own that silences the drone, and a closing sound.</summary>
    private Com_Monster MeetLoudCook()
    {
        var cook = game.Meet(Cook, 2, 0);
        cook.mMonsterData.mBattleMusic = 40;
        cook.mMonsterData.mBattleMusicLayer = 0;
        cook.mMonsterData.mBattleEndSound = Se.Success;
        return cook;
    }

    private static bool IsBattleMusic(Com_Monster monster) =>
        AudioSys.Inst.IsMusicPlaying(AudioSys.BattleLayer, monster.mMonsterData.mBattleMusic);

    private static MusicBox Layer(int layer) => AudioSys.Inst.GetMusicBox(layer)!;

    private void KeptAlive(float seconds)
    {
        for (int frame = 0; frame < seconds * Clock.TargetFrameRate; frame++)
        {
            game.Heal();
            game.Frames();
        }
    }

    /// <summary>Behind the player, out of the light, a monster counts as noticed only within two metres.</summary>
    [Theory]
    [InlineData(1.8f, true)]
    [InlineData(2.4f, false)]
    public void AMonsterBehindThePlayerIsNoticedOnlyWhenClose(float behind, bool isNoticed)
    {
        var place = game.Player.PlayerPosition - (game.Player.Owner.Forward.Flat().Unit() * behind);
        var manikin = game.Meet(Manikin, place.X, place.Z);
        game.Frames(2);
        Assert.False(manikin.IsInFOV);
        Assert.Equal(isNoticed, manikin.BitePlayer);
    }

    [Fact]
    public void AMissingModelStillCallsBack()
    {
        ulong answered = 0;
        var reports = game.CatchDiagnostics(() =>
        {
            Npcs.CreateNpc(4242, Vector3.Zero, 0, createCallback: serial => answered = serial);
            game.Until(() => answered != 0, within: 1);
        });
        Assert.Single(reports);
        Assert.Null(Npcs.GetNpc(answered));
    }

    /// <summary>A pause holds a scripted move and turn where they are; unpaused, both go on to their ends and call back.</summary>
    [Fact]
    public void APauseHoldsAScriptedMoveAndTurnUntilItIsOver()
    {
        var orderly = game.Meet(Orderly, -3, 12);
        orderly.IsDrama = true;
        int ended = 0;
        float yaw = orderly.Owner.Yaw;
        orderly.DramaMove(new Vector3(1, Com_MoveObj.ADJ_Y, 12), 1, _ => ended++, isRun: false);
        orderly.DramaRotate(yaw + 90, 1, _ => ended++);
        game.Seconds(0.3f);

        Npcs.AllNpcPause(true);
        var (place, facing) = (orderly.Owner.Position, orderly.Owner.Yaw);
        game.Seconds(2);
        Assert.Equal((place, facing, 0), (orderly.Owner.Position, orderly.Owner.Yaw, ended));

        Npcs.AllNpcPause(false);
        game.Seconds(0.8f);
        Assert.Equal(2, ended);
        Assert.Equal(0, orderly.DistanceTo(1, 12), 0.01f);
        Assert.Equal(0, Angles.Delta(yaw + 90, orderly.Owner.Yaw), 0.5f);
    }

    /// <summary>A pause stops a walking monster where it is, and when the pause ends it stands there rather than walking straight on.</summary>
    [Fact]
    public void APauseStopsAWalkingMonsterWhereItIs()
    {
        game.RunScript("DoorOpen Hall_Door");
        game.PutPlayer(-8, 0);
        var orderly = game.Meet(Orderly, -3, 12);
        orderly.SetPatrol(false, false, 0.2f, 0.2f, ["3", "14"]);
        game.Until(() => orderly.MonsterState == EMonsterState.Patrol);
        game.Seconds(0.5f);
        Assert.Equal(EMoveObjState.Run, orderly.ObjState);

        Npcs.AllNpcPause(true);
        var held = orderly.Owner.Position;
        game.Seconds(1);
        Assert.Equal(held, orderly.Owner.Position);

        Npcs.AllNpcPause(false);
        game.Frames(2);
        Assert.Equal(EMoveObjState.Idle, orderly.ObjState);
        Assert.InRange(Vector3.Distance(held, orderly.Owner.Position), 0, 0.05f);
    }

    /// <summary>An idle monster paused for longer than any wait between barks draws a fresh wait when the pause ends.</summary>
    [Fact]
    public void AnIdleMonsterWaitsAWholeIntervalToBarkAfterALongPause()
    {
        var orderly = game.Meet(Orderly, 12, 0);
        int bark = orderly.mMonsterData.mBarkSoundID;
        Npcs.AllNpcPause(true);
        game.Seconds(125);
        Npcs.AllNpcPause(false);

        bool isHeard = false;
        for (var frame = 0; frame < 29 * Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            isHeard |= AudioSys.Inst.HasSound(bark);
        }

        Assert.False(isHeard);
        game.Until(() => AudioSys.Inst.HasSound(bark), within: 92);
    }

    /// <summary>
    /// A monster pooled while a script held it in a pose, in mid-attack, tinted and faded out is placed again in its own
    /// colours, in full view, not attacking, and a save made then keeps no pose for it.
    /// </summary>
    [Fact]
    public void AMonsterPlacedAgainShowsNothingOfAnEarlierScriptedPose()
    {
        var orderly = game.Meet(Orderly, -3, 12);
        var animator = orderly.Owner.GetInTree<Animator>()!;
        var own = orderly.ObjColor;
        orderly.SetSpecialIdle("Feed", 0.5f);
        orderly.IsDrama = true;
        orderly.DramaPlayAnimation(EMoveObjState.Attack, 0);
        orderly.StartChangeColor(GConst.COLOR_ICED);
        orderly.DramaFadeAlpha(isShow: false, 0.2f, isDispappear: false);
        game.Seconds(1.1f);
        Assert.Equal((0f, true), (orderly.Alpha, animator.GetBool(NpcParameters.IsAtk)));
        orderly.Disapear();

        Assert.Same(orderly, game.Meet(Orderly, 12, 0));
        Assert.Equal((1f, own, false), (orderly.Alpha, orderly.ObjColor, animator.GetBool(NpcParameters.IsAtk)));
        game.RunScript("SetCheckPoint");
        var saved = GData.mSaveData[0].saveStage.enemyInfo.Single(enemy => enemy.enemySN == orderly.NpcSN).enemySpecialIdle;
        Assert.Equal(("", 1f), (saved.specialIdle, saved.viewRangeCut));
    }

    /// <summary>A monster pooled just after it spat spits again at once in its next placement: the cooldown stays behind.</summary>
    [Fact]
    public void AMonsterPlacedAgainLeavesTheCooldownOfItsEarlierPlacementBehind()
    {
        var cook = game.Meet(Cook, 0, 4);
        var spit = cook.mMonsterData.mSkillList[0];
        cook.PerformSkill(0, null);
        Assert.True(spit.IsCDing);
        Npcs.DeleteAllNpc();

        Assert.Same(cook, game.Meet(Cook, 0, 4));
        game.Until(() => cook.CurrentSkill == spit, within: 2);
    }

    /// <summary>
    /// A monster taken from the pool and posed by a script out of the player's sight holds the pose: what it saw in its
    /// earlier placement does not break it.
    /// </summary>
    [Fact]
    public void AMonsterPosedFarFromThePlayerHoldsThePose()
    {
        var orderly = game.Meet(Orderly, 0, 5);
        var animator = orderly.Owner.GetInTree<Animator>()!;
        game.Until(() => orderly.IsInBattle, within: 1);
        Npcs.DeleteAllNpc();
        game.PutPlayer(-8, 0);

        Assert.Same(orderly, game.Meet(Orderly, 12, 0));
        orderly.SetSpecialIdle("Feed", 1);
        game.Seconds(1);
        Assert.Equal((EMonsterState.SpecialIdle, EMoveObjState.SpecialIdle), (orderly.MonsterState, orderly.ObjState));
        Assert.True(animator.State().Is("Feed"), animator.State().Name);
    }
}
