/*
 * Drives the game's overlay screens from the opening menu and checks what they show, how long they
 * take and when they call back. A test opens a screen through its shared Inst, advances the game
 * by frames, by seconds or until a condition holds, then reads labels, sprites, sounds or
 * touchable buttons. Callbacks handed to the screens add to a shared counter, so its total tells
 * whether one ran and how often. Many durations are checked from both sides, with one look shortly
 * before the expected moment and one shortly after, so a changed duration means moving both looks.
 */
namespace Dimward.Tests;

public sealed partial class OverlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own game at the menu and a zero counter.
    /// </summary>
    private readonly GameDriver game = GameDriver.AtOpeningMenu(ELanguage.ENG);
    /// <summary>
    /// Where two callbacks must be told apart, one adds 10 or 100 instead of 1, so the total also
    /// names the one that ran.
    /// </summary>
    private int calls;

    public void Dispose() => game.Dispose();

    [Fact]
    public void AScreenWhoseLoadWasStoppedCanBeShownAgain()
    {
        UI_Hint.Inst.ShowOneBtnHint("First");
        // Stops the load that the first hint has just started. The ten frames after it show that
        // the load does not resume by itself, so the second hint has to start a new one.
        RoutineManager.StopAllRoutineEx();
        game.Frames(10);
        Assert.False(UI_Hint.Inst.IsLoaded);

        UI_Hint.Inst.ShowOneBtnHint("Second");
        game.Until(() => game.Shows("Second"));
    }

    [Fact]
    public void ALoadingNoteStaysUntilItsOwnerEndsIt()
    {
        UI_Hint.Inst.LoadingStart("Reading the tapes");
        game.Until(() => game.Shows("Reading the tapes"));
        // The back key must leave the note alone, since only LoadingEnd may take it away.
        game.Press(Key.Escape);
        game.Seconds(1);
        Assert.True(game.Shows("Reading the tapes"));
        Assert.False(game.CanClick("B_Exit"));

        // No frame passes between this call and the checks, so the note has to close, with its
        // sound, within the call itself.
        UI_Hint.Inst.LoadingEnd();
        Assert.True(AudioSys.Inst.HasSound(Se.Close));
        Assert.False(UI_Hint.ExistAndVisible);
    }

    [Fact]
    public void ANewFadeDropsTheOldCallbackAndAFadeInFreesTouchesEarly()
    {
        // This callback adds 100, so the final total of 1 proves that it was dropped and that the
        // fade-in's own callback ran once.
        CameraEff.Inst.StartEff(ENewCamEffect.FadeOut, 1.5f, () => calls += 100);
        game.Seconds(0.5f);
        CameraEff.Inst.StartEff(ENewCamEffect.FadeIn, 1.5f, Count);

        // The fade-in of 1.5 seconds frees touches a third of the way through, at 0.5: still
        // blocked at 0.4, free at 0.6.
        game.Seconds(0.4f);
        Assert.False(game.CanClick("BTN_new"));
        game.Seconds(0.2f);
        Assert.True(game.CanClick("BTN_new"));
        game.Seconds(2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ALineTypesAtTwentyLettersASecondEvenWhileTimeStands()
    {
        // The length matters: 40 characters at 20 a second take 2 seconds, so about 20 are out
        // after 1 second, 38 after 1.9, and the whole line by 2.05.
        const string line = "Forty letters, typed out one by one here";
        UI_Dialogue.Inst.Show(true);
        game.Until(() => UI_Dialogue.Inst.IsLoaded);
        game.Frames();

        // Opened before its first line, the box is blank.
        var box = UI_Dialogue.Inst.Owner;
        Assert.Equal(("", "", ""), (box.Part<Label>("LBL_name").Text, box.Part<Label>("LBL_message").Text, UI_Dialogue.Inst.mMessageDisplay));
        // Stops scaled time before the line is set, so the typing seen below cannot depend on it.
        Clock.Scale = 0;
        UI_Dialogue.Inst.SetMessage(0, "Warden", line, Count);

        game.Seconds(1);
        Assert.InRange(UI_Dialogue.Inst.mMessageDisplay.Length, 18, 20);
        Assert.False(game.CanClick("BTN_01") || game.CanClick("BTN_02"));
        var shown = UI_Dialogue.Inst.Owner.Tree(includeInactive: false).Select(each => each.Name).ToList();
        Assert.Equal((true, false, false), (shown.Contains("icon29"), shown.Contains("EF_TorvaneLine"), shown.Contains("EF_ZivuLine")));
        game.Seconds(0.9f);
        Assert.NotEqual(line, UI_Dialogue.Inst.mMessageDisplay);
        game.Seconds(0.15f);
        Assert.Equal(line, UI_Dialogue.Inst.mMessageDisplay);
        // A line typed to its end does not call back by itself outside auto mode; it waits for a
        // tap.
        Assert.Equal(0, calls);
    }

    [Fact]
    public void ATapFinishesALineAndTheNextOneMovesOnOnce()
    {
        // The message is given before the box is shown, so it has to survive the opening.
        UI_Dialogue.Inst.SetMessage(0, "Warden", "The station is sealed for your protection.", Count);
        UI_Dialogue.Inst.Show(true);

        game.Click("BTN_next");
        game.Frames();
        Assert.Equal((UI_Dialogue.Inst.mMessage, 0), (UI_Dialogue.Inst.mMessageDisplay, calls));
        // The line is complete by now, so the first of these taps moves on and calls back; the
        // second must not call again.
        game.Click("BTN_next");
        game.Click("BTN_next");
        Assert.Equal(1, calls);

        UI_Dialogue.Inst.AutoMode(true);
        // In auto mode an empty line has nothing to type and moves on without a tap, within five
        // frames.
        UI_Dialogue.Inst.SetMessage(0, "Warden", "", Count);
        game.Frames(5);
        Assert.Equal(2, calls);
        UI_Dialogue.Inst.SetMessage(0, "Warden", "Lines in the ending move on by themselves.", Count);
        // In auto mode a tap does not finish the line. Its 42 characters need 2.1 seconds, so it
        // has typed out and called back by the check after 2.5.
        game.Click("BTN_next");
        game.Frames();
        Assert.NotEqual(UI_Dialogue.Inst.mMessage, UI_Dialogue.Inst.mMessageDisplay);
        game.Seconds(2.5f);
        Assert.Equal(3, calls);
    }

    /// <summary>A short line after a finished one types again from nothing, without the box's spare buttons.</summary>
    [Fact]
    public void AShortLineAfterAFinishedOneIsTypedAgainFromNothing()
    {
        UI_Dialogue.Inst.Show(true);
        UI_Dialogue.Inst.SetMessage(0, "Warden", "A line long enough to have been typed out.", Count);
        game.Until(() => UI_Dialogue.Inst.IsLoaded);
        game.Seconds(3);
        Assert.Equal(UI_Dialogue.Inst.mMessage, UI_Dialogue.Inst.mMessageDisplay);
        Assert.Equal((null, null), (UI_Dialogue.Inst.Owner.Find("BTN_01", includeInactive: false), UI_Dialogue.Inst.Owner.Find("BTN_02", includeInactive: false)));

        UI_Dialogue.Inst.SetMessage(0, "Warden", "Stay.", Count);
        // Tapped before any frame has passed since the new line was set. If the finished state of
        // the line before it carried over, this tap would move on and the count would be 1;
        // instead it only completes the typing.
        game.Click("BTN_next");
        Assert.Equal(0, calls);
        game.Frames();
        Assert.Equal("Stay.", UI_Dialogue.Inst.mMessageDisplay);
        game.Click("BTN_next");
        Assert.Equal(1, calls);
    }

    /// <summary>Its music is heard even over a muted main layer, and the fight's music falls silent.</summary>
    [Fact]
    public void GameOverSilencesTheFightAndUnmutesItsOwnMusic()
    {
        AudioSys.Inst.PlayMusic(AudioSys.BattleLayer, Bgm.Default);
        AudioSys.Inst.MuteMusic(AudioSys.MainLayer, true);
        game.Seconds(0.5f);
        // Confirms that the fight's music was not muted beforehand, so the mute found later comes
        // from the game-over screen.
        Assert.False(AudioSys.Inst.GetMusicBox(AudioSys.BattleLayer)!.IsMute);

        UI_Gameover.Inst.OpenUI(Count, Count);
        game.Seconds(0.6f);
        Assert.Equal(
            (false, true),
            (AudioSys.Inst.GetMusicBox(AudioSys.MainLayer)!.IsMute, AudioSys.Inst.GetMusicBox(AudioSys.BattleLayer)!.IsMute));
        Assert.True(AudioSys.Inst.IsMusicPlaying(AudioSys.MainLayer, Bgm.GameOver));
    }

    /// <summary>It brings in its own music and fades out the sounds that were playing, over half a second.</summary>
    [Theory]
    [InlineData("BTN_yes", 1)]
    [InlineData("BTN_no", 10)]
    public void GameOverTakesAnAnswerOnlyAfterItsEntrance(string button, int answer)
    {
        var heartbeat = AudioSys.Inst.PlaySound(Se.Heartbeat)!;
        // Looped so that the sound cannot run out on its own, which leaves the fade as the reason
        // for its falling volume.
        heartbeat.Loop(true);
        game.Seconds(0.5f);
        var before = heartbeat.GetCurrentVolume();
        UI_Gameover.Inst.OpenUI(Count, () => calls += 10);
        // Halfway through the half-second fade the volume should lie well between full and silent;
        // at 0.6 seconds in all, at most a twentieth is left.
        game.Seconds(0.25f);
        Assert.InRange(heartbeat.GetCurrentVolume(), before * 0.2f, before * 0.8f);
        game.Seconds(0.35f);
        Assert.InRange(heartbeat.GetCurrentVolume(), 0, before * 0.05f);
        Assert.True(AudioSys.Inst.IsMusicPlaying(AudioSys.MainLayer, Bgm.GameOver));

        game.Seconds(1);
        // About 1.6 seconds after opening, the entrance still runs and the press is ignored. The
        // same press counts once the screen has settled.
        game.Click(button);
        Assert.Equal(0, calls);

        game.UntilSettled<UI_Gameover>();
        game.Click(button);
        Assert.Equal(answer, calls);
        Assert.False(UI_Gameover.IsExist);
    }

    /// <summary>
    /// With 0 seconds the end is asked for before the screen has had a frame to load, with 1 after
    /// it has had time. The callback must come once in both cases, or the game would stay behind
    /// the loading screen.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void LoadingEndsAlsoWhenTheStageIsReadyBeforeTheScreen(float seconds)
    {
        UI_Loading.Inst.LoadingStart(true);
        game.Seconds(seconds);
        UI_Loading.Inst.LoadingEnd(Count);

        game.Until(() => calls == 1, within: 5);
        Assert.False(UI_Loading.ExistAndVisible);
    }

    [Fact]
    public void TheLoadingBarRunsToFullInASecondAndTheFadeAfterItTakesThree()
    {
        UI_Loading.Inst.LoadingStart(true);
        game.Until(() => UI_Loading.Inst.IsLoaded);
        var bar = UI_Loading.Inst.Owner.Part<Sprite>("BAR");
        Assert.Equal(0, bar.FillAmount);
        UI_Loading.Inst.SetBarValue(0.5f);
        // A bar value is approached over a second, so half a second on the way from 0 to 0.5 gives
        // about 0.25.
        game.Seconds(0.5f);
        Assert.InRange(bar.FillAmount, 0.2f, 0.3f);
        // Counted from here, the bar fills and the screen goes after 1 second, and the callback
        // follows 3 seconds later, at 4: not yet at 3.85, done at 4.15.
        UI_Loading.Inst.LoadingEnd(Count);
        game.Seconds(0.9f);
        Assert.True(UI_Loading.ExistAndVisible);
        game.Seconds(0.15f);
        Assert.False(UI_Loading.ExistAndVisible);
        game.Seconds(2.8f);
        Assert.Equal(0, calls);
        game.Seconds(0.3f);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// A loading message stays until another is given; the bar starts empty, or full when none is used, and a bar value
    /// that is replaced before it is reached calls nothing back.
    /// </summary>
    [Fact]
    public void ALoadingMessageStaysUntilReplacedAndAReplacedBarValueCallsNothingBack()
    {
        UI_Loading.Inst.LoadingStart(false, "Hold on");
        game.Until(() => UI_Loading.Inst.IsLoaded);
        game.Frames();
        var bar = UI_Loading.Inst.Owner.Part<Sprite>("BAR");
        var label = UI_Loading.Inst.Owner.Part<Label>("Label");
        Assert.Equal(("Hold on", 1f), (label.Text, bar.FillAmount));

        // Ended and started again with no frame between, so the new start has to cancel the
        // pending end; the screen stays visible. No message is given this time, which is why the
        // old one remains.
        UI_Loading.Inst.LoadingEnd(null);
        UI_Loading.Inst.LoadingStart(true);
        game.Frames();
        Assert.Equal(("Hold on", 0f, true), (label.Text, bar.FillAmount, UI_Loading.ExistAndVisible));

        UI_Loading.Inst.SetBarValue(1, Count);
        game.Seconds(0.2f);
        UI_Loading.Inst.SetBarValue(0.5f);
        // By now 1.4 seconds have passed since the first value was set, longer than it needed to
        // arrive, so a callback still pending would have shown.
        game.Seconds(1.2f);
        Assert.Equal((0, 0.5f), (calls, bar.FillAmount));
    }

    /// <summary>
    /// A fade-in that overtakes a fade-out shows the mask opaque at once and drops the first callback; touches pass again after a
    /// third of the fade-in, and its callback comes at its end. A fade-out holds touches back to its end.
    /// </summary>
    [Fact]
    public void AFadeInOvertakesAFadeOutAndFreesTouchesAfterAThird()
    {
        // Each callback appends its own letter, so the text shows which ones ran and in what
        // order.
        var ends = "";
        game.Until(() => game.CanClick("BTN_new"));
        var mask = UI_Mask.Inst;
        mask.StartEff(ENewCamEffect.FadeOut, 1.5f, () => ends += "A");
        game.Until(() => mask.IsLoaded);
        game.Seconds(0.5f);
        Assert.False(game.CanClick("BTN_new"));
        var sprite = mask.Owner.Part<Sprite>("Sprite");
        // The fade is fast at first: an even one would be at only about a third after 0.5 of 1.5
        // seconds.
        Assert.InRange(sprite.Alpha, 0.6f, 0.99f);

        // From here touches free at 0.5 seconds and the callback comes at 1.5, hence the looks at
        // 0.4, 0.6, 1.4 and 1.6.
        mask.StartEffWithColor(ENewCamEffect.FadeIn, 1.5f, Colour.White, () => ends += "B");
        Assert.Equal((1f, Colour.White), (sprite.Alpha, sprite.Colour));
        game.Seconds(0.4f);
        Assert.False(game.CanClick("BTN_new"));
        game.Seconds(0.2f);
        Assert.True(game.CanClick("BTN_new"));
        Assert.InRange(sprite.Alpha, 0.01f, 0.5f);
        game.Seconds(0.8f);
        Assert.Equal("", ends);
        game.Seconds(0.2f);
        Assert.Equal(("B", ENewCamEffect.None), (ends, mask.mCameraEffType));

        mask.StartEff(ENewCamEffect.FadeOut, 1, null);
        game.Seconds(0.9f);
        Assert.False(game.CanClick("BTN_new"));
        game.Seconds(0.2f);
        // Touches pass although the mask is still opaque: a running fade-out holds them back, not
        // the black picture.
        Assert.True(game.CanClick("BTN_new"));
        Assert.Equal(1, sprite.Alpha);

        // A request of no kind clears the opaque mask at once and calls nothing back.
        mask.StartEff(ENewCamEffect.None, 0, () => ends += "C");
        game.Frames();
        Assert.Equal((0f, "B", true), (sprite.Alpha, ends, game.CanClick("BTN_new")));
    }

    /// <summary>
    /// A change of screens blocks touches while it fades to black, even on a message box above the fade, swaps the screens in
    /// the dark, and has let go of the blocker before it fades back in over as long again.
    /// </summary>
    [Fact]
    public void AChangeOfScreensSwapsThemInTheDarkWithTouchesBlocked()
    {
        UI_Hint.Inst.ShowOneBtnHint("Hold on");
        game.Until(() => game.CanClick("UI_Hint/B_OK"));
        GFunction.UITransition(Count);
        // Each fade takes a second, so the callback, standing in for the swap, runs between 0.9
        // and 1.1, and the fade-in ends between 1.9 and 2.1.
        game.Seconds(0.9f);
        Assert.Equal((0, true), (calls, UI_Block.ExistAndVisible));
        Assert.False(game.CanClick("UI_Hint/B_OK"));

        game.Seconds(0.2f);
        Assert.Equal((1, false, ENewCamEffect.FadeIn), (calls, UI_Block.ExistAndVisible, UI_Mask.Inst.mCameraEffType));
        game.Seconds(0.8f);
        Assert.Equal(ENewCamEffect.FadeIn, UI_Mask.Inst.mCameraEffType);
        game.Seconds(0.2f);
        Assert.Equal(ENewCamEffect.None, UI_Mask.Inst.mCameraEffType);
        Assert.True(game.CanClick("UI_Hint/B_OK"));
    }

    /// <summary>The blocker covers every screen at its usual depth, and only those above it at a lower one.</summary>
    [Theory]
    [InlineData(UI_Block.AboveEveryScreen, false)]
    [InlineData(1, true)]
    public void TheBlockerCoversTheScreensBelowItsDepth(int depth, bool canClick)
    {
        // Waits until the menu button can be pressed, so that a refusal below is the blocker's
        // doing.
        game.Until(() => game.CanClick("BTN_new"));
        UI_Block.Inst.OpenBlock(depth);
        game.Until(() => UI_Block.Inst.IsLoaded);
        game.Frames();

        Assert.Equal(canClick, game.CanClick("BTN_new"));
        var block = UI_Block.Inst;
        UI_Block.Inst.HideBlock();
        game.Frames();
        Assert.True(game.CanClick("BTN_new"));
        // Hiding keeps the blocker's object for the next use; Inst does not make a new one.
        Assert.Same(block, UI_Block.Inst);
    }

    /// <summary>The download screen's picture is in view for kind 0 and put far aside for kind 1; another kind leaves it.</summary>
    [Fact]
    public void TheBackgroundIsInViewOrPutAside()
    {
        UI_BackGround.Inst.OpenBg(1);
        game.Until(() => UI_BackGround.Inst.IsLoaded);
        var picture = UI_BackGround.Inst.Owner.Part("imgBg");
        Assert.Equal(6400, picture.LocalPosition.X);

        UI_BackGround.Inst.OpenBg(0);
        // The picture moves within the call, with no frame needed.
        Assert.Equal(0, picture.LocalPosition.X);
        UI_BackGround.Inst.OpenBg(2);
        Assert.Equal(0, picture.LocalPosition.X);
    }

    /// <summary>
    /// The usual callback, passed by name to the screens; the checks compare its total with the
    /// number of calls expected.
    /// </summary>
    private void Count() => calls++;
}
