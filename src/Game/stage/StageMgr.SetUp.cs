/*
 * Turns a loaded map into a running stage. StageInitalize places the party, brings in the saved
 * slot or runs the stage's flag script, sets up the map's objects and the HUD, and ends in
 * StartPlay. From there debugging, a resumed slot and a plain entry go separate ways, and each
 * starts the play clock. For the last two, the clock and the scripts wait in a callback handed to
 * LoadingEnd.
 */
using System.Collections;

namespace Dimward.Game;

// Bringing a loaded stage to its starting state, and the start of play.
public sealed partial class StageMgr
{
    private const byte FirstStageId = 1;
    private const int DebugHealth = 50000;
    private const int DebugGamePoints = 100000;
    private const float CameraArrivalTenths = 1;

    /// <summary>
    /// Slot 0 counts as a slot; only a negative index means that none is being loaded.
    /// </summary>
    private bool IsFromSlot => mLoadDataIdx >= 0;

    public void OnStageStart(string flagStr)
    {
        if (flagStr.Length > 0)
        {
            GScriptManager.Inst.RunScript(flagStr, null);
        }
    }

    private static void ShowHud()
    {
        UI_Main.Inst.Show(true);
        if (!UI_Get.IsExist)
        {
            UI_Get.Inst.Show(true);
        }

        ControlManager.Inst.ShowHideStickControl(true);
    }

    private static void SetUpHudAndScene(Com_Player player)
    {
        UI_Main.Inst.SetUIFromPlayerFunction();
        UI_Main.Inst.SetPerkHpBar();
        SceneEff.Inst.InitEff();
        CameraEff.Inst.SetHealthColorValue(player.HpEFfVal);
        CameraEff.Inst.CameraBackToPlayer(CameraArrivalTenths, null);
        CameraEff.Inst.LockCameraOnPlayer();
        GFunction.SetStageGraphic();
        GFunction.AddPerkWeapons();
    }

    private static void RestoreMusic()
    {
        // With an ID of 0 or less there is no track to restore, so whatever plays on the main
        // layer fades out.
        int music = GFunction.GetNowBGMIDFromFlag();
        if (music > 0)
        {
            AudioSys.Inst.PlayMusic(AudioSys.MainLayer, music, false, Ease.Linear, GScriptManager.MusicFadeTime);
            return;
        }

        AudioSys.Inst.FadeStopMusic(AudioSys.MainLayer);
        AudioSys.Inst.StopMusic(AudioSys.CROSS_FADE_MUSIC_LAYER);
    }

    private IEnumerator StageInitalize(Com_StageMap map)
    {
        if (mIsPause)
        {
            StagePauseOff();
        }

        // Comes before RestoreSlot, whose saved modes and conditions replace what SetPlayer gives
        // the party here.
        PlaceParty(map);
        if (IsFromSlot)
        {
            RestoreSlot(map);
        }
        else
        {
            yield return InitializeStageFlag();
        }

        // Follows both branches, so that the flags are in place before the objects are set up.
        map.SetMapEventObject();
        ShowHud();
        // SetUpHudAndScene fills this screen, so it has to be loaded by then.
        while (!UI_Main.Inst.IsLoaded)
        {
            yield return null;
        }

        var player = mPlayer ?? throw new InvalidOperationException($"Nobody starts in {map.Owner.Name}.");
        SetUpHudAndScene(player);
        StartPlay(player);

        // The loading screen still hides the hitch.
        GC.Collect();
    }

    private void PlaceParty(Com_StageMap map)
    {
        var leader = map.mPlayerList.ElementAtOrDefault(map.mDefaultControlIdx).playerKind;
        // A leader who is not in the party is found at -1 and becomes 0, the first member.
        PlayerController.InitPlayer(Math.Max(0, PlayerController.FindIndexPlayer(leader)));
        bool isSetBag = GFunction.SetStageBag(mOldStageId, mCurStageId);
        // Only the step from StartStageId to stage 1 resets the player data.
        bool isResetPlayerData = mOldStageId == StartStageId && mCurStageId == FirstStageId;
        PlayerController.SetPlayer(isSetBag, isResetPlayerData);
        PlayerController.SetPlayerPosition();
        PlayerController.ShowAllPlayer(map.mPlayerList);
    }

    private IEnumerator InitializeStageFlag()
    {
        var scripts = GScriptManager.Inst;
        scripts.IsFlagMode = true;
        scripts.RunScript(string.Format(GConst.STAGE_FLAG_INITIALIZE_SCRIPT_NAME, mCurStageId), null);
        // Flag mode must last until the script is done, and it goes off before any entry script
        // runs.
        while (scripts.IsRunningScript)
        {
            yield return null;
        }

        scripts.IsFlagMode = false;
    }

    private void StartPlay(Com_Player player)
    {
        if (mIsDebugStart)
        {
            StartForDebugging(player);
        }
        else if (IsFromSlot)
        {
            Resume(player, mSaveData.scriptName);
        }
        else
        {
            GFunction.LockControl(true);
            UI_Loading.Inst.LoadingEnd(Enter);
        }
    }

    private void StartForDebugging(Com_Player player)
    {
        GFunction.LockControl(false);
        GData.mGuideData = AllGuideSteps;
        GData.mGamePoint = DebugGamePoints;
        player.PlayerData = player.PlayerData with { playerHp = DebugHealth };
        player.CurWeapon?.IsMaxAmmoInfinity = true;
        // The HUD was filled before the health and the ammunition changed, so it is filled again.
        UI_Main.Inst.SetUIFromPlayerFunction();
        UI_Loading.Inst.LoadingEnd(null);
        PlayUpdateTime();
    }

    private void Enter()
    {
        GStatistics.SetPlayTime(true);
        PlayUpdateTime();
        string entryScript = string.Format(GConst.ENTER_STAGE_SCRIPT_NAME, mOldStageId, mCurStageId);
        // With an entry script the lock from StartPlay stays on and is left to the script to lift;
        // without one it is lifted here.
        if (GScriptManager.Inst.ScriptExist(entryScript))
        {
            OnStageStart(entryScript);
        }
        else
        {
            GFunction.LockControl(false);
        }
    }

    private void Resume(Com_Player player, string saveProcessScript)
    {
        // Only the script would give control back, so one that no longer exists must not take it.
        GFunction.LockControl(GScriptManager.Inst.ScriptExist(saveProcessScript));
        UI_Loading.Inst.LoadingEnd(() =>
        {
            player.CheckPlayerHPReply();
            PlayUpdateTime();
            OnStageStart(saveProcessScript);
        });
        // Starts at once and not in the callback, so the music does not wait for the loading
        // screen to end.
        RestoreMusic();
    }
}
