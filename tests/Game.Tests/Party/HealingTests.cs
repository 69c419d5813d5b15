namespace Dimward.Tests;

/// <summary>What the heal button and rest give back, measured on the health a character ends with.</summary>
public sealed class HealingTests
{
    private const int Dressing = 3001;
    private const int FirstAidKit = 3002;

    /// <summary>An item restores its share of the whole maximum, bonuses included, and never more than the maximum.</summary>
    [Theory]
    [InlineData(300, 0, Dressing, 400, 1)]
    [InlineData(350, 0, FirstAidKit, 400, 1)]
    [InlineData(10, 1, Dressing, 135, 1)]
    [InlineData(10, 2, FirstAidKit, 310, 1)]
    [InlineData(400, 0, Dressing, 400, 0)]
    [InlineData(450, 1, FirstAidKit, 500, 1)]
    public void TheHealButtonRestoresAShareOfTheMaximum(int health, int healthBonuses, int item, int healed, int used)
    {
        using var game = Yard.Enter();
        GFunction.AddBag(item, 2);
        GFunction.EquipItem(item);
        game.Player.PlayerData = game.Player.PlayerData with { playerHp = health, playerHpBounsCount = healthBonuses };
        int counted = GStatistics.GetHealItemCostValue(item, GStatistics.AllStages);
        var stock = UI_Main.Inst.Owner.Part("BTN_HP").Part("Stock").Part<Label>("GN_Label");
        stock.Text = "2";

        game.Press(Key.Digit2);
        bool isHealing = game.Player.IsUseDrug;
        game.Seconds(2.5f);

        Assert.Equal((healed, 2 - used, used > 0), (game.Player.PlayerData.playerHp, GFunction.GetBagItemCount(item), isHealing));
        Assert.Equal(used, GStatistics.GetHealItemCostValue(item, GStatistics.AllStages) - counted);
        Assert.Equal($"{2 - used}", stock.Text);
    }

    /// <summary>
    /// The heal button shows the item in the quick-use slot and how many are held: the first heal item found takes the
    /// empty slot, one found later leaves the chosen one there, and each find and each choice shows at once.
    /// </summary>
    [Fact]
    public void TheHealButtonShowsTheChosenItemAndItsCountAsItemsAreFoundAndChosen()
    {
        using var game = Yard.Enter();
        foreach (int item in new[] { Dressing, FirstAidKit, GConst.HEALTH_ITEM_LV_3 })
        {
            GFunction.MinusBag(item, GFunction.GetBagItemCount(item));
        }

        var button = UI_Main.Inst.Owner.Part("BTN_HP");
        (string, string) Shown()
        {
            game.Frames();
            return (button.Part<Sprite>("icon_02").SpriteName, button.Part("Stock").Part<Label>("GN_Label").Text);
        }

        GFunction.AddBag(FirstAidKit, 1);
        Assert.Equal(("icon_08", "1"), Shown());
        GFunction.AddBag(FirstAidKit, 2);
        Assert.Equal(("icon_08", "3"), Shown());
        GFunction.AddBag(Dressing, 1);
        Assert.Equal(("icon_08", "3"), Shown());
        Assert.True(GFunction.EquipItem(Dressing));
        Assert.Equal(("icon_02", "1"), Shown());
    }

    /// <summary>
    /// The heal key starts nothing while the hands are on the weapon, firing or reloading, while the character flinches, or
    /// with the pouch empty.
    /// </summary>
    [Theory]
    [InlineData("firing")]
    [InlineData("reloading")]
    [InlineData("flinching")]
    [InlineData("empty")]
    public void TheHealKeyWaitsForFreeHandsAndAnItem(string hold)
    {
        using var game = Yard.Enter();
        ControlManager.Inst.SetFireMode(EFireMode.Auto);
        game.Arm(Yard.Pistol);
        GFunction.AddBag(WeaponMgr.Inst.GetWeapon(Yard.Pistol)!.AmmoItemId, 20);
        GFunction.AddBag(Dressing, 1);
        GFunction.EquipItem(Dressing);
        GFunction.MinusBag(Dressing, hold == "empty" ? 1 : 0, true);
        game.Player.PlayerData = game.Player.PlayerData with { playerHp = 300 };
        game.Player.CurWeapon!.NowAmmoCount = 3;
        if (hold == "firing")
        {
            game.KeyDown(Key.Space);
            game.Until(() => game.Player.IsAttack, within: 1);
        }
        else if (hold == "reloading")
        {
            game.Press(Key.R);
        }
        else if (hold == "flinching")
        {
            game.Player.Strike(0);
        }

        game.Press(Key.Digit2);
        bool isHealing = game.Player.IsUseDrug;
        game.KeyUp(Key.Space);
        game.Seconds(2.5f);

        Assert.Equal((false, 300), (isHealing, game.Player.PlayerData.playerHp));
    }

    /// <summary>A press of the HUD's heal button shorter than 0.2 s opens the pouch and uses the item; a longer one only offers the others.</summary>
    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.3f, 0)]
    public void OnlyAShortPressOfTheHealButtonHeals(float held, int used)
    {
        using var game = Yard.Enter();
        HurtWithTwoDressings(game);

        game.PointerDown("UI_Main/BTN_HP");
        game.Seconds(held);
        game.PointerUp();
        game.Frames();
        bool isPouchHeard = AudioSys.Inst.HasSound(Se.Pouch);
        game.Seconds(2.5f);

        Assert.Equal((2 - used, used > 0), (GFunction.GetBagItemCount(Dressing), isPouchHeard));
    }

    /// <summary>
    /// A long press on the heal button that swipes sideways equips the ring's offer with a click: right the upper one, left
    /// the lower. An offer that is not held, or a flinch before the release, leaves the chosen item in place, unheard.
    /// </summary>
    [Theory]
    [InlineData(20, "", GConst.HEALTH_ITEM_LV_3, true)]
    [InlineData(-20, "", FirstAidKit, true)]
    [InlineData(20, "upper offer not held", Dressing, false)]
    [InlineData(20, "flinching", Dressing, false)]
    public void ASwipeOnTheHealButtonEquipsTheOfferItPointsAt(float sideways, string hold, int equipped, bool isClicked)
    {
        using var game = Yard.Enter();
        HurtWithTwoDressings(game);
        GFunction.AddBag(FirstAidKit, 1);
        GFunction.MinusBag(GConst.HEALTH_ITEM_LV_3, GFunction.GetBagItemCount(GConst.HEALTH_ITEM_LV_3));
        if (hold != "upper offer not held")
        {
            GFunction.AddBag(GConst.HEALTH_ITEM_LV_3, 1);
        }

        var isHeard = false;
        game.AfterFrame += () => isHeard |= AudioSys.Inst.HasSound(Se.ChangeDrug);

        game.PointerDown("UI_Main/BTN_HP");
        game.Seconds(0.3f);
        game.PointerMove(game.PlaceOf("UI_Main/BTN_HP") + new Vector2(sideways, 0));
        if (hold == "flinching")
        {
            game.Player.Strike(0);
        }

        game.PointerUp();
        game.Frames(2);

        Assert.Equal((equipped, isClicked), (game.Player.DrugItem, isHeard));
    }

    /// <summary>A long press of the HUD's heal button, let go, does not turn the next tap of the heal key into one.</summary>
    [Fact]
    public void AFlickOfTheHealKeyHealsAfterALongPressOfTheButton()
    {
        using var game = Yard.Enter();
        HurtWithTwoDressings(game);
        game.PointerDown("UI_Main/BTN_HP");
        game.Seconds(0.5f);
        game.PointerUp();
        game.Seconds(0.5f);
        Assert.Equal(2, GFunction.GetBagItemCount(Dressing));

        game.Press(Key.Digit2);
        game.Seconds(2.5f);

        Assert.Equal((1, 400), (GFunction.GetBagItemCount(Dressing), game.Player.PlayerData.playerHp));
    }

    /// <summary>
    /// A heal begun on the HUD and left for the menu, where a medicine is used, stops its own clock; back in play its
    /// dressing goes on at once, on top of the medicine, rather than after the rest of its time. A medicine that has made
    /// him whole leaves the dressing unused.
    /// </summary>
    [Theory]
    [InlineData("bag", 10, 210, 310)]
    [InlineData("status", 10, 110, 210)]
    [InlineData("bag", 300, 400, 400)]
    public void AHealLeftForAMedicineInTheMenuEndsAtOnceOnReturn(string page, int health, int afterMedicine, int afterReturn)
    {
        using var game = Yard.Enter();
        GData.mGuideData = ushort.MaxValue;
        GFunction.AddBag(Dressing, 3);
        GFunction.AddBag(FirstAidKit, 1);
        GFunction.EquipItem(Dressing);
        game.Player.PlayerData = game.Player.PlayerData with { playerHp = health };
        UI_Main.Inst.SetUIFromPlayerFunction();
        var cooldown = UI_Main.Inst.Owner.Part("BTN_HP").Part<Slider>("CD_Bar");
        game.PointerDown("UI_Main/BTN_HP");
        game.Seconds(0.1f);
        game.PointerUp();
        game.Until(() => cooldown.Owner.Active);
        Assert.True(game.Player.IsUseDrug);

        game.OpenMenu();
        if (page == "bag")
        {
            game.Choose("BTN_item", "BTN_Item", $"Entry_{FirstAidKit}", "Description/Button (1)");
        }
        else
        {
            // The status page's quick slot holds the dressing the heal is using.
            game.Choose("Quick", "Description/Button");
        }

        int dressings = GFunction.GetBagItemCount(Dressing);
        Assert.Equal((afterMedicine, 0f, false), (game.Player.PlayerData.playerHp, cooldown.Value, cooldown.Owner.Active));

        game.Press(Key.Escape);
        game.Until(() => !StageMgr.Inst.IsPause);
        game.Frames(2);

        int used = afterReturn > afterMedicine ? 1 : 0;
        Assert.Equal((afterReturn, dressings - used), (game.Player.PlayerData.playerHp, GFunction.GetBagItemCount(Dressing)));
        Assert.Equal((false, 0f), (game.Player.IsUseDrug, cooldown.Value));
    }

    /// <summary>During a heal the reload key does nothing, not even the refusal that it gives a pistol with no rounds to load.</summary>
    [Fact]
    public void TheReloadKeyIsUnheardDuringAHeal()
    {
        using var game = Yard.Enter();
        game.Arm(Yard.Pistol);
        GFunction.AddBag(Dressing, 1);
        GFunction.EquipItem(Dressing);
        game.Player.PlayerData = game.Player.PlayerData with { playerHp = 300 };
        var isRefused = false;
        game.AfterFrame += () => isRefused |= AudioSys.Inst.HasSound(Se.Refusal);
        game.Press(Key.Digit2);
        Assert.True(game.Player.IsUseDrug);

        game.Press(Key.R);
        game.Until(() => !game.Player.IsUseDrug, within: 3);
        Assert.False(isRefused, "The refusal is heard during the heal.");

        game.Press(Key.R);
        Assert.True(isRefused, "The refusal is heard after the heal.");
    }

    /// <summary>Eight seconds after the last hit, health comes back at about the character's rate a second.</summary>
    [Fact]
    public void ZivuRegainsHealthFromEightSecondsAfterTheLastHit()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        var rate = game.Player.PlayerData.playerHpReply;
        game.Player.Strike(100);
        game.Seconds(3);
        game.Player.Strike(20);
        var hurt = game.Player.PlayerData.playerHp;

        game.Seconds(7.9f);
        Assert.Equal(hurt, game.Player.PlayerData.playerHp);
        game.Seconds(0.3f);
        var rising = game.Player.PlayerData.playerHp;
        Assert.InRange(rising, hurt + 1, hurt + 5);
        game.Seconds(2);
        Assert.InRange(game.Player.PlayerData.playerHp - rising, rate, 2 * rate);
    }

    /// <summary>The screen's hurt tint: none from three quarters of the maximum up, full at no health.</summary>
    [Theory]
    [InlineData(400, 0, -1 / 3f)]
    [InlineData(300, 0, 0)]
    [InlineData(150, 0, 0.5f)]
    [InlineData(375, 1, 0)]
    [InlineData(0, 0, 1)]
    public void TheHurtTintGrowsBelowThreeQuartersOfTheMaximum(int health, int healthBonuses, float tint)
    {
        using var game = Yard.Enter();
        game.Player.PlayerData = game.Player.PlayerData with { playerHp = health, playerHpBounsCount = healthBonuses };

        Assert.Equal(tint, game.Player.HpEFfVal, 1e-5f);
    }

    /// <summary>The leader at 300 health with two dressings equipped, the guide out of the way and the HUD showing them.</summary>
    private static void HurtWithTwoDressings(GameDriver game)
    {
        GData.mGuideData = ushort.MaxValue;
        GFunction.AddBag(Dressing, 2);
        GFunction.EquipItem(Dressing);
        game.Player.PlayerData = game.Player.PlayerData with { playerHp = 300 };
        UI_Main.Inst.SetUIFromPlayerFunction();
    }
}
