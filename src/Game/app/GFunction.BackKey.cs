namespace Dimward.Game;

// The back key.
public static partial class GFunction
{
    public const int BackToTitleText = 20004;

    /// <summary>In order of priority. Each row answers whether its screen was open and took the key.</summary>
    private static readonly Func<bool>[] BackKeyRows =
    [
        // Screens that lie over everything else.
        BackKeyRow<UI_RewardClip>(screen => screen.Close()),
        BackKeyRow<UI_Hint>(screen => screen.EscBack()),
        BackKeyRow<UI_Achievements>(screen => screen.Close()),
        () => UI_Guide.ExistAndVisible && UI_Guide.Inst.EscBack(),

        // Devices, documents and shops.
        BackKeyRow<UI_Conditioning>(screen => screen.CloseConditioning()),
        BackKeyRow<UI_CPS>(screen => screen.CloseUI()),
        BackKeyRow<UI_file>(screen => screen.CloseFile()),
        BackKeyRow<UI_GridMechanism>(screen => screen.CloseUI()),
        BackKeyRow<UI_Hole>(screen => screen.CloseUI()),
        BackKeyRow<UI_IronGateDevice>(screen => screen.CloseUI()),
        BackKeyRow<UI_LiftWallDevice>(screen => screen.CloseUI()),
        BackKeyRow<UI_Liquid>(screen => screen.CloseUI()),
        BackKeyRow<UI_NumberLock>(screen => screen.CloseUI()),
        BackKeyRow<UI_Password>(screen => screen.EscBack()),
        BackKeyRow<UI_Password2>(screen => screen.EscBack()),
        BackKeyRow<UI_Puzzle>(screen => screen.CloseUI()),
        BackKeyRow<UI_RiotControl>(screen => screen.CloseUI()),
        BackKeyRow<UI_RotaryTable>(screen => screen.EscBack()),
        BackKeyRow<UI_ShopAsk>(screen => screen.CloseShopAsk()),
        BackKeyRow<UI_Solution>(screen => screen.CloseUI()),
        BackKeyRow<UI_Supply>(screen => screen.EscBack()),

        // Menus.
        BackKeyRow<UI_ModeSelect>(screen => screen.EscBack()),
        () => UI_Menu.IsOpenOrAwaited && CloseMenu(),
        BackKeyRow<UI_Data>(screen => screen.EscBack()),
        BackKeyRow<UI_SaveLoad>(screen => screen.Close()),
        BackKeyRow<UI_Option>(screen => screen.CloseUI()),
        BackKeyRow<UI_Gallery>(screen => screen.EscBack()),
        BackKeyRow<UI_Extra>(_ => UI_Extra.CloseAndDestroy()),

        // Screens that a menu may lie over.
        BackKeyRow<UI_MovieTexture>(screen => screen.EscBack()),
        BackKeyRow<UI_GameMode>(screen => screen.EscBack()),
    ];

    public static void EscBackFunction()
    {
        // A stage on its way out asks nothing more: its lock and its fade are the leaving's.
        if (!GData.mIsLoaded || BackKeyRows.Any(row => row()) || StageMgr.IsLeaving)
        {
            return;
        }

        if (UI_Main.ExistAndVisible && !UI_Loading.ExistAndVisible && StageMgr.IsStageStart)
        {
            AskWithControlOff(BackToTitleText, LeaveForTitle);
        }
        else
        {
            Main.mInst?.QuitGame();
        }
    }

    private static bool CloseMenu()
    {
        UI_Menu.Inst.CloseMenu();
        return true;
    }

    // The question may still stand when the stage has begun to leave by another way.
    private static void LeaveForTitle()
    {
        if (StageMgr.IsInPlay)
        {
            StageMgr.Inst.BackTitle();
        }
    }

    private static Func<bool> BackKeyRow<T>(Action<T> operation)
        where T : UISingleton<T>, new() => () =>
        {
            if (!UISingleton<T>.ExistAndVisible)
            {
                return false;
            }

            operation(UISingleton<T>.Inst);
            return true;
        };
}
