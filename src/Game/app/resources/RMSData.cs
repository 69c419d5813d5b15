/*
 * Holds the entries that RMS looks up, and converts them from and to the scrambled index file.
 * Load picks the path by load type and reads the file in a single step, and Parse builds a new
 * table that replaces ResDataList only once it is complete. ToBytes goes the other way.
 */
using System.Collections;
using System.Text;
using System.Text.Json;

namespace Dimward.Game;

/// <summary>The resource index: a JSON object of entries by resource name, with every byte XORed.</summary>
public sealed class RMSData
{
    public const byte XOR_BYTE = 0x5D;

    public Dictionary<string, ResData> ResDataList { get; private set; } = [];

    public Dictionary<string, ResData> ResDataAy() => ResDataList;

    /// <summary>An index that is missing or unreadable leaves the entries as they were.</summary>
    public IEnumerator Load()
    {
        var path = GDefine._LoadType == EDataLoadType.Asset
            ? RMSGlobal.GetDataPath(RMSGlobal.RESMAGDATA_FILE)
            : RMSGlobal.GetRawDataPath(RMSGlobal.RESMAGDATA_FILE);
        Load(path);
        yield break;
    }

    public void Load(string path)
    {
        try
        {
            ResDataList = Parse(File.ReadAllBytes(path));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            Diagnostics.Log($"Cannot read the resource index: {exception.Message}");
        }
    }

    public void AddData(string key, ResData entry)
    {
        if (!ResDataList.TryAdd(key, entry))
        {
            Diagnostics.Log("Repeat to add : " + key);
        }
    }

    /// <summary>The content of the index file.</summary>
    public byte[] ToBytes() => Scramble(JsonSerializer.SerializeToUtf8Bytes(ResDataList));

    /// <summary>
    /// XOR with the same byte undoes itself, so this serves both reading and writing: '{' is 0x7B,
    /// is stored as 0x26, and comes back as 0x7B. It changes the array that is passed in.
    /// </summary>
    private static byte[] Scramble(byte[] bytes)
    {
        StringUtil.XorBytes(bytes, XOR_BYTE);
        return bytes;
    }

    private static Dictionary<string, ResData> Parse(byte[] file)
    {
        // JsonDocument rejects a leading byte order mark, and GetString leaves one in the text.
        using var json = JsonDocument.Parse(Encoding.UTF8.GetString(Scramble(file)).TrimStart('\uFEFF'));
        if (json.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("The index is not an object.");
        }

        var entries = new Dictionary<string, ResData>();
        foreach (var entry in json.RootElement.EnumerateObject())
        {
            // A name that occurs twice in the file keeps its last entry, whereas AddData keeps the
            // first.
            entries[entry.Name] = new ResData
            {
                AstbdlName = Member(entry.Value, nameof(ResData.AstbdlName)),
                FolderPath = Member(entry.Value, nameof(ResData.FolderPath)),
            };
        }

        return entries;
    }

    /// <summary>
    /// An entry that is not an object, or lacks the member, gives "" rather than failing the whole
    /// index.
    /// </summary>
    private static string Member(JsonElement entry, string name) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(name, out var value) ? value.ToString() : "";
}
