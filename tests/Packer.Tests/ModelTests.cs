namespace Dimward.Tests;

public sealed class ModelTests
{
    private const string Kit = """
        skins: [worn, cloth]
        paints: {red: "#ff0000 cloth"}
        parts:
          leg: box .1 1 .1
          knot: use knot
        """;

    [Theory]
    [InlineData("box 1 2 3 round 0", 6)]
    [InlineData("box 1 2 3 round .05 rot 20 30 40", 6)]
    [InlineData("box 2 1 2 round 0 taper .5", 2.333f)]
    [InlineData("cyl 1 2 sides 40", 6.283f)]
    [InlineData("ball 1 2 .5 sides 40 lump .01", 4.189f)]
    [InlineData("ring 1 .1 sides 40", 0.149f)]
    [InlineData("limb 0 0 0 .1 0 3 4 .1 sides 40", 0.161f)]
    [InlineData("tube .1 0 0 0 1 0 0 2 .2 0 curve sides 40", 0.0635f)]
    [InlineData("lathe 0 0 1 0 0 3 sides 40", 3.142f)]
    [InlineData("prism 2 0 0 0 2 1 2 1 1 2 1 2 0", 6)]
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
    [InlineData("box 1 1 1 rad", "the closest are: red")]
    [InlineData("box 1 1 1 skin fur", "unknown skin 'fur'")]
    [InlineData("use arm", "unknown part 'arm'")]
    [InlineData("tube .1 0 0 0 0 0 0", "points coincide")]
    public void AMistakeIsReportedAtItsOwnLine(string solid, string message)
    {
        using var fixture = Pack($"model: |\n    use leg # fine\n    {solid}\n");

        var error = Assert.Single(fixture.Errors);
        Assert.Contains(message, error.Message);
        Assert.Equal(4, error.Place.Line);
    }

    [Fact]
    public void APartThatUsesItselfIsRefused()
    {
        using var fixture = Pack("model: use knot");

        Assert.Contains("uses itself", Assert.Single(fixture.Errors).Message);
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

    private static PackedFixture Pack(string keys) => new(
        ("models/kit.yaml", Kit),
        ("materials/a.yaml", "{model: , contact_shadow: }"),
        ("templates/a.yaml", $"Thing:\n  {keys}"));

    private static SceneObject Spawn() => Assets.Load<Template>("Thing")!.Spawn();
}
