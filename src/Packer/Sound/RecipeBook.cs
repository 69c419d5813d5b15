namespace Dimward.Packer;

/// <summary>Every sound recipe by name, read once for the passes that play them.</summary>
internal sealed class RecipeBook : Dictionary<string, SoundRecipe>
{
    /// <summary>Raise this when the same recipe comes to sound different, so that cached sounds are made again.</summary>
    private const int SynthesisVersion = 2;

    private bool isRead;

    public static RecipeBook Of(PackContext context)
    {
        RecipeBook book = context.Shared<RecipeBook>();
        if (!book.isRead)
        {
            book.isRead = true;
            context.Each(context.Definitions("sounds"), entry => book.Enter(entry.Name, entry.Data));
        }

        return book;
    }

    /// <summary>The text of a recipe and of all that it is built from. Refuses unknown names and circles.</summary>
    public string Fingerprint(string name, DataNode usedAt, params string[] users)
    {
        if (!TryGetValue(name, out SoundRecipe? recipe))
        {
            throw usedAt.Unknown("wave or recipe", name, Keys.Concat(Enum.GetNames<Wave>().Select(wave => wave.ToLower())));
        }

        if (users.Contains(name))
        {
            throw usedAt.Error($"recipe '{name}' is built from itself");
        }

        IEnumerable<string> parts = recipe.Layers.Zip(recipe.Data.Require("layers").Items)
            .Where(layer => layer.First.Wave == null)
            .Select(layer => Fingerprint(layer.First.Source, layer.Second, [.. users, name]));
        return $"sound {SynthesisVersion} {name} {recipe.Data.Without("about")} {string.Join(' ', parts)}";
    }

    private void Enter(string name, DataNode data)
    {
        if (!TryAdd(name, new SoundRecipe(data)))
        {
            throw data.Error($"there is already a recipe '{name}' at {this[name].Data.Place}");
        }
    }
}
