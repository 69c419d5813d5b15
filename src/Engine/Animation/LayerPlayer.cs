/*
 * Plays one state at a time. TakeTransition may enter another state, Advance moves the time on and
 * makes the calls, and Mix writes the result over the pose of the layers below. Mix relies on the
 * weights and time that Enter or Advance left behind. Time counts passes of the motion, not
 * seconds: 1 is the end of the first pass, and it keeps growing after that.
 */
namespace Dimward.Engine;

/// <summary>Plays one layer of an animator: takes its transitions, advances its state and mixes it into the pose.</summary>
internal sealed class LayerPlayer(
    Animator animator, StateMachine machine, AnimatorLayer layer, float[] parameters, Vector4[] rest)
{
    /// <summary>
    /// Stands in for a length of 0 in divisions, so a state that plays nothing is done after a
    /// millisecond at speed 1.
    /// </summary>
    private const float ShortestPass = 0.001f;
    private const float SwitchFadeSeconds = 0.15f;

    private readonly List<(AnimationClip Clip, float Weight)> weights = [];
    private readonly Vector4[] below = new Vector4[machine.Channels.Length];
    private readonly Vector4[] shown = [.. rest];

    // A cross-fade starts from the pose last shown, so one that interrupts another never jumps.
    private readonly Vector4[] fadeStart = new Vector4[machine.Channels.Length];
    private AnimatorState state = layer.States[0];
    private int leadingClip = -1;
    private float leadingWeight;
    private float length;
    private float time;
    private float fadeSeconds;
    private float fadeLeft;
    private bool entering;
    /// <summary>
    /// Counts entries, so that MakeCalls can tell when a call has started another state.
    /// </summary>
    private int entries;

    public StateInfo Info => new(state.Name, time, length, fadeLeft > 0);

    /// <summary>
    /// Searches from the end, so the last match wins, and gives -1 when there is none.
    /// </summary>
    public int IndexOf(int hash)
    {
        var index = layer.States.Length - 1;
        while (index >= 0 && AnimatorName.HashOf(layer.States[index].Name) != hash)
        {
            index--;
        }

        return index;
    }

    public void Enter(int index, float fade, float normalizedTime)
    {
        state = layer.States[index];
        time = normalizedTime;
        entering = true;
        entries++;
        StartFade(fade);
        // Weighing at once makes the new clip the leading one, so the next Advance does not take
        // it for a switch within a blend and replace this fade.
        Weigh();
    }

    public void TakeTransition()
    {
        foreach (var transition in state.Transitions)
        {
            if (Holds(transition.Conditions))
            {
                if (transition.State >= 0)
                {
                    Enter(transition.State, layer.States[transition.State].Fade, 0);
                }

                // The first match ends the search even when it says to stay.
                return;
            }
        }
    }

    /// <summary>Moves on in time, makes the calls passed on the way, and returns the root motion.</summary>
    public Vector3 Advance(float seconds)
    {
        var formerClip = leadingClip;
        Weigh();
        // A blend whose parameter jumps from one whole clip to another would snap, so a short fade
        // covers it. Partial weights need none.
        if (leadingClip != formerClip && leadingWeight >= 1)
        {
            StartFade(MathF.Min(state.Fade, SwitchFadeSeconds));
        }

        var speed = state.Speed * (state.SpeedParameter < 0 ? 1 : parameters[state.SpeedParameter]);
        var from = time;
        // At speed 2 and length 0.8, 0.1 seconds add 0.25 of a pass. A negative speed stands
        // still.
        time += MathF.Max(seconds * speed, 0) / MathF.Max(length, ShortestPass);
        fadeLeft -= seconds;
        // Must come before the calls, since a call may enter another state and reset the time and
        // weights.
        var travel = TravelSince(from);
        MakeCalls(from);
        return travel;
    }

    public void Mix(Vector4[] pose)
    {
        pose.CopyTo(below, 0);
        var reference = layer.IsAdditive ? rest : below;
        foreach ((AnimationClip clip, float weight) in weights)
        {
            var clipTime = (clip.Loops ? Maths.Wrap(time, 1) : MathF.Min(time, 1)) * clip.Length;
            var replaces = weight >= 1 && !layer.IsAdditive;
            foreach (var track in clip.Tracks)
            {
                var value = track.Sample(clipTime);
                var channel = track.Channel;
                // Adds each clip's weighted difference from the reference: over 10, clips of 20
                // and 40 at 0.25 and 0.75 give 10 + 2.5 + 22.5 = 35. The copy in below is needed
                // because pose changes along the way.
                pose[channel] = replaces ? value : pose[channel] + ((value - reference[channel]) * weight);
            }
        }

        if (fadeLeft > 0)
        {
            var progress = Ease.OutSine.Apply(1 - (fadeLeft / fadeSeconds));
            foreach (var channel in layer.Channels)
            {
                pose[channel] = Vector4.Lerp(fadeStart[channel], pose[channel], progress);
            }
        }

        pose.CopyTo(shown, 0);
    }

    private void StartFade(float seconds)
    {
        shown.CopyTo(fadeStart, 0);
        fadeSeconds = seconds;
        fadeLeft = seconds;
    }

    private bool Holds(Condition[] conditions)
    {
        // An empty list holds. For Done the parameter is -1 and must not be used as an index.
        foreach ((int parameter, Comparison comparison, float value) in conditions)
        {
            var holds = comparison switch
            {
                Comparison.Equal => parameters[parameter] == value,
                Comparison.NotEqual => parameters[parameter] != value,
                Comparison.Less => parameters[parameter] < value,
                Comparison.AtMost => parameters[parameter] <= value,
                Comparison.Greater => parameters[parameter] > value,
                Comparison.AtLeast => parameters[parameter] >= value,
                _ => time >= 1,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void Weigh()
    {
        weights.Clear();
        leadingClip = -1;
        leadingWeight = 0;
        length = 0;
        Weigh(state.Motion, 1);
    }

    private void Weigh(Motion motion, float weight)
    {
        if (motion.Blended.Length == 0)
        {
            AddClip(motion.Clip, weight);
            return;
        }

        var marks = motion.Thresholds;
        var value = parameters[motion.Parameter];
        var low = 0;
        while (low + 1 < marks.Length && marks[low + 1] <= value)
        {
            low++;
        }

        // With marks 0, 2 and 6, a value of 3 gives the mark 6 a share of 0.25 and the mark 2 the
        // rest. Beyond either end the outermost motion plays alone.
        var share = low + 1 < marks.Length ? MathF.Max((value - marks[low]) / (marks[low + 1] - marks[low]), 0) : 0;
        Weigh(motion.Blended[low], weight * (1 - share));
        if (share > 0)
        {
            Weigh(motion.Blended[low + 1], weight * share);
        }
    }

    private void AddClip(int index, float weight)
    {
        if (index >= 0)
        {
            weights.Add((machine.Clips[index], weight));
            // The weighted mean length keeps blended clips in step: 1 and 0.6 at equal weights
            // make a pass of 0.8 seconds.
            length += machine.Clips[index].Length * weight;
        }

        // An empty motion can lead too, and then no clip's calls are made.
        if (weight > leadingWeight)
        {
            leadingClip = index;
            leadingWeight = weight;
        }
    }

    private Vector3 TravelSince(float from)
    {
        var travel = Vector3.Zero;
        foreach ((AnimationClip clip, float weight) in weights)
        {
            // From 0.9 to 1.2, a looping clip travels 0.3 of its way, any other only the 0.1 up to
            // its end.
            travel += clip.Travel * (weight * (clip.Loops ? time - from : MathF.Min(time, 1) - MathF.Min(from, 1)));
        }

        return travel;
    }

    private void MakeCalls(float from)
    {
        var entry = entries;
        var first = entering;
        // Cleared before any call is made, because a call that enters a state sets it again for
        // the next Advance.
        entering = false;
        if (first && state.OnEnter is not null)
        {
            animator.Call(state.OnEnter);
        }

        if (leadingClip < 0)
        {
            return;
        }

        var clip = machine.Clips[leadingClip];
        foreach (var clipEvent in animator.EventsOf(leadingClip))
        {
            var at = MathF.Min(clipEvent.Time / MathF.Max(clip.Length, ShortestPass), 1);
            // For a loop with a call at 0.25, going from 0.9 to 1.3 raises the floor from 0 to 1,
            // so it is made once. A call at 0 is not passed when starting from 0, hence the extra
            // test on entry.
            var passed = clip.Loops ? MathF.Floor(time - at) > MathF.Floor(from - at) : from < at && at <= time;

            // A call may itself start another state, which ends this one's calls.
            if (entry == entries && (passed || (first && from == 0 && at == 0)))
            {
                animator.Call(clipEvent);
            }
        }
    }
}
