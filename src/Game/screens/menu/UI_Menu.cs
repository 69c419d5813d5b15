/*
 * Frames the pause menu and the shop, and swaps the page screens shown beside its tabs. The
 * OpenFor methods store mode and page and call Show, after which OnShow stops the stage clock and
 * picks the first page. Later clicks go through ChooseTab to SwitchTo, which updates the tabs,
 * closes the other pages where needed and calls OpenPage; the shop tab has its own path in
 * ClickedShop. Closing passes through Show(false), where ReturnToStage restarts the clock and
 * refreshes the player's data.
 */
namespace Dimward.Game;

/// <summary>The frame of the pause menu and the shop: the tabs beside the page. Each page is a screen of its own.</summary>
public sealed class UI_Menu : UISingleton<UI_Menu>
{
    private readonly List<(Button Button, EMenuPage Page)> mTabs = [];
    private SceneObject mMenuObj = null!;
    private SceneObject mShopObj = null!;
    private SceneObject leftBackground = null!;
    private Animator? mAnimator;
    private EOpenMode mOpenMode;
    /// <summary>
    /// Set while OpenAfterSlide waits; whichever of OpenIfAwaited and Open runs first clears it.
    /// </summary>
    private bool mIsAwaited;

    public enum EOpenMode
    {
        Menu = 0,
        Shop = 1,
    }

    public EMenuPage mNowPage { get; private set; }

    /// <summary>Open, loading, or asked for and waiting for the HUD to slide away: in each case the back key is the menu's.</summary>
    public static bool IsOpenOrAwaited => IsExist && (Inst.Visible || Inst.mIsAwaited);

    protected override bool IsStageScreen => true;

    public void OpenForMenu() => Open(EOpenMode.Menu, mNowPage);

    public void OpenForMap() => Open(EOpenMode.Menu, EMenuPage.Map);

    public void OpenForHint() => Open(EOpenMode.Menu, EMenuPage.Hint);

    public void OpenForShop(EMenuPage nowPage) => Open(EOpenMode.Shop, nowPage);

    /// <summary>Opens the menu once the HUD has slid away, unless the back key has closed it meanwhile.</summary>
    public static void OpenAfterSlide(Action<UI_Menu> open, bool willSlide)
    {
        Inst.mIsAwaited = true;
        // This callback and the direct call below may both arrive. The first clears mIsAwaited, so
        // open runs at most once per request.
        GFunction.LockControl(true, () => OpenIfAwaited(open));
        if (!willSlide)
        {
            OpenIfAwaited(open);
        }
    }

    public void OpenMap() => ClickedMap();

    public void CloseMenu() => ClickedClose();

    public void SetNowPage(EMenuPage nowPage)
    {
        mNowPage = nowPage;
        UpdateAllButton();
    }

    public void ClickedInfo() => ChooseTab(EMenuPage.Info);

    public void ClickedItem() => ChooseTab(EMenuPage.Item);

    public void ClickedData() => ChooseTab(EMenuPage.Data);

    public void ClickedMap() => ChooseTab(EMenuPage.Map);

    public void ClickedOption() => ChooseTab(EMenuPage.Option);

    public void ClickedHint() => ChooseTab(EMenuPage.Hint);

    public void ClickedBuy() => ChooseTab(EMenuPage.Buy);

    public void ClickedSell() => ChooseTab(EMenuPage.Sell);

    public void ClickedShop()
    {
        // mNowPage is not changed here, so the lit tab is that of the page given to OpenForShop,
        // while UI_Shop.mUIType decides which side appears.
        UpdateAllButton();
        CloseAllUI();
        UI_Shop.Inst.OpenShop();
    }

    public void ClickedClose()
    {
        AudioSys.Inst.PlaySound(Se.Close);
        CloseAllUI();
        CloseAndDestroy();
        // If a shop was open, CloseShop has already lifted the pause by now, so it is lifted here
        // only when it still holds.
        if (StageMgr.Inst.IsPause)
        {
            StageMgr.Inst.StagePauseOff();
        }

        // Balances the lock taken in OpenAfterSlide or, for the shop, by the caller of
        // UI_ShopAsk.OpenShopAsk.
        GFunction.LockControl(false);
    }

    protected override void OnLoadComplete()
    {
        mMenuObj = Part("bag");
        mShopObj = Part("shop");
        leftBackground = Part("bold_left");
        mAnimator = Owner.GetInTree<Animator>();
        BindTab("BTN_info", EMenuPage.Info, ClickedInfo);
        BindTab("BTN_item", EMenuPage.Item, ClickedItem);
        BindTab("BTN_data", EMenuPage.Data, ClickedData);
        BindTab("BTN_map", EMenuPage.Map, ClickedMap);
        BindTab("BTN_option", EMenuPage.Option, ClickedOption);
        BindTab("BTN_hint", EMenuPage.Hint, ClickedHint);
        BindTab("BTN_shop", EMenuPage.Shop, ClickedShop);
        BindTab("BTN_buy", EMenuPage.Buy, ClickedBuy);
        BindTab("BTN_sell", EMenuPage.Sell, ClickedSell);
        Part("BTN_X").OnClick(ClickedClose);
    }

    // Not in OnShow, which never runs for a menu that is closed before its template has loaded.
    public override void Show(bool isShow)
    {
        base.Show(isShow);
        if (!isShow)
        {
            ReturnToStage();
        }
    }

    protected override void OnShow(bool isShow)
    {
        if (!isShow)
        {
            return;
        }

        StageMgr.Inst.PauseUpdateTime();
        mMenuObj.Active = mOpenMode == EOpenMode.Menu;
        mShopObj.Active = mOpenMode == EOpenMode.Shop;
        leftBackground.Active = true;
        if (mOpenMode == EOpenMode.Shop)
        {
            // The first showing of the shop needs OpenShop for its music and pause, which SwitchTo
            // would not start.
            ClickedShop();
        }
        else if (mNowPage is EMenuPage.Hint or EMenuPage.Map)
        {
            // Open has already set mNowPage to this page, so ChooseTab would take the request as a
            // repeat and do nothing. SwitchTo skips that test.
            SwitchTo(mNowPage);
        }
        else if (mNowPage == EMenuPage.None)
        {
            AudioSys.Inst.PlaySound(Se.MenuOpen);
            ClickedInfo();
        }
    }

    private static void ReturnToStage()
    {
        // A stage that is being left keeps its clock stopped.
        if (StageMgr.IsInPlay)
        {
            StageMgr.Inst.PlayUpdateTime();
        }

        AudioSys.Inst.ResumeAllSound();
        if (StageMgr.mPlayer is not { } player)
        {
            return;
        }

        // The bag page can equip another weapon and the shop can add items, so the player's weapon
        // data and drug count are brought up to date here.
        player.UpdateWeaponData(false);
        player.UpdateDrugCount();
        if (UI_Main.ExistAndVisible)
        {
            UI_Main.Inst.SetPerkHpBar();
        }
    }

    private static void OpenPage(EMenuPage page)
    {
        switch (page)
        {
            case EMenuPage.Info:
                UI_Info.Inst.OpenInfo();
                break;
            case EMenuPage.Item:
                UI_Item.Inst.OpenForBag(UI_Item.CarriesWeapons ? EItemPage.Weapon : EItemPage.Item, useRecordPage: true);
                break;
            case EMenuPage.Data:
                UI_Data.Inst.OpenUIFromMenu();
                break;
            case EMenuPage.Map:
                UI_Map.Inst.Show(true);
                break;
            case EMenuPage.Option:
                UI_Option.Inst.OpenForMenu();
                break;
            case EMenuPage.Hint:
                UI_HintPlay.Inst.Show(true);
                break;
            case EMenuPage.Buy or EMenuPage.Sell:
                // Set before Show, because the shop chooses its side from mUIType while being
                // shown.
                UI_Shop.mUIType = page == EMenuPage.Buy ? UI_Shop.BuyPage : UI_Shop.SellPage;
                UI_Shop.Inst.Show(true);
                break;
        }
    }

    // The map and the options are only hidden. The other pages read the game once, as they load, and so are destroyed.
    private static void CloseAllUI()
    {
        UI_Item.CloseAndDestroy();
        UI_Map.IfVisible(map => map.Show(false));
        UI_Shop.IfVisible(shop => shop.CloseShop());
        UI_Info.CloseAndDestroy();
        UI_Option.IfVisible(options => options.CloseUI());
        UI_Data.CloseAndDestroy();
        UI_HintPlay.CloseAndDestroy();
    }

    private static void OpenIfAwaited(Action<UI_Menu> open)
    {
        // IsExist covers a menu that was destroyed before the callback came; one made anew starts
        // with the flag false.
        if (IsExist && Inst.mIsAwaited)
        {
            Inst.mIsAwaited = false;
            open(Inst);
        }
    }

    private void Open(EOpenMode mode, EMenuPage page)
    {
        mIsAwaited = false;
        mOpenMode = mode;
        mNowPage = page;
        Show(true);
    }

    private void BindTab(string name, EMenuPage page, Action handler)
    {
        Part(name).OnClick(handler);
        mTabs.Add((Part<Button>(name), page));
    }

    private void ChooseTab(EMenuPage page)
    {
        // From None, a page opens at once. Otherwise a click counts if it names another page and
        // the animator is idle.
        if (mNowPage == EMenuPage.None || (mNowPage != page && !GFunction.IsAnimatorPlaying(mAnimator)))
        {
            SwitchTo(page);
        }
    }

    private void SwitchTo(EMenuPage page)
    {
        SetNowPage(page);
        // Buy and Sell are two sides of the same UI_Shop. CloseAllUI would run CloseShop, which
        // stops the shop's music and lifts the pause, so it is skipped and Show alone redraws the
        // side.
        if (page is not (EMenuPage.Buy or EMenuPage.Sell))
        {
            CloseAllUI();
        }

        OpenPage(page);
    }

    private void UpdateAllButton() => mTabs.ForEach(tab => MenuWidgets.SetButtonOnOff(tab.Button, tab.Page == mNowPage));
}
