namespace Dimward.Engine;

/// <summary>
/// Searches paths at once on a grid of its own, for a walker that stands outside the scene: it takes no place in the
/// requests' queue, and sees the colliders as they stand only when it is told to rescan.
/// </summary>
public sealed class PathPlanner
{
    private readonly NavGrid grid;
    private readonly PathSearch search;
    private readonly Stack<NavPath> spares = new();

    /// <summary>Plans on a copy of the graph.</summary>
    public PathPlanner(NavGrid graph)
    {
        grid = graph.Copy();
        search = new PathSearch(grid);
    }

    public bool IsWalkable(Vector3 point) => grid.IsFree(grid.CellAt(point));

    /// <summary>Tests every cell again against the colliders that stand there now.</summary>
    public void Rescan()
    {
        grid.Scan(grid.Bounds);
        search.Regions.Forget();
    }

    /// <summary>The start, the corners, and last the reachable point nearest to the end, as a path request is answered.</summary>
    public List<Vector3> Plan(Vector3 from, Vector3 to)
    {
        var path = NavPath.Take(spares, to);
        search.Solve(path, from);
        List<Vector3> points = [.. path.Points];
        path.Release();
        return points;
    }
}
