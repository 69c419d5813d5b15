using System.Diagnostics;
using System.Runtime;

namespace Dimward.Bench;

/// <summary>The milliseconds that a run of frames took, each, and what they allocated.</summary>
internal sealed class Timings
{
    private const int Frames = 600;
    private const int WarmUpFrames = 200;

    // The runtime recompiles hot code in the background, which takes time rather than frames, and it goes on for as long
    // as new paths are taken: the warm-up lasts until a stretch of frames has gone by with nothing compiled.
    private const int QuietFrames = 100;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LongestWarmUp = TimeSpan.FromSeconds(8);

    private readonly double[] sorted = new double[Frames];

    public Timings(Action frame)
    {
        WarmUp(frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = new Stopwatch();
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

    private static void WarmUp(Action frame)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            frame();
            Thread.Sleep(watch.Elapsed < WarmUpTime * i / WarmUpFrames ? WarmUpTime / WarmUpFrames : TimeSpan.Zero);
        }

        var compiled = JitInfo.GetCompiledMethodCount();
        for (var quiet = 0; quiet < QuietFrames && watch.Elapsed < LongestWarmUp; quiet++)
        {
            frame();
            if (JitInfo.GetCompiledMethodCount() != compiled)
            {
                (compiled, quiet) = (JitInfo.GetCompiledMethodCount(), -1);
            }
        }
    }
}
