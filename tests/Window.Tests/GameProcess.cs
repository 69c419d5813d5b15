using System.Collections.Concurrent;
using System.Diagnostics;

namespace Dimward.Tests;

/// <summary>The real executable, of the configuration that the tests were built in.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly ConcurrentQueue<string> errors = new();
    private readonly Process process;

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
            Environment = { ["DISPLAY"] = display },
        };
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, line) => errors.Enqueue(line.Data ?? "");
        process.BeginErrorReadLine();
    }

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
}
