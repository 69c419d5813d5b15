/*
 * Handles the status page's weapon and quick-use slots. FindEquipment turns each child box into a
 * TEquipField, and clicking one either opens the bag, if the slot is empty, or shows the item's
 * details with a change and a use-or-remove button. Those buttons act on mChooseEquipField, which
 * EquipField sets before the details appear. A field holds no item itself but reads the player's
 * slot arrays in GData each time, so a write there shows up on the next SetEquipFeild.
 */
namespace Dimward.Game;

// The weapon slots and the quick-use slot.
public sealed partial class UI_Info
{
    private const int ChangeText = 200001;
    private const int RemoveText = 200002;

    private readonly List<TEquipField> mEquipField = [];
    private ItemDetails mDetails = null!;
    private SceneObject mPrompt = null!;
    private TButton mItemChangeBtn;
    private TButton mItemBtn;
    private TEquipField mChooseEquipField;

    public void GoToBag(EItemKind itemKind)
    {
        // The menu is switched to the item page before UI_Item opens at the wanted tab, and this
        // page destroys itself last.
        UI_Menu.IfVisible(menu => menu.SetNowPage(EMenuPage.Item));
        EItemPage page = itemKind switch
        {
            EItemKind.Weapon => EItemPage.Weapon,
            EItemKind.UseItem => EItemPage.Item,
            _ => EItemPage.None,
        };
        UI_Item.Inst.OpenForBag(page, useRecordPage: false);
        CloseAndDestroy();
    }

    public void ChangeEquip() => GoToBag(mChooseEquipField.itemKind);

    public void UseOrRemoveItem()
    {
        TEquipField chosen = mChooseEquipField;
        int itemID = chosen.ItemID;
        // A quick-use item is consumed through Health first. The bar and the button's state are
        // read afterwards, so that healing to full disables the button.
        if (chosen.itemKind == EItemKind.UseItem && mPlayer != null)
        {
            mPlayer.Health(false, itemID);
            SetPlayerBar(IsDidadev);
            mItemBtn.mBtn.IsEnabled = IsHurt;
            mPlayer.ResetUseDrug();
        }

        // A weapon always leaves its slot. A quick-use item leaves it only when the bag holds
        // none: using one of three keeps the slot and the details, using the last clears both.
        if (chosen.itemKind == EItemKind.Weapon || GFunction.GetBagItemCount(itemID) == 0)
        {
            chosen.Slots[chosen.equipFeildIdx] = GConst.BAG_IDX_NULL;
            SetEquipFeild(chosen);
            ShowDetails(false);
        }
    }

    /// <summary>The prompt lies under the details' see-through card, and would show through it.</summary>
    private void ShowDetails(bool isShown)
    {
        mDetails.Panel.Active = isShown;
        mPrompt.Active = !isShown;
    }

    private static void SetEquipFeild(TEquipField field)
    {
        // An empty slot, an unknown weapon and a weapon without ammunition all end at 0, which
        // leaves the label blank instead of showing a count.
        int ammoID = field.itemKind == EItemKind.Weapon ? WeaponMgr.Inst.GetWeapon(field.ItemID)?.AmmoItemId ?? 0 : 0;
        field.equipTex.ShowItemIcon(field.ItemID);
        field.fieldLabel.Text = ammoID > 0 ? $"{GFunction.GetBagItemCount(ammoID)}" : "";
        field.clickEff.Active = false;
    }

    private void FindEquipment()
    {
        SceneObject equipment = mDidadevObj.Part("Equip");
        AddFields(equipment.Part("Weapon"), EItemKind.Weapon);
        AddFields(equipment.Part("Item"), EItemKind.UseItem);
        mDetails = new ItemDetails(Part("Description"));
        mPrompt = mDidadevObj.Part("Prompt");
        mItemChangeBtn = new TButton(mDetails.Panel.Part<Button>("ChangeButton"));
        mItemBtn = new TButton(mDetails.Panel.Part<Button>("Button"));
        AddBtnEvent(mItemChangeBtn.mBtn.Owner, nameof(ChangeEquip));
        AddBtnEvent(mItemBtn.mBtn.Owner, nameof(UseOrRemoveItem));
    }

    private void AddFields(SceneObject group, EItemKind kind)
    {
        // The child's position in the scene is its index in the slot array, so the order and
        // number of the boxes must match GData's arrays.
        foreach ((int slot, SceneObject box) in group.Children.Index())
        {
            var field = new TEquipField(box, slot, kind);
            box.OnClick(() => EquipField(field));
            mEquipField.Add(field);
        }
    }

    private void EquipField(TEquipField chosen)
    {
        if (chosen.ItemID <= 0)
        {
            GoToBag(chosen.itemKind);
            return;
        }

        mChooseEquipField = chosen;
        // Record equality compares box, index and kind, so just the clicked field gets true.
        mEquipField.ForEach(field => field.clickEff.Replay(field == chosen));
        SetDescription(GFunction.GetItemData(chosen.ItemID));
    }

    private void SetDescription(TItemData itemData)
    {
        bool isWeapon = itemData.kind == EItemKind.Weapon;
        ShowDetails(true);
        mDetails.Describe(itemData, showsPrice: true);
        mItemChangeBtn.btnLabel.Text = GFunction.GetCommStr(ChangeText);
        mItemBtn.btnLabel.Text = GFunction.GetCommStr(isWeapon ? RemoveText : MenuWidgets.UseText);
        // Removing needs more than one occupied weapon slot, so the last weapon cannot be taken
        // off here. A quick-use item needs a hurt player instead.
        mItemBtn.mBtn.IsEnabled = isWeapon ? GData.mPlayerWeapon.Count(weaponID => weaponID > 0) > 1 : IsHurt;
    }

    private readonly record struct TEquipField(SceneObject Box, int equipFeildIdx, EItemKind itemKind)
    {
        public int[] Slots => itemKind == EItemKind.Weapon ? GData.mPlayerWeapon : GData.mPlayerItem;

        public int ItemID => Slots[equipFeildIdx];

        public SceneObject clickEff => Box.Part("Effect_remind");

        public Label fieldLabel => Box.Part<Label>("GN_Label");

        public TextureView equipTex => Box.Part<TextureView>("item");
    }

    private readonly record struct TButton(Button mBtn)
    {
        public Label btnLabel => mBtn.Owner.Part<Label>("GN_Label_Equipped");
    }
}
