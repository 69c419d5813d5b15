/*
 * Judges a typed code and ends the device's screen when it is right. Open takes the answer and the
 * end action, and each key goes through OnInputChange to Judge, which lets the subclass draw the
 * entry and then compares it. A match calls Accept, which starts a counter; OnFrame advances it,
 * and after SUCCESS_WAIT_TIME runs the end action and destroys the screen.
 */
namespace Dimward.Game;

/// <summary>A ten-key pad that compares its entry with an answer after every key.</summary>
public abstract class KeypadScreen<T> : UIKeyboard<T>
    where T : KeypadScreen<T>, new()
{
    public const int SUCCESS_WAIT_TIME = 1;

    private const float Idle = -1;

    protected string mAnsStr = "";

    private SceneObject mCorrectEff = null!;
    private SceneObject mWrongEff = null!;
    private SceneObject mBlockObj = null!;
    private Action? mEndAction;
    /// <summary>
    /// Idle (-1) while no right entry has been made; from 0 upwards it is the time since the entry
    /// was accepted.
    /// </summary>
    private float mCorrectCounter = Idle;

    /// <summary>The length from which an entry that is not the answer shows the wrong mark.</summary>
    protected abstract int WrongLength { get; }

    private bool IsAccepted => mCorrectCounter >= 0;

    protected override bool IsStageScreen => true;

    public override void Show(bool isShow)
    {
        base.Show(isShow);
        if (!isShow)
        {
            AudioSys.Inst.ResumeAllSound();
        }
    }

    public void ClickedClose()
    {
        // In the second after a right entry OnFrame will close the screen. Closing it by hand then
        // would lose the end action.
        if (IsAccepted)
        {
            return;
        }

        AudioSys.Inst.PlaySound(Se.Close);
        StageMgr.Inst.StagePauseOff();
        // Giving up returns control here. After a success OnFrame does not, so the end action must
        // see to it, as OpenForGood does.
        GFunction.LockControl(false);
        CloseAndDestroy();
    }

    public void EscBack() => ClickedClose();

    protected void Open(string ansStr, Action? endAction)
    {
        mAnsStr = ansStr;
        mEndAction = endAction;
        // The entry can be no longer than the answer: a four-digit answer allows four keys.
        mInputMaxLen = ansStr.Length;
        Show(true);
    }

    protected abstract void ShowEntry(string entry);

    protected override void OnLoadComplete()
    {
        base.OnLoadComplete();
        mCorrectEff = Keypad.Part("Effect_correct");
        mWrongEff = Keypad.Part("Effect_wrong");
        mBlockObj = Part("Block");
        AddBtnEvent(Keypad.Part("BTN_X"), nameof(ClickedClose));
    }

    protected override void OnShow(bool isShow)
    {
        if (isShow)
        {
            mCorrectCounter = Idle;
            mCorrectEff.Active = false;
            mBlockObj.Active = false;
            // Judging an empty entry clears the display and the wrong mark without the click sound
            // of OnInputChange.
            Judge("");
        }
    }

    protected override void OnInputChange(string inputStr)
    {
        AudioSys.Inst.PlaySound(Se.Click);
        Judge(inputStr);
    }

    protected override void OnFrame()
    {
        if (IsAccepted && GFunction.ChkTimeOut(ref mCorrectCounter, Clock.Delta, SUCCESS_WAIT_TIME))
        {
            mCorrectCounter = Idle;
            Callback.RunOnce(ref mEndAction);
            StageMgr.Inst.StagePauseOff();
            CloseAndDestroy();
        }
    }

    private void Judge(string entry)
    {
        ShowEntry(entry);
        // With answer "1234" and a WrongLength of 4, "12" shows no mark but "1235" does.
        mWrongEff.Active = entry != mAnsStr && entry.Length >= WrongLength;
        if (entry == mAnsStr)
        {
            Accept();
        }
        else if (mWrongEff.Active)
        {
            AudioSys.Inst.PlaySound(Se.Failure);
        }
    }

    private void Accept()
    {
        mIsLock = true;
        // Zero makes IsAccepted true, which starts the wait in OnFrame and shuts ClickedClose.
        mCorrectCounter = 0;
        mCorrectEff.Active = true;
        mBlockObj.Active = true;
        AudioSys.Inst.PlaySound(Se.Success);
    }
}
