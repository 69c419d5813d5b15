namespace Dimward.Engine;

/// <summary>The answer to a path request. It belongs to its receiver until that releases it.</summary>
public sealed class NavPath
{
    private readonly Stack<NavPath> pool;
    private bool isReleased;

    private NavPath(Stack<NavPath> pool) => this.pool = pool;

    /// <summary>The start point, the corners, and last the reachable point nearest to the requested end.</summary>
    public List<Vector3> Points { get; } = [];

    /// <summary>There was no graph, or no free cell in it.</summary>
    public bool HasFailed => Points.Count == 0;

    public Vector3 RequestedEnd { get; private set; }

    public Vector3 ReachedEnd => HasFailed ? RequestedEnd : Points[^1];

    /// <summary>Hands the path back for reuse, which spares the garbage collector. Do not read it afterwards.</summary>
    public void Release()
    {
        if (!isReleased)
        {
            isReleased = true;
            pool.Push(this);
        }
    }

    internal static NavPath Take(Stack<NavPath> pool, Vector3 requestedEnd)
    {
        var path = pool.TryPop(out NavPath? spare) ? spare : new NavPath(pool);
        path.isReleased = false;
        path.RequestedEnd = requestedEnd;
        path.Points.Clear();
        return path;
    }
}
