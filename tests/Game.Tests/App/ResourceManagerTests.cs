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
