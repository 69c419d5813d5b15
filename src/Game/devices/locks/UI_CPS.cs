/*
 * Serves two devices with one monitor, and mIsComputer decides which half is live. For the
 * computer, each wheel click goes through B_Number, and the right code starts GrantAccess. For the
 * decoder, Connect runs by itself: it waits, reports whether the device is connected, and closes.
 * Every close ends in CloseUI(bool), which unlocks control first and then runs the device's
 * callback if asked to.
 */
using System.Collections;

namespace Dimward.Game;

/// <summary>The monitor of the computer, which asks for a code, and of the decoder, which only tries to connect.</summary>
public sealed class UI_CPS : DeviceScreen<UI_CPS>
{
    private const float ConnectingTime = 5;
    private const float ReportTime = 3.5f;

    /// <summary>
    /// Only the device field that belongs to this mode is set by the opening call; the other may be
    /// null or left from an earlier use.
    /// </summary>
    private bool mIsComputer;
    private Com_CenterComputer mComputerControl = null!;
    private Com_Decoder mDecoderControl = null!;
    private NumberWheels mWheels = null!;
    private SceneObject mHackedEff = null!;
    private SceneObject mSuccessEff = null!;
    private SceneObject mConnectLabel = null!;
    private SceneObject mDisConnectLabel = null!;

    protected override bool PausesSounds => false;

    public void OpenComputer(Com_CenterComputer computer, Action? callback)
    {
        mIsComputer = true;
        mComputerControl = computer;
        Open(callback);
    }

    public void OpenDecoder(Com_Decoder decoder, Action? callback)
    {
        mIsComputer = false;
        mDecoderControl = decoder;
        Open(callback);
    }

    public void B_Number(int index)
    {
        mWheels.Turn(index);
        if (mWheels.Code == mComputerControl.mPassword)
        {
            StartRoutine(GrantAccess());
        }
    }

    /// <summary>The back key, which is silent here.</summary>
    public override void CloseUI()
    {
        // The back key does nothing while a routine runs, so it cannot cut off the decoder's
        // report or the computer's success. Otherwise it leaves without the end event.
        if (!IsBlocked)
        {
            CloseUI(false);
        }
    }

    // Control is back before the device's script starts, so that script need not unlock it.
    public override void CloseUI(bool runEndEvt)
    {
        GFunction.LockControl(false);
        if (runEndEvt)
        {
            Callback.RunOnce(ref mEndEvt);
        }

        // The end event has been dealt with above, so the base is told not to run it.
        base.CloseUI(false);
    }

    protected override void Bind()
    {
        mHackedEff = Part("EF_hacked");
        mSuccessEff = Part("EF_access success");
        mWheels = new NumberWheels(Part("Computer"), ELockMode.Common, B_Number);
        mConnectLabel = Part("Label_connect");
        mDisConnectLabel = Part("Label_Dis");
    }

    protected override void ShowOpeningLook()
    {
        Part("Computer").Active = mIsComputer;
        Part("Decoder").Active = !mIsComputer;
        // The decoder has no close button, because Connect closes the screen after 5 + 3.5 = 8.5
        // seconds.
        Part("BTN_X").Active = mIsComputer;
        if (mIsComputer)
        {
            mSuccessEff.Active = false;
            mHackedEff.Active = true;
            mWheels.Reset();
        }
        else
        {
            StartRoutine(Connect());
        }
    }

    private IEnumerator GrantAccess()
    {
        IsBlocked = true;
        yield return Wait.Seconds(LeadTime);
        mWheels.Hide();
        mHackedEff.Active = false;
        // LeadTime has already been waited above, so Succeed is given 0.
        yield return Succeed(mSuccessEff, 0);
    }

    private IEnumerator Connect()
    {
        IsBlocked = true;
        mConnectLabel.Active = false;
        mDisConnectLabel.Active = false;
        // IsConnected is read after this wait, so a flag set in the meantime still counts.
        yield return Wait.Seconds(ConnectingTime);
        (mDecoderControl.IsConnected ? mConnectLabel : mDisConnectLabel).Active = true;
        yield return Wait.Seconds(ReportTime);
        // The end event runs with or without a connection; Com_Decoder.EndEvent checks IsConnected
        // again before it unlocks the door.
        CloseUI(true);
    }
}
