/*
 * Covers the loading of a stage with a message, a bar and its own music. LoadingStart stores the
 * settings and shows the screen, and OnShow applies them. LoadingEnd fills the bar if there is
 * one, then CloseUI hides the screen and passes the caller's callback to the fade-in.
 */
namespace Dimward.Game;

/// <summary>What the player sees while a stage loads: a message and a progress bar, both optional.</summary>
public sealed class UI_Loading : UISingleton<UI_Loading>
{
    public const float BAR_TWEEN_TIME = 1;

    private const float FadeInTime = 3;
    private const float MusicFadeTime = 0.5f;

    private Label? mMsgLabel;
    private Sprite? mBarSprite;
    private Tween? mBarTween;
    private string mMessage = "";
    private bool mIsUseBar = true;
    private Action? mCloseUICallback;

    public void LoadingStart(bool isUseBar, string message = "")
    {
        mIsUseBar = isUseBar;
        mMessage = message;
        Show(true);
    }

    /// <summary>
    /// Does nothing before the template has loaded; a message given to LoadingStart is kept and set
    /// by OnShow.
    /// </summary>
    public void SetMsgLabel(string message) => mMsgLabel?.Text = message;

    public void SetBarValue(float value, Action? endFunc = null)
    {
        // Without a bar, endFunc is not called, so a caller that depends on it must check first,
        // as LoadingEnd does.
        if (mBarSprite != null)
        {
            // Stops the earlier tween; the new one starts from the fill reached so far, not from
            // the earlier target.
            mBarTween?.Kill();
            mBarTween = TweenUtil.SpriteBar(mBarSprite, mBarSprite.FillAmount, value, BAR_TWEEN_TIME).Then(endFunc);
        }
    }

    public void LoadingEnd(Action? callback)
    {
        // Stored before either branch, because CloseUI reads it.
        mCloseUICallback = callback;

        // A stage can be ready before this screen's template is; there is then no bar to wait for.
        if (mIsUseBar && mBarSprite != null)
        {
            SetBarValue(1, CloseUI);
        }
        else
        {
            CloseUI();
        }
    }

    public void CloseUI()
    {
        Show(false);
        CameraEff.Inst.StartEff(ENewCamEffect.FadeIn, FadeInTime, mCloseUICallback);
    }

    protected override void OnLoadComplete()
    {
        mMsgLabel = Part<Label>("Label");
        mBarSprite = Part<Sprite>("BAR");
    }

    protected override void OnShow(bool isShow)
    {
        if (!isShow)
        {
            return;
        }

        // An empty message leaves the label's text as it is.
        if (mMessage.Length > 0)
        {
            SetMsgLabel(mMessage);
        }

        // A screen without progress shows a full bar.
        mBarSprite?.FillAmount = mIsUseBar ? 0 : 1;
        AudioSys.Inst.PlayMusic(AudioSys.MainLayer, Bgm.Loading, false, Ease.Linear, MusicFadeTime);
    }
}
