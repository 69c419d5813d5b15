using System.Runtime.InteropServices;

namespace Dimward.Desktop;

/// <summary>The one vertex layout, already in world space; Shaders/vertex.glsl is its other half.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct Vertex
{
    /// <summary>A normal that points straight up, with full glow.</summary>
    public const uint Glowing = 0xFF80FF80;

    public Vector3 Position;
    public Vector2 Uv;
    public uint Colour;
    public uint NormalAndGlow;

    /// <summary>1 hides what is behind; 0 adds to it.</summary>
    public float Cover;

    public Vertex(Vector3 position, Vector2 uv, Vector4 colour, float cover = 1)
    {
        Position = position;
        Uv = uv;
        Colour = PackedColour.From(colour);
        NormalAndGlow = Glowing;
        Cover = cover;
    }

    // Each draw describes the layout again, so the offsets are looked up once.
    private static readonly (int Count, int Type, int Offset)[] Attributes =
    [
        Attribute(nameof(Position), 3, Rlgl.FLOAT),
        Attribute(nameof(Uv), 2, Rlgl.FLOAT),
        Attribute(nameof(Colour), 4, Rlgl.UNSIGNED_BYTE),
        Attribute(nameof(NormalAndGlow), 4, Rlgl.UNSIGNED_BYTE),
        Attribute(nameof(Cover), 1, Rlgl.FLOAT),
    ];

    public static unsafe void DescribeLayout()
    {
        for (var location = 0; location < Attributes.Length; location++)
        {
            var (count, type, offset) = Attributes[location];
            Rlgl.SetVertexAttribute((uint)location, count, type, type == Rlgl.UNSIGNED_BYTE, sizeof(Vertex), offset);
            Rlgl.EnableVertexAttribute((uint)location);
        }
    }

    private static (int, int, int) Attribute(string field, int count, int type) =>
        (count, type, (int)Marshal.OffsetOf<Vertex>(field));
}
