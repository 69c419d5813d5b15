/*
 * Packs assets into one block of bytes and reads them back. Open takes the whole file into memory
 * and splits it into entries, and Load unpacks an asset when it is asked for by name.
 */
namespace Dimward.Game;

/// <summary>A file of several packed assets: for each its name, its class, its length and its bytes.</summary>
public sealed class Bundle
{
    private readonly Dictionary<AssetKey, byte[]> mEntries = [];

    /// <summary>Null when the file is missing or damaged.</summary>
    public static Bundle? Open(string path)
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(File.ReadAllBytes(path)));
            var bundle = new Bundle();
            while (reader.BaseStream.Position < reader.BaseStream.Length)
            {
                // There is no entry count, so reading runs to the end of the file. One damaged
                // entry gives up the whole bundle, as its exception makes Open return null.
                bundle.ReadEntry(reader);
            }

            return bundle;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or FormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Must write the fields in the order in which ReadEntry reads them.
    /// </summary>
    public static byte[] Make(IEnumerable<(AssetKey Key, byte[] Bytes)> entries)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        foreach (var (key, bytes) in entries)
        {
            writer.Write(key.Name);
            writer.Write(key.Kind);
            writer.Write(bytes.Length);
            writer.Write(bytes);
        }

        return stream.ToArray();
    }

    /// <summary>
    /// Looks at the name alone, so among entries of different kinds the first match is used. The
    /// query is lazy and unpacks just that one; no match gives null.
    /// </summary>
    public Asset? Load(string name) =>
        mEntries.Where(entry => entry.Key.Name == name).Select(entry => Assets.Unpack(entry.Key, entry.Value)).FirstOrDefault();

    private void ReadEntry(BinaryReader reader)
    {
        var key = new AssetKey(reader.ReadString(), reader.ReadString());
        var length = reader.ReadUInt32();
        var remaining = reader.BaseStream.Length - reader.BaseStream.Position;
        // ReadBytes would quietly return a shorter array at the end of the data, so the length is
        // checked first: 100 announced with 40 left throws.
        mEntries[key] = length <= remaining ? reader.ReadBytes((int)length) : throw new EndOfStreamException();
    }
}
