/*
 * Maps simple class names to concrete component and asset types, for creation by name. The
 * engine's own assembly is registered on first use; another must be registered before its classes
 * can be found.
 */
using System.Reflection;

namespace Dimward.Engine;

/// <summary>The component and asset classes that content and scripts can name.</summary>
public static class KnownTypes
{
    private static readonly Dictionary<string, Type> Types = [];
    private static readonly HashSet<Assembly> Assemblies = [];

    static KnownTypes() => Register(typeof(KnownTypes).Assembly);

    public static void Register(Assembly assembly)
    {
        if (!Assemblies.Add(assembly))
        {
            return;
        }

        foreach (var type in assembly.GetTypes())
        {
            if (!type.IsAbstract && (type.IsSubclassOf(typeof(Component)) || type.IsSubclassOf(typeof(Asset))))
            {
                // The key has no namespace, so a later class of the same name replaces the
                // earlier.
                Types[type.Name] = type;
            }
        }
    }

    public static Type? Find(string name) => Types.GetValueOrDefault(name);

    public static IEnumerable<string> NamesOf<TBase>() =>
        Types.Values.Where(type => type.IsAssignableTo(typeof(TBase))).Select(type => type.Name);

    /// <summary>
    /// Null for an unknown name or a class of another kind; a non-public parameterless constructor
    /// will do.
    /// </summary>
    public static TBase? Create<TBase>(string name)
        where TBase : class =>
        Find(name) is { } type && type.IsAssignableTo(typeof(TBase)) ? (TBase?)Activator.CreateInstance(type, true) : null;
}
