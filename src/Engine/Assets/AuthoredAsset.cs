namespace Dimward.Engine;

/// <summary>An asset that is packed as its source data and fills its authored members from it. A template may hold one inline.</summary>
public abstract class AuthoredAsset : Asset
{
    private DataNode source = DataNode.Scalar("");

    public void Bind(DataNode data)
    {
        source = data;
        OnBind(data);
    }

    public sealed override void Write(BinaryWriter writer) => source.Write(writer);

    public sealed override void Read(BinaryReader reader) => Bind(DataNode.Read(reader));

    protected virtual void OnBind(DataNode data) => new DataBinder().Fill(this, data);
}
