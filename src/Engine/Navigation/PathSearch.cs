/*
 * Answers one path request at a time on a grid that its owner may rescan between calls. Solve
 * moves both ends onto usable cells and tries a straight line; only if that is blocked do Search,
 * TraceRoute and AddCorners run, in that order, since each reads what the one before left in the
 * node table or the route. These buffers are reused, so calls must not overlap.
 */
namespace Dimward.Engine;

/// <summary>A* over a grid, with the route then pulled tight so that only its corners are left.</summary>
internal sealed class PathSearch(NavGrid grid)
{
    // Overrating the way still to go visits far fewer cells; pulling the route tight takes out what detours it causes.
    private const float Eagerness = 1.3f;
    private const float Diagonal = 1.4142135f;
    private static readonly Cell[] Steps =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];

    /// <summary>
    /// An entry counts only while its Search equals the current number, so a new search need not
    /// wipe the array.
    /// </summary>
    private readonly Node[] nodes = new Node[grid.Width * grid.Depth];
    private readonly PriorityQueue<Cell, float> open = new();
    private readonly List<Cell> route = [];
    private int search;

    public GridRegions Regions { get; } = new(grid);

    /// <summary>Fills in the path and returns how many cells that took.</summary>
    public int Solve(NavPath path, Vector3 from)
    {
        if (Regions.NearestFree(from) is not Cell start)
        {
            // With no points added, the path reads as failed, and nothing is charged to the
            // frame's budget.
            return 0;
        }

        var to = path.RequestedEnd;
        var goal = Regions.NearestReachable(start, to);
        var visited = 0;
        path.Points.Add(from);
        if (!grid.IsClear(start, goal))
        {
            visited = Search(start, goal);
            TraceRoute(start, goal);
            AddCorners(path.Points, to.Y);
        }

        path.Points.Add(goal == grid.CellAt(to) ? to : grid.CentreOf(goal) with { Y = to.Y });
        return visited;
    }

    private static float Distance(Cell a, Cell b)
    {
        var x = Math.Abs(a.X - b.X);
        var z = Math.Abs(a.Z - b.Z);
        // Diagonal steps cover the shorter side and straight ones the rest: 5 cells by 2 gives 5 +
        // 0.414 * 2, about 5.83.
        return Math.Max(x, z) + (Diagonal - 1) * Math.Min(x, z);
    }

    private int Search(Cell start, Cell goal)
    {
        var visited = 0;
        search++;
        open.Clear();
        Reach(start, start, 0, goal);
        while (open.TryDequeue(out Cell cell, out _) && cell != goal)
        {
            ref Node node = ref nodes[grid.IndexOf(cell)];
            // A cell is queued again whenever a cheaper way to it turns up, so later copies of a
            // settled cell are skipped here.
            if (!node.IsSettled)
            {
                node.IsSettled = true;
                Expand(cell, node.Cost, goal);
                visited++;
            }
        }

        return visited;
    }

    private void Expand(Cell cell, float cost, Cell goal)
    {
        foreach (var step in Steps)
        {
            var next = cell + step;
            // A diagonal step needs both cells beside it free, so that routes don't cut corners.
            // For a straight step these two tests fall on the cell itself and on the next one.
            if (grid.IsFree(next) && grid.IsFree(cell with { X = next.X }) && grid.IsFree(cell with { Z = next.Z }))
            {
                Reach(next, cell, cost + Distance(cell, next), goal);
            }
        }
    }

    private void Reach(Cell cell, Cell previous, float cost, Cell goal)
    {
        ref Node node = ref nodes[grid.IndexOf(cell)];
        if (node.Search != search || (!node.IsSettled && cost < node.Cost))
        {
            node = new Node(search, cost, previous, false);
            open.Enqueue(cell, cost + Eagerness * Distance(cell, goal));
        }
    }

    private void TraceRoute(Cell start, Cell goal)
    {
        route.Clear();
        // This ends only because the goal was chosen as reachable from the start, so its chain of
        // Previous cells belongs to this search.
        for (var cell = goal; cell != start; cell = nodes[grid.IndexOf(cell)].Previous)
        {
            route.Add(cell);
        }

        route.Add(start);
        route.Reverse();
    }

    private void AddCorners(List<Vector3> points, float height)
    {
        // Solve adds both ends itself. If cell 0 of 10 sees as far as 6, and 6 sees 9, only 6 is
        // added.
        for (var corner = FarthestInSight(0); corner < route.Count - 1; corner = FarthestInSight(corner))
        {
            points.Add(grid.CentreOf(route[corner]) with { Y = height });
        }
    }

    private int FarthestInSight(int from)
    {
        var to = route.Count - 1;
        // The next cell on the route is taken untested, so each call moves on by at least one.
        while (to > from + 1 && !grid.IsClear(route[from], route[to]))
        {
            to--;
        }

        return to;
    }

    private record struct Node(int Search, float Cost, Cell Previous, bool IsSettled);
}
