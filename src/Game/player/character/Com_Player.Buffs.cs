/*
 * Runs the timed buffs that slow or poison the character. Three lists share one index per buff,
 * for its data, its end and its next dose, so they must grow and be cleared together.
 * ProcessBuffArea drives it: it takes over the buffs of the area the character stands in, or marks
 * ended ones when there is none, and then ProcessBuff applies or undoes each. Poison reaches the
 * health through GetHit unless CheckBagItem finds oxygen.
 */
namespace Dimward.Game;

// Slow-downs and poison, and the oxygen that keeps poison off.
public sealed partial class Com_Player
{
    /// <summary>
    /// GetBuffData and ProcessBuff recognise an ended buff by a time below 0, so this must stay
    /// negative.
    /// </summary>
    private const float Ended = -1;
    private const float AreaCheckSpacing = 1;
    private const float OxygenTickSpacing = 1;

    private readonly List<TBuffData> mCurBuffData = [];

    /// <summary>For each buff, the clock time of its end.</summary>
    private readonly List<float> mBuffTime = [];

    /// <summary>For each buff, the clock time of its next dose of poison.</summary>
    private readonly List<float> mBuffSpacing = [];

    /// <summary>The speed factor while monsters cling to the character; 0 for none.</summary>
    public float mMonsterBuffValue;

    private Com_BuffArea? mCurBuffArea;
    private float mCheckAreaBuffTime;
    /// <summary>
    /// A factor on the speed, so 1 means no slow-down.
    /// </summary>
    private float mBuffMoveValue = 1;
    private float mUpdateDurabilityTime;

    public float SpeedBuffValue
    {
        get => mMonsterBuffValue;
        set => mMonsterBuffValue = value;
    }

    public static bool CheckDurability(TBagInfo bagInfo) => bagInfo is { count: > 0, durability: > 0 };

    public void SetMonsterBuff(float buffValue) => mMonsterBuffValue = buffValue;

    /// <summary>A buff that already runs only has its time renewed.</summary>
    public void AddPlayerBuffData(TBuffData data)
    {
        int index = mCurBuffData.FindIndex(running => running.buffSN == data.buffSN);
        if (index >= 0)
        {
            // The time of the next dose is left alone, so renewing a running poison does not bring
            // its next dose forward.
            mBuffTime[index] = Now + data.buffTime;
            return;
        }

        mCurBuffData.Add(data);
        mBuffTime.Add(Now + data.buffTime);
        // 0 makes the first dose due at once.
        mBuffSpacing.Add(0);
    }

    public void AddPlayerBuffData(List<TBuffData> dataList) => dataList.ForEach(AddPlayerBuffData);

    /// <summary>The buffs that have not ended.</summary>
    public List<TBuffData> GetBuffData() => [.. mCurBuffData.Where((_, index) => mBuffTime[index] >= 0)];

    public void ClearBuff()
    {
        mCurBuffData.Clear();
        mBuffTime.Clear();
        mBuffSpacing.Clear();
        mCurBuffArea = null;
        ResetBuffEffect();
    }

    private void ResetBuffEffect()
    {
        ResetBuffEffect(EBuffKind.MoveSpeed);
        ResetBuffEffect(EBuffKind.PosionDamage);
    }

    private void ResetBuffEffect(EBuffKind buffKind)
    {
        if (buffKind == EBuffKind.MoveSpeed)
        {
            mBuffMoveValue = 1;
        }
        else if (buffKind == EBuffKind.PosionDamage)
        {
            mOnActiveOxygenEvt?.Invoke(false);
        }
    }

    private void ProcessBuffArea()
    {
        // Only StayInBuffArea moves this time on. Inside an area the map is asked once a second,
        // so leaving at 10.2 after a look at 10 is noticed at 11; outside, it is asked on each
        // call.
        if (mCheckAreaBuffTime <= Now)
        {
            if (Map?.GetBuffArea(PlayerPosition) is { } area)
            {
                StayInBuffArea(area);
            }
            else if (mCurBuffData.Count > 0)
            {
                // Forgetting the area lets its buffs be added again when the character returns.
                mCurBuffArea = null;
                // The lists are emptied only once all buffs have ended; until then ended ones keep
                // their place, and the indexes stay aligned.
                if (CheckAllBuffTime())
                {
                    ClearBuff();
                }
            }
        }

        ProcessBuff();
    }

    private void StayInBuffArea(Com_BuffArea area)
    {
        // Areas with the same mBuffAreaSN count as one, so stepping between them adds nothing.
        if (!mCurBuffArea.Exists() || mCurBuffArea.mBuffAreaSN != area.mBuffAreaSN)
        {
            mCurBuffArea = area;
            AddPlayerBuffData(area.GetBuffList(ENpcKind.Player));
        }

        mCheckAreaBuffTime = Now + AreaCheckSpacing;
    }

    /// <summary>Marks the buffs whose time is up, and answers whether that is all of them.</summary>
    private bool CheckAllBuffTime()
    {
        bool haveAllEnded = true;
        for (int i = 0; i < mBuffTime.Count; i++)
        {
            if (mBuffTime[i] < Now)
            {
                mBuffTime[i] = Ended;
                mBuffSpacing[i] = Ended;
            }
            else
            {
                haveAllEnded = false;
            }
        }

        return haveAllEnded;
    }

    /// <summary>A buff ends only outside all areas, where it is marked before this runs. Inside one it renews itself.</summary>
    private void ProcessBuff()
    {
        for (int i = 0; i < mCurBuffData.Count; i++)
        {
            TBuffData buff = mCurBuffData[i];
            if (mBuffTime[i] < 0)
            {
                // Repeated on each pass until ClearBuff removes the entry.
                ResetBuffEffect(buff.buffKind);
            }
            else if (buff.buffKind is EBuffKind.MoveSpeed or EBuffKind.PosionDamage && !CheckBagItem(buff.buffKind))
            {
                ApplyBuff(i, buff);
            }
        }
    }

    private void ApplyBuff(int index, TBuffData buff)
    {
        // A pass that renews the time does nothing else; the effect follows on the next one.
        if (Now > mBuffTime[index])
        {
            mBuffTime[index] = Now + buff.buffTime;
        }
        else if (buff.buffKind == EBuffKind.MoveSpeed)
        {
            mBuffMoveValue = buff.buffValue;
        }
        else if (Now >= mBuffSpacing[index])
        {
            mBuffSpacing[index] = Now + buff.buffSpacingTime;
            // The value is a share of full health: 0.05 of 200 costs 10. The hit has no attack
            // kind and causes no flinch, but may be heard.
            GetHit(Maths.RoundToInt(buff.buffValue * Stats.MaxHp), EAtkKind.None, Vector3.Zero, 0, 0, false, true);
        }
    }

    /// <summary>Whether oxygen keeps this buff off just now. Breathing it uses it up.</summary>
    private bool CheckBagItem(EBuffKind buffKind)
    {
        if (buffKind != EBuffKind.PosionDamage)
        {
            return false;
        }

        ushort item = GFunction.GetOxtgenItem();
        // Without a bag, or without the item in it, the count is 0 and the poison acts.
        TBagInfo tank = StageMgr.PlayerBag?.GetValueOrDefault(item) ?? default;
        mOnActiveOxygenEvt?.Invoke(tank.count > 0);
        if (tank.count <= 0)
        {
            return false;
        }

        // The empty tank is removed and this pass goes unprotected; a further tank is only found
        // on the next one.
        if (tank.durability <= 0)
        {
            GFunction.MinusBag(item, 1, true);
            mOnChangeOxygenEvt?.Invoke(tank.durability);
            mOnUpdateOxygenCountEvt?.Invoke();
            return false;
        }

        // The time is shared, so several poisons still cost one point a second. A durability of 3
        // falls to 2, 1 and 0 at seconds 0, 1 and 2, and the pass after that removes the tank.
        if (mUpdateDurabilityTime <= Now)
        {
            mUpdateDurabilityTime = Now + OxygenTickSpacing;
            GFunction.SetBagItemDurability(item, tank.durability - 1);
            mOnChangeOxygenEvt?.Invoke(tank.durability - 1);
        }

        return true;
    }
}
