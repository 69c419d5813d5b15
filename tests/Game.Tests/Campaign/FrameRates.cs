namespace Dimward.Tests;

/// <summary>
/// Watches what changes with time, frame by frame, and compares how fast each thing changed in short frames with how fast
/// in long ones. A rule that counts frames where it means seconds changes as much in a short frame as in a long one.
/// </summary>
internal sealed class FrameRates(TestPlayer player)
{
    public const string HerosWalk = "the hero's walk";
    public const string MonstersWalks = "the monsters' walks";
    public const string GameClock = "the game's clock";
    public const string PlayTime = "the stage's play time";

    // In frames of the host's rate.
    private const float ShortFrame = 0.8f;
    private const float LongFrame = 1.6f;

    // A rule counting frames shows about three times the rate in the short frames; seconds show the same rate in both.
    private const float MostSpread = 1.25f;
    private const int LeastSamples = 40;

    private readonly Dictionary<(string Thing, bool InShortFrames), List<float>> rates = [];
    private readonly Dictionary<Com_Monster, Vector3> monsters = [];
    private Vector3? hero;
    private double gameSeconds = GData.mGameSec;
    private float playTime = StageMgr.Inst.GamePlayTime;

    /// <summary>Takes what changed in the frame just run.</summary>
    public void Measure()
    {
        Take(GameClock, (float)(GData.mGameSec - gameSeconds));
        Take(PlayTime, StageMgr.Inst.GamePlayTime - playTime);
        gameSeconds = GData.mGameSec;
        playTime = StageMgr.Inst.GamePlayTime;
        MeasureHero();
        MeasureMonsters();
    }

    /// <summary>Fails unless each thing was seen often enough in both kinds of frame, and changed as fast in the short as in the long.</summary>
    public void AssertSteady(params string[] things)
    {
        var report = things.Select(thing => (Thing: thing, Short: Median(thing, true), Long: Median(thing, false))).ToList();
        var text = string.Join("; ", report.Select(each =>
            $"{each.Thing}: {each.Short:0.000} a second in {Count(each.Thing, true)} short frames, {each.Long:0.000} in {Count(each.Thing, false)} long"));
        Assert.All(report, each => Assert.True(each.Short > 0 && each.Long > 0, $"Too few frames of {each.Thing}. {text}"));
        Assert.All(report, each => Assert.True(
            each.Short / each.Long is > 1 / MostSpread and < MostSpread, $"For {each.Thing} the rate follows the frames, not the seconds. {text}"));
    }

    private void MeasureHero()
    {
        var now = StageMgr.mPlayer is { } controlled && player.HasControl && controlled.IsWalk && !controlled.IsHit
            ? controlled.PlayerPosition
            : (Vector3?)null;
        if (now is { } here && hero is { } before)
        {
            Take(HerosWalk, (here - before).Flat().Length());
        }

        hero = now;
    }

    private void MeasureMonsters()
    {
        var atLarge = GNpcManager.Inst.GetNpcSNAy()
            .Select(serial => GNpcManager.Inst.GetNpc(serial))
            .OfType<Com_Monster>()
            .Where(monster => monster.IsAtLarge && monster.Owner.IsActiveInScene)
            .ToList();
        foreach (var monster in atLarge.Where(monsters.ContainsKey))
        {
            Take(MonstersWalks, (monster.Owner.Position - monsters[monster]).Flat().Length());
        }

        monsters.Clear();
        atLarge.ForEach(monster => monsters[monster] = monster.Owner.Position);
    }

    /// <summary>Only what moved counts: standing still says nothing of the rate.</summary>
    private void Take(string thing, float change)
    {
        var frames = Clock.UnscaledDelta * Clock.TargetFrameRate;
        if (change <= 0 || Clock.Delta <= 0 || frames is > ShortFrame and < LongFrame)
        {
            return;
        }

        var key = (thing, frames <= ShortFrame);
        var samples = rates.TryGetValue(key, out var found) ? found : rates[key] = [];
        samples.Add(change / Clock.Delta);
    }

    private int Count(string thing, bool inShortFrames) => rates.GetValueOrDefault((thing, inShortFrames), []).Count;

    /// <summary>The middle rate, or 0 when too few frames were seen to tell.</summary>
    private float Median(string thing, bool inShortFrames)
    {
        var samples = rates.GetValueOrDefault((thing, inShortFrames), []);
        return samples.Count < LeastSamples ? 0 : samples.Order().ElementAt(samples.Count / 2);
    }
}
