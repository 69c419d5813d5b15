/*
 * Lays out the message box for the current mHintType. OnLoadComplete finds the groups and binds
 * their buttons; OnShow then picks one of three layouts, fills in its texts and sets the exit
 * button. Layouts are switched by moving them along X and button groups by activating them, so a
 * layout put aside stays active.
 */
namespace Dimward.Game;

public sealed partial class UI_Hint
{
    private const float AsideX = 10000;

    private SceneObject mNoBtnHint = null!;
    private SceneObject mNormalHint = null!;
    private SceneObject mOneBtn = null!;
    private SceneObject mTwoBtn = null!;
    private SceneObject mCustomBtn = null!;
    private SceneObject mExitBtn = null!;

    protected override void OnLoadComplete()
    {
        mNoBtnHint = Part("G_NoBtnHint");
        mNormalHint = Part("G_NormalHint");
        mOneBtn = Part("G_OneBtn");
        mTwoBtn = Part("G_TwoBtn");
        mCustomBtn = Part("G_CustomBtn");
        mExitBtn = Part("B_Exit");
        AddBtnEvent(mOneBtn.Part("B_OK"), nameof(BtnOKClick));
        AddBtnEvent(mTwoBtn.Part("B_OK"), nameof(BtnOKClick));
        AddBtnEvent(mTwoBtn.Part("B_Cancel"), nameof(BtnCancelClick));
        AddBtnEvent(mCustomBtn.Part("B_Left"), nameof(BtnLeftClick));
        AddBtnEvent(mCustomBtn.Part("B_Right"), nameof(BtnRightClick));
        AddBtnEvent(mExitBtn, nameof(BtnExitClick));
        BindQuantityPicker();
    }

    /// <summary>
    /// Does not look at isShow, so the layout is applied on hiding too.
    /// </summary>
    protected override void OnShow(bool isShow)
    {
        if (mHintType is EHintType.NoBtn or EHintType.Loading)
        {
            BringIn(mNoBtnHint);
            mNoBtnHint.Part<Label>("L_MsgHint").Text = mMsgStr;
        }
        else if (IsQuantityMode)
        {
            BringIn(mQuantityHint);
            ShowButtons(mTwoBtn);
            mQuantityHint.Part<Label>("L_MsgQuantity").Text = mMsgStr;
            RefreshQuantity();
        }
        else
        {
            LayOutNormalHint();
        }

        // With None, the exit button and the message text stay as the previous showing left them.
        if (mHintType != EHintType.None)
        {
            SceneObjectUtil.SetGobjActive(mExitBtn, mHintType == EHintType.CustomBtn);
        }

        // An alignment counts for one showing; the next starts from Top unless mMsgPivot is set
        // again.
        mMsgPivot = Pivot.Top;
    }

    private void LayOutNormalHint()
    {
        BringIn(mNormalHint);
        // OneBtn and None both reach the last arm and show the single OK button.
        ShowButtons(mHintType switch { EHintType.TwoBtn => mTwoBtn, EHintType.CustomBtn => mCustomBtn, _ => mOneBtn });
        mNormalHint.Part<Label>("L_SubMsgHint").Text = "";
        mCustomBtn.Part<Label>("L_Left").Text = mLeftStr;
        mCustomBtn.Part<Label>("L_Right").Text = mRightStr;
        if (mHintType != EHintType.None)
        {
            Label message = mNormalHint.Part<Label>("L_MsgHint");
            message.Align = mMsgPivot;
            message.Text = mMsgStr;
        }
    }

    /// <summary>
    /// Puts the shown layout at X 0 and the other two at 10000, leaving their Y and Z alone.
    /// </summary>
    private void BringIn(SceneObject shown)
    {
        foreach (SceneObject layout in (ReadOnlySpan<SceneObject>)[mNormalHint, mQuantityHint, mNoBtnHint])
        {
            TransformUtil.SetLocalPositionX(layout, layout == shown ? 0 : AsideX);
        }
    }

    private void ShowButtons(SceneObject shown)
    {
        foreach (SceneObject group in (ReadOnlySpan<SceneObject>)[mOneBtn, mTwoBtn, mCustomBtn])
        {
            SceneObjectUtil.SetGobjActive(group, group == shown);
        }
    }
}
