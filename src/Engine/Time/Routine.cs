using System.Collections;

namespace Dimward.Engine;

/// <summary>
/// A running iterator. It may yield a <see cref="Wait"/> (another routine is one), an iterator to run to its end, or
/// anything else to go on next frame. It ends with the component that started it.
/// </summary>
public sealed class Routine : Wait
{
    private readonly Component owner;
    private readonly IEnumerator steps;
    private Wait? awaited;
    private Routine? inner;
    private float resumeTime;
    private int yieldFrame;
    private bool ended;

    internal Routine(Component owner, IEnumerator steps)
    {
        this.owner = owner;
        this.steps = steps;
    }

    public override bool IsDone => ended || !owner.Exists();

    internal Component Owner => owner;

    internal bool AwaitsEndOfFrame => awaited == EndOfFrame;

    internal bool IsDue => yieldFrame != Clock.FrameCount && !AwaitsEndOfFrame && awaited switch
    {
        null => true,
        Pause pause => pause.Now >= resumeTime,
        _ => awaited.IsDone,
    };

    public void Stop()
    {
        ended = true;
        inner?.Stop();
    }

    internal void Advance()
    {
        try
        {
            awaited = null;
            if (steps.MoveNext())
            {
                Await(steps.Current);
                return;
            }
        }
        catch (Exception exception)
        {
            Diagnostics.Report($"Exception in a routine of {owner}", exception);
        }

        ended = true;
    }

    private void Await(object? yielded)
    {
        yieldFrame = Clock.FrameCount;
        inner = yielded is IEnumerator nested && !ended ? owner.StartRoutine(nested) : null;
        awaited = inner ?? yielded as Wait;
        if (awaited is Pause pause)
        {
            resumeTime = pause.Now + pause.Length;
        }
    }
}
