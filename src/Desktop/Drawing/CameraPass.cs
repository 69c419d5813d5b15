namespace Dimward.Desktop;

/// <summary>Draws what one camera sees: its light map, then solids, their shadows and the see-through surfaces.</summary>
internal sealed class CameraPass
{
    private const float ShadowLift = 0.03f;
    private const float ShadowDarkness = 0.62f;
    private const float HdrLightCeiling = 2;
    private const float PlainLightCeiling = 1.25f;

    private readonly Gpu gpu;
    private readonly MeshWriter writer;
    private readonly LightMap lightMap;
    private readonly VisibleSet visible = new();
    private bool isLit;
    private Vector3 eye;
    private Surface? canvas;

    public CameraPass(Gpu gpu)
    {
        this.gpu = gpu;
        writer = new MeshWriter(gpu.Batch);
        lightMap = new LightMap(gpu, writer);
    }

    /// <summary>Finds what the camera sees, and tells whether there is anything.</summary>
    public bool Look(Camera camera)
    {
        visible.Collect(camera, World.Get<Graphics>().Renderers);
        return !visible.IsEmpty;
    }

    /// <summary>
    /// Draws what <see cref="Look"/> found. Overlays that are offered go with a camera's picture if that is all there is
    /// to draw and it hides the whole view; the answer tells whether they did. A lit scene is made before it is sent, and
    /// <paramref name="beforeSending"/> runs between the two.
    /// </summary>
    public bool Draw(Camera camera, Surface surface, bool clears, ScreenOverlays? offered = null, Action? beforeSending = null)
    {
        (canvas, eye) = (surface, camera.Owner.Position);
        isLit = !camera.Orthographic && !visible.IsEmpty;
        if (isLit)
        {
            // The scene reads the light map. It is made while the renderer draws that, and sent once it is done.
            PrepareLight(camera);
            gpu.Batch.Keep();
        }

        // A picture that hides the whole view leaves nothing of the wipe to be seen.
        var isOnlyPicture = IsOnlyPicture(camera);
        var wipe = clears && !isOnlyPicture ? camera.Background.ToVector() : (Vector4?)null;
        gpu.Batch.Begin(surface, camera.ViewProjection, wipe, usesDepth: isLit);
        var overlaid = offered is not null && isOnlyPicture ? offered : null;
        foreach (var solid in visible.Solids)
        {
            DrawSolid(solid, overlaid);
        }

        if (isLit)
        {
            lightMap.Soften();
        }

        DrawShadows(visible.Solids);
        DrawShadows(visible.SeeThrough);
        foreach (var drawable in visible.SeeThrough)
        {
            DrawSeeThrough(drawable);
        }

        gpu.Batch.SendKept(beforeSending);
        return overlaid is not null;
    }

    private void PrepareLight(Camera camera)
    {
        lightMap.Draw(camera, visible, World.Get<Graphics>().Lights);
        foreach (var shader in (ReadOnlySpan<ShaderProgram>)[gpu.Shaders.Lit, gpu.Shaders.LitTextured])
        {
            shader.Set("lightMapPlacement", lightMap.Placement);
            shader.Set("focus", new Vector4(lightMap.Focus, camera.Hdr ? HdrLightCeiling : PlainLightCeiling));
        }
    }

    private void DrawSolid(in Drawable solid, ScreenOverlays? overlaid)
    {
        if (solid.Material.Shading != Shading.Screen)
        {
            Draw(solid, StateFor(solid.Material, Mixing.Replace, Depth.TestAndWrite));
        }
        else if (IsShownPicture(solid.Material))
        {
            Draw(solid, gpu.Films[(RenderTarget)solid.Material.Texture!].ShownOn(canvas!, gpu.Shaders, overlaid));
        }
    }

    /// <summary>Whether the camera sees nothing but another camera's picture, and that hides every pixel of its view.</summary>
    private bool IsOnlyPicture(Camera camera) =>
        camera.Orthographic
        && visible.Solids is [var only]
        && visible.SeeThrough.Count == 0
        && only.Renderer is not { ShadowRadius: > 0, CastsShadow: true }
        && IsShownPicture(only.Material)
        && ViewCover.IsCovered(only.Mesh, only.Renderer.MeshToWorld * camera.ViewProjection);

    private bool IsShownPicture(Material material) =>
        material.Shading == Shading.Screen && material.Texture is RenderTarget target && gpu.IdOf(target) != 0;

    private void DrawShadows(List<Drawable> drawables)
    {
        foreach (var drawable in drawables)
        {
            if (drawable.Renderer is { ShadowRadius: > 0, CastsShadow: true } renderer)
            {
                gpu.Batch.Use(ShadowState());
                var centre = renderer.Owner.Position + (Vector3.UnitY * ShadowLift);
                var radius = renderer.ShadowRadius * renderer.MeshToWorld.X.Length();
                Blots.Add(gpu.Batch, centre, radius, Vector4.UnitW * (ShadowDarkness * drawable.Colour.W));
            }
        }
    }

    private void DrawSeeThrough(in Drawable drawable)
    {
        var material = drawable.Material;
        if (material.Shading == Shading.Shadow)
        {
            Draw(drawable, ShadowState());
            return;
        }

        if (material.GetFloat(Material.WritesDepth, material.IsSolid ? 1 : 0) > 0)
        {
            // Depth goes first, or a fading figure would show its own far side through itself.
            Draw(drawable, StateFor(material, Mixing.Keep, Depth.TestAndWrite));
        }

        Draw(drawable, StateFor(material, Mixing.Over, Depth.Test));
    }

    private void Draw(in Drawable drawable, in DrawState state)
    {
        gpu.Batch.Use(state);
        writer.Write(drawable);
        if (isLit && drawable.Material is { Shading: Shading.Lit, TwoSided: false })
        {
            gpu.Batch.DropBackFaces(drawable.Mesh.Indices.Count, eye);
        }
    }

    /// <summary>Only a lit pass has depth to test; the others are drawn in order, like the 2D layer.</summary>
    private DrawState ShadowState() =>
        new(gpu.Shaders.FlatTextured, Mixing.Over, gpu.IdOf(Blots.Shadow)) { Depth = isLit ? Depth.Test : Depth.Ignore };

    private DrawState StateFor(Material material, Mixing mixing, Depth depth)
    {
        var texture = gpu.IdOf(material.Texture);
        if (!isLit || material.Shading == Shading.Overlay)
        {
            return new DrawState(gpu.Shaders.FlatFor(texture), mixing, texture);
        }

        return new DrawState(gpu.Shaders.LitFor(texture), mixing, texture, lightMap.Texture) { Depth = depth };
    }
}
