namespace Dimward.Game;

/// <summary>A code lock that runs a script.</summary>
public sealed class Com_Password : Com_CodeLock
{
    [Authored] public EPasswordMode mPasswordMode = EPasswordMode.NormalPassword_1;

    /// <summary>The common text above the keys of a <see cref="EPasswordMode.TextComparison"/> lock.</summary>
    [Authored] public int mCommStrID;
    [Authored] public string mRunScript = "";

    public enum EPasswordMode
    {
        NormalPassword_1 = 1,
        NormalPassword_2 = 2,
        SymbolPassword = 3,
        TextComparison = 4,
    }

    public void RunEvent() => DeviceSteps.RunScriptOrUnlock(mRunScript);

    protected override void OpenKeypad()
    {
        if (mPasswordMode == EPasswordMode.TextComparison)
        {
            UI_Password.Inst.OpenUI(mCommStrID, mPasswordAns, RunEvent);
        }
        else
        {
            UI_Password2.Inst.OpenUI((int)mPasswordMode, mPasswordAns, RunEvent);
        }
    }
}
