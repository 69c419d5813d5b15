using Dimward.Game;

namespace Dimward.Tests;

public sealed class PackingTests
{
    [Fact]
    public void ABundleHoldsWhatItNamesAndTheIndexLeadsToItOrToEachResourcesOwnFile()
    {
        using var packed = new PackedFixture(
            ("templates/a.yaml", "Crate: {tag: wooden}\nLoose: {}"),
            ("bundles/a.yaml", "Props/Store: [Crate]"));
        using var game = packed.Start();
        var data = Path.Combine(packed.PackedFolder, RMSGlobal.DataFolder);
        var index = new RMSData();
        index.Load(Path.Combine(data, RMSGlobal.RESMAGDATA_FILE));

        Assert.Equal("props/store", index.ResDataList["Crate"].GetBundlePath());
        Assert.Equal($"{AssetFolder.Subfolder}/loose", index.ResDataList["Loose"].GetBundlePath());
        Assert.Equal($"{AssetFolder.Subfolder}/groundquad", index.ResDataList["GroundQuad"].GetBundlePath());
        var bundle = Bundle.Open(Path.Combine(data, $"props/store{RMSGlobal.PACKAGE_DATA_EXT}"))!;
        Assert.Equal("wooden", ((Template)bundle.Load("Crate")!).Spawn().Tag);
        Assert.Null(bundle.Load("Loose"));
    }

    [Theory]
    [InlineData("bundles/b.yaml", "store: [Crate, Barrel]", 1, "unknown resource 'Barrel'")]
    [InlineData("templates/b.yaml", "Crate: {}", 1, "already defined at")]
    [InlineData("templates/b.yaml", "\"a*b\": {}", 1, "fit for a file name")]
    [InlineData("templates/b.yaml", "Box: {tag: a}\nBox: {tag: b}", 2, "stands twice")]
    [InlineData("templates/b.yaml", "Box: {tag: *name}", 1, "no anchor '&name'")]
    [InlineData("templates/b.yaml", "Box: {tag: a}\nBin: {tag: [b}", 2, "bad YAML")]
    public void AMistakeInAnyFileIsRefusedWithItsLine(string path, string text, int line, string message)
    {
        using var packed = new PackedFixture(("templates/a.yaml", "Crate: {}"), (path, text));

        var error = Assert.Single(packed.Errors);
        Assert.Contains(message, error.Message);
        Assert.Equal(("b.yaml", line), (Path.GetFileName(error.Place.File), error.Place.Line));
    }

    [Fact]
    public void AnAnchorGivesItsValueToEachAliasInTheSameFile()
    {
        using var packed = new PackedFixture(("templates/a.yaml", "Crate: {tag: &wood oak}\nChest: {tag: *wood}"));
        using var game = packed.Start();

        Assert.Equal("oak", Assets.Load<Template>("Chest")!.Spawn().Tag);
    }

    [Fact]
    public void PackingAgainWritesOnlyWhatChangedAndAMistakeLeavesTheOutputAsItWas()
    {
        using var folder = new TempFolder();
        var content = Path.Combine(folder.Path, "content");
        var output = Path.Combine(folder.Path, "packed");
        var crate = Path.Combine(output, AssetFolder.Subfolder, "Crate.Template");
        folder.Write("content/templates/a.yaml", "Crate: {}\nLoose: {}");
        Assert.Empty(ContentPacker.Pack([content], output));
        var written = File.GetLastWriteTimeUtc(crate);

        folder.Write("content/templates/a.yaml", "Crate: {}");
        Assert.Empty(ContentPacker.Pack([content], output));
        Assert.Equal(written, File.GetLastWriteTimeUtc(crate));
        Assert.False(File.Exists(Path.Combine(output, AssetFolder.Subfolder, "Loose.Template")));

        folder.Write("content/templates/a.yaml", "Crate: {Ligth: {}}");
        Assert.Single(ContentPacker.Pack([content], output));
        Assert.Equal(written, File.GetLastWriteTimeUtc(crate));
    }
}
