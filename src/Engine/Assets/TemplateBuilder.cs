namespace Dimward.Engine;

/// <summary>Builds a template's prototype from its data: first every object and component, then their values.</summary>
public sealed class TemplateBuilder
{
    private static readonly string[] ObjectKeys = ["at", "turn", "scale", "layer", "tag", "active", "children"];

    /// <summary>Each component built, with the data that set it.</summary>
    public List<(Component Component, DataNode Data)> Components { get; } = [];

    public SceneObject Build(string name, DataNode data)
    {
        var root = BuildObject(name, data, null);
        foreach (var (component, values) in Components)
        {
            new DataBinder(path => Resolve(component.Owner, path)).Fill(component, values);
        }

        return root;
    }

    /// <summary>"Leg#2" is a second "Leg": a map cannot hold the same key twice.</summary>
    private static string WithoutSuffix(string key) => key.IndexOf('#') is var mark and > 0 ? key[..mark] : key;

    /// <summary>Looks below the owner, then ever further up, so that an included tree finds its own parts first.</summary>
    private static SceneObject Resolve(SceneObject owner, DataNode path)
    {
        for (var scope = owner; scope != null; scope = scope.Parent)
        {
            var isScope = path.Text == "." || path.Text == scope.Name || (path.Text == ".." && scope != owner);
            if ((scope.Child(path.Text) ?? scope.Find(path.Text) ?? (isScope ? scope : null)) is { } found)
            {
                return found;
            }
        }

        throw path.Unknown("object", path.Text, owner.Root.Tree().Select(each => each.Name));
    }

    private SceneObject BuildObject(string name, DataNode data, SceneObject? parent)
    {
        var built = new SceneObject(name, parent, isPrototype: true)
        {
            LocalPosition = data["at"]?.AsVector3() ?? Vector3.Zero,
            LocalEuler = data["turn"] is { IsText: true } yaw ? new(0, yaw.AsFloat(), 0) : data["turn"]?.AsVector3() ?? default,
            LocalScale = data["scale"]?.AsVector3() ?? Vector3.One,
            Layer = data["layer"] is { } layer ? Layers.Read(layer) : 0,
            Tag = data["tag"]?.Text ?? "",
            Active = data["active"]?.AsBool() ?? true,
        };
        foreach (var (key, values) in data.Entries.Where(entry => !ObjectKeys.Contains(entry.Key)))
        {
            var component = KnownTypes.Create<Component>(WithoutSuffix(key))
                ?? throw values.Unknown("key or component", key, ObjectKeys.Concat(KnownTypes.NamesOf<Component>()));
            built.Attach(component);
            Components.Add((component, values));
        }

        foreach (var (key, child) in data["children"]?.Entries ?? [])
        {
            BuildObject(WithoutSuffix(key), child, built);
        }

        return built;
    }
}
