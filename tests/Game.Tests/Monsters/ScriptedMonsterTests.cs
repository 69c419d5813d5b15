namespace Dimward.Tests;

using static Arena;

/// <summary>What a stage script makes a monster do: moves, turns, poses, and what of it a save keeps.</summary>
public sealed class ScriptedMonsterTests : IDisposable
{
    private readonly GameDriver game = GameDriver.InStage();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A pose asked by a script is played at once, with the gait and the attack flag that belong to it and the variant of
    /// an idle; a standing pose hands the monster back to its idleness.
    /// </summary>
    [Theory]
    [InlineData(EMoveObjState.Run, 0, 1, false, EMonsterState.PlayAnimation)]
    [InlineData(EMoveObjState.Attack, 0, 0, true, EMonsterState.PlayAnimation)]
    [InlineData(EMoveObjState.Idle, 0, 0, false, EMonsterState.Idle)]
    [InlineData(EMoveObjState.Idle, 2, 0, false, EMonsterState.Idle)]
    public void AScriptedPoseIsPlayedWithItsGaitAndAttackFlag(
        EMoveObjState pose, int variant, float gait, bool isAttacking, EMonsterState after)
    {
        var orderly = game.Meet(Orderly, -3, 12);
        var animator = orderly.Owner.GetInTree<Animator>()!;
        orderly.IsDrama = true;
        orderly.DramaPlayAnimation(pose, variant);

        Assert.Equal((gait, isAttacking), (animator.GetFloat(NpcParameters.MoveSpeed), animator.GetBool(NpcParameters.IsAtk)));
        Assert.Equal(pose == EMoveObjState.Idle ? variant : 0, animator.GetFloat(NpcParameters.IdleKind));
        game.Frames(2);
        Assert.True(animator.State().Is(pose.ToString()), animator.State().Name);
        Assert.Equal(after, orderly.MonsterState);
    }

    /// <summary>A script may have a monster with nobody to hunt run a skill that aims at its target: it runs to its end.</summary>
    [Fact]
    public void AScriptedSkillAimedAtNobodyRunsToItsEnd()
    {
        var vasse = game.Meet(Vasse, 0, 7);
        var seed = vasse.mMonsterData.mSkillList[2];
        Assert.Contains(seed.mSkillTrackList, step => step.mTrackKind == ETrackKind.TurnToPlayer);
        vasse.IsDrama = true;
        vasse.ClearTarget();

        vasse.PerformSkill(2, null);
        game.Until(() => vasse.CurrentSkill == null, within: seed.mSkillTimeSec + 1);
    }

    /// <summary>A save made while a script holds a monster in a pose keeps the pose's variant for a stand or an attack, and none for a run.</summary>
    [Theory]
    [InlineData(EMoveObjState.Idle, 3, 3)]
    [InlineData(EMoveObjState.Attack, 2, 2)]
    [InlineData(EMoveObjState.Run, 2, 0)]
    public void ASaveKeepsTheVariantOfAScriptedPose(EMoveObjState pose, int variant, int saved)
    {
        var orderly = game.Meet(Orderly, -3, 12);
        orderly.IsDrama = true;
        orderly.DramaPlayAnimation(pose, variant);

        game.RunScript("SetCheckPoint");

        var enemy = GData.mSaveData[0].saveStage.enemyInfo.Single(enemy => enemy.enemySN == orderly.NpcSN);
        Assert.Equal(((byte)pose, saved), (enemy.enemyObjState, enemy.actionValue));
    }

    /// <summary>An attack asked for again while it plays starts over.</summary>
    [Fact]
    public void AScriptedAttackAskedForAgainStartsOver()
    {
        var orderly = game.Meet(Orderly, -3, 12);
        var animator = orderly.Owner.GetInTree<Animator>()!;
        orderly.IsDrama = true;
        orderly.DramaPlayAnimation(EMoveObjState.Attack, 0);
        game.Seconds(0.4f);
        float played = animator.State().NormalizedTime;

        orderly.DramaPlayAnimation(EMoveObjState.Attack, 0);
        game.Frames();
        Assert.True(animator.State().Is("Attack"), animator.State().Name);
        Assert.InRange(animator.State().NormalizedTime, 0, played / 2);
    }

    [Fact]
    public void AScriptedDeathLaysTheMonsterDown()
    {
        var orderly = game.Meet(Orderly, -3, 12);
        var animator = orderly.Owner.GetInTree<Animator>()!;
        orderly.IsDrama = true;
        orderly.DramaPlayAnimation(EMoveObjState.Dead, 0);
        game.Seconds(0.5f);
        Assert.True(animator.State().Is("Dead"), animator.State().Name);
    }

    /// <summary>A fallen monster that a script raises is whole and solid at once, and plays its rise.</summary>
    [Fact]
    public void AScriptedRisingBringsAFallenMonsterBackWhole()
    {
        var orderly = game.Meet(Orderly, -3, 12);
        var animator = orderly.Owner.GetInTree<Animator>()!;
        var body = orderly.Owner.GetInTree<CapsuleCollider>()!;
        orderly.Strike(orderly.NowHP);
        game.Seconds(2);
        orderly.IsDrama = true;
        orderly.DramaPlayAnimation(EMoveObjState.Resurrection, 0);

        Assert.Equal(
            (orderly.mMonsterData.mNpcHP, EMoveObjState.Resurrection, true),
            (orderly.NowHP, orderly.ObjState, body.Enabled));
        game.Frames(2);
        Assert.True(animator.State().Is("Resurrection"), animator.State().Name);
    }

    /// <summary>A turn that ends halfway through a scripted run leaves the monster running until the run is done.</summary>
    [Fact]
    public void AScriptedRunGoesOnRunningWhenATurnWithinItEnds()
    {
        var orderly = game.Meet(Orderly, -3, 12);
        var animator = orderly.Owner.GetInTree<Animator>()!;
        orderly.IsDrama = true;
        int ended = 0;
        orderly.DramaMove(new Vector3(1, Com_MoveObj.ADJ_Y, 12), 1, _ => ended++, isRun: true);
        orderly.DramaRotate(45, 0.2f, _ => ended++);

        game.Seconds(0.5f);
        Assert.Equal((1, EMoveObjState.Run, 1f), (ended, orderly.ObjState, animator.GetFloat(NpcParameters.MoveSpeed)));
        game.Seconds(0.6f);
        Assert.Equal((2, EMoveObjState.Idle, 0f), (ended, orderly.ObjState, animator.GetFloat(NpcParameters.MoveSpeed)));
        Assert.Equal(0, orderly.DistanceTo(1, 12), 0.01f);
    }

    /// <summary>A monster that a script turned and then stood in its idle pose keeps the facing it was given once let go.</summary>
    [Fact]
    public void AMonsterTurnedByAScriptKeepsItsFacingWhenLetGo()
    {
        var orderly = game.Meet(Orderly, -3, 12);
        float turned = orderly.Owner.Yaw + 150;
        orderly.IsDrama = true;
        orderly.DramaRotate(turned, 0.3f, null);
        orderly.DramaPlayAnimation(EMoveObjState.Idle, 0);
        game.Seconds(0.5f);
        Assert.Equal(0, Angles.Delta(orderly.Owner.Yaw, turned), 0.5f);

        orderly.IsDrama = false;
        game.Seconds(1.5f);
        Assert.Equal(EMonsterState.Idle, orderly.MonsterState);
        Assert.Equal(0, Angles.Delta(orderly.Owner.Yaw, turned), 0.5f);
    }

    /// <summary>A second scripted move takes over from the first, which neither finishes nor calls back.</summary>
    [Fact]
    public void ANewScriptedMoveTakesOverFromTheOneUnderWay()
    {
        var orderly = game.Meet(Orderly, -3, 12);
        orderly.IsDrama = true;
        var calls = new List<string>();
        orderly.DramaMove(new Vector3(3, Com_MoveObj.ADJ_Y, 12), 1, _ => calls.Add("first"), isRun: false);
        game.Seconds(0.2f);
        orderly.DramaMove(new Vector3(-3, Com_MoveObj.ADJ_Y, 16), 0.3f, _ => calls.Add("second"), isRun: false);

        game.Seconds(1.2f);
        Assert.Equal(["second"], calls);
        Assert.Equal(0, orderly.DistanceTo(-3, 16), 0.01f);
    }

    /// <summary>A posing monster that sees the player breaks its pose, and hunts only once it stands in its idle again.</summary>
    [Fact]
    public void APosingMonsterThatSeesThePlayerHuntsOnceItStandsInItsIdle()
    {
        var orderly = game.Meet(Orderly, 12, 0);
        var animator = orderly.Owner.GetInTree<Animator>()!;
        orderly.SetSpecialIdle("Feed", 1);
        game.Seconds(0.5f);
        Assert.Equal(EMonsterState.SpecialIdle, orderly.MonsterState);

        game.PutPlayer(9, 0);
        game.Until(() => orderly.MonsterState != EMonsterState.SpecialIdle, within: 2);
        Assert.True(animator.State().Is("Idle"), animator.State().Name);
        game.Until(() => orderly.MonsterState == EMonsterState.Hunt, within: 1);
    }

    /// <summary>A held pose plays its own state and cuts the sight; an empty name ends it, and a monster that never held one saves none.</summary>
    [Fact]
    public void ASpecialIdlePlaysItsPoseUntilAnEmptyNameEndsIt()
    {
        var orderly = game.Meet(Orderly, 12, 0);
        var animator = orderly.Owner.GetInTree<Animator>()!;
        Assert.Equal(("", 1f), (orderly.GetMonsterSPIdle().specialIdle, orderly.GetMonsterSPIdle().viewRangeCut));

        orderly.SetSpecialIdle("Feed", 0.5f);
        game.Seconds(0.5f);
        Assert.True(animator.State().Is("Feed"), animator.State().Name);
        Assert.Equal(("Feed", 0.5f), (orderly.GetMonsterSPIdle().specialIdle, orderly.GetMonsterSPIdle().viewRangeCut));

        orderly.SetSpecialIdle("", 0.5f);
        Assert.Equal((EMonsterState.Idle, EMoveObjState.Idle), (orderly.MonsterState, orderly.ObjState));
        Assert.Equal(1f, orderly.GetMonsterSPIdle().viewRangeCut);
    }

    /// <summary>
    /// A monster that a save brings back as a corpse lies in its death pose at once, with no body, out of battle and among the
    /// dead.
    /// </summary>
    [Fact]
    public void AMonsterLoadedDeadLiesAtOnceAmongTheDead()
    {
        var orderly = game.Meet(Orderly, 0, 1.1f);
        var animator = orderly.Owner.GetInTree<Animator>()!;
        var body = orderly.Owner.GetInTree<CapsuleCollider>()!;
        game.Until(() => orderly.CurrentSkill != null && animator.GetBool(NpcParameters.IsAtk), within: 2);
        Assert.True(orderly.IsInBattle);

        orderly.YouAreAlreadyDead();
        Assert.True(animator.State().Is("Dead") && animator.State().NormalizedTime >= 1, animator.State().ToString());
        Assert.Equal((false, false, false), (animator.GetBool(NpcParameters.IsAtk), orderly.IsInBattle, body.Enabled));
        Assert.Null(Npcs.GetNpc(orderly.NpcSN));
        Assert.Same(orderly, Npcs.GetNpc(orderly.NpcSN, deepSearch: true));
    }

    /// <summary>A monster pooled in the middle of a scripted move and turn is placed again where it is put, facing as it is put.</summary>
    [Fact]
    public void AMonsterPlacedAgainIsNoLongerMovedByAnEarlierScript()
    {
        var orderly = game.Meet(Orderly, -3, 12);
        orderly.IsDrama = true;
        orderly.DramaMove(new Vector3(3, Com_MoveObj.ADJ_Y, 16), 2, null, isRun: false);
        orderly.DramaRotate(orderly.Owner.Yaw + 120, 2, null);
        game.Seconds(0.3f);
        orderly.Disapear();

        var placed = game.Meet(Orderly, 8, 2);
        Assert.Same(orderly, placed);
        float yaw = placed.Owner.Yaw;
        game.Seconds(2);
        Assert.Equal(0, placed.DistanceTo(8, 2), 0.01f);
        Assert.Equal(yaw, placed.Owner.Yaw, 0.5f);
    }

    /// <summary>A scripted turn treads as it turns; a second turn takes over from the first, which neither finishes nor calls back.</summary>
    [Fact]
    public void AScriptedTurnTreadsAndANewOneTakesOver()
    {
        var orderly = game.Meet(Orderly, -3, 12);
        var animator = orderly.Owner.GetInTree<Animator>()!;
        float yaw = orderly.Owner.Yaw;
        orderly.IsDrama = true;
        var calls = new List<string>();
        orderly.DramaRotate(yaw + 60, 1, _ => calls.Add("first"));
        game.Seconds(0.2f);
        Assert.Equal((EMoveObjState.Run, 1f), (orderly.ObjState, animator.GetFloat(NpcParameters.MoveSpeed)));

        orderly.DramaRotate(yaw - 60, 0.3f, _ => calls.Add("second"));
        game.Seconds(1.2f);
        Assert.Equal(["second"], calls);
        Assert.Equal(0, Angles.Delta(orderly.Owner.Yaw, yaw - 60), 0.5f);
        Assert.Equal((EMoveObjState.Idle, 0f), (orderly.ObjState, animator.GetFloat(NpcParameters.MoveSpeed)));
    }

    /// <summary>A patrolling monster let go by a script waits out its pause before it walks on.</summary>
    [Fact]
    public void APatrolLetGoByAScriptWaitsBeforeItWalksOn()
    {
        game.RunScript("DoorOpen Hall_Door");
        game.PutPlayer(-8, 0);
        var orderly = game.Meet(Orderly, -3, 12);
        orderly.SetPatrol(true, true, 2, 2, ["3", "14"]);
        orderly.IsDrama = true;
        game.Seconds(3);

        orderly.IsDrama = false;
        game.Seconds(1.5f);
        Assert.Equal(EMonsterState.Idle, orderly.MonsterState);
        game.Until(() => orderly.MonsterState == EMonsterState.Patrol, within: 1);
    }

    /// <summary>The cook's spit hurts the player it lands on only when the cook acts of its own will, not when a script plays it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AScriptedSpitHurtsNoOne(bool isScripted)
    {
        var cook = game.Meet(Cook, 0, 4);
        cook.IsDrama = isScripted;
        cook.PerformSkill(0, null);
        int health = game.Health();

        game.Seconds(1.5f);
        Assert.Equal(isScripted, game.Health() == health);
    }
}
