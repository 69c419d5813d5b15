namespace Dimward.Tests;

// The pause menu, Tally's shop and the supply cabin.
public sealed partial class TestPlayer
{
    /// <summary>How long a page slides or fades, and takes no clicks.</summary>
    private const float PageSeconds = 0.5f;

    /// <summary>Puts a weapon from the bag into slot 1, 2 or 3. <see cref="Wield"/> then takes it in hand.</summary>
    public void EquipWeapon(int itemId, int slot)
    {
        if (GData.mPlayerWeapon[slot - 1] != itemId)
        {
            OpenBag("BTN_weapon");
            ChooseEntry(itemId);
            Choose($"UI_Item/right/{slot:D2}");
            CloseMenu();
        }

        Expect(GData.mPlayerWeapon[slot - 1] == itemId, $"weapon {itemId} is not in slot {slot}");
    }

    /// <summary>Puts a heal item from the bag on the heal key.</summary>
    public void EquipMedicine(int itemId)
    {
        if (Hero.DrugItem != itemId)
        {
            OpenBag("BTN_Item");
            ChooseEntry(itemId);
            Choose("UI_Item/Description/Button");
            CloseMenu();
        }

        Expect(Hero.DrugItem == itemId, $"item {itemId} is not on the heal key");
    }

    /// <summary>Sells Tally every valuable, then buys one pack of each ware named, as far as money and room go.</summary>
    public void Shop(string counter, params int[] wares)
    {
        BeginUsing(counter);
        Until(() => UI_Shop.ExistAndVisible, what: "the shop opens");
        game.Seconds(PageSeconds);
        Choose("UI_Menu/BTN_sell");
        foreach (var valuable in Enumerable.Range(4001, 4))
        {
            SellAll(valuable);
        }

        Choose("UI_Menu/BTN_buy");
        Array.ForEach(wares, Buy);
        CloseMenu();
    }

    /// <summary>Steps into a supply cabin and takes one bonus: the one asked for, or else the first that is not yet full.</summary>
    public void TakeBonus(string cabin, EAbilityType bonus = EAbilityType.HP)
    {
        bonus = new[] { bonus, EAbilityType.HP, EAbilityType.ATK, EAbilityType.SPD }.First(type => BonusCount(type) < GConst.MAX_SYRINGE_COUNT);
        BeginUsing(cabin);
        Until(() => UI_Supply.ExistAndVisible && game.CanClick("UI_Supply/BTN_X"), what: "the cabin's screen opens");
        game.Seconds(1);
        Choose($"UI_Supply/{bonus}/Btn_Add", "UI_Supply/BTN_OK");
        game.Until(() => game.CanClick($"UI_Supply/{bonus}/Btn_Add"));
        Choose("UI_Supply/BTN_X");
        Settle();
        Expect(!GFunction.IsInteractableOn(cabin), $"'{cabin}' gave no bonus");
    }

    private int BonusCount(EAbilityType bonus) => bonus switch
    {
        EAbilityType.HP => Hero.PlayerData.playerHpBounsCount,
        EAbilityType.ATK => Hero.PlayerData.playerAtkBounsCount,
        _ => (int)Hero.PlayerData.playerSpeedBounsCount,
    };

    private void SellAll(int itemId)
    {
        while (GFunction.GetBagItemCount(itemId) is > 0 and var held)
        {
            ChooseEntry(itemId);
            Choose("UI_Item/Description/Button", "UI_Hint/B_OK", "UI_Hint/B_OK", "UI_Hint/B_OK");
            Expect(GFunction.GetBagItemCount(itemId) < held, $"item {itemId} was not sold");
        }
    }

    private void Buy(int itemId)
    {
        if (GData.mGamePoint < GFunction.GetItemData(itemId).buyCost || !UI_Shop.ChkCanBuy(itemId))
        {
            return;
        }

        var tabs = UI_Shop.mShopItemAy.GroupBy(TabOrderOf).OrderBy(tab => tab.Key).Select(tab => tab.ToList()).ToList();
        var tabNumber = tabs.FindIndex(tab => tab.Contains(itemId));
        Expect(tabNumber >= 0, $"item {itemId} is not on offer");
        if (game.CanClick($"UI_Shop/B_Tab_{tabNumber}"))
        {
            Choose($"UI_Shop/B_Tab_{tabNumber}");
        }

        var held = GFunction.GetBagItemCount(itemId);
        ChooseInList($"UI_Shop/B_Buy_{tabs[tabNumber].IndexOf(itemId)}");
        Choose("UI_Hint/B_OK", "UI_Hint/B_OK");
        Expect(GFunction.GetBagItemCount(itemId) > held, $"item {itemId} was not bought");
    }

    private static int TabOrderOf(int itemId) => (EItemKind)(itemId / 1000) switch
    {
        EItemKind.Weapon or EItemKind.Bullet => 0,
        EItemKind.Armor => 1,
        _ => 2,
    };

    private void OpenBag(string tab)
    {
        Settle();
        Act(() => UI_Info.ExistAndVisible, () => game.Press(Key.M), 60, "the menu opens");
        game.Seconds(PageSeconds);
        Choose("UI_Menu/BTN_item");
        if (game.CanClick($"UI_Item/top/{tab}"))
        {
            Choose($"UI_Item/top/{tab}");
        }
    }

    private void CloseMenu()
    {
        game.Press(Key.Escape);
        Settle();
    }

    private void ChooseEntry(int itemId) => ChooseInList($"UI_Item/Entry_{itemId}");

    /// <summary>Scrolls the list in the middle of the screen down to an entry, and clicks it.</summary>
    private void ChooseInList(string path)
    {
        for (var notches = 0; notches < 40 && !game.CanClick(path); notches++)
        {
            game.TurnWheel(new Vector2(0, 60), -1);
            game.Seconds(0.2f);
        }

        Choose(path);
    }

    private void Choose(params string[] paths)
    {
        foreach (var path in paths)
        {
            game.Click(path);
            game.Seconds(PageSeconds);
            Watcher?.Invoke();
        }
    }

    private void Expect(bool isSo, string otherwise)
    {
        if (!isSo)
        {
            throw Failure(otherwise);
        }
    }
}
