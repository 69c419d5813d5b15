using Dimward.Game;

namespace Dimward.Tests;

/// <summary>The way by mouse from the logo into the auto-save of the proving ground.</summary>
internal sealed class AutoSaveEntry
{
    private static readonly Vector2 MenuInitial = new(-577, 221);
    private static readonly Vector2 Nowhere = new(0, 330);

    private readonly List<Vector2> buttons = [];

    /// <summary>Finds out, without a window, where the buttons are.</summary>
    public AutoSaveEntry(string storageFolder) => OneWorld.Use(() =>
    {
        using var game = new GameDriver(storageFolder: storageFolder, packedFolder: ProvingGround.PackedFolder);
        game.BootToOpeningMenu();
        foreach (var button in new[] { "BTN_load", "LoadField/0", "Load/BTN_YES" })
        {
            game.Until(() => game.CanClick(button));
            buttons.Add(game.PlaceOf(button));
            game.Click(button);
        }
    });

    public void Load(GameWindow window, Func<bool> isLoaded)
    {
        // A screen ignores the mouse while it fades in, so the clicks are repeated until they show their effect.
        window.Until(() => Else(window.ColourAt(MenuInitial, 1).Brightness() > 0.5f, [Nowhere]), "the menu is open");
        window.Until(() => Else(isLoaded(), buttons), "the stage has loaded");

        bool Else(bool isDone, List<Vector2> places)
        {
            (isDone ? [] : places).ForEach(window.Click);
            return isDone;
        }
    }
}
