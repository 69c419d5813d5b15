/*
 * Keeps settings as text in memory and mirrors them to a JSON file through Disk. The constructor
 * loads the file once; the setters and Remove change the dictionary and raise a flag, and Flush
 * writes the whole dictionary while that flag is up. Run calls Flush at intervals, and End calls
 * it a last time. With an empty folder nothing is read or written, and the settings last only as
 * long as the store.
 */
using System.Globalization;
using System.Text.Json;

namespace Dimward.Engine;

/// <summary>
/// Key-value settings that outlive the run, in one JSON file of the storage folder. Changes are written by
/// <see cref="Flush"/>, every few seconds, and when the world ends. A damaged value reads as never stored.
/// </summary>
public sealed class SettingsStore : Service
{
    public const string FileName = "settings.json";

    private const float FlushSeconds = 3;

    private static readonly JsonWriterOptions Readable = new() { Indented = true };

    private readonly string folder = World.Current.Options.StorageFolder;
    private readonly Dictionary<string, string> values = [];
    private bool changed;
    private float nextFlush;

    public SettingsStore()
    {
        // A missing or unreadable file gives null, and the store starts empty.
        if (folder != "" && Disk.TryRead(Path.Combine(folder, FileName)) is { } bytes)
        {
            Parse(bytes);
        }
    }

    protected internal override Phase Phase => Phase.Requests;

    public bool Has(string key) => values.ContainsKey(key);

    public string GetString(string key, string fallback = "") => values.GetValueOrDefault(key, fallback);

    /// <summary>
    /// Text that is no whole number, such as 12.5, gives the fallback.
    /// </summary>
    public int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    /// <summary>
    /// NaN and infinity can be parsed, so IsFinite turns them into the fallback too.
    /// </summary>
    public float GetFloat(string key, float fallback = 0) =>
        float.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) ? value : fallback;

    public void SetString(string key, string value)
    {
        // Compared before storing, so setting an equal value causes no write; a key not yet stored
        // reads as null here and counts as a change. The |= keeps an earlier unsaved change.
        changed |= values.GetValueOrDefault(key) != value;
        values[key] = value;
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void Remove(string key) => changed |= values.Remove(key);

    public void Clear() => values.Keys.ToList().ForEach(Remove);

    /// <summary>False when the file could not be written; the changes are then kept for the next try.</summary>
    public bool Flush()
    {
        if (changed && folder != "")
        {
            changed = !World.Get<Disk>().TryWrite(Path.Combine(folder, FileName), Serialize());
            return !changed;
        }

        return true;
    }

    protected internal override void Run()
    {
        if (Clock.RealTime >= nextFlush)
        {
            // Set before the write, so a failing one also waits out the interval: a try at 10 s
            // puts the next at 13 s. RealTime goes on while Scale is 0.
            nextFlush = Clock.RealTime + FlushSeconds;
            Flush();
        }
    }

    protected internal override void End() => Flush();

    private byte[] Serialize()
    {
        using var stream = new MemoryStream();
        // Disposed before ToArray, since the writer buffers and its last bytes reach the stream
        // only then.
        using (var writer = new Utf8JsonWriter(stream, Readable))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
        }

        return stream.ToArray();
    }

    private void Parse(byte[] bytes)
    {
        try
        {
            var reader = new Utf8JsonReader(bytes);
            var key = "";
            // Pairs each string with the latest property name, so a repeated key keeps its last
            // value, and numbers or booleans are skipped. The changed flag stays down, so loading
            // alone causes no write.
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    key = reader.GetString()!;
                }
                else if (reader.TokenType == JsonTokenType.String)
                {
                    values[key] = reader.GetString()!;
                }
            }
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            Diagnostics.Log($"{FileName} is damaged; only the settings before the damage are kept.");
        }
    }
}
