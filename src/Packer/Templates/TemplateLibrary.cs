namespace Dimward.Packer;

/// <summary>Every template's source, and after the template stage every built prototype.</summary>
public sealed class TemplateLibrary(PackContext context)
{
    private readonly Dictionary<string, DataNode> sources = [];
    private readonly Dictionary<Component, SourcePlace> places = [];
    private readonly List<TemplateKey> keys = ContentPacker.Discover<TemplateKey>();

    public IReadOnlyDictionary<string, DataNode> Sources => sources;

    /// <summary>The values that any template can use as <c>$name</c>.</summary>
    public Dictionary<string, DataNode> Constants { get; } = [];

    /// <summary>The prototypes by name, from the template stage on.</summary>
    public Dictionary<string, SceneObject> Built { get; } = [];

    /// <summary>Adds a template's source, which may use everything that a written one can.</summary>
    public void Add(string name, DataNode source)
    {
        if (!sources.TryAdd(name, source))
        {
            throw source.Error($"the template '{name}' is already defined at {sources[name].Place}; rename one");
        }
    }

    /// <summary>Resolves inheritance, parameters, constants, sums and shorthand keys, leaving plain objects and components.</summary>
    public DataNode Expand(DataNode source) => ApplyKeys(Evaluate(new TemplateExpander(sources).Expand(source)));

    /// <summary>Fills in constants and works out sums in any piece of data.</summary>
    public DataNode Evaluate(DataNode data) => Arithmetic.Evaluate(Substitution.Apply(data, Constants));

    /// <summary>Every component of a class in every built template, with the place that set its values.</summary>
    public List<(T Component, SourcePlace Place)> Components<T>()
        where T : class => [.. places.Where(entry => entry.Key is T).Select(entry => ((entry.Key as T)!, entry.Value))];

    internal void Build(string name, DataNode expanded)
    {
        var builder = new TemplateBuilder();
        Built[name] = builder.Build(name, expanded);
        builder.Components.ForEach(built => places[built.Component] = built.Data.Place);
    }

    private DataNode ApplyKeys(DataNode sceneObject)
    {
        foreach (var key in keys)
        {
            if (sceneObject[key.Key] is { } value)
            {
                sceneObject = key.Apply(context, value, sceneObject.Without(key.Key));
            }
        }

        return sceneObject["children"] is { } children
            ? sceneObject.With("children", DataNode.Map(children.Entries.Select(c => (c.Key, ApplyKeys(c.Value))), children.Place))
            : sceneObject;
    }
}
