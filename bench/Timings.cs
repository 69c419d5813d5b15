using System.Diagnostics;

namespace Dimward.Bench;

/// <summary>The milliseconds that a run of frames took, each, and what they allocated.</summary>
internal sealed class Timings
{
    private const int Frames = 600;
    private const int WarmUpFrames = 200;

    // The runtime recompiles hot code in the background, which takes time rather than frames.
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1);

    private readonly double[] sorted = new double[Frames];

    public Timings(Action frame)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            frame();
            Thread.Sleep(watch.Elapsed < WarmUpTime * i / WarmUpFrames ? WarmUpTime / WarmUpFrames : TimeSpan.Zero);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            watch.Restart();
            frame();
            sorted[i] = watch.Elapsed.TotalMilliseconds;
        }

        BytesPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / Frames;
        Array.Sort(sorted);
    }

    public double BytesPerFrame { get; }

    public double Median => Percentile(50);

    public double Percentile(int percent) => sorted[(Frames - 1) * percent / 100];
}
