using static Dimward.Tests.Arena;

namespace Dimward.Tests;

/// <summary>The pool, saves, pauses, routes, posts, scripted moves and battle music.</summary>
public sealed partial class NpcRegistryTests : IDisposable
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
