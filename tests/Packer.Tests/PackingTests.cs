/*
 * Packs small content folders and checks the files, the index and the errors that come out. Tests
 * of a single pack go through PackedFixture, which offers the errors and can start the game on the
 * result. Tests that pack repeatedly call ContentPacker.Pack on a temporary folder, where an empty
 * result means success, and compare output and cache between runs. Those depend on the order of
 * their steps, since each run meets the files left by the one before.
 */
using Dimward.Game;

namespace Dimward.Tests;

public sealed class PackingTests
{
    /// <summary>
    /// Crate is named by a bundle and Loose is not, so the index must send them to different
    /// places. The third file holds only a comment, which must not disturb the pack.
    /// </summary>
    [Fact]
    public void ABundleHoldsWhatItNamesAndTheIndexLeadsToItOrToEachResourcesOwnFile()
    {
        using var packed = new PackedFixture(
            ("templates/a.yaml", "Crate: {tag: wooden}\nLoose: {}"),
            ("bundles/a.yaml", "Props/Store: [Crate]"),
            ("templates/later.yaml", "# Props to come."));
        using var game = packed.Start();
        var data = Path.Combine(packed.PackedFolder, RMSGlobal.DataFolder);
        var index = new RMSData();
        index.Load(Path.Combine(data, RMSGlobal.RESMAGDATA_FILE));

        // Bundle paths come out in lower case: Props/Store is indexed as props/store, and Loose,
        // which no bundle names, gets a path of its own under the subfolder. GroundQuad is indexed
        // too, though none of the three files above defines it.
        Assert.Equal("props/store", index.ResDataList["Crate"].GetBundlePath());
        Assert.Equal($"{AssetFolder.Subfolder}/loose", index.ResDataList["Loose"].GetBundlePath());
        Assert.Equal($"{AssetFolder.Subfolder}/groundquad", index.ResDataList["GroundQuad"].GetBundlePath());
        var bundle = Bundle.Open(Path.Combine(data, $"props/store{RMSGlobal.PACKAGE_DATA_EXT}"))!;
        Assert.Equal("wooden", ((Template)bundle.Load("Crate")!).Spawn().Tag);
        // A resource outside the bundle gives null here, which shows that Loose was not packed
        // into it as well.
        Assert.Null(bundle.Load("Loose"));
    }

    [Theory]
    [InlineData("bundles/b.yaml", "store: [Crate, Barrel]", 1, "unknown resource 'Barrel'")]
    [InlineData("templates/b.yaml", "Crate: {}", 1, "already defined at")]
    [InlineData("scripts/b.yaml", "Narrator: {}\nZivu: {portrait: 2}", 2, "the speaker 'Zivu' is already defined")]
    [InlineData("templates/b.yaml", "\"*b\": {}", 1, "fit for a file name")]
    [InlineData("templates/b.yaml", "Box: {tag: a}\nBox: {tag: b}", 2, "stands twice")]
    [InlineData("templates/b.yaml", "Box: {tag: *name}", 1, "no anchor '&name'")]
    [InlineData("templates/b.yaml", "Box: {tag: a}\nBin: {tag: [b}", 2, "bad YAML")]
    [InlineData("templates/b.yaml", "Box: {tag: a}\n---\nBin: {tag: b}", 2, "bad YAML")]
    [InlineData("templates/b.yaml", "Box: {tag: a}\n...\n... Bin", 3, "bad YAML")]
    [InlineData("templates/b.yaml", "Box: {tag: a}\nBin: {tag\n- b", 2, "bad YAML")]
    [InlineData("templates/b.yaml", "Box: {}\nBin: {Com_CommEvent: {mPraAy_1: [6999, 1]}}", 2, "no item 6999")]
    [InlineData("templates/b.yaml", "Box: {}\nBin: {Com_CommEvent: {mPraAy_1: [0, 0], mPraAy_2: [6999, 1]}}", 2, "no item 6999")]
    [InlineData("templates/b.yaml", "Box: {}\nShop: {Com_CommEvent: {mType: Store, mPraAy_1: [0, 6999]}}", 2, "no item 6999")]
    [InlineData("templates/b.yaml", "Box: {}\nBed: {Com_TalkWait: {ContentArray: [{MessageID: 6999}]}}", 2, "no story text 6999")]
    [InlineData("templates/b.yaml", "Box: {}\nWard: {Com_DiscoverMask: {mRoomStrID: 6999}}", 2, "no common text 6999")]
    [InlineData("templates/b.yaml", "Box: {}\nPit: {Com_TerrainBreak: {mMiniTalkId: 6999}}", 2, "speech bubbles 6999")]
    public void AMistakeInAnyFileIsRefusedWithItsLine(string path, string text, int line, string message)
    {
        using var packed = new PackedFixture(("templates/a.yaml", "Crate: {}"), ("scripts/a.yaml", "Zivu: {}"), (path, text));

        // Exactly one error is allowed, so a mistake must not set off further complaints.
        var error = Assert.Single(packed.Errors);
        Assert.Contains(message, error.Message);
        // A name defined twice is blamed on b.yaml, not on the a.yaml that defined it first. Only
        // the file name is compared, so the folder used by the fixture does not matter.
        Assert.Equal(("b.yaml", line), (Path.GetFileName(error.Place.File), error.Place.Line));
    }

    [Fact]
    public void EachMistakeIsReportedOnceForEachPlaceWhereItStands()
    {
        using var packed = new PackedFixture(
            ("templates/b.yaml", "Base: {Ligth: {}}\nChair: {extends: Base}\nTable: {extends: Base}\nBin: {Ligth: {}}"));

        Assert.Equal([1, 4], packed.Errors.Select(error => error.Place.Line));
        Assert.All(packed.Errors, error => Assert.StartsWith("unknown key or component 'Ligth'", error.Message));
    }

    /// <summary>
    /// No cache folder is passed here, so the packer uses pack-cache next to the output folder.
    /// Both outputs have the same parent and therefore share it.
    /// </summary>
    [Fact]
    public void SlowWorkIsKeptBesideTheOutputAndGivesTheNextPackTheSameResources()
    {
        using var folder = new TempFolder();
        folder.Write("content/pictures/tile.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 4 4'><rect width='2' height='4' fill='red'/></svg>");
        var content = Path.Combine(folder.Path, "content");
        var cache = Path.Combine(folder.Path, "pack-cache");
        Assert.Empty(ContentPacker.Pack([content], Path.Combine(folder.Path, "first")));
        var kept = Assert.Single(Directory.GetFiles(cache));

        Assert.Empty(ContentPacker.Pack([content], Path.Combine(folder.Path, "second")));

        // The second pack goes to a new output but leaves the cache with the same single file, so
        // the picture is found there under the same name.
        Assert.Equal([kept], Directory.GetFiles(cache));
        Assert.Equal(Packed(folder, "first"), Packed(folder, "second"));
        // Makes sure that the picture is among the compared files, as two outputs without it would
        // be equal too.
        Assert.Contains($"{AssetFolder.Subfolder}/tile.Picture", Packed(folder, "second").Keys);
    }

    /// <summary>
    /// The output folder stays the same throughout, because the packer can only skip its work where
    /// an earlier result lies.
    /// </summary>
    [Fact]
    public void PackingSourcesThatHaveNotChangedDoesNoWork()
    {
        using var folder = new TempFolder();
        const string Tile = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 4 4'><rect width='{0}' height='4'/></svg>";
        folder.Write("content/pictures/tile.svg", string.Format(Tile, 2));
        var (content, output, cache) = (Path.Combine(folder.Path, "content"), Path.Combine(folder.Path, "packed"), Path.Combine(folder.Path, "cache"));
        Assert.Empty(ContentPacker.Pack([content], output, cache));
        // The missing cache serves as a detector: if the next pack drew the picture again, the
        // folder would come back.
        Directory.Delete(cache, recursive: true);

        Assert.Empty(ContentPacker.Pack([content], output, cache));
        Assert.False(Directory.Exists(cache));

        // The width goes from 2 to 3, and the cache folder returns with one file. This proves that
        // the check above can notice work being done.
        folder.Write("content/pictures/tile.svg", string.Format(Tile, 3));
        Assert.Empty(ContentPacker.Pack([content], output, cache));
        Assert.Single(Directory.GetFiles(cache));
    }

    [Fact]
    public void MusicIsPerformedAgainWhenItsScoreChangesButNotForANewDescription()
    {
        using var folder = new TempFolder();
        // The doubled braces survive string.Format as single ones. BGM002 is set over BGM001 but
        // has its own level and tracks, so only BGM001 changes with the two arguments.
        const string Music = "BGM001: {{about: {0}, tempo: 120, beats: 1, level: {1}, tracks: [organ | x]}}\n"
            + "BGM002: {{about: x, over: BGM001, level: .5, tracks: [organ | x]}}";
        folder.Write("content/sounds/organ.yaml", "organ: {about: x, layers: [sine 220 release .05]}");
        folder.Write("content/music/a.yaml", string.Format(Music, "calm", .5));
        var (content, cache) = (Path.Combine(folder.Path, "content"), Path.Combine(folder.Path, "cache"));
        Assert.Empty(ContentPacker.Pack([content], Path.Combine(folder.Path, "first"), cache));
        // Sorted because GetFiles promises no order, and the two listings are compared item by
        // item.
        string[] kept = [.. Directory.GetFiles(cache).Order()];

        // Only the description differs from the first pack, so the cache must hold the same files
        // as before, with none added for the new text.
        folder.Write("content/music/a.yaml", string.Format(Music, "still calm", .5));
        Assert.Empty(ContentPacker.Pack([content], Path.Combine(folder.Path, "second"), cache));
        Assert.Equal(kept, Directory.GetFiles(cache).Order());

        folder.Write("content/music/a.yaml", string.Format(Music, "still calm", 1));
        Assert.Empty(ContentPacker.Pack([content], Path.Combine(folder.Path, "third"), cache));
        // Raising the level from .5 to 1 must change the packed bytes of BGM001, while BGM002 must
        // stay the same although it names BGM001.
        Assert.NotEqual(Performed(folder, "second", "BGM001"), Performed(folder, "third", "BGM001"));
        Assert.Equal(Performed(folder, "second", "BGM002"), Performed(folder, "third", "BGM002"));

        // Single fails if no file or more than one has the name in its path, so a comparison
        // cannot pick the wrong file unnoticed.
        static string Performed(TempFolder folder, string output, string name) =>
            Packed(folder, output).Single(file => file.Key.Contains(name)).Value;
    }

    [Fact]
    public void AnAnchorGivesItsValueToEachAliasInTheSameFile()
    {
        // Chest has no tag text of its own, so "oak" can only reach it through the anchor set on
        // Crate.
        using var packed = new PackedFixture(("templates/a.yaml", "Crate: {tag: &wood oak}\nChest: {tag: *wood}"));
        using var game = packed.Start();

        Assert.Equal("oak", Assets.Load<Template>("Chest")!.Spawn().Tag);
    }

    /// <summary>
    /// Three packs go to one output: the first fills it, the second drops Loose, and the third has
    /// a mistake. The write time of Crate, taken after the first, shows whether a later pack
    /// touched it.
    /// </summary>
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
        // A resource that has left the sources must also leave the output, or an old file would
        // remain from the earlier pack.
        Assert.False(File.Exists(Path.Combine(output, AssetFolder.Subfolder, "Loose.Template")));

        folder.Write("content/templates/a.yaml", "Crate: {Ligth: {}}");
        Assert.Single(ContentPacker.Pack([content], output));
        // This also shows that the file still exists, since a missing file would give a fixed
        // early time instead of the one recorded.
        Assert.Equal(written, File.GetLastWriteTimeUtc(crate));
    }

    /// <summary>Each packed file by its path within the output, with its bytes.</summary>
    private static SortedDictionary<string, string> Packed(TempFolder folder, string output)
    {
        // Sorting by path and turning bytes into hex text lets two outputs be compared directly,
        // whatever order the files are listed in. Backslashes become slashes so that the keys read
        // the same on Windows as elsewhere.
        var root = Path.Combine(folder.Path, output);
        return new(Directory.GetFiles(root, "*", SearchOption.AllDirectories).ToDictionary(
            file => Path.GetRelativePath(root, file).Replace('\\', '/'),
            file => Convert.ToHexString(File.ReadAllBytes(file))));
    }
}
