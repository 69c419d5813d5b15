/*
 * Evaluates one condition from the values passed in, a random roll or its own two clocks.
 * SkillCondData asks its conditions in turn and resets them when all hold; SkillTrigCond also
 * resets them when the target enters.
 */
namespace Dimward.Game;

/// <summary>One test that must hold for a trigger to start its skill.</summary>
public sealed class SkillCond
{
    public ESkillCondKind mCondKind = ESkillCondKind.ChkRate;
    public float mCondPra;

    private double mTimeCount;
    private double mPerTimeCount;

    /// <summary>
    /// TimeCount stays true once its wait is over, until a reset. PerformCountLess is strict: a
    /// value of 2 passes at counts 0 and 1, allowing two runs.
    /// </summary>
    public bool ChkCond(float hpPercent, bool isHit, int performCount, int nowBattleMode) => mCondKind switch
    {
        ESkillCondKind.ChkRate => GFunction.ChkRate((int)mCondPra),
        ESkillCondKind.HpLessEqual => hpPercent <= mCondPra,
        ESkillCondKind.TimeCount => GData.mGameSec - mTimeCount >= mCondPra,
        ESkillCondKind.PerTime => TakePeriod(),
        ESkillCondKind.IsHit => isHit,
        ESkillCondKind.HpGreaterEqual => hpPercent >= mCondPra,
        ESkillCondKind.PerformCountLess => mCondPra > performCount,
        ESkillCondKind.ChkBattleMode => nowBattleMode == (int)mCondPra,
        _ => false,
    };

    public void Reset()
    {
        mTimeCount = GData.mGameSec;
        mPerTimeCount = GData.mGameSec;
    }

    /// <summary>
    /// Asking uses up the period: with 3 s, a true answer at 10 s is followed by false until 13 s.
    /// </summary>
    private bool TakePeriod()
    {
        bool isDue = GData.mGameSec - mPerTimeCount >= mCondPra;
        if (isDue)
        {
            mPerTimeCount = GData.mGameSec;
        }

        return isDue;
    }
}
