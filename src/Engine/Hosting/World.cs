namespace Dimward.Engine;

/// <summary>One run of the engine: a scene, a clock and the services. A host starts it and feeds it frames.</summary>
public sealed class World : IDisposable
{
    private static readonly List<Action> Resets = [];
    private static World? current;

    private readonly Dictionary<Type, Service> services = [];
    private readonly List<Service>[] phases = [.. Enum.GetValues<Phase>().Select(_ => new List<Service>())];

    private World(WorldOptions options)
    {
        Options = options;
        Random = new Random(options.Seed);
    }

    public static World Current => current ?? throw new InvalidOperationException("No world has been started.");

    public WorldOptions Options { get; }

    public Random Random { get; }

    /// <summary>Set by <see cref="Quit"/>; the host ends when it sees this.</summary>
    public bool WantsToQuit { get; private set; }

    internal SceneState Scene { get; } = new();

    internal ClockState Time { get; } = new();

    internal Scheduler Scheduler { get; } = new();

    /// <summary>Ends the current world, if there is one, and starts an empty one.</summary>
    public static World Start(WorldOptions options)
    {
        current?.Dispose();
        return current = new World(options);
    }

    /// <summary>Registers, once for the process, how to clear static state so that the next world starts clean.</summary>
    public static void OnEveryEnd(Action reset) => Resets.Add(reset);

    public static T Get<T>()
        where T : Service, new()
    {
        var world = Current;
        if (!world.services.TryGetValue(typeof(T), out var service))
        {
            service = world.services[typeof(T)] = new T();
            world.phases[(int)service.Phase].Add(service);
        }

        return (T)service;
    }

    public void Quit() => WantsToQuit = true;

    /// <summary>Tells every component that the application went into, or came back from, the background.</summary>
    public void SetPaused(bool paused) => Scene.Pause(paused);

    /// <summary>Runs one frame, <paramref name="seconds"/> of the host's clock after the one before.</summary>
    public void Frame(double seconds)
    {
        Time.Advance(seconds);
        Run(Phase.Input);
        Run(Phase.Pointer);
        Run(Phase.Actions);
        while (Time.BeginStep())
        {
            Scene.Step();
            Run(Phase.Physics);
        }

        Run(Phase.Requests);
        Scene.Frame();
        Scheduler.RunTimedCalls();
        Run(Phase.Tweens);
        Scheduler.ResumeRoutines();
        Run(Phase.Animation);
        Scene.AfterFrame();
        Run(Phase.Particles);
        Run(Phase.Media);
        Scheduler.ResumeAtEndOfFrame();
        Scene.RemoveDestroyed();
    }

    public void Dispose()
    {
        if (current != this)
        {
            return;
        }

        Scene.DestroyEverything();
        foreach (var service in services.Values.ToArray())
        {
            service.End();
        }

        foreach (var reset in Resets.ToArray())
        {
            reset();
        }

        current = null;
    }

    private void Run(Phase phase)
    {
        var list = phases[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            Diagnostics.Guard(list[i], static service => service.Run());
        }
    }
}
