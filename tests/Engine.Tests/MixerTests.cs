/*
 * Checks the sound mixer's timing, placing and loudness with a constant-level clip, so that a
 * single sample shows the gain. The output holds left and right in turn: [^2] is the last left
 * sample and [^1] the last right one.
 */
namespace Dimward.Tests;

public sealed class MixerTests : IDisposable
{
    private readonly WorldDriver world = new();
    private readonly float[] output = new float[4096];

    public void Dispose() => world.Dispose();

    [Fact]
    public void WithNoOutputASourceStillPausesAndEndsOnTime()
    {
        var source = Play(Vector3.Zero);
        source.Pitch = 2;
        // At double pitch, 0.2 seconds play 0.4 of the clip, and the paused second adds nothing.
        // After resuming, 0.2 more reach 0.8, and another 0.15 would reach 1.1, past the
        // one-second end.
        world.Seconds(0.2f);
        source.Pause();
        world.Seconds(1);
        Assert.Equal(0.4f, source.Time, 0.05f);

        source.Resume();
        world.Seconds(0.2f);
        Assert.True(source.IsPlaying);
        world.Seconds(0.15f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void APlacedSoundIsQuieterAndOnItsSideAndStopsWithoutAClick()
    {
        Hear();
        var source = Play(new Vector3(8, 0, 0));
        Hear();
        Assert.Equal(0.25f, output[^1], 0.01f);
        Assert.InRange(output[^2], 0.01f, 0.1f);

        source.Stop();
        Hear();
        // Still at its old level at the start of the buffer and silent by its end: the stop is a
        // fade.
        Assert.Equal(0.25f, output[1], 0.01f);
        Assert.Equal(0, output[^1], 0.001f);
    }

    [Fact]
    public void ALoudMixIsTurnedDownAndKeepsItsBalance()
    {
        Hear();
        for (var i = 0; i < 12; i++)
        {
            Play(new Vector3(2, 0, 0));
        }

        Hear();
        Assert.InRange(output.Max(), 0.9f, 1);
        // Clipping each side alone would bring both close to 1; a left well below the right shows
        // that they were turned down together.
        Assert.True(output[^2] < output[^1] * 0.7f);
    }

    /// <summary>One second at a steady half of full scale.</summary>
    private static AudioSource Play(Vector3 place)
    {
        var clip = new AudioClip(1000, 1, [.. Enumerable.Repeat((short)(short.MaxValue / 2), 1000)]);
        var source = new SceneObject("Speaker") { Position = place }.Add(new AudioSource { Clip = clip, SpatialBlend = 1 });
        source.Play();
        return source;
    }

    private void Hear()
    {
        world.Frames();
        World.Get<Mixer>().Mix(output);
    }
}
