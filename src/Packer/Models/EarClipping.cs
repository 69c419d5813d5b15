/*
 * Triangulate expects the winding that Anticlockwise gives, because IsEar takes only left turns
 * for ears.
 */
namespace Dimward.Packer;

/// <summary>Cuts a simple polygon into triangles by clipping its ears.</summary>
internal static class EarClipping
{
    public static Vector2[] Anticlockwise(Vector2[] points)
    {
        float area = points.Select((point, i) => Turn(Vector2.Zero, point, points[(i + 1) % points.Length])).Sum();
        return area >= 0 ? points : [.. Enumerable.Reverse(points)];
    }

    /// <summary>
    /// Works on a copy and yields lazily; n points give n - 2 triangles.
    /// </summary>
    public static IEnumerable<Vector2[]> Triangulate(Vector2[] anticlockwise)
    {
        List<Vector2> left = [.. anticlockwise];
        while (left.Count >= 3)
        {
            // If no corner passes, as when all points lie on one line, the default index 0 is
            // clipped, so the loop still ends.
            int tip = Enumerable.Range(0, left.Count).FirstOrDefault(index => IsEar(Ear(left, index), left));
            yield return Ear(left, tip);
            left.RemoveAt(tip);
        }
    }

    private static Vector2[] Ear(List<Vector2> points, int tip) =>
        [points[(tip + points.Count - 1) % points.Count], points[tip], points[(tip + 1) % points.Count]];

    /// <summary>
    /// An ear turns left and has no other point inside it or on its edge. Except compares by value,
    /// so repeats of the ear's own corners do not count.
    /// </summary>
    private static bool IsEar(Vector2[] ear, List<Vector2> points) =>
        Turn(ear[0], ear[1], ear[2]) > 0 && !points.Except(ear).Any(point =>
            Turn(ear[0], ear[1], point) >= 0 && Turn(ear[1], ear[2], point) >= 0 && Turn(ear[2], ear[0], point) >= 0);

    /// <summary>
    /// Twice the signed area of the triangle, positive when c lies left of the line from a to b.
    /// </summary>
    private static float Turn(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
