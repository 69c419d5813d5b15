/*
 * Turns a resource name into an asset: a lookup in RD gives a path, the load type picks a bundle
 * or Assets as the source, and Deliver or Fail reports the outcome. The routine form of LoadEx
 * starts the index read if none has begun and waits for it, while LoadExSync uses the entries that
 * are there. mStartLoad and mIsLoadOk are the gate between ReadIndex and the waiting loads.
 */
using System.Collections;

namespace Dimward.Game;

/// <summary>Loads read-only resources by name, through the resource index.</summary>
public sealed partial class RMS : SceneSingleton<RMS>
{
    private bool mStartLoad;
    private bool mIsLoadOk;

    public RMSData RD { get; } = new();

    /// <summary>Starts a load that a stop of all routines does not end.</summary>
    public void LoadEx(string resName, EndEvent? endEvent, ErrorEvent? errorEvent = null) =>
        RoutineManager.StartRoutineEx(LoadEx(resName, null, endEvent, errorEvent), notStop: true);

    /// <summary>The load as a step for the caller's own routine. On failure the holder stays as it was.</summary>
    public IEnumerator LoadEx(string? resName, ResObj? resObj, EndEvent? endEvent, ErrorEvent? errorEvent)
    {
        if (string.IsNullOrEmpty(resName))
        {
            Fail(errorEvent, resName ?? "");
            yield break;
        }

        if (!mStartLoad)
        {
            ReadIndex();
        }

        while (!mIsLoadOk)
        {
            yield return null;
        }

        var isBundled = GDefine._LoadType == EDataLoadType.Asset;
        var path = isBundled ? FindBundlePath(resName) : FindResPath(resName);
        if (path.Length == 0 || (isBundled && !RMSDownLoad.ChkSoundDownloaded(path)))
        {
            Fail(errorEvent, "Data path empty: " + resName);
        }
        else if (isBundled)
        {
            yield return LoadFromBundle(path, resName, asset => Deliver(asset, path, resName, resObj, endEvent, errorEvent));
        }
        else
        {
            var request = Assets.LoadAsync<Asset>(path);
            yield return request;
            Deliver(request.Asset, path, resName, resObj, endEvent, errorEvent);
        }
    }

    /// <summary>Loads at once. It does not wait for the index: until that has been read, every name is missing.</summary>
    public void LoadExSync(string resName, ResObj? resObj, EndEvent? endEvent = null, ErrorEvent? errorEvent = null)
    {
        // Bundles are not opened here: for a load type other than Resource, the null asset takes
        // Deliver to its error branch, so "Coin" reports "Ast not found:/Coin".
        if (GDefine._LoadType != EDataLoadType.Resource)
        {
            Deliver(null, "", resName, resObj, endEvent, errorEvent);
        }
        else if (FindResPath(resName) is { Length: > 0 } path)
        {
            Deliver(Assets.Load<Asset>(path), path, resName, resObj, endEvent, errorEvent);
        }
        else
        {
            Fail(errorEvent, resName);
        }
    }

    public IEnumerator LoadRD()
    {
        if (!mStartLoad)
        {
            yield return ReadIndex();
        }
    }

    /// <summary>
    /// Reads the index even if that was done before. LoadEx calls wait meanwhile, but the lookups
    /// go on using the old entries until the new ones replace them.
    /// </summary>
    public IEnumerator ReLoadRD()
    {
        yield return ReadIndex();
    }

    public bool ChkResExists(string resName) => RD.ResDataList.ContainsKey(resName);

    public string FindBundlePath(string resName) => FindEntry(resName, nameof(FindBundlePath))?.GetBundlePath() ?? "";

    /// <summary>
    /// A name that in lower case equals its bundle's name is the bundle path itself; another name
    /// lies below it. With folder "ui" and bundle "icons", "Icons" gives "ui/icons" and "Coin"
    /// gives "ui/icons/Coin".
    /// </summary>
    public string FindResPath(string resName) => FindEntry(resName, nameof(FindResPath)) switch
    {
        null => "",
        var entry when entry.AstbdlName == resName.ToLowerInvariant() => entry.GetBundlePath(),
        var entry => entry.GetBundlePath() + "/" + resName,
    };

    private ResData? FindEntry(string resName, string lookup)
    {
        if (!RD.ResDataList.TryGetValue(resName, out var entry))
        {
            Diagnostics.Report($"{lookup} Error Not Find : {resName}");
        }

        return entry;
    }

    // On the manager's own object, where a stop of all routines cannot leave the index half read.
    private Routine ReadIndex()
    {
        // Both flags change before the routine starts, so a load that arrives during the read
        // neither starts a second one nor passes the wait in LoadEx.
        mStartLoad = true;
        mIsLoadOk = false;
        return StartRoutine(Steps());

        IEnumerator Steps()
        {
            yield return RD.Load();
            // Reached even when the index file is missing, because RD.Load logs that and ends
            // normally. Waiting loads then go on with the entries there are instead of waiting
            // forever.
            mIsLoadOk = true;
        }
    }

    private void Deliver(Asset? asset, string path, string resName, ResObj? resObj, EndEvent? endEvent, ErrorEvent? errorEvent)
    {
        if (asset == null)
        {
            Fail(errorEvent, $"Ast not found:{path}/{resName}");
            return;
        }

        // The callback runs before the holder is filled, so an endEvent must use its argument, not
        // resObj.
        endEvent?.Invoke(asset);
        resObj?.loadedObj = asset;
    }

    private void Fail(ErrorEvent? errorEvent, string message)
    {
        IsAbLoading = false;
        errorEvent?.Invoke(message);
    }
}
