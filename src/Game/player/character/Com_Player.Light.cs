/*
 * Keeps the flashlight's on/off state and passes its settings on to mFieldOfView, which may be
 * null; the queries then fall back to 0, false or no points. InitLight sets the starting values,
 * and UpdateLight refreshes the cone and the lit-zone result. Both SetFOVLight and UpdateLight do
 * nothing for a character without the Light function.
 */
namespace Dimward.Game;

// The flashlight, and whether the character stands in a lit part of its room.
public sealed partial class Com_Player
{
    private const float FullLightPower = 180;

    private Com_FieldOfView? mFieldOfView;
    private bool mLightState;
    private float mNowLightPower;
    private float mTotalLightPower;
    private bool mInLightZone;

    public bool LightState => mLightState;

    public float LightAngle => mFieldOfView?.mViewAngle ?? 0;

    public float LightRadius => mFieldOfView?.mRadius ?? 0;

    /// <summary>
    /// Needs InitLight to have run, since that sets the divisor; it reads 1 right afterwards.
    /// </summary>
    public float LightValue => mNowLightPower / mTotalLightPower;

    /// <inheritdoc cref="Com_FieldOfView.GetRayPos"/>
    public ReadOnlySpan<Vector3> FOVPoints => mFieldOfView == null ? [] : mFieldOfView.GetRayPos();

    /// <summary>Monsters notice a character who stands in the light.</summary>
    public bool IsInSanityZoneTemp => mInLightZone;

    /// <summary>
    /// The first matching arm wins and the limits are exclusive: 9 gives 0.05, 6 gives 1/15,
    /// exactly 5 gives 0.1, and exactly 2 gives 2.
    /// </summary>
    public static float GetSanityZoneUpCountTime(float totalTime) => totalTime switch
    {
        > 8 => 0.05f,
        > 5 => 1f / 15,
        > 2 => 0.1f,
        _ => 2,
    };

    public static float GetSanityLightUpCountTime(float totalTime) => 2;

    public static float GetSanityDarkDownCountTime(float totalTime) => totalTime < 2 ? 2 : 1f / 3;

    public void SetFOVLight(bool lightState)
    {
        if (CheckPlayerFuntion(EPlayerFunction.Light))
        {
            // Stored even when there is no field of view, because ChkInFovRange and the hiding
            // code read this state.
            mLightState = lightState;
            mFieldOfView?.SetLight(lightState, IsControlled && !StageMgr.Inst.IsLoadingStage);
        }
    }

    public void SetSpotLight(bool isEnable) => mFieldOfView?.SetSpotLightWithGraphicLv(isEnable);

    public void ChangeFOVRange(float angleVariable, float radiusVariable) =>
        mFieldOfView?.SetRange(angleVariable, radiusVariable, true);

    /// <summary>Whether the flashlight shines on any of the points.</summary>
    public bool ChkInFovRange(ReadOnlySpan<Vector3> points) =>
        mLightState && mFieldOfView != null && mFieldOfView.ChkInRange(points, Playerforward);

    public bool IsInLightZone()
    {
        // A position outside every known room counts as unlit.
        if (SceneEff.Inst.GetDiscoverMask(PlayerPosition) is not { } room)
        {
            return false;
        }

        foreach (var light in room.mControlLightList)
        {
            // The room's list can still hold lights that are gone, so existence is tested before
            // the light is asked.
            if (light.Exists() && light.IsInLight(PlayerPosition))
            {
                return true;
            }
        }

        return false;
    }

    private void InitLight()
    {
        mNowLightPower = FullLightPower;
        mTotalLightPower = FullLightPower;
        mLightState = CheckPlayerFuntion(EPlayerFunction.Light);
        mFieldOfView?.Init(FEILD_OF_VIEW_STR);
        mFieldOfView?.SetLight(mLightState, false);
    }

    private void UpdateLight()
    {
        if (CheckPlayerFuntion(EPlayerFunction.Light))
        {
            mFieldOfView?.SetFOVShaderValue(PlayerPosition, Playerforward, PlayerAngle);
            UpdateLightVal();
        }
    }

    private void UpdateLightVal()
    {
        // While a script runs or the main UI is missing, the last result stands.
        if (!GScriptManager.Inst.IsRunningScript && UI_Main.IsExist)
        {
            mInLightZone = IsInLightZone();
        }
    }
}
