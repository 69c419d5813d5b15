using static Dimward.Tests.Arena;

namespace Dimward.Tests;

// Grips, calls for help, allies and what frees the player.
public sealed partial class NpcRegistryTests
{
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
}
