namespace Dimward.Tests;

public sealed class SoundTests : IDisposable
{
    private readonly GameDriver game = GameDriver.Empty();

    private static AudioSys Audio => AudioSys.Inst;

    public void Dispose() => game.Dispose();

    [Fact]
    public void ABoxFadedOutIsAsGoodAsNewForItsNextSound()
    {
        var stops = new List<string>();
        var box = Audio.CreateWorldPositionedSoundBox(new Vector3(50, 0, 0), Se.Heartbeat, () => stops.Add("first"));
        box.Loop(true);
        box.Mute(true);
        game.Seconds(2);
        Audio.FadeEndAllSound(0.5f);
        Assert.False(Audio.HasSound(Se.Heartbeat));
        game.Seconds(0.6f);

        Assert.Same(box, Audio.PlayL2DVoice(Se.Heartbeat, () => stops.Add("second")));
        game.Frames(2);
        Assert.True(box.GetCurrentVolume() > 0.01f);
        Assert.Equal(0, box.SpatialFactor);
        game.Until(() => !Audio.HasSound(Se.Heartbeat), within: 1);
        Assert.Equal(["first", "second"], stops);
    }

    /// <summary>The effect volume reaches the sounds that are playing; either volume may be turned down to nothing.</summary>
    [Fact]
    public void AVolumeSettingReachesWhatPlaysAndMayBeNothing()
    {
        var box = Audio.PlaySound(Se.Heartbeat)!;
        box.Loop(true);
        Audio.ChangeSEVol(0.25f);
        Assert.Equal(0.25f, box.Owner.Require<AudioSource>().Volume);

        Audio.ChangeSEVol(0);
        Audio.ChangeBGMVol(0);
        Assert.Equal((0f, 0f, 0f), (Audio.SEVol, Audio.BGMVol, box.Owner.Require<AudioSource>().Volume));
    }

    /// <summary>A stopped sound falls silent, and a fade it was under does not follow its box to the next sound.</summary>
    [Fact]
    public void AStoppedSoundFallsSilentAndLeavesItsFadeBehind()
    {
        var box = Audio.PlaySound(Se.Heartbeat)!;
        box.Loop(true);
        box.Fade(0, 1);
        game.Seconds(0.2f);
        Audio.StopSound(Se.Heartbeat);
        Assert.False(box.Owner.Require<AudioSource>().IsPlaying);

        Assert.Same(box, Audio.PlaySound(Se.Heartbeat));
        box.Loop(true);
        game.Seconds(1.5f);
        Assert.Equal(1, box.FadeFactor);
        Assert.True(Audio.HasSound(Se.Heartbeat));
    }

    /// <summary>A sound put in the world stays where it was put, whatever moves the boxes' holder; id 0 is no sound.</summary>
    [Fact]
    public void ASoundPutInTheWorldStaysWhereItWasPut()
    {
        var box = Audio.PlayWorldPositionedSound(new Vector3(5, 0, 3), Se.Heartbeat)!;
        SoundBoxPool.Inst.Owner.Position = new Vector3(20, 0, 20);
        Assert.Equal((new Vector3(5, 0, 3), 1f), (box.Owner.Position, box.SpatialFactor));
        Assert.True(Audio.HasSound(Se.Heartbeat));

        Assert.Null(Audio.PlayWorldPositionedSound(Vector3.Zero, 0));
        Assert.Null(Audio.PlaySound(0));
    }

    [Fact]
    public void ALateFailureLeavesTheBoxToItsNewSound()
    {
        const int missing = 9999;
        var box = Audio.PlaySound(missing)!;
        Audio.StopSound(box);
        Audio.StopSound(box);
        Assert.Same(box, Audio.PlaySound(Se.Logo));
        Assert.NotSame(box, Audio.PlaySound(Se.Click));

        game.CatchDiagnostics(() => game.Seconds(0.5f));
        Assert.True(Audio.HasSound(Se.Logo));
    }

    [Fact]
    public void ASoundPausedWhileItLoadsWaitsAndThenPlaysOut()
    {
        Audio.PlaySound(Se.Click);
        Audio.PauseAllSound();
        game.Seconds(2);
        Assert.True(Audio.HasSound(Se.Click));

        Audio.ResumeAllSound();
        game.Until(() => !Audio.HasSound(Se.Click), within: 1);
    }

    /// <summary>A sound paused as it plays holds its place, and a resume lets it go on from there.</summary>
    [Fact]
    public void APausedSoundHoldsItsPlaceUntilResumed()
    {
        var beat = Audio.PlaySound(Se.Heartbeat)!;
        var source = beat.Owner.Require<AudioSource>();
        beat.Loop(true);
        game.Until(() => source.Time > 0.1f, within: 1);
        Audio.PauseAllSound();
        var place = source.Time;
        game.Seconds(0.5f);
        Assert.Equal((false, place), (source.IsPlaying, source.Time));

        Audio.ResumeAllSound();
        game.Seconds(0.1f);
        Assert.True(Audio.HasSound(Se.Heartbeat));
        Assert.Equal(place + 0.1f, source.Time, 0.03f);
    }

    /// <summary>An id gives its box or number back, and 0 gives nothing; a box asked for its pitch and start plays so.</summary>
    [Fact]
    public void AnIdThatNamesASoundPlaysItAndZeroIsNone()
    {
        var stops = 0;
        Assert.Equal((Se.Click, -1), (Audio.PlaySound(Se.Click, () => stops++), Audio.PlaySound(0, () => stops++)));
        Assert.Null(Audio.PlayL2DVoice(0, 0, 1, 1, null));

        var box = Audio.PlayL2DVoice(Se.Heartbeat, 0.2f, 1, 2, null)!;
        game.Until(() => box.Owner.Require<AudioSource>().IsPlaying, within: 1);
        Assert.Equal((2f, true), (box.Owner.Require<AudioSource>().Pitch, box.Owner.Require<AudioSource>().Time >= 0.2f));
        var hum = Audio.PlaySound(Se.ColdAir)!;
        game.Frames(2);
        Assert.InRange(hum.GetCurrentVolume(), 0.01f, 0.95f);
        game.Until(() => stops == 1 && !Audio.HasSound(Se.Click), within: 1);
    }

    /// <summary>A volume below nothing is refused and leaves the stored one as it was.</summary>
    [Fact]
    public void ANegativeVolumeIsRefused()
    {
        Audio.ChangeSEVol(0.3f);
        Audio.ChangeBGMVol(0.4f);
        Audio.ChangeSEVol(-1);
        Audio.ChangeBGMVol(-1);
        Assert.Equal((0.3f, 0.4f), (Audio.SEVol, Audio.BGMVol));
    }

    /// <summary>
    /// Stopping every sound reaches each box once, though a stop callback stops another sound or starts one: the sound so
    /// started plays on, and can still be found and stopped.
    /// </summary>
    [Fact]
    public void StoppingEverySoundSurvivesCallbacksThatStopOrStartSounds()
    {
        var stops = new List<string>();
        SoundBox? hum = null;
        var beat = Audio.PlayL2DVoice(Se.Heartbeat, () =>
        {
            stops.Add("beat");
            Audio.StopSound(hum);
        })!;
        hum = Audio.PlaySound(Se.ColdAir)!;
        hum.Loop(true);
        beat.Loop(true);
        game.Frames(2);
        Audio.StopAllSound();
        Assert.Equal(["beat"], stops);
        Assert.False(Audio.HasSound(Se.ColdAir) || Audio.HasSound(Se.Heartbeat));
        Assert.False(hum.Owner.Require<AudioSource>().IsPlaying);

        Audio.PlayL2DVoice(Se.Heartbeat, () => Audio.PlaySound(Se.ColdAir)!.Loop(true))!.Loop(true);
        game.Frames(2);
        Audio.StopAllSound();
        game.Frames(2);
        Assert.True(Audio.HasSound(Se.ColdAir));
        Audio.StopSound(Se.ColdAir);
        Assert.False(Audio.HasSound(Se.ColdAir));
    }

    /// <summary>A second fade takes over from the first, and a new sound on a box leaves the old one's fade and loop behind.</summary>
    [Fact]
    public void AFadeGivesWayToTheNextFadeOrSound()
    {
        var box = Audio.PlaySound(Se.Heartbeat)!;
        box.Loop(true);
        box.Fade(0, 1);
        game.Seconds(0.3f);
        box.Fade(1, 0.1f);
        game.Seconds(1.5f);
        Assert.Equal((1f, true), (box.FadeFactor, Audio.HasSound(Se.Heartbeat)));

        box.Fade(0, 1);
        game.Seconds(0.3f);
        box.PlaySound(Se.Heartbeat, null);
        Assert.False(box.Owner.Require<AudioSource>().Loop);
        game.Seconds(0.8f);
        Assert.Equal(1f, box.FadeFactor);
    }

    /// <summary>A sound whose clip cannot be had gives its box back and runs its callback.</summary>
    [Fact]
    public void ASoundWithoutAClipEndsAtOnce()
    {
        var stopped = false;
        Audio.PlaySound(9999, () => stopped = true);
        game.CatchDiagnostics(() => game.Seconds(0.5f));
        Assert.True(stopped);
        Assert.False(Audio.HasSound(9999));
    }

    /// <summary>Once heard, a sound starts in the same frame the next time, on any box; a paused start waits.</summary>
    [Fact]
    public void ASoundHeardOnceStartsAtOnceAndAPausedStartWaits()
    {
        Audio.PlaySound(Se.Hit);
        game.Until(() => !Audio.HasSound(Se.Hit), within: 2);
        Audio.PlaySound(Se.Logo)!.Loop(true);
        Assert.True(Audio.PlaySound(Se.Hit)!.Owner.Require<AudioSource>().IsPlaying);

        var beat = Audio.PlaySound(Se.Heartbeat)!;
        Audio.PauseAllSound();
        beat.Loop(true);
        game.Seconds(1);
        Assert.False(beat.Owner.Require<AudioSource>().IsPlaying);
    }

    [Fact]
    public void EveryIdThatCodeNamesHasAClip()
    {
        Assert.All(typeof(Se).GetFields(), id => Assert.True(Assets.Has<AudioClip>($"SE{id.GetValue(null):D3}"), id.Name));
        Assert.All(typeof(Bgm).GetFields(), id => Assert.True(Assets.Has<AudioClip>($"BGM{id.GetValue(null):D3}"), id.Name));
    }

    [Fact]
    public void NoClipIsSilentOrClippedOrClicksWhereItWrapsRound()
    {
        Assert.All(Assets.Names(typeof(AudioClip)), name =>
        {
            var clip = Assets.Load<AudioClip>(name)!;
            var (peak, steepest) = (0f, 0f);
            for (var i = 1; i < clip.Frames; i++)
            {
                peak = MathF.Max(peak, MathF.Abs(clip.FrameAt(i).X));
                steepest = MathF.Max(steepest, MathF.Abs(clip.FrameAt(i).X - clip.FrameAt(i - 1).X));
            }

            Assert.InRange(peak, 0.05f, 0.95f);
            Assert.InRange(MathF.Abs(clip.FrameAt(0).X - clip.FrameAt(clip.Frames - 1).X), 0, steepest);
        });
    }

    [Theory]
    [InlineData(Se.Click)]
    [InlineData(Se.Hit)]
    [InlineData(Se.ShellBurst)]
    public void TheRoomDoesNotDelayASound(int id)
    {
        var clip = Assets.Load<AudioClip>(GFunction.GetSoundFileName(id))!;

        Assert.Contains(clip.Samples[..(clip.SampleRate / 100)], sample => sample > short.MaxValue / 20);
    }
}
