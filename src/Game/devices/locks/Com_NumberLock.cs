/*
 * Opens UI_NumberLock unless it is already visible; the screen reads code, title and mode from
 * this lock and calls EndEvent once the wheels match.
 */
namespace Dimward.Game;

/// <summary>A combination lock with four wheels.</summary>
public sealed class Com_NumberLock : Com_Device
{
    [Authored] public int mTitleStrID;
    [Authored] public string mPassword = "";
    [Authored] public string mRunScript = "";
    [Authored] public ELockMode mLockMode;

    public override void InteractWithControl()
    {
        if (!UI_NumberLock.ExistAndVisible)
        {
            UI_NumberLock.Inst.OpenUI(this, EndEvent);
        }
    }

    public void EndEvent() => DeviceSteps.RunScriptOrUnlock(mRunScript, this);
}
