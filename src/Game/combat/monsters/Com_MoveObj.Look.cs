/*
 * Drives an NPC's opacity, tint, hit flash and visibility through mRendererData, which InitLook
 * fills and which ignores writes until then. UpdateBasic advances the tint, the flash and the
 * stepped fade by one frame. A scripted scene fades by a tween instead, and each kind of fade has
 * its own start method. Both end in Disapear when IsDisappear is set, which hides the NPC and
 * deletes it from the manager. ResetLook stops what is running and restores the colour that
 * InitLook read.
 */
namespace Dimward.Game;

// Fading, tinting, flashing, and being shown or hidden.
public abstract partial class Com_MoveObj
{
    public const float COLOR_TIME = 1;
    public const int AliveQueue = 3000;

    private const int DeadQueue = 2998;
    private const int FadedQueue = 3001;
    private const float HitFlashTime = 0.3f;

    protected bool mIsAlwaysShow;

    /// <summary>Keeps a monster that has vanished for a while faded, whatever the player senses, until it is shown again.</summary>
    protected bool mIsFadeHeld;
    protected Colour mOriColor = Colour.White;

    private SceneObject? mShadowPlane;
    private TRenderData mRendererData;
    private Tween? mDramaFadeTween;
    private float mTargetAlpha;
    private float mAlphaValue;
    private bool mHitEff;
    private float mHitEffTime;
    private bool mVisible;
    private Colour mTargetColor = Colour.White;
    private Colour mTempColor;
    /// <summary>
    /// 0 means that no tint is running.
    /// </summary>
    private float mColorEndTime;

    /// <summary>The running fade ends with the NPC's removal.</summary>
    public bool IsDisappear { get; set; }

    public bool IsStartSetAlpha { get; set; }

    public int RenderQueue => mRendererData.renderQueue;

    public float Alpha
    {
        get => mRendererData.Alpha;
        set
        {
            mRendererData.Alpha = value;
            // The shadow plane follows the opacity only as on or off, and goes off at 0.
            mShadowPlane?.Active = value > 0;
        }
    }

    public Colour ObjColor
    {
        get => mRendererData.color;
        set => mRendererData.color = value;
    }

    public bool Visible
    {
        get => mVisible;
        set
        {
            if (value != mVisible)
            {
                mVisible = value;
                ShowOrHide();
            }
        }
    }

    public bool HitEff
    {
        get => mHitEff;
        set
        {
            // Setting true during a flash changes nothing, so further hits do not prolong it.
            if (value != mHitEff)
            {
                mHitEff = value;
                mHitEffTime = Now;
                mRendererData.SetInt(Material.HitFlash, value ? 1 : 0);
            }
        }
    }

    public void UpdateBasic()
    {
        UpdateColor();
        UpdateHitEff();
        // An always-shown NPC steps its fade only in a drama, even if the fade was forced.
        if (IsStartSetAlpha && (!mIsAlwaysShow || mIsDrama))
        {
            UpdateAlpha();
        }
    }

    /// <summary>
    /// The &amp;= can end a flash but never start one. A flash begun at 10 ends with the first
    /// update from about 10.3 on.
    /// </summary>
    public void UpdateHitEff() => HitEff &= Now - mHitEffTime < HitFlashTime;

    /// <summary>Fades by <paramref name="alphaValue"/> a frame.</summary>
    public void StartFadeAlpha(bool isShow, float alphaValue, bool isDispappear, bool isForce)
    {
        bool isFree = !mIsDrama && !IsDisappear && !mIsFadeHeld && mRendererData.HasMaterials && !mIsAlwaysShow;
        // Force passes over every check. Otherwise a fade that is already to end in removal cannot
        // be replaced, and while UI_Main.IsAway holds, an NPC may fade out but not in.
        if (isForce || (isFree && !(isShow && UI_Main.IsAway)))
        {
            IsDisappear = isDispappear;
            IsStartSetAlpha = true;
            mTargetAlpha = isShow ? 1 : 0;
            mAlphaValue = alphaValue;
        }
    }

    public void DramaFadeAlpha(bool isShow, float fadeTime, bool isDispappear)
    {
        if (!mIsDrama)
        {
            return;
        }

        IsDisappear = isDispappear;
        // The stepped fade has to stop, or it and the tween would both write Alpha in the same
        // frames.
        IsStartSetAlpha = false;
        mDramaFadeTween?.Kill();
        mDramaFadeTween = Tweens.Value(Owner, Alpha, isShow ? 1 : 0, fadeTime, alpha => Alpha = alpha).Then(EndDramaFade);
    }

    /// <summary>Hides the NPC and hands it to the registry's pool.</summary>
    public void Disapear()
    {
        Visible = false;
        GNpcManager.Inst.DeleteNpc(mObjSN);
    }

    public void StartChangeColor(Colour newColor)
    {
        // Compared with the goal and not with the present colour, so asking for the same tint
        // every frame does not restart the blend. A new goal starts from whatever blend is
        // showing.
        if (newColor != mTargetColor)
        {
            mTargetColor = newColor;
            mTempColor = ObjColor;
            mColorEndTime = Now + COLOR_TIME;
        }
    }

    public void ChangeRenderQueue(ELifeStatus status) => ChangeRenderQueue(status == ELifeStatus.Alive ? AliveQueue : DeadQueue);

    public void ChangeRenderQueue(int renderQueue) => mRendererData.renderQueue = renderQueue;

    protected void ResetLook()
    {
        // The tween goes first, since it would otherwise go on writing Alpha over the restored
        // value.
        mDramaFadeTween?.Kill();
        IsStartSetAlpha = false;
        mIsFadeHeld = false;
        HitEff = false;
        mColorEndTime = 0;
        mTargetColor = mOriColor;
        ObjColor = mOriColor;
        Alpha = mOriColor.A;
    }

    private void InitLook()
    {
        mShadowPlane = Owner.Find("P_Shadow");
        // Rigid parts, such as a grown arm, fade and tint with the jointed body, or they would hang alone in the dark.
        var figures = Owner.GetAllInTree<MeshRenderer>();
        mRendererData = new TRenderData(figures);
        mCamVisibleChk = Owner.GetInTree<Com_VisbleChk>() ?? figures.FirstOrDefault()?.Owner.Add<Com_VisbleChk>();
        // Read back from the first material, so mRendererData has to be filled before this.
        mOriColor = ObjColor;
        mTargetColor = mOriColor;
    }

    private void ShowOrHide()
    {
        Owner.Active = mVisible;
        if (!mVisible)
        {
            mPoison?.Active = false;
            // Blood is hidden only while its holder still hangs directly under this NPC. Both
            // references are then forgotten, on showing as well as on hiding.
            if (mObjBlood.Exists() && mTransBlood?.Parent == Owner)
            {
                mObjBlood.Active = false;
            }
        }

        mObjBlood = null;
        mTransBlood = null;
    }

    private void UpdateAlpha()
    {
        Alpha = Maths.Approach(Alpha, mTargetAlpha, mAlphaValue);
        // The exact comparison relies on Maths.Approach giving the target itself on the last step.
        // Until then the fade goes on next frame.
        if (Alpha != mTargetAlpha)
        {
            return;
        }

        IsStartSetAlpha = false;
        if (IsDisappear)
        {
            Disapear();
        }
    }

    // The tint leaves the opacity alone, or a chilled monster would show through the dark.
    private void UpdateColor()
    {
        if (mColorEndTime > 0)
        {
            // Runs from 0 to 1 as the end time nears: with 0.25 s left of COLOR_TIME it is 0.75.
            // At 1 the end time is cleared, after the goal colour has been written once.
            float progress = Maths.Clamp01(1 - ((mColorEndTime - Now) / COLOR_TIME));
            ObjColor = Colour.Lerp(mTempColor, mTargetColor, progress).WithAlpha(Alpha);
            mColorEndTime = progress < 1 ? mColorEndTime : 0;
        }
    }

    private void EndDramaFade()
    {
        ChangeRenderQueue(Alpha > 0 ? AliveQueue : FadedQueue);
        if (IsDisappear)
        {
            Disapear();
        }
    }
}
