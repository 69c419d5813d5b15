using System.Security.Cryptography;
using System.Text;

namespace Dimward.Packer;

/// <summary>Checks content folders and compiles them into a folder of packed resources.</summary>
public static class ContentPacker
{
    private const string StampFile = "stamp";

    /// <summary>
    /// Answers the errors; with any, the output is left as it was. Ends the current world, if there is one. The code
    /// folders hold C# sources whose literal look-ups are checked against the content.
    /// </summary>
    public static IReadOnlyList<ContentException> Pack(
        IReadOnlyList<string> contentFolders,
        string outputFolder,
        string? cacheFolder = null,
        IReadOnlyList<string>? codeFolders = null)
    {
        codeFolders ??= [];
        var stampPath = Path.Combine(outputFolder, StampFile);
        var stamp = Stamp([.. contentFolders, .. codeFolders]);
        if (File.Exists(stampPath) && File.ReadAllText(stampPath) == stamp)
        {
            return [];
        }

        var context = new PackContext(contentFolders, codeFolders, PackCache.At(cacheFolder ?? Path.Combine(outputFolder, "../pack-cache")));
        RunPasses(context);
        if (context.Errors.Count == 0)
        {
            context.Output.WriteTo(outputFolder);
            File.WriteAllText(stampPath, stamp);
        }

        return context.Errors;
    }

    internal static List<T> Discover<T>() =>
    [
        .. typeof(T).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(T)) && !type.IsAbstract)
            .OrderBy(type => type.Name, StringComparer.Ordinal)
            .Select(type => (T)Activator.CreateInstance(type, nonPublic: true)!),
    ];

    private static void RunPasses(PackContext context)
    {
        var options = new WorldOptions { AssetSource = context.Output, Seed = 1, Report = context.Report };
        using var world = GameApp.Start(options, new GameOptions { Scene = null });
        foreach (var stage in Discover<ContentPass>().GroupBy(pass => pass.Stage).OrderBy(group => group.Key))
        {
            foreach (var pass in stage)
            {
                context.Try(() => pass.Run(context));
            }

            // Later stages would only report what follows from the same mistakes.
            if (context.Errors.Count > 0)
            {
                return;
            }
        }
    }

    /// <summary>Changes whenever a source, or the code that reads it, does.</summary>
    private static string Stamp(IEnumerable<string> folders)
    {
        var sources = folders
            .SelectMany(folder => new DirectoryInfo(folder).GetFiles("*", SearchOption.AllDirectories))
            .Select(file => $"{file.FullName} {file.Length} {file.LastWriteTimeUtc.Ticks}");
        var code = new[] { typeof(World), typeof(GameApp), typeof(ContentPacker) }.Select(type => $"{type.Module.ModuleVersionId}");
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\n', sources.Concat(code).Order()))));
    }
}
