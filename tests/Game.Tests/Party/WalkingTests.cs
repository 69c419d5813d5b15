namespace Dimward.Tests;

public class WalkingTests
{
    [Theory]
    [InlineData(EPlayerKind.Didadev, 3)]
    [InlineData(EPlayerKind.Zivu, 2.87f)]
    public void TheLeaderWalksEvenlyAndSlidesAlongWalls(EPlayerKind kind, float speed)
    {
        using var game = Yard.Enter(kind);
        game.StandAt(2, 5, 0);
        game.KeyDown(Key.D);
        game.Seconds(0.6f);
        for (int frame = 0; frame < 20; frame++)
        {
            float before = game.Player.PlayerPosition.X;
            game.Frames();
            Assert.Equal(speed, (game.Player.PlayerPosition.X - before) * Clock.TargetFrameRate, 0.1f);
        }

        Assert.Equal(90, game.Player.PlayerAngle, 1f);

        game.StandAt(1, 0.6f, 135);
        game.Hold(Key.S, 1);
        Assert.InRange(game.Player.PlayerPosition.X, 2.8f, 3.6f);
        Assert.InRange(game.Player.PlayerPosition.Z, 0.46f, 0.55f);
    }

    [Fact]
    public void TheFlashlightEndsAtWalls()
    {
        using var game = Yard.Enter();
        game.StandAt(2, 6, 0);

        Assert.True(game.Player.ChkInFovRange([new Vector3(2, 0, 9)]));
        Assert.False(game.Player.ChkInFovRange([new Vector3(2, 0, 11), new Vector3(2, 0, 4), new Vector3(5, 0, 7)]));
    }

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

        game.StandAt(6, 15, 0);
        game.Seconds(12);

        Assert.True(Yard.Thing("Yard_Door").Require<IDoor>().isOpen);
        partner.Owner.AssertAt(6, 15, within: 1.3f);
    }

    [Fact]
    public void OnlyAFullHoldUsesAThingAndOnlyOnce()
    {
        using var game = Yard.Enter();
        var door = Yard.Thing("Yard_Door").Require<IDoor>();
        game.StandAt(4, 9, 0);

        game.Hold(Key.E, 0.2f);
        game.Seconds(1);
        Assert.False(door.isOpen);

        game.Hold(Key.E, 1.3f);
        Assert.True(door.isOpen);
    }
}
