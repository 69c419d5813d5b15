/*
 * Builds walls and walkers for physics tests and advances the world in frames just long enough for
 * one physics step.
 */
namespace Dimward.Tests;

/// <summary>A fresh world to put colliders in, run one physics step a frame.</summary>
public abstract class Arena : WorldDriver
{
    protected const int WallLayer = 10;

    /// <summary>
    /// Centred 1 up with a height of 2, so the box stands from y 0 to 2.
    /// </summary>
    protected static BoxCollider Box(float x, float z, float width = 1, float depth = 1, float yaw = 0) =>
        new SceneObject("Box") { Position = new(x, 0, z), Yaw = yaw, Layer = WallLayer }
            .Add(new BoxCollider { Centre = Vector3.UnitY, Size = new(width, 2, depth) });

    protected static Body Walker(float x, float z)
    {
        var walker = new SceneObject("Walker") { Position = new(x, 0, z) };
        walker.Add(new CapsuleCollider { Centre = Vector3.UnitY, Radius = 0.3f });
        return walker.Add<Body>();
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"Expected {expected}, got {actual}.");

    protected void Step(int steps = 1, Action? before = null)
    {
        for (var i = 0; i < steps; i++)
        {
            before?.Invoke();
            // The sliver over a step's length keeps rounding from leaving a frame just short of
            // its step.
            World.Frame(Clock.StepLength + 1e-6);
        }
    }
}
