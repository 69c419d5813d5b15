using System.Runtime.InteropServices;

namespace Dimward.Engine;

/// <summary>
/// Looks along its object's forward direction. A perspective camera draws a lit scene; an orthographic one draws flat
/// colours. Screen points are display pixels from the bottom left, with the distance in front of the camera as z.
/// </summary>
public sealed class Camera : Component
{
    private float? aspect;

    [Authored]
    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view, in world units.</summary>
    [Authored]
    public float OrthographicSize { get; set; } = 1;

    /// <summary>Vertical, in degrees.</summary>
    [Authored]
    public float FieldOfView { get; set; } = 45;

    [Authored]
    public float Near { get; set; } = 0.3f;

    [Authored]
    public float Far { get; set; } = 60;

    [Authored]
    public LayerSet Layers { get; set; } = LayerSet.All;

    /// <summary>Cameras with a target draw first; then those on the display, each over those of a lower order.</summary>
    [Authored]
    public int Order { get; set; }

    [Authored]
    public Colour Background { get; set; } = Colour.Black;

    /// <summary>The light everywhere in a scene that has no room masks.</summary>
    [Authored]
    public Colour Ambient { get; set; } = new(0.3f, 0.35f, 0.45f, 1);

    [Authored]
    public bool Bloom { get; set; } = true;

    /// <summary>Lets strong light brighten a surface beyond its own colour.</summary>
    [Authored]
    public bool Hdr { get; set; } = true;

    /// <summary>How much the corners of a lit picture darken, from 0 to 1.</summary>
    [Authored]
    public float Vignette { get; set; } = 0.6f;

    /// <summary>Null draws on the display.</summary>
    public RenderTarget? Target { get; set; }

    /// <summary>Width over height. Follows the target or the display until it is set.</summary>
    public float Aspect
    {
        get => aspect ?? (Target is null ? Display.Aspect : (float)Target.Width / Target.Height);
        set => aspect = value;
    }

    public Matrix4x4 View => Matrix4x4.CreateTranslation(-Owner.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Owner.Rotation));

    /// <summary>Takes the visible world to x and y in -1..1 and z in 0..1.</summary>
    public Matrix4x4 ViewProjection => View * (Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(2 * OrthographicSize * Aspect, 2 * OrthographicSize, Near, Far)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(float.DegreesToRadians(FieldOfView), Aspect, Near, Far));

    public bool SeesLayer(int layer) => Layers.Contains(layer);

    /// <summary>The point as a fraction of the view: (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector3 WorldToViewport(Vector3 point)
    {
        var seen = Vector3.Transform(point, View);
        return new Vector3((seen.AsVector2() / ViewSizeAt(seen.Z)) + new Vector2(0.5f), seen.Z);
    }

    public Vector3 ViewportToWorld(Vector3 point)
    {
        var across = (point.AsVector2() - new Vector2(0.5f)) * ViewSizeAt(point.Z);
        return Owner.Position + Vector3.Transform(new Vector3(across, point.Z), Owner.Rotation);
    }

    public Vector3 WorldToScreen(Vector3 point) => WorldToViewport(point) * new Vector3(Display.Size, 1);

    public Vector3 ScreenToWorld(Vector3 point) => ViewportToWorld(point / new Vector3(Display.Size, 1));

    /// <summary>Draws this camera's view now and reads it back. Without a window the picture is plain background.</summary>
    public Texture Capture(int width, int height)
    {
        if (World.Get<Graphics>().Device is { } device)
        {
            return device.Capture(this, width, height);
        }

        var picture = new Texture(width, height);
        MemoryMarshal.Cast<byte, uint>(picture.Pixels.AsSpan()).Fill(PackedColour.From(Background.WithAlpha(1).ToVector()));
        return picture;
    }

    protected internal override void OnEnable() => World.Get<Graphics>().Cameras.Add(this);

    protected internal override void OnDisable() => World.Get<Graphics>().Cameras.Remove(this);

    private Vector2 ViewSizeAt(float distance)
    {
        var halfHeight = Orthographic ? OrthographicSize : distance * MathF.Tan(float.DegreesToRadians(FieldOfView) / 2);
        return new Vector2(Aspect, 1) * (2 * halfHeight);
    }
}
