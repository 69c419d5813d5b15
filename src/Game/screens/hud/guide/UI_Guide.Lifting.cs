namespace Dimward.Game;

// Lifting the taught control above the mask. It keeps its parent and only borrows a panel's depth, so it stays anchored,
// slides with the HUD and goes on taking input.
public sealed partial class UI_Guide
{
    private SceneObject? mUIObject;
    private Panel mTempObject = null!;
    private SceneObject mPointer = null!;

    protected override void OnAfterFrame()
    {
        if (!IsLoaded)
        {
            return;
        }

        mPointer.Active = mUIObject.Exists() && mUIObject.IsActiveInScene && !mHPGuide.Active;
        if (mPointer.Active)
        {
            mPointer.Position = mUIObject!.Position;
            mMoveEff.Position = mPointer.Position;
            mManualShootEff.Position = mPointer.Position;
            mAutoShootEff.Position = mPointer.Position;
        }
    }

    private static SceneObject? HudPart(string name) => UI_Main.Shown?.Owner.Part(name);

    private void SetUIObj(SceneObject? control)
    {
        ResetUIObj();
        mUIObject = control;
        control?.Active = true;
        control?.GetOrAdd<Panel>().Depth = mTempObject.Depth;
    }

    private void ResetUIObj()
    {
        if (mUIObject.Exists())
        {
            mUIObject.Require<Panel>().Depth = 0;
        }

        mUIObject = null;
    }
}
