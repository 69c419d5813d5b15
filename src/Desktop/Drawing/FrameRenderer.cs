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

    /// <summary>Needs an open <see cref="Window"/>, and is used only on the thread that opened it.</summary>
    public FrameRenderer() => pass = new CameraPass(gpu);

    /// <summary>Whether the 2D layer has ever had anything in it.</summary>
    public bool HasPainted { get; private set; }

    public void DrawToWindow() => DrawFrame(window.Sized(Display.Width, Display.Height));

    /// <summary>The whole frame at the display's size, whatever size the window has.</summary>
    public Texture Screenshot()
    {
        DrawFrame(snapshot.Sized(Display.Width, Display.Height));
        return snapshot.ReadBack();
    }

    public Texture Capture(Camera camera, int width, int height)
    {
        DrawTargets();
        pass.Look(camera);
        DrawOnto(snapshot.Sized(width, height), camera, clears: true);
        return snapshot.ReadBack();
    }

    private void DrawFrame(Surface surface)
    {
        DrawTargets();
        var isBlank = true;
        foreach (var camera in cameras)
        {
            if (camera.Target is null && pass.Look(camera))
            {
                DrawOnto(surface, camera, isBlank);
                isBlank = false;
            }
        }

        var pixels = Matrix4x4.CreateOrthographicOffCenter(0, surface.Width, 0, surface.Height, -1, 1);
        gpu.Batch.Begin(surface, pixels, isBlank ? Vector4.UnitW : null, usesDepth: false);
        DrawLayer2D();
        gpu.EndFrame();
    }

    private void DrawTargets()
    {
        cameras.Clear();
        cameras.AddRange(World.Get<Graphics>().Cameras);
        cameras.Sort(static (a, b) => a.Order.CompareTo(b.Order));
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

    private void DrawOnto(Surface surface, Camera camera, bool clears)
    {
        if (camera.Orthographic)
        {
            pass.Draw(camera, surface, clears);
            return;
        }

        Expose(displayFilm, camera, surface.Width, surface.Height);
        gpu.Batch.Cover(surface, displayFilm.ShownOn(surface, gpu.Shaders));
    }

    private void Expose(Film film, Camera camera, int width, int height)
    {
        pass.Draw(camera, film.Picture.Sized(width, height), clears: true);
        film.Develop(gpu, camera);
    }

    private void DrawLayer2D()
    {
        World.Get<Graphics>().Paint(drawList);
        HasPainted |= !drawList.Runs.IsEmpty;
        foreach (var run in drawList.Runs)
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
