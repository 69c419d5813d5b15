/*
 * Holds a right-angled polygon and answers the geometric questions asked of it: whether a point is
 * inside, whether two outlines overlap, and how the inside splits into rectangles. The two
 * factories check their input and settle the anticlockwise winding before an outline is handed
 * out. Overlaps builds on Grown and Tiles, and Tiles in turn on Spans and Contains.
 */
namespace Dimward.Packer;

/// <summary>A polygon of right angles, wound anticlockwise as seen with x to the right and z up.</summary>
internal sealed class Outline
{
    private Outline(IEnumerable<Vector2> corners)
    {
        Corners = [.. corners];
        // The remainder wraps the last corner round to the first, which closes the polygon.
        Edges = [.. Corners.Select((corner, i) => new Edge(corner, Corners[(i + 1) % Corners.Count]))];
        Min = Corners.Aggregate(Vector2.Min);
        Max = Corners.Aggregate(Vector2.Max);
    }

    public IReadOnlyList<Vector2> Corners { get; }

    public IReadOnlyList<Edge> Edges { get; }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public Vector2 Size => Max - Min;

    /// <summary>Reads [x, z, width, depth].</summary>
    public static Outline FromBox(DataNode node)
    {
        var box = node.AsVector4();
        if (box.Z <= 0 || box.W <= 0)
        {
            throw node.Error("a box is [x, z, width, depth], with width and depth above 0");
        }

        // Z and W of the vector hold the width and depth: [2, 3, 4, 5] becomes (2, 3), (6, 3), (6,
        // 8), (2, 8), already anticlockwise.
        return new Outline([new(box.X, box.Y), new(box.X + box.Z, box.Y), new(box.X + box.Z, box.Y + box.W), new(box.X, box.Y + box.W)]);
    }

    public static Outline FromCorners(DataNode node)
    {
        var corners = node.Items.Select(item => item.AsVector2()).ToList();
        // The count is tested first because the constructor cannot take an empty list: Aggregate
        // throws on one.
        if (corners.Count < 4 || !new Outline(corners).HasRightAngles())
        {
            throw node.Error("an outline lists corners [x, z], and its walls run along x and along z by turns");
        }

        var outline = new Outline(corners);
        // The sum is twice the signed area, positive when anticlockwise. Corners (0, 0), (0, 2),
        // (3, 2), (3, 0) give -12 and are reversed.
        var area = outline.Edges.Sum(edge => (edge.From.X * edge.To.Y) - (edge.To.X * edge.From.Y));
        return area > 0 ? outline : new Outline(Enumerable.Reverse(corners));
    }

    /// <summary>
    /// Counts the edges crossed on the way towards higher x; an odd number means inside. Edges
    /// along x never count, so From.X is the exact crossing. Low borders belong to the outline and
    /// high ones do not: the box [2, 3, 4, 5] contains (2, 3) but not (6, 3).
    /// </summary>
    public bool Contains(Vector2 point) =>
        Edges.Count(edge => edge.From.Y > point.Y != edge.To.Y > point.Y && point.X < edge.From.X) % 2 == 1;

    /// <summary>
    /// Each corner moves against the inward directions of the two edges that meet there, so each
    /// edge shifts by the margin. With margin 1, a box corner at (0, 0) goes to (-1, -1). A
    /// negative margin shrinks the outline.
    /// </summary>
    public Outline Grown(float margin) =>
        new(Edges.Select((edge, i) => edge.From - ((edge.Inward + Edges[(i + Edges.Count - 1) % Edges.Count].Inward) * margin)));

    /// <summary>
    /// Shrinking by the tolerance first lets outlines share a wall without overlapping. Cutting at
    /// the other's corners leaves each tile wholly inside or wholly outside it, so testing the
    /// tile's middle is enough.
    /// </summary>
    public bool Overlaps(Outline other) =>
        Grown(-Edge.Tolerance).Tiles(other.Corners).Any(tile => other.Contains((tile.Min + tile.Max) / 2));

    /// <summary>The inside as rectangles, cut at the x and z of every corner and of every given point.</summary>
    public IEnumerable<(Vector2 Min, Vector2 Max)> Tiles(IEnumerable<Vector2> cuts)
    {
        var points = Corners.Concat(cuts).ToList();
        return
            from x in Spans(points.Select(point => point.X))
            from z in Spans(points.Select(point => point.Y))
            where Contains(new Vector2(x.Low + x.High, z.Low + z.High) / 2)
            select (new Vector2(x.Low, z.Low), new Vector2(x.High, z.High));
    }

    private static List<(float Low, float High)> Spans(IEnumerable<float> values)
    {
        // Without Distinct, repeated values would make spans of no width: 4, 0, 4, 2 gives (0, 2)
        // and (2, 4).
        var sorted = values.Distinct().Order().ToList();
        return [.. sorted.Zip(sorted.Skip(1))];
    }

    /// <summary>
    /// Pairs each edge with the next, the last with the first. A corner partway along a straight
    /// wall is refused too, as its two edges are not perpendicular.
    /// </summary>
    private bool HasRightAngles() => Edges.Zip(Edges.Skip(1).Append(Edges[0])).All(pair =>
        pair.First.Along.X * pair.First.Along.Y == 0 && Vector2.Dot(pair.First.Along, pair.Second.Along) == 0);
}
