/*
 * Lays out the buy page as cards in two columns and carries out a purchase. FindCards wraps the
 * template's cards and measures the gaps; SetShopItem fills cards with the wares of the chosen tab
 * and adds copies when they run out. A buy button leads through BtnBuyClick to a quantity question
 * and from there to SureBuy, with mBuyItemID carrying the ware between the two. A card's position
 * in mObjItemList must match the number in its button's name.
 */
namespace Dimward.Game;

// The cards of the wares, and buying.
public sealed partial class UI_Shop
{
    private const int CardsInTemplate = 4;
    private const int Columns = 2;
    private const int BuyQuantityText = 300002;
    private const int BoughtText = 300004;
    private const int NoRoomText = 670001;

    private readonly List<ShopItem> mObjItemList = [];
    private ScrollView mShopItemScroll = null!;
    private float cItemXGap;
    private float cItemYGap;
    private int mBuyItemID;

    public static bool ChkCanBuy(int itemID) => GFunction.GetBagSpaceByItem(itemID) > 0;

    private static string PackSuffix(TItemData item) => item.kind == EItemKind.Bullet ? $" X{item.durability}" : "";

    private void FindCards()
    {
        mShopItemScroll = Part<ScrollView>("P_Item");
        for (int number = 0; number < CardsInTemplate; number++)
        {
            SceneObject card = mShopItemScroll.Owner.Part($"item_{number}");
            AddCard(card, card.Part($"B_Buy_{number}"));
        }

        // Measured on the template: card 1 is the right neighbour of card 0, and card 2, at index
        // Columns, is the one below it.
        cItemXGap = mObjItemList[1].gObj.LocalPosition.X - mObjItemList[0].gObj.LocalPosition.X;
        cItemYGap = mObjItemList[Columns].gObj.LocalPosition.Y - mObjItemList[0].gObj.LocalPosition.Y;
    }

    private void AddCard(SceneObject card, SceneObject buyButton)
    {
        // Count is the index the card is about to get, so the name is set before the card is
        // added.
        buyButton.Name = $"B_Buy_{mObjItemList.Count}";
        AddBtnEvent(buyButton, nameof(BtnBuyClick));
        mObjItemList.Add(new ShopItem(card));
    }

    private void AddShopItem(int number)
    {
        // Number 5 falls in column 5 % 2 = 1 and row 5 / 2 = 2. The copy's button is still named
        // after card 0 until AddCard renumbers it.
        SceneObject card = mObjItemList[0].gObj.CopyAt(
            $"item_{number}", cItemXGap * (number % Columns), cItemYGap * (number / Columns));
        AddCard(card, card.Part("B_Buy_0"));
    }

    private void SetShopItem(EItemKind kind)
    {
        // Cards outlive a change of tab and are reused; those beyond the new tab's wares stay
        // hidden.
        mObjItemList.ForEach(card => card.gObj.Active = false);
        foreach ((int number, int itemID) in mShopItemAy.Where(itemID => TabKindOf(itemID) == kind).Index())
        {
            if (number == mObjItemList.Count)
            {
                AddShopItem(number);
            }

            mObjItemList[number].Offer(GFunction.GetItemData(itemID));
        }

        mShopItemScroll.ResetPosition();
    }

    private void BtnBuyClick(SceneObject button)
    {
        mBuyItemID = mObjItemList[SceneObjectUtil.GetIDFromObjName(button)].itemID;
        if (!ChkCanBuy(mBuyItemID))
        {
            AudioSys.Inst.PlaySound(Se.Failure);
            UI_Hint.Inst.ShowOneBtnHint(NoRoomText);
            return;
        }

        TItemData item = GFunction.GetItemData(mBuyItemID);
        string name = GFunction.GetItemName(mBuyItemID) + PackSuffix(item);
        string question = GFunction.GetFormatCommStr(BuyQuantityText, name, GFunction.GetBagItemCount(mBuyItemID));
        int room = GFunction.GetBagSpaceByItem(mBuyItemID);
        UI_Hint.Inst.ShowBuyQuantity(question, SureBuy, MenuWidgets.HideMessageBox, room, (int)item.buyCost);
        UI_Hint.Inst.mNoClose = true;
    }

    private void SureBuy(int[] quantity)
    {
        TItemData item = GFunction.GetItemData(mBuyItemID);
        // At least 1, so the division below cannot be by zero.
        int packSize = item.kind == EItemKind.Bullet ? Math.Max((int)item.durability, 1) : 1;
        int heldBefore = GFunction.GetBagItemCount(mBuyItemID);
        GFunction.AddBag(mBuyItemID, quantity.FirstOrDefault() * packSize);

        // Charges for what the bag took in, rounded up to whole packs. With packs of 30 and 45
        // rounds added, (45 + 29) / 30 gives 2; with none added, 29 / 30 gives 0, so nothing is
        // charged and the message says there is no room.
        int packs = (GFunction.GetBagItemCount(mBuyItemID) - heldBefore + packSize - 1) / packSize;
        int cost = packs * (int)item.buyCost;
        GData.mGamePoint -= cost;
        GStatistics.CostGamePointStatistics(cost);
        SetMoney();
        UI_Hint.Inst.ShowOneBtnHint(packs > 0 ? BoughtText : NoRoomText);
    }

    /// <summary>The card of one ware.</summary>
    private sealed class ShopItem(SceneObject card)
    {
        public SceneObject gObj => card;

        public int itemID { get; private set; }

        public void Offer(TItemData item)
        {
            itemID = item.itemID;
            card.Active = true;
            card.Part<Label>("L_Info").Text = GFunction.GetItemInfoWord(itemID);
            card.Part<Label>("L_Name").Text = GFunction.GetItemNameWithSubKind(itemID) + PackSuffix(item);
            card.Part<Label>("GN_L_Price").Text = MenuWidgets.AsPoints(item.buyCost);
            card.Part<ScrollView>("Panel").ResetPosition();
            ShowIcon("T_Weapon", item.kind == EItemKind.Weapon);
            ShowIcon("T_Bullet", item.kind == EItemKind.Bullet);
            ShowIcon("T_Item", item.kind is not (EItemKind.Weapon or EItemKind.Bullet));
        }

        /// <summary>
        /// Views that do not fit the ware's kind get id 0 instead, since a reused card may have
        /// shown another kind before.
        /// </summary>
        private void ShowIcon(string view, bool isShown) => card.Part<TextureView>(view).ShowItemIcon(isShown ? itemID : 0);
    }
}
