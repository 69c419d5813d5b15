/*
 * Steps a roof's alpha between opaque and see-through. OnFrame compares the character's position
 * with the last known state and starts a fade on a change; UpdateMaskAlpha then picks the
 * direction, switches the lights and steps the alpha until StepAlpha ends the fade. Depth writing
 * is off during a fade and on only for a roof that is fully opaque.
 */
namespace Dimward.Game;

/// <summary>A roof that turns see-through while the controlled character is under it.</summary>
public sealed class Com_RoofMask : AreaCalculator
{
    private const int RANDER_QUEUE = 3000;
    private const float UPDATE_ALPHA_VALUE = 0.1f;
    private const float MAX_VALUE = 1;
    private const float AboveMinimum = 0.01f;
    private const float LightFadeSeconds = 1;

    /// <summary>Keeps the roof open while the flashlight still reaches under it.</summary>
    [Authored] public bool mIsCheckFov;
    [Authored] public MeshRenderer? mTargetRenderer;
    [Authored] public float mMinAlphaValue = 0.3f;
    [Authored] public List<Com_Light> mControlLightList = [];

    private bool mIsInitMask;
    private bool mNowIsShow;
    private bool mIsStartUpdateAlpha;

    public bool CheckPlayerInRange() => Leader.Player is { } player && CheckPointInRange(player.PlayerPosition);

    /// <summary>
    /// Only asked while a fade runs, so the beam can hold an open roof open but cannot open a
    /// closed one.
    /// </summary>
    public bool CheckFovInRange()
    {
        if (Leader.Player is not { } player)
        {
            return false;
        }

        foreach (var point in player.FOVPoints)
        {
            if (CheckPointInRange(point))
            {
                return true;
            }
        }

        return false;
    }

    public void UpdateMaskAlpha(bool isShow)
    {
        if (!mTargetRenderer.Exists())
        {
            return;
        }

        // With isShow true and a beam point under the roof, the result is false and the roof stays
        // open.
        var isOpaque = isShow && !(mIsCheckFov && CheckFovInRange());
        foreach (var light in mControlLightList)
        {
            if (light.Exists())
            {
                // Lights under the roof show while it is open: they fade in over a second and go
                // out at once. Repeated calls in a fade cost little, as a light already in that
                // state returns.
                light.LightFadeAlpha(!isOpaque, isOpaque ? 0 : LightFadeSeconds);
            }
        }

        StepAlpha(mTargetRenderer.OwnMaterial, isOpaque);
    }

    protected override void OnCreate()
    {
        if (!mTargetRenderer.Exists())
        {
            return;
        }

        // With the character already under the roof, the fade starts on the first frame.
        mNowIsShow = !CheckPlayerInRange();
        mIsStartUpdateAlpha = !mNowIsShow;
        mTargetRenderer.OwnMaterial.Blend = Blend.Alpha;
        mTargetRenderer.OwnMaterial.Queue = RANDER_QUEUE;
        WriteDepth(mNowIsShow);
        // Stays false without a renderer, which keeps OnFrame idle.
        mIsInitMask = true;
    }

    protected override void OnFrame()
    {
        if (!mIsInitMask)
        {
            return;
        }

        // A roof that is not seen counts as shown, even with the character under it.
        var isShow = !(CheckPlayerInRange() && mTargetRenderer is { IsSeen: true });
        if (isShow != mNowIsShow)
        {
            // A see-through surface that writes depth would hide what is drawn behind it later.
            WriteDepth(false);
            mNowIsShow = isShow;
            mIsStartUpdateAlpha = true;
        }

        if (mIsStartUpdateAlpha)
        {
            UpdateMaskAlpha(isShow);
        }
    }

    protected override void OnTearDown()
    {
        mControlLightList.Clear();
        base.OnTearDown();
    }

    private void StepAlpha(Material roof, bool isOpaque)
    {
        // With the default minimum the target is 0.31, reached from 1 in seven steps: 0.9 down to
        // 0.4, then 0.31.
        var target = isOpaque ? MAX_VALUE : mMinAlphaValue + AboveMinimum;
        roof.Colour = roof.Colour.WithAlpha(Maths.Approach(roof.Colour.A, target, UPDATE_ALPHA_VALUE));

        // A roof that only the flashlight holds open goes on being stepped, so that it closes when the beam leaves.
        if (roof.Colour.A == target && isOpaque == mNowIsShow)
        {
            mIsStartUpdateAlpha = false;
            WriteDepth(isOpaque);
        }
    }

    private void WriteDepth(bool isOn) => mTargetRenderer?.OwnMaterial.SetFloat(Material.WritesDepth, isOn ? 1 : 0);
}
