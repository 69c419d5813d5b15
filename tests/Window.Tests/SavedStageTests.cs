using Dimward.Game;

namespace Dimward.Tests;

public sealed class SavedStageTests
{
    private static readonly Vector2 MenuInitial = new(-577, 221);
    private static readonly Vector2 Nowhere = new(0, 330);

    /// <summary>The slot's resume script saves again, so the second process shows in a file what it has restored.</summary>
    [WindowFact]
    public void AnotherProcessLoadsAChangedStageAsItWasLeft()
    {
        using var storage = new TempFolder();
        var saved = ChangedYard.Save(storage.Path, resumeScript: "Yard_Resume");
        var file = Directory.GetFiles(storage.Path, "SaveData0.sav", SearchOption.AllDirectories).Single();
        var savedAt = File.GetLastWriteTimeUtc(file);
        var clicks = RehearseLoading(storage.Path);

        using (var window = new GameWindow(storage.Path, "--packed-dir", ProvingGround.PackedFolder))
        {
            // A screen ignores the mouse while it fades in, so the clicks are repeated until they show their effect.
            window.Until(() => Else(window.ColourAt(MenuInitial, 1).Brightness() > 0.5f, [Nowhere]), "the menu is open");
            window.Until(() => Else(File.GetLastWriteTimeUtc(file) != savedAt, clicks), "the loaded stage has saved itself");
            window.SaveScreenshot("loaded-stage");

            bool Else(bool isDone, List<Vector2> places)
            {
                (isDone ? [] : places).ForEach(window.Click);
                return isDone;
            }
        }

        using var reader = GameDriver.Loaded(storageFolder: storage.Path);
        var restored = GFunction.GetSaveData(GConst.AUTOSAVE_IDX);
        Assert.Contains("resumed", restored.stageFlag);
        Assert.Equal(ChangedYard.Describe(saved), ChangedYard.Describe(restored));
    }

    /// <summary>Finds out, without a window, where the buttons on the way to the auto-save are.</summary>
    private static List<Vector2> RehearseLoading(string storageFolder)
    {
        using var game = new GameDriver(storageFolder: storageFolder, packedFolder: ProvingGround.PackedFolder);
        game.BootToOpeningMenu();
        List<Vector2> places = [];
        foreach (var button in new[] { "BTN_load", "LoadField/0", "Load/BTN_YES" })
        {
            game.Until(() => game.CanClick(button));
            places.Add(game.PlaceOf(button));
            game.Click(button);
        }

        return places;
    }
}
