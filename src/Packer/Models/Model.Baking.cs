namespace Dimward.Packer;

public sealed partial class Model
{
    /// <summary>How bright a standing model is at the floor, and the height at which it is no longer dimmed.</summary>
    private const float FootBrightness = 0.55f;
    private const float DimmedHeight = 0.6f;

    /// <summary>A triangle that faces down more steeply than this is never seen from above.</summary>
    private const float HiddenFacing = -0.8f;

    /// <summary>Prepares a model that stands on the floor: drops what cannot be seen and darkens it toward its foot.</summary>
    public void Stand()
    {
        var top = Math.Clamp(Extent.Max.Y / 2, 0.01f, DimmedHeight);
        var seen = Vertices.Chunk(3).Where(CanBeSeen).SelectMany(triangle => triangle).ToList();
        Vertices.Clear();
        Vertices.AddRange(seen.Select(vertex => vertex with
        {
            Colour = vertex.Colour * float.Lerp(FootBrightness, 1, Math.Clamp(vertex.Position.Y / top + vertex.Glow, 0, 1)),
        }));
    }

    /// <summary>Adds the triangles to a mesh. Unless <paramref name="skinned"/>, each solid shows a whole texture.</summary>
    public void AppendTo(Mesh mesh, bool skinned = true)
    {
        var indices = new Dictionary<ModelVertex, int>();
        foreach (var vertex in Vertices)
        {
            if (!indices.TryGetValue(vertex, out var index))
            {
                var colour = Colour.FromVector(new Vector4(Vector3.Clamp(vertex.Colour, Vector3.Zero, Vector3.One), 1));
                var uv = skinned ? kit.Locate(vertex.Skin, vertex.OnSkin) : vertex.OnSkin;
                index = indices[vertex] = mesh.AddVertex(vertex.Position, vertex.Normal, uv, colour, vertex.Glow);
            }

            mesh.Indices.Add(index);
        }
    }

    private static bool CanBeSeen(ModelVertex[] triangle) =>
        triangle.Any(vertex => vertex.Position.Y > 0) && triangle.Average(vertex => vertex.Normal.Y) > HiddenFacing;
}
