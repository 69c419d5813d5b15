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
            RMS.Inst.LoadExSync("UI_Hint", null, asset => heard.Add(asset.Name), heard.Add);
            RMS.Inst.LoadEx("UI_Mask", asset => heard.Add(asset.ToString()), heard.Add);
            RMS.Inst.LoadEx("ui_mask", asset => heard.Add(asset.Name), heard.Add);
            RoutineManager.StopAllRoutineEx();
            game.Frames(10);
        });

        Assert.Equal(["UI_Hint", "Data path empty: ui_mask", "Template 'UI_Mask'"], heard);
        Assert.Equal(2, faults.Count);
    }

    [Theory]
    [InlineData("""{"Door": {"AstbdlName": "door", "FolderPath": ""}}""", "door")]
    [InlineData("""{"Door": {"AstbdlName": "props", "FolderPath": "art/3d"}}""", "art/3d/props/Door")]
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

    /// <summary>Apart, so that the caller holds nothing of what it loads.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal static WeakReference<Template> LoadAndLetGo(string name) => new(Assets.Load<Template>(name)!);
}
