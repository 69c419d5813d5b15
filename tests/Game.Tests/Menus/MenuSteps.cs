using System.Reflection;

namespace Dimward.Tests;

/// <summary>The steps that the tests of the menus share.</summary>
internal static class MenuSteps
{
    public static void OpenMenu(this GameDriver game)
    {
        game.Press(Key.M);
        game.Until(() => UI_Info.ExistAndVisible);
        game.Seconds(0.5f);
    }

    /// <summary>Clicks, and waits for the slides and fades during which a page takes no clicks.</summary>
    public static void Choose(this GameDriver game, params string[] paths)
    {
        foreach (string path in paths)
        {
            game.Click(path);
            game.Seconds(0.4f);
        }
    }

    /// <summary>
    /// Puts two medicines in the bag, so many of each, the first in the quick slot, opens the bag's items and chooses the
    /// second; answers its details.
    /// </summary>
    public static SceneObject ShowDetailsOfTheSecondMedicine(this GameDriver game, int each)
    {
        GFunction.AddBag(3001, each);
        GFunction.AddBag(3002, each);
        GFunction.EquipItem(3001);
        game.OpenMenu();
        game.Choose("BTN_item", "BTN_Item", "Entry_3002");
        return UI_Item.Inst.Owner.Find("Description")!;
    }

    public static void OpenShop(this GameDriver game, params int[] wares)
    {
        GFunction.LockControl(true);
        UI_ShopAsk.Inst.OpenShopAsk(true, wares);
        game.Until(() => UI_Shop.ExistAndVisible);
        game.Seconds(0.5f);
    }

    /// <summary>The pages that list by stage know only the campaign's numbers.</summary>
    public static void PoseAsStage(byte stage) =>
        typeof(StageMgr).GetField("mCurStageId", Members)!.SetValue(StageMgr.Inst, stage);

    private static BindingFlags Members =>
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
}
