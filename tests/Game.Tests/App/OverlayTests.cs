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

    /// <summary>
    /// Each kind of box answers through the button pressed, with the values it was given or the quantity chosen, and
    /// closes after; its texts are the message and its buttons' own, given or looked up by their ids. The purchase costs
    /// every point there is. The back key answers as the box's only button, its cancel or its close button.
    /// </summary>
    [Theory]
    [InlineData("one", "B_OK", "ok 7", "Choose|OK")]
    [InlineData("two", "B_OK", "ok 7", "Choose|OK|Cancel")]
    [InlineData("two", "B_Cancel", "no", "Choose|OK|Cancel")]
    [InlineData("sell", "B_OK", "ok 3", "Choose|3|OK|Cancel")]
    [InlineData("buy", "B_OK", "ok 1", "Choose|1|OK|Cancel")]
    [InlineData("custom", "B_Left", "left", "Choose|Stay|Leave")]
    [InlineData("custom", "B_Right", "right", "Choose|Stay|Leave")]
    [InlineData("custom", "B_Exit", "exit", "Choose|Stay|Leave")]
    [InlineData("one", "Escape", "ok 7", "Choose|OK")]
    [InlineData("two", "Escape", "no", "Choose|OK|Cancel")]
    [InlineData("custom", "Escape", "exit", "Choose|Stay|Leave")]
    [InlineData("custom ids", "B_Left", "left", "Medium|Low|High")]
    public void EachBoxAnswersThroughItsButtonAndCloses(string kind, string button, string expected, string texts)
    {
        GData.mGamePoint = 1000;
        var answers = new List<string>();
        void Ok(int[] values) => answers.Add($"ok {string.Join(' ', values)}");
        void No(int[] values) => answers.Add("no");
        var message = texts.Split('|')[0];
        Action ask = kind switch
        {
            "one" => () => UI_Hint.Inst.ShowOneBtnHint("Choose", Ok, 7),
            "two" => () => UI_Hint.Inst.ShowTwoBtnHint("Choose", Ok, No, praAy: 7),
            "sell" => () => UI_Hint.Inst.ShowSellQuantity("Choose", Ok, No, 3, 10),
            "buy" => () => UI_Hint.Inst.ShowBuyQuantity("Choose", Ok, No, 3, 1000),
            "custom ids" => () => UI_Hint.Inst.ShowCustomHint(
                200026, 200025, 200027, () => answers.Add("left"), () => answers.Add("right"), () => answers.Add("exit")),
            _ => () => UI_Hint.Inst.ShowCustomHint(
                "Choose", "Stay", "Leave", () => answers.Add("left"), () => answers.Add("right"), () => answers.Add("exit")),
        };
        ask();

        game.Until(() => game.Shows(message));
        var shown = game.VisibleTexts();
        Assert.Equal(texts.Split('|'), shown[shown.IndexOf(message)..].Where(text => !text.StartsWith("Total")));
        if (button == "Escape")
        {
            game.Press(Key.Escape);
        }
        else
        {
            game.Click(button);
        }

        game.Frames();

        Assert.Equal([expected], answers);
        Assert.False(UI_Hint.ExistAndVisible);
    }

    /// <summary>A message without buttons shows alone, where a box with buttons was before it, and closes in its time.</summary>
    [Fact]
    public void AMessageWithoutButtonsTakesThePlaceOfTheBoxBeforeIt()
    {
        UI_Hint.Inst.ShowOneBtnHint("Asked before");
        game.Click("B_OK");
        UI_Hint.Inst.ShowNoBtnHint("Saving", 1, Count);
        game.Until(() => game.Shows("Saving"));

        Assert.False(game.Shows("Asked before"));
        game.Seconds(0.9f);
        Assert.Equal(0, calls);
        game.Seconds(0.2f);
        Assert.Equal(1, calls);
        Assert.False(UI_Hint.ExistAndVisible);
    }

    /// <summary>A question asked from a cancel that kept the box open closes after its own answer.</summary>
    [Fact]
    public void AFollowUpToACancelClosesAfterItsOwnAnswer()
    {
        UI_Hint.Inst.ShowTwoBtnHint("Sure?", null, _ => UI_Hint.Inst.ShowOneBtnHint("Pity"), noClose: true);
        game.Click("B_Cancel");
        Assert.True(game.Shows("Pity"));

        game.Click("B_OK");
        game.Frames();
        Assert.False(UI_Hint.ExistAndVisible);
    }

    /// <summary>A box kept open by an answer that asks nothing more still shows its question, and the next press closes it.</summary>
    [Theory]
    [InlineData("B_OK")]
    [InlineData("B_Cancel")]
    public void ABoxKeptOpenByAnAnswerThatAsksNothingClosesAtTheNextPress(string button)
    {
        UI_Hint.Inst.ShowTwoBtnHint("Sure?", _ => Count(), _ => Count(), noClose: true);
        game.Click(button);
        Assert.Equal((1, true), (calls, game.Shows("Sure?")));

        game.Click(button);
        game.Frames();
        Assert.Equal((1, false), (calls, UI_Hint.ExistAndVisible));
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

    /// <summary>
    /// Steps: "+" or "-" taps a button, "+2" or "-2" holds it for that many seconds. A hold that outlasts a second moves by
    /// a tenth of the largest quantity every 0.1 second, above 10 only, and stops at either end; its release adds nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 15, "", 15, "-", "Total to receive: 150")]
    [InlineData(false, 15, "- -1.05", 13, "-+", "Total to receive: 130")]
    [InlineData(false, 15, "-3", 1, "+", "Total to receive: 10")]
    [InlineData(true, 50, "+2", 50, "-", "Total to pay: [c][FF0000]1500[-][/c]")]
    [InlineData(true, 50, "+1.15 -", 10, "-+", "Total to pay: 300")]
    [InlineData(true, 10, "+2", 2, "-+", "Total to pay: 60")]
    [InlineData(true, 1, "", 1, "", "Total to pay: 30")]
    public void APickerHeldAtTheEdgeOfItsRange(bool isBuying, int max, string steps, int chosen, string buttons, string total)
    {
        GData.mGamePoint = 1000;
        if (isBuying)
        {
            UI_Hint.Inst.ShowBuyQuantity("How many?", null, null, max, 30);
        }
        else
        {
            UI_Hint.Inst.ShowSellQuantity("How many?", null, null, max, 10);
        }

        game.Until(() => game.Shows("How many?"));
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var button = step[0] == '+' ? "B_Add" : "B_Dec";
            if (step.Length == 1)
            {
                game.Click(button);
                continue;
            }

            game.PointerDown(button);
            game.Seconds(float.Parse(step[1..]));
            game.PointerUp();
        }

        Assert.Equal($"{chosen}", UI_Hint.Inst.Owner.Part<Label>("GN_Point").Text);
        Assert.Equal((buttons.Contains('-'), buttons.Contains('+')), (game.CanClick("B_Dec"), game.CanClick("B_Add")));
        Assert.Equal($"{total}\nYour points: 1000", UI_Hint.Inst.Owner.Part<Label>("L_SubMsgQuantity").Text);
        Assert.Equal(!total.Contains("[c]"), UI_Hint.Inst.Owner.Part("G_QuantityHint")!.Part<Button>("B_OK").IsEnabled);
    }

    [Fact]
    public void ASaleWithTheBonusShowsItsTotalInGoldAndTheBackKeyLeavesWithoutAnAnswer()
    {
        GPrefs.SellPrice = ESettingOption.Active;
        UI_Hint.Inst.ShowSellQuantity("How many?", _ => calls += 10, _ => calls += 100, 4, 25);
        game.Until(() => game.Shows("How many?"));
        Assert.StartsWith("Total to receive: [c][FFF9BA]100[-][/c]", UI_Hint.Inst.Owner.Part<Label>("L_SubMsgQuantity").Text);

        game.Press(Key.Escape);
        Assert.True(AudioSys.Inst.HasSound(Se.Close));
        Assert.Equal(0, calls);
        Assert.False(UI_Hint.ExistAndVisible);
    }

    [Fact]
    public void ALoadingNoteStaysUntilItsOwnerEndsIt()
    {
        UI_Hint.Inst.LoadingStart("Reading the tapes");
        game.Until(() => game.Shows("Reading the tapes"));
        game.Press(Key.Escape);
        game.Seconds(1);
        Assert.True(game.Shows("Reading the tapes"));
        Assert.False(game.CanClick("B_Exit"));

        UI_Hint.Inst.LoadingEnd();
        Assert.True(AudioSys.Inst.HasSound(Se.Close));
        Assert.False(UI_Hint.ExistAndVisible);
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
    public void ALineTypesAtTwentyLettersASecondEvenWhileTimeStands()
    {
        const string line = "Forty letters, typed out one by one here";
        UI_Dialogue.Inst.Show(true);
        game.Until(() => UI_Dialogue.Inst.IsLoaded);
        game.Frames();

        // Opened before its first line, the box is blank.
        var box = UI_Dialogue.Inst.Owner;
        Assert.Equal(("", "", ""), (box.Part<Label>("LBL_name").Text, box.Part<Label>("LBL_message").Text, UI_Dialogue.Inst.mMessageDisplay));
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
        Assert.Equal(0, calls);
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
        UI_Dialogue.Inst.SetMessage(0, "Warden", "Lines in the ending move on by themselves.", Count);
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
        game.Click("BTN_next");
        Assert.Equal(0, calls);
        game.Frames();
        Assert.Equal("Stay.", UI_Dialogue.Inst.mMessageDisplay);
        game.Click("BTN_next");
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ANewPictureTakesThePlaceOfTheOneShown()
    {
        UI_Picture.ShowWithTexture("CG9001");
        game.Until(() => !UI_Picture.Inst.IsLoadingCG && UI_Picture.Inst.IsLoaded);
        UI_Picture.ShowWithTexture("CG9001");
        game.Until(() => !UI_Picture.Inst.IsLoadingCG);

        Assert.Single(UI_Picture.Inst.Owner.Children, each => each.Name.StartsWith("CG9001"));
    }

    /// <summary>A picture closed while its screen still loads never appears, and the close calls back at once.</summary>
    [Fact]
    public void APictureClosedBeforeItsScreenLoadsNeverAppears()
    {
        UI_Picture.ShowWithTexture("CG9001");
        UI_Picture.Inst.CloseCG(Count);
        Assert.Equal(1, calls);
        game.Seconds(1);

        Assert.False(UI_Picture.ExistAndVisible);
        Assert.DoesNotContain(UI_Picture.Inst.Owner.Children, each => each.Name.StartsWith("CG9001"));
        Assert.Equal(1, calls);
    }

    /// <summary>A picture closed while it still loads, on a screen already loaded, is not put in afterwards.</summary>
    [Fact]
    public void APictureClosedWhileItLoadsIsNotPutInAfterwards()
    {
        UI_Picture.ShowWithTexture("CG9001");
        game.Until(() => UI_Picture.Inst.IsLoaded);
        Assert.True(UI_Picture.Inst.IsLoadingCG);
        UI_Picture.Inst.CloseCG(Count);
        game.Seconds(1);

        Assert.Equal(1, calls);
        Assert.DoesNotContain(UI_Picture.Inst.Owner.Children, each => each.Name.StartsWith("CG9001"));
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
        game.Click("Touch");
        game.Click("B_Skip");
        game.Until(() => game.Shows("Skip this film?"), within: 2);
        Assert.False(game.CanClick("B_Skip"));
        game.Click("B_Cancel");
        Assert.True(Scene.FindAll<VideoPlayer>().Single().IsPlaying);

        game.Press(Key.Escape);
        game.Press(Key.Escape);
        game.Seconds(20);
        Assert.Equal(0, calls);

        game.Click("B_OK");
        Assert.Equal(1, calls);
        Assert.False(UI_MovieTexture.IsExist);
    }

    /// <summary>A back key pressed before the film's screen is there brings up nothing.</summary>
    [Fact]
    public void AFilmPlaysOnItsOwnAndCallsBackAtItsEnd()
    {
        UI_MovieTexture.Inst.OpenUI("VideoManualMode", Count);
        Assert.False(UI_MovieTexture.Inst.IsLoaded);
        game.Press(Key.Escape);
        game.Seconds(1);
        Assert.True(Scene.FindAll<VideoPlayer>().Single().IsPlaying);
        Assert.False(game.CanClick("B_Skip"));
        game.Seconds(4.5f);
        Assert.Equal(0, calls);

        game.Seconds(1);
        Assert.Equal(1, calls);
        Assert.False(UI_MovieTexture.IsExist);
    }

    [Fact]
    public void AFilmWithoutANameWaitsForTheSkip()
    {
        UI_MovieTexture.Inst.OpenUI("", Count);
        game.Seconds(3);
        Assert.True(UI_MovieTexture.ExistAndVisible);

        game.Press(Key.Escape);
        game.Press(Key.Escape);
        game.Click("B_OK");
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// A skip asked for while the film is still being read ends it at once, without a question: the busy player answers the
    /// pause, and then the unloading, with errors, and the film still ends only once.
    /// </summary>
    [Fact]
    public void AFilmSkippedWhileItIsReadEndsOnce()
    {
        UI_MovieTexture.Inst.OpenUI("VideoIntro_ENG", Count);
        game.Until(() => UI_MovieTexture.Inst.IsLoaded);
        Assert.Equal("", Scene.FindAll<VideoPlayerController>().Single().ClipName);

        // Both presses of the back key fall within the read.
        UI_MovieTexture.Inst.EscBack();
        UI_MovieTexture.Inst.EscBack();
        Assert.Equal(1, calls);
        game.Seconds(1);
        Assert.Equal((1, false, false), (calls, UI_MovieTexture.IsExist, UI_Hint.ExistAndVisible));
    }

    /// <summary>The film's and the credits' skip button: held for 2 seconds, then faded out over 2, from full at each touch.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASkipButtonStaysTwoSecondsAndFadesOverTwoMore(bool isCredits)
    {
        if (isCredits)
        {
            UI_Staff.Inst.StartPlayStaff(null, canSkip: true, badend: false);
        }
        else
        {
            UI_MovieTexture.Inst.OpenUI("VideoIntro_ENG", null);
        }

        game.Seconds(1);
        game.Click("Touch");
        game.Seconds(1.9f);
        Assert.Equal(1, SkipAlpha());
        game.Seconds(1.1f);
        Assert.InRange(SkipAlpha(), 0.4f, 0.6f);
        game.Click("Touch");
        game.Seconds(1.9f);
        Assert.Equal(1, SkipAlpha());
        game.Seconds(2.2f);
        Assert.False(game.CanClick("B_Skip"));
    }

    /// <summary>The roll takes longer after the bad ending; the logo then plays, and the credits end 6 seconds into it.</summary>
    [Theory]
    [InlineData(false, 138.39f)]
    [InlineData(true, 171.8f)]
    public void TheCreditsRollToTheirEndAndTheClosingLogo(bool isBad, float rollSeconds)
    {
        UI_Staff.Inst.StartPlayStaff(Count, canSkip: false, badend: isBad);
        game.Until(() => UI_Staff.Inst.IsLoaded);
        var shown = Clock.Time;
        game.Until(() => game.Shows("Game Design"));
        Assert.Empty(game.OverflowingTexts());
        game.Click("Touch");
        Assert.False(game.CanClick("B_Skip"));
        var list = Scene.Find("StaffList")!;
        var lastEntry = -list.Find("56")!.LocalPosition.Y;

        game.Seconds(shown + rollSeconds - 0.3f - Clock.Time);
        Assert.Null(UI_Staff.Inst.Owner.Find("END", includeInactive: false));
        game.Seconds(0.6f);
        Assert.InRange(list.LocalPosition.Y, lastEntry + 382, lastEntry + 382 + 300);
        Assert.NotNull(UI_Staff.Inst.Owner.Find("END", includeInactive: false));
        game.Seconds(5.4f);
        Assert.Equal(0, calls);
        game.Until(() => !UI_Staff.IsExist, within: 0.6f);
        Assert.Equal(1, calls);
    }

    /// <summary>Each entry is a title and one name in both scripts, laid out downward from where the list starts.</summary>
    [Theory]
    [InlineData("0", "Game Design", "《晦向站》製作計畫", "The Dimward project")]
    [InlineData("1", "Story", "《晦向站》製作計畫", "The Dimward project")]
    [InlineData("56", "And for Carrying the Light", "你", "You")]
    public void TheCreditsListEveryEntryInItsPlace(string entry, string title, string firstName, string secondName)
    {
        UI_Staff.Inst.StartPlayStaff(null, canSkip: false, badend: false);
        game.Until(() => UI_Staff.Inst.IsLoaded);
        game.Frames();
        var list = Scene.Find("StaffList")!;
        var shown = list.Find(entry)!;

        Assert.Equal(title, shown.Part<Label>("title").Text);
        Assert.Equal((firstName, secondName), (shown.Part<Label>("name_tw").Text, shown.Part<Label>("name_en").Text));
        Assert.Null(list.Find("57"));
        Assert.InRange(list.LocalPosition.Y, -385, -379);
        var above = list.Find($"{int.Parse(entry) - 1}");
        var top = above == null ? 0 : above.LocalPosition.Y - EntryHeight(above) - 100;
        Assert.Equal(top, shown.LocalPosition.Y, 0.01f);
    }

    [Fact]
    public void TheCreditsQuestionHoldsTheRollAndCancelResumesIt()
    {
        UI_Staff.Inst.StartPlayStaff(Count, canSkip: true, badend: false);
        game.Seconds(2);
        game.Click("Touch");
        game.Click("B_Skip");
        var list = Scene.Find("StaffList")!;
        var held = list.LocalPosition.Y;
        game.Seconds(3);
        Assert.Equal(held, list.LocalPosition.Y);
        Assert.False(game.CanClick("B_Skip"));

        game.Click("B_Cancel");
        Assert.False(game.CanClick("B_Skip"));
        game.Seconds(1);
        Assert.True(list.LocalPosition.Y > held);
        Assert.Equal(0, calls);
    }

    /// <summary>Its music is heard even over a muted main layer, and the fight's music falls silent.</summary>
    [Fact]
    public void GameOverSilencesTheFightAndUnmutesItsOwnMusic()
    {
        AudioSys.Inst.PlayMusic(AudioSys.BattleLayer, Bgm.Default);
        AudioSys.Inst.MuteMusic(AudioSys.MainLayer, true);
        game.Seconds(0.5f);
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
        heartbeat.Loop(true);
        game.Seconds(0.5f);
        var before = heartbeat.GetCurrentVolume();
        UI_Gameover.Inst.OpenUI(Count, () => calls += 10);
        game.Seconds(0.25f);
        Assert.InRange(heartbeat.GetCurrentVolume(), before * 0.2f, before * 0.8f);
        game.Seconds(0.35f);
        Assert.InRange(heartbeat.GetCurrentVolume(), 0, before * 0.05f);
        Assert.True(AudioSys.Inst.IsMusicPlaying(AudioSys.MainLayer, Bgm.GameOver));

        game.Seconds(1);
        game.Click(button);
        Assert.Equal(0, calls);

        game.UntilSettled<UI_Gameover>();
        game.Click(button);
        Assert.Equal(answer, calls);
        Assert.False(UI_Gameover.IsExist);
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
    public void TheLoadingBarRunsToFullInASecondAndTheFadeAfterItTakesThree()
    {
        UI_Loading.Inst.LoadingStart(true);
        game.Until(() => UI_Loading.Inst.IsLoaded);
        var bar = UI_Loading.Inst.Owner.Part<Sprite>("BAR");
        Assert.Equal(0, bar.FillAmount);
        UI_Loading.Inst.SetBarValue(0.5f);
        game.Seconds(0.5f);
        Assert.InRange(bar.FillAmount, 0.2f, 0.3f);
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
    /// The credits, once the game is finished, come in from black over a second (fast at first) in place of the extras, and
    /// give them back when skipped.
    /// </summary>
    [Fact]
    public void TheCreditsOfTheExtrasFadeInFromBlackOverASecond()
    {
        GData.mIsFinishGame = 1;
        GFunction.SetSaveCommonData();
        game.Click("BTN_Extra");
        game.Click("BTN_Credit");
        var mask = UI_Mask.Inst;
        game.Until(() => mask.IsLoaded);
        var sprite = mask.Owner.Part<Sprite>("Sprite");
        Assert.Equal((ENewCamEffect.FadeIn, Colour.Black, false), (mask.mCameraEffType, sprite.Colour, UI_Extra.ExistAndVisible));

        game.Seconds(0.3f);
        Assert.InRange(sprite.Alpha, 0.1f, 0.25f);
        game.Seconds(0.6f);
        Assert.Equal((ENewCamEffect.FadeIn, new Vector3(10000)), (mask.mCameraEffType, UI_OP.Inst.Owner.LocalPosition));
        game.Seconds(0.2f);
        Assert.Equal(ENewCamEffect.None, mask.mCameraEffType);

        game.Click("UI_Staff/Touch");
        game.Click("B_Skip");
        game.Click("UI_Hint/B_OK");
        game.Until(() => UI_Extra.ExistAndVisible);
        Assert.Equal(Vector3.Zero, UI_OP.Inst.Owner.LocalPosition);

        // The achievements' card beside the credits opens their list.
        game.Click("BTN_Achievement");
        game.Until(() => UI_Achievements.ExistAndVisible, within: 5);
    }

    /// <summary>The credits of the extras roll at the pace of the good ending.</summary>
    [Fact]
    public void TheCreditsOfTheExtrasRollAtTheGoodEndingsPace()
    {
        GData.mIsFinishGame = 1;
        GFunction.SetSaveCommonData();
        game.Click("BTN_Extra");
        game.Click("BTN_Credit");
        game.Until(() => UI_Staff.ExistAndVisible && UI_Staff.Inst.IsLoaded);
        game.Seconds(138.39f + 0.3f);
        Assert.NotNull(UI_Staff.Inst.Owner.Find("END", includeInactive: false));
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

        UI_Loading.Inst.LoadingEnd(null);
        UI_Loading.Inst.LoadingStart(true);
        game.Frames();
        Assert.Equal(("Hold on", 0f, true), (label.Text, bar.FillAmount, UI_Loading.ExistAndVisible));

        UI_Loading.Inst.SetBarValue(1, Count);
        game.Seconds(0.2f);
        UI_Loading.Inst.SetBarValue(0.5f);
        game.Seconds(1.2f);
        Assert.Equal((0, 0.5f), (calls, bar.FillAmount));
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

        // Asked again while one plays, it changes nothing: the reward is the first asker's.
        game.Until(() => AdFacade.Inst.CanAdPlay);
        AdFacade.Inst.ShowAd(Count);
        game.Seconds(1);
        AdFacade.Inst.ShowAd(() => calls += 10);
        game.Until(() => calls > 0);
        game.Seconds(2);
        Assert.Equal((1, false, false), (calls, UI_Hint.ExistAndVisible, UI_RewardClip.IsExist));

        // The gamepad's cancel button stops the film as the close button does.
        game.Until(() => AdFacade.Inst.CanAdPlay);
        AdFacade.Inst.ShowAd(Count);
        game.Seconds(1);
        game.Press(PadControl.Action2);
        game.Until(() => game.Shows("no reward"));
        Assert.Equal((1, false), (calls, UI_RewardClip.IsExist));
    }

    /// <summary>
    /// A load answers only the caller that started it; a failed one leaves nothing to play, and a show asked for then only
    /// starts another load. A caller asking once a video is ready is answered at once.
    /// </summary>
    [Fact]
    public void AVideoLoadAnswersItsFirstCallerAndAFailedOneIsTriedAgainOnShow()
    {
        var video = new ScriptedVideo();
        var outcomes = new List<int>();
        game.Until(() => AdFacade.Inst.CanAdPlay);
        AdFacade.Inst.AdInit(video);
        AdFacade.Inst.LoadAd(outcomes.Add);
        AdFacade.Inst.ShowAd(Count);
        Assert.Equal((1, 0), (video.Loads, video.Shows));

        video.AnswerLoad(false);
        Assert.False(AdFacade.Inst.CanAdPlay);
        AdFacade.Inst.ShowAd(Count);
        Assert.Equal((2, 0), (video.Loads, video.Shows));

        video.AnswerLoad(true);
        AdFacade.Inst.LoadAd(outcomes.Add);
        Assert.Equal((2, true), (video.Loads, AdFacade.Inst.CanAdPlay));
        Assert.Equal([1], outcomes);
    }

    /// <summary>
    /// While a video plays nothing else loads or plays. A reward notice that comes within a second after the close still pays,
    /// and a later one does not.
    /// </summary>
    [Fact]
    public void ARewardNoticeWithinASecondOfTheClosePays()
    {
        var video = new ScriptedVideo();
        game.Until(() => AdFacade.Inst.CanAdPlay);
        AdFacade.Inst.AdInit(video);
        video.AnswerLoad(true);
        AdFacade.Inst.ShowAd(Count);
        AdFacade.Inst.ShowAd(Count);
        AdFacade.Inst.LoadAd();
        Assert.Equal((1, 1), (video.Loads, video.Shows));

        video.Close();
        game.Seconds(0.5f);
        video.Reward();
        game.Seconds(1);
        Assert.Equal((1, false, 2), (calls, UI_Hint.ExistAndVisible, video.Loads));

        video.AnswerLoad(true);
        AdFacade.Inst.ShowAd(Count);
        video.Close();
        game.Seconds(1.2f);
        video.Reward();
        game.Until(() => game.Shows("no reward"));
        Assert.Equal(1, calls);
    }

    /// <summary>A reward film that cannot be played closes its screen and pays nothing.</summary>
    [Fact]
    public void ARewardFilmThatCannotPlayClosesItsScreen()
    {
        var watched = new List<bool>();
        var faults = game.CatchDiagnostics(() =>
        {
            UI_RewardClip.Inst.OpenUI("NoSuchFilm", watched.Add);
            game.Until(() => watched.Count > 0);
        });

        Assert.NotEmpty(faults);
        Assert.Equal([false], watched);
        Assert.False(UI_RewardClip.IsExist);
    }

    [Fact]
    public void AnAchievementIsStoredAndListed()
    {
        var rows = GData.mAchievementDataDic.Values.SelectMany(each => each).ToList();
        SocialFacade.UnlockAchievement(rows[0].googleID!);
        SocialFacade.Initialize();

        SocialFacade.ShowAchievementsUI();
        game.Until(() => game.Shows($"1/{rows.Count}"));

        // A row a line, 84 apart; those not earned are dimmed.
        var earned = GFunction.GetAchievementName(rows[0].achievementID);
        var shown = UI_Achievements.Inst.Owner.Part<ScrollView>("Panel").Owner.Children
            .Where(row => row.Active && row.Find("Medal") != null)
            .ToList();
        Assert.Equal(rows.Count, shown.Count);
        Assert.Equal(("On Your Feet", "Leave the Recovery Ward."), (shown[0].Part<Label>("Name").Text, shown[0].Part<Label>("Info").Text));
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.InRange(pair.First.LocalPosition.Y - pair.Second.LocalPosition.Y, 83.9f, 84.1f));
        Assert.All(shown, row => Assert.Equal(row.Part<Label>("Name").Text == earned ? 1 : 0.65f, row.Get<Sprite>()?.Alpha ?? 1));
        var top = UI_Achievements.Inst.Owner.Part<ScrollView>("Panel").Panel.ClipSize.Y / 2;
        Assert.InRange(shown[0].LocalPosition.Y + 42, top - 0.1f, top + 0.1f);
        game.Press(Key.Escape);
        Assert.False(UI_Achievements.IsExist);
        Assert.True(AudioSys.Inst.HasSound(Se.Close));

        // The close button closes it too.
        SocialFacade.ShowAchievementsUI();
        game.Click("UI_Achievements/B_Close");
        Assert.False(UI_Achievements.IsExist);
    }

    /// <summary>
    /// A fade-in that overtakes a fade-out shows the mask opaque at once and drops the first callback; touches pass again after a
    /// third of the fade-in, and its callback comes at its end. A fade-out holds touches back to its end.
    /// </summary>
    [Fact]
    public void AFadeInOvertakesAFadeOutAndFreesTouchesAfterAThird()
    {
        var ends = "";
        game.Until(() => game.CanClick("BTN_new"));
        var mask = UI_Mask.Inst;
        mask.StartEff(ENewCamEffect.FadeOut, 1.5f, () => ends += "A");
        game.Until(() => mask.IsLoaded);
        game.Seconds(0.5f);
        Assert.False(game.CanClick("BTN_new"));
        var sprite = mask.Owner.Part<Sprite>("Sprite");
        Assert.InRange(sprite.Alpha, 0.6f, 0.99f);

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
        game.Until(() => game.CanClick("BTN_new"));
        UI_Block.Inst.OpenBlock(depth);
        game.Until(() => UI_Block.Inst.IsLoaded);
        game.Frames();

        Assert.Equal(canClick, game.CanClick("BTN_new"));
        var block = UI_Block.Inst;
        UI_Block.Inst.HideBlock();
        game.Frames();
        Assert.True(game.CanClick("BTN_new"));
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
        Assert.Equal(0, picture.LocalPosition.X);
        UI_BackGround.Inst.OpenBg(2);
        Assert.Equal(0, picture.LocalPosition.X);
    }

    private static float SkipAlpha() => Scene.Find("B_Skip", includeInactive: true)!.Require<Widget>().Alpha;

    /// <summary>An entry's title, the gap below it and its first line of names.</summary>
    private static float EntryHeight(SceneObject entry) =>
        entry.Part<Label>("title").Height + 48.5f + entry.Part<Label>("name_tw").Height;

    private void Count() => calls++;

    /// <summary>A video service that answers when the test says so, and counts what it is asked.</summary>
    private sealed class ScriptedVideo : IRewardedVideo
    {
        public event Action? Loaded;

        public event Action? FailedToLoad;

        public event Action? Rewarded;

        public event Action? Closed;

        public bool IsLoaded { get; private set; }

        public int Loads { get; private set; }

        public int Shows { get; private set; }

        public void Load(string placement) => Loads++;

        public void Show()
        {
            Shows++;
            IsLoaded = false;
        }

        public void AnswerLoad(bool isLoaded)
        {
            IsLoaded = isLoaded;
            (isLoaded ? Loaded : FailedToLoad)?.Invoke();
        }

        public void Reward() => Rewarded?.Invoke();

        public void Close() => Closed?.Invoke();
    }
}
