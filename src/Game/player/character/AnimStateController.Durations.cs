/*
 * Works out how many seconds the character's actions take. Most properties pass a name pattern to
 * LengthOf, which fills in the character's kind, the weapon's type and the attack number, looks
 * the clip up in AnimationClipList and remembers the result; the others are fixed times. A missing
 * clip gives null, which the calling member replaces with its own fallback. Init must have set the
 * player before a length is looked up.
 */
using System.Globalization;

namespace Dimward.Game;

// How many seconds each action takes, mostly from the length of its clip.
public sealed partial class AnimStateController
{
    // {0} is the character's kind, {1} the weapon's type and {2} the number of the attack.
    public const string HIT_STR = "C{0:D2}_hit";
    public const string RECHARGE_STR = "C{0:D2}_w{1:D2}_reload";
    public const string WEAPON_ATTACK_STR = "C{0:D2}_w{1:D2}_atk_{2}";
    public const string CHANGE_WEAPON_STR = "C{0:D2}_dropwp";
    public const string HEAL_STR = "C{0:D2}_heal";
    public const string DEAD_STR = "C{0:D2}_dead_3";
    public const string PICK_UP_STR = "C{0:D2}_pick_up";
    public const string PICK_DOWN_STR = "C{0:D2}_pick_down";
    public const string CRAWL_STR = "C{0:D2}_crawl";
    public const string HIDE_IN_STR = "C{0:D2}_hide_in";
    public const string HIDE_OUT_STR = "C{0:D2}_hide_out";
    public const string PUSH_STR = "C{0:D2}_push";

    private const float BlendTime = 0.25f;
    private const float HoldTime = 0.5f;
    private const float LyingStillTime = 0.15f;

    private readonly Dictionary<string, AnimationClip> mAnimationClipList = [];

    /// <summary>Spares formatting a clip's name in every frame of held fire.</summary>
    private readonly Dictionary<(string Format, EWeaponType Type, int Index), float?> mClipLengths = [];

    /// <summary>
    /// Filled from the animator on first use, and again after AnimatorController's setter has
    /// emptied it. When two clips bear the same name, the first is kept.
    /// </summary>
    public Dictionary<string, AnimationClip> AnimationClipList
    {
        get
        {
            if (mAnimationClipList.Count == 0)
            {
                foreach (AnimationClip clip in mAnimator.Clips)
                {
                    mAnimationClipList.TryAdd(clip.Name, clip);
                }
            }

            return mAnimationClipList;
        }
    }

    public float HitTime => LengthOf(HIT_STR) ?? 0;

    public float HitTweenTime => BlendTime;

    public float GetWeaponTime => BlendTime;

    public float RemoveWeaponTime => BlendTime;

    public float ChangeWeaponTime => LengthOf(CHANGE_WEAPON_STR) / 2 ?? 0;

    public float UseDrugTime => LengthOf(HEAL_STR) + BlendTime ?? 0;

    /// <summary>
    /// Arithmetic binds tighter than ??, and null plus a number is null, so a missing clip gives 0
    /// and not 0.15. A clip of 2 s gives 2.15 s.
    /// </summary>
    public float DeadTime => LengthOf(DEAD_STR) + LyingStillTime ?? 0;

    public float PushTime => HoldTime;

    public float InteractTime => HoldTime;

    public float PickUpTime => LengthOf(PICK_UP_STR) ?? HoldTime;

    public float PickDownTime => LengthOf(PICK_DOWN_STR) + BlendTime ?? HoldTime;

    public float CrawlTime => LengthOf(CRAWL_STR) + BlendTime ?? 0;

    public float HideInTime => LengthOf(HIDE_IN_STR) ?? 0;

    public float HideOutTime => LengthOf(HIDE_OUT_STR) ?? 0;

    public float RechargeTime(EWeaponType type)
    {
        bool isHeavy = type is EWeaponType.Bazooka or EWeaponType.ShotGun;
        // A heavy type with a weapon in hand adds half that weapon's attack spacing: a 2 s clip
        // and a spacing of 1.2 s give 2.6 s. Otherwise 0.25 s is added. A missing clip gives 0.25
        // s in either case.
        float recovery = isHeavy && mPlayer.CurWeapon is { } weapon ? weapon.AttackSpacing / 2 : BlendTime;
        EWeaponType clipType = type == EWeaponType.SubmachineGun ? EWeaponType.AssaultRifle : type;
        return LengthOf(RECHARGE_STR, clipType) + recovery ?? BlendTime;
    }

    public float WeaponAttack(EWeaponType type, int clipIndex) => LengthOf(WEAPON_ATTACK_STR, type, clipIndex) ?? 0;

    private float? LengthOf(string format, EWeaponType type = EWeaponType.None, int index = 0)
    {
        // Absent clips are cached too, as null. The key leaves out the character's kind, so the
        // entries hold for one kind until AnimatorController's setter clears them.
        if (!mClipLengths.TryGetValue((format, type, index), out float? length))
        {
            string name = string.Format(CultureInfo.InvariantCulture, format, (int)mPlayer.PlayerKind, (int)type, index);
            length = AnimationClipList.GetValueOrDefault(name)?.Length;
            mClipLengths[(format, type, index)] = length;
        }

        return length;
    }
}
