/*
 * Finds by reflection the fields and properties of a type that content may set, and reads and
 * writes both kinds alike. Of gives a type's list, built by Discover on first use and then cached;
 * Find picks from it by name. Discover takes what the class itself declares and puts the base
 * class's list, got through Of, in front, so the classes further up are cached on the way.
 */
using System.Reflection;

namespace Dimward.Engine;

/// <summary>A field or property that content can set: those marked on a component or asset, all public ones of a record.</summary>
public sealed class AuthoredMember
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, AuthoredMember[]> Cache = [];

    private readonly FieldInfo? asField;
    private readonly PropertyInfo? asProperty;

    private AuthoredMember(MemberInfo member)
    {
        Info = member;
        asField = member as FieldInfo;
        asProperty = member as PropertyInfo;
    }

    public MemberInfo Info { get; }

    public string Name => Info.Name;

    public Type Type => asField?.FieldType ?? asProperty!.PropertyType;

    /// <summary>Base classes' members come first.</summary>
    public static AuthoredMember[] Of(Type type)
    {
        if (!Cache.TryGetValue(type, out var members))
        {
            members = Cache[type] = Discover(type);
        }

        return members;
    }

    /// <summary>Letter case matters only where two members differ in nothing else.</summary>
    public static AuthoredMember? Find(Type type, string name)
    {
        AuthoredMember? close = null;
        foreach (var member in Of(type))
        {
            if (member.Name == name)
            {
                return member;
            }

            // Matters only without an exact match, which returns at once. Of several near matches
            // the last wins, so a derived class's member beats its base's.
            close = member.Name.Equals(name, StringComparison.OrdinalIgnoreCase) ? member : close;
        }

        return close;
    }

    public object? Get(object target) => asField != null ? asField.GetValue(target) : asProperty!.GetValue(target);

    public void Set(object target, object? value)
    {
        // One of the two is null, so a single write takes place.
        asField?.SetValue(target, value);
        asProperty?.SetValue(target, value);
    }

    private static AuthoredMember[] Discover(Type type)
    {
        var isRecord = !type.IsAssignableTo(typeof(Destructible)) && !type.IsAssignableTo(typeof(Asset));
        // A marked member counts whatever its access. Asking each class for its own members also
        // finds a base class's private ones, which reflection on the derived type leaves out.
        var own = type.GetMembers(Declared)
            .Where(member => member.IsDefined(typeof(AuthoredAttribute), false) || (isRecord && IsOpen(member)))
            .Select(member => new AuthoredMember(member));
        return [.. type.BaseType == null ? [] : Of(type.BaseType), .. own];
    }

    /// <summary>
    /// Both accessors must be public: a get-only property fails because its SetMethod is null,
    /// while one with a public init passes. Indexers, methods and other members are refused.
    /// </summary>
    private static bool IsOpen(MemberInfo member) => member switch
    {
        FieldInfo open => open.IsPublic,
        PropertyInfo open => open is { GetMethod.IsPublic: true, SetMethod.IsPublic: true }
            && open.GetIndexParameters().Length == 0,
        _ => false,
    };
}
