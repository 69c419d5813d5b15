/*
 * Shows an ending card for 7.5 seconds: OnShow starts the counter and a fade-in, and OnFrame
 * counts the time, destroys the card and returns to the title.
 */
namespace Dimward.Game;

/// <summary>An ending card that fades in, stays a while and leads back to the title.</summary>
public sealed class UI_end : UISingleton<UI_end>
{
    public const float SHOW_TIME = 7.5f;

    /// <summary>
    /// Below zero, so the test in OnFrame skips the count until the card is shown and again once
    /// its time is up.
    /// </summary>
    private const float NotCounting = -1;
    private const float FadeInTime = 1;

    private float mShowCounter = NotCounting;

    public void OpenUI() => Show(true);

    protected override void OnShow(bool isShow)
    {
        if (isShow)
        {
            mShowCounter = 0;
            CameraEff.Inst.StartEff(ENewCamEffect.FadeIn, FadeInTime, null);
        }
    }

    protected override void OnFrame()
    {
        if (mShowCounter >= 0 && GFunction.ChkTimeOut(ref mShowCounter, Clock.Delta, SHOW_TIME))
        {
            mShowCounter = NotCounting;
            CloseAndDestroy();
            StageMgr.mInst?.BackTitle();
        }
    }
}
