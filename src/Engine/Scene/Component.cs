using System.Collections;

namespace Dimward.Engine;

/// <summary>A behaviour attached to a scene object. The world calls the <c>On...</c> methods that it overrides.</summary>
public abstract partial class Component : Destructible
{
    private bool enabled = true;
    private bool started;

    public SceneObject Owner { get; internal set; } = null!;

    [Authored]
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            Refresh();
        }
    }

    /// <summary>Enabled, on an object that is active in the scene. Only then does it get frames and steps.</summary>
    public bool IsRunning { get; private set; }

    internal bool IsCreated { get; private set; }

    /// <summary>Takes the routine's first step at once. It goes on while the component is disabled or inactive.</summary>
    public Routine StartRoutine(IEnumerator steps) => World.Current.Scheduler.Start(this, steps);

    public void StopRoutines() => World.Current.Scheduler.StopRoutines(this);

    /// <summary>Calls back after scaled seconds, unless the component has been destroyed by then.</summary>
    public void CallAfter(float seconds, Action action) => World.Current.Scheduler.CallAt(this, Clock.Time + seconds, action);

    /// <summary>Cancels the timed calls of one action, or all of them.</summary>
    public void CancelCalls(Action? action = null) => World.Current.Scheduler.CancelCalls(this, action);

    public override string ToString() => $"{GetType().Name} on '{Owner?.Path}'";

    /// <summary>Once, as soon as it is added or copied, also on an inactive object. Authored values are already set.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Each time it begins to run.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Each time it ceases to run, also just before its tear-down.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Once, before its first frame or step.</summary>
    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    /// <summary>After every component's frame, the tweens, the routines and the animation.</summary>
    protected internal virtual void OnAfterFrame()
    {
    }

    /// <summary>Once for each physics step.</summary>
    protected internal virtual void OnStep()
    {
    }

    protected internal virtual void OnAppPause(bool paused)
    {
    }

    protected internal virtual void OnTearDown()
    {
    }

    internal void Create()
    {
        if (!IsCreated)
        {
            IsCreated = true;
            World.Current.Scene.Enlist(this);
            Diagnostics.Guard(this, static component => component.OnCreate());
        }
    }

    internal void Refresh() => SetRunning(IsCreated && !IsDestroyed && enabled && Owner.IsActiveInScene);

    /// <summary>Answers whether the component may get a callback now, starting it first if need be.</summary>
    internal bool Ready()
    {
        if (IsRunning && !started)
        {
            started = true;
            Diagnostics.Guard(this, static component => component.OnStart());
        }

        return IsRunning;
    }

    internal override void TearDown()
    {
        RunTearDown();
        MarkDestroyed();
        Owner.Forget(this);
    }

    internal void RunTearDown()
    {
        if (IsCreated)
        {
            IsCreated = false;
            SetRunning(false);
            Diagnostics.Guard(this, static component => component.OnTearDown());
        }
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    private void SetRunning(bool running)
    {
        if (running == IsRunning)
        {
            return;
        }

        IsRunning = running;
        if (running && !started)
        {
            World.Current.Scene.AwaitStart(this);
        }

        Diagnostics.Guard(this, running ? static c => c.OnEnable() : static c => c.OnDisable());
    }
}
