/*
 * Runs the game over folders whose save or settings files are cut, scrambled or impossible to
 * replace, and checks what the player is shown, what still loads and which bytes stay on disk. One
 * checkpoint, played once and cached, supplies the good files; helpers derive damaged copies from
 * it and put them into a temporary folder before the driver starts the game there. The cached byte
 * arrays are shared between tests, so damage has to go into a new array and never into the cached
 * one.
 */
using System.Text;

namespace Dimward.Tests;

public sealed class DamagedFilesTests
{
    private const string AutoSave = "data/SaveData0.sav";
    private const int DamagedSlot = 3;
    /// <summary>
    /// Has to name the file of the slot in DamagedSlot, as tests reach it both by number and by
    /// path.
    /// </summary>
    private const string DamagedSlotFile = "data/SaveData3.sav";
    private const int LoadQuestionText = 640013;
    private const int SavedText = 200010;
    private const string Common = "data/SaveCommonData.sav";
    private const string Settings = SettingsStore.FileName;
    /// <summary>
    /// The volume has to differ from GPrefs.DefaultVolume, or a test could not tell settings that
    /// were read from settings that fell back.
    /// </summary>
    private const string GoodSettings = """{ "BgmVol": "0.25" }""";
    private const int Cuts = 16;
    /// <summary>
    /// The checkpoint has to be at least this long, since each of these positions is overwritten by
    /// index.
    /// </summary>
    private const int HeadBytes = 48;
    private const int RandomFlips = 16;
    private const float LookAroundSeconds = 5;

    /// <summary>
    /// Playing up to a checkpoint is costly, so it happens on first use only, and later readers get
    /// the same snapshot. If that play throws, Lazy keeps the exception and every test that needs
    /// the value fails with it.
    /// </summary>
    private static readonly Lazy<Checkpoint> FirstCheckpoint = new(() =>
    {
        using var play = Playthrough.NewGame();
        return play.Snapshot();
    });

    public static TheoryData<string, string> Damages => new()
    {
        { AutoSave, "cut" },
        { AutoSave, "noise" },
        { Common, "cut" },
        { Common, "noise" },
        { Settings, "cut" },
        { Settings, "noise" },
    };

    /// <summary>
    /// Damages one file of a good set, then opens and leaves the load screen so that the saves are
    /// read as well as the settings.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void TheGameStartsBesideADamagedFileAndLeavesTheGoodOnesAlone(string damagedFile, string damage)
    {
        using var storage = new TempFolder();
        var files = GoodFiles();
        files[damagedFile] = Damage(files[damagedFile], damage);
        Put(storage, files);

        using (var game = GameDriver.AtOpeningMenu(storageFolder: storage.Path))
        {
            game.Click("BTN_load");
            game.UntilSettled<UI_SaveLoad>();
            game.Press(Key.Escape);
            game.UntilSettled<UI_OP>();
            // Only damage to the settings file itself may cost the player the settings: damaged
            // saves still give 0.25, damaged settings give the default.
            Assert.Equal(damagedFile == Settings ? GPrefs.DefaultVolume : 0.25f, GPrefs.BGMVol);
        }

        // Compared after the game is disposed, so a write during shutdown would be noticed too.
        // The damaged file is left out, as this test demands nothing of its content.
        foreach (var (name, bytes) in files.Where(file => file.Key != damagedFile))
        {
            Assert.True(bytes.SequenceEqual(File.ReadAllBytes(Path.Combine(storage.Path, name))), $"{name} was changed");
        }
    }

    /// <summary>
    /// Each damaged variant gets its own folder and game, so nothing carries over from one to the
    /// next.
    /// </summary>
    [Fact]
    public void LoadingADamagedSlotNeverCrashesOrHangs()
    {
        foreach (var bytes in DamagedSlots(FirstCheckpoint.Value.Files[AutoSave]))
        {
            using var storage = new TempFolder();
            Put(storage, new() { [AutoSave] = bytes });
            using var game = GameDriver.AtOpeningMenu(storageFolder: storage.Path);
            // Some damage makes the slot read as empty; it then offers nothing to load, and the
            // variant ends here.
            if (GFunction.GetSaveData(GConst.AUTOSAVE_IDX).IsEmpty)
            {
                continue;
            }

            var faults = game.CatchDiagnostics(() =>
            {
                game.Click("BTN_load");
                game.UntilSettled<UI_SaveLoad>();
                game.Click($"LoadField/{GConst.AUTOSAVE_IDX}");
                game.Click("BTN_YES");
                // The loading screen has to be seen first; otherwise the next wait, which accepts
                // its absence, would end before loading began.
                game.Until(() => UI_Loading.ExistAndVisible);
                // Two ends are accepted: the loading screen goes, or a hint appears over it
                // because the stage failed to load.
                game.Until(() => !UI_Loading.ExistAndVisible || UI_Hint.ExistAndVisible, 60);
                if (UI_Loading.ExistAndVisible)
                {
                    // The stage could not be loaded, and the player is told so on the way back to the title.
                    game.Click("UI_Hint/B_OK");
                    game.UntilSettled<UI_title>();
                }
                else
                {
                    // Plays on for a while so that damage that only shows during play has time to
                    // raise its fault.
                    game.Seconds(LookAroundSeconds);
                    Assert.True(StageMgr.mInst is { StageMap: not null, IsLoadingStage: false }, "the stage is not being played");
                }
            });

            // A damaged slot may name things that do not exist; looking them up is no fault, but no step may throw.
            Assert.All(faults, fault => Assert.Null(fault.Exception));
        }
    }

    /// <summary>The slot's row names the damage and opens nothing; saving over it at a save point mends it.</summary>
    [Theory]
    [InlineData(ELanguage.ENG)]
    [InlineData(ELanguage.CHT)]
    public void ADamagedSlotIsNamedOnTheLoadScreenAndStaysAsItIsUntilThePlayerSavesOverIt(ELanguage language)
    {
        using var storage = new TempFolder();
        var files = GoodFiles();
        var damaged = DamagedCopy();
        files[DamagedSlotFile] = damaged;
        Put(storage, files);
        using var game = GameDriver.AtOpeningMenu(language, storage.Path);

        game.Click("BTN_load");
        game.UntilSettled<UI_SaveLoad>();
        var row = UI_SaveLoad.Inst.GetFieldObject(DamagedSlot)!;
        Assert.Equal(GFunction.GetUIStr(UI_SaveLoad.DamagedSlotText), row.Part<Label>("GN_NoDataLabel").Text);
        Assert.True(game.Shows(language == ELanguage.CHT ? "存檔已損毀" : "Damaged"));
        game.Click($"LoadField/{DamagedSlot}");
        // Half a second (5 / 10) gives a wrongly opened question time to appear before its absence
        // is checked.
        game.Seconds(LookAroundSeconds / 10);
        Assert.False(game.Shows(GFunction.GetUIStr(LoadQuestionText)));

        game.Click($"LoadField/{GConst.AUTOSAVE_IDX}");
        game.Click("BTN_YES");
        game.UntilPlaying();
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(storage.Path, DamagedSlotFile)));

        // Slot 0 is not in the list of a save point, so the damaged slot is the third row.
        GFunction.LockControl(true);
        UI_SaveLoad.Inst.OpenUI(ESaveUIMode.Save);
        // Rows count from 0 and begin at slot 1 here, so slot 3 is SaveField/2.
        game.Click($"SaveField/{DamagedSlot - 1}");
        game.Click("UI_SaveLoad/BTN_Yes");
        game.Until(() => game.Shows(GFunction.GetCommStr(SavedText)));
        var mended = GFunction.GetSaveData(DamagedSlot);
        Assert.Equal((false, (byte)DamagedSlot), (mended.isDamaged, mended.saveIdx));
        Assert.NotEqual(damaged, File.ReadAllBytes(Path.Combine(storage.Path, DamagedSlotFile)));
    }

    /// <summary>A retry goes to the linked slot; when that slot is damaged it starts a new game, and loads nothing of it.</summary>
    [Fact]
    public void ARetryLinkedToADamagedSlotStartsANewGameAndLeavesTheFile()
    {
        using var storage = new TempFolder();
        var damaged = DamagedCopy();
        Put(storage, new() { [DamagedSlotFile] = damaged });
        using var game = GameDriver.InStage(storageFolder: storage.Path);
        Assert.True(GFunction.GetSaveData(DamagedSlot).isDamaged);

        GData.mAutoSaveLinkField = DamagedSlot;
        StageMgr.Inst.ReStartStage();
        // Both conditions are needed: the stage id shows where the retry leads, and the loading
        // work shows that it is under way.
        game.Until(() => StageMgr.Inst.CurStageId == StageMgr.StartStageId && StageMgr.Inst.IsLoadingWork, what: "a new game is loading");
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(storage.Path, DamagedSlotFile)));
    }

    /// <summary>
    /// Saves and settings are first written to a draft named after the file plus .tmp. With the
    /// drafts blocked, the failure must be reported and the existing files must survive.
    /// </summary>
    [Fact]
    public void AFolderThatCannotBeWrittenIsReportedWhereThePlayerSavedOrChangedASetting()
    {
        using var storage = new TempFolder();
        var files = GoodFiles();
        Put(storage, files);
        foreach (var name in files.Keys.Append("data/SaveData0.sav.jpg"))
        {
            // A folder where each draft would go makes every write fail, as a folder without the right to write does.
            Directory.CreateDirectory(Path.Combine(storage.Path, name + ".tmp"));
        }

        using (var game = GameDriver.AtOpeningMenu(storageFolder: storage.Path))
        {
            game.Choose("BTN_options", "Language/BTN_R");
            game.Until(() => GPrefs.Language == ELanguage.CHT && !UI_Hint.ExistAndVisible);
            game.Press(Key.Escape);
            // The failure is reported on leaving the options, in the language just chosen, because
            // the setting holds in memory although it could not be stored.
            game.Until(() => game.Shows(GFunction.GetCommStr(UI_Option.SettingsFailedText)));
            game.Click("UI_Hint/B_OK");

            game.Choose("BTN_load", $"LoadField/{GConst.AUTOSAVE_IDX}", "BTN_YES");
            game.UntilPlaying();
            game.StartScript("SetCheckPoint");
            game.Until(() => game.Shows(GFunction.GetCommStr(GFunction.SaveFailedText)));
        }

        foreach (var (name, bytes) in files)
        {
            Assert.True(bytes.SequenceEqual(File.ReadAllBytes(Path.Combine(storage.Path, name))), $"{name} was changed");
        }
    }

    /// <summary>
    /// Copies the dictionary, so a test may replace entries without touching the cached checkpoint.
    /// The indexer adds the settings or overwrites those already there.
    /// </summary>
    private static Dictionary<string, byte[]> GoodFiles() => new(FirstCheckpoint.Value.Files)
    {
        [Settings] = Encoding.UTF8.GetBytes(GoodSettings),
    };

    /// <summary>The first checkpoint as the damaged slot would hold it, with its last byte cut.</summary>
    private static byte[] DamagedCopy() =>
        [0, 0, 0, 0, DamagedSlot, .. FirstCheckpoint.Value.Files[AutoSave][5..^(sizeof(int) + 1)]];

    /// <summary>
    /// A cut keeps the first half, so 101 bytes become 50. Noise keeps the length but draws every
    /// byte from five values, seeded by the length so that a failure can be repeated.
    /// </summary>
    private static byte[] Damage(byte[] bytes, string damage) =>
        damage == "cut" ? bytes[..(bytes.Length / 2)] : [.. new Random(bytes.Length).GetItems<byte>([0, 7, 0x7F, 0xFF, (byte)'{'], bytes.Length)];

    /// <summary>Cut short anywhere, each byte of the head made huge in turn, and random bytes flipped.</summary>
    private static IEnumerable<byte[]> DamagedSlots(byte[] whole)
    {
        // Starts at 1 and stops before Cuts, so neither an empty nor a whole file is produced:
        // 1600 bytes give 15 files of 100, 200 and so on up to 1500.
        for (var i = 1; i < Cuts; i++)
        {
            yield return whole[..(whole.Length * i / Cuts)];
        }

        for (var i = 0; i < HeadBytes; i++)
        {
            yield return [.. whole[..i], byte.MaxValue, .. whole[(i + 1)..]];
        }

        // The fixed seed yields the same 16 variants in every run.
        var random = new Random(1);
        for (var i = 0; i < RandomFlips; i++)
        {
            var bytes = whole.ToArray();
            // The upper bound is exclusive, so one to three flips are made.
            for (var flips = random.Next(1, 4); flips > 0; flips--)
            {
                // XOR with 1 to 255 changes the byte each time, as 0 is never drawn; two flips may
                // still land on the same byte.
                bytes[random.Next(bytes.Length)] ^= (byte)random.Next(1, 256);
            }

            yield return bytes;
        }
    }

    private static void Put(TempFolder storage, Dictionary<string, byte[]> files)
    {
        foreach (var (name, bytes) in files)
        {
            // Write goes first because it yields the full path, and WriteAllBytes creates no
            // missing folder such as data; the bytes then replace the empty text.
            File.WriteAllBytes(storage.Write(name, ""), bytes);
        }
    }
}
