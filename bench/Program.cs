/*
 * Prints one line per figure: first a launch of the real program, then bare and full frames drawn
 * in the same window, and last the simulation and stage loads, which are not drawn.
 */
using System.Diagnostics;
using Dimward.Bench;

const int Monsters = 20;
const int Megabyte = 1 << 20;

Print("startup_ms", Startup.Milliseconds(nameof(UI_logo)));

using var window = new Window(WindowSize.Default);
Print("bare_frame_ms", Yardstick.Measure().Median);

var drawn = Scenario.Measure(Monsters, window);
Print("frame_p50_ms", drawn.Median);
Print("frame_p99_ms", drawn.Percentile(99));
Print("alloc_bytes_per_frame", drawn.BytesPerFrame);
Print("peak_rss_mb", Process.GetCurrentProcess().PeakWorkingSet64 / Megabyte);

var simulated = Scenario.Measure(Monsters, window: null);
Print("sim_p99_ms", simulated.Percentile(99));
// Compares 80 monsters with 20: about 4 means the cost grows in step with their number.
Print("sim_growth_4x", Scenario.Measure(4 * Monsters, window: null).Median / simulated.Median);
Print("stage_load_ms", StageLoad.LongestMilliseconds());

static void Print(string name, double value) => Console.WriteLine($"{name} {value:0.##}");
