namespace Dimward.Engine;

/// <summary>Base of the effects whose quads are laid out anew, in world space, each time they are drawn.</summary>
public abstract class EffectRenderer : Renderer, IWidgetPainter
{
    // Each effect keeps its own, since a host may gather many meshes before it draws one.
    private Mesh? mesh;

    public override Matrix4x4 MeshToWorld => Matrix4x4.Identity;

    public override Mesh? MeshFor(Camera camera) =>
        Owner.GetAbove<InterfaceRoot>() == null && Rebuild(camera.Owner.Rotation) is { Positions.Count: > 0 } ? mesh : null;

    /// <summary>Below the interface's root the effect is drawn among the widgets, seen from the front.</summary>
    public void Paint(Brush brush)
    {
        var quads = Rebuild(Quaternion.Identity);
        var tint = brush.Tint * (Material?.Colour ?? Colour.White);
        var blend = Material?.Blend == Blend.Additive ? Blend.Additive : Blend.Alpha;
        for (var i = 0; i < quads.Positions.Count; i += 4)
        {
            brush.List.AddQuad(Material?.Texture, Corner(i), Corner(i + 1), Corner(i + 2), Corner(i + 3), blend);
        }

        DrawVertex Corner(int index) =>
            new(InterfaceSpace.ToPixels(quads.Positions[index].XY()), quads.Uvs[index], quads.Colours[index] * tint);
    }

    /// <param name="view">The rotation of the camera.</param>
    private protected abstract void AddQuads(Quaternion view);

    /// <summary>Adds a quad from one edge to another. The texture's u runs between them, its v along them.</summary>
    private protected void AddQuad(in Edge from, in Edge to)
    {
        mesh!.AddQuad(
            mesh.AddVertex(from.Bottom, new Vector2(from.U, 1), from.Colour),
            mesh.AddVertex(from.Top, new Vector2(from.U, 0), from.Colour),
            mesh.AddVertex(to.Top, new Vector2(to.U, 0), to.Colour),
            mesh.AddVertex(to.Bottom, new Vector2(to.U, 1), to.Colour));
    }

    private Mesh Rebuild(Quaternion view)
    {
        mesh ??= new Mesh();
        mesh.Clear();
        AddQuads(view);
        return mesh;
    }

    private protected readonly record struct Edge(Vector3 Bottom, Vector3 Top, float U, Colour Colour)
    {
        public static Edge Around(Vector3 middle, Vector3 half, float u, Colour colour) =>
            new(middle - half, middle + half, u, colour);
    }
}
