using System.Runtime.InteropServices;

namespace Dimward.Engine;

/// <summary>
/// Triangles with one list for each vertex attribute. Only positions are required: a list that is shorter than
/// <see cref="Positions"/> is ignored. Triangle (a, b, c) faces the way that Cross(b - a, c - a) points.
/// </summary>
public sealed class Mesh : Asset
{
    public const int MaxVertices = ushort.MaxValue;

    private Bounds bounds;
    private int measuredVertices = -1;

    public List<Vector3> Positions { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<Vector2> Uvs { get; } = [];

    public List<Colour> Colours { get; } = [];

    /// <summary>0 for a surface that needs light, 1 for one that shines in its own colour.</summary>
    public List<float> Glow { get; } = [];

    /// <summary>For a jointed mesh: which of the renderer's joints carries the vertex, given in that joint's space.</summary>
    public List<byte> Joints { get; } = [];

    public List<int> Indices { get; } = [];

    public Bounds Bounds
    {
        get
        {
            if (measuredVertices != Positions.Count)
            {
                Measure();
            }

            return bounds;
        }
    }

    /// <summary>A square of side 1 in the x/y plane, facing -z.</summary>
    public static Mesh Quad() => Square(Vector3.UnitY);

    /// <summary>A square of side 1 on the ground, facing up.</summary>
    public static Mesh GroundQuad() => Square(Vector3.UnitZ);

    /// <summary>Call after moving vertices in place, so that the bounds follow.</summary>
    public void MarkChanged() => measuredVertices = -1;

    /// <summary>Empties the mesh but keeps its memory, for a mesh that is rebuilt each frame.</summary>
    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Uvs.Clear();
        Colours.Clear();
        Glow.Clear();
        Joints.Clear();
        Indices.Clear();
        MarkChanged();
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Colour colour, float glow = 0)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        Colours.Add(colour);
        Glow.Add(glow);
        return Positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector2 uv, Colour colour) => AddVertex(position, Vector3.UnitY, uv, colour);

    public int AddVertex(Vector3 position, Vector2 uv = default) => AddVertex(position, uv, Colour.White);

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public override void Write(BinaryWriter writer)
    {
        if (Positions.Count > MaxVertices)
        {
            throw new InvalidDataException($"Mesh '{Name}' has {Positions.Count} vertices; split it at {MaxVertices}.");
        }

        WriteList(writer, Positions);
        WriteList(writer, Normals);
        WriteList(writer, Uvs);
        WriteList(writer, Colours);
        WriteList(writer, Glow);
        WriteList(writer, Joints);
        WriteList(writer, Indices);
    }

    public override void Read(BinaryReader reader)
    {
        ReadList(reader, Positions);
        ReadList(reader, Normals);
        ReadList(reader, Uvs);
        ReadList(reader, Colours);
        ReadList(reader, Glow);
        ReadList(reader, Joints);
        ReadList(reader, Indices);
        MarkChanged();
    }

    private static Mesh Square(Vector3 top)
    {
        var mesh = new Mesh();
        var normal = Vector3.Cross(top, Vector3.UnitX);
        foreach (var uv in (ReadOnlySpan<Vector2>)[new(0, 1), new(0, 0), new(1, 0), new(1, 1)])
        {
            mesh.AddVertex((Vector3.UnitX * (uv.X - 0.5f)) + (top * (0.5f - uv.Y)), normal, uv, Colour.White);
        }

        mesh.AddQuad(0, 1, 2, 3);
        return mesh;
    }

    private static void WriteList<T>(BinaryWriter writer, List<T> list)
        where T : struct
    {
        writer.Write(list.Count);
        writer.Write(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(list)));
    }

    private static void ReadList<T>(BinaryReader reader, List<T> list)
        where T : struct
    {
        CollectionsMarshal.SetCount(list, reader.ReadInt32());
        reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(list)));
    }

    private void Measure()
    {
        var min = Positions.Count > 0 ? Positions[0] : Vector3.Zero;
        var max = min;
        foreach (var position in CollectionsMarshal.AsSpan(Positions))
        {
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }

        bounds = new Bounds(min, max);
        measuredVertices = Positions.Count;
    }
}
