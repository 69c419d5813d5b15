using System.Globalization;

namespace Dimward.Tests;

/// <summary>
/// Random input from the title and from checkpoints. A short run is always made. Set DIMWARD_LONG_RANDOM_INPUT to a number
/// of minutes of game time to spread them over the title and every checkpoint of the campaign instead, and
/// DIMWARD_RANDOM_SEED to a number for other random input.
/// </summary>
public sealed class RandomInputTests
{
    private const string LongRunVariable = "DIMWARD_LONG_RANDOM_INPUT";
    private const string SeedVariable = "DIMWARD_RANDOM_SEED";
    private const int SeedsApart = 100;
    private const float BurstSeconds = 20;
    private const float ShortRunSeconds = 240;
    private const int LeastActionsAMinute = 100;

    [Fact]
    public void RandomInputNeverBreaksTheGameNorLocksItForGood()
    {
        var checkpoints = Environment.GetEnvironmentVariable(LongRunVariable) is { } minutes
            ? EveryCheckpoint(float.Parse(minutes, CultureInfo.InvariantCulture) * 60)
            : FirstCheckpoint(ShortRunSeconds);

        var firstSeed = int.Parse(Environment.GetEnvironmentVariable(SeedVariable) ?? "0", CultureInfo.InvariantCulture);
        foreach (var (checkpoint, seconds, seed) in checkpoints)
        {
            var actions = PlayFrom(checkpoint, seconds, (firstSeed * SeedsApart) + seed);
            Assert.True(actions > LeastActionsAMinute * seconds / 60, $"only {actions} actions in {seconds} s");
        }
    }

    /// <summary>The title, then the first checkpoint, half of the time each.</summary>
    private static IEnumerable<(Checkpoint? From, float Seconds, int Seed)> FirstCheckpoint(float seconds)
    {
        yield return (null, seconds / 2, 1);
        var play = Playthrough.NewGame();
        var first = play.Snapshot();
        play.Dispose();
        yield return (first, seconds / 2, 2);
    }

    /// <summary>The title, and each checkpoint on the way through every stage, in equal parts.</summary>
    private static IEnumerable<(Checkpoint? From, float Seconds, int Seed)> EveryCheckpoint(float seconds)
    {
        var checkpoints = new List<Checkpoint?> { null };
        using (var tutorial = Playthrough.NewGame())
        {
            tutorial.Play(Routes.Of(StageMgr.StartStageId));
            checkpoints.AddRange(tutorial.Played.Select(each => each.From));
        }

        foreach (var route in Routes.All.Where(route => route.Stage != StageMgr.StartStageId))
        {
            using var play = Playthrough.CheatTo(route);
            play.Play(route);
            checkpoints.AddRange(play.Played.Select(each => each.From));
        }

        return checkpoints.Select((checkpoint, i) => (checkpoint, seconds / checkpoints.Count, i + 1));
    }

    /// <summary>Plays from the title or a checkpoint for so long, starting over whenever the random input quits.</summary>
    private static int PlayFrom(Checkpoint? checkpoint, float seconds, int seed)
    {
        var actions = 0;
        for (var round = 0; seconds > 0; round++)
        {
            using var storage = new TempFolder();
            using var play = checkpoint == null ? null : Playthrough.Load(checkpoint, seed + round);
            using var title = play == null ? new GameDriver(storageFolder: storage.Path, seed: seed + round) : null;
            var hands = new RandomHands(play?.Game ?? title!, seed * 1000 + round) { EndsAtFront = play != null };
            seconds -= hands.Play(seconds, BurstSeconds);
            actions += hands.Actions;
        }

        return actions;
    }
}
