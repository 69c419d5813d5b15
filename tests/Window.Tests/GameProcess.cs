using System.Collections.Concurrent;
using System.Diagnostics;

namespace Dimward.Tests;

/// <summary>The real executable, of the configuration that the tests were built in.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly ConcurrentQueue<string> errors = new();
    private readonly Process process;

    public GameProcess(string? display, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet", [Repository.Executable, .. arguments])
        {
            RedirectStandardError = true,
            Environment = { ["DISPLAY"] = display },
        };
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
