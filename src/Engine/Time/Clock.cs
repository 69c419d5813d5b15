namespace Dimward.Engine;

/// <summary>The world's clocks, in seconds since it started. All of them follow the host's clock.</summary>
public static class Clock
{
    public const float StepLength = 0.02f;

    /// <summary>Scaled time; inside a physics step, the physics clock.</summary>
    public static float Time => (float)(State.InStep ? State.Stepped : State.Scaled);

    /// <summary>The scaled length of this frame; inside a physics step, the step's length.</summary>
    public static float Delta => State.InStep ? StepLength : State.ScaledDelta;

    public static float UnscaledTime => (float)State.Unscaled;

    public static float UnscaledDelta => State.UnscaledDelta;

    /// <summary>Counts stalls in full, which the other clocks cut short.</summary>
    public static float RealTime => (float)State.Real;

    /// <summary>The physics clock: the time of the latest step.</summary>
    public static float StepTime => (float)State.Stepped;

    public static DateTime Now => World.Current.Options.StartDate.AddSeconds(State.Real);

    public static int FrameCount => State.FrameCount;

    /// <summary>At 0, scaled time and physics stand still while frames go on.</summary>
    public static float Scale
    {
        get => State.Scale;
        set => State.Scale = MathF.Max(value, 0);
    }

    /// <summary>The host never runs faster than this, since many rules step once per frame.</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = Math.Max(value, 1);
    }

    private static ClockState State => World.Current.Time;
}
