/*
 * Turns one drawable at a time into finished vertices inside the batch's pending buffer. Write
 * first fills the matrix tables through PlaceJoints, since both the mirror test and WriteShape
 * read them, then reserves space with Batch.Add. WriteShape sets position, normal and glow, and
 * WritePaint sets uv, colour and cover. The reserved span can still hold values from earlier
 * meshes, so both passes must run over all of it. The tables are overwritten by the next Write.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Dimward.Desktop;

/// <summary>
/// Copies meshes into the batch in world space with their material's colour baked in. That costs less than a draw call
/// for each object, and lets scenery, jointed figures and particles all share calls.
/// </summary>
internal sealed class MeshWriter(Batch batch)
{
    private const float HitGlow = 0.6f;
    private static readonly Vector4 HitColour = new(2.2f, 0.7f, 0.6f, 1);

    /// <summary>
    /// One slot for each value of a byte; a mesh without joints uses slot 0 alone.
    /// </summary>
    private readonly Matrix4x4[] placements = new Matrix4x4[byte.MaxValue + 1];
    private readonly Matrix4x4[] normalTurns = new Matrix4x4[byte.MaxValue + 1];

    /// <summary>Returns the vertices written, which stay open to change until the batch is next used.</summary>
    public Span<Vertex> Write(in Drawable drawable, float brightness = 1)
    {
        var (mesh, material) = (drawable.Mesh, drawable.Material);
        var isJointed = PlaceJoints(drawable.Renderer, mesh);
        // Joint 0 decides for the whole mesh. A negative determinant flips the winding, so
        // Batch.Add reverses the indices to keep the faces turned the same way.
        var isMirrored = placements[0].GetDeterminant() < 0;
        var vertices = batch.Add(mesh.Positions.Count, CollectionsMarshal.AsSpan(mesh.Indices), isMirrored);
        // Brightness scales red, green and blue only, so dimming leaves alpha as it was.
        var colour = drawable.Colour * new Vector4(new Vector3(brightness), 1);
        var glow = material.Shading == Shading.Lit ? material.Glow : 1;
        if (material.GetFloat(Material.HitFlash) > 0)
        {
            colour *= HitColour;
            glow += HitGlow;
        }

        WriteShape(vertices, mesh, isJointed, glow);
        WritePaint(vertices, mesh, material, colour);
        return vertices;
    }

    /// <summary>
    /// A list shorter than the vertex count is ignored as a whole, and callers take the empty span
    /// as the sign to use their default.
    /// </summary>
    private static ReadOnlySpan<T> Attribute<T>(List<T> list, int count) =>
        list.Count >= count ? CollectionsMarshal.AsSpan(list) : default;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WritePaint(Span<Vertex> vertices, Mesh mesh, Material material, Vector4 colour)
    {
        var uvs = Attribute(mesh.Uvs, vertices.Length);
        var colours = MemoryMarshal.Cast<Colour, Vector4>(Attribute(mesh.Colours, vertices.Length));
        var cover = material.Blend == Blend.Additive ? 0 : 1;
        // A render target is flipped upright with v' = 1 - v, so 0.25 becomes 0.75, and the
        // material's own tiling and offset are ignored.
        var (tiling, offset) = material.Texture is RenderTarget
            ? (new Vector2(1, -1), new Vector2(0, 1))
            : (material.Tiling, material.Offset);
        for (var i = 0; i < vertices.Length; i++)
        {
            ref var vertex = ref vertices[i];
            vertex.Uv = uvs.IsEmpty ? offset : (uvs[i] * tiling) + offset;
            vertex.Colour = PackedColour.From(colours.IsEmpty ? colour : colours[i] * colour);
            vertex.Cover = cover;
        }
    }

    /// <summary>Turns a unit normal to world space and into the range 0..1, leaving w at 0.</summary>
    private static Matrix4x4 NormalTurn(in Matrix4x4 matrix)
    {
        return Matrix4x4.Create(Axis(matrix.X), Axis(matrix.Y), Axis(matrix.Z), new Vector4(0.5f, 0.5f, 0.5f, 0));

        // Gives each axis length 0.5 whatever its scale: (0, 2, 0) becomes (0, 0.5, 0). The floor
        // avoids dividing by zero for a joint's all-zero matrix.
        static Vector4 Axis(Vector4 scaled) => scaled * (0.5f / MathF.Max(scaled.Length(), 1e-6f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteShape(Span<Vertex> vertices, Mesh mesh, bool isJointed, float glow)
    {
        var positions = CollectionsMarshal.AsSpan(mesh.Positions);
        var normals = Attribute(mesh.Normals, vertices.Length);
        var glows = Attribute(mesh.Glow, vertices.Length);
        var joints = isJointed ? CollectionsMarshal.AsSpan(mesh.Joints) : default;
        for (var i = 0; i < vertices.Length; i++)
        {
            var joint = isJointed ? joints[i] : 0;
            // The default is the up normal (0, 1, 0) already packed into 0..1. Its w of 0 leaves
            // room for glow.
            var normal = normals.IsEmpty ? new Vector4(0.5f, 1, 0.5f, 0) : Vector4.Transform(normals[i], normalTurns[joint]);
            vertices[i].Position = Vector3.Transform(positions[i], placements[joint]);
            vertices[i].NormalAndGlow = PackedColour.From(normal + (Vector4.UnitW * (glows.IsEmpty ? glow : glows[i] + glow)));
        }
    }

    private bool PlaceJoints(Renderer renderer, Mesh mesh)
    {
        var joints = renderer.MeshJoints;
        // Too few joint indices for the positions makes the mesh rigid, so WriteShape never reads
        // past their end.
        if (joints.Count == 0 || mesh.Joints.Count < mesh.Positions.Count)
        {
            Place(0, renderer.MeshToWorld);
            return false;
        }

        for (var i = 0; i < joints.Count; i++)
        {
            // The pieces of a joint that is switched off shrink to a point.
            Place(i, joints[i].Exists() && joints[i].IsActiveInScene ? joints[i].WorldMatrix : default);
        }

        return true;
    }

    private void Place(int joint, in Matrix4x4 matrix)
    {
        placements[joint] = matrix;
        normalTurns[joint] = NormalTurn(matrix);
    }
}
