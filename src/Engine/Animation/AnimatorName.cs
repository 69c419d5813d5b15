namespace Dimward.Engine;

/// <summary>The name of a state or parameter with its hash. A string converts by itself; keep one to hash it only once.</summary>
public readonly struct AnimatorName(string text)
{
    private const uint FnvOffset = 2166136261;
    private const uint FnvPrime = 16777619;

    public string Text { get; } = text;

    /// <summary>The same in every process, so it can be saved.</summary>
    public int Hash { get; } = HashOf(text);

    public static implicit operator AnimatorName(string text) => new(text);

    public static int HashOf(string text)
    {
        var hash = FnvOffset;
        foreach (var letter in text)
        {
            hash = (hash ^ letter) * FnvPrime;
        }

        return (int)hash;
    }
}
