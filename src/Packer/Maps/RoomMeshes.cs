/*
 * Builds the meshes of one room from its outline and its doors, each public method filling a fresh
 * mesh, so they can be called in any order. Floor and mask pass through Fill, which lays level
 * tiles inside the outline. Walls and trim start from the standing walls, move their lines into
 * the room with Inset, and raise faces on them with AddUpright. Cleanness dims the floor and the
 * upright faces by world position, with the room's grime as its strength.
 */
namespace Dimward.Packer;

/// <summary>What is seen of an empty room, in world coordinates: floor, walls, and the shade at their feet.</summary>
internal sealed class RoomMeshes(PlanRoom room)
{
    /// <summary>The metres that one copy of a floor or wall picture covers.</summary>
    public const float TextureSpan = 4;

    private const float Thickness = PlanRoom.WallThickness;
    private const float Height = PlanRoom.WallHeight;
    private const float GrimeSpacing = 1.5f;
    private const float DefaultGrime = 0.35f;
    private const float SkirtingHeight = 0.14f;
    private const float SkirtingDepth = 0.04f;
    private const float RimWidth = 0.04f;
    private const float ShadeHeight = 0.008f;
    private const float MaskOverhang = 0.12f;

    /// <summary>
    /// Shade makes one band from each row to the next, so the insets must rise. The dark stays at
    /// 0.55 under the wall itself, then falls from the wall's face at 0.2 m to 0.25 at 0.45 m and
    /// to nothing at 1.1 m.
    /// </summary>
    private static readonly (float Inset, float Darkness)[] WallShade =
        [(0, 0.55f), (Thickness, 0.55f), (0.45f, 0.25f), (1.1f, 0)];

    private readonly float grime = room.Data["grime"]?.AsFloat() ?? DefaultGrime;

    /// <summary>A square of side 1 on the ground that fades to nothing towards its edges, for light zones.</summary>
    public static Mesh SoftSquare()
    {
        const float Core = 0.15f;
        var mesh = new Mesh();
        var core = RoomOutline.Rectangle(new Vector2(-Core), new Vector2(Core));
        mesh.AddLevel(core.Corners, 0, _ => Colour.White);
        // Growing the core by 0.35 takes its half side from 0.15 to 0.5, which gives the side of
        // 1.
        mesh.AddBand(core.Grown(0.5f - Core), core, 0, Colour.Clear, Colour.White);
        return mesh;
    }

    /// <summary>
    /// Reaches 0.12 m past the centre lines of the walls, so the masks of two rooms that share a
    /// wall overlap there.
    /// </summary>
    public Mesh Mask() => Fill(room.Outline.Grown(MaskOverhang), [], _ => Colour.White);

    public Mesh Floor()
    {
        var steps = (int)(MathF.Max(room.Outline.Size.X, room.Outline.Size.Y) / GrimeSpacing);
        // One point cuts both axes. A room of 6 by 4 gets cuts at 1.5, 3, 4.5 and 6 m from its
        // lowest corner; those past the depth of 4 only make tiles outside the room, which Tiles
        // drops.
        var cuts = Enumerable.Range(1, steps).Select(i => room.Outline.Min + new Vector2(i * GrimeSpacing));
        return Fill(room.Outline, cuts, at => Grey(Cleanness(at)));
    }

    public Mesh Walls()
    {
        var mesh = new Mesh();
        foreach (var wall in room.StandingWalls)
        {
            var face = Inset(wall, Thickness);
            // Rounding up keeps a panel from being wider than 1.5 m: a face of 3.6 m gets 3 panels
            // of 1.2 m. The grime is sampled at panel corners, so wide panels would lose its
            // blotches.
            var panels = (int)MathF.Ceiling(face.Length / GrimeSpacing);
            for (var i = 0; i < panels; i++)
            {
                var width = face.Length / panels;
                AddUpright(mesh, new WallLine(face.At(width * i), face.At(width * (i + 1))), Height, 1);
            }
        }

        return mesh;
    }

    /// <summary>The tops, backs and ends of the walls, and the skirting.</summary>
    public Mesh Trim()
    {
        var mesh = new Mesh();
        foreach (var wall in room.StandingWalls)
        {
            var rim = Inset(wall, Thickness - RimWidth);
            var face = Inset(wall, Thickness);
            var skirting = Inset(wall, Thickness + SkirtingDepth);
            AddLedge(mesh, wall, rim, Height, 0.5f);
            AddLedge(mesh, rim, face, Height, 1);
            AddLedge(mesh, face, skirting, SkirtingHeight, 0.9f);
            AddUpright(mesh, skirting, SkirtingHeight, 0.7f);
            // Turning a line round flips its Inward, so this face looks out of the room. The two
            // ends below run across the wall and look away from it, which closes the wall beside a
            // doorway.
            AddUpright(mesh, new WallLine(wall.To, wall.From), Height, 0.2f);
            AddUpright(mesh, new WallLine(wall.From, face.From), Height, 0.9f);
            AddUpright(mesh, new WallLine(face.To, wall.To), Height, 0.9f);
        }

        return mesh;
    }

    public Mesh Shade()
    {
        var mesh = new Mesh();
        foreach (var (outer, inner) in WallShade.Zip(WallShade.Skip(1)))
        {
            var (outside, inside) = (Colour.Black.WithAlpha(outer.Darkness), Colour.Black.WithAlpha(inner.Darkness));
            // The band follows the whole outline, doorways included. Grown keeps the number and
            // order of the corners, so the two edges match corner by corner.
            mesh.AddBand(room.Outline.Grown(-outer.Inset), room.Outline.Grown(-inner.Inset), ShadeHeight, outside, inside);
        }

        return mesh;
    }

    private static Colour Grey(float brightness) => Colour.White.Scaled(brightness);

    private static Mesh Fill(RoomOutline outline, IEnumerable<Vector2> cuts, Func<Vector2, Colour> colourAt)
    {
        var mesh = new Mesh();
        foreach (var (min, max) in outline.Tiles(cuts))
        {
            mesh.AddLevel(RoomOutline.Rectangle(min, max).Corners, 0, colourAt);
        }

        return mesh;
    }

    private static void AddLedge(Mesh mesh, WallLine back, WallLine front, float height, float brightness) =>
        mesh.AddLevel([back.From, back.To, front.To, front.From], height, _ => Grey(brightness));

    private void AddUpright(Mesh mesh, WallLine foot, float height, float brightness)
    {
        const float FootBrightness = 0.62f;
        // A line without length has no direction: Along would be NaN and spoil the normal and the
        // texture place.
        if (foot.Length < WallLine.Tolerance)
        {
            return;
        }

        // The picture's place across comes from the world position along the wall, so it runs on
        // unbroken from panel to panel. Upward it spans the full height of the face, whatever that
        // is. The foot is dimmed to 0.62 of the top.
        int Vertex(Vector2 at, float up) => mesh.AddVertex(
            at.OnGround(up * height),
            foot.Inward.OnGround(),
            new Vector2(-Vector2.Dot(at, foot.Along) / TextureSpan, 1 - up),
            Grey(brightness * Cleanness(at) * float.Lerp(FootBrightness, 1, up)));
        mesh.AddQuad(Vertex(foot.From, 0), Vertex(foot.To, 0), Vertex(foot.To, 1), Vertex(foot.From, 1));
    }

    /// <summary>A wall's line moved into the room, mitred where it ends in a corner.</summary>
    private WallLine Inset(WallLine wall, float distance)
    {
        var mitres = room.Outline.Corners.Zip(room.Outline.Grown(-distance).Corners).ToList();
        // Only an end that equals an outline corner is mitred; a doorway's end moves straight
        // inward. At 0.2 m, a room's corner (0, 0) goes to (0.2, 0.2), but a doorway's end at (1,
        // 0) goes to (1, 0.2).
        Vector2 Moved(Vector2 end) => mitres.FindIndex(mitre => mitre.First == end) is var corner and >= 0
            ? mitres[corner].Second
            : end + (wall.Inward * distance);
        return new WallLine(Moved(wall.From), Moved(wall.To));
    }

    /// <summary>Broad blotches that hide how the pictures repeat. They depend on the place alone.</summary>
    private float Cleanness(Vector2 at)
    {
        var broad = MathF.Sin((at.X * 0.7f) + (2 * MathF.Sin(at.Y * 0.5f))) * MathF.Cos((at.Y * 0.8f) + MathF.Sin(at.X * 0.4f));
        var fine = MathF.Sin((at.X * 2.3f) + (at.Y * 1.1f)) * MathF.Sin((at.Y * 2.9f) - (at.X * 0.9f));
        // The waves can sum to between -0.35 and 1.15, hence the clamp. The result runs from 1
        // down to 1 - grime, so 0.65 at the default, and a grime of 0 leaves everything at full
        // brightness.
        return 1 - (grime * Math.Clamp(0.4f + (0.4f * broad) + (0.35f * fine), 0, 1));
    }
}
