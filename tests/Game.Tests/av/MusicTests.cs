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

        Audio.PlayMusic(Main, Bgm.Shop);
        game.Frames(frames);
        Audio.FadeStopMusic(Main);
        game.Seconds(1.5f);
        Assert.Null(Layer(Main).Clip);

        Audio.PlayMusic(Main, Bgm.Default);
        game.Seconds(2);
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
        Assert.False(Audio.IsMusicPlaying(5, Bgm.Default), "a layer never made holds nothing");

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

    /// <summary>
    /// A stop drops a piece still on its way; the looping piece is heard from one box of the pair only; and a new piece
    /// takes the place of one still handing over.
    /// </summary>
    [Fact]
    public void TheCrossFadePairHoldsOnePieceAtATime()
    {
        var first = Audio.Owner.Part<AudioSource>("CrossFade0");
        var second = Audio.Owner.Part<AudioSource>("CrossFade1");
        Audio.PlayMusic(AudioSys.CROSS_FADE_MUSIC_LAYER, Bgm.Loading);
        Audio.StopMusic(AudioSys.CROSS_FADE_MUSIC_LAYER);
        game.Seconds(1);
        Assert.Null(first.Clip);

        Audio.PlayMusic(AudioSys.CROSS_FADE_MUSIC_LAYER, Bgm.Loading);
        game.Until(() => first.IsPlaying);
        game.Frames(2);
        Assert.Single(Sources(), source => source.IsPlaying && source.Clip!.Name == GFunction.GetBGMFileName(Bgm.Loading));

        game.Until(() => second.IsPlaying);
        game.Seconds(1);
        Assert.Equal(1, second.Time, 0.1f);
        Audio.PlayMusic(AudioSys.CROSS_FADE_MUSIC_LAYER, Bgm.Title);
        game.Seconds(1.5f);
        Assert.Equal((null, GFunction.GetBGMFileName(Bgm.Title)), (second.Clip?.Name, first.Clip?.Name));


        static IEnumerable<AudioSource> Sources() => Audio.Owner.GetAllInTree<AudioSource>().Where(source => source.Clip != null);
    }

    /// <summary>
    /// Asked for the piece it holds, a layer goes on where it is, silenced or not, while the cross-fade pair starts it over.
    /// </summary>
    [Theory]
    [InlineData(Main, false, false)]
    [InlineData(Main, true, false)]
    [InlineData(AudioSys.CROSS_FADE_MUSIC_LAYER, false, true)]
    public void APieceAskedForAgainGoesOnOrStartsOver(int layer, bool isMuted, bool startsOver)
    {
        var source = layer == Main ? Layer(Main) : Audio.Owner.Part<AudioSource>("CrossFade0");
        var piece = layer == Main ? Bgm.Default : Bgm.Loading;
        Audio.PlayMusic(layer, piece);
        game.Until(() => source.IsPlaying);
        Audio.MuteMusic(layer, isMuted);
        game.Seconds(1.5f);

        Audio.PlayMusic(layer, piece);
        game.Frames(2);
        Assert.Equal(startsOver, source.Time < 0.5f);
    }

    /// <summary>
    /// Battle music that is heard goes on where it is when asked for again, even out of step with the drone, which has been
    /// held meanwhile; only a silent one, which ran on unheard through its own pause, comes back in step.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnlySilentBattleMusicSkipsBackToTheDrone(bool isSilent)
    {
        const int Battle = AudioSys.BattleLayer;
        Audio.PlayMusic(Battle, BattleOverDefault, resetVol: true);
        game.Until(() => Layer(Battle).Volume > 0);
        if (isSilent)
        {
            Audio.ChangeVolumeMusic(Battle, 0, Ease.Linear, 0.5f);
            game.Seconds(1);
            Audio.PauseMusic(true, Battle);
        }

        Audio.PauseMusic(true, Main);
        game.Seconds(1);
        Audio.PauseMusic(false, Main);
        Audio.PauseMusic(false, Battle);
        var ahead = Layer(Battle).Time - Layer(Main).Time;
        Assert.Equal(1, ahead, 0.05f);

        Audio.PlayMusic(Battle, BattleOverDefault, resetVol: true);
        game.Seconds(0.5f);
        Assert.Equal(isSilent ? 0 : ahead, Layer(Battle).Time - Layer(Main).Time, 0.05f);
    }

    /// <summary>A stop without a fade silences the layer at once; a pause taken while it sounds holds through a mute.</summary>
    [Fact]
    public void AStopIsAtOnceAndAPauseHoldsThroughAMute()
    {
        Audio.PauseMusic(true);
        Audio.MuteMusic(Main, true);
        game.Seconds(1);
        var position = Layer(Main).Time;
        Audio.PauseMusic(false);
        Audio.MuteMusic(Main, false);
        game.Seconds(1);
        Assert.True(Layer(Main).IsPlaying);
        Assert.Equal(position + 1, Layer(Main).Time, 0.1f);

        Audio.StopMusic(Main);
        Assert.Equal((null, 0f), (Layer(Main).Clip, Layer(Main).Volume));
    }

    /// <summary>A fade-pause that is taken back, or overtaken by the same piece, does not pause the layer when it later dips.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APauseTakenBackLeavesNothingBehind(bool byPlayingAgain)
    {
        Audio.FadePauseMusic(true, Main);
        game.Seconds(0.2f);
        if (byPlayingAgain)
        {
            Audio.PlayMusic(Main, Bgm.Default);
        }
        else
        {
            Audio.FadePauseMusic(false, Main);
        }

        game.Seconds(1.5f);
        Audio.MuteMusic(Main, true);
        game.Seconds(1);
        Audio.MuteMusic(Main, false);
        game.Seconds(1);
        var position = Layer(Main).Time;
        game.Seconds(1);
        Assert.Equal(position + 1, Layer(Main).Time, 0.1f);
    }

    [Fact]
    public void ALayerLoopsItsPieceWithoutAGap()
    {
        var drone = Layer(Main);
        var last = drone.Time;
        game.Until(() =>
        {
            Assert.True(drone.IsPlaying, "the drone plays on through its loop point");
            var wrapped = drone.Time < last;
            last = drone.Time;
            return wrapped;
        }, within: drone.Clip!.Length + 1);
    }

    private static AudioSource Layer(int number) => Audio.GetMusicBox(number)!.Owner.Require<AudioSource>();
}
