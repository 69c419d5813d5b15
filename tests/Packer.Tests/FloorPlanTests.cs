namespace Dimward.Tests;

public sealed class FloorPlanTests
{
    private const string Templates = """
        stage_map: {params: {players: [], control: 0}}
        stage_room: {params: {mesh: "", outline: [], doors: [], lights: []}}
        stage_shell: {params: {floor: "", wall: "", floorMesh: "", wallMesh: "", trimMesh: "", shadeMesh: ""}, layer: Wall}
        door_gate: {layer: Wall, BoxCollider: {centre: [1, 1, 0], size: [2, 2, 0.2]}}
        prop_chest: {layer: Obstacle, BoxCollider: {centre: [0, 0.5, 0], size: [2, 1, 1]}}
        prop_bin: {Com_CommEvent: {mPraAy_1: [0, 0]}}
        """;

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

    [Theory]
    [InlineData("6, 6]", "6, 6.5]", 5, "overlaps 'Hall'")]
    [InlineData("gate to Hall", "gate 3 3", 8, "must be on a wall")]
    [InlineData("gate to Hall", "gate north -0.5", 8, "not wholly on a wall of 'Store'")]
    [InlineData("east 1.5 row 2 2.5", "5.5 3", 10, "not wholly inside 'Store'")]
    [InlineData("east 1.5 row 2 2.5", "3 5", 10, "blocks the door 'Gate'")]
    [InlineData("Gate =", "Chest2 =", 10, "already used on line 8")]
    [InlineData("row 2", "rwo 2", 10, "unknown parameter 'rwo'")]
    [InlineData("Chest = chest", "Chest = chets", 10, "prop_chest")]
    [InlineData("Crate = chest", "Crate = bin", 1, "'Crate' can never be used")]
    [InlineData("[0, 0, 6, 6]", "[0, 0, 0, 6]", 6, "width and depth above 0")]
    [InlineData("[0, 0, 6, 6]", "[0, 0, 6, 0]", 6, "width and depth above 0")]
    [InlineData("[12, 6]]", "[12, 7]]", 4, "along x and along z by turns")]
    [InlineData("Didadev 1 1", "Didadev 5.3 4", 12, "must start on free floor inside 'Store'")]
    [InlineData("Didadev 1 1", "Didadev 7 1", 12, "must start on free floor inside 'Store'")]
    [InlineData("Didadev 1 1]", "Didadev 1 1]\ncontrol: Zivu", 13, "unknown start 'Zivu'")]
    public void AMistakeIsRefusedWithItsLine(string right, string wrong, int line, string message)
    {
        using var packed = Pack(Plan.Replace(right, wrong));

        var error = Assert.Single(packed.Errors);
        Assert.Contains(message, error.Message);
        Assert.Equal(("m001.yaml", line), (Path.GetFileName(error.Place.File), error.Place.Line));
    }

    private static PackedFixture Pack(string plan) => new(("templates/stage.yaml", Templates), ("maps/m001.yaml", plan));

    private static Vector3 PathEnd(WorldDriver driver, Vector3 from, Vector3 to)
    {
        NavPath? answer = null;
        new SceneObject("Seeker").Add<PathRequester>().Request(from, to, path => answer = path);
        driver.Until(() => answer != null);
        return answer!.ReachedEnd;
    }
}
