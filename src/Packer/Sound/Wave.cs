namespace Dimward.Packer;

/// <summary>The raw material of a layer.</summary>
internal enum Wave
{
    Sine,
    Saw,
    Square,

    /// <summary>Struck metal or glass: inharmonic partials, the high ones dying first.</summary>
    Metal,

    /// <summary>A struck string: harmonic partials, the high ones dying first.</summary>
    String,
    Noise,

    /// <summary>Noise with most of its weight in the bass.</summary>
    Rumble,

    /// <summary>Random clicks; the pitch is their number per second.</summary>
    Crackle,
}
