namespace Dimward.Game;

// What frames every modal interaction: the control lock, the fade between screens and the question before leaving.
public static partial class GFunction
{
    /// <summary>Takes control from the player or gives it back. It calls back only at the end of a slide of the HUD.</summary>
    public static void LockControl(bool isLock, Action? callBack = null)
    {
        // Whatever closes while the stage is being left gives nothing back: the lock is the leaving's.
        if (!isLock && StageMgr.IsLeaving)
        {
            return;
        }

        ControlManager.Inst.mIsActiveControl = !isLock;
        ControlManager.Inst.ShowHideStickControl(!isLock);
        if (isLock && UI_Main.Shown is { IsShowOrShowing: true } shown)
        {
            shown.SlideOut(callBack);
        }
        else if (!isLock && UI_Main.Shown is { IsHideOrHiding: true } hidden)
        {
            hidden.SlideIn(callBack);
        }
    }

    /// <summary>Whether the tutorial lets the player do this now.</summary>
    public static bool CheckGuide(string action) => !UI_Guide.ExistAndVisible || UI_Guide.Inst.CheckGuideMode(action);

    /// <summary>Fades to black, lets the callback swap the screens, and fades back in.</summary>
    public static void UITransition(Action? fadeOutCallback, float fadeTime = 1)
    {
        UI_Block.Inst.OpenBlock();
        CameraEff.Inst.StartEff(ENewCamEffect.FadeOut, fadeTime, () =>
        {
            fadeOutCallback?.Invoke();
            UI_Block.Inst.HideBlock();
            CameraEff.Inst.StartEff(ENewCamEffect.FadeIn, fadeTime, null);
        });
    }

    /// <summary>
    /// Asks a yes-or-no question with the player's control off. Cancelling gives back only what the question took: control
    /// that was locked before it, or that was locked again while it was asked, stays locked.
    /// </summary>
    public static void AskWithControlOff(int commonText, Action confirmed)
    {
        var controls = ControlManager.Inst;

        // A question whose box another message replaced was never answered; its lock, if nothing came after it, is this one's.
        bool hadControl = controls.mIsActiveControl || controls.mLockCount == controls.mQuestionLock;
        controls.mIsActiveControl = false;
        int ownLock = controls.mLockCount;
        controls.mQuestionLock = hadControl ? ownLock : ControlManager.NoLock;
        UI_Hint.Inst.ShowTwoBtnHint(commonText, _ => Answer(confirmed), _ => Answer(() => GiveBack(hadControl, ownLock)));
    }

    private static void Answer(Action answer)
    {
        ControlManager.Inst.mQuestionLock = ControlManager.NoLock;
        answer();
    }

    private static void GiveBack(bool hadControl, int ownLock)
    {
        if (hadControl && ControlManager.Inst.mLockCount == ownLock)
        {
            ControlManager.Inst.mIsActiveControl = true;
        }
    }
}
