namespace Dimward.Tests;

/// <summary>The tutorial's steps, each started as a stage script starts it, outside the tutorial stage.</summary>
public sealed class GuideTests : IDisposable
{
    private const string FollowUp = "Taught";
    private const int Dressing = 3001;
    private const int FirstAidKit = 3002;
    private const int PistolRounds = 5011;
    private const uint PracticeMonster = 9901;

    /// <summary>Where the on-screen move stick and fire control stand.</summary>
    private static readonly Vector2 MoveStick = new(-496, -216);
    private static readonly Vector2 FireControl = new(424, -216);

    /// <summary>The actions that the player's code asks the guide about.</summary>
    private static readonly string[] Asked = ["Move", "Shoot", "Reload", "Interact", "Menu", "ChangeWeapon", "ChangeDrug"];

    private readonly GameDriver game = GameDriver.InStage(FiringRange.Stage, ELanguage.ENG);

    public GuideTests() => GScriptManager.Inst.ReadScript(FollowUp, $"AddFlag {FollowUp}, 1");

    public void Dispose() => game.Dispose();

    private static SceneObject Guide => UI_Guide.Inst.Owner;

    private static bool IsDone => GFunction.GetFlagParam(FollowUp) == 1;

    [Theory]
    [InlineData(EGuideType.MoveToTarget, "Move")]
    [InlineData(EGuideType.ChangeWeapon, "ChangeWeapon")]
    [InlineData(EGuideType.Recharge, "Reload")]
    [InlineData(EGuideType.UseDrug, "")]
    [InlineData(EGuideType.OpenMenu, "")]
    [InlineData(EGuideType.Interactive, "Move Shoot Reload Interact Menu ChangeWeapon ChangeDrug")]
    [InlineData(EGuideType.OpenFlashlight, "")]
    [InlineData(EGuideType.OpenMap, "Move Shoot Reload Interact Menu ChangeWeapon ChangeDrug")]
    [InlineData(EGuideType.ChangeDrug, "ChangeDrug")]
    public void EachStepLetsThroughOnlyWhatItTeaches(EGuideType step, string allowed)
    {
        game.RunScript("SetPlayerPos 1,0,0.1,-6,0");
        Start(step);

        Assert.True(UI_Guide.Inst.IsTeaching);
        Assert.Equal(allowed, string.Join(' ', Asked.Where(GFunction.CheckGuide)));
        UI_Guide.Inst.HideGuide(true);
        Assert.All(Asked, action => Assert.True(GFunction.CheckGuide(action)));
    }

    /// <summary>
    /// The first steps clear the display's buttons away; each later one brings back the button that it teaches. The map step
    /// starts at the menu button and brings back its own only once the menu has been seen.
    /// </summary>
    [Theory]
    [InlineData(EGuideType.MoveToTarget, "")]
    [InlineData(EGuideType.Recharge, "BTN_reload")]
    [InlineData(EGuideType.UseDrug, "BTN_HP")]
    [InlineData(EGuideType.OpenMenu, "BTN_menu")]
    [InlineData(EGuideType.OpenMap, "BTN_menu")]
    public void EachStepBringsBackTheButtonThatItTeaches(EGuideType step, string shown)
    {
        GPrefs.ShowHintIcon = true;
        game.RunScript("SetPlayerPos 1,0,0.1,-6,0");
        Start(EGuideType.ChangeWeapon);
        Assert.False(ControlManager.Inst.RStickObject!.Owner.Active);
        UI_Guide.Inst.HideGuide(true);

        Start(step);

        string[] buttons = ["BTN_menu", "BTN_map", "BTN_hint", "BTN_HP", "BTN_reload"];
        Assert.Equal(shown, string.Join(' ', buttons.Where(name => UI_Main.Inst.Owner.Part(name).Active)));
    }

    /// <summary>Started once the change has been taught, the walk takes the fire control away.</summary>
    [Fact]
    public void TheWalkTakesTheFireControlAway()
    {
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        game.Wield(Yard.Pistol);
        game.RunScript("SetPlayerPos 1,0,0.1,-6,0");
        ControlManager.Inst.ShowHideRightControl(true);
        var stick = ControlManager.Inst.RStickObject!.Owner;
        Assert.True(stick.Active);

        Start(EGuideType.MoveToTarget);
        Assert.False(stick.Active || ControlManager.Inst.RStickObject!.Enabled);
    }

    /// <summary>During the walk, which does not teach the change, a swipe on the change button leaves the weapon in hand.</summary>
    [Fact]
    public void TheWalkLetsNoSwipeChangeTheWeapon()
    {
        game.Arm(Yard.Knife, Yard.Rifle);
        game.RunScript("SetPlayerPos 1,0,0.1,-6,0");
        Start(EGuideType.MoveToTarget);

        game.DragBy("UI_Main/BTN_change", new Vector2(0, -90));
        game.Seconds(1);

        Assert.Equal(Yard.Knife, game.Player.CurWeaonId);
    }

    /// <summary>The steps that pause the stage end at the key they teach, mark themselves done and run their script.</summary>
    [Theory]
    [InlineData(EGuideType.Recharge, Key.R, "Reload")]
    [InlineData(EGuideType.UseDrug, Key.Digit2, "Drug")]
    [InlineData(EGuideType.OpenFlashlight, Key.F, "BTN_light")]
    public void AStepThatPausesEndsAtItsKey(EGuideType step, Key key, string picture)
    {
        GFunction.AddBag(Dressing, 1);
        game.Player.PlayerData = game.Player.PlayerData with { playerHp = 100 };
        GFunction.AddBag(PistolRounds, 20);
        game.Player.CurWeapon!.NowAmmoCount = 1;
        var light = game.Player.LightState;
        Start(step);
        Assert.True(StageMgr.Inst.IsPause && Guide.Part("mask").Active && Guide.Part(picture).Active);

        game.Press(key);
        game.Frames(2);

        Assert.True(IsDone && GFunction.CheckGuideState(step));
        Assert.False(StageMgr.Inst.IsPause || UI_Guide.Inst.IsTeaching || Guide.Part(picture).Active);
        var effect = step switch
        {
            EGuideType.Recharge => game.Player.IsRecharge,
            EGuideType.UseDrug => game.Player.IsUseDrug,
            _ => game.Player.LightState != light,
        };
        Assert.True(effect);
    }

    /// <summary>A step lifts its HUD button above the mask, and a click on it does what the key does.</summary>
    [Theory]
    [InlineData(EGuideType.Recharge, "BTN_reload")]
    [InlineData(EGuideType.OpenFlashlight, "BTN_light")]
    public void AStepThatPausesEndsAtAClickOnItsLiftedButton(EGuideType step, string button)
    {
        GFunction.AddBag(PistolRounds, 20);
        game.Player.CurWeapon!.NowAmmoCount = 1;
        var light = game.Player.LightState;
        Start(step);
        Assert.True(UI_Main.Inst.Owner.Part(button).Active);

        game.Click($"{UI_Main.Inst.Owner.Name}/{button}");
        game.Frames(2);

        Assert.True(IsDone && GFunction.CheckGuideState(step));
        Assert.True(step == EGuideType.Recharge ? game.Player.IsRecharge : game.Player.LightState != light);
    }

    /// <summary>The heal step takes a long press of its lifted button as the heal too, and keeps the ring of other items shut.</summary>
    [Fact]
    public void TheHealStepTakesALongPressOfItsButtonAsTheHeal()
    {
        GFunction.AddBag(Dressing, 1);
        game.Player.PlayerData = game.Player.PlayerData with { playerHp = 100 };
        Start(EGuideType.UseDrug);
        var ring = UI_Main.Inst.Owner.Part("BTN_HP").Part("Drug_select");
        var isRingShown = false;
        game.AfterFrame += () => isRingShown |= ring.Active;

        game.PointerDown("UI_Main/BTN_HP");
        game.Seconds(0.3f);
        game.PointerUp();
        game.Frames(2);

        Assert.Equal((true, true, false), (IsDone, game.Player.IsUseDrug, isRingShown));
    }

    /// <summary>While the shooting step waits for the practice monster's death, a bag emptied of rounds is given a box of them.</summary>
    [Fact]
    public void TheShootingStepGivesRoundsToAnEmptyBag()
    {
        game.RunScript("CreateNpc 99,-6,0,6,180,9901,;SetItem 5011,0");
        Start(EGuideType.ShootEnemy);
        Assert.True(UI_Guide.Inst.IsTeaching);

        game.Frames(2);

        Assert.Equal(24, GFunction.GetBagItemCount(PistolRounds));
    }

    /// <summary>The walk is done at z = -4.8 exactly.</summary>
    [Fact]
    public void TheWalkIsDoneAtItsLine()
    {
        game.RunScript("SetPlayerPos 1,0,0.1,-4.85,0");
        Start(EGuideType.MoveToTarget);
        game.Frames(2);
        Assert.False(IsDone);

        game.RunScript("SetPlayerPos 1,0,0.1,-4.8,0");
        game.Frames(2);
        Assert.True(IsDone);
    }

    /// <summary>The menu step takes two taps, and the back key counts as one; in the reload step the back key is the stage's.</summary>
    [Fact]
    public void TheMenuStepTakesTwoTapsOfWhichTheBackKeyIsOne()
    {
        Start(EGuideType.OpenMenu);
        Assert.Equal((true, false), (Guide.Part("Label_1").Active, Guide.Part("Label_2").Active));

        game.Press(Key.Escape);
        game.Frames();
        Assert.Equal((false, true), (Guide.Part("Label_1").Active, Guide.Part("Label_2").Active));
        Assert.False(game.Shows("title"));
        game.Press(Key.Enter);
        game.Frames();
        Assert.True(IsDone);
        Assert.False(StageMgr.Inst.IsPause);

        Start(EGuideType.Recharge);
        game.Press(Key.Escape);
        game.Until(() => game.Shows("Return to the title?"));
    }

    /// <summary>
    /// A long press on the heal button opens the ring; only choosing the dressing ends the step, by the key or the button,
    /// and the ring closes with it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheChangeOfHealItemIsDoneOnlyWithTheDressing(bool byButton)
    {
        GFunction.AddBag(Dressing, 1);
        GFunction.AddBag(FirstAidKit, 1);
        GFunction.EquipItem(FirstAidKit);
        Start(EGuideType.ChangeDrug);
        Assert.True(Guide.Part("HP").Active);
        game.Press(Key.Enter);
        game.Frames();
        Assert.Equal((false, true), (Guide.Part("HP").Active, Guide.Part("ChangeDrug01").Active));

        game.PointerDown("UI_Main/BTN_HP");
        game.Seconds(0.1f);
        Assert.False(Guide.Part("ChangeDrug02").Active);
        game.Seconds(0.2f);
        Assert.True(Guide.Part("ChangeDrug02").Active);
        game.PointerUp();
        game.Frames(2);
        Assert.Equal((true, false), (Guide.Part("ChangeDrug01").Active, Guide.Part("ChangeDrug02").Active));
        Assert.False(IsDone);

        GFunction.EquipItem(Dressing);
        if (byButton)
        {
            game.PointerDown("UI_Main/BTN_HP");
            game.Seconds(0.3f);
            Assert.True(UI_Main.Inst.Owner.Part("Drug_select").Active);
            game.PointerUp();
        }
        else
        {
            game.Hold(Key.Digit2, 0.3f);
        }

        game.Frames(2);
        Assert.True(IsDone);
        Assert.False(UI_Main.Inst.Owner.Part("Drug_select").Active, "The ring of heal items is closed.");
    }

    /// <summary>A step hidden without being ended goes on where it was when shown again; ended, it lets the stage go on.</summary>
    [Fact]
    public void AHiddenStepGoesOnAndAnEndedOneLetsTheStageGo()
    {
        Start(EGuideType.OpenMenu);
        game.Press(Key.Enter);
        game.Frames();

        game.RunScript("HideGuide");
        Assert.False(UI_Guide.ExistAndVisible);
        game.RunScript("ShowGuide");
        Assert.True(UI_Guide.Inst.IsTeaching && Guide.Part("Label_2").Active);

        game.RunScript("EndGuide");
        Assert.False(UI_Guide.Inst.IsTeaching || StageMgr.Inst.IsPause);
        Assert.False(IsDone || GFunction.CheckGuideState(EGuideType.OpenMenu));
    }

    /// <summary>
    /// The map step leads from the menu button to the menu's map tab, through the map and out of the menu, and ends at the
    /// display's own map button; in the menu the back key does what the caption asks.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMapStepLeadsThroughTheMenuAndBackToTheMapButton(bool byBackKey)
    {
        GPrefs.ShowHintIcon = true;
        Start(EGuideType.OpenMap);
        Assert.True(StageMgr.Inst.IsPause && Guide.Part("ColliderMask").Active);
        Assert.Equal("Map MenuLabel_1", Captions());

        game.Click("UI_Main/BTN_menu");
        game.Until(() => UI_Menu.ExistAndVisible && Guide.Part("MenuLabel_2").Active);
        Assert.Equal("Map MenuLabel_2", Captions());
        Assert.Equal(0, UI_Main.Inst.Owner.Part("BTN_menu").Require<Panel>().Depth);
        // A press while the menu still slides in opens nothing, and the caption waits for one that does.
        void AskForTheMap()
        {
            if (byBackKey)
            {
                game.Press(Key.Escape);
            }
            else
            {
                game.Click("UI_Menu/BTN_map");
            }

            game.Frames(2);
        }

        AskForTheMap();
        Assert.Equal("Map MenuLabel_2", Captions());
        Assert.NotEqual(EMenuPage.Map, UI_Menu.Inst.mNowPage);
        game.Seconds(1);
        AskForTheMap();
        Assert.Equal(("Map MenuLabel_3", false), (Captions(), Guide.Part("mask").Active));
        Assert.True(UI_Menu.ExistAndVisible && Guide.Part("Touch").Active);
        Assert.Equal(EMenuPage.Map, UI_Menu.Inst.mNowPage);
        if (byBackKey)
        {
            game.Press(Key.Escape);
        }
        else
        {
            game.Click("UI_Guide/Touch");
        }

        game.Frames(2);
        Assert.Equal(("Map MapClose", false, true), (Captions(), Guide.Part("Touch").Active, Guide.Part("mask").Active));

        game.Click("UI_Menu/BTN_X");
        game.Until(() => Guide.Part("MapHighlight").Active, within: 2);
        Assert.Equal(("Map MapHighlight", false), (Captions(), UI_Menu.ExistAndVisible));
        Assert.True(StageMgr.Inst.IsPause && Guide.Part("mask").Active && UI_Main.Inst.Owner.Part("BTN_map").Active);
        Assert.True(UI_Main.Inst.Owner.Part("BTN_hint").Active, "The hint button comes back with the map button.");
        Assert.True(UI_Main.Inst.IsShow, "The highlight waits for the display to be back.");
        game.Seconds(0.5f);
        Assert.False(IsDone, "The highlight waits for a tap.");

        game.Press(Key.Enter);
        game.Frames(2);
        Assert.True(IsDone && GFunction.CheckGuideState(EGuideType.OpenMap));
        Assert.Equal(0, UI_Main.Inst.Owner.Part("BTN_map").Require<Panel>().Depth);
        Assert.False(StageMgr.Inst.IsPause || UI_Guide.Inst.IsTeaching);
    }

    /// <summary>A menu opened again while the map button is highlighted closes with the tap that ends the step.</summary>
    [Fact]
    public void TheTapThatEndsTheMapStepClosesAMenuOpenedAgain()
    {
        Start(EGuideType.OpenMap);
        game.Click("UI_Main/BTN_menu");
        game.Until(() => UI_Menu.ExistAndVisible && Guide.Part("MenuLabel_2").Active);
        game.Seconds(1);
        game.Press(Key.Escape);
        game.Frames(2);
        game.Press(Key.Escape);
        game.Frames(2);
        game.Click("UI_Menu/BTN_X");
        game.Until(() => Guide.Part("MapHighlight").Active, within: 2);

        game.Press(Key.M);
        game.Until(() => UI_Menu.ExistAndVisible && UI_Menu.Inst.IsLoaded, within: 2);
        game.Click("UI_Guide/Touch");
        game.Until(() => !UI_Menu.ExistAndVisible, within: 2);
        Assert.True(IsDone);
    }

    /// <summary>A map step ended while it pointed at the menu's map tab leaves the back key to the menu in a later step.</summary>
    [Fact]
    public void AMapStepEndedAtTheMapTabLeavesTheBackKeyToTheMenu()
    {
        Start(EGuideType.OpenMap);
        game.Click("UI_Main/BTN_menu");
        game.Until(() => UI_Menu.ExistAndVisible && Guide.Part("MenuLabel_2").Active);
        game.RunScript("EndGuide");
        UI_Menu.Inst.CloseMenu();
        game.Until(() => !UI_Menu.ExistAndVisible, within: 2);

        Start(EGuideType.Interactive);
        game.Press(Key.M);
        game.Until(() => UI_Menu.ExistAndVisible && UI_Menu.Inst.IsLoaded, within: 2);
        game.Seconds(1);
        game.Press(Key.Escape);
        game.Until(() => !UI_Menu.ExistAndVisible, within: 2);
    }

    /// <summary>
    /// A press on the change button turns the caption to its second half; a change that does not reach the pistol lets the
    /// stage run out the change and turns the caption back, and the one that reaches it ends the step.
    /// </summary>
    [Fact]
    public void TheChangeStepEndsOnlyWhenThePistolIsTaken()
    {
        game.Arm(Yard.Knife, Yard.Rifle, Yard.Pistol);
        Start(EGuideType.ChangeWeapon);
        Assert.Equal(("change01", true), (Captions(), StageMgr.Inst.IsPause));

        game.PointerDown("UI_Main/BTN_change");
        game.Frames(2);
        Assert.Equal("change02", Captions());
        game.PointerMove(game.PlaceOf("UI_Main/BTN_change") + new Vector2(0, -90));
        game.PointerUp();
        game.Frames();
        Assert.Equal(("change01", false), (Captions(), StageMgr.Inst.IsPause));
        game.Until(() => !game.Player.IsChangingWeapon, within: 2);
        Assert.Equal((Yard.Rifle, false), (game.Player.CurWeaonId, IsDone));

        game.DragBy("UI_Main/BTN_change", new Vector2(0, -90));
        game.Frames(2);
        Assert.True(IsDone && GFunction.CheckGuideState(EGuideType.ChangeWeapon));
        Assert.Equal(Yard.Pistol, game.Player.CurWeaonId);

        // The step is over: the touch controls answer again.
        var start = game.Player.PlayerPosition;
        game.PointerDown(MoveStick);
        game.PointerMove(MoveStick + new Vector2(0, 80));
        game.Seconds(0.5f);
        game.PointerUp();
        Assert.True(Vector3.Distance(start, game.Player.PlayerPosition) > 0.5f, "The move stick walks.");
        game.PointerDown(FireControl);
        Assert.True(ControlManager.Inst.mPlayerActions.mFire.WasPressed, "The fire button fires.");
        game.PointerUp();
    }

    /// <summary>
    /// The shooting step turns the player to the practice monster, lifts the fire control of the fire mode, keeps a round in
    /// the bag and ends with the monster's death; the mask lifts while the player fires.
    /// </summary>
    [Theory]
    [InlineData(EFireMode.Auto, "AutoShoot")]
    [InlineData(EFireMode.Manual, "ManualShoot")]
    public void TheShootingStepEndsWithThePracticeMonstersDeath(EFireMode mode, string picture)
    {
        ControlManager.Inst.SetFireMode(mode);
        game.Wield(Yard.Pistol).NowAmmoCount = 1;
        GFunction.MinusBag(PistolRounds, GFunction.GetBagItemCount(PistolRounds));
        game.Player.CurWeapon!.UpdateAmmoCount();
        game.RunScript("SetPlayerPos 1,2,0.1,-2,180");
        game.RunScript($"CreateNpc {FiringRange.Orderly},2,0,3,180,{PracticeMonster},");
        var monster = GNpcManager.Inst.GetNpc(PracticeMonster)!;
        Start(EGuideType.ShootEnemy);

        Assert.Equal((picture, true), (Captions(), Guide.Part("mask").Active));
        var controls = ControlManager.Inst;
        var fire = mode == EFireMode.Auto ? controls.RButtonObject!.Owner : controls.RStickObject!.Owner;
        Assert.True(fire.Active);
        var ring = Guide.Part("Pointer");
        Assert.True(ring.Active, "A ring closes in on the fire control.");
        Assert.Equal(fire.Position.XY(), ring.Position.XY());
        Assert.False(UI_Main.Inst.Owner.Part("BTN_reload").Active);
        if (mode == EFireMode.Auto)
        {
            var toMonster = (monster.Owner.Position - game.Player.PlayerPosition).Flat().Unit();
            Assert.True(Vector3.Dot(game.Player.Owner.Forward.Flat().Unit(), toMonster) > 0.99f, "The player faces the monster.");
        }

        game.PointerDown(FireControl);
        if (mode == EFireMode.Manual)
        {
            game.PointerMove(FireControl + new Vector2(-60, 0));
        }

        game.Frames(3);
        Assert.False(Guide.Part("mask").Active);
        if (mode == EFireMode.Manual)
        {
            var toMonster = (monster.Owner.Position - game.Player.PlayerPosition).Flat().Unit().XZ();
            var aim = Vector2.Normalize(controls.mPlayerActions.mLookDir.Value);
            Assert.True(Vector2.Dot(aim, toMonster) > 0.99f, $"The light stick is held to the monster's way, not {aim}.");
        }

        game.Until(() => IsDone, within: 20);
        Assert.True(monster.NowHP <= 0 && GFunction.CheckGuideState(EGuideType.ShootEnemy));
        if (mode == EFireMode.Manual)
        {
            // The stick was held to the monster's way; once it is dead the stick aims where it is pushed.
            game.PointerMove(FireControl + new Vector2(60, 0));
            Assert.True(ControlManager.Inst.mPlayerActions.mLookDir.X > 0.5f, "The light stick is free again.");
        }

        game.PointerUp();
    }

    /// <summary>Without the practice monster the step is not taught; without the pistol in hand it goes back to the change.</summary>
    [Fact]
    public void TheShootingStepWantsItsMonsterAndThePistol()
    {
        game.Arm(Yard.Pistol);
        Start(EGuideType.ShootEnemy);
        game.Frames();
        Assert.Equal((false, "", false, false), (UI_Guide.Inst.IsTeaching, Captions(), StageMgr.Inst.IsPause, IsDone));
        Assert.False(Guide.Part("mask").Active || Guide.Part("ColliderMask").Active);

        game.RunScript($"CreateNpc {FiringRange.Orderly},2,0,3,180,{PracticeMonster},");
        game.Arm(Yard.Knife, Yard.Pistol);
        Start(EGuideType.ShootEnemy);
        game.Frames();
        Assert.Equal((EGuideType.ChangeWeapon, "change01"), (UI_Guide.Inst.GuideID, Captions()));

        // No step was completed before, so there is no script to follow: the change ends with the guide gone.
        game.DragBy("UI_Main/BTN_change", new Vector2(0, -90));
        game.Until(() => !UI_Guide.ExistAndVisible, within: 2);
        Assert.True(GFunction.CheckGuideState(EGuideType.ChangeWeapon) && !IsDone);
    }

    /// <summary>A step of no kind is not taught, and every control goes on working.</summary>
    [Fact]
    public void AStepOfNoKindLeavesTheControlsWorking()
    {
        var start = game.Player.PlayerPosition;
        Start(EGuideType.None);
        Assert.False(UI_Guide.Inst.IsTeaching);

        game.PointerDown(MoveStick);
        game.PointerMove(MoveStick + new Vector2(0, 80));
        game.Seconds(0.5f);
        game.PointerUp();
        Assert.True(Vector3.Distance(start, game.Player.PlayerPosition) > 0.5f, "The move stick walks.");
    }

    /// <summary>
    /// The walk lifts the move stick with no mask over the stage; its drag shows until the stick is held, and the stick walks
    /// the player to the line.
    /// </summary>
    [Fact]
    public void TheWalkIsTaughtOnTheMoveStickAndWalkedWithIt()
    {
        game.RunScript("SetPlayerPos 1,0,0.1,-6,0");
        Start(EGuideType.MoveToTarget);
        Assert.Equal(("move", false, false), (Captions(), Guide.Part("mask").Active, StageMgr.Inst.IsPause));
        Assert.True(ControlManager.Inst.LStickObject!.Owner.Active && Guide.Part("move").Part("EF").Active);
        game.Frames();
        var ring = Guide.Part("Pointer");
        Assert.True(ring.Active, "A ring closes in on the stick.");
        Assert.Equal(ControlManager.Inst.LStickObject.Owner.Position.XY(), ring.Position.XY());
        Assert.False(UI_Main.Inst.Owner.Part("BTN_menu").Active || ControlManager.Inst.RButtonObject!.Owner.Active);

        game.PointerDown(MoveStick);
        game.PointerMove(MoveStick + new Vector2(0, 80));
        game.Frames(2);
        Assert.False(Guide.Part("move").Part("EF").Active);
        game.Until(() => IsDone, within: 5);
        game.PointerUp();
    }

    /// <summary>
    /// The use step lets the player walk with the stick until something can be used; then the stage waits under the mask
    /// with only the use button lifted and only the use key let through, and holding it uses the thing and ends the step.
    /// </summary>
    [Fact]
    public void TheUseStepHoldsTheStageAtTheFirstThingWithinReach()
    {
        game.RunScript("SetPlayerPos 1,0,0.1,4,0");
        Start(EGuideType.Interactive);
        Assert.Equal(("", false, false), (Captions(), Guide.Part("mask").Active, StageMgr.Inst.IsPause));
        game.PointerDown(FireControl);
        Assert.True(ControlManager.Inst.mPlayerActions.mFire.WasPressed, "The fire button fires.");
        game.PointerUp();

        game.PointerDown(MoveStick);
        game.PointerMove(MoveStick + new Vector2(0, 80));
        game.Until(() => StageMgr.Inst.IsPause, within: 5);
        game.PointerUp();
        Assert.Equal(("Search", true), (Captions(), Guide.Part("mask").Active));
        Assert.Equal("Interact", string.Join(' ', Asked.Where(GFunction.CheckGuide)));
        Assert.True(UI_Main.Inst.Owner.Part("BTN_serch").Active);
        Assert.False(ControlManager.Inst.LStickObject!.Enabled, "The move stick is put away.");
        Assert.False(ControlManager.Inst.RButtonObject!.Enabled, "The fire button is put away.");
        game.Seconds(0.5f);
        Assert.True(StageMgr.Inst.IsPause);
        var ring = Guide.Part("Pointer");
        Assert.True(ring.Active, "A ring closes in on the use button.");
        Assert.Equal(UI_Main.Inst.Owner.Part("BTN_serch").Position.XY(), ring.Position.XY());

        game.KeyDown(Key.E);
        game.Until(() => IsDone, within: 10);
        Assert.False(game.Player.IsInteract, "The step ends once the use is over.");
        game.KeyUp(Key.E);
        Assert.True(GFunction.CheckGuideState(EGuideType.Interactive));

        // The use that ended the last step does not end the next one.
        Start(EGuideType.Interactive);
        game.Frames(2);
        Assert.False(GFunction.CheckGuideState(EGuideType.Interactive));
    }

    /// <summary>The save step opens the save screen and, once it is up, a note on it that a tap (or the back key) ends.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSaveStepOpensTheSaveScreenWithANoteOnIt(bool byBackKey)
    {
        Start(EGuideType.OpenSaveGame);
        Assert.False(PlayerController.Inst.CheckControlActive(), "The save step takes the control away.");

        // A tap before the note is up does not end it.
        game.Press(Key.Enter);
        game.Until(() => Guide.Part("Label_save_1").Active, within: 5);
        Assert.True(UI_SaveLoad.Inst is { IsLoaded: true, IsUILoadFinish: true }, "The note waits for the save screen.");
        game.Frames(2);
        Assert.Equal(("Save Label_save_1", true), (Captions(), UI_SaveLoad.ExistAndVisible));
        Assert.False(IsDone);

        if (byBackKey)
        {
            game.Press(Key.Escape);
        }
        else
        {
            game.Click("UI_Guide/Touch");
        }

        game.Frames(2);
        Assert.True(IsDone && GFunction.CheckGuideState(EGuideType.OpenSaveGame));
        Assert.Equal(("", true), (Captions(), UI_SaveLoad.ExistAndVisible));

        // The note is over: the back key is the save screen's again.
        game.Press(Key.Escape);
        game.Until(() => !UI_SaveLoad.ExistAndVisible, within: 2);
    }

    /// <summary>A step with no script to follow, hidden and shown again on the way, ends with the guide gone.</summary>
    [Fact]
    public void AStepWithNoScriptThatWasHiddenOnTheWayStillEnds()
    {
        UI_Guide.Inst.StartGuide(EGuideType.OpenMenu, "");
        game.Until(() => UI_Guide.Inst.IsTeaching);
        UI_Guide.Inst.HideGuide(false);
        game.RunScript("ShowGuide");
        game.Frames();

        game.Press(Key.Enter);
        game.Frames();
        game.Press(Key.Enter);
        game.Frames(2);

        Assert.True(GFunction.CheckGuideState(EGuideType.OpenMenu));
        Assert.False(UI_Guide.ExistAndVisible || UI_Guide.Inst.IsTeaching || StageMgr.Inst.IsPause);
    }

    /// <summary>Nothing but the light step switches the light, so its button goes with the step.</summary>
    [Fact]
    public void TheLightButtonGoesWithTheLightStep()
    {
        Start(EGuideType.OpenFlashlight);
        Assert.True(UI_Main.Inst.Owner.Part("BTN_light").Active);

        game.Press(Key.F);
        game.Frames(2);

        Assert.True(IsDone);
        Assert.False(UI_Main.Inst.Owner.Part("BTN_light").Active);
    }

    /// <summary>Once the heal item step's note is tapped, the heal button can be clicked and nothing else on the display.</summary>
    [Fact]
    public void TheHealItemStepLetsOnlyItsButtonBeClicked()
    {
        Start(EGuideType.ChangeDrug);
        game.Click("UI_Guide/Touch");
        game.Frames(2);
        Assert.Equal("ChangeDrug01", Captions());
        game.Until(() => game.CanClick("UI_Main/BTN_HP"), within: 2);
        Assert.False(game.CanClick("UI_Main/BTN_change"));
    }

    /// <summary>Started while the player has no control, the heal item step is not taught and holds nothing.</summary>
    [Fact]
    public void TheHealItemStepIsNotTaughtWhileThePlayerHasNoControl()
    {
        GFunction.LockControl(true);
        Start(EGuideType.ChangeDrug);

        Assert.Equal((false, "", false), (UI_Guide.Inst.IsTeaching, Captions(), StageMgr.Inst.IsPause));
        Assert.False(Guide.Part("mask").Active || Guide.Part("ColliderMask").Active || Guide.Part("Touch").Active);
    }

    /// <summary>Going to another stage in the middle of a step puts the lifted button back at the display's depth.</summary>
    [Fact]
    public void LeavingTheStageInAStepPutsTheLiftedButtonBack()
    {
        Start(EGuideType.Recharge);
        var button = UI_Main.Inst.Owner.Part("BTN_reload").Require<Panel>();
        Assert.NotEqual(0, button.Depth);

        game.StartScript($"GoToStage {FiringRange.Stage},0");
        game.UntilPlaying();

        Assert.Equal(0, UI_Main.Inst.Owner.Part("BTN_reload").Require<Panel>().Depth);
    }

    /// <summary>Without control, the use step points at the use button but does not hold the stage.</summary>
    [Fact]
    public void TheUseStepDoesNotHoldTheStageWithoutControl()
    {
        game.RunScript("SetPlayerPos 1,0,0.1,4,0");
        Start(EGuideType.Interactive);
        game.PointerDown(MoveStick);
        game.PointerMove(MoveStick + new Vector2(0, 80));
        game.Until(() => StageMgr.Inst.IsPause, within: 5);
        game.PointerUp();
        game.RunScript("EndGuide");

        GFunction.LockControl(true);
        Start(EGuideType.Interactive);
        game.Frames(2);
        Assert.Equal(("Search", false), (Captions(), StageMgr.Inst.IsPause));
    }

    /// <summary>After a change that missed the pistol the stage runs; a tap on the change button with no swipe holds it again.</summary>
    [Fact]
    public void ATapOnTheChangeButtonHoldsTheStageAgain()
    {
        game.Arm(Yard.Knife, Yard.Rifle, Yard.Pistol);
        Start(EGuideType.ChangeWeapon);
        game.DragBy("UI_Main/BTN_change", new Vector2(0, -90));
        game.Until(() => !game.Player.IsChangingWeapon, within: 2);
        Assert.False(StageMgr.Inst.IsPause);

        game.Click("UI_Main/BTN_change");
        game.Frames(2);

        Assert.Equal(("change01", true, false), (Captions(), StageMgr.Inst.IsPause, IsDone));
    }

    private void Start(EGuideType step)
    {
        GFunction.SetGuideState(step, false);
        UI_Guide.Inst.StartGuide(step, FollowUp);
        game.Until(() => UI_Guide.Inst.IsLoaded);
        game.Frames();
    }

    /// <summary>The step's pictures that are shown, each followed by those of its captions that are.</summary>
    private static string Captions() => string.Join(' ', Guide.Part("Guide").Children.Where(picture => picture.Active)
        .SelectMany(picture => (picture.Name is "Menu" or "Map" or "Save"
            ? picture.Children.Where(caption => caption.Active).Select(caption => caption.Name)
            : Enumerable.Empty<string>()).Prepend(picture.Name)));
}
