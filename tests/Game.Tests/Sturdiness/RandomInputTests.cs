using System.Globalization;

namespace Dimward.Tests;

/// <summary>
/// Random input from the title and from checkpoints. A short run is always made. Set DIMWARD_LONG_RANDOM_INPUT to a number
/// of minutes of game time to spread them over the title and every checkpoint of the campaign instead, and
/// DIMWARD_RANDOM_SEED to a number for other random input. A failure names the round that it happened in; set
/// DIMWARD_RANDOM_REPLAY to that name to play the same round again, and the rest of its share of time after it.
/// </summary>
public sealed class RandomInputTests
{
    private const string LongRunVariable = "DIMWARD_LONG_RANDOM_INPUT";
    private const string SeedVariable = "DIMWARD_RANDOM_SEED";
    private const string ReplayVariable = "DIMWARD_RANDOM_REPLAY";
    private const int SeedsApart = 100;
    private const float BurstSeconds = 20;
    private const float ShortRunSeconds = 240;
    private const int LeastActionsAMinute = 100;

    [Fact]
    public void RandomInputNeverBreaksTheGameNorLocksItForGood()
    {
        if (Environment.GetEnvironmentVariable(ReplayVariable) is { Length: > 0 } replay)
        {
            var round = Round.Parse(replay);
            PlayFrom(round, Checkpoints(round.IsLong).ElementAt(round.Checkpoint));
            return;
        }

        var minutes = Environment.GetEnvironmentVariable(LongRunVariable);
        var isLong = minutes != null;
        var checkpoints = Checkpoints(isLong).ToList();
        var seconds = isLong ? float.Parse(minutes!, CultureInfo.InvariantCulture) * 60 : ShortRunSeconds;
        var firstSeed = int.Parse(Environment.GetEnvironmentVariable(SeedVariable) ?? "0", CultureInfo.InvariantCulture);
        foreach (var (i, checkpoint) in checkpoints.Index())
        {
            var first = new Round(isLong, i, (firstSeed * SeedsApart) + i + 1, 0, seconds / checkpoints.Count);
            var actions = PlayFrom(first, checkpoint);
            var least = LeastActionsAMinute * first.Seconds / 60;
            Assert.True(actions > least, $"only {actions} actions in {first.Seconds} s from {first}");
        }
    }

    /// <summary>The title, then either the first checkpoint or each checkpoint on the way through every stage.</summary>
    private static IEnumerable<Checkpoint?> Checkpoints(bool isEveryOne)
    {
        yield return null;
        if (!isEveryOne)
        {
            using var play = Playthrough.NewGame();
            yield return play.Snapshot();
            yield break;
        }

        using (var tutorial = Playthrough.NewGame())
        {
            tutorial.Play(Routes.Of(StageMgr.StartStageId));
            foreach (var (from, _) in tutorial.Played)
            {
                yield return from;
            }
        }

        foreach (var route in Routes.All.Where(route => route.Stage != StageMgr.StartStageId))
        {
            using var play = Playthrough.CheatTo(route);
            play.Play(route);
            foreach (var (from, _) in play.Played)
            {
                yield return from;
            }
        }
    }

    /// <summary>Plays from the title or a checkpoint for so long, starting over whenever the random input quits.</summary>
    private static int PlayFrom(Round first, Checkpoint? checkpoint)
    {
        var actions = 0;
        for (var round = first; round.Seconds > 0;)
        {
            var trail = new Queue<string>();
            try
            {
                var (played, acted) = Play(round, checkpoint, trail);
                actions += acted;
                round = round.After(played);
            }
            catch (Exception failure)
            {
                throw new InvalidOperationException(Report(round, checkpoint, trail, failure), failure);
            }
        }

        return actions;
    }

    private static (float Played, int Actions) Play(Round round, Checkpoint? checkpoint, Queue<string> trail)
    {
        using var storage = new TempFolder();
        using var play = checkpoint == null ? null : Playthrough.Load(checkpoint, round.Seed + round.Number);
        using var title = play == null ? new GameDriver(storageFolder: storage.Path, seed: round.Seed + round.Number) : null;
        var game = play?.Game ?? title!;
        var hands = new RandomHands(game, (round.Seed * 1000) + round.Number, trail) { EndsAtFront = play != null };
        var played = hands.Play(round.Seconds, BurstSeconds);
        return (played, hands.Actions);
    }

    private static string Report(Round round, Checkpoint? checkpoint, Queue<string> trail, Exception failure) =>
        $"Random input from {checkpoint?.Name ?? "the title"}, seed {round.Seed}, round {round.Number}, failed: "
        + $"{failure.Message}\nReplay it with {ReplayVariable}={round} dotnet test tests/Game.Tests -c Release "
        + $"--filter FullyQualifiedName~{nameof(RandomInputTests)}\n"
        + $"Its last inputs, at seconds of game time: {string.Join("; ", trail)}";

    /// <summary>
    /// One game started on a checkpoint's files, with its seeds and the seconds that it has to play; written as
    /// "every/12/1305/2/96.25", the list of checkpoints (first or every), the place in it, the seed, the round and the seconds.
    /// </summary>
    private readonly record struct Round(bool IsLong, int Checkpoint, int Seed, int Number, float Seconds)
    {
        private const string Long = "every";
        private const string Short = "first";

        public static Round Parse(string text)
        {
            var parts = text.Split('/');
            if (parts.Length != 5 || parts[0] is not (Long or Short))
            {
                throw new ArgumentException($"{ReplayVariable} takes a round as a failure names it, not '{text}'.");
            }

            return new Round(
                parts[0] == Long,
                int.Parse(parts[1], CultureInfo.InvariantCulture),
                int.Parse(parts[2], CultureInfo.InvariantCulture),
                int.Parse(parts[3], CultureInfo.InvariantCulture),
                float.Parse(parts[4], CultureInfo.InvariantCulture));
        }

        public Round After(float played) => this with { Number = Number + 1, Seconds = Seconds - played };

        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"{(IsLong ? Long : Short)}/{Checkpoint}/{Seed}/{Number}/{Seconds:R}");
    }
}
