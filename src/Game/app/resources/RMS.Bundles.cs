using System.Collections;

namespace Dimward.Game;

// Resources from bundle files, for builds that download their data. One bundle stays open at a time.
public sealed partial class RMS
{
    private const float ClearDelay = 0.5f;

    private Bundle? mTempBundle;
    private string mTempBundleName = "";
    private RoutineManager.RoutineEx? mClearing;
    private bool mIsNeedClear;

    /// <summary>A bundle file is being opened.</summary>
    public bool IsAbLoading { get; set; }

    /// <summary>Starts an unload pass. Requests made during a pass come to one further pass.</summary>
    public void DoClearUnusedObj()
    {
        mIsNeedClear = mClearing is { IsRunning: true, IsStopped: false };
        if (!mIsNeedClear)
        {
            mClearing = RoutineManager.StartRoutineEx(ClearUnusedObj());
        }
    }

    public IEnumerator ClearUnusedObj()
    {
        yield return Wait.Seconds(ClearDelay);
        mTempBundle = null;
        mTempBundleName = "";
        Assets.UnloadUnused();
        GC.Collect();
        mClearing = null;
        if (mIsNeedClear)
        {
            DoClearUnusedObj();
        }
    }

    private IEnumerator LoadFromBundle(string bundlePath, string resName, Action<Asset?> deliver)
    {
        while (IsAbLoading)
        {
            yield return null;
        }

        if (RMSGlobal.ChkIsPNGData(resName))
        {
            deliver(Disk.TryRead(RMSGlobal.GetPkgDataPath(bundlePath)) is { } bytes ? ZLibUtil.DeCompressPNG(bytes) : null);
            yield break;
        }

        if (mTempBundle == null || mTempBundleName != bundlePath)
        {
            IsAbLoading = true;
            yield return null;
            mTempBundle = Bundle.Open(RMSGlobal.GetPkgDataPath(bundlePath));
            mTempBundleName = bundlePath;
            IsAbLoading = false;
        }

        deliver(mTempBundle?.Load(resName));
    }
}
