using System.Runtime.CompilerServices;
using System.Text;

namespace Dimward.Tests;

public sealed class ResourceManagerTests
{
    [Fact]
    public void LoadsWaitForTheIndexSurviveAStopAndNeedTheExactName()
    {
        using var game = GameDriver.Empty();
        List<string> heard = [];

        var faults = game.CatchDiagnostics(() =>
        {
            RoutineManager.StartRoutineEx(RMS.Inst.LoadEx(null, null, _ => heard.Add("loaded"), error => heard.Add($"no name '{error}'")));
            RMS.Inst.LoadExSync("UI_Hint", null, asset => heard.Add(asset.Name), heard.Add);
            RMS.Inst.LoadEx("UI_Mask", asset => heard.Add(asset.ToString()), heard.Add);
            RMS.Inst.LoadEx("ui_mask", asset => heard.Add(asset.Name), heard.Add);
            RoutineManager.StopAllRoutineEx();
            game.Frames(10);
        });

        Assert.Equal(["no name ''", "UI_Hint", "Data path empty: ui_mask", "Template 'UI_Mask'"], heard);
        Assert.Equal(2, faults.Count);
    }

    [Theory]
    [InlineData("""{"Door": {"AstbdlName": "door", "FolderPath": ""}}""", "door")]
    [InlineData("""{"Door": {"AstbdlName": "props", "FolderPath": "art/3d"}}""", "art/3d/props/Door")]
    [InlineData("""{"Door": {"AstbdlName": "door"}}""", "door")]
    [InlineData("\uFEFF{\"Door\": {\"AstbdlName\": \"door\", \"FolderPath\": \"art\"}}", "art/door")]
    [InlineData("{\"Door\": ", null)]
    [InlineData("[]", null)]
    public void TheIndexResolvesNamesAndADamagedOneIsEmpty(string json, string? path)
    {
        using var game = GameDriver.Empty();
        var file = Path.Combine(game.StorageFolder, "index");
        File.WriteAllBytes(file, [.. Encoding.UTF8.GetBytes(json).Select(each => (byte)(each ^ RMSData.XOR_BYTE))]);

        RMS.Inst.RD.Load(file);

        Assert.Equal(path, RMS.Inst.ChkResExists("Door") ? RMS.Inst.FindResPath("Door") : null);
    }

    /// <summary>
    /// The packed game reads its own index, and ignores one downloaded; a game that downloads reads the downloaded one, and
    /// reads it again when asked to.
    /// </summary>
    [Theory]
    [InlineData(EDataLoadType.Resource)]
    [InlineData(EDataLoadType.Asset)]
    public void TheIndexIsReadFromWhereTheGameTakesItsResources(EDataLoadType loadType)
    {
        using var game = new GameDriver(new() { Scene = null, LoadType = loadType });
        var isDownloading = loadType == EDataLoadType.Asset;
        WriteDownloadedIndex("Door");
        RoutineManager.StartRoutineEx(RMS.Inst.LoadRD());
        game.Frames(3);
        Assert.Equal((!isDownloading, isDownloading), (RMS.Inst.ChkResExists("UI_Hint"), RMS.Inst.ChkResExists("Door")));

        WriteDownloadedIndex("Gate");
        RoutineManager.StartRoutineEx(RMS.Inst.ReLoadRD());
        game.Frames(3);
        Assert.Equal((!isDownloading, isDownloading), (RMS.Inst.ChkResExists("UI_Hint"), RMS.Inst.ChkResExists("Gate")));
    }

    /// <summary>
    /// A name with "PNG" or "png" in it is a packed picture; no file is passed over in a build; the game is no editor. Data
    /// files are looked for in the download folder when there, and once the data has loaded, always.
    /// </summary>
    [Theory]
    [InlineData(EDataLoadType.Resource, "Resources")]
    [InlineData(EDataLoadType.Asset, "Resources_t")]
    public void TheResourceFolderAndTheKindsOfFileFollowFromTheBuild(EDataLoadType loadType, string folder)
    {
        using var game = new GameDriver(new() { Scene = null, LoadType = loadType });

        Assert.Equal(folder, RMSGlobal.ResourcesPath);
        Assert.Equal(
            [true, true, false],
            new[] { "DoorPNG", "door.png", "Door" }.Select(RMSGlobal.ChkIsPNGData));
        Assert.Equal((false, false, false), (RMSGlobal.ChkPassFile("Door"), RMSGlobal.ChkEditor(), RMSGlobal.ChkWebPlayer()));

        WriteDownloadedIndex("Door");
        Assert.Equal(
            (RMSGlobal.GetDLFileSavePath(RMSGlobal.RESMAGDATA_FILE), RMSGlobal.GetRawDataPath("absent")),
            (RMSGlobal.GetDataPath(RMSGlobal.RESMAGDATA_FILE), RMSGlobal.GetDataPath("absent")));
        GData.mIsLoaded = true;
        Assert.Equal(RMSGlobal.GetDLFileSavePath("absent"), RMSGlobal.GetDataPath("absent"));
    }

    [Theory]
    [InlineData("Art/3D/Props", "props", "art/3d/props")]
    [InlineData("Door", "door", "door")]
    public void AnIndexEntryNamesItsBundleInLowerCaseUnderItsFolder(string fullPath, string bundle, string path)
    {
        var entry = new ResData(fullPath);

        Assert.Equal((bundle, path), (entry.AstbdlName, entry.GetBundlePath()));
    }

    [Fact]
    public void AnUnloadPassLetsGoOfWhatNothingHoldsAndKeepsTheRest()
    {
        using var game = GameDriver.Empty();
        var held = Assets.Load<Template>("UI_Hint");
        var dropped = LoadAndLetGo("UI_Option");

        RMS.Inst.DoClearUnusedObj();
        game.Seconds(1);

        Assert.Same(held, Assets.Load<Template>("UI_Hint"));
        Assert.False(dropped.TryGetTarget(out _));
    }

    /// <summary>
    /// A pass waits, so what is let go of just after asking still goes; one asked for during it comes a whole delay after
    /// it ends, and does not take early what is let go of in between.
    /// </summary>
    [Fact]
    public void AnUnloadPassWaitsAndOneAskedForDuringItComesAFullDelayAfterIt()
    {
        using var game = GameDriver.Empty();
        var (first, firstHeld) = Hold("UI_Option");
        RMS.Inst.DoClearUnusedObj();
        first.Clear();
        game.Seconds(0.25f);
        RMS.Inst.DoClearUnusedObj();
        var (second, secondHeld) = Hold("UI_Option");
        game.Seconds(0.35f);
        second.Clear();
        game.Seconds(0.25f);
        var isKeptUntilItsPass = IsHeld(secondHeld);
        game.Seconds(0.5f);

        Assert.Equal((false, true, false), (IsHeld(firstHeld), isKeptUntilItsPass, IsHeld(secondHeld)));
    }

    private static void WriteDownloadedIndex(string name)
    {
        var file = RMSGlobal.GetDLFileSavePath(RMSGlobal.RESMAGDATA_FILE);
        StringUtil.CheckDirectory(file);
        var json = $$$"""{"{{{name}}}": {"AstbdlName": "door", "FolderPath": ""}}""";
        File.WriteAllBytes(file, [.. Encoding.UTF8.GetBytes(json).Select(each => (byte)(each ^ RMSData.XOR_BYTE))]);
    }

    /// <summary>Apart, so that the caller holds nothing of what it loads.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal static WeakReference<Template> LoadAndLetGo(string name) => new(Assets.Load<Template>(name)!);

    /// <summary>Apart, so that only the list holds what it loads.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (List<Template> Holder, WeakReference<Template> Held) Hold(string name)
    {
        var asset = Assets.Load<Template>(name)!;
        return ([asset], new(asset));
    }

    /// <summary>Apart, so that the look leaves no reference behind in the test.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool IsHeld(WeakReference<Template> held) => held.TryGetTarget(out _);
}
