using Dimward.Game;

namespace Dimward.Tests;

/// <summary>A save in front of a device of the proving ground, and the clicks that then solved it without a window.</summary>
internal sealed class DeviceRehearsal : IDisposable
{
    private const byte Workshop = 87;

    /// <summary>Room for a slow machine in every wait between two clicks.</summary>
    private const float Slack = 2;

    /// <summary>Longer than a frame on a busy machine: no click here can be repeated.</summary>
    private const int PressMilliseconds = 500;

    private static readonly Vector2 HealthBar = new(-500, 332);

    private readonly TempFolder storage = new();
    private readonly List<(float Time, Vector2 Point)> presses;
    private readonly AutoSaveEntry autoSave;

    public DeviceRehearsal(string device, int[] items, Action<GameDriver> play)
    {
        using (var game = GameDriver.InStage(Workshop, storageFolder: storage.Path))
        {
            Array.ForEach(items, item => GFunction.AddBag(item, 1));
            new TestPlayer(game).Operate(device);
            GFunction.SaveData(GConst.AUTOSAVE_IDX, "");
            game.Presses.Clear();
            play(game);
            presses = game.Presses;
        }

        autoSave = new AutoSaveEntry(storage.Path);
    }

    /// <summary>Ends when the HUD is back, which it is once the device has given up control.</summary>
    public void Perform()
    {
        using var window = new GameWindow(storage.Path, "--packed-dir", ProvingGround.PackedFolder);
        autoSave.Load(window, ShowsHud);
        window.Until(() =>
        {
            window.Hold("e", 1.5f);
            return !ShowsHud();
        });

        foreach (var (index, (time, point)) in presses.Index())
        {
            Thread.Sleep(TimeSpan.FromSeconds(index == 0 ? 1 : (time - presses[index - 1].Time) * Slack));
            window.PressPointer(point);
            Thread.Sleep(PressMilliseconds);
            window.ReleasePointer();
        }

        window.Until(ShowsHud);

        bool ShowsHud() => window.ColourAt(HealthBar, 1) is { G: > 0.6f, R: < 0.7f };
    }

    public void Dispose() => storage.Dispose();
}
