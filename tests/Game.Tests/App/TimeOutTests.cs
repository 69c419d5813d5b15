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

    /// <summary>
    /// Flags and object states are kept as bits: an index outside a byte or an array reads -1, one outside a word asks whether
    /// the whole value is above 0; clearing a bit of a word also drops what lies above its 16 bits.
    /// </summary>
    [Fact]
    public void BitsAreReadAndWrittenOnlyWithinTheirField()
    {
        Assert.Equal([1, 0, 1, -1, -1], new[] { 0, 1, 2, 8, -1 }.Select(index => GFunction.GetBit0_7(5, index)));
        Assert.Equal([1, 0, 1, 0], new[] { (5, 20), (0, 20), (1 << 15, 15), (1 << 15, 14) }.Select(x => GFunction.GetBit0_15(x.Item1, x.Item2)));
        Assert.Equal(0, GFunction.GetBit0_15(-3, -1));

        byte[] bytes = [0b0000_0100, 0b1000_0000];
        Assert.Equal([1, 0, 1, -1, -1], new[] { 2, 3, 15, 16, -1 }.Select(index => GFunction.GetBit0_n(bytes, index)));
        GFunction.SetBit0_n(bytes, 9, 1);
        GFunction.SetBit0_n(bytes, 2, 0);
        GFunction.SetBit0_n(bytes, 16, 1);
        Assert.Equal([0, 0b1000_0010], bytes);
        Assert.Equal(2, GFunction.GetValueBitCount0_n(bytes));

        byte single = 0;
        GFunction.SetBit0_7(ref single, 7, 2);
        GFunction.SetBit0_7(ref single, 8, 1);
        Assert.Equal(0b1000_0000, single);

        int word = 0x10001;
        GFunction.SetBit0_15(ref word, 0, 0);
        Assert.Equal(0, word);
        word = 0x10000;
        GFunction.SetBit0_15(ref word, 0, 1);
        GFunction.SetBit0_15(ref word, 16, 1);
        Assert.Equal(0x10001, word);
    }

    /// <summary>The minimum wins where the limits cross; a polygon needs three corners.</summary>
    [Fact]
    public void RangesAndPlacesKeepTheirEdges()
    {
        Assert.Equal((4, 3, 1), (GFunction.GetValueInRange(5, 3, 4), GFunction.GetValueInRange(5, 3, 1), GFunction.GetValueInRange(-2, 3, 1)));
        Assert.False(GFunction.ChkPosInRange([Vector3.Zero, Vector3.UnitX], Vector3.Zero));
        Assert.Equal(90, GFunction.GetDegreeForTwoVector(new Vector3(1, 5, 0), new Vector3(0, -5, 1)), 0.01f);
        Assert.True(GFunction.ChkPointIsRightSide(new Vector3(1, 0, 0), Vector3.Zero, Vector3.UnitZ));
        Assert.False(GFunction.ChkPointIsRightSide(new Vector3(-1, 0, 0), Vector3.Zero, Vector3.UnitZ));
        Assert.True(GFunction.ChkPointIsForward(Vector3.UnitZ, new Vector3(0, 0, 2), Vector3.Zero));
        Assert.False(GFunction.ChkPointIsForward(Vector3.UnitZ, new Vector3(0, 0, -2), Vector3.Zero));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(GConst.RATE_BASE, Rolls)]
    [InlineData(GConst.RATE_BASE + 1, Rolls)]
    [InlineData(-5, 0)]
    public void ARateOfNoneNeverComesUpAndAFullRateAlwaysDoes(int rate, int successes) =>
        Assert.Equal(successes, Enumerable.Range(0, Rolls).Count(_ => GFunction.ChkRate(rate)));
}
