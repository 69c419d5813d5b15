namespace Dimward.Packer;

/// <summary>
/// Turns <c>figure</c> into one jointed mesh made of the models below the object, so that one material tints and fades them
/// all. An object that is inactive, or has a material or renderer of its own, keeps its tree to itself.
/// </summary>
internal sealed class FigureKey : TemplateKey
{
    /// <summary>A mesh gives each vertex's joint in one byte.</summary>
    private const int MostJoints = byte.MaxValue + 1;

    private static readonly string[] KeptApartBy = ["active", "material", "figure", nameof(MeshRenderer)];

    public override string Key => "figure";

    public override DataNode Apply(PackContext context, DataNode value, DataNode sceneObject)
    {
        if (!value.AsBool())
        {
            return sceneObject;
        }

        var parts = new List<(string Path, DataNode Solids)>();
        sceneObject = TakeModels(sceneObject, "", parts);
        if (parts.Count > MostJoints)
        {
            throw value.Error($"a figure joins at most {MostJoints} models; give some a figure of their own");
        }

        var mesh = new Mesh();
        foreach (var (joint, part) in parts.Index())
        {
            new Model(ModelKit.Of(context)).AddSolids(part.Solids).AppendTo(mesh, skinned: true);
            mesh.Joints.AddRange(Enumerable.Repeat((byte)joint, mesh.Positions.Count - mesh.Joints.Count));
        }

        var name = ModelKey.MeshName(string.Concat(parts));
        ModelKey.AddOnce(context, name, value.Place, mesh);
        sceneObject = ModelKey.WithRenderer(sceneObject, name, DataNode.Scalar(ModelKit.MaterialName, value.Place));
        var joints = DataNode.From(parts.Select(part => part.Path), value.Place);
        return sceneObject.With(nameof(MeshRenderer), sceneObject.Require(nameof(MeshRenderer)).With("joints", joints));
    }

    private static DataNode TakeModels(DataNode sceneObject, string path, List<(string, DataNode)> parts)
    {
        if (sceneObject["model"] is { IsEmpty: false } solids)
        {
            parts.Add((path == "" ? "." : path.TrimStart('/'), solids));
        }

        var children = sceneObject["children"]?.Entries.Select(child => (
            child.Key,
            IsKeptApart(child.Key, child.Value) ? child.Value : TakeModels(child.Value, $"{path}/{child.Key}", parts)));
        return sceneObject.Without("model").With("children", DataNode.Map(children ?? [], sceneObject.Place));
    }

    /// <summary>A second object of one name has no path by which it could be a joint.</summary>
    private static bool IsKeptApart(string name, DataNode sceneObject) =>
        name.Contains('#') || KeptApartBy.Any(key => sceneObject[key] != null);
}
