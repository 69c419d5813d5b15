/*
 * Keeps a time that runs between 0 and Duration and turns it into the Alpha of the Element on the
 * same object. The play methods only set the direction, where 0 means stopped; OnFrame then moves
 * the time, writes the alpha and, at an end, stops or turns round.
 */
namespace Dimward.Engine;

/// <summary>Fades the panel or widget on its object between two values, on unscaled time.</summary>
public sealed class AlphaTween : Component
{
    private float time;
    private float direction;

    [Authored]
    public float From { get; set; }

    [Authored]
    public float To { get; set; } = 1;

    [Authored]
    public float Duration { get; set; } = 0.25f;

    [Authored]
    public float Delay { get; set; }

    /// <summary>Goes to and fro without end.</summary>
    [Authored]
    public bool Pulses { get; set; }

    /// <summary>Plays from the beginning each time its object is shown.</summary>
    [Authored]
    public bool PlaysOnShow { get; set; } = true;

    public Action? Finished { get; set; }

    public bool IsPlaying => direction != 0;

    public void Restart()
    {
        // A time below 0 is the delay: Apply holds From until it has passed.
        time = -Delay;
        PlayForward();
        Apply();
    }

    public void PlayForward() => direction = 1;

    public void PlayBackward() => direction = -1;

    protected internal override void OnEnable()
    {
        if (PlaysOnShow)
        {
            Restart();
        }
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying)
        {
            return;
        }

        time += direction * Clock.UnscaledDelta;
        var hasArrived = direction > 0 ? time >= Duration : time <= 0;
        if (hasArrived)
        {
            time = direction > 0 ? Duration : 0;
        }

        Apply();
        // The direction is cleared before the call, so a handler can start the tween again. A
        // pulsing one never gets here.
        if (hasArrived && (direction = Pulses ? -direction : 0) == 0)
        {
            Finished?.Invoke();
        }
    }

    private void Apply()
    {
        var t = Duration > 0 ? Maths.Clamp01(time / Duration) : (direction > 0 && time >= 0 ? 1 : 0);
        // Eases both ends: t = 0.25 gives about 0.16.
        Owner.Require<Element>().Alpha = float.Lerp(From, To, t * t * (3 - (2 * t)));
    }
}
