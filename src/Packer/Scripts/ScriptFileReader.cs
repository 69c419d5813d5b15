/*
 * Turns the lines of one script file into ScriptSource objects holding flat commands. Read takes
 * the stage number from the file name, sets the current place and hands each useful line to
 * ReadLine, which sorts it into speech, bubble, title or statement. Speech, bubbles and 'if'
 * blocks span several lines, so their state waits in fields until a later line, or EndScript,
 * closes them. An 'if' becomes a test command whose parameters name the blocks to run.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Dimward.Packer;

/// <summary>Cuts a stage's script file into scripts, and spells out its dialogue, speech bubbles and 'if' lines.</summary>
internal sealed partial class ScriptFileReader(PackContext context, SourceFile file, Cast cast)
{
    private const string TitleMark = "==";

    private readonly List<ScriptSource> scripts = [];
    private readonly Stack<OpenIf> openIfs = [];
    private readonly List<(string Who, string Text, SourcePlace Place)> bubbles = [];
    private int ifCount;
    private bool isTalking;
    /// <summary>
    /// Set before each line is read. Add, Error and the text ids take their position from it, so it
    /// must be current before any of them runs.
    /// </summary>
    private SourcePlace place;

    private List<SourceCommand> Commands =>
        scripts.Count > 0 ? scripts[^1].Commands : throw Error($"begin a script first, with '{TitleMark} Name'");

    public List<ScriptSource> Read()
    {
        var stage = StageInFileName().Match(file.Name) is { Success: true } match
            ? byte.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)
            : throw new ContentException(file.At(), "a script file's name begins with its map's, as in m001.script");
        // Blank and comment lines are skipped only after indexing, so they still count and
        // reported positions match the file.
        foreach (var (index, line) in file.Text.Split('\n', StringSplitOptions.TrimEntries).Index())
        {
            if (line.Length > 0 && !line.StartsWith(GScriptManager.CommentMark, StringComparison.Ordinal))
            {
                place = file.At(index + 1);
                context.Try(() => ReadLine(line, stage));
            }
        }

        EndScript();
        return scripts;
    }

    [GeneratedRegex(@"^m0(\d\d)")]
    private static partial Regex StageInFileName();

    /// <summary>
    /// At least one space must follow the mark, and the speaker is a single word: 'Anna: Hello' is
    /// speech, 'Anna:Hello' is not.
    /// </summary>
    [GeneratedRegex(@"^(\w+)([:~]) +(.*)$")]
    private static partial Regex Speech();

    [GeneratedRegex("\"([^\"]*)\"")]
    private static partial Regex QuotedText();

    /// <summary>
    /// Matches a comma only if a ')' follows with no '(' before it. In 'Door(1,2),3' the first
    /// comma matches and the second does not.
    /// </summary>
    [GeneratedRegex(@",(?=[^(]*\))")]
    private static partial Regex CommaInBrackets();

    private void ReadLine(string line, byte stage)
    {
        var speech = Speech().Match(line);
        // Without a match the groups are empty strings, so the mark equals neither sign and the
        // line falls through to the later cases.
        var (who, mark, text) = (speech.Groups[1].Value, speech.Groups[2].Value, speech.Groups[3].Value);
        if (mark == ":")
        {
            EndBubbles();
            Add(ECommandType.TalkWait, cast.Talk(who, text, place));
            isTalking = true;
        }
        else if (mark == "~")
        {
            EndTalk();
            bubbles.Add((who, text, place));
        }
        else if (line.StartsWith(TitleMark, StringComparison.Ordinal))
        {
            // The old script must be closed before the new one is added, because Commands means
            // the last script in the list.
            EndScript();
            scripts.Add(new ScriptSource(line[TitleMark.Length..].Trim(), stage, place));
        }
        else
        {
            EndBubbles();
            EndTalk();
            ReadStatement(line);
        }
    }

    private void ReadStatement(string line)
    {
        switch (line.Split(' ', 2, StringSplitOptions.TrimEntries))
        {
            case ["if", var condition]:
                BeginIf(condition);
                break;
            // An 'if' already in its 'else' fails this guard, so a second 'else' reaches the error
            // below.
            case ["else"] when openIfs.TryPeek(out var open) && !open.IsInElse:
                BeginElse(openIfs.Pop());
                break;
            case ["end"] when openIfs.TryPop(out var open):
                Add(ECommandType.EndBlock, open.IsInElse ? open.ElseBlock : open.ThenBlock);
                break;
            case ["else" or "end", ..]:
                throw Error("'else' and 'end' stand alone on a line, after an 'if'");
            default:
                Commands.Add(ReadCommand(line));
                break;
        }
    }

    private SourceCommand ReadCommand(string line)
    {
        // Texts become ids before the line is split, so commas and brackets inside quotes cannot
        // be taken for parameter syntax.
        line = QuotedText().Replace(line, text => $"{cast.TextId(text.Groups[1].Value, place)}");
        var (word, parameters) = GScriptManager.SplitLine(CommaInBrackets().Replace(line, ScriptedMap.OffsetSeparator));
        return GScriptManager.TryParseWord(word, out var type)
            ? new SourceCommand(type, parameters ?? [], place)
            : throw ContentException.Unknown(place, "command", word, Enum.GetNames<ECommandType>());
    }

    private void BeginIf(string condition)
    {
        const string Not = "not ";
        // Commands.Count is the index that the None command, added just below, will occupy. It
        // holds the test's place ahead of the block, and the 'if' is already on the stack if
        // reading the condition throws.
        var open = new OpenIf(++ifCount, Commands.Count, condition.StartsWith(Not, StringComparison.Ordinal), place);
        openIfs.Push(open);
        Add(ECommandType.None);
        Add(ECommandType.Block, open.ThenBlock);
        var test = ReadCommand(open.IsNegated ? condition[Not.Length..] : condition);
        var outcomes = CommandTable.All.GetValueOrDefault(test.Word)?.Signature.Parameters.Count(kind => kind == Arg.Block) ?? 0;
        if (outcomes == 0)
        {
            throw test.Error("this is no condition, so it cannot follow 'if'");
        }

        // The first outcome is "yes". All others, such as the two ways to decline a question, are "no".
        var blocks = Enumerable.Range(0, outcomes).Select(outcome => (outcome == 0) != open.IsNegated ? open.ThenBlock : "");
        // With two outcomes, the first 'if' of a file gets 'then#1' and an empty name; 'if not'
        // gets them the other way round. An empty name marks an outcome without a block, which
        // BeginElse may fill.
        Commands[open.TestIndex] = test with { Parameters = [.. test.Parameters, .. blocks] };
    }

    private void BeginElse(OpenIf open)
    {
        var test = Commands[open.TestIndex];
        var parameters = test.Parameters.Select(each => each.Length == 0 ? open.ElseBlock : each);
        Commands[open.TestIndex] = test with { Parameters = [.. parameters] };
        // The first block has to end before the second begins; the 'if' then goes back on the
        // stack so that 'end' closes the 'else' block.
        Add(ECommandType.EndBlock, open.ThenBlock);
        Add(ECommandType.Block, open.ElseBlock);
        openIfs.Push(open with { IsInElse = true });
    }

    private void EndTalk()
    {
        if (isTalking)
        {
            isTalking = false;
            Add(ECommandType.TalkEnd);
        }
    }

    private void EndBubbles()
    {
        if (bubbles.Count > 0)
        {
            var lines = bubbles.ToList();
            // Cleared before Add, which throws when no script has begun, so the same bubbles are
            // not handled twice.
            bubbles.Clear();
            Add(ECommandType.MiniTalk, $"{cast.Bubbles(lines, lines[0].Place)}", bool.FalseString);
        }
    }

    private void EndScript()
    {
        context.Try(EndBubbles);
        EndTalk();
        // Emptying the stack keeps an unclosed 'if' from pairing with an 'end' in the next script.
        // Each is reported at its own line, innermost first.
        while (openIfs.TryPop(out var open))
        {
            context.Error(open.Place, "this 'if' has no 'end'");
        }
    }

    private void Add(ECommandType word, params string[] parameters) => Commands.Add(new SourceCommand(word, parameters, place));

    private ContentException Error(string message) => new(place, message);

    /// <summary>
    /// Number comes from a counter that runs through the whole file, so block names stay distinct
    /// between its scripts.
    /// </summary>
    private sealed record OpenIf(int Number, int TestIndex, bool IsNegated, SourcePlace Place, bool IsInElse = false)
    {
        public string ThenBlock => $"then#{Number}";

        public string ElseBlock => $"else#{Number}";
    }
}
