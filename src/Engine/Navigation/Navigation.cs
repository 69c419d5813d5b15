namespace Dimward.Engine;

/// <summary>Holds the path graph in use, keeps it up with the colliders on request, and answers path requests.</summary>
public sealed class Navigation : Service
{
    // Once a frame's searches have visited this many cells, the requests that are left wait for the next frame.
    private const int CellsPerFrame = 1500;

    private readonly List<Bounds> rescans = [];
    private readonly Queue<PathRequester> waiting = new();
    private readonly Stack<NavPath> spares = new();
    private NavGrid? grid;
    private PathSearch? search;

    protected internal override Phase Phase => Phase.Requests;

    public bool IsScanning => rescans.Count > 0;

    internal Crowd Agents { get; } = new();

    /// <summary>Replaces the graph in use by a copy of this one.</summary>
    public void Load(NavGrid graph)
    {
        grid = graph.Copy();
        search = new PathSearch(grid);
        rescans.Clear();
    }

    /// <summary>Whether the cell under the point is free. Without a graph nothing is.</summary>
    public bool IsWalkable(Vector3 point) => grid is not null && grid.IsFree(grid.CellAt(point));

    public Vector3? NearestWalkable(Vector3 point) =>
        search?.Regions.NearestFree(point) is Cell cell ? grid!.CentreOf(cell) with { Y = point.Y } : null;

    /// <summary>Has the cells in a box tested later, against the colliders that stand there then.</summary>
    public void Rescan(Bounds area) => rescans.Add(area);

    public void RescanAll()
    {
        if (grid is not null)
        {
            Rescan(grid.Bounds);
        }
    }

    protected internal override void Run()
    {
        RunRescans();
        var visited = 0;
        while (visited < CellsPerFrame && waiting.TryPeek(out var requester) && requester.AskedFrame < Clock.FrameCount)
        {
            waiting.Dequeue();
            if (requester.Exists())
            {
                var path = NavPath.Take(spares, requester.To);
                visited += search?.Solve(path, requester.From) ?? 0;
                requester.Answer(path);
            }
        }
    }

    internal void Enqueue(PathRequester requester) => waiting.Enqueue(requester);

    private void RunRescans()
    {
        if (!IsScanning)
        {
            return;
        }

        foreach (var area in rescans)
        {
            grid?.Scan(area);
        }

        rescans.Clear();
        search?.Regions.Forget();
    }
}
