/*
 * Handles a single command parameter according to its kind. Resolve first has CheckExists look for
 * what the parameter refers to, either a row in the game's tables or a resource in the packed
 * output, and then writes the value in its final form. The output must therefore already hold the
 * resources that scripts name. A failed check is thrown as an exception, so a returned string has
 * passed the checks for its kind.
 */
namespace Dimward.Packer;

/// <summary>Checks a parameter's type, and that the text, item, sound or other content that it names exists.</summary>
internal sealed class ContentIds(PackContext context)
{
    private readonly GameTables tables = context.Shared<GameTables>();

    /// <summary>Answers the parameter as the game reads it: a name becomes a number where the game wants one.</summary>
    public string Resolve(SourceCommand command, int index, Arg kind)
    {
        var line = new ScriptLine(command.Parameters);
        CheckExists(line, index, kind, command.Place);
        // Each arm keeps its own type until ToString. The enums cast to int are therefore written
        // as numbers, while PlayerAction and NpcAction are written as names. The Flag and Fight
        // arms only throw; a good name falls through to null.
        object? converted = kind switch
        {
            Arg.Int => line.Int(index),
            Arg.Byte => line.Byte(index),
            Arg.Serial => line.Serial(index),
            Arg.Bool => line.Bool(index),
            Arg.Float => ScriptedMap.Format(line.Float(index)),
            Arg.Character => (int)line.Choice<EPlayerKind>(index),
            Arg.PlayerMode => (int)line.Choice<EPlayerMode>(index),
            Arg.AttackKind => (int)line.Choice<EAtkKind>(index),
            Arg.Guide => (int)line.Choice<EGuideType>(index),
            Arg.Achievement => (int)line.Choice<EAchievementType>(index),
            Arg.PlayerAction => line.Choice<Com_PlayerEventControl.EPlayerAnimation>(index),
            Arg.NpcAction => line.Choice<EMoveObjState>(index),
            Arg.Flag when line.Name(index).Length == 0 => throw command.Error("the flag has no name"),
            Arg.Fight when !Com_EventFight.IsFightName(line.Name(index)) => throw command.Error("there is no such fight"),
            _ => null,
        };
        // Null means that the kind has no conversion, and the parameter stays as the script wrote
        // it.
        return converted?.ToString() ?? line.Name(index);
    }

    /// <summary>
    /// Answers the names that must all be in the output. Portrait and music 0 ask for nothing, but
    /// sound 0 is looked up like any other. A film needs two resources, one for each language
    /// suffix, and a name below the shortest length is not checked.
    /// </summary>
    private static string[] ResourcesNamedBy(ScriptLine line, int index, Arg kind) => kind switch
    {
        Arg.Portrait when line.Int(index) != 0 => [GFunction.GetDisplayPicFileName(line.Int(index))],
        Arg.Music when line.Int(index) != 0 => [GFunction.GetBGMFileName(line.Int(index))],
        Arg.Sound => [GFunction.GetSoundFileName(line.Int(index))],
        Arg.Npc => [GFunction.GetNpcModelFileName(line.Int(index))],
        Arg.Stage => [StageMgr.MapName(line.Byte(index))],
        Arg.Picture => [line.Name(index)],
        Arg.Film when line.Name(index) is { Length: >= StageDeparture.ShortestFilmName } film =>
            [film + GConst.SUFFIX_STR_ENG, film + GConst.SUFFIX_STR_CHT],
        _ => [],
    };

    private void CheckExists(ScriptLine line, int index, Arg kind, SourcePlace place)
    {
        Action<int, SourcePlace>? requireRow = kind switch
        {
            Arg.Text => tables.StoryTexts.Require,
            Arg.Item => tables.Items.Require,
            Arg.Document => tables.Documents.Require,
            Arg.Bubbles => tables.Bubbles.Require,
            _ => null,
        };
        // The parameter is read as a number only if a table was chosen, so kinds that hold plain
        // text do not fail here.
        requireRow?.Invoke(line.Int(index), place);
        // Only the first missing name is reported, so a film that lacks both versions gives one
        // error.
        if (ResourcesNamedBy(line, index, kind).FirstOrDefault(IsMissing) is { } name)
        {
            throw ContentException.Unknown(place, $"{kind}", name, context.Output.Keys.Select(key => key.Name));
        }
    }

    /// <summary>The game's resource index minds letter case.</summary>
    private bool IsMissing(string name) => context.Output.Find(name).All(key => key.Name != name);
}
