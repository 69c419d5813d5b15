namespace Dimward.Engine;

/// <summary>The numbers behind <see cref="Clock"/>.</summary>
internal sealed class ClockState
{
    /// <summary>Seconds. After a longer stall the game slows down rather than leaps.</summary>
    private const double LongestFrame = 0.1;

    private long steps;

    public double Real { get; private set; }

    public double Unscaled { get; private set; }

    public double Scaled { get; private set; }

    public double Stepped => steps * (double)Clock.StepLength;

    public float UnscaledDelta { get; private set; }

    public float ScaledDelta { get; private set; }

    public int FrameCount { get; private set; }

    public bool InStep { get; private set; }

    public float Scale { get; set; } = 1;

    public int TargetFrameRate { get; set; } = 45;

    public void Advance(double seconds)
    {
        var delta = Math.Min(seconds, LongestFrame);
        FrameCount++;
        Real += seconds;
        Unscaled += delta;
        Scaled += delta * Scale;
        UnscaledDelta = (float)delta;
        ScaledDelta = (float)(delta * Scale);
    }

    /// <summary>Enters the next physics step when one is due.</summary>
    public bool BeginStep()
    {
        InStep = Stepped + Clock.StepLength <= Scaled;
        steps += InStep ? 1 : 0;
        return InStep;
    }
}
