using Dimward.Game;

namespace Dimward.Tests;

public sealed class TutorialTests
{
    [Theory]
    [InlineData(EFireMode.Auto, ELanguage.ENG)]
    [InlineData(EFireMode.Manual, ELanguage.CHT)]
    public void ItsCaptionsLeadFromTheTitleToTheFirstDeck(EFireMode mode, ELanguage language)
    {
        using var play = Playthrough.NewGame(language: language, fireMode: mode);
        var route = new Stage99Route();

        play.Play(route.Legs[0]);
        Assert.True(play.Player.Hero.LightState);
        Assert.Equal(play.Player.Hero.PlayerData.MaxHp, play.Player.Hero.PlayerData.playerHp);
        Assert.Empty(play.Game.OverflowingTexts());

        route.Legs[1](play.Player);
        play.Player.Until(() => StageMgr.Inst.CurStageId == 1);
        Assert.All(Enum.GetValues<EGuideType>().Skip(1), step => Assert.True(GFunction.CheckGuideState(step), $"{step}"));
        Assert.Equal(route.Stage, GFunction.GetSaveData(1).curStageId);
        Assert.Empty(play.Deaths);
    }

    [Fact]
    public void EachOfItsCheckpointsCanBeLoadedAndPlayedOn()
    {
        Checkpoint checkpoint;
        using (var start = Playthrough.NewGame())
        {
            checkpoint = start.Snapshot();
        }

        foreach (var leg in new Stage99Route().Legs)
        {
            using var play = Playthrough.Load(checkpoint);
            play.Play(leg);
            checkpoint = play.Snapshot();
        }

        Assert.StartsWith("stage 1,", checkpoint.Name);
    }
}
