/*
 * Drives particle emitters and a blade trail through simulated time and checks their counts,
 * bounds and painted vertices. Each test hangs its component on the shared effect object, and the
 * world driver advances the frames. Changes to an emitter are often checked without a frame in
 * between, so those must take effect at once.
 */
namespace Dimward.Tests;

public sealed class ParticleTests : IDisposable
{
    private readonly WorldDriver world = new();
    private readonly SceneObject effect = new("Effect");

    public void Dispose() => world.Dispose();

    [Fact]
    public void AnEffectPlaysUntilItsLastParticleDiesAndAPauseHoldsItsChildrenToo()
    {
        var burst = effect.Add(new ParticleEmitter { Burst = 5, Duration = 0.2f });
        var smoke = new SceneObject("Smoke", effect).Add(new ParticleEmitter { Rate = 20, Loops = true });
        world.Seconds(0.5f);
        Assert.True(burst.IsPlaying);

        burst.Pause();
        world.Seconds(3);
        burst.Play();
        // The child had made 20 × 0.5 = 10 particles when its parent paused; running through the 3
        // seconds would have added 60.
        Assert.Equal((5, 10), (burst.Count, smoke.Count));

        world.Seconds(2);
        Assert.Equal((false, true), (burst.IsPlaying, smoke.IsPlaying));

        smoke.Loops = false;
        world.Seconds(2);
        Assert.False(smoke.IsPlaying);

        effect.Active = false;
        effect.Active = true;
        world.Frames();
        Assert.Equal(5, burst.Count);
    }

    [Fact]
    public void SimulatingShowsOneMomentAndStaysThere()
    {
        var bar = effect.Add(new ParticleEmitter { Rate = 100, Life = new Vector2(5), Ring = 1, Sweeps = true });
        bar.Simulate(0.96f);
        Assert.Equal(0.96f, bar.Time, 0.001f);

        bar.Simulate(0.255f);
        world.Seconds(1);
        // 100 per second for 0.255 seconds gives 25 whole particles. Adding to the earlier 0.96
        // seconds would give 121, so the time is a moment and not an increment.
        Assert.Equal(25, bar.Count);
        // A quarter of a ring of radius 1 spans 0 to 1 on both axes, centred on 0.5; a full ring
        // would centre on 0.
        Assert.InRange(bar.Bounds.Centre.X, 0.4f, 0.6f);
        Assert.InRange(bar.Bounds.Centre.Z, 0.4f, 0.6f);
    }

    [Fact]
    public void BelowTheInterfaceParticlesArePaintedWithTheWidgetsAndNotByCameras()
    {
        var camera = new SceneObject("Camera").Add<Camera>();
        var emitter = effect.Add(new ParticleEmitter { Burst = 2, Size = new Vector2(40) });
        world.Frames();
        // Two particles with four corners each.
        Assert.Equal(8, emitter.MeshFor(camera)?.Positions.Count);

        effect.SetParent(new SceneObject("Interface").Add<InterfaceRoot>().Owner);
        var list = new DrawList();
        World.Get<Graphics>().Paint(list);
        Assert.Null(emitter.MeshFor(camera));
        Assert.InRange(Vector2.Distance(InterfaceSpace.ToPixels(new Vector2(-20)), list.Vertices[0].Position), 0, 0.01f);
    }

    [Fact]
    public void ATrailCoversTheSwingAndFadesOnceSwitchedOff()
    {
        var trail = effect.Add(new BladeTrail { IsOn = true });
        // One frame must record the blade before it turns, or there would be no swing to cover.
        world.Frames();
        effect.Yaw = 90;
        world.Frames();
        Assert.InRange(Vector3.Distance(new Vector3(1, 0, 1), trail.Bounds.Size), 0, 0.01f);

        trail.IsOn = false;
        world.Seconds(0.3f);
        Assert.Equal(Vector3.Zero, trail.Bounds.Size);
    }
}
