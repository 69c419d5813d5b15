namespace Dimward.Packer;

/// <summary>A sound effect, an instrument or a building block of either, as written in content/sounds.</summary>
internal sealed class SoundRecipe
{
    public SoundRecipe(DataNode data)
    {
        Data = data.Allow("about", "level", "room", "loop", "takes", "layers");
        data.Require("about");
        Level = data["level"]?.AsFloat() ?? 0.5f;
        Reverb = data["room"] is { } room ? LineOptions.Read(room, Packer.Reverb.Parse) : null;
        LoopSeconds = data["loop"]?.AsFloat() ?? 0;
        Takes = data["takes"]?.AsInt() ?? 1;
        Layers = [.. data.Require("layers").Items.Select(line => LineOptions.Read(line, text => new SoundLayer(text)))];
        if (Layers.Count == 0)
        {
            throw data.Error("a recipe needs at least one layer");
        }
    }

    public DataNode Data { get; }

    public float Level { get; }

    public Reverb? Reverb { get; }

    /// <summary>0 for a sound that plays once.</summary>
    public float LoopSeconds { get; }

    /// <summary>How many ids in a row get a variation of the sound.</summary>
    public int Takes { get; }

    public IReadOnlyList<SoundLayer> Layers { get; }
}
