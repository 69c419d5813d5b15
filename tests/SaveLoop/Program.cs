using Dimward.Tests;

// Usage: SaveLoop STORAGE REFERENCE. Plays into the first stage, then writes every slot, the common progress and the
// settings in two versions, A and B, keeping a copy of each version's files in REFERENCE. Prints "ready" and goes on
// writing A and B in turn until it is killed. No frame runs between writes, so each version's bytes stay the same.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: SaveLoop STORAGE REFERENCE");
    return 2;
}

var (storage, reference) = (args[0], args[1]);
using var game = new GameDriver(storageFolder: storage);
game.Until(() => UI_logo.IsExist);
UI_logo.CloseAndDestroy();
StageMgr.Init();
StageMgr.Inst.NewStageStart(StageMgr.StartStageId, 0);
game.UntilPlaying();

string[] versions = ["A", "B"];
foreach (var version in versions)
{
    Write(version);
    CopyFiles(storage, Path.Combine(reference, version));
}

Console.WriteLine("ready");
for (var turn = 0; ; turn++)
{
    Write(versions[turn % versions.Length]);
}

static void Write(string version)
{
    GData.mIsFinishGame = (byte)(version == "A" ? 0 : 1);
    for (byte slot = 0; slot < GConst.TOTAL_SAVE_COUNT; slot++)
    {
        GFunction.SaveData(slot, version);
    }

    World.Get<SettingsStore>().SetString("Version", version);
    World.Get<SettingsStore>().Flush();
}

static void CopyFiles(string from, string to)
{
    foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
    {
        var copy = Path.Combine(to, Path.GetRelativePath(from, file));
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        File.Copy(file, copy, overwrite: true);
    }
}
