namespace Dimward.Engine;

/// <summary>One running change of a value over time, and the handle to it. <see cref="Tweens"/> starts them.</summary>
public sealed class Tween
{
    private readonly SceneObject? owner;
    private readonly float duration;
    private readonly Action? begin;
    private readonly Action<float> apply;
    private Ease ease;
    private Curve? curve;
    private Action? completed;
    private float elapsed;
    private bool begun;
    private bool paused;
    private bool unscaled;

    internal Tween(SceneObject? owner, float duration, Action? begin, Action<float> apply)
    {
        this.owner = owner;
        this.duration = duration;
        this.begin = begin;
        this.apply = apply;
        World.Get<TweenRunner>().Add(this);
    }

    /// <summary>Neither completed nor killed; it may be paused.</summary>
    public bool IsAlive { get; private set; } = true;

    public bool IsPlaying => IsAlive && !paused;

    public Tween Eased(Ease shape)
    {
        ease = shape;
        return this;
    }

    public Tween Eased(Curve? shape)
    {
        curve = shape;
        return this;
    }

    public Tween After(float delaySeconds)
    {
        elapsed = -MathF.Max(delaySeconds, 0);
        return this;
    }

    /// <summary>Sets what runs once on completion. A killed tween never runs it.</summary>
    public Tween Then(Action? callback)
    {
        completed = callback;
        return this;
    }

    /// <summary>Makes the tween ignore the time scale.</summary>
    public Tween Unscaled()
    {
        unscaled = true;
        return this;
    }

    public void Pause() => paused = true;

    public void Resume() => paused = false;

    /// <summary>Stops the tween where it is.</summary>
    public void Kill() => IsAlive = false;

    internal void Advance(float scaledSeconds, float unscaledSeconds)
    {
        if (owner is not null && !owner.Exists())
        {
            Kill();
        }

        if (!IsPlaying)
        {
            return;
        }

        elapsed += unscaled ? unscaledSeconds : scaledSeconds;
        if (elapsed < 0)
        {
            return;
        }

        if (!begun)
        {
            begun = true;
            begin?.Invoke();
        }

        var progress = elapsed >= duration ? 1 : elapsed / duration;
        apply(curve?.Evaluate(progress) ?? ease.Apply(progress));
        if (progress >= 1 && IsAlive)
        {
            IsAlive = false;
            completed?.Invoke();
        }
    }
}
