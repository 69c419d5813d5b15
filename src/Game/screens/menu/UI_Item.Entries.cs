/*
 * Builds the bag's two lists, weapons in two columns and other items in three, and tracks the
 * clicked entry. ListWeapons and ListItems call CreateEntries to replace mObjList with fresh
 * copies of a sample, then ShowList to display the matching list and close the old details. An
 * entry is known by its index in mObjList, which the click handlers capture, so the list is
 * rebuilt as a whole rather than having entries removed.
 */
namespace Dimward.Game;

// The two lists and their entries.
public sealed partial class UI_Item
{
    public const int OBJ_WEAPON_X_SIZE = 400;
    public const int OBJ_WEAPON_Y_SIZE = 133;
    public const int OBJ_OTHER_X_SIZE = 200;
    public const int OBJ_OTHER_Y_SIZE = 210;

    private const int WeaponColumns = 2;
    private const int OtherColumns = 3;
    private const int NoEntry = -1;
    private const string FullColor = "[c][FF8086]";

    /// <summary>
    /// Indexed by equipment slot, so slots 0 to 2 are covered.
    /// </summary>
    private static readonly string[] EQUIP_SPRITE_NAME = ["icon_1", "icon_2", "icon_3"];

    private readonly List<TObjInfo> mObjList = [];
    private SceneObject mWeapon = null!;
    private SceneObject mOther = null!;
    private ScrollView mWeaponScrollView = null!;
    private ScrollView mItemScrollView = null!;
    private SceneObject mWeaponObj = null!;
    private SceneObject mItemObj = null!;
    /// <summary>
    /// An index into mObjList or NoEntry. It must be reset whenever the list is cleared, or
    /// SelectedEntry would read a wrong or missing entry.
    /// </summary>
    private int mLastClickedIdx = NoEntry;

    private TObjInfo? SelectedEntry => mLastClickedIdx == NoEntry ? null : mObjList[mLastClickedIdx];

    public void ClickedItemObj(int listIdx)
    {
        if (!GFunction.ChkIdxInList(mObjList, listIdx))
        {
            return;
        }

        // The old entry's effect goes off before the index moves on; with nothing selected the
        // null-conditional skips it. Clicking the same entry again ends with the effect on.
        SelectedEntry?.mClickEff.Active = false;
        mLastClickedIdx = listIdx;
        mObjList[listIdx].mClickEff.Active = true;
        AudioSys.Inst.PlaySound(Se.Select);
        TItemData item = GFunction.GetItemData(mObjList[listIdx].mItemID);
        SetChangeWeaponEff(item.kind == EItemKind.Weapon);
        SetItemInfo(item, listIdx);
    }

    /// <summary>
    /// Consumables show their count against the limit, coloured once the limit is reached. Other
    /// kinds show a bare count if they stack and nothing otherwise.
    /// </summary>
    private static string DescribeCount(TItemData item, int count) => item.kind switch
    {
        EItemKind.UseItem when count >= GConst.BAG_CONSUMABLE_MAX =>
            $"{FullColor}{count}{GConst.COLOR_END}/{GConst.BAG_CONSUMABLE_MAX}",
        EItemKind.UseItem => $"{count}/{GConst.BAG_CONSUMABLE_MAX}",
        _ => item.isCanStack ? $"{count}" : "",
    };

    private void FindLists()
    {
        mWeapon = Part("G_Weapon");
        mOther = Part("Other");
        mWeaponScrollView = Part<ScrollView>("WeaponPanel");
        mItemScrollView = Part<ScrollView>("ItemPanel");
        mWeaponObj = mWeaponScrollView.Owner.Part("Weapon");
        mItemObj = mItemScrollView.Owner.Part("Item");
    }

    private void ListWeapons()
    {
        // A sale lists bullets alone, so weapons are not offered.
        EItemKind[] kinds = IsSelling ? [EItemKind.Bullet] : [EItemKind.Weapon, EItemKind.Bullet];
        CreateEntries(mWeaponObj, WeaponColumns, new Vector2(OBJ_WEAPON_X_SIZE, OBJ_WEAPON_Y_SIZE), null, kinds);
        ShowList(mWeapon, mWeaponScrollView);
        if (!IsSelling && StageMgr.mPlayer?.CheckPlayerFuntion(EPlayerFunction.Weapon) == true)
        {
            SetWeaponIcon();
        }
    }

    private void ListItems(int? stage, params EItemKind[] kinds)
    {
        CreateEntries(mItemObj, OtherColumns, new Vector2(OBJ_OTHER_X_SIZE, OBJ_OTHER_Y_SIZE), stage, kinds);
        ShowList(mOther, mItemScrollView);
    }

    /// <summary>
    /// Expects mObjList to be filled already, since the empty notice and the prompt depend on its
    /// count.
    /// </summary>
    private void ShowList(SceneObject list, ScrollView view)
    {
        mWeapon.Active = list == mWeapon;
        mOther.Active = list == mOther;
        Part("Empty").Active = mObjList.Count == 0;
        ShowPrompt();
        view.ResetPosition();
        CloseWeaponIcon();
        ClearItemInfo();
    }

    private void CreateEntries(SceneObject sample, int columns, Vector2 pitch, int? stage, EItemKind[] kinds)
    {
        mObjList.ForEach(entry => entry.mItemObj.Discard());
        mObjList.Clear();
        // The old index would point into the new list, so the selection is dropped before any
        // SetItemObj call compares against it.
        mLastClickedIdx = NoEntry;
        // The first equipCount results are the equipped ones. That is judged by place in the full
        // result, not by listIdx: if a stage filter skips place 0 and equipCount is 1, the next
        // entry has listIdx 0 but is rightly not equipped.
        foreach ((int place, TBagInfo held) in GFunction.GetBagListWithRules(out int equipCount, kinds).Index())
        {
            if (stage != null && GFunction.GetItemData(held.itemID).stage != stage)
            {
                continue;
            }

            // A local of its own for each pass, so each click handler keeps its index. With three
            // columns, index 5 gives row 1, column 2, at x 400 and y -210.
            int listIdx = mObjList.Count;
            (int row, int column) = Math.DivRem(listIdx, columns);
            SceneObject cell = sample.CopyAt($"Entry_{held.itemID}", pitch.X * column, -pitch.Y * row);
            cell.OnClick(() => ClickedItemObj(listIdx));
            mObjList.Add(new TObjInfo(held.itemID, held.count, place < equipCount, cell));
            SetItemObj(listIdx);
        }
    }

    private void SetItemObj(int listIdx)
    {
        TObjInfo entry = mObjList[listIdx];
        TItemData item = GFunction.GetItemData(entry.mItemID);
        int slot = entry.mIsEquip ? GFunction.GetEquipIdx(entry.mItemID) : GConst.BAG_IDX_NULL;
        // The slot mark is optional in a sample, hence the lookup that may find nothing.
        if (ComponentUtil.GetChildComponentByName<Sprite>(entry.mItemObj, "icon_1") is { } slotMark)
        {
            slotMark.Owner.Active = slot >= 0;
            // An unequipped entry has no slot, and its hidden mark still gets a sprite, so the
            // index is held at 0 or above.
            slotMark.SpriteName = EQUIP_SPRITE_NAME[Math.Max(slot, 0)];
        }

        // Weapons are left out of the general equipped mark.
        entry.mItemObj.Part("icon_E").Active = entry.mIsEquip && item.kind != EItemKind.Weapon;
        entry.mItemObj.Part<Label>("GN_Label").Text = DescribeCount(item, entry.mCount);
        entry.mItemObj.Part<TextureView>("icon_item").ShowItemIcon(entry.mItemID);
        entry.mItemObj.Part<Label>("Name_Label").Text = entry.mItemName;
        // Keeps the highlight when a selected entry is redrawn after use.
        entry.mClickEff.Active = listIdx == mLastClickedIdx;
    }

    private readonly record struct TObjInfo(ushort mItemID, int mCount, bool mIsEquip, SceneObject mItemObj)
    {
        public string mItemName => GFunction.GetItemName(mItemID);

        public SceneObject mClickEff => mItemObj.Part("Effect_select02");
    }
}
