using System.Collections;
using System.Text;

namespace Dimward.Tests;

public sealed class DownloaderTests : IDisposable
{
    private readonly DataServer server = new();
    private readonly GameDriver game = new();

    public DownloaderTests()
    {
        game.Until(() => GData.mIsLoaded);
        GPrefs.DataServer = server.Address;
        server.Publish("notes.txt", 1, Bytes("plain"));
        server.Publish("maps/one.pkg", 1, Bytes("deflated"));
        server.Publish("art/faces_png.pkg", 1, [.. Record("a", "first"), .. Record("b", "second")]);
    }

    public void Dispose()
    {
        server.Dispose();
        game.Dispose();
    }

    [Fact]
    public void APassStoresEveryKindOfFileAndLaterPassesFetchOnlyWhatChanged()
    {
        Assert.Equal(EDownLoadStep.VersionOk, Run(RMSDownLoad.LoadVersion()));
        Assert.Equal(EDownLoadStep.DownloadOver, Pass());
        Assert.Equal(["plain", "deflated", "first", "second"], StoredTexts());
        game.Until(() => UI_Downloading.Inst.IsLoaded);
        game.Seconds(1);
        Assert.Matches(@"\.\.\.\d\d\.\d\d%$", UI_Downloading.Inst.Owner.Part<Label>("L_Progress").Text);

        server.Requests.Clear();
        Assert.Equal(EDownLoadStep.EnterGame, Pass());
        server.Publish("maps/one.pkg", 2, Bytes("newer"));
        Assert.Equal(EDownLoadStep.DownloadOver, Pass());

        Assert.Equal(["FileListData.txt", "FileListData.txt", "maps/one.pkg"], server.Requests.Where(r => r != "LightFileData.txt"));
        Assert.Equal(["plain", "newer", "first", "second"], StoredTexts());
    }

    [Theory]
    [InlineData("refused", EDownLoadStep.SomeError)]
    [InlineData("missing", EDownLoadStep.SomeError)]
    [InlineData("cut short", EDownLoadStep.SomeError)]
    [InlineData("wrong digest", EDownLoadStep.SomeError)]
    [InlineData("wrong plain digest", EDownLoadStep.SomeError)]
    [InlineData("half a stream", EDownLoadStep.WriteProcError)]
    [InlineData("half a record", EDownLoadStep.WriteProcError)]
    [InlineData("hostile record", EDownLoadStep.WriteProcError)]
    [InlineData("../escaped.txt", EDownLoadStep.SomeError)]
    [InlineData("/rooted.txt", EDownLoadStep.SomeError)]
    [InlineData("maps/../savedata1.sav", EDownLoadStep.SomeError)]
    [InlineData("SaveCommonData.sav", EDownLoadStep.SomeError)]
    public void AFailureIsReportedAndLeavesTheStoredFilesWhole(string fault, EDownLoadStep outcome)
    {
        Pass();
        var before = Snapshot();

        Sabotage(fault);

        Assert.Equal(outcome, Pass());
        Assert.Equal(before, Snapshot());
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void EveryTenthStoredFileLetsGoOfTheAssetsThatNothingHolds(int files, bool isKept)
    {
        const int publishedAtFirst = 3;
        for (var i = publishedAtFirst; i < files; i++)
        {
            server.Publish($"more/{i}.txt", 1, Bytes("more"));
        }

        var dropped = ResourceManagerTests.LoadAndLetGo("UI_Option");
        Assert.Equal(EDownLoadStep.DownloadOver, Pass());
        Assert.Equal(isKept, dropped.TryGetTarget(out _));
    }

    [Fact]
    public void TheShortBarStaysUpForAnUnloadPassAndThenCloses()
    {
        var calls = 0;

        QuickLoadingEff.LoadingClear(() => calls++);

        game.Until(() => UI_LoadingShort.Inst.IsLoaded && QuickLoadingEff.NowIsLoading);
        game.Until(() => !UI_LoadingShort.ExistAndVisible);
        Assert.Equal(1, calls);
    }

    /// <summary>The short bar grows towards the share reported, by half a percent a frame, and no further.</summary>
    [Fact]
    public void TheShortBarGrowsByHalfAPercentAFrameUpToTheShareReported()
    {
        QuickLoadingEff.LoadingStart("");
        game.Until(() => UI_LoadingShort.ExistAndVisible && UI_LoadingShort.Inst.IsLoaded);
        var bar = UI_LoadingShort.Inst.Owner.Part<Sprite>("S_Bar");
        QuickLoadingEff.SetProgress(0.5f);
        var start = bar.FillAmount;

        game.Frames(40);
        Assert.Equal(start + 0.2f, bar.FillAmount, 0.001f);
        game.Frames(100);
        Assert.Equal(0.5f, bar.FillAmount, 0.006f);
    }

    /// <summary>The full bar eases to each share reported in ten frames and stops there.</summary>
    [Fact]
    public void TheDownloadBarCatchesUpWithEachShareInTenFrames()
    {
        Run(UI_Downloading.Inst.ShowDownloading(UI_Downloading.DLTITLE_STRID_OFFSET, Bgm.ShortDownload));
        game.Until(() => UI_Downloading.Inst.IsLoaded);
        var bar = UI_Downloading.Inst.Owner.Part<Sprite>("S_ProgressBar");
        game.Frames(2);
        Assert.Equal(0, bar.FillAmount);

        UI_Downloading.Inst.GoNext(0.5f);
        game.Frames(5);
        Assert.Equal(0.25f, bar.FillAmount, 0.001f);
        game.Frames(10);
        Assert.Equal(0.5f, bar.FillAmount, 0.001f);
    }

    /// <summary>A pass of up to fifty files plays the short download music; a longer one plays the long music.</summary>
    [Theory]
    [InlineData(50, Bgm.ShortDownload)]
    [InlineData(51, Bgm.LongDownload)]
    public void APassOfMoreThanFiftyFilesPlaysTheLongMusic(int files, int music)
    {
        const int publishedAtFirst = 3;
        for (var i = publishedAtFirst; i < files; i++)
        {
            server.Publish($"more/{i}.txt", 1, Bytes("more"));
        }

        // Here the title is up beside the downloader; its music must start first, or it would come in over the pass.
        game.Until(() => AudioSys.Inst.IsMusicPlaying(AudioSys.MainLayer, Bgm.Title));
        Assert.Equal(EDownLoadStep.DownloadOver, Pass());
        Assert.True(AudioSys.Inst.IsMusicPlaying(AudioSys.MainLayer, music));
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    internal static byte[] Record(string name, string data) =>
        [.. BitConverter.GetBytes(data.Length), (byte)name.Length, .. Bytes(name), .. Bytes(data)];

    private static IEnumerable<string> StoredTexts() =>
        new[] { "notes.txt", "maps/one.pkg", "art/faces_png/a.pkg", "art/faces_png/b.pkg" }
            .Select(path => File.ReadAllText(RMSGlobal.GetDLFileSavePath(path)));

    private void Sabotage(string fault)
    {
        const string Map = "maps/one.pkg";
        const string Pack = "art/faces_png.pkg";
        Action sabotage = fault switch
        {
            "refused" => server.Dispose,
            "missing" => () => server.Files.TryRemove(Renew(Map), out _),
            "cut short" => () => server.CutShort = Renew(Map),
            "wrong digest" => () => server.Files[Renew(Map)] = DataServer.Deflate(Bytes("forged")),
            "wrong plain digest" => () => server.Files[Renew("notes.txt")] = Bytes("forged"),
            "half a stream" => () => server.Files[Renew(Map)] = server.Files[Map][..^6],
            "half a record" => () => server.Publish(Pack, 2, Record("a", "changed")[..^2]),
            "hostile record" => () => server.Publish(Pack, 2, [.. Record("a", "changed"), .. Record("../../x", "out")]),
            _ => () => server.Publish(fault, 1, Bytes("hostile")),
        };
        sabotage();
    }

    private string Renew(string path)
    {
        server.Publish(path, 2, Bytes("a newer version"));
        return path;
    }

    private List<string> Snapshot() =>
    [
        .. Directory.GetFiles(game.StorageFolder, "*", SearchOption.AllDirectories)
            .Where(path => Path.GetFileName(path) != "settings.json")
            .Order()
            .Select(path => $"{path}: {File.ReadAllText(path)}"),
    ];

    private EDownLoadStep Pass() =>
        Run(RMSDownLoad.LoadDataList(true)) is var step and not EDownLoadStep.GetListOver ? step : Run(RMSDownLoad.DownloadFiles());

    /// <summary>The network and the worker take real time, so the manual clock is held back to let them.</summary>
    private EDownLoadStep Run(IEnumerator steps)
    {
        var routine = RoutineManager.StartRoutineEx(steps);
        game.Until(
            () =>
            {
                Thread.Sleep(1);
                return !routine.IsRunning;
            },
            within: 600);
        return RMSDownLoad.DownloadStep;
    }
}
