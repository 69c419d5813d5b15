namespace Dimward.Desktop;

/// <summary>Draws the current world: cameras with targets, then the cameras on the display, then the 2D layer.</summary>
public sealed class FrameRenderer : IGraphicsDevice
{
    private readonly Gpu gpu = new();
    private readonly CameraPass pass;
    private readonly Surface window = Surface.OfWindow();
    private readonly Surface snapshot = Surface.Offscreen(hasDepth: true);
    private readonly Film displayFilm = new();
    private readonly DrawList drawList = new();
    private readonly List<Camera> cameras = [];
    private readonly ScreenOverlays overlays = new();
    private Action? showPrevious;

    /// <summary>Needs an open <see cref="Window"/>, and is used only on the thread that opened it.</summary>
    public FrameRenderer() => pass = new CameraPass(gpu);

    /// <summary>Whether the 2D layer has ever had anything in it.</summary>
    public bool HasPainted { get; private set; }

    /// <summary>
    /// Draws the frame into the window. <paramref name="showPrevious"/> puts the frame drawn before on the screen: it runs
    /// once the light and the scene have been made and before they are sent, or else before the window is drawn on, so
    /// that waiting for the frame before overlaps with that work.
    /// </summary>
    public void DrawToWindow(Action? showPrevious = null)
    {
        this.showPrevious = showPrevious;
        DrawFrame(window.Sized(Display.Width, Display.Height));
    }

    /// <summary>The whole frame at the display's size, whatever size the window has.</summary>
    public Texture Screenshot()
    {
        DrawFrame(snapshot.Sized(Display.Width, Display.Height));
        return snapshot.ReadBack();
    }

    public Texture Capture(Camera camera, int width, int height)
    {
        GatherCameras();
        DrawTargets();
        pass.Look(camera);
        DrawOnto(snapshot.Sized(width, height), camera, clears: true);
        return snapshot.ReadBack();
    }

    private void DrawFrame(Surface surface)
    {
        GatherCameras();
        World.Get<Graphics>().Paint(drawList);
        HasPainted |= !drawList.Runs.IsEmpty;
        UploadPictures();

        // Taken first: they may need a small pass of their own, which the renderer can then draw while the rest is made.
        var offered = overlays.Take(drawList, surface, gpu) > 0 ? overlays : null;
        DrawTargets();
        TakeShowPrevious()?.Invoke();

        // Only what the last camera draws lies right under the 2D layer.
        var last = cameras.FindLast(static camera => camera.Target is null);
        var overlaid = 0;
        var isBlank = true;
        foreach (var camera in cameras)
        {
            if (camera.Target is null && pass.Look(camera))
            {
                var isLaid = DrawOnto(surface, camera, isBlank, camera == last ? offered : null);
                overlaid = isLaid && camera == last ? overlays.RunCount : 0;
                isBlank = false;
            }
        }

        var pixels = Matrix4x4.CreateOrthographicOffCenter(0, surface.Width, 0, surface.Height, -1, 1);
        gpu.Batch.Begin(surface, pixels, isBlank ? Vector4.UnitW : null, usesDepth: false);
        DrawLayer2D(drawList.Runs[overlaid..]);
        gpu.EndFrame();
    }

    /// <summary>
    /// Sends the 2D layer's changed pictures, such as new letters, before anything is drawn: a software renderer would
    /// first finish every earlier draw of the frame that reads the picture.
    /// </summary>
    private void UploadPictures()
    {
        foreach (var run in drawList.Runs)
        {
            if (run.Texture is not (null or RenderTarget))
            {
                gpu.IdOf(run.Texture);
            }
        }
    }

    private void GatherCameras()
    {
        cameras.Clear();
        cameras.AddRange(World.Get<Graphics>().Cameras);
        cameras.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    private void DrawTargets()
    {
        foreach (var camera in cameras)
        {
            if (camera.Target is { IsReleased: false } target)
            {
                if (pass.Look(camera))
                {
                    Expose(gpu.Films[target], camera, target.Width, target.Height);
                }
                else
                {
                    gpu.Films[target].Dispose();
                }
            }
        }
    }

    /// <summary>Tells whether the overlays, if offered, were drawn with the camera's picture.</summary>
    private bool DrawOnto(Surface surface, Camera camera, bool clears, ScreenOverlays? offered = null)
    {
        if (camera.Orthographic)
        {
            return pass.Draw(camera, surface, clears, offered);
        }

        Expose(displayFilm, camera, surface.Width, surface.Height);
        gpu.Batch.Cover(surface, displayFilm.ShownOn(surface, gpu.Shaders, offered));
        return offered is not null;
    }

    private void Expose(Film film, Camera camera, int width, int height)
    {
        pass.Draw(camera, film.Picture.Sized(width, height), clears: true, beforeSending: TakeShowPrevious());
        film.Develop(gpu, camera);
    }

    private Action? TakeShowPrevious()
    {
        var taken = showPrevious;
        showPrevious = null;
        return taken;
    }

    private void DrawLayer2D(ReadOnlySpan<DrawRun> runs)
    {
        foreach (var run in runs)
        {
            var texture = gpu.IdOf(run.Texture);
            gpu.Batch.Use(new DrawState(gpu.Shaders.FlatFor(texture), Mixing.Over, texture) { Clip = run.Clip });
            for (var first = run.FirstVertex; first < run.FirstVertex + run.VertexCount; first += 4)
            {
                AddQuad(drawList.Vertices.Slice(first, 4), run);
            }
        }
    }

    private void AddQuad(ReadOnlySpan<DrawVertex> corners, in DrawRun run)
    {
        var vertices = gpu.Batch.AddQuad();
        for (var i = 0; i < vertices.Length; i++)
        {
            var (position, uv, colour) = corners[i];
            uv.Y = run.Texture is RenderTarget ? 1 - uv.Y : uv.Y;
            vertices[i] = new Vertex(new Vector3(position, 0), uv, colour.ToVector(), run.Blend == Blend.Additive ? 0 : 1);
        }
    }
}
