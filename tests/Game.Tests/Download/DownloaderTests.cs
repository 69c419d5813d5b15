/*
 * Drives the downloader from start to finish against a real loopback server and checks the
 * outcome, the files on disk and the screens that show progress. The constructor waits for the
 * game's data, points the game at the server and publishes three files: one plain, one deflated
 * and one pack of records. Most tests then change what the server offers and call Pass, which
 * loads the list and, if that succeeds, downloads what is pending. Run starts a routine, steps the
 * game until it ends and returns the static RMSDownLoad.DownloadStep, so an outcome can outlive
 * the routine that set it. The last tests drive the two progress bars directly, frame by frame.
 */
using System.Collections;
using System.Text;

namespace Dimward.Tests;

public sealed class DownloaderTests : IDisposable
{
    private readonly DataServer server = new();
    /// <summary>
    /// Not readonly, because the debug build test disposes of this game and puts another in its
    /// place; Dispose then ends whichever is current.
    /// </summary>
    private GameDriver game = new();

    public DownloaderTests()
    {
        Begin();
        server.Publish("notes.txt", 1, Bytes("plain"));
        server.Publish("maps/one.pkg", 1, Bytes("deflated"));
        // The records become two stored files, art/faces_png/a.pkg and art/faces_png/b.pkg, which
        // StoredTexts reads back.
        server.Publish("art/faces_png.pkg", 1, [.. Record("a", "first"), .. Record("b", "second")]);
    }

    /// <summary>
    /// The "refused" case has already disposed of the server by the time this runs, so
    /// DataServer.Dispose has to bear a second call. It also sets LetGo, which frees an answer
    /// still held back if a test fails halfway.
    /// </summary>
    public void Dispose()
    {
        server.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// Three passes tell the cases apart: the first stores everything, the second finds nothing new
    /// and ends in EnterGame, and the third fetches the one file whose version rose from 1 to 2.
    /// </summary>
    [Fact]
    public void APassStoresEveryKindOfFileAndLaterPassesFetchOnlyWhatChanged()
    {
        Assert.Equal(EDownLoadStep.VersionOk, Run(RMSDownLoad.LoadVersion()));
        Assert.Equal(EDownLoadStep.DownloadOver, Pass());
        Assert.Equal(["plain", "deflated", "first", "second"], StoredTexts());
        game.Until(() => UI_Downloading.Inst.IsLoaded);
        game.Seconds(1);
        // The pattern wants exactly two digits between the three dots and the decimal point, so
        // neither "5.00%" nor "100.00%" would match.
        Assert.Matches(@"\.\.\.\d\d\.\d\d%$", UI_Downloading.Inst.Owner.Part<Label>("L_Progress").Text);

        // Forgets the first pass, so that the requests compared below belong to the second and
        // third passes alone.
        server.Requests.Clear();
        Assert.Equal(EDownLoadStep.EnterGame, Pass());
        server.Publish("maps/one.pkg", 2, Bytes("newer"));
        Assert.Equal(EDownLoadStep.DownloadOver, Pass());

        // Each of the two passes asks for the file list once, and only the last asks for a file.
        // Requests for the light list are filtered out because the one served here is empty, and
        // only a list that names something is known to be fetched just once.
        Assert.Equal(["FileListData.txt", "FileListData.txt", "maps/one.pkg"], server.Requests.Where(r => r != "LightFileData.txt"));
        Assert.Equal(["plain", "newer", "first", "second"], StoredTexts());
    }

    /// <summary>Only this build's own version text, to the letter, means that its data is current.</summary>
    [Theory]
    [InlineData("0.1.0", EDownLoadStep.VersionOk)]
    [InlineData("0.1.0\n", EDownLoadStep.NeedNewVersion)]
    [InlineData("0.2.0", EDownLoadStep.NeedNewVersion)]
    [InlineData(null, EDownLoadStep.SomeError)]
    public void OnlyThisBuildsVersionTextToTheLetterIsCurrent(string? text, EDownLoadStep outcome)
    {
        // Leaves the step at GetListOver, so each outcome expected below has to be set by
        // LoadVersion itself and cannot be left over from before.
        Run(RMSDownLoad.LoadDataList(true));
        if (text == null)
        {
            // With no entry the server answers 404, which must count as an error and not as an
            // outdated build.
            server.Files.TryRemove("Version.txt", out _);
        }
        else
        {
            server.Files["Version.txt"] = Bytes(text);
        }

        Assert.Equal(outcome, Run(RMSDownLoad.LoadVersion()));
    }

    /// <summary>A fetched resource index is stored and read again; one that cannot be fetched leaves the failure and no file.</summary>
    [Theory]
    [InlineData(true, EDownLoadStep.ResMagDLOver)]
    [InlineData(false, EDownLoadStep.SomeError)]
    public void AFetchedIndexIsStoredAndReadAgain(bool isServed, EDownLoadStep outcome)
    {
        if (isServed)
        {
            server.Files[RMSGlobal.RESMAGDATA_FILE] = Bytes("index");
        }

        Assert.Equal(outcome, Run(RMSDownLoad.DownloadResMagData()));
        Assert.Equal(isServed, File.Exists(RMSGlobal.GetDLFileSavePath(RMSGlobal.RESMAGDATA_FILE)));
        // Whether or not the fetch worked, the game must still be able to look up a resource it
        // had before.
        Assert.True(RMS.Inst.ChkResExists("UI_Option"));
    }

    /// <summary>This build puts no file in the first pack, so that pass fetches nothing, shows nothing and leaves every file pending.</summary>
    [Fact]
    public void TheFirstPackPassFetchesNothingAndLeavesEveryFilePending()
    {
        Run(RMSDownLoad.LoadDataList(true));
        // Loading the list makes requests of its own; dropping them lets the check for an empty
        // queue speak for the first pack pass alone.
        server.Requests.Clear();

        Assert.Equal(EDownLoadStep.DownloadOver, Run(RMSDownLoad.DownloadFstPack()));
        // The step alone would not show that nothing was done, since DownloadOver is also the
        // outcome of a full pass. IsNeedDownload being still true is what shows the files left
        // pending.
        Assert.Equal((true, false), (RMSDownLoad.IsNeedDownload, QuickLoadingEff.NowIsLoading));
        Assert.Empty(server.Requests);
    }

    /// <summary>
    /// A good pass comes first, so there are stored files to lose. The snapshot taken before the
    /// fault must equal the one after the failed pass, in file names as well as contents, so a
    /// stray new file fails the test just as a damaged one does. Bytes that never arrive whole,
    /// miss their digest or carry a refused path end in SomeError; content that passes its digest
    /// or breaks while being unpacked ends in WriteProcError.
    /// </summary>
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
    [InlineData("no light list", EDownLoadStep.SomeError)]
    [InlineData("wrong pack digest", EDownLoadStep.SomeError)]
    public void AFailureIsReportedAndLeavesTheStoredFilesWhole(string fault, EDownLoadStep outcome)
    {
        Pass();
        var before = Snapshot();

        Sabotage(fault);

        Assert.Equal(outcome, Pass());
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// The three files from the constructor count too, so the loop adds 6 or 7 more. With 9 files
    /// the dropped asset can still be reached through its weak reference; the tenth file stored
    /// sets off the release, and it is gone.
    /// </summary>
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

        // Has to come before the pass: the asset must already be loaded and held by nobody when
        // the tenth file is stored.
        var dropped = ResourceManagerTests.LoadAndLetGo("UI_Option");
        Assert.Equal(EDownLoadStep.DownloadOver, Pass());
        Assert.Equal(isKept, dropped.TryGetTarget(out _));
    }

    /// <summary>
    /// Two files are renewed and the first of them answers 404. The pass reports SomeError at its
    /// end, yet "maps/one.pkg", which follows in the list, is stored as "newer", while "notes.txt"
    /// keeps its old text "plain".
    /// </summary>
    [Fact]
    public void AFileThatCannotBeFetchedIsPassedOverAndTheFilesAfterItAreStored()
    {
        Pass();
        server.Files.TryRemove(Renew("notes.txt"), out _);
        server.Publish("maps/one.pkg", 2, Bytes("newer"));

        Assert.Equal(EDownLoadStep.SomeError, Pass());
        Assert.Equal(["plain", "newer", "first", "second"], StoredTexts());
    }

    /// <summary>The list on disk is brought up to date after every tenth file stored, so a pass cut off later resumes from there.</summary>
    [Fact]
    public void APassCutOffAfterItsTenthFileHasRecordedTheFirstTen()
    {
        const int publishedAtFirst = 3;
        // Adds more/3.txt to more/11.txt, nine files on top of the first three, so the list holds
        // twelve.
        for (var i = publishedAtFirst; i < 12; i++)
        {
            server.Publish($"more/{i}.txt", 1, Bytes("more"));
        }

        // The twelfth file is the one held back. By the time it is requested eleven are done, but
        // the list on disk was last written after the tenth, so it must name ten and not eleven.
        server.HeldBack = "more/11.txt";
        Run(RMSDownLoad.LoadDataList(true));
        // Started without Run, which would wait for the routine to end; this one cannot end until
        // LetGo is set. The server queues a request before it holds the answer, so seeing the path
        // in Requests means that the pass is stuck there.
        var pass = RoutineManager.StartRoutineEx(RMSDownLoad.DownloadFiles());
        Wait(() => server.Requests.Contains(server.HeldBack));

        // Range(3, 7) yields 3 to 9: seven files which, with the three published first, make ten
        // in the order of the list.
        string[] firstTen = ["notes.txt", "maps/one.pkg", "art/faces_png.pkg", .. Enumerable.Range(3, 7).Select(i => $"more/{i}.txt")];
        Assert.Equal(firstTen, LocalList().Select(item => item.filePath));

        server.LetGo.Set();
        Wait(() => !pass.IsRunning);
        Assert.Equal((EDownLoadStep.DownloadOver, 12), (RMSDownLoad.DownloadStep, LocalList().Count()));
    }

    /// <summary>Only what is newer than the stored files is pending; a pass takes it all, and a later check starts afresh.</summary>
    [Fact]
    public void ACheckFindsWhatIsNewerThanTheStoredFilesAndAPassLeavesNothingPending()
    {
        var pending = new List<bool>();
        // Runs one step and notes whether anything is pending right after it, so the list ends up
        // with one entry for each call.
        void Check(IEnumerator steps)
        {
            Run(steps);
            pending.Add(RMSDownLoad.IsNeedDownload);
        }

        Check(RMSDownLoad.LoadDataList(true));
        Check(RMSDownLoad.DownloadFiles());
        Renew("notes.txt");
        Check(RMSDownLoad.LoadDataList(true));
        // Puts the server's entry back to version 1, which is what is stored. The pending file
        // found by the check before must not linger, so the last entry is false.
        server.Publish("notes.txt", 1, Bytes("plain"));
        Check(RMSDownLoad.LoadDataList(true));

        Assert.Equal([true, false, true, false], pending);
    }

    /// <summary>
    /// Two passes over a light list with content must make a single request for it. The blank line
    /// between its entries is there on purpose: it must not upset the reading.
    /// </summary>
    [Fact]
    public void TheLightListIsFetchedOnceItNamesAnything()
    {
        server.Files["LightFileData.txt"] = Bytes("maps/one.pkg\n\nart/faces_png.pkg\n");

        Pass();
        Pass();

        Assert.Single(server.Requests, request => request == "LightFileData.txt");
    }

    /// <summary>
    /// Loading the list leaves the step at GetListOver. A pass over no files must not touch it,
    /// even when the download screen is asked for, and that screen must stay hidden.
    /// </summary>
    [Fact]
    public void APassOverAnEmptyListShowsNothingAndLeavesTheOutcomeAsItWas()
    {
        Run(RMSDownLoad.LoadDataList(true));

        Assert.Equal(EDownLoadStep.GetListOver, Run(RMSDownLoad.DownloadFiles([], downloadUI: true)));
        Assert.False(UI_Downloading.ExistAndVisible);
    }

    /// <summary>
    /// The list on disk is what tells the downloader which versions it holds. Without it the stored
    /// files count for nothing, so the pass ends in DownloadOver where an unchanged folder would
    /// give EnterGame, and the list is written anew with all three entries.
    /// </summary>
    [Fact]
    public void AFolderThatLostItsListFetchesEveryFileAgain()
    {
        Pass();
        File.Delete(RMSGlobal.GetDLFileSavePath(RMSGlobal.ASSET_DATA_FILE_LIST));

        Assert.Equal(EDownLoadStep.DownloadOver, Pass());
        Assert.Equal(3, LocalList().Count());
    }

    /// <summary>
    /// With the setting at 1 the sound is neither stored nor reported as downloaded, though the
    /// pass still ends in DownloadOver and the other files arrive. ChkSoundDownloaded takes the
    /// path without its extension.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheSkipSoundSettingLeavesOnlySoundsOutOfAPass(int skip, bool isFetched)
    {
        server.Publish("sound/bell.pkg", 1, Bytes("ding"));
        GPrefs.IgnoreSoundDL = skip;

        Assert.Equal(EDownLoadStep.DownloadOver, Pass());
        Assert.Equal(["plain", "deflated", "first", "second"], StoredTexts());
        Assert.Equal(
            (isFetched, isFetched),
            (File.Exists(RMSGlobal.GetDLFileSavePath("sound/bell.pkg")), RMSDownLoad.ChkSoundDownloaded("sound/bell")));
    }

    /// <summary>The tables already loaded are stale once one is downloaded.</summary>
    [Theory]
    [InlineData("binarydata/items.txt", false)]
    [InlineData("tables/items.txt", true)]
    public void ADownloadedDataTableMarksTheLoadedDataAsStale(string path, bool staysLoaded)
    {
        // Stores the three ordinary files first. The flag read next shows that they left the data
        // loaded, so a change after the second pass can only come from the table.
        Pass();
        var isLoadedAtFirst = GData.mIsLoaded;
        server.Publish(path, 1, Bytes("rows"));

        Assert.Equal(EDownLoadStep.DownloadOver, Pass());
        Assert.Equal((true, staysLoaded), (isLoadedAtFirst, GData.mIsLoaded));
    }

    /// <summary>A debug build names the file being fetched on a line under the percentage.</summary>
    [Theory]
    [InlineData(true, "%\nart/faces_png.pkg")]
    [InlineData(false, "%")]
    public void ADebugBuildShowsTheFileBeingFetched(bool debug, string ending)
    {
        // The debug option is given when a game is created, so the constructor's game has to go.
        // The server and its published files stay, but Begin must run again to wait for the new
        // game's data and give it the address.
        game.Dispose();
        game = new GameDriver(new GameOptions { Debug = debug });
        Begin();

        Pass();
        game.Until(() => UI_Downloading.Inst.IsLoaded);
        // One more frame lets the label take up its last text. The pack is last in the list, so
        // its path is the one left showing.
        game.Frames(1);
        Assert.EndsWith(ending, UI_Downloading.Inst.Owner.Part<Label>("L_Progress").Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The callback handed to LoadingClear must run exactly once over the whole life of the bar,
    /// from its appearance until it has closed.
    /// </summary>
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
        // Forty frames at 0.005 each make 0.2, measured from wherever the bar stood when the share
        // was reported.
        Assert.Equal(start + 0.2f, bar.FillAmount, 0.001f);
        game.Frames(100);
        // A hundred more frames would add another 0.5 if nothing stopped the bar. The tolerance of
        // 0.006 is just over one step of 0.005, so the bar may rest a step short of the share or a
        // step past it.
        Assert.Equal(0.5f, bar.FillAmount, 0.006f);
    }

    /// <summary>A pass without the download screen shows the short bar with its line, and reports to it the share of files done.</summary>
    [Fact]
    public void APassWithoutTheDownloadScreenReportsToTheShortBar()
    {
        server.Publish("more/3.txt", 1, Bytes("more"));
        // Each entry is version, digest and path; an empty digest matches any content. After the
        // pass the bar's share reads 0.5, one file of two, and not 1.
        List<FileItem> files = [new(1, "", "notes.txt"), new(1, "", "more/3.txt")];

        Assert.Equal(EDownLoadStep.DownloadOver, Run(RMSDownLoad.DownloadFiles(files, downloadUI: false)));
        game.Until(() => UI_LoadingShort.Inst.IsLoaded);
        Assert.Equal(
            (true, false, "Fetching the first files", 0.5f),
            (QuickLoadingEff.NowIsLoading, UI_Downloading.ExistAndVisible, UI_LoadingShort.Inst.Owner.Part<Label>("L_Text").Text,
                UI_LoadingShort.Inst.mProgress));
    }

    /// <summary>A short bar closed before its screen has loaded never shows.</summary>
    [Fact]
    public void AShortBarClosedBeforeItHasLoadedNeverShows()
    {
        QuickLoadingEff.LoadingStart("Unpacking");
        QuickLoadingEff.LoadingEnd();
        // Gives the screen time to finish loading after the bar was closed, which is when it could
        // wrongly appear.
        game.Seconds(1);

        Assert.False(UI_LoadingShort.ExistAndVisible || QuickLoadingEff.NowIsLoading);
    }

    /// <summary>The full bar eases to each share reported in ten frames and stops there.</summary>
    [Fact]
    public void TheDownloadBarCatchesUpWithEachShareInTenFrames()
    {
        Run(UI_Downloading.Inst.ShowDownloading(UI_Downloading.DLTITLE_STRID_OFFSET, Bgm.ShortDownload));
        game.Until(() => UI_Downloading.Inst.IsLoaded);
        var bar = UI_Downloading.Inst.Owner.Part<Sprite>("S_ProgressBar");
        game.Frames(2);
        // The bar must stay at 0 until a share is reported, which gives the easing below a known
        // start.
        Assert.Equal(0, bar.FillAmount);

        UI_Downloading.Inst.GoNext(0.5f);
        game.Frames(5);
        // From 0 to 0.5 in ten frames is 0.05 a frame, so five frames reach 0.25. The next ten are
        // five more than needed and show that the bar does not run past its share.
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
        // Counts on from the three files already published, so the list holds exactly 50 or 51
        // entries, one on each side of the limit.
        for (var i = publishedAtFirst; i < files; i++)
        {
            server.Publish($"more/{i}.txt", 1, Bytes("more"));
        }

        // Here the title is up beside the downloader; its music must start first, or it would come in over the pass.
        game.Until(() => AudioSys.Inst.IsMusicPlaying(AudioSys.MainLayer, Bgm.Title));
        Assert.Equal(EDownLoadStep.DownloadOver, Pass());
        Assert.True(AudioSys.Inst.IsMusicPlaying(AudioSys.MainLayer, music));
    }

    /// <summary>The short bar fades in with its line, stays empty until a share is reported, and fades out when it closes.</summary>
    [Fact]
    public void TheShortBarFadesInWithItsLineAndFadesOutWhenItCloses()
    {
        QuickLoadingEff.LoadingStart("Unpacking");
        game.Until(() => UI_LoadingShort.Inst.IsLoaded);
        var owner = UI_LoadingShort.Inst.Owner;
        var (panel, text, bar) = (owner.Part<Panel>("UI_LoadingShort"), owner.Part<Label>("L_Text"), owner.Part<Sprite>("S_Bar"));
        // Long enough for the fade to finish, so the alpha must be exactly 1; the bar is still 0
        // because no share was reported.
        game.Seconds(0.5f);
        Assert.Equal(("Unpacking", 1f, 0f), (text.Text, panel.Alpha, bar.FillAmount));

        // Starting again while the bar is up must replace its line at once, without waiting for a
        // frame.
        QuickLoadingEff.LoadingStart("Checking");
        Assert.Equal("Checking", text.Text);

        QuickLoadingEff.LoadingEnd();
        // Two frames catch the bar in mid-fade: still visible, with an alpha strictly between 0
        // and 1. Waiting longer could miss the fade altogether.
        game.Frames(2);
        Assert.True(UI_LoadingShort.ExistAndVisible && panel.Alpha is > 0 and < 1);
        game.Until(() => !UI_LoadingShort.ExistAndVisible);

        // An unload pass shows the bar without a line.
        QuickLoadingEff.LoadingClear(null);
        Assert.Equal("", text.Text);
    }

    /// <summary>A share reported before the screen has loaded is eased towards once it shows; a later one eases on from where the bar stands.</summary>
    [Fact]
    public void TheDownloadBarEasesOnFromWhereItStands()
    {
        Run(UI_Downloading.Inst.ShowDownloading(UI_Downloading.DLTITLE_STRID_OFFSET, Bgm.ShortDownload));
        // Makes sure that the share really is reported too early; if the screen had already
        // loaded, the test would prove nothing about shares that have to wait.
        Assert.False(UI_Downloading.Inst.IsLoaded);
        UI_Downloading.Inst.GoNext(0.2f);
        game.Until(() => UI_Downloading.Inst.IsLoaded);
        var bar = UI_Downloading.Inst.Owner.Part<Sprite>("S_ProgressBar");
        game.Frames(5);
        // Half of the ten frames towards 0.2 gives 0.1. The next share starts from there: 0.4
        // remains to 0.5, and half of that added to 0.1 gives 0.3.
        Assert.Equal(0.1f, bar.FillAmount, 0.001f);

        UI_Downloading.Inst.GoNext(0.5f);
        game.Frames(5);
        Assert.Equal(0.3f, bar.FillAmount, 0.001f);
    }

    /// <summary>A share over 1 fills the bar at once; the call that completes the bar eases there like any share.</summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(null, 0.1f)]
    public void TheDownloadBarFillsAtOnceOnlyPastTheEnd(float? share, float afterAFrame)
    {
        Run(UI_Downloading.Inst.ShowDownloading(UI_Downloading.DLTITLE_STRID_OFFSET, Bgm.ShortDownload));
        game.Until(() => UI_Downloading.Inst.IsLoaded);
        var bar = UI_Downloading.Inst.Owner.Part<Sprite>("S_ProgressBar");

        // A null share stands for the call without an argument. It heads for 1 in ten frames, so
        // one frame shows 0.1, while 1.5 shows a full bar after the same single frame.
        if (share is { } value)
        {
            UI_Downloading.Inst.GoNext(value);
        }
        else
        {
            UI_Downloading.Inst.GoNext();
        }

        game.Frames(1);
        Assert.Equal(afterAFrame, bar.FillAmount, 0.001f);
    }

    /// <summary>The download screen takes the short bar's place over the background, and takes the background with it when it closes.</summary>
    [Fact]
    public void TheDownloadScreenReplacesTheShortBarAndTakesTheBackgroundAway()
    {
        // The short bar has to be up first, so that NowIsLoading turning false can be put down to
        // the download screen.
        QuickLoadingEff.LoadingStart("Unpacking");
        Run(UI_Downloading.Inst.ShowDownloading(UI_Downloading.DLTITLE_STRID_OFFSET, Bgm.ShortDownload));
        game.Until(() => UI_Downloading.Inst.IsLoaded && UI_BackGround.Inst.IsLoaded);
        game.Frames(2);
        var owner = UI_Downloading.Inst.Owner;
        Assert.Equal(
            (false, true, "", ""),
            (QuickLoadingEff.NowIsLoading, UI_BackGround.ExistAndVisible, owner.Part<Label>("L_Name").Text, owner.Part<Label>("L_Info").Text));
        Assert.False(IsFadingFromWhite());

        UI_Downloading.Inst.Show(false);
        // Checked without stepping a frame: the background must go in the same call that hides the
        // screen.
        Assert.False(UI_BackGround.ExistAndVisible);
    }

    /// <summary>
    /// An arrow empties the entry shown and scrolls its panel back, then waits for the unload pass that it starts; once the
    /// bar is nearly full the arrows stay locked until the screen is shown afresh, with an empty bar.
    /// </summary>
    [Fact]
    public void TheArrowsClearTheEntryAndWaitForTheirUnloadPassAndLockNearTheEnd()
    {
        Run(UI_Downloading.Inst.ShowDownloading(UI_Downloading.DLTITLE_STRID_OFFSET, Bgm.ShortDownload));
        game.Until(() => UI_Downloading.Inst.IsLoaded);
        var owner = UI_Downloading.Inst.Owner;
        var (name, info, scroll) = (owner.Part<Label>("L_Name"), owner.Part<Label>("L_Info"), owner.Part<ScrollView>("P_Info"));
        // Fills the entry, scrolls it, clicks an arrow and tells whether the name, the text and
        // the scroll offset were all reset. The forty lines make the text taller than its panel,
        // and the frame after them lets the layout catch up before the scroll. The check on the
        // offset proves that the panel did move; otherwise finding it at zero after the click
        // would mean nothing.
        bool Clears(string arrow)
        {
            name.Text = "Didadev";
            info.Text = string.Join('\n', Enumerable.Repeat("A long entry that does not fit.", 40));
            game.Frames(1);
            scroll.MoveBy(new Vector2(0, -200));
            Assert.NotEqual(Vector2.Zero, scroll.Panel.ClipOffset);
            game.Click($"UI_Downloading/{arrow}");
            return (name.Text, info.Text, scroll.Panel.ClipOffset) == ("", "", Vector2.Zero);
        }

        // The second click follows at once, while the unload pass started by the first is still
        // running, so it must do nothing. After a second the same arrow works again.
        List<bool> cleared = [Clears("B_Left"), Clears("B_Right")];
        game.Seconds(1);
        cleared.Add(Clears("B_Right"));
        // A second is ample for the bar to ease to 1, where the arrows lock. Hiding the screen and
        // showing it again must both unlock them and empty the bar.
        UI_Downloading.Inst.GoNext(1);
        game.Seconds(1);
        cleared.Add(Clears("B_Left"));
        UI_Downloading.Inst.Show(false);
        Run(UI_Downloading.Inst.ShowDownloading(UI_Downloading.DLTITLE_STRID_OFFSET, Bgm.ShortDownload));
        game.Frames(2);
        cleared.Add(Clears("B_Left"));

        Assert.Equal([true, false, true, false, true], cleared);
        Assert.Equal(0, owner.Part<Sprite>("S_ProgressBar").FillAmount);
    }

    /// <summary>
    /// IsLoaded is tested before the sprite is looked up, so a mask still loading counts as not
    /// fading.
    /// </summary>
    private static bool IsFadingFromWhite() =>
        UI_Mask.ExistAndVisible && UI_Mask.Inst.IsLoaded && UI_Mask.Inst.mCameraEffType == ENewCamEffect.FadeIn
        && UI_Mask.Inst.Owner.Part<Sprite>("Sprite").Colour == Colour.White;

    /// <summary>
    /// Reads the list that the downloader keeps on disk, not the server's, so it shows what a later
    /// pass would take as already stored.
    /// </summary>
    private static IEnumerable<FileItem> LocalList() =>
        FileItem.ParseList(File.ReadAllText(RMSGlobal.GetDLFileSavePath(RMSGlobal.ASSET_DATA_FILE_LIST)));

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Builds one pack entry: the data length in four bytes, the name length in one, then name and
    /// data. Record("a", "first") is 4 + 1 + 1 + 5 = 11 bytes. Both lengths count characters, so
    /// they hold for ASCII text only, and a name may have at most 255.
    /// </summary>
    internal static byte[] Record(string name, string data) =>
        [.. BitConverter.GetBytes(data.Length), (byte)name.Length, .. Bytes(name), .. Bytes(data)];

    /// <summary>
    /// The files are read only when the result is walked through, so each call has to be used
    /// before the next pass changes them.
    /// </summary>
    private static IEnumerable<string> StoredTexts() =>
        new[] { "notes.txt", "maps/one.pkg", "art/faces_png/a.pkg", "art/faces_png/b.pkg" }
            .Select(path => File.ReadAllText(RMSGlobal.GetDLFileSavePath(path)));

    /// <summary>
    /// Turns the name of a fault into a change on the server. Names without an arm of their own are
    /// themselves the path to publish, as with "../escaped.txt". Where Renew is used, the list
    /// announces the digest of the newer text while the arm removes the file, cuts it or swaps its
    /// content. Where Publish gets the damaged records, the digest fits them, so the failure can
    /// only come from unpacking.
    /// </summary>
    private void Sabotage(string fault)
    {
        const string Map = "maps/one.pkg";
        const string Pack = "art/faces_png.pkg";
        // The arms only build an action. Nothing is renewed or published until it is called at the
        // end, and then for the chosen fault alone.
        Action sabotage = fault switch
        {
            "refused" => server.Dispose,
            "missing" => () => server.Files.TryRemove(Renew(Map), out _),
            "cut short" => () => server.CutShort = Renew(Map),
            "wrong digest" => () => server.Files[Renew(Map)] = DataServer.Deflate(Bytes("forged")),
            "wrong plain digest" => () => server.Files[Renew("notes.txt")] = Bytes("forged"),
            "half a stream" => () => server.Files[Renew(Map)] = server.Files[Map][..^6],
            "half a record" => () => server.Publish(Pack, 2, Record("a", "changed")[..^2]),
            "no light list" => () => server.Files.TryRemove("LightFileData.txt", out _),
            "wrong pack digest" => () => server.Files[Renew(Pack)] = DataServer.Deflate(Record("a", "forged")),
            "hostile record" => () => server.Publish(Pack, 2, [.. Record("a", "changed"), .. Record("../../x", "out")]),
            _ => () => server.Publish(fault, 1, Bytes("hostile")),
        };
        sabotage();
    }

    /// <summary>
    /// Publishes the path as version 2, so that the next pass wants it, and returns the path so
    /// that a caller can spoil the same entry in one expression. In "half a stream" the index on
    /// the left is evaluated first, so the bytes cut on the right are already the renewed ones.
    /// </summary>
    private string Renew(string path)
    {
        server.Publish(path, 2, Bytes("a newer version"));
        return path;
    }

    /// <summary>
    /// Lists every file under the storage folder with its text, sorted so that two snapshots can be
    /// compared line by line. The settings file is left out, so a change there does not count as
    /// damage to the stored files.
    /// </summary>
    private List<string> Snapshot() =>
    [
        .. Directory.GetFiles(game.StorageFolder, "*", SearchOption.AllDirectories)
            .Where(path => Path.GetFileName(path) != "settings.json")
            .Order()
            .Select(path => $"{path}: {File.ReadAllText(path)}"),
    ];

    /// <summary>
    /// Any step but GetListOver after loading the list ends the pass there and is its outcome, be
    /// it an error or EnterGame; only GetListOver goes on to the download.
    /// </summary>
    private EDownLoadStep Pass() =>
        Run(RMSDownLoad.LoadDataList(true)) is var step and not EDownLoadStep.GetListOver ? step : Run(RMSDownLoad.DownloadFiles());

    /// <summary>
    /// The step belongs to the downloader and not to the routine, so a routine that sets none
    /// returns the one from before.
    /// </summary>
    private EDownLoadStep Run(IEnumerator steps)
    {
        var routine = RoutineManager.StartRoutineEx(steps);
        Wait(() => !routine.IsRunning);
        return RMSDownLoad.DownloadStep;
    }

    /// <summary>The network and the worker take real time, so the manual clock is held back to let them.</summary>
    private void Wait(Func<bool> condition) =>
        game.Until(
            () =>
            {
                Thread.Sleep(1);
                return condition();
            },
            within: 600);

    /// <summary>
    /// The wait comes first, so the downloader is used only once the game has loaded its own
    /// tables.
    /// </summary>
    private void Begin()
    {
        game.Until(() => GData.mIsLoaded);
        GPrefs.DataServer = server.Address;
    }
}
