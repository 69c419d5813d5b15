/*
 * Builds the surface for a parsed line and then bends it as the options ask. Basic picks the shape
 * by its name and count of numbers, and Build rejects a degenerate result before it applies taper,
 * mid and lump, in that fixed order whatever the order in the line. Copying and placing are not
 * done here.
 */
namespace Dimward.Packer;

/// <summary>Turns a line of a model into the surface it describes, in the solid's own space.</summary>
internal static class SolidShape
{
    /// <summary>Boxes at least this thick get a bevel unasked: it catches the light, which thinner ones would not show.</summary>
    private const float BevelledThickness = 0.3f;
    private const float Bevel = 0.025f;

    private const string Usage = "box W H D, cyl R H [R], ball R [R R], limb X Y Z R X Y Z R, tube R X Y Z X Y Z..., "
        + "lathe R Y R Y..., prism H X Z X Z X Z..., ring R THICKNESS, quad W D, panel W H, use PART";

    public static Surface Build(SolidLine line)
    {
        Surface surface = Basic(line);
        // Normalizing a vector of zero length gives NaN, so coinciding points show up as normals
        // that are not finite.
        if (surface.Corners.Count == 0 || surface.Corners.Exists(corner => !float.IsFinite(corner.Normal.Length())))
        {
            throw line.Source.Error($"this {line.Shape} has no size, or two of its points coincide");
        }

        (Vector3 min, Vector3 max) = Surface.Extent(surface.Corners.Select(corner => corner.Position));
        // A tube has already used its taper as the ratio of its end radius to its first.
        if (line["taper"] is { } taper && line.Shape != "tube")
        {
            Taper(surface, new Vector3(taper[0], 1, taper[^1]), min.Y, max.Y);
        }

        if (line["mid"] is not null)
        {
            // The extent measured before the taper still holds, because tapering leaves y as it
            // was.
            surface.Reshape(corner => corner with { Position = corner.Position - Vector3.UnitY * (min.Y + max.Y) / 2 });
        }

        if (line["lump"] is [float amount])
        {
            surface.Reshape(corner => corner with { Position = corner.Position + Wobble(corner.Position, amount, line.Seed) });
            // Moving the corners makes the old normals wrong, so they are worked out again.
            surface.SmoothNormals();
        }

        return surface;
    }

    private static Surface Basic(SolidLine line)
    {
        int Sides(float radius) => line["sides"] is [float sides] ? Math.Max((int)sides, 3) : SidesFor(radius);
        // The guards check that the numbers divide evenly: a tube is a radius and at least two
        // points, so 7, 10 or 13 numbers, and a prism is a height and at least three pairs, so 7,
        // 9 or 11.
        return (line.Shape, line.Numbers) switch
        {
            ("box", [_, _, _] size) => Shapes.Box(new Vector3(size), line["round"]?[0] ?? BevelFor(size.Min())),
            ("cyl", [float radius, float height]) => Shapes.Cylinder(radius, height, radius, Sides(radius)),
            ("cyl", [float foot, float height, float top]) => Shapes.Cylinder(foot, height, top, Sides(Math.Max(foot, top))),
            ("ball", [float radius]) => Shapes.Ball(new Vector3(radius), Sides(radius)),
            ("ball", [_, _, _] radii) => Shapes.Ball(new Vector3(radii), Sides(radii.Average())),
            ("limb", { Length: 8 } n) => Shapes.Limb(new(n), n[3], new(n.AsSpan(4)), n[7], Sides(Math.Max(n[3], n[7]))),
            ("tube", { Length: >= 7 } n) when n.Length % 3 == 1 => Tube(line, n[0], Sides(n[0])),
            ("lathe", { Length: >= 4 } n) when n.Length % 2 == 0 => Shapes.Lathe(Pairs(n), Sides(Pairs(n).Max(point => point.X))),
            ("prism", { Length: >= 7 } n) when n.Length % 2 == 1 => Shapes.Prism(n[0], Pairs(n[1..])),
            ("ring", [float radius, float thickness]) => Shapes.Ring(radius, thickness, Sides(radius)),
            ("quad", [float width, float depth]) => Shapes.Quad(width, depth),
            ("panel", [float width, float height]) => Shapes.Panel(width, height),
            _ => throw line.Source.Error($"'{line.Shape}' with {line.Numbers.Length} numbers is no solid; write one of: {Usage}"),
        };
    }

    private static Surface Tube(SolidLine line, float radius, int sides)
    {
        Vector3[] path = [.. line.Numbers[1..].Chunk(3).Select(point => new Vector3(point))];
        // With a radius of 0.1, taper 0.5 ends the pipe at 0.05; without a taper the radius stays
        // even.
        return Shapes.Tube(line["curve"] is null ? path : Shapes.Curve(path), radius, radius * (line["taper"]?[0] ?? 1), sides);
    }

    private static void Taper(Surface surface, Vector3 topScale, float foot, float top)
    {
        // The lower bound avoids dividing by zero for a flat sheet.
        float height = Math.Max(top - foot, 1e-4f);
        Vector3 narrowing = (Vector3.One - topScale) / height;
        surface.Reshape(corner =>
        {
            // The scale falls evenly from 1 at the foot to topScale at the top. With a height of 2
            // and taper 0.5, narrowing is 0.25, so halfway up the scale is 0.75.
            Vector3 scale = Vector3.One - narrowing * (corner.Position.Y - foot);
            // A wall that narrows upward faces slightly up: a normal along +x at x = 1 gains 0.25
            // in y when narrowing is 0.25.
            Vector3 lean = Vector3.UnitY * Vector3.Dot(corner.Normal * corner.Position, narrowing);
            return new Corner(corner.Position * scale, Vector3.Normalize(corner.Normal + lean));
        });
    }

    /// <summary>Smooth in space, so that corners at one place move together and the skin stays closed.</summary>
    private static Vector3 Wobble(Vector3 place, float amount, int seed)
    {
        // Dividing by the amount makes larger lumps wider as well as deeper, and the seed shifts
        // the waves so that lines differ. The sine keeps the shift on each axis within the amount.
        Vector3 phase = place * (0.9f / Math.Max(amount, 0.01f)) + new Vector3(seed % 7, seed % 11, seed % 13);
        return amount * Vector3.Sin(new Vector3(phase.Y + 1.3f * phase.Z, phase.Z + 1.7f * phase.X, phase.X + 0.8f * phase.Y));
    }

    /// <summary>
    /// Used only when round is not written, so "round 0" keeps a thick box sharp.
    /// </summary>
    private static float BevelFor(float thickness) => thickness >= BevelledThickness ? Bevel : 0;

    /// <summary>
    /// Upper bounds are exclusive: a radius of 0.04 already gets 6 sides.
    /// </summary>
    private static int SidesFor(float radius) => radius switch
    {
        < 0.04f => 4,
        < 0.13f => 6,
        < 0.25f => 8,
        < 0.6f => 12,
        _ => 16,
    };

    /// <summary>
    /// Callers pass an even count, as the guards in Basic ensure, so no pair is left short.
    /// </summary>
    private static Vector2[] Pairs(float[] numbers) => [.. numbers.Chunk(2).Select(pair => new Vector2(pair))];
}
