using System.Diagnostics;
using Dimward.Bench;

const int Monsters = 20;
const int Megabyte = 1 << 20;

if (args is ["--pack"])
{
    // A run of its own, so that the packer's memory is not counted as the game's.
    Showroom.Pack();
    return;
}

Print("startup_ms", Startup.Milliseconds(nameof(UI_logo)));

using var window = new Window(WindowSize.Default);
Print("bare_frame_ms", Yardstick.Measure().Median);

var drawn = Scenario.Measure(Monsters, window);
Print($"{Scenario.Prefix}frame_p50_ms", drawn.Median);
Print($"{Scenario.Prefix}frame_p99_ms", drawn.Percentile(99));
Print($"{Scenario.Prefix}alloc_bytes_per_frame", drawn.BytesPerFrame);
Print($"{Scenario.Prefix}peak_rss_mb", Process.GetCurrentProcess().PeakWorkingSet64 / Megabyte);

var simulated = Scenario.Measure(Monsters, window: null);
Print($"{Scenario.Prefix}sim_p99_ms", simulated.Percentile(99));
Print($"{Scenario.Prefix}sim_growth_4x", Scenario.Measure(4 * Monsters, window: null).Median / simulated.Median);

static void Print(string name, double value) => Console.WriteLine($"{name} {value:0.##}");
