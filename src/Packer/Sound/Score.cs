/*
 * Checks a score's settings and tracks when it is built, and turns them into audio only when
 * Perform is called. The constructor also gathers Fingerprint from the score, the one under it and
 * the recipes of its instruments. Perform has Play render each track into placed notes, then mixes
 * those notes once for each ear. It needs a book that holds the recipes the constructor looked up.
 */
namespace Dimward.Packer;

/// <summary>A piece of music as written in content/music, and its performance as a seamless stereo loop.</summary>
internal sealed class Score
{
    private const int SampleRate = 22050;

    private static readonly Reverb Hall = new(0.6f, 3.2f);

    private readonly float tempo;
    private readonly float beats;
    private readonly float level;
    private readonly Reverb reverb;
    private readonly List<MusicTrack> tracks = [];

    /// <summary>A score written over another takes its tempo, length and tracks, so that the two stay in step.</summary>
    public Score(DataNode data, DataNode? under, RecipeBook book)
    {
        data.Allow(under == null ? ["about", "tempo", "beats", "level", "room", "tracks"] : ["about", "over", "level", "tracks"]);
        data.Require("about");
        DataNode ground = under ?? data;
        tempo = ground.Require("tempo").AsFloat();
        beats = ground.Require("beats").AsFloat();
        level = data.Require("level").AsFloat();
        reverb = ground["room"] is { } room ? LineOptions.Read(room, Reverb.Parse) : Hall;
        if (tempo <= 0 || beats <= 0)
        {
            throw ground.Error("'tempo' and 'beats' must be above 0");
        }

        Fingerprint = $"music {data.Without("about")} {under?.Without("about")}";
        // Tracks of the score underneath come first and so keep their positions, which Play uses
        // as seeds.
        foreach (DataNode line in (under?.Require("tracks").Items ?? []).Concat(data.Require("tracks").Items))
        {
            MusicTrack track = LineOptions.Read(line, text => new MusicTrack(text));
            // A track has to repeat a whole number of times: 8 beats go into 32, but 12 leave 8
            // over and are refused.
            tracks.Add(beats % track.Beats == 0 ? track : throw line.Error($"{track.Beats} beats do not go into {beats}"));
            Fingerprint += book.Fingerprint(track.Instrument, line);
        }
    }

    public string Fingerprint { get; }

    private float BeatSeconds => 60 / tempo;

    public AudioClip Perform(RecipeBook book)
    {
        int length = (int)(beats * BeatSeconds * SampleRate);
        // Kept as a list because both ears go through it; a lazy sequence would synthesise the
        // notes twice.
        List<(float[] Samples, int Offset, Vector2 Gain)> notes = [.. tracks.SelectMany(track => Play(track, book))];
        float[][] channels = [Ear(0), Ear(1)];
        return Mastering.ToClip(SampleRate, level, channels);

        float[] Ear(int ear)
        {
            float[] dry = new float[notes.Max(note => note.Offset + note.Samples.Length)];
            notes.ForEach(note => Samples.Add(dry, note.Samples, note.Offset, note.Gain[ear]));
            return Mastering.Finish(dry, SampleRate, reverb, length, ear);
        }
    }

    private IEnumerable<(float[] Samples, int Offset, Vector2 Gain)> Play(MusicTrack track, RecipeBook book)
    {
        Synthesizer synthesizer = new(book, SampleRate, tracks.IndexOf(track));
        (float right, float left) = MathF.SinCos((track.Pan + 1) * MathF.PI / 4);
        // Pan 0 gives both sides 0.707 and pan -1 the left alone, so the squares add up to 1. Left
        // comes first because ear 0 reads it.
        Vector2 gain = new Vector2(left, right) * track.Gain;
        // Notes of equal pitch and length share one rendered array, so nothing downstream may
        // write to it.
        foreach (var alike in track.Notes.GroupBy(note => (note.Transpose, note.Beats)))
        {
            float[] samples = synthesizer.Play(book[track.Instrument], alike.Key.Transpose, alike.Key.Beats * BeatSeconds);
            foreach (MusicTrack.Note note in alike)
            {
                // In a score of 16 beats, a note at beat 1 of a 4-beat track sounds at 1, 5, 9 and
                // 13.
                for (float beat = note.Beat; beat < beats; beat += track.Beats)
                {
                    yield return (samples, (int)(beat * BeatSeconds * SampleRate), gain * note.Gain);
                }
            }
        }
    }
}
