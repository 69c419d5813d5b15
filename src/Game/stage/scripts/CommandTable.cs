using System.Collections.Frozen;
using System.Reflection;

namespace Dimward.Game;

/// <summary>What a command takes, and the interpreter's method that carries it out.</summary>
public sealed record CommandDefinition(CommandAttribute Signature, Action<GScriptManager> Run);

/// <summary>Every command that does something, gathered from the interpreter's marked methods.</summary>
public static class CommandTable
{
    public static FrozenDictionary<ECommandType, CommandDefinition> All { get; } = Gather().ToFrozenDictionary();

    private static IEnumerable<KeyValuePair<ECommandType, CommandDefinition>> Gather()
    {
        foreach (var method in typeof(GScriptManager).GetMethods(BindingFlags.Instance | BindingFlags.NonPublic))
        {
            if (method.GetCustomAttribute<CommandAttribute>() is { } signature)
            {
                var word = signature.Word == ECommandType.None ? Enum.Parse<ECommandType>(method.Name) : signature.Word;
                yield return new(word, new CommandDefinition(signature, method.CreateDelegate<Action<GScriptManager>>()));
            }
        }
    }
}
