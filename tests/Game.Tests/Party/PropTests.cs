namespace Dimward.Tests;

public sealed partial class PropTests
{
    /// <summary>Didadev frees the box as his push starts; Zivu strains against it for half a second first.</summary>
    [Theory]
    [InlineData(EPlayerKind.Didadev, 0)]
    [InlineData(EPlayerKind.Zivu, 0.5f)]
    public void ABoxIsPushedUpToTheWallAndPutBack(EPlayerKind kind, float strain)
    {
        using var game = Yard.Enter(kind);
        var crate = Yard.Thing("Crate");
        Assert.Equal(0.1f, crate.Position.Y, 0.001f); // Set on the floor, a box is lifted a little off it.
        game.StandAt(5.2f, 3.15f, 270);
        var isHeard = false;
        game.AfterFrame += () => isHeard |= AudioSys.Inst.HasSound(crate.Require<Com_PushObstacle>().mPushSoundID);

        float start = Clock.RealTime;
        game.KeyDown(Key.A);
        game.Until(() => game.Player.IsPush, within: 3);
        float pushed = Clock.RealTime;
        game.Until(() => !crate.Require<Body>().IsFrozen, within: 3);
        Assert.Equal(strain, Clock.RealTime - pushed, 1.5f / Clock.TargetFrameRate);
        game.Seconds(7 - (Clock.RealTime - start));
        game.KeyUp(Key.A);
        game.Frames(3);
        crate.AssertAt(0.68f, 3);
        Assert.True(isHeard);
        Assert.True(game.Player.IsIdle);
        Assert.True(World.Get<Navigation>().IsWalkable(new Vector3(4, 0, 3)));

        // Refused, the switch leaves the box where it is and gives control back.
        game.StandAt(8, 1.4f, 180);
        game.UseWhatIsAhead();
        game.UntilSettled<UI_Hint>();
        Assert.True(game.Shows("Put the boxes back where they started?"));
        Assert.False(ControlManager.Inst.mIsActiveControl);
        UI_Hint.Inst.BtnCancelClick();
        game.Until(() => ControlManager.Inst.mIsActiveControl);
        crate.AssertAt(0.68f, 3);
        Assert.False(StageMgr.Inst.IsPause);

        game.UseWhatIsAhead();
        game.UntilSettled<UI_Hint>();
        UI_Hint.Inst.BtnOKClick();
        float agreed = Clock.RealTime;
        game.Until(() => ControlManager.Inst.mIsActiveControl, within: 5);
        Assert.Equal(3, Clock.RealTime - agreed, 0.1f); // The screen fades out and in again over 1.5 s each.
        crate.AssertAt(4, 3);
        Assert.False(World.Get<Navigation>().IsWalkable(crate.Position));
    }

    /// <summary>
    /// While the switch asks, the stage stands still; put back, a box can be pushed again, and paths go through the place
    /// that it had been pushed to.
    /// </summary>
    [Fact]
    public void ABoxPutBackFreesWhereItStoodAndCanBePushedAgain()
    {
        using var game = Yard.Enter();
        var crate = Yard.Thing("Crate");
        game.StandAt(5.2f, 3.15f, 270);
        game.Hold(Key.A, 2.5f);
        game.Frames(3);
        var pushedTo = crate.Position;
        Assert.True(pushedTo.X < 3.2f, $"pushed to {pushedTo}");

        game.StandAt(8, 1.4f, 180);
        game.UseWhatIsAhead();
        game.UntilSettled<UI_Hint>();
        Assert.True(StageMgr.Inst.IsPause);
        UI_Hint.Inst.BtnOKClick();
        game.Until(() => ControlManager.Inst.mIsActiveControl, within: 5);
        game.Until(() => !World.Get<Navigation>().IsScanning);
        crate.AssertAt(4, 3);
        Assert.True(World.Get<Navigation>().IsWalkable(pushedTo));

        game.StandAt(5.2f, 3.15f, 270);
        game.Hold(Key.A, 2);
        Assert.True(crate.Position.X < 3.9f, $"pushed again to {crate.Position}");
    }

    /// <summary>Pushed off its middle, a box goes only along the axis that the push mostly follows, to its looped sound.</summary>
    [Fact]
    public void ABoxPushedOffItsMiddleGoesAlongItsMainAxis()
    {
        using var game = Yard.Enter();
        var crate = Yard.Thing("Crate");
        var box = crate.Require<Com_PushObstacle>();
        game.StandAt(4.25f, 1.9f, 0);
        var (isHeard, isEverUnlooped) = (false, false);
        game.AfterFrame += () =>
        {
            isHeard |= AudioSys.Inst.HasSound(box.mPushSoundID);
            isEverUnlooped |= SoundBoxPool.Inst.GetUsingSoundBox(box.mPushSoundID)?.Owner.Require<AudioSource>().Loop == false;
        };

        game.Hold(Key.W, 2);

        Assert.True(isHeard);
        Assert.False(isEverUnlooped, "The push sound played once, not looped.");
        Assert.Equal(4, crate.Position.X, 0.01f);
        Assert.InRange(crate.Position.Z, 3.5f, 9);
    }

    /// <summary>
    /// Her push plays the box's looped sound only while she pushes: not while she leans on it before it gives, nor as she
    /// walks away after.
    /// </summary>
    [Fact]
    public void HerPushIsHeardOnlyWhileSheShovesTheBox()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        var box = Yard.Thing("Crate").Require<Com_PushObstacle>();
        game.StandAt(5.2f, 3.15f, 270);
        var (isHeardPushing, isHeardOtherwise, isEverUnlooped) = (false, false, false);
        game.AfterFrame += () =>
        {
            bool isHeard = AudioSys.Inst.HasSound(box.mPushSoundID);
            isHeardPushing |= isHeard && game.Player.IsPush;
            isHeardOtherwise |= isHeard && !game.Player.IsPush;
            isEverUnlooped |= SoundBoxPool.Inst.GetUsingSoundBox(box.mPushSoundID)?.Owner.Require<AudioSource>().Loop == false;
        };

        game.Hold(Key.A, 2);
        game.Hold(Key.D, 1);

        Assert.True(isHeardPushing);
        Assert.False(isHeardOtherwise, "The push sound is heard while she does not push.");
        Assert.False(isEverUnlooped, "The push sound played once, not looped.");
    }

    // He leans on a box while the point he touched is up to 67.5 degrees off his heading, she up to 45 degrees. That point
    // is above the hips, some 38 degrees up from where they stand square to the box, so she can turn much less than he.
    [Theory]
    [InlineData(EPlayerKind.Didadev, 55, true)]
    [InlineData(EPlayerKind.Didadev, 66, false)]
    [InlineData(EPlayerKind.Zivu, 15, true)]
    [InlineData(EPlayerKind.Zivu, 30, false)]
    [InlineData(EPlayerKind.Zivu, 35, false)]
    public void ALeanHoldsOnlyWhileTheBoxIsAhead(EPlayerKind kind, float turn, bool holds)
    {
        using var game = Yard.Enter(kind);
        game.StandAt(5.2f, 3.15f, 270);
        game.KeyDown(Key.A);
        game.Until(() => game.Player.PushState > 0, within: 3);

        game.Player.Owner.Rotation = Angles.FromYaw(270 + turn);

        Assert.Equal(holds, game.Player.ChkForwardPush());

        // Turned square away from the box, the lean ends at once, though the key stays down.
        game.Player.Owner.Rotation = Angles.FromYaw(270 + 90);
        game.Frames();
        Assert.Equal(0, game.Player.PushState);
    }

    /// <summary>
    /// A lean that the key lets go of, or that locked controls cut short, ends before the box gives: the box is never freed,
    /// not even for a frame, and he never takes the push pose.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALeanEndsWhenTheKeyIsLetGoOrTheControlsAreLocked(bool isLocked)
    {
        using var game = Yard.Enter();
        var crate = Yard.Thing("Crate");
        game.StandAt(5.2f, 3.15f, 270);
        game.KeyDown(Key.A);
        game.Until(() => game.Player.PushState > 0, within: 3);

        var (isFreed, isPushing) = (false, false);
        game.AfterFrame += () => (isFreed, isPushing) = (isFreed || !crate.Require<Body>().IsFrozen, isPushing || game.Player.IsPush);

        if (isLocked)
        {
            GFunction.LockControl(true);
        }
        else
        {
            game.KeyUp(Key.A);
        }

        game.Seconds(1.5f);

        Assert.Equal((0, false, false), (game.Player.PushState, isFreed, isPushing));
        crate.AssertAt(4, 3);
    }

    [Fact]
    public void ASlantingWalkIntoABoxStillLeansOnIt()
    {
        using var game = Yard.Enter();
        game.StandAt(5, 2.4f, 330);
        var way = Angles.Direction(330);
        var pad = World.Get<InputHub>().Gamepad;
        pad.SetStick(Sticks.Left, new Vector2(way.X, way.Z), 0, 1);
        game.Until(() => game.Player.PushState > 0, within: 2);
        pad.SetStick(Sticks.Left, Vector2.Zero, 0, 1);

        var touched = game.Player.PushObstacle!.GetTrigglePos();
        Assert.InRange(Vector2.Distance(touched.XZ(), game.Player.PlayerPosition.XZ()), 0.5f, 1);
    }

    /// <summary>He pushes a crate at its 1.3 m/s for each share of the stick held, and goes along with it.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0.5f)]
    public void ABoxGoesAtHisSpeedForEachShareOfTheStick(float stick)
    {
        using var game = Yard.Enter();
        var crate = Yard.Thing("Crate");
        game.StandAt(5.2f, 3.15f, 270);
        var pad = World.Get<InputHub>().Gamepad;
        pad.SetStick(Sticks.Left, new Vector2(-stick, 0), 0, 1);
        game.Until(() => !crate.Require<Body>().IsFrozen, within: 3);
        game.Seconds(0.2f);

        var (box, him) = (crate.Position.X, game.Player.PlayerPosition.X);
        game.Seconds(0.5f);
        pad.SetStick(Sticks.Left, Vector2.Zero, 0, 1);

        Assert.Equal(-1.3f * stick, (crate.Position.X - box) / 0.5f, 0.05f);
        Assert.Equal(-1.3f * stick, (game.Player.PlayerPosition.X - him) / 0.5f, 0.05f);
    }

    /// <summary>A box pushed before the save is back where it was pushed after loading, and paths go round it there only.</summary>
    [Fact]
    public void APushedBoxComesBackWhereItWasPushed()
    {
        using var storage = new TempFolder();
        using (var first = GameDriver.InStage(Yard.Stage, storageFolder: storage.Path))
        {
            first.StandAt(5.2f, 3.15f, 270);
            first.KeyDown(Key.A);
            first.Seconds(7);
            first.KeyUp(Key.A);
            first.Frames(3);
            Yard.Thing("Crate").AssertAt(0.68f, 3);
            first.StandAt(8, 1.4f, 180);
            Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        }

        using var game = GameDriver.Loaded(storageFolder: storage.Path);
        game.LoadSlot(1);
        game.Until(() => !World.Get<Navigation>().IsScanning);
        Yard.Thing("Crate").AssertAt(0.68f, 3);
        Assert.Equal((false, true), (World.Get<Navigation>().IsWalkable(Yard.Thing("Crate").Position), World.Get<Navigation>().IsWalkable(new Vector3(4, 0, 3))));
    }
}
