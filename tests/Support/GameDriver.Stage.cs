namespace Dimward.Tests;

// Getting into a stage without the front screens, and running scripts there.
public sealed partial class GameDriver
{
    private const string TestScript = "TestScript";

    /// <summary>The controlled character.</summary>
    public Com_Player Player => StageMgr.mPlayer ?? throw new InvalidOperationException("No character is controlled.");

    /// <summary>Plays a stage of the proving ground or the campaign, with the tutorial done, from when control is given.</summary>
    public static GameDriver InStage(
        byte stageId = ProvingGround.Hall, ELanguage? language = null, string? storageFolder = null, GameOptions? options = null)
    {
        var game = Loaded(language, storageFolder, options);
        StageMgr.Inst.NewStageStart(stageId, 0);
        game.UntilPlaying();
        return game;
    }

    /// <summary>The game with the proving ground, its data loaded and no screen open, ready to enter a stage or a slot.</summary>
    public static GameDriver Loaded(ELanguage? language = null, string? storageFolder = null, GameOptions? options = null)
    {
        var game = new GameDriver(options, storageFolder, ProvingGround.PackedFolder);
        if (language != null)
        {
            GPrefs.Language = language.Value;
        }

        game.Until(() => UI_logo.IsExist);
        UI_logo.CloseAndDestroy();
        StageMgr.Init();
        return game;
    }

    /// <summary>
    /// Enters a save slot as the load screen does. The game opens that screen only from the opening menu, which is reached
    /// with the play that was left cleared away, its flags with it.
    /// </summary>
    public void LoadSlot(int slot)
    {
        StageMgr.Inst.AllClear();
        StageMgr.Init();
        StageMgr.Inst.StageSetInit();
        GData.mAutoSaveLinkField = slot;
        StageMgr.Inst.SetStage(slot, true);
        UntilPlaying();
    }

    /// <summary>Waits until a stage has loaded and faded in and its script has ended, clicking through any dialogue.</summary>
    public void UntilPlaying() => UntilReading(
        () => StageMgr.mInst is { StageMap: not null, IsLoadingStage: false } && !IsFading && !GScriptManager.Inst.IsRunningScript,
        "the stage is being played");

    /// <summary>Starts a script, given in the game's own script text; lines may also be parted by semicolons.</summary>
    public void StartScript(string text)
    {
        GScriptManager.Inst.ReadScript(TestScript, text.Replace(';', '\n'));
        GScriptManager.Inst.RunScript(TestScript, null);
    }

    /// <summary>Runs such a script to its end, clicking through any dialogue.</summary>
    public void RunScript(string text)
    {
        StartScript(text);
        UntilScriptEnds();
    }

    public void UntilScriptEnds() => UntilReading(() => !GScriptManager.Inst.IsRunningScript, "the script has ended");

    private static bool IsFading => UI_Mask.IsExist && UI_Mask.Inst.mCameraEffType != ENewCamEffect.None;

    private void UntilReading(Func<bool> condition, string what) => Until(
        () =>
        {
            if (UI_Dialogue.ExistAndVisible)
            {
                UI_Dialogue.Inst.NextDialog();
            }

            return condition();
        },
        within: 120,
        what);
}
