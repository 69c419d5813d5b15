namespace Dimward.Tests;

public sealed class OverlayTests : IDisposable
{
    private readonly GameDriver game = GameDriver.AtOpeningMenu(ELanguage.ENG);
    private int calls;

    public void Dispose() => game.Dispose();

    [Fact]
    public void AScreenWhoseLoadWasStoppedCanBeShownAgain()
    {
        UI_Hint.Inst.ShowOneBtnHint("First");
        RoutineManager.StopAllRoutineEx();
        game.Frames(10);
        Assert.False(UI_Hint.Inst.IsLoaded);

        UI_Hint.Inst.ShowOneBtnHint("Second");
        game.Until(() => game.Shows("Second"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFollowUpMessageStaysOnlyAfterAQuestionThatDoesNotClose(bool noClose)
    {
        UI_Hint.Inst.ShowTwoBtnHint("Sure?", null, _ => UI_Hint.Inst.ShowOneBtnHint("Pity"), noClose: noClose);
        game.Click("B_Cancel");

        Assert.Equal(noClose, game.Shows("Pity"));
    }

    [Fact]
    public void TheQuantityPickerRefusesWhatCannotBePaidAndRepeatsWhileHeld()
    {
        int[] answer = [];
        GData.mGamePoint = 100;
        UI_Hint.Inst.ShowBuyQuantity("How many?", values => answer = values, null, 50, 30);

        game.PointerDown("B_Add");
        game.Seconds(1.05f);
        game.PointerUp();
        Assert.True(game.Shows("Total to pay: 180"));
        Assert.False(game.CanClick("B_OK"));

        for (var i = 0; i < 3; i++)
        {
            game.Click("B_Dec");
        }

        game.Click("B_OK");
        Assert.Equal([3], answer);
    }

    [Fact]
    public void ANewFadeDropsTheOldCallbackAndAFadeInFreesTouchesEarly()
    {
        CameraEff.Inst.StartEff(ENewCamEffect.FadeOut, 1.5f, () => calls += 100);
        game.Seconds(0.5f);
        CameraEff.Inst.StartEff(ENewCamEffect.FadeIn, 1.5f, Count);

        game.Seconds(0.4f);
        Assert.False(game.CanClick("BTN_new"));
        game.Seconds(0.2f);
        Assert.True(game.CanClick("BTN_new"));
        game.Seconds(2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ATapFinishesALineAndTheNextOneMovesOnOnce()
    {
        UI_Dialogue.Inst.SetMessage(0, "Warden", "The station is sealed for your protection.", Count);
        UI_Dialogue.Inst.Show(true);

        game.Click("BTN_next");
        game.Frames();
        Assert.Equal((UI_Dialogue.Inst.mMessage, 0), (UI_Dialogue.Inst.mMessageDisplay, calls));
        game.Click("BTN_next");
        game.Click("BTN_next");
        Assert.Equal(1, calls);

        UI_Dialogue.Inst.AutoMode(true);
        UI_Dialogue.Inst.SetMessage(0, "Warden", "", Count);
        game.Frames(5);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void APictureOrFilmThatIsMissingStillCallsBackOnce()
    {
        UI_Picture.Inst.CloseCG(Count);
        game.CatchDiagnostics(() =>
        {
            UI_Picture.ShowWithTexture("NoSuchPicture");
            UI_MovieTexture.Inst.OpenUI("NoSuchFilm", Count);
            game.Seconds(1);
        });
        Assert.False(UI_Picture.Inst.IsLoadingCG);
        UI_Picture.Inst.CloseCG(Count);
        game.Seconds(1);

        Assert.Equal(3, calls);
        Assert.False(UI_Picture.ExistAndVisible || UI_MovieTexture.IsExist);
    }

    [Fact]
    public void AFilmIsSkippedWithTheBackKeyAfterAQuestion()
    {
        UI_MovieTexture.Inst.OpenUI("VideoIntro_ENG", Count);
        game.Seconds(1);
        game.Press(Key.Escape);
        game.Press(Key.Escape);
        game.Seconds(20);
        Assert.Equal(0, calls);

        game.Click("B_OK");
        Assert.Equal(1, calls);
        Assert.False(UI_MovieTexture.IsExist);
    }

    [Fact]
    public void TheCreditsRollToTheirEndAndTheClosingLogo()
    {
        UI_Staff.Inst.StartPlayStaff(Count, canSkip: false, badend: false);
        game.Until(() => game.Shows("Game Design"));
        Assert.Empty(game.OverflowingTexts());
        game.Click("Touch");
        Assert.False(game.CanClick("B_Skip"));

        game.Seconds(UI_Staff.GOOD_END_TIME + 4);
        Assert.Equal(0, calls);
        game.Until(() => !UI_Staff.IsExist, within: 3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void GameOverTakesAnAnswerOnlyAfterItsEntrance()
    {
        UI_Gameover.Inst.OpenUI(Count, null);
        game.Seconds(1.6f);
        game.Click("BTN_yes");
        Assert.Equal(0, calls);

        game.UntilSettled<UI_Gameover>();
        game.Click("BTN_yes");
        Assert.Equal(1, calls);
    }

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
    public void TheRewardClipPaysOnlyWhenWatchedToItsEnd()
    {
        AdFacade.Inst.ShowAd(Count);
        game.Seconds(2);
        game.Click("B_Close");
        game.Until(() => game.Shows("no reward"));
        game.Click("B_OK");
        Assert.Equal(0, calls);

        game.Until(() => AdFacade.Inst.CanAdPlay);
        AdFacade.Inst.ShowAd(Count);
        game.Until(() => calls == 1);
        Assert.False(UI_Hint.ExistAndVisible);
    }

    [Fact]
    public void AnAchievementIsStoredAndListed()
    {
        var rows = GData.mAchievementDataDic.Values.SelectMany(each => each).ToList();
        SocialFacade.UnlockAchievement(rows[0].googleID!);
        SocialFacade.Initialize();

        SocialFacade.ShowAchievementsUI();
        game.Until(() => game.Shows($"1/{rows.Count}"));
        game.Press(Key.Escape);
        Assert.False(UI_Achievements.IsExist);
    }

    private void Count() => calls++;
}
