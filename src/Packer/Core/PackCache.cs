/*
 * Keeps lists of packed assets on disk, each in a file named by the hash of the caller's
 * fingerprint, so that equal text in a later run reads the file and skips the work. GetOrMake is
 * the way in, and Read and Write must agree on one layout: a count, then for each asset its file
 * name, its length in bytes and the bytes.
 */
using System.Security.Cryptography;
using System.Text;

namespace Dimward.Packer;

/// <summary>Keeps the results of slow work between runs, one file for each fingerprint.</summary>
internal sealed class PackCache(string folder)
{
    /// <summary>Names another folder, for checkouts that want to share one cache.</summary>
    private const string FolderVariable = "DIMWARD_PACK_CACHE";

    public static PackCache At(string usualFolder) =>
        new(Environment.GetEnvironmentVariable(FolderVariable) ?? Path.GetFullPath(usualFolder));

    public List<PackedAsset> GetOrMake(string fingerprint, Func<List<PackedAsset>> make)
    {
        var path = Path.Combine(folder, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(fingerprint))));
        if (File.Exists(path))
        {
            return Read(path);
        }

        var made = make();
        var draft = Path.Combine(Directory.CreateDirectory(folder).FullName, Path.GetRandomFileName());
        Write(draft, made);
        // The entry is written under a random name in the same folder and only then moved, so a
        // run that stops midway leaves no half-written file for Read to open.
        File.Move(draft, path, overwrite: true);
        return made;
    }

    private static List<PackedAsset> Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        return [.. Enumerable.Range(0, reader.ReadInt32()).Select(_ =>
            new PackedAsset(AssetKey.FromFileName(reader.ReadString()), reader.ReadBytes(reader.ReadInt32())))];
    }

    private static void Write(string path, List<PackedAsset> assets)
    {
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(assets.Count);
        foreach (var asset in assets)
        {
            writer.Write(asset.Key.FileName);
            writer.Write(asset.Bytes.Length);
            writer.Write(asset.Bytes);
        }
    }
}
