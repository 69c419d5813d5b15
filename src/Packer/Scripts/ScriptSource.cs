namespace Dimward.Packer;

/// <summary>One script as written, with its dialogue and its 'if' lines already turned into plain commands.</summary>
internal sealed record ScriptSource(string Name, byte StageId, SourcePlace Place)
{
    public List<SourceCommand> Commands { get; } = [];

    public bool Uses(params ECommandType[] words) => Commands.Any(command => words.Contains(command.Word));
}

/// <summary>A command and the line that it came from.</summary>
internal sealed record SourceCommand(ECommandType Word, string[] Parameters, SourcePlace Place)
{
    public ContentException Error(string message) => new(Place, $"{Word}: {message}");

    public override string ToString() => Parameters.Length == 0 ? $"{Word}" : $"{Word} {string.Join(',', Parameters)}";
}
