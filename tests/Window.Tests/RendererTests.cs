using Dimward.Desktop;

namespace Dimward.Tests;

/// <summary>The real renderer on small scenes seen from straight above. It needs the display that test.sh provides.</summary>
public sealed class RendererTests : IDisposable
{
    private static readonly Colour Cold = new(0.3f, 0.36f, 0.46f);

    private readonly WorldDriver driver = new();
    private readonly Camera camera = new SceneObject("Camera") { LocalPosition = new(0, 10, 0), LocalEuler = new(90, 0, 0) }
        .Add(new Camera { Vignette = 0, Bloom = false });

    public RendererTests() => AddSquare(Vector3.Zero, 30, new Material { Colour = Colour.Grey });

    [DisplayFact]
    public void AnUndiscoveredRoomHidesItsLampsAndLightsUntilItsMaskFadesIn()
    {
        var (known, unknown, lamp) = (new Vector3(-3, 0, 2), new Vector3(3, 0, 2), new Vector3(4, 0.5f, 1));
        AddSquare(known, 4, new Material { Shading = Shading.RoomMask, Tint = Cold });
        var mask = AddSquare(unknown, 4, new Material { Shading = Shading.RoomMask, Tint = Cold.WithAlpha(0) });
        AddSquare(lamp, 0.5f, new Material { Colour = Colour.Green, Glow = 1 });
        new SceneObject("Alarm") { LocalPosition = unknown }.Add(new Light { Colour = Colour.Red, Range = 1.5f });

        AssertColour(new Colour(0.15f, 0.18f, 0.23f), known);
        AssertColour(Colour.Black, unknown);
        AssertColour(Colour.Black, lamp);

        mask.OwnMaterial.SetColour(Material.TintColour, Cold);
        AssertColour(new Colour(0.65f, 0.18f, 0.23f), unknown);
        AssertColour(Colour.Green, lamp);
    }

    [DisplayFact]
    public void AFlashlightShowsTheDarkOnlyAsFarAsItsFanReaches()
    {
        AddSquare(new Vector3(-50, 0, 0), 1, new Material { Shading = Shading.RoomMask });
        var fan = new Mesh();
        fan.AddTriangle(fan.AddVertex(Vector3.Zero), fan.AddVertex(new Vector3(-2, 0, 3)), fan.AddVertex(new Vector3(2, 0, 3)));
        new SceneObject("Flashlight") { Yaw = 90 }
            .Add(new MeshRenderer { Mesh = fan, Material = new Material { Shading = Shading.Flashlight } });

        Assert.True(ColourAt(new Vector3(2.5f, 0, 0)).Brightness() > 0.3f);
        AssertColour(Colour.Black, new Vector3(3.5f, 0, 0));
        AssertColour(Colour.Black, new Vector3(0, 0, 2.5f));
    }

    [DisplayFact]
    public void SeeThroughSurfacesFollowSortingOrderThenQueueAndASolidFades()
    {
        var spot = new Vector3(0, 0.1f, 0);
        AddSquare(spot, 2, new Material { Shading = Shading.Unlit, Blend = Blend.Alpha, Colour = Colour.Red, Queue = 3001 });
        var green = AddSquare(spot * 2, 2, new Material { Shading = Shading.Unlit, Blend = Blend.Alpha, Colour = Colour.Green });
        AssertColour(Colour.Red, spot);

        green.SortingOrder = 1;
        AssertColour(Colour.Green, spot);

        green.OwnMaterial.Blend = Blend.Additive;
        AssertColour(new Colour(1, 1, 0), spot);

        green.OwnMaterial.Blend = Blend.Opaque;
        green.OwnMaterial.Colour = Colour.Green.WithAlpha(0.5f);
        AssertColour(new Colour(0.5f, 0.5f, 0), spot);
    }

    [DisplayFact]
    public void APictureStaysUprightThroughARenderTargetAndFollowsItsChanges()
    {
        var picture = new Texture(1, 2, [255, 0, 0, 255, 0, 0, 255, 255]);
        AddSquare(new Vector3(0, 0.1f, 0), 6, new Material { Shading = Shading.Unlit, Texture = picture });
        ShowOnDisplay();
        AssertColour(Colour.Red, new Vector3(0, 0, 2.5f));

        picture.Pixels[1] = byte.MaxValue;
        picture.MarkChanged();
        AssertColour(new Colour(1, 1, 0), new Vector3(0, 0, 2.5f));
    }

    [DisplayFact]
    public void TheDisplaysBackgroundShowsWhereItsScreenNoLongerReaches()
    {
        var screen = ShowOnDisplay(background: Colour.Green);
        var corner = new Vector2(8, 8);
        Assert.NotEqual(Colour.Green, driver.Screenshot()!.MeanAround(corner));

        screen.Owner.LocalScale /= 2;
        Assert.Equal(Colour.Green, driver.Screenshot()!.MeanAround(corner));
    }

    public void Dispose() => driver.Dispose();

    /// <summary>Sends the camera's picture to a screen that just fills the window, seen by a display camera.</summary>
    private MeshRenderer ShowOnDisplay(Colour? background = null)
    {
        const int ScreenLayer = 5;
        (camera.Target, camera.Layers) = (new RenderTarget(640, 360), LayerSet.Of(0));
        var display = new Camera { Orthographic = true, Layers = LayerSet.Of(ScreenLayer), Background = background ?? Colour.Black };
        new SceneObject("Display").Add(display);
        var screen = AddSquare(Vector3.UnitZ, 1, new Material { Shading = Shading.Screen, Texture = camera.Target });
        (screen.Mesh, screen.Owner.Layer, screen.Owner.LocalScale) = (Mesh.Quad(), ScreenLayer, new(2 * Display.Aspect, 2, 1));
        return screen;
    }

    private static MeshRenderer AddSquare(Vector3 position, float size, Material material) =>
        new SceneObject("Square") { LocalPosition = position, LocalScale = new Vector3(size) }
            .Add(new MeshRenderer { Mesh = Mesh.GroundQuad(), Material = material });

    private Colour ColourAt(Vector3 point)
    {
        var onScreen = camera.WorldToScreen(point);
        return driver.Screenshot()!.MeanAround(new Vector2(onScreen.X, Display.Height - onScreen.Y));
    }

    private void AssertColour(Colour expected, Vector3 point)
    {
        var actual = ColourAt(point);
        var difference = Vector4.Distance(expected.ToVector(), actual.ToVector());
        Assert.True(difference < 0.04f, $"Expected {expected} at {point}, not {actual}");
    }

    private sealed class DisplayFactAttribute : FactAttribute
    {
        public DisplayFactAttribute() => Skip = Window.HasDisplay ? null : "There is no display.";
    }
}
