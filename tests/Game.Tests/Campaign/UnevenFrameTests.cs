/*
 * Plays the first deck under frames of uneven length and checks that walking speeds and clocks
 * hold steady.
 */
namespace Dimward.Tests;

public sealed class UnevenFrameTests
{
    private const byte Deck = 1;

    [Fact]
    public void UnderFramesOfUnevenLengthTheDeckIsPlayedThroughItsFightsAndEveryRateKeepsToSeconds()
    {
        var route = Routes.Of(Deck);
        using var play = Playthrough.CheatTo(route, pace: FramePace.Uneven(seed: 7));
        var rates = new FrameRates(play.Player);
        // Hooked up before the play begins, so that its frames are measured from the start.
        play.Game.AfterFrame += rates.Measure;

        play.Play(route);

        Assert.Equal(Deck + 1, StageMgr.Inst.CurStageId);
        rates.AssertSteady(FrameRates.HerosWalk, FrameRates.MonstersWalks, FrameRates.GameClock, FrameRates.PlayTime);
    }
}
