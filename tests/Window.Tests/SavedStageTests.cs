/*
 * Checks that a saved stage comes back unchanged in another process. Each test changes a stage and
 * saves it during its turn with the world, then opens a game window on the same storage folder.
 * Loading there makes the slot's resume script save again, which shows as a new write time on the
 * file. That second save is read back in the test process and its description compared with the
 * first.
 */
using Dimward.Game;

namespace Dimward.Tests;

public sealed class SavedStageTests
{
    private const byte Workshop = 87;

    /// <summary>The slot's resume script saves again, so the second process shows in a file what it has restored.</summary>
    [WindowFact]
    public void AnotherProcessLoadsAChangedStageAsItWasLeft()
    {
        using var storage = new TempFolder();
        var saved = OneWorld.Use(() => ChangedYard.Save(storage.Path, resumeScript: "Yard_Resume"));
        var file = Directory.GetFiles(storage.Path, "SaveData0.sav", SearchOption.AllDirectories).Single();
        var savedAt = File.GetLastWriteTimeUtc(file);
        var autoSave = new AutoSaveEntry(storage.Path);

        // ProvingGroundFolder takes the world's turn itself, so it must be asked for outside any
        // OneWorld.Use block, or it would throw.
        using (var window = new GameWindow(storage.Path, "--packed-dir", OneWorld.ProvingGroundFolder))
        {
            autoSave.Load(window, () => File.GetLastWriteTimeUtc(file) != savedAt);
            window.SaveScreenshot("loaded-stage");
        }

        OneWorld.Use(() =>
        {
            using var reader = GameDriver.Loaded(storageFolder: storage.Path);
            var restored = GFunction.GetSaveData(GConst.AUTOSAVE_IDX);
            // Without this flag the file could still be the first save, which would match itself
            // and prove nothing.
            Assert.Contains("resumed", restored.stageFlag);
            Assert.Equal(ChangedYard.Describe(saved), ChangedYard.Describe(restored));
        });
    }

    [WindowFact]
    public void AnotherProcessLoadsThePuzzleWallsCarsAndColdAirAsTheyWereLeft()
    {
        using var storage = new TempFolder();
        var saved = OneWorld.Use(() =>
        {
            using var game = GameDriver.InStage(Workshop, ELanguage.ENG, storage.Path);
            GData.mItemDic.Keys.ToList().ForEach(id => GFunction.AddBag(id, 1));
            ChangedWorkshop.Change(game);
            game.RunScript("SetCheckPoint Workshop_Resume;WaitSeconds 2");
            return GFunction.GetSaveData(GConst.AUTOSAVE_IDX);
        });

        var restored = LoadAndSaveAgain(storage.Path);
        Assert.Contains("resumed", restored.stageFlag);
        Assert.Equal(ChangedWorkshop.Describe(saved), ChangedWorkshop.Describe(restored));
    }

    /// <summary>The slot's resume script saves again, so the second process shows in a file what it has restored.</summary>
    private static TSaveData LoadAndSaveAgain(string storageFolder)
    {
        // Single throws unless exactly one such file lies somewhere below the folder, so a missing
        // save fails here and not as a long wait.
        var file = Directory.GetFiles(storageFolder, "SaveData0.sav", SearchOption.AllDirectories).Single();
        var savedAt = File.GetLastWriteTimeUtc(file);
        var autoSave = new AutoSaveEntry(storageFolder);
        using (var window = new GameWindow(storageFolder, "--packed-dir", OneWorld.ProvingGroundFolder))
        {
            autoSave.Load(window, () => File.GetLastWriteTimeUtc(file) != savedAt);
        }

        return OneWorld.Use(() =>
        {
            using var reader = GameDriver.Loaded(storageFolder: storageFolder);
            return GFunction.GetSaveData(GConst.AUTOSAVE_IDX);
        });
    }
}
