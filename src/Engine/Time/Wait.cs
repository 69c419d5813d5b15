namespace Dimward.Engine;

/// <summary>Something a routine can yield to be resumed when it is done. Any other value waits for the next frame.</summary>
public abstract class Wait
{
    /// <summary>Resumes in this frame, after drawing.</summary>
    public static Wait EndOfFrame { get; } = new Pause(0);

    public abstract bool IsDone { get; }

    /// <summary>Scaled seconds, counted from each yield, so one instance can be kept and shared.</summary>
    public static Wait Seconds(float seconds) => new Pause(seconds);

    internal sealed class Pause(float seconds) : Wait
    {
        public override bool IsDone => true;

        public float Length => seconds;

        public float Now => Clock.Time;
    }
}
