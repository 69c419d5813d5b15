/*
 * Covers the picture with a coloured sprite and tweens its opacity, from opaque to clear for a
 * fade-in and from clear to opaque for a fade-out. StartEffWithColor stores the request and then
 * calls Show, because OnShow builds the fade from those fields. EndFade frees touches and runs the
 * callback but does not hide the mask, so a finished fade-out keeps the picture covered.
 */
namespace Dimward.Game;

/// <summary>Fades the whole picture to a colour or back from it, and holds touches back meanwhile.</summary>
public sealed class UI_Mask : UISingleton<UI_Mask>
{
    private const float BlockedShareOfFadeIn = 0.33f;

    public ENewCamEffect mCameraEffType;

    private Sprite mMaskSpr = null!;
    private HitBox mCollider = null!;
    private float mFadeTime;
    /// <summary>
    /// Real time after which a fade-in lets touches through again; 0 when no early release is
    /// pending.
    /// </summary>
    private float mColliderTime;
    private Action? mEndFunc;
    private Colour mFadeColor = Colour.Black;
    private Tween? mFadeTweener;

    public void StartEff(ENewCamEffect camEffect, float effTime, Action? endFunc) =>
        StartEffWithColor(camEffect, effTime, Colour.Black, endFunc);

    /// <summary>Starts a fade. One that is still running is dropped, and its callback with it.</summary>
    public void StartEffWithColor(ENewCamEffect effType, float effTime, Colour rectClr, Action? endFunc)
    {
        mEndFunc = endFunc;
        mCameraEffType = effType;
        mFadeTime = effTime;
        mFadeColor = rectClr;
        Show(true);
    }

    protected override void OnLoadComplete()
    {
        mMaskSpr = Part<Sprite>("Sprite");
        mCollider = Part<HitBox>("Sprite");
    }

    protected override void OnShow(bool isShow)
    {
        if (!isShow)
        {
            return;
        }

        bool isFadeIn = mCameraEffType == ENewCamEffect.FadeIn;
        bool isFade = isFadeIn || mCameraEffType == ENewCamEffect.FadeOut;
        // Stopped before the sprite is reset, or the old tween would go on changing the opacity of
        // the new fade.
        mFadeTweener?.Kill();
        mMaskSpr.Colour = mFadeColor.WithAlpha(1);
        mMaskSpr.Alpha = isFadeIn ? 1 : 0;
        mCollider.Enabled = isFade;
        // A fade-in of 3 seconds frees touches after 0.99 seconds. With OutQuint easing the mask
        // has by then lost about 86% of its opacity.
        mColliderTime = isFadeIn ? GData.mRealTimeSec + (mFadeTime * BlockedShareOfFadeIn) : 0;
        if (isFade)
        {
            mFadeTweener = TweenUtil.FadeAlpha(mMaskSpr, isFadeIn ? 0 : 1, mFadeTime, 0, Ease.OutQuint, EndFade);
        }
    }

    protected override void OnFrame()
    {
        if (mCameraEffType == ENewCamEffect.FadeIn && mColliderTime > 0 && mColliderTime < GData.mRealTimeSec)
        {
            mCollider.Enabled = false;
            mColliderTime = 0;
        }
    }

    private void EndFade()
    {
        mCameraEffType = ENewCamEffect.None;
        mCollider.Enabled = false;
        Callback.RunOnce(ref mEndFunc);
    }
}
