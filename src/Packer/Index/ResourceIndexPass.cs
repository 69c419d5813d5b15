using Dimward.Game;

namespace Dimward.Packer;

/// <summary>Writes the index through which the game loads resources by name. Each resource is a bundle of its own.</summary>
public sealed class ResourceIndexPass : ContentPass
{
    public override PackStage Stage => PackStage.Index;

    public override void Run(PackContext context)
    {
        var index = new RMSData();
        foreach (var name in context.Output.Keys.Select(key => key.Name).Distinct())
        {
            var bundle = context.Shared<BundleList>().PathByName.GetValueOrDefault(name);
            index.AddData(name, new ResData(bundle ?? $"{AssetFolder.Subfolder}/{name}"));
        }

        context.Output.AddFile($"{RMSGlobal.DataFolder}/{RMSGlobal.RESMAGDATA_FILE}", index.ToBytes());
    }
}
