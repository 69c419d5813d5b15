using Dimward.Game;

namespace Dimward.Tests;

public sealed class FloorPlanTests
{
    private const string Templates = """
        stage_map: {params: {players: [], control: 0}}
        stage_room:
          params: {mesh: "", outline: [], doors: [], lights: []}
          Com_DiscoverMask: {mRangePoint: $outline, mRefDoorList: $doors, mControlLightList: $lights}
        stage_shell: {params: {floor: "", wall: "", floorMesh: "", wallMesh: "", trimMesh: "", shadeMesh: ""}, layer: Wall}
        door_gate: {layer: Wall, BoxCollider: {centre: [1, 1, 0], size: [2, 2, 0.2]}}
        prop_chest: {layer: Obstacle, BoxCollider: {centre: [0, 0.5, 0], size: [2, 1, 1]}}
        prop_bin: {Com_CommEvent: {mPraAy_1: [0, 0]}}
        prop_rack:
          layer: Obstacle
          children: {Frame: {at: [2.5, 0, 0], BoxCollider: {size: [1, 1, 1]}}, Foot: {BoxCollider: {size: [1, 1, 1]}}}
        """;

    private const string Items = "items:\n  3001: {name: Fuse | 保險絲, info: A spare fuse. | 備用保險絲。}";

    private const string Plan = """
        defaults: {floor: tiles, wall: plaster}
        rooms:
          Hall:
            outline: [[0, 6], [0, 9], [8, 9], [8, 14], [12, 14], [12, 6]]
          Store:
            box: [0, 0, 6, 6]
            doors:
              - Gate = gate to Hall
            props:
              - Chest = chest east 1.5 row 2 2.5
              - Crate = chest west 3 turn 90 up 0.5 off 0.3
            starts: [Didadev 1 1]
        """;

    [Fact]
    public void WallsPropsAndThePathGraphAgreeWithThePlan()
    {
        using var packed = Pack(Plan);
        using var driver = packed.Start();
        var map = Assets.Load<Template>("m001")!.Spawn();
        World.Get<Navigation>().Load(Assets.Load<NavGrid>("m001_AStarGraph")!);
        var (inStore, inHall) = (new Vector3(3, 0.1f, 2), new Vector3(10, 0.1f, 13));
        var chest = map.Find("Chest2")!;
        var gate = map.Find("m001_Door/Gate")!;

        Assert.Equal(0, Vector3.Distance(new(5.3f, 0, 4), chest.Position), 0.001f);
        Assert.Equal(270, chest.Yaw, 0.01f);
        var crate = map.Find("Crate")!;
        Assert.Equal(0, Vector3.Distance(new(1.5f, 0.5f, 3), crate.Position), 0.001f);
        Assert.Equal(180, crate.Yaw, 0.01f);
        Assert.False(World.Get<Navigation>().IsWalkable(chest.Position));
        Assert.True(Physics.Ray(inStore, Vector3.UnitZ, 20, LayerSet.All, out var hit));
        Assert.Same(gate, hit.Collider.Owner);
        Assert.InRange(PathEnd(driver, inStore, inHall).Z, 5, 6);

        // Where the hall's outline turns outwards, a shot into the corner does not slip between the two walls.
        Assert.True(Physics.Ray(new Vector3(8.5f, 1, 8.9f), -Vector3.UnitX, 1, LayerSet.All, out var corner));
        Assert.Equal(8.2f, corner.Point.X, 0.001f);

        // The walls stand 2.4 m high.
        Assert.True(Physics.Ray(inStore with { Y = 2.35f }, -Vector3.UnitX, 20, LayerSet.All, out _));
        Assert.False(Physics.Ray(inStore with { Y = 2.45f }, -Vector3.UnitX, 20, LayerSet.All, out _));

        gate.Active = false;
        World.Get<Navigation>().Rescan(hit.Collider.Bounds);

        Assert.True(Physics.Ray(inStore, Vector3.UnitZ, 20, LayerSet.All, out hit));
        Assert.Equal(8.8f, hit.Point.Z, 0.001f);
        Assert.Equal(inHall, PathEnd(driver, inStore, inHall));
    }

    [Fact]
    public void TheMiniMapCoversTheGroundBetweenTheAnchors()
    {
        using var packed = Pack(Plan);
        using var driver = packed.Start();
        var map = Assets.Load<Template>("m001")!.Root;
        var picture = Assets.Load<Texture>("mm001")!;
        var (min, max) = (map.Find("Anchor_x0z0")!.Position.XZ(), map.Find("Anchor_x1z1")!.Position.XZ());
        bool IsDrawn(float x, float z)
        {
            var share = (new Vector2(x, z) - min) / (max - min);
            return picture.GetPixel((int)(share.X * picture.Width), (int)((1 - share.Y) * picture.Height)).A > 0.5f;
        }

        Assert.True(IsDrawn(2, 2) && IsDrawn(10, 12));
        Assert.False(IsDrawn(2, 12) || IsDrawn(10, 2));
    }

    /// <summary>
    /// Seen from above, a floor covers its room and nothing else; the walls stand 2.4 m high, 0.2 m into the room, and
    /// leave the doorway open; their tops reach back to the plan's line, and a skirting runs along their foot.
    /// </summary>
    [Fact]
    public void TheRoomsAreDrawnWhereThePlanPutsThem()
    {
        using var packed = Pack(Plan.Replace("  Store:", "    grime: 0\n  Store:"));
        using var driver = packed.Start();
        var (up, north, south, east, west) = (Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX);
        (string Mesh, Vector2 Min, Vector2 Max, (Vector3 Facing, float Height, float Area)[] Sides)[] meshes =
        [
            ("Store_Floor", new(0, 0), new(6, 6), [(up, 0, 36)]),
            ("Hall_Floor", new(0, 6), new(12, 14), [(up, 0, 56)]),
            ("Store_Mask", new(-0.12f, -0.12f), new(6.12f, 6.12f), [(up, 0, 6.24f * 6.24f)]),
            ("Store_Shade", new(0, 0), new(6, 6), [(up, 0.008f, 36 - (3.8f * 3.8f))]),
            ("Store_Walls", new(0.2f, 0.2f), new(5.8f, 5.8f),
                [(north, 0, 13.44f), (south, 0, 3.6f * 2.4f), (east, 0, 13.44f), (west, 0, 13.44f)]),
            ("Store_Trim", new(0, 0), new(6, 6),
            [
                (up, 2.4f, 4.24f), (up, 0.14f, 0.8096f), (north, 0, 10.3728f), (south, 0, 14.8928f), (east, 0, 15.6528f),
                (west, 0, 15.6528f), (Diagonal(1, 1), 0, 1.3576f), (Diagonal(-1, 1), 0, 1.3576f), (Diagonal(1, -1), 0, 1.3576f),
                (Diagonal(-1, -1), 0, 1.3576f),
            ]),
        ];
        Assert.All(meshes, expected =>
        {
            var mesh = Assets.Load<Mesh>($"m001_{expected.Mesh}")!;
            Assert.Equal((expected.Min, expected.Max), (mesh.Bounds.Min.XZ(), mesh.Bounds.Max.XZ()), (a, b) =>
                Vector2.Distance(a.Item1, b.Item1) + Vector2.Distance(a.Item2, b.Item2) < 0.001f);
            var sides = Triangles(mesh)
                .GroupBy(triangle => Side(Vector3.Normalize(triangle.Across), triangle.Corners.Min(corner => corner.Y)))
                .Select(side => $"{side.Key} {side.Sum(triangle => triangle.Across.Length() / 2):0.###}");
            Assert.Equal(
                expected.Sides.Select(side => $"{Side(side.Facing, side.Height)} {side.Area:0.###}").Order(), sides.Order());
        });

        // No floor in the corner that the hall's outline leaves out, and each picture covers 4 m, continuing from room
        // to room; the store's floor has grime, the hall's has none.
        var (store, hall) = (Assets.Load<Mesh>("m001_Store_Floor")!, Assets.Load<Mesh>("m001_Hall_Floor")!);
        Assert.DoesNotContain(Triangles(hall), triangle => triangle.Corners.All(corner => corner.X <= 8 && corner.Z >= 9));
        Assert.All(store.Positions.Concat(hall.Positions).Zip(store.Uvs.Concat(hall.Uvs)), vertex =>
            Assert.Equal(new Vector2(vertex.First.X, -vertex.First.Z) / 4, vertex.Second));
        Assert.All(hall.Colours, colour => Assert.Equal(Colour.White, colour));
        Assert.All(store.Colours, colour => Assert.InRange(colour.R, 0.65f, 1));
        Assert.True(store.Colours.Distinct().Count() > 10);
        Assert.All(store.Colours, colour => Assert.True(colour.R == colour.G && colour.G == colour.B));

        // The grime is sampled every 1.5 m along a room's longer side, and its blotches stay where they have been drawn.
        Assert.Equal([0, 1.5f, 3, 4.5f, 6, 7.5f, 8, 9, 10.5f, 12], hall.Positions.Select(at => at.X).Distinct().Order());
        (float X, float Z, float Brightness)[] blotches =
            [(1.5f, 1.5f, 0.894f), (3, 3, 0.724f), (4.5f, 1.5f, 0.802f), (1.5f, 6, 0.753f), (6, 4.5f, 0.842f)];
        Assert.All(blotches, spot =>
        {
            var at = store.Positions.IndexOf(new Vector3(spot.X, 0, spot.Z));
            Assert.Equal(spot.Brightness, store.Colours[at].R, 0.001f);
        });

        // The walls face into the room and darken towards their foot; a picture covers 4 m of wall, its top at the top,
        // and reads from left to right as seen from the room.
        var walls = Assets.Load<Mesh>("m001_Store_Walls")!;
        Assert.All(Triangles(walls), triangle =>
        {
            var middle = triangle.Corners.Aggregate(Vector3.Add) / 3;
            Assert.True(Vector3.Dot(triangle.Across, new Vector3(3, 1.2f, 3) - middle) > 0);
            var width = triangle.Corners.Max(a => triangle.Corners.Max(b => Vector2.Distance(a.XZ(), b.XZ())));
            Assert.InRange(width, 0.75f, 1.5f);
        });
        Assert.All(walls.Positions.Index(), vertex =>
        {
            var (at, uv, colour) = (vertex.Item, walls.Uvs[vertex.Index], walls.Colours[vertex.Index]);
            Assert.Contains(at.Y, new[] { 0, 2.4f });
            Assert.Equal(at.Y == 0 ? 1 : 0, uv.Y);
            var normal = walls.Normals[vertex.Index];
            Assert.Equal(Vector3.Normalize((new Vector3(3, 0, 3) - at) with { Y = 0 } * Vector3.Abs(normal)), normal);
            var top = walls.Positions.Index().First(other => other.Item == at with { Y = 2.4f }).Index;
            Assert.Equal(at.Y == 0 ? 0.62f : 1, colour.R / walls.Colours[top].R, 0.001f);
        });

        // The walls carry the grime of the room, as the floor does.
        var tops = walls.Positions.Index().Where(vertex => vertex.Item.Y > 0).Select(vertex => walls.Colours[vertex.Index].R);
        Assert.All(tops, brightness => Assert.InRange(brightness, 0.65f, 1));
        Assert.True(tops.Min() < 0.85f);
        Assert.All(Triangles(walls), triangle =>
        {
            var (a, b) = (triangle.Indices[0], triangle.Indices[1]);
            var right = Vector3.Cross(Vector3.UnitY, -walls.Normals[a]);
            Assert.Equal(Vector3.Dot(walls.Positions[b] - walls.Positions[a], right) / 4, walls.Uvs[b].X - walls.Uvs[a].X, 0.001f);
        });

        // The shade at the foot of the walls is darkest there and gone 1.1 m into the room.
        var shade = Assets.Load<Mesh>("m001_Store_Shade")!;
        Assert.All(shade.Positions.Zip(shade.Colours), vertex =>
        {
            var inset = MathF.Round(new[] { vertex.First.X, 6 - vertex.First.X, vertex.First.Z, 6 - vertex.First.Z }.Min(), 3);
            Assert.Equal(Colour.Black.WithAlpha(inset switch { <= 0.2f => 0.55f, 0.45f => 0.25f, _ => 0 }), vertex.Second);
        });

        // A lamp's light zone fades out from a core to the edges of a square metre.
        var soft = Assets.Load<Mesh>("SoftSquare")!;
        Assert.Equal(1, Triangles(soft).Sum(triangle => triangle.Across.Y / 2), 0.001f);
        Assert.All(soft.Positions.Zip(soft.Colours), vertex =>
        {
            var isCore = MathF.Max(MathF.Abs(vertex.First.X), MathF.Abs(vertex.First.Z)) < 0.2f;
            Assert.Equal(isCore ? Colour.White : Colour.Clear, vertex.Second);
        });
    }

    /// <summary>
    /// A template's own height, turn and scale are kept under the plan's, but its place on the ground is the plan's to
    /// give; a door's gap is its box's width unless the plan gives one, and the plan's turn is added to the door's facing.
    /// A row steps across the floor by x and z, a room knows the lights that have an area, and a character starts as the
    /// plan turns it. Notes beside the plans are not read as plans.
    /// </summary>
    [Fact]
    public void ATemplatesOwnPoseAndADoorsGapAreKept()
    {
        const string Pair = """
            defaults: {floor: tiles, wall: plaster}
            rooms:
              West:
                box: [0, 0, 6, 6]
                doors: [Wide = wide to East, Turned = gate north mid turn 90 gap 3]
                props: [Lantern = lantern 4 2, Post = lantern 1 1 row 3 1 2, Shelf = shelf south 1, Mat = mat west 3]
                lights: [Glow = light_zone 5.5 3 area 2 2]
                decals: [stain 1 4]
                starts: [Didadev 5 5 turn 135]
              East: {outline: [[6, 6], [12, 6], [12, 0], [6, 0]], props: [Lamp = lamp 2 2 scale 2, Bench = bench north 3, Doll = doll south 2]}
              Yard:
                outline: [[0, -8], [8, -8], [8, -6], [4, -6], [4, -2], [8, -2], [8, 0], [0, 0]]
                props: [Sign = lantern north 6, Corner = lantern north 0]
            """;
        const string Own = """

            door_wide: {layer: Wall, BoxCollider: {centre: [1.5, 1, 0], size: [3, 2, 0.2]}}
            prop_lamp:
              at: [0, 1.5, 0]
              turn: [0, 30, 0]
              scale: [1, 2, 1]
              children: {Bulb: {Light: {}}, Glare: {Light: {room: [0, 0, 0, 0]}}}
            prop_lantern: {turn: 40}
            light_zone: {params: {outline: [], width: 1, depth: 1}, Com_Light: {mRangePoint: $outline}}
            decal_stain: {}
            prop_mat: {at: [1, 0, 1], MeshRenderer: {Mesh: SoftSquare}}
            prop_doll: {MeshRenderer: {mesh: SoftSquare, joints: [.]}}
            prop_bench: {turn: 90, BoxCollider: {centre: [0, 0.5, 0], size: [2, 1, 0.5]}}
            prop_shelf: {model: box 1 1 1, children: {Flap: {active: false, BoxCollider: {centre: [0, 0.5, -2], size: [1, 1, 1]}}}}
            """;
        var starting = Templates.Replace("control: 0}}", "control: 0}, Com_StageMap: {mPlayerList: $players}}");
        using var packed = new PackedFixture(
            ("templates/stage.yaml", starting + Own),
            ("materials/a.yaml", "{model: , contact_shadow: }"),
            ("maps/m001.yaml", Pair),
            ("maps/notes.txt", "The yard is for deliveries."));
        using var driver = packed.Start();
        var map = Assets.Load<Template>("m001")!.Spawn();
        var (lamp, lantern) = (map.Find("Lamp")!, map.Find("Lantern")!);
        Assert.Equal(new Vector3(8, 1.5f, 2), lamp.Position);
        Assert.Equal((30, new Vector3(2, 4, 2)), (lamp.Yaw, lamp.LocalScale));
        Assert.Equal(40, lantern.Yaw, 0.01f);
        Assert.Equal(1, lantern.Up.Y, 0.001f);

        // Of two walls that face the same way across a spot, a thing stands against the outermost; a spot of 0 is at the
        // room's south-west corner, not its far side.
        Assert.Equal(0, Vector3.Distance(new(6, 0, -0.2f), map.Find("Sign")!.Position), 0.001f);
        Assert.Equal(0, Vector3.Distance(new(0, 0, -0.2f), map.Find("Corner")!.Position), 0.001f);
        Assert.Equal(new Vector3(3, 0, 5), map.Find("Post3")!.Position);

        // A model stands its depth off the wall, whichever way its mesh is spelt, and a thing turned by its template stands
        // off by the depth that the turn gives it; a part that is switched off takes no room, and nor does a mesh that is
        // drawn at joints, since it takes its shape from their pose.
        Assert.Equal(0, Vector3.Distance(new(1, 0, 0.7f), map.Find("Shelf")!.Position), 0.001f);
        Assert.Equal(0, Vector3.Distance(new(0.7f, 0, 3), map.Find("Mat")!.Position), 0.001f);
        Assert.Equal(0, Vector3.Distance(new(8, 0, 0.2f), map.Find("Doll")!.Position), 0.001f);
        var bench = map.Find("Bench")!;
        Assert.Equal((0, 270), (Vector3.Distance(new(9, 0, 4.8f), bench.Position), bench.Yaw), (a, b) =>
            MathF.Abs(a.Item1 - b.Item1) < 0.001f && MathF.Abs(a.Item2 - b.Item2) < 0.01f);
        var lights = map.Find("DiscoverLight/West")!.Get<Com_DiscoverMask>()!.mControlLightList;
        Assert.Equal(["Glow"], lights.Select(light => light.Owner.Name));

        // A light's area is cut off at the walls of its room.
        Vector3[] lit = [new(4.5f, 0, 2), new(6, 0, 2), new(6, 0, 4), new(4.5f, 0, 4)];
        Assert.Equal(lit, map.Find("Glow")!.Get<Com_Light>()!.mRangePoint);

        // A character starts where the plan puts it and faces the way that the plan turns it.
        var stageMap = map.Get<Com_StageMap>()!;
        var start = (stageMap.GetPlayerStartPos(EPlayerKind.Didadev), stageMap.GetPlayerStartAngle(EPlayerKind.Didadev));
        Assert.Equal((new Vector3(5, 0.1f, 5), 135), start);

        // A lamp's light stays within its room's walls, and so does a light on one of its parts, unless its template
        // gives the light limits of its own (here none).
        Assert.Equal(new Vector4(6, 0, 12, 6), map.Find("Lamp/Bulb")!.Get<Light>()!.Room);
        Assert.Equal(Vector4.Zero, map.Find("Lamp/Glare")!.Get<Light>()!.Room);

        var turned = map.Find("m001_Door/Turned")!;
        Assert.Equal(270, turned.Yaw, 0.01f);
        turned.Active = false;
        map.Find("m001_Door/Wide")!.Active = false;

        // Each gap is 3 m wide, so a ray 1.2 m off its middle passes through.
        Assert.False(Physics.Ray(new Vector3(4.2f, 1, 3), Vector3.UnitZ, 2.9f, LayerSet.All, out _));
        Assert.False(Physics.Ray(new Vector3(3, 1, 4.2f), Vector3.UnitX, 2.9f, LayerSet.All, out _));
        Assert.True(Physics.Ray(new Vector3(4.7f, 1, 3), Vector3.UnitZ, 2.9f, LayerSet.All, out _));
    }

    /// <summary>
    /// A door to a room that wraps round another's corner goes in the longer of the walls they share. The walls' colliders
    /// leave each doorway open to its edges, and a door that leads out of the plan opens onto a stop just beyond the wall.
    /// </summary>
    [Fact]
    public void TheWallsLeaveTheDoorwaysOpenAndStopTheWayOut()
    {
        var plan = Plan
            .Replace("  Store:", "  Nook: {box: [0, 9, 8, 5], doors: [Hatch = gate to Hall]}\n  Store:")
            .Replace("- Gate = gate to Hall", "- Gate = gate to Hall\n      - Exit = gate south 3");
        using var packed = Pack(plan);
        using var driver = packed.Start();
        var map = Assets.Load<Template>("m001")!.Spawn();
        Assert.Equal(0, Vector3.Distance(new(3, 0, 9), map.Find("m001_Door/Hatch")!.Position), 0.001f);
        foreach (var door in map.Find("m001_Door")!.Children)
        {
            door.Active = false;
        }

        Assert.False(Physics.Ray(new Vector3(2.05f, 1, 5), Vector3.UnitZ, 2, LayerSet.All, out _));
        Assert.False(Physics.Ray(new Vector3(3.95f, 1, 5), Vector3.UnitZ, 2, LayerSet.All, out _));
        Assert.True(Physics.Ray(new Vector3(3, 1, 1), -Vector3.UnitZ, 3, LayerSet.All, out var hit));
        Assert.Equal(-0.2f, hit.Point.Z, 0.001f);
    }

    /// <summary>
    /// The map page shows rooms, walls, doors and furniture; a hidden room is left out (one marked 0 is not), and a door
    /// into one is drawn as wall.
    /// </summary>
    [Fact]
    public void TheMiniMapDrawsWhatThePlayerMayKnow()
    {
        const string Chart = """
            defaults: {floor: tiles, wall: plaster}
            rooms:
              Hall:
                box: [0, 0, 8, 4]
                doors: [Gate = gate south 4, Arch = arch to Ward]
                props: [chest 4.5 2]
              Ward: {box: [0, 4, 8, 4], hidden: 0, doors: [Latch = gate to Nook], props: [chest 2.5 2 turn 45]}
              Den:
                box: [8, 0, 4, 4]
                hidden: 1
                doors: [Hatch = gate to Hall, Trap = gate to Nook]
              Nook: {box: [8, 4, 4, 4], hidden: 1}
            """;
        using var packed = new PackedFixture(
            ("templates/stage.yaml", Templates.Replace("lights: []", "lights: [], hidden: 0") + "\ndoor_arch: {}"),
            ("maps/m001.yaml", Chart));
        using var driver = packed.Start();
        var map = Assets.Load<Template>("m001")!.Root;
        var picture = Assets.Load<Texture>("mm001")!;
        var (min, max) = (map.Find("Anchor_x0z0")!.Position.XZ(), map.Find("Anchor_x1z1")!.Position.XZ());
        Colour At(float x, float z)
        {
            var share = (new Vector2(x, z) - min) / (max - min);
            return picture.GetPixel((int)(share.X * picture.Width), (int)((1 - share.Y) * picture.Height));
        }

        var (floor, ink) = (Colour.FromBytes(0x0C, 0x26, 0x30, 0xEE), Colour.FromBytes(0x9F, 0xE4, 0xEA));
        var door = Colour.FromBytes(0xF0, 0xB4, 0x50);
        (float X, float Z, Colour Colour)[] chart =
        [
            (1.5f, 1.5f, floor), (1.5f, 5.5f, floor), (10.5f, 1.5f, Colour.Clear), (0, 2.5f, ink), (2, 8, ink),
            (8, 2.5f, ink), (8, 6.5f, ink), (10.5f, 5.5f, Colour.Clear), (4, 0, door), (4.6f, 0, door), (4, 0.08f, door),
            (3, 0.2f, ink), (5, -0.2f, ink), (2.8f, 0, ink), (5.2f, 0, ink),
        ];
        Assert.All(chart, pixel =>
            Assert.Equal(pixel.Colour, At(pixel.X, pixel.Z), (a, b) => Vector4.Distance(a.ToVector(), b.ToVector()) < 0.02f));

        // The hidden rooms' other walls, and the door between them, are not drawn; the arch is a faint hairline where a
        // door would be amber; the furniture's footprint glows on the floor out to its corners, turned or not, and is
        // outlined in ink; a glow round each room fades out within a metre; a faint grid line falls on each metre either
        // way out to the chart's edges, a brighter one on each fifth, but none on the edges themselves.
        Assert.InRange(At(12, 2.5f).A, 0, 0.2f);
        Assert.InRange(At(10.5f, 4).A, 0, 0.2f);
        Assert.InRange(At(4.5f, 4).R, 0.08f, 0.3f);
        Assert.InRange(At(4.5f, 4.07f).G, 0, 0.42f);
        Assert.True(At(4.5f, 2.2f).G > floor.G + 0.1f);
        (float X, float Z)[] footprints = [(3.65f, 1.65f), (5.35f, 1.65f), (5.35f, 2.35f), (3.65f, 2.35f), (2.61f, 6.46f)];
        Assert.All(footprints, inside => Assert.True(At(inside.X, inside.Z).G > floor.G + 0.1f));
        Assert.All(new[] { At(4.5f, 1.5f), At(3.5f, 2) }, edge => Assert.True(edge.R > At(4.5f, 1.8f).R + 0.15f));
        var edges = new[] { (picture.Width - 1, 100), (100, 0), (0, 100), (100, picture.Height - 1) };
        Assert.All(edges, pixel => Assert.Equal(0, picture.GetPixel(pixel.Item1, pixel.Item2).A));

        // The jambs are short and thin, and the edges of what is drawn are smoothed.
        Assert.All(new[] { At(3, 1), At(2.85f, -0.25f), At(5.15f, -0.25f) }, beside => Assert.InRange(beside.R, 0, 0.3f));
        Assert.InRange(At(-0.12f, 2.5f).A, 0.3f, 0.95f);
        Assert.InRange(At(-0.4f, 2.5f).A, 0.1f, 0.5f);
        Assert.InRange(At(-1.6f, 2.5f).A, 0, 0.05f);
        Assert.True(At(1.5f, 1.5f).G + 0.03f < At(1, 1.5f).G && At(1, 1.5f).G + 0.03f < At(3, 1.5f).G);
        Assert.True(At(1.5f, 1.5f).G + 0.03f < At(1.5f, 1).G);
        Assert.All(new[] { (At(13, 10.5f), At(13.5f, 10.5f)), (At(10.5f, 11), At(10.5f, 11.5f)) }, far =>
            Assert.True(far.Item1.A > far.Item2.A + 0.1f));
    }

    [Theory]
    [InlineData("6, 6]", "6, 6.5]", 5, "overlaps 'Hall'")]
    [InlineData("gate to Hall", "gate 3 3", 8, "must be on a wall")]
    [InlineData("gate to Hall", "gate north -0.5", 8, "not wholly on a wall of 'Store'")]
    [InlineData("  Store:", "  Nook: {box: [6, -2, 2, 8], doors: [gate west 1.5]}\n  Store:", 5, "not wholly on a wall of 'Store'")]
    [InlineData("east 1.5 row 2 2.5", "5.5 3", 10, "not wholly inside 'Store'")]
    [InlineData("east 1.5 row 2 2.5", "3 3 scale 4", 10, "not wholly inside 'Store'")]
    [InlineData("chest east 1.5 row 2 2.5", "rack 4 3", 10, "not wholly inside 'Store'")]
    [InlineData("east 1.5 row 2 2.5", "3 5", 10, "blocks the door 'Gate'")]
    [InlineData("Gate =", "Chest2 =", 10, "already used on line 8")]
    [InlineData("row 2", "rwo 2", 10, "unknown parameter 'rwo'")]
    [InlineData("Chest = chest", "Chest = chets", 10, "unknown template 'prop_chets'; the closest are: prop_chest")]
    [InlineData("Crate = chest", "Crate = bin", 1, "'Crate' can never be used")]
    [InlineData("chest west 3 turn 90 up 0.5 off 0.3", "bin west 3:\n          Com_CommEvent: {mPraAy_1: [0, 1]}", 1, "'Crate' can never be used")]
    [InlineData("chest west 3 turn 90 up 0.5 off 0.3", "bin west 3:\n          Com_CommEvent: {mPraAy_1: [3001, 0]}", 1, "'Crate' can never be used")]
    [InlineData("chest west 3 turn 90 up 0.5 off 0.3", "bin west 3:\n          active: false", 1, "'Crate' can never be used")]
    [InlineData("[0, 0, 6, 6]", "[0, 0, 0, 6]", 6, "width and depth above 0")]
    [InlineData("[0, 0, 6, 6]", "[0, 0, 6, 0]", 6, "width and depth above 0")]
    [InlineData("[12, 6]]", "[12, 7]]", 4, "along x and along z by turns")]
    [InlineData("[12, 6]]", "[12, 10], [12, 6]]", 4, "along x and along z by turns")]
    [InlineData("[0, 0, 6, 6]", "[2, 8, 4, 4]", 5, "overlaps 'Hall'")]
    [InlineData("gate to Hall", "gate to Hal", 8, "unknown room 'Hal'")]
    [InlineData("[0, 0, 6, 6]", "[0, -1, 6, 6]", 8, "'Store' and 'Hall' share no wall")]
    [InlineData("  Store:", "    doors: [Back = gate to Store]\n  Store:", 9, "same stretch of wall as 'Back'")]
    [InlineData("Crate = chest west 3", "Crate = chest west 7", 11, "past the end of the wall; 'Store' measures 6 by 6")]
    [InlineData("  Store:", "  Store:\n    hiden: 1", 6, "unknown parameter 'hiden'")]
    [InlineData("Didadev 1 1", "Didadev 5.3 4", 12, "must start on free floor inside 'Store'")]
    [InlineData("Didadev 1 1", "Didadev 7 1", 12, "must start on free floor inside 'Store'")]
    [InlineData("Didadev 1 1", "Didadev north 1", 12, "must start on free floor inside 'Store'")]
    [InlineData("Didadev 1 1", "Didadev east 1", 12, "must start on free floor inside 'Store'")]
    [InlineData("Didadev 1 1", "Didadev 1 1 trun 90", 12, "unknown key 'trun'")]
    [InlineData("Didadev 1 1]", "Didadev 1 1]\ncontrol: Zivu", 13, "unknown start 'Zivu'")]
    [InlineData("  Store:", "    starts: [Zivu 10 6, Mira 2 1, Rana 4 6]\n  Store:", 5, "Rana must start on free floor")]
    [InlineData("Didadev 1 1", "Didadev 1", 12, "the line ends too soon")]
    [InlineData("Crate = chest west 3 turn 90 up 0.5 off 0.3", "Crate = chest west 3:\n        turn: 90", 11, "indent what follows")]
    [InlineData("rooms:", "rooms: {}\nrest:", 1, "at least one room")]
    public void AMistakeIsRefusedWithItsLine(string right, string wrong, int line, string message)
    {
        using var packed = Pack(Plan.Replace(right, wrong));

        var error = Assert.Single(packed.Errors);
        Assert.Contains(message, error.Message);
        Assert.Equal(("m001.yaml", line), (Path.GetFileName(error.Place.File), error.Place.Line));
    }

    /// <summary>
    /// The chart and the path graph cover a square around the rooms, 2 m wider than they are on each side, centred on
    /// the nearest whole metre. A plan needs no defaults when each room gives its floor and wall.
    /// </summary>
    [Theory]
    [InlineData("[20, 30, 6, 4]", 18, 27, 28, 37)]
    [InlineData("[-10, 4, 4, 10]", -15, 2, -1, 16)]
    public void TheMapCoversASquareAroundItsRooms(string box, float minX, float minZ, float maxX, float maxZ)
    {
        using var packed = Pack($"rooms:\n  Cell: {{box: {box}, floor: tiles, wall: plaster}}");
        using var driver = packed.Start();
        var map = Assets.Load<Template>("m001")!.Root;
        Assert.Equal(new Vector2(minX, minZ), map.Find("Anchor_x0z0")!.Position.XZ());
        Assert.Equal(new Vector2(maxX, maxZ), map.Find("Anchor_x1z1")!.Position.XZ());
        var graph = Assets.Load<NavGrid>("m001_AStarGraph")!.Bounds;
        Assert.Equal((new Vector2(minX, minZ), new Vector2(maxX, maxZ)), (graph.Min.XZ(), graph.Max.XZ()));
    }

    /// <summary>
    /// The ground 0.9 m to either side of a doorway is kept clear, and a chest may stand with its edge on that line, or
    /// in the way where the plan says that it blocks.
    /// </summary>
    [Theory]
    [InlineData("chest 3 1.4")]
    [InlineData("chest 3 1 blocking")]
    public void AThingMayStandRightUpToWhereADoorwayMustBeKeptClear(string chest)
    {
        using var packed = Pack($"rooms:\n  Cell: {{box: [0, 0, 6, 6], floor: a, wall: b, doors: [gate south 3], props: [{chest}]}}");

        Assert.Empty(packed.Errors);
    }

    /// <summary>A door that leaves a sliver of wall or skirting beside a corner has the sliver left out, not drawn edge-on.</summary>
    [Theory]
    [InlineData("gate east 4.76")]
    [InlineData("gate north 1.2")]
    [InlineData("gate north 4.8")]
    public void ASliverBesideADoorIsLeftOut(string door)
    {
        using var packed = Pack($"rooms:\n  Cell: {{box: [0, 0, 6, 6], floor: tiles, wall: plaster, doors: [{door}]}}");
        using var driver = packed.Start();
        var meshes = new[] { "Walls", "Trim" }.Select(part => Assets.Load<Mesh>($"m001_Cell_{part}")!);
        Assert.All(meshes, mesh =>
        {
            Assert.All(mesh.Normals, normal => Assert.Equal(1, normal.Length(), 0.001f));
            var uprights = Triangles(mesh).Where(triangle => mesh.Normals[triangle.Indices[0]].Y == 0);
            Assert.All(uprights, triangle => Assert.True(triangle.Across.Length() > 0.001f));
        });
    }

    private static PackedFixture Pack(string plan) =>
        new(("templates/stage.yaml", Templates), ("tables/items.yaml", Items), ("maps/m001.yaml", plan));

    private static Vector3 PathEnd(WorldDriver driver, Vector3 from, Vector3 to)
    {
        NavPath? answer = null;
        new SceneObject("Seeker").Add<PathRequester>().Request(from, to, path => answer = path);
        driver.Until(() => answer != null);
        return answer!.ReachedEnd;
    }

    private static Vector3 Diagonal(float x, float z) => Vector3.Normalize(new Vector3(x, 0, z));

    private static string Side(Vector3 facing, float height) =>
        $"{(Vector3.Round(facing * 100) / 100) + Vector3.Zero} at {height:0.###}";

    private static IEnumerable<(int[] Indices, Vector3[] Corners, Vector3 Across)> Triangles(Mesh mesh) =>
        mesh.Indices.Chunk(3).Select(indices =>
        {
            Vector3[] corners = [.. indices.Select(index => mesh.Positions[index])];
            return (indices, corners, Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        });
}
