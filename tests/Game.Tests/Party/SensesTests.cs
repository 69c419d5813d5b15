namespace Dimward.Tests;

public class SensesTests
{
    [Theory]
    [InlineData(2, 3, 0, true)]
    [InlineData(2, 3, 180, false)]
    [InlineData(2, 6, 180, true)]
    [InlineData(2, 4.57f, 180, true)] // Behind, 3.5 m from the eyes to its body.
    [InlineData(2, 4.5f, 180, false)]
    [InlineData(2, 12, 180, false)]
    [InlineData(6, 5, 270, true)]
    public void AMonsterShowsFarAheadAndCloseBehindButNotThroughWalls(float x, float z, float yaw, bool isPerceived)
    {
        using var game = Yard.Enter();
        var dummy = PlaceDummy(game, 1, 2, 8);

        game.StandAt(x, z, yaw);

        Assert.Equal(isPerceived, dummy.IsPerceived);
    }

    /// <summary>
    /// Standing in a room's light, he notices a monster on screen behind him, well beyond the two metres that he notices
    /// in the dark; a step out of the light, he does not.
    /// </summary>
    [Theory]
    [InlineData(4.2f, true)]
    [InlineData(5.5f, false)]
    public void InARoomsLightHeNoticesAMonsterOnScreenBehindHim(float x, bool isNoticed)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        game.RunScript("DoorOpen Depot_Sliding");
        game.StandAt(x, 11.5f, 90);
        var manikin = game.Meet(Arena.Manikin, x - 2.7f, 11.5f);
        game.Frames(2);

        Assert.Equal((false, true), (manikin.IsInFOV, manikin.CamVisible));
        Assert.Equal(isNoticed, manikin.BitePlayer);
    }

    /// <summary>
    /// A body is in the beam as soon as one corner of its box is, whichever way it faces: at 2.7 m aside only one corner
    /// lies inside the beam's edge, a different one for each facing; at 3.3 m none does.
    /// </summary>
    [Theory]
    [InlineData(2.7f, 0, true)]
    [InlineData(2.7f, 90, true)]
    [InlineData(2.7f, 180, true)]
    [InlineData(2.7f, 270, true)]
    [InlineData(3.3f, 0, false)]
    public void ABodyIsInTheBeamWhenAnyCornerIsIn(float aside, float yaw, bool isInBeam)
    {
        using var game = Yard.Enter();
        game.StandAt(2, 3, 0);
        var body = new SceneObject("Body") { Position = new Vector3(2 + aside, 0.1f, 6), Yaw = yaw };
        var box = body.Add<BoxCollider>();
        box.Size = new Vector3(0.9f, 1.5f, 0.9f);

        Assert.Equal(isInBeam, GFunction.ChkObjectInFovRange(box));
    }

    /// <summary>In the mode that shows every monster, one far behind him in the next room, beyond its wall, shows too.</summary>
    [Fact]
    public void InTheModeThatShowsEveryMonsterOneShowsHoweverFarAndBehindWhateverWall()
    {
        using var game = Yard.Enter();
        var dummy = PlaceDummy(game, 1, 2, 8);
        game.StandAt(6, 16, 0);
        Assert.False(dummy.IsPerceived);

        game.Player.IsInfinitePerceiveMode = true;
        game.Frames(3);

        Assert.True(dummy.IsPerceived);
    }

    /// <summary>A monster that comes into sight fades in by a twentieth a frame.</summary>
    [Fact]
    public void AMonsterComingIntoSightFadesInOverTwentyFrames()
    {
        using var game = Yard.Enter();
        var dummy = PlaceDummy(game, 1, 2, 8);
        game.StandAt(2, 3, 180);
        game.Until(() => dummy.Alpha == 0, within: 2);

        game.Player.SetPlayerPos(new Vector3(2, 0.1f, 3), 0);
        var frames = 0;
        while (dummy.Alpha < 1 && frames < 60)
        {
            game.Frames();
            frames++;
        }

        Assert.InRange(frames, 20, 22);
    }

    [Fact]
    public void AutomaticFireTakesTheNearestMonsterAndThenTheNext()
    {
        using var game = OnAutomaticFire();
        var far = PlaceDummy(game, 1, 5, 8);
        var near = PlaceDummy(game, 2, 8.5f, 7.5f);
        int whole = far.NowHP;
        game.Frames(3);

        game.KeyDown(Key.Space);
        game.Until(() => near.NowHP <= 0);
        Assert.Equal(whole, far.NowHP);
        game.Until(() => far.NowHP <= 0);
    }

    /// <summary>Automatic fire holds its target, however near another monster comes: he keeps facing the first.</summary>
    [Fact]
    public void AutomaticFireHoldsItsTargetWhenANearerMonsterComes()
    {
        using var game = OnAutomaticFire();
        game.StandAt(8, 3, 0);
        var first = PlaceDummy(game, 1, 11, 6);
        first.NowHP = 1_000_000;
        game.Frames(3);
        game.KeyDown(Key.Space);
        game.Seconds(0.5f);
        Assert.Equal(45, game.Player.PlayerAngle, 3f);

        var nearer = PlaceDummy(game, 2, 6.5f, 4.5f);
        nearer.NowHP = 1_000_000;
        game.Seconds(0.5f);
        bool isNearerSeen = nearer.IsPerceived;
        game.KeyUp(Key.Space);

        Assert.True(isNearerSeen);
        Assert.Equal(45, game.Player.PlayerAngle, 3f);
    }

    /// <summary>
    /// When the last monster of a burst of automatic fire falls, the burst ends: with the key still held, he raises the gun
    /// again for its delay before the next shot.
    /// </summary>
    [Fact]
    public void TheFallOfTheLastTargetEndsTheBurst()
    {
        using var game = OnAutomaticFire();
        game.StandAt(8, 5, 0);
        var dummy = PlaceDummy(game, 1, 8, 8);
        dummy.NowHP = 1;
        game.Frames(3);
        game.KeyDown(Key.Space);
        game.Until(() => dummy.NowHP <= 0, within: 2);
        Assert.True(game.Player.IsAttack);

        var isRaisedAgain = false;
        game.AfterFrame += () => isRaisedAgain |= game.Player.IsReady;
        game.Frames(4);
        game.KeyUp(Key.Space);

        Assert.True(isRaisedAgain);
    }

    /// <summary>
    /// With empty hands, holding the fire key locks him onto no monster: walking sideways past one, he turns away from it
    /// toward where he walks, where a lock would keep him facing it.
    /// </summary>
    [Fact]
    public void EmptyHandsHoldingFireLockOntoNoMonster()
    {
        using var game = Yard.Enter();
        ControlManager.Inst.SetFireMode(EFireMode.Auto);
        GData.mGuideData = ushort.MaxValue;
        GData.mPlayerWeapon.AsSpan().Fill(GConst.BAG_IDX_NULL);
        game.Player.SetEquipWeapon(0);
        game.Player.UpdateWeapon();
        game.StandAt(8, 5, 0);
        PlaceDummy(game, 1, 8, 8);
        Assert.False(game.Player.IsAttackMode);

        game.KeyDown(Key.Space);
        game.Frames(5);
        game.KeyDown(Key.D);
        game.Frames(10);
        float yaw = game.Player.Owner.Yaw;
        game.KeyUp(Key.D);
        game.KeyUp(Key.Space);

        Assert.InRange(yaw, 20, 90);
    }

    [Fact]
    public void TheHeartBeatsFasterNearTheThreat()
    {
        using var game = Yard.Enter();
        int level = -1;
        Com_Player.mOnHeartLvChange += value => level = value;
        GFunction.SetEventObjectState("Pulse", 1);
        game.Player.OpenCloseHeartCheck(true);

        // Each band counts from strictly within its limit: 10, 8, 6, 4 and 2 of the point's 10.
        foreach ((float distance, int expected) in new[] { (10.5f, 1), (10, 1), (9, 2), (8, 2), (5, 4), (2, 5), (1, 6) })
        {
            game.StandAt(2 + distance, 5, 0);
            Assert.Equal(expected, level);
        }

        game.Player.OpenCloseHeartCheck(false);
        game.Frames();
        Assert.Equal(0, level);
    }

    /// <summary>
    /// Bit i of the state makes point i live, and the nearest live point counts. The second point follows monster 31, which
    /// stands 3 m south of where the map puts the point.
    /// </summary>
    [Fact]
    public void TheHeartSensesTheNearestLivePointAndFollowsItsMonster()
    {
        using var game = Yard.Enter();
        int level = -1;
        Com_Player.mOnHeartLvChange += value => level = value;
        PlaceDummy(game, 31, 14, 2);
        game.Player.OpenCloseHeartCheck(true);

        foreach ((int live, float x, float z, int expected) in new[] { (1, 14, 3, 1), (2, 14, 3, 6), (3, 5, 5, 5), (3, 13, 3, 6) })
        {
            GFunction.SetEventObjectState("Pulse", live);
            game.StandAt(x, z, 0);
            Assert.Equal(expected, level);
        }
    }

    /// <summary>
    /// A retry brings the heartbeat meter back as it was at the checkpoint, whatever happened to it since, and the light on
    /// for the controlled character alone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARetryBringsBackTheMeterAsItWasAndTheLeadersLightAlone(bool isMeterOn)
    {
        using var game = Yard.Enter();
        game.Player.OpenCloseHeartCheck(isMeterOn);
        GFunction.SaveData(1, "");
        GData.mAutoSaveLinkField = 1;
        game.Player.OpenCloseHeartCheck(!isMeterOn);
        game.Player.SetFOVLight(false);

        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();

        Assert.Equal(isMeterOn, game.Player.HeartOnOff);
        Assert.Equal((true, false), (game.Player.LightState, PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!.LightState));
    }

    /// <summary>
    /// The guide's chevrons lie flat on the floor ahead of the character, pointing at the target, above the stains on the
    /// floor and under a body or a cable that lies there.
    /// </summary>
    [Fact]
    public void TheGuideLiesOnTheFloorPointingTheWay()
    {
        const float Stains = 0.012f;
        const float LowestLimb = 0.05f;
        using var game = Yard.Enter();
        game.StandAt(2, 5, 0);

        game.RunScript("ShowGuideArrow 8,3,2;WaitSeconds 0.3");

        var chevrons = game.Player.Owner.Find("EF_DirMark")!.Find("Chevrons")!;
        var towards = (new Vector3(8, 0, 2) - game.Player.PlayerPosition).Flat().Unit();
        Assert.InRange(chevrons.Position.Y, Stains, LowestLimb);
        Assert.InRange(Vector3.Dot(chevrons.Forward, towards), 0.999f, 1.001f);
    }

    /// <summary>
    /// The wristwatch glows while the character looks at it, and stops with the next action or when shown again: its last
    /// rings fade within a second.
    /// </summary>
    [Fact]
    public void TheWatchGlowsOnlyWhileLookedAt()
    {
        using var game = Yard.Enter();
        var wrist = game.Player.Owner.Find(Com_Player.WATCH_PARENT_STR)!;
        var glow = wrist.Part(GConst.EFF_WATCH_STR).Require<ParticleEmitter>();
        Assert.False(glow.IsPlaying);

        Act(game, Com_PlayerEventControl.EPlayerAnimation.LookWatch);
        Assert.True(glow.IsPlaying);
        Act(game, Com_PlayerEventControl.EPlayerAnimation.EventIdle);
        game.Seconds(1);
        Assert.False(glow.IsPlaying);

        Act(game, Com_PlayerEventControl.EPlayerAnimation.LookWatch);
        game.Player.PlayerShowHide(true);
        game.Seconds(1);
        Assert.False(glow.IsPlaying);
    }

    /// <summary>The yard with Didadev's pistol in hand, sixty rounds in the bag and fire left to the aim.</summary>
    private static GameDriver OnAutomaticFire()
    {
        var game = Yard.Enter();
        ControlManager.Inst.SetFireMode(EFireMode.Auto);
        game.Arm(Yard.Pistol);
        GFunction.AddBag(game.Player.CurWeapon!.AmmoItemId, 60);
        return game;
    }

    private static void Act(GameDriver game, Com_PlayerEventControl.EPlayerAnimation action) =>
        game.RunScript($"PlayerDoAction {(int)EPlayerKind.Didadev},{(int)action};WaitSeconds 0.5");

    private static Com_Monster PlaceDummy(GameDriver game, ulong serial, float x, float z)
    {
        game.RunScript(FormattableString.Invariant($"CreateNpc 99,{x},0,{z},180,{serial},"));
        return GNpcManager.Inst.GetNpc(serial, false)!;
    }
}
