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
    [InlineData(5u, -1, 5, false)]
    public void ATimeOutEndsOnlyOnceItsLimitHasPassed(uint start, int limit, double now, bool isOver)
    {
        GData.mGameSec = now;
        Assert.Equal(isOver, GFunction.ChkTimeOut(start, limit));
    }

    [Fact]
    public void TheClockCountsMillisecondsCutTowardZero()
    {
        GData.mGameSec = 2;
        GFunction.UpdateGameSec(0.0125f);
        Assert.Equal(2012, GData.mGameMSec);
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
        Assert.Equal(
            [1, 0, 1, 0, 0, 1, 0],
            new[] { (5, 20), (0, 20), (1 << 15, 15), (1 << 15, 14), (2, 0), (5, 16), (1, 15) }.Select(x => GFunction.GetBit0_15(x.Item1, x.Item2)));
        Assert.Equal(0, GFunction.GetBit0_15(-3, -1));

        byte[] bytes = [0b0000_0100, 0b1000_0000];
        Assert.Equal([0, 1, 0, 1, -1, -1], new[] { 0, 2, 3, 15, 16, -1 }.Select(index => GFunction.GetBit0_n(bytes, index)));
        GFunction.SetBit0_n(bytes, 9, 1);
        GFunction.SetBit0_n(bytes, 2, 0);
        GFunction.SetBit0_n(bytes, 16, 1);
        Assert.Equal([0, 0b1000_0010], bytes);
        Assert.Equal(2, GFunction.GetValueBitCount0_n(bytes));
        Assert.Equal(3, GFunction.GetValueBitCount0_n([1, 0b11]));

        byte single = 0;
        GFunction.SetBit0_7(ref single, 7, 2);
        GFunction.SetBit0_7(ref single, 8, 1);
        GFunction.SetBit0_7(ref single, 33, 1);
        GFunction.SetBit0_7(ref single, 0, 1);
        Assert.Equal(0b1000_0001, single);

        int word = 0x10001;
        GFunction.SetBit0_15(ref word, 0, 0);
        Assert.Equal(0, word);
        word = 0x10000;
        GFunction.SetBit0_15(ref word, 0, 1);
        GFunction.SetBit0_15(ref word, 16, 1);
        Assert.Equal(0x10001, word);
        GFunction.SetBit0_15(ref word, 15, 1);
        Assert.Equal(0x18001, word);
        word = 0;
        GFunction.SetBit0_15(ref word, 16, 1);
        GFunction.SetBit0_15(ref word, -1, 1);
        Assert.Equal(0, word);
    }

    /// <summary>The minimum wins where the limits cross; a polygon needs three corners.</summary>
    [Fact]
    public void RangesAndPlacesKeepTheirEdges()
    {
        Assert.Equal((4, 3, 1), (GFunction.GetValueInRange(5, 3, 4), GFunction.GetValueInRange(5, 3, 1), GFunction.GetValueInRange(-2, 3, 1)));
        Assert.False(GFunction.ChkPosInRange([Vector3.Zero, Vector3.UnitX], Vector3.Zero));
        Assert.False(GFunction.ChkPosInRange(null, Vector3.Zero));
        Assert.True(GFunction.ChkPosInRange([Vector3.Zero, new Vector3(4, 0, 0), new Vector3(0, 0, 4)], new Vector3(1, 0, 1)));
        Assert.Equal(90, GFunction.GetDegreeForTwoVector(new Vector3(1, 5, 0), new Vector3(0, -5, 1)), 0.01f);
        Assert.Equal(45, GFunction.GetDegreeForTwoVector(new Vector3(3, 0, 0), new Vector3(2, 9, 2)), 0.01f);
        Assert.True(GFunction.ChkPointIsRightSide(new Vector3(1, 0, 0), Vector3.Zero, Vector3.UnitZ));
        Assert.False(GFunction.ChkPointIsRightSide(new Vector3(-1, 0, 0), Vector3.Zero, Vector3.UnitZ));
        Assert.False(GFunction.ChkPointIsRightSide(new Vector3(0, 0, 5), Vector3.Zero, Vector3.UnitZ));
        Assert.True(GFunction.ChkPointIsRightSide(new Vector3(4, 0, 3), new Vector3(3, 0, 1), new Vector3(3, 0, 2)));
        Assert.False(GFunction.ChkPointIsRightSide(new Vector3(-2, 0, -1), Vector3.Zero, new Vector3(1, 0, 1)));
        Assert.True(GFunction.ChkPointIsForward(Vector3.UnitZ, new Vector3(0, 0, 2), Vector3.Zero));
        Assert.False(GFunction.ChkPointIsForward(Vector3.UnitZ, new Vector3(0, 0, -2), Vector3.Zero));
        Assert.False(GFunction.ChkPointIsForward(Vector3.UnitZ, new Vector3(5, 0, 0), Vector3.Zero));

        // With a space, the side and the point behind are its own: a crawl's mouth and a door turn with their object.
        var turned = new SceneObject("Turned") { Position = new Vector3(10, 0, 0), Yaw = 180 };
        Assert.True(GFunction.ChkPointIsRightSide(new Vector3(9, 0, 0), Vector3.Zero, Vector3.UnitZ, turned));
        Assert.False(GFunction.ChkPointIsRightSide(new Vector3(11, 0, 0), Vector3.Zero, Vector3.UnitZ, turned));
        Assert.True(GFunction.ChkPointIsForward(Vector3.UnitX, new Vector3(11, 0, 0), new Vector3(0, 3, 0), turned));
        Assert.False(GFunction.ChkPointIsForward(Vector3.UnitX, new Vector3(9, 0, 0), new Vector3(0, 3, 0), turned));
    }

    /// <summary>The obstacle ray runs level at a height of 1 from the start toward the end, whatever their heights.</summary>
    [Fact]
    public void TheObstacleRayRunsLevelFromTheStartTowardTheEnd()
    {
        var wall = new SceneObject("Wall") { Position = new Vector3(0, 1, 5), Layer = GConst.LAYER_WALL };
        wall.Add(new BoxCollider { Size = new Vector3(4, 0.5f, 0.5f) });
        game.Frames();
        var walls = LayerSet.Of(GConst.LAYER_WALL);

        Assert.True(GFunction.ChkRaycastHitObs(new Vector3(-3, 8, 0), new Vector3(3, -3, 10), walls));
        Assert.False(GFunction.ChkRaycastHitObs(new Vector3(-3, 1, 0), new Vector3(-3, 1, 10), walls));
        Assert.False(GFunction.ChkRaycastHitObs(new Vector3(0, 1, 0), new Vector3(0, 1, 4), walls));
    }

    /// <summary>
    /// Two triangles of a square lifted and moved by their object; a point on the shared edge or on the outline lies in
    /// neither, and an index left over after the last whole triangle is no triangle.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 20.2f, true)]
    [InlineData(10.2f, 20.5f, true)]
    [InlineData(10.5f, 20.5f, false)]
    [InlineData(11.5f, 20.5f, false)]
    [InlineData(11f, 20.5f, false)]
    [InlineData(0.5f, 0.2f, false)]
    public void APointIsOnAMeshOnlyStrictlyInsideOneOfItsTriangles(float x, float z, bool isOn)
    {
        var mesh = new Mesh();
        mesh.Positions.AddRange([new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)]);
        mesh.Indices.AddRange([0, 1, 2, 0, 2, 3]);
        var floor = new SceneObject("Floor") { Position = new Vector3(10, 3, 20) };
        Assert.Equal(isOn, GFunction.ChkPointInSideMesh(new Vector3(x, 0, z), mesh, floor));

        mesh.Indices.Add(1);
        Assert.Equal(isOn, GFunction.ChkPointInSideMesh(new Vector3(x, 0, z), mesh, floor));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(GConst.RATE_BASE, Rolls)]
    [InlineData(GConst.RATE_BASE + 1, Rolls)]
    [InlineData(-5, 0)]
    public void ARateOfNoneNeverComesUpAndAFullRateAlwaysDoes(int rate, int successes) =>
        Assert.Equal(successes, Enumerable.Range(0, Rolls).Count(_ => GFunction.ChkRate(rate)));
}
