using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Dimward.Tests;

/// <summary>The real executable, of the configuration that the tests were built in.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly ConcurrentQueue<string> errors = new();
    private readonly Process process;
    private float clock = -1;
    private int frames;

    public GameProcess(string? display, params string[] arguments)
        : this(display, new Dictionary<string, string>(), arguments)
    {
    }

    /// <summary>With more variables in its environment, or other values for them.</summary>
    public GameProcess(string? display, IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet", [Repository.Executable, .. arguments])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            Environment = { ["DISPLAY"] = display },
        };
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, line) => errors.Enqueue(line.Data ?? "");
        process.BeginErrorReadLine();
        process.OutputDataReceived += (_, line) => Take(line.Data);
        process.BeginOutputReadLine();
    }

    /// <summary>The game's unscaled clock after its latest frame, if it was asked to report it; below 0 before that.</summary>
    public float Clock => Volatile.Read(ref clock);

    /// <summary>How many frames it has reported its clock after.</summary>
    public int Frames => Volatile.Read(ref frames);

    public int? ExitCode => process.HasExited ? process.ExitCode : null;

    /// <summary>What it wrote to standard error.</summary>
    public List<string> Errors => [.. errors.Where(line => line.Length > 0)];

    public int WaitForExit()
    {
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "The game did not end.");
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        process.Kill();
        process.WaitForExit();
        process.Dispose();
    }

    private void Take(string? line)
    {
        if (float.TryParse(line, NumberStyles.Float, CultureInfo.InvariantCulture, out var time))
        {
            Volatile.Write(ref clock, time);
            Interlocked.Increment(ref frames);
        }
    }
}
