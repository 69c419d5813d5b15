namespace Dimward.Packer;

/// <summary>A point of a solid's skin and the way it faces.</summary>
public readonly record struct Corner(Vector3 Position, Vector3 Normal);

/// <summary>The triangles of one solid in its own space, three corners each.</summary>
public sealed class Surface
{
    private const float LeastArea = 1e-14f;

    public List<Corner> Corners { get; } = [];

    /// <summary>Adds a triangle, wound so that the cross product of its edges points outward.</summary>
    public void AddTriangle(Corner a, Corner b, Corner c)
    {
        Vector3 across = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
        if (across.LengthSquared() < LeastArea)
        {
            return;
        }

        bool outward = Vector3.Dot(across, a.Normal + b.Normal + c.Normal) >= 0;
        Corners.AddRange(outward ? [a, b, c] : [a, c, b]);
    }

    /// <summary>Stretches a skin over closed rings of equal length.</summary>
    public void AddLoft(params IReadOnlyList<Corner[]> rings)
    {
        for (int level = 1; level < rings.Count; level++)
        {
            Corner[] below = rings[level - 1];
            Corner[] above = rings[level];
            for (int i = 0; i < below.Length; i++)
            {
                int next = (i + 1) % below.Length;
                AddTriangle(below[i], below[next], above[next]);
                AddTriangle(below[i], above[next], above[i]);
            }
        }
    }

    /// <summary>Closes a convex ring with a flat face.</summary>
    public void AddCap(IEnumerable<Vector3> ring, Vector3 normal)
    {
        Corner[] corners = [.. ring.Select(position => new Corner(position, normal))];
        for (int i = 2; i < corners.Length; i++)
        {
            AddTriangle(corners[0], corners[i - 1], corners[i]);
        }
    }

    public void Reshape(Func<Corner, Corner> change)
    {
        for (int i = 0; i < Corners.Count; i++)
        {
            Corners[i] = change(Corners[i]);
        }
    }

    /// <summary>Points in the direction the triangle faces; its length is twice the area.</summary>
    public Vector3 Facing(int firstCorner)
    {
        Vector3 origin = Corners[firstCorner].Position;
        return Vector3.Cross(Corners[firstCorner + 1].Position - origin, Corners[firstCorner + 2].Position - origin);
    }

    /// <summary>Gives each corner the mean facing of the triangles that meet there.</summary>
    public void SmoothNormals()
    {
        var sums = new Dictionary<Vector3, Vector3>();
        for (int i = 0; i < Corners.Count; i++)
        {
            Vector3 place = Snap(Corners[i].Position);
            sums[place] = sums.GetValueOrDefault(place) + Facing(i - i % 3);
        }

        Reshape(corner => sums[Snap(corner.Position)] is var sum && sum.LengthSquared() > LeastArea
            ? corner with { Normal = Vector3.Normalize(sum) }
            : corner);
    }

    public static (Vector3 Min, Vector3 Max) Extent(IEnumerable<Vector3> points) =>
        points.Aggregate(
            (Min: new Vector3(float.MaxValue), Max: new Vector3(float.MinValue)),
            (extent, point) => (Vector3.Min(extent.Min, point), Vector3.Max(extent.Max, point)));

    private static Vector3 Snap(Vector3 position) => Vector3.Round(position * 4096) + Vector3.Zero;
}
