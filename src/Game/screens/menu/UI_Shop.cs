/*
 * Presents the shop's buy side and its sell side and plays the shop's music. The static mUIType
 * and mShopItemAy must be set before the screen is shown; SetUI then either fills tabs and cards
 * or hands the list over to UI_Item in sell mode. Tabs are built from the kinds on offer, and
 * SetTab passes the chosen kind to SetShopItem. OpenShop and CloseShop bracket a visit, while a
 * change of side merely shows the screen again.
 */
namespace Dimward.Game;

/// <summary>The shop: its wares on the buy page, and the balance above the bag's list on the sell page.</summary>
public sealed partial class UI_Shop : UISingleton<UI_Shop>
{
    public const int BuyPage = 0;
    public const int SellPage = 1;

    private const int NoChoice = -1;
    private const int IdsPerKind = 1000;
    private const float MusicFadeTime = 2;

    /// <summary>The caption of a tab, by the kind of its wares.</summary>
    private static readonly int[] TYPE_STR = [0, 4002, 4001, 4003];
    private static readonly EItemKind[] TYPE_SORT = [EItemKind.Weapon, EItemKind.Armor, EItemKind.UseItem];

    private SceneObject mObjTitleSell = null!;
    private SceneObject mObjTitleBuy = null!;
    private SceneObject mShopItemGrpObj = null!;
    private SceneObject mCreditPT = null!;
    private Label mLblPoint = null!;
    private TabItem[] mTabAy = [];
    private EItemKind[] mTabType = [];
    /// <summary>
    /// Starts at NoChoice so that the first SetTab(0) is not taken for a repeat.
    /// </summary>
    private int mSelTab = NoChoice;

    protected override bool IsStageScreen => true;

    /// <summary>
    /// Clears the statics at the end of a world, since they outlive the screen.
    /// </summary>
    static UI_Shop() => World.OnEveryEnd(() => (mUIType, mShopItemAy) = (NoChoice, []));

    public static int mUIType { get; set; } = NoChoice;

    /// <summary>What the shop that was last greeted offers, in its own order.</summary>
    public static int[] mShopItemAy { get; set; } = [];

    public void OpenShop()
    {
        StageMgr.Inst.StagePauseOn();
        // CloseShop does not undo this; the sounds resume in UI_Menu.ReturnToStage when the menu
        // closes.
        AudioSys.Inst.PauseAllSound();
        PauseStageMusic(true);
        AudioSys.Inst.PlayMusic(AudioSys.ScreenLayer, Bgm.Shop, true, Ease.Linear, MusicFadeTime);
        Show(true);
    }

    public void CloseShop()
    {
        StageMgr.Inst.StagePauseOff();
        PauseStageMusic(false);
        AudioSys.Inst.StopMusic(AudioSys.ScreenLayer);
        CloseAndDestroy();
    }

    public void SetMoney() => mLblPoint.Text = MenuWidgets.AsPoints(GData.mGamePoint);

    protected override void OnLoadComplete()
    {
        mObjTitleSell = Part("L_TitleSell");
        mObjTitleBuy = Part("L_TitleBuy");
        mShopItemGrpObj = Part("G_Item");
        mCreditPT = Part("G_CreditPT");
        mLblPoint = mCreditPT.Part<Label>("GN_L_Point");
        mTabAy = [.. TYPE_SORT.Select((_, number) => new TabItem(Part("G_Tab").Part($"B_Tab_{number}")))];
        Array.ForEach(mTabAy, tab => AddBtnEvent(tab.gObj, nameof(BtnTabClick)));
        FindCards();
    }

    protected override void OnShow(bool isShow)
    {
        if (isShow)
        {
            SetUI();
        }
    }

    private static void PauseStageMusic(bool isPause)
    {
        AudioSys.Inst.FadePauseMusic(isPause, AudioSys.MainLayer);
        AudioSys.Inst.FadePauseMusic(isPause, AudioSys.BattleLayer);
    }

    /// <summary>Ammunition shares the weapons' tab.</summary>
    private static EItemKind TabKindOf(int itemID) =>
        (EItemKind)(itemID / IdsPerKind) is not EItemKind.Bullet and var kind ? kind : EItemKind.Weapon;

    private void SetUI()
    {
        // NoChoice counts as buying too.
        bool isBuying = mUIType != SellPage;
        mObjTitleBuy.Active = isBuying;
        mShopItemGrpObj.Active = isBuying;
        mObjTitleSell.Active = !isBuying;
        SetMoney();
        if (isBuying)
        {
            SetTabType();
            SetTab(0);
            // Coming from the sell side, the bag is still open, because UI_Menu does not close the
            // pages between Buy and Sell.
            UI_Item.IfVisible(bag => bag.Show(false));
        }
        else
        {
            UI_Item.Inst.OpenForSell(EItemPage.Item);
        }
    }

    private void SetTabType()
    {
        // Intersect keeps the order of TYPE_SORT and drops repeats. A shop with bullets and
        // UseItem wares gives [Weapon, UseItem], so tab 0 is weapons, tab 1 is UseItem and tab 2
        // is hidden.
        mTabType = [.. TYPE_SORT.Intersect(mShopItemAy.Select(TabKindOf))];
        foreach ((int number, TabItem tab) in mTabAy.Index())
        {
            // Past the end of the list this is the enum's zero value, whose caption entry in
            // TYPE_STR is 0.
            EItemKind kind = mTabType.ElementAtOrDefault(number);
            tab.gObj.Active = kind != EItemKind.None;
            tab.lblSel.Text = GFunction.GetUIStr(TYPE_STR[(int)kind]);
            tab.lblUnSel.Text = tab.lblSel.Text;
        }
    }

    private void BtnTabClick(SceneObject tab) => SetTab(SceneObjectUtil.GetIDFromObjName(tab));

    private void SetTab(int chosen)
    {
        if (chosen == mSelTab)
        {
            return;
        }

        mSelTab = chosen;
        foreach ((int number, TabItem tab) in mTabAy.Index())
        {
            tab.tabBtn.IsEnabled = number != chosen;
            // Both captions carry the same text, and opposite alphas let one show at a time.
            tab.lblSel.Alpha = number == chosen ? 1 : 0;
            tab.lblUnSel.Alpha = 1 - tab.lblSel.Alpha;
        }

        SetShopItem(mTabType.ElementAtOrDefault(chosen));
    }

    private readonly record struct TabItem(SceneObject gObj)
    {
        public Button tabBtn => gObj.Require<Button>();

        public Label lblSel => gObj.Part<Label>("GN_L_Sel");

        public Label lblUnSel => gObj.Part<Label>("GN_L_UnSel");
    }
}
