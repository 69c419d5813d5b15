namespace Dimward.Engine;

/// <summary>Steps every running animator once a frame.</summary>
internal sealed class AnimationRunner : Service
{
    // A clip event may switch animators on and off, so the frame goes through a copy of the list.
    private readonly List<Animator> due = [];

    public List<Animator> Running { get; } = [];

    protected internal override Phase Phase => Phase.Animation;

    protected internal override void Run()
    {
        due.Clear();
        due.AddRange(Running);
        foreach (var animator in due)
        {
            Diagnostics.Guard(animator, static each => each.Step());
        }
    }
}
