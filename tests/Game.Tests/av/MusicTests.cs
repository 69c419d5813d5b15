namespace Dimward.Tests;

public sealed class MusicTests : IDisposable
{
    private const int Main = AudioSys.MainLayer;
    private const int BattleOverDefault = 31;

    private readonly GameDriver game = GameDriver.Empty();

    public MusicTests()
    {
        Audio.PlayDefaultMusic(Main);
        game.Seconds(2);
    }

    private static AudioSys Audio => AudioSys.Inst;

    public void Dispose() => game.Dispose();

    [Fact]
    public void BattleMusicJoinsWhereTheDroneHasGotTo()
    {
        var position = Layer(Main).Time;
        Audio.PlayMusic(AudioSys.BattleLayer, BattleOverDefault, resetVol: true);
        Audio.MuteMusic(Main, true);
        game.Until(() => Layer(AudioSys.BattleLayer).IsPlaying);
        Assert.Equal(position, Layer(AudioSys.BattleLayer).Time, 0.05f);

        Audio.BGMVol = 0.8f;
        game.Seconds(1);
        Assert.Equal(0, Layer(Main).Volume);
        Audio.MuteMusic(Main, false);
        game.Seconds(1);
        Assert.Equal(0.8f, Layer(Main).Volume);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(19)]
    [InlineData(20)]
    public void TheLatestRequestWinsHoweverFarTheOneBeforeHadGot(int frames)
    {
        Audio.FadeStopMusic(Main);
        game.Frames(frames);
        Audio.PlayMusic(Main, Bgm.Title);
        game.Frames(frames);
        Audio.PlayMusic(Main, Bgm.Default);
        game.Seconds(2);
        Assert.Equal(0.5f, Layer(Main).Volume);

        Audio.MuteMusic(Main, true);
        game.Seconds(1);
        Assert.True(Audio.IsMusicPlaying(Main, Bgm.Default));

        Audio.PlayMusic(Main, Bgm.Shop);
        Audio.StopMusic(Main);
        game.Seconds(1);
        Assert.Null(Layer(Main).Clip);
    }

    [Fact]
    public void AVolumeChangeDoesNotHoldUpAChangeOfMusic()
    {
        Audio.PlayMusic(Main, Bgm.Title);
        game.Frames(3);
        Audio.BGMVol = 0.9f;

        game.Until(() => Audio.IsMusicPlaying(Main, Bgm.Title) && Layer(Main).Volume == 0.9f, within: 2);
    }

    [Fact]
    public void AFadedPauseHoldsItsPlace()
    {
        Audio.FadePauseMusic(true, Main);
        game.Seconds(1);
        var position = Layer(Main).Time;
        game.Seconds(1);
        Assert.Equal((position, 0.1f), (Layer(Main).Time, Layer(Main).Volume));

        Audio.FadePauseMusic(false, Main);
        game.Seconds(1.1f);
        Assert.Equal(position + 1.1f, Layer(Main).Time, 0.1f);
        Assert.Equal(0.5f, Layer(Main).Volume);
    }

    [Fact]
    public void TheCrossFadePairTakeTurns()
    {
        var first = Audio.Owner.Part<AudioSource>("CrossFade0");
        var second = Audio.Owner.Part<AudioSource>("CrossFade1");
        Audio.PlayMusic(AudioSys.CROSS_FADE_MUSIC_LAYER, Bgm.Loading);
        game.Until(() => second.IsPlaying);
        Assert.Equal(first.Clip!.Length - MusicBox.FADE_TIME_SEC, first.Time, 0.2f);

        game.Seconds(4);
        Audio.BGMVol = 0.7f;
        game.Seconds(1);
        Assert.Equal((0, 0.7f), (first.Volume, second.Volume));
        game.Until(() => first.Volume == 0.7f && second.Volume == 0);
    }

    /// <summary>
    /// Number 0 asks for no music; only a reset unmutes a layer that is asked for music; an upper layer silenced on purpose
    /// stays silent when the music volume changes; and a layer stopped with a fade lets go of its piece.
    /// </summary>
    [Fact]
    public void EachLayerKeepsItsOwnSilenceUntilAskedOtherwise()
    {
        const int Battle = AudioSys.BattleLayer;
        Audio.PlayMusic(Main, 0);
        game.Seconds(1);
        Assert.True(Audio.IsMusicPlaying(Main, Bgm.Default));

        Audio.PlayMusic(Battle, BattleOverDefault);
        game.Seconds(1);
        Audio.ChangeVolumeMusic(Battle, 0, Ease.Linear, 0.5f);
        game.Seconds(1);
        Audio.BGMVol = 0.8f;
        game.Seconds(1);
        Assert.Equal((0.8f, 0f), (Layer(Main).Volume, Layer(Battle).Volume));

        Audio.MuteMusic(Battle, true);
        Audio.PlayMusic(Battle, BattleOverDefault);
        Assert.True(Audio.GetMusicBox(Battle)!.IsMute);
        Audio.PlayMusic(Battle, BattleOverDefault, resetVol: true);
        Assert.False(Audio.GetMusicBox(Battle)!.IsMute);

        Audio.FadeStopMusic(Main);
        game.Seconds(1);
        Assert.Null(Layer(Main).Clip);
    }

    /// <summary>The cross-fade pair lets go of its piece when stopped either way, and a box still sounding fades out.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCrossFadePairStopsEitherWay(bool fades)
    {
        var first = Audio.Owner.Part<AudioSource>("CrossFade0");
        var second = Audio.Owner.Part<AudioSource>("CrossFade1");
        Audio.PlayMusic(AudioSys.CROSS_FADE_MUSIC_LAYER, Bgm.Loading);
        game.Until(() => second.IsPlaying);
        game.Frames(5);
        if (fades)
        {
            Audio.FadeStopMusic(AudioSys.CROSS_FADE_MUSIC_LAYER);
        }
        else
        {
            Audio.StopMusic(AudioSys.CROSS_FADE_MUSIC_LAYER);
        }

        game.Frames();
        Assert.True(first.Volume > 0.1f, "the piece that hands over fades out");
        game.Seconds(1);
        Assert.Equal((null, null), (first.Clip, second.Clip));
    }

    private static AudioSource Layer(int number) => Audio.GetMusicBox(number)!.Owner.Require<AudioSource>();
}
