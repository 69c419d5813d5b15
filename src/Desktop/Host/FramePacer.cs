using System.Diagnostics;

namespace Dimward.Desktop;

/// <summary>Holds frames to a target rate. A late frame is never made up for by hurrying the next ones.</summary>
internal sealed class FramePacer
{
    private const double NapSeconds = 0.002;

    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double due;
    private double previous;

    private double Now => watch.Elapsed.TotalSeconds;

    /// <summary>
    /// Waits for the next frame, calling back between naps and once before the first, and answers the seconds since the
    /// last one.
    /// </summary>
    public double Wait(int framesPerSecond, Action whileWaiting, Action beforeNapping)
    {
        due = Math.Max(due + (1.0 / framesPerSecond), Now);
        whileWaiting();
        if (Now < due)
        {
            beforeNapping();
        }

        while (Now < due)
        {
            Thread.Sleep(due - Now > NapSeconds ? TimeSpan.FromSeconds(NapSeconds) : TimeSpan.FromMilliseconds(1));
            whileWaiting();
        }

        var elapsed = Now - previous;
        previous += elapsed;
        return elapsed;
    }
}
