namespace Dimward.Game;

/// <summary>Runs the stage's scripts, one at a time. A command goes on to the next unless it takes a continuation.</summary>
public sealed partial class GScriptManager : SceneSingleton<GScriptManager>
{
    public const byte DEBUG_LEVEL_LOG = 255;
    public const byte DEBUG_LEVEL_WARNING = 127;
    public const byte DEBUG_LEVEL_ERROR = 63;
    public const byte DEBUG_LEVEL = DEBUG_LEVEL_LOG;

    private const int BeforeFirstLine = -1;

    /// <summary>More commands than this without a wait can only be a block that keeps calling itself.</summary>
    private const int MostCommandsInARow = 10000;

    private readonly Stack<TCommandLineCall> mCommandLineStack = [];
    private IInteractable? mCurrentInteractable;
    private TScript mCurrentScript;
    private TCommandBlock mCurrentBlock;
    private int mCurrentLine;
    private bool mIsRunningScript;
    private bool mIsDispatching;
    private float mWaitSecond;

    /// <summary>Stands for the wait that the script is in. Any other continuation is stale and does nothing.</summary>
    private object? mAwaited;

    public bool IsRunningScript => mIsRunningScript;

    /// <summary>While a stage's initial script runs, doors and objects take their state without animation.</summary>
    public bool IsFlagMode { get; set; }

    /// <summary>The last script was stopped from outside.</summary>
    public bool IsStopRunScript { get; private set; }

    private TCommand CurrentCommand => mCurrentBlock.commandList[mCurrentLine];

    private ScriptLine Line => new(CurrentCommand.param);

    public bool ScriptExist(string? name) => name != null && mScriptDic.ContainsKey(name);

    /// <summary>Runs up to the first command that waits. A script asked for while one runs is dropped, not queued.</summary>
    public void RunScript(string name, IInteractable? interactObj = null)
    {
        IsStopRunScript = false;
        if (mIsRunningScript)
        {
            LogMessage($"Script {mCurrentScript.scriptName} is running, {name} skipped", DEBUG_LEVEL_LOG);
            return;
        }

        if (!mScriptDic.TryGetValue(name, out var script))
        {
            LogMessage($"Script {name} not found.", DEBUG_LEVEL_WARNING);
            return;
        }

        LogMessage($"Run script, script name = {name}, obj = {interactObj?.ToString() ?? "null"}", DEBUG_LEVEL_LOG);
        mCurrentInteractable = interactObj;
        mCurrentScript = script;
        mIsRunningScript = true;
        mCreatedNpcs.Clear();
        RunCommandBlock(DEFAULT_BLOCK_ID, BeforeFirstLine);
        RunCommandList();
    }

    /// <summary>Answers whether the stage has such a script.</summary>
    public bool RunScriptIfExists(string? name, IInteractable? interactObj = null)
    {
        if (name == null || !ScriptExist(name))
        {
            return false;
        }

        RunScript(name, interactObj);
        return true;
    }

    /// <summary>Stops the script from outside. Whatever it waited for can no longer move any script on.</summary>
    public void StopRunScript()
    {
        IsStopRunScript = true;
        IsFlagMode = false;
        Clock.Scale = 1;
        StopCurrentScript();
    }

    public void StopCurrentScript()
    {
        mCommandLineStack.Clear();
        mIsRunningScript = false;
        mAwaited = null;
        mWaitSecond = 0;
    }

    public void LogMessage(string msg, int level)
    {
        if (level > DEBUG_LEVEL_WARNING)
        {
            DLog.Log(this, msg);
        }
        else if (level > DEBUG_LEVEL_ERROR)
        {
            DLog.LogWarn(this, msg);
        }
        else
        {
            DLog.LogError(this, msg);
        }
    }

    protected override void OnFrame()
    {
        if (mWaitSecond <= 0 || !StageMgr.IsStageStart || StageMgr.Inst.IsPause)
        {
            return;
        }

        mWaitSecond = Math.Max(0, mWaitSecond - Clock.Delta);
        if (mWaitSecond == 0)
        {
            RunCommandList();
        }
    }

    /// <summary>Suspends the script until the answer is called, which may happen inside the command that asked.</summary>
    private Action Continuation()
    {
        object wait = mAwaited = new object();
        return () =>
        {
            if (mAwaited == wait)
            {
                RunCommandList();
            }
        };
    }

    /// <summary>For what reports a monster's serial when it is done.</summary>
    private Action<ulong> NpcContinuation()
    {
        var goOn = Continuation();
        return _ => goOn();
    }

    private void RunCommandList()
    {
        mAwaited = null;
        if (mIsDispatching)
        {
            return;
        }

        mIsDispatching = true;
        for (int count = 0; mIsRunningScript && mAwaited == null; count++)
        {
            if (++mCurrentLine >= mCurrentBlock.commandList.Count)
            {
                LogMessage("CommandBlock End: " + mCurrentBlock.blockName, DEBUG_LEVEL_LOG);
                OnRunCommandBlockEnd();
            }
            else if (count < MostCommandsInARow)
            {
                Dispatch(CurrentCommand);
            }
            else
            {
                Abandon(CurrentCommand, "the script never waits or ends");
            }
        }

        mIsDispatching = false;
    }

    private void Dispatch(TCommand command)
    {
        try
        {
            CommandTable.All.GetValueOrDefault(command.commandType)?.Run(this);
        }
        catch (FormatException fault)
        {
            Abandon(command, fault.Message);
        }
        catch (Exception exception)
        {
            Abandon(command, "the command failed", exception);
        }
    }

    /// <summary>Ends a faulty script, and gives back what only its remaining lines would have given back.</summary>
    private void Abandon(TCommand command, string reason, Exception? exception = null)
    {
        string place = $"Script {mCurrentScript.scriptName}, line {command.line}, {command.commandType}";
        Diagnostics.Report($"{place}: {reason}", exception);
        StopCurrentScript();
        Clock.Scale = 1;
        UI_Dialogue.CloseAndDestroy();
        if (StageMgr.IsStageStart && !IsFlagMode)
        {
            GFunction.LockControl(false);
        }
    }

    private void RunCommandBlock(string blockName, int startPoint)
    {
        if (!mCurrentScript.blockList.TryGetValue(blockName, out var block))
        {
            Diagnostics.Report($"Block not Exist! {blockName} in {mCurrentScript.scriptName}");
            OnRunCommandBlockEnd();
            return;
        }

        mCurrentBlock = block;
        mCurrentLine = startPoint;
        LogMessage("CommandBlock Start: " + blockName, DEBUG_LEVEL_LOG);
    }

    private void OnRunCommandBlockEnd()
    {
        if (mCommandLineStack.TryPop(out var point))
        {
            RunCommandBlock(point.blockName, point.line);
        }
        else
        {
            StopCurrentScript();
        }
    }

    /// <summary>Enters the block named by the parameter at the index if the test holds, else by the one after it.</summary>
    private void Choose(bool holds, int trueBlockIndex) => Branch(Line.Name(holds ? trueBlockIndex : trueBlockIndex + 1));

    private void Branch(string blockName)
    {
        if (blockName.Length > 0)
        {
            mCommandLineStack.Push(new TCommandLineCall(mCurrentBlock.blockName, mCurrentLine));
            RunCommandBlock(blockName, BeforeFirstLine);
        }
    }

    /// <summary>Where to go on when a block ends.</summary>
    private readonly record struct TCommandLineCall(string blockName, int line);
}
