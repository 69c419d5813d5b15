namespace Dimward.Desktop;

/// <summary>A renderer in a camera's view, with the mesh and material that it gave for this frame.</summary>
internal readonly record struct Drawable(Renderer Renderer, Mesh Mesh, Material Material)
{
    /// <summary>Compared part by part; lower is drawn earlier.</summary>
    public (int Order, int Queue, float Nearness, int Tie) Rank { get; init; }

    public Vector4 Colour => Material.Colour.ToVector() * Material.Tint.ToVector();
}
