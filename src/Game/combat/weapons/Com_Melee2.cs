/*
 * Builds a weapon with a series of actions on MeleeWeapon. Swing sets the action, lights the
 * trails and sends out the slash, and OnStep works out whether the weapon is swinging, awaiting a
 * follow-up or idle. InitTrail gathers the trails on creation; they are switched together, and
 * mTrailTime holds the moment to put them out.
 */
namespace Dimward.Game;

/// <summary>A melee weapon that takes its actions in turn, each with its own damage, and trails its blade.</summary>
public sealed class Com_Melee2 : MeleeWeapon
{
    private const float TrailLinger = 0.3f;
    private const int Idle = 0;
    private const int Swinging = 1;
    private const int AwaitingFollowUp = 2;

    [Authored] public bool mIsActiveTrail;
    [Authored] public int[] mAtk = [0];
    [Authored] public Vector3 mHitColliderCenter;
    [Authored] public Vector3 mHitColliderSize = Vector3.One;
    [Authored] public bool mIsHitRandomShakeLv;
    [Authored] public float mMaxShakeLevel;
    [Authored] public float mMinShakeLevel;
    [Authored] public SceneObject? mHighQualityTrailEff;
    [Authored] public SceneObject? mLowQualityTrailEff;

    private List<BladeTrail> mLightTrails = [];
    private float mTrailTime;

    public override int WeaponAtk => OfAction(mAtk);

    public override void SetQualityEff(bool isHighQuality)
    {
        mHighQualityTrailEff?.Active = isHighQuality;
        mLowQualityTrailEff?.Active = !isHighQuality;
    }

    public void InitTrail()
    {
        // Without the authored flag the list is empty, and opening or closing the trails lights
        // nothing. The flag is then narrowed to whether a trail was found.
        mLightTrails = mIsActiveTrail ? Owner.GetAllInTree<BladeTrail>(includeInactive: true) : [];
        mIsActiveTrail = mLightTrails.Count > 0;
        CloseTrail();
    }

    public void OpenTrail(float trailTime)
    {
        mLightTrails.ForEach(static trail => trail.IsOn = true);
        // A point on the real-time clock, where 0 means that no trail is lit. For a swing with an
        // ActionTime of 0.5 it lies 0.8 seconds ahead.
        mTrailTime = GData.mRealTimeSec + trailTime;
    }

    public void CloseTrail()
    {
        mLightTrails.ForEach(static trail => trail.IsOn = false);
        mTrailTime = 0;
    }

    protected override SceneObject? Swing()
    {
        SetAction();
        OpenTrail(ActionTime + TrailLinger);
        var shakeLevel = mIsHitRandomShakeLv ? Dice.Range(mMinShakeLevel, mMaxShakeLevel) : mMaxShakeLevel;
        // An authored effect serves for walls and victims alike.
        var (onWall, onVictim) = mHitEffect.Length > 0 ? (mHitEffect, mHitEffect) : (Eff.Sparks, Eff.Blood);
        return EffectController.Inst.Slash(
            Eff.Slash, Owner, HitTime, HitStartTime, onWall, onVictim, false, shakeLevel,
            hitCenter: mHitColliderCenter, hitSize: mHitColliderSize);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        InitTrail();
        SetQualityEff(GPrefs.GraphicLevel > GPrefs.LowGraphics);
    }

    protected override void OnStep()
    {
        if (mTrailTime > 0 && GData.mRealTimeSec >= mTrailTime)
        {
            CloseTrail();
        }

        base.OnStep();
        AttackState = !ChkSpacingTimeFinish(ActionTime) ? Swinging : mIsNextAtk ? AwaitingFollowUp : Idle;
        // Going idle sets the series back to its first action; awaiting a follow-up keeps its
        // place.
        mNowActionIdx = AttackState == Idle ? 0 : mNowActionIdx;
    }
}
