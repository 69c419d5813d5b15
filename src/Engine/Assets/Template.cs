namespace Dimward.Engine;

/// <summary>A tree of objects and components, kept outside the scene to be copied into it.</summary>
public sealed class Template : Asset
{
    private SceneObject? root;

    public DataNode Source { get; set; } = DataNode.Scalar("");

    /// <summary>The prototype, for reading. It is built on first use, so templates may refer to one another.</summary>
    public SceneObject Root => root ??= new TemplateBuilder().Build(Name, Source);

    /// <summary>The copy is named like the template and keeps its local transform.</summary>
    public SceneObject Spawn(SceneObject? parent = null) => Root.Copy(parent);

    public override void Write(BinaryWriter writer) => Source.Write(writer);

    public override void Read(BinaryReader reader) => Source = DataNode.Read(reader);
}
