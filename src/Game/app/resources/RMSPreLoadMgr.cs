/*
 * Keeps a table of assets by resource name, which PreLoadObj fills and GetResObj reads. A plain
 * resource is cached as RMS delivers it, a card picture as a material combined from two halves.
 * The table is static, so it is emptied at each world's end.
 */
using System.Collections;

namespace Dimward.Game;

/// <summary>Assets loaded ahead of need. Sounds and textures are looked for here before they are loaded.</summary>
public static class RMSPreLoadMgr
{
    private static readonly Dictionary<string, Asset> mCacheObjDic = [];

    static RMSPreLoadMgr() => World.OnEveryEnd(ClearResObjs);

    public static Asset? GetResObj(string name) => mCacheObjDic.GetValueOrDefault(name);

    public static bool ChkResObj(string name) => mCacheObjDic.ContainsKey(name);

    /// <summary>The first asset cached under a name stays.</summary>
    public static void AddResObj(string name, Asset asset) => mCacheObjDic.TryAdd(name, asset);

    public static void ClearResObjs() => mCacheObjDic.Clear();

    public static IEnumerator PreLoadObj(string name)
    {
        if (ChkResObj(name))
        {
            yield break;
        }

        var colours = name + GTextureSys.CARD_RGB;
        // Neither lookup waits for the index. Before that is read, the path is empty and the name
        // takes the plain route.
        var listed = RMS.Inst.ChkResExists(colours) ? colours : name;
        if (!RMSGlobal.ChkIsCardPicFolder(RMS.Inst.FindBundlePath(listed)))
        {
            yield return RMS.Inst.LoadEx(name, null, asset => AddResObj(name, asset), null);
        }
        else if (GTextureSys.HasBothHalves(name))
        {
            var material = GTextureSys.NewCombiningMaterial();
            // The routine runner nests an IEnumerator, not an IEnumerable, hence GetEnumerator.
            yield return GTextureSys.LoadHalves(material, name, isImmediate: false, () => true).GetEnumerator();
            AddResObj(name, material);
        }
    }
}
