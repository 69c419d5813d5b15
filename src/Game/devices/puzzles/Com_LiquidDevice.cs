namespace Dimward.Game;

/// <summary>A row of tubes that must all be full after a fixed number of moves.</summary>
public sealed class Com_LiquidDevice : Com_Device
{
    [Authored] public string mTriggerEvent = "";

    /// <summary>1 for a tube that starts full.</summary>
    [Authored] public int[] mOriLiquidState = [];

    /// <summary>The moves of one attempt.</summary>
    [Authored] public int mTryCount;

    protected override int OffLayer => GConst.LAYER_NON_INTERACTIVE;

    public override void Interact() => InteractWithControl();

    public override void InteractWithControl() => UI_Liquid.Inst.OpenUI(this, EndEvent);

    public void EndEvent() => DeviceSteps.RunScriptOrUnlock(mTriggerEvent);
}
