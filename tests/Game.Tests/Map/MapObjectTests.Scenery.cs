namespace Dimward.Tests;

// What the map puts in place: solid props, their animations, doors set by a script, and missing elements.
public sealed partial class MapObjectTests
{
    /// <summary>
    /// Switched off, a solid prop or a wall not yet burst leaves its place open to paths, usable or not; switched on again,
    /// it closes it. A prop placed so as not to touch the path graph leaves its place as the map made it.
    /// </summary>
    [Theory]
    [InlineData("Depot_Tarp", true)]
    [InlineData("Depot_Wall", true)]
    [InlineData("Depot_Tarp", false)]
    public void ASolidPropClosesItsPlaceToPathsWhileItIsOn(string prop, bool updatesPaths)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var place = Depot.Thing(prop).Position;
        if (!updatesPaths)
        {
            Depot.Thing<Com_ScriptEvent>(prop).mIsUpdateAstarGraphic = false;
        }

        string[] scripts = ["EventObjectOff", "EventObjectOn", $"InteractOff {prop};EventObjectOff", "EventObjectOn"];
        foreach (var script in scripts)
        {
            var isOn = script.EndsWith("On", StringComparison.Ordinal);
            game.RunScript($"{script} {prop}");
            game.Frames(3);
            Assert.Equal((isOn, !isOn && updatesPaths), (Depot.Thing(prop).Active, World.Get<Navigation>().IsWalkable(place)));
        }
    }

    /// <summary>A lever saved while it is being pulled comes back at rest, and its pull is not taken as done.</summary>
    [Fact]
    public void AnAnimationSavedBeforeItsEndComesBackAtRest()
    {
        using var storage = new TempFolder();
        Matrix4x4 rest;
        using (var first = GameDriver.InStage(Depot.StageId, storageFolder: storage.Path))
        {
            rest = Depot.Thing("Depot_Lever/Handle").WorldMatrix;
            first.RunScript("EventObjectPlayAni Depot_Lever, Pull, 0");
            first.Seconds(0.2f);
            Assert.False(GFunction.IsFinishedPlayingAnimation("Depot_Lever"));
            first.StandAt(3, 5);
            Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
            first.Seconds(1);
            Assert.True(GFunction.IsFinishedPlayingAnimation("Depot_Lever"));
        }

        using var game = GameDriver.Loaded(storageFolder: storage.Path);
        game.LoadSlot(1);
        game.Seconds(0.5f);

        Assert.Equal((false, rest), (GFunction.IsFinishedPlayingAnimation("Depot_Lever"), Depot.Thing("Depot_Lever/Handle").WorldMatrix));
    }

    /// <summary>The end of a pull is written once, so that a script that clears it waits for the end of the next.</summary>
    [Fact]
    public void AnAnimationsEndIsWrittenOnce()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        game.RunScript("EventObjectPlayAni Depot_Lever, Pull, 0; WaitSeconds 1; DelFlag _FinishedPlayingAnimation_Depot_Lever");
        game.Frames(3);
        Assert.False(GFunction.IsFinishedPlayingAnimation("Depot_Lever"));

        game.RunScript("EventObjectPlayAni Depot_Lever, Reset, 0; WaitSeconds 1");
        Assert.True(GFunction.IsFinishedPlayingAnimation("Depot_Lever"));
    }

    /// <summary>Scenery without an animator passes over a play and a saved end pose in silence, and writes no end.</summary>
    [Fact]
    public void SceneryWithoutAnAnimatorIgnoresItsAnimations()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var bare = new SceneObject("Depot_Bare").Add(new Com_AnimationEvent());

        bare.PlayAnimation("Pull", 0);
        bare.SetFinishedPlayingAnimation(Animator.Hash("Pull"), 0);
        game.Frames(2);

        Assert.Equal((0, false, false), (bare.StateHash, bare.EventState, GFunction.IsFinishedPlayingAnimation("Depot_Bare")));
    }

    /// <summary>A stage's initial script runs in flag mode: doors are put straight in place, and the rest writes only keys.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FlagModePutsDoorsInPlaceAndWritesOnlyKeys(bool isFlagMode)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var leaf = Depot.Thing("Depot_Sliding").Part("door_r");
        var closed = leaf.LocalPosition;
        var lever = Depot.Thing<Com_ScriptEvent>("Depot_Lever");
        game.RunScript("InteractOff Depot_Lever;EventObjectOff Depot_Lever");

        GScriptManager.Inst.IsFlagMode = isFlagMode;
        game.StartScript("DoorOpen Depot_Sliding;InteractOn Depot_Lever;EventObjectOn Depot_Lever");
        GScriptManager.Inst.IsFlagMode = false;

        Assert.Equal(
            (isFlagMode, !isFlagMode, !isFlagMode),
            (leaf.LocalPosition != closed, lever.Owner.Layer == lever.mInteractLayer, lever.Owner.Active));
        Assert.Equal(
            (GConst.DOOR_OPENED, true, true),
            (GFunction.GetFlagParam(GFunction.GetDoorOpenFlagStr("Depot_Sliding")), lever.isInteractable, lever.isTurnOn));
    }

    [Fact]
    public void AMissingElementKeepsNobodyWaiting()
    {
        using var game = GameDriver.Loaded();
        var map = new SceneObject("m012").Add(new Com_StageMap { mMapElementList = ["NoSuchElement", "marker"] });
        Assert.False(map.CheckElement("marker"));

        var faults = game.CatchDiagnostics(() =>
        {
            RoutineManager.StartRoutineEx(map.LoadMapElement());
            game.Until(() => map.CheckElement("marker"));
        });

        Assert.Single(faults);
        Assert.NotNull(map.Owner.Child("marker"));
        Assert.True(map.CheckElement("NoSuchElement"));
    }
}
