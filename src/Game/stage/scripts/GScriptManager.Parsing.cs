using System.Collections;
using System.Globalization;

namespace Dimward.Game;

// The list of each stage's scripts, and turning script text into blocks of commands.
public sealed partial class GScriptManager
{
    public const string DEFAULT_BLOCK_ID = "default";
    public const string ScriptListName = "ScriptList";
    public const string CommentMark = "//";

    /// <summary>A line of the list reads like <c>Stage07/Name</c>.</summary>
    private static readonly Range StageIdInList = 5..7;

    private readonly Dictionary<string, TScript> mScriptDic = [];
    private Dictionary<uint, List<string>> mScriptList = [];

    public IReadOnlyDictionary<string, TScript> ScriptDic => mScriptDic;

    /// <summary>Cuts a trimmed line into its word and parameters. Blanks are dropped and empty parameters kept.</summary>
    public static (string Word, string[]? Parameters) SplitLine(string line) =>
        line.Split(' ', 2) is [var word, var rest] ? (word, rest.Replace(" ", "").Split(',')) : (line, null);

    /// <summary>Reads a command's name, in exact case, or its number.</summary>
    public static bool TryParseWord(string word, out ECommandType type) =>
        Enum.TryParse(word, out type) && Enum.IsDefined(type) && word.All(char.IsAsciiLetterOrDigit);

    public IEnumerator LoadScriptList()
    {
        var holder = new ResObj();
        yield return RMS.Inst.LoadEx(ScriptListName, holder, null, null);
        if (holder.loadedObj is BytesAsset list)
        {
            ReadScriptList(list.Text);
        }
    }

    /// <summary>A stage that the list does not name keeps the scripts of the one before.</summary>
    public IEnumerator LoadStageScript(uint stageID)
    {
        if (!mScriptList.TryGetValue(stageID, out var names))
        {
            yield break;
        }

        // All at once: a stage has dozens of small scripts, and each wait would cost three frames of the loading screen.
        mScriptDic.Clear();
        foreach (string name in names)
        {
            RMS.Inst.LoadExSync(name, null, asset => ReadScriptFromResources(asset as BytesAsset));
        }
    }

    public void ReadScriptFromResources(BytesAsset? scriptText)
    {
        if (scriptText != null)
        {
            ReadScript(scriptText.Name[(scriptText.Name.LastIndexOf('/') + 1)..], scriptText.Text);
        }
    }

    /// <summary>Adds a script to the loaded ones, in place of one of the same name.</summary>
    public void ReadScript(string name, string text)
    {
        List<TCommand> commands = [];
        foreach (var (number, line) in text.ReplaceLineEndings("\n").Split('\n', StringSplitOptions.TrimEntries).Index())
        {
            if (IsContent(line))
            {
                var (word, parameters) = SplitLine(line);
                commands.Add(ProcessLine(word, parameters, number, name));
            }
        }

        var script = new TScript(name, []);
        ProcessBlock(commands, DEFAULT_BLOCK_ID, script);
        mScriptDic[name] = script;
    }

    private static bool IsContent(string line) => line.Length > 0 && !line.StartsWith(CommentMark, StringComparison.Ordinal);

    private void ReadScriptList(string text)
    {
        mScriptList = [];
        foreach (string line in text.Split('\n', StringSplitOptions.TrimEntries).Where(IsContent))
        {
            if (line.Split('/') is [var stage, var name, ..] && stage.Length >= StageIdInList.End.Value
                && uint.TryParse(stage[StageIdInList], CultureInfo.InvariantCulture, out uint stageId))
            {
                mScriptList[stageId] = [.. mScriptList.GetValueOrDefault(stageId, []).Union([name])];
            }
        }
    }

    private TCommand ProcessLine(string command, string[]? param, int lineNum, string fileName)
    {
        if (TryParseWord(command, out var type))
        {
            return new TCommand(type, param, lineNum);
        }

        LogMessage($"{fileName} Command None Exist {command} {lineNum}", DEBUG_LEVEL_WARNING);
        return new TCommand(ECommandType.None, null, lineNum);
    }

    private void ProcessBlock(List<TCommand> commandList, string blockName, TScript script)
    {
        List<TCommand> own = [];
        for (int i = 0; i < commandList.Count; i++)
        {
            if (commandList[i] is not { commandType: ECommandType.Block, param: [var name, ..] })
            {
                own.Add(commandList[i]);
                continue;
            }

            int end = commandList.FindIndex(i, each => each.commandType == ECommandType.EndBlock && each.param?[0] == name);
            if (end < 0)
            {
                string warning = $"script name: {script.scriptName} blockName: {name} at line:{i + 1} is not be Ended!";
                LogMessage(warning, DEBUG_LEVEL_WARNING);
                continue;
            }

            ProcessBlock(commandList[(i + 1)..end], name, script);
            i = end;
        }

        script.blockList[blockName] = new TCommandBlock(blockName, own);
    }
}
