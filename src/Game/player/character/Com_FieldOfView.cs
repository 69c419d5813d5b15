/*
 * Keeps the size and the switches of the light and recasts its fan after each frame. Init has to
 * come first: it stores the starting angle and radius as the base for SetRange and gives the mesh
 * to the renderer. SetRange and FadeCloseFOV only change mViewAngle and mRadius, directly or
 * through tweens; the next cast and the next call of SetFOVShaderValue pick them up.
 */
namespace Dimward.Game;

/// <summary>A character's flashlight: a flat fan of rays that walls cut off, cast anew after every frame.</summary>
public sealed partial class Com_FieldOfView : Component
{
    public const int OPEN_SOUND_ID = 103;
    public const int CLOSE_SOUND_ID = 105;

    private const int SpotLightLevel = 3;
    private const float RangeFadeTime = 5;
    private const float CloseTime = 0.75f;

    /// <summary>The whole opening, in degrees.</summary>
    [Authored]
    public float mViewAngle;

    [Authored]
    public float mRadius;

    [Authored]
    public MeshRenderer? mViewMeshFilter;

    private float mOriViewAngle;
    private float mOriRadius;
    private bool mIsLightOpen = true;
    private bool mIsInitialized;
    private SceneObject? mSpotLight;

    public void Init(string gameObjName)
    {
        // Without a renderer the component stays uninitialized: no ray is cast and no shader value
        // is set.
        if (mViewMeshFilter == null)
        {
            return;
        }

        mOriViewAngle = mViewAngle;
        mOriRadius = mRadius;
        mViewMesh.Name = gameObjName;
        mViewMeshFilter.Mesh = mViewMesh;
        mSpotLight = Owner.Find("SpotLight");
        mIsInitialized = true;
    }

    public void SetLight(bool state, bool playSound)
    {
        if (playSound)
        {
            AudioSys.Inst.PlaySound(state ? OPEN_SOUND_ID : CLOSE_SOUND_ID);
        }

        mIsLightOpen = state;
        // The spotlight needs both the light and a graphic level of 3 or more; at level 2 the fan
        // is still cast, but without it.
        SetSpotLightWithGraphicLv(state && GPrefs.GraphicLevel >= SpotLightLevel);
    }

    public void SetSpotLightWithGraphicLv(bool isEnable) => mSpotLight?.Active = isEnable;

    /// <summary>Scales the cone against its first size.</summary>
    public void SetRange(float angleVariable, float radiusVariable, bool isFade)
    {
        // Scaling starts from the stored size, so calls do not pile up: 60 degrees times 1.5 gives
        // 90, and a later factor of 1 gives 60 again.
        float angle = mOriViewAngle * angleVariable;
        float radius = mOriRadius * radiusVariable;
        if (isFade)
        {
            TweenAngle(angle, RangeFadeTime).Eased(Ease.OutQuint);
            TweenRadius(radius, RangeFadeTime).Eased(Ease.OutQuint);
        }
        else
        {
            mViewAngle = angle;
            mRadius = radius;
        }
    }

    /// <summary>Lets the cone shrink away, then switches it off at its old size.</summary>
    public void FadeCloseFOV()
    {
        // Taken before the tweens start, since these overwrite both fields on their way to 0.
        float angle = mViewAngle;
        float radius = mRadius;
        TweenRadius(0, CloseTime).Eased(Ease.InCubic).Then(() => mRadius = radius);
        TweenAngle(0, CloseTime).Eased(Ease.OutQuad).Then(() =>
        {
            SetLight(false, true);
            mViewAngle = angle;
        });
    }

    public void SetFOVShaderValue(Vector3 pos, Vector3 forward, float angles)
    {
        if (mIsInitialized && mViewMeshFilter?.OwnMaterial is { } material)
        {
            material.SetVector("_PlayerPos", new Vector4(pos, 0));
            // This receives a point ahead of the character, not a direction.
            material.SetVector("_Playerforward", new Vector4(pos + forward, 0));
            material.SetFloat("_PlayerAngle", angles);
            material.SetFloat(Material.BeamLength, mRadius);
            material.SetFloat(Material.BeamAngle, mViewAngle);
        }
    }

    protected override void OnAfterFrame()
    {
        // Emptied even when the light is off; otherwise the old fan would stay visible and keep
        // lighting points.
        mRayDataArr.Clear();
        mViewMesh.Clear();
        if (mIsInitialized && mIsLightOpen)
        {
            // The cast must precede DrawMesh, which reads its rays, and mRayCount must be above 0
            // for the step to be a usable number.
            SetRay(mViewAngle / mRayCount, mRayCount, Owner.Yaw, mViewAngle, mRadius);
            DrawMesh();
            UpdateFlashing();
        }
    }

    private Tween TweenAngle(float to, float seconds) =>
        Tweens.Value(Owner, mViewAngle, to, seconds, value => mViewAngle = value);

    private Tween TweenRadius(float to, float seconds) =>
        Tweens.Value(Owner, mRadius, to, seconds, value => mRadius = value);
}
