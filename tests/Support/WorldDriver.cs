using System.Runtime.CompilerServices;

namespace Dimward.Tests;

/// <summary>Runs a world under a manual clock and a fixed seed. A diagnostic that the test does not take fails it.</summary>
public partial class WorldDriver : IDisposable
{
    private const float HalfAFrame = 0.5f;

    private readonly TempFolder ownStorage = new();
    private readonly List<Diagnostic> diagnostics = [];
    private bool expectsDiagnostics;

    // In double, so that an even pace adds up to whole frames however long the test runs.
    private double fed;

    /// <summary>Starts an empty world.</summary>
    public WorldDriver()
        : this(World.Start)
    {
    }

    protected WorldDriver(Func<WorldOptions, World> start, string? storageFolder = null, int seed = 1)
    {
        StorageFolder = storageFolder ?? ownStorage.Path;
        World = start(new WorldOptions
        {
            StorageFolder = StorageFolder,
            Seed = seed,
            StartDate = new DateTime(2030, 1, 2, 3, 4, 5),
            Report = diagnostics.Add,
            Log = Log.Add,
            OpenPage = OpenedPages.Add,
        });
    }

    public World World { get; }

    public string StorageFolder { get; }

    public List<string> Log { get; } = [];

    /// <summary>The web pages that the game asked the system to show.</summary>
    public List<Uri> OpenedPages { get; } = [];

    /// <summary>How long the frames are that this driver feeds.</summary>
    public FramePace Pace { get; set; } = FramePace.Even;

    /// <summary>Runs after each frame, for whoever measures what a frame did.</summary>
    public event Action? AfterFrame;

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            var seconds = Pace.Next();
            World.Frame(seconds);
            fed += seconds;
            FailOnDiagnostics();
            AfterFrame?.Invoke();
        }
    }

    /// <summary>Runs as many even frames as cover the time, or uneven ones until as much time has passed.</summary>
    public void Seconds(float seconds)
    {
        var evenFrames = MathF.Ceiling(seconds * Clock.TargetFrameRate);
        var end = fed + ((evenFrames - HalfAFrame) / Clock.TargetFrameRate);
        while (fed < end)
        {
            Frames();
        }
    }

    /// <summary>Runs frames until the condition holds, for at most so many seconds of the world's time.</summary>
    public void Until(Func<bool> condition, float within = 30, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        var deadline = Clock.RealTime + within;
        while (!condition())
        {
            if (Clock.RealTime > deadline)
            {
                throw new TimeoutException($"Still not so after {within} s: {what}");
            }

            Frames();
        }
    }

    /// <summary>Runs steps that are meant to cause diagnostics, and hands those over.</summary>
    public List<Diagnostic> CatchDiagnostics(Action steps)
    {
        expectsDiagnostics = true;
        steps();
        expectsDiagnostics = false;
        return TakeDiagnostics();
    }

    public void Dispose()
    {
        World.Dispose();
        ownStorage.Dispose();
        GC.SuppressFinalize(this);
        FailOnDiagnostics();
    }

    private List<Diagnostic> TakeDiagnostics()
    {
        var taken = diagnostics.ToList();
        diagnostics.Clear();
        return taken;
    }

    private void FailOnDiagnostics()
    {
        if (diagnostics.Count > 0 && !expectsDiagnostics)
        {
            throw new InvalidOperationException($"Unexpected diagnostics:\n{string.Join('\n', TakeDiagnostics().Take(5))}");
        }
    }
}
