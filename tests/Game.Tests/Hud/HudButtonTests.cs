namespace Dimward.Tests;

/// <summary>What the weapon button and the heal button of the display show.</summary>
public sealed class HudButtonTests : IDisposable
{
    private const int Pistol = 2011;
    private const int Knife = 2051;
    private const int Axe = 2053;

    private readonly GameDriver game = GameDriver.InStage(FiringRange.Stage, ELanguage.ENG);

    public void Dispose() => game.Dispose();

    private static SceneObject Hud => UI_Main.Inst.Owner;

    /// <summary>Rounds for guns, the charge for the laser, neither for a blade; the reload button only for what reloads.</summary>
    [Theory]
    [InlineData(2051, "weapon03", false, false, false)]
    [InlineData(2053, "weapon08", false, false, false)]
    [InlineData(Pistol, "weapon01", true, false, true)]
    [InlineData(2031, "weapon02", true, false, true)]
    [InlineData(2041, "weapon05", false, true, true)]
    [InlineData(2062, "weapon10", true, false, true)]
    public void TheWeaponButtonShowsWhatTheWeaponInHandNeeds(int weapon, string icon, bool rounds, bool charge, bool reload)
    {
        game.Wield(weapon);

        Assert.Equal(icon, Hud.Part<Sprite>("IconNow").SpriteName);
        Assert.Equal((rounds, charge, charge), (Hud.Part("GRP_bullet").Active, Hud.Part("GRP_laser").Active, Hud.Part("BAR_laser").Active));
        Assert.Equal((true, true), (Hud.Part("arrow_up").Active, Hud.Part("arrow_down").Active));
        Assert.Equal(reload, Hud.Part("BTN_reload").Active);
        Assert.True(Hud.Part<Button>("BTN_change").IsEnabled);
    }

    /// <summary>The icons above and below are those of the filled slots before and after the one in hand, round the row.</summary>
    [Theory]
    [InlineData(new[] { Pistol, 0, Knife }, 0, "weapon03", "weapon03")]
    [InlineData(new[] { Pistol, 0, 0 }, 0, "weapon01", "weapon01")]
    [InlineData(new[] { Pistol, Knife, Axe }, 1, "weapon01", "weapon08")]
    [InlineData(new[] { Pistol, Knife, Axe }, 0, "weapon08", "weapon03")]
    [InlineData(new[] { 0, Knife, Pistol }, 2, "weapon03", "weapon03")]
    public void TheWeaponRingOffersTheSlotsBesideTheOneInHand(int[] slots, int inHand, string above, string below)
    {
        for (var slot = 0; slot < slots.Length; slot++)
        {
            GFunction.AddBag(Math.Max(slots[slot], Knife), 1);
            GFunction.EquipWeapon(slots[slot], slot);
        }

        game.Player.UpdateWeaponData(false);
        game.Player.SetEquipWeapon((ushort)slots[inHand]);
        game.Seconds(0.2f);
        game.Until(() => !game.Player.IsChangingWeapon);

        Assert.Equal((above, below), (Hud.Part<Sprite>("IconUp").SpriteName, Hud.Part<Sprite>("IconDown").SpriteName));
    }

    /// <summary>
    /// The weapon in hand shows its rounds from the start. A loaded weapon shows three digits, an empty one 000 and a reserve
    /// past 999 no more than 999; an endless reserve shows the infinity sign; the laser shows its charge left.
    /// </summary>
    [Fact]
    public void TheAmmunitionLabelsShowThreeDigitsOrInfinity()
    {
        // From the start, the pistol that the range hands out: 12 loaded, 48 in reserve; a shot takes one.
        Assert.Equal(("012", "048"), (Label("GN_LBL_bullet"), Label("GN_LBL_bullet_all")));
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        game.Trigger(true);
        game.Until(() => Label("GN_LBL_bullet") == "011", 2);
        game.Trigger(false);
        UI_Main.Inst.SetAmmoLabel(0, 1200);
        Assert.Equal(("000", "999"), (Label("GN_LBL_bullet"), Label("GN_LBL_bullet_all")));

        UI_Main.Inst.SetAmmoLabel(7, -1);
        UI_Main.Inst.SetLaserAmmo(15, 60, 4);

        Assert.Equal(("007", " ∞ "), (Label("GN_LBL_bullet"), Label("GN_LBL_bullet_all")));
        Assert.Equal(("004", 0.25f), (Label("GN_LBL_laser"), Hud.Part<Sprite>("BAR_laser").FillAmount));

        UI_Main.Inst.SetLaserAmmo(60, 60, -1);
        Assert.Equal((" ∞ ", 1f), (Label("GN_LBL_laser"), Hud.Part<Sprite>("BAR_laser").FillAmount));
    }

    /// <summary>While the button is locked, during a change of weapon or without one, it cannot be pressed and shows its turn.</summary>
    [Fact]
    public void TheWeaponButtonIsLockedWithoutAWeaponAndDuringAChange()
    {
        var circle = Hud.Part<Animator>("BTN_01_circle");
        game.Seconds(1);
        UI_Main.Inst.SetWeaponMode(EWeaponType.None, true);
        game.Frames();
        Assert.Equal((false, false, false), (Hud.Part("GRP_bullet").Active, Hud.Part("GRP_laser").Active, Hud.Part("arrow_up").Active));
        Assert.Equal((false, true), (Hud.Part<Button>("BTN_change").IsEnabled, Hud.Part("Effect_BTN change").Active));
        Assert.Equal("turn", circle.State().Name);
        Assert.InRange(circle.State().NormalizedTime, 0, 0.2f);

        // The bazooka, the last kind of the table, shows its rounds as the other guns do.
        UI_Main.Inst.SetWeaponMode(EWeaponType.Bazooka, false);
        Assert.Equal((true, false, true), (Hud.Part("GRP_bullet").Active, Hud.Part("GRP_laser").Active, Hud.Part("arrow_up").Active));
        UI_Main.Inst.SetWeaponMode(EWeaponType.None, true);

        // A weapon that is no kind of the table's leaves the parts as they were.
        UI_Main.Inst.SetWeaponMode(EWeaponType.Flamethrower, false);
        Assert.False(Hud.Part("arrow_up").Active);
        Assert.Equal((true, false), (Hud.Part<Button>("BTN_change").IsEnabled, Hud.Part("Effect_BTN change").Active));

        UI_Main.Inst.SlideOut(null);
        UI_Main.Inst.SetWeaponMode(EWeaponType.Pistol, true);
        UI_Main.Inst.SlideIn(null);
        game.Seconds(0.5f);
        Assert.False(Hud.Part<Button>("BTN_change").IsEnabled);
        Assert.True(Hud.Part<Button>("BTN_reload").IsEnabled);
    }

    /// <summary>A press of the heal button shorter than 0.2 s uses the item; a longer one opens the ring instead.</summary>
    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.25f, false)]
    public void AShortPressOfTheHealButtonHealsAndALongerOneOpensTheRing(float held, bool heals)
    {
        game.RunScript("AddItem 3001,1; AddItem 3001,1; PlayerHit 1,300,0");
        game.Seconds(1);
        Assert.Equal("2", Hud.Part("BTN_HP").Part("Stock").Part<Label>("GN_Label").Text);
        game.PointerDown("UI_Main/BTN_HP");
        game.Seconds(held);
        bool isRingOpen = Hud.Part("Drug_select").Active;
        game.PointerUp();
        game.Seconds(3);

        Assert.Equal((heals, !heals), (GFunction.GetBagItemCount(3001) == 1, isRingOpen));
    }

    /// <summary>
    /// A heal fills the button's cool-down ring, which drains as the heal goes on; at its end the ring goes and the button
    /// flashes, as it does each time the heal timer is stopped.
    /// </summary>
    [Fact]
    public void TheHealButtonDrainsItsCooldownRingAndFlashesAtTheEnd()
    {
        game.RunScript("AddItem 3001,2; PlayerHit 1,300,0");
        game.Seconds(1);
        var cooldown = Hud.Part<Slider>("CD_Bar");
        var flash = Hud.Part("BTN_HP").Part("Effect_BTN");
        game.PointerDown("UI_Main/BTN_HP");
        game.Seconds(0.15f);
        game.PointerUp();
        game.Until(() => cooldown.Owner.Active);
        game.Seconds(0.2f);

        Assert.False(flash.Active);
        Assert.InRange(cooldown.Value, 0.05f, 0.95f);
        float earlier = cooldown.Value;
        game.Seconds(0.2f);
        Assert.True(cooldown.Value < earlier);

        game.Until(() => GFunction.GetBagItemCount(3001) == 1);
        game.Frames(2);
        Assert.Equal((false, true), (cooldown.Owner.Active, flash.Active));
        Assert.Equal("icon_02 1", HealButton());
        Assert.True(flash.Require<Widget>().Alpha > 0.8f);
        game.Seconds(1);
        Assert.Equal(0, flash.Require<Widget>().Alpha);

        UI_Main.Inst.SetHealthBtnCooldown(0);
        game.Frames();
        Assert.True(flash.Require<Widget>().Alpha > 0.8f);
    }

    /// <summary>
    /// Held, the heal button and the weapon button each open their ring, the weapon ring hiding the button's arrows; let go,
    /// the ring closes within 0.3 s, and the next hold, even one while it closes, opens it in full again.
    /// </summary>
    [Theory]
    [InlineData("BTN_HP", "Drug_select", 0.3f)]
    [InlineData("BTN_change", "weapon_select", 0.07f)]
    public void AHeldButtonOpensItsRingAndTheReleaseClosesIt(string button, string ring, float turnsBack)
    {
        GFunction.AddBag(3001, 1);
        game.Wield(Pistol);
        var group = Hud.Part(ring);
        for (var hold = 0; hold < 2; hold++)
        {
            game.PointerDown($"UI_Main/{button}");
            game.Seconds(0.5f);
            Assert.Equal((true, 1f), (group.Active, group.Require<Widget>().Alpha));
            Assert.Equal(button == "BTN_HP", Hud.Part("arrow_up").Active);
            game.PointerUp();
            game.Seconds(0.3f);
            Assert.Equal((false, true), (group.Active, Hud.Part("arrow_up").Active));
        }

        // Held again while it is closing, the ring turns back (the heal ring once the hold is long enough) and opens in full.
        game.PointerDown($"UI_Main/{button}");
        game.Seconds(0.5f);
        game.PointerUp();
        game.Frames(2);
        game.PointerDown($"UI_Main/{button}");
        game.Seconds(turnsBack);
        Assert.InRange(group.Require<Widget>().Alpha, 0.3f, 1);
        game.Seconds(0.5f);
        Assert.Equal((true, 1f), (group.Active, group.Require<Widget>().Alpha));
        game.PointerUp();
    }

    /// <summary>A ring held open as the controls are locked closes once its button is let go, though the player has no control.</summary>
    [Theory]
    [InlineData("BTN_HP", "Drug_select")]
    [InlineData("BTN_change", "weapon_select")]
    public void ARingHeldOpenAsTheControlsLockClosesWhenLetGo(string button, string ring)
    {
        GFunction.AddBag(3001, 1);
        game.Wield(Pistol);
        var group = Hud.Part(ring);
        game.PointerDown($"UI_Main/{button}");
        game.Seconds(0.5f);
        Assert.True(group.Active);

        GFunction.LockControl(true);
        game.Frames();
        game.PointerUp();
        game.Seconds(0.5f);

        Assert.False(group.Active);
    }

    /// <summary>The ring of a long press offers the two items that are not selected, each with its count in the bag.</summary>
    [Theory]
    [InlineData(-1, "icon_09 2", "icon_08 0")]
    [InlineData(3001, "icon_09 2", "icon_08 0")]
    [InlineData(3002, "icon_09 2", "icon_02 1")]
    [InlineData(3003, "icon_08 0", "icon_02 1")]
    public void TheHealRingOffersTheOtherTwoItems(int selected, string above, string below)
    {
        GFunction.AddBag(3001, 1);
        GFunction.AddBag(3003, 2);
        GData.mPlayerItem[0] = selected;

        game.PointerDown("UI_Main/BTN_HP");
        game.Seconds(0.5f);

        Assert.True(Hud.Part("Drug_select").Active);
        Assert.Equal([above, below], new[] { "BTN_HP_2", "BTN_HP_3" }.Select(Offer));
        game.PointerUp();
    }

    /// <summary>
    /// A drag up points at the upper offer and down at the lower, a drag to the left counting 0.15 of its length as down; but
    /// only once it has gone 8 sideways, and only at an offer that the bag holds. Let go after a drag of more than 8 sideways,
    /// the lit offer becomes the button's item, shown with its count; a later long press without a drag changes nothing.
    /// </summary>
    [Theory]
    [InlineData(-10, 40, true, false, "icon_09 3")]
    [InlineData(10, -40, false, true, "icon_08 2")]
    [InlineData(5, 40, false, false, "icon_02 1")]
    [InlineData(7, 40, false, false, "icon_02 1")]
    [InlineData(-8, 40, true, false, "icon_02 1")]
    [InlineData(-60, 8, false, true, "icon_08 2")]
    [InlineData(-60, 12, true, false, "icon_09 3")]
    [InlineData(-10, 40, false, false, "icon_02 1", 3003)]
    [InlineData(10, -40, false, false, "icon_02 1", 3002)]
    public void ADragOnTheHealButtonPointsAtAnOffer(float sideways, float up, bool upper, bool lower, string chosen, int missing = 0)
    {
        foreach (int item in (int[])[3001, 3002, 3003])
        {
            GFunction.AddBag(item, item == missing ? 0 : item - 3000);
        }

        game.Until(() => game.CanClick("UI_Main/BTN_HP"));
        var start = game.PlaceOf("UI_Main/BTN_HP");

        game.PointerDown(start);
        game.Seconds(0.5f);
        game.PointerMove(start + ScreenDrag(sideways, up));
        game.Frames();

        Assert.Equal((upper, lower), (Hud.Part("UP_Effect").Active, Hud.Part("Down_Effect").Active));
        game.PointerUp();
        game.Frames(2);
        Assert.Equal((false, false), (Hud.Part("UP_Effect").Active, Hud.Part("Down_Effect").Active));
        Assert.Equal(chosen, HealButton());

        // A long press without a drag chooses nothing, whatever the last drag chose.
        game.PointerDown(start);
        game.Seconds(0.5f);
        game.PointerUp();
        game.Frames(2);
        Assert.Equal(chosen, HealButton());
    }

    /// <summary>A drag whose sideways part, counted at 0.15, cancels its upward part lights neither offer.</summary>
    [Fact]
    public void ADragWhosePartsCancelOutLightsNeitherOffer()
    {
        foreach (int item in (int[])[3001, 3002, 3003])
        {
            GFunction.AddBag(item, 1);
        }

        game.Until(() => game.CanClick("UI_Main/BTN_HP"));
        var start = game.PlaceOf("UI_Main/BTN_HP");

        game.PointerDown(start);
        game.Seconds(0.5f);
        game.PointerMove(start + ScreenDrag(-40, 6));
        game.Frames();

        Assert.Equal((false, false), (Hud.Part("UP_Effect").Active, Hud.Part("Down_Effect").Active));
        game.PointerUp();
    }

    /// <summary>A drag on the weapon button lights the circle on its side, up or down, and neither once it is let go.</summary>
    [Theory]
    [InlineData(40, true, false)]
    [InlineData(-40, false, true)]
    public void ADragOnTheWeaponButtonLightsTheCircleOnItsSide(float up, bool upper, bool lower)
    {
        game.Wield(Pistol);
        game.Until(() => game.CanClick("UI_Main/BTN_change"));
        var start = game.PlaceOf("UI_Main/BTN_change");

        game.PointerDown(start);
        game.Frames();
        game.PointerMove(start + ScreenDrag(0, up));
        game.Frames();
        Assert.Equal((upper, lower), (Hud.Part("CircleUp").Active, Hud.Part("CircleDown").Active));

        game.PointerUp();
        game.Frames(2);
        Assert.Equal((false, false), (Hud.Part("CircleUp").Active, Hud.Part("CircleDown").Active));
    }

    /// <summary>Once the controls lock, a drag on the weapon button still held lights no circle.</summary>
    [Fact]
    public void ADragAfterTheControlsLockLightsNoCircle()
    {
        game.Wield(Pistol);
        game.Until(() => game.CanClick("UI_Main/BTN_change"));
        var start = game.PlaceOf("UI_Main/BTN_change");
        game.PointerDown(start);
        game.Frames();

        GFunction.LockControl(true);
        game.Frames();
        game.PointerMove(start + ScreenDrag(0, 40));
        game.Frames();
        Assert.Equal((false, false), (Hud.Part("CircleUp").Active, Hud.Part("CircleDown").Active));
        game.PointerUp();
    }

    private static string Label(string name) => Hud.Part<Label>(name).Text;

    private static string Offer(string slot) =>
        $"{Hud.Part(slot).Part<Sprite>("icon").SpriteName} {Hud.Part(slot).Part<Label>("GN_Label").Text}";

    private static string HealButton() =>
        $"{Hud.Part("BTN_HP").Part<Sprite>("icon_02").SpriteName} {Hud.Part("BTN_HP").Part("Stock").Part<Label>("GN_Label").Text}";

    /// <summary>A drag in the interface's units.</summary>
    private static Vector2 ScreenDrag(float sideways, float up) => new(sideways, up);
}
