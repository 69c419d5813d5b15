/*
 * Keeps lists of callbacks per clip and time, and runs them when the clip's event arrives.
 * OnCreate collects the animator's clips, so registering earlier, or for an unknown clip, does
 * nothing. Callbacks registered for the same time share one event on the clip; AddEvent directs it
 * to OnAnimationEvent, which finds the list by the event's argument and time.
 */
namespace Dimward.Game;

/// <summary>Lets code register callbacks at times in the clips of its object's animator.</summary>
public sealed class Com_AnimatorCallback : Component
{
    private Animator? mAnimator;
    private TAniInfo[] mAniInfoAy = [];

    public void AddEvent(string clipStr, float time, Action? aniEvt) =>
        AddAnimationEvent(new ClipEvent(time, nameof(OnAnimationEvent), clipStr, PassesItself: true), clipStr, aniEvt);

    public void AddAnimationEvent(ClipEvent clipEvent, string clipStr, Action? aniEvt)
    {
        if (mAnimator == null || Find(clipStr) is not { } info)
        {
            return;
        }

        // A second event at the same time would run the whole list twice.
        if (!mAnimator.EventsOf(clipStr).Any(known => known.Time == clipEvent.Time))
        {
            mAnimator.AddEvent(clipStr, clipEvent);
        }

        info.mEvents.TryAdd(clipEvent.Time, []);
        info.mEvents[clipEvent.Time].Add(aniEvt);
    }

    public void OnAnimationEvent(ClipEvent clipEvent)
    {
        // Loops over a copy, since a callback may register another for the same time; null entries
        // are skipped.
        foreach (var callback in Find(clipEvent.Argument)?.mEvents.GetValueOrDefault(clipEvent.Time)?.ToArray() ?? [])
        {
            callback?.Invoke();
        }
    }

    protected override void OnCreate()
    {
        mAnimator = Owner.Get<Animator>();
        mAniInfoAy = [.. mAnimator?.Clips.Select(clip => new TAniInfo(clip, [])) ?? []];
    }

    protected override void OnTearDown() => mAniInfoAy = [];

    private TAniInfo? Find(string? clipName) => Array.Find(mAniInfoAy, info => info.ClipName == clipName);

    /// <summary>A clip and its callbacks by their time in seconds.</summary>
    private sealed record TAniInfo(AnimationClip aniClip, Dictionary<float, List<Action?>> mEvents)
    {
        public string ClipName => aniClip.Name;
    }
}
