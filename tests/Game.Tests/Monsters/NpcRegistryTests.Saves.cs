using static Dimward.Tests.Arena;

namespace Dimward.Tests;

// What a save keeps of the monsters, and phantoms spent in mid-attack.
public sealed partial class NpcRegistryTests
{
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
}
