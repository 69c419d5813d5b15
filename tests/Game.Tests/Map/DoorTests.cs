namespace Dimward.Tests;

public class DoorTests
{
    [Fact]
    public void RoomsAreRevealedThroughOpenDoorsAndGoDarkBehindClosedOnes()
    {
        using var game = GameDriver.InStage(Yard.StageId);
        Assert.Equal(["Yard"], LitRooms(game));

        game.RunScript("DoorOpen Near_Door");
        Assert.Equal(["Yard"], LitRooms(game));

        new TestPlayer(game).Use("Yard_Sliding");
        Assert.Equal(["Yard", "Near", "Far"], LitRooms(game));
        new TestPlayer(game).WalkTo(3, 11.5f);
        game.Until(() => game.Shows("The Near Room"));
        Assert.True(Yard.Thing<Com_Light>("Near_Light").IsInLight(game.Player.PlayerPosition));

        game.RunScript("DoorClose Yard_Sliding");
        Assert.Equal(["Near", "Far"], LitRooms(game));

        game.StandAt(20, 11);
        Assert.Equal(["Back"], LitRooms(game));
        Assert.False(Yard.Thing<Com_Light>("Near_Light").mIsShow);
    }

    [Fact]
    public void EveryKindOfDoorBarsTheWayOnlyWhileItIsClosed()
    {
        using var game = GameDriver.InStage(Yard.StageId);
        var paths = World.Get<Navigation>();
        foreach (var name in (string[])["Yard_Sliding", "Yard_Swing", "Yard_Glass", "Yard_Shutter", "Yard_Gate", "Yard_Hidden"])
        {
            var gap = Yard.Thing(name).Position;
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

    [Theory]
    [InlineData(8f, 0f, 1)]
    [InlineData(10f, 180f, -1)]
    public void AHingedDoorSwingsAwayFromItsUserAndFallsShut(float z, float yaw, int northward)
    {
        using var game = GameDriver.InStage(Yard.StageId);
        var door = Yard.Thing<Com_ScriptRotateDoor>("Yard_Swing");
        game.StandAt(8, z, yaw);
        door.Interact();
        game.Seconds(1);
        Assert.Equal(northward, MathF.Sign(door.Owner.Position.Z - 9));

        game.Seconds(10);
        door.Interact();
        game.Seconds(1);
        Assert.InRange(MathF.Abs(door.Swing), 90, 95);

        game.Seconds(21);
        Assert.False(door.isOpen);
        Assert.Equal(GConst.DOOR_CLOSED, GFunction.GetFlagParam(GFunction.GetDoorOpenFlagStr("Yard_Swing")));
    }

    [Fact]
    public void TheMarkOfALockedDoorChangesWhenItIsUnlocked()
    {
        using var game = GameDriver.InStage(Yard.StageId);
        game.StandAt(12, 8.1f);
        Assert.Equal("EF_SceneMark06", SceneEff.Inst.ShownMark?.Name);
        Assert.True(Yard.Thing("Yard_Glass").Part("RedLock").Active);

        GFunction.UnlockDoor("Yard_Glass");
        Assert.Equal("EF_SceneMark05", SceneEff.Inst.ShownMark?.Name);
        Assert.False(Yard.Thing("Yard_Glass").Part("RedLock").Active);

        game.StandAt(12, 7, 90);
        Assert.Null(SceneEff.Inst.ShownMark);
    }

    private static IEnumerable<string> LitRooms(GameDriver game)
    {
        game.Seconds(4);
        return Yard.Thing("DiscoverLight").Children
            .Where(room => room.Require<MeshRenderer>().OwnMaterial.Tint.A > 0)
            .Select(room => room.Name);
    }
}
