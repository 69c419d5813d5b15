namespace Dimward.Tests;

public class PropTests
{
    /// <summary>Didadev frees the box as his push starts; Zivu strains against it for half a second first.</summary>
    [Theory]
    [InlineData(EPlayerKind.Didadev, 0)]
    [InlineData(EPlayerKind.Zivu, 0.5f)]
    public void ABoxIsPushedUpToTheWallAndPutBack(EPlayerKind kind, float strain)
    {
        using var game = Yard.Enter(kind);
        var crate = Yard.Thing("Crate");
        game.StandAt(5.2f, 3.15f, 270);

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
        Assert.True(game.Player.IsIdle);
        Assert.True(World.Get<Navigation>().IsWalkable(new Vector3(4, 0, 3)));

        // Refused, the switch leaves the box where it is and gives control back.
        game.StandAt(8, 1.4f, 180);
        game.UseWhatIsAhead();
        game.UntilSettled<UI_Hint>();
        Assert.False(ControlManager.Inst.mIsActiveControl);
        UI_Hint.Inst.BtnCancelClick();
        game.Until(() => ControlManager.Inst.mIsActiveControl);
        crate.AssertAt(0.68f, 3);
        Assert.False(StageMgr.Inst.IsPause);

        game.UseWhatIsAhead();
        game.UntilSettled<UI_Hint>();
        UI_Hint.Inst.BtnOKClick();
        game.Until(() => ControlManager.Inst.mIsActiveControl);
        crate.AssertAt(4, 3);
        Assert.False(World.Get<Navigation>().IsWalkable(crate.Position));
    }

    [Theory]
    [InlineData(11, 3, 15.3f)]
    [InlineData(100, 3, 120)] // Nothing stands within the 20 m that it looks ahead.
    [InlineData(11, 6.2f, 11.92f)] // Only its corner meets the stack of crates.
    public void ASlidingBoxAlwaysComesToRest(float x, float z, float stop)
    {
        using var game = Yard.Enter();
        var ice = Yard.Thing("Ice");
        ice.Position = new Vector3(x, 0.1f, z);
        game.StandAt(x - 1, z, 90);

        game.Hold(Key.D, 1.5f);
        game.Seconds(5);

        ice.AssertAt(stop, z, within: 0.15f);
        Assert.False(ice.Require<Com_PushObstacle>().IsSlip);
    }

    // The ice box speeds up by 9 m/s every second up to 5.5 m/s: 0.4 m in its first 0.3 s, and 4.3 m in 1.09 s.
    [Fact]
    public void ASlidingBoxSpeedsUpToItsTopSpeed()
    {
        using var game = Yard.Enter();
        var ice = Yard.Thing("Ice");
        var box = ice.Require<Com_PushObstacle>();
        game.StandAt(10, 3, 90);
        game.KeyDown(Key.D);
        game.Until(() => box.IsSlip, within: 5);
        game.KeyUp(Key.D);
        var (start, began) = (ice.Position.X, Clock.Time);

        game.Seconds(0.3f);
        Assert.Equal(0.43f, ice.Position.X - start, 0.07f);
        game.Until(() => !box.IsSlip, within: 3);
        Assert.Equal(1.09f, Clock.Time - began, 0.05f);
        ice.AssertAt(15.3f, 3);
    }

    [Fact]
    public void HidingPutsOutTheLightUntilSheClimbsOut()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        var locker = Yard.Thing("Locker").Position;
        game.StandAt(7.7f, 8.2f, 0);

        game.UseWhatIsAhead();
        game.Until(() => game.Player.IsHideInBox && ControlManager.Inst.mIsActiveControl);
        game.Player.Strike(1, EAtkKind.Repel, 2);
        game.Hold(Key.S, 1);
        game.Player.Owner.AssertAt(locker.X, locker.Z);
        Assert.True(game.Player is { LightState: false, IsInfinitePerceiveMode: true });

        game.UseWhatIsAhead();
        game.Until(() => !game.Player.IsHideInBox);
        game.Hold(Key.S, 0.5f);
        Assert.True(game.Player is { LightState: true, IsInfinitePerceiveMode: false, PlayerPosition.Z: < 8 });
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "Yard_Nowhere")] // A damaged slot, holding her to a thing that the map lacks.
    public void AfterARetrySheIsOutOfTheLockerWhateverHappenedInIt(bool diesInside, string lockedTarget)
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        GFunction.SaveData(1, "");
        var party = GData.mSaveData[1].savePlayerList;
        int zivu = party.FindIndex(member => member.playerKind == EPlayerKind.Zivu);
        party[zivu] = party[zivu] with { lockInteract = lockedTarget };
        GData.mAutoSaveLinkField = 1;
        if (diesInside)
        {
            game.StandAt(7.7f, 8.2f, 0);
            game.UseWhatIsAhead();
            game.Until(() => game.Player.IsHideInBox && ControlManager.Inst.mIsActiveControl);
            game.Player.SetDead();
            game.Until(() => UI_Gameover.ExistAndVisible, within: 5);
        }

        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();

        Assert.False(game.Player.IsInfinitePerceiveMode);
        game.StandAt(12, 9, 0);
        game.Hold(Key.W, 1);
        Assert.True(game.Player.PlayerPosition.Z < 10, "She walked into the duct's wall.");
        game.StandAt(7.7f, 8.2f, 0);
        game.UseWhatIsAhead();
        game.Until(() => game.Player.IsHideInBox, within: 10);
    }

    [Fact]
    public void ADuctIsCrawledThroughBothWaysButNeverWalked()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        game.StandAt(12, 9, 0);
        game.Hold(Key.W, 1);
        Assert.True(game.Player.PlayerPosition.Z < 10);

        game.UseWhatIsAhead();
        game.Seconds(3.5f);
        game.Player.Owner.AssertAt(12, 10.95f);
        Assert.NotNull(SceneEff.Inst.GetDiscoverMask(game.Player.PlayerPosition));

        game.Hold(Key.S, 0.5f);
        game.UseWhatIsAhead();
        game.Seconds(3.5f);
        game.Player.Owner.AssertAt(12, 9.05f);
    }
}
