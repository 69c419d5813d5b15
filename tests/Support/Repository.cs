using System.Reflection;

namespace Dimward.Tests;

/// <summary>Places in the checkout that the tests were built from.</summary>
public static class Repository
{
    public static string Root { get; } = typeof(Repository).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(attribute => attribute.Key == "RepositoryFolder").Value!;

    public static string Content => Path.Combine(Root, "content");

    public static string Packed => Path.Combine(Root, "artifacts", "packed");
}
