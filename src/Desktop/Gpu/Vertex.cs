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

    public static unsafe void DescribeLayout()
    {
        Describe(0, nameof(Position), 3, Rlgl.FLOAT);
        Describe(1, nameof(Uv), 2, Rlgl.FLOAT);
        Describe(2, nameof(Colour), 4, Rlgl.UNSIGNED_BYTE);
        Describe(3, nameof(NormalAndGlow), 4, Rlgl.UNSIGNED_BYTE);
        Describe(4, nameof(Cover), 1, Rlgl.FLOAT);

        static void Describe(uint location, string field, int count, int type)
        {
            var offset = (int)Marshal.OffsetOf<Vertex>(field);
            Rlgl.SetVertexAttribute(location, count, type, type == Rlgl.UNSIGNED_BYTE, sizeof(Vertex), offset);
            Rlgl.EnableVertexAttribute(location);
        }
    }
}
