/*
 * Collects packed assets in memory, each with the source place it came from, and serves them back
 * as an asset source while packing goes on. Add fills the store and refuses unfit or repeated
 * names; WriteTo then brings a folder on disk into line with it. An asset is found by its name and
 * then by its kind, so one name may stand for several assets of different kinds.
 */
namespace Dimward.Packer;

/// <summary>An asset in its packed form.</summary>
public sealed record PackedAsset(AssetKey Key, byte[] Bytes)
{
    public static PackedAsset From(string name, Asset asset)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        asset.Write(writer);
        return new PackedAsset(new AssetKey(name, asset.GetType().Name), stream.ToArray());
    }
}

/// <summary>Everything packed so far. It is held in memory and written only when all of it is right.</summary>
public sealed class PackOutput : IAssetSource
{
    /// <summary>
    /// Names that differ only in case share one list, so 'Door' and 'door' of the same kind count
    /// as duplicates.
    /// </summary>
    private readonly Dictionary<string, List<(PackedAsset Asset, SourcePlace Place)>> assets = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, byte[]> files = [];

    public IEnumerable<AssetKey> Keys =>
        assets.Values.SelectMany(named => named).Select(entry => entry.Asset.Key).OrderBy(key => key.FileName, StringComparer.Ordinal);

    public IEnumerable<AssetKey> Find(string name) => assets.GetValueOrDefault(name)?.Select(entry => entry.Asset.Key) ?? [];

    public byte[] Read(AssetKey key) => Entry(key).Asset.Bytes;

    public SourcePlace PlaceOf(AssetKey key) => Entry(key).Place;

    public void Add(PackedAsset asset, SourcePlace place)
    {
        var key = asset.Key;
        if (key.Name.Length == 0 || key.Name.IndexOfAny(['/', '\\', ':', '*', '?', '"', '<', '>', '|']) >= 0)
        {
            throw new ContentException(place, $"'{key.Name}' cannot name a resource; it must be fit for a file name");
        }

        // Parallel work may add assets, so the search for a duplicate and the insertion share one
        // lock; apart, two equal keys could both pass the search.
        lock (assets)
        {
            if (Find(key.Name).Any(known => known.Kind == key.Kind))
            {
                throw new ContentException(place, $"the {key.Kind} '{key.Name}' is already defined at {PlaceOf(key)}; rename one");
            }

            assets.TryAdd(key.Name, []);
            assets[key.Name].Add((asset, place));
        }
    }

    /// <summary>Adds a plain file, by its path within the packed folder.</summary>
    public void AddFile(string path, byte[] bytes) => files[path] = bytes;

    /// <summary>Touches only the files that changed, and removes those that are no longer made.</summary>
    internal void WriteTo(string folder)
    {
        // Full paths as keys let the stale files below be matched by FullName. Two entries that
        // come to the same path make ToDictionary throw.
        var wanted = Keys.Select(key => KeyValuePair.Create($"{AssetFolder.Subfolder}/{key.FileName}", Read(key)))
            .Concat(files)
            .ToDictionary(file => Path.GetFullPath(Path.Combine(folder, file.Key)), file => file.Value);
        var assetFolder = Directory.CreateDirectory(Path.Combine(folder, AssetFolder.Subfolder));
        foreach (var stale in assetFolder.GetFiles().Where(file => !wanted.ContainsKey(file.FullName)))
        {
            stale.Delete();
        }

        foreach (var (path, bytes) in wanted)
        {
            // A file with equal bytes is not rewritten, so it keeps its write time.
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, bytes);
            }
        }
    }

    /// <summary>
    /// The key must have been added before: an unknown name or kind throws here instead of giving
    /// null.
    /// </summary>
    private (PackedAsset Asset, SourcePlace Place) Entry(AssetKey key) =>
        assets[key.Name].First(entry => entry.Asset.Key.Kind == key.Kind);
}
