/*
 * Loads packed assets on request and caches them in two maps. A request is first looked up by its
 * exact path and type; on a miss the source gives the matching key, and only a key not yet loaded
 * is read and unpacked. Requests that differ in spelling or type but lead to one key thus share
 * one instance. Unloading empties both maps, collects garbage and puts back by key what survived.
 */
using System.Runtime.CompilerServices;

namespace Dimward.Engine;

/// <summary>A world's loaded assets.</summary>
internal sealed class AssetStore : Service
{
    private readonly IAssetSource source = World.Current.Options.AssetSource ?? new AssetFolder(World.Current.Options.PackedFolder);
    private readonly Dictionary<(string, Type), Asset> byRequest = [];
    private readonly Dictionary<AssetKey, Asset> byKey = [];

    public Asset? Load(string path, Type type) =>
        byRequest.TryGetValue((path, type), out var asset) ? asset : LoadFirstTime(path, type);

    /// <summary>
    /// Only the text after the last slash counts: "UI/Icons/Heart" looks for "Heart". False sorts
    /// before true, so a template leads, and the cast makes an empty result null instead of a
    /// default key.
    /// </summary>
    public AssetKey? Find(string path, Type type) => source.Find(path[(path.LastIndexOf('/') + 1)..])
        .Where(key => Fits(key, type))
        .OrderBy(key => key.Kind != nameof(Template))
        .Cast<AssetKey?>()
        .FirstOrDefault();

    public IEnumerable<string> Names(Type type) => source.Keys.Where(key => Fits(key, type)).Select(key => key.Name);

    /// <summary>Forgets every asset that nothing else holds; the next request reads it again.</summary>
    public void UnloadUnused()
    {
        var held = LetGo();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        foreach (var (key, asset) in held)
        {
            if (asset.TryGetTarget(out var stillHeld))
            {
                byKey[key] = stillHeld;
            }
        }
    }

    // Apart, so that no reference of the caller's outlives the collection.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private List<(AssetKey, WeakReference<Asset>)> LetGo()
    {
        List<(AssetKey, WeakReference<Asset>)> held = [.. byKey.Select(pair => (pair.Key, new WeakReference<Asset>(pair.Value)))];
        byKey.Clear();
        // Not refilled after the collection: the next request finds a surviving asset through its
        // key.
        byRequest.Clear();
        return held;
    }

    private static bool Fits(AssetKey key, Type type) => type.IsAssignableFrom(KnownTypes.Find(key.Kind));

    private Asset? LoadFirstTime(string path, Type type)
    {
        if (Find(path, type) is not { } key)
        {
            return null;
        }

        if (!byKey.TryGetValue(key, out var asset))
        {
            try
            {
                asset = byKey[key] = Assets.Unpack(key, source.Read(key));
            }
            catch (Exception exception) when (exception is IOException or InvalidDataException)
            {
                Diagnostics.Report($"Cannot read {key.FileName}", exception);
                // Nothing is cached on failure, so the next request tries to read again.
                return null;
            }
        }

        return byRequest[(path, type)] = asset;
    }
}
