namespace Dimward.Engine;

/// <summary>A square of a <see cref="NavGrid"/>.</summary>
public readonly record struct Cell(int X, int Z)
{
    public static Cell operator +(Cell a, Cell b) => new(a.X + b.X, a.Z + b.Z);
}
