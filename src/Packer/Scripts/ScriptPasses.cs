/*
 * Handles stage scripts in two passes joined by a shared list of ScriptSource. The first reads the
 * script files into that list and must have run before the second, which groups the scripts by
 * stage, compiles each against its stage's map and adds the text to the output. The second pass
 * also rejects names that are malformed, already taken or that nothing starts.
 */
using System.Text.RegularExpressions;

namespace Dimward.Packer;

/// <summary>Reads the stage scripts, early enough for their dialogue to get into the string tables.</summary>
internal sealed class ScriptSourcePass : ContentPass
{
    public override PackStage Stage => PackStage.Resources;

    public override void Run(PackContext context)
    {
        // One Cast serves every file, so the dialogue of all scripts is gathered in the same
        // object.
        var cast = new Cast(context);
        context.Each(
            context.Sources("scripts", ".script"),
            file => context.Shared<List<ScriptSource>>().AddRange(new ScriptFileReader(context, file, cast).Read()));
    }
}

/// <summary>Checks and packs every stage script, and the list of which stage has which.</summary>
internal sealed partial class ScriptPass : ContentPass
{
    public override PackStage Stage => PackStage.Checks;

    public override void Run(PackContext context)
    {
        var scripts = context.Shared<List<ScriptSource>>();
        context.Each(scripts.GroupBy(script => script.StageId), stage => PackScripts(context, stage.Key, [.. stage]));
        // Stage 1 with a script named Intro gives the line 'Stage01/Intro'.
        var list = string.Join('\n', scripts.Select(script => $"Stage{script.StageId:D2}/{script.Name}"));
        context.Add(GScriptManager.ScriptListName, BytesAsset.FromText(list), default);
    }

    private static void PackScripts(PackContext context, byte stageId, List<ScriptSource> scripts)
    {
        var plan = context.Shared<List<FloorPlan>>().Find(each => each.Name == StageMgr.MapName(stageId))
            ?? throw new ContentException(scripts[0].Place, $"there is no map {StageMgr.MapName(stageId)} for these scripts");
        var map = new ScriptedMap(context, plan);
        var compiler = new ScriptCompiler(context, map, scripts);
        context.Each(scripts, script =>
        {
            // Has to come before Add, or the script would find its own entry and be refused as a
            // duplicate.
            CheckNameIsFree(context, script);
            context.Add(script.Name, BytesAsset.FromText(compiler.Compile(script)), script.Place);
        });
        // Runs after the loop, when the stage's scripts have been through the compiler that
        // IsNamed asks.
        context.Each(scripts.Where(script => !compiler.IsNamed(script) && !map.Mentions(script.Name)), script =>
            CheckIsStarted(context, script));
    }

    private static void CheckNameIsFree(PackContext context, ScriptSource script)
    {
        if (!ValidName().IsMatch(script.Name))
        {
            throw new ContentException(script.Place, "a script's name is made of letters, digits and underscores");
        }

        // Throws on the first entry found, so the body runs at most once; no entries means that
        // the name is free.
        foreach (var taken in context.Output.Find(script.Name))
        {
            throw new ContentException(
                script.Place, $"'{script.Name}' is already the name of something at {context.Output.PlaceOf(taken)}; rename one");
        }
    }

    /// <summary>A misspelt name would otherwise leave its object without a script, in silence.</summary>
    private static void CheckIsStarted(PackContext context, ScriptSource script)
    {
        // The first slot of the name format accepts any number and the second must be this
        // script's stage. Such a script needs no object to name it, but has to pass the control
        // check instead.
        if (Regex.IsMatch(script.Name, $"^{string.Format(GConst.ENTER_STAGE_SCRIPT_NAME, @"\d+", script.StageId)}$"))
        {
            ScriptCompiler.CheckGivesControlBack(script);
        }
        else if (script.Name != string.Format(GConst.STAGE_FLAG_INITIALIZE_SCRIPT_NAME, script.StageId)
            && script.Name != Com_A8ElevatorPowerControl.ScriptName
            && !context.Templates.Components<Com_Monster>().Any(monster => NamesScript(monster.Component, script)))
        {
            throw new ContentException(script.Place, $"nothing starts {script.Name}: no map object or command names it");
        }
    }

    /// <summary>A monster's skill can run a script.</summary>
    private static bool NamesScript(Com_Monster monster, ScriptSource script) =>
        Assets.TryLoad<Template>(monster.Owner.Root.Name)?.Source.ToString().Contains(script.Name) == true;

    /// <summary>
    /// A bare '==' line yields an empty name, which fails this too.
    /// </summary>
    [GeneratedRegex(@"^\w+$")]
    private static partial Regex ValidName();
}
