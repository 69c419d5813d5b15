/*
 * Compares the server's file list with the local one and holds what is newer for the download
 * passes. LoadDataList comes first: it fills mLocalABDataDic with the files already held and
 * mDownloadABDataDic with those to fetch. The main pass empties the second and, through
 * UpdateLocalDataList and SaveLocalDataList, carries each stored file into the first and onto the
 * disk. The routines share mDownloadStep, so a caller must read DownloadStep before starting the
 * next one.
 */
using System.Collections;
using System.Text;

namespace Dimward.Game;

/// <summary>Brings the data files up to date from a data server. Each routine leaves its outcome in <see cref="DownloadStep"/>.</summary>
public static partial class RMSDownLoad
{
    private static readonly Dictionary<string, FileItem> mLocalABDataDic = [];
    private static readonly Dictionary<string, FileItem> mDownloadABDataDic = [];
    /// <summary>
    /// Once filled it stays so until the world ends, which spares LoadDataList a second fetch.
    /// </summary>
    private static readonly Dictionary<string, byte> mDownloadLightDic = [];
    private static EDownLoadStep mDownloadStep;

    /// <summary>
    /// Static fields outlive a world, so its end must empty them. An empty path also ends the wait
    /// in DownloadAndStore.
    /// </summary>
    static RMSDownLoad() => World.OnEveryEnd(() =>
    {
        mLocalABDataDic.Clear();
        mDownloadABDataDic.Clear();
        mDownloadLightDic.Clear();
        mDownloadStep = EDownLoadStep.SomeError;
        mNowDownloadPath = "";
    });

    public static EDownLoadStep DownloadStep => mDownloadStep;

    public static bool IsNeedDownload => mDownloadABDataDic.Count > 0;

    /// <summary>
    /// Takes the path without its extension. Anything that is not a sound counts as present, and a
    /// sound is looked up in the local list, not on the disk.
    /// </summary>
    public static bool ChkSoundDownloaded(string path) =>
        !IsSound(path) || mLocalABDataDic.ContainsKey(path + RMSGlobal.PACKAGE_DATA_EXT);

    public static IEnumerator LoadVersion()
    {
        var request = Fetch(RMSGlobal.VERSION_FILE);
        yield return request;
        // The text must equal BUNDLE_VERSION exactly; any other, an older version included, gives
        // NeedNewVersion.
        mDownloadStep = request switch
        {
            { Error: not null } => EDownLoadStep.SomeError,
            { Text: GConst.BUNDLE_VERSION } => EDownLoadStep.VersionOk,
            _ => EDownLoadStep.NeedNewVersion,
        };
    }

    public static IEnumerator LoadDataList(bool chkIgnoreSound)
    {
        // Set to failure first, so each early exit leaves SomeError; GetDownloadDataList replaces
        // it on success.
        mDownloadStep = EDownLoadStep.SomeError;
        mLocalABDataDic.Clear();
        mDownloadABDataDic.Clear();
        if (mDownloadLightDic.Count == 0)
        {
            var light = Fetch(RMSGlobal.LIGHT_DATA_FILE_LIST);
            yield return light;
            if (light.Error != null)
            {
                yield break;
            }

            GetDownloadLightList(light.Text);
        }

        var latest = Fetch(RMSGlobal.ASSET_DATA_FILE_LIST);
        yield return latest;
        if (latest.Error == null)
        {
            var local = new WebRequest(RMSGlobal.GetDataUrl(RMSGlobal.ASSET_DATA_FILE_LIST));
            yield return local;
            GetDownloadDataList(local.Text, latest.Text, chkIgnoreSound);
        }
    }

    public static void GetDownloadLightList(string text)
    {
        foreach (var line in FileItem.Lines(text))
        {
            mDownloadLightDic[line] = 0;
        }
    }

    public static void GetDownloadDataList(string localList, string latestList, bool chkIgnoreSound)
    {
        foreach (var item in FileItem.ParseList(localList))
        {
            KeepNewer(mLocalABDataDic, item);
        }

        foreach (var item in FileItem.ParseList(latestList))
        {
            // With version 3 held, a server entry of 5 becomes pending and one of 3 does not,
            // whatever its digest; a path not held is pending at any version. Skipping ignored
            // sounds here keeps them from making IsNeedDownload true.
            if (!(chkIgnoreSound && IsIgnoredSound(item.filePath)) && IsNewer(mLocalABDataDic, item))
            {
                KeepNewer(mDownloadABDataDic, item);
            }
        }

        mDownloadStep = EDownLoadStep.GetListOver;
    }

    public static void UpdateLocalDataList(string path, long version, string md5) =>
        KeepNewer(mLocalABDataDic, new FileItem(version, md5, path));

    /// <summary>A list that cannot be written only means that its files are fetched again.</summary>
    public static void SaveLocalDataList()
    {
        // An empty list is not written, so it cannot replace a fuller one on the disk.
        if (mLocalABDataDic.Count > 0)
        {
            var text = string.Concat(mLocalABDataDic.Values.Select(item => item.ToLine()));
            World.Get<Disk>().TryWrite(RMSGlobal.GetDLFileSavePath(RMSGlobal.ASSET_DATA_FILE_LIST), Encoding.UTF8.GetBytes(text));
        }
    }

    private static WebRequest Fetch(string path, long version = 0) => new(RMSGlobal.GetDataServerUrl(path, version));

    private static bool IsSound(string path) => path.Contains(RMSGlobal.SOUND_PATH);

    private static bool IsIgnoredSound(string path) => GPrefs.IgnoreSoundDL == 1 && IsSound(path);

    private static bool IsNewer(Dictionary<string, FileItem> list, FileItem item) =>
        !list.TryGetValue(item.filePath, out var known) || known.fileVer < item.fileVer;

    /// <summary>
    /// When a path occurs twice the larger version wins, and of two equal ones the first stays.
    /// </summary>
    private static void KeepNewer(Dictionary<string, FileItem> list, FileItem item)
    {
        if (IsNewer(list, item))
        {
            list[item.filePath] = item;
        }
    }
}
