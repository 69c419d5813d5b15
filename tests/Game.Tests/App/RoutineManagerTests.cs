/*
 * Drives coroutines through a game with an empty scene and checks how they nest, stop, time out,
 * fail and report their times. Steps builds a routine that yields its arguments in turn, where a
 * nested enumerator is a deeper level. Start runs one and adds the kind of its end to ends. xUnit
 * makes a new instance for each test, so ends and the game start fresh.
 */
using System.Collections;
using static Dimward.Game.RoutineManager;

namespace Dimward.Tests;

public sealed class RoutineManagerTests : IDisposable
{
    private readonly GameDriver game = GameDriver.Empty();
    private readonly List<CrNotifyKind> ends = [];

    public void Dispose() => game.Dispose();

    [Fact]
    public void NestingCostsAFrameInAndAFrameOut()
    {
        // A routine with no steps ends inside the start call: nkOk is there before a frame has
        // run.
        Assert.False(IsExists(Start(Steps())));
        Assert.Equal([CrNotifyKind.nkOk], ends);

        var handle = Start(Steps(Steps()));
        game.Frames();
        Assert.True(handle.IsRunning && IsExists(handle));
        game.Frames();
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void StopsAndTimeOutsActAfterTheCurrentWaitAndSpareExemptRoutines()
    {
        var exempt = StartRoutineEx(Steps(Wait.Seconds(5), Wait.Seconds(5)), notStop: true);
        // Failing would end the routine with nkError if it got past the wait, so the kinds below
        // prove that it did not.
        Start(Steps(Wait.Seconds(5), Failing()));
        StopAllRoutineEx();

        // A stop asked for twice still stops.
        StopAllRoutineEx();
        Start(Steps(Wait.Seconds(5), Failing()), timeout: 2);

        // The timeout of 2 is long past at 4.9 s, yet nothing ends until the 5 s wait is over.
        game.Seconds(4.9f);
        Assert.Empty(ends);
        game.Seconds(0.2f);
        Assert.Equal([CrNotifyKind.nkBreak, CrNotifyKind.nkTimeOut], ends);
        Assert.True(exempt.IsRunning);
        Assert.Equal(1, RoutineCount);
    }

    /// <summary>Both times count from the start and from the last step, and are 0 once the routine has ended.</summary>
    [Fact]
    public void ARoutineTellsHowLongItHasRunAndWaited()
    {
        game.Seconds(2);
        var handle = Start(Steps(Wait.Seconds(3), Wait.Seconds(3)));
        game.Seconds(4);
        // The first wait ended at 3 s, so at 4 s the second has been pending for 1.
        Assert.Equal(4, handle.ElapsedTime, 0.1f);
        Assert.Equal(1, handle.PendingTime, 0.1f);

        game.Seconds(3);
        Assert.Equal((0f, 0f), (handle.ElapsedTime, handle.PendingTime));
    }

    [Fact]
    public void RoutinesAreStoppedByWhatTheyWereStartedFor()
    {
        object door = new();
        var forDoor = StartRoutineEx(Steps(Wait.Seconds(5)), null, door);
        var forOther = StartRoutineEx(Steps(Wait.Seconds(5)), null, new object());
        var forNothing = StartRoutineEx(Steps(Wait.Seconds(5)), null, null);

        // Null matches nothing, not even the routine started for null.
        StopAllCustomRoutineEx(null);
        StopAllCustomRoutineEx(door);

        Assert.Equal((true, false, false), (forDoor.IsStopped, forOther.IsStopped, forNothing.IsStopped));
    }

    [Fact]
    public void AnErrorDeepInsideEndsEveryLevelAndIsReported()
    {
        var handle = Start(Steps(Steps(Failing()), Wait.Seconds(9)));

        Assert.Single(game.CatchDiagnostics(() => game.Frames(3)));
        Assert.Equal([CrNotifyKind.nkError], ends);
        Assert.Equal("broken", handle.error);
    }

    private static IEnumerator Steps(params object[] yields) => yields.GetEnumerator();

    /// <summary>
    /// Select is lazy, so the exception comes when the routine is first stepped, not when it is
    /// built.
    /// </summary>
    private static IEnumerator Failing() =>
        Enumerable.Range(0, 1).Select<int, object>(_ => throw new IOException("broken")).GetEnumerator();

    private RoutineEx Start(IEnumerator routine, float timeout = 0) =>
        StartRoutineEx(routine, (_, kind) => ends.Add(kind), timeout);
}
