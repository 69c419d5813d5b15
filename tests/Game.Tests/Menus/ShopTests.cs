/*
 * Plays the shop from the greeting to its closing: buying, selling, cancelling, music and the
 * layout of the wares. Each test starts its own stage, puts items and points straight into the
 * game's data, and opens the shop either with a list of ware ids or through the greeting. It then
 * clicks button paths and compares the bag, the points and the screen. The sell page is the bag's
 * own UI_Item and the tabs belong to UI_Menu, so changes to those screens reach these tests.
 */
namespace Dimward.Tests;

public class ShopTests
{
    [Fact]
    public void OnlyWhatTheBagTakesIsPaidForAndCanBeSoldAgain()
    {
        using var game = GameDriver.InStage(language: ELanguage.ENG);
        GFunction.AddBag(2031, 1);
        GFunction.AddBag(5061, 1);
        GData.mGamePoint = 5000;
        // The statistics are compared by difference, so what they held before does not matter.
        int spent = GStatistics.mCostGamePoint;
        game.OpenShop(3001, 5061, 2031);
        Assert.True(game.Shows("5000 pt"));
        game.Choose("BTN_sell", "BTN_weapon");

        // Only ammunition is sold, and the weapon slots stay out of the way.
        Assert.Equal((false, false), (game.CanClick("Entry_2031"), UI_Item.Inst.Owner.Find("right")!.Active));
        // B_Buy numbers count the cards of the open tab, not the ids given to OpenShop: 3001 is on
        // another tab, so 0 is the ammunition 5061 and 1 the weapon 2031, which the bag already
        // holds.
        game.Choose("BTN_buy", "B_Buy_1");
        Assert.True(game.Shows("cannot carry"));
        Assert.True(AudioSys.Inst.HasSound(Se.Failure));

        // Two boxes of two on top of the charge already held: two boxes are paid for, and counted as spent.
        game.Choose("UI_Hint/B_OK", "B_Buy_0", "B_Add", "UI_Hint/B_OK");
        // 1 held + 2 boxes of 2 = 5, and 5000 - 2 x 500 = 4000. The refused weapon has cost
        // nothing.
        Assert.Equal((5, 4000, 1000), (GFunction.GetBagItemCount(5061), GData.mGamePoint, GStatistics.mCostGamePoint - spent));
        Assert.True(game.Shows(GFunction.GetCommStr(300004)) && game.Shows("4000 pt"));

        int earned = GStatistics.mGetGamePoint;
        game.Choose("UI_Hint/B_OK", "BTN_sell", "BTN_weapon", "Entry_5061");
        Assert.Equal("Sell", UI_Item.Inst.Owner.Find("Description/Button/GN_Label_Equipped")!.Require<Label>().Text);
        game.Choose("Description/Button");
        Assert.True(game.Shows("How many will you sell?"));
        // The count starts at all 5 held, so one step down sells 4. At 80 points each that makes
        // 320, and 1 stays in the bag.
        game.Choose("B_Dec", "UI_Hint/B_OK");
        Assert.True(game.Shows("for 320 points?"));
        game.Choose("UI_Hint/B_OK", "UI_Hint/B_OK");
        Assert.Equal((1, 4320, 320), (GFunction.GetBagItemCount(5061), GData.mGamePoint, GStatistics.mGetGamePoint - earned));
        Assert.True(game.Shows("4320 pt"));
        Assert.Equal("1", UI_Item.Inst.Owner.Find("Entry_5061/GN_Label")!.Require<Label>().Text);

        game.Press(Key.Escape);
        game.Until(() => !StageMgr.Inst.IsPause && ControlManager.Inst.mIsActiveControl);
    }

    [Fact]
    public void TallyGreetsThenOpensTheShopUnlessEscapeComesFirst()
    {
        using var game = GameDriver.InStage(86, ELanguage.ENG);
        game.Hold(Key.E, 1.5f);
        game.Until(() => game.Shows("in advance"));
        game.Seconds(1);
        game.Press(Key.Escape);
        Assert.True(AudioSys.Inst.HasSound(Se.Close));
        // The shop would open a second after the greeting ends, so three seconds are enough to
        // show that Escape called it off.
        game.Seconds(3);
        Assert.False(UI_Menu.ExistAndVisible || StageMgr.Inst.IsPause);

        // Breaking off the greeting must not keep her from being spoken to again.
        game.Hold(Key.E, 1.5f);
        game.Until(() => game.Shows("Pistol Rounds X24"));
    }

    /// <summary>The greeting pauses the stage and offers no buttons; the shop's music stands in for the stage's until the shop closes.</summary>
    [Theory]
    [InlineData(AudioSys.MainLayer)]
    [InlineData(AudioSys.BattleLayer)]
    public void TheShopOpensASecondAfterTheGreetingAndItsMusicRisesOverTwoSeconds(int stageLayer)
    {
        const int StageMusic = 12;
        using var game = GameDriver.InStage();
        AudioSys.Inst.PlayMusic(stageLayer, StageMusic);
        game.Seconds(1);
        var stageMusic = AudioSys.Inst.GetMusicBox(stageLayer)!;
        var hum = AudioSys.Inst.PlaySound(Se.AmmoTaken)!;
        // Looped, the sound cannot run out by itself, so if it is silent later the shop has paused
        // it.
        hum.Loop(true);
        var sound = hum.Owner.Require<AudioSource>();
        GFunction.LockControl(true);
        UI_ShopAsk.Inst.OpenShopAsk(true, [3001]);
        game.Until(() => UI_ShopAsk.Inst.IsLoaded);
        Assert.Equal((true, true), (StageMgr.Inst.IsPause, AudioSys.Inst.HasSound(Se.Prompt)));
        Assert.DoesNotContain(true, new[] { "B_Buy", "B_Sell", "B_Close" }.Select(button => UI_ShopAsk.Inst.Owner.Part(button).Active));
        var second = UI_ShopAsk.Inst.Owner.Part<Typewriter>("L2");
        // Typing must be seen to start first: before that IsTyping is false, and the wait for its
        // end would pass at once.
        game.Until(() => second.Owner.Active && second.IsTyping);
        game.Until(() => !second.IsTyping);
        // The two waits bracket the opening between 0.9 and 1.05 seconds after the last letter.
        game.Seconds(0.9f);
        Assert.False(UI_Shop.ExistAndVisible);
        game.Seconds(0.15f);
        Assert.True(UI_Shop.ExistAndVisible);

        var music = AudioSys.Inst.GetMusicBox(AudioSys.ScreenLayer)!.Owner.Require<AudioSource>();
        // At 1.7 seconds the music must still be short of full volume, and 0.3 seconds later it
        // must have reached it.
        game.Seconds(1.7f);
        Assert.InRange(music.Volume, 0.01f, AudioSys.Inst.BGMVol - 0.01f);
        game.Seconds(0.3f);
        Assert.Equal(AudioSys.Inst.BGMVol, music.Volume, 0.001f);
        Assert.Equal((true, false), (IsLit("BTN_buy"), IsLit("BTN_sell")));
        Assert.Equal((true, false, false), (music.IsPlaying, stageMusic.IsPlaying, sound.IsPlaying));

        game.Press(Key.Escape);
        game.Seconds(1);
        Assert.Equal((false, false, true, true), (UI_Shop.IsExist, music.IsPlaying, stageMusic.IsPlaying, sound.IsPlaying));

        // A tab is lit when its normal look equals its pressed one. The var pattern always matches
        // and only names the button.
        static bool IsLit(string tab) => UI_Menu.Inst.Owner.Find(tab)!.Require<Button>() is var button && button.Normal == button.Pressed;
    }

    /// <summary>The wares are where they were left after a look at the sell page.</summary>
    [Fact]
    public void TheWaresStayWhereTheyWereLeftAfterALookAtTheSellPage()
    {
        using var game = GameDriver.InStage();
        game.OpenShop(5011, 5021, 5031, 5041, 5061, 2012, 2021, 2031);
        var wares = UI_Shop.Inst.Owner.Find("P_Item")!;
        game.TurnWheel(wares.Position.XY(), -3);
        game.Seconds(1);
        var scrolled = wares.Require<Panel>().ClipOffset;
        // Without this check, a list that never scrolled would pass the comparison below.
        Assert.NotEqual(Vector2.Zero, scrolled);
        game.Choose("BTN_sell", "BTN_buy");
        Assert.Equal(scrolled, wares.Require<Panel>().ClipOffset);
    }

    /// <summary>Wares beyond the template's four cards follow its two columns.</summary>
    [Fact]
    public void MoreWaresThanTheFourCardsFollowTheTwoColumns()
    {
        using var game = GameDriver.InStage();
        game.OpenShop(5011, 5021, 5031, 5041, 5061, 2012, 2021, 2031);
        var cards = UI_Shop.Inst.Owner.Find("P_Item")!.Tree(includeInactive: false).Where(card => card.Name.StartsWith("item_")).ToList();
        var first = cards[0].LocalPosition;
        (float, float)[] grid = [(0, 0), (502, 0), (0, -188), (502, -188), (0, -376), (502, -376), (0, -564), (502, -564)];
        // Offsets are taken from the first card, and Y falls as rows go down. Card i stands at
        // column i % 2 and row i / 2, so card 5 is at (502, -376).
        Assert.Equal(grid, cards.Select(card => (card.LocalPosition.X - first.X, card.LocalPosition.Y - first.Y)));
    }

    /// <summary>
    /// Each row leads to a different box: the one for buying, the one raised by the sell button,
    /// and the one that follows its OK.
    /// </summary>
    [Theory]
    [InlineData("B_Buy_0")]
    [InlineData("BTN_sell", "Entry_4001", "Description/Button")]
    [InlineData("BTN_sell", "Entry_4001", "Description/Button", "UI_Hint/B_OK")]
    public void CancelClosesABoxTheFirstTime(params string[] clicks)
    {
        using var game = GameDriver.InStage();
        GFunction.AddBag(4001, 1);
        GData.mGamePoint = 500;
        game.OpenShop(3001);
        game.Choose([.. clicks, "UI_Hint/B_Cancel"]);
        // A second box left under the first would keep UI_Hint visible after the single cancel.
        // Points and bag must be as before.
        Assert.Equal((false, 500, 1), (UI_Hint.ExistAndVisible, GData.mGamePoint, GFunction.GetBagItemCount(4001)));
    }

    [Fact]
    public void TheWaresAreSortedIntoTabsWeaponsFirstWithAmmunitionSoldByTheBox()
    {
        using var game = GameDriver.InStage(language: ELanguage.ENG);
        game.OpenShop(3001, 5011, 2012);
        // GetUIStr takes text ids, so 4001 here is not the item of that number. The third tab has
        // no wares and is inactive, yet is still listed among the children.
        Assert.Equal(
            [(GFunction.GetUIStr(4001), true), (GFunction.GetUIStr(4003), true), ("", false)],
            Tabs().Select(tab => (tab.Part<Label>("GN_L_Sel").Text, tab.Active)));
        // The open tab's button is disabled, so it is the one false value; the hidden third tab
        // keeps its button enabled.
        Assert.Equal([false, true, true], Tabs().Select(tab => tab.Require<Button>().IsEnabled));
        Assert.Equal([1f, 0f, 0f], Tabs().Select(tab => tab.Part<Label>("GN_L_Sel").Alpha));
        string gun = GFunction.GetItemNameWithSubKind(2012);
        Assert.Equal(["Pistol Rounds X24 120 pt T_Bullet", $"{gun} 1800 pt T_Weapon"], Cards());

        game.Choose("B_Tab_1");
        Assert.Equal([true, false, true], Tabs().Select(tab => tab.Require<Button>().IsEnabled));
        Assert.Equal([$"{GFunction.GetItemNameWithSubKind(3001)} {GFunction.GetItemData(3001).buyCost} pt T_Item"], Cards());

        static IEnumerable<SceneObject> Tabs() =>
            UI_Shop.Inst.Owner.Find("G_Tab")!.Children.Where(tab => tab.Name.StartsWith("B_Tab_"));
        static List<string> Cards() =>
        [
            .. UI_Shop.Inst.Owner.Find("P_Item")!.Tree(includeInactive: false)
                .Where(card => card.Name.StartsWith("item_"))
                .Select(card => $"{card.Part<Label>("L_Name").Text} {card.Part<Label>("GN_L_Price").Text} {Icons(card)}"),
        ];
        // Lists each icon that has a texture, so a card with two icons or none fails the
        // comparison as well as one with the wrong icon.
        static string Icons(SceneObject card) =>
            string.Join(' ', new[] { "T_Weapon", "T_Bullet", "T_Item" }.Where(icon => Has(card, icon)));
        static bool Has(SceneObject card, string icon) => card.Part<TextureView>(icon).Texture != null;
    }
}
