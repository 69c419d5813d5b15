using System.Globalization;

namespace Dimward.Tests;

public sealed class ModelTests
{
    private const string Kit = """
        skins: [worn, cloth, s3, s4, s5, s6, s7, s8, s9]
        paints: {red: "#ff0000 cloth", blue: "#0000ff", green: "#00ff00", grey: "#808080"}
        parts:
          leg: box .1 1 .1
          knot: use knot
          crate: box 1 1 1
        """;

    [Theory]
    [InlineData("box 1 2 3 round 0", 6)]
    [InlineData("box 1 2 3 round .05 rot 20 30 40", 6)]
    [InlineData("box 2 1 2 round 0 taper .5", 2.333f)]
    [InlineData("box 2 2 2 round 0 taper .5", 4.667f)]
    [InlineData("cyl 1 2 sides 40", 6.283f)]
    [InlineData("cyl 1 2 .5 sides 40", 3.665f)]
    [InlineData("ball 1 2 .6 sides 40 lump .01", 5.027f)]
    [InlineData("ball .5 sides 40", 0.5236f)]
    [InlineData("ball 1 sides 40 taper .5", 2.409f)]
    [InlineData("ring 1 .1 sides 40", 0.149f)]
    [InlineData("limb 1 0 0 .1 1 3 4 .1 sides 40", 0.161f)]
    [InlineData("tube .1 0 0 0 1 0 0 2 .2 0 curve sides 40", 0.0635f)]
    [InlineData("tube .1 0 0 0 0 0 2 taper .5 sides 40", 0.03665f)]
    [InlineData("tube .05 0 0 0 1 0 0 0 0 .5 sides 8", 0.00921f)]
    [InlineData("lathe 0 0 1 0 0 3 sides 40", 3.142f)]
    [InlineData("prism 2 0 0 0 2 1 2 1 1 2 1 2 0", 6)]
    [InlineData("prism 1 0 0 1 0 0 1", 0.5f)]
    [InlineData("prism 1 0 0 1 0 1 0 1 1 0 1", 1)]
    [InlineData("prism 1 0 0 3 0 3 1 2 1 2 0 1 0 1 1 0 1", 2)]
    [InlineData("use leg at 1 0 1 mx mz rep 2 0 2 0", 0.08f)]
    [InlineData("use leg at 1 0 0 scale -1 2 1 spin 3", 0.06f)]
    public void SolidsAreClosedAndFaceOutward(string solid, float volume)
    {
        using var fixture = Pack($"model: {solid}");
        using var game = fixture.Start();
        var mesh = Spawn().Require<MeshRenderer>().Mesh!;

        // Away from the origin, a hole or a triangle that faces inward changes this sum a great deal.
        var enclosed = mesh.Indices.Chunk(3)
            .Select(triangle => triangle.Select(index => mesh.Positions[index] + new Vector3(3, 4, 5)).ToArray())
            .Sum(corners => Vector3.Dot(corners[0], Vector3.Cross(corners[1], corners[2])) / 6);
        Assert.InRange(enclosed, volume * 0.97f, volume * 1.03f);
    }

    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.55f, true)]
    [InlineData(1.8f, true)]
    public void AllFurnitureBlocksTheWayButOnlyTallFurnitureBlocksSight(float height, bool blocksSight)
    {
        using var fixture = Pack($"solid: true\n  model: box 2 {height} 1 at 0 0 3 red");
        using var game = fixture.Start();
        Spawn();
        var obstacles = LayerSet.Of((int)Game.ELayer.Obstacle);

        Assert.True(Physics.Ray(new Vector3(0.9f, 0.3f, 0), Vector3.UnitZ, 9, obstacles, out var hit));
        Assert.Equal(2.5f, hit.Distance, 0.01f);
        Assert.Equal(blocksSight, Physics.Ray(new Vector3(0, 0.9f, 0), Vector3.UnitZ, 9, obstacles, out _));
    }

    [Theory]
    [InlineData("box 1 1", "with 2 numbers is no solid")]
    [InlineData("box 1 1 1 at 1 2", "'at' takes 3 numbers")]
    [InlineData("box 1 1 1 rot 1 2", "'rot' takes 1 or 3 numbers, not 2")]
    [InlineData("box 1 1 1 scale 2 0 1", "a scale of 0")]
    [InlineData("box 1 1 1 skin", "'skin' needs a name after it")]
    [InlineData("box 1 1 1 rad", "unknown option or paint 'rad'; the closest are: red")]
    [InlineData("box 1 1 1 skin fur", "unknown skin 'fur'")]
    [InlineData("box 1 1 1 sids 8", "the closest are: sides")]
    [InlineData("use arm", "unknown part 'arm'")]
    [InlineData("tube .1 0 0 0 0 0 0", "points coincide")]
    public void AMistakeIsReportedAtItsOwnLine(string solid, string message)
    {
        // A block of lines starts below its key; a list written on one line stays on the key's line.
        foreach (var (keys, line) in new[] { ($"model: |\n    use leg # fine\n    {solid}\n", 4), ($"model: [use leg, {solid}]", 2) })
        {
            using var fixture = Pack(keys);

            var error = Assert.Single(fixture.Errors);
            Assert.Contains(message, error.Message);
            Assert.Equal(line, error.Place.Line);
        }
    }

    [Fact]
    public void APartThatUsesItselfIsRefused()
    {
        using var fixture = Pack("model: use knot");

        Assert.Contains("uses itself", Assert.Single(fixture.Errors).Message);
    }

    /// <summary>Parts may use parts eight deep; a deeper chain is taken for a part that uses itself.</summary>
    [Theory]
    [InlineData(8, "")]
    [InlineData(9, "uses itself")]
    public void PartsNestEightDeep(int parts, string message)
    {
        var chain = string.Concat(Enumerable.Range(1, parts).Select(i => $"\n  p{i}: {(i < parts ? $"use p{i + 1}" : "box 1 2 3")}"));
        using var fixture = Pack("model: use p1", $"skins: [worn]\nparts:{chain}");

        if (message == "")
        {
            using var game = fixture.Start();
            Assert.Equal(new Vector3(1, 2, 3), Spawn().Require<MeshRenderer>().Mesh!.Bounds.Size, Near3);
            return;
        }

        Assert.Contains(message, Assert.Single(fixture.Errors).Message);
    }

    /// <summary>A model is refused when it has nothing to show, or more corners than one mesh can count.</summary>
    [Theory]
    [InlineData("\"# to come\"", "a model needs at least one solid")]
    [InlineData("[ring .1 .05 sides 5, box .1 .1 .1 round 0 rep 2727 .2 0 0, prism 1 0 0 1 0 0 1 at 0 0 5, quad .1 .1 at 0 0 7]", "")]
    [InlineData("[ring .1 .05 sides 5, box .1 .1 .1 round 0 rep 2727 .2 0 0, prism 1 0 0 1 0 0 1 at 0 0 5, quad .1 .1 at 0 0 7 rep 2 1 0 0]", "more than 65535 vertices; split it")]
    public void AModelMustFitOneMesh(string solids, string message)
    {
        using var fixture = Pack($"model: {solids}");

        if (message == "")
        {
            using var game = fixture.Start();
            Assert.Equal(65535, Spawn().Require<MeshRenderer>().Mesh!.Positions.Count);
            return;
        }

        var error = Assert.Single(fixture.Errors);
        Assert.Contains(message, error.Message);
        Assert.Equal(2, error.Place.Line);
    }

    /// <summary>Kit files hold only skins, paints and parts, each name defined once; notes beside them are not read.</summary>
    [Theory]
    [InlineData("models/more.yaml", "paint: {teal: \"#008080\"}", "unknown key 'paint'; the closest are: paints")]
    [InlineData("models/more.yaml", "parts: {leg: box 1 1 1}", "'leg' is already defined at *kit.yaml(4); rename one")]
    [InlineData("models/README.md", "Skins: eight to a row, and pale, since a solid's colour multiplies its skin.", "")]
    public void AKitIsReadAsWritten(string path, string text, string message)
    {
        using var fixture = new PackedFixture(
            ("models/kit.yaml", Kit),
            (path, text),
            ("materials/a.yaml", "{model: , contact_shadow: , plain: }"),
            ("templates/a.yaml", "Thing:\n  model: use leg"));

        if (message == "")
        {
            Assert.Empty(fixture.Errors);
            return;
        }

        var error = Assert.Single(fixture.Errors);
        Assert.All(message.Split('*'), piece => Assert.Contains(piece, error.Message));
        Assert.EndsWith(path, error.Place.File);
        Assert.Equal(1, error.Place.Line);
    }

    /// <summary>Where a line puts its copies, and how far they reach: mirrors, turns, rows and parts.</summary>
    [Theory]
    [InlineData("box 1 1 1 at 2 0 0 mx", -2.5f, 2.5f, -0.5f, 0.5f)]
    [InlineData("box 1 1 1 at 0 0 2 mz", -0.5f, 0.5f, -2.5f, 2.5f)]
    [InlineData("box .2 1 .2 at 1 0 0 spin 4", -1.1f, 1.1f, -1.1f, 1.1f)]
    [InlineData("box .2 1 .2 at 1 0 0 spin 2", -1.1f, 1.1f, -0.1f, 0.1f)]
    [InlineData("box 1 1 1 rot 90 scale 2 1 1", -0.5f, 0.5f, -1, 1)]
    [InlineData("use leg at 1 0 0 rep 3 0 0 1", 0.95f, 1.05f, -0.05f, 2.05f)]
    [InlineData("box 1 2 1 mid", -0.5f, 0.5f, -0.5f, 0.5f, -1)]
    [InlineData("quad 2 1", -1, 1, -0.5f, 0.5f, 0, 0)]
    [InlineData("panel 2 1", -1, 1, 0, 0)]
    [InlineData("limb 0 1 0 .5 0 1 0 .5", -0.5f, 0.5f, -0.5f, 0.5f, 0.5f, 1.5f)]
    [InlineData("tube .1 0 0 0 1 0 0 1 0 1 sides 8", 0, 1.1f, -0.1f, 1, -0.1f, 0.1f)]
    public void CopiesGoWhereTheLineSays(
        string solid, float minX, float maxX, float minZ, float maxZ, float minY = 0, float maxY = 1)
    {
        using var fixture = Pack($"model: {solid}");
        using var game = fixture.Start();
        var bounds = Spawn().Require<MeshRenderer>().Mesh!.Bounds;

        Assert.Equal(new Vector4(minX, maxX, minZ, maxZ), Ground(bounds), Near);
        Assert.Equal((minY, maxY), (bounds.Min.Y, bounds.Max.Y));
    }

    /// <summary>
    /// Rounding cuts a box's corners, never more than half its thinnest side and never growing it; thick boxes get a
    /// small bevel unasked.
    /// </summary>
    [Theory]
    [InlineData("box 1 1 1 round 0", 1)]
    [InlineData("box 1 1 1", 0.975f)]
    [InlineData("box 1 1 1 round .5", 0.7071f)]
    [InlineData("box 1 1 1 round 2", 0.7071f)]
    [InlineData("box 1 .4 2 round 1", 1.3828f)]
    [InlineData("box 1 1 1 round .06", 0.9649f)]
    [InlineData("box .3 .3 .3", 0.275f)]
    [InlineData("box 1 1 1 round -.1", 1)]
    public void RoundingCutsABoxsCorners(string solid, float reach)
    {
        using var fixture = Pack($"model: {solid}");
        using var game = fixture.Start();
        var mesh = Spawn().Require<MeshRenderer>().Mesh!;

        Assert.Equal(new Vector3([.. solid.Split(' ')[1..4].Select(Number)]), mesh.Bounds.Size, Near3);
        Assert.Equal(reach, mesh.Positions.Max(corner => corner.X + corner.Z), 0.002f);
    }

    /// <summary>A round solid gets more sides the wider it is, counted at its widest.</summary>
    [Theory]
    [InlineData("cyl .03 1", 4)]
    [InlineData("cyl .04 1", 6)]
    [InlineData("cyl .13 1", 8)]
    [InlineData("cyl .2 1", 8)]
    [InlineData("cyl .25 1", 12)]
    [InlineData("cyl .3 1", 12)]
    [InlineData("cyl .6 1", 16)]
    [InlineData("cyl .5 1 .1", 12)]
    [InlineData("ball .3 .05 .3", 8)]
    [InlineData("limb 0 0 0 .5 0 1 0 .1", 12)]
    [InlineData("lathe 0 0 .5 0 .5 1 0 1", 12)]
    [InlineData("cyl .03 1 sides 9", 9)]
    public void ARoundSolidGetsMoreSidesTheWiderItIs(string solid, int sides)
    {
        using var fixture = Pack($"model: {solid}");
        using var game = fixture.Start();
        var mesh = Spawn().Require<MeshRenderer>().Mesh!;

        var spokes = mesh.Positions.Where(corner => new Vector2(corner.X, corner.Z).Length() > 0.001f)
            .Select(corner => Math.Round((double.RadiansToDegrees(Math.Atan2(corner.Z, corner.X)) + 360) % 360, 1) % 360);
        Assert.Equal(sides, spokes.Distinct().Count());
    }

    /// <summary>Each corner faces the way its surface does there, so that light falls on a solid as its shape says.</summary>
    [Theory]
    [InlineData("ball 1 .6 1 sides 40")]
    [InlineData("cyl 1 2 sides 40 taper .5")]
    public void CornersFaceTheWayTheirSurfaceDoes(string solid)
    {
        using var fixture = Pack($"model: {solid}");
        using var game = fixture.Start();
        var mesh = Spawn().Require<MeshRenderer>().Mesh!;

        Assert.All(mesh.Indices.Chunk(3), triangle =>
        {
            var (a, b, c) = (mesh.Positions[triangle[0]], mesh.Positions[triangle[1]], mesh.Positions[triangle[2]]);
            var facing = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.All(triangle, index => Assert.True(Vector3.Dot(mesh.Normals[index], facing) > 0.97f, $"at {a}"));
        });
    }

    /// <summary>A turned profile is smooth across gentle bends; it keeps an edge where it bends 53 degrees or more.</summary>
    [Fact]
    public void ATurnedProfileSmoothsItsGentleBendsOnly()
    {
        using var fixture = Pack("model: lathe 0 0 10 0 10 4 6 7 3 11 0 12 sides 8");
        using var game = fixture.Start();
        var mesh = Spawn().Require<MeshRenderer>().Mesh!;
        int FacingsAt(Vector3 place) => mesh.Positions.Index()
            .Where(corner => Vector3.Distance(corner.Item, place) < 0.001f)
            .Select(corner => Vector3.Round(mesh.Normals[corner.Index] * 1000)).Distinct().Count();

        // The foot turns a right angle and the side's top exactly 53 degrees; the two bends above are gentler.
        Assert.Equal([2, 2, 1, 1],
            [FacingsAt(new(0, 0, 10)), FacingsAt(new(0, 4, 10)), FacingsAt(new(0, 7, 6)), FacingsAt(new(0, 11, 3))]);
    }

    /// <summary>An outline with a notch is capped without covering the notch; a lumpy ball stays lit from outside.</summary>
    [Fact]
    public void CapsKeepToTheirOutlineAndLumpsKeepTheirNormalsOutward()
    {
        using var fixture = Pack("""
            model: prism 2 0 0 3 0 3 3 2 3 2 1 1 1 1 3 0 3
            Lump:
              model: ball 1 sides 40 lump .1
            Rock:
              model: box 1 1 1 round 0 lump .02
            Hook:
              model: tube .1 0 0 0 1 0 0 1 0 .5 0 0 .5 sides 8
            Bend:
              model: [tube .05 1 0 1 2 0 1 2 0 2 curve, tube .05 1 0 1 2 0 1 2 0 2 at 3 0 0]
            """);
        using var game = fixture.Start();

        var prism = Spawn().Require<MeshRenderer>().Mesh!;
        var top = Triangles(prism).Where(triangle => triangle.Corners.All(corner => corner.Y == 2)).ToList();
        Assert.All(top, triangle => Assert.True(triangle.Across.Y > 0));
        Assert.Equal(7, top.Sum(triangle => triangle.Across.Y / 2), 0.001f);
        Assert.DoesNotContain(top, triangle =>
            triangle.Corners.Aggregate(Vector3.Add) / 3 is var middle && middle.X is > 1 and < 2 && middle.Z > 1);

        var lump = Assets.Load<Template>("Lump")!.Spawn().Require<MeshRenderer>().Mesh!;
        var distances = lump.Positions.Select(corner => corner.Length()).ToList();
        Assert.InRange(distances.Min(), 1 - 0.18f, 0.97f);
        Assert.InRange(distances.Max(), 1.03f, 1 + 0.18f);
        Assert.All(lump.Positions.Zip(lump.Normals), corner => Assert.True(Vector3.Dot(corner.First, corner.Second) > 0));

        // The lumps rise and sink about the ball's own middle, not move the ball, and a line's lumps are its own: a stone
        // keeps the outline, and so the collider, that it was placed with.
        var centre = (lump.Bounds.Min + lump.Bounds.Max) / 2;
        var fromMiddle = lump.Positions.Select(corner => Vector3.Distance(corner, centre)).ToList();
        Assert.True(fromMiddle.Min() < 0.9f && fromMiddle.Max() > 1.1f, $"{fromMiddle.Min()} to {fromMiddle.Max()}");
        Assert.Equal(new(-1.0822f, -1.0876f, -1.0721f), lump.Bounds.Min, Near3);
        Assert.Equal(new(1.0786f, 1.0874f, 1.0849f), lump.Bounds.Max, Near3);

        // A lumpy box is shaded as one smooth stone: the corners at one place share one normal.
        var rock = Assets.Load<Template>("Rock")!.Spawn().Require<MeshRenderer>().Mesh!;
        Assert.All(rock.Positions.Index().GroupBy(corner => Vector3.Round(corner.Item * 1000)), place =>
            Assert.Single(place.Select(corner => Vector3.Round(rock.Normals[corner.Index] * 1000)).Distinct()));

        // A curve through the points takes more rings than the straight path, and swings a little past the corner.
        var bend = Assets.Load<Template>("Bend")!.Spawn().Require<MeshRenderer>().Mesh!;
        var (curved, straight) = (bend.Positions.Count(corner => corner.X < 3), bend.Positions.Count(corner => corner.X > 3));
        Assert.True(curved > 3 * straight / 2, $"{curved} against {straight}");
        Assert.InRange(bend.Positions.Where(corner => corner.X < 3).Max(corner => corner.X), 2.08f, 2.16f);

        // A pipe bent back through two right angles keeps a whole ring at the second bend, not one pressed flat across it.
        var hook = Assets.Load<Template>("Hook")!.Spawn().Require<MeshRenderer>().Mesh!;
        var secondBend = new Vector3(1, 0, 0.5f);
        var ring = hook.Positions.Where(corner => Vector3.Distance(corner, secondBend) < 0.2f).Distinct().ToList();
        Assert.Equal(8, ring.Count);
        Assert.All(ring, corner => Assert.Equal(0.1f, Vector3.Distance(corner, secondBend), 0.001f));
        Assert.All(hook.Normals, normal => Assert.Equal(1, normal.Length(), 0.001f));
    }

    /// <summary>
    /// A line's paint, skin and glow, or its part's where it gives none. Skins share one texture, eight to a row, each with
    /// a margin; with a material of its own, a solid shows the whole texture.
    /// </summary>
    [Theory]
    [InlineData("box 1 1 1", "", "1 1 1", "1 1 1", 0, 0, 0)]
    [InlineData("box 1 1 1 red", "", "1 0 0", "1 0 0", 1, 0, 0)]
    [InlineData("box 1 1 1 red*0.5 to blue glow", "", ".5 0 0", "0 0 1", 1, 0, 1)]
    [InlineData("box 1 1 1 green skin s9 glow .5", "", "0 1 0", "0 1 0", 8, 1, 0.5f)]
    [InlineData("use crate red skin worn", "", "1 0 0", "1 0 0", 0, 0, 0)]
    [InlineData("use crate red", "", "1 0 0", "1 0 0", 1, 0, 0)]
    [InlineData("box 1 1 1 red", "material: plain\n  ", "1 0 0", "1 0 0", -1, 0, 0)]
    public void SolidsArePaintedAndSkinnedAsWritten(
        string solid, string keys, string foot, string top, int skin, int skinRow, float glow)
    {
        using var fixture = Pack($"{keys}model: {solid}");
        using var game = fixture.Start();
        var mesh = Spawn().Require<MeshRenderer>().Mesh!;
        var (low, high) = (mesh.Bounds.Min.Y, mesh.Bounds.Max.Y);
        Vector3 Colour(string rgb) => new([.. rgb.Split(' ').Select(part => float.Parse(part, CultureInfo.InvariantCulture))]);

        Assert.All(mesh.Positions.Index(), vertex =>
        {
            var colour = new Vector3(mesh.Colours[vertex.Index].R, mesh.Colours[vertex.Index].G, mesh.Colours[vertex.Index].B);
            if (vertex.Item.Y == low || vertex.Item.Y == high)
            {
                Assert.Equal(Colour(vertex.Item.Y == low ? foot : top), colour);
            }

            Assert.Equal(glow, mesh.Glow[vertex.Index]);
        });
        var (cell, rows) = skin < 0 ? (new Vector2(0), 1) : (new Vector2(skin % 8, skinRow), 2);
        var cells = new Vector2(8, rows);
        var (from, to) = skin < 0
            ? (Vector2.Zero, Vector2.One)
            : ((cell + new Vector2(0.025f)) / cells, (cell + new Vector2(0.975f)) / cells);
        Assert.Equal((from, to), (mesh.Uvs.Aggregate(Vector2.Min), mesh.Uvs.Aggregate(Vector2.Max)), (a, b) =>
            Vector2.Distance(a.Item1, b.Item1) + Vector2.Distance(a.Item2, b.Item2) < 0.001f);
    }

    /// <summary>Each side of a box shows its skin upright to someone who looks at that side; the top shows north up.</summary>
    [Fact]
    public void ASkinIsLaidUprightOnEachSide()
    {
        using var fixture = Pack("""
            material: plain
              model: &m [box 1 1 1 round 0 at 0 -.5 0, box .06 1 1 round 0 at 3 0 0, box 2 .5 2 round 0 taper .5 at 6 0 0,
                prism 1 0 0 2 0 2 1 1 1 at 0 0 6]
            Skinned:
              model: *m
            """);
        using var game = fixture.Start();
        var mesh = Spawn().Require<MeshRenderer>().Mesh!;
        Vector2 UvAt(Vector3 corner, Vector3 facing) =>
            mesh.Uvs[mesh.Positions.Index().Single(each =>
                each.Item == corner && Vector3.Distance(mesh.Normals[each.Index], Vector3.Normalize(facing)) < 0.001f).Index];

        (Vector3 Facing, Vector3 Corner, Vector2 Uv)[] corners =
        [
            (Vector3.UnitZ, new(0.5f, 0.5f, 0.5f), new(0, 0)), (Vector3.UnitZ, new(-0.5f, -0.5f, 0.5f), new(1, 1)),
            (-Vector3.UnitZ, new(0.5f, 0.5f, -0.5f), new(1, 0)), (Vector3.UnitX, new(0.5f, 0.5f, 0.5f), new(1, 0)),
            (-Vector3.UnitX, new(-0.5f, 0.5f, 0.5f), new(0, 0)), (Vector3.UnitX, new(0.5f, 0.5f, -0.5f), new(0, 0)),
            (-Vector3.UnitX, new(-0.5f, 0.5f, -0.5f), new(1, 0)), (Vector3.UnitY, new(0.5f, 0.5f, 0.5f), new(1, 0)),
            (Vector3.UnitY, new(-0.5f, 0.5f, -0.5f), new(0, 1)),

            // A side that slopes at 45 degrees shows the skin as the top does; a corner cut at 45 degrees, as the side ahead.
            (new(1, 1, 0), new(7, 0, 1), new(1, 0)), (new(-1, 0, 1), new(1, 1, 7), new(0.5f, 0)),

            // Thinner than 12 cm, a solid shows only the middle of its skin across its thickness.
            (Vector3.UnitZ, new(3.03f, 1, 0.5f), new(0.25f, 0)), (Vector3.UnitZ, new(2.97f, 0, 0.5f), new(0.75f, 1)),
        ];
        Assert.All(corners, corner =>
            Assert.Equal(corner.Uv, UvAt(corner.Corner, corner.Facing), (a, b) => Vector2.Distance(a, b) < 0.001f));

        // The same solids without a material of their own make a mesh of their own, in the skins' texture.
        Assert.InRange(Assets.Load<Template>("Skinned")!.Spawn().Require<MeshRenderer>().Mesh!.Uvs.Max(uv => uv.X), 0.1f, 0.125f);
    }

    /// <summary>Scattered copies lie within their reach, each sized its own way, and a varied line tints each.</summary>
    [Fact]
    public void ScatteredCopiesStayWithinTheirReach()
    {
        using var fixture = Pack("model: box .2 .2 .4 grey scatter 30 1 2 vary .3");
        using var game = fixture.Start();
        var mesh = Spawn().Require<MeshRenderer>().Mesh!;
        var copies = mesh.Positions.Index().GroupBy(vertex => mesh.Colours[vertex.Index]).ToList();

        Assert.Equal(30, copies.Count);
        Assert.InRange(mesh.Bounds.Min.X, -1.25f, -0.6f);
        Assert.InRange(mesh.Bounds.Max.Z, 1.6f, 2.25f);
        var sizes = copies.Select(copy => copy.Max(vertex => vertex.Item.Y)).ToList();
        Assert.InRange(sizes.Min(), 0.2f * 0.65f, 0.2f * 0.8f);
        Assert.InRange(sizes.Max(), 0.2f * 0.9f, 0.2f);
        Assert.All(copies, copy => Assert.InRange(copy.Key.R, 0.25f, 0.75f));

        // Each copy is turned its own way, so some lie across: wider than they are deep.
        float Spread(IEnumerable<float> values) => values.Max() - values.Min();
        Assert.Contains(copies, copy => Spread(copy.Select(vertex => vertex.Item.X)) > Spread(copy.Select(vertex => vertex.Item.Z)));
    }

    /// <summary>
    /// Furniture stands: it casts a soft shadow round what is low enough to darken the floor, it darkens towards its foot
    /// unless it glows, and what faces the floor is dropped.
    /// </summary>
    [Fact]
    public void FurnitureStandsInItsShadowAndIsDarkAtItsFoot()
    {
        using var fixture = Pack("""
            solid: true
              model: [box 2 1 1 at 0 0 3, box .5 .5 .5 at 0 1 3 glow]
            Lamp:
              solid: true
              model: [box .2 2 .2 at 5 0 0, box 2 .1 .2 at 5 1.9 0]
            Stool:
              solid: true
              model: [box .4 .4 .4, quad .6 .6]
            Shelf:
              solid: true
              model: [box .2 1.2 .2 at 5 0 0, box 2 .1 .2 at 5 1.2 0]
            """);
        using var game = fixture.Start();
        var (table, lamp) = (Spawn(), Assets.Load<Template>("Lamp")!.Spawn());
        var mesh = table.Require<MeshRenderer>().Mesh!;
        var (tableShadow, lampShadow) = (Shadow(table), Shadow(lamp));

        // The lamp's arm, 1.9 m up, casts none: the shadow ends 22 cm past the table, and past the lamp's post. A shelf at
        // 1.2 m still darkens the floor.
        Assert.Equal(new Vector4(-1.22f, 1.22f, 2.28f, 3.72f), Ground(tableShadow.Bounds), Near);
        Assert.Equal(new Vector4(4.68f, 5.32f, -0.32f, 0.32f), Ground(lampShadow.Bounds), Near);
        var shelf = Assets.Load<Template>("Shelf")!.Spawn();
        Assert.Equal(new Vector4(3.78f, 6.22f, -0.32f, 0.32f), Ground(Shadow(shelf).Bounds), Near);
        Assert.All(tableShadow.Positions, corner => Assert.Equal(0.02f, corner.Y, 0.0001f));
        Assert.All(Triangles(tableShadow), triangle => Assert.True(triangle.Across.Y > 0));
        var rim = tableShadow.Positions.Where((_, index) => tableShadow.Colours[index].A == 0).ToList();
        var core = tableShadow.Positions.Where((_, index) => tableShadow.Colours[index].A == 1).ToList();
        Assert.Equal((8, 8), (rim.Count, core.Count));
        Assert.All(core, corner => Assert.True(Math.Abs(corner.X) < 1.1f && Math.Abs(corner.Z - 3) < 0.6f));
        var outline = rim.Select((corner, i) => Vector3.Cross(corner, rim[(i + 1) % rim.Count]).Y).Sum() / 2;
        Assert.Equal(Math.Abs(outline), Triangles(tableShadow).Sum(triangle => triangle.Across.Y / 2), 0.001f);

        Assert.All(Triangles(mesh), triangle => Assert.True(triangle.Across.Y > -0.8f * triangle.Across.Length()));
        Assert.DoesNotContain(Triangles(mesh), triangle => triangle.Corners.All(corner => corner.Y <= 0));

        // The bevel under the raised box's edges faces half down, and is seen from the side.
        Assert.Contains(Triangles(mesh), triangle => triangle.Across.Y < -0.6f * triangle.Across.Length());
        var lampMesh = lamp.Require<MeshRenderer>().Mesh!;
        Assert.DoesNotContain(Triangles(lampMesh), triangle => triangle.Across.Y < 0);
        Assert.Contains(Triangles(lampMesh), triangle => triangle.Across.X > 0 && triangle.Corners.Any(corner => corner.Y == 0));
        Assert.All(mesh.Positions.Index(), vertex =>
        {
            var expected = mesh.Glow[vertex.Index] > 0 ? 1 : float.Lerp(0.55f, 1, Math.Clamp(vertex.Item.Y / 0.6f, 0, 1));
            Assert.Equal(expected, mesh.Colours[vertex.Index].R, 0.0005f);
        });

        // Something low is fully bright from half its height up; what lies on the floor is hidden by it.
        var stool = Assets.Load<Template>("Stool")!.Spawn().Require<MeshRenderer>().Mesh!;
        Assert.DoesNotContain(Triangles(stool), triangle => triangle.Corners.All(corner => corner.Y == 0));
        Assert.All(stool.Positions.Zip(stool.Colours), vertex =>
            Assert.Equal(float.Lerp(0.55f, 1, Math.Clamp(vertex.First.Y / 0.2f, 0, 1)), vertex.Second.R, 0.0005f));
    }

    /// <summary>A low solid blocks to the knee: a box round it, a capsule if round, or a box of the size given.</summary>
    [Theory]
    [InlineData("round", "CapsuleCollider", 0)]
    [InlineData("[3, 2]", "BoxCollider", 0)]
    [InlineData("true\n  BoxCollider: {size: [1, 1, 1]}\n  layer: Wall", "BoxCollider", 1.5f)]
    [InlineData("false", "", 0)]
    public void AColliderCanBeRoundGivenItsSizeOrPartlyWritten(string solid, string kind, float centreX)
    {
        using var fixture = Pack($"model: box 1 .5 2 at 1.5 0 0\n  solid: {solid}");
        using var game = fixture.Start();
        var thing = Spawn();
        var colliders = thing.GetAllInTree<Collider>().ToList();
        if (kind == "")
        {
            Assert.Empty(colliders);
            return;
        }

        var collider = Assert.Single(colliders);
        Assert.Equal(kind, collider.GetType().Name);
        Assert.Equal(new Vector3(centreX, 0.3f, 0), collider.Centre, Near3);
        Assert.Equal(solid.Contains("Wall") ? (int)Game.ELayer.Wall : (int)Game.ELayer.Obstacle, thing.Layer);
        switch (collider)
        {
            case CapsuleCollider capsule:
                Assert.Equal((0.5f, 0.6f), (capsule.Radius, capsule.Height));
                break;
            case BoxCollider box:
                Assert.Equal(centreX == 0 ? new Vector3(3, 0.6f, 2) : Vector3.One, box.Size, Near3);
                break;
        }
    }

    /// <summary>
    /// A figure is one mesh in the skins' texture whose parts move with their joints; a part with its own material, or a
    /// figure of its own, stays apart.
    /// </summary>
    [Fact]
    public void AFigureJoinsItsPartsIntoOneMesh()
    {
        using var fixture = Pack("""
            figure: true
              MeshRenderer: {reach: 1.5}
              model: box 1 1 1
              children:
                Arm: {at: [0, 1, 0], model: box .2 .2 3, children: {Hand: {model: ball .1}}}
                Lamp: {material: plain, model: box .1 .1 .1}
                Off: {active: false, model: box .3 .3 .3}
                Rider: {figure: true, model: box .4 .4 .4, children: {Cap: {model: ball .1}}}
                Bare:
            Loose:
              figure: false
              children:
                Arm: {model: box .2 .2 3}
            """);
        using var game = fixture.Start();
        var thing = Spawn();
        var renderer = thing.Require<MeshRenderer>();
        var mesh = renderer.Mesh!;

        Assert.Equal([thing, thing.Find("Arm")!, thing.Find("Arm/Hand")!], renderer.Joints);
        Assert.Equal(mesh.Positions.Count, mesh.Joints.Count);
        Assert.Equal([0, 1, 2], mesh.Joints.Distinct().Order().Select(joint => (int)joint));
        Assert.All(mesh.Positions.Zip(mesh.Joints), vertex => Assert.Equal(vertex.Second == 1, MathF.Abs(vertex.First.Z) > 0.5f));
        Assert.Null(thing.Find("Arm")!.Get<MeshRenderer>());
        Assert.Equal(0.1f, thing.Find("Lamp")!.Require<MeshRenderer>().Mesh!.Bounds.Size.X, 0.001f);
        Assert.Equal(0.3f, thing.Find("Off")!.Require<MeshRenderer>().Mesh!.Bounds.Size.X, 0.001f);
        Assert.Equal([thing.Find("Rider")!, thing.Find("Rider/Cap")!], thing.Find("Rider")!.Require<MeshRenderer>().Joints);
        Assert.Equal(1.5f, renderer.Reach);
        Assert.All(mesh.Uvs, uv => Assert.True(uv.X < 1 / 8f && uv.Y < 1 / 2f, $"{uv} is outside the first skin"));

        var loose = Assets.Load<Template>("Loose")!.Spawn();
        Assert.Null(loose.Get<MeshRenderer>());
        Assert.Equal(3, loose.Find("Arm")!.Require<MeshRenderer>().Mesh!.Bounds.Size.Z, 0.001f);
    }

    /// <summary>Each part of a figure is a joint, counted in one byte.</summary>
    [Theory]
    [InlineData(256, "")]
    [InlineData(257, "a figure joins at most 256 models")]
    public void AFigureJoinsAtMostAByteOfParts(int count, string message)
    {
        var children = string.Concat(Enumerable.Range(0, count).Select(i => $"\n    Part{i}: {{at: [{i}, 0, 0], model: box .1 .1 .1}}"));
        using var fixture = Pack($"figure: true\n  children:{children}");

        if (message == "")
        {
            using var game = fixture.Start();
            var renderer = Spawn().Require<MeshRenderer>();
            Assert.Equal(count, renderer.Joints.Count);
            Assert.Equal(count - 1, renderer.Mesh!.Joints.Max());
            return;
        }

        var error = Assert.Single(fixture.Errors);
        Assert.Contains(message, error.Message);
        Assert.Equal(2, error.Place.Line);
    }

    /// <summary>A model's renderer keeps what is written in it, and its material before the object's; else it is skinned.</summary>
    [Fact]
    public void AModelsRendererKeepsWhatIsWrittenInIt()
    {
        using var fixture = Pack("""
            MeshRenderer: {material: plain, sortingOrder: 3}
              model: box 1 1 1
            Painted:
              material: plain
              model: box 1 1 1
            Skinned:
              model: box 1 1 1
            """);
        using var game = fixture.Start();
        MeshRenderer Renderer(string template) => Assets.Load<Template>(template)!.Spawn().Require<MeshRenderer>();

        Assert.Equal(("plain", 3), (Renderer("Thing").Material!.Name, Renderer("Thing").SortingOrder));
        Assert.Equal("plain", Renderer("Painted").Material!.Name);
        Assert.Equal("model", Renderer("Skinned").Material!.Name);
    }

    /// <summary>Skins are found eight to a row, so a kit that fills its rows leaves no empty row under them.</summary>
    [Fact]
    public void AFullRowOfSkinsTakesTheTexturesWholeHeight()
    {
        using var fixture = Pack("model: box 1 1 1 skin s8", "skins: [s1, s2, s3, s4, s5, s6, s7, s8]");
        using var game = fixture.Start();
        var uvs = Spawn().Require<MeshRenderer>().Mesh!.Uvs;

        Assert.Equal(new Vector2(7.025f / 8, 0.025f), uvs.Aggregate(Vector2.Min), (a, b) => Vector2.Distance(a, b) < 0.001f);
        Assert.Equal(new Vector2(7.975f / 8, 0.975f), uvs.Aggregate(Vector2.Max), (a, b) => Vector2.Distance(a, b) < 0.001f);
    }

    [Fact]
    public void AFloorJoinsItselfWithoutASeam()
    {
        using var fixture = new PackedFixture(("materials/a.yaml", """
            ramp:
              floor: |
                <linearGradient id="g" x2="1" y2="1"><stop/><stop offset="1" stop-color="#fff"/></linearGradient>
                <rect width="450" height="450" fill="url(#g)"/>
            """));
        using var game = fixture.Start();
        var texture = Assets.Load<Material>("ramp")!.Texture!;

        Assert.True(texture.GetPixel(400, 200).R > texture.GetPixel(100, 200).R + 0.2f);
        Assert.Equal(texture.GetPixel(0, 200).R, texture.GetPixel(texture.Width - 1, 200).R, 0.02f);
        Assert.Equal(texture.GetPixel(200, 0).R, texture.GetPixel(200, texture.Height - 1).R, 0.02f);
    }

    private static PackedFixture Pack(string keys, string kit = Kit) => new(
        ("models/kit.yaml", kit),
        ("materials/a.yaml", "{model: , contact_shadow: , plain: }"),
        ("templates/a.yaml", $"Thing:\n  {keys}"));

    private static SceneObject Spawn() => Assets.Load<Template>("Thing")!.Spawn();

    private static Vector4 Ground(Bounds bounds) => new(bounds.Min.X, bounds.Max.X, bounds.Min.Z, bounds.Max.Z);

    private static Mesh Shadow(SceneObject thing) => thing.Find("ContactShadow")!.Require<MeshRenderer>().Mesh!;

    private static IEnumerable<(Vector3[] Corners, Vector3 Across)> Triangles(Mesh mesh) =>
        mesh.Indices.Chunk(3).Select(indices =>
        {
            Vector3[] corners = [.. indices.Select(index => mesh.Positions[index])];
            return (corners, Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        });

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    private static bool Near(Vector4 a, Vector4 b) => Vector4.Distance(a, b) < 0.001f;

    private static bool Near3(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.001f;
}
