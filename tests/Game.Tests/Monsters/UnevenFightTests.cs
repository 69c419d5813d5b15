namespace Dimward.Tests;

/// <summary>The benchmark's fight, a crowd hunting a player who holds the trigger, played under frames of uneven length.</summary>
public sealed class UnevenFightTests
{
    private const int Crowd = 20;
    private const float FightSeconds = 12;

    [Fact]
    public void UnderFramesOfUnevenLengthTheCrowdWalksAndTheClockRunsInSeconds()
    {
        using var game = Fight.Start(Crowd, FramePace.Uneven(seed: 11));
        var rates = new FrameRates(new TestPlayer(game));
        game.AfterFrame += rates.Measure;

        game.Seconds(FightSeconds);

        rates.AssertSteady(FrameRates.MonstersWalks, FrameRates.GameClock);
    }
}
