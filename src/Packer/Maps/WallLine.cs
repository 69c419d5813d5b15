namespace Dimward.Packer;

/// <summary>A stretch of a wall's centre line, with its room on the left. Plans use (x, z) as a Vector2.</summary>
internal readonly record struct WallLine(Vector2 From, Vector2 To)
{
    public const float Tolerance = 0.001f;

    public float Length => Vector2.Distance(From, To);

    public Vector2 Along => Vector2.Normalize(To - From);

    public Vector2 Inward => new(-Along.Y, Along.X);

    public Vector2 Middle => (From + To) / 2;

    public Vector2 At(float distance) => From + (Along * distance);

    public float DistanceTo(Vector2 point) => Vector2.Distance(point, At(Project(point)));

    public bool Holds(Vector2 point) => DistanceTo(point) < Tolerance;

    public WallLine Grown(float margin) => new(At(-margin), At(Length + margin));

    public WallLine Shifted(float inward) => new(From + (Inward * inward), To + (Inward * inward));

    /// <summary>The part of this wall that another runs along, whichever way.</summary>
    public WallLine? Shared(WallLine other)
    {
        var (a, b) = (Project(other.From), Project(other.To));
        var part = new WallLine(At(MathF.Min(a, b)), At(MathF.Max(a, b)));
        return part.Length > Tolerance && other.Holds(part.Middle) ? part : null;
    }

    /// <summary>What is left standing around a gap.</summary>
    public IEnumerable<WallLine> Without(WallLine gap) => Shared(gap) is { } cut
        ? new WallLine[] { new(From, cut.From), new(cut.To, To) }.Where(part => part.Length > Tolerance)
        : [this];

    private float Project(Vector2 point) => Math.Clamp(Vector2.Dot(point - From, Along), 0, Length);
}
