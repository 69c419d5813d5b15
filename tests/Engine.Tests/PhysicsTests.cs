/*
 * Checks ray, overlap and sweep queries, body movement, and the contact and trigger callbacks
 * against positions worked out by hand. Arena's Box and Walker place the shapes; queries write
 * into the shared two-slot hits buffer and return how many they filled. Bodies are moved by asking
 * with MoveTo and then stepping, since the request is carried out in the step. Listener records
 * the callbacks in order, so a missing or doubled one shows up.
 */
namespace Dimward.Tests;

public sealed class PhysicsTests : Arena
{
    private readonly Hit[] hits = new Hit[2];

    [Fact]
    public void RaysSkipTheColliderTheyStartInAndKeepTheNearestHits()
    {
        var boxes = new[] { 0, 9, 3, 6 }.Select(z => Box(0, z)).ToArray();
        Walker(0, 1.5f);

        // Boxes at 3, 6 and 9 lie ahead but the buffer holds two, so the nearest pair must win
        // whatever the order of creation. The direction has length 5, yet the distance to the face
        // at 2.5 is still in world units.
        Assert.Equal(2, Physics.RayAll(Vector3.UnitY, new(0, 0, 5), 20, LayerSet.Of(WallLayer), hits));
        Assert.Equal([boxes[2], boxes[3]], hits.Select(hit => hit.Collider));
        Assert.Equal(new Hit(boxes[2], new(0, 1, 2.5f), -Vector3.UnitZ, 2.5f), hits[0]);
        Assert.False(Physics.Ray(Vector3.UnitY, Vector3.UnitZ, 2.4f, LayerSet.Of(WallLayer)));
        Assert.False(Physics.Ray(Vector3.UnitY, Vector3.Zero, 20, LayerSet.All));
    }

    /// <summary>
    /// The capsule has radius 0.3 and height 2. At height 0.12 the ray passes 0.18 below the lower
    /// cap's centre, where the cap is √(0.09 − 0.0324) = 0.24 deep, so it hits at 2 − 0.24 = 1.76.
    /// </summary>
    [Theory]
    [InlineData(1, 1.7f)]
    [InlineData(0.12f, 1.76f)]
    [InlineData(1.88f, 1.76f)]
    public void RaysMeetACapsulesSideAndCaps(float height, float distance)
    {
        Walker(0, 2);

        Assert.True(Physics.Ray(new(0, height, 0), Vector3.UnitZ, 5, LayerSet.All, out var hit));
        Assert.Equal(distance, hit.Distance, 0.001f);
        Assert.False(Physics.Ray(new(0, height, 2), Vector3.UnitZ, 5, LayerSet.All));
    }

    [Fact]
    public void QueriesSeeWhatChangedEarlierInTheFrame()
    {
        var box = Box(5, 3);
        var parent = new SceneObject("Parent");
        box.Owner.SetParent(parent);
        bool IsInTheWay() => Physics.Ray(Vector3.UnitY, Vector3.UnitZ, 10, LayerSet.Of(WallLayer));

        Assert.False(IsInTheWay());
        // The box now spans x 0.5 to 1.5 and still misses the ray at x 0. Widening it to 3 makes
        // it span −0.5 to 2.5.
        parent.Position = new(-4, 0, 0);
        Assert.False(IsInTheWay());
        box.Size = new(3, 2, 1);
        Assert.True(IsInTheWay());
        box.Owner.Layer = 0;
        Assert.False(IsInTheWay());
        box.Owner.Layer = WallLayer;
        parent.Active = false;
        Assert.False(IsInTheWay());
        parent.Active = true;
        Assert.True(IsInTheWay());
        parent.Destroy();
        // Destruction waits for a step, unlike the changes above, which queries see at once.
        Step();
        Assert.False(IsInTheWay());
    }

    [Fact]
    public void SpheresAndSweptBoxesUseTheTrueShapeAndNotItsBounds()
    {
        var diamond = Box(0, 0, 2, 2, yaw: 45);
        // This point is inside the diamond's bounds, which reach 1.414 on each axis, but about
        // 0.84 from its slanted face. That is why radius 0.8 misses and 0.9 touches.
        var corner = new Vector3(1.3f, 1, 1.3f);

        AssertNear(corner, diamond.ClosestPointOnBounds(corner));
        AssertNear(new(0.707f, 1, 0.707f), diamond.ClosestPoint(corner));
        Assert.Equal(0, Physics.OverlapSphere(corner, 0.8f, LayerSet.All, hits));
        Assert.Equal(1, Physics.OverlapSphere(corner, 0.9f, LayerSet.All, hits));
        Assert.Equal(0, Physics.SweepBox(corner, new(0.2f), Quaternion.Identity, Vector3.UnitY, 0.01f, LayerSet.All, hits));

        // Sizes are half extents: turned by 45 degrees, the blade reaches 1 unit towards the
        // diamond, to about 0.59 on each axis, past the face at 0.707.
        var blade = new Vector3(0.1f, 0.1f, 1);
        Assert.Equal(1, Physics.SweepBox(corner, blade, Angles.FromYaw(45), Vector3.UnitY, 0.01f, LayerSet.All, hits));
        Assert.Equal(0, hits[0].Distance);
        Assert.Equal(1, Physics.SweepBox(new(0, 1, -4), new(0.5f), Quaternion.Identity, Vector3.UnitZ, 5, LayerSet.All, hits));
        // The box's front starts at −3.5 and the diamond's corner points at it from −√2.
        Assert.Equal(3.5f - MathF.Sqrt(2), hits[0].Distance, 0.01f);
        AssertNear(-Vector3.UnitZ, hits[0].Normal);
    }

    /// <summary>
    /// Both rows ask for 3 units in total, one in small strides and one in a single stride that
    /// would jump clean over the wall. The wall's face at 0.95 less the radius 0.3 leaves z 0.65,
    /// and x 3 lies past the seam at 2.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 60)]
    [InlineData(3f, 1)]
    public void ABodySlidesAlongAThinWallAndOverItsSeams(float stride, int steps)
    {
        Box(0, 1, 4, 0.1f);
        Box(4, 1, 4, 0.1f);
        var walker = Walker(0, 0);

        Step(steps, () => walker.MoveTo(walker.Owner.Position + new Vector3(stride, 0, stride)));

        AssertNear(new(3, 0, 0.65f), walker.Owner.Position);
    }

    [Fact]
    public void AWalkerIsStoppedByAnotherUnlessItPassesItsLayer()
    {
        var (walker, bystander) = (Walker(0, 0), Walker(0, 1));
        void Walk() => Step(40, () => walker.MoveTo(walker.Owner.Position + new Vector3(0, 0, 0.05f)));

        Walk();
        // Two radii of 0.3 keep the centres 0.6 apart, so the walk ends at 0.4. With the layer
        // passed, another 40 × 0.05 = 2 units lead to 2.4.
        AssertNear(new(0, 0, 0.4f), walker.Owner.Position);
        walker.PassesThrough = LayerSet.Of(0);
        Walk();
        AssertNear(new(0, 0, 2.4f), walker.Owner.Position);
        AssertNear(new(0, 0, 1), bystander.Owner.Position);
    }

    [Fact]
    public void AContactLastsFromLeaningOnAFrozenCrateUntilItIsPushedHome()
    {
        Box(0, 4, 5);
        var walker = Walker(0, 0);
        var crate = Box(0, 1).Owner.Add(new Body { IsFrozen = true });
        var listener = crate.Owner.Add<Listener>();
        void Push()
        {
            walker.MoveTo(walker.Owner.Position + new Vector3(0, 0, 0.04f));
            crate.MoveTo(crate.Owner.Position + new Vector3(0, 0, 0.04f));
        }

        Step(24, Push);
        AssertNear(new(0, 0, 1), crate.Owner.Position);
        // The crate's near face is at 0.5, so the walker arrives at 0.2 on the fifth step of 0.04.
        // Counting that one, 20 of the 24 steps are spent leaning.
        Assert.Equal(20, listener.Stays);
        crate.IsFrozen = false;
        Step(80, Push);
        AssertNear(new(0, 0, 3), crate.Owner.Position);
        walker.MoveTo(Vector3.Zero);
        Step();
        Assert.Equal(["touch", "part"], listener.Heard);
    }

    [Fact]
    public void ATriggerTellsADisabledComponentAndFiresAgainWhenRearmed()
    {
        var trigger = Box(0, 2);
        trigger.IsTrigger = true;
        var listener = trigger.Owner.Add(new Listener { Enabled = false });
        var walker = Walker(0, 0);

        walker.MoveTo(new(0, 0, 2));
        Assert.Equal(Vector3.Zero, walker.Owner.Position);
        Step(3);
        trigger.Owner.Active = false;
        Step();
        trigger.Owner.Active = true;
        Step();
        walker.MoveTo(new(0, 0, 4));
        Step();

        // Switching the trigger off sends no "out", so the second "in" follows the first directly.
        Assert.Equal(["in", "in", "out"], listener.Heard);
    }

    private sealed class Listener : Component
    {
        public List<string> Heard { get; } = [];

        public int Stays { get; private set; }

        protected override void OnOverlapBegin(Collider other) => Heard.Add("in");

        protected override void OnOverlapEnd(Collider other) => Heard.Add("out");

        protected override void OnContactBegin(Collider other) => Note(other, "touch");

        protected override void OnContactEnd(Collider other) => Note(other, "part");

        protected override void OnContactStay(Collider other) => Stays++;

        private void Note(Collider other, string news)
        {
            // The crate also meets the home wall, a box; the filter keeps that contact out of the
            // record.
            if (other is CapsuleCollider)
            {
                Heard.Add(news);
            }
        }
    }
}
