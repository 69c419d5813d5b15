using System.Reflection;

namespace Dimward.Tests;

/// <summary>Places in the checkout that the tests were built from.</summary>
public static class Repository
{
    public static string Root { get; } = typeof(Repository).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(attribute => attribute.Key == "RepositoryFolder").Value!;

    public static string Content => Path.Combine(Root, "content");

    public static string Packed => Path.Combine(Root, "artifacts", "packed");

    /// <summary>The game, built in the same configuration as the running program. Start it with dotnet.</summary>
    public static string Executable =>
        Path.Combine(Root, "artifacts", "bin", "Desktop", new DirectoryInfo(AppContext.BaseDirectory).Name, "Dimward.dll");
}
