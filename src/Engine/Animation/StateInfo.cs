namespace Dimward.Engine;

/// <summary>The state that a layer plays. From the first frame of a cross-fade it is the state faded to.</summary>
/// <param name="NormalizedTime">Passes played. It rises past 1 also in a state that does not loop.</param>
/// <param name="Length">Seconds of one pass at speed 1.</param>
public readonly record struct StateInfo(string Name, float NormalizedTime, float Length, bool IsFading)
{
    private const string BaseLayerPrefix = "Base Layer.";

    public int Hash => AnimatorName.HashOf(Name ?? "");

    /// <summary>Tests the name, given plain or in full ("Base Layer.Idle").</summary>
    public bool Is(string name) =>
        name.AsSpan(name.StartsWith(BaseLayerPrefix, StringComparison.Ordinal) ? BaseLayerPrefix.Length : 0).SequenceEqual(Name);
}
