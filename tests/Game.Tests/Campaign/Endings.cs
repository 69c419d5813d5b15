using static Dimward.Game.Com_StageEnd;

namespace Dimward.Tests;

/// <summary>Plays from the launch bay's infirmary to each ending, and on to the opening menu.</summary>
internal static class Endings
{
    private const int SlotBeforeTheChoices = 1;

    /// <summary>The true ending is played straight on, and the other two from a save made before the choices.</summary>
    public static void PlayAllEndings(this Playthrough play)
    {
        SaveAtTheTerminal(play.Player);
        play.PlayEnding(EStoryEndBifurcation.TrueEnd);
        foreach (var ending in new[] { EStoryEndBifurcation.GoodEnd, EStoryEndBifurcation.BadEnd })
        {
            play.LoadSlot(SlotBeforeTheChoices);
            play.PlayEnding(ending);
        }
    }

    public static void PlayEnding(this Playthrough play, EStoryEndBifurcation ending)
    {
        Array.ForEach(Stage9Route.Finale(ending), play.Play);
        Assert.False(HasSeen(ending));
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
