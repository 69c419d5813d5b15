namespace Dimward.Tests;

/// <summary>The save files as they were at a checkpoint, and the slot that a retry would load: the auto-save, or the slot last saved or loaded.</summary>
public sealed record Checkpoint(string Name, int Slot, Dictionary<string, byte[]> Files)
{
    /// <summary>Where each map object that a script had moved stood at the time, by name.</summary>
    public Dictionary<string, (Vector3 Position, Quaternion Rotation)> Moved { get; init; } = [];
}

/// <summary>One sitting at the game: the test player follows routes, and retries from the game-over screen when it dies.</summary>
public sealed class Playthrough : IDisposable
{
    private const int MostDeathsOnALeg = 3;
    private const string LanguageSetting = "Language";

    private readonly TempFolder storage = new();
    private int savesBegun;
    private bool isSaving;

    private Playthrough(Checkpoint? saved, int seed, ELanguage language, FramePace? pace)
    {
        foreach (var (path, bytes) in saved?.Files ?? [])
        {
            File.WriteAllBytes(storage.Write(path, ""), bytes);
        }

        // The language is chosen as a player's settings file keeps it, before the game starts and reads it.
        storage.Write(SettingsStore.FileName, $"{{ \"{LanguageSetting}\": \"{(int)language}\" }}");
        Game = new GameDriver(storageFolder: storage.Path, seed: seed) { Pace = pace ?? FramePace.Even };
        Player = new TestPlayer(Game);
        GFunction.mOnSavingEvent += OnSaving;
        Game.BootToOpeningMenu();
        if (GPrefs.Language != language)
        {
            throw new InvalidOperationException($"The game did not take {language} from its settings file.");
        }
    }

    public GameDriver Game { get; }

    public TestPlayer Player { get; }

    /// <summary>Each leg played, with the checkpoint that it began from.</summary>
    public List<(Checkpoint From, Leg Leg)> Played { get; } = [];

    public List<string> Deaths { get; } = [];

    /// <summary>Starts a new game through the menus and plays up to its first checkpoint.</summary>
    public static Playthrough NewGame(
        EDifficult difficulty = EDifficult.Normal, int seed = 1, Action<TestPlayer>? watcher = null,
        ELanguage language = ELanguage.ENG, EFireMode fireMode = EFireMode.Auto, FramePace? pace = null)
    {
        var play = new Playthrough(null, seed, language, pace);
        play.Player.Watcher = () => watcher?.Invoke(play.Player);
        play.BeginNewGame(difficulty, fireMode);
        return play;
    }

    /// <summary>From the opening menu, starts a new game and plays up to its first checkpoint.</summary>
    public void BeginNewGame(EDifficult difficulty = EDifficult.Normal, EFireMode fireMode = EFireMode.Auto)
    {
        var before = savesBegun;
        Game.Click("BTN_new");
        Game.Click("UI_OP/BTN_Yes");
        Game.UntilSettled<UI_GameMode>();
        Game.Click($"BTN_{difficulty}");
        Game.Click("UI_GameMode/BTN_OK");
        Game.UntilSettled<UI_ModeSelect>();
        Game.Click($"UI_ModeSelect/BTN_{fireMode}");
        Game.Click("UI_ModeSelect/BTN_OK");
        AwaitCheckpoint(before);
    }

    /// <summary>Starts the game afresh on a checkpoint's files, and loads its slot through the menus.</summary>
    public static Playthrough Load(Checkpoint checkpoint, int seed = 1, ELanguage language = ELanguage.ENG)
    {
        var play = new Playthrough(checkpoint, seed, language, null);
        play.LoadSlot(checkpoint.Slot);
        return play;
    }

    /// <summary>
    /// Skips to a stage's entrance with the route's kit, by setting the bag and calling the stage manager. Unlike everything
    /// else here, this cheats, and the campaign's own run never takes it.
    /// </summary>
    public static Playthrough CheatTo(StageRoute route, EDifficult difficulty = EDifficult.Normal, int seed = 1, FramePace? pace = null)
    {
        var play = NewGame(difficulty, seed, pace: pace);
        play.Player.Settle();
        GData.mGuideData = -1;
        GFunction.BagInitialize();
        Array.Fill(GData.mPlayerWeapon, GConst.BAG_IDX_NULL);
        foreach (var (item, count) in route.Kit)
        {
            GFunction.AddBag(item, count);
        }

        var weapons = route.Kit.Select(entry => entry.Item).Where(item => item / 1000 == (int)EItemKind.Weapon);
        weapons.Take(GData.mPlayerWeapon.Length).ToArray().CopyTo(GData.mPlayerWeapon, 0);
        GData.mPlayerItem[0] = route.Kit.Select(entry => entry.Item).FirstOrDefault(item => item / 1000 == (int)EItemKind.UseItem, -1);
        var before = play.savesBegun;
        StageMgr.Inst.NextStage(route.Stage, route.Stage == 1 ? StageMgr.StartStageId : (byte)(route.Stage - 1));
        play.AwaitCheckpoint(before);
        return play;
    }

    /// <summary>Loads a slot from the opening menu.</summary>
    public void LoadSlot(int slot)
    {
        Game.Click("BTN_load");
        Game.UntilSettled<UI_SaveLoad>();
        Game.Click($"LoadField/{slot}");
        Game.Click("BTN_YES");
        AwaitStage();
    }

    public void Play(StageRoute route) => Array.ForEach(route.Legs, Play);

    /// <summary>Plays a leg and waits for the checkpoint that ends it.</summary>
    public void Play(Leg leg)
    {
        var before = savesBegun;
        Played.Add((Snapshot(), leg));
        PlayRetrying(player =>
        {
            leg(player);
            AwaitCheckpoint(before);
        });
        if (savesBegun != before + 1)
        {
            throw Player.Failure($"{leg.Method.Name} passed {savesBegun - before} checkpoints, and a leg has one");
        }
    }

    /// <summary>Plays on from the latest checkpoint, starting over from it after each death.</summary>
    public void PlayRetrying(Leg leg)
    {
        for (var deaths = 0; ; deaths++)
        {
            try
            {
                Player.Flees = false;
                Player.Avoided.Clear();
                Player.Settle();
                leg(Player);
                return;
            }
            catch (PlayerDiedException death) when (deaths < MostDeathsOnALeg)
            {
                Deaths.Add(death.Message);
                Game.UntilSettled<UI_Gameover>();
                Game.Click("UI_Gameover/BTN_yes");
                AwaitStage();
            }
        }
    }

    public Checkpoint Snapshot()
    {
        var index = Math.Max(GData.mAutoSaveLinkField, GConst.AUTOSAVE_IDX);
        var slot = GFunction.GetSaveData(index);
        var files = Directory.GetFiles(storage.Path, "*.sav", SearchOption.AllDirectories);
        return new Checkpoint(
            $"stage {slot.curStageId}, {(index == GConst.AUTOSAVE_IDX ? slot.scriptName : $"slot {index}")}",
            index,
            files.ToDictionary(file => Path.GetRelativePath(storage.Path, file), File.ReadAllBytes))
        {
            Moved = StageMgr.Inst.MapObject?.GetAllInTree<Com_EventMoveObject>()
                .ToDictionary(marker => marker.Owner.Name, marker => (marker.Owner.LocalPosition, marker.Owner.LocalRotation)) ?? [],
        };
    }

    public void Dispose()
    {
        Game.Dispose();
        storage.Dispose();
    }

    private void OnSaving(bool begins)
    {
        isSaving = begins;
        savesBegun += begins ? 1 : 0;
    }

    private void AwaitCheckpoint(int after) => Player.Until(() => savesBegun > after && !isSaving, 240, "a checkpoint is written");

    private void AwaitStage()
    {
        Game.Until(() => UI_Loading.ExistAndVisible);
        Game.Until(() => !UI_Loading.ExistAndVisible);
    }
}
