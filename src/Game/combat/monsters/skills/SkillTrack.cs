/*
 * Holds the settings of one skill step and works the hit volumes under its attack object. Init
 * gathers those volumes and must run before SetAtkHit, which otherwise finds none to arm.
 * SetAtkHit opens or closes them by the step's switch value, and Reset closes them, so that a
 * skill cut short leaves none open.
 */
using System.Globalization;

namespace Dimward.Game;

/// <summary>One timed step of a skill. What the numbered values mean depends on the kind.</summary>
public sealed class SkillTrack
{
    public const int DefaultHitSound = 301;
    public const string BulletEffect = "Gun_Trail_01";
    public const string SparksEffect = "Gun_Sparks_01";
    public const string BloodEffect = "Blood_Splash_02";

    public ETrackKind mTrackKind;
    public float mTrigTime;
    public int mPraVal1;
    public Vector3 mTrigPos;
    public float mPraVal2 = 1;
    public float mPraVal3 = 1;
    public int mPraVal4;
    public SceneObject? mAtkObj;
    public string mPraVal5 = "";

    private Com_Hit[] mComHitAy = [];

    /// <summary>
    /// Looked up on first use and then kept, so a later change to mPraVal1 does not change the
    /// name.
    /// </summary>
    public string EffectName => field ??= GFunction.GetEffName(mPraVal1);

    private bool IsSwitchOn => mPraVal1 == 1;

    /// <summary>
    /// A shot names its three fixed effects; only the two effect kinds read mPraVal1 as an effect
    /// id.
    /// </summary>
    public string[] EffectNames() => mTrackKind switch
    {
        ETrackKind.PlayEffectMelee or ETrackKind.PlayEfectRange => [EffectName],
        ETrackKind.ShootBullet => [BulletEffect, SparksEffect, BloodEffect],
        _ => [],
    };

    /// <summary>
    /// Inactive boxes are included because the volumes are switched off between blows. GetOrAdd
    /// keeps a repeated Init from adding a second Com_Hit to a box.
    /// </summary>
    public void Init() => mComHitAy =
        [.. (mAtkObj?.GetAllInTree<BoxCollider>(includeInactive: true) ?? []).Select(box => box.Owner.GetOrAdd<Com_Hit>())];

    public void Reset() => SwitchVolumes(false);

    public void SetAtkHit(ulong npcSN, ENpcKind npcKind, int atkDamage, Vector3 atkerPos)
    {
        SwitchVolumes(IsSwitchOn);
        if (!IsSwitchOn)
        {
            return;
        }

        // Text that is not a whole number, including empty text, falls back to 301; "412" plays
        // 412.
        int sound = int.TryParse(mPraVal5, CultureInfo.InvariantCulture, out int named) ? named : DefaultHitSound;
        foreach (var volume in mComHitAy)
        {
            volume.SetHitRealOneTime(npcSN, npcKind, (EAtkKind)mPraVal4, atkDamage, atkerPos, mPraVal2, mPraVal3, sound, null);
        }
    }

    /// <summary>
    /// Switches the whole attack object, whereas SwitchVolumes switches only the objects that carry
    /// its boxes.
    /// </summary>
    public void SetObjEnable() => mAtkObj?.Active = IsSwitchOn;

    private void SwitchVolumes(bool isOn)
    {
        foreach (var volume in mComHitAy)
        {
            volume.Owner.Active = isOn;
        }
    }
}
