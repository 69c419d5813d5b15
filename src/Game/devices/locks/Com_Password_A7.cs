namespace Dimward.Game;

/// <summary>The code lock of the glass door in A7.</summary>
public sealed class Com_Password_A7 : Com_CodeLock
{
    [Authored] public int mCommStrID;

    public void OpenA7Door() => OpenForGood("Door_A7GlassDoor");

    protected override void OpenKeypad() => UI_Password.Inst.OpenUI(mCommStrID, mPasswordAns, OpenA7Door);
}
