/*
 * Plays the way from the opening menu to a new game: the difficulty, the fire mode with its film,
 * then the opening film and the stage. Each test starts its own game at the opening menu, reaches
 * a screen by input or by opening it directly, and waits for it before acting. What the screen
 * shows is then held against the choice kept in GPrefs or GData. Where a test needs a certain fire
 * mode, it stores it before the screen opens, because the screen takes its first choice from
 * there.
 */
namespace Dimward.Tests;

// Setting up a new game: the fire mode, the opening film and the difficulty.
public sealed partial class FrontScreenTests
{
    /// <summary>
    /// Each row stores one mode and steps to the other, so a screen that merely confirmed the
    /// stored mode would fail.
    /// </summary>
    [Theory]
    [InlineData(EFireMode.Manual, PadControl.CrossRight, EFireMode.Auto)]
    [InlineData(EFireMode.Auto, PadControl.CrossLeft, EFireMode.Manual)]
    public void AGamepadAloneSetsUpANewGame(EFireMode stored, PadControl direction, EFireMode chosen)
    {
        using var game = GameDriver.AtOpeningMenu();
        GPrefs.FireMode = stored;

        Press(game, PadControl.CrossUp, PadControl.CrossDown, PadControl.Action1, PadControl.Action1);
        game.UntilSettled<UI_GameMode>();
        // The difficulty starts at Normal, so one step left makes it Easy, which is checked at the
        // end.
        Press(game, PadControl.CrossLeft, PadControl.Action1);
        game.UntilSettled<UI_ModeSelect>();
        Assert.False(UI_GameMode.IsExist);
        Press(game, direction);
        game.Seconds(1);
        Press(game, PadControl.Action1);
        game.Until(() => !UI_ModeSelect.IsExist);

        Assert.Equal(EDifficult.Easy, GData.mNowStageDifficult);
        // The choice must reach both the stored preference and the controls already running, not
        // just one of them.
        Assert.Equal((chosen, chosen), (GPrefs.FireMode, ControlManager.Inst.FireMode));
    }

    /// <summary>A tap on the film pauses it and brings the play button up under it; the button plays it on and goes aside.</summary>
    [Fact]
    public void ATapPausesTheFireModeFilmAndItsPlayButtonPlaysItOn()
    {
        using var game = GameDriver.AtOpeningMenu(ELanguage.ENG);
        GPrefs.FireMode = EFireMode.Manual;
        UI_ModeSelect.Inst.OpenUI(null, null);
        game.UntilSettled<UI_ModeSelect>();
        var film = UI_ModeSelect.Inst.Owner.Part<VideoPlayerController>("VideoPlayer");
        var play = UI_ModeSelect.Inst.Owner.Part("BTN_Play");
        game.Until(() => film.IsPlaying);
        Assert.False(game.CanClick("UI_ModeSelect/BTN_Play"));
        Assert.True(game.Shows("Aim your light and your weapon yourself"));
        // Taken while Manual is chosen, these two looks serve again below, where they must have
        // changed places once Auto is chosen.
        var (lit, unlit) = (Look("BTN_Manual"), Look("BTN_Auto"));
        Assert.Equal(("BTN_10", "BTN_10_N"), (lit.Background, unlit.Background));
        // Each of these two comparisons varies one half of the pair: the first proves that the
        // gradient's top differs between lit and unlit, the second that the label's colour does.
        Assert.NotEqual((lit.Colour, lit.Top), (lit.Colour, unlit.Top));
        Assert.NotEqual((lit.Colour, lit.Top), (unlit.Colour, lit.Top));

        game.Click("UI_ModeSelect/Touch");
        // At -54 the button stands in reach over the film; at 2000 it is moved far away, which is
        // how it goes aside while the film plays.
        Assert.Equal((true, -54f), (film.IsPaused, play.LocalPosition.Y));
        game.Click("UI_ModeSelect/BTN_Play");
        Assert.Equal((true, 2000f), (film.IsPlaying, play.LocalPosition.Y));

        // Each mode is told and lit beside its own film, and the one shown is the one taken.
        game.Click("UI_ModeSelect/BTN_Auto");
        game.Until(() => game.Shows("your weapon finds the nearest enemy"));
        Assert.False(game.Shows("Aim your light and your weapon yourself"));
        Assert.Equal((lit, unlit), (Look("BTN_Auto"), Look("BTN_Manual")));
        // Going back to Manual and on to Auto again shows that the telling follows every change,
        // and ends on a mode other than the stored one, so the last check proves that OK saved it.
        game.Click("UI_ModeSelect/BTN_Manual");
        game.Until(() => game.Shows("Aim your light and your weapon yourself"));
        game.Click("UI_ModeSelect/BTN_Auto");
        game.Until(() => game.Shows("your weapon finds the nearest enemy"));
        game.Click("UI_ModeSelect/BTN_OK");
        game.Until(() => !UI_ModeSelect.IsExist);
        Assert.Equal(EFireMode.Auto, GPrefs.FireMode);

        static (string Background, Colour Colour, Colour Top) Look(string button)
        {
            var label = UI_ModeSelect.Inst.Owner.Part(button).Part<Label>("Label");
            return (UI_ModeSelect.Inst.Owner.Part(button).Part<Sprite>("Background").SpriteName, label.Colour, label.GradientTop);
        }
    }

    /// <summary>
    /// The stored mode is told and lit as the screen comes up, before its film is ready; the other mode, chosen before then,
    /// is told with its own film.
    /// </summary>
    [Fact]
    public void TheFireModeScreenTellsTheStoredModeBeforeItsFilmIsReady()
    {
        using var game = GameDriver.AtOpeningMenu(ELanguage.ENG);
        GPrefs.FireMode = EFireMode.Auto;
        UI_ModeSelect.Inst.OpenUI(null, null);
        // Waits only for the screen to load, not to settle, so as to look at it while the film is
        // not yet playing.
        game.Until(() => UI_ModeSelect.Inst.IsLoaded);
        var film = UI_ModeSelect.Inst.Owner.Part<VideoPlayerController>("VideoPlayer");
        Assert.False(film.IsPlaying);
        Assert.True(game.Shows("your weapon finds the nearest enemy"));
        Assert.Equal("BTN_10", UI_ModeSelect.Inst.Owner.Part("BTN_Auto").Part<Sprite>("Background").SpriteName);

        // Guards the test itself: were the clip of the stored mode already loaded, the press below
        // would no longer come before its film.
        Assert.False(film.IsClipLoaded("VideoAutoMode"));
        game.Press(PadControl.CrossLeft);

        // Until the chosen mode's film is ready, the screen goes on telling the mode of the film that it has.
        Assert.Equal((false, true), (film.IsClipLoaded("VideoManualMode"), game.Shows("your weapon finds the nearest enemy")));
        game.Until(() => film.IsPlaying);
        game.Seconds(1);
        var shown = UI_ModeSelect.Inst.Owner.Part<VideoPlayer>("VideoPlayer").Clip?.Name;
        // The clip and the text must agree on Manual, so the film of Auto, asked for first, may
        // not come up late and win.
        Assert.Equal(("VideoManualMode", true, false), (shown, game.Shows("Aim your light"), game.Shows("finds the nearest enemy")));
    }

    /// <summary>The opening film, once skipped, leads into a player's new game: no tester's points or health.</summary>
    [Fact]
    public void TheOpeningFilmLeadsIntoAPlayersNewGame()
    {
        using var game = GameDriver.AtOpeningMenu(ELanguage.ENG);
        game.Choose("BTN_new", "BTN_Yes");
        game.UntilSettled<UI_GameMode>();
        game.Click("BTN_OK");
        game.UntilSettled<UI_ModeSelect>();
        game.Click("UI_ModeSelect/BTN_OK");
        game.Until(() => UI_MovieTexture.ExistAndVisible && UI_MovieTexture.Inst.IsLoaded, within: 5);
        game.Seconds(1);
        game.Choose("Touch", "B_Skip", "B_OK");
        // The pattern also fails on a null manager, so it can be polled before the stage manager
        // exists; it holds once there is a map and loading is over.
        game.Until(() => StageMgr.mInst is { StageMap: not null, IsLoadingStage: false }, within: 60);

        Assert.Equal((false, 0), (StageMgr.Inst.mIsDebugStart, GData.mGamePoint));
    }

    /// <summary>
    /// The choice stops at either end instead of wrapping: from Normal, two steps left give Easy
    /// twice, and three steps right give Normal, Hard and Hard. With the look before any press,
    /// that makes six looks.
    /// </summary>
    [Fact]
    public void TheDifficultyStartsAtNormalAndTheMarkerAndColoursFollowTheChoice()
    {
        using var game = GameDriver.AtOpeningMenu(ELanguage.ENG);
        game.Choose("BTN_load", "BTN_new", "BTN_Yes");
        game.UntilSettled<UI_GameMode>();
        Assert.Equal((false, false), (UI_OP.IsExist, UI_SaveLoad.IsExist));
        Assert.Equal(GFunction.GetCommStr(200031), Button("BTN_Normal").Part<Label>("MsgLabel").Text);
        List<string> looks = [Look()];
        var (left, right) = (PadControl.CrossLeft, PadControl.CrossRight);
        foreach (PadControl press in (PadControl[])[left, left, right, right, right])
        {
            game.Press(press);
            looks.Add(Look());
        }

        Assert.Equal(["BTN_Normal", "BTN_Easy", "BTN_Easy", "BTN_Normal", "BTN_Hard", "BTN_Hard"], looks);
        game.Click("BTN_Easy");
        Assert.Equal("BTN_Easy", Look());
        string[] told = [.. new[] { "BTN_Easy", "BTN_Hard" }.Select(name => Button(name).Part<Label>("MsgLabel").Text)];
        Assert.Equal([GFunction.GetCommStr(200030), GFunction.GetCommStr(200032)], told);

        // Cancel goes back to the menu and its music, and forgets the choice.
        var music = AudioSys.Inst.GetMusicBox(0)!;
        Assert.False(music.IsPlaying);
        // Set by hand to something other than Normal, so that finding Normal afterwards proves
        // that Cancel reset it.
        GData.mNowStageDifficult = EDifficult.Hard;
        game.Click("BTN_Cancel");
        game.Until(() => UI_OP.ExistAndVisible && !UI_GameMode.IsExist);
        game.Seconds(1.5f);
        Assert.Equal((EDifficult.Normal, true), (GData.mNowStageDifficult, music.IsPlaying));

        static SceneObject Button(string name) => UI_GameMode.Inst.Owner.Part(name);

        // The marker stands under the chosen button, which alone is lit; the others are greyed.
        static string Look()
        {
            string[] buttons = ["BTN_Easy", "BTN_Normal", "BTN_Hard"];
            // Single throws when no button or more than one has the chosen background, so this
            // also checks that exactly one is lit.
            string chosen = buttons.Single(name => Button(name).Part<Sprite>("Background").SpriteName == UI_GameMode.SELECT_BAK);
            float marker = UI_GameMode.Inst.Owner.Part("EF_select").LocalPosition.X;
            Assert.Equal(Button(chosen).LocalPosition.X, marker);
            foreach (string name in buttons)
            {
                var colour = name == chosen ? Colour.White : new Colour(0.596f, 0.596f, 0.596f);
                var labels = new[] { "Label", "MsgLabel" }.Select(label => Button(name).Part<Label>(label).Colour);
                // The three colours are those of the button's two labels and its icon, which must
                // all be white on the chosen button and grey on the others.
                Assert.Equal([colour, colour, colour], labels.Append(Button(name).Part<Sprite>("icon").Colour));
            }

            return chosen;
        }
    }
}
