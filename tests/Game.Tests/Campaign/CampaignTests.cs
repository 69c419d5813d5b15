/*
 * Judges one full playthrough of the campaign, which FullRun records and xUnit shares among these
 * tests as a class fixture. Each test first rethrows the run's failure, if there was one, since
 * the records of a broken run prove nothing. Some tests read only those records; others load the
 * recorded checkpoints into new games, to replay a leg, read the save files or compare where
 * things stand.
 */
namespace Dimward.Tests;

public sealed class CampaignTests(FullRun run) : IClassFixture<FullRun>
{
    private const float Nearby = 0.01f;
    private const float SameTurn = 0.9999f;

    [Fact]
    public void TheCampaignIsPlayedFromTheTitleThroughEveryStageToEachEndingAndBack()
    {
        run.Failure?.Throw();
        Assert.Null(run.Unrouted);
        Assert.True(run.Deaths.Count == 0, $"It died {run.Deaths.Count} times:\n{string.Join('\n', run.Deaths)}");
    }

    [Fact]
    public void EveryBehaviourThatTheGameBuildsIsMetSomewhereInTheRun()
    {
        run.Failure?.Throw();
        // What is left after the subtraction are the probes never met, so a failure names them.
        Assert.Empty(MetInPlay.Probes.Select(probe => probe.Name).Except(run.Met));
    }

    /// <summary>In the other language, so that the whole campaign is also played in it.</summary>
    [Fact]
    public void TheRunEarnsEveryAchievementButTheOtherDifficultiesAndOpensTheWholeGallery()
    {
        run.Failure?.Throw();
        // The run is played on a single difficulty, so the completion achievements of the others
        // must be the only ones missing.
        var otherDifficulties = Enum.GetValues<EDifficult>()
            .Where(difficulty => difficulty != FullRun.Difficulty)
            .Select(difficulty => $"{EAchievementType.CompletedDifficultyMode} {(int)difficulty}");
        // Each unearned name loses its first word before the comparison, which also holds the list
        // to the order of the enum.
        Assert.Equal(otherDifficulties, run.Unearned.Select(name => name[(name.IndexOf(' ') + 1)..]));
        Assert.Empty(run.Locked);
    }

    [Fact]
    public void EveryCheckpointOfTheRunLoadsInAFreshGameAndPlaysOnToTheNext()
    {
        run.Failure?.Throw();
        List<string> failures = [];
        // Each leg starts from its own saved checkpoint, so a broken one does not stop the others
        // from being tried.
        foreach (var (from, leg) in run.Legs)
        {
            Try(failures, $"{leg.Method.Name} from {from.Name}", () =>
            {
                using var play = Playthrough.Load(from, language: ELanguage.CHT);
                play.Play(leg);
            });
        }

        // The endings branch from checkpoints of their own and are boarded, not played as legs.
        foreach (var (ending, from) in run.Boarded)
        {
            Try(failures, $"{ending} from {from.Name}", () =>
            {
                using var play = Playthrough.Load(from, language: ELanguage.CHT);
                play.Board(ending);
            });
        }

        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
    }

    /// <summary>The readers refuse what the game did not write, so every file that the run wrote must read whole.</summary>
    [Fact]
    public void EverySaveThatTheRunWroteReadsWhole()
    {
        run.Failure?.Throw();
        using var game = GameDriver.Loaded();
        List<string> damaged = [];
        var checkpoints = run.Legs.Select(leg => leg.From).Concat(run.Boarded.Values).ToList();
        foreach (var from in checkpoints)
        {
            foreach (var (name, bytes) in from.Files.Where(file => file.Key.EndsWith(".sav", StringComparison.Ordinal)))
            {
                if (ReadsDamaged(name, bytes))
                {
                    damaged.Add($"{name} of {from.Name}");
                }
            }
        }

        // Without this, a run that recorded no checkpoints would pass with nothing read.
        Assert.True(checkpoints.Count > 1);
        Assert.True(damaged.Count == 0, string.Join('\n', damaged));
    }

    [Fact]
    public void WhatAScriptMovedStandsWhereItWasMovedWhenALaterCheckpointIsLoaded()
    {
        run.Failure?.Throw();
        var later = run.Legs.Select(leg => leg.From).Where(from => from.Moved.Count > 0).ToList();
        // At least one checkpoint must hold something moved, or the loop below would check
        // nothing.
        Assert.NotEmpty(later);
        List<string> misplaced = [];
        foreach (var from in later)
        {
            using var play = Playthrough.Load(from);
            foreach (var (name, (position, rotation)) in from.Moved)
            {
                var moved = TestPlayer.Thing(name);
                // A quaternion and its negative are the same turn, hence the absolute value. The
                // dot product is the cosine of half the angle between them, so 0.9999 allows about
                // 1.6 degrees.
                if (Vector3.Distance(moved.LocalPosition, position) > Nearby || MathF.Abs(Quaternion.Dot(moved.LocalRotation, rotation)) < SameTurn)
                {
                    misplaced.Add($"{name} from {from.Name}: {moved.LocalPosition:0.00} turned {moved.LocalEuler:0}, not {position:0.00}");
                }
            }
        }

        Assert.True(misplaced.Count == 0, string.Join('\n', misplaced));
    }

    private static bool ReadsDamaged(string name, byte[] bytes)
    {
        // The common data reports damage through a static field, whereas a save slot reports it in
        // the value returned. A slot that reads as empty counts as damaged too, because the run
        // did write it.
        if (Path.GetFileName(name) == GConst.SAVECOMMONDATA_FILE_NAME)
        {
            GFunction.ReadCommonData(DataRig.PacketOf(bytes));
            return GData.mDamagedCommonData != null;
        }

        return GFunction.ReadSaveData(DataRig.PacketOf(bytes)) is { isDamaged: true } or { IsEmpty: true };
    }

    /// <summary>
    /// Turns an exception into a line of the list, so that one test can report all the failing legs
    /// together.
    /// </summary>
    private static void Try(List<string> failures, string what, Action play)
    {
        try
        {
            play();
        }
        catch (Exception failure)
        {
            failures.Add($"{what}: {failure.Message}");
        }
    }
}
