/*
 * Opens the pages of the pause menu and the document reader in a running game and reads back what
 * they draw: label texts, sprite names, positions and which parts are active. A test first puts
 * its state into the player data, the bag or the static tables of GData, GPrefs and GStatistics,
 * then opens the page and goes through it by clicks and keys. The local Part functions find a part
 * by its path under the page's current instance, so they work only while that page exists. Several
 * tests pose as another stage, since the lists of key items, hints and statistics depend on the
 * stage number.
 */
namespace Dimward.Tests;

/// <summary>What the pages of the pause menu draw from the character and the bag.</summary>
public sealed class MenuPagesTests
{
    /// <summary>
    /// Each bonus widens the bar and its back by 49, and the bar stays 32 narrower: 228 and 196,
    /// then 277 and 245. In the segment names the letter goes with the place (b first, c between, d
    /// last) and the digit with the state: 1 not reached, 2 reached, 3 for all four once the count
    /// is full.
    /// </summary>
    [Theory]
    [InlineData(0, ESettingOption.Disable, 228, 196, "b1 c1 c1 d1", "HP bar01")]
    [InlineData(1, ESettingOption.Disable, 277, 245, "b2 c1 c1 d1", "HP bar01")]
    [InlineData(2, ESettingOption.Active, 326, 294, "b2 c2 c1 d1", "HP bar02")]
    [InlineData(3, ESettingOption.Disable, 375, 343, "b2 c2 c2 d1", "HP bar01")]
    [InlineData(4, ESettingOption.Active, 424, 392, "b3 c3 c3 d3", "HP bar02")]
    public void TheStatusPageDrawsHealthAndEachBonusByItsCount(
        int bonus, ESettingOption perk, int backWidth, int barWidth, string segments, string barSprite)
    {
        using var game = GameDriver.InStage();
        GPrefs.DamageDeduction = perk;
        // Health is set to a quarter of its maximum, which is 400 and 100 more for each bonus:
        // with two bonuses 600 / 4 = 150. The slider must therefore read 0.25 in each case, while
        // its width alone tells the maximum. The 0.9 on the speed must not fill another segment.
        game.Player.PlayerData = game.Player.PlayerData with
        {
            playerHpBounsCount = bonus,
            playerAtkBounsCount = bonus,
            playerSpeedBounsCount = bonus + 0.9f,
            playerHp = (400 + (100 * bonus)) / 4,
        };
        game.OpenMenu();

        var page = UI_Info.Inst.Owner;
        var bar = page.Part("HP").Part<Slider>("bar");
        Assert.Equal((0.25f, backWidth, barWidth), (bar.Value, bar.Background!.Width, bar.Foreground!.Width));
        // The damage perk shows in two places, the bar's sprite and the icon beside it, and both
        // must follow the same setting.
        bool isMarked = page.Part("HP").Part("icon_31").Active;
        Assert.Equal((barSprite, perk == ESettingOption.Active), (bar.Foreground.SpriteName, isMarked));
        Assert.Equal(segments, Gauge(page.Part("Property").Part("HP")));
        Assert.Equal(segments, Gauge(page.Part("Property").Part("ATK")));

        // A speed bonus is counted in whole steps.
        Assert.Equal(segments, Gauge(page.Part("SPD")));
    }

    /// <summary>
    /// Goes through one visit to the status page in order: an equipped weapon is put away, the last
    /// one is refused, medicine is used twice until none is left, and the empty slots lead into the
    /// bag. Each step starts from what the one before left behind.
    /// </summary>
    [Fact]
    public void TheStatusSlotsShowWhatIsAtHandAndAnEmptyOneLeadsToItsTabOfTheBag()
    {
        using var game = GameDriver.InStage(language: ELanguage.ENG);
        GFunction.AddBag(2031, 1);
        GFunction.AddBag(5031, 7);
        GFunction.AddBag(3001, 2);
        // Slots count from 0 here and from 1 on the page, so place 1 is Slot2. Its label shows the
        // 7 rounds of 5031 in the bag, while the empty Slot3 shows nothing.
        GFunction.EquipWeapon(2031, 1);
        GFunction.EquipItem(3001);
        // Health of 10 leaves room for the first dressing to heal without filling the bar, so the
        // use button can be checked both enabled and disabled.
        game.Player.PlayerData = game.Player.PlayerData with { playerHp = 10 };
        game.OpenMenu();
        Assert.Equal(("7", ""), (Part("Slot2/GN_Label").Require<Label>().Text, Part("Slot3/GN_Label").Require<Label>().Text));
        Assert.Equal((true, false), (Part("Prompt").Active, Part("Description").Active));
        Assert.Equal((true, false), (Icon("Slot2") != null, Icon("Slot3") != null));
        Assert.DoesNotContain(true, new[] { "Slot1", "Slot2", "Slot3", "Quick" }.Select(slot => Part($"{slot}/Effect_remind").Active));

        // With the sell bonus on, the price is doubled and highlighted.
        GPrefs.SellPrice = ESettingOption.Active;
        game.Choose("Slot2");
        Assert.Equal((GFunction.GetCommStr(200001), GFunction.GetCommStr(200002), true), Buttons());
        // The highlighted 1400 stands for a price of 700 doubled by the sell bonus, which is
        // switched on after the page has opened and still counts when the slot is chosen.
        Assert.Equal(("Breaching Shotgun", "[c][FFF9BA]1400[-][/c] pt"), (Text("Description/name"), Text("Description/GN_PT")));
        string[] slots = ["Slot1", "Slot2", "Slot3", "Quick"];
        Assert.Equal([false, true, false, false], slots.Select(slot => Part($"{slot}/Effect_remind").Active));
        bool isChosen = Part("Slot2/Effect_remind").Active;
        Assert.Equal((false, true, true), (Part("Prompt").Active, Part("Description").Active, isChosen));
        game.Choose("Description/Button");
        string ammo = Part("Slot2/GN_Label").Require<Label>().Text;
        // Putting the weapon away clears its place in the player's slots, empties the ammunition
        // label and closes the details.
        Assert.Equal((GConst.BAG_IDX_NULL, "", false), (GData.mPlayerWeapon[1], ammo, Part("Description").Active));

        // Put away, the weapon stays in the bag.
        Assert.Equal(1, GFunction.GetBagItemCount(2031));
        Assert.Equal((null, false), (Icon("Slot2"), Part("Slot2/Effect_remind").Active));

        // The last weapon cannot be put away.
        game.Choose("Slot1");
        Assert.Equal((GFunction.GetCommStr(200001), GFunction.GetCommStr(200002), false), Buttons());

        game.Choose("Quick");
        Assert.Equal((GFunction.GetCommStr(200001), GFunction.GetCommStr(10003), true), Buttons());
        game.Choose("Description/Button");
        var health = game.Player.PlayerData;
        var bar = Part("HP").Part<Slider>("bar");
        Assert.Equal((float)health.playerHp / health.MaxHp, bar.Value, 0.001f);
        // Two dressings were in the bag. The first must heal something but not everything, or the
        // button would already be disabled and the second could not be used.
        Assert.True(health.playerHp > 10 && health.playerHp < health.MaxHp);
        Assert.True(Part("Description/Button").Require<Button>().IsEnabled);

        // The last dressing heals him to the full, so there is nothing more to use one on.
        game.Player.PlayerData = health with { playerHp = health.MaxHp - 1 };
        game.Choose("Description/Button");
        int left = GFunction.GetBagItemCount(3001);
        // Using the last one empties the bag entry and the quick slot together, and the details
        // close because nothing is left to describe.
        Assert.Equal((GConst.BAG_IDX_NULL, 0, false), (GData.mPlayerItem[0], left, Part("Description").Active));
        Assert.Equal((1, false), (bar.Value, Part("Description/Button").Require<Button>().IsEnabled));

        game.Choose("Quick");
        // A click on an empty slot closes the status page and opens the bag at the tab that can
        // fill it: Item for the quick slot, Weapon for a weapon slot.
        Assert.Equal((EItemPage.Item, false, EMenuPage.Item), (UI_Item.Inst.mNowPage, UI_Info.IsExist, UI_Menu.Inst.mNowPage));
        game.Choose("BTN_info", "Slot3");
        Assert.Equal((EItemPage.Weapon, false), (UI_Item.Inst.mNowPage, UI_Info.IsExist));

        // UI_Info.Inst is read at each call, so the lookup also holds after the page was closed
        // and opened again through BTN_info.
        static SceneObject Part(string path) => UI_Info.Inst.Owner.Find(path)!;
        static string Text(string path) => Part(path).Require<Label>().Text;
        static Texture? Icon(string slot) => Part($"{slot}/item").Require<TextureView>().Texture;
        static (string, string, bool) Buttons() =>
        (
            Part("Description/ChangeButton").Part<Label>("GN_Label_Equipped").Text,
            Part("Description/Button").Part<Label>("GN_Label_Equipped").Text,
            Part("Description/Button").Require<Button>().IsEnabled
        );
    }

    /// <summary>
    /// Fills the bag with at least one thing for each tab except documents, then goes tab by tab.
    /// The equipped weapons and the medicine at hand are fixed before the menu opens, and the
    /// player keeps full health so that medicine cannot be used.
    /// </summary>
    [Fact]
    public void TheBagCountsMedicineAgainstItsLimitAndMarksWhatIsAtHand()
    {
        using var game = GameDriver.InStage();
        GFunction.AddBag(2031, 1);
        GFunction.AddBag(2051, 1);
        GFunction.AddBag(5031, 7);
        GFunction.AddBag(3001, 5);
        GFunction.AddBag(3002, 4);
        GFunction.AddBag(2041, 1);
        GFunction.AddBag(5041, 3);
        GFunction.AddBag(1001, 1);
        GFunction.AddBag(6006, 1);
        // The order of the weapon slots differs from the order in which the weapons were added, so
        // an icon numbered by list place instead of by slot would show.
        GFunction.EquipWeapon(2041, 0);
        GFunction.EquipWeapon(2031, 1);
        GFunction.EquipWeapon(2051, 2);
        GFunction.EquipItem(3002);
        game.OpenMenu();
        game.Choose("BTN_item", "BTN_weapon");

        // First asks for the mark of whatever weapon is in slot 0. Ammunition is listed among the
        // weapons but belongs to no slot, hence the null.
        Assert.Equal(("icon_1", "icon_2", "icon_3", null), (First(), Mark("Entry_2031"), Mark("Entry_2051"), Mark("Entry_5031")));
        Assert.Equal(("", "7"), (Count("Entry_2031"), Count("Entry_5031")));
        // The slots on the right show the ammunition held for each weapon: 3 of 5041 for 2041, 7
        // of 5031 for 2031, and nothing for 2051.
        Assert.Equal(["3", "7", ""], new[] { "right/01", "right/02", "right/03" }.Select(slot => Label(slot)));
        Assert.Equal((true, false), (Part("Prompt").Active, Part("Description").Active));

        // A weapon has no price; ammunition has one, and no buttons.
        game.Choose("Entry_2031", "Entry_5031");
        Assert.Equal((false, Price(5031), false, false), (Part("Prompt").Active, Label("Description", "GN_PT"), Shown("Button"), Shown("Button (1)")));
        game.Choose("Entry_2031");
        Assert.Equal((GFunction.GetItemName(2031), ""), (Label("Description", "name"), Label("Description", "GN_PT")));
        Assert.Equal((GFunction.GetCommStr(10006), true), Buttons().First());

        game.Choose("BTN_Item");
        // Both medicines have a limit of 5. A count that has reached it is wrapped in a colour
        // tag, while 4/5 stays plain.
        Assert.Equal(("[c][FF8086]5[-][/c]/5", "4/5"), (Count("Entry_3001"), Count("Entry_3002")));
        Assert.Equal((false, true), (Part("Entry_3001/icon_E").Active, Part("Entry_3002/icon_E").Active));
        // Tab gives whether the tab's label shows, whether its normal look equals the pressed one,
        // and whether it equals the disabled one. The open tab looks pressed and shows its label;
        // the closed one looks disabled and hides it.
        Assert.Equal([(false, false, true), (true, true, false)], new[] { "BTN_weapon", "BTN_Item" }.Select(Tab));
        // In the column of buttons the sprite ending in _D marks the one chosen and _N the others;
        // choosing ButtonPanel/1 swaps them.
        Assert.Equal([(GFunction.GetCommStr(10008), "BTN_06_D"), (GFunction.GetCommStr(10009), "BTN_06_N")], Column());

        Assert.Equal(-57, Part("ButtonPanel/1").LocalPosition.Y - Part("ButtonPanel/0").LocalPosition.Y);

        // Full health: nothing to use medicine on.
        game.Choose("Entry_3001");
        // The first button equips and the second uses. 3001 is not at hand and can be equipped;
        // 3002 already is, so its first button has another text and is disabled.
        Assert.Equal([(GFunction.GetCommStr(10001), true), (GFunction.GetCommStr(10003), false)], Buttons());
        game.Choose("Entry_3002");
        Assert.Equal([(GFunction.GetCommStr(10002), false), (GFunction.GetCommStr(10003), false)], Buttons());

        // Armour lies with the valuables and has its price; the prompt comes back once the details have gone.
        game.Choose("ButtonPanel/1");
        // Changing the sub-list drops the chosen entry: the details go, the prompt returns, and
        // the weapon slots on the right stay hidden.
        Assert.Equal((true, false, false), (Part("Prompt").Active, Part("Description").Active, Part("right").Active));
        Assert.Equal([(GFunction.GetCommStr(10008), "BTN_06_N"), (GFunction.GetCommStr(10009), "BTN_06_D")], Column());
        game.Choose("Entry_1001");
        Assert.Equal((Price(1001), false, false), (Label("Description", "GN_PT"), Shown("Button"), Shown("Button (1)")));

        // Key items and documents are listed by the stage that they belong to.
        MenuSteps.PoseAsStage(2);
        game.Choose("BTN_KeyItem");
        // Posing as stage 2 makes the second button carry that stage's name, and it is chosen from
        // the start, so the key item shows without another click.
        Assert.Equal((true, GFunction.GetCommStr(100102), "BTN_06_D"), (game.CanClick("Entry_6006"), Label("ButtonPanel/1", "Label"), Sprite("ButtonPanel/1")));
        game.Choose("BTN_Files");
        // An empty list shows its own notice in place of the prompt.
        Assert.Equal((false, true, false), (game.CanClick("Entry_6006"), Part("Empty").Active, Part("Prompt").Active));
        GFunction.AddBag(7603, 1);
        // The document was added with the page open, so the stage button is pressed again to have
        // the list built anew before the entry is chosen.
        game.Choose("ButtonPanel/1", "Entry_7603");
        Assert.Equal(((GFunction.GetCommStr(10004), true), false), (Buttons().First(), Shown("Button (1)")));

        // The bag opens again where it was left.
        game.Choose("UI_Menu/BTN_X");
        game.Seconds(1);
        game.OpenMenu();
        game.Choose("BTN_item");
        Assert.Equal(EItemPage.Files, UI_Item.Inst.mNowPage);

        // The tutorial lists its key items under its own name alone.
        MenuSteps.PoseAsStage(StageMgr.StartStageId);
        game.Choose("BTN_KeyItem");
        var stages = Part("ButtonPanel").Children.Where(button => button.Active).Select(button => button.Part<Label>("Label").Text);
        Assert.Equal([GFunction.GetCommStr(100100 + StageMgr.StartStageId)], stages);

        static SceneObject Part(string path) => UI_Item.Inst.Owner.Find(path)!;
        static string Price(int id) => $"{GFunction.GetItemData(id).SellPrice}{GFunction.GetCommStr(200003)}";
        static bool Shown(string button) => Part($"Description/{button}").Active;
        static string Sprite(string button) => Part(button).Require<Button>().NormalSprite;
        static IEnumerable<(string, string)> Column() =>
            new[] { "ButtonPanel/0", "ButtonPanel/1" }.Select(button => (Label(button, "Label"), Sprite(button)));
        // The look is told by comparing the button's own states, so the check needs no sprite or
        // colour names.
        static (bool, bool, bool) Tab(string tab)
        {
            var look = Part(tab).Require<Button>();
            return (Part($"{tab}/GN_Label").Active, look.Normal == look.Pressed, look.Normal == look.Disabled);
        }
        static string Label(string path, string label = "GN_Label") => Part($"{path}/{label}").Require<Label>().Text;
        static string Count(string entry) => Label(entry);
        static string? First() => Mark($"Entry_{GData.mPlayerWeapon[0]}");
        static IEnumerable<(string, bool)> Buttons() => new[] { "Description/Button", "Description/Button (1)" }
            .Select(Part)
            .Select(button => (button.Part<Label>("GN_Label_Equipped").Text, button.Require<Button>().IsEnabled));
        // The part is called icon_1 whichever slot is meant; the slot number is in its sprite
        // name. A hidden mark gives null.
        static string? Mark(string entry) =>
            Part($"{entry}/icon_1") is { Active: true } mark ? mark.Require<Sprite>().SpriteName : null;
    }

    /// <summary>
    /// Checks the layout by distances between entries, then times the slide of the details by the
    /// clock. The slide is watched from its first frame, so the entry is clicked directly and the
    /// frames are stepped by hand.
    /// </summary>
    [Fact]
    public void TheBagLaysWeaponsOutInTwoColumnsAndValuablesInThreeAndSlidesTheDetailsUpInAQuarterSecond()
    {
        using var game = GameDriver.InStage();
        GFunction.AddBag(2031, 1);
        GFunction.AddBag(2051, 1);
        GFunction.AddBag(5031, 7);
        new[] { 4001, 4002, 4003, 4004 }.ToList().ForEach(id => GFunction.AddBag(id, 1));
        game.OpenMenu();
        game.Choose("BTN_item", "BTN_weapon");
        // Three entries were added and five are expected, so the bag already held two of this tab.
        // Columns lie 400 apart and rows 133; the valuables below lie 200 apart, three to a row,
        // with rows 210 apart.
        Assert.Equal([(0, 0), (400, 0), (0, -133), (400, -133), (0, -266)], Offsets());
        Vector2[] slots = [.. new[] { "01", "02", "03" }.Select(slot => Part($"right/{slot}").LocalPosition.XY())];
        Assert.Equal([new(-24, 229), new(-24, 38), new(-24, -146)], slots);

        game.Choose("BTN_Item", "ButtonPanel/1");
        Assert.Equal([(0, 0), (200, 0), (400, 0), (0, -210)], Offsets());

        // The details rise from 189 below their place, and a tab takes no click until they are up.
        var details = Part("Description");
        game.Click("Entry_4001");
        float clicked = Clock.UnscaledTime;
        game.Frames();
        Assert.InRange(details.LocalPosition.Y, -188, -1);
        Assert.Equal((true, false), (details.Active, Part("Prompt").Active));
        game.Seconds(0.12f);
        Assert.InRange(details.LocalPosition.Y, -188, -1);
        // The slide has run about half of its quarter second. The click on the tab must be lost,
        // so the page is still Item.
        game.Click("BTN_weapon");
        Assert.Equal(EItemPage.Item, UI_Item.Inst.mNowPage);
        game.Until(() => details.LocalPosition.Y == 0, within: 1);
        // The window of 0.2 to 0.3 seconds allows a few frames on either side of 0.25.
        Assert.InRange(Clock.UnscaledTime - clicked, 0.2f, 0.3f);
        Assert.True(details.Active);

        // Another entry is shown in place.
        game.Click("Entry_4002");
        game.Frames();
        // One frame after the second choice the details are still at 0; a new slide would have put
        // them below it.
        Assert.Equal(0, details.LocalPosition.Y);
        game.Choose("BTN_weapon");
        // Changing the tab puts the details back to -189 and hides them, ready for the next slide.
        Assert.Equal((-189, false), (details.LocalPosition.Y, details.Active));

        static SceneObject Part(string path) => UI_Item.Inst.Owner.Find(path)!;
        static List<(float, float)> Offsets()
        {
            // Hidden entries are left out, or copies that are not in use would count as places.
            // Positions are taken from the first entry, so the result does not depend on where the
            // panel lies.
            var entries = UI_Item.Inst.Owner.Tree(includeInactive: false).Where(part => part.Name.StartsWith("Entry_")).ToList();
            var first = entries[0].LocalPosition;
            return [.. entries.Select(entry => (entry.LocalPosition.X - first.X, entry.LocalPosition.Y - first.Y))];
        }
    }

    /// <summary>The list of weapons opens at its top each time it is shown, and a weapon chosen calls the slots anew.</summary>
    [Fact]
    public void TheWeaponListOpensAtItsTopAndChoosingAWeaponPulsesTheSlotsFromTheStart()
    {
        using var game = GameDriver.InStage();
        // Eleven weapons make the list longer than its panel; with fewer there might be nothing to
        // scroll and the offset would stay zero.
        new[] { 2011, 2012, 2013, 2021, 2023, 2031, 2033, 2041, 2042, 2051, 2052 }.ToList().ForEach(id => GFunction.AddBag(id, 1));
        game.OpenMenu();
        game.Choose("BTN_item", "BTN_weapon");
        var list = Part("WeaponPanel").Require<Panel>();
        game.TurnWheel(Part("WeaponPanel").Position.XY(), -3);
        game.Seconds(1);
        Assert.NotEqual(Vector2.Zero, list.ClipOffset);
        game.Choose("BTN_Item", "BTN_weapon");
        Assert.Equal(Vector2.Zero, list.ClipOffset);

        // The call to the slots fades to and fro, and starts again at full each time a weapon is chosen.
        var call = Part("right/01/Effect_remind").Require<Sprite>();
        game.Click("Entry_2011");
        game.Seconds(0.45f);
        // After 0.45 seconds the call has faded visibly. Three frames after the second click it
        // must be at 0.98 or more, which a pulse that merely went on from below 0.9 would not
        // reach so soon.
        Assert.InRange(call.Alpha, 0.65f, 0.9f);
        game.Click("Entry_2011");
        game.Frames(3);
        Assert.InRange(call.Alpha, 0.98f, 1);

        static SceneObject Part(string path) => UI_Item.Inst.Owner.Find(path)!;
    }

    /// <summary>Details chosen again while they slide away turn back and stay in sight all the way up.</summary>
    [Fact]
    public void DetailsChosenAgainWhileTheySlideAwayStayInSightAllTheWayUp()
    {
        using var game = GameDriver.InStage();
        // The helper returns the details panel. With two of each medicine, using one does not
        // exhaust the entry that is chosen again.
        var details = game.ShowDetailsOfTheSecondMedicine(each: 2);
        game.Click("Description/Button");
        game.Frames();
        game.Click("Entry_3002");
        var shown = new List<bool>();
        game.Until(
            () =>
            {
                // The state is noted each time the condition is tested, since a panel hidden for a
                // single frame would not show in a check at the end.
                shown.Add(details.Active);
                return details.LocalPosition.Y == 0;
            },
            within: 1);
        Assert.DoesNotContain(false, shown);
    }

    /// <summary>A stage's time counts from its own start, however long the play-through ran before; the whole game adds the stages up.</summary>
    [Fact]
    public void TheStatisticsCountAStagesTimeFromItsStartAndAddUpTheStages()
    {
        using var game = GameDriver.InStage();
        GStatistics.mStageGameInfo[3] = new TStageGameInfo { playTime = 100 };
        // This second lies before the start mark and must not count: only the two seconds between
        // the two SetPlayTime calls do.
        game.Seconds(1);
        GStatistics.SetPlayTime(setStart: true);
        game.Seconds(2);
        GStatistics.SetPlayTime(setStart: false);

        Assert.Equal(2, GStatistics.GetGamePlayTime(StageMgr.Inst.CurStageId), 0.05f);
        // Stage 3 was given 100 seconds beforehand, and the current stage adds its 2.
        Assert.Equal(102, GStatistics.GetGamePlayTime(GStatistics.AllStages), 0.05f);
    }

    /// <summary>
    /// The figures are chosen so that each row from 2 to 17 shows its own row number, which makes a
    /// row drawn in the wrong place visible at once. Row 0 is the difficulty and row 1 the time
    /// played.
    /// </summary>
    [Fact]
    public void TheStatisticsShowTheWholeGameFirstAndThenEachStageInTurn()
    {
        using var game = GameDriver.InStage(language: ELanguage.ENG);
        // What the start of the game recorded is cleared, so that the totals hold stage 3 and the
        // stage now played and nothing else.
        GStatistics.mStageGameInfo.Clear();
        GStatistics.mStageGameInfo[3] = new TStageGameInfo
        {
            playTime = 3725,
            killMonster = 2,
            totalDamage = 3,
            costPistolAmmo = 4,
            costRifeAmmo = 5,
            costShotGunAmmo = 6,
            costLaserBattery = 7,
            costShell = 8,
            costLV1HealItem = 9,
            costLV2HealItem = 10,
            costLV3HealItem = 11,
            totalHurtDamage = 12,
        };
        (GStatistics.mHPBounsCount, GStatistics.mATKBounsCount, GStatistics.mSPDBounsCount) = (13, 14, 15);
        (GStatistics.mGetGamePoint, GStatistics.mCostGamePoint) = (16, 17);
        GData.mNowStageDifficult = EDifficult.Hard;
        MenuSteps.PoseAsStage(5);
        // The clock starts after posing as stage 5, so the 65 seconds that follow are booked on
        // stage 5 and not on the stage really loaded.
        GStatistics.SetPlayTime(setStart: true);

        // The page counts this stage up to the moment it opens.
        game.Seconds(65);
        game.OpenMenu();
        game.Choose("BTN_data");

        string hard = GFunction.GetCommStr(200035);
        string[] Page() => [.. Enumerable.Range(0, UI_Data.TOTAL_DATA_COUNT).Select(row => Row(row))];
        var wholeGame = Page();
        Assert.NotEqual(Vector3.Zero, Part("Page").LocalPosition);
        Assert.Equal([hard, .. Enumerable.Range(2, 16).Select(row => $"{row}")], wholeGame.Where((_, row) => row != 1));
        // Stage 3 has 3725 seconds and the current stage 65: 3790 seconds are 1 hour, 3 minutes
        // and 10 seconds.
        Assert.Equal("1:03:10", wholeGame[1]);
        Vector2[] places = [.. new[] { 0, 1, 17 }.Select(row => Part($"Grp/{row}").LocalPosition.XY())];
        // Rows lie 70 apart, so row 17 is at 200 - 17 * 70 = -990.
        Assert.Equal([new(-15, 200), new(-15, 130), new(-15, -990)], places);

        // A page scrolled down comes up at its top on the next.
        var list = UI_Data.Inst.Owner.Find("Panel")!.Require<ScrollView>();
        var row = Part("Grp/3").Position.XY();
        game.Drag(row, row + new Vector2(0, 300));
        Assert.NotEqual(0, list.Panel.ClipOffset.Y);
        // Left and then right comes back to the same page, so the titles below still start from
        // the whole game.
        game.Choose("BTN_L", "BTN_R");
        Assert.Equal(0, list.Panel.ClipOffset.Y);

        List<string> titles = [Title()];
        foreach (string arrow in (string[])["BTN_L", "BTN_L", "BTN_L", "BTN_R"])
        {
            game.Choose(arrow);
            titles.Add(Title());
        }

        string[] stages = [.. new[] { 210009, 100105, 100103 }.Select(GFunction.GetCommStr)];
        // Only stages with figures have a page, here 5 and 3. The left arrow goes from the whole
        // game to 5, to 3 and round to the whole game again; the right arrow then steps back to 3.
        Assert.Equal([stages[0], stages[1], stages[2], stages[0], stages[2]], titles);
        // 3725 seconds are 1:02:05. The bonus counts and the points, rows 13 to 17, are kept for
        // the whole game alone, so a stage's page hides them and Row gives a dash.
        Assert.Equal([hard, "1:02:05", .. Enumerable.Range(2, 11).Select(row => $"{row}"), "-", "-", "-", "-", "-"], Page());

        static SceneObject Part(string path) => UI_Data.Inst.Owner.Find(path)!;
        static string Title() => Part("Page/title").Require<Label>().Text;
        static string Row(int row) => Part($"Grp/{row}") is { Active: true } shown ? shown.Part<Label>("GN_Label").Text : "-";
    }

    /// <summary>
    /// Puts the character in two opposite corners of the stage and checks that his mark lies in the
    /// same corners of the picture, and goes through the zoom steps in between. The stage number is
    /// posed as 99 to choose the map's name and picture, while the bounds come from the stage
    /// really loaded.
    /// </summary>
    [Fact]
    public void TheMapShowsOnceFoundZoomsInThreeStepsAndMarksTheCharacterWhereHeStands()
    {
        using var game = GameDriver.InStage();
        var corner = StageMgr.Inst.StageMap!.MapBoundryMin;
        // A script separates its arguments by commas, so the numbers are written in the invariant
        // culture; a decimal comma would split one number in two.
        game.RunScript(FormattableString.Invariant($"SetPlayerPos 1,{corner.X},0.1,{corner.Y},90"));
        game.OpenMenu();
        MenuSteps.PoseAsStage(99);
        game.Choose("UI_Menu/BTN_map");
        // Before the map is found the page shows a general title in place of the stage's name, and
        // neither zoom button.
        Assert.Equal((GFunction.GetCommStr(100000), true), (Title(), Part("NoMap").Active));
        Assert.Equal((false, false), (Part("BTN_+").Active, Part("BTN_-").Active));

        GFunction.MapRevealedOn(99);
        // The page is left and entered again so that it reads the newly revealed map.
        game.Choose("UI_Menu/BTN_info", "UI_Menu/BTN_map");
        Assert.Equal((GFunction.GetCommStr(100099), false), (Title(), Part("NoMap").Active));
        var texture = Part("map/Texture").Require<TextureView>();
        var mark = Part("map/Texture/Character");
        Assert.True(mark.Active);
        Assert.Equal(texture.Area.Min.X, mark.LocalPosition.X, 0.5f);
        Assert.Equal(texture.Area.Min.Y, mark.LocalPosition.Y, 0.5f);
        // A heading of 90 turns the mark by 270, as the two angles run in opposite directions.
        // Adding 360 before the remainder folds -90 to 270 as well.
        Assert.Equal(270, (mark.LocalEuler.Z + 360) % 360, 1);
        Assert.Equal("mm099", texture.Texture?.Name);

        List<(float, bool, bool)> steps = [Zoom()];
        foreach (string button in (string[])["BTN_+", "BTN_+", "BTN_-", "BTN_-", "BTN_+"])
        {
            game.Choose(button);
            steps.Add(Zoom());
        }

        (float, bool, bool)[] levels = [(10, true, false), (15, true, true), (20, false, true)];
        // The scale goes 10, 15, 20, and at either end the button that would lead further is
        // hidden. Plus twice, minus twice and plus once ends on the middle step.
        Assert.Equal([levels[0], levels[1], levels[2], levels[1], levels[0], levels[1]], steps);
        game.Choose("BTN_+", "UI_Menu/BTN_X");
        game.Seconds(1);
        game.Press(Key.N);
        game.Until(() => UI_Map.ExistAndVisible);
        // The last plus reached 20, and the map opened by its key alone must still be at that
        // step.
        Assert.Equal((20, false, true), Zoom());

        // The plan's far corner is the picture's.
        var farCorner = StageMgr.Inst.StageMap!.MapBoundryMax;
        game.Choose("UI_Menu/BTN_X");
        game.RunScript(FormattableString.Invariant($"SetPlayerPos 1,{farCorner.X},0.1,{farCorner.Y},0"));
        game.OpenMenu();
        game.Choose("UI_Menu/BTN_map");
        // The mark is a child of the texture and its place is compared in the texture's own units,
        // so the zoom of 20 does not enter into it.
        var farEdge = Part("map/Texture").Require<TextureView>().Area.Max;
        Assert.Equal(farEdge.X, Part("map/Texture/Character").LocalPosition.X, 0.5f);
        Assert.Equal(farEdge.Y, Part("map/Texture/Character").LocalPosition.Y, 0.5f);

        static SceneObject Part(string path) => UI_Map.Inst.Owner.Find(path)!;
        static string Title() => Part("Name").Require<Label>().Text;
        static (float, bool, bool) Zoom() => (Part("map/Texture").LocalScale.X, Part("BTN_+").Active, Part("BTN_-").Active);
    }

    [Fact]
    public void TheHintsPageHasAButtonPerStageSoFarAndListsTheHintsOfTheOneChosen()
    {
        using var game = GameDriver.InStage(language: ELanguage.ENG);
        // Rewarding the first hint of stage 2 is what lets it be played; the second stays locked
        // for comparison.
        GData.mHintReward.Add(GFunction.GetHintList(2)[0].Grp_ID);
        game.OpenMenu();
        MenuSteps.PoseAsStage(4);
        game.Choose("UI_Menu/BTN_hint");
        // Look gives the stage number and the last letter of the button's sprite: D for the one
        // chosen, N for the rest. The page starts on the current stage, 4.
        Assert.Equal(["1 N", "2 N", "3 N", "4 D"], Buttons());
        Assert.Equal(Groups(4), Rows());
        // Checks the rows a second time against the raw table, where the group ids of stage 4 lie
        // from 400 to 499, so the test does not rest on GetHintList alone.
        Assert.Equal(TableGroups(400, 499), Rows());

        Assert.Equal(-57, Part("ButtonPanel/2").LocalPosition.Y - Part("ButtonPanel/1").LocalPosition.Y);

        // Another stage's hints start at the top.
        var list = Part("HintPanel").Require<Panel>();
        game.TurnWheel(Part("HintPanel").Position.XY(), -5);
        game.Seconds(1);
        Assert.NotEqual(0, list.ClipOffset.Y);
        game.Choose("ButtonPanel/3");
        Assert.Equal(0, list.ClipOffset.Y);
        game.Choose("ButtonPanel/2");
        Assert.Equal(["1 N", "2 D", "3 N", "4 N"], Buttons());
        float[] rows = [.. Shown("HintPanel/Hint").Select(row => row.LocalPosition.Y)];
        Assert.Equal(-149, rows[1] - rows[0]);
        Assert.Equal(Groups(2), Rows());
        Assert.Equal(TableGroups(200, 299), Rows());
        Assert.All(Rows(), row => Assert.InRange(int.Parse(row, System.Globalization.CultureInfo.InvariantCulture), 200, 299));
        Assert.Equal((false, true), (Part($"{Groups(2)[0]}/BTN_unlock").Active, Part($"{Groups(2)[0]}/BTN_play").Active));
        Assert.Equal((true, false), (Part($"{Groups(2)[1]}/BTN_unlock").Active, Part($"{Groups(2)[1]}/BTN_play").Active));

        // The tutorial has its own hints and nothing else to choose.
        MenuSteps.PoseAsStage(StageMgr.StartStageId);
        game.Choose("UI_Menu/BTN_info", "UI_Menu/BTN_hint", "ButtonPanel/1");
        Assert.Equal(["99 D"], Buttons());
        // The tutorial's button carries stage 99, but its hints are fetched under stage 0.
        Assert.Equal(Groups(0), Rows());

        static SceneObject Part(string path) => UI_HintPlay.Inst.Owner.Find(path)!;
        static List<string> Groups(int stage) => [.. GFunction.GetHintList(stage).Select(hint => $"{hint.Grp_ID}")];
        static List<string> TableGroups(int first, int last) =>
            [.. GData.mHintDataDic.Values.Select(hint => hint.Grp_ID).Where(id => id >= first && id <= last).Select(id => $"{id}")];
        static List<string> Rows() => [.. Shown("HintPanel/Hint").Select(row => row.Name)];
        static List<string> Buttons() => [.. Shown("ButtonPanel/Button").Select(Look)];
        // Rows and buttons are siblings of a named sample, so they are found through its parent;
        // those that are switched off are left out.
        static IEnumerable<SceneObject> Shown(string sample) => Part(sample).Parent!.Children.Where(copy => copy.Active);
        static string Look(SceneObject button)
        {
            string label = button.Part<Label>("Label").Text;
            // Turns a caption back into its stage number by finding the stage whose name it is.
            // First throws when no name fits, so a wrong caption fails the test.
            int stage = Enumerable.Range(1, 9).Append(StageMgr.StartStageId)
                .First(id => GFunction.GetCommStr(100100 + id) == label);
            return $"{stage} {button.Require<Button>().NormalSprite[^1]}";
        }
    }

    /// <summary>
    /// A recording's words wait a second for the recorder to start, then type out under the wave, which gives way to the
    /// quiet one when they are done; the next page types at once.
    /// </summary>
    [Fact]
    public void ARecordingTypesItsWordsOnceTheRecorderHasStarted()
    {
        using var game = GameDriver.InStage(language: ELanguage.ENG);
        const ushort Document = 7603;
        // Replaces the document's entry in the table, which must happen before OpenUI. Two entries
        // in the list make two pages.
        GData.mFileStrDic[Document] = new TFileData
        {
            fileID = Document,
            kind = (byte)EDocumentLayout.Recording,
            strList = [new TTextUshortIdData { textID = 2, textStr = "Who is there?" }, new TTextUshortIdData { textID = 2, textStr = "Go." }],
        };
        UI_file.Inst.OpenUI(Document, null);
        game.Until(() => UI_file.Inst.IsLoaded && Part("Recording").IsActiveInScene);
        // Checked at 0.9 and again at 1.05 seconds, just before and just after the one-second
        // wait.
        game.Seconds(0.9f);
        Assert.Equal((false, false), (Part("Recording/01/Label").Active, Part("BTN_Next").Active));
        game.Seconds(0.15f);
        Assert.Equal((true, true, true), (Part("Recording/01/Label").Active, Part("Wave_01").Active, Part("BTN_Next").Active));
        game.Until(() => Part("Wave_02").Active);
        Assert.Equal(("Who is there?", false), (Part("Recording/01/Label").Require<Label>().Text, Part("Wave_01").Active));
        string name = GFunction.GetItemName(Document);
        // The page number in brackets follows the name on each page of the recording.
        Assert.Equal($"{name}(1)", Part("Recording/01/title").Require<Label>().Text);

        UI_file.Inst.ClickedRight();
        // One frame is enough here: the second page has its words and the moving wave without
        // another wait of a second.
        game.Frames();
        Assert.Equal(("Go.", true, false), (Part("Recording/01/Label").Require<Label>().Text, Part("Wave_01").Active, Part("Wave_02").Active));
        Assert.Equal($"{name}(2)", Part("Recording/01/title").Require<Label>().Text);
        game.Click("UI_file/BTN_Previous");
        Assert.Equal("Who is there?", Part("Recording/01/Label").Require<Label>().Text);

        static SceneObject Part(string path) => UI_file.Inst.Owner.Find(path)!;
    }

    /// <summary>A terminal's next page starts at its top, however far down the last one was read.</summary>
    [Fact]
    public void ATerminalsNextPageStartsAtItsTop()
    {
        using var game = GameDriver.InStage(language: ELanguage.ENG);
        const ushort Document = 7602;
        // Forty lines overflow the screen so that it can be scrolled. Both pages are the same, so
        // an offset of 0 after the turn cannot come from a shorter text.
        var page = new TTextUshortIdData { textID = 2, textStr = string.Join('\n', Enumerable.Range(1, 40).Select(line => $"Line {line}")) };
        GData.mFileStrDic[Document] = new TFileData { fileID = Document, kind = (byte)EDocumentLayout.Screen, strList = [page, page] };
        UI_file.Inst.OpenUI(Document, null);
        game.Until(() => UI_file.Inst.IsLoaded);
        game.Seconds(1);
        var text = UI_file.Inst.Owner.Find("Screen/01/Panel")!;
        game.TurnWheel(text.Position.XY(), -5);
        game.Seconds(1);
        Assert.NotEqual(0, text.Require<Panel>().ClipOffset.Y);
        game.Click("UI_file/BTN_right");
        game.Frames();
        Assert.Equal(0, text.Require<Panel>().ClipOffset.Y);
    }

    /// <summary>
    /// Each case gives a layout and a number of lines, then the line numbers expected on each page,
    /// parted by bars. Spread and SheetPair hold two lines a page, the others one, so five lines on
    /// a Spread make three pages, the last with a single line. The last column is the way to close
    /// the reader, so that each way is tried by some layout.
    /// </summary>
    [Theory]
    [InlineData(EDocumentLayout.Spread, 5, "1 2|3 4|5", "paper/02", "picture FL002, sprite FL7301", "BTN_X")]
    [InlineData(EDocumentLayout.SheetPair, 4, "1 2|3 4", "paper/02", "picture FL002, sprite FL7301", "mask")]
    [InlineData(EDocumentLayout.Page, 3, "1|2|3", "paper/01", "picture FL002", "mask")]
    [InlineData(EDocumentLayout.Sheet, 2, "1|2", "paper/01", "picture FL002", "Escape")]
    [InlineData(EDocumentLayout.WideSheet, 1, "1", "paper/03", "picture FL002", "Escape")]
    [InlineData(EDocumentLayout.Screen, 2, "1|2", "Screen/01", "sprite FL002", "BTN_X")]
    [InlineData(EDocumentLayout.WideScreen, 2, "1|2", "Screen/02", "sprite FL002", "Escape")]
    public void ADocumentIsReadPageByPageWithTheArrowsAndTheCountThatItsLayoutGives(
        EDocumentLayout layout, int lines, string pages, string sheet, string firstPictures, string closer)
    {
        using var game = GameDriver.InStage(language: ELanguage.ENG);
        const ushort Document = 7602;
        GData.mFileStrDic[Document] = new TFileData
        {
            fileID = Document,
            kind = (byte)layout,
            handWrite = 1,
            strList = [.. Enumerable.Range(1, lines).Select(line => new TTextUshortIdData
            {
                textID = (ushort)(line % 2 == 0 ? 7301 : 2),
                textStr = $"Line {line}",
            })],
        };
        int closed = 0;
        // A looping sound is started first to see that the reader's pause silences it and that
        // closing lets it play on.
        var hum = AudioSys.Inst.PlaySound(Se.AmmoTaken)!;
        hum.Loop(true);
        var sound = hum.Owner.Require<AudioSource>();
        UI_file.Inst.OpenUI(Document, () => closed++);
        game.Until(() => UI_file.Inst.IsLoaded);
        Assert.Equal((true, true, false), (AudioSys.Inst.HasSound(Se.DocumentOpen), StageMgr.Inst.IsPause, sound.IsPlaying));
        game.Seconds(1);

        // Pictures from 7300 up are the reader's own sprites; the others are pictures of their own.
        Assert.True(IsShown(sheet));
        Assert.Equal(firstPictures, string.Join(", ", Pictures()));
        string[] expected = pages.Split('|');
        var seen = new List<string>();
        // Runs one turn more than there are pages, so the last ClickedRight happens on the last
        // page and must change nothing. Three pages are seen as 1, 2, 3, 3.
        for (int page = 0; page <= expected.Length; page++)
        {
            int shown = Math.Min(page, expected.Length - 1);
            // A document of one page shows no count, and neither arrow.
            string count = expected.Length > 1 ? $"{shown + 1}/{expected.Length}" : "";
            seen.Add($"{Lines()} {Label("Pager/GN_Label")} {IsShown("BTN_left")} {IsShown("BTN_right")}");
            Assert.Equal($"{expected[shown]} {count} {shown > 0} {shown + 1 < expected.Length}", seen[^1]);
            UI_file.Inst.ClickedRight();
            // The sound of paper is due only when a page really turned, and only for layouts that
            // come before Sheet in EDocumentLayout, so the order of that enumeration matters here.
            Assert.Equal(layout < EDocumentLayout.Sheet && page + 1 < expected.Length, AudioSys.Inst.HasSound(Se.PageTurn));
            game.Seconds(1);
        }

        if (expected.Length > 1)
        {
            game.Click("UI_file/BTN_left");
        }

        // One step back from the last page gives the last but one; a single page has no left arrow
        // to click and stays as it is.
        Assert.Equal(expected.Length > 1 ? expected[^2] : expected[0], Lines());
        Assert.Equal(layout is not (EDocumentLayout.Screen or EDocumentLayout.WideScreen), Hand());
        Close(game, closer);
        // The counter shows that the callback ran exactly once, where a flag would hide a second
        // call.
        Assert.Equal((1, false, true), (closed, StageMgr.Inst.IsPause, sound.IsPlaying));
        Assert.Equal((true, false), (AudioSys.Inst.HasSound(Se.Close), AudioSys.Inst.HasSound(Se.DocumentOpen)));

        static SceneObject Part(string path) => UI_file.Inst.Owner.Find(path)!;
        static string Label(string path) => Part(path).Require<Label>().Text;
        static bool IsShown(string path) => Part(path).IsActiveInScene;
        // The test's own texts all start with "Line ", which keeps titles, counts and button
        // captions out of the result.
        static IEnumerable<Label> Shown() =>
            UI_file.Inst.Owner.Tree(includeInactive: false)
                .Select(part => part.Get<Label>())
                .OfType<Label>()
                .Where(label => label.Text.StartsWith("Line "));
        // Collects the pictures in view in tree order, papers before screens. Parts named bold...
        // hold a sprite and parts named Texture... a picture; the rest give null and are dropped
        // by OfType.
        static IEnumerable<string?> Pictures() => new[] { "paper", "Screen" }
            .SelectMany(group => Part(group).Tree(includeInactive: false))
            .Where(part => part.IsActiveInScene)
            .Select(part => part.Name switch
            {
                var name when name.StartsWith("bold") => $"sprite {part.Require<Sprite>().SpriteName}",
                var name when name.StartsWith("Texture") => $"picture {part.Require<TextureView>().Texture?.Name ?? "none"}",
                _ => null,
            })
            .OfType<string>();

        // The dimmed ground around the page closes the reader as well.
        static void Close(GameDriver game, string closer)
        {
            switch (closer)
            {
                case "Escape":
                    game.Press(Key.Escape);
                    break;
                case "mask":
                    game.Click(new Vector2(-560, -300));
                    break;
                default:
                    game.Click($"UI_file/{closer}");
                    break;
            }
        }
        // Takes only the last character of each line, which is its whole number as long as a
        // document has fewer than ten lines.
        static string Lines() => string.Join(' ', Shown().Select(label => label.Text[^1]));

        // Handwriting is for papers; a screen keeps its own face.
        static bool Hand() => Shown().All(label => label is { FontSize: 28, LineHeight: 1.2f });
    }

    /// <summary>
    /// Reads the segments 01, 02 and so on up to the most bonuses there can be, and strips the
    /// common part of their sprite names: bar09_b1 becomes b1. Four segments give a string such as
    /// "b2 c1 c1 d1".
    /// </summary>
    private static string Gauge(SceneObject gauge) => string.Join(
        ' ',
        Enumerable.Range(1, GConst.MAX_SYRINGE_COUNT)
            .Select(segment => gauge.Part<Sprite>($"{segment:D2}").SpriteName.Replace("bar09", "").Replace("_", "")));
}
