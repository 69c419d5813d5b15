namespace Dimward.Engine;

/// <summary>Emits, moves and draws particles. Playing, pausing, stopping and simulating take the emitters below along.</summary>
public sealed partial class ParticleEmitter : EffectRenderer
{
    private const float SimulationStep = 1 / 30f;

    private bool emitting;

    /// <summary>Seconds into the current round.</summary>
    public float Time { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Running, not paused, and with particles to come or still alive.</summary>
    public bool IsPlaying => IsRunning && !IsPaused && (emitting || particles.Count > 0);

    public int Count => particles.Count;

    /// <summary>Resumes after a pause. Otherwise starts a new round, unless a loop is already going.</summary>
    public void Play() => ForTree(Owner, 0, static (emitter, _) => emitter.PlayOwn());

    public void Pause() => ForTree(Owner, 0, static (emitter, _) => emitter.IsPaused = true);

    /// <summary>Emits no more; the particles play out.</summary>
    public void Stop() => ForTree(Owner, 0, static (emitter, _) => (emitter.emitting, emitter.IsPaused) = (false, false));

    public void Clear() => ForTree(Owner, 0, static (emitter, _) => emitter.particles.Clear());

    /// <summary>Shows the effect as it is so many seconds after its start, and leaves it paused there.</summary>
    public void Simulate(float seconds) => ForTree(Owner, seconds, static (emitter, time) => emitter.SimulateOwn(time));

    internal void Advance(float seconds)
    {
        MoveParticles(seconds);
        if (emitting)
        {
            Emit(seconds);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        World.Get<ParticleRunner>().Running.Add(this);
        if (PlaysOnEnable)
        {
            Begin();
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        World.Get<ParticleRunner>().Running.Remove(this);
        particles.Clear();
        emitting = false;
        IsPaused = false;
    }

    private static void ForTree(SceneObject node, float value, Action<ParticleEmitter, float> action)
    {
        for (var i = 0; i < node.Components.Count; i++)
        {
            if (node.Components[i] is ParticleEmitter emitter)
            {
                action(emitter, value);
            }
        }

        for (var i = 0; i < node.Children.Count; i++)
        {
            ForTree(node.Children[i], value, action);
        }
    }

    private void PlayOwn()
    {
        if (!IsPaused && !(emitting && Loops))
        {
            Begin();
        }

        IsPaused = false;
    }

    private void Begin()
    {
        Time = 0;
        delayLeft = Delay;
        owed = 0;
        burstDue = true;
        emitting = true;
        IsPaused = false;
        warmUpDue = Prewarm && Loops;
    }

    private void SimulateOwn(float seconds)
    {
        particles.Clear();
        Begin();
        RunFor(seconds);
        IsPaused = true;
    }

    private void RunFor(float seconds)
    {
        for (var left = seconds; left > 0; left -= SimulationStep)
        {
            Advance(MathF.Min(left, SimulationStep));
        }
    }
}
