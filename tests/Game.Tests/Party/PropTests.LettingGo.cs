namespace Dimward.Tests;

// What makes the pusher let go of a box in the middle of a push.
public sealed partial class PropTests
{
    /// <summary>
    /// Aiming while he pushes lets go of the box in the same frame, and it stays where it stood; once he stops aiming he
    /// pushes on.
    /// </summary>
    [Fact]
    public void AimingWhilePushingLetsGoOfTheBox()
    {
        using var game = Yard.Enter();
        var crate = Yard.Thing("Crate");
        game.StandAt(5.2f, 3.15f, 270);
        game.KeyDown(Key.A);
        game.Until(() => game.Player.IsPush && !crate.Require<Body>().IsFrozen, within: 3);
        game.Seconds(0.5f);

        game.KeyDown(Key.Up);
        game.Frames();
        Assert.Equal((false, true, true), (game.Player.IsPush, game.Player.IsWalk, crate.Require<Body>().IsFrozen));
        float letGoAt = crate.Position.X;
        game.Seconds(1);
        Assert.InRange(letGoAt - crate.Position.X, 0, 0.1f);

        game.KeyUp(Key.Up);
        game.Seconds(1);
        Assert.True(game.Player.IsPush);
        Assert.True(letGoAt - crate.Position.X > 0.5f, $"pushed on to {crate.Position}");
    }

    // Walking into the box 60 degrees off square, he meets its face over half a metre ahead, and still leans on it.
    /// <summary>
    /// Leaning on one of two boxes side by side and turning onto the other lets go of the first, which can then be pushed
    /// again; held, it would wait for a lean that never comes.
    /// </summary>
    [Fact]
    public void TurningFromOneBoxOntoTheNextLetsGoOfTheFirst()
    {
        using var game = GameDriver.InStage();
        var player = new TestPlayer(game);
        Com_PushObstacle BoxAt(float x)
        {
            var box = Assets.Load<Template>("push_box")!.Spawn(StageMgr.Inst.StageMap!.Owner);
            box.Position = new Vector3(x, 0.1f, 3);
            return box.Require<Com_PushObstacle>();
        }

        var (left, right) = (BoxAt(-0.48f), BoxAt(0.48f));
        game.Player.SetPlayerPos(new Vector3(-0.1f, 0.1f, 1.9f), 0);
        player.Push(0, () => left.mIsSetPush, 3);
        player.Push(40, () => right.mIsSetPush, 3);
        Assert.Equal((false, right), (left.mIsSetPush, game.Player.PushObstacle));

        player.WalkTo(-0.48f, 0.5f, 0.2f);
        player.Push(0, () => left.Owner.Position.Z > 3.5f, 6);
        right.Owner.AssertAt(0.48f, 3);
    }

    /// <summary>A stun or a killing blow in the middle of a push lets go of the box: it stops scraping and is held fast again.</summary>
    [Theory]
    [InlineData(EAtkKind.Stun, 5, EPlayerMainState.Stun)]
    [InlineData(EAtkKind.None, 1000, EPlayerMainState.Dead)]
    public void AStunOrADeathLetsGoOfTheBoxBeingPushed(EAtkKind kind, int damage, EPlayerMainState state)
    {
        using var game = PushingTheCrate(out var crate);
        Assert.True(AudioSys.Inst.HasSound(crate.mPushSoundID));

        game.Player.Strike(damage, kind);
        game.Frames(3);
        var reached = game.Player.mPlayerState;
        game.KeyUp(Key.A);

        Assert.Equal(state, reached);
        Assert.Equal((false, false, true), (crate.PushState, AudioSys.Inst.HasSound(crate.mPushSoundID), crate.Owner.Require<Body>().IsFrozen));
    }

    /// <summary>A killing blow that first knocks him off the box still silences it, or its scrape would go on under the game-over screen.</summary>
    [Fact]
    public void AKillingKnockBackSilencesTheBoxBeingPushed()
    {
        using var game = PushingTheCrate(out var crate);
        Assert.True(AudioSys.Inst.HasSound(crate.mPushSoundID));

        game.Player.Strike(1000, EAtkKind.Repel, 1);
        game.Frames(3);
        game.KeyUp(Key.A);

        Assert.True(game.Player.IsDead);
        Assert.False(AudioSys.Inst.HasSound(crate.mPushSoundID));
    }

    /// <summary>Turned away from the box in the middle of a push, he lets go of it at once: it stops scraping and is held fast.</summary>
    [Fact]
    public void TurnedAwayInTheMiddleOfAPushHeLetsGoOfTheBox()
    {
        using var game = PushingTheCrate(out var crate);

        game.Player.Owner.Rotation = Angles.FromYaw(270 + 90);
        game.Frames(2);
        var letGo = (crate.PushState, AudioSys.Inst.HasSound(crate.mPushSoundID), crate.Owner.Require<Body>().IsFrozen);
        game.KeyUp(Key.A);

        Assert.Equal((false, false, true), letGo);
    }

    /// <summary>A blow in the middle of a push ends it: letting go of the key as he is hit, he stands, and the box is silent.</summary>
    [Fact]
    public void ABlowEndsThePushOfAPlayerWhoLetsGo()
    {
        using var game = PushingTheCrate(out var crate);

        game.Player.Strike(1);
        game.KeyUp(Key.A);
        var (isPushing, isHeard) = (false, false);
        game.AfterFrame += () =>
            (isPushing, isHeard) = (isPushing || game.Player.IsPush, isHeard || AudioSys.Inst.HasSound(crate.mPushSoundID));
        game.Seconds(0.5f);

        Assert.Equal((false, false), (isPushing, isHeard));
    }

    /// <summary>The yard with Didadev a third of a second into pushing its crate west, the key held.</summary>
    private static GameDriver PushingTheCrate(out Com_PushObstacle crate)
    {
        var game = Yard.Enter();
        try
        {
            var box = Yard.Thing("Crate").Require<Com_PushObstacle>();
            game.StandAt(5.2f, 3.15f, 270);
            game.KeyDown(Key.A);
            game.Until(() => game.Player.IsPush && box.PushState, within: 3);
            game.Seconds(0.3f);
            crate = box;
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }
}
