using System.Runtime.InteropServices;

namespace Dimward.Engine;

/// <summary>A corner in the 2D layer: display pixels from the bottom left, uv from the texture's top left.</summary>
public readonly record struct DrawVertex(Vector2 Position, Vector2 Uv, Colour Colour);

/// <summary>Consecutive quads that share a texture, a blend and a clip rectangle.</summary>
public record struct DrawRun(Texture? Texture, Blend Blend, Rect? Clip, int FirstVertex, int VertexCount);

/// <summary>The quads of the 2D layer, back to front. A null texture draws plain colour.</summary>
public sealed class DrawList
{
    private readonly List<DrawVertex> vertices = [];
    private readonly List<DrawRun> runs = [];

    /// <summary>Cuts off the quads added from now on; in display pixels.</summary>
    public Rect? Clip { get; set; }

    /// <summary>Four for each quad, in order around it.</summary>
    public ReadOnlySpan<DrawVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<DrawRun> Runs => CollectionsMarshal.AsSpan(runs);

    public void Clear()
    {
        vertices.Clear();
        runs.Clear();
        Clip = null;
    }

    public void AddQuad(
        Texture? texture, in DrawVertex a, in DrawVertex b, in DrawVertex c, in DrawVertex d, Blend blend = Blend.Alpha)
    {
        if (runs.Count == 0 || runs[^1].Texture != texture || runs[^1].Blend != blend || runs[^1].Clip != Clip)
        {
            runs.Add(new DrawRun(texture, blend, Clip, vertices.Count, 0));
        }

        CollectionsMarshal.AsSpan(runs)[^1].VertexCount += 4;
        vertices.AddRange(a, b, c, d);
    }

    public void AddTriangle(Texture? texture, in DrawVertex a, in DrawVertex b, in DrawVertex c, Blend blend = Blend.Alpha) =>
        AddQuad(texture, a, b, c, c, blend);

    /// <summary>An upright rectangle showing the whole texture.</summary>
    public void AddRect(Texture? texture, Rect area, Colour colour, Blend blend = Blend.Alpha) =>
        AddRect(texture, area, new Rect(0, 0, 1, 1), colour, blend);

    /// <summary>An upright rectangle showing the part of the texture whose top left corner is at (uv.X, uv.Y).</summary>
    public void AddRect(Texture? texture, Rect area, Rect uv, Colour colour, Blend blend = Blend.Alpha)
    {
        AddQuad(texture, Corner(0, 0), Corner(0, 1), Corner(1, 1), Corner(1, 0), blend);

        DrawVertex Corner(float right, float up) => new(
            new Vector2(area.X + (area.Width * right), area.Y + (area.Height * up)),
            new Vector2(uv.X + (uv.Width * right), uv.Y + (uv.Height * (1 - up))),
            colour);
    }
}
