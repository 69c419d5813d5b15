namespace Dimward.Tests;

// The reward clip and the achievements.
public sealed partial class OverlayTests
{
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
