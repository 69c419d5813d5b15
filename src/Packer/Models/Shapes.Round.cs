namespace Dimward.Packer;

public static partial class Shapes
{
    /// <summary>Cosine of the bend in a profile beyond which the edge stays sharp.</summary>
    private const float CreaseCosine = 0.6f;
    private const int CurveSteps = 3;

    /// <summary>Turns a profile of (radius, height) points around y. The outside is on the right of a rising profile.</summary>
    public static Surface Lathe(Vector2[] profile, int sides)
    {
        Vector2[] points = [.. profile.Where((point, i) => i == 0 || Vector2.Distance(point, profile[i - 1]) > 1e-5f)];
        Vector2[] normals = [.. points.Zip(points.Skip(1), (from, to) => Vector2.Normalize(new(to.Y - from.Y, from.X - to.X)))];
        var surface = new Surface();
        for (int i = 0; i < normals.Length; i++)
        {
            Vector2 atStart = Blend(normals[i], normals[Math.Max(i - 1, 0)]);
            Vector2 atEnd = Blend(normals[i], normals[Math.Min(i + 1, normals.Length - 1)]);
            surface.AddLoft(TurnedRing(points[i], atStart, sides), TurnedRing(points[i + 1], atEnd, sides));
        }

        return surface;
    }

    public static Surface Cylinder(float radius, float height, float topRadius, int sides) =>
        Lathe([Vector2.Zero, new(radius, 0), new(topRadius, height), new(0, height)], sides);

    /// <summary>An ellipsoid around its origin.</summary>
    public static Surface Ball(Vector3 radii, int sides)
    {
        var surface = new Surface();
        Vector2[] arc = [.. Arc(-0.5f, 0.5f, Math.Max(sides / 2, 3))];
        surface.AddLoft([.. arc.Select(point => TurnedRing(point, point, sides))]);
        surface.Reshape(corner => new Corner(corner.Position * radii, Vector3.Normalize(corner.Normal / radii)));
        return surface;
    }

    /// <summary>A torus that lies flat around its origin.</summary>
    public static Surface Ring(float radius, float thickness, int sides)
    {
        var surface = new Surface();
        surface.AddLoft([.. Arc(-1, 1, 5).Select(way => TurnedRing(new Vector2(radius, 0) + way * thickness, way, sides))]);
        return surface;
    }

    /// <summary>A capsule between two points, with a radius at each.</summary>
    public static Surface Limb(Vector3 from, float fromRadius, Vector3 to, float toRadius, int sides)
    {
        Vector3 axis = from == to ? Vector3.UnitY : Vector3.Normalize(to - from);
        Vector3 side = AnyPerpendicular(axis);
        Corner[] RingAt(Vector3 centre, float radius, Vector2 way) =>
            [.. Around(axis, side, sides).Select(spoke => spoke * way.X + axis * way.Y)
                .Select(normal => new Corner(centre + normal * radius, normal))];

        var surface = new Surface();
        surface.AddLoft([
            .. Arc(-0.5f, 0, 2).Select(way => RingAt(from, fromRadius, way)),
            .. Arc(0, 0.5f, 2).Select(way => RingAt(to, toRadius, way))]);
        return surface;
    }

    /// <summary>A pipe along a path, whose radius changes evenly from end to end.</summary>
    public static Surface Tube(Vector3[] path, float radius, float endRadius, int sides)
    {
        var rings = new List<Corner[]>();
        Vector3 heading = Heading(path, 0);
        Vector3 side = AnyPerpendicular(heading);
        for (int i = 0; i < path.Length; i++)
        {
            Vector3 centre = path[i];
            Vector3 axis = Heading(path, i);

            // Leaning the side back onto the ring's plane keeps the pipe from twisting; but at a right-angled bend the side
            // may lie along the new heading, and past one it would flip over, so there it turns with the path instead.
            Vector3 turned = Vector3.Transform(side, Turning(heading, axis));
            Vector3 leaned = side - axis * Vector3.Dot(side, axis);
            side = Vector3.Normalize(Vector3.Dot(leaned, turned) > 0.5f ? leaned : turned);
            heading = axis;
            float width = float.Lerp(radius, endRadius, (float)i / (path.Length - 1));
            rings.Add([.. Around(axis, side, sides).Select(spoke => new Corner(centre + spoke * width, spoke))]);
        }

        var surface = new Surface();
        surface.AddLoft(rings);
        surface.AddCap(rings[0].Select(corner => corner.Position), -Heading(path, 0));
        surface.AddCap(rings[^1].Select(corner => corner.Position), Heading(path, path.Length - 1));
        return surface;
    }

    /// <summary>A Catmull-Rom curve through the points of a path.</summary>
    public static Vector3[] Curve(Vector3[] path)
    {
        Vector3 Point(int index) => path[Math.Clamp(index, 0, path.Length - 1)];
        var curve = new Vector3[(path.Length - 1) * CurveSteps + 1];
        for (int i = 0; i < curve.Length; i++)
        {
            int span = i / CurveSteps;
            float t = (float)(i % CurveSteps) / CurveSteps;
            (Vector3 a, Vector3 b, Vector3 c, Vector3 d) = (Point(span - 1), Point(span), Point(span + 1), Point(span + 2));
            curve[i] = b + 0.5f * t * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a)));
        }

        return curve;
    }

    private static Vector3 Heading(Vector3[] path, int index)
    {
        Vector3 arriving = index > 0 ? Vector3.Normalize(path[index] - path[index - 1]) : Vector3.Zero;
        Vector3 leaving = index < path.Length - 1 ? Vector3.Normalize(path[index + 1] - path[index]) : Vector3.Zero;
        return Vector3.Normalize(arriving + leaving);
    }

    /// <summary>The shortest turn that takes one direction to another.</summary>
    private static Quaternion Turning(Vector3 from, Vector3 to) =>
        Quaternion.Normalize(new Quaternion(Vector3.Cross(from, to), 1 + Vector3.Dot(from, to)));

    private static Vector2 Blend(Vector2 own, Vector2 neighbour) =>
        Vector2.Dot(own, neighbour) > CreaseCosine ? Vector2.Normalize(own + neighbour) : own;

    /// <summary>Points of the unit circle between two angles, given in half turns.</summary>
    private static IEnumerable<Vector2> Arc(float from, float to, int steps) =>
        Enumerable.Range(0, steps + 1)
            .Select(step => float.Lerp(from, to, (float)step / steps))
            .Select(angle => new Vector2(float.CosPi(angle), float.SinPi(angle)));

    private static IEnumerable<Vector3> Around(Vector3 axis, Vector3 side, int sides) =>
        Arc(0, 2, sides).Take(sides).Select(way => side * way.X + Vector3.Cross(axis, side) * way.Y);

    private static Corner[] TurnedRing(Vector2 point, Vector2 normal, int sides) =>
        [.. Around(Vector3.UnitY, Vector3.UnitZ, sides).Select(spoke =>
            new Corner(spoke * point.X + Vector3.UnitY * point.Y, spoke * normal.X + Vector3.UnitY * normal.Y))];

    private static Vector3 AnyPerpendicular(Vector3 axis) =>
        Vector3.Normalize(Vector3.Cross(axis, Math.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
}
