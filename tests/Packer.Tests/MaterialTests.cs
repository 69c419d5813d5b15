/*
 * Checks how drawings written in material files become textures and materials, and how broken SVG
 * is reported. Each test packs small in-memory files through PackedFixture. The first starts a
 * game on the result, loads the assets by name and compares sizes, pixels and blend settings; the
 * second never starts one and reads only the errors that packing collected.
 */
namespace Dimward.Tests;

/// <summary>Materials whose texture is drawn in place: canvas, tiling, the seam folded away, and how they blend.</summary>
public sealed class MaterialTests
{
    /// <summary>
    /// Red on the canvas, blue on the strip past it, which a tiling drawing fades into its start. Yellow past a side along
    /// which a drawing does not tile: that strip is cut off.
    /// </summary>
    private const string Overhung = """<use href="#red"/><rect x="400" width="50" height="450" fill="#00f"/><rect y="{0}" width="450" height="50" fill="#0f0"/>""";

    [Fact]
    public void ADrawingTilesWithoutASeamOnItsCanvas()
    {
        // The doubled dollar sign keeps single braces as YAML, so only double braces insert C#
        // values. The wall's green strip covers y 150 to 200 and the yellow begins at 200, just
        // past its canvas.
        using var content = new PackedFixture(
            ("materials/brushes.svg", """<svg xmlns="http://www.w3.org/2000/svg"><defs><rect id="red" width="450" height="450" fill="#f00"/></defs></svg>"""),
            ("materials/drawn.yaml", $$"""
                tiles:
                  floor: {{string.Format(Overhung, 400)}}
                bricks:
                  wall: {{string.Format(Overhung, 150)}}<rect y="200" width="450" height="50" fill="#ff0"/>
                stain:
                  decal: <use href="#red"/><rect x="200" width="50" height="250" fill="#ff0"/><rect y="200" width="250" height="50" fill="#ff0"/>
                plain: {colour: 808080, tiling: [2, 3]}
                """));
        using var game = content.Start();

        var (floor, wall, decal) = (Assets.Load<Texture>("tiles")!, Assets.Load<Texture>("bricks")!, Assets.Load<Texture>("stain")!);
        // The wall counts as repeating although it tiles only sideways; the decal tiles neither
        // way.
        Assert.Equal([(512, 512, true), (512, 256, true), (256, 256, false)], [Shape(floor), Shape(wall), Shape(decal)]);
        (Texture Texture, int X, int Y, Colour Colour)[] pixels =
        [
            (floor, 0, 200, new Colour(0, 0, 1)), (floor, 200, 0, new Colour(0, 1, 0)), (floor, 200, 200, new Colour(1, 0, 0)),
            (floor, 100, 300, new Colour(1, 0, 0)), (floor, 511, 511, new Colour(1, 0, 0)),
            (wall, 0, 100, new Colour(0, 0, 1)), (wall, 200, 0, new Colour(1, 0, 0)), (wall, 200, 255, new Colour(0, 1, 0)),
            (decal, 255, 255, new Colour(1, 0, 0)), (decal, 0, 100, new Colour(1, 0, 0)), (decal, 100, 0, new Colour(1, 0, 0)),
        ];
        // The wall's top pixel stays red and its bottom one green, which shows that nothing is
        // folded vertically and the yellow is gone.
        Assert.All(pixels, pixel => Assert.Equal(pixel.Colour, pixel.Texture.GetPixel(pixel.X, pixel.Y)));
        // 400 units span 512 pixels, so x = 32 lies 25 units in, halfway through the 50-unit fade:
        // half blue, half red.
        Assert.Equal(new Colour(.5f, 0, .5f), floor.GetPixel(32, 200), (a, b) => Vector4.Distance(a.ToVector(), b.ToVector()) < .03f);

        var materials = new[] { "tiles", "stain", "plain" }.Select(name => Assets.Load<Material>(name)!).ToArray();
        // The decal blends by alpha and queues 500 before the default; a plain colour has an empty
        // texture name.
        Assert.Equal(
            [("tiles", Blend.Opaque, Material.DefaultQueue), ("stain", Blend.Alpha, Material.DefaultQueue - 500), ("", Blend.Opaque, Material.DefaultQueue)],
            materials.Select(material => (material.TextureName, material.Blend, material.Queue)));
        Assert.Equal(new Vector2(2, 3), materials[2].Tiling);
    }

    [Theory]
    [InlineData("materials/brushes.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\">\n<defs>\n</svg>", 3)]
    [InlineData("materials/drawn.yaml", "plain: {colour: 808080}\ntiles:\n  floor: <rect width=\"4\">", 3)]
    public void BadSvgIsRefusedWithItsLine(string path, string text, int line)
    {
        using var content = new PackedFixture((path, text));

        var error = Assert.Single(content.Errors);
        Assert.Equal((Path.GetFileName(path), line), (Path.GetFileName(error.Place.File), error.Place.Line));
        Assert.StartsWith("bad SVG: ", error.Message);
    }

    private static (int, int, bool) Shape(Texture texture) => (texture.Width, texture.Height, texture.Repeats);
}
