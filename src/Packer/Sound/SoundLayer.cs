namespace Dimward.Packer;

/// <summary>One line of a sound recipe: a wave or another recipe, with its shaping. Times are in seconds.</summary>
internal sealed class SoundLayer
{
    public SoundLayer(string line)
    {
        string[] words = LineOptions.Words(line);
        Source = words.Length > 0 ? words[0] : throw new FormatException("a layer cannot be empty");
        Wave = Enum.TryParse(Source, ignoreCase: true, out Wave wave) ? wave : null;
        bool pitched = words.Length > 1 && !char.IsLetter(words[1][0]);
        Pitch = Glide.Parse(pitched ? words[1] : "1");

        LineOptions options = new(words.AsSpan(pitched ? 2 : 1));
        At = options.Number("at") ?? 0;
        Gain = options.Number("gain") ?? 1;
        Length = options.Number("len");
        Times = options.Pair("times") ?? (1, 0);
        Scatter = options.Number("scatter") ?? 0;
        Dying = options.Number("dying") ?? 1;
        if (Wave != null)
        {
            Attack = options.Number("attack");
            Release = options.Number("release");
            Low = options.Frequency("low");
            High = options.Frequency("high");
            Band = options.Frequency("band");
            Resonance = options.Number("q");
            Vowels = options.Text("vowel") is { } vowels ? new Vowels(vowels, options.Number("throat") ?? 1) : null;
            Drive = options.Number("drive") ?? 0;
            Detune = options.Number("detune") ?? 0;
            Rough = options.Number("rough") ?? 0;
            Modulation = options.Pair("fm") ?? default;
            Vibrato = options.Pair("vib") ?? default;
            Tremolo = options.Pair("trem") ?? default;
        }

        options.RefuseTheRest();
        if (At < 0 || Length <= 0 || Times.Gap < 0)
        {
            throw new FormatException("'at' and 'times' cannot be negative, and 'len' must be above 0");
        }
    }

    public string Source { get; }

    /// <summary>Null when <see cref="Source"/> names another recipe.</summary>
    public Wave? Wave { get; }

    /// <summary>Hertz for a wave; a factor for another recipe.</summary>
    public Glide Pitch { get; }

    public float At { get; }

    public float Gain { get; }

    /// <summary>Null to last as long as the note or the loop.</summary>
    public float? Length { get; }

    public (float Count, float Gap) Times { get; }

    /// <summary>How far repeats stray in time, pitch and gain, 0 to 1.</summary>
    public float Scatter { get; }

    /// <summary>Gain of each repeat against the one before.</summary>
    public float Dying { get; }

    public float? Attack { get; }

    /// <summary>Null for a struck sound, which dies away over its whole length.</summary>
    public float? Release { get; }

    public Glide? Low { get; }

    public Glide? High { get; }

    public Glide? Band { get; }

    public float? Resonance { get; }

    public Vowels? Vowels { get; }

    public float Drive { get; }

    public float Detune { get; }

    public float Rough { get; }

    public (float Ratio, float Depth) Modulation { get; }

    public (float Rate, float Depth) Vibrato { get; }

    public (float Rate, float Depth) Tremolo { get; }
}
