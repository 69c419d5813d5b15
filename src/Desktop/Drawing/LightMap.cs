namespace Dimward.Desktop;

/// <summary>
/// All the light of a scene as one small picture of the ground in view, so a surface pays for one sample however many
/// lights there are. Colour holds half the light, leaving room for glare; alpha is how far the dark has been lifted.
/// </summary>
internal sealed class LightMap(Gpu gpu, MeshWriter writer)
{
    private const int Width = 320;
    private const int Height = 192;
    private const float Stored = 0.5f;
    private const float Margin = 0.75f;
    private const float FurthestGround = 24;
    private const float Softness = 0.75f;
    private const float DefaultBeamLength = 8;
    private const float DefaultBeamAngle = 60;
    private const float HaloRadius = 1.9f;
    private const float HaloStrength = 0.26f;

    private readonly Surface sharp = Surface.Offscreen();
    private readonly Surface soft = Surface.Offscreen();

    /// <summary>The softened light, which the scene may be made with before <see cref="Soften"/> draws it.</summary>
    public uint Texture => soft.Sized(Width, Height).Texture;

    /// <summary>Takes world x and z to uv: a scale, then an offset.</summary>
    public Vector4 Placement { get; private set; }

    /// <summary>Where the flashlight is, or else the camera; faces turned this way are brighter.</summary>
    public Vector3 Focus { get; private set; }

    public void Draw(Camera camera, VisibleSet visible, List<Light> lights)
    {
        Focus = camera.Owner.Position;
        var everywhere = visible.HasRoomMasks ? Vector4.Zero : new Vector4(camera.Ambient.ToVector().AsVector3() * Stored, 1);
        gpu.Batch.Begin(sharp.Sized(Width, Height), Frame(camera), everywhere, usesDepth: false);
        DrawShapes(visible, Shading.RoomMask, Mixing.Brightest);
        DrawShapes(visible, Shading.LightZone, Mixing.AddWhereRevealed);
        foreach (var light in lights)
        {
            DrawLight(light);
        }

        foreach (var shape in visible.LightShapes)
        {
            if (shape.Material.Shading == Shading.Flashlight)
            {
                DrawFlashlight(shape);
            }
        }

        gpu.Batch.Flush();
        Flusher.Start();
    }

    /// <summary>Blurs the edges of the light a little, in a pass of its own; it reads what <see cref="Draw"/> drew.</summary>
    public void Soften()
    {
        var soften = new DrawState(gpu.Shaders.Shrink, Mixing.Replace, sharp.Texture);
        gpu.Batch.Cover(soft, soften with { Settings = new Vector4(sharp.Texel * Softness, 0, 1) });
        Flusher.Start();
    }

    private static Vector2 OnGround(Vector3 point) => new(point.X, point.Z);

    private static Vector2 GroundSeenAt(Camera camera, Vector2 viewport)
    {
        var eye = camera.Owner.Position;
        var ray = camera.ViewportToWorld(new Vector3(viewport, 1)) - eye;
        var distance = ray.Y < 0 ? Math.Clamp(eye.Y / -ray.Y, 0, FurthestGround) : FurthestGround;
        return OnGround(eye + (ray * distance));
    }

    /// <summary>Gives each vertex its place within the beam as uv, which is all that the beam shader needs.</summary>
    private static void AimBeam(Span<Vertex> vertices, SceneObject source, float length)
    {
        var origin = OnGround(source.Position);
        var ahead = Vector2.Normalize(OnGround(source.Forward) + new Vector2(0, 1e-5f)) / length;
        foreach (ref var vertex in vertices)
        {
            var offset = OnGround(vertex.Position) - origin;
            vertex.Uv = new Vector2((offset.X * ahead.Y) - (offset.Y * ahead.X), Vector2.Dot(offset, ahead));
            vertex.Cover = 1;
        }
    }

    private Matrix4x4 Frame(Camera camera)
    {
        var min = OnGround(camera.Owner.Position);
        var max = min;
        foreach (var corner in (ReadOnlySpan<Vector2>)[Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One])
        {
            var ground = GroundSeenAt(camera, corner);
            (min, max) = (Vector2.Min(min, ground), Vector2.Max(max, ground));
        }

        // Whole metres and whole texels, or the edges of light would crawl as the camera moves.
        var size = Vector2.Round(max - min + new Vector2(2 * Margin));
        var texel = size / new Vector2(Width, Height);
        var origin = Vector2.Round((min + max - size) / 2 / texel) * texel;
        var (scale, offset) = (Vector2.One / size, -origin / size);
        Placement = new Vector4(scale, offset.X, offset.Y);
        return Matrix4x4.Create(
            new Vector4(2 * scale.X, 0, 0, 0),
            Vector4.Zero,
            new Vector4(0, 2 * scale.Y, 0, 0),
            new Vector4((2 * offset) - Vector2.One, 0, 1));
    }

    private void DrawShapes(VisibleSet visible, Shading shading, Mixing mixing)
    {
        foreach (var shape in visible.LightShapes)
        {
            if (shape.Material.Shading == shading)
            {
                var texture = gpu.IdOf(shape.Material.Texture);
                gpu.Batch.Use(new DrawState(gpu.Shaders.FlatFor(texture), mixing, texture));
                foreach (ref var vertex in writer.Write(shape, Stored))
                {
                    vertex.Cover = 1;
                }
            }
        }
    }

    private void DrawLight(Light light)
    {
        var colour = new Vector4(light.Colour.ToVector().AsVector3() * light.IntensityAt(Clock.Time) * Stored, light.Colour.A);
        if (light.SpotAngle > 0)
        {
            UseBeam(light.SpotAngle, Mixing.AddWhereRevealed);
            AimBeam(Blots.Add(gpu.Batch, light.Owner.Position, light.Range, colour, light.Room), light.Owner, light.Range);
        }
        else
        {
            UseLamp();
            Blots.Add(gpu.Batch, light.Owner.Position, light.Range, colour, light.Room);
        }
    }

    private void DrawFlashlight(in Drawable fan)
    {
        var source = fan.Renderer.Owner;
        Focus = source.Position;
        UseBeam(fan.Material.GetFloat(Material.BeamAngle, DefaultBeamAngle), Mixing.Add);
        AimBeam(writer.Write(fan), source, fan.Material.GetFloat(Material.BeamLength, DefaultBeamLength));

        // What the beam throws back shows whoever carries it.
        UseLamp();
        Blots.Add(gpu.Batch, Focus, HaloRadius, fan.Colour * new Vector4(1, 1, 1, HaloStrength));
    }

    private void UseLamp() =>
        gpu.Batch.Use(new DrawState(gpu.Shaders.FlatTextured, Mixing.AddWhereRevealed, gpu.IdOf(Blots.Lamp)));

    private void UseBeam(float degrees, Mixing mixing) =>
        gpu.Batch.Use(new DrawState(gpu.Shaders.Beam, mixing) { Settings = new(float.DegreesToRadians(degrees) / 2, 0, 0, 0) });
}
