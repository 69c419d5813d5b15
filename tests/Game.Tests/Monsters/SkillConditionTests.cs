/*
 * Checks when a monster's skill may start by writing the static clocks in GData by hand, with no
 * stage or monster running. Condition tests build their objects through Cond, Set and Band and
 * move mGameSec with At; cooldown tests write mRealTimeSec directly. Timers run from a reset or a
 * start, so a test sets the clock first and then calls Reset or Begin. ChkCond and ChkInArea
 * change state as they answer, so the order and number of calls matter as much as the times.
 */
namespace Dimward.Tests;

/// <summary>When the triggers that monsters' templates give them let a skill start.</summary>
public sealed class SkillConditionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so these hold the clocks as they stood
    /// before it, and Dispose puts them back for whatever test runs next.
    /// </summary>
    private readonly double startSec = GData.mGameSec;
    private readonly float startRealSec = GData.mRealTimeSec;

    public void Dispose()
    {
        GData.mGameSec = startSec;
        GData.mRealTimeSec = startRealSec;
    }

    /// <summary>
    /// The period of 3 restarts whenever it comes due, even if the health condition refuses the
    /// set. Health 1 fails at second 3 but spends that period, so 0.4 must wait until 6, and 7 is
    /// again too early.
    /// </summary>
    [Fact]
    public void AFailedConditionStillUsesUpThePeriodOfItsSibling()
    {
        var set = Set(Cond(ESkillCondKind.HpLessEqual, 0.5f), Cond(ESkillCondKind.PerTime, 3));
        At(0);
        set.Reset(deepReset: true);

        At(3);
        Assert.False(set.ChkCond(1, false, 0));
        At(4);
        Assert.False(set.ChkCond(0.4f, false, 0));
        At(6);
        Assert.True(set.ChkCond(0.4f, false, 0));
        At(7);
        Assert.False(set.ChkCond(0.4f, false, 0));
    }

    /// <summary>
    /// The set fires only when both flags agree. HpGreaterEqual 0 would hold at full health by
    /// itself, so the hit alone causes the refusal in the second row.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    public void OnlyASetThatAsksForAHitAnswersOne(bool isHit, bool asksForHit, bool fires)
    {
        var set = Set(asksForHit ? Cond(ESkillCondKind.IsHit, 0) : Cond(ESkillCondKind.HpGreaterEqual, 0));
        Assert.Equal(fires, set.ChkCond(1, isHit, 0));
    }

    [Fact]
    public void AConditionOfNoKindNeverHolds() => Assert.False(Set(Cond(ESkillCondKind.None, 0)).ChkCond(1, false, 0));

    /// <summary>A health share is met at its own value; health is counted in hundredths, so the value is reached.</summary>
    [Theory]
    [InlineData(ESkillCondKind.HpLessEqual, 0.5f, true)]
    [InlineData(ESkillCondKind.HpLessEqual, 0.51f, false)]
    [InlineData(ESkillCondKind.HpGreaterEqual, 0.5f, true)]
    [InlineData(ESkillCondKind.HpGreaterEqual, 0.49f, false)]
    public void AHealthConditionHoldsAtItsOwnShare(ESkillCondKind kind, float hpPercent, bool holds)
    {
        Assert.Equal(holds, Set(Cond(kind, 0.5f)).ChkCond(hpPercent, false, 0));
    }

    /// <summary>
    /// A set that fires starts its timers over and counts the start; the count stays when the target goes and comes back,
    /// and starts over only when the trigger is reset in full, as when its monster dies.
    /// </summary>
    [Fact]
    public void ASetCountsItsStartsUntilItsTriggerIsResetInFull()
    {
        var twice = Set(Cond(ESkillCondKind.PerformCountLess, 2));
        var everyTwo = Set(Cond(ESkillCondKind.TimeCount, 2));
        var trigger = Band(0, 4, twice, everyTwo);
        At(0);
        trigger.Reset(deepReset: true);

        // Due at 2, counted from the reset at 0; firing restarts the wait, so at 3 only one second
        // has passed.
        At(2);
        Assert.True(everyTwo.ChkCond(1, false, 0));
        At(3);
        Assert.False(everyTwo.ChkCond(1, false, 0));
        // Asking is what counts a start: three calls within one second use up the two allowed and
        // meet the refusal.
        Assert.Equal([true, true, false], Enumerable.Range(0, 3).Select(_ => twice.ChkCond(1, false, 0)));

        // Distance 5 leaves the band of 0 to 4 and 3 returns to it; neither this nor the shallow
        // reset gives back the two spent starts.
        Assert.False(trigger.ChkInArea(Vector3.Zero, 5, true));
        Assert.True(trigger.ChkInArea(Vector3.Zero, 3, true));
        trigger.Reset(deepReset: false);
        Assert.False(twice.ChkCond(1, false, 0));

        trigger.Reset(deepReset: true);
        Assert.True(twice.ChkCond(1, false, 0));
    }

    /// <summary>A skill cannot start again until its cooldown is over, and a pause in its run holds its clock and is added to the cooldown.</summary>
    [Theory]
    [InlineData(0, 17, true)]
    [InlineData(0, 17.1f, false)]
    [InlineData(2, 19, true)]
    [InlineData(2, 19.1f, false)]
    public void ASkillCoolsDownFromWhenItStarted(float pause, float now, bool isCooling)
    {
        var skill = new MonsterSkill { mSkillCDTimeSec = 7 };
        Assert.False(skill.IsCDing);
        GData.mRealTimeSec = 10;
        skill.Begin();
        // The clock has already moved past the pause when Postpone is told its length.
        GData.mRealTimeSec = 11 + pause;
        skill.Postpone(pause);

        // With a pause of 2 the clock reads 13.5, and 13.5 - 10 - 2 leaves 1.5 of running time.
        // The cooldown likewise ends at 10 + 7 + 2 = 19, a moment that still counts as cooling.
        GData.mRealTimeSec = 11.5f + pause;
        Assert.Equal(1.5f, skill.SkillTrackTime, 0.001f);
        GData.mRealTimeSec = now;
        Assert.Equal(isCooling, skill.IsCDing);
    }

    /// <summary>A skill that is not running has no clock, and a pause then does not lengthen its cooldown.</summary>
    [Fact]
    public void APauseBetweenSkillsLeavesTheirCooldownsAlone()
    {
        var skill = new MonsterSkill { mSkillCDTimeSec = 7 };
        GData.mRealTimeSec = 10;
        skill.Begin();
        skill.Reset();
        GData.mRealTimeSec = 12;
        skill.Postpone(2);

        // This lies between 17, where the cooldown ends, and 19, where it would end had the pause
        // been added.
        GData.mRealTimeSec = 17.5f;
        Assert.Equal(0, skill.SkillTrackTime);
        Assert.False(skill.IsCDing);
    }

    /// <summary>
    /// With 1000 as upper bound only, the monster must be on camera; with 1000 as both, it must be
    /// off camera, and distance 3 passes though it is below the lower bound. Other bands ignore the
    /// camera, and the lower bound itself is inside.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, 3, false, true)]
    [InlineData(1000, 1000, 3, true, false)]
    [InlineData(2, 1000, 3, true, true)]
    [InlineData(2, 1000, 3, false, false)]
    [InlineData(2, 4, 3, false, true)]
    [InlineData(2, 4, 5, true, false)]
    [InlineData(2, 1000, 2, true, true)]
    [InlineData(2, 4, 2, false, true)]
    public void ADistanceBandCanAskWhetherTheMonsterIsOnCamera(
        float lower, float upper, float distance, bool isOnCamera, bool isInside)
    {
        var trigger = Band(lower, upper);
        Assert.Equal(isInside, trigger.ChkInArea(Vector3.Zero, distance, isOnCamera));
    }

    [Fact]
    public void TimedConditionsCountFromWhenTheTargetCameIn()
    {
        var set = Set(Cond(ESkillCondKind.TimeCount, 2));
        var trigger = Band(0, 4, set);
        At(0);
        trigger.Reset(deepReset: true);

        At(10);
        Assert.False(trigger.ChkInArea(Vector3.Zero, 9, true));
        At(11);
        // Coming in restarts the wait, so the 11 seconds since the reset do not count. The check
        // at 12 finds the target still inside and leaves the timer alone, which makes 13 the first
        // moment that holds.
        Assert.True(trigger.ChkInArea(Vector3.Zero, 3, true));
        Assert.False(set.ChkCond(1, false, 0));
        At(12);
        Assert.True(trigger.ChkInArea(Vector3.Zero, 3, true));
        At(13);
        Assert.True(set.ChkCond(1, false, 0));
    }

    private static void At(double gameSec) => GData.mGameSec = gameSec;

    private static SkillCond Cond(ESkillCondKind kind, float value) => new() { mCondKind = kind, mCondPra = value };

    private static SkillCondData Set(params SkillCond[] conds)
    {
        var set = new SkillCondData { mCondList = [.. conds] };
        set.Init();
        return set;
    }

    /// <summary>
    /// The bounds travel as X and Y of a single point. Sets may be left out when only the distance
    /// is tested.
    /// </summary>
    private static SkillTrigCond Band(float lower, float upper, params SkillCondData[] sets) => new()
    {
        mTrigKind = ESkillTrigCondKind.Distance,
        mAreaPointList = [new Vector3(lower, upper, 0)],
        mSkillTrigList = [.. sets],
    };
}
