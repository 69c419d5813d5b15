/*
 * Holds a room's shape and answers questions about it: what lies inside, how it looks grown or
 * shrunk, and how it splits into rectangles. The factories check or order the corners before an
 * outline is handed out, because WallLine.Inward points into the room only when the winding is
 * anticlockwise. Contains decides which rectangles Tiles keeps, and Overlaps builds on both. An
 * outline does not change once made; Grown returns a new one.
 */
namespace Dimward.Packer;

/// <summary>A polygon of right angles, wound anticlockwise as seen with x to the right and z up.</summary>
internal sealed class RoomOutline
{
    private RoomOutline(IEnumerable<Vector2> corners)
    {
        Corners = [.. corners];
        // The remainder joins the last corner to the first, so wall i starts at corner i. Grown
        // relies on that order.
        Walls = [.. Corners.Select((corner, i) => new WallLine(corner, Corners[(i + 1) % Corners.Count]))];
        Min = Corners.Aggregate(Vector2.Min);
        Max = Corners.Aggregate(Vector2.Max);
    }

    public IReadOnlyList<Vector2> Corners { get; }

    public IReadOnlyList<WallLine> Walls { get; }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public Vector2 Size => Max - Min;

    public static RoomOutline Rectangle(Vector2 min, Vector2 max) => new([min, new(max.X, min.Y), max, new(min.X, max.Y)]);

    /// <summary>Reads [x, z, width, depth].</summary>
    public static RoomOutline FromBox(DataNode node)
    {
        var box = node.AsVector4();
        if (box.Z <= 0 || box.W <= 0)
        {
            throw node.Error("a box is [x, z, width, depth], with width and depth above 0");
        }

        return Rectangle(new Vector2(box.X, box.Y), new Vector2(box.X + box.Z, box.Y + box.W));
    }

    public static RoomOutline FromCorners(DataNode node)
    {
        var corners = node.Items.Select(item => item.AsVector2()).ToList();
        // The count comes first, since the constructor cannot take the minimum of an empty list.
        if (corners.Count < 4 || !new RoomOutline(corners).HasRightAngles())
        {
            throw node.Error("an outline lists corners [x, z], and its walls run along x and along z by turns");
        }

        var outline = new RoomOutline(corners);
        // This is twice the signed area, positive when anticlockwise: a rectangle of 2 by 1 gives
        // 4. A clockwise list is reversed, so plans may use either direction.
        var area = outline.Walls.Sum(wall => (wall.From.X * wall.To.Y) - (wall.To.X * wall.From.Y));
        return area > 0 ? outline : new RoomOutline(Enumerable.Reverse(corners));
    }

    /// <summary>
    /// Counts the walls along z that a ray toward higher x crosses; an odd count is inside. Points
    /// on a rectangle's low x and z edges count as inside, those on its high edges as outside.
    /// </summary>
    public bool Contains(Vector2 point) =>
        Walls.Count(wall => wall.From.Y > point.Y != wall.To.Y > point.Y && point.X < wall.From.X) % 2 == 1;

    /// <summary>
    /// Each corner moves against the inward directions of its two walls, so both walls shift by
    /// exactly the margin. A negative margin shrinks the outline.
    /// </summary>
    public RoomOutline Grown(float margin) =>
        new(Walls.Zip(Walls.Prepend(Walls[^1]), (wall, previous) => wall.From - ((wall.Inward + previous.Inward) * margin)));

    /// <summary>
    /// Shrinking first keeps rooms that merely touch from overlapping. The tiles are cut at the
    /// other's corners too, so each lies wholly inside or outside it and testing its middle is
    /// enough.
    /// </summary>
    public bool Overlaps(RoomOutline other) =>
        Grown(-WallLine.Tolerance).Tiles(other.Corners).Any(tile => other.Contains((tile.Min + tile.Max) / 2));

    /// <summary>The inside as rectangles, cut at the x and z of every corner and of every given point.</summary>
    public IEnumerable<(Vector2 Min, Vector2 Max)> Tiles(IEnumerable<Vector2> cuts)
    {
        // An L of three 2 by 2 squares gives two spans on each axis and so four candidates; the
        // one in the notch has its middle outside and is dropped.
        var points = Corners.Concat(cuts).ToList();
        return
            from x in Spans(points.Select(point => point.X))
            from z in Spans(points.Select(point => point.Y))
            where Contains(new Vector2(x.Low + x.High, z.Low + z.High) / 2)
            select (new Vector2(x.Low, z.Low), new Vector2(x.High, z.High));
    }

    private static List<(float Low, float High)> Spans(IEnumerable<float> values)
    {
        var sorted = values.Distinct().Order().ToList();
        return [.. sorted.Zip(sorted.Skip(1))];
    }

    /// <summary>
    /// Each wall must run along one axis and the next one across it. A corner given twice in a row
    /// makes a NaN direction, which fails the comparison.
    /// </summary>
    private bool HasRightAngles() => Walls.Zip(Walls.Skip(1).Append(Walls[0])).All(pair =>
        pair.First.Along.X * pair.First.Along.Y == 0 && Vector2.Dot(pair.First.Along, pair.Second.Along) == 0);
}
