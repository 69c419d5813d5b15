/*
 * Runs the bag's tabs and the column of sub-list buttons, for both carrying and selling.
 * OpenForBag and OpenForSell store the mode and the wanted page before Show, and OnShow then hands
 * that page to BuildPage. Tab clicks reach BuildPage through ChooseTab. BuildPage records the
 * page, restyles the tabs, recreates the left buttons and fills the list, either directly or
 * through the handler of a left button. Those handlers find a button again by the number in its
 * name.
 */
namespace Dimward.Game;

/// <summary>The bag page, which is also the list of the shop's sell page. This file has its tabs and its left column.</summary>
public sealed partial class UI_Item : UISingleton<UI_Item>
{
    public const int STAGE_OBJ_SIZE = -57;

    private const int ItemKindTexts = 10008;
    private const int MedicineButton = 0;
    private const int ValuablesButton = 1;

    private readonly List<SceneObject> mBtnList = [];
    private Button mWeaponBtn = null!;
    private Button mItemBtn = null!;
    private Button mKeyItemBtn = null!;
    private Button mFilesBtn = null!;
    private SceneObject mButtonObj = null!;
    private EOpenMode mOpenMode;
    private EItemPage mOpenPage;
    /// <summary>
    /// Number of the chosen left button, not its row; during selling it keeps the sub-list when the
    /// page is rebuilt.
    /// </summary>
    private int mSeletIdx;

    public enum EOpenMode
    {
        BAG = 0,
        SELL = 1,
    }

    /// <summary>
    /// With no player present the comparison is against null, so this is true.
    /// </summary>
    public static bool CarriesWeapons => StageMgr.mPlayer?.PlayerKind != EPlayerKind.Zivu;

    public EItemPage mNowPage { get; private set; }

    private bool IsSelling => mOpenMode == EOpenMode.SELL;

    protected override bool IsStageScreen => true;

    public void OpenForBag(EItemPage openPage, bool useRecordPage)
    {
        // The recorded page may be one that the other character left open.
        bool canRecall = GData.mBagItemPage != EItemPage.None && (CarriesWeapons || GData.mBagItemPage != EItemPage.Weapon);
        mOpenMode = EOpenMode.BAG;
        // A recorded Weapon page with CarriesWeapons false yields openPage, as does a recorded
        // None or useRecordPage false.
        mOpenPage = useRecordPage && canRecall ? GData.mBagItemPage : openPage;
        Show(true);
    }

    public void OpenForSell(EItemPage openPage)
    {
        mOpenMode = EOpenMode.SELL;
        // Read by BuildPage in sell mode, so the Item page opens on the valuables instead of on
        // medicine. It must be set before Show.
        mSeletIdx = ValuablesButton;
        mOpenPage = openPage;
        Show(true);
    }

    public void ClickedWeapon() => ChooseTab(EItemPage.Weapon);

    public void ClickedEquipment() => ChooseTab(EItemPage.Equipment);

    public void ClickedItem() => ChooseTab(EItemPage.Item);

    public void ClickedKeyItem() => ChooseTab(EItemPage.KeyItem);

    public void ClickedFiles() => ChooseTab(EItemPage.Files);

    protected override void OnLoadComplete()
    {
        SceneObject top = Part("ITEM").Part("top");
        mWeaponBtn = BindTab(top.Part("BTN_weapon"), ClickedWeapon);
        mItemBtn = BindTab(top.Part("BTN_Item"), ClickedItem);
        mKeyItemBtn = BindTab(top.Part("BTN_KeyItem"), ClickedKeyItem);
        mFilesBtn = BindTab(top.Part("BTN_Files"), ClickedFiles);
        mWeaponBtn.IsEnabled = CarriesWeapons;
        mButtonObj = Part("ButtonPanel").Part("Button");
        FindLists();
        FindDetails();
        FindWeaponSlots();
    }

    protected override void OnShow(bool isShow)
    {
        if (isShow)
        {
            BuildPage(mOpenPage == EItemPage.None ? EItemPage.Weapon : mOpenPage);
        }
    }

    private static Button BindTab(SceneObject tab, Action handler)
    {
        tab.OnClick(handler);
        return tab.Require<Button>();
    }

    private void ChooseTab(EItemPage page)
    {
        if (!mInfoTween && page != mNowPage)
        {
            BuildPage(page);
        }
    }

    private void BuildPage(EItemPage page)
    {
        // Comes first, because UpdateAllButton, CreatBtnObj and ClickItemStage read mNowPage.
        mNowPage = page;
        // Selling leaves the recorded page alone, so the bag can later reopen where the player
        // left it.
        GData.mBagItemPage = IsSelling ? GData.mBagItemPage : page;
        UpdateAllButton();
        CreatBtnObj();
        switch (page)
        {
            case EItemPage.Weapon:
                ListWeapons();
                break;
            case EItemPage.Equipment:
                ListItems(null, EItemKind.Armor);
                break;
            case EItemPage.Item:
                ClickedItemKind(IsSelling ? mSeletIdx : MedicineButton);
                break;
            case EItemPage.KeyItem or EItemPage.Files:
                // Stage ids start at 1 and button numbers at 0: in stage 3 this picks button 2,
                // the last one made outside the tutorial.
                ClickItemStage(StageMgr.Inst.CurStageId - 1);
                break;
        }
    }

    private void UpdateAllButton()
    {
        mKeyItemBtn.Owner.Active = !IsSelling;
        mFilesBtn.Owner.Active = !IsSelling;
        SetTabLook(mWeaponBtn, EItemPage.Weapon);
        SetTabLook(mItemBtn, EItemPage.Item);
        SetTabLook(mKeyItemBtn, EItemPage.KeyItem);
        SetTabLook(mFilesBtn, EItemPage.Files);
    }

    private void SetTabLook(Button tab, EItemPage page)
    {
        bool isOn = page == mNowPage;
        tab.Owner.Part("GN_Label").Active = isOn;
        tab.Owner.Part("EF_hover").Active = isOn;
        tab.Owner.Part("GN_Label (1)").Active = !isOn;
        MenuWidgets.SetButtonOnOff(tab, isOn);
    }

    /// <summary>A button is named with its number, which on the pages by stage is the stage's id less one.</summary>
    private void CreatBtnObj()
    {
        mBtnList.ForEach(MenuWidgets.Discard);
        mBtnList.Clear();
        (int first, int count) = mNowPage switch
        {
            EItemPage.Weapon or EItemPage.Equipment => (0, 0),
            EItemPage.Item => (MedicineButton, 2),
            _ when MenuWidgets.IsInTutorial => (StageMgr.StartStageId - 1, 1),
            _ => (0, StageMgr.Inst.CurStageId),
        };
        // In stage 3 the key items get buttons 0, 1 and 2 at offsets 0, -57 and -114. The variable
        // number is declared inside the loop, so each handler captures its own value; capturing
        // row instead would give them all its final value.
        for (int row = 0; row < count; row++)
        {
            int number = first + row;
            SceneObject button = mButtonObj.CopyAt($"{number}", 0, STAGE_OBJ_SIZE * row);
            button.OnClick(mNowPage == EItemPage.Item ? () => ClickedItemKind(number) : () => ClickItemStage(number));
            mBtnList.Add(button);
        }
    }

    private void ClickedItemKind(int number)
    {
        UpdateItemButton(number, ItemKindTexts);

        // Armour cannot be worn, so it lies with the things that are only good for selling.
        ListItems(null, number == ValuablesButton ? [EItemKind.UnuseItem, EItemKind.Armor] : [EItemKind.UseItem]);
    }

    private void ClickItemStage(int number)
    {
        // For button 2 the caption is text StageNameTexts + 3 and the list is that of stage 3.
        UpdateItemButton(number, MenuWidgets.StageNameTexts + 1);
        ListItems(number + 1, mNowPage == EItemPage.KeyItem ? EItemKind.KeyItem : EItemKind.Files);
    }

    private void UpdateItemButton(int chosen, int firstText)
    {
        mSeletIdx = chosen;
        foreach (SceneObject button in mBtnList)
        {
            // The number is not stored anywhere else on the button, so the name given in
            // CreatBtnObj must yield it.
            int number = SceneObjectUtil.GetIDFromObjName(button);
            MenuWidgets.SetListButton(button, firstText + number, number == chosen);
        }
    }
}
