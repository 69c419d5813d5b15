namespace Dimward.Packer;

/// <summary>A shorthand key on a template's object that the packer turns into assets and components. Every subclass is found.</summary>
public abstract class TemplateKey
{
    public abstract string Key { get; }

    /// <summary>Answers the object with what the key stands for. The object is fully expanded, and the key already removed.</summary>
    public abstract DataNode Apply(PackContext context, DataNode value, DataNode sceneObject);
}
