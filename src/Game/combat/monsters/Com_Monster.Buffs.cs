/*
 * Keeps timed buffs from hits and from map areas, and turns them into one speed factor.
 * UpdateBuffList and UpdateBuffArea may be called often, as they do nothing until their next time
 * is due. Both end in UpdateBuffValue, which multiplies the rows of the two lists and applies the
 * result if it changed. A separate hit buff waits to be handed to the next target.
 */
namespace Dimward.Game;

// Buffs given with a hit, and those that slow the monster itself.
public sealed partial class Com_Monster
{
    private const float AreaLookupInterval = 2;

    /// <summary>Here a row's time is when it ends.</summary>
    private readonly List<TBuffData> mBuffList = [];

    /// <summary>Here a row's time is how long it lasts.</summary>
    private readonly List<TBuffData> mAreaBuffList = [];
    private TBuffData mHitBuff;
    /// <summary>
    /// 0 means that nothing is due.
    /// </summary>
    private float mNextBuffUpdateTime;
    private float mNextAreaBuffUpdateTime;

    public void AddHitBuffToTarget(ulong targetSN)
    {
        if (mHitBuff.buffKind == EBuffKind.None)
        {
            return;
        }

        if (targetSN == 0)
        {
            StageMgr.mPlayer?.AddPlayerBuffData(mHitBuff);
        }
        else
        {
            GNpcManager.Inst.GetNpc(targetSN, false)?.AddBuff(mHitBuff);
        }

        // The buff is spent on one target; the kind None marks it as gone.
        mHitBuff.buffKind = EBuffKind.None;
    }

    public void AddBuff(TBuffData buffData)
    {
        // The duration becomes an end time on a copy: 3 seconds added at time 100 end at 103.
        mBuffList.Add(buffData with { buffTime = Now + buffData.buffTime });
        UpdateBuffList(isImmediate: true);
    }

    public void UpdateBuffList(bool isImmediate)
    {
        if (isImmediate || IsDue(mNextBuffUpdateTime))
        {
            mBuffList.RemoveAll(static buff => buff.buffTime < Now);
            // An empty list gives 0, which stops the timed checks until AddBuff forces an update.
            mNextBuffUpdateTime = ShortestTime(mBuffList);
            UpdateBuffValue();
        }
    }

    public void UpdateBuffArea()
    {
        if (!IsDue(mNextAreaBuffUpdateTime))
        {
            return;
        }

        if (StageMgr.Inst.StageMap?.GetBuffArea(Position) is { } area)
        {
            // These rows hold durations, so the shortest is added to the present: 3 at time 100
            // means a new lookup at 103.
            mNextAreaBuffUpdateTime = Now + ShortestTime(area.GetBuffList(NpcKind, mAreaBuffList));
        }
        else
        {
            mNextAreaBuffUpdateTime = Now + AreaLookupInterval;
            // Outside an area its slowing ends at once, and UpdateBuffValue below restores the
            // speed.
            mAreaBuffList.Clear();
        }

        UpdateBuffValue();
    }

    /// <summary>A slowed monster also turns slower, sees less far and takes the colour of ice.</summary>
    public void UpdateBuffValue()
    {
        // The factors multiply: 0.5 from an area and 0.8 from a hit give 0.4. Without rows the
        // result is 1.
        float factor = SpeedFactor(mAreaBuffList) * SpeedFactor(mBuffList);
        // An unchanged factor must not start the colour change again.
        if (factor != mMoveSpeedPlus)
        {
            mMoveSpeedPlus = factor;
            mViewRangePlus = factor;
            mAnimator?.SetFloat(NpcParameters.SpeedMulti, factor);
            StartChangeColor(factor < 1 ? GConst.COLOR_ICED : mOriColor);
        }
    }

    private static bool IsDue(float time) => time > 0 && Now >= time;

    /// <summary>0 without rows.</summary>
    private static float ShortestTime(List<TBuffData> rows)
    {
        // Sorts the caller's list in place, which does not disturb SpeedFactor, as a product has
        // no order.
        rows.Sort(static (a, b) => a.buffTime.CompareTo(b.buffTime));
        return rows is [var first, ..] ? first.buffTime : 0;
    }

    private static float SpeedFactor(List<TBuffData> rows)
    {
        float factor = 1;
        foreach (var row in rows)
        {
            factor *= row.buffKind == EBuffKind.MoveSpeed ? row.buffValue : 1;
        }

        return factor;
    }

    private void ClearBuffs()
    {
        mBuffList.Clear();
        mAreaBuffList.Clear();
        mHitBuff = default;
        // A time above 0 is needed for UpdateBuffArea to run at all, so this also starts the area
        // lookups.
        mNextAreaBuffUpdateTime = Now + AreaLookupInterval;
        UpdateBuffValue();
    }
}
