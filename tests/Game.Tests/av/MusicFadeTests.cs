namespace Dimward.Tests;

/// <summary>How long the music's fades take, heard as the volume of a layer at chosen moments.</summary>
public sealed class MusicFadeTests : IDisposable
{
    private const int Main = AudioSys.MainLayer;
    private const int Battle = AudioSys.BattleLayer;
    private const int BattleOverDefault = 31;

    private readonly GameDriver game = GameDriver.Empty();

    public MusicFadeTests()
    {
        Audio.PlayDefaultMusic(Main);
        game.Until(() => Layer(Main).Volume == Audio.BGMVol, 3);
    }

    private static AudioSys Audio => AudioSys.Inst;

    public void Dispose() => game.Dispose();

    /// <summary>No volume change is quicker than half a second; a longer one takes as long as asked.</summary>
    [Theory]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0, 0.5f)]
    [InlineData(1.5f, 1.5f)]
    public void AVolumeChangeTakesAtLeastHalfASecond(float asked, float taken)
    {
        var from = Layer(Main).Volume;
        Audio.ChangeVolumeMusic(Main, 0.1f, Ease.Linear, asked);

        game.Seconds(taken - 0.1f);
        Assert.InRange(Layer(Main).Volume, 0.1f + 0.01f, from);
        game.Seconds(0.15f);
        Assert.Equal(0.1f, Layer(Main).Volume);
    }

    [Fact]
    public void MutingTwiceFadesOnce()
    {
        Audio.MuteMusic(Main, true);
        game.Seconds(0.25f);
        Audio.MuteMusic(Main, true);
        game.Seconds(0.3f);
        Assert.Equal(0, Layer(Main).Volume);
    }

    /// <summary>A paused layer holds at a tenth of the volume; resuming takes a second to come back up.</summary>
    [Fact]
    public void AResumedLayerTakesASecondToComeBack()
    {
        Audio.FadePauseMusic(true, Main);
        game.Seconds(1);
        Audio.FadePauseMusic(false, Main);

        game.Seconds(0.8f);
        Assert.InRange(Layer(Main).Volume, 0.1f, Audio.BGMVol - 0.02f);
        game.Seconds(0.3f);
        Assert.Equal(Audio.BGMVol, Layer(Main).Volume);
    }

    /// <summary>A fade-pause goes down to a tenth over half a second, the music running on until it gets there.</summary>
    [Fact]
    public void APauseFadesForHalfASecondBeforeItHolds()
    {
        var start = Layer(Main).Time;
        Audio.FadePauseMusic(true, Main);
        game.Seconds(0.25f);
        Assert.Equal(start + 0.25f, Layer(Main).Time, 0.05f);
        game.Seconds(0.3f);
        Assert.Equal(0.1f, Layer(Main).Volume);
    }

    /// <summary>A layer turned down to nothing stays silent through a fade-pause and its resume.</summary>
    [Fact]
    public void ASilencedLayerStaysSilentThroughAPause()
    {
        Audio.PlayMusic(Battle, BattleOverDefault);
        game.Seconds(1);
        Audio.ChangeVolumeMusic(Battle, 0, Ease.Linear, 0.5f);
        game.Seconds(1);

        Audio.FadePauseMusic(true, Battle);
        game.Seconds(1);
        Assert.Equal(0, Layer(Battle).Volume);
        Audio.FadePauseMusic(false, Battle);
        game.Seconds(1.5f);
        Assert.Equal(0, Layer(Battle).Volume);
    }

    /// <summary>A later volume change takes over from a slower one that is still under way.</summary>
    [Fact]
    public void TheLatestVolumeChangeWins()
    {
        Audio.ChangeVolumeMusic(Main, 0.1f, Ease.Linear, 2);
        game.Seconds(0.5f);
        Audio.ChangeVolumeMusic(Main, 0.4f, Ease.Linear, 0.5f);
        game.Seconds(2);
        Assert.Equal(0.4f, Layer(Main).Volume);
    }

    /// <summary>A layer's first piece starts at once: there is nothing to fade out before it.</summary>
    [Fact]
    public void ANewLayerStartsItsFirstPieceAtOnce()
    {
        Audio.PlayMusic(AudioSys.ScreenLayer, Bgm.Title);
        game.Frames(3);
        Assert.True(Layer(AudioSys.ScreenLayer).IsPlaying);
    }

    /// <summary>
    /// The cross-fade pair takes a volume change on the box that sounds, and a piece turned down loops on its own box
    /// rather than hand over to one that would come in at the full volume.
    /// </summary>
    [Fact]
    public void TheCrossFadePairTakesAVolumeChange()
    {
        var first = Audio.Owner.Part<AudioSource>("CrossFade0");
        var second = Audio.Owner.Part<AudioSource>("CrossFade1");
        Audio.PlayMusic(AudioSys.CROSS_FADE_MUSIC_LAYER, Bgm.Loading);
        game.Until(() => first.Volume == Audio.BGMVol);
        Audio.ChangeVolumeMusic(AudioSys.CROSS_FADE_MUSIC_LAYER, 0.2f, Ease.Linear, 0.5f);
        game.Seconds(1);
        Assert.Equal(0.2f, first.Volume);
        game.Until(() => first.Time > first.Clip!.Length - 1, 20);
        Assert.Equal((false, 0.2f), (second.IsPlaying, first.Volume));

        Audio.ChangeVolumeMusic(AudioSys.CROSS_FADE_MUSIC_LAYER, Audio.BGMVol, Ease.Linear, 0.5f);
        game.Until(() => second.IsPlaying, 20);
        game.Seconds(3.5f);
        Audio.ChangeVolumeMusic(AudioSys.CROSS_FADE_MUSIC_LAYER, 0.2f, Ease.Linear, 0.5f);
        game.Seconds(1);
        Assert.Equal((0, 0.2f), (first.Volume, second.Volume));
    }

    /// <summary>The piece that is replaced fades out in half a second, however slowly the new one is to come in.</summary>
    [Fact]
    public void TheOldPieceGoesInHalfASecondWhateverTheNewOnesFade()
    {
        Audio.PlayMusic(Main, Bgm.Title, volFadeTime: 3);
        game.Seconds(0.7f);
        Assert.True(Audio.IsMusicPlaying(Main, Bgm.Title));
        Assert.InRange(Layer(Main).Volume, 0.01f, Audio.BGMVol / 2);
    }

    /// <summary>The battle layer joins the drone where it has got to, unless the drone is muted.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheBattleLayerStartsWhereAnAudibleDroneIs(bool isDroneMuted, bool joins)
    {
        game.Seconds(3);
        Audio.MuteMusic(Main, isDroneMuted);
        var position = Layer(Main).Time;
        Audio.PlayMusic(Battle, BattleOverDefault, resetVol: true);
        game.Until(() => Layer(Battle).IsPlaying);

        Assert.Equal(joins ? position : 0, Layer(Battle).Time, 0.1f);
    }

    [Theory]
    [InlineData(Main, 0)]
    [InlineData(AudioSys.CROSS_FADE_MUSIC_LAYER, 7)]
    public void StoppingALayerForgetsWhichMusicWasPlaying(int layer, int remembered)
    {
        GFunction.SetNowBGMFlag(7);
        Audio.FadeStopMusic(layer);
        Assert.Equal(remembered, GFunction.GetFlagParam(GConst.FLAG_PREFIX_NOW_MUSIC));
    }

    /// <summary>A looping piece hands over to the other box of the pair three seconds before it ends.</summary>
    [Fact]
    public void TheCrossFadeBeginsThreeSecondsBeforeThePieceEnds()
    {
        var first = Audio.Owner.Part<AudioSource>("CrossFade0");
        var second = Audio.Owner.Part<AudioSource>("CrossFade1");
        Audio.PlayMusic(AudioSys.CROSS_FADE_MUSIC_LAYER, Bgm.Loading);
        game.Until(() => second.IsPlaying);

        Assert.Equal(first.Clip!.Length - 3, first.Time, 0.1f);
    }

    private static AudioSource Layer(int number) => Audio.GetMusicBox(number)!.Owner.Require<AudioSource>();
}
