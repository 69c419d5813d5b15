using System.Collections;

namespace Dimward.Game;

// One file: fetched on the main thread, then inflated and written on a worker thread.
public static partial class RMSDownLoad
{
    /// <summary>The worker empties this last of all, which tells the main thread that its results are ready.</summary>
    private static volatile string mNowDownloadPath = "";
    private static byte[]? mNowDownloadBytes;
    private static string mChkMD5 = "";
    private static bool mDownloadOk;
    private static bool mIsPNG;
    private static bool mIsDecompress;

    /// <summary>Ends when the worker has been started, or when the file has failed.</summary>
    public static IEnumerator DownloadFile(string path, long version, string md5)
    {
        UI_Downloading.mDebugStr = GDefine._Debug ? path : "";
        mDownloadOk = false;
        if (!DownloadPaths.IsSafeTarget(path))
        {
            mDownloadStep = EDownLoadStep.SomeError;
            yield break;
        }

        mChkMD5 = md5;
        mIsDecompress = Path.GetExtension(path) == RMSGlobal.PACKAGE_DATA_EXT;
        mIsPNG = mIsDecompress && RMSGlobal.ChkIsPNGData(Path.GetFileNameWithoutExtension(path));
        GData.mIsLoaded &= !path.Contains(RMSGlobal.BINARYDATA_PATH);
        var request = Fetch(path, version);
        yield return request;
        if (request.Error != null)
        {
            mDownloadStep = EDownLoadStep.SomeError;
            yield break;
        }

        mNowDownloadBytes = request.Bytes;
        mNowDownloadPath = RMSGlobal.GetDLFileSavePath(mIsPNG ? path[..^RMSGlobal.PACKAGE_DATA_EXT.Length] : path);
        new Thread(WriteProc).Start();
    }

    private static IEnumerator DownloadAndStore(FileItem item)
    {
        yield return DownloadFile(item.filePath, item.fileVer, item.fileMD5);
        while (mNowDownloadPath.Length > 0)
        {
            yield return null;
        }
    }

    private static void WriteProc()
    {
        try
        {
            var result = Store(mNowDownloadBytes!, mNowDownloadPath);
            mDownloadOk = result == ZLibUtil.Saved;
            if (!mDownloadOk)
            {
                mDownloadStep = result == ZLibUtil.WrongDigest ? EDownLoadStep.SomeError : EDownLoadStep.WriteProcError;
            }
        }
        catch (Exception)
        {
            // Thrown on this thread, it would end the whole process; as a failed write it only ends the pass.
            mDownloadOk = false;
            mDownloadStep = EDownLoadStep.WriteProcError;
        }
        finally
        {
            mNowDownloadBytes = null;
            mNowDownloadPath = "";
        }
    }

    private static int Store(byte[] bytes, string target) => mIsDecompress switch
    {
        true when mIsPNG => ZLibUtil.DeCompressPNGSave(bytes, target, mChkMD5),
        true => ZLibUtil.DeCompressSave(bytes, target, mChkMD5),
        false when DownloadPaths.Matches(bytes, mChkMD5) => ZLibUtil.Save(target, bytes),
        false => ZLibUtil.WrongDigest,
    };
}
