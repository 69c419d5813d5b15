using System.Diagnostics;

namespace Dimward.Bench;

/// <summary>Times the real executable from its launch to the first frame of a screen.</summary>
internal static class Startup
{
    private const int Runs = 3;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>The median of a few launches; not a number when the screen never shows.</summary>
    public static double Milliseconds(string screen) =>
        Enumerable.Range(0, Runs).Select(_ => Launch(screen)).Order().ElementAt(Runs / 2);

    private static double Launch(string screen)
    {
        using var storage = new TempFolder();
        string[] arguments = [Repository.Executable, "--data-dir", storage.Path, "--announce", screen];
        var start = new ProcessStartInfo("dotnet", arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(start)!;
        var shown = new TaskCompletionSource<double>();
        game.OutputDataReceived += (_, line) => _ = line.Data == screen && shown.TrySetResult(watch.Elapsed.TotalMilliseconds);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var milliseconds = shown.Task.Wait(Patience) ? shown.Task.Result : double.NaN;
        game.Kill();
        game.WaitForExit();
        return milliseconds;
    }
}
