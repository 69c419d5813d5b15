namespace Dimward.Engine;

/// <summary>Loads packed assets. A path's last element names the asset, in any letter case. Each is read once, and again only after an unload found nothing holding it.</summary>
public static class Assets
{
    /// <summary>A missing asset is reported and gives null.</summary>
    public static T? Load<T>(string path)
        where T : Asset
    {
        var asset = TryLoad<T>(path);
        if (asset == null)
        {
            Diagnostics.Missing(typeof(T).Name, path);
        }

        return asset;
    }

    /// <summary>For an asset that may well be absent. Of several that fit, a template is preferred.</summary>
    public static T? TryLoad<T>(string path)
        where T : Asset => (T?)TryLoad(path, typeof(T));

    /// <inheritdoc cref="TryLoad{T}"/>
    public static Asset? TryLoad(string path, Type type) => World.Get<AssetStore>().Load(path, type);

    /// <summary>Answers on the next frame. A missing asset is reported.</summary>
    public static AssetRequest<T> LoadAsync<T>(string path)
        where T : Asset => new(path);

    public static bool Has<T>(string path)
        where T : Asset => World.Get<AssetStore>().Find(path, typeof(T)) != null;

    public static IEnumerable<string> Names(Type type) => World.Get<AssetStore>().Names(type);

    /// <summary>Lets go of the assets that nothing holds any more; what is still held stays as it is.</summary>
    public static void UnloadUnused() => World.Get<AssetStore>().UnloadUnused();

    /// <summary>Reads one asset from its packed bytes, outside the cache.</summary>
    public static Asset Unpack(AssetKey key, byte[] bytes)
    {
        var asset = KnownTypes.Create<Asset>(key.Kind) ?? throw new InvalidDataException($"Unknown asset class '{key.Kind}'.");
        using var reader = new BinaryReader(new MemoryStream(bytes));
        asset.Name = key.Name;
        asset.Read(reader);
        return asset;
    }
}

/// <summary>A load that a routine can wait for.</summary>
public sealed class AssetRequest<T>(string path) : Wait
    where T : Asset
{
    private readonly int askedFrame = Clock.FrameCount;
    private readonly Lazy<T?> asset = new(() => Assets.Load<T>(path));

    public override bool IsDone => Clock.FrameCount > askedFrame;

    /// <summary>Null until the request is done, and when there is no such asset.</summary>
    public T? Asset => IsDone ? asset.Value : null;
}
