using System.Runtime.CompilerServices;

namespace Dimward.Desktop;

/// <summary>Gathers world-space triangles and draws them in one call for as long as their state stays the same.</summary>
internal sealed unsafe class Batch
{
    private const int VertexCapacity = Mesh.MaxVertices;
    private const int IndexCapacity = VertexCapacity * 6;

    private readonly Vertex[] pendingVertices = new Vertex[VertexCapacity];
    private readonly ushort[] pendingIndices = new ushort[IndexCapacity];
    private readonly uint vertexArray;
    private uint vertexBuffer;
    private uint indexBuffer;
    private int usedVertices;
    private int usedIndices;
    private readonly KeptDraws kept = new();
    private DrawState state;
    private Matrix4x4 viewProjection;
    private bool isKeeping;


    public Batch()
    {
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, VertexCapacity * sizeof(Vertex), true);
        Vertex.DescribeLayout();
        indexBuffer = Rlgl.LoadVertexBufferElement(null, IndexCapacity * sizeof(ushort), true);
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// Sends what follows to a surface, first wiping its colour if a colour is given, and its depth too unless told that
    /// nothing will test it. A software renderer pays for every pixel that it wipes.
    /// </summary>
    public void Begin(Surface surface, Matrix4x4 viewProjection, Vector4? clear = null, bool usesDepth = true)
    {
        Flush();
        this.viewProjection = viewProjection;
        if (isKeeping)
        {
            kept.KeepBegin(surface, viewProjection, clear, usesDepth);
            return;
        }

        surface.Bind();
        if (clear is { } colour)
        {
            var channels = PackedColour.From(colour);
            Rlgl.DisableScissorTest();

            // The depth mask decides whether the wipe reaches the depth buffer.
            Switch(usesDepth, Rlgl.EnableDepthMask, Rlgl.DisableDepthMask);
            Rlgl.ClearColor((byte)channels, (byte)(channels >> 8), (byte)(channels >> 16), (byte)(channels >> 24));
            Rlgl.ClearScreenBuffers();
        }
    }

    public void Use(in DrawState next)
    {
        if (next != state)
        {
            Flush();
            state = next;
        }
    }

    /// <summary>Adds triangles and returns their vertices, for the caller to fill in.</summary>
    public Span<Vertex> Add(int vertexCount, ReadOnlySpan<int> indices, bool isMirrored = false)
    {
        if (usedVertices + vertexCount > VertexCapacity || usedIndices + indices.Length > IndexCapacity)
        {
            Flush();
        }

        var added = pendingIndices.AsSpan(usedIndices, indices.Length);
        var first = usedVertices;
        for (var i = 0; i < indices.Length; i++)
        {
            added[i] = (ushort)(first + indices[i]);
        }

        if (isMirrored)
        {
            added.Reverse();
        }

        usedIndices += indices.Length;
        usedVertices += vertexCount;
        return pendingVertices.AsSpan(first, vertexCount);
    }

    /// <summary>Takes back the latest triangles that face away, before a software renderer spends time on them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DropBackFaces(int indexCount, Vector3 eye)
    {
        var (vertices, indices, end) = (pendingVertices, pendingIndices, usedIndices);
        var kept = end - indexCount;
        for (var i = kept; i + 2 < end; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            var corner = vertices[a].Position;
            var facing = Vector3.Cross(vertices[b].Position - corner, vertices[c].Position - corner);
            (indices[kept], indices[kept + 1], indices[kept + 2]) = (a, b, c);
            kept += Vector3.Dot(facing, eye - corner) > 0 ? 3 : 0;
        }

        usedIndices = kept;
    }

    public Span<Vertex> AddQuad() => Add(4, [0, 1, 2, 0, 2, 3]);

    /// <summary>Holds back what follows, surfaces begun on included, until <see cref="SendKept"/>.</summary>
    public void Keep()
    {
        Flush();
        isKeeping = true;
    }

    /// <summary>Draws what was kept, after running <paramref name="first"/> if given, then draws at once again.</summary>
    public void SendKept(Action? first = null)
    {
        Flush();
        var hasKept = isKeeping;
        isKeeping = false;
        first?.Invoke();

        // What was kept reads what was drawn meanwhile. A software renderer would wait for that in the first draw that
        // reads it, while its threads still take the cores from this one; with them idle, the draws are sent faster.
        if (hasKept && Flusher.IsSoftware)
        {
            Flusher.Finish();
        }

        kept.Send(this);
    }

    /// <summary>Runs a shader over every pixel of a surface, at once even while other draws are kept.</summary>
    public void Cover(Surface surface, in DrawState state)
    {
        Flush();
        var (wasKeeping, keptState, keptViewProjection) = (isKeeping, this.state, viewProjection);
        isKeeping = false;
        Begin(surface, Matrix4x4.Identity);
        Use(state);
        var corners = Add(3, [0, 1, 2]);
        corners[0] = new Vertex(new Vector3(-1, -1, 0), new Vector2(0, 0), Vector4.One);
        corners[1] = new Vertex(new Vector3(3, -1, 0), new Vector2(2, 0), Vector4.One);
        corners[2] = new Vertex(new Vector3(-1, 3, 0), new Vector2(0, 2), Vector4.One);
        Flush();
        (isKeeping, this.state, viewProjection) = (wasKeeping, keptState, keptViewProjection);
    }

    public void Flush()
    {
        if (usedIndices > 0 && isKeeping)
        {
            kept.KeepDraw(state, viewProjection, pendingVertices.AsSpan(0, usedVertices), pendingIndices.AsSpan(0, usedIndices));
        }
        else if (usedIndices > 0)
        {
            Submit(state, viewProjection, pendingVertices.AsSpan(0, usedVertices), pendingIndices.AsSpan(0, usedIndices));
        }

        usedVertices = 0;
        usedIndices = 0;
    }

    /// <summary>Draws these triangles now, and leaves what is pending as it is.</summary>
    public void Submit(in DrawState drawState, in Matrix4x4 placement, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices)
    {
        drawState.Apply(placement);
        Rlgl.EnableVertexArray(vertexArray);
        Upload(vertices, indices);
        Rlgl.DrawVertexArrayElements(0, indices.Length, null);
    }

    private static void Switch(bool isOn, Action enable, Action disable) => (isOn ? enable : disable)();

    /// <summary>
    /// Puts the triangles into buffers of their own. A software renderer would first wait for every earlier draw that
    /// still reads a buffer before letting it be overwritten; with fresh buffers it keeps drawing while the next are made.
    /// </summary>
    private void Upload(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices)
    {
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        fixed (void* corners = vertices, order = indices)
        {
            vertexBuffer = Rlgl.LoadVertexBuffer(corners, vertices.Length * sizeof(Vertex), true);
            Vertex.DescribeLayout();
            indexBuffer = Rlgl.LoadVertexBufferElement(order, indices.Length * sizeof(ushort), true);
        }
    }
}
