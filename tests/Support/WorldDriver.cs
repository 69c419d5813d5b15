using System.Runtime.CompilerServices;

namespace Dimward.Tests;

/// <summary>Runs a world under a manual clock and a fixed seed. A diagnostic that the test does not take fails it.</summary>
public partial class WorldDriver : IDisposable
{
    private readonly TempFolder ownStorage = new();
    private readonly List<Diagnostic> diagnostics = [];
    private bool expectsDiagnostics;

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
        });
    }

    public World World { get; }

    public string StorageFolder { get; }

    public List<string> Log { get; } = [];

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            World.Frame(1.0 / Clock.TargetFrameRate);
            FailOnDiagnostics();
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * Clock.TargetFrameRate));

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
