/*
 * Runs the download passes, which pick their files and take them one at a time through
 * DownloadAndStore. That routine ends once the worker is done, so mDownloadOk and mDownloadStep
 * then describe the file just handled. The shared list pass reports progress, records each stored
 * file in the local list and leaves the outcome in mDownloadStep. Packed files inflate into
 * ZLibUtil's buffer, which must be allocated before a pass and kept until its end.
 */
using System.Collections;

namespace Dimward.Game;

// Download passes over a list of files.
public static partial class RMSDownLoad
{
    private const int FilesPerListSave = 10;
    private const int LongestShortPass = 50;
    private const int FirstPackText = 10042;

    /// <summary>The main pass: every pending file, behind the download screen, which the caller closes.</summary>
    public static IEnumerator DownloadFiles()
    {
        // Copied out before the clear, because the query is lazy and would find nothing
        // afterwards. Files that fail are not put back: LoadDataList has to queue them again.
        var pending = mDownloadABDataDic.Values.Where(item => !IsIgnoredSound(item.filePath)).ToList();
        mDownloadABDataDic.Clear();
        if (pending.Count == 0)
        {
            mDownloadStep = EDownLoadStep.EnterGame;
        }
        else
        {
            ZLibUtil.AllocateBuffer();
            yield return DownloadFiles(pending, downloadUI: true);
        }

        // Runs with nothing pending too, because DownloadFstPack leaves the buffer allocated.
        ZLibUtil.ReleaseBuffer();
    }

    public static IEnumerator DownloadFstPack()
    {
        var pending = RMSGlobal.FIRSTPACK_ABNAME_AY.Concat(RMSGlobal.BASIC_ABNAME_AY)
            .Where(mDownloadABDataDic.ContainsKey)
            .Select(path => mDownloadABDataDic[path])
            .ToList();
        if (pending.Count == 0)
        {
            mDownloadStep = EDownLoadStep.DownloadOver;
            yield break;
        }

        ZLibUtil.AllocateBuffer();
        yield return DownloadFiles(pending, downloadUI: false);
    }

    public static IEnumerator DownloadResMagData()
    {
        // With version 0 and no digest, any content is accepted; the file does not enter the local
        // list.
        yield return DownloadAndStore(new FileItem(0, "", RMSGlobal.RESMAGDATA_FILE));
        if (mDownloadOk)
        {
            yield return RMS.Inst.ReLoadRD();
            mDownloadStep = EDownLoadStep.ResMagDLOver;
        }
    }

    /// <summary>A file that fails is passed over, unless it could not be unpacked or written: that ends the pass.</summary>
    public static IEnumerator DownloadFiles(List<FileItem>? list, bool downloadUI)
    {
        if (list is not { Count: > 0 })
        {
            // Leaves mDownloadStep as it was, so the passes above set it themselves when nothing
            // is pending.
            yield break;
        }

        yield return ShowProgress(list.Count, downloadUI);
        var allStored = true;
        foreach (var (index, item) in list.Index())
        {
            yield return DownloadAndStore(item);
            // The index counts from 0, so the last of 4 files reports 0.75 and the bar is not yet
            // full when the pass ends.
            ReportProgress((float)index / list.Count, downloadUI);
            Record(item, index + 1);
            allStored &= mDownloadOk;
            // A stored file leaves the step alone, so an old WriteProcError may still stand there;
            // mDownloadOk tells whether it belongs to this file.
            if (!mDownloadOk && mDownloadStep == EDownLoadStep.WriteProcError)
            {
                yield break;
            }
        }

        mDownloadStep = allStored ? EDownLoadStep.DownloadOver : EDownLoadStep.SomeError;
        SaveLocalDataList();
        GC.Collect();
    }

    private static IEnumerator ShowProgress(int fileCount, bool downloadUI)
    {
        if (!downloadUI)
        {
            QuickLoadingEff.LoadingStart(GFunction.GetCommStr(FirstPackText));
            yield break;
        }

        var music = fileCount <= LongestShortPass ? Bgm.ShortDownload : Bgm.LongDownload;
        yield return UI_Downloading.Inst.ShowDownloading(UI_Downloading.DLTITLE_STRID_OFFSET, music);
    }

    private static void ReportProgress(float share, bool downloadUI)
    {
        if (downloadUI)
        {
            UI_Downloading.Inst.GoNext(share);
        }
        else
        {
            QuickLoadingEff.SetProgress(share);
        }
    }

    private static void Record(FileItem item, int position)
    {
        if (mDownloadOk)
        {
            UpdateLocalDataList(item.filePath, item.fileVer, item.fileMD5);
        }

        // Saves after the 10th file, the 20th and so on, and after each failure, so that files
        // stored before an aborted pass are not fetched again.
        if (!mDownloadOk || position % FilesPerListSave == 0)
        {
            SaveLocalDataList();
        }

        // What the files just stored replace may still be held in memory.
        if (mDownloadOk && position % FilesPerListSave == 0)
        {
            Assets.UnloadUnused();
        }
    }
}
