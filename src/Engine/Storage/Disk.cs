namespace Dimward.Engine;

/// <summary>Replaces files so that a reader finds the whole old content or the whole new one, whatever goes wrong.</summary>
public sealed class Disk : Service
{
    private const string DraftSuffix = ".tmp";

    /// <summary>Runs before each step of a write; throwing an <see cref="IOException"/> makes that step fail.</summary>
    public Action<WriteStep>? BeforeStep { get; set; }

    /// <summary>Writes the file, making its folder if need be. On false the old file is untouched.</summary>
    public bool TryWrite(string path, ReadOnlySpan<byte> bytes)
    {
        string draft = path + DraftSuffix;
        try
        {
            WriteDraft(draft, bytes);
            BeforeStep?.Invoke(WriteStep.Rename);
            File.Move(draft, path, overwrite: true);
            return true;
        }
        catch (Exception error) when (IsFileError(error))
        {
            Discard(draft);
            return false;
        }
    }

    /// <summary>The file's bytes, or null when it is missing or cannot be read.</summary>
    public static byte[]? TryRead(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception error) when (IsFileError(error))
        {
            return null;
        }
    }

    private void WriteDraft(string draft, ReadOnlySpan<byte> bytes)
    {
        BeforeStep?.Invoke(WriteStep.Create);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(draft))!);
        using FileStream stream = File.Create(draft);
        BeforeStep?.Invoke(WriteStep.Write);
        stream.Write(bytes);
        BeforeStep?.Invoke(WriteStep.Flush);
        stream.Flush(flushToDisk: true);
    }

    private static void Discard(string draft)
    {
        try
        {
            File.Delete(draft);
        }
        catch (Exception error) when (IsFileError(error))
        {
            // A draft left behind is never read, and the next write replaces it.
        }
    }

    private static bool IsFileError(Exception error) => error is IOException or UnauthorizedAccessException;
}
