using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;

namespace Dimward.Tests;

/// <summary>The assemblies that the solution builds, held to the arrows that docs/architecture.md draws between them.</summary>
public sealed partial class ArchitectureTests
{
    private const string WindowLibrary = "Raylib-cs";

    /// <summary>The only ones of our own assemblies that each may use; tests and tools may use any.</summary>
    private static readonly Dictionary<string, string[]> Arrows = new()
    {
        ["Engine"] = [],
        ["Game"] = ["Engine"],
        ["Desktop"] = ["Game", "Engine"],
        ["Packer"] = ["Game", "Engine"],
    };

    [Fact]
    public void ArrowsGoOneWayAndOnlyTheHostAndTheYardstickUseTheWindowLibrary()
    {
        var projects = Projects().ToDictionary(project => project.Name, project => References(project.Assembly));
        var ownNames = projects.Keys.ToDictionary(AssemblyNameOf);

        foreach (var (project, allowed) in Arrows)
        {
            var own = projects[project].Where(ownNames.ContainsKey).Select(name => ownNames[name]);
            Assert.All(own, used => Assert.True(allowed.Contains(used), $"{project} uses {used}"));
        }

        // The benchmark's yardstick draws with the window library alone, to measure the machine apart from the game.
        var windowed = projects.Where(project => project.Value.Contains(WindowLibrary)).Select(project => project.Key);
        Assert.Equal(["Bench", "Desktop"], windowed.Order());
    }

    /// <summary>Every project of the solution, with the assembly it built in this configuration.</summary>
    private static IEnumerable<(string Name, string Assembly)> Projects()
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Name;
        foreach (Match project in ProjectPath().Matches(File.ReadAllText(Path.Combine(Repository.Root, "Dimward.slnx"))))
        {
            var name = project.Groups["name"].Value;
            var assembly = Path.Combine(Repository.Root, "artifacts", "bin", name, configuration, $"{AssemblyNameOf(name)}.dll");
            Assert.True(File.Exists(assembly), $"{assembly} is missing: build the whole solution first.");
            yield return (name, assembly);
        }
    }

    private static string AssemblyNameOf(string project) => project == "Desktop" ? "Dimward" : $"Dimward.{project}";

    private static HashSet<string> References(string assembly)
    {
        using var file = File.OpenRead(assembly);
        using var image = new PEReader(file);
        var metadata = image.GetMetadataReader();
        return [.. metadata.AssemblyReferences.Select(handle => metadata.GetString(metadata.GetAssemblyReference(handle).Name))];
    }

    [GeneratedRegex(@"Path=""[^""]*?(?<name>[\w.]+)\.csproj""")]
    private static partial Regex ProjectPath();
}
