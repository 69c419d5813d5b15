/*
 * Draws small scenes with the real renderer and compares colours in its screenshots with
 * worked-out ones. The constructor takes the process-wide world turn, then sets up a driver, a
 * camera overhead and a grey floor, to which each test adds its own squares, lights or painters.
 * Scene points are measured through ColourAt, screen places straight from a screenshot.
 * ShowOnDisplay reroutes the camera into a texture that a second camera shows, for tests of the
 * final picture. Dispose ends the driver before it gives the turn back, so that two worlds do not
 * overlap.
 */
using Dimward.Desktop;

namespace Dimward.Tests;

/// <summary>The real renderer on small scenes seen from straight above. It needs the display that test.sh provides.</summary>
public sealed class RendererTests : IDisposable
{
    private const string NoDisplay = "There is no display.";

    private static readonly Colour Cold = new(0.3f, 0.36f, 0.46f);

    /// <summary>
    /// Field initialisers run before the constructor's body, so the turn is held before the driver
    /// exists. Asking OneWorld for it again inside a test would throw.
    /// </summary>
    private readonly IDisposable turn = OneWorld.Hold();
    private readonly WorldDriver driver = null!;
    private readonly Camera camera = null!;

    public RendererTests()
    {
        try
        {
            // Without a display this is reached only when VirtualDisplay.MustRunAll has kept the
            // test from being skipped; it then fails with the reason.
            Assert.True(Window.HasDisplay, NoDisplay);
            driver = new WorldDriver();
            // Turned 90 degrees to look straight down from a height of 10. Vignette and bloom are
            // off because they would shift the colours measured.
            camera = new SceneObject("Camera") { LocalPosition = new(0, 10, 0), LocalEuler = new(90, 0, 0) }
                .Add(new Camera { Vignette = 0, Bloom = false });
            AddSquare(Vector3.Zero, 30, new Material { Colour = Colour.Grey });
        }
        catch
        {
            // A test that fails to start gets no Dispose, and the others would wait for its turn for ever.
            driver?.Dispose();
            turn.Dispose();
            throw;
        }
    }

    [DisplayFact]
    public void AnUndiscoveredRoomHidesItsLampsAndLightsUntilItsMaskFadesIn()
    {
        // The lamp lies one unit off the middle of the unknown square along x and z, so the same
        // mask covers both it and the red light.
        var (known, unknown, lamp) = (new Vector3(-3, 0, 2), new Vector3(3, 0, 2), new Vector3(4, 0.5f, 1));
        AddSquare(known, 4, new Material { Shading = Shading.RoomMask, Tint = Cold });
        var mask = AddSquare(unknown, 4, new Material { Shading = Shading.RoomMask, Tint = Cold.WithAlpha(0) });
        AddSquare(lamp, 0.5f, new Material { Colour = Colour.Green, Glow = 1 });
        new SceneObject("Alarm") { LocalPosition = unknown }.Add(new Light { Colour = Colour.Red, Range = 1.5f });

        // Half of Cold in each channel, since the floor under the mask is grey: 0.3, 0.36 and 0.46
        // become 0.15, 0.18 and 0.23.
        AssertColour(new Colour(0.15f, 0.18f, 0.23f), known);
        AssertColour(Colour.Black, unknown);
        AssertColour(Colour.Black, lamp);

        mask.OwnMaterial.SetColour(Material.TintColour, Cold);
        // The tint alone gives red 0.15 as in the known room; the alarm's light adds 0.5 to red
        // and leaves green and blue as they were.
        AssertColour(new Colour(0.65f, 0.18f, 0.23f), unknown);
        AssertColour(Colour.Green, lamp);
    }

    [DisplayFact]
    public void AFlashlightShowsTheDarkOnlyAsFarAsItsFanReaches()
    {
        // Far from the places measured, yet needed: in a scene without a room mask the bare floor
        // is lit, and the black checks below would fail.
        AddSquare(new Vector3(-50, 0, 0), 1, new Material { Shading = Shading.RoomMask });
        var fan = new Mesh();
        // The fan runs from the origin to z = 3. The yaw of 90 degrees swings it round to x = 3,
        // so x = 2.5 is lit, x = 3.5 is beyond its reach, and z = 2.5, where it pointed before the
        // turn, stays dark.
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
        // Red lies lower than green but has the later queue, so red on top shows that the queue
        // decides here and not the height.
        AddSquare(spot, 2, new Material { Shading = Shading.Unlit, Blend = Blend.Alpha, Colour = Colour.Red, Queue = 3001 });
        var green = AddSquare(spot * 2, 2, new Material { Shading = Shading.Unlit, Blend = Blend.Alpha, Colour = Colour.Green });
        AssertColour(Colour.Red, spot);

        // Red still has the later queue, so green on top shows that the sorting order counts
        // first.
        green.SortingOrder = 1;
        AssertColour(Colour.Green, spot);

        // Adding green (0, 1, 0) to the red below (1, 0, 0) gives yellow.
        green.OwnMaterial.Blend = Blend.Additive;
        AssertColour(new Colour(1, 1, 0), spot);

        // Even with the opaque blend an alpha of 0.5 must let half of the red through: 0.5 * green
        // + 0.5 * red = (0.5, 0.5, 0).
        green.OwnMaterial.Blend = Blend.Opaque;
        green.OwnMaterial.Colour = Colour.Green.WithAlpha(0.5f);
        AssertColour(new Colour(0.5f, 0.5f, 0), spot);
    }

    [DisplayFact]
    public void ARenderersFirstFrameIsLitAsTheNextOnesAre()
    {
        var middle = new Vector2(Display.Width / 2f, Display.Height / 2f);
        // Has to come before any other screenshot, or the frame compared would no longer be the
        // first.
        var first = driver.FirstScreenshot()!.MeanAround(middle);
        var later = driver.Screenshot()!.MeanAround(middle);

        // Two black frames would match as well, so the floor must first be shown to be lit.
        Assert.True(later.Brightness() > 0.1f, $"The floor is dark: {later}");
        Assert.True(Vector4.Distance(first.ToVector(), later.ToVector()) < 0.02f, $"{first} in the first frame, {later} later");
    }

    [DisplayFact]
    public void APictureStaysUprightThroughARenderTargetAndFollowsItsChanges()
    {
        // One pixel wide and two high, four bytes a pixel: red in the first row, blue in the
        // second. Upright means that red appears at positive z.
        var picture = new Texture(1, 2, [255, 0, 0, 255, 0, 0, 255, 255]);
        AddSquare(new Vector3(0, 0.1f, 0), 6, new Material { Shading = Shading.Unlit, Texture = picture });
        ShowOnDisplay();
        AssertColour(Colour.Red, new Vector3(0, 0, 2.5f));

        // Byte 1 is the green of the first pixel, which turns red into yellow.
        picture.Pixels[1] = byte.MaxValue;
        picture.MarkChanged();
        AssertColour(new Colour(1, 1, 0), new Vector3(0, 0, 2.5f));

        // Only the rows said to have changed are sent again, and they land where they belong.
        picture.Pixels[5] = byte.MaxValue;
        // Byte 5 is the green of the second row (4 + 1), so blue becomes cyan, while the first row
        // must keep its yellow.
        picture.MarkRowsChanged(1, 2);
        AssertColour(new Colour(0, 1, 1), new Vector3(0, 0, -2.5f));
        AssertColour(new Colour(1, 1, 0), new Vector3(0, 0, 2.5f));
    }

    [DisplayFact]
    public void PicturesOverTheWholeScreenLookTheSameWhetherOrNotTheyReachPastItsEdges()
    {
        ShowOnDisplay();
        var overlays = new ScreenCovers();
        World.Get<Graphics>().AddPainter(overlays);
        // One spot in the middle of the picture's red half, one in the middle of its clear half,
        // both far from the edges that Reach moves.
        Vector2[] spots = [new(Display.Width * 0.25f, Display.Height / 2f), new(Display.Width * 0.75f, Display.Height / 2f)];
        Colour[] Look() => [.. spots.Select(spot => driver.Screenshot()!.MeanAround(spot))];

        overlays.Reach = 40;
        var reaching = Look();
        overlays.Reach = -2;
        var shortOfTheEdges = Look();

        // If the covers were not drawn at all, both looks would be equal and the loop below would
        // pass.
        Assert.True(reaching[0].R > reaching[0].B + 0.3f, $"The red half does not show: {reaching[0]}");
        for (var i = 0; i < spots.Length; i++)
        {
            var difference = Vector4.Distance(reaching[i].ToVector(), shortOfTheEdges[i].ToVector());
            Assert.True(difference < 0.02f, $"{reaching[i]} where the pictures reach past the edges, {shortOfTheEdges[i]} where not");
        }
    }

    [DisplayFact]
    public void SoftPicturesOverTheWholeScreenLookTheSameLaidOverOneAnotherAheadOfTime()
    {
        ShowOnDisplay();
        // Red throughout, with an alpha that climbs by 4 a column from 0 to 63 * 4 = 252, just
        // within a byte.
        var ramp = new Texture(64, 1, [.. Enumerable.Range(0, 64).SelectMany(i => new byte[] { 255, 0, 0, (byte)(i * 4) })]);
        var overlays = new ScreenCovers(ramp) { Reach = 40 };
        World.Get<Graphics>().AddPainter(overlays);
        Vector2[] spots = [.. new[] { 0.2f, 0.5f, 0.8f }.Select(share => new Vector2(Display.Width * share, Display.Height / 2f))];
        Colour[] Look() => [.. spots.Select(spot => driver.Screenshot()!.MeanAround(spot))];

        var together = Look();
        // Sets the clip that keeps the glow from being joined with the picture; the result must
        // not change.
        overlays.IsGlowApart = true;
        var oneByOne = Look();

        Assert.True(together[2].R > together[0].R + 0.2f, $"The ramp of red does not show: {together[0]}, {together[2]}");
        for (var i = 0; i < spots.Length; i++)
        {
            var difference = Vector4.Distance(together[i].ToVector(), oneByOne[i].ToVector());
            Assert.True(difference < 0.02f, $"{together[i]} laid over one another first, {oneByOne[i]} one by one");
        }
    }

    [DisplayFact]
    public void APictureWithEdgesOverTheWholeScreenKeepsThem()
    {
        ShowOnDisplay();

        // Stripes a little over two pixels wide: a copy of them at half the screen's size could not keep them apart.
        var columns = (int)(Display.Width * 0.45f);
        // White and black columns take turns. On a screen 1280 wide there are 576 of them, each
        // about 2.2 pixels across.
        var stripes = new Texture(columns, 1, [.. Enumerable.Range(0, columns).SelectMany(i => i % 2 == 0 ? new byte[] { 255, 255, 255, 255 } : [0, 0, 0, 255])]);
        World.Get<Graphics>().AddPainter(new ScreenCovers(stripes) { Reach = 0 });

        var shot = driver.Screenshot()!;
        // Forty pixels across the middle span about 18 stripes, so both colours are sure to be
        // among them.
        var row = Enumerable.Range((Display.Width / 2) - 20, 40).Select(x => shot.GetPixel(x, Display.Height / 2).Brightness()).ToList();
        // The cover is drawn at an alpha of 0.6, so black and white can differ by 0.6 at most;
        // 0.45 leaves some room for smoothing.
        Assert.True(row.Max() - row.Min() > 0.45f, $"The stripes range from {row.Min()} to {row.Max()} only");
    }

    [DisplayFact]
    public void TheDisplaysBackgroundShowsWhereItsScreenNoLongerReaches()
    {
        var screen = ShowOnDisplay(background: Colour.Green);
        var corner = new Vector2(8, 8);
        Assert.NotEqual(Colour.Green, driver.Screenshot()!.MeanAround(corner));

        // At half its size the screen covers only the middle of the window, and the corner is left
        // to the display camera.
        screen.Owner.LocalScale /= 2;
        Assert.Equal(Colour.Green, driver.Screenshot()!.MeanAround(corner));
    }

    public void Dispose()
    {
        driver.Dispose();
        turn.Dispose();
    }

    /// <summary>Sends the camera's picture to a screen that just fills the window, seen by a display camera.</summary>
    private MeshRenderer ShowOnDisplay(Colour? background = null)
    {
        // The scene's camera sees only layer 0 and the display camera only this one, so the screen
        // never appears in the picture that it shows.
        const int ScreenLayer = 5;
        (camera.Target, camera.Layers) = (new RenderTarget(640, 360), LayerSet.Of(0));
        var display = new Camera { Orthographic = true, Layers = LayerSet.Of(ScreenLayer), Background = background ?? Colour.Black };
        new SceneObject("Display").Add(display);
        // The ground mesh, layer and scale from AddSquare are replaced at once: the screen has to
        // stand upright before the display camera and be 2 units high and 2 * Aspect wide to fill
        // its view.
        var screen = AddSquare(Vector3.UnitZ, 1, new Material { Shading = Shading.Screen, Texture = camera.Target });
        (screen.Mesh, screen.Owner.Layer, screen.Owner.LocalScale) = (Mesh.Quad(), ScreenLayer, new(2 * Display.Aspect, 2, 1));
        return screen;
    }

    private static MeshRenderer AddSquare(Vector3 position, float size, Material material) =>
        new SceneObject("Square") { LocalPosition = position, LocalScale = new Vector3(size) }
            .Add(new MeshRenderer { Mesh = Mesh.GroundQuad(), Material = material });

    /// <summary>
    /// Takes a new screenshot at each call, so changes made between two checks are seen.
    /// WorldToScreen counts y from the bottom and pictures from the top, hence the flip.
    /// </summary>
    private Colour ColourAt(Vector3 point)
    {
        var onScreen = camera.WorldToScreen(point);
        return driver.Screenshot()!.MeanAround(new Vector2(onScreen.X, Display.Height - onScreen.Y));
    }

    private void AssertColour(Colour expected, Vector3 point)
    {
        var actual = ColourAt(point);
        // The distance spans red, green, blue and alpha together; 0.04 is about 10 steps of 255 if
        // one channel alone is off.
        var difference = Vector4.Distance(expected.ToVector(), actual.ToVector());
        Assert.True(difference < 0.04f, $"Expected {expected} at {point}, not {actual}");
    }

    /// <summary>A picture (by default half red, half clear), a green glow and a small mark, all but the mark over the whole screen.</summary>
    private sealed class ScreenCovers(Texture? picture = null) : IPainter
    {
        private readonly Texture picture = picture ?? new(2, 1, [255, 0, 0, 255, 0, 0, 0, 0]);
        private readonly Texture white = new(1, 1, [255, 255, 255, 255]);

        /// <summary>How far past each edge of the screen the covers reach; below 0 they stop short of it.</summary>
        public float Reach { get; set; }

        /// <summary>Whether the glow is clipped to the screen, which leaves it to be drawn on its own after the picture.</summary>
        public bool IsGlowApart { get; set; }

        public void Paint(DrawList list)
        {
            // A reach of 40 starts at -40 and adds 80 to width and height; a reach of -2 starts at
            // 2 and takes 4 away.
            var whole = new Rect(-Reach, -Reach, Display.Width + (2 * Reach), Display.Height + (2 * Reach));
            list.AddRect(picture, whole, Colour.White.WithAlpha(0.6f));
            list.Clip = IsGlowApart ? new Rect(0, 0, Display.Width, Display.Height) : null;
            list.AddRect(white, whole, new Colour(0, 1, 0, 0.25f), Blend.Additive);
            list.Clip = null;
            // Drawn last and in a corner, so it stays clear of the spots that the tests measure.
            list.AddRect(white, new Rect(10, 10, 20, 20), Colour.Black);
        }
    }

    private sealed class DisplayFactAttribute : FactAttribute
    {
        /// <summary>
        /// A null Skip lets the test run, which also happens without a display when all tests must
        /// run.
        /// </summary>
        public DisplayFactAttribute() => Skip = Window.HasDisplay || VirtualDisplay.MustRunAll ? null : NoDisplay;
    }
}
