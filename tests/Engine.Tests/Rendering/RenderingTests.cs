/*
 * Checks camera projection, renderer visibility, material ownership and image capture without a
 * window. The shared camera hangs 10 units up and looks straight down with a 90-degree view, so it
 * sees 10 units to either side along z at ground level. Visibility is asked for without running a
 * frame, so each change must show at once.
 */
namespace Dimward.Tests;

public sealed class RenderingTests : IDisposable
{
    private readonly WorldDriver driver = new();
    private readonly Camera camera = new SceneObject("Camera") { LocalPosition = new(0, 10, 0), LocalEuler = new(90, 0, 0) }
        .Add(new Camera { FieldOfView = 90 });

    /// <summary>
    /// The expected values fit a screen centred on (640, 360). In perspective 10 units fill the
    /// half height, giving 36 pixels per unit: 640 + 36 and 360 + 72. The orthographic row has 360
    /// pixels per unit.
    /// </summary>
    [Theory]
    [InlineData(false, 676, 432)]
    [InlineData(true, 1000, 1080)]
    public void SeenFromAboveXGoesRightAndZGoesUp(bool orthographic, float x, float y)
    {
        camera.Orthographic = orthographic;
        var point = new Vector3(1, 0, 2);

        var onScreen = camera.WorldToScreen(point);

        Assert.True(Vector3.Distance(new Vector3(x, y, 10), onScreen) < 0.01f, $"{onScreen}");
        Assert.True(Vector3.Distance(point, camera.ScreenToWorld(onScreen)) < 0.001f);
    }

    [Fact]
    public void ARendererIsSeenWhileItIsOnAndItsEdgeIsInAWorkingCamerasView()
    {
        var square = new SceneObject("Square") { LocalPosition = new(0, 0, 10.4f) }
            .Add(new MeshRenderer { Mesh = Mesh.GroundQuad() });
        Assert.True(square.IsSeen);

        // The quad reaches 0.5 from its middle, so its edge moves from 9.9 to 10.1, just outside.
        // The vertex added below stretches it back to 9.6.
        square.Owner.Position = new Vector3(0, 0, 10.6f);
        Assert.False(square.IsSeen);

        square.Mesh!.AddVertex(-Vector3.UnitZ);
        Assert.True(square.IsSeen);

        camera.Layers = LayerSet.Of(1);
        Assert.False(square.IsSeen);

        // The layer matches the camera again, so being disabled is the one thing left that hides
        // the square.
        square.Owner.Layer = 1;
        square.Enabled = false;
        Assert.False(square.IsSeen);
    }

    [Fact]
    public void ARenderersOwnMaterialLeavesTheSharedOneAlone()
    {
        var shared = new Material();
        shared.SetFloat(Material.HitFlash, 2);
        var renderer = new SceneObject("Figure").Add(new MeshRenderer { Material = shared });

        renderer.OwnMaterial.SetFloat(Material.HitFlash, 1);
        renderer.OwnMaterial.SetColour(Material.MainColour, Colour.Red);

        Assert.Equal((2, Colour.White), (shared.GetFloat(Material.HitFlash), shared.Colour));
        // Both values are present, so the second use of OwnMaterial returned the same material as
        // the first.
        Assert.Equal((1, Colour.Red), (renderer.Material!.GetFloat(Material.HitFlash), renderer.Material.Colour));
    }

    [Fact]
    public void WithoutAWindowACaptureIsStillAValidJpegAndADamagedOneIsRefused()
    {
        var file = camera.Capture(256, 144).ToJpeg();

        Assert.True(ImageCodec.Decode(file) is { Width: 256, Height: 144 });
        Assert.Null(ImageCodec.Decode(file.AsSpan(0, file.Length / 2)));
        Assert.Null(ImageCodec.Decode([]));
    }

    public void Dispose() => driver.Dispose();
}
