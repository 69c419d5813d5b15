namespace Dimward.Engine;

/// <summary>The enabled agents, filed once a frame by the square they stand in, so that each meets only its neighbours.</summary>
internal sealed class Crowd
{
    private const float SquareSize = 1.5f;

    /// <summary>The squares repeat after this many along each axis, so far agents may share one.</summary>
    private const int Side = 32;

    private readonly List<AvoidanceAgent> agents = [];
    private readonly AvoidanceAgent?[] firstInSquare = new AvoidanceAgent?[Side * Side];
    private readonly List<AvoidanceAgent> found = [];
    private int filedFrame = -1;
    private float largestRadius;

    public void Add(AvoidanceAgent agent)
    {
        agents.Add(agent);
        filedFrame = -1;
    }

    public void Remove(AvoidanceAgent agent)
    {
        agents.Remove(agent);
        filedFrame = -1;
    }

    /// <summary>At least those whose rim is within reach of a point. The list is reused.</summary>
    public List<AvoidanceAgent> Near(Vector3 point, float reach)
    {
        FileAgents();
        found.Clear();
        reach += largestRadius;
        var (west, south) = (Square(point.X - reach), Square(point.Z - reach));
        var east = Math.Min(Square(point.X + reach), west + Side - 1);
        var north = Math.Min(Square(point.Z + reach), south + Side - 1);
        for (var z = south; z <= north; z++)
        {
            for (var x = west; x <= east; x++)
            {
                for (var agent = firstInSquare[Index(x, z)]; agent != null; agent = agent.NextInSquare)
                {
                    found.Add(agent);
                }
            }
        }

        return found;
    }

    private static int Square(float coordinate) => (int)MathF.Floor(coordinate / SquareSize);

    private static int Index(int x, int z) => ((z & (Side - 1)) * Side) + (x & (Side - 1));

    private void FileAgents()
    {
        if (filedFrame == Clock.FrameCount)
        {
            return;
        }

        filedFrame = Clock.FrameCount;
        largestRadius = 0;
        Array.Clear(firstInSquare);
        foreach (var agent in agents)
        {
            ref var first = ref firstInSquare[Index(Square(agent.Place.X), Square(agent.Place.Z))];
            agent.NextInSquare = first;
            first = agent;
            largestRadius = MathF.Max(largestRadius, agent.Radius);
        }
    }
}
