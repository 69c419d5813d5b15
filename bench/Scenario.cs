namespace Dimward.Bench;

/// <summary>Times the fight's frames, drawn in a window or simulated alone.</summary>
internal static class Scenario
{
    public static Timings Measure(int monsters, Window? window)
    {
        using var game = Fight.Start(monsters);
        window?.Attach();
        return new Timings(() =>
        {
            game.Frames();
            window?.Present();
        });
    }
}
