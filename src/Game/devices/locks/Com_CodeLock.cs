namespace Dimward.Game;

/// <summary>A lock with a keypad. It opens its screen at once, whether or not a script has its name.</summary>
public abstract class Com_CodeLock : Com_ScriptEvent
{
    [Authored] public string mPasswordAns = "";

    public override void Interact() => InteractWithControl();

    public override void InteractFromScript() => InteractWithControl();

    public void InteractWithControl()
    {
        DeviceSteps.Suspend();
        OpenKeypad();
    }

    protected abstract void OpenKeypad();

    /// <summary>The end of a lock that serves one door. No script follows, so the lock gives control back.</summary>
    protected void OpenForGood(string doorName)
    {
        GFunction.UnlockDoor(doorName);
        GFunction.OpenDoor(doorName);
        TurnOff();
        GFunction.LockControl(false);
    }
}
