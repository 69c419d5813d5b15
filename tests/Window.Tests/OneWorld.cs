using System.Runtime.CompilerServices;

namespace Dimward.Tests;

/// <summary>
/// A process has one world at a time, while window tests run side by side: whatever starts a world in the test process
/// (a driver, the renderer's own tests, packing) waits for its turn here. The games in windows are processes of their own.
/// A turn is taken once: asked for again by the work that holds it, it fails at once, since it would wait for itself.
/// </summary>
internal static class OneWorld
{
    /// <summary>Far longer than any test keeps its turn, and well short of the time after which a hung test is stopped.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private static readonly SemaphoreSlim Turn = new(1, 1);

    /// <summary>Who holds the turn, as seen by that work and by whatever it goes on to start.</summary>
    private static readonly AsyncLocal<string?> HeldHere = new();

    private static string holder = "";

    /// <summary>The proving ground's packed content, packed in turn on first use.</summary>
    public static string ProvingGroundFolder => Use(() => ProvingGround.PackedFolder);

    public static T Use<T>(Func<T> work, [CallerMemberName] string taker = "", [CallerFilePath] string file = "")
    {
        using (Hold(taker, file))
        {
            return work();
        }
    }

    public static void Use(Action work, [CallerMemberName] string taker = "", [CallerFilePath] string file = "")
    {
        using (Hold(taker, file))
        {
            work();
        }
    }

    /// <summary>For a test whose world lasts from its constructor to its end.</summary>
    public static IDisposable Hold([CallerMemberName] string taker = "", [CallerFilePath] string file = "")
    {
        var who = $"{taker} in {Path.GetFileName(file)}";
        if (HeldHere.Value is { } outer)
        {
            throw new InvalidOperationException($"{who} asks for the world's turn that {outer} already holds: take it once, around both.");
        }

        if (!Turn.Wait(Patience))
        {
            throw new TimeoutException($"{who} waited {Patience.TotalMinutes} minutes for the world's turn, held by {Volatile.Read(ref holder)}.");
        }

        Volatile.Write(ref holder, who);
        HeldHere.Value = who;
        return new Release();
    }

    private sealed class Release : IDisposable
    {
        private int isDone;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref isDone, 1) == 0)
            {
                HeldHere.Value = null;
                Turn.Release();
            }
        }
    }
}
