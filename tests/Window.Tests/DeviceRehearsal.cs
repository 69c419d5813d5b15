using Dimward.Game;

namespace Dimward.Tests;

/// <summary>
/// A save in front of a device of the proving ground, and the clicks that then solved it without a window. The window
/// gets them at the same times by the game's own clock, which a busy machine slows as it slows the device.
/// </summary>
internal sealed class DeviceRehearsal : IDisposable
{
    private const byte Workshop = 87;

    /// <summary>Game time for the device's screen to settle, which a window may see open a little before the driver did.</summary>
    private const float FirstSlack = 1;

    /// <summary>Game time added to every other wait, for the frame by which the reported clock trails the game.</summary>
    private const float Slack = 0.1f;

    /// <summary>Wall seconds that E is held: interaction goes on while it is down, so a frame or two without control are covered.</summary>
    private const float InteractHeld = 1.5f;

    /// <summary>Game seconds after E is let go by which the character has stepped up to the device and its screen is open.</summary>
    private const float DeviceOpens = 3;

    private static readonly Vector2 HealthBar = new(-500, 332);

    private readonly TempFolder storage = new();
    private readonly string packedFolder = OneWorld.ProvingGroundFolder;
    private readonly List<(float Time, Vector2 Point)> presses;
    private readonly AutoSaveEntry autoSave;

    public DeviceRehearsal(string device, int[] items, Action<GameDriver> play)
    {
        presses = OneWorld.Use(() =>
        {
            using var game = GameDriver.InStage(Workshop, storageFolder: storage.Path);
            Array.ForEach(items, item => GFunction.AddBag(item, 1));
            new TestPlayer(game).Operate(device);
            GFunction.SaveData(GConst.AUTOSAVE_IDX, "");
            game.Presses.Clear();
            var opened = Clock.UnscaledTime;
            play(game);
            return game.Presses.Select(press => (press.Time - opened, press.Point)).ToList();
        });
        autoSave = new AutoSaveEntry(storage.Path);
    }

    /// <summary>
    /// One press of E opens the device, which hides the HUD; this ends when the HUD is back, which it is once the device has
    /// given up control.
    /// </summary>
    public void Perform()
    {
        using var window = new GameWindow(storage.Path, "--packed-dir", packedFolder);
        autoSave.Load(window, ShowsHud);
        window.Hold("e", InteractHeld);
        var released = window.Clock;
        window.Until(() => !ShowsHud() || window.Clock > released + DeviceOpens);
        Assert.False(ShowsHud(), $"One press of E did not open the device within {DeviceOpens} s of the game's time.");

        // Each wait counts from the latest time at which the game can have seen the press before: never too early.
        var (recorded, pressed) = (0f, window.Clock + FirstSlack);
        foreach (var (time, point) in presses)
        {
            window.UntilClock(pressed + (time - recorded) + Slack);
            window.PressPointer(point);
            window.UntilSeen();
            (recorded, pressed) = (time, window.Clock);
            window.ReleasePointer();
            window.UntilSeen();
        }

        window.Until(ShowsHud);

        bool ShowsHud() => window.ColourAt(HealthBar, 1) is { G: > 0.6f, R: < 0.7f };
    }

    public void Dispose() => storage.Dispose();
}
