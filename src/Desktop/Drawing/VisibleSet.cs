namespace Dimward.Desktop;

/// <summary>What one camera sees, split by pass and in drawing order.</summary>
internal sealed class VisibleSet
{
    /// <summary>Below this height a solid counts as floor.</summary>
    private const float FloorHeight = 0.15f;

    /// <summary>Shapes of light just outside the view still reach faces inside it.</summary>
    private static readonly Vector3 LightMargin = new(1, 0, 1);

    private static readonly Material Plain = new();

    public List<Drawable> Solids { get; } = [];

    public List<Drawable> SeeThrough { get; } = [];

    /// <summary>Room masks, light zones and flashlights.</summary>
    public List<Drawable> LightShapes { get; } = [];

    /// <summary>Whether the scene has room masks, in view or not, and so is dark outside them.</summary>
    public bool HasRoomMasks { get; private set; }

    public bool IsEmpty => Solids.Count == 0 && SeeThrough.Count == 0;

    public void Collect(Camera camera, List<Renderer> renderers)
    {
        Solids.Clear();
        SeeThrough.Clear();
        LightShapes.Clear();
        HasRoomMasks = false;
        var frustum = new Frustum(camera.ViewProjection);
        var view = camera.View;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (camera.SeesLayer(renderers[i].Owner.Layer))
            {
                Consider(renderers[i], i, camera, frustum, view);
            }
        }

        Solids.Sort(ByRank);
        SeeThrough.Sort(ByRank);
    }

    private static int ByRank(Drawable a, Drawable b) => a.Rank.CompareTo(b.Rank);

    private void Consider(Renderer renderer, int index, Camera camera, in Frustum frustum, in Matrix4x4 view)
    {
        var material = renderer.Material ?? Plain;
        var isLightShape = material.Shading is Shading.RoomMask or Shading.LightZone or Shading.Flashlight;
        HasRoomMasks |= material.Shading == Shading.RoomMask;
        var alpha = material.Colour.A * material.Tint.A;
        if (alpha <= 0)
        {
            return;
        }

        var box = renderer.Bounds;
        if (!frustum.Touches(isLightShape ? new Bounds(box.Min.Flat() - LightMargin, box.Max + LightMargin) : box)
            || renderer.MeshFor(camera) is not { Indices.Count: > 0, Positions.Count: <= Mesh.MaxVertices } mesh)
        {
            return;
        }

        var drawable = new Drawable(renderer, mesh, material);
        if (isLightShape)
        {
            LightShapes.Add(drawable);
        }
        else if (material.Shading == Shading.Screen || (material.IsSolid && alpha >= 1))
        {
            // Floors go last, so that what stands on them hides their pixels before those are shaded.
            var texture = material.Texture?.GetHashCode() ?? 0;
            Solids.Add(drawable with { Rank = (box.Max.Y < FloorHeight ? 1 : 0, texture, 0, index) });
        }
        else
        {
            var order = material.Shading == Shading.Overlay ? renderer.SortingOrder + short.MaxValue : renderer.SortingOrder;
            var distance = Vector3.Transform(box.Centre, view).Z;
            SeeThrough.Add(drawable with { Rank = (order, material.Queue, -distance, index) });
        }
    }
}
