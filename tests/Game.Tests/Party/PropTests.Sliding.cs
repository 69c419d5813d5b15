namespace Dimward.Tests;

// The ice box: shoved, it slides off on its own until something stops it.
public sealed partial class PropTests
{
    /// <summary>Against the ice box he leans for half a second, then shoves it, in the push pose, for another half before it slides.</summary>
    [Fact]
    public void TheIceBoxIsShovedForHalfASecondBeforeItSlides()
    {
        using var game = Yard.Enter();
        var box = Yard.Thing("Ice").Require<Com_PushObstacle>();
        game.StandAt(10, 3, 90);
        var shove = new List<(float Time, bool IsPush)>();
        game.AfterFrame += () =>
        {
            if (game.Player.PushState == 2)
            {
                shove.Add((Clock.Time, game.Player.IsPush));
            }
        };

        game.KeyDown(Key.D);
        game.Until(() => game.Player.PushState > 0, within: 3);
        float leaned = Clock.Time;
        game.Until(() => box.IsSlip, within: 3);
        game.KeyUp(Key.D);

        Assert.NotEmpty(shove);
        Assert.Equal(0.5f, shove[0].Time - leaned, 1.5f / Clock.TargetFrameRate);
        // The slide is seen to start a frame or two after the shove's end.
        Assert.Equal(1, Clock.Time - leaned, 2.5f / Clock.TargetFrameRate);
        Assert.All(shove, frame => Assert.True(frame.IsPush));
    }

    /// <summary>Once the ice box slides off, he lets go of it though the key is still held, and walks on after it.</summary>
    [Fact]
    public void OnceTheIceBoxSlidesOffHeLetsGoOfIt()
    {
        using var game = Yard.Enter();
        var box = Yard.Thing("Ice").Require<Com_PushObstacle>();
        game.StandAt(10, 3, 90);
        game.KeyDown(Key.D);
        game.Until(() => box.IsSlip, within: 3);
        float start = box.Owner.Position.X;
        game.Seconds(0.5f);
        var (isPush, isWalk) = (game.Player.IsPush, game.Player.IsWalk);
        game.KeyUp(Key.D);

        Assert.Equal((false, true), (isPush, isWalk));
        // Walking on after it does not hurry it: it slides the 1.26 m that it slides alone in the half second and a frame or two.
        Assert.Equal(1.26f, box.Owner.Position.X - start, 0.05f);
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
        // Its centre stops half a metre short of the wall, just short of touching it.
        ice.AssertAt(15.3f, 3, within: 0.01f);
    }

    /// <summary>
    /// Shoved northwards, the ice box slides north, grinding all the way and falling silent as it stops; there it stands
    /// fast again and paths go round it, not round where it stood.
    /// </summary>
    [Fact]
    public void ASlidingBoxGrindsAlongAndStandsFastWhereItStops()
    {
        using var game = Yard.Enter();
        var ice = Yard.Thing("Ice");
        var box = ice.Require<Com_PushObstacle>();
        int grind = box.mSlipSoundID;
        var start = ice.Position;
        game.StandAt(start.X, start.Z - 1, 0);
        var heard = new List<bool>();
        game.AfterFrame += () =>
        {
            if (box.IsSlip)
            {
                heard.Add(AudioSys.Inst.HasSound(grind));
            }
        };

        game.Hold(Key.W, 1.5f);
        game.Until(() => !box.IsSlip, within: 5);
        game.Frames(2);

        ice.AssertAt(start.X, 9.3f, within: 0.15f);
        Assert.True(heard.Count > 10 && heard.Skip(1).SkipLast(1).All(isHeard => isHeard), string.Join(",", heard));
        Assert.False(AudioSys.Inst.HasSound(grind));
        Assert.True(ice.Require<Body>().IsFrozen);
        game.Until(() => !World.Get<Navigation>().IsScanning);
        Assert.Equal((false, true), (World.Get<Navigation>().IsWalkable(ice.Position), World.Get<Navigation>().IsWalkable(start)));
    }
}
