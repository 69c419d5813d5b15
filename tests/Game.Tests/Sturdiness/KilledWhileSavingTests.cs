/*
 * Runs a separate saving process over and over, kills it after a random delay and checks what it
 * left on disk. One storage folder lives through all the kills, so each new process starts on the
 * leftovers of the last, while the reference folder is new each time. Every file left, drafts
 * aside, must equal byte for byte its namesake under A or B in the reference folder.
 */
using System.Diagnostics;
using System.Globalization;

namespace Dimward.Tests;

/// <summary>
/// A real process that saves without end, killed at random moments. A short run is always made; set
/// DIMWARD_LONG_KILLS to a number of kills for the long one.
/// </summary>
public sealed class KilledWhileSavingTests
{
    private const string LongRunVariable = "DIMWARD_LONG_KILLS";
    private const int ShortRunKills = 8;
    private const int LongestDelayMs = 250;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    [Fact]
    public void EveryFileIsTheOldOneOrTheNewOneWhereverTheProcessIsKilled()
    {
        var kills = Environment.GetEnvironmentVariable(LongRunVariable) is { } count
            ? int.Parse(count, CultureInfo.InvariantCulture)
            : ShortRunKills;
        // Seeded with the number of kills, so the same count draws the same delays, each from 0 to
        // 249 ms.
        var random = new Random(kills);
        using var storage = new TempFolder();
        var mixedKills = 0;

        for (var kill = 0; kill < kills; kill++)
        {
            using var reference = new TempFolder();
            KillWhileSaving(storage.Path, reference.Path, TimeSpan.FromMilliseconds(random.Next(LongestDelayMs)));
            var files = Directory.GetFiles(storage.Path, "*", SearchOption.AllDirectories).Where(IsRead);
            // One file equal to A beside another equal to B makes the kill mixed; a kill that
            // leaves a single version adds nothing.
            mixedKills += files.Select(file => VersionOf(file, storage.Path, reference.Path)).Distinct().Count() > 1 ? 1 : 0;
        }

        // Kills fell in the middle of a round of writes, not only between rounds.
        Assert.InRange(mixedKills, 1, kills);
    }

    /// <summary>Drafts are never read; every other file is.</summary>
    private static bool IsRead(string file) => !file.EndsWith(".tmp", StringComparison.Ordinal);

    /// <summary>
    /// A file that is the same in both versions counts as A, because A is compared first.
    /// </summary>
    private static string VersionOf(string file, string storage, string reference)
    {
        var bytes = File.ReadAllBytes(file);
        var relative = Path.GetRelativePath(storage, file);
        var matching = new[] { "A", "B" }
            .FirstOrDefault(version => File.ReadAllBytes(Path.Combine(reference, version, relative)).SequenceEqual(bytes));
        Assert.True(matching != null, $"{relative} is neither the old file nor the new one");
        return matching;
    }

    private static void KillWhileSaving(string storage, string reference, TimeSpan delay)
    {
        var start = new ProcessStartInfo("dotnet", [SaveLoop, storage, reference])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        // The delay counts only from the "ready" line, so the time the process takes to start does
        // not use it up.
        var ready = process.StandardOutput.ReadLineAsync();
        if (!ready.Wait(Patience) || ready.Result != "ready")
        {
            process.Kill();
            throw new InvalidOperationException($"The saving process did not start: {process.StandardError.ReadToEnd()}");
        }

        Thread.Sleep(delay);
        process.Kill();
        // Kill only asks for the end; without this wait the files could be read while the process
        // still lives.
        process.WaitForExit();
    }

    /// <summary>
    /// Takes the name of this test's own output folder, so both come from the same build
    /// configuration.
    /// </summary>
    private static string SaveLoop =>
        Path.Combine(Repository.Root, "artifacts", "bin", "SaveLoop", new DirectoryInfo(AppContext.BaseDirectory).Name, "Dimward.SaveLoop.dll");
}
