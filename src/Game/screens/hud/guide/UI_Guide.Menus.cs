/*
 * Runs the steps for the pause menu, the map and saving, which advance by captions and taps.
 * SetGuide calls each start method and CheckGuide the matching check, which reads the step's
 * progress from the caption or picture that is active. The map step crosses several screens: menu
 * button, map tab, a tap on the open map, the close button, and last the map button on the HUD.
 * UIObjEvent moves it on from a click or from EscBack, the rest by polling.
 */
namespace Dimward.Game;

// The steps that teach the pause menu, the map and saving.
public sealed partial class UI_Guide
{
    private SceneObject mMenuGuide = null!;
    private SceneObject mMenuLabelGuide1 = null!;
    private SceneObject mMenuLabelGuide2 = null!;
    private SceneObject mSaveGuide = null!;
    private SceneObject mSaveLabelGuide1 = null!;
    private SceneObject mMapGuide = null!;
    private SceneObject mMapLabelGuide1 = null!;
    private SceneObject mMapLabelGuide2 = null!;
    private SceneObject mMapLabelGuide3 = null!;
    private SceneObject mMapCloseGuide = null!;
    private SceneObject mMapHighlight = null!;

    /// <summary>
    /// ExistAndVisible comes first, so Inst is asked for only when there is a menu.
    /// </summary>
    private static bool IsMenuOpen => UI_Menu.ExistAndVisible && UI_Menu.Inst.IsLoaded;

    private static bool IsSaveScreenOpen => UI_SaveLoad.ExistAndVisible && UI_SaveLoad.Inst.IsUILoadFinish;

    /// <summary>The click on the menu's map tab.</summary>
    public void UIObjEvent()
    {
        // Outside the map tab's part of the step, a click on the tab does nothing here.
        if (mMapLabelGuide2.Active)
        {
            // The menu takes no tab while it slides in: the caption then waits for a press that opens the map.
            UI_Menu.Inst.OpenMap();
            if (UI_Menu.Inst.mNowPage != EMenuPage.Map)
            {
                return;
            }

            Swap(mMapLabelGuide2, mMapLabelGuide3);
            mMaskObj.Active = false;
            ResetUIObj();
            // Drops any earlier tap, so the third caption stays until a new one.
            WaitForTap();
        }
    }

    private void LoadMenuPictures()
    {
        mMenuGuide = Part("Menu");
        mMenuLabelGuide1 = Part("Label_1");
        mMenuLabelGuide2 = Part("Label_2");
        mSaveGuide = Part("Save");
        mSaveLabelGuide1 = Part("Label_save_1");
        mMapGuide = Part("Map");
        mMapLabelGuide1 = Part("MenuLabel_1");
        mMapLabelGuide2 = Part("MenuLabel_2");
        mMapLabelGuide3 = Part("MenuLabel_3");
        mMapCloseGuide = Part("MapClose");
        mMapHighlight = Part("MapHighlight");
    }

    private void MenuGuide()
    {
        TeachPaused(mMenuGuide, "BTN_menu");
        // Sets both captions, because an earlier run ends with the second one up.
        Swap(mMenuLabelGuide2, mMenuLabelGuide1);
        WaitForTap();
    }

    private void CheckMenu()
    {
        if (!TakeTap())
        {
            return;
        }

        // The first tap turns to the second caption, the next one ends the step.
        if (mMenuLabelGuide1.Active)
        {
            Swap(mMenuLabelGuide1, mMenuLabelGuide2);
        }
        else
        {
            RunScript();
        }
    }

    private void MapGuide()
    {
        StageMgr.Inst.StagePauseOn();
        // Hides captions left from an earlier run before the first one is shown.
        TransformUtil.SetChildActive(mMapGuide, false);
        mColliderMask.Active = true;
        mMapGuide.Active = true;
        mMapLabelGuide1.Active = true;
        SetUIObj(HudPart("BTN_menu"));
    }

    private void CheckMapGuide()
    {
        // The last part is tested first, so the highlight waits for its tap even if the menu is
        // opened again. The final branch needs the first caption to be gone; otherwise the step
        // would skip the menu before it was ever opened. While the menu is visible but still
        // loading, nothing happens.
        if (mMapHighlight.Active)
        {
            FinishMapGuide();
        }
        else if (IsMenuOpen)
        {
            GuideThroughMenu();
        }
        else if (!UI_Menu.ExistAndVisible && !mMapLabelGuide1.Active)
        {
            GuideAfterMenu();
        }
    }

    private void GuideThroughMenu()
    {
        // Swapping the caption makes this branch run once, so the click handler is added a single
        // time per run.
        if (mMapLabelGuide1.Active)
        {
            SceneObject tab = UI_Menu.Inst.Owner.Part("BTN_map");
            Swap(mMapLabelGuide1, mMapLabelGuide2);
            SetUIObj(tab);
            tab.GetOrAdd<Button>().Clicked += UIObjEvent;
        }
        else if (mMapLabelGuide3.Active && TakeTap())
        {
            Swap(mMapLabelGuide3, mMapCloseGuide);
            // Taps are no longer awaited, and the mask returns around the close button.
            Swap(mTouchObj, mMaskObj);
            SetUIObj(UI_Menu.Inst.Owner.Part("BTN_X"));
        }
    }

    private void GuideAfterMenu()
    {
        // Whichever caption was up: a gamepad can close the menu before the guide asks for it.
        TransformUtil.SetChildActive(mMapGuide, false);
        // With the HUD hidden, nothing is shown and the highlight stays off, so the next frame
        // comes back here and tries again.
        mMaskObj.Active = UI_Main.Shown is { IsShow: true };
        if (mMaskObj.Active)
        {
            TeachPaused(mMapHighlight, "BTN_map");
            WaitForTap();
        }
    }

    private void FinishMapGuide()
    {
        if (!TakeTap())
        {
            return;
        }

        // The player may have reopened the menu during the last part; it is closed before the
        // script runs.
        if (IsMenuOpen)
        {
            UI_Menu.Inst.CloseMenu();
        }

        RunScript();
    }

    private void SaveGameGuide()
    {
        mSaveLabelGuide1.Active = false;
        WaitForTap();
    }

    private void CheckSaveGame()
    {
        // Goes through three states over several frames: open the save screen, show the picture
        // once it has loaded, then wait for the tap.
        if (!UI_SaveLoad.ExistAndVisible)
        {
            GFunction.LockControl(true);
            UI_SaveLoad.Inst.OpenUI(ESaveUIMode.Save);
        }
        else if (IsSaveScreenOpen && !mSaveGuide.Active)
        {
            mSaveGuide.Active = true;
            mSaveLabelGuide1.Active = true;
            // Drops taps made while the screen was loading.
            WaitForTap();
        }
        else if (IsSaveScreenOpen && TakeTap())
        {
            RunScript();
        }
    }
}
