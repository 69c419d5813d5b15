/*
 * Keeps running routines and delayed calls in two lists. Start takes a routine's first step at
 * once; ResumeRoutines and ResumeAtEndOfFrame take the later ones, and RunTimedCalls makes the
 * calls whose time on Clock has come. Stopping and cancelling only set marks, and entries leave a
 * list after the pass over it, so a callback may start, stop or cancel during one.
 */
using System.Collections;

namespace Dimward.Engine;

/// <summary>Resumes routines and makes timed calls, in the order in which they were started.</summary>
internal sealed class Scheduler
{
    private readonly List<Routine> routines = [];
    private readonly List<TimedCall> calls = [];

    public Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        routines.Add(routine);
        routine.Advance();
        return routine;
    }

    public void StopRoutines(Component owner)
    {
        foreach (var routine in routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    public void CallAt(Component owner, float time, Action action) => calls.Add(new TimedCall(owner, time, action));

    public void CancelCalls(Component owner, Action? action)
    {
        foreach (var call in calls)
        {
            // A null action cancels all of the owner's calls.
            call.IsSpent |= call.Owner == owner && (action == null || call.Action == action);
        }
    }

    public void RunTimedCalls()
    {
        // The count is taken first: a call added by an action waits for the next run, even if it
        // is already due.
        for (int i = 0, count = calls.Count; i < count; i++)
        {
            var call = calls[i];
            if (!call.IsSpent && call.Owner.Exists() && Clock.Time >= call.Time)
            {
                call.IsSpent = true;
                Diagnostics.Guard(call.Action);
            }
        }

        calls.RemoveAll(static call => call.IsSpent || !call.Owner.Exists());
    }

    public void ResumeRoutines() => Resume(static routine => routine.IsDue);

    public void ResumeAtEndOfFrame() => Resume(static routine => routine.AwaitsEndOfFrame);

    private void Resume(Predicate<Routine> isReady)
    {
        // Routines started during the pass have taken their first step in Start, so they are left
        // for a later pass.
        for (int i = 0, count = routines.Count; i < count; i++)
        {
            if (!routines[i].IsDone && isReady(routines[i]))
            {
                routines[i].Advance();
            }
        }

        routines.RemoveAll(static routine => routine.IsDone);
    }

    private sealed record TimedCall(Component Owner, float Time, Action Action)
    {
        public bool IsSpent { get; set; }
    }
}
