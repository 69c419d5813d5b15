namespace Dimward.Tests;

public class DoorTests
{
    [Fact]
    public void RoomsAreRevealedThroughOpenDoorsAndGoDarkBehindClosedOnes()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        Assert.Equal(["Depot"], LitRooms(game));

        // A hinged door shows the room behind it as it swings open and hides it as it falls shut.
        game.RunScript("DoorOpen Depot_Swing");
        Assert.Equal(["Depot", "Back"], LitRooms(game));
        game.RunScript("DoorClose Depot_Swing");
        Assert.Equal(["Depot"], LitRooms(game));

        game.RunScript("DoorOpen Near_Door");
        Assert.Equal(["Depot"], LitRooms(game));

        new TestPlayer(game).Use("Depot_Sliding");
        Assert.Equal(["Depot", "Near", "Far"], LitRooms(game));
        new TestPlayer(game).WalkTo(3, 11.5f);
        game.Until(() => game.Shows("The Near Room"));
        Assert.True(Depot.Thing<Com_Light>("Near_Light").IsInLight(game.Player.PlayerPosition));

        game.RunScript("DoorClose Depot_Sliding");
        Assert.Equal(["Near", "Far"], LitRooms(game));

        game.StandAt(20, 11);
        Assert.Equal(["Back"], LitRooms(game));
        Assert.False(Depot.Thing<Com_Light>("Near_Light").mIsShow);
    }

    /// <summary>
    /// As at the stage's start, so after loading: an unlocked door's lamps are green, a locked one's red, and a hinged door
    /// left open stands wide open at once, passable, with the room behind it in sight.
    /// </summary>
    [Fact]
    public void DoorLampsShowTheirLocksAfterLoading()
    {
        string[] powered = ["Depot_Sliding", "Depot_Glass", "Depot_Shutter", "Depot_Gate"];
        (bool Red, bool Green)[] lamps = [(false, true), (true, false), (false, true), (false, true)];
        using var storage = new TempFolder();
        using (var first = GameDriver.InStage(Depot.StageId, storageFolder: storage.Path))
        {
            Assert.Equal(lamps, powered.Select(Lamps));
            first.StandAt(3, 5);
            first.RunScript("DoorOpen Depot_Swing");
            first.Seconds(1);
            Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        }

        using var game = GameDriver.Loaded(storageFolder: storage.Path);
        game.LoadSlot(1);
        Assert.Equal(lamps, powered.Select(Lamps));
        var swing = Depot.Thing<Com_ScriptRotateDoor>("Depot_Swing");
        Assert.True(swing.isOpen);
        Assert.InRange(-swing.Swing, 90, 95);
        Assert.True(World.Get<Navigation>().IsWalkable(new Vector3(8, 0, 9)));
        Assert.Equal(["Depot", "Back"], LitRooms(game));

        static (bool Red, bool Green) Lamps(string door) => (Depot.Thing(door).Part("RedLock").Active, Depot.Thing(door).Part("UnlockEff").Active);
    }

    /// <summary>A door made unusable by a script, or usable again, comes back so from a save.</summary>
    [Theory]
    [InlineData("Depot_Sliding", "InteractOff Depot_Sliding", false)]
    [InlineData("Depot_Sliding", "InteractOff Depot_Sliding;InteractOn Depot_Sliding", true)]
    [InlineData("Depot_Swing", "InteractOff Depot_Swing", false)]
    public void ADoorSwitchedByAScriptComesBackSoFromASave(string door, string script, bool isUsable)
    {
        using var storage = new TempFolder();
        using (var first = GameDriver.InStage(Depot.StageId, storageFolder: storage.Path))
        {
            first.RunScript(script);
            Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        }

        using var game = GameDriver.Loaded(storageFolder: storage.Path);
        game.LoadSlot(1);
        Assert.Equal(isUsable, Depot.Thing(door).Layer == GConst.LAYER_INTERACTIVE);
    }

    /// <summary>A door with a script of its name resists: used, it runs the script and stays shut, though it is locked.</summary>
    [Fact]
    public void ADoorWithAScriptOfItsNameRunsItInsteadOfOpening()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        game.StandAt(12, 8.1f, 0);
        game.UseWhatIsAhead();
        game.Seconds(1);
        Assert.Equal((1, false), (GFunction.GetFlagParam("Knocked"), Depot.Thing("Depot_Glass").Get<IDoor>()!.isOpen));
    }

    /// <summary>
    /// A room comes out of the dark in 34 frames and goes back into it over 100; its light zone fades in and out over 1 s,
    /// at its own pace though another door opens meanwhile.
    /// </summary>
    [Fact]
    public void ARoomLightsQuicklyAndGoesDarkSlowly()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var near = Depot.Thing("DiscoverLight").Child("Near")!.Require<MeshRenderer>().OwnMaterial;
        var pool = Depot.Thing("Near_Light").Require<MeshRenderer>().OwnMaterial;
        game.RunScript("DoorOpen Depot_Sliding");
        game.Until(() => near.Tint.A > 0, within: 1);
        game.Frames(16);
        Assert.Equal(0.51f, near.Tint.A, 2);
        game.StartScript("DoorOpen Depot_Swing");
        game.Frames(17);
        Assert.Equal(1, near.Tint.A);
        Assert.Equal(0.94f, pool.Tint.A, 2);
        game.Seconds(0.5f);
        Assert.Equal(1, pool.Tint.A);

        game.RunScript("DoorClose Depot_Sliding");
        game.Until(() => near.Tint.A < 1, within: 2);
        game.Frames(49);
        Assert.Equal(0.5f, near.Tint.A, 2);
        game.Frames(50);
        Assert.Equal((0f, 0f), (MathF.Round(near.Tint.A, 3), MathF.Round(pool.Tint.A, 3)));
    }

    /// <summary>What is put in a room comes out of the dark with it, and goes back into the dark with it.</summary>
    [Fact]
    public void WhatARoomHoldsComesOutOfTheDarkWithIt()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var room = Depot.Thing("DiscoverLight").Child("Near")!;
        var near = room.Require<MeshRenderer>().OwnMaterial;
        var held = new SceneObject("Cabinet", room).Add<MeshRenderer>().OwnMaterial;
        room.Require<Com_DiscoverMask>().Init();
        Assert.Equal(0, held.Tint.A);

        game.StandAt(3, 11.5f);
        game.Until(() => near.Tint.A == 1, within: 2);
        Assert.Equal(1, held.Tint.A);

        game.StandAt(3, 5);
        game.Until(() => near.Tint.A == 0, within: 5);
        Assert.Equal(0, held.Tint.A);
    }

    [Fact]
    public void ADoorBarsTheWayOnlyWhileItIsClosed()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var paths = World.Get<Navigation>();
        string[] doors = ["Depot_Sliding", "Depot_Swing", "Depot_Glass", "Depot_Shutter", "Depot_Gate", "Depot_Hidden"];
        foreach (var name in doors)
        {
            var gap = Depot.Thing(name).Position;
            game.StandAt(gap.X, gap.Z - 2);
            Assert.False(paths.IsWalkable(gap), name);

            game.RunScript($"DoorOpen {name}");
            game.Seconds(2);
            Assert.True(paths.IsWalkable(gap), name);
            new TestPlayer(game).WalkTo(gap.X, gap.Z + 2);

            game.RunScript($"DoorClose {name}");
            game.Seconds(2);
            Assert.False(paths.IsWalkable(gap), name);
        }
    }

    /// <summary>
    /// How far each leaf travels by its kind, and the sound that it makes on the way out and back; the lift's leaves part
    /// by 2 m whatever the map gives, and the hidden door is silent. A rising leaf rolls up as it nears the lintel 2.4 m up,
    /// down to a hundredth of its height and back to whole when it shuts.
    /// </summary>
    [Theory]
    [InlineData("Depot_Sliding", "door_r", 0.95f, 0f, 1f, 401)]
    [InlineData("Depot_Sliding", "door_l", -0.95f, 0f, 1f, 401)]
    [InlineData("Depot_Lift", "door_r", 2f, 0f, 1f, 401)]
    [InlineData("Depot_Lift", "door_l", -2f, 0f, 1f, 401)]
    [InlineData("Depot_Jaws", "door_r", 0f, -1.6f, 1f, 411)]
    [InlineData("Depot_Jaws", "door_l", 0f, 1.15f, 0.0417f, 411)]
    [InlineData("Depot_Shutter", "Door", 0f, 2.25f, 0.0625f, 413)]
    [InlineData("Depot_Gate", "Door", 0f, -2.3f, 1f, 413)]
    [InlineData("Depot_Bulkhead", "Door", 0f, -2.6f, 1f, 411)]
    [InlineData("Depot_Hidden", "Door", 0f, 50f, 0.01f, 0)]
    public void EachKindOfDoorMovesItsLeavesItsOwnWay(string door, string leaf, float across, float up, float height, int sound)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var part = Depot.Thing(door).Part(leaf);
        var closed = part.LocalPosition;

        // Only the hidden door is there at once; the others take their time.
        var isHidden = door == "Depot_Hidden";
        AudioSys.Inst.StopAllSound();
        game.RunScript($"DoorOpen {door}");
        Assert.Equal(isHidden, part.LocalPosition != closed);
        Assert.Equal(sound > 0, AudioSys.Inst.HasSound(sound));
        game.Seconds(2.5f);
        var moved = part.LocalPosition - closed;
        Assert.Equal((across, up, 0f), (MathF.Round(moved.X, 2), MathF.Round(moved.Y, 2), MathF.Round(moved.Z, 2)));
        Assert.Equal(height, part.LocalScale.Y, tolerance: 0.001f);
        Assert.Equal(MathF.Sqrt(height), part.LocalScale.Z, tolerance: 0.001f);

        AudioSys.Inst.StopAllSound();
        game.RunScript($"DoorClose {door}");
        Assert.Equal(sound > 0, AudioSys.Inst.HasSound(sound));
        game.Seconds(isHidden ? 0 : 2.5f);
        Assert.True(Vector3.Distance(part.LocalPosition, closed) < 0.01f, door);
        Assert.Equal(Vector3.One, part.LocalScale);
    }

    [Theory]
    [InlineData(8f, 0f, 1)]
    [InlineData(10f, 180f, -1)]
    public void AHingedDoorSwingsAwayFromItsUserAndFallsShut(float z, float yaw, int northward)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var door = Depot.Thing<Com_ScriptRotateDoor>("Depot_Swing");
        var frame = Depot.Thing("Frame");
        var framePlace = (frame.Position, frame.Yaw);
        game.StandAt(8, z, yaw);
        door.Interact();
        Assert.True(AudioSys.Inst.HasSound(Se.DoorSwingOpen));
        game.Seconds(1);
        Assert.Equal(northward, MathF.Sign(door.Owner.Position.Z - 9));
        Assert.Equal(framePlace, (frame.Position, frame.Yaw));

        game.Seconds(10);
        door.Interact();
        game.Seconds(1);
        Assert.InRange(MathF.Abs(door.Swing), 90, 95);

        // It falls shut over 20 s, and counts as open until it is shut.
        game.Seconds(11);
        Assert.True(door.isOpen);
        Assert.InRange(MathF.Abs(door.Swing), 15, 45);

        // It is heard to shut as it reaches the frame.
        AudioSys.Inst.StopAllSound();
        game.Until(() => !door.isOpen, within: 10);
        Assert.True(AudioSys.Inst.HasSound(Se.DoorSwingShut));
        game.Seconds(1);
        Assert.False(door.isOpen);
        Assert.Equal(GConst.DOOR_CLOSED, GFunction.GetFlagParam(GFunction.GetDoorOpenFlagStr("Depot_Swing")));
    }

    /// <summary>
    /// Used again as it falls, a hinged door is pushed open again or shut. From beyond its reach (3 m off the hinge) it
    /// opens again only once it has come more than half way back; from within it (1.2 m off) it opens again as soon as it
    /// has begun to fall, and shuts while it still stands wide open, in the moment after it has swung out.
    /// </summary>
    [Theory]
    [InlineData(6, 8.75f, false)]
    [InlineData(6, 10.75f, true)]
    [InlineData(8, 0, false)]
    [InlineData(8, 3, true)]
    public void AHingedDoorUsedAgainReopensOrShutsByReachAndSwing(float standZ, float falling, bool reopens)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var door = Depot.Thing<Com_ScriptRotateDoor>("Depot_Swing");
        game.StandAt(8, 8);
        door.Interact();
        game.Seconds(0.75f);
        game.StandAt(8, standZ);
        Assert.Equal(standZ == 8, door.CheckPlayerDst());

        game.Seconds(falling);
        door.Interact();
        game.Seconds(1);
        Assert.Equal((reopens, reopens), (door.isOpen, MathF.Abs(door.Swing) > 90));
    }

    /// <summary>
    /// Only the mark in use is to be seen. It floats 3.13 m over what it marks, where the stage camera's view is as wide as
    /// the fog camera's.
    /// </summary>
    [Fact]
    public void TheMarkOfALockedDoorChangesWhenItIsUnlocked()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        game.StandAt(12, 8.1f);
        Assert.Equal("EF_SceneMark06", SceneEff.Inst.ShownMark?.Name);
        Assert.True(Depot.Thing("Depot_Glass").Part("RedLock").Active);
        var locked = SceneEff.Inst.ShownMark!;
        Assert.Equal(3.13f, locked.Part("TipEffParent").LocalPosition.Y, 2);
        Assert.Equal(["EF_SceneMark06"], MarksInSight());

        GFunction.UnlockDoor("Depot_Glass");
        Assert.Equal("EF_SceneMark05", SceneEff.Inst.ShownMark?.Name);
        Assert.False(locked.Active);
        Assert.False(Depot.Thing("Depot_Glass").Part("RedLock").Active);

        game.StandAt(12, 7, 90);
        Assert.Null(SceneEff.Inst.ShownMark);
    }

    /// <summary>Something usable whose tag names no mark shows none, and leaves the mark before it fading where it was.</summary>
    [Fact]
    public void AThingWhoseTagNamesNoMarkShowsNone()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        game.StandAt(12, 8.1f);
        Depot.Thing("Depot_Shutter").Tag = "Shutter";

        game.StandAt(16, 8.1f);
        Assert.Equal("Depot_Shutter", game.Player.InteractTarget?.Owner.Name);
        Assert.Null(SceneEff.Inst.ShownMark);
        Assert.Equal(["EF_SceneMark06"], MarksInSight());
    }

    /// <summary>A mark shown when the stage is tried again is gone with the stage it was shown in.</summary>
    [Fact]
    public void AMarkShownAtARetryIsGoneAfterIt()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        GData.mAutoSaveLinkField = 1;
        game.StandAt(12, 8.1f);
        Assert.Equal(["EF_SceneMark06"], MarksInSight());

        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        game.StandAt(12, 7, 90);

        Assert.Null(SceneEff.Inst.ShownMark);
        Assert.Empty(MarksInSight());
    }

    /// <summary>
    /// Of the doors between two rooms the one nearest the asker is taken; rooms with no door between them give the first
    /// room's own first door.
    /// </summary>
    [Theory]
    [InlineData(9, 11, 9, 5, "Depot_Swing")]
    [InlineData(23, 11, 9, 5, "Depot_Hidden")]
    [InlineData(3, 16, 9, 5, "Near_Door")]
    public void TheDoorBetweenTwoRoomsIsTheOneNearestTheAsker(float x, float z, float toX, float toZ, string door)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var asker = new Vector3(x, 0, z);
        var from = SceneEff.Inst.GetDiscoverMaskIndex(asker, false);
        var to = SceneEff.Inst.GetDiscoverMaskIndex(new Vector3(toX, 0, toZ), false);
        Assert.Equal(door, SceneEff.Inst.FindDoor(from, to, asker)?.Name);
    }

    /// <summary>Coming into a hidden room shows its banner and earns the achievement for finding it.</summary>
    [Fact]
    public void ComingIntoAHiddenRoomEarnsItsAchievement()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        game.Seconds(2);
        Assert.False(SocialFacade.IsAchievementCompleted("hidden_room"));
        Depot.Thing("DiscoverLight").Children.Single(room => room.Name == "Near").Require<Com_DiscoverMask>().mAchiementParam = 1;

        game.StandAt(3, 11.5f);
        game.Until(() => game.Shows("The Near Room"));
        Assert.True(SocialFacade.IsAchievementCompleted("hidden_room"));
    }

    /// <summary>Coming into a named room while the camera's overlay fades, its banner waits for the fade to end.</summary>
    [Fact]
    public void ARoomsBannerWaitsForTheCamerasFade()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        game.RunScript("DoorOpen Depot_Sliding");
        game.Seconds(2);
        CameraEff.Inst.StartEff(ENewCamEffect.FadeIn, 2, _ => { }, 0);

        game.StandAt(3, 11.5f);
        game.Seconds(1.5f);
        Assert.False(game.Shows("The Near Room"));
        game.Until(() => game.Shows("The Near Room"), within: 2);
        Assert.False(CameraEff.Inst.IsEffing);
    }

    private static IEnumerable<string> MarksInSight() =>
        SceneEff.Inst.Owner.Children.Where(mark => mark.Active).Select(mark => mark.Name);

    private static IEnumerable<string> LitRooms(GameDriver game)
    {
        game.Seconds(4);
        return Depot.Thing("DiscoverLight").Children
            .Where(room => room.Require<MeshRenderer>().OwnMaterial.Tint.A > 0)
            .Select(room => room.Name);
    }
}
