/*
 * Follows the sentry through the state number of its map object, which Note records at each change
 * while the player's watcher runs. The first test plays the stage's opening leg, pauses the game
 * in the middle of a sweep, and then checks that standing on the plate starts nothing new while
 * stepping on it again does. The second saves in the middle of a round, loads that checkpoint into
 * a new playthrough, and plays on to the leg that folds the sentry.
 */
namespace Dimward.Tests;

/// <summary>The sentry over the reactor walk: it wakes in the walk's first scene and sweeps once for each step on a plate.</summary>
public sealed class ReactorWalkTests
{
    private const string Sentry = "Walk_Sweep";
    private const int TurnSound = 437;
    private const int Resting = 401;
    private const int Sweeping = 1;
    private const int Dark = -1400;
    private const int Returning = 400;

    /// <summary>On the plate before the sentry, out of its beam's reach.</summary>
    private static readonly Vector3 OnThePlate = new(6.4f, 0, 8.5f);

    /// <summary>Off the plate, between it and the stairs.</summary>
    private static readonly Vector3 OffThePlate = new(4.5f, 0, 8.5f);

    private static int State => GFunction.GetEventObjectState(Sentry);

    /// <summary>
    /// Looked up anew at each use, so it also finds the trap of a newly loaded stage.
    /// </summary>
    private static Com_LaserTrap Trap => TestPlayer.Thing(Sentry).Require<Com_LaserTrap>();

    [Fact]
    public void TheSentryWakesFoldedGoesRoundOncePerStepAndHoldsStillWhileTheGameIsPaused()
    {
        var route = Routes.Of(8);
        using var play = Playthrough.CheatTo(route);
        var player = play.Player;
        // Seeded with the present state, because Note compares with the last entry and an empty
        // list would throw.
        var seen = new List<int> { State };
        player.Watcher = () => Note(seen);
        play.Play(route.Legs[0]);
        Assert.Equal([2, 3, -1401, Returning, Resting, Sweeping, Dark, Returning, Resting], seen);

        // Keeps only the final Resting, so that the next comparison covers one round alone.
        seen.RemoveRange(0, seen.Count - 1);
        player.WalkTo(OnThePlate);
        player.Until(() => State == Sweeping, 2, "the step on the plate sets the sentry going");
        player.Wait(1.3f);
        // The turn must be silent before the pause, or a sound left over from it would count as
        // heard during the pause.
        Assert.False(AudioSys.Inst.HasSound(TurnSound));
        var heading = Trap.Owner.LocalEuler;
        play.Game.Press(Key.M);
        play.Game.Until(() => UI_Info.ExistAndVisible && StageMgr.Inst.IsPause);
        var isHeard = false;
        // Four seconds' worth of frames at the target rate. The sound is checked after each one,
        // since a short sound could be over by the end.
        for (var frame = 0; frame < 4 * Clock.TargetFrameRate; frame++)
        {
            play.Game.Frames();
            isHeard |= AudioSys.Inst.HasSound(TurnSound);
        }

        Assert.Equal((Sweeping, false, heading), (State, isHeard, Trap.Owner.LocalEuler));

        play.Game.Press(Key.Escape);
        player.Until(() => State == Dark, 1.5f, "the round goes on after the pause");
        player.Until(() => State == Resting, 4, "the sentry comes back to rest");
        // The hero is still on the plate: five more seconds there must add no state, as only a
        // step onto it starts a round.
        player.Wait(5);
        Assert.Equal([Resting, Sweeping, Dark, Returning, Resting], seen);
        Assert.True(Trap.mLaserObj!.IsActiveInScene);

        player.WalkTo(OffThePlate);
        player.WalkTo(OnThePlate);
        player.Until(() => State == Dark, 4, "a second step sets off a second round");
    }

    [Fact]
    public void ALoadedStageTakesTheRoundUpWhereItWasSavedAndTheBoardFoldsTheSentryForGood()
    {
        var route = Routes.Of(8);
        Checkpoint saved;
        // The first playthrough is disposed before the checkpoint is loaded, so only the snapshot
        // carries over.
        using (var play = Playthrough.CheatTo(route))
        {
            play.Play(route.Legs[0]);
            play.Player.WalkTo(OnThePlate);
            // Stepping off leaves the round running, so the save is made with the hero away from
            // the plate.
            play.Player.WalkTo(OffThePlate);
            play.Player.Until(() => State == Dark, 5, "the sentry turns to the wall");
            // The callback sets this only for the result Saved; any other result lets the wait
            // below run out.
            var isSaved = false;
            RoutineManager.StartRoutineEx(GFunction.RoutineAutoSave("Walk_Resume", result => isSaved = result == ESaveResult.Saved));
            play.Player.Until(() => isSaved, 5, "the stage is saved in the middle of a round");
            saved = play.Snapshot();
        }

        using var loaded = Playthrough.Load(saved);
        var player = loaded.Player;
        player.Settle();
        Assert.Equal((Dark, false), (State, Trap.mLaserObj!.IsActiveInScene));
        Assert.Equal(43.3f, Trap.Owner.LocalEuler.Y, 0.1f);
        var seen = new List<int> { State };
        player.Watcher = () => Note(seen);
        player.WalkTo(OnThePlate);
        player.Until(() => State == Resting, 4, "the round ends");
        // The watcher may not have run since the state last changed. Noting by hand closes that
        // gap, and adds nothing if the state is already listed.
        Note(seen);
        Assert.Equal([Dark, Returning, Resting], seen);

        player.Watcher = null;
        loaded.Play(route.Legs[1]);
        Assert.Equal((2, false), (State, Trap.mLaserObj.IsActiveInScene));
        // A step that would have begun a sweep before now leaves the state at 2.
        player.WalkTo(OnThePlate);
        player.Wait(4);
        Assert.Equal(2, State);
        Assert.Equal(90, Trap.Owner.LocalEuler.X, 0.1f);
        Assert.Equal(137.8f, Trap.Owner.LocalEuler.Y, 0.1f);
    }

    private static void Note(List<int> seen)
    {
        // The checks run left to right, so the state is read only once a stage has started and its
        // map holds the sentry.
        if (StageMgr.IsStageStart && StageMgr.Inst.MapObject?.Find(Sentry) != null && State != seen[^1])
        {
            seen.Add(State);
        }
    }
}
