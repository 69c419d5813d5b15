/*
 * Exercises grid path finding and agent avoidance in a small room built from box colliders.
 * LoadRoom hands the world's navigation a blank grid and asks for a scan of the walls; Ask then
 * sends one request through a fresh requester and takes the step that answers it. PathPlanner is
 * tested beside this as a route that answers without a step, from a scan of its own. Hunter joins
 * requests and steering in one component for the crowd test.
 */
namespace Dimward.Tests;

public sealed class NavigationTests : Arena
{
    private static readonly Vector3 West = new(2, 0.1f, 2);
    private static readonly Vector3 East = new(8, 0.1f, 2);

    private static Navigation Navigation => World.Get<Navigation>();

    [Fact]
    public void APathTurnsOnlyAtCornersAndKeepsClearOfWalls()
    {
        // The wall covers z 0 to 6, so the way leads round its end near (5, 6). Each half is then
        // at least 3 across and 4 along, length 5, which gives the lower bound of 10 below.
        var wall = Box(5, 3, 0.3f, 6);
        LoadRoom();

        var points = Ask(West, East).Points;

        Assert.Equal((West, East), (points[0], points[^1]));
        Assert.InRange(points.Count, 3, 5);
        var legs = points.Zip(points.Skip(1)).ToArray();
        Assert.InRange(legs.Sum(leg => Vector3.Distance(leg.First, leg.Second)), 10, 11.6f);
        var trail = legs.SelectMany(leg => Enumerable.Range(0, 50).Select(i => Vector3.Lerp(leg.First, leg.Second, i / 50f)));
        Assert.All(trail, point => Assert.True(Vector3.Distance(point, wall.ClosestPoint(point)) > 0.2f));
    }

    [Fact]
    public void AShutWayEndsAtTheNearestPointUntilARescanFindsItOpen()
    {
        var gate = Box(5, 5, 0.3f, 10);
        LoadRoom();

        Assert.InRange(Ask(West, East).ReachedEnd.X, 4.2f, 4.6f);
        Assert.False(Navigation.IsWalkable(new(5, 0, 5)));
        // At x 5.1 the point is inside the gate but right of its middle, so the nearest free
        // ground lies beyond the far face at 5.15.
        Assert.InRange(Navigation.NearestWalkable(new(5.1f, 0, 5))!.Value.X, 5.4f, 5.8f);

        // The bounds are read before the gate sinks, since later ones would miss the strip it
        // blocked. The way opens because the scan itself looks at the colliders after this call.
        Navigation.Rescan(gate.Bounds);
        gate.Owner.Position -= new Vector3(0, 2, 0);
        Assert.Equal([West, East], Ask(West, East).Points);
    }

    [Fact]
    public void APlannerAnswersAtOnceOnItsOwnCopyAndSeesAGateOpenOnlyAfterItsOwnRescan()
    {
        var gate = Box(5, 5, 0.3f, 10);
        var planner = new PathPlanner(LoadRoom());
        planner.Rescan();

        Assert.Equal(Ask(West, East).Points, planner.Plan(West, East));
        Assert.False(planner.IsWalkable(new(5, 0, 5)));

        gate.Owner.Position -= new Vector3(0, 2, 0);
        // This reaches the world's navigation but not the planner, which goes on answering from
        // its last scan until its own Rescan.
        Navigation.RescanAll();
        Step();
        Assert.Equal([West, East], Ask(West, East).Points);
        Assert.InRange(planner.Plan(West, East)[^1].X, 4.2f, 4.6f);

        planner.Rescan();
        Assert.Equal([West, East], planner.Plan(West, East));
        Assert.True(planner.IsWalkable(new(5, 0, 5)));
    }

    /// <summary>
    /// The callback must come even on failure: without it Ask would return null and reading
    /// HasFailed would throw.
    /// </summary>
    [Fact]
    public void WithoutAGraphARequestFails() => Assert.True(Ask(West, East).HasFailed);

    [Fact]
    public void AgentsThatMeetHeadOnPassEachOther()
    {
        LoadRoom();
        var agents = Array.ConvertAll([West, East], at => new SceneObject("Agent") { Position = at }.Add<AvoidanceAgent>());
        var closest = float.MaxValue;

        Step(250, () =>
        {
            foreach (var (agent, goal) in agents.Zip([East, West]))
            {
                agent.Owner.Position += agent.Steer((goal - agent.Owner.Position).Unit() * 2) * Clock.Delta;
            }

            // Measured after both agents have moved, so the distance belongs to one moment.
            closest = MathF.Min(closest, Vector3.Distance(agents[0].Owner.Position, agents[1].Owner.Position));
        });

        Assert.True(closest > 0.55f, $"They came within {closest}.");
        Assert.True(Vector3.Distance(agents[0].Owner.Position, East) < 0.1f);
    }

    [Fact]
    public void ACrowdGetsThroughADoorwayWithoutMakingGarbage()
    {
        Box(5, 2, 0.4f, 4);
        Box(5, 8, 0.4f, 4);
        LoadRoom();
        var crowd = Enumerable.Range(0, 20)
            .Select(i => Walker(1 + (i % 4 * 0.8f), 0.5f + (i / 4 * 0.8f)).Owner.Add<Hunter>())
            .ToArray();
        // These steps let buffers grow and first-time work finish before allocations are counted.
        Step(100);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(600);

        Assert.InRange((GC.GetAllocatedBytesForCurrentThread() - before) / 600, 0, 64);
        Assert.All(crowd, hunter => Assert.True(hunter.Owner.Position.X > 5.2f));
    }

    private static NavGrid LoadRoom()
    {
        const int Side = 40;
        var grid = new NavGrid(Vector2.Zero, Side, Side, LayerSet.Of(WallLayer));
        for (var i = 0; i < Side * Side; i++)
        {
            // Index 85, for example, is column 5 of row 2. Cells start free, and the rescan below
            // marks the walls.
            grid[new Cell(i % Side, i / Side)] = Ground.Free;
        }

        Navigation.Load(grid);
        Navigation.RescanAll();
        return grid;
    }

    private NavPath Ask(Vector3 from, Vector3 to)
    {
        NavPath? answer = null;
        var requester = new SceneObject("Seeker").Add<PathRequester>();
        requester.Request(from, to, path => answer = path);
        Assert.False(requester.IsIdle);
        Step();
        Assert.True(requester.IsIdle);
        return answer!;
    }

    private sealed class Hunter : Component
    {
        /// <summary>
        /// Kept in a field so that OnFrame passes the same delegate each time; a new one per frame
        /// would count as garbage in the crowd test.
        /// </summary>
        private Action<NavPath> onPath = null!;
        private Vector3 corner;

        protected override void OnCreate()
        {
            Owner.Add<AvoidanceAgent>();
            Owner.Add<PathRequester>();
            corner = Owner.Position;
            onPath = path =>
            {
                // Point 0 is where the request began, so point 1 is the next place to walk to. It
                // is copied out before the path is released.
                corner = path.Points[1];
                path.Release();
            };
        }

        protected override void OnFrame()
        {
            Owner.Require<PathRequester>().Request(Owner.Position, East, onPath);
            Owner.Position += Owner.Require<AvoidanceAgent>().Steer((corner - Owner.Position).Unit() * 2) * Clock.Delta;
        }
    }
}
