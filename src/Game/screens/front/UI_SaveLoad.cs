/*
 * Runs the save and load screen from opening to the finished choice. OpenUI stores the mode and
 * shows the screen, and SetUI picks the matching half and fills the list. A click on a row sets
 * mSelectFeild and opens a confirm box; OK then starts SaveSlot or LoadSlot, while SaveLoadCancel
 * drops the choice. After a save the list is filled again, but a load destroys the screen.
 */
using System.Collections;

namespace Dimward.Game;

/// <summary>The screen of the save slots: it loads one from the opening menu, and writes one at a save point.</summary>
public sealed partial class UI_SaveLoad : UISingleton<UI_SaveLoad>
{
    private const int SavingText = 200009;
    private const int SavedText = 200010;
    private const int SaveQuestionText = 200011;
    private const float SavedMessageSeconds = 1;

    private ESaveUIMode mUIMode;
    private TSaveField? mSelectFeild;
    private SceneObject mSave = null!;
    private SceneObject mLoad = null!;
    private SceneObject mSaveConfirm = null!;
    private SceneObject mLoadConfirm = null!;
    /// <summary>
    /// A row of its own in the confirm box, made once and not kept in objList, so clearing the
    /// highlights of the list does not touch it.
    /// </summary>
    private TObj mLoadConfirmField = null!;
    private Label mConfirmInfoLabel = null!;
    private bool mIsLoadingFinish;

    public bool IsUILoadFinish => mIsLoadingFinish;

    public void OpenUI(ESaveUIMode mode)
    {
        if (StageMgr.IsStageStart)
        {
            StageMgr.Inst.PauseWithSounds();
        }

        // Stays false until SetUI has filled the list, so IsUILoadFinish tells when the rows can
        // be used.
        mIsLoadingFinish = false;
        mUIMode = mode;
        Show(true);
    }

    public void CloseUI() => Close();

    public override void Cancel() => Close();

    public void Close()
    {
        if (StageMgr.IsStageStart)
        {
            StageMgr.Inst.StagePauseOff();
            GFunction.LockControl(false);
        }

        // Load mode only hides the screen, so the next opening reuses it; save mode destroys it
        // and plays the closing sound.
        if (mUIMode == ESaveUIMode.Load)
        {
            Show(false);
            return;
        }

        CloseAndDestroy();
        AudioSys.Inst.PlaySound(Se.Close);
    }

    public void ClickSaveField(SceneObject row)
    {
        // While the load question is open, clicks on rows are ignored, so the slot cannot change
        // beneath it. A row without an entry in mSaveField is ignored too.
        if (mLoadConfirm.Active || Array.Find(mSaveField, field => field?.obj.mObj == row) is not { } candidate)
        {
            return;
        }

        SaveLoadCancel();
        AudioSys.Inst.PlaySound(Se.Click);
        candidate.ClickEff(true);
        // An empty slot can be saved to but not loaded: in load mode it is lit, yet no selection
        // is made and no question opens.
        if (mUIMode == ESaveUIMode.Save)
        {
            mSelectFeild = candidate;
            mConfirmInfoLabel.Text = GFunction.GetFormatCommStr(SaveQuestionText, candidate.index);
            mSaveConfirm.Active = true;
        }
        else if (!candidate.IsNoData)
        {
            mSelectFeild = candidate;
            new TSaveField(candidate.index, mLoadConfirmField).SetData(GFunction.GetSaveData(candidate.index));
            // Takes over the picture that the row holds at this moment instead of loading the file
            // again.
            mLoadConfirmField.screenShotTex.Texture = candidate.obj.screenShotTex.Texture;
            mLoadConfirm.Active = true;
        }
    }

    public void SaveLoadCancel()
    {
        objList.ForEach(row => row.Highlight(false));
        mSelectFeild = null;
        mSaveConfirm.Active = false;
        mLoadConfirm.Active = false;
    }

    public void OK()
    {
        // Matches any selection, slot 0 included, and leaves only when nothing is selected.
        if (mSelectFeild is not { index: int slot })
        {
            return;
        }

        // Cleared before the work starts, so a second OK finds no selection and cannot start
        // another save or load.
        mSelectFeild = null;
        if (mUIMode == ESaveUIMode.Save)
        {
            RoutineManager.StartRoutineEx(SaveSlot((byte)slot));
        }
        else
        {
            GFunction.UITransition(() => LoadSlot(slot));
        }
    }

    protected override void OnLoadComplete()
    {
        mSave = Part("Save");
        mLoad = Part("Load");
        mSaveConfirm = mSave.Part("confirm");
        mLoadConfirm = mLoad.Part("confirm");
        mConfirmInfoLabel = mSaveConfirm.Part<Label>("GN_Label");
        mFieldSample = Part("SaveFieldSample");
        // Needs mFieldSample from the line before, since CopyRow copies it.
        mLoadConfirmField = new TObj(CopyRow(mLoadConfirm.Part("CheckField")));
        AddBtnEvent(mSaveConfirm.Part("BTN_Yes"), nameof(OK));
        AddBtnEvent(mLoadConfirm.Part("BTN_YES"), nameof(OK));
        AddBtnEvent(mSaveConfirm.Part("BTN_NO"), nameof(SaveLoadCancel));
        AddBtnEvent(mLoadConfirm.Part("BTN_NO"), nameof(SaveLoadCancel));
        AddBtnEvent(mSave.Part("BTN_X"), nameof(CloseUI));
    }

    protected override void OnShow(bool isShow)
    {
        if (isShow)
        {
            SetUI();
        }
        else
        {
            AudioSys.Inst.ResumeAllSound();
        }
    }

    private static void LoadSlot(int slot)
    {
        // The stage is set up before the screens are destroyed, and this screen goes last. The
        // loaded slot is also noted as the one linked to the auto-save.
        StageMgr.Init();
        StageMgr.Inst.StageSetInit();
        StageMgr.Inst.SetStage(slot, true);
        GData.mAutoSaveLinkField = slot;
        UI_OP.CloseAndDestroy();
        UI_Gallery.CloseAndDestroy();
        CloseAndDestroy();
    }

    private void SetUI()
    {
        mSave.Active = mUIMode == ESaveUIMode.Save;
        mLoad.Active = mUIMode == ESaveUIMode.Load;
        ResetItem();
        mIsLoadingFinish = true;
    }

    private IEnumerator SaveSlot(byte slot)
    {
        UI_Hint.Inst.ShowNoBtnHint(GFunction.GetCommStr(SavingText), 0);
        GStatistics.SetPlayTime(false);
        // Starts as a failure, so a guarded call that ends without giving a result is reported as
        // one.
        var result = ESaveResult.SlotNotSaved;
        Diagnostics.Guard(() => result = GFunction.SaveData(slot, ""));
        // A result that is neither Saved nor SlotNotSaved still links the slot and takes its
        // screenshot, yet the player gets the failure message below.
        if (result != ESaveResult.SlotNotSaved)
        {
            GData.mAutoSaveLinkField = slot;
            yield return GFunction.ScreenShot(GFunction.GetSaveFileName(slot));
        }

        if (result == ESaveResult.Saved)
        {
            AudioSys.Inst.PlaySound(Se.Saved);
            UI_Hint.Inst.ShowNoBtnHint(GFunction.GetCommStr(SavedText), SavedMessageSeconds);
        }
        else
        {
            UI_Hint.Inst.ShowOneBtnHint(GFunction.SaveFailedText);
        }

        // The player may have closed the screen during the screenshot, and closing in save mode
        // destroys it. If it is still there, ResetItem shows the new save and also closes the
        // confirm box.
        if (this.Exists())
        {
            ResetItem();
        }
    }
}
