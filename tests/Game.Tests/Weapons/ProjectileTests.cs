namespace Dimward.Tests;

/// <summary>How bullets, shells and slashes fly, end, and show where they land.</summary>
public sealed class ProjectileTests
{
    private const int Pistol = 2011;

    /// <summary>
    /// A bullet stops at the wall in its range, with the ricochet's sound there and sparks that face the shooter; short of
    /// the wall it stops at the end of its range, silent. Its tail trails it at eight tenths of the way flown.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(3, false)]
    public void ABulletStopsAtTheWallInItsRangeOrAtItsEnd(float range, bool isWallInRange)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var start = new Vector3(-6, 1, 2);
        Assert.True(Physics.Ray(start, Vector3.UnitZ, 10, HitEffCtrl.Walls, out var wall));
        var end = isWallInRange ? wall.Point : start + (Vector3.UnitZ * range);
        var bullet = EffectController.Inst.ShootBullet(Eff.Tracer, null, start, Vector3.UnitZ, 40, range, Eff.Sparks, "")!;
        var tail = bullet.Find(bullet.Name)!;
        game.Frames();
        var flown = bullet.Position.Z - start.Z;
        Assert.InRange(flown, 0.1f, range - 0.1f);
        Assert.Equal(flown * 0.8f, tail.LocalScale.X, 0.001f);

        game.Until(() => Vector3.Distance(end, bullet.Position) < 0.001f, 1);

        Assert.Equal(isWallInRange, AudioSys.Inst.HasSound(Se.BulletOnWall));
        var sparks = FiringRange.Shown(Eff.Sparks);
        Assert.Equal(isWallInRange, sparks != null);
        Assert.True(sparks == null || Vector3.Distance(-Vector3.UnitZ, sparks.Right) < 0.001f, "the sparks face the shooter");
    }

    /// <summary>The pistol's bullets reach 14 m, short of the far wall.</summary>
    [Fact]
    public void ThePistolReachesFourteenMetres()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        var pistol = game.Wield(Pistol, reserve: 20);
        game.FaceNorthAt(-8.5f, -7.4f);
        game.Trigger(true);
        game.Until(() => Scene.FindAll<BulletCtrl>().Count > 0, 2);
        var bullet = Scene.FindAll<BulletCtrl>()[0];
        game.Trigger(false);
        var start = pistol.FirePos;
        game.Seconds(1);

        Assert.Equal(14, Vector3.Distance(start, bullet.CurrentPosition), 0.05f);
        Assert.False(AudioSys.Inst.HasSound(Se.BulletOnWall));
    }

    /// <summary>The shotgun's pellets each fly at their own speed, within 6 m/s either side of its 32 m/s.</summary>
    [Fact]
    public void TheShotgunsPelletsFlyAtSpeedsSpreadAroundItsOwn()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        game.Wield(2031, reserve: 20);
        game.FaceNorthAt(-8.5f, -7.4f);
        game.Trigger(true);
        game.Until(() => Scene.FindAll<BulletCtrl>().Any(static pellet => pellet.Owner.IsActiveInScene), 2);
        game.Trigger(false);
        var pellets = Scene.FindAll<BulletCtrl>().Where(static pellet => pellet.Owner.IsActiveInScene).ToArray();
        var from = pellets.Select(static pellet => pellet.CurrentPosition).ToArray();
        var started = Clock.StepTime;
        game.Frames(4);

        var speeds = pellets.Select((pellet, i) => Vector3.Distance(from[i], pellet.CurrentPosition) / (Clock.StepTime - started)).ToArray();
        Assert.Equal(7, speeds.Length);
        Assert.All(speeds, static speed => Assert.InRange(speed, 25.9f, 38.1f));
        Assert.True(speeds.Max() - speeds.Min() > 2, string.Join(", ", speeds));
    }

    /// <summary>A shell gathers speed at 20 m/s² up to its top speed, and bursts at the wall with the sound at its launcher.</summary>
    [Fact]
    public void AShellGathersSpeedToItsTopAndBurstsAtTheWall()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var start = new Vector3(-6, 1, -6);
        var shell = EffectController.Inst.Shell(Eff.Rocket, null, start, Vector3.UnitZ, 10, 30, Eff.Explosion, "")!;
        var launched = Clock.StepTime;
        game.Until(() => Clock.StepTime - launched >= 0.5f);
        var atTop = shell.Position.Z - start.Z;
        game.Until(() => Clock.StepTime - launched >= 1);
        var later = shell.Position.Z - start.Z;

        Assert.Equal(2.5f, atTop, 0.25f);
        Assert.Equal(5, later - atTop, 0.2f);
        game.Until(() => FiringRange.Shown(Eff.Explosion) != null, 2);
        var burst = Scene.FindAll<SoundBox>().Single(box => box.SoundID == Se.ShellBurst);
        Assert.True(Vector3.Distance(start, burst.Owner.Position) < 0.01f, "heard at its launcher");
    }

    /// <summary>A shell or a bullet that strikes a monster stops on its line, level with the wound, and flies no farther.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShellOrBulletThatStrikesAMonsterStopsAtTheWound(bool isShell)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var start = new Vector3(-6, 1, -6);
        var monster = game.Spawn(FiringRange.Orderly, -6, -2);
        monster.NowHP = 100_000;
        var projectile = isShell
            ? EffectController.Inst.Shell(Eff.Rocket, null, start, Vector3.UnitZ, 10, 30, Eff.Explosion, Eff.Blood)!
            : EffectController.Inst.ShootBullet(Eff.Tracer, null, start, Vector3.UnitZ, 10, 30, Eff.Sparks, Eff.Blood)!;
        projectile.Require<Com_Hit>().SetHitRealOneTime(Com_Hit.PlayerSN, ENpcKind.Player, EAtkKind.None, 10, start, 0, 0, -1);
        game.Until(() => monster.NowHP < 100_000, 3);
        var stopped = projectile.Position;
        game.Seconds(0.2f);

        Assert.Equal(stopped, projectile.Position);
        Assert.True(Vector3.Distance(stopped with { Z = start.Z }, start) < 0.01f, $"{stopped} is on the line");
        Assert.InRange(stopped.Z, -3.5f, -1.5f);
    }

    /// <summary>A slash with a delay cannot hurt until the delay is over; it ends, once, when its time is up.</summary>
    [Fact]
    public void ASlashWaitsOutItsDelayThenLastsItsTime()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var ended = 0;
        var slash = EffectController.Inst.Slash(Eff.Slash, null, 0.3f, 0.2f, Eff.Sparks, "", true, 0)!;
        slash.Require<SlashCtrl>().SetEndAction(() => ended++);
        var volume = slash.Require<Com_Hit>();
        var configured = Clock.StepTime;

        game.Until(() => Clock.StepTime - configured >= 0.15f);
        Assert.Equal((false, true), (volume.Enabled, slash.Active));
        game.Until(() => Clock.StepTime - configured >= 0.25f);
        Assert.Equal((true, true), (volume.Enabled, slash.Active));
        game.Until(() => !slash.Active, 1);
        Assert.Equal(0.5f, Clock.StepTime - configured, 1.5f / Clock.TargetFrameRate);
        game.Seconds(0.2f);
        Assert.Equal(1, ended);
    }

    /// <summary>A pause holds a bullet where it is and a slash in its delay; both go on once the pause ends.</summary>
    [Fact]
    public void APauseHoldsABulletInFlightAndASlashInItsDelay()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var bullet = EffectController.Inst.ShootBullet(Eff.Tracer, null, new Vector3(-6, 1, -6), Vector3.UnitZ, 10, 30, Eff.Sparks, "")!;
        var slash = EffectController.Inst.Slash(Eff.Slash, null, 0.3f, 0.2f, Eff.Sparks, "", true, 0)!;
        var volume = slash.Require<Com_Hit>();
        game.Frames();

        StageMgr.Inst.StagePauseOn();
        var held = bullet.Position;
        game.Seconds(0.6f);
        Assert.Equal(held, bullet.Position);
        Assert.Equal((false, true), (volume.Enabled, slash.Active));

        StageMgr.Inst.StagePauseOff();
        game.Seconds(0.3f);
        Assert.True(bullet.Position.Z - held.Z > 2, $"the bullet flies on from {held} to {bullet.Position}");
        Assert.Equal((true, true), (volume.Enabled, slash.Active));
    }

    /// <summary>
    /// A monster's slash that strikes the character shows her own blood, sprayed back along the way the slash was swept. So
    /// does a slash that is told to use the victim's own, whatever it names, and one that names nothing.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData(Eff.Sparks, true)]
    [InlineData("", false)]
    public void AMonstersSlashShowsTheCharactersBloodSprayedBackAlongItsSweep(string named, bool usesVictims)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        game.FaceNorthAt(-6, 2);
        game.Frames();
        var body = game.Player.PlayerPosition with { Y = 1 };
        var slash = EffectController.Inst.Slash(
            Eff.Slash, null, 0.5f, 0.1f, "", named, usesVictims, 0, pos: body - (2 * Vector3.UnitZ))!;
        slash.Require<Com_Hit>().SetHitRealOneTime(FiringRange.TargetSerial, ENpcKind.Monster, EAtkKind.None, 1, body, 0, 0, -1);
        slash.Position = body;

        game.Until(() => FiringRange.Shown(Eff.Blood) != null, 1);
        var blood = FiringRange.Shown(Eff.Blood)!;
        Assert.True(Vector3.Distance(-Vector3.UnitZ, blood.Right) < 0.001f, $"the blood sprays along {blood.Right}");
    }

    /// <summary>A slash that does not shake the camera, as the knife's, leaves it free for a shake that starts just after.</summary>
    [Fact]
    public void ASlashWithoutAShakeLeavesTheCameraFreeToShake()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var monster = game.Spawn(FiringRange.Orderly, -6, 3.2f);
        monster.NowHP = 100_000;
        var body = monster.Owner.Position with { Y = 1 };
        var slash = EffectController.Inst.Slash(Eff.Slash, null, 0.3f, 0, Eff.Sparks, "", true, 0, pos: body)!;
        slash.Require<Com_Hit>().SetHitRealOneTime(Com_Hit.PlayerSN, ENpcKind.Player, EAtkKind.None, 1, body, 0, 0, -1);
        game.Until(() => monster.NowHP < 100_000, 1);
        var camera = ControlManager.Inst.mStageCamera.Owner;
        var still = camera.Position;

        CameraEff.Inst.CameraShake(0.3f, 50, null);
        game.Frames(3);
        Assert.NotEqual(still, camera.Position);
    }
}
