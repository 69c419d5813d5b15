namespace Dimward.Tests;

// A partner making her way to a leader she cannot see: through doors, along her way, and where it ends.
public sealed partial class WalkingTests
{
    [Fact]
    public void ThePartnerKeepsUpAndOpensTheDoorBetweenThem()
    {
        using var game = Yard.Enter();
        var partner = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        PlayerController.Inst.SwitchPlayerMode(partner, EPlayerMode.Follow);
        game.Hold(Key.A, 1.5f);
        game.Seconds(3);
        partner.Owner.AssertAt(game.Player.PlayerPosition.X + 1, 5, within: 0.2f);
        Assert.True(partner.IsIdle);
        Assert.Equal(270, partner.PlayerAngle, 3f);

        game.StandAt(6, 15, 0);
        var door = Yard.Thing("Yard_Door").Require<Com_ScriptDoor>();
        game.Until(() => door.isOpen, within: 10);
        float opened = Clock.RealTime;
        var stand = partner.PlayerPosition;
        game.Until(() => Vector3.Distance(stand, partner.PlayerPosition) > 0.02f, within: 5);

        // She makes for the half metre in front of the door, which the walls' clearance puts 0.6 m off, and stops a quarter
        // metre short of it; she sets off again half a second after the door is open, once its path is answered.
        Assert.Equal(0.85f, Vector2.Distance(stand.XZ(), door.Owner.Position.XZ()), 0.1f);
        Assert.Equal(door.mOpenTime + 0.5f, Clock.RealTime - opened, 2f / Clock.TargetFrameRate);
        game.Seconds(8);

        Assert.True(door.isOpen);
        partner.Owner.AssertAt(6, 15, within: 1.3f);
    }

    /// <summary>
    /// Shut out of his room, whichever of the two she is in, she makes for the half metre on her side of the door and stops
    /// short of it, the walls' clearance putting her 0.6 m to 0.95 m off the door.
    /// </summary>
    [Theory]
    [InlineData(6, 7, 6, 15)]
    [InlineData(6, 15, 6, 7)]
    public void APartnerMakesForHerSideOfTheDoor(float x, float z, float leaderX, float leaderZ)
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        var door = Yard.Thing("Yard_Door").Require<Com_ScriptDoor>();
        game.StandAt(leaderX, leaderZ, 0);
        SetFollowing(zivu, x, z, 0);
        game.Until(() => door.isOpen, within: 10);

        float side = zivu.PlayerPosition.Z - door.Owner.Position.Z;
        Assert.Equal(MathF.Sign(z - door.Owner.Position.Z), MathF.Sign(side));
        Assert.InRange(Vector2.Distance(zivu.PlayerPosition.XZ(), door.Owner.Position.XZ()), 0.6f, 0.95f);
    }

    /// <summary>
    /// Shut out of his room by the nearer of two doors, while the farther stands open, she makes for her own side of the
    /// nearer and opens it, rather than go round through the open one.
    /// </summary>
    [Theory]
    [InlineData(4, 12)]
    [InlineData(12, 4)]
    public void APartnerOpensTheNearerDoorFromHerOwnSide(float x, float leaderX)
    {
        using var game = GameDriver.InStage(ProvingGround.TwinDoors);
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        var near = StageMgr.Inst.StageMap!.Owner.Part("Near").Require<Com_ScriptDoor>();
        var far = StageMgr.Inst.StageMap!.Owner.Part("Far").Require<Com_ScriptDoor>();
        game.RunScript("DoorOpen Far");
        game.Until(() => far.isOpen, within: 5);
        game.Seconds(far.mOpenTime);
        game.StandAt(leaderX, 7, 0);
        SetFollowing(zivu, x, 1.5f, 0);

        game.Until(() => near.isOpen, within: 10);

        Assert.Equal(MathF.Sign(x - 8), MathF.Sign(zivu.PlayerPosition.X - 8));
    }

    /// <summary>
    /// Glimpsing him on her way to the door, she keeps up with him as with any leader in sight; shut out of his room again,
    /// she asks her way once more, makes for the door and opens it.
    /// </summary>
    [Fact]
    public void APartnerWhoGlimpsesTheLeaderOnHerWayToTheDoorStillOpensItAfterwards()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        var door = Yard.Thing("Yard_Door").Require<Com_ScriptDoor>();
        game.StandAt(6, 15, 0);
        SetFollowing(zivu, 6, 7, 0);
        game.Until(() => zivu.IsWalk, within: 1);
        game.StandAt(7, 5, 0);
        game.StandAt(6, 15, 0);

        game.Until(() => door.isOpen, within: 10);
    }

    /// <summary>
    /// On her way to the door she asks no new way, even when the leader turns up back in her own room out of her sight: she
    /// opens the door first.
    /// </summary>
    [Fact]
    public void APartnerOnHerWayToTheDoorKeepsToItWhenTheLeaderTurnsUpInHerRoom()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        var door = Yard.Thing("Yard_Door").Require<Com_ScriptDoor>();
        game.StandAt(6, 15, 0);
        SetFollowing(zivu, 6, 7, 0);
        game.Until(() => zivu.IsWalk, within: 1);
        game.Frames(3);
        game.StandAt(14, 1.5f, 0);

        game.Until(() => door.isOpen, within: 10);
    }

    /// <summary>
    /// Walking out of his sight to where the leader stood by the open door, she finds him gone on through it: facing the door,
    /// she asks her way again at once and walks on after him into the next room, rather than stopping to use the door.
    /// </summary>
    [Fact]
    public void APartnerWhoseLeaderHasGoneOnThroughTheOpenDoorWalksOnAfterHimAtOnce()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        var door = Yard.Thing("Yard_Door").Require<Com_ScriptDoor>();
        game.RunScript("DoorOpen Yard_Door");
        game.Until(() => door.isOpen, within: 5);
        game.Seconds(door.mOpenTime);

        // Without his body in the way of her look, she sees him only from a metre off, so she takes a path to him.
        game.StandAt(4, 8.8f, 0);
        game.Player.SetCollider(false);
        SetFollowing(zivu, 4, 6.6f, 0);
        game.Until(() => zivu.IsWalk, within: 2);
        game.Player.SetPlayerPos(new Vector3(1.5f, 0.1f, 15), 0);
        game.Player.SetCollider(true);

        game.Until(() => !zivu.IsWalk, within: 2);
        Assert.Equal("Yard_Door", zivu.InteractTarget?.Owner.Name);
        game.Until(() => zivu.IsWalk, within: 0.2f);
        game.Seconds(2);
        Assert.True(zivu.PlayerPosition.Z > 10.5f, $"Zivu is at {zivu.PlayerPosition}");
        Assert.True(door.isOpen);
    }

    /// <summary>
    /// Told to wait as she comes up to the door between them, she stops where she is, solid again for him to bump into, and
    /// leaves the door shut.
    /// </summary>
    [Fact]
    public void APartnerToldToWaitAtTheDoorLeavesItShut()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        var door = Yard.Thing("Yard_Door").Require<Com_ScriptDoor>();
        game.StandAt(6, 15, 0);
        SetFollowing(zivu, 6, 7, 0);
        game.Until(() => zivu.IsWalk && zivu.InteractTarget?.Owner == door.Owner, within: 5);

        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Wait);
        game.Frames();
        var stop = zivu.PlayerPosition;
        game.Seconds(3);

        Assert.True(zivu.IsIdle);
        Assert.True(zivu.Owner.Require<CapsuleCollider>().Enabled);
        Assert.False(door.isOpen);
        Assert.Equal(0, Vector2.Distance(stop.XZ(), zivu.PlayerPosition.XZ()), 0.01f);
    }

    /// <summary>Told to wait while her way to him is still being found, she stays where she is when it is.</summary>
    [Fact]
    public void APartnerToldToWaitBeforeHerWayIsFoundStaysWhereSheIs()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        game.StandAt(6, 15, 0);
        zivu.SetPlayerPos(new Vector3(6, 0.1f, 7), 0);
        game.Frames(2);
        var stand = zivu.PlayerPosition;

        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Follow);
        game.Frames();
        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Wait);
        game.Seconds(2);

        Assert.Equal(0, Vector2.Distance(stand.XZ(), zivu.PlayerPosition.XZ()), 0.02f);
    }

    /// <summary>
    /// A partner within a metre of the leader counts him as in sight even through the shut door between them, and leaves it
    /// shut; from farther off she opens it to reach him.
    /// </summary>
    [Theory]
    [InlineData(0.8f, false)]
    [InlineData(1, false)]
    [InlineData(1.2f, true)]
    public void OnlyAPartnerMoreThanAMetreOffOpensTheDoorToTheLeader(float off, bool opens)
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        var door = Yard.Thing("Yard_Door").Require<Com_ScriptDoor>();
        game.StandAt(4, 10.4f, 0);
        SetFollowing(zivu, 4, 10.4f - off, 0);
        game.Seconds(4);

        Assert.Equal(opens, door.isOpen);
    }

    /// <summary>
    /// Out of sight, a partner asks for her way to the leader at most once a second: when he is moved as she sets off, she
    /// keeps to her first way, north-west, for a second and only then turns north-east to where he now stands.
    /// </summary>
    [Fact]
    public void APartnerOutOfSightAsksHerWayAgainASecondLater()
    {
        using var game = Yard.Enter();
        var zivu = FollowingBeyondTheYardDoor(game);
        var start = Clock.RealTime;
        game.Frames(3);
        game.Player.SetPlayerPos(new Vector3(7, 0.1f, 16), 0);
        Assert.InRange(Angles.Delta(0, zivu.PlayerAngle), -45, -1);

        game.Until(() => Angles.Delta(0, zivu.PlayerAngle) > 1, within: 3);

        // A frame for the answer and a few to turn past north.
        Assert.InRange(Clock.RealTime - start, 1, 1 + (6f / Clock.TargetFrameRate));
    }

    /// <summary>
    /// A leader who walks on out of her sight for two frames while her next request is still rationed is sought where he
    /// stops: the wish to ask again is kept until it is granted, however many frames he walked.
    /// </summary>
    [Fact]
    public void APartnerOutOfSightKeepsHerWishToAskAgainWhileTheLeaderWalksOn()
    {
        using var game = Yard.Enter();
        var zivu = FollowingBeyondTheYardDoor(game);
        game.Frames(3);
        for (int frame = 0; frame < 2; frame++)
        {
            game.Player.SetPlayerPos(new Vector3(7 + (0.1f * frame), 0.1f, 16), 0);
            game.Frames();
        }

        Assert.InRange(Angles.Delta(0, zivu.PlayerAngle), -45, -1);
        game.Until(() => Angles.Delta(0, zivu.PlayerAngle) > 1, within: 3);
    }

    /// <summary>Hidden from her behind a box in the same room, the leader is sought along her way to him, not through a door.</summary>
    [Fact]
    public void APartnerFindsTheLeaderHiddenInHerOwnRoomWithoutADoor()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        var door = Yard.Thing("Yard_Door").Require<Com_ScriptDoor>();
        game.StandAt(4, 1.2f, 180);
        SetFollowing(zivu, 4, 5.5f, 180);
        float farthestNorth = zivu.PlayerPosition.Z;
        game.AfterFrame += () => farthestNorth = MathF.Max(farthestNorth, zivu.PlayerPosition.Z);
        game.Seconds(6);

        Assert.False(door.isOpen);
        Assert.True(farthestNorth < 5.7f, $"She went as far north as {farthestNorth}.");
        Assert.True(Vector2.Distance(zivu.PlayerPosition.XZ(), game.Player.PlayerPosition.XZ()) < 2.5f, $"She is at {zivu.PlayerPosition}.");
        // Once he is in her sight she keeps up with him as with any leader she sees: solid again, and off her way to him.
        Assert.True(zivu.Owner.Require<CapsuleCollider>().Enabled);
        zivu.Owner.AssertAt(4.75f, 3.03f);
    }

    /// <summary>
    /// With the leader in the closet that only the duct leads into, a partner's way ends at the wall under the duct, out of
    /// his sight and more than a metre from him. She goes no faster than his 3 m a second, even as she slows over the last
    /// two metres. On her way she passes through what she meets; at its end she rests: she stands still and stops walking
    /// while he does, and is solid again for him to bump into.
    /// </summary>
    [Fact]
    public void APartnerWhoseWayEndsOutOfSightRestsAtItsEnd()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        game.StandAt(12, 11.5f, 0);
        SetFollowing(zivu, 12, 8, 0);
        var collider = zivu.Owner.Require<CapsuleCollider>();
        var (fastest, isSolidOnHerWay, last) = (0f, false, zivu.PlayerPosition);
        game.AfterFrame += () =>
        {
            fastest = MathF.Max(fastest, Vector2.Distance(last.XZ(), zivu.PlayerPosition.XZ()) * Clock.TargetFrameRate);
            last = zivu.PlayerPosition;
            isSolidOnHerWay |= zivu.IsWalk && collider.Enabled;
        };
        game.Until(() => zivu.IsWalk, within: 1);
        game.Until(() => zivu.IsIdle, within: 5);
        var rest = zivu.PlayerPosition;
        var walksAgain = false;
        game.AfterFrame += () => walksAgain |= zivu.IsWalk;
        game.Seconds(3);

        Assert.InRange(fastest, 1.5f, 3.05f);
        Assert.False(isSolidOnHerWay, "She was solid on her way.");
        Assert.InRange(rest.Z, 8.9f, 9.5f);
        Assert.True(Vector2.Distance(rest.XZ(), game.Player.PlayerPosition.XZ()) > 2, $"She rests at {rest}.");
        Assert.False(walksAgain, "She set off again.");
        Assert.Equal(0, Vector2.Distance(rest.XZ(), zivu.PlayerPosition.XZ()), 0.01f);
        Assert.True(collider.Enabled);
    }

    /// <summary>
    /// Struck again and again as her way to him ends out of his sight, a partner stands where it ends rather than walk on
    /// into the wall, and rests once the blows stop.
    /// </summary>
    [Fact]
    public void APartnerStruckAsHerWayEndsStandsWhereItEnds()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        game.StandAt(12, 11.5f, 0);
        SetFollowing(zivu, 12, 8, 0);
        game.Until(() => zivu.IsWalk, within: 1);
        var isStriking = true;
        game.AfterFrame += () =>
        {
            if (isStriking)
            {
                zivu.Strike(0);
            }
        };
        game.Seconds(3);
        isStriking = false;
        var stand = zivu.PlayerPosition;
        game.Seconds(1.5f);

        Assert.True(zivu.IsIdle);
        Assert.Equal(0, Vector2.Distance(stand.XZ(), zivu.PlayerPosition.XZ()), 0.01f);
        Assert.True(stand.X > 10.5f, $"She stands at {stand}.");
    }

    /// <summary>Opens the yard's door, stands the leader beyond it, out of her sight, and sets her to follow him from the yard.</summary>
    private static Com_Player FollowingBeyondTheYardDoor(GameDriver game)
    {
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        var door = Yard.Thing("Yard_Door").Require<Com_ScriptDoor>();
        game.RunScript("DoorOpen Yard_Door");
        game.Until(() => door.isOpen, within: 5);
        game.StandAt(1, 16, 0);
        SetFollowing(zivu, 4, 6, 0);
        return zivu;
    }
}
