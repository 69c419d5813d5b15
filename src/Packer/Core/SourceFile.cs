namespace Dimward.Packer;

/// <summary>One file of the content.</summary>
public sealed class SourceFile(string folder, string path)
{
    private string? text;
    private DataNode? yaml;

    /// <summary>The path within the content folder, with forward slashes.</summary>
    public string Relative { get; } = Path.GetRelativePath(folder, path).Replace('\\', '/');

    /// <summary>The file's name without its extension.</summary>
    public string Name => Path.GetFileNameWithoutExtension(path);

    public string Text => text ??= File.ReadAllText(path);

    public DataNode Yaml => yaml ??= YamlReader.Read(Text, path);

    public static IEnumerable<SourceFile> AllIn(string folder) => Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(file => new SourceFile(folder, file));

    public SourcePlace At(int line = 1) => new(path, line);
}
