using static Dimward.Tests.Arena;

namespace Dimward.Tests;

// Monsters taken, moved, reset and paused by scripts.
public sealed partial class NpcRegistryTests
{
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

    /// <summary>A script's reset leaves a monster solid, so that shots and the player still meet it.</summary>
    [Fact]
    public void AMonsterResetByAScriptStaysSolid()
    {
        var orderly = game.Meet(Orderly, 0, 6, serial: 41);
        game.RunScript("NpcReset 41");
        Assert.True(orderly.Owner.GetInTree<CapsuleCollider>()!.Enabled);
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
}
