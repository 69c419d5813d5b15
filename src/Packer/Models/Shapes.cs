/*
 * Builds boxes, prisms and flat sheets as surfaces made of lofted rings and caps. A box without
 * rounding is a prism over a rectangle, while a rounded one is a stack of rings closed by a cap at
 * each end. Outlines are 2D points whose second number becomes z, except in Panel, where it
 * becomes y. The order in which Rectangle lists its corners matters to the rounded rings.
 */
namespace Dimward.Packer;

/// <summary>Builds the solids with flat faces. Each stands on its origin.</summary>
public static partial class Shapes
{
    private const float SoftRounding = 0.06f;

    public static Surface Box(Vector3 size, float rounding)
    {
        if (rounding <= 0)
        {
            return Prism(size.Y, Rectangle(size.X, size.Z));
        }

        // No rounding can exceed half the shortest side: a box of 1 by 0.2 by 1 with rounding 0.3
        // gets 0.1.
        float radius = Math.Min(rounding, Math.Min(size.X, Math.Min(size.Y, size.Z)) / 2);
        int steps = radius >= SoftRounding ? 2 : 1;
        var rings = new List<Corner[]>();
        // Latitude runs from -90 to 0 degrees for the lower edge, then from 0 to 90 for the upper.
        // With two steps that makes six rings, and the loft between the third and fourth is the
        // upright wall.
        foreach ((float start, float height) in new[] { (-1f, radius), (0f, size.Y - radius) })
        {
            for (int step = 0; step <= steps; step++)
            {
                rings.Add(RoundedRing(size, radius, height, (start + (float)step / steps) * MathF.PI / 2, steps));
            }
        }

        var surface = new Surface();
        surface.AddLoft(rings);
        surface.AddCap(rings[0].Select(corner => corner.Position), -Vector3.UnitY);
        surface.AddCap(rings[^1].Select(corner => corner.Position), Vector3.UnitY);
        return surface;
    }

    /// <summary>An outline on the ground (x, z), convex or not, pulled upward.</summary>
    public static Surface Prism(float height, Vector2[] outline)
    {
        // The side normals below are up crossed with the edge, which points outward only for an
        // anticlockwise outline: at x = 1 an edge towards +z gives +x.
        Vector2[] points = EarClipping.Anticlockwise(outline);
        var surface = new Surface();
        Vector3 rise = Vector3.UnitY * height;
        for (int i = 0; i < points.Length; i++)
        {
            Vector3 from = OnGround(points[i]);
            Vector3 to = OnGround(points[(i + 1) % points.Length]);
            surface.AddCap([from, to, to + rise, from + rise], Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to - from)));
        }

        // The outline may be concave, so both ends are covered by triangles instead of one cap.
        foreach (Vector2[] triangle in EarClipping.Triangulate(points))
        {
            surface.AddCap(triangle.Select(OnGround), -Vector3.UnitY);
            surface.AddCap(triangle.Select(point => OnGround(point) + rise), Vector3.UnitY);
        }

        return surface;
    }

    /// <summary>A sheet that faces up.</summary>
    public static Surface Quad(float width, float depth)
    {
        var surface = new Surface();
        surface.AddCap(Rectangle(width, depth).Select(OnGround), Vector3.UnitY);
        return surface;
    }

    /// <summary>An upright sheet that faces +z.</summary>
    public static Surface Panel(float width, float height)
    {
        var surface = new Surface();
        surface.AddCap(Rectangle(width, height).Select(point => new Vector3(point.X, point.Y + height / 2, 0)), Vector3.UnitZ);
        return surface;
    }

    private static Corner[] RoundedRing(Vector3 size, float radius, float height, float latitude, int steps)
    {
        var ring = new List<Corner>();
        Vector2[] centres = Rectangle(size.X - 2 * radius, size.Z - 2 * radius);
        for (int quarter = 0; quarter < centres.Length; quarter++)
        {
            // Each quarter turn belongs to the rectangle corner in the same quadrant: quarter 1
            // spans 90 to 180 degrees around the corner at -x, +z. Reordering Rectangle would
            // break this match.
            for (int step = 0; step <= steps; step++)
            {
                (float sin, float cos) = MathF.SinCos((quarter + (float)step / steps) * MathF.PI / 2);
                var normal = new Vector3(cos * MathF.Cos(latitude), MathF.Sin(latitude), sin * MathF.Cos(latitude));
                ring.Add(new Corner(OnGround(centres[quarter]) + Vector3.UnitY * height + normal * radius, normal));
            }
        }

        return [.. ring];
    }

    private static Vector2[] Rectangle(float width, float depth) =>
        [new(width / 2, depth / 2), new(-width / 2, depth / 2), new(-width / 2, -depth / 2), new(width / 2, -depth / 2)];

    private static Vector3 OnGround(Vector2 point) => new(point.X, 0, point.Y);
}
