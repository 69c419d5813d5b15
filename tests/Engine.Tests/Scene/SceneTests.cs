/*
 * Checks the scene's object model: callback order, error isolation, copying, transforms, path
 * lookup and routines. Tests build small object trees, let the world driver run frames and read
 * what happened from Probe, a component that logs its callbacks by name. Link is a plain class
 * holding an object reference, which lets the copy test tell a deep copy from a shared one.
 */
using System.Collections;

namespace Dimward.Tests;

public sealed class SceneTests : IDisposable
{
    private readonly WorldDriver world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void CallbacksFollowTheObjectsLife()
    {
        var parent = new SceneObject("parent") { Active = false };
        var probe = new SceneObject("child", parent).Add<Probe>();
        // The timer is set while the parent is inactive and still fires, which is why "timed"
        // comes before "enable" in the expected order.
        probe.CallAfter(0.01f, () => probe.Calls.Add("timed"));
        world.Frames();
        parent.Active = true;
        world.Frames();
        // Destroy only marks the object: it gets one more frame and after-frame call before it is
        // disabled and torn down.
        parent.Destroy();
        Assert.True(probe.Exists());
        world.Frames(2);

        Assert.False(probe.Exists());
        Assert.Equal("create timed enable start frame after frame after disable tear-down", string.Join(' ', probe.Calls));
    }

    [Fact]
    public void AnExceptionIsReportedAndStopsNothingElse()
    {
        new SceneObject("faulty").Add(new Probe { Throws = true });
        var next = new SceneObject("next").Add<Probe>();

        var report = Assert.Single(world.CatchDiagnostics(() => world.Frames()));

        Assert.Contains("faulty", report.Message);
        Assert.Contains("frame", next.Calls);
    }

    [Fact]
    public void ACopyPointsIntoItselfAndSharesNoRecords()
    {
        var outside = new SceneObject("outside");
        var source = new SceneObject("source");
        source.Add(new Probe { Links = [new() { Target = new SceneObject("inner", source) }, new() { Target = outside }] });

        var copy = source.Copy();

        // A reference to something inside the source tree is redirected to its counterpart in the
        // copy, while one leading outside is kept.
        Assert.Equal([copy.Child("inner"), outside], copy.Require<Probe>().Links.Select(link => link.Target));
        Assert.Same(source.Child("inner"), source.Require<Probe>().Links[0].Target);
        // The links must be in place before OnCreate runs on the copy, as components may read them
        // there.
        Assert.Equal(2, copy.Require<Probe>().LinksAtCreation);
    }

    /// <summary>
    /// Forward is (sin y · cos x, −sin x, cos y · cos x), and roll does not affect it. For 330 and
    /// 270 that is (−0.866, 0.5, 0).
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 30, 0, 0, -1, 0)]
    [InlineData(330, 270, 45, -0.866f, 0.5f, 0)]
    public void EulerAnglesReadBackAndTurnTheForwardAxis(float x, float y, float z, float fx, float fy, float fz)
    {
        var parent = new SceneObject("parent") { Euler = new(10, 20, 30), Position = new(1, 2, 3), LocalScale = new(2) };
        var child = new SceneObject("child") { Euler = new(x - 360, y, z), Position = new(4, 5, 6) };

        // The parent is turned, moved and scaled, so the child keeps its world pose only if its
        // local values are recalculated here.
        child.SetParent(parent);

        Assert.InRange(Vector3.Distance(child.Euler, new(x, y, z)), 0, 0.05f);
        Assert.InRange(Vector3.Distance(child.ToWorld(Vector3.UnitZ), new(4 + fx, 5 + fy, 6 + fz)), 0, 0.001f);
    }

    [Fact]
    public void APathMayStartAtAnyDepthAndPassesOverInactiveObjects()
    {
        var root = new SceneObject("root");
        var hidden = new SceneObject("b", new SceneObject("a", root) { Active = false });
        var shown = new SceneObject("b", new SceneObject("a", new SceneObject("deep", root)));

        Assert.Same(shown, Scene.Find("a/b"));
        Assert.Same(hidden, Scene.Find("a/b", includeInactive: true));
        // Child looks at direct children, unlike Find, which may begin its path at any depth.
        Assert.Null(root.Child("b"));
    }

    [Fact]
    public void ARoutineStartsAtOnceAndItsSecondsStopWithTheTimeScale()
    {
        var probe = new SceneObject("runner").Add(new Probe { Enabled = false });
        var reached = 0;
        IEnumerator Steps()
        {
            reached = 1;
            yield return Wait.EndOfFrame;
            reached = 2;
            yield return Wait.Seconds(1);
            reached = 3;
        }

        Clock.Scale = 0;
        probe.StartRoutine(Steps());
        // The routine runs up to its first yield inside StartRoutine, without a frame and although
        // its component is disabled.
        Assert.Equal(1, reached);
        world.Seconds(5);
        // With time stopped the end of a frame still comes, but the one-second wait does not move.
        Assert.Equal((2, 0), (reached, Clock.StepTime));
        Clock.Scale = 1;
        world.Seconds(1.01f);
        // Step time advances in whole steps, so 1.01 seconds reads as 1.02.
        Assert.Equal((3, 1.02f), (reached, Clock.StepTime));
    }

    private sealed class Link
    {
        public SceneObject? Target { get; set; }
    }

    private sealed class Probe : Component
    {
        [Authored]
        public List<Link> Links { get; set; } = [];

        public int LinksAtCreation { get; private set; }

        public bool Throws { get; init; }

        public List<string> Calls { get; } = [];

        protected override void OnCreate()
        {
            LinksAtCreation = Links.Count;
            Calls.Add("create");
        }

        protected override void OnEnable() => Calls.Add("enable");

        protected override void OnStart() => Calls.Add("start");

        /// <summary>
        /// The throw happens before Add is reached, so a faulty probe logs no "frame".
        /// </summary>
        protected override void OnFrame() => Calls.Add(Throws ? throw new InvalidOperationException() : "frame");

        protected override void OnAfterFrame() => Calls.Add("after");

        protected override void OnDisable() => Calls.Add("disable");

        protected override void OnTearDown() => Calls.Add("tear-down");
    }
}
