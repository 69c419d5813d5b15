/*
 * Shows one settings screen in two forms and carries out the changes that take time.
 * OpenForOpening and OpenForMenu record where the call came from in mOpenFrom, and showing the
 * screen then leads through OnShow to InitialUI, which picks the group of rows and refreshes them.
 * The rows are bound once in OnLoadComplete. Graphics and language run as routines that cover the
 * screen with a waiting message and refresh the rows at the end.
 */
using System.Collections;

namespace Dimward.Game;

/// <summary>The settings, as a page of the pause menu or beside the opening menu. Every change is stored at once.</summary>
public sealed partial class UI_Option : UISingleton<UI_Option>
{
    /// <summary>The common text that tells the player that the settings were not stored.</summary>
    public const int SettingsFailedText = 190002;

    private const int PleaseWaitText = 7008;
    private const float GraphicsChangeTime = 1;

    public EOpenFrom mOpenFrom;

    private SceneObject mMenuObj = null!;
    private SceneObject mOpeningObj = null!;

    public enum EOpenFrom
    {
        Unused = 0,
        Opening = 1,
        Menu = 2,
    }

    public void OpenForOpening() => Open(EOpenFrom.Opening);

    public void OpenForMenu() => Open(EOpenFrom.Menu);

    public void CloseUI()
    {
        ControlManager.Inst.SetMoveStickSnapToInitial();
        Show(false);

        // Each change was written as it was made; a write that failed is tried once more and told here, where it was made.
        if (!GPrefs.Flush())
        {
            UI_Hint.Inst.ShowOneBtnHint(SettingsFailedText);
        }
    }

    public override void Cancel() => CloseUI();

    /// <summary>
    /// The screen is hidden, not destroyed, and mOpenFrom keeps its value, so the return brings
    /// back the same group of rows. Both callbacks are the same method, so either way out of the
    /// mode screen leads back here.
    /// </summary>
    public void OpenFireModeInfo() => GFunction.UITransition(() =>
    {
        UI_OP.SetAside(true);
        Show(false);
        UI_ModeSelect.Inst.OpenUI(ReturnFromFireModeInfo, ReturnFromFireModeInfo);
    });

    public void ClickedBack() => UI_Hint.Inst.ShowTwoBtnHint(GFunction.BackToTitleText, _ => BackHomeMenu(), null);

    public void BackHomeMenu()
    {
        UI_Menu.Inst.ClickedClose();
        StageMgr.Inst.BackTitle();
    }

    protected override void OnLoadComplete()
    {
        mMenuObj = Part("UseForMenu");
        mOpeningObj = Part("UseForOpening");
        BindSharedRows(mMenuObj);
        BindSharedRows(mOpeningObj);
        // Language and the perks are bound for the opening group alone; the menu group gets the
        // shared rows and the button back to the title.
        BindTitleRows(mOpeningObj);
        mMenuObj.Part("Button").OnClick(ClickedBack);
    }

    protected override void OnShow(bool isShow)
    {
        if (isShow)
        {
            InitialUI();
        }
    }

    private void Open(EOpenFrom from)
    {
        // Must be set before Show, because InitialUI reads it to choose the group.
        mOpenFrom = from;
        Show(true);
    }

    private void InitialUI()
    {
        mMenuObj.Active = mOpenFrom == EOpenFrom.Menu;
        // Taken as the opposite of the menu group, so exactly one group is active; any value other
        // than Menu shows the opening rows.
        mOpeningObj.Active = !mMenuObj.Active;
        UpdateRows();
    }

    private void ReturnFromFireModeInfo()
    {
        UI_OP.SetAside(false);
        // Showing the screen runs InitialUI again, so the fire mode row reads the preference anew
        // after the visit.
        Show(true);
    }

    private IEnumerator ChangeGraphics(int step)
    {
        UI_Hint.Inst.LoadingStart(GFunction.GetUIStr(PleaseWaitText));
        yield return Wait.Seconds(GraphicsChangeTime);
        // The step is -1 or 1, so level 1 becomes 2 with the right arrow. The rows are refreshed
        // only after this write, while the waiting message is still up.
        GPrefs.GraphicLevel = (byte)(GPrefs.GraphicLevel + step);
        UpdateRows();
        UI_Hint.Inst.LoadingEnd();
    }

    private IEnumerator ChangeLanguage()
    {
        // CHT leads to ENG, and any other language leads to CHT, whichever arrow was clicked.
        GPrefs.Language = GPrefs.Language == ELanguage.CHT ? ELanguage.ENG : ELanguage.CHT;
        UI_Hint.Inst.LoadingStart(GFunction.GetUIStr(PleaseWaitText));
        yield return GData.ReloadLanguageTables();
        // Waits for the reload to finish, because the rows take their texts from the language
        // tables and would otherwise keep the old ones.
        UpdateRows();
        WidgetUtil.ChangeLanguage();
        UI_Hint.Inst.LoadingEnd();
    }
}
