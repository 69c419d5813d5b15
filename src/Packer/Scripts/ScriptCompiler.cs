/*
 * Turns the commands of a script into the text that the game runs, checking them on the way.
 * Compile collects the block names in a first pass, then checks and rewrites one command after
 * another. A command may become several when it names map objects by pattern; otherwise its spots
 * are turned into coordinates, its parameters counted and each one resolved through the map, the
 * script lists or ContentIds. Names of other scripts are remembered as they are met, so IsNamed
 * gives a full answer only after all scripts of the stage are compiled.
 */
namespace Dimward.Packer;

/// <summary>Checks the scripts of one stage against its map and the rest of the content, and writes their final text.</summary>
internal sealed class ScriptCompiler(PackContext context, ScriptedMap map, List<ScriptSource> scripts)
{
    private readonly ContentIds ids = new(context);
    private readonly HashSet<string> namedScripts = [];

    /// <summary>For the scripts that begin with control locked.</summary>
    public static void CheckGivesControlBack(ScriptSource script)
    {
        if (!script.Uses(ECommandType.UnlockControl, ECommandType.GoToStage, ECommandType.GoToEnding))
        {
            throw new ContentException(script.Place, $"{script.Name} starts with control locked, so it needs an UnlockControl");
        }
    }

    /// <summary>Whether a command that has been compiled names this script.</summary>
    public bool IsNamed(ScriptSource script) => namedScripts.Contains(script.Name);

    public string Compile(ScriptSource script)
    {
        // Done before any command is compiled, so that a command can name a block that begins
        // further down.
        var blocks = CheckBlocks(script);
        List<SourceCommand> compiled = [];
        context.Each(script.Commands, command =>
        {
            try
            {
                // AddRange has to stay inside the try: the commands may come from a lazy query,
                // whose faults appear only as it is read.
                compiled.AddRange(Compile(command, blocks));
            }
            catch (FormatException fault)
            {
                throw command.Error(fault.Message);
            }
        });
        return string.Join('\n', compiled);
    }

    private static void CheckCount(SourceCommand command, CommandAttribute signature)
    {
        var count = command.Parameters.Length;
        // With three parameters of which two are required, 2 or 3 values pass and 1 or 4 do not. A
        // route has no upper limit here. The message puts optional parameters in square brackets.
        if (count < signature.Required || (count > signature.Parameters.Count && !signature.HasRoute))
        {
            var wanted = signature.Parameters.Select((kind, index) => index < signature.Required ? $"{kind}" : $"[{kind}]");
            throw command.Error($"it takes ({string.Join(", ", wanted)}), but has {count} parameters");
        }
    }

    private HashSet<string> CheckBlocks(ScriptSource script)
    {
        // The default block exists without being declared. Commands may name it, and a script that
        // declares it gets the duplicate error.
        HashSet<string> names = [GScriptManager.DEFAULT_BLOCK_ID];
        // Blocks must close innermost first. After Block A and Block B, an EndBlock A takes B from
        // the stack and is an error.
        Stack<SourceCommand> open = [];
        context.Each(script.Commands.Where(command => command.Word is ECommandType.Block or ECommandType.EndBlock), command =>
        {
            var name = command.Parameters is [{ Length: > 0 } only] ? only : throw command.Error("it takes one name");
            if (command.Word == ECommandType.Block)
            {
                open.Push(names.Add(name) ? command : throw command.Error($"the script already has a block '{name}'"));
            }
            else if (!open.TryPop(out var start) || start.Parameters[0] != name)
            {
                throw command.Error($"the innermost open block is not '{name}'");
            }
        });
        // Whatever is still on the stack was never closed, and is reported at the line that opened
        // it.
        context.Each(open, start => throw start.Error($"'{start.Parameters[0]}' has no EndBlock"));
        return names;
    }

    private IEnumerable<SourceCommand> Compile(SourceCommand command, HashSet<string> blocks)
    {
        // A command without a signature is passed on unchanged, with none of the checks below.
        if (CommandTable.All.GetValueOrDefault(command.Word)?.Signature is not { } signature)
        {
            return [command];
        }

        // A command whose only parameter is a map object accepts any number of patterns and is
        // repeated for each object found: two patterns that match 2 and 1 objects give three
        // commands. This has to come before the count check, which would refuse the extra
        // patterns. With no pattern at all, the command goes on to that check.
        if (signature.Parameters is [var kind] && ScriptedMap.IsObjectKind(kind) && command.Parameters.Length > 0)
        {
            var names = command.Parameters.SelectMany(pattern => map.Find(kind, pattern, command.Place));
            return names.Select(name => command with { Parameters = [name] });
        }

        // Spots are spelled out before counting, because the signature counts coordinates: one
        // spot stands for three values, or two on a route.
        var spelledOut = command.Parameters.SelectMany(each => SpellOut(each, signature, command.Place));
        command = command with { Parameters = [.. spelledOut] };
        CheckCount(command, signature);
        if (signature.HasRoute)
        {
            // The answer is not needed; the call is there so that a route that cannot be read
            // fails now, as an error of this command.
            new ScriptLine(command.Parameters).Route(signature.Parameters.Count);
        }

        // The points of a route lie beyond the signature's list, so they get the default value of
        // Arg as their kind.
        var kinds = command.Parameters.Select((_, index) => signature.Parameters.ElementAtOrDefault(index));
        return [command with { Parameters = [.. kinds.Select((each, index) => Resolve(command, index, each, blocks))] }];
    }

    /// <summary>A spot becomes x, y, z, or on a route x, z.</summary>
    private string[] SpellOut(string parameter, CommandAttribute signature, SourcePlace place)
    {
        if (parameter is not ['@', .. var spot])
        {
            return [parameter];
        }

        // Locate answers a point on the ground plan, so its Y is the z of the world.
        var point = map.Locate(spot, place);
        var (x, z) = (ScriptedMap.Format(point.X), ScriptedMap.Format(point.Y));
        // The height is 0 if the command also names a map object, and the standing height
        // otherwise.
        var y = signature.Parameters.Contains(Arg.MapObject) ? 0 : EventObjects.StandingHeight;
        return signature.HasRoute ? [x, z] : [x, ScriptedMap.Format(y), z];
    }

    private string Resolve(SourceCommand command, int index, Arg kind, HashSet<string> blocks)
    {
        var value = command.Parameters[index];
        if (ScriptedMap.IsObjectKind(kind))
        {
            // Beside other parameters a pattern cannot be spread over several commands, so it must
            // match exactly one object.
            return map.Find(kind, value, command.Place) is [var name] ? name : throw command.Error("it takes one object");
        }

        // An empty block or script name skips these lookups and goes straight on to ContentIds.
        if (kind == Arg.Block && value.Length > 0 && !blocks.Contains(value))
        {
            throw ContentException.Unknown(command.Place, "block", value, blocks);
        }

        if (kind == Arg.Script && value.Length > 0)
        {
            CheckScriptName(command, value);
        }

        return ids.Resolve(command, index, kind);
    }

    private void CheckScriptName(SourceCommand command, string name)
    {
        var script = scripts.Find(each => each.Name == name)
            ?? throw ContentException.Unknown(command.Place, "script of this stage", name, scripts.Select(each => each.Name));
        // Recorded for IsNamed, and only once the script is known to exist.
        namedScripts.Add(name);
        // A script named by a checkpoint is held to the rule for those that begin with control
        // locked.
        if (command.Word == ECommandType.SetCheckPoint)
        {
            CheckGivesControlBack(script);
        }
    }
}
