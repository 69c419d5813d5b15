namespace Dimward.Tests;

// The credits and their closing logo.
public sealed partial class OverlayTests
{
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

    /// <summary>An entry's title, the gap below it and its first line of names.</summary>
    private static float EntryHeight(SceneObject entry) =>
        entry.Part<Label>("title").Height + 48.5f + entry.Part<Label>("name_tw").Height;
}
