/*
 * Combines a floor polygon with a renderer whose alpha shows the light. Rooms and roofs drive it
 * through LightFadeAlpha, which sets mIsShow and fades the material, while IsInLight reads mIsShow
 * and the polygon. The event object members go through the flag store and do not touch mIsShow
 * here.
 */
namespace Dimward.Game;

/// <summary>A zone that counts as light to stand in. It fades with its room or roof, and scripts switch it.</summary>
public sealed class Com_Light : AreaCalculator, IEventObject
{
    private const string ALPHA_BLEND_COLOR_STR = Material.TintColour;

    [Authored] public bool mIsShow;

    private Renderer? mRenderer;
    private Material? mLightMaterial;
    private Tween? mLightTweener;
    private bool mIsInit;

    public string objectName => Owner.Name;

    public bool isTurnOn => GFunction.IsEventObjectOn(objectName);

    public int state => GFunction.GetEventObjectState(objectName);

    public void Initialize()
    {
        // A later call would otherwise set the alpha outright and cut into a running fade.
        if (mIsInit)
        {
            return;
        }

        mRenderer = Owner.Require<MeshRenderer>();
        mLightMaterial = mRenderer.OwnMaterial;
        SetAlpha(mIsShow ? 1 : 0);
        mIsInit = true;
    }

    public void LightFadeAlpha(bool isShow, float fadeTime)
    {
        if (isShow == mIsShow)
        {
            return;
        }

        // Changes before the fade, so the zone counts as lit from the start of a fade-in and stops
        // counting at the start of a fade-out.
        mIsShow = isShow;
        if (mLightMaterial != null)
        {
            // Two tweens would both write the alpha; the new one starts from the value reached so
            // far.
            mLightTweener?.Kill();
            mLightTweener = Tweens.Value(Owner, mLightMaterial.Tint.A, isShow ? 1 : 0, fadeTime, SetAlpha).Eased(Ease.OutQuad);
        }
    }

    /// <summary>
    /// Before Initialize there is no renderer, and the answer is false.
    /// </summary>
    public bool IsInLight(Vector3 pos) => mIsShow && CheckPointInRange(pos) && mRenderer is { IsSeen: true };

    public void TurnOn() => EventObjects.Switch(Owner, true);

    public void TurnOff() => EventObjects.Switch(Owner, false);

    public void SetState(int state) => GFunction.SetEventObjectStateFlag(objectName, state);

    public void SetStateWithoutAnimation(int state) => SetState(state);

    private void SetAlpha(float alpha) => mLightMaterial?.SetColour(ALPHA_BLEND_COLOR_STR, mLightMaterial.Tint.WithAlpha(alpha));
}
