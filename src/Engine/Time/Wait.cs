namespace Dimward.Engine;

/// <summary>Something a routine can yield to be resumed when it is done. Any other value waits for the next frame.</summary>
public abstract class Wait
{
    /// <summary>Resumes in this frame, after drawing.</summary>
    public static Wait EndOfFrame { get; } = new Pause(0, false);

    public abstract bool IsDone { get; }

    /// <summary>Scaled seconds, counted from each yield, so one instance can be kept and shared.</summary>
    public static Wait Seconds(float seconds) => new Pause(seconds, false);

    public static Wait UnscaledSeconds(float seconds) => new Pause(seconds, true);

    internal sealed class Pause(float seconds, bool unscaled) : Wait
    {
        public override bool IsDone => true;

        public float Length => seconds;

        public float Now => unscaled ? Clock.UnscaledTime : Clock.Time;
    }
}
