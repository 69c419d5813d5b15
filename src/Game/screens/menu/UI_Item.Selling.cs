/*
 * Runs a sale as a chain of message boxes: quantity, confirmation, result. Each step is the
 * callback of the one before, with the item and quantity carried in mSellID and mSellCount. The
 * last step refreshes the shop's money and rebuilds the current page.
 */
namespace Dimward.Game;

// A sale: how many, are you sure, done.
public sealed partial class UI_Item
{
    private const int SellQuantityText = 11001;
    private const int SellQuestionText = 11002;
    private const int SoldText = 11003;

    private ushort mSellID;
    private int mSellCount;

    private int UnitPrice => (int)GFunction.GetItemData(mSellID).SellPrice;

    public void ClickedSellItemStart(ushort itemID)
    {
        mSellID = itemID;
        // One piece is held back while the item is equipped: 5 in the bag with one equipped offers
        // 4.
        int spare = GFunction.GetBagItemCount(itemID) - (GFunction.GetEquipIdx(itemID) >= 0 ? 1 : 0);
        UI_Hint.Inst.ShowSellQuantity(SellQuantityText, ClickedSellItemDoubleCheck, MenuWidgets.HideMessageBox, spare, UnitPrice);
        UI_Hint.Inst.mNoClose = true;
    }

    private void ClickedSellItemDoubleCheck(int[] quantity)
    {
        // An empty answer counts as a quantity of 0.
        mSellCount = quantity.FirstOrDefault();
        string total = MenuWidgets.SaleAmount(UnitPrice * mSellCount);
        string question = GFunction.GetFormatCommStr(SellQuestionText, GFunction.GetItemName(mSellID), mSellCount, total);
        UI_Hint.Inst.ShowTwoBtnHint(question, ClickedSellItemYes, MenuWidgets.HideMessageBox, noClose: true);
    }

    private void ClickedSellItemYes(int[] praAy)
    {
        // Points are paid only if MinusBag succeeds: 3 at 20 give 60, a failed removal gives 0,
        // and the result box reports whichever it was.
        int points = GFunction.MinusBag(mSellID, mSellCount) ? UnitPrice * mSellCount : 0;
        GData.mGamePoint += points;
        GStatistics.GetGamePointStatistics(points);
        UI_Hint.Inst.ShowOneBtnHint(GFunction.GetFormatCommStr(SoldText, MenuWidgets.SaleAmount(points)), ClickSellItemEnd);
    }

    private void ClickSellItemEnd(int[] praAy)
    {
        UI_Shop.IfVisible(shop => shop.SetMoney());
        BuildPage(mNowPage);
    }
}
