/*
 * Shows one message at a time and passes the player's answer to the caller's callback. The Show
 * methods and LoadingStart store the callbacks and values first, then call Open, which sets type
 * and text and makes the box visible. OK and Cancel run their callback before hiding, while the
 * left, right and exit answers go through CloseWith, which hides first and calls afterwards.
 * OnFrame drives the held quantity buttons and the countdown of the box without buttons.
 */
namespace Dimward.Game;

/// <summary>The one message box. A request replaces whatever the box shows; there is no queue.</summary>
public sealed partial class UI_Hint : UISingleton<UI_Hint>
{
    public EHintType mHintType = EHintType.OneBtn;
    public string mMsgStr = "";

    /// <summary>The box stays open after its next answer, for the message that follows.</summary>
    public bool mNoClose;

    private string mLeftStr = "";
    private string mRightStr = "";
    private Pivot mMsgPivot = Pivot.Top;
    private HintEvt? mOKEvent;
    private HintEvt? mNOEvent;
    /// <summary>
    /// Handed to the OK callback, except in the quantity modes, where element 0 serves as the unit
    /// price and the callback gets the chosen quantity instead.
    /// </summary>
    private int[] mOKEventPraAy = [];
    private Action? mLeftEvent;
    private Action? mRightEvent;
    private Action? mExitEvent;
    /// <summary>
    /// Seconds left for a NoBtn box. It counts down just while the box is visible, and a start
    /// value of zero or less closes the box on its next frame.
    /// </summary>
    private float mCloseTime;

    public delegate void HintEvt(int[] praAy);

    public void ShowNoBtnHint(string msgStr, float closeTime, Action? exitEvt = null, params int[] praAY)
    {
        SetAnswers(null, null, praAY, noClose: false);
        mExitEvent = exitEvt;
        mCloseTime = closeTime;
        Open(EHintType.NoBtn, msgStr);
    }

    public void ShowOneBtnHint(int msgStrID, HintEvt? okEvt = null, params int[] praAy) =>
        ShowOneBtnHint(GFunction.GetCommStr(msgStrID), okEvt, praAy);

    public void ShowOneBtnHint(string msgStr, HintEvt? okEvt = null, params int[] praAy)
    {
        SetAnswers(okEvt, null, praAy, noClose: false);
        Open(EHintType.OneBtn, msgStr);
    }

    public void ShowTwoBtnHint(
        int msgStrID, HintEvt? okEvt, HintEvt? noEvt, Pivot pivot = Pivot.Centre, bool noClose = false, params int[] praAy) =>
        ShowTwoBtnHint(GFunction.GetCommStr(msgStrID), okEvt, noEvt, pivot, noClose, praAy);

    public void ShowTwoBtnHint(
        string msgStr, HintEvt? okEvt, HintEvt? noEvt, Pivot pivot = Pivot.Centre, bool noClose = false, params int[] praAy)
    {
        SetAnswers(okEvt, noEvt, praAy, noClose);
        mMsgPivot = pivot;
        Open(EHintType.TwoBtn, msgStr);
    }

    public void ShowCustomHint(int msgStrID, int btnLStrID, int btnRStrID, Action? leftEvt, Action? rightEvt, Action? exitEvt)
    {
        string left = GFunction.GetCommStr(btnLStrID);
        string right = GFunction.GetCommStr(btnRStrID);
        ShowCustomHint(GFunction.GetCommStr(msgStrID), left, right, leftEvt, rightEvt, exitEvt);
    }

    public void ShowCustomHint(string msgStr, string btnLStr, string btnRStr, Action? leftEvt, Action? rightEvt, Action? exitEvt)
    {
        // LoadingStart sets this flag and CloseWith does not reset it, so it is cleared here for
        // the new box.
        mNoClose = false;
        mLeftEvent = leftEvt;
        mRightEvent = rightEvt;
        mExitEvent = exitEvt;
        mLeftStr = btnLStr;
        mRightStr = btnRStr;
        Open(EHintType.CustomBtn, msgStr);
    }

    public void LoadingStart(string msgStr)
    {
        SetAnswers(null, null, [], noClose: true);
        // LoadingEnd closes through the exit path, so an exit action left by an earlier box would
        // run when the loading ends.
        mExitEvent = null;
        Open(EHintType.Loading, msgStr);
    }

    public void LoadingEnd() => BtnExitClick();

    public void EscBack()
    {
        // Back stands for OK on a one-button box and for Cancel on a two-button box. Quantity and
        // custom boxes take the exit path, so neither the OK nor the Cancel callback runs. Other
        // types, such as Loading, ignore Back.
        switch (mHintType)
        {
            case EHintType.SellQuantity or EHintType.CustomBtn or EHintType.BuyQuantity:
                BtnExitClick();
                break;
            case EHintType.OneBtn:
                BtnOKClick();
                break;
            case EHintType.TwoBtn:
                BtnCancelClick();
                break;
        }
    }

    // The box hides after its callback, so a follow-up message stays only when the question was asked with noClose.
    public void BtnOKClick()
    {
        // The answer, its values and the flag are copied and cleared before the call, because the
        // callback may open a new message that fills the same fields. Clearing them afterwards
        // would wipe out that message's answers.
        HintEvt? answer = mOKEvent;
        int[] values = IsQuantityMode ? [mNowQuantityVal] : mOKEventPraAy;
        bool staysOpen = mNoClose;
        mOKEvent = null;
        mOKEventPraAy = [];
        mNoClose = false;
        answer?.Invoke(values);
        if (!staysOpen)
        {
            Show(false);
        }
    }

    public void BtnCancelClick()
    {
        HintEvt? answer = mNOEvent;
        // Read before the call, since a callback that asks a new question overwrites the flag.
        bool staysOpen = mNoClose;
        mNOEvent = null;
        // Cancel passes an empty array, not the stored values, so its callback must not index into
        // it.
        answer?.Invoke([]);
        mNoClose = false;
        if (!staysOpen)
        {
            Show(false);
        }
    }

    public void BtnLeftClick() => CloseWith(mLeftEvent);

    public void BtnRightClick() => CloseWith(mRightEvent);

    public void BtnExitClick()
    {
        AudioSys.Inst.PlaySound(Se.Close);
        CloseWith(mExitEvent);
    }

    protected override void OnFrame()
    {
        // Runs for all box types, but returns at once while no hold timer is set.
        RepeatQuantityStep();
        if (mHintType != EHintType.NoBtn || !Visible)
        {
            return;
        }

        mCloseTime -= Clock.Delta;
        if (mCloseTime <= 0)
        {
            // Running out of time counts as an exit: it plays the close sound and runs the exit
            // action.
            BtnExitClick();
        }
    }

    private void SetAnswers(HintEvt? okEvt, HintEvt? noEvt, int[] praAy, bool noClose)
    {
        mOKEvent = okEvt;
        mNOEvent = noEvt;
        mOKEventPraAy = praAy;
        mNoClose = noClose;
    }

    private void Open(EHintType type, string message)
    {
        mHintType = type;
        mMsgStr = message;
        Show(true);
    }

    /// <summary>
    /// The caller has already read its action from the field, so clearing all three here does not
    /// lose it. A second click finds null and calls nothing.
    /// </summary>
    private void CloseWith(Action? answer)
    {
        mLeftEvent = null;
        mRightEvent = null;
        mExitEvent = null;
        Show(false);

        // Last, since the answer may ask the next question.
        answer?.Invoke();
    }
}
