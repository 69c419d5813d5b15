/*
 * Tests the tutorial by playing the legs of Stage99Route in two ways. One test plays them in a
 * single game, while a watcher gathers misplaced captions into a set that must be empty at the
 * end. The other plays each leg in a game of its own, loaded from the checkpoint that the leg
 * before it left.
 */
using Dimward.Game;

namespace Dimward.Tests;

public sealed class TutorialTests
{
    [Theory]
    [InlineData(EFireMode.Auto, ELanguage.ENG)]
    [InlineData(EFireMode.Manual, ELanguage.CHT)]
    public void ItsCaptionsLeadFromTheTitleToTheFirstDeck(EFireMode mode, ELanguage language)
    {
        // A set, because the watcher may meet the same misplaced caption many times over.
        HashSet<string> misplaced = [];
        using var play = Playthrough.NewGame(language: language, fireMode: mode, watcher: _ => LookAtTheCaptions(misplaced));
        var route = new Stage99Route();

        play.Play(route.Legs[0]);
        Assert.True(play.Player.Hero.LightState);
        Assert.Equal(play.Player.Hero.PlayerData.MaxHp, play.Player.Hero.PlayerData.playerHp);
        Assert.Empty(play.Game.OverflowingTexts());

        // Called directly, so the test itself waits for the first deck to begin.
        route.Legs[1](play.Player);
        play.Player.Until(() => StageMgr.Inst.CurStageId == 1);
        // The first value of the enum is passed over; every other step must count as done.
        Assert.All(Enum.GetValues<EGuideType>().Skip(1), step => Assert.True(GFunction.CheckGuideState(step), $"{step}"));
        // The game saved during the tutorial must still name the tutorial's stage, though the
        // current stage is now 1.
        Assert.Equal(route.Stage, GFunction.GetSaveData(1).curStageId);
        Assert.Empty(play.Deaths);
        Assert.Empty(misplaced);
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
            // Disposed at the end of each round, so one game is closed before the next is loaded;
            // only the checkpoint is carried over.
            using var play = Playthrough.Load(checkpoint);
            play.Play(leg);
            checkpoint = play.Snapshot();
        }

        Assert.StartsWith("stage 1,", checkpoint.Name);
    }

    /// <summary>A caption over the pause menu hides none of the page's texts, and its words stay inside the page's frame.</summary>
    private static void LookAtTheCaptions(HashSet<string> misplaced)
    {
        // The thickness of the frame's line, and what a card may share with a text's line without hiding it.
        const float FrameLine = 8;
        const float Slack = 4;
        if (!UI_Guide.ExistAndVisible || !UI_Menu.ExistAndVisible || !UI_Menu.Inst.IsLoaded)
        {
            return;
        }

        var guide = UI_Guide.Inst.Owner;
        var frame = UI_Menu.Inst.Owner.Part("Window").Part<Sprite>("Frame").WorldArea;
        // Draws the frame in by 8 on every side: one from (100, 100) to (500, 400) leaves (108,
        // 108) to (492, 392).
        var inside = Rect.FromMinMax(frame.Min + new Vector2(FrameLine), frame.Max - new Vector2(FrameLine));
        var texts = Scene.Find<InterfaceRoot>()!.VisibleLabels();
        foreach (var card in guide.GetAllInTree<Sprite>().Where(sprite => sprite.Owner.Name == "Card"))
        {
            // The guide's own texts do not count here. The overlap must exceed 4 both ways: 50 by
            // 3 is let pass, 50 by 5 is reported.
            var hidden = texts.Where(text => !text.Owner.IsWithin(guide))
                .Where(text => card.WorldArea.Intersection(WorldDriver.InkedArea(text)) is { Width: > Slack, Height: > Slack });
            misplaced.UnionWith(hidden.Select(text => $"{card.Owner.Parent!.Name} hides \"{text.PlainText}\""));
        }

        var captions = guide.Part("Guide");
        // The areas are upright rectangles, so a text whose two opposite corners lie inside lies
        // inside altogether.
        var outside = texts.Where(text => text.Owner.IsWithin(captions))
            .Where(text => WorldDriver.InkedArea(text) is var area && !(inside.Contains(area.Min) && inside.Contains(area.Max)));
        misplaced.UnionWith(outside.Select(text => $"\"{text.PlainText}\" leaves the frame"));
    }
}
