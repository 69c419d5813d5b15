namespace Dimward.Game;

/// <summary>A board of switches that opens to one pattern, or a display that shows that pattern.</summary>
public sealed class Com_GridMechanism : Com_Device
{
    public const int GRID_X_SIZE = 8;
    public const int GRID_Y_SIZE = 8;

    /// <summary>The pattern, row by row from the top; 1 is on.</summary>
    [Authored] public byte[] mGridState = new byte[GRID_X_SIZE * GRID_Y_SIZE];
    [Authored] public bool mIsShowMode;
    [Authored] public string mRunScript = "";

    protected override int OnLayer => GConst.LAYER_INTERACTIVE;

    protected override int OffLayer => GConst.LAYER_NON_INTERACTIVE;

    public override void InteractWithControl()
    {
        if (!UI_GridMechanism.ExistAndVisible)
        {
            UI_GridMechanism.Inst.OpenUI(this, EndEvent);
        }
    }

    public void EndEvent() => DeviceSteps.Finish(mRunScript);
}
