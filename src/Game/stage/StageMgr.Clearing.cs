namespace Dimward.Game;

// Taking a stage down. Every step may run in any state, and twice in a row.
public sealed partial class StageMgr
{
    /// <summary>Forgets the states of this map's objects. The story's flags stay.</summary>
    public void MapFlagClear()
    {
        if (mStageMap == null)
        {
            return;
        }

        var flags = GData.mFlagDic;
        foreach (var eventObject in mStageMap.EventObjectList)
        {
            if (!flags.Remove(GFunction.GetObjectOffFlagStr(eventObject.objectName)))
            {
                flags.Remove(GFunction.GetObjectOnFlagStr(eventObject.objectName));
            }
        }

        foreach (var interactable in mStageMap.InteractableList)
        {
            flags.Remove(GFunction.GetInteractableOnFlagStr(interactable.interactableName));
        }

        foreach (var door in mStageMap.DoorList)
        {
            flags.Remove(GFunction.GetDoorOpenFlagStr(door.doorName));
        }
    }

    public void MapClear()
    {
        mStageMap?.ClearMap();
        mMapObj?.Destroy();
        mStageMap = null;
        mMapObj = null;
    }

    public void NpcClear() => GNpcManager.Inst.DeleteAllNpc();

    public void HidePlayer() => PlayerController.HideAllPlayer();

    public void OtherReset()
    {
        GScriptManager.Inst.StopRunScript();
        Com_EventFight.DropAll();
        AudioSys.Inst.FadeStopMusic(AudioSys.BattleLayer);

        // A fight whose music silenced the drone ends with the stage: the next screen's music must be heard.
        AudioSys.Inst.MuteMusic(AudioSys.MainLayer, false);
        AudioSys.Inst.StopMusic(AudioSys.CROSS_FADE_MUSIC_LAYER);
        AudioSys.Inst.StopAllSound();
        ControlManager.Inst.ShowHideStickControl(false);
        ControlManager.Inst.ClearInputState();
        CameraEff.Inst.HealthEffectOff();
        EffectController.Inst.ClearEffect();
        if (UI_Main.ExistAndVisible)
        {
            UI_Main.Inst.Show(false);
        }

        CloseScriptScreens();
    }

    public void FlagClear() => GData.mFlagDic.Clear();

    public void AllUIClear()
    {
        CloseStageScreens();
        CloseScriptScreens();
        UI_Main.CloseAndDestroy();
        UI_Get.CloseAndDestroy();
        UI_Location.CloseAndDestroy();
        UI_Gameover.CloseAndDestroy();
        UI_Loading.CloseAndDestroy();
    }

    public void AllClear()
    {
        mLoading?.Stop();
        AllUIClear();
        HidePlayer();

        // Monsters go first, since one that grips a character hangs below it and would be destroyed with it.
        NpcClear();
        PlayerController.DeleteAllPlayer();
        WeaponMgr.Inst.ClearAllWeapon();
        OtherReset();
        FlagClear();
        MapClear();
        PauseUpdateTime();
        mGamePlayTime = 0;
        mCurStageId = NoStage;
        mOldStageId = NoStage;
        mIsDebugStart = false;
        mIsLeaving = false;
        GStatistics.ResetStatisticsData();
    }

    private static void CloseScriptScreens()
    {
        UI_Guide.CloseAndDestroy();
        UI_Dialogue.CloseAndDestroy();
        UI_Explode.CloseAndDestroy();
        UI_MiniTalk.CloseAndDestroy();
        UI_Picture.CloseAndDestroy();
    }

    // The menu and its pages, the devices, the shop and the save screen go unanswered: what they would give back goes too.
    private static void CloseStageScreens()
    {
        StageScreens.CloseAll();
        UI_Data.CloseAndDestroy();
        UI_SaveLoad.CloseAndDestroy();
        UI_Option.IfVisible(options =>
        {
            if (options.mOpenFrom == UI_Option.EOpenFrom.Menu)
            {
                options.CloseUI();
            }
        });
    }

    private void LeaveMap()
    {
        CloseStageScreens();
        MapClear();
        NpcClear();
        HidePlayer();
        OtherReset();
    }
}
