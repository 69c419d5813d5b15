namespace Dimward.Engine;

/// <summary>Names one packed asset. Assets of different classes may share a name.</summary>
public readonly record struct AssetKey(string Name, string Kind)
{
    public string FileName => $"{Name}.{Kind}";

    public static AssetKey FromFileName(string path) => new(Path.GetFileNameWithoutExtension(path), Path.GetExtension(path)[1..]);
}

/// <summary>Where packed assets are read from.</summary>
public interface IAssetSource
{
    IEnumerable<AssetKey> Keys { get; }

    /// <summary>The assets with a name, whatever its letter case.</summary>
    IEnumerable<AssetKey> Find(string name);

    byte[] Read(AssetKey key);
}

/// <summary>The packer's output: one file for each asset.</summary>
public sealed class AssetFolder(string packedFolder) : IAssetSource
{
    public const string Subfolder = "assets";

    private readonly ILookup<string, AssetKey> keys = List(Path.Combine(packedFolder, Subfolder));

    public IEnumerable<AssetKey> Keys => keys.SelectMany(group => group);

    public IEnumerable<AssetKey> Find(string name) => keys[name];

    public byte[] Read(AssetKey key) => File.ReadAllBytes(Path.Combine(packedFolder, Subfolder, key.FileName));

    private static ILookup<string, AssetKey> List(string folder) => (Directory.Exists(folder) ? Directory.GetFiles(folder) : [])
        .Where(Path.HasExtension)
        .Order(StringComparer.Ordinal)
        .Select(AssetKey.FromFileName)
        .ToLookup(key => key.Name, StringComparer.OrdinalIgnoreCase);
}
