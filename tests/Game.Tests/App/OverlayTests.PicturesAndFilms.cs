namespace Dimward.Tests;

// Pictures, films and the skip button.
public sealed partial class OverlayTests
{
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

    private static float SkipAlpha() => Scene.Find("B_Skip", includeInactive: true)!.Require<Widget>().Alpha;
}
