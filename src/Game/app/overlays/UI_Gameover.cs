/*
 * Shows the game-over choice: opening resets the battle state, changes the music and pauses the
 * stage, and either button ends in Answer, which resumes the stage, runs the chosen callback and
 * destroys the screen. OpenUI stores both callbacks before it shows the screen.
 */
namespace Dimward.Game;

/// <summary>Offers a retry or the way back to the title, once its entrance animation has played.</summary>
public sealed class UI_Gameover : UISingleton<UI_Gameover>
{
    private const float SoundFadeTime = 0.5f;

    private Animator? mSelfAnimator;
    private Action? mYesFunc;
    private Action? mNoFunc;

    public void OpenUI(Action? yesFunc, Action? noFunc)
    {
        mYesFunc = yesFunc;
        mNoFunc = noFunc;
        Show(true);
    }

    protected override void OnLoadComplete()
    {
        mSelfAnimator = Owner.GetInTree<Animator>();
        AddBtnEvent(Part("BTN_yes"), nameof(ClickedYes));
        AddBtnEvent(Part("BTN_no"), nameof(ClickedNo));
    }

    protected override void OnShow(bool isShow)
    {
        if (isShow)
        {
            GNpcManager.Inst.ResetBattleState();
            AudioSys.Inst.PlayMusic(AudioSys.MainLayer, Bgm.GameOver, true, Ease.Linear, SoundFadeTime);
            AudioSys.Inst.FadeEndAllSound(SoundFadeTime);
            StageMgr.mInst?.StagePauseOn();
        }
    }

    private void ClickedYes() => Answer(mYesFunc);

    private void ClickedNo() => Answer(mNoFunc);

    private void Answer(Action? choice)
    {
        // A press during the animation is dropped, not queued, so the player has to press again.
        if (GFunction.IsAnimatorPlaying(mSelfAnimator))
        {
            return;
        }

        // The pause is lifted first, so the callback starts with the stage running.
        StageMgr.mInst?.StagePauseOff();
        choice?.Invoke();
        CloseAndDestroy();
    }
}
