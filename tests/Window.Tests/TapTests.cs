namespace Dimward.Tests;

public sealed class TapTests
{
    private static readonly Vector2 Nowhere = new(0, 330);
    private static readonly Vector2 MenuInitial = new(-577, 221);
    private static readonly Vector2 Options = new(-400, -100);

    /// <summary>Lit in the opening menu, and covered by the options' window.</summary>
    private static readonly Vector2 DoorGap = new(320, 60);

    /// <summary>Game seconds, a little longer than the menu's entries take to come in, counted from when the menu shows.</summary>
    private const float MenuComesIn = 0.8f;

    /// <summary>Game seconds, far longer than the options' window takes to fade in.</summary>
    private const float OptionsOpen = 1;

    // A tap that came between two polls of the mouse was lost nearly every time, so one tap must do.
    [WindowFact]
    public void APressAndReleaseThatComeTogetherAreAClick()
    {
        using var window = new GameWindow();
        window.Until(() => IsLit(window, MenuInitial) || TapAndWait(window, Nowhere));
        window.UntilClock(window.Clock + MenuComesIn);

        window.Tap(Options);
        window.UntilSeen();
        window.UntilClock(window.Clock + OptionsOpen);
        window.SaveScreenshot("tapped-options");
        Assert.True(IsLit(window, MenuInitial) && !IsLit(window, DoorGap), "the options did not open");
    }

    // The boot screens ignore the mouse while they fade in, so each is tapped until it gives way.
    private static bool TapAndWait(GameWindow window, Vector2 place)
    {
        window.Tap(place);
        window.UntilSeen();
        return false;
    }

    private static bool IsLit(GameWindow window, Vector2 place) => window.ColourAt(place, 1).Brightness() > 0.5f;
}
