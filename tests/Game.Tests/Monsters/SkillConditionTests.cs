namespace Dimward.Tests;

/// <summary>When the triggers that monsters' templates give them let a skill start.</summary>
public sealed class SkillConditionTests : IDisposable
{
    private readonly double startSec = GData.mGameSec;

    public void Dispose() => GData.mGameSec = startSec;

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

    [Theory]
    [InlineData(1000, 1000, 3, false, true)]
    [InlineData(1000, 1000, 3, true, false)]
    [InlineData(2, 1000, 3, true, true)]
    [InlineData(2, 1000, 3, false, false)]
    [InlineData(2, 4, 3, false, true)]
    [InlineData(2, 4, 5, true, false)]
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
        Assert.True(trigger.ChkInArea(Vector3.Zero, 3, true));
        Assert.False(set.ChkCond(1, false, 0));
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

    private static SkillTrigCond Band(float lower, float upper, params SkillCondData[] sets) => new()
    {
        mTrigKind = ESkillTrigCondKind.Distance,
        mAreaPointList = [new Vector3(lower, upper, 0)],
        mSkillTrigList = [.. sets],
    };
}
