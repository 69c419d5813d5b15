namespace Dimward.Game;

/// <summary>One line of a script, counted from 0. A word that stands alone has no parameter array.</summary>
public readonly record struct TCommand(ECommandType commandType, string[]? param, int line);

/// <summary>A named run of commands.</summary>
public readonly record struct TCommandBlock(string blockName, List<TCommand> commandList);

/// <summary>A parsed script: all its blocks, however deeply they were nested.</summary>
public readonly record struct TScript(string scriptName, Dictionary<string, TCommandBlock> blockList);
