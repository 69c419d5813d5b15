namespace Dimward.Game;

/// <summary>A box that unlocks its door, once a flag says that it is connected.</summary>
public sealed class Com_Decoder : Com_Device
{
    [Authored] public Com_ScriptDoor? mTargetDoor;
    [Authored] public string mRunScript = "";
    [Authored] public string mUnlockEvtFlag = "";

    public bool IsConnected => GFunction.IsFlagExist(mUnlockEvtFlag);

    public override void InteractWithControl() => UI_CPS.Inst.OpenDecoder(this, EndEvent);

    public void EndEvent()
    {
        if (mTargetDoor.Exists() && IsConnected)
        {
            GFunction.SetUnlockDoorFlag(mTargetDoor.doorName);
        }

        GScriptManager.Inst.RunScriptIfExists(mRunScript);
    }
}
