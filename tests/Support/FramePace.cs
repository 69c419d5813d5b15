namespace Dimward.Tests;

/// <summary>The lengths of the frames that a driver feeds: all even, or a seeded spread around the host's frame.</summary>
public sealed class FramePace
{
    // In frames of the host's rate: the host never runs faster than that rate, but the tests must show that no rule
    // counts frames where it means seconds, so they also feed frames shorter than one.
    private const double Shortest = 0.4;
    private const double Longest = 2;

    private readonly Random? spread;

    private FramePace(Random? spread) => this.spread = spread;

    public static FramePace Even { get; } = new(null);

    /// <summary>Frames from 0.4 to 2 of the host's, each length as likely as any other.</summary>
    public static FramePace Uneven(int seed) => new(new Random(seed));

    public bool IsEven => spread is null;

    /// <summary>The next frame's length, in seconds.</summary>
    public double Next() => (spread is null ? 1 : Shortest + (spread.NextDouble() * (Longest - Shortest))) / Clock.TargetFrameRate;
}
