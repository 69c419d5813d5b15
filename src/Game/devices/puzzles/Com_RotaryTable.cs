namespace Dimward.Game;

/// <summary>A table of discs that gives up an item once they all stand upright.</summary>
public sealed class Com_RotaryTable : Com_ScriptEvent
{
    public const int SolvedState = 1;

    [Authored] public ushort mGetItem;

    /// <summary>Degrees. The screen turns the discs in this very array, so they stay as they were left.</summary>
    [Authored] public int[] mRotaryAngleAy = [];

    public override void InteractFromScript() => InteractWithControl();

    public void InteractWithControl() => UI_RotaryTable.Inst.OpenUI(mRotaryAngleAy, state, EventEnd);

    public void EventEnd()
    {
        GFunction.LockControl(false);
        StageMgr.Inst.StagePauseOff();
        UI_RotaryTable.CloseAndDestroy();
        GFunction.SetEventObjectStateFlag(objectName, SolvedState);
        GFunction.AddBag(mGetItem, 1, true);
        InteractOff();
    }
}
