using static Dimward.Game.Com_StageEnd;

namespace Dimward.Tests;

/// <summary>Plays from the launch bay's infirmary to each ending, and on to the opening menu.</summary>
internal static class Endings
{
    private const int SlotBeforeTheChoices = 1;

    /// <summary>
    /// The true ending is played straight on, and the other two from a save made before the choices. Answers the checkpoint
    /// that each ending was boarded from.
    /// </summary>
    public static Dictionary<EStoryEndBifurcation, Checkpoint> PlayAllEndings(this Playthrough play)
    {
        SaveAtTheTerminal(play.Player);
        Dictionary<EStoryEndBifurcation, Checkpoint> boarded = [];
        foreach (var ending in new[] { EStoryEndBifurcation.TrueEnd, EStoryEndBifurcation.GoodEnd, EStoryEndBifurcation.BadEnd })
        {
            if (ending != EStoryEndBifurcation.TrueEnd)
            {
                play.LoadSlot(SlotBeforeTheChoices);
            }

            Array.ForEach(Stage9Route.Finale(ending), play.Play);
            boarded[ending] = play.Snapshot();
            play.Board(ending);
        }

        return boarded;
    }

    /// <summary>Walks into the capsule, and sits through the ending, the credits and the statistics.</summary>
    public static void Board(this Playthrough play, EStoryEndBifurcation ending)
    {
        Assert.False(HasSeen(ending), $"{ending} was seen before the capsule was boarded");
        play.PlayRetrying(Stage9Route.Board);
        play.SitThroughTheEnd();
        Assert.True(HasSeen(ending), $"{ending} is not the ending that played");
    }

    public static void SitThroughTheEnd(this Playthrough play)
    {
        play.Player.Until(() => UI_Staff.ExistAndVisible, 240, "the credits roll");
        play.Player.Until(() => UI_Data.ExistAndVisible, 300, "the statistics open");
        play.Player.Wait(2);
        Assert.Empty(play.Game.OverflowingTexts());
        play.Game.Press(Key.Escape);
        play.Game.Click("UI_Hint/B_OK");
        play.Game.BootToOpeningMenu();
    }

    public static bool IsEarned(TAchievementData row) => SocialFacade.IsAchievementCompleted(row.googleID ?? "");

    private static bool HasSeen(EStoryEndBifurcation ending) =>
        IsEarned(GData.mAchievementDataDic[EAchievementType.FinishEnding].Single(row => row.paramVal == (int)ending));

    private static void SaveAtTheTerminal(TestPlayer player)
    {
        player.BeginUsing("Departures_Terminal");
        player.Game.UntilSettled<UI_SaveLoad>();
        foreach (var button in new[] { $"SaveField/{SlotBeforeTheChoices - 1}", "UI_SaveLoad/BTN_Yes", "UI_SaveLoad/BTN_X" })
        {
            player.Game.Click(button);
            player.Wait(0.5f);
        }
    }
}
