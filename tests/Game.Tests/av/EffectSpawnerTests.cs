namespace Dimward.Tests;

/// <summary>How effects and projectiles are handed out: refused for names not loaded, aimed, boxed and pooled.</summary>
public sealed class EffectSpawnerTests : IDisposable
{
    private const string Missing = "Nothing_Like_This";

    private static readonly Dictionary<string, Func<EffectController, object?>> Spawns = new()
    {
        ["bullet"] = effects => effects.ShootBullet(Eff.Tracer, null, Vector3.Zero, Vector3.UnitZ, 10, 5, Missing, ""),
        ["bullet's enemy effect"] = effects => effects.ShootBullet(Eff.Tracer, null, Vector3.Zero, Vector3.UnitZ, 10, 5, "", Missing),
        ["spread"] = effects => Pellets(effects.ShotGun(Missing, null, Vector3.Zero, 3, Vector3.UnitZ, 1, 2, 30, 5, "", "")),
        ["spread's wall effect"] = effects =>
            Pellets(effects.ShotGun(Eff.Tracer, null, Vector3.Zero, 3, Vector3.UnitZ, 1, 2, 30, 5, Missing, "")),
        ["spread's enemy effect"] = effects =>
            Pellets(effects.ShotGun(Eff.Tracer, null, Vector3.Zero, 3, Vector3.UnitZ, 1, 2, 30, 5, "", Missing)),
        ["shell"] = effects => effects.Shell(Eff.Tracer, null, Vector3.Zero, Vector3.UnitZ, 10, 5, "", Missing),
        ["slash"] = effects => effects.Slash(Missing, null, 1, 0, "", "", false, 0),
        ["beam"] = effects => effects.Laser(Eff.Tracer, effects.Owner, Vector3.Zero, Vector3.Zero, 5, Missing, ""),
        ["plain effect"] = effects => effects.ShowEffect(Missing, Vector3.Zero),
    };

    private readonly GameDriver game = GameDriver.InStage(FiringRange.Stage);

    public void Dispose() => game.Dispose();

    private static EffectController Effects => EffectController.Inst;

    public static TheoryData<string> SpawnNames() => [.. Spawns.Keys];

    /// <summary>A name that is not loaded refuses the whole spawn, and makes no instance.</summary>
    [Theory]
    [MemberData(nameof(SpawnNames))]
    public void ANameNotLoadedGivesNothing(string spawn)
    {
        var instances = Effects.InstanceCount;
        var diagnostics = game.CatchDiagnostics(() => Assert.Null(Spawns[spawn](Effects)));

        Assert.Equal(instances, Effects.InstanceCount);
        Assert.Contains(diagnostics, diagnostic => diagnostic.Message.Contains(Missing + " NOT LOADED"));
    }

    /// <summary>The first and last pellets fly along the edges of the cone, the rest anywhere within it.</summary>
    [Fact]
    public void ASpreadFillsItsCone()
    {
        var pellets = Effects.ShotGun(Eff.Tracer, null, Vector3.Zero, 5, Vector3.UnitZ, 20, 30, 30, 5, "", "").ToArray();

        var yaws = pellets.Select(pellet => Angles.Delta(0, Angles.YawOf(pellet.Right.Flat()))).ToArray();
        Assert.Equal(5, pellets.Length);
        Assert.Equal(-15, yaws[0], 0.01f);
        Assert.Equal(15, yaws[^1], 0.01f);
        Assert.All(yaws, yaw => Assert.InRange(yaw, -15.01f, 15.01f));
        Assert.All(pellets, pellet => Assert.InRange(Angles.Between(Vector3.UnitZ, pellet.Right), 0, 15 * MathF.Sqrt(2) + 0.1f));
        Assert.Equal(0, pellets[0].Right.Y, 0.001f);
    }

    /// <summary>
    /// Between its edges a spread scatters its pellets over the whole cone, well out to either side and up and down, aimed
    /// along either axis of the floor; the next spread answers only its own pellets.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(90)]
    public void ManyPelletsScatterOverTheWholeConeAndTheNextSpreadAnswersOnlyItsOwn(float aim)
    {
        var direction = Angles.Direction(aim);
        var pellets = Effects.ShotGun(Eff.Tracer, null, Vector3.Zero, 40, direction, 20, 30, 30, 5, "", "").ToArray();

        var middle = pellets[1..^1];
        var yaws = middle.Select(pellet => Angles.Delta(aim, Angles.YawOf(pellet.Right.Flat()))).ToArray();
        var tilts = middle.Select(pellet => MathF.Asin(pellet.Right.Y) * Angles.ToDegrees).ToArray();
        Assert.True(yaws.Min() < -5 && yaws.Max() > 5, $"yaws from {yaws.Min()} to {yaws.Max()}");
        Assert.True(tilts.Min() < -5 && tilts.Max() > 5, $"tilts from {tilts.Min()} to {tilts.Max()}");

        var next = Effects.ShotGun(Eff.Tracer, null, Vector3.Zero, 3, Vector3.UnitZ, 20, 30, 30, 5, "", "").ToArray();
        Assert.Equal(3, next.Length);
        Assert.Empty(next.Intersect(pellets));
    }

    /// <summary>An impact on the floor is shown a centimetre above it, so that it is not lost in the floor; one above it stays where it struck.</summary>
    [Theory]
    [InlineData(0, 0.01f)]
    [InlineData(-0.2f, -0.19f)]
    [InlineData(0.5f, 0.5f)]
    public void AnImpactOnTheFloorIsShownJustAboveIt(float struck, float shown)
    {
        var impact = HitEffCtrl.ShowHitEffect(Eff.FlameHit, EHitEffKind.Default, new Vector3(-6, struck, 3), Vector3.UnitZ, null)!;
        Assert.Equal(shown, impact.Position.Y, 0.0001f);
    }

    [Fact]
    public void ASpreadOfNoPelletsIsEmpty() =>
        Assert.Empty(Effects.ShotGun(Eff.Tracer, null, Vector3.Zero, 0, Vector3.UnitZ, 20, 30, 30, 5, "", "").ToArray());

    /// <summary>
    /// Projectiles reach down to the floor; a slash keeps its box unless it is given a whole one. No box stands in the way
    /// of what the scene asks about.
    /// </summary>
    [Fact]
    public void EachKindOfAttackGetsItsBox()
    {
        var bullet = Effects.ShootBullet(Eff.Tracer, null, Vector3.Zero, Vector3.UnitZ, 10, 5, "", "")!;
        var shell = Effects.Shell(Eff.Tracer, null, Vector3.Zero, Vector3.UnitZ, 10, 5, "", "")!;
        var slash = Effects.Slash(Eff.Tracer, null, 1, 0, "", "", false, 0, hitCenter: Vector3.One, hitSize: new(1, 2, 3))!;
        var box = BoxOf(slash);
        game.Frames();
        var hits = new Hit[16];
        var count = Physics.OverlapSphere(Vector3.Zero, 1, LayerSet.All, hits);
        Assert.DoesNotContain(hits[..count], hit => hit.Collider.Owner.Get<Com_Hit>() != null);
        Effects.ClearEffect();
        var again = Effects.Slash(Eff.Tracer, null, 1, 0, "", "", false, 0, hitCenter: Vector3.Zero, hitSize: new(2, 0, 2))!;

        Assert.Equal((new Vector3(0, -0.75f, 0), new Vector3(0.75f, 1.75f, 0.25f)), BoxOf(bullet));
        Assert.Equal((new Vector3(0, -0.5f, 0), new Vector3(1, 2, 0.75f)), BoxOf(shell));
        Assert.Equal((Vector3.One, new Vector3(1, 2, 3)), box);
        Assert.Same(slash, again);
        Assert.Equal(box, BoxOf(again));
    }

    /// <summary>Instances are only hidden and parked far off, and the next of the same kind and name takes the first made.</summary>
    [Fact]
    public void HiddenInstancesAreParkedAndHandedOutAgain()
    {
        var first = Shoot();
        var second = Shoot();
        Assert.NotSame(first, second);

        Effects.ClearEffect();
        Assert.All(new[] { first, second }, bullet => Assert.Equal((false, 100000f), (bullet.Active, bullet.Position.X)));
        var instances = Effects.InstanceCount;
        Assert.Same(first, Shoot());
        Assert.NotSame(first, Effects.Shell(Eff.Tracer, null, Vector3.Zero, Vector3.UnitZ, 10, 5, "", ""));
        Assert.Equal(instances + 1, Effects.InstanceCount);

        static SceneObject Shoot() => Effects.ShootBullet(Eff.Tracer, null, Vector3.Zero, Vector3.UnitZ, 10, 50, "", "")!;
    }

    /// <summary>
    /// Hiding takes each instance back from what it hung on, so that it outlives that; one that already went down with what
    /// it hung on is forgotten.
    /// </summary>
    [Fact]
    public void HidingTakesInstancesBackFromWhatTheyHungOnAndForgetsThoseThatWentWithIt()
    {
        var (lost, keeper) = (new SceneObject("Lost"), new SceneObject("Keeper"));
        var gone = Shoot(lost);
        var kept = Shoot(keeper);
        lost.Destroy();
        game.Frames();
        var instances = Effects.InstanceCount;

        Effects.ClearEffect();
        Assert.Equal(instances - 1, Effects.InstanceCount);
        keeper.Destroy();
        game.Frames();
        Assert.Equal((false, true), (gone.Exists(), kept.Exists()));
        Assert.Same(kept, Shoot(null));

        static SceneObject Shoot(SceneObject? parent) =>
            Effects.ShootBullet(Eff.Tracer, parent, Vector3.Zero, Vector3.UnitZ, 10, 50, "", "")!;
    }

    /// <summary>
    /// A plain effect, at a local or a world place, shows at the size asked and hides itself once its particles have played;
    /// one shown not to hide itself stays.
    /// </summary>
    [Theory]
    [InlineData("local", true)]
    [InlineData("world", true)]
    [InlineData("kept", false)]
    public void APlainEffectHidesOnceItHasPlayedUnlessToldNotTo(string way, bool hidesItself)
    {
        var size = new Vector3(2, 1, 3);
        var sparks = way switch
        {
            "local" => Effects.ShowEffect(Eff.Sparks, Vector3.Zero, size: size)!,
            "world" => Effects.ShowEffectGlobal(Eff.Sparks, Vector3.Zero, size: size)!,
            _ => Effects.ShowEffectNotAutoDestory(Eff.Sparks, Vector3.Zero, size: size)!,
        };
        Assert.Equal((true, size), (sparks.Active, sparks.LocalScale));

        game.Seconds(3);
        Assert.Equal(!hidesItself, sparks.Active);
    }

    /// <summary>
    /// The light of an impact flares up each time the impact is shown and dies away evenly over a tenth of a second, going
    /// out as it reaches nothing.
    /// </summary>
    [Fact]
    public void AnImpactsLightFlaresEachTimeItIsShownAndDiesAway()
    {
        for (var shown = 0; shown < 2; shown++)
        {
            var light = Effects.ShowEffect(Eff.Sparks, Vector3.Zero)!.Require<Light>();
            var intensities = new List<float>();
            for (var frame = 0; frame < 9; frame++)
            {
                game.Frames();
                Assert.Equal(light.Intensity > 0, light.Enabled);
                intensities.Add(light.Intensity);
            }

            Assert.Equal(0.5f, intensities[0]);
            Assert.Equal(0.5f * (1 - (3f / Clock.TargetFrameRate / 0.1f)), intensities[3], 0.001f);
            Assert.Equal(0, intensities[^1]);
            game.Seconds(3);
        }
    }

    /// <summary>The stage's pause holds the particles of an effect on show, and its end lets them play on.</summary>
    [Fact]
    public void TheStagePauseHoldsAShownEffectAndItsEndPlaysItOn()
    {
        var sparks = Effects.ShowEffectNotAutoDestory(Eff.Sparks, Vector3.Zero)!.Require<ParticleEmitter>();
        StageMgr.Inst.StagePauseOn();
        Assert.Equal((true, false), (sparks.IsPaused, sparks.IsPlaying));

        StageMgr.Inst.StagePauseOff();
        Assert.Equal((false, true), (sparks.IsPaused, sparks.IsPlaying));
    }

    private static object? Pellets(ReadOnlySpan<SceneObject> pellets) => pellets.Length > 0 ? pellets.ToArray() : null;

    private static (Vector3 Centre, Vector3 Size) BoxOf(SceneObject attack)
    {
        var box = attack.Require<BoxCollider>();
        return (box.Centre, box.Size);
    }
}
