namespace Dimward.Engine;

/// <summary>A value at a time. It is reached along <c>Ease</c>, or without one along a spline with the keys' slopes.</summary>
/// <param name="Jumps">The value before the key holds until its time.</param>
public readonly record struct TrackKey(float Time, Vector4 Value, Vector4 Slope, Ease? Ease, bool Jumps);

/// <summary>The keys of one channel in one clip, in rising time.</summary>
public sealed record Track(int Channel, TrackKey[] Keys)
{
    public Vector4 Sample(float time)
    {
        var keys = Keys;
        var next = 0;
        while (next < keys.Length && keys[next].Time <= time)
        {
            next++;
        }

        if (next == 0 || next == keys.Length)
        {
            return keys[Math.Max(next - 1, 0)].Value;
        }

        return Between(keys[next - 1], keys[next], time);
    }

    private static Vector4 Between(in TrackKey from, in TrackKey to, float time)
    {
        if (to.Jumps)
        {
            return from.Value;
        }

        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        var change = to.Value - from.Value;
        if (to.Ease is Ease ease)
        {
            return from.Value + (change * ease.Apply(t));
        }

        var bend = ((from.Slope * (1 - t)) - (to.Slope * t)) * (span * t * (1 - t));
        return from.Value + (change * (t * t * (3 - (2 * t)))) + bend;
    }
}
