namespace Dimward.Tests;

/// <summary>The game clock's time-outs and chance rolls, on which waits and monster choices rest.</summary>
public sealed class TimeOutTests : IDisposable
{
    private const int Rolls = 100_000;

    private readonly GameDriver game = GameDriver.Empty();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(0u, 3, 0, true)]
    [InlineData(0u, 3, 100, true)]
    [InlineData(5u, 3, 4, false)]
    [InlineData(5u, 3, 5, false)]
    [InlineData(5u, 3, 8, false)]
    [InlineData(5u, 3, 8.01, true)]
    [InlineData(5u, 0, 5.01, true)]
    public void ATimeOutEndsOnlyOnceItsLimitHasPassed(uint start, int limit, double now, bool isOver)
    {
        GData.mGameSec = now;
        Assert.Equal(isOver, GFunction.ChkTimeOut(start, limit));
    }

    /// <summary>A counter that reaches its limit starts again from nothing; what it went over by is dropped.</summary>
    [Theory]
    [InlineData(0.5f, 0.2f, 1, false, 0.7f)]
    [InlineData(0.8f, 0.2f, 1, true, 0)]
    [InlineData(0.9f, 0.2f, 1, true, 0)]
    [InlineData(0, 2.5f, 1, true, 0)]
    public void ACountedTimeOutStartsAgainFromNothing(float counter, float delta, float limit, bool isOver, float after)
    {
        Assert.Equal(isOver, GFunction.ChkTimeOut(ref counter, delta, limit));
        Assert.Equal(after, counter, 1e-6f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(GConst.RATE_BASE, Rolls)]
    [InlineData(GConst.RATE_BASE + 1, Rolls)]
    [InlineData(-5, 0)]
    public void ARateOfNoneNeverComesUpAndAFullRateAlwaysDoes(int rate, int successes) =>
        Assert.Equal(successes, Enumerable.Range(0, Rolls).Count(_ => GFunction.ChkRate(rate)));
}
