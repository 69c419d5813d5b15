using Dimward.Game;

namespace Dimward.Tests;

public sealed class SavedStageTests
{
    /// <summary>The slot's resume script saves again, so the second process shows in a file what it has restored.</summary>
    [WindowFact]
    public void AnotherProcessLoadsAChangedStageAsItWasLeft()
    {
        using var storage = new TempFolder();
        var saved = ChangedYard.Save(storage.Path, resumeScript: "Yard_Resume");
        var file = Directory.GetFiles(storage.Path, "SaveData0.sav", SearchOption.AllDirectories).Single();
        var savedAt = File.GetLastWriteTimeUtc(file);
        var autoSave = new AutoSaveEntry(storage.Path);

        using (var window = new GameWindow(storage.Path, "--packed-dir", ProvingGround.PackedFolder))
        {
            autoSave.Load(window, () => File.GetLastWriteTimeUtc(file) != savedAt);
            window.SaveScreenshot("loaded-stage");
        }

        using var reader = GameDriver.Loaded(storageFolder: storage.Path);
        var restored = GFunction.GetSaveData(GConst.AUTOSAVE_IDX);
        Assert.Contains("resumed", restored.stageFlag);
        Assert.Equal(ChangedYard.Describe(saved), ChangedYard.Describe(restored));
    }
}
