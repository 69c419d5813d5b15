/*
 * Shows the selected bag entry in a sliding panel and gives its two buttons actions that fit the
 * item's kind, or a sell button during a sale. SetItemInfo fills the panel and slides it in;
 * ClearItemInfo, called when a list is shown, slides it out. Actions that change what is equipped
 * rebuild the page through BuildPage, which replaces the entries the buttons referred to.
 * mIsInfoShown holds the direction last asked for, while mInfoObj.Active stays true until the
 * slide out has ended.
 */
namespace Dimward.Game;

// The details of the selected entry, and what its buttons do.
public sealed partial class UI_Item
{
    public const float ITEM_INFO_TWEEN_TIME = 0.25f;

    private const int EquipText = 10001;
    private const int EquippedText = 10002;
    private const int ReadText = 10004;
    private const int SellText = 10005;
    private const int RemoveText = 10006;

    private static readonly Vector3 ITEM_INFO_IN_POS = Vector3.Zero;
    private static readonly Vector3 ITEM_INFO_OUT_POS = new(0, -189, 0);

    private ItemDetails mDetails = null!;
    private SceneObject mInfoObj = null!;
    private Button mBtn1 = null!;
    private Button mBtn2 = null!;
    private Tween? mSlide;
    private bool mIsInfoShown;

    public bool mInfoTween => mSlide is { IsPlaying: true };

    private static bool IsHurt => StageMgr.mPlayer?.PlayerData is { } data && data.playerHp < data.MaxHp;

    public void SetItemInfo(TItemData itemData, int listIdx)
    {
        mDetails.Describe(itemData, showsPrice: itemData.isCanStack || itemData.kind == EItemKind.Armor);
        // Both buttons are hidden first, because kinds such as armour or bullets switch on neither
        // and would keep those of the entry before.
        mBtn1.Owner.Active = false;
        mBtn2.Owner.Active = false;
        if (IsSelling)
        {
            // An equipped entry cannot be sold, so its button is shown but disabled.
            SetButton(mBtn1, SellText, !mObjList[listIdx].mIsEquip, () => ClickedSellItemStart(itemData.itemID));
        }
        else
        {
            SetBagButtons(itemData, listIdx);
        }

        SlideInfo(isIn: true);
    }

    public void ClickedRemoveWeapon(ushort itemID)
    {
        GFunction.UnequipWeapon(itemID);
        BuildPage(EItemPage.Weapon);
    }

    public void ClickedEquipItem(ushort itemID)
    {
        GFunction.EquipItem(itemID);
        BuildPage(EItemPage.Item);
    }

    public void ClickedUseItem(int listIdx)
    {
        TObjInfo entry = mObjList[listIdx];
        StageMgr.mPlayer?.Health(false, entry.mItemID);
        // With some left, only this entry is updated, which keeps the selection and the panel
        // open. With none left, the entry itself has to go, so the page is rebuilt.
        if (GFunction.GetBagItemCount(entry.mItemID) is > 0 and var left)
        {
            // Entries are immutable records, so the new count goes in as a changed copy before
            // SetItemObj reads it.
            mObjList[listIdx] = entry with { mCount = left };
            SetItemObj(listIdx);
            // Health has already been applied here, so the use button goes dead as soon as the
            // player is full.
            mBtn2.IsEnabled = IsHurt;
        }
        else
        {
            BuildPage(EItemPage.Item);
        }

        StageMgr.mPlayer?.ResetUseDrug();
    }

    public void ClickedOpenFile(ushort itemID) => UI_file.Inst.OpenUI(itemID, null);

    private void SetButton(Button button, int commonText, bool isEnabled, Action action)
    {
        button.Owner.Active = true;
        button.Owner.Part<Label>("GN_Label_Equipped").Text = GFunction.GetCommStr(commonText);
        button.IsEnabled = isEnabled;

        // While the panel slides out, its buttons still belong to an entry that is gone.
        button.Owner.OnClick(() => (mIsInfoShown ? action : null)?.Invoke());
    }

    private void FindDetails()
    {
        mInfoObj = Part("Description");
        mDetails = new ItemDetails(mInfoObj);
        mBtn1 = mInfoObj.Part<Button>("Button");
        mBtn2 = mInfoObj.Part<Button>("Button (1)");
        mInfoObj.Active = false;
    }

    private void SetBagButtons(TItemData item, int listIdx)
    {
        bool isEquipped = mObjList[listIdx].mIsEquip;
        switch (item.kind)
        {
            case EItemKind.Weapon:
                // The last equipped weapon stays on: its button shows but is disabled unless more
                // than one is equipped.
                bool canRemove = isEquipped && GFunction.GetEquipWpWeaponCount() > 1;
                SetButton(mBtn1, RemoveText, canRemove, () => ClickedRemoveWeapon(item.itemID));
                break;
            case EItemKind.UseItem:
                SetButton(mBtn1, isEquipped ? EquippedText : EquipText, !isEquipped, () => ClickedEquipItem(item.itemID));
                SetButton(mBtn2, MenuWidgets.UseText, IsHurt, () => ClickedUseItem(listIdx));
                break;
            case EItemKind.Files:
                SetButton(mBtn1, ReadText, true, () => ClickedOpenFile(item.itemID));
                break;
        }
    }

    private void ClearItemInfo() => SlideInfo(isIn: false);

    private void SlideInfo(bool isIn)
    {
        // Selecting another entry while the panel is in only changes its content, without
        // repeating the slide.
        if (isIn == mIsInfoShown)
        {
            return;
        }

        mIsInfoShown = isIn;
        ShowPrompt();
        // The panel must be active to be seen moving, also on the way out; EndSlide switches it
        // off afterwards.
        mInfoObj.Active = true;
        mInfoObj.LocalPosition = isIn ? ITEM_INFO_OUT_POS : ITEM_INFO_IN_POS;
        Vector3 end = isIn ? ITEM_INFO_IN_POS : ITEM_INFO_OUT_POS;
        // A slide still running is stopped first, so that two tweens do not pull the panel in
        // opposite directions.
        mSlide?.Kill();
        mSlide = TweenUtil.LocalMove(mInfoObj, end, ITEM_INFO_TWEEN_TIME, Ease.OutQuart, () => EndSlide(isIn));
    }

    private void EndSlide(bool isIn)
    {
        mInfoObj.Active = isIn;
        // On the way out this is where the prompt returns: the call in SlideInfo came while the
        // panel was still active and so kept it hidden.
        ShowPrompt();
    }

    /// <summary>The prompt lies under the details' see-through card, and would show through it.</summary>
    private void ShowPrompt() => Part("Prompt").Active = mObjList.Count > 0 && !mIsInfoShown && !mInfoObj.Active;
}
