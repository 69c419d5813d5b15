namespace Dimward.Tests;

// A follower keeping to her place by the leader, and stopping, waiting and setting off again.
public sealed partial class WalkingTests
{
    /// <summary>
    /// Each frame a follower goes at its leader's stats speed (his 3, her 0.2) times the part of its ramp, 2 m for her and
    /// 5 m for him, that is left to its place; it stops within 0.15 m of that place, 1 m behind him or 1.5 m behind her.
    /// </summary>
    [Theory]
    [InlineData(EPlayerKind.Didadev, 3, 2, 1, 1.8f)]
    [InlineData(EPlayerKind.Zivu, 0.2f, 5, 1.5f, 0.2f)]
    public void AFollowerSlowsOverItsRampAndStopsItsDistanceBehind(EPlayerKind leader, float speed, float ramp, float behind, float start)
    {
        using var game = Yard.Enter(leader);
        var follower = PlayerController.Inst.FindPlayer(leader == EPlayerKind.Zivu ? EPlayerKind.Didadev : EPlayerKind.Zivu)!;
        game.StandAt(9, 5, 90);
        follower.SetPlayerPos(new Vector3(9 - behind - start, 0.1f, 5), 90);
        PlayerController.Inst.SwitchPlayerMode(follower, EPlayerMode.Follow);
        game.Frames(2);

        for (int frame = 0; frame < 20; frame++)
        {
            float left = 9 - behind - follower.PlayerPosition.X;
            float before = follower.PlayerPosition.X;
            game.Frames();
            float measured = (follower.PlayerPosition.X - before) * Clock.TargetFrameRate;
            Assert.Equal(1, measured / (speed * left / ramp), 0.02f);
        }

        game.Until(() => follower.IsIdle, within: 30);
        game.Seconds(1);
        Assert.Equal(behind + 0.15f, 9 - follower.PlayerPosition.X, 0.01f);
        Assert.Equal(5, follower.PlayerPosition.Z, 0.01f);
    }

    /// <summary>
    /// She is still in his sight 4.8 m off: he makes for his place 1.5 m behind her at the share of his 5 m ramp left to it,
    /// not for her along a path, which would go at the share left to her.
    /// </summary>
    [Fact]
    public void AFollowerSeesHisLeaderFromAlmostFiveMetres()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        var didadev = PlayerController.Inst.FindPlayer(EPlayerKind.Didadev)!;
        game.StandAt(9, 5, 90);
        didadev.SetPlayerPos(new Vector3(4.2f, 0.1f, 5), 90);
        PlayerController.Inst.SwitchPlayerMode(didadev, EPlayerMode.Follow);
        game.Frames(2);

        float before = didadev.PlayerPosition.X;
        game.Frames(10);
        float speed = (didadev.PlayerPosition.X - before) * Clock.TargetFrameRate / 10;
        Assert.Equal(0.2f * (9 - 1.5f - before) / 5, speed, 0.005f);
    }

    /// <summary>
    /// Once she has come to rest behind him, she sets off again as soon as he walks straight on, or turns where he stands; she
    /// faces the way she walks and, arrived 0.15 m short of the metre behind him, turns to face him.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFollowerAtRestSetsOffAgainWhenTheLeaderWalksOnOrTurns(bool isTurning)
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        game.StandAt(9, 5, 90);
        SetFollowing(zivu, 7.5f, 5, 90);
        game.Until(() => zivu.IsWalk, within: 1);
        game.Until(() => zivu.IsIdle, within: 5);
        game.Seconds(1);

        // Either his place or his heading changes a little every frame, the other not at all, for a second.
        var leader = game.Player.Owner;
        if (isTurning)
        {
            game.AfterFrame += () => leader.Yaw = Angles.Approach(leader.Yaw, 0, 2);
        }
        else
        {
            game.KeyDown(Key.D);
        }

        game.Until(() => zivu.IsWalk, within: 0.2f);
        game.Seconds(0.3f);
        var from = zivu.PlayerPosition;
        game.Frames();
        Assert.Equal(0, Angles.Delta(zivu.PlayerAngle, Angles.YawOf(zivu.PlayerPosition - from)), 10f);
        game.Seconds(0.7f);
        game.KeyUp(Key.D);
        game.Until(() => zivu.IsIdle, within: 5);
        game.Seconds(1);

        var place = game.Player.PlayerPosition - game.Player.Playerforward;
        Assert.InRange(Vector2.Distance(zivu.PlayerPosition.XZ(), place.XZ()), 0.1f, 0.15f);
        Assert.Equal(0, Angles.Delta(zivu.PlayerAngle, Angles.YawOf(game.Player.PlayerPosition - zivu.PlayerPosition)), 3f);
    }

    /// <summary>While a battle runs she stops short of a place 0.3 m beside him, on the side of his heading that she is on.</summary>
    [Theory]
    [InlineData(4, -0.3f)]
    [InlineData(6, 0.3f)]
    public void InABattleTheFollowerStandsBesideTheLeaderOnHerSide(float z, float beside)
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        game.StandAt(9, 5, 90);
        zivu.SetPlayerPos(new Vector3(8, 0.1f, z), 90);
        var serial = GNpcManager.Inst.CreateNpc(1, new Vector3(13, Com_MoveObj.ADJ_Y, 5), 270);
        game.Until(() => GNpcManager.Inst.GetNpc(serial) != null);
        GNpcManager.Inst.GetNpc(serial)!.TargetPlayer();
        game.Until(() => GNpcManager.Inst.NowInBattle, within: 3);
        GNpcManager.Inst.AllNpcPause(true);

        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Follow);
        game.Until(() => zivu.IsWalk, within: 1);
        game.Until(() => zivu.IsIdle, within: 5);

        Assert.True(GNpcManager.Inst.NowInBattle);
        Assert.Equal(0.15f, Vector2.Distance(zivu.PlayerPosition.XZ(), new Vector2(9, 5 + beside)), 0.01f);
    }

    /// <summary>A partner left more than 15 m behind stands still, even when shoved toward the leader, until a script runs.</summary>
    [Theory]
    [InlineData(14.8f, false, true)]
    [InlineData(15.3f, false, false)]
    [InlineData(15.3f, true, true)]
    public void APartnerLeftFarBehindStandsStillUntilAScriptRuns(float behind, bool isScriptRunning, bool isShoved)
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Wait);
        game.StandAt(1, 9, 0);
        var place = new Vector3(1 + (behind * MathF.Cos(MathF.PI / 6)), 0.1f, 9 - (behind * MathF.Sin(MathF.PI / 6)));
        zivu.SetPlayerPos(place, 0);
        game.Frames(3);
        if (isScriptRunning)
        {
            game.StartScript("WaitSeconds 5");
        }

        zivu.GetHit(1, EAtkKind.Repel, zivu.PlayerPosition + Vector3.UnitX, 1, 0, false, false);
        game.Seconds(1);

        // The shove ends after the physics step that reaches its metre: at the knock-back speed, 0.1 further.
        Assert.Equal(isShoved ? 1.1f : 0, place.X - zivu.PlayerPosition.X, 0.05f);
    }

    /// <summary>
    /// A follower with a wall less than half a metre ahead stops. Then, closer than 0.2 m to the leader, she steps aside to a
    /// place a metre beside him, first on her own side and, if that is walled off, on the other; farther off she stays.
    /// One with the wall 0.7 m ahead walks on to her place behind him.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 5, 270, 0.65f, 5.1f, 0.8f, 5.85f)]
    [InlineData(0.8f, 0.5f, 0, 0.65f, 0.5f, 1.65f, 0.5f)]
    [InlineData(0.8f, 0.5f, 0, 0.55f, 0.5f, 0.55f, 0.5f)]
    [InlineData(1.5f, 5, 90, 0.9f, 5.3f, 0.62f, 5.09f)]
    public void AFollowerStopsAtAWallAndStepsAsideFromALeaderSheStandsOn(
        float x, float z, float yaw, float fromX, float fromZ, float toX, float toZ)
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        game.StandAt(x, z, yaw);
        SetFollowing(zivu, fromX, fromZ, 270);
        game.Seconds(3);

        zivu.Owner.AssertAt(toX, toZ, within: 0.05f);
        Assert.True(zivu.IsIdle);
    }

    /// <summary>
    /// A follower whose way to her place behind the leader runs into a gap too narrow for her, which the look ahead of her
    /// goes through, stops there and turns to him, rather than walk on the spot.
    /// </summary>
    [Fact]
    public void AFollowerWedgedInAGapStopsThere()
    {
        using var game = Yard.Enter();
        foreach (float x in new[] { 3.32f, 4.68f })
        {
            Assets.Load<Template>("push_box")!.Spawn(StageMgr.Inst.StageMap!.Owner).Position = new Vector3(x, 0.1f, 6);
        }

        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        game.StandAt(4, 8, 0);
        SetFollowing(zivu, 4, 4.5f, 0);
        game.Until(() => zivu.IsWalk, within: 1);
        game.Seconds(3);

        Assert.True(zivu.IsIdle);
        Assert.InRange(zivu.PlayerPosition.Z, 5, 5.5f);
        Assert.Equal(0, Angles.Delta(0, zivu.PlayerAngle), 3f);
    }

    /// <summary>A follower stunned on her way to the leader stands where the stun caught her, and walks on once it ends.</summary>
    [Fact]
    public void AStunnedFollowerStandsUntilTheStunEnds()
    {
        using var game = FollowerOnHerWay(out var zivu);
        game.Frames(3);

        zivu.Strike(1, EAtkKind.Stun);
        game.Frames(1);
        var caught = zivu.PlayerPosition;
        var (stunnedFrames, drift) = (0, 0f);
        game.AfterFrame += () =>
        {
            if (zivu.IsStun)
            {
                stunnedFrames++;
                drift = MathF.Max(drift, Vector2.Distance(caught.XZ(), zivu.PlayerPosition.XZ()));
            }
        };
        game.Until(() => !zivu.IsStun, within: 5);
        game.Until(() => zivu.IsWalk, within: 2);

        Assert.True(stunnedFrames > 10, $"Stunned for {stunnedFrames} frames.");
        Assert.Equal(0, drift, 0.01f);
    }

    /// <summary>A follower shoved on her way to the leader goes only where the blow sends her until the shove ends.</summary>
    [Fact]
    public void AShovedFollowerGoesOnlyWhereTheBlowSendsHer()
    {
        using var game = FollowerOnHerWay(out var zivu);
        game.Frames(3);
        var before = zivu.PlayerPosition;

        zivu.GetHit(1, EAtkKind.Repel, zivu.PlayerPosition + Vector3.UnitZ, 1, 0, false, false);
        game.Frames(6);

        Assert.True(zivu.IsWalk);
        Assert.Equal(0, zivu.PlayerPosition.X - before.X, 0.01f);
        Assert.InRange(before.Z - zivu.PlayerPosition.Z, 0.5f, 1.1f);
    }

    /// <summary>
    /// Told to wait as she walks after him, she stops at once where she is and stays there, even in the flinch of a blow.
    /// Told to follow again, her first step is heard two step frames after she sets off, as on any fresh walk.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFollowerToldToWaitStopsWhereSheIs(bool isFlinching)
    {
        using var game = FollowerOnHerWay(out var zivu);
        game.Seconds(0.3f);
        if (isFlinching)
        {
            zivu.GetHit(1, EAtkKind.None, zivu.PlayerPosition + Vector3.UnitZ, 0, 0, true, false);
        }

        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Wait);
        game.Frames();
        var stop = zivu.PlayerPosition;
        game.Seconds(1);

        var (isIdle, drift) = (zivu.IsIdle, Vector3.Distance(stop, zivu.PlayerPosition));

        Assert.True(isIdle);
        Assert.InRange(drift, 0, 0.01f);
        Assert.InRange(SecondsFromSettingOffToFirstStep(game, zivu, () => FollowAgain(game, zivu)), 0.05f, 0.1f);
    }

    private static void FollowAgain(GameDriver game, Com_Player zivu)
    {
        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Follow);
        game.Seconds(1.5f);
    }

    /// <summary>The yard with Zivu just set off from 5 m behind Didadev to follow him east.</summary>
    private static GameDriver FollowerOnHerWay(out Com_Player zivu)
    {
        var game = Yard.Enter();
        try
        {
            var follower = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
            game.StandAt(9, 5, 90);
            SetFollowing(follower, 4, 5, 90);
            game.Until(() => follower.IsWalk, within: 1);
            zivu = follower;
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }
}
