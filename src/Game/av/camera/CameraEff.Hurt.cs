/*
 * Shows the player's health as a rim whose scale shrinks towards the middle of the screen.
 * SetHealthColorValue spawns the overlays under the UI camera on first use, turns the value into a
 * scale and starts a tween towards it. KeepHurtOverlay runs once a frame after the camera has been
 * placed, and puts the value by while control is lost.
 */
namespace Dimward.Game;

// The red rim that closes in as health falls, and the flash of a hit.
public sealed partial class CameraEff
{
    private const string HurtSizePart = "Size";
    private const float TightestSize = 1;
    private const float UnseenSize = 5;
    private const float ResizeSeconds = 0.5f;

    /// <summary>
    /// The value put by while control is lost; 0 means that none is.
    /// </summary>
    private float mCameraHurtTmpValue;
    private float mCameraHurtNowValue;
    /// <summary>
    /// Starts outside the range of 0 to 1, so that the first value differs from it, even a 0.
    /// </summary>
    private float mUpdateHealthColorValue = -1;
    private float mHealthColorValue = UnseenSize;
    private SceneObject? mCameraHurtEff;
    private SceneObject? mCameraHurtEffSize;
    private ParticleEmitter? mCameraHitEff;
    private Tween? resizing;

    /// <summary>From 0, unhurt, to 1, at death's door.</summary>
    public void SetHealthColorValue(float colorValue)
    {
        if (!mCameraHurtEff.Exists())
        {
            CreateOverlays();
        }

        // A repeated value is ignored, so calling again with the same one does not restart the
        // tween.
        if (mCameraHurtEffSize.Exists() && colorValue != mUpdateHealthColorValue)
        {
            mCameraHurtNowValue = colorValue;
            mUpdateHealthColorValue = colorValue;
            // A value of 0 gives scale 5, 0.5 gives 3 and 1 gives 1.
            ResizeHurtOverlay(mCameraHurtEffSize, Maths.Lerp(UnseenSize, TightestSize, colorValue));
        }
    }

    public void HealthEffectOff() => SetHealthColorValue(0);

    public void ShowHideHealth(bool isShow) => SceneObjectUtil.SetGobjActive(mCameraHurtEff, isShow);

    public void PlayHitEff()
    {
        if (mCameraHitEff.Exists())
        {
            mCameraHitEff.Clear();
            mCameraHitEff.Play();
        }
    }

    private static SceneObject? SpawnOverlay(string name) =>
        CachedEffects.Find(name)?.Spawn(ControlManager.Inst.mUICamera.Owner);

    private void CreateOverlays()
    {
        mCameraHurtEff = SpawnOverlay(GConst.EFF_CAMERAHURT_STR);
        mCameraHurtEffSize = mCameraHurtEff?.Part(HurtSizePart);
        mCameraHurtEffSize?.LocalScale = new Vector3(UnseenSize);
        ShowHideHealth(false);
        // The two overlays are checked apart, so making the rim anew does not spawn a second hit
        // effect beside a living one.
        if (!mCameraHitEff.Exists())
        {
            mCameraHitEff = SpawnOverlay(GConst.EFF_CAMERAHIT_STR)?.Get<ParticleEmitter>();
        }
    }

    private void ResizeHurtOverlay(SceneObject rim, float size)
    {
        // Kept for HideUnseenOverlay, which decides by the target once the tween has ended. The
        // rim is therefore switched on before it closes in, but off only after it has drawn back.
        mHealthColorValue = size;
        if (size < UnseenSize)
        {
            ShowHideHealth(true);
        }

        // Otherwise two tweens would write the same scale. The new one sets out from wherever the
        // old one had got to.
        resizing?.Kill();
        resizing = Tweens.Value(rim, rim.LocalScale.X, size, ResizeSeconds, now => rim.LocalScale = new Vector3(now))
            .Then(HideUnseenOverlay);
    }

    private void HideUnseenOverlay()
    {
        if (mHealthColorValue >= UnseenSize)
        {
            ShowHideHealth(false);
        }
    }

    /// <summary>The rim draws back while the player has no control, and returns with it.</summary>
    private void KeepHurtOverlay()
    {
        if (!mCameraHurtEff.Exists() || !StageMgr.IsStageStart)
        {
            return;
        }

        if (!ControlManager.Inst.mIsActiveControl)
        {
            // HealthEffectOff sets the current value to 0, so later frames must keep what the
            // first one stored. With 0.6, the first frame stores 0.6 and the second finds 0 but
            // holds on to 0.6.
            mCameraHurtTmpValue = mCameraHurtTmpValue > 0 ? mCameraHurtTmpValue : mCameraHurtNowValue;
            HealthEffectOff();
        }
        else if (mCameraHurtTmpValue > 0 && Leader.Player is { } player)
        {
            // The stored value only tells that there was a rim; its size comes from the player's
            // present health. Without a player the value stays stored, and the next frame tries
            // again.
            SetHealthColorValue(player.HpEFfVal);
            mCameraHurtTmpValue = 0;
        }
    }
}
