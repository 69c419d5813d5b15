/*
 * Shows the equipped weapons beside the weapon list and puts a chosen weapon into a slot.
 * FindWeaponSlots fills mEquipWpIconObj in slot order, so an index there is also the index into
 * GData.mPlayerWeapon. A click either equips the selected entry, which rebuilds the page, or shows
 * the details of what the slot holds.
 */
namespace Dimward.Game;

// The three weapon slots beside the list of weapons.
public sealed partial class UI_Item
{
    /// <summary>Weapons from this sub-kind up show no count of ammunition.</summary>
    private const int MeleeSubKind = 5;

    private static readonly Vector3[] EQUIP_WP_IN_POS = [new(-24, 229, 0), new(-24, 38, 0), new(-24, -146, 0)];

    private readonly List<SceneObject> mEquipWpIconObj = [];
    private SceneObject mEquipWpObj = null!;

    public void ClickedWeaponIcon(int wpIdx)
    {
        if (IsSelling || mInfoTween)
        {
            return;
        }

        // A weapon selected in the list takes priority and is equipped into the clicked slot.
        // Without one, the slot's own weapon is looked up below.
        if (SelectedEntry is { } chosen && GFunction.GetItemData(chosen.mItemID).kind == EItemKind.Weapon)
        {
            ChangeWeapon(chosen.mItemID, wpIdx);
            return;
        }

        int weaponID = GData.mPlayerWeapon[wpIdx];
        int listIdx = mObjList.FindIndex(entry => entry.mIsEquip && entry.mItemID == weaponID);
        if (listIdx >= 0)
        {
            SetItemInfo(GFunction.GetItemData(weaponID), listIdx);
        }
    }

    public void ChangeWeapon(ushort itemID, int wpIdx)
    {
        GFunction.EquipWeapon(itemID, wpIdx);
        // Calls BuildPage directly, because ChooseTab ignores a page that is already open.
        BuildPage(EItemPage.Weapon);
    }

    /// <summary>
    /// An id of 0 or less is caught before the item lookup. A weapon of sub-kind 2 shows the count
    /// of bullets of sub-kind 2; sub-kind 5 gives an empty text.
    /// </summary>
    private static string DescribeAmmo(int weaponID) =>
        weaponID > 0 && GFunction.GetItemData(weaponID).subKind is < MeleeSubKind and var subKind
            ? $"{GFunction.GetBagItemCount(EItemKind.Bullet, subKind)}"
            : "";

    private void FindWeaponSlots()
    {
        mEquipWpObj = Part("right");
        foreach ((int slot, Vector3 place) in EQUIP_WP_IN_POS.Index())
        {
            SceneObject icon = mEquipWpObj.Part($"{slot + 1:D2}");
            icon.LocalPosition = place;
            icon.OnClick(() => ClickedWeaponIcon(slot));
            mEquipWpIconObj.Add(icon);
        }
    }

    private void SetWeaponIcon()
    {
        mEquipWpObj.Active = true;
        SetChangeWeaponEff(false);
        foreach ((SceneObject icon, int weaponID) in mEquipWpIconObj.Zip(GData.mPlayerWeapon))
        {
            icon.Part<TextureView>("item").ShowItemIcon(weaponID);
            icon.Part<Label>("GN_Label").Text = DescribeAmmo(weaponID);
        }
    }

    private void CloseWeaponIcon() => mEquipWpObj.Active = false;

    private void SetChangeWeaponEff(bool isOn) => mEquipWpIconObj.ForEach(icon => icon.Part("Effect_remind").Replay(isOn));
}
