namespace Dimward.Desktop;

/// <summary>Round white spots that fade towards the rim, and the ground quads that carry them.</summary>
internal static class Blots
{
    private const int Size = 64;

    /// <summary>The fall-off of a lamp: a bright heart and a long tail.</summary>
    public static Texture Lamp { get; } =
        Make(distance => MathF.Pow(1 - (distance * distance), 2) / (1 + (2 * distance * distance)));

    public static Texture Shadow { get; } = Make(distance => MathF.Pow(1 - (distance * distance), 1.6f));

    /// <summary>Adds a blot lying flat, cut to the world rectangle (min x, min z, max x, max z) unless that is zero.</summary>
    public static Span<Vertex> Add(Batch batch, Vector3 centre, float radius, Vector4 colour, Vector4 limit = default)
    {
        var middle = new Vector2(centre.X, centre.Z);
        var (min, max) = (middle - new Vector2(radius), middle + new Vector2(radius));
        if (limit != default)
        {
            min = Vector2.Max(min, new Vector2(limit.X, limit.Y));
            max = Vector2.Max(min, Vector2.Min(max, new Vector2(limit.Z, limit.W)));
        }

        var corners = batch.AddQuad();
        corners[0] = Corner(min);
        corners[1] = Corner(new Vector2(min.X, max.Y));
        corners[2] = Corner(max);
        corners[3] = Corner(new Vector2(max.X, min.Y));
        return corners;

        Vertex Corner(Vector2 at) =>
            new(new Vector3(at.X, centre.Y, at.Y), ((at - middle) / (2 * radius)) + new Vector2(0.5f), colour);
    }

    private static Texture Make(Func<float, float> alphaAt)
    {
        var texture = new Texture(Size, Size);
        texture.Pixels.AsSpan().Fill(byte.MaxValue);
        for (var i = 0; i < Size * Size; i++)
        {
            var fromCentre = (new Vector2(i % Size, i / Size) * 2 / (Size - 1)) - Vector2.One;
            texture.Pixels[(i * Texture.BytesPerPixel) + 3] = (byte)(alphaAt(MathF.Min(fromCentre.Length(), 1)) * byte.MaxValue);
        }

        return texture;
    }
}
