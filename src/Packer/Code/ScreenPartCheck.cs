using System.Text.RegularExpressions;

namespace Dimward.Packer;

/// <summary>
/// Resolves each widget that a screen's code looks up by a literal name against the screen's template, so that a widget
/// renamed on one side only fails the build rather than the screen.
/// </summary>
internal sealed partial class ScreenPartCheck : ContentPass
{
    public override PackStage Stage => PackStage.Checks;

    public override void Run(PackContext context)
    {
        var screens = ScreenNames();
        context.Each(context.Code, file =>
        {
            // A file belongs to the first screen that it declares a part of; its helpers are looked up in the same tree.
            // Another screen's parts are asked for through its instance, from any file.
            var screen = ClassName().Matches(file.Text).Select(match => match.Groups[1].Value).FirstOrDefault(screens.Contains);
            foreach (Match call in PartCall().Matches(file.Text))
            {
                var owner = call.Groups["screen"].Value is { Length: > 0 } other && screens.Contains(other) ? other : screen;
                var name = call.Groups["name"].Value;
                if (owner != null && !PartsOf(context, owner, file).Contains(name))
                {
                    var line = file.Text.AsSpan(0, call.Index).Count('\n') + 1;
                    context.Error(file.At(line), $"the screen {owner} asks for '{name}', which its template does not have");
                }
            }
        });
    }

    private static HashSet<string> PartsOf(PackContext context, string screen, SourceFile file)
    {
        var known = context.Shared<Dictionary<string, HashSet<string>>>();
        if (!known.TryGetValue(screen, out var names))
        {
            var template = context.Templates.Built.GetValueOrDefault(screen)
                ?? throw new ContentException(file.At(), $"the screen {screen} has no template named '{screen}'");
            names = known[screen] = [.. template.Tree().Select(part => part.Name)];
        }

        return names;
    }

    /// <summary>The classes of the game whose template is named after them.</summary>
    private static HashSet<string> ScreenNames() =>
    [
        .. typeof(GameApp).Assembly.GetTypes().Where(type => !type.IsAbstract && IsScreen(type)).Select(type => type.Name),
    ];

    private static bool IsScreen(Type? type)
    {
        for (; type != null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(UISingleton<>))
            {
                return true;
            }
        }

        return false;
    }

    [GeneratedRegex(@"\bclass\s+(\w+)")]
    private static partial Regex ClassName();

    // Only a whole literal: a name that is put together while the game runs cannot be checked here.
    [GeneratedRegex(@"(?:\b(?<screen>\w+)\.Inst(?:\.Owner)?\.)?(?<![\w])Part(?:<[\w.]+>)?\(\s*""(?<name>[^""\\]*)""\s*\)")]
    private static partial Regex PartCall();
}
