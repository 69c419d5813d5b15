namespace Dimward.Packer;

/// <summary>Gathers resources into bundle files, for a build that downloads its data. <c>content/bundles</c> lists them.</summary>
internal sealed class BundlePass : ContentPass
{
    public override PackStage Stage => PackStage.Checks;

    public override void Run(PackContext context) => context.Each(context.Definitions("bundles"), bundle =>
    {
        var keys = bundle.Data.Items.SelectMany(name => KeysOf(context.Output, name)).ToList();
        var path = bundle.Name.ToLowerInvariant();
        context.Output.AddFile(
            $"{RMSGlobal.DataFolder}/{path}{RMSGlobal.PACKAGE_DATA_EXT}",
            Bundle.Make(keys.Select(key => (key, context.Output.Read(key)))));
        keys.ForEach(key => context.Shared<BundleList>().PathByName[key.Name] = path);
    });

    private static IEnumerable<AssetKey> KeysOf(PackOutput output, DataNode name) => output.Find(name.Text).Any()
        ? output.Find(name.Text)
        : throw name.Unknown("resource", name.Text, output.Keys.Select(key => key.Name));
}

/// <summary>The bundle that holds each bundled resource.</summary>
internal sealed class BundleList
{
    public Dictionary<string, string> PathByName { get; } = [];
}
