namespace Dimward.Tests;

// Floors that fall and walls that burst, and how they come back from a save.
public sealed partial class MapObjectTests
{
    [Fact]
    public void AFloorThatBreaksDuringAnotherShakeStillEnds()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var floor = Depot.Thing<Com_TerrainBreak>("Depot_Pit");
        var hole = floor.Owner.ToWorld(Vector3.UnitZ * 2.6f);
        Assert.True(World.Get<Navigation>().IsWalkable(hole));
        CameraEff.Inst.CameraShakeForever(10);

        game.StandAt(23.5f, 2);
        game.Seconds(2);

        Assert.Equal((false, 1), (floor.isTurnOn, floor.state));
        Assert.False(AudioSys.Inst.HasSound(floor.mSoundId));
        Assert.False(World.Get<Navigation>().IsWalkable(hole));
    }

    /// <summary>
    /// The rumble goes round until the floor has settled, also when the stage's time stands still meanwhile, as it does
    /// under a prompt, for longer than one round of the sound.
    /// </summary>
    [Fact]
    public void TheRumbleLastsAsLongAsTheFall()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var floor = Depot.Thing<Com_TerrainBreak>("Depot_Pit");
        game.StandAt(23.5f, 2);
        game.Seconds(0.5f);

        game.RunScript("Pause");
        game.Seconds(4);
        Assert.True(AudioSys.Inst.HasSound(floor.mSoundId));
        game.RunScript("Unpause");
        game.Seconds(1.5f);

        Assert.Equal((false, false), (floor.isTurnOn, AudioSys.Inst.HasSound(floor.mSoundId)));
    }

    /// <summary>
    /// Set off again while it falls, a floor falls once: its rumble ends with the fall. Once it has settled, a floor that is
    /// switched on again falls anew. Switched off whole, it stays whole.
    /// </summary>
    [Fact]
    public void AFloorFallsOnceAndStaysWholeWhenSwitchedOff()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var floor = Depot.Thing<Com_TerrainBreak>("Depot_Pit");
        var hole = floor.Owner.ToWorld(Vector3.UnitZ * 2.6f);
        floor.TurnOff();
        game.Seconds(0.2f);
        Assert.Equal((0, true, true), (floor.state, floor.mBreakAnimator!.State().Is("Whole"), World.Get<Navigation>().IsWalkable(hole)));

        floor.PlayTerrainBreak();
        game.Seconds(1);
        floor.PlayTerrainBreak();
        Assert.True(AudioSys.Inst.HasSound(floor.mSoundId));
        game.Seconds(0.8f);

        Assert.Equal((1, false), (floor.state, AudioSys.Inst.HasSound(floor.mSoundId)));
        Assert.False(World.Get<Navigation>().IsWalkable(hole));

        floor.TurnOn();
        floor.PlayTerrainBreak();
        Assert.True(AudioSys.Inst.HasSound(floor.mSoundId));
    }

    /// <summary>
    /// A floor that fell before the save, underfoot or set fallen at once as a stage's script does, comes back fallen, its
    /// hole closed to walkers, and does not fall again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFallenFloorComesBackFallenFromASave(bool underfoot)
    {
        using var storage = new TempFolder();
        using (var first = GameDriver.InStage(Depot.StageId, storageFolder: storage.Path))
        {
            if (underfoot)
            {
                first.StandAt(23.5f, 2);
                first.Seconds(2);
            }
            else
            {
                GFunction.SetEventObjectStateWithoutAnimation("Depot_Pit", 1);
                first.Seconds(0.1f);
                var pit = Depot.Thing<Com_TerrainBreak>("Depot_Pit");
                Assert.False(World.Get<Navigation>().IsWalkable(pit.Owner.ToWorld(Vector3.UnitZ * 2.6f)));
            }

            first.StandAt(3, 5);
            Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        }

        using var game = GameDriver.Loaded(storageFolder: storage.Path);
        game.LoadSlot(1);
        game.Seconds(1);
        var floor = Depot.Thing<Com_TerrainBreak>("Depot_Pit");
        var ruin = floor.mBreakAnimator!.State();
        Assert.Equal((1, true, true), (floor.state, ruin.Is("Break"), ruin.NormalizedTime >= 1));
        Assert.False(World.Get<Navigation>().IsWalkable(floor.Owner.ToWorld(Vector3.UnitZ * 2.6f)));

        floor.PlayTerrainBreak();
        Assert.False(AudioSys.Inst.HasSound(floor.mSoundId));
    }

    /// <summary>A floor caves in while the view shakes, and says its bubble's lines as it goes only when it has a bubble.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(301)]
    public void AFloorCavesInAsItShakesAndSpeaksOnlyWithABubble(ushort bubble)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var floor = Depot.Thing<Com_TerrainBreak>("Depot_Break");
        floor.mMiniTalkId = bubble;

        game.StandAt(21, 2);
        game.Seconds(0.8f);

        var fall = floor.mBreakAnimator!.State();
        Assert.Equal((true, true), (fall.Is("Break"), fall.NormalizedTime is > 0.2f and < 0.8f));
        Assert.Equal(bubble != 0, UI_MiniTalk.ExistAndVisible);
    }

    /// <summary>
    /// A whole wall's blocks hurt nobody who stands against it. Once it lies in ruins, they hurt nobody who walks into them,
    /// and paths lead through its gap.
    /// </summary>
    [Fact]
    public void TheRuinsOfAWallHurtNobodyAndLetPathsThrough()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var gap = new Vector3(28, 0, 9);
        Assert.False(World.Get<Navigation>().IsWalkable(gap));
        var whole = game.Player.PlayerData.playerHp;
        game.StandAt(28, 8.5f);
        game.Seconds(0.5f);
        Assert.Equal(whole, game.Player.PlayerData.playerHp);

        game.StandAt(28, 3);
        game.RunScript("EventObjectState Depot_Wall, 3");
        game.Seconds(1);
        Assert.Equal(4, GFunction.GetEventObjectState("Depot_Wall"));
        Assert.True(World.Get<Navigation>().IsWalkable(gap));

        var health = game.Player.PlayerData.playerHp;
        game.StandAt(28, 7.8f);
        game.Seconds(0.5f);
        Assert.Equal(health, game.Player.PlayerData.playerHp);
    }

    /// <summary>A hound that circles over the rubble of a burst wall finds its way ahead free, as over any floor.</summary>
    [Fact]
    public void TheRubbleOfAWallStandsInNoMonstersWay()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        game.StandAt(24, 4);
        game.RunScript("EventObjectState Depot_Wall, 3");
        game.Seconds(1);
        var blocks = Depot.Thing("Depot_Wall").Children.Where(part => part.Get<Com_Hit>() != null);
        var block = blocks.MinBy(part => part.Position.X)!;
        var hound = game.Meet(Arena.Hound, block.Position.X - 1.2f, block.Position.Z);
        Arena.Npcs.AllNpcPause(true);

        Assert.True(hound.CanMoveFoward(block.Position with { Y = hound.Owner.Position.Y }));
    }

    /// <summary>
    /// The wall cracks in two steps, then bursts: the way through opens at once, and its blocks hurt until a fifth of its 3 s
    /// fall, 0.6 s.
    /// </summary>
    [Fact]
    public void ABurstWallHurtsAndJoinsItsRooms()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var wall = Depot.Thing<Animator>("Depot_Wall");
        var behind = new Vector3(28, 0, 11);
        var unhurt = game.Player.HpEFfVal;
        game.StandAt(28, 7.8f);
        var health = game.Player.PlayerData.playerHp;
        foreach (var crack in (int[])[1, 2])
        {
            game.RunScript($"EventObjectState Depot_Wall, {crack}");
            Assert.True(wall.State().Is($"m003_C_M_WallBreak{crack}"), wall.State().Name);
        }

        Assert.Null(SceneEff.Inst.GetDiscoverMask(behind));

        game.RunScript("EventObjectState Depot_Wall, 3");
        game.Seconds(0.55f);
        Assert.Equal(3, GFunction.GetEventObjectState("Depot_Wall"));
        Assert.True(World.Get<Navigation>().IsWalkable(new Vector3(28, 0, 9)));
        game.Seconds(0.1f);
        Assert.Equal(4, GFunction.GetEventObjectState("Depot_Wall"));
        Assert.NotNull(SceneEff.Inst.GetDiscoverMask(behind));
        Assert.True(game.Player.HpEFfVal > unhurt);
        Assert.Equal(health - 2, game.Player.PlayerData.playerHp);
        new TestPlayer(game).WalkTo(behind);
    }

    [Fact]
    public void RuinsAndPosesLookTheSameAfterLoading()
    {
        string[] parts = ["Depot_Wall/Block5", "Depot_Lever/Handle", "Depot_Shutter/Door", "Slab1"];
        using var game = GameDriver.InStage(Depot.StageId);
        var untouched = Poses();
        game.StandAt(21, 2);
        game.RunScript("EventObjectState Depot_Wall, 3; EventObjectPlayAni Depot_Lever, Pull, 0; DoorOpen Depot_Shutter");
        game.RunScript("EventObjectOff Depot_Valve; InteractOff Depot_Crate; WaitSeconds 3; SetCheckPoint Depot_Resume");
        var changed = Poses();
        Assert.Empty(changed.Intersect(untouched));

        game.LoadSlot(GConst.AUTOSAVE_IDX);

        Assert.Equal(changed, Poses());
        Assert.Equal((false, false), (Depot.Thing("Depot_Valve").Active, Depot.Thing("Depot_Crate").Part("Cover").Active));
        List<Matrix4x4> Poses() => [.. parts.Select(part => Depot.Thing(part).WorldMatrix)];
    }
}
