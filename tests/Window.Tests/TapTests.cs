using System.Diagnostics;

namespace Dimward.Tests;

public sealed class TapTests
{
    private static readonly Vector2 Nowhere = new(0, 330);
    private static readonly Vector2 MenuInitial = new(-577, 221);
    private static readonly Vector2 Options = new(-400, -100);

    /// <summary>Lit in the opening menu, and covered by the options' window.</summary>
    private static readonly Vector2 DoorGap = new(320, 60);

    /// <summary>Longer than the menu's entries take to come in.</summary>
    private const int MenuSettlesMilliseconds = 1500;

    private const int PatienceSeconds = 5;

    // A tap that came between two polls of the mouse was lost nearly every time, so one tap must do.
    [WindowFact]
    public void APressAndReleaseThatComeTogetherAreAClick()
    {
        using var window = new GameWindow();
        window.Until(() => IsLit(window, MenuInitial) || TapAndWait(window, Nowhere));
        Thread.Sleep(MenuSettlesMilliseconds);

        window.Tap(Options);
        var watch = Stopwatch.StartNew();
        while (IsLit(window, DoorGap) && watch.Elapsed.TotalSeconds < PatienceSeconds)
        {
            Thread.Sleep(50);
        }

        window.SaveScreenshot("tapped-options");
        Assert.True(IsLit(window, MenuInitial) && !IsLit(window, DoorGap), "the options did not open");
    }

    // The boot screens ignore the mouse while they fade in.
    private static bool TapAndWait(GameWindow window, Vector2 place)
    {
        window.Tap(place);
        Thread.Sleep(MenuSettlesMilliseconds);
        return false;
    }

    private static bool IsLit(GameWindow window, Vector2 place) => window.ColourAt(place, 1).Brightness() > 0.5f;
}
