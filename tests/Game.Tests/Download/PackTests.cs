/*
 * Checks how packed data is read back: packs unpacked to disk, deflated byte arrays, bundles,
 * packed textures, and the pictures and flat objects that end up on screen. Tests of loading write
 * a small content set through PackedFixture, start a GameDriver on it, make requests through RMS,
 * RMSPreLoadMgr or GTextureSys, and then run frames until the answers arrive. Where a test asserts
 * before running another frame, it is checking that the answer came within the call itself.
 * Fixtures and drivers are held by using declarations, so the driver, declared later, is disposed
 * before the content it reads.
 */
namespace Dimward.Tests;

public sealed class PackTests
{
    /// <summary>
    /// Each test swaps COLOUR for its own fill. The square is one flat colour, so a pixel read
    /// anywhere inside it tells which picture was loaded.
    /// </summary>
    private const string Square = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><rect width="40" height="40" fill="COLOUR"/></svg>""";

    [Fact]
    public void APackDeflatedByAnotherImplementationUnpacks()
    {
        // Deflated by Python's zlib module.
        var pack = Convert.FromHexString("789C9364606060CECF4B4D492CCA5640238AF2F3738B019B350A97");
        using var folder = new TempFolder();
        ZLibUtil.AllocateBuffer();

        Assert.Equal(ZLibUtil.Saved, ZLibUtil.DeCompressPNGSave(pack, folder.Path, "FC353920F6D57AB1AFB4AA52EF7BD57C"));

        Assert.Equal("dark dark dark dark rooms", File.ReadAllText($"{folder.Path}/one.pkg"));
    }

    [Fact]
    public void APackMayHoldAnEmptyFile()
    {
        // Both records go into a single deflated stream, with the empty one last, so the unpacker
        // meets a record that has no content bytes after it.
        var pack = DataServer.Deflate([.. DownloaderTests.Record("a", "dark"), .. DownloaderTests.Record("b", "")]);
        using var folder = new TempFolder();
        ZLibUtil.AllocateBuffer();

        Assert.Equal(ZLibUtil.Saved, ZLibUtil.DeCompressPNGSave(pack, folder.Path, ""));

        // ReadAllText throws when a file is missing, so b.pkg must have been created with no
        // content rather than skipped.
        Assert.Equal(("dark", ""), (File.ReadAllText($"{folder.Path}/a.pkg"), File.ReadAllText($"{folder.Path}/b.pkg")));
    }

    [Fact]
    public void AnyBytesDeflatedEvenNoneInflateBackAndDamagedOrMissingOnesGiveNothing()
    {
        byte[]? whole = [.. "dark rooms"u8];
        ZLibUtil.Compress(ref whole);
        // Compress replaces the array through its ref parameter, so this cuts three bytes from the
        // deflated form, not from the text.
        byte[]? damaged = whole![..^3];
        byte[]? empty = [];
        byte[]? missing = null;

        ZLibUtil.Compress(ref empty);
        ZLibUtil.Compress(ref missing);

        // An empty array must come back as an empty string, while damaged and missing input must
        // both come back as null. Callers can therefore tell "no bytes" from "no data".
        Assert.Equal(["dark rooms", "", null, null], new[] { whole, empty, damaged, missing }.Select(Inflated));

        // The parameter is this function's own variable, so DeCompress replaces it without
        // touching the elements of the array being tested.
        static string? Inflated(byte[]? bytes)
        {
            ZLibUtil.DeCompress(ref bytes);
            return bytes == null ? null : System.Text.Encoding.UTF8.GetString(bytes);
        }
    }

    [Fact]
    public void TheBundleSourceLoadsFromThePackersBundles()
    {
        // Crate and Barrel sit in different bundles, Loose has a template but no bundle, and
        // Missing has neither. The four names cover two successes and two kinds of failure.
        using var content = new PackedFixture(
            ("templates/a.yaml", "Crate: {tag: wooden}\nBarrel: {tag: iron}\nLoose: {}"),
            ("bundles/a.yaml", "props/store: [Crate]\nprops/yard: [Barrel]"));
        using var game = new GameDriver(new() { Scene = null, LoadType = EDataLoadType.Asset }, packedFolder: content.PackedFolder);
        var outcomes = new List<string>();

        // Loose fails between the two bundles, and the load after it must still open its own. Missing is in no index.
        foreach (var name in new[] { "Crate", "Loose", "Barrel", "Missing" })
        {
            // Success adds the spawned tag and failure adds the message, both to the same list, so
            // its count shows how many requests have been answered.
            RMS.Inst.LoadEx(name, asset => outcomes.Add(((Template)asset).Spawn().Tag), outcomes.Add);
        }

        // No frame has run since Crate was requested above, so its bundle is not open yet and this
        // call must fail rather than wait. That gives "Ast not found:/Crate", while the earlier
        // request still ends in "wooden".
        RMS.Inst.LoadExSync("Crate", null, _ => outcomes.Add("at once"), outcomes.Add);

        var faults = game.CatchDiagnostics(() => game.Until(() => outcomes.Count == 5));
        // The answers are sorted before the comparison, so the order in which the loads finish is
        // not part of the contract.
        Assert.Equal(
            ["Ast not found:/Crate", "Ast not found:assets/loose/Loose", "Data path empty: Missing", "iron", "wooden"],
            outcomes.Order());
        Assert.Contains("Missing", Assert.Single(faults).Message);

        // A load stopped while it opens its bundle leaves the next load free to open its own.
        outcomes.Clear();
        // Clearing the unused objects and letting a second pass makes Barrel open its bundle
        // again. If it were answered from memory, the wait for IsAbLoading below could run out.
        RMS.Inst.DoClearUnusedObj();
        game.Seconds(1);
        // This overload returns a routine that the caller must start, unlike the three-argument
        // LoadEx, which starts its own work.
        RoutineManager.StartRoutineEx(RMS.Inst.LoadEx("Barrel", null, _ => outcomes.Add("stopped"), outcomes.Add));
        game.Until(() => RMS.Inst.IsAbLoading);
        // Stopping here, with IsAbLoading still true, is the case under test: if that state
        // outlived its routine, the Crate load below could wait on it for good.
        RoutineManager.StopAllRoutineEx();
        RMS.Inst.LoadEx("Crate", asset => outcomes.Add(((Template)asset).Spawn().Tag), outcomes.Add);
        game.Until(() => outcomes.Count == 1);
        // The extra frames give the stopped load a chance to answer late, which would add a second
        // outcome.
        game.Frames(3);
        Assert.Equal(["wooden"], outcomes);
    }

    /// <summary>A picture whose name says it is one is not looked for in a bundle: the file is the packed picture itself.</summary>
    [Fact]
    public void APictureFromTheBundleSourceIsItsPackedFile()
    {
        using var content = new PackedFixture(
            ("pictures/DoorPNG.svg", Square.Replace("COLOUR", "#000")),
            ("bundles/a.yaml", "pictures/door: [DoorPNG]"));
        // The bytes 2, 0 give a width of 2 and the 4 means four bytes a pixel, so 16 bytes of 255
        // make 2 x 2 opaque white pixels. Pixel (1, 1) is the last of them.
        var file = DataServer.Deflate([2, 0, 4, .. Enumerable.Repeat((byte)255, 16)]);
        // The XOR is applied in place after deflating, so a reader has to undo it before it
        // inflates.
        StringUtil.XorBytes(file, RMSGlobal.PNG_XOR_BYTE);
        // The fixture's picture is black and this file is white, so a white pixel proves that the
        // texture came from this file.
        File.WriteAllBytes(Path.Combine(content.PackedFolder, RMSGlobal.DataFolder, "pictures", "door.pkg"), file);
        using var game = new GameDriver(new() { Scene = null, LoadType = EDataLoadType.Asset }, packedFolder: content.PackedFolder);
        var outcomes = new List<object>();

        // Both callbacks fill one list. A failure would put its message there, and the cast to
        // Texture below would throw.
        RMS.Inst.LoadEx("DoorPNG", outcomes.Add, outcomes.Add);
        game.Frames(10);

        Assert.Equal(Colour.White, ((Texture)Assert.Single(outcomes)).GetPixel(1, 1));
    }

    /// <summary>A build that downloads its data preloads a character from its bundle, both halves of it.</summary>
    [Fact]
    public void ABundledCharacterIsPreloadedWhole()
    {
        using var content = new PackedFixture(
            ("pictures/face_rgb.svg", Square.Replace("COLOUR", "#f00")),
            ("pictures/face_alpha.svg", Square.Replace("COLOUR", "#333")),
            ("bundles/a.yaml", "characters/face: [face_rgb, face_alpha]"));
        using var game = new GameDriver(new() { Scene = null, LoadType = EDataLoadType.Asset }, packedFolder: content.PackedFolder);
        RoutineManager.StartRoutineEx(RMS.Inst.LoadRD());
        game.Frames(3);

        RoutineManager.StartRoutineEx(RMSPreLoadMgr.PreLoadObj("face"));
        game.Until(() => RMSPreLoadMgr.ChkResObj("face"));

        // Red comes from the rgb half and the opacity from the grey level of the alpha half: #333
        // is 51 of 255, which is 0.2.
        Assert.Equal(Colour.Red.WithAlpha(0.2f), ((Material)RMSPreLoadMgr.GetResObj("face")!).Texture!.GetPixel(5, 5));
    }

    [Fact]
    public void ABundleCutShortGarbledOrMissingDoesNotOpen()
    {
        using var folder = new TempFolder();
        var whole = Bundle.Make([(new AssetKey("Crate", nameof(BytesAsset)), [1, 2, 3])]);
        // The three files are a whole bundle, the same one without its last byte, and bytes that
        // are no bundle at all.
        byte[][] files = [whole, whole[..^1], [0xFF, 0xFF, 0xFF, 0xFF, 0xFF]];
        List<string> paths = [.. files.Select((_, index) => Path.Combine(folder.Path, $"{index}.pkg"))];
        foreach (var (path, bytes) in paths.Zip(files))
        {
            File.WriteAllBytes(path, bytes);
        }

        // Added after the writing loop, so no file exists at this path.
        paths.Add(Path.Combine(folder.Path, "missing.pkg"));

        // Open must answer null for the unusable files; an exception would fail the test as well.
        Assert.Equal([true, false, false, false], paths.Select(path => Bundle.Open(path) != null));
    }

    /// <summary>
    /// A 2 x 2 picture at four bytes a pixel needs 16 bytes, so 15 leaves the last pixel one byte
    /// short.
    /// </summary>
    [Theory]
    [InlineData(16, true)]
    [InlineData(15, false)]
    public void APackedTextureNeedsAllItsPixels(int pixelBytes, bool loads)
    {
        var file = DataServer.Deflate([2, 0, 4, .. Enumerable.Repeat((byte)255, pixelBytes)]);
        StringUtil.XorBytes(file, RMSGlobal.PNG_XOR_BYTE);

        Assert.Equal(loads ? Colour.White : null, ZLibUtil.DeCompressPNG(file)?.GetPixel(1, 1));
    }

    /// <summary>Damaged data, a format other than one byte for each of red, green, blue and alpha, or a width of 0.</summary>
    [Theory]
    [InlineData("010203", false)]
    [InlineData("020003FFFFFFFFFFFFFFFFFFFFFFFFFFFFFFFF", true)]
    [InlineData("000004", true)]
    public void AnUnusablePackedTextureIsRefused(string content, bool isDeflated)
    {
        var file = Convert.FromHexString(content);
        // The two header cases are deflated and XORed properly, so they get as far as the header
        // check. The first case is handed over raw and fails before that.
        if (isDeflated)
        {
            file = DataServer.Deflate(file);
            StringUtil.XorBytes(file, RMSGlobal.PNG_XOR_BYTE);
        }

        Assert.Null(ZLibUtil.DeCompressPNG(file));
    }

    [Fact]
    public void TheLastPictureAskedForWinsAndACharacterIsPutTogetherFromItsHalves()
    {
        using var content = new PackedFixture(
            ("pictures/face_rgb.svg", Square.Replace("COLOUR", "#f00")),
            ("pictures/face_alpha.svg", Square.Replace("COLOUR", "#333")),
            ("pictures/plain.svg", Square.Replace("COLOUR", "#333")),
            ("bundles/a.yaml", "characters/face: [face_rgb, face_alpha]"));
        using var game = content.Start();
        var view = new SceneObject("view").Add<TextureView>();
        GTextureSys.SetTexture(view, "face_rgb");
        game.Frames(10);

        // This request is still loading when the next line asks for face_rgb. The frames run for
        // the preload give its late answer time to arrive, and it must not replace the newer
        // picture.
        GTextureSys.SetTexture(view, "face_alpha");
        GTextureSys.SetTextureFuncSync(view, "face_rgb");
        RoutineManager.StartRoutineEx(RMSPreLoadMgr.PreLoadObj("face"));
        game.Until(() => RMSPreLoadMgr.ChkResObj("face"));
        Assert.Equal(("face_rgb", 1), (view.Texture!.Name, view.Alpha));

        GTextureSys.SetCharTexture(view, "face");
        Assert.Equal(Colour.Red.WithAlpha(0.2f), view.Material!.Texture!.GetPixel(5, 5));

        // A picture outside the characters' folder is loaded whole.
        RoutineManager.StartRoutineEx(RMSPreLoadMgr.PreLoadObj("plain"));
        game.Until(() => RMSPreLoadMgr.ChkResObj("plain"));
    }

    [Fact]
    public void ACharacterTakesItsOpacityFromTheScaledAlphaHalfAndNeedsBothHalves()
    {
        // The opacity half is smaller, and only its top left quarter is opaque.
        using var content = new PackedFixture(
            ("pictures/face_rgb.svg", Square.Replace("COLOUR", "#f00")),
            ("pictures/face_alpha.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="20" height="10"><rect width="20" height="10" fill="#000"/><rect width="10" height="5" fill="#fff"/></svg>"""),
            ("pictures/lone_rgb.svg", Square.Replace("COLOUR", "#0f0")),
            ("templates/a.yaml", "odd_rgb: {}"),
            ("pictures/odd_alpha.svg", Square.Replace("COLOUR", "#fff")),
            ("bundles/a.yaml", "characters/face: [face_rgb, face_alpha]\ncharacters/lone: [lone_rgb]\ncharacters/odd: [odd_rgb, odd_alpha]"));
        using var game = content.Start();
        var shown = new SceneObject("shown").Add<TextureView>();
        var waiting = new SceneObject("waiting").Add<TextureView>();
        var plain = new SceneObject("plain").Add<TextureView>();
        var fresh = new SceneObject("fresh").Add<TextureView>();
        var hurried = new SceneObject("hurried").Add<TextureView>();
        var odd = new SceneObject("odd").Add<TextureView>();
        // Gives this view a picture beforehand, so that a failed character can be compared on a
        // view that shows something and on one that never did.
        GTextureSys.SetTexture(plain, "face_rgb");
        game.Frames(10);

        var faults = game.CatchDiagnostics(() =>
        {
            // A null view, a null name and an empty name must each be passed over without a
            // diagnostic.
            GTextureSys.SetCharTexture(null, "face");
            GTextureSys.SetCharTexture(shown, null);
            GTextureSys.SetCharTexture(shown, "");
            GTextureSys.SetCharTexture(shown, "face");
            RoutineManager.StartRoutineEx(GTextureSys.SetCharTextureFunc(waiting, "face"));
            // The routine is started first and the immediate call follows in the same frame, so
            // hurried must have its material without waiting for the routine.
            RoutineManager.StartRoutineEx(GTextureSys.SetCharTextureFunc(hurried, "face"));
            GTextureSys.SetCharTexture(hurried, "face");
            GTextureSys.SetCharTexture(plain, "lone");
            GTextureSys.SetCharTexture(fresh, "lone");
            GTextureSys.SetCharTexture(odd, "odd");
        });

        Assert.Empty(faults);
        var pixels = shown.Material!.Texture!;
        Assert.Equal(
            [Colour.Red, Colour.Red.WithAlpha(0), Colour.Red.WithAlpha(0), Colour.Red.WithAlpha(0)],
            [pixels.GetPixel(5, 5), pixels.GetPixel(35, 5), pixels.GetPixel(5, 35), pixels.GetPixel(35, 35)]);
        // A character is shown through the material, so the plain texture stays null.
        Assert.Equal((null, 1f), (shown.Texture, shown.Alpha));
        Assert.Null(waiting.Material);
        Assert.NotNull(hurried.Material);
        // With a half missing no material is made. The view that had a picture is hidden with
        // opacity 0, while the fresh one keeps its opacity of 1.
        Assert.Equal((0f, null), (plain.Alpha, plain.Material));
        Assert.Equal((1f, null), (fresh.Alpha, fresh.Material));
        // When the rgb half is not a picture, the view still gets a material, but one without a
        // texture.
        Assert.Null(odd.Material!.Texture);

        game.Until(() => waiting.Material != null);
        Assert.Equal(Colour.Red.WithAlpha(0), waiting.Material!.Texture!.GetPixel(35, 35));
    }

    [Fact]
    public void ALargePictureHidesWhileTheNextLoadsAndAnAnswerAtOnceShowsAtOnce()
    {
        using var content = new PackedFixture(
            ("pictures/face_rgb.svg", Square.Replace("COLOUR", "#f00")),
            ("pictures/face_alpha.svg", Square.Replace("COLOUR", "#333")));
        using var game = content.Start();
        var view = new SceneObject("view").Add<TextureView>();
        var fresh = new SceneObject("fresh").Add<TextureView>();
        GTextureSys.SetTexture(view, "face_rgb");
        game.Frames(10);

        var faults = game.CatchDiagnostics(() =>
        {
            GTextureSys.SetTexture(null, "face_rgb");
            GTextureSys.SetTexture(view, null);
            GTextureSys.SetTextureFuncSync(null, "face_rgb");
            GTextureSys.SetTextureFuncSync(view, "");
            game.Frames(2);
        });
        Assert.Empty(faults);

        // A single MoveNext runs the routine by hand up to its first yield, so the request is made
        // but no frame passes in which it could finish.
        GTextureSys.SetTextureFunc(view, "face_alpha").MoveNext();
        GTextureSys.SetTextureFunc(fresh, "face_alpha").MoveNext();
        // The old picture stays assigned and is hidden through its opacity alone.
        Assert.Equal(("face_rgb", 0f), (view.Texture!.Name, view.Alpha));

        GTextureSys.SetTextureFuncSync(view, "face_alpha");
        GTextureSys.SetTextureFuncSync(fresh, "face_alpha");
        Assert.Equal(("face_alpha", 1f), (view.Texture!.Name, view.Alpha));
        Assert.Equal("face_alpha", fresh.Texture?.Name);

        GTextureSys.SetTextureFuncSync(view, "face_rgb");
        Assert.Equal(("face_rgb", 1f), (view.Texture!.Name, view.Alpha));
    }

    /// <summary>A picture cached ahead shows as soon as it is asked for; a story picture, whose template shares its name, shows its own texture.</summary>
    [Fact]
    public void ACachedPictureShowsAtOnceAndAStoryPictureShowsItsTexture()
    {
        using var content = new PackedFixture(
            ("pictures/face_rgb.svg", Square.Replace("COLOUR", "#f00")),
            ("pictures/Poster.svg", Square.Replace("COLOUR", "#0f0")),
            ("templates/a.yaml", "Poster: {}"));
        using var game = content.Start();
        var cached = new SceneObject("cached").Add<TextureView>();
        var story = new SceneObject("story").Add<TextureView>();
        // Puts the texture in the preload cache under its name, so the single MoveNext below is
        // enough to show it.
        RMSPreLoadMgr.AddResObj("face_rgb", Assets.TryLoad<Texture>("face_rgb")!);

        GTextureSys.SetTextureFunc(cached, "face_rgb").MoveNext();
        GTextureSys.SetTexture(story, "Poster");
        Assert.Equal("face_rgb", cached.Texture?.Name);

        game.Frames(10);
        Assert.Equal(("Poster", 1f), (story.Texture?.Name, story.Alpha));
    }

    [Fact]
    public void AFlatObjectIsLiftedByItsHeightAndSortedByItsDepth()
    {
        using var game = GameDriver.Empty();
        var parent = new SceneObject("parent").Add<WorldObject2D>();
        var child = new SceneObject("child").Add(new WorldObject2D { mSortOrderOffset = 3 });
        parent.Attach(child);

        parent.Position = new Vector3(2, 1, 0.5f);
        parent.Height = 1;

        // The ground position is (2, 1) and the height, which is also the z of Position, is now 1,
        // so the object is drawn at y = 1 + 1 = 2. The order is -10000 - 40 x 1 = -10040, and the
        // child adds its offset of 3 to that.
        Assert.Equal((new Vector3(2, 2, 0), -10040, -10037), (parent.Owner.Position, parent.CurrentSortOrder, child.CurrentSortOrder));
    }

    /// <summary>
    /// A flat object placed in its root's frame stands there however its holder is placed; it sorts again, and hands its
    /// order on, only when its depth changes, and it tells of every move.
    /// </summary>
    [Fact]
    public void AFlatObjectInItsRootsFrameSortsAgainOnlyWhenItsDepthChanges()
    {
        using var game = GameDriver.Empty();
        var root = new SceneObject("root") { Position = new Vector3(10, 20, 0) };
        var holder = new SceneObject("holder") { Position = new Vector3(1, 1, 0) };
        var flat = new SceneObject("flat", holder).Add(new CountingFlat { mWorldTransform = root, mSyncOrderWithPos = true });

        flat.Position = new Vector3(1, 2, 3);
        // Root plus position gives the ground point (11, 22), and the height of 3 lifts it to y =
        // 25. Measured from the holder at (1, 1), the same point is (10, 21, 3).
        Assert.Equal((new Vector3(11, 25, 0), new Vector3(10, 21, 3)), (flat.Owner.Position, flat.PositionLocal));
        // The order follows the depth in the holder's frame: -10000 - 40 x 21 = -10840.
        Assert.Equal((-10840, 1, 1), (flat.CurrentSortOrder, flat.Sorts, flat.Moves));

        flat.Height = 5;
        // Raising the height from 3 to 5 lifts y by 2 but leaves the depth alone, so a move is
        // counted and no sort.
        Assert.Equal((new Vector3(11, 27, 0), 1, 2), (flat.Owner.Position, flat.Sorts, flat.Moves));

        flat.PositionLocal = new Vector3(10, 30, 5);
        // Depth 30 in the holder's frame gives -10000 - 40 x 30 = -11200, and y is 1 + 30 + 5 =
        // 36.
        Assert.Equal((new Vector3(11, 36, 0), -11200, 2, 3), (flat.Owner.Position, flat.CurrentSortOrder, flat.Sorts, flat.Moves));
        Assert.Equal(new Vector3(1, 11, 5), flat.Position);

        flat.Position2D = new Vector2(4, 11);
        // The depth is 11 as before and the height of 5 is kept, so moving sideways counts as a
        // move without a sort.
        Assert.Equal((new Vector3(14, 36, 0), 5, 2, 4), (flat.Owner.Position, flat.Height, flat.Sorts, flat.Moves));
    }

    /// <summary>
    /// Counts the two hooks without calling the base. CurrentSortOrder still comes out right in the
    /// test, so it is set outside UpdateSortOrder.
    /// </summary>
    private sealed class CountingFlat : WorldObject2D
    {
        public int Sorts { get; private set; }

        public int Moves { get; private set; }

        protected override void UpdateSortOrder() => Sorts++;

        protected override void OnPositionChanged() => Moves++;
    }
}
