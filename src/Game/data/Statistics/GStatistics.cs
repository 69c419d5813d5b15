/*
 * Counts what happens during play, by stage in mStageGameInfo and for the whole play-through in
 * the bonus and game-point fields. Each Add method first asks IsCounting, then changes the running
 * stage's record through Current; the queries by stage go through Records, which picks one stage
 * or all. The counter helpers return a reference to the field that fits a target, weapon or item,
 * so counting and querying share one mapping. Play time is not added up but worked out by
 * SetPlayTime from the clock.
 */
using System.Runtime.InteropServices;

namespace Dimward.Game;

/// <summary>The statistics of the play-through. Nothing counts, and every query answers 0, while no stage runs.</summary>
public static partial class GStatistics
{
    /// <summary>As a stage id in a query: the sum over all stages.</summary>
    public const int AllStages = 0;

    /// <summary>In the order in which the stages were first recorded.</summary>
    public static readonly Dictionary<byte, TStageGameInfo> mStageGameInfo = [];
    public static byte mHPBounsCount;
    public static byte mATKBounsCount;
    public static byte mSPDBounsCount;
    public static int mGetGamePoint;
    public static int mCostGamePoint;

    /// <summary>
    /// A static constructor runs once, before the first use of the class's fields or methods, so
    /// the reset is registered a single time.
    /// </summary>
    static GStatistics() => World.OnEveryEnd(ResetStatisticsData);

    /// <summary>
    /// Having no stage manager counts as stage 0, the id that means no stage runs.
    /// </summary>
    private static byte CurStageId => StageMgr.mInst?.CurStageId ?? 0;

    private static bool IsCounting => CurStageId != 0;

    /// <summary>The running stage's record, made when it is missing.</summary>
    private static ref TStageGameInfo Current =>
        ref CollectionsMarshal.GetValueRefOrAddDefault(mStageGameInfo, CurStageId, out _);

    public static void AddKillMonsterCount(int addValue)
    {
        if (IsCounting)
        {
            // Current refers into the dictionary's own storage, so the sum lands in the stored
            // record. Use such a reference at once: adding another stage may move the storage.
            Current.killMonster += addValue;
        }
    }

    public static void AddDamageValue(ENpcKind targetKind, int addValue)
    {
        if (IsCounting)
        {
            DamageCounter(ref Current, targetKind) += addValue;
        }
    }

    public static void AddAmmoCost(EWeaponType weaponType, int addValue)
    {
        if (IsCounting)
        {
            // Weapon types without a counter add to this local, which is then forgotten. The
            // caller supplies it because a method cannot return a reference to its own local.
            int uncounted = 0;
            AmmoCounter(ref Current, weaponType, ref uncounted) += addValue;
        }
    }

    public static void AddHealItemCost(int itemID, int addValue)
    {
        if (IsCounting)
        {
            byte uncounted = 0;
            HealCounter(ref Current, itemID, ref uncounted) += (byte)addValue;
        }
    }

    /// <summary>
    /// Adds to the points gained and returns nothing, despite the Get in its name.
    /// </summary>
    public static void GetGamePointStatistics(int addValue) => mGetGamePoint += IsCounting ? addValue : 0;

    public static void CostGamePointStatistics(int addValue) => mCostGamePoint += IsCounting ? addValue : 0;

    public static void BounsCountStatistics(EAbilityType bounsType, int addValue)
    {
        switch (IsCounting ? bounsType : EAbilityType.None)
        {
            case EAbilityType.HP:
                mHPBounsCount += (byte)addValue;
                break;
            case EAbilityType.ATK:
                mATKBounsCount += (byte)addValue;
                break;
            case EAbilityType.SPD:
                mSPDBounsCount += (byte)addValue;
                break;
        }
    }

    /// <summary>Marks the start of the stage, or brings the time spent in it up to date.</summary>
    public static void SetPlayTime(bool setStart)
    {
        if (StageMgr.mInst is not { CurStageId: not 0, GamePlayTime: float now })
        {
            return;
        }

        if (setStart)
        {
            Current.startPlayTime = now;
        }
        else
        {
            // With a start at 120 and a clock of 200 the stage has lasted 80 seconds. Repeating
            // the call replaces the value instead of adding to it.
            Current.playTime = now - Current.startPlayTime;
        }
    }

    public static float GetGamePlayTime(int stageID) => Records(stageID).Sum(stage => stage.playTime);

    public static int GetKillMonsterCount(int stageID) => Total(stageID, stage => stage.killMonster);

    public static int GetDamageValue(ENpcKind npcKind, int stageID) => Total(stageID, stage => DamageCounter(ref stage, npcKind));

    public static int GetAmmoCostValue(EWeaponType weaponType, int stageID)
    {
        int uncounted = 0;
        // Each stage arrives as a copy, so the reference serves only to read; a weapon type
        // without a counter reads the 0 in uncounted.
        return Total(stageID, stage => AmmoCounter(ref stage, weaponType, ref uncounted));
    }

    public static int GetHealItemCostValue(int itemID, int stageID)
    {
        byte uncounted = 0;
        return Total(stageID, stage => HealCounter(ref stage, itemID, ref uncounted));
    }

    /// <summary>Hours, minutes and seconds; the hours go on past 24.</summary>
    public static string FormatPlayTime(float seconds)
    {
        // The fraction is cut off and a negative time counts as 0. 90061 seconds give 25:01:01,
        // since TotalHours does not wrap at a day as Hours would.
        var time = TimeSpan.FromSeconds(Math.Max((int)seconds, 0));
        return $"{(int)time.TotalHours}:{time.Minutes:00}:{time.Seconds:00}";
    }

    private static IEnumerable<TStageGameInfo> Records(int stageID) =>
        mStageGameInfo.Where(entry => IsCounting && (stageID == AllStages || entry.Key == stageID)).Select(entry => entry.Value);

    /// <summary>
    /// Summed as long and then clamped: two stages of 1,500,000,000 give 2,147,483,647 instead of
    /// overflowing.
    /// </summary>
    private static int Total(int stageID, Func<TStageGameInfo, int> counter) =>
        int.CreateSaturating(Records(stageID).Sum(stage => (long)counter(stage)));

    private static ref int DamageCounter(ref TStageGameInfo stage, ENpcKind target) =>
        ref target == ENpcKind.Player ? ref stage.totalHurtDamage : ref stage.totalDamage;

    /// <summary>
    /// Pistols and submachine guns share a counter, so a query for either answers for both.
    /// </summary>
    private static ref int AmmoCounter(ref TStageGameInfo stage, EWeaponType weaponType, ref int uncounted)
    {
        switch (weaponType)
        {
            case EWeaponType.Pistol or EWeaponType.SubmachineGun:
                return ref stage.costPistolAmmo;
            case EWeaponType.AssaultRifle:
                return ref stage.costRifeAmmo;
            case EWeaponType.ShotGun:
                return ref stage.costShotGunAmmo;
            case EWeaponType.LaserGun:
                return ref stage.costLaserBattery;
            case EWeaponType.Bazooka:
                return ref stage.costShell;
            default:
                return ref uncounted;
        }
    }

    private static ref byte HealCounter(ref TStageGameInfo stage, int itemID, ref byte uncounted)
    {
        switch (itemID)
        {
            case GConst.HEALTH_ITEM_LV_1:
                return ref stage.costLV1HealItem;
            case GConst.HEALTH_ITEM_LV_2:
                return ref stage.costLV2HealItem;
            case GConst.HEALTH_ITEM_LV_3:
                return ref stage.costLV3HealItem;
            default:
                return ref uncounted;
        }
    }
}
