namespace Dimward.Desktop;

/// <summary>
/// Draws that the batch holds back, with the surfaces that they go to, to be sent in order later. While a software
/// renderer is still drawing a picture that those draws read, the work of making them need not wait for it.
/// </summary>
internal sealed class KeptDraws
{
    private readonly List<Step> steps = [];
    private Vertex[] vertices = new Vertex[Mesh.MaxVertices];
    private ushort[] indices = new ushort[Mesh.MaxVertices * 6];
    private int usedVertices;
    private int usedIndices;

    public void KeepBegin(Surface surface, in Matrix4x4 viewProjection, Vector4? clear, bool usesDepth) =>
        steps.Add(new Step(default, viewProjection, surface, clear, usesDepth, 0, 0, 0, 0));

    public void KeepDraw(in DrawState state, in Matrix4x4 viewProjection, ReadOnlySpan<Vertex> drawn, ReadOnlySpan<ushort> order)
    {
        Grow(ref vertices, usedVertices + drawn.Length);
        Grow(ref indices, usedIndices + order.Length);
        drawn.CopyTo(vertices.AsSpan(usedVertices));
        order.CopyTo(indices.AsSpan(usedIndices));
        steps.Add(new Step(state, viewProjection, null, null, false, usedVertices, drawn.Length, usedIndices, order.Length));
        usedVertices += drawn.Length;
        usedIndices += order.Length;
    }

    /// <summary>Hands each step to the batch, in the order kept, and forgets them.</summary>
    public void Send(Batch batch)
    {
        foreach (var step in steps)
        {
            if (step.Surface is { } surface)
            {
                batch.Begin(surface, step.ViewProjection, step.Clear, step.UsesDepth);
            }
            else
            {
                var drawn = vertices.AsSpan(step.FirstVertex, step.VertexCount);
                batch.Submit(step.State, step.ViewProjection, drawn, indices.AsSpan(step.FirstIndex, step.IndexCount));
            }
        }

        steps.Clear();
        (usedVertices, usedIndices) = (0, 0);
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed > array.Length)
        {
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        }
    }

    /// <summary>Either a surface to begin on, or a draw of a range of the kept vertices and indices.</summary>
    private readonly record struct Step(
        DrawState State,
        Matrix4x4 ViewProjection,
        Surface? Surface,
        Vector4? Clear,
        bool UsesDepth,
        int FirstVertex,
        int VertexCount,
        int FirstIndex,
        int IndexCount);
}
