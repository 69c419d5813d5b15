/*
 * Finds a method by name through reflection and invokes it on a receiver. The search climbs from
 * the receiver's class through its bases, and its outcome is cached by type, name and whether an
 * argument was given. The argument is converted to the parameter's type just before the call.
 */
using System.Globalization;
using System.Reflection;

namespace Dimward.Engine;

/// <summary>Calls methods by name, for buttons, clip events and gamepad operations.</summary>
public static class NamedMethod
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// A null target records a failed search, so that a missing name is not searched for again.
    /// </summary>
    private static readonly Dictionary<(Type, string, bool), Target?> Cache = [];

    public static bool IsDefined(Type type, string name) => Find(type, name, hasArgument: false) != null;

    /// <summary>
    /// Calls a method of at most one parameter, and answers whether there is one. The argument is converted to the
    /// parameter's type, or dropped when there is no parameter. An exception is reported.
    /// </summary>
    public static bool Call(object receiver, string name, object? argument = null)
    {
        if (Find(receiver.GetType(), name, argument != null) is not { } target)
        {
            return false;
        }

        try
        {
            _ = target.Parameter == null
                ? target.Invoker.Invoke(receiver)
                : target.Invoker.Invoke(receiver, Convert(argument, target.Parameter));
        }
        catch (Exception exception)
        {
            Diagnostics.Report($"Exception in {name} of {receiver}", exception);
        }

        // Also reached after an exception: the answer says that the method exists, not that it
        // succeeded.
        return true;
    }

    private static Target? Find(Type type, string name, bool hasArgument)
    {
        if (!Cache.TryGetValue((type, name, hasArgument), out var target))
        {
            target = Cache[(type, name, hasArgument)] = Search(type, name, hasArgument ? 1 : 0);
        }

        return target;
    }

    private static Target? Search(Type? type, string name, int preferredCount)
    {
        if (type == null)
        {
            return null;
        }

        // Given Play() and Play(int), an argument picks Play(int) and no argument picks Play().
        // The nearest class with a match ends the climb, even if a base has a closer parameter
        // count.
        var method = type.GetMethods(Declared)
            .Where(each => each.Name == name && each.GetParameters().Length <= 1 && !each.IsGenericMethod)
            .MinBy(each => Math.Abs(each.GetParameters().Length - preferredCount));
        return method == null
            ? Search(type.BaseType, name, preferredCount)
            : new Target(MethodInvoker.Create(method), method.GetParameters().FirstOrDefault()?.ParameterType);
    }

    /// <summary>
    /// Enums go through text, so a member's name and its number both work.
    /// </summary>
    private static object? Convert(object? argument, Type type) => argument switch
    {
        _ when argument == null || type.IsInstanceOfType(argument) => argument,
        _ when type.IsEnum => Enum.Parse(type, $"{argument}"),
        _ => System.Convert.ChangeType(argument, type, CultureInfo.InvariantCulture),
    };

    private sealed record Target(MethodInvoker Invoker, Type? Parameter);
}
