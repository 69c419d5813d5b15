namespace Dimward.Game;

/// <summary>A skill, and the conditions that must all hold for it to start.</summary>
public sealed class SkillCondData
{
    public int mPerformIdx;
    public List<SkillCond> mCondList = [];

    private int mPerformCount;
    private bool mIsHitChk;

    public void Init() => mIsHitChk = mCondList.Exists(cond => cond.mCondKind == ESkillCondKind.IsHit);

    public bool ChkCond(float hpPercent, bool isHit, int nowBattleMode)
    {
        if (isHit && !mIsHitChk)
        {
            return false;
        }

        // No short cut: "every 3 s, with a chance" only works if a failed roll uses up the period too.
        bool holds = true;
        foreach (var cond in mCondList)
        {
            holds &= cond.ChkCond(hpPercent, isHit, mPerformCount, nowBattleMode);
        }

        if (holds)
        {
            Reset(deepReset: false);
            mPerformCount++;
        }

        return holds;
    }

    public void Reset(bool deepReset)
    {
        mCondList.ForEach(static cond => cond.Reset());
        if (deepReset)
        {
            mPerformCount = 0;
        }
    }
}
