namespace Dimward.Game;

/// <summary>A socket for one item. The item stays in the bag: taking it is the script's work.</summary>
public sealed class Com_Hole : Com_Device
{
    [Authored] public string mRunScript = "";
    [Authored] public ushort mItemID;

    protected override int OnLayer => GConst.LAYER_INTERACTIVE;

    protected override int OffLayer => GConst.LAYER_NON_INTERACTIVE;

    public override void InteractWithControl()
    {
        if (!UI_Hole.ExistAndVisible)
        {
            UI_Hole.Inst.OpenUI(mItemID, EndEvent);
        }
    }

    public void EndEvent() => DeviceSteps.Finish(mRunScript);
}
