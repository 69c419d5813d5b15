/*
 * Types a two-line greeting over a paused stage and then moves on to the buy page. The chain runs
 * through callbacks: the end of L1 starts L2, the end of L2 starts a delay, and the delay calls
 * BtnOpenBuyClick. Leaving for the shop keeps the pause and the lock, which UI_Menu releases on
 * closing, whereas BtnCloseClick releases both at once.
 */
namespace Dimward.Game;

/// <summary>The shop-keeper's greeting: two typed lines, after which the shop opens by itself.</summary>
public sealed class UI_ShopAsk : UISingleton<UI_ShopAsk>
{
    private const float PauseAfterGreeting = 1;

    private SceneObject mLbl2Obj = null!;
    private Typewriter mTE2 = null!;

    /// <summary>This is the first visit to the shop.</summary>
    public bool mIsNew { get; private set; }

    protected override bool IsStageScreen => true;

    /// <summary>The caller has locked the controls; closing the greeting or the shop unlocks them.</summary>
    public void OpenShopAsk(bool isNew, int[] shopItem)
    {
        StageMgr.Inst.StagePauseOn();
        mIsNew = isNew;
        UI_Shop.mShopItemAy = shopItem;
        Show(true);
    }

    public void CloseShopAsk() => BtnCloseClick();

    public void BtnOpenBuyClick() => OpenShop(UI_Shop.BuyPage, EMenuPage.Buy);

    public void BtnOpenSellClick() => OpenShop(UI_Shop.SellPage, EMenuPage.Sell);

    public void BtnCloseClick()
    {
        // Drops the pending delayed call, which would otherwise open the shop after the greeting
        // was closed.
        CancelCalls();
        AudioSys.Inst.PlaySound(Se.Close);
        GFunction.LockControl(false);
        StageMgr.Inst.StagePauseOff();
        CloseAndDestroy();
    }

    protected override void OnLoadComplete()
    {
        BindHidden("B_Close", BtnCloseClick);
        BindHidden("B_Sell", BtnOpenSellClick);
        BindHidden("B_Buy", BtnOpenBuyClick);
        mLbl2Obj = Part("L2");
        mTE2 = mLbl2Obj.Require<Typewriter>();
        Part<Typewriter>("L1").Finished = OpenL2;
    }

    protected override void OnShow(bool isShow)
    {
        // The second line stays inactive until OpenL2 replays it.
        mLbl2Obj.Active = false;
        if (isShow)
        {
            AudioSys.Inst.PlaySound(Se.Prompt);
        }
    }

    private static void OpenShop(int uiType, EMenuPage page)
    {
        // Must precede OpenForShop, which can lead straight to UI_Shop.SetUI, where the side is
        // read.
        UI_Shop.mUIType = uiType;
        UI_Menu.Inst.OpenForShop(page);
        CloseAndDestroy();
    }

    private void BindHidden(string name, Action handler)
    {
        Part(name).OnClick(handler);
        // The handler is bound although the button is disabled and hidden; the greeting goes on
        // without a click.
        Part<Button>(name).IsEnabled = false;
        Part(name).Active = false;
    }

    private void OpenL2()
    {
        mLbl2Obj.Replay();
        mTE2.Finished = OpenBtn;
    }

    private void OpenBtn() => CallAfter(PauseAfterGreeting, BtnOpenBuyClick);
}
