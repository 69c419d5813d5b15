/*
 * Parses a track line into timed notes, all in the constructor. Words before the first '|' give
 * the instrument and its options; the words after it form one pattern, in which further bars only
 * separate. NotesAt then turns each word into notes, and Transposition turns a note name into a
 * frequency factor.
 */
namespace Dimward.Packer;

/// <summary>One line of a piece of music: an instrument and the pattern that it repeats.</summary>
internal sealed class MusicTrack
{
    /// <summary>Instruments are written at A3; this is that note's number.</summary>
    private const int WrittenNote = 57;
    /// <summary>
    /// A letter's index is its semitones above C, with blanks for the black keys: C is 0, E 4, F 5,
    /// B 11.
    /// </summary>
    private const string Naturals = "C D EF G A B";
    private const float SoftGain = 0.45f;

    public MusicTrack(string line)
    {
        string[] bars = line.Split('|');
        string[] words = LineOptions.Words(bars[0]);
        Pattern = [.. bars.Skip(1).SelectMany(LineOptions.Words)];
        if (words.Length == 0 || Pattern.Length == 0)
        {
            throw new FormatException("a track is written 'instrument options | notes'");
        }

        Instrument = words[0];
        LineOptions options = new(words.AsSpan(1));
        Step = options.Number("step") ?? 1;
        Gain = options.Number("gain") ?? 1;
        Pan = Math.Clamp(options.Number("pan") ?? 0, -1, 1);
        options.RefuseTheRest();
        if (Step <= 0)
        {
            throw new FormatException("'step' must be above 0");
        }

        // Comes last because NotesAt reads Pattern and the checked Step.
        Notes = [.. Enumerable.Range(0, Pattern.Length).SelectMany(NotesAt)];
    }

    public string Instrument { get; }

    /// <summary>Beats per word of the pattern.</summary>
    public float Step { get; }

    public float Gain { get; }

    public float Pan { get; }

    /// <summary>Beats after which the pattern repeats.</summary>
    public float Beats => Pattern.Length * Step;

    public IReadOnlyList<Note> Notes { get; }

    private string[] Pattern { get; }

    private IEnumerable<Note> NotesAt(int index)
    {
        // Each '-' directly after a word lengthens it by a step. With a step of 0.5, 'C4 - - E4'
        // holds C4 for 1.5 beats. The count stops at the pattern's end and does not wrap round.
        float beats = Step * (1 + Pattern.Skip(index + 1).TakeWhile(word => word == "-").Count());
        return Pattern[index] switch
        {
            "." or "-" => [],
            "x" => [new Note(index * Step, beats, 1, 1)],
            "o" => [new Note(index * Step, beats, 1, SoftGain)],
            string chord => chord.Split('+').Select(name => new Note(index * Step, beats, Transposition(name), 1)),
        };
    }

    private static float Transposition(string name)
    {
        if (name is not ([>= 'A' and <= 'G', >= '0' and <= '9'] or [>= 'A' and <= 'G', '#' or 'b', >= '0' and <= '9']))
        {
            throw new FormatException($"'{name}' is not a note; write notes like C4, F#2 or Bb3");
        }

        int accidental = name[1] switch { '#' => 1, 'b' => -1, _ => 0 };
        // A3 gives (3 + 1) * 12 + 9 = 57, a factor of 1. C4 gives 60, so 2^(3/12), about 1.19.
        int number = (name[^1] - '0' + 1) * 12 + Naturals.IndexOf(name[0]) + accidental;
        return MathF.Pow(2, (number - WrittenNote) / 12f);
    }

    public readonly record struct Note(float Beat, float Beats, float Transpose, float Gain);
}
