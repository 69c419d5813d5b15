namespace Dimward.Tests;

/// <summary>What a recipe sounds like once packed: pitch, timing, loudness and shape, measured on the clip.</summary>
public sealed class SoundTests
{
    private const int FirstId = 101;

    /// <summary>Each row: a recipe, what is measured on its clip, the value a listener would hear, and how near.</summary>
    /// <remarks>
    /// A struck metal's partials stand at 1.59 and 2.14 times its pitch, at 1 / (1 + 0.35 i) of the first, a string's at
    /// 2 and 3 times, at 1 / (1 + 1.1 i), each dying as e^(-1.2 i t) over the length t: early (t about 0.12) and late
    /// (t about 0.8). White noise crosses zero upwards on a quarter of the samples (8000 a second at 32 kHz), a rumble
    /// about a fifth as often. A crackle clicks its pitch times a second. Detuning adds two voices at 0.7, 1 + d and
    /// 1 - 0.83 d times the pitch; phase modulation 2/1 puts (J1(1) - J2(1)) / (J0(1) + J1(1)) = 0.27 of the carrier at
    /// the pitch plus twice the pitch; a rough tone wanders too far to hold its pitch. The vowel a has its first
    /// formants low (730 and 1090 Hz), i high (2250 and 3010 Hz); a throat of 2 doubles them. A saw comes in no louder
    /// than it goes on, as a wave off centre would thump while the subsonic filter takes its offset away. A room's first
    /// echo comes 12 ms after the sound, so a click shorter than that is heard alone until then. A glide
    /// between equal points is a steady pitch, and a click of a millisecond is kept whole. A
    /// tone at half the sample rate of 32 kHz cannot be held and is left out, not raised into a buzz. A
    /// rough tone is one voice, not a chorus that swells and fades; the voices of a detuned tone start out of step, so
    /// that it does not open on a spike.
    /// </remarks>
    private static readonly (string Recipe, Func<AudioClip, float> Measure, float Expected, float Within)[] Rows =
    [
        ("{layers: [sine 440 len .5 release .1]}", clip => Pitch(clip, .1f, .3f), 440, 4),
        ("{layers: [sine 440 len .5 release .1]}", clip => clip.Length, .5f, .02f),
        ("{layers: [saw 220 len .5 release .1]}", clip => Pitch(clip, .1f, .3f), 220, 4),
        ("{layers: [square 110 len .5 release .1]}", clip => Pitch(clip, .1f, .4f), 110, 4),
        ("{layers: [sine 800>200 len 1 release .05]}", clip => Pitch(clip, .45f, .55f), 400, 15),
        ("{layers: [sine 800>200 len 1 release .05]}", clip => Pitch(clip, .02f, .07f), 750, 30),
        ("{layers: [sine 440 len .2 at .3 release .05]}", clip => Onset(clip), .3f, .01f),
        ("{layers: [sine 440 len .2 at .3 release .05]}", clip => clip.Length, .5f, .02f),
        ("{layers: [sine 1000 len .05 release .02 times 3/.25]}", clip => clip.Length, .55f, .02f),
        ("{layers: [sine 1000 len .05 release .02 times 3/.25]}", clip => Loudness(clip, .5f, .55f) / Loudness(clip, 0, .05f), 1, .05f),
        ("{layers: [sine 1000 len .1 release .02 times 2/.5 dying .5]}", clip => Loudness(clip, .5f, .6f) / Loudness(clip, 0, .1f), .5f, .05f),
        ("{layers: [sine 440 len .3 release .05, sine 440 len .3 at .5 release .05 gain .5]}", clip => Loudness(clip, .55f, .7f) / Loudness(clip, .05f, .2f), .5f, .05f),
        ("{level: .5, layers: [sine 440 len .5 release .1]}", clip => Loudness(clip, .1f, .3f), .5f * .36f, .01f),
        ("{level: .25, layers: [sine 440 len .5 release .1]}", clip => Loudness(clip, .1f, .3f), .25f * .36f, .01f),
        ("{layers: [sine 440 len 1 attack .5 release .1]}", clip => Loudness(clip, .05f, .1f) / Loudness(clip, .5f, .6f), .1f, .1f),
        ("{layers: [sine 440 len 1]}", clip => Loudness(clip, .7f, .8f) / Loudness(clip, .01f, .1f), .027f, .008f),
        ("{layers: [sine 440 len 1 release .5]}", clip => Loudness(clip, .9f, .95f) / Loudness(clip, .1f, .3f), .06f, .02f),
        ("{layers: [tone 2 len .5]}", clip => Pitch(clip, .1f, .3f), 440, 4),
        ("{layers: [tone 2>1 len 1]}", clip => Pitch(clip, .8f, .9f), 298, 10),
        ("{layers: [noise band 1000 q 8 len .5 release .1]}", clip => Pitch(clip, .1f, .4f), 1000, 400),
        ("{layers: [saw 100 low 150 len .5 release .1]}", clip => Loudness(clip, .1f, .4f) / Peak(clip, .1f, .4f), .65f, .03f),
        ("{layers: [sine 100 high 1000 len .5 release .1, sine 3000 len .5 release .1]}", clip => Pitch(clip, .1f, .4f), 3000, 60),
        ("{layers: [sine 440 len 1 release .1 trem 4/1]}", clip => Loudness(clip, .1f, .15f) / Loudness(clip, .225f, .275f), .05f, .05f),
        ("{layers: [sine 440 len 1 release .1 vib 2/.1]}", clip => Pitch(clip, .1f, .15f) / Pitch(clip, .35f, .4f), 1.2f, .04f),
        ("{layers: [sine 200 len .5 release .1 drive 20]}", clip => Loudness(clip, .1f, .4f) / Peak(clip, .1f, .4f), .8f, .04f),
        ("{loop: 1, layers: [sine 440]}", clip => clip.Length, 1, 0),
        ("{loop: 1, layers: [sine 440]}", clip => Loudness(clip, .9f, 1) / Loudness(clip, .4f, .5f), 1, .05f),
        ("{room: .5/1, layers: [sine 440 len .2 release .05]}", clip => clip.Length, 1.1f, .15f),
        ("{layers: [metal 400 len 1]}", clip => Partial(clip, .02f, .22f, 636, 400), .64f, .04f),
        ("{layers: [metal 400 len 1]}", clip => Partial(clip, .02f, .22f, 856, 400), .44f, .04f),
        ("{layers: [metal 400 len 1]}", clip => Partial(clip, .7f, .9f, 636, 400), .28f, .03f),
        ("{layers: [metal 400 len 1]}", clip => Partial(clip, .02f, .22f, 800, 400), 0, .02f),
        ("{layers: [string 200 len 1]}", clip => Partial(clip, .02f, .22f, 400, 200), .41f, .03f),
        ("{layers: [string 200 len 1]}", clip => Partial(clip, .02f, .22f, 600, 200), .23f, .03f),
        ("{layers: [string 200 len 1]}", clip => Partial(clip, .7f, .9f, 400, 200), .18f, .03f),
        ("{layers: [noise len 1 release .1]}", clip => Pitch(clip, .1f, .9f), 8000, 300),
        ("{layers: [rumble len 1 release .1]}", clip => Pitch(clip, .1f, .9f), 1500, 400),
        ("{layers: [crackle 50 len 1 release .05]}", clip => Clicks(clip) / clip.Length, 50, 15),
        ("{layers: [sine 220 detune .1 len 1 release .1]}", clip => Partial(clip, .1f, .9f, 242, 220), .7f, .05f),
        ("{layers: [sine 220 detune .1 len 1 release .1]}", clip => Partial(clip, .1f, .9f, 201.74f, 220), .7f, .05f),
        ("{layers: [sine 200 fm 2/1 len 1 release .1]}", clip => Partial(clip, .1f, .9f, 600, 200), .27f, .02f),
        ("{layers: [sine 220 rough 1 len 1 release .1]}", clip => Strength(clip, .1f, .9f, 220), 0, .1f),
        ("{layers: [saw 110 vowel a len 1 release .1]}", clip => Share(clip, .1f, .9f, 770, 2310), 1, .2f),
        ("{layers: [saw 110 vowel i len 1 release .1]}", clip => Share(clip, .1f, .9f, 770, 2310), 0, .2f),
        ("{layers: [saw 110 vowel ai len 1 release .1]}", clip => Share(clip, .75f, .9f, 770, 2310), 0, .2f),
        ("{layers: [saw 110 vowel a throat 2 len 1 release .1]}", clip => Share(clip, .1f, .9f, 1430, 770), 1, .3f),
        ("{layers: [sine 440 len 1 attack .4]}", clip => Loudness(clip, .7f, .8f) / Loudness(clip, .4f, .5f), .093f, .03f),
        ("{layers: [noise len 1 attack .5 release .1]}", clip => Loudness(clip, .05f, .1f) / Loudness(clip, .6f, .7f), .24f, .05f),
        ("{level: .5, layers: [sine 440 len 1 attack .5 release .1]}", clip => Loudness(clip, .6f, .8f), .5f * .36f, .01f),
        ("{layers: [crackle 20 len 1 release .05]}", clip => Peak(clip, 0, 1), .94f, .005f),
        ("{layers: [crackle 20 len 1 release .05]}", clip => Loudness(clip, 0, 1), .02f, .006f),
        ("{layers: [sine 440 len .5 release .1]}", clip => MathF.Abs(clip.Samples[^1]), 0, 0),
        ("{layers: [metal 6000 len 1]}", clip => Partial(clip, .02f, .22f, 16000, 6000), 0, .02f),
        ("{layers: [crackle 10>60 len 1 release .05]}", clip => Clicks(clip) / clip.Length, 28, 10),
        ("{layers: [sine 1000 len .1 release .02 at .3 times 2/.5 scatter .5]}", clip => Onset(clip), .3f, .01f),
        ("{layers: [sine 1000 len .1 release .02 at .3 times 2/.5 scatter .5]}", clip => Peak(clip, .6f, 1) / Peak(clip, .3f, .4f), .7f, .2f),
        ("{layers: [tone 2 len .5]}", clip => clip.Length, .75f, .02f),
        ("{layers: [sine 440 attack .05]}", clip => Loudness(clip, .03f, .06f) / Loudness(clip, .5f, .6f), .93f, .1f),
        ("{loop: 2, layers: [sine 440]}", clip => Loudness(clip, 1.9f, 2) / Loudness(clip, .9f, 1), 1, .05f),
        ("{layers: [tone 2>1 len 1]}", clip => Loudness(clip, .6f, .7f) / Loudness(clip, .3f, .4f), 1, .05f),
        ("{layers: [sine 440 len .3 release .05, sine 440 detune .1 len .3 at .5 release .05]}", clip => Peak(clip, .5f, .85f) / Peak(clip, 0, .35f), 1, .05f),
        ("{layers: [sine 400>800>200 len 1 release .05]}", clip => Pitch(clip, .2f, .3f), 566, 15),
        ("{layers: [saw 3000 len .5 release .1]}", clip => Partial(clip, .1f, .4f, 2000, 3000), 0, .01f),
        ("{layers: [saw 3000 len .5 release .1]}", clip => Partial(clip, .1f, .4f, 6000, 3000), .46f, .03f),
        ("{room: .5/1, layers: [sine 440 len .2 release .05]}", clip => Loudness(clip, .6f, .7f) / Loudness(clip, .3f, .4f), .06f, .03f),
        ("{room: .5/1, layers: [sine 440 len .2 release .05]}", clip => Loudness(clip, .3f, .4f) / Loudness(clip, .05f, .15f), .24f, .05f),
        ("{room: .5/1, layers: [sine 60 len .2 release .05]}", clip => Loudness(clip, .3f, .4f) / Loudness(clip, .05f, .15f), .05f, .01f),
        ("{layers: [saw 220 len .5 release .1]}", clip => Peak(clip, 0, .02f) / Peak(clip, .1f, .4f), 1, .1f),
        ("{room: 1/1, layers: [sine 2000 len .004 release .002]}", clip => Loudness(clip, .005f, .011f) / Loudness(clip, 0, .004f), 0, .02f),
        ("{layers: [tone 2>2 len .5]}", clip => clip.Length, .75f, .02f),
        ("{layers: [sine 2000 len .001 release .0005]}", clip => clip.Length, .001f, .0001f),
        ("{layers: [sine 440 len .5 release .1, sine 16000 len .5 release .1]}", clip => Partial(clip, .1f, .4f, 16000, 440), 0, .01f),
        ("{layers: [sine 220 rough 1 len 1 release .1]}", clip => Loudness(clip, .1f, .9f) / Peak(clip, .1f, .9f), .5f, .1f),
        ("{layers: [sine 220 detune .1 len 1 release .1]}", clip => Peak(clip, 0, .02f) / Peak(clip, .1f, .9f), .75f, .2f),
    ];

    [Fact]
    public void ARecipeSoundsAsItIsWritten()
    {
        var recipes = Rows.Select((row, i) => $"SE{FirstId + i}: {{about: x, {row.Recipe[1..]}");
        using var content = new PackedFixture(("sounds/rows.yaml", string.Join('\n', recipes.Append("tone: {about: x, layers: [sine 220]}"))));
        using var game = content.Start();

        var heard = Rows.Select((row, i) => (row, Value: row.Measure(Assets.Load<AudioClip>($"SE{FirstId + i}")!)));
        Assert.All(heard, each => Assert.True(
            MathF.Abs(each.Value - each.row.Expected) <= each.row.Within,
            $"{each.row.Recipe}: {each.Value}, not {each.row.Expected}"));
    }

    [Fact]
    public void EachTakeIsAnotherPitch()
    {
        using var content = new PackedFixture(("sounds/takes.yaml", "SE201: {about: x, takes: 3, layers: [sine 400 len .5 release .1]}"));
        using var game = content.Start();

        float[] pitches = [.. Enumerable.Range(201, 3).Select(id => Pitch(Assets.Load<AudioClip>($"SE{id}")!, .1f, .4f))];
        Assert.Equal([400, 388, 412], pitches.Select(pitch => MathF.Round(pitch)));
    }

    [Fact]
    public void MusicLoopsAtItsTempoWithItsNotesWherePlaced()
    {
        const string organ = "organ: {about: x, layers: [sine 220 release .05]}";
        const string clicks = "clicks: {about: x, layers: [crackle 20]}";
        const string room = "room: .01/.1";
        using var content = new PackedFixture(("sounds/organ.yaml", $"{organ}\n{clicks}"), ("music/rows.yaml", $$"""
            BGM001: {about: x, tempo: 120, beats: 4, level: .5, {{room}}, tracks: [organ pan -1 | A4 - - -, organ pan 1 | x . o .]}
            BGM002: {about: x, tempo: 60, beats: 2, level: .5, {{room}}, tracks: [organ | C4 F#3]}
            BGM003: {about: x, over: BGM002, level: .5, tracks: [organ gain .5 | Bb3 .]}
            BGM004: {about: x, tempo: 60, beats: 1, level: .5, {{room}}, tracks: [organ | Bb3]}
            BGM005: {about: x, tempo: 120, beats: 4, level: .5, {{room}}, tracks: [organ step .5 pan -1 | . . x . o . C5 .]}
            BGM006: {about: x, tempo: 60, beats: 1, level: 1, {{room}}, tracks: [clicks gain .3 pan -1 | x]}
            """));
        using var game = content.Start();

        var (left, right) = (Ear(Music("BGM001"), 0), Ear(Music("BGM001"), 1));
        var under = Ear(Music("BGM002"), 0);
        var over = Ear(Music("BGM003"), 1);
        Assert.Equal((2, 2f), (Music("BGM001").Channels, Music("BGM001").Length));
        Assert.Equal([440, 220, 45, 262, 185, 2, 185, 233], new[]
        {
            Pitch(left, .2f, 1.8f),
            Pitch(right, .1f, .4f),
            100 * Loudness(right, 1.1f, 1.4f) / Loudness(right, .1f, .4f),
            Pitch(under, .1f, .8f),
            Pitch(under, 1.1f, 1.8f),
            Music("BGM003").Length,
            Pitch(over, 1.1f, 1.8f),
            Pitch(Music("BGM004"), .1f, .8f),
        }.Select(value => MathF.Round(value)));
        Assert.True(Loudness(right, .6f, .9f) < Loudness(right, .1f, .4f) / 20, "a rest is silent, and the other ear's track unheard");
        // A piece heard in one ear alone still comes to its level, and a quiet track of clicks is raised until they
        // meet the ceiling: the loudest ear sets the loudness, the highest peak the limit.
        Assert.Equal([18, 51, 220, 220, 45, 523, 11, 94, 14], new[]
        {
            100 * Loudness(left, .2f, 1.8f),
            100 * Partial(Music("BGM003"), .1f, .8f, 233, 262),
            Pitch(Music("BGM005"), .55f, .7f),
            Pitch(Music("BGM005"), 1.05f, 1.2f),
            100 * Loudness(Music("BGM005"), 1.05f, 1.2f) / Loudness(Music("BGM005"), .55f, .7f),
            Pitch(Music("BGM005"), 1.55f, 1.7f),
            100 * Loudness(Music("BGM005"), 1.55f, 1.7f),
            100 * Peak(Music("BGM006"), 0, 1),
            1000 * Loudness(Music("BGM006"), 0, 1),
        }.Select(value => MathF.Round(value)));
    }

    /// <summary>The strength at one frequency against the strength at another, between two times.</summary>
    private static float Partial(AudioClip clip, float from, float to, float hertz, float against) =>
        Strength(clip, from, to, hertz) / Strength(clip, from, to, against);

    /// <summary>The part of two frequencies' strengths that is the first's.</summary>
    private static float Share(AudioClip clip, float from, float to, float hertz, float other) =>
        Strength(clip, from, to, hertz) / (Strength(clip, from, to, hertz) + Strength(clip, from, to, other));

    /// <summary>Clicks heard apart: samples above 2 % of full scale, more than 20 samples after the last such one.</summary>
    private static int Clicks(AudioClip clip)
    {
        var samples = Ear(clip, 0).Samples;
        int count = 0, last = -100;
        for (int i = 0; i < samples.Length; i++)
        {
            if (MathF.Abs(samples[i]) > .02f)
            {
                count += i - last > 20 ? 1 : 0;
                last = i;
            }
        }

        return count;
    }

    /// <summary>The amplitude of the part of a sound at one frequency between two times, a full-scale sine being 1.</summary>
    private static float Strength(AudioClip clip, float from, float to, float hertz)
    {
        var (samples, rate) = Ear(clip, 0);
        float[] stretch = Stretch((samples, rate), from, to);
        double re = 0, im = 0, weights = 0;
        for (int i = 0; i < stretch.Length; i++)
        {
            double window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (stretch.Length - 1));
            double angle = 2 * Math.PI * hertz * i / rate;
            re += window * stretch[i] * Math.Cos(angle);
            im -= window * stretch[i] * Math.Sin(angle);
            weights += window;
        }

        return (float)(2 * Math.Sqrt(re * re + im * im) / weights);
    }

    private static AudioClip Music(string name) => Assets.Load<AudioClip>(name)!;

    /// <summary>One channel of a clip, from -1 to 1, with its sample rate.</summary>
    private static (float[] Samples, int Rate) Ear(AudioClip clip, int ear) =>
        ([.. Enumerable.Range(0, clip.Frames).Select(frame => ear == 0 ? clip.FrameAt(frame).X : clip.FrameAt(frame).Y)], clip.SampleRate);

    private static float Pitch(AudioClip clip, float from, float to) => Pitch(Ear(clip, 0), from, to);

    private static float Loudness(AudioClip clip, float from, float to) => Loudness(Ear(clip, 0), from, to);

    private static float Peak(AudioClip clip, float from, float to) => Stretch(Ear(clip, 0), from, to).Max(MathF.Abs);

    /// <summary>Hertz, from the upward crossings of zero between two times in seconds.</summary>
    private static float Pitch((float[] Samples, int Rate) sound, float from, float to)
    {
        float[] stretch = Stretch(sound, from, to);
        int[] crossings = [.. Enumerable.Range(1, stretch.Length - 1).Where(i => stretch[i - 1] < 0 && stretch[i] >= 0)];
        return crossings.Length < 2 ? 0 : (crossings.Length - 1) * (float)sound.Rate / (crossings[^1] - crossings[0]);
    }

    /// <summary>The root mean square between two times, 1 being the loudest a clip can hold.</summary>
    private static float Loudness((float[] Samples, int Rate) sound, float from, float to)
    {
        float[] stretch = Stretch(sound, from, to);
        return MathF.Sqrt(stretch.Sum(sample => sample * sample) / stretch.Length);
    }

    /// <summary>The first moment that is not silence, in seconds.</summary>
    private static float Onset(AudioClip clip) =>
        (float)Array.FindIndex(clip.Samples, sample => Math.Abs((int)sample) > short.MaxValue / 100) / clip.SampleRate;

    private static float[] Stretch((float[] Samples, int Rate) sound, float from, float to) =>
        sound.Samples[(int)(from * sound.Rate)..Math.Min(sound.Samples.Length, (int)(to * sound.Rate))];
}
