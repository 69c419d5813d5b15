namespace Dimward.Tests;

/// <summary>
/// A process has one world at a time, while window tests run side by side: whatever starts a world in the test process
/// (a driver, the renderer's own tests, packing) waits for its turn here. The games in windows are processes of their own.
/// </summary>
internal static class OneWorld
{
    private static readonly SemaphoreSlim Turn = new(1, 1);

    /// <summary>The proving ground's packed content, packed in turn on first use.</summary>
    public static string ProvingGroundFolder => Use(() => ProvingGround.PackedFolder);

    public static T Use<T>(Func<T> work)
    {
        using (Hold())
        {
            return work();
        }
    }

    public static void Use(Action work)
    {
        using (Hold())
        {
            work();
        }
    }

    /// <summary>For a test whose world lasts from its constructor to its end.</summary>
    public static IDisposable Hold()
    {
        Turn.Wait();
        return new Release();
    }

    private sealed class Release : IDisposable
    {
        private int isDone;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref isDone, 1) == 0)
            {
                Turn.Release();
            }
        }
    }
}
