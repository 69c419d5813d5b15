/*
 * Checks the bag for one item when the socket is clicked, shows its icon there, and lets Succeed
 * finish the screen. OpenUI sets the item before the screen opens.
 */
namespace Dimward.Game;

/// <summary>A socket, into which a click puts the item that fits.</summary>
public sealed class UI_Hole : DeviceScreen<UI_Hole>
{
    private const float FittingTime = 0.75f;

    private ushort mChkItemID;
    private SceneObject mSuccessEff = null!;
    private TextureView mHoleIcon = null!;

    public void OpenUI(ushort itemID, Action? endEvt)
    {
        mChkItemID = itemID;
        Open(endEvt);
    }

    public void B_Hole()
    {
        // Without the item a click has no effect. The count is only read, so the bag stays
        // unchanged here.
        if (GFunction.GetBagItemCount(mChkItemID) > 0)
        {
            mHoleIcon.Owner.Active = true;
            mHoleIcon.ShowItemIcon(mChkItemID);
            StartRoutine(Succeed(mSuccessEff, FittingTime));
        }
    }

    protected override void Bind()
    {
        mHoleIcon = Part<TextureView>("icon");
        mSuccessEff = Part("EF_success");
        AddBtnEvent(Part("BTN_hole"), nameof(B_Hole));
    }

    protected override void ShowOpeningLook()
    {
        mSuccessEff.Active = false;
        mHoleIcon.Owner.Active = false;
    }
}
