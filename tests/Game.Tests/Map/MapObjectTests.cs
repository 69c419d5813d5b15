namespace Dimward.Tests;

public class MapObjectTests
{
    private const int Medicine = 3001;

    [Fact]
    public void EveryContainerCanBeReachedAndEmptied()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var player = new TestPlayer(game);
        player.Open("Depot_Sliding");
        foreach (var box in StageMgr.Inst.MapObject!.GetAllInTree<Com_CommEvent>().Where(box => box.mType == ECommEventType.Item))
        {
            var item = box.mPraAy_1[0];
            GFunction.MinusBag(item, GFunction.GetBagItemCount(item));
            player.Use(box.interactableName);
            Assert.True(TestPlayer.Has(item), box.interactableName);
            Assert.False(box.isInteractable, box.interactableName);
            Assert.Equal(box.mContainer != ECommEventContainer.Disappear, box.Owner.Active);
        }
    }

    /// <summary>The mark over a container says what it holds: a weapon, medicine, ammunition, or anything else.</summary>
    [Theory]
    [InlineData("Depot_Case", ESceneMask.Weapon)]
    [InlineData("Depot_Crate", ESceneMask.Health)]
    [InlineData("Depot_Safe", ESceneMask.Ammo)]
    [InlineData("Depot_Shop", ESceneMask.CommonInteractive)]
    public void TheMarkOverAContainerSaysWhatItHolds(string container, ESceneMask mark)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        Assert.Equal(mark.ToString(), Depot.Thing(container).Tag);
    }

    /// <summary>The notice names what was taken; what does not fit is named again with the bag full, once for each try.</summary>
    [Fact]
    public void WhatDoesNotFitStaysInTheContainer()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var crate = Depot.Thing<Com_CommEvent>("Depot_Crate");
        GFunction.AddBag(Medicine, 4 - GFunction.GetBagItemCount(Medicine));

        IInteractable opened = crate;
        opened.Interact();
        Assert.True(AudioSys.Inst.HasSound(crate.mItemSound));
        game.Until(() => game.Shows("X 1"), within: 1);
        Assert.False(game.Shows("You cannot carry any more."));
        opened.Interact();
        game.Until(() => game.Shows("X 2") && game.Shows("You cannot carry any more."), within: 1);

        Assert.Equal(5, GFunction.GetBagItemCount(Medicine));
        Assert.Equal(2, crate.mItemCount_1);
        Assert.True(crate.isInteractable);
    }

    /// <summary>Ammunition from a container comes half again on easy and a fifth short on hard; medicine comes as it is.</summary>
    [Theory]
    [InlineData(EDifficult.Easy, "Depot_Safe", 5011, 15)]
    [InlineData(EDifficult.Hard, "Depot_Safe", 5011, 8)]
    [InlineData(EDifficult.Hard, "Depot_Crate", Medicine, 3)]
    public void AmmunitionFromAContainerFollowsTheDifficulty(EDifficult difficulty, string container, int item, int gained)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        GData.mNowStageDifficult = difficulty;
        GFunction.MinusBag(item, GFunction.GetBagItemCount(item));

        ((IInteractable)Depot.Thing<Com_CommEvent>(container)).Interact();

        Assert.Equal(gained, GFunction.GetBagItemCount(item));
        game.Until(() => game.Shows($"X {gained}"), within: 1);
    }

    /// <summary>
    /// A full container glints, and a box shows its cover and its closed light. Emptied, a crate's lid slides off, a case
    /// stands open and a cabinet stops glinting, even when it is emptied before its glint has come.
    /// </summary>
    [Theory]
    [InlineData("Depot_Crate", "M_Hint_Item_02", "EF_m_obj_box01_Open", false)]
    [InlineData("Depot_Case", "M_Hint_Item_02", null, true)]
    [InlineData("Depot_Drawer", "M_Hint_Cabinet_Low", null, false)]
    [InlineData("Depot_Locker", "M_Hint_Cabinet_High", null, false)]
    public void AContainerShowsWhetherItIsFull(string name, string full, string? emptied, bool standsOpen)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var container = Depot.Thing<Com_CommEvent>(name);
        var isBox = container.mContainer is ECommEventContainer.ItemBox or ECommEventContainer.WeaponBox;
        GFunction.MinusBag(container.mPraAy_1[0], GFunction.GetBagItemCount(container.mPraAy_1[0]));
        game.Frames(5);
        Assert.Equal([full], Effects());
        Assert.Equal((isBox, isBox, false), Looks());

        game.RunScript($"InteractOff {name};InteractOn {name}");
        Assert.True(container.isInteractable);
        ((IInteractable)container).Interact();
        game.Frames(5);

        Assert.False(container.isInteractable);
        Assert.Equal(emptied == null ? [] : [emptied], Effects());
        Assert.Equal((false, false, standsOpen), Looks());

        List<string> Effects() =>
            [.. container.Owner.Children.Where(child => child.GetInTree<ParticleEmitter>() is { IsPlaying: true }).Select(child => child.Name)];
        (bool, bool, bool) Looks() => (Shown("Cover"), Shown("EF_Closed"), Shown("Cover_Opened"));
        bool Shown(string part) => container.Owner.Child(part)?.Active ?? false;
    }

    /// <summary>
    /// A container is searched in the time of its reach: a crate bends the character down for 0.85 s and a blend of a
    /// quarter of a second, a tall locker has him reach up for 0.7 s, a drawer takes a plain hold of half a second.
    /// </summary>
    [Theory]
    [InlineData("Depot_Crate", "PickDown", 1.1f)]
    [InlineData("Depot_Locker", "PickUp", 0.7f)]
    [InlineData("Depot_Drawer", null, 0.5f)]
    public void AContainerIsSearchedInTheTimeOfItsReach(string name, string? clip, float seconds)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var container = Depot.Thing<Com_CommEvent>(name);
        new TestPlayer(game).WalkUntil(
            container.Owner.Position, () => game.Player.InteractTarget?.Owner == container.Owner, "the container is within reach");
        var animator = game.Player.PlayerAnim.PlayerAnimator;
        var seen = new HashSet<string>();

        game.KeyDown(Key.E);
        var pressed = Clock.RealTime;
        game.Until(
            () =>
            {
                seen.UnionWith(Enumerable.Range(0, 5).Select(layer => animator.State(layer).Name));
                return !container.isInteractable;
            },
            within: 3);
        game.KeyUp(Key.E);

        Assert.Equal(seconds, Clock.RealTime - pressed, 0.1f);
        Assert.Equal(clip != null, seen.Overlaps(["PickDown", "PickUp"]));
        Assert.True(clip == null || seen.Contains(clip), $"{name} is searched with {clip}.");
    }

    /// <summary>A search let go of short of its end stands the character straight at once, and leaves the container full.</summary>
    [Fact]
    public void ASearchLetGoOfEarlyStandsTheCharacterStraight()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var container = Depot.Thing<Com_CommEvent>("Depot_Crate");
        new TestPlayer(game).WalkUntil(
            container.Owner.Position, () => game.Player.InteractTarget?.Owner == container.Owner, "the container is within reach");
        var animator = game.Player.PlayerAnim.PlayerAnimator;
        bool IsBent() => Enumerable.Range(0, 5).Any(layer => animator.State(layer).Is("PickDown"));

        game.KeyDown(Key.E);
        game.Seconds(0.3f);
        Assert.True(IsBent(), "The search bends him down.");
        game.KeyUp(Key.E);
        game.Frames(2);

        Assert.False(IsBent(), "He stays bent after letting go.");
        Assert.True(container.isInteractable);
    }

    [Fact]
    public void AnExaminedPropSpeaksAndGivesControlBack()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        Depot.Thing<Com_TalkWait>("Depot_Bed").Interact();
        game.Until(() => game.Shows("Nobody has slept here."));
        Assert.False(ControlManager.Inst.mIsActiveControl);

        new TestPlayer(game).Settle();
        Assert.True(ControlManager.Inst.mIsActiveControl);
    }

    /// <summary>A prop with two lines takes the notice of a find away, shows each line in turn and gives control back after the last.</summary>
    [Fact]
    public void AnExaminedPropSaysEachOfItsLinesInTurn()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        IInteractable crate = Depot.Thing<Com_CommEvent>("Depot_Crate");
        crate.Interact();
        game.Until(() => UI_Get.ExistAndVisible, within: 1);

        var bed = Depot.Thing<Com_TalkWait>("Depot_Bed");
        bed.ContentArray = [bed.ContentArray[0], bed.ContentArray[0]];
        bed.Interact();
        Assert.False(UI_Get.ExistAndVisible);
        foreach (var last in new[] { false, true })
        {
            game.Seconds(2);
            Assert.True(game.Shows("Nobody has slept here."));
            UI_Dialogue.Inst.NextDialog();
            game.Seconds(0.1f);
            Assert.Equal((!last, !last), (UI_Dialogue.ExistAndVisible, !ControlManager.Inst.mIsActiveControl));
        }
    }

    /// <summary>A line stays until the dialogue key is pressed, which turns it as a click on the screen does.</summary>
    [Fact]
    public void TheDialogueKeyTurnsTheLine()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        Depot.Thing<Com_TalkWait>("Depot_Bed").Interact();
        game.Seconds(2);
        Assert.True(game.Shows("Nobody has slept here."));

        game.Press(Key.Enter);
        game.Seconds(0.1f);
        Assert.Equal((false, true), (UI_Dialogue.ExistAndVisible, ControlManager.Inst.mIsActiveControl));
    }

    /// <summary>A prop with no lines and no script of its own keeps control with the player when it is used.</summary>
    [Fact]
    public void AnExaminedPropWithoutLinesSaysNothing()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var bed = Depot.Thing<Com_TalkWait>("Depot_Bed");
        bed.ContentArray = [];
        bed.Interact();
        game.Seconds(1);
        Assert.Equal((false, true), (UI_Dialogue.ExistAndVisible, ControlManager.Inst.mIsActiveControl));
    }

    /// <summary>
    /// A container is made usable only with two pairs of id and count whose first names a known item with a count: else
    /// it neither glints nor takes a mark nor can be used. An effect spot needs no items.
    /// </summary>
    [Theory]
    [InlineData(new[] { Medicine, 3 }, new[] { 0, 0 }, true)]
    [InlineData(new[] { Medicine, 0 }, new[] { 0, 0 }, false)]
    [InlineData(new[] { 9999, 3 }, new[] { 0, 0 }, false)]
    [InlineData(new[] { Medicine }, new[] { 0, 0 }, false)]
    [InlineData(new[] { Medicine, 3 }, new[] { 0 }, false)]
    [InlineData(new int[0], new int[0], true, ECommEventType.Particle)]
    public void OnlyAContainerWithAKnownItemCanBeMadeUsable(
        int[] first, int[] second, bool isUsable, ECommEventType type = ECommEventType.Item)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var crate = Depot.Thing<Com_CommEvent>("Depot_Crate");
        game.RunScript("InteractOff Depot_Crate");
        game.Frames(5);
        crate.Owner.Tag = "";
        (crate.mPraAy_1, crate.mPraAy_2, crate.mType) = (first, second, type);

        game.RunScript("InteractOn Depot_Crate");
        game.Frames(5);

        var glints = crate.Owner.Children.Count(child => child.Name.StartsWith("M_Hint", StringComparison.Ordinal));
        Assert.Equal((isUsable, isUsable ? 1 : 0, isUsable), (crate.isInteractable, glints, crate.Owner.Tag != ""));
    }

    /// <summary>Of a weapon that is taken and medicine that does not fit, the medicine alone is named again with the bag full.</summary>
    [Fact]
    public void OnlyWhatIsLeftInAContainerIsNamedAgain()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var weapon = Depot.Thing<Com_CommEvent>("Depot_Case").mPraAy_1[0];
        var box = Depot.Thing<Com_CommEvent>("Depot_Case");
        box.mPraAy_2 = [Medicine, 2];
        box.SetItemCount(1, 2);
        GFunction.MinusBag(weapon, GFunction.GetBagItemCount(weapon));
        GFunction.AddBag(Medicine, 5 - GFunction.GetBagItemCount(Medicine));

        IInteractable opened = box;
        opened.Interact();
        game.Until(() => game.Shows("X 1"), within: 1);
        Assert.Equal((1, 0, 2), (GFunction.GetBagItemCount(weapon), box.mItemCount_1, box.mItemCount_2));
        game.Seconds(5);
        opened.Interact();
        game.Until(() => game.Shows("X 2") && game.Shows("You cannot carry any more."), within: 1);
        Assert.False(game.Shows("X 0"));
        Assert.True(box.isInteractable);
    }

    /// <summary>A second item of id 0 is none, whatever count stands beside it: the container gives its first item and closes.</summary>
    [Fact]
    public void ASecondItemOfIdZeroIsNone()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var crate = Depot.Thing<Com_CommEvent>("Depot_Crate");
        crate.mPraAy_2 = [0, 4];
        crate.SetItemCount(3, 4);
        GFunction.MinusBag(Medicine, GFunction.GetBagItemCount(Medicine));

        ((IInteractable)crate).Interact();

        Assert.Equal((3, 0, false), (GFunction.GetBagItemCount(Medicine), GFunction.GetBagItemCount(0), crate.isInteractable));
    }

    /// <summary>A container that a script makes usable again once it is empty gives nothing when used, and is left as it is.</summary>
    [Fact]
    public void AnEmptiedContainerMadeUsableAgainGivesNothing()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        IInteractable drawer = Depot.Thing<Com_CommEvent>("Depot_Drawer");
        var item = Depot.Thing<Com_CommEvent>("Depot_Drawer").mPraAy_1[0];
        GFunction.MinusBag(item, GFunction.GetBagItemCount(item));
        drawer.Interact();
        var held = GFunction.GetBagItemCount(item);
        game.RunScript("InteractOn Depot_Drawer");

        drawer.Interact();

        Assert.Equal((held, true), (GFunction.GetBagItemCount(item), drawer.isInteractable));
    }

    /// <summary>A container switched on and off again keeps one glint at most, and none once it is empty.</summary>
    [Fact]
    public void AContainerKeepsOneGlintAtMost()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var drawer = Depot.Thing<Com_CommEvent>("Depot_Drawer");
        game.Frames(5);
        game.RunScript("InteractOff Depot_Drawer;InteractOn Depot_Drawer;InteractOff Depot_Drawer;InteractOn Depot_Drawer");
        game.Frames(5);
        Assert.Single(Glints());

        game.RunScript("InteractOff Depot_Drawer");
        game.Frames(5);
        Assert.Empty(Glints());

        IEnumerable<SceneObject> Glints() => drawer.Owner.Children.Where(child => child.Name.StartsWith("M_Hint", StringComparison.Ordinal));
    }

    [Fact]
    public void TheShopAndTheSavePointOpenTheirScreens()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        new TestPlayer(game).BeginUsing("Depot_Shop");
        game.Until(() => UI_ShopAsk.ExistAndVisible);
        Assert.Equal((1, false), (GFunction.GetFlagParam("Depot_Shop"), ControlManager.Inst.mIsActiveControl));

        GFunction.LockControl(false);
        Depot.Thing<Com_SaveDevice>("Depot_Save").InteractFromScript();
        game.Until(() => UI_SaveLoad.ExistAndVisible);
        Assert.False(ControlManager.Inst.mIsActiveControl);
    }

    /// <summary>
    /// A trigger runs its script once for each entry, however long the character stands on it; one placed with a rest lets
    /// an entry within that rest go by.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 1, 2 })]
    [InlineData(0, new[] { 1, 2, 3 })]
    public void ATriggerRestsAfterEachEntry(float rest, int[] entries)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        Depot.Thing<Com_ScriptFloor>("Near_Trigger").mSpacingTime = rest;
        foreach (var (pause, entered) in new[] { 0, 0, 1.5f }.Zip(entries))
        {
            game.StandAt(3, 11.5f);
            game.Seconds(pause);
            game.StandAt(5, 11.5f);
            game.Seconds(0.3f);
            Assert.Equal(entered, GFunction.GetFlagParam("Stepped"));
        }
    }

    /// <summary>
    /// Stepping onto a trigger cuts a heal short: the medicine takes effect in that frame, and the heal gun is put away,
    /// or is never taken out when the step comes before it would be.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(0.5f)]
    public void ATriggerCallsOffAHeal(float healing)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        GFunction.AddBag(Medicine, 2);
        GFunction.EquipItem(Medicine);
        game.Player.PlayerData = game.Player.PlayerData with { playerHp = 100 };
        game.StandAt(3, 11.5f);
        game.Press(Key.Digit2);
        Assert.True(game.Player.IsUseDrug);
        game.Seconds(healing);
        Assert.Equal(healing > 0, game.Player.HealGun.Active);

        var healths = new List<int>();
        var isGunShown = false;
        game.AfterFrame += () =>
        {
            healths.Add(game.Player.PlayerData.playerHp);
            isGunShown |= game.Player.HealGun.Active;
        };
        game.StandAt(5, 11.5f);
        game.Seconds(1);

        // The first frame is the one in which the trigger is entered.
        Assert.Equal((false, false, 200), (game.Player.IsUseDrug, isGunShown, healths[0]));
    }

    /// <summary>
    /// Switched off, a solid prop or a wall not yet burst leaves its place open to paths, usable or not; switched on again,
    /// it closes it. A prop placed so as not to touch the path graph leaves its place as the map made it.
    /// </summary>
    [Theory]
    [InlineData("Depot_Tarp", true)]
    [InlineData("Depot_Wall", true)]
    [InlineData("Depot_Tarp", false)]
    public void ASolidPropClosesItsPlaceToPathsWhileItIsOn(string prop, bool updatesPaths)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var place = Depot.Thing(prop).Position;
        if (!updatesPaths)
        {
            Depot.Thing<Com_ScriptEvent>(prop).mIsUpdateAstarGraphic = false;
        }

        string[] scripts = ["EventObjectOff", "EventObjectOn", $"InteractOff {prop};EventObjectOff", "EventObjectOn"];
        foreach (var script in scripts)
        {
            var isOn = script.EndsWith("On", StringComparison.Ordinal);
            game.RunScript($"{script} {prop}");
            game.Frames(3);
            Assert.Equal((isOn, !isOn && updatesPaths), (Depot.Thing(prop).Active, World.Get<Navigation>().IsWalkable(place)));
        }
    }

    /// <summary>A lever saved while it is being pulled comes back at rest, and its pull is not taken as done.</summary>
    [Fact]
    public void AnAnimationSavedBeforeItsEndComesBackAtRest()
    {
        using var storage = new TempFolder();
        Matrix4x4 rest;
        using (var first = GameDriver.InStage(Depot.StageId, storageFolder: storage.Path))
        {
            rest = Depot.Thing("Depot_Lever/Handle").WorldMatrix;
            first.RunScript("EventObjectPlayAni Depot_Lever, Pull, 0");
            first.Seconds(0.2f);
            Assert.False(GFunction.IsFinishedPlayingAnimation("Depot_Lever"));
            first.StandAt(3, 5);
            Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
            first.Seconds(1);
            Assert.True(GFunction.IsFinishedPlayingAnimation("Depot_Lever"));
        }

        using var game = GameDriver.Loaded(storageFolder: storage.Path);
        game.LoadSlot(1);
        game.Seconds(0.5f);

        Assert.Equal((false, rest), (GFunction.IsFinishedPlayingAnimation("Depot_Lever"), Depot.Thing("Depot_Lever/Handle").WorldMatrix));
    }

    /// <summary>The end of a pull is written once, so that a script that clears it waits for the end of the next.</summary>
    [Fact]
    public void AnAnimationsEndIsWrittenOnce()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        game.RunScript("EventObjectPlayAni Depot_Lever, Pull, 0; WaitSeconds 1; DelFlag _FinishedPlayingAnimation_Depot_Lever");
        game.Frames(3);
        Assert.False(GFunction.IsFinishedPlayingAnimation("Depot_Lever"));

        game.RunScript("EventObjectPlayAni Depot_Lever, Reset, 0; WaitSeconds 1");
        Assert.True(GFunction.IsFinishedPlayingAnimation("Depot_Lever"));
    }

    /// <summary>Scenery without an animator passes over a play and a saved end pose in silence, and writes no end.</summary>
    [Fact]
    public void SceneryWithoutAnAnimatorIgnoresItsAnimations()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var bare = new SceneObject("Depot_Bare").Add(new Com_AnimationEvent());

        bare.PlayAnimation("Pull", 0);
        bare.SetFinishedPlayingAnimation(Animator.Hash("Pull"), 0);
        game.Frames(2);

        Assert.Equal((0, false, false), (bare.StateHash, bare.EventState, GFunction.IsFinishedPlayingAnimation("Depot_Bare")));
    }

    [Fact]
    public void AFloorThatBreaksDuringAnotherShakeStillEnds()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var floor = Depot.Thing<Com_TerrainBreak>("Depot_Pit");
        var hole = floor.Owner.ToWorld(Vector3.UnitZ * 2.6f);
        Assert.True(World.Get<Navigation>().IsWalkable(hole));
        CameraEff.Inst.CameraShakeForever(10);

        game.StandAt(23.5f, 2);
        game.Seconds(2);

        Assert.Equal((false, 1), (floor.isTurnOn, floor.state));
        Assert.False(AudioSys.Inst.HasSound(floor.mSoundId));
        Assert.False(World.Get<Navigation>().IsWalkable(hole));
    }

    /// <summary>
    /// The rumble goes round until the floor has settled, also when the stage's time stands still meanwhile, as it does
    /// under a prompt, for longer than one round of the sound.
    /// </summary>
    [Fact]
    public void TheRumbleLastsAsLongAsTheFall()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var floor = Depot.Thing<Com_TerrainBreak>("Depot_Pit");
        game.StandAt(23.5f, 2);
        game.Seconds(0.5f);

        game.RunScript("Pause");
        game.Seconds(4);
        Assert.True(AudioSys.Inst.HasSound(floor.mSoundId));
        game.RunScript("Unpause");
        game.Seconds(1.5f);

        Assert.Equal((false, false), (floor.isTurnOn, AudioSys.Inst.HasSound(floor.mSoundId)));
    }

    /// <summary>
    /// Set off again while it falls, a floor falls once: its rumble ends with the fall. Once it has settled, a floor that is
    /// switched on again falls anew. Switched off whole, it stays whole.
    /// </summary>
    [Fact]
    public void AFloorFallsOnceAndStaysWholeWhenSwitchedOff()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var floor = Depot.Thing<Com_TerrainBreak>("Depot_Pit");
        var hole = floor.Owner.ToWorld(Vector3.UnitZ * 2.6f);
        floor.TurnOff();
        game.Seconds(0.2f);
        Assert.Equal((0, true, true), (floor.state, floor.mBreakAnimator!.State().Is("Whole"), World.Get<Navigation>().IsWalkable(hole)));

        floor.PlayTerrainBreak();
        game.Seconds(1);
        floor.PlayTerrainBreak();
        Assert.True(AudioSys.Inst.HasSound(floor.mSoundId));
        game.Seconds(0.8f);

        Assert.Equal((1, false), (floor.state, AudioSys.Inst.HasSound(floor.mSoundId)));
        Assert.False(World.Get<Navigation>().IsWalkable(hole));

        floor.TurnOn();
        floor.PlayTerrainBreak();
        Assert.True(AudioSys.Inst.HasSound(floor.mSoundId));
    }

    /// <summary>
    /// A floor that fell before the save, underfoot or set fallen at once as a stage's script does, comes back fallen, its
    /// hole closed to walkers, and does not fall again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFallenFloorComesBackFallenFromASave(bool underfoot)
    {
        using var storage = new TempFolder();
        using (var first = GameDriver.InStage(Depot.StageId, storageFolder: storage.Path))
        {
            if (underfoot)
            {
                first.StandAt(23.5f, 2);
                first.Seconds(2);
            }
            else
            {
                GFunction.SetEventObjectStateWithoutAnimation("Depot_Pit", 1);
                first.Seconds(0.1f);
                var pit = Depot.Thing<Com_TerrainBreak>("Depot_Pit");
                Assert.False(World.Get<Navigation>().IsWalkable(pit.Owner.ToWorld(Vector3.UnitZ * 2.6f)));
            }

            first.StandAt(3, 5);
            Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        }

        using var game = GameDriver.Loaded(storageFolder: storage.Path);
        game.LoadSlot(1);
        game.Seconds(1);
        var floor = Depot.Thing<Com_TerrainBreak>("Depot_Pit");
        var ruin = floor.mBreakAnimator!.State();
        Assert.Equal((1, true, true), (floor.state, ruin.Is("Break"), ruin.NormalizedTime >= 1));
        Assert.False(World.Get<Navigation>().IsWalkable(floor.Owner.ToWorld(Vector3.UnitZ * 2.6f)));

        floor.PlayTerrainBreak();
        Assert.False(AudioSys.Inst.HasSound(floor.mSoundId));
    }

    /// <summary>A floor caves in while the view shakes, and says its bubble's lines as it goes only when it has a bubble.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(301)]
    public void AFloorCavesInAsItShakesAndSpeaksOnlyWithABubble(ushort bubble)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var floor = Depot.Thing<Com_TerrainBreak>("Depot_Break");
        floor.mMiniTalkId = bubble;

        game.StandAt(21, 2);
        game.Seconds(0.8f);

        var fall = floor.mBreakAnimator!.State();
        Assert.Equal((true, true), (fall.Is("Break"), fall.NormalizedTime is > 0.2f and < 0.8f));
        Assert.Equal(bubble != 0, UI_MiniTalk.ExistAndVisible);
    }

    /// <summary>
    /// A whole wall's blocks hurt nobody who stands against it. Once it lies in ruins, they hurt nobody who walks into them,
    /// and paths lead through its gap.
    /// </summary>
    [Fact]
    public void TheRuinsOfAWallHurtNobodyAndLetPathsThrough()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var gap = new Vector3(28, 0, 9);
        Assert.False(World.Get<Navigation>().IsWalkable(gap));
        var whole = game.Player.PlayerData.playerHp;
        game.StandAt(28, 8.5f);
        game.Seconds(0.5f);
        Assert.Equal(whole, game.Player.PlayerData.playerHp);

        game.StandAt(28, 3);
        game.RunScript("EventObjectState Depot_Wall, 3");
        game.Seconds(1);
        Assert.Equal(4, GFunction.GetEventObjectState("Depot_Wall"));
        Assert.True(World.Get<Navigation>().IsWalkable(gap));

        var health = game.Player.PlayerData.playerHp;
        game.StandAt(28, 7.8f);
        game.Seconds(0.5f);
        Assert.Equal(health, game.Player.PlayerData.playerHp);
    }

    /// <summary>A hound that circles over the rubble of a burst wall finds its way ahead free, as over any floor.</summary>
    [Fact]
    public void TheRubbleOfAWallStandsInNoMonstersWay()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        game.StandAt(24, 4);
        game.RunScript("EventObjectState Depot_Wall, 3");
        game.Seconds(1);
        var blocks = Depot.Thing("Depot_Wall").Children.Where(part => part.Get<Com_Hit>() != null);
        var block = blocks.MinBy(part => part.Position.X)!;
        var hound = game.Meet(Arena.Hound, block.Position.X - 1.2f, block.Position.Z);
        Arena.Npcs.AllNpcPause(true);

        Assert.True(hound.CanMoveFoward(block.Position with { Y = hound.Owner.Position.Y }));
    }

    /// <summary>
    /// The wall cracks in two steps, then bursts: the way through opens at once, and its blocks hurt until a fifth of its 3 s
    /// fall, 0.6 s.
    /// </summary>
    [Fact]
    public void ABurstWallHurtsAndJoinsItsRooms()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var wall = Depot.Thing<Animator>("Depot_Wall");
        var behind = new Vector3(28, 0, 11);
        var unhurt = game.Player.HpEFfVal;
        game.StandAt(28, 7.8f);
        var health = game.Player.PlayerData.playerHp;
        foreach (var crack in (int[])[1, 2])
        {
            game.RunScript($"EventObjectState Depot_Wall, {crack}");
            Assert.True(wall.State().Is($"m003_C_M_WallBreak{crack}"), wall.State().Name);
        }

        Assert.Null(SceneEff.Inst.GetDiscoverMask(behind));

        game.RunScript("EventObjectState Depot_Wall, 3");
        game.Seconds(0.55f);
        Assert.Equal(3, GFunction.GetEventObjectState("Depot_Wall"));
        Assert.True(World.Get<Navigation>().IsWalkable(new Vector3(28, 0, 9)));
        game.Seconds(0.1f);
        Assert.Equal(4, GFunction.GetEventObjectState("Depot_Wall"));
        Assert.NotNull(SceneEff.Inst.GetDiscoverMask(behind));
        Assert.True(game.Player.HpEFfVal > unhurt);
        Assert.Equal(health - 2, game.Player.PlayerData.playerHp);
        new TestPlayer(game).WalkTo(behind);
    }

    [Fact]
    public void RuinsAndPosesLookTheSameAfterLoading()
    {
        string[] parts = ["Depot_Wall/Block5", "Depot_Lever/Handle", "Depot_Shutter/Door", "Slab1"];
        using var game = GameDriver.InStage(Depot.StageId);
        var untouched = Poses();
        game.StandAt(21, 2);
        game.RunScript("EventObjectState Depot_Wall, 3; EventObjectPlayAni Depot_Lever, Pull, 0; DoorOpen Depot_Shutter");
        game.RunScript("EventObjectOff Depot_Valve; InteractOff Depot_Crate; WaitSeconds 3; SetCheckPoint Depot_Resume");
        var changed = Poses();
        Assert.Empty(changed.Intersect(untouched));

        game.LoadSlot(GConst.AUTOSAVE_IDX);

        Assert.Equal(changed, Poses());
        Assert.Equal((false, false), (Depot.Thing("Depot_Valve").Active, Depot.Thing("Depot_Crate").Part("Cover").Active));
        List<Matrix4x4> Poses() => [.. parts.Select(part => Depot.Thing(part).WorldMatrix)];
    }

    /// <summary>
    /// The roof goes a tenth of the way a frame, down to just above its minimum, and writes depth again only once opaque.
    /// </summary>
    [Fact]
    public void ARoofClearsOverTheCharacter()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        CameraEff.Inst.LockCameraOnPlayer();
        var roof = Depot.Thing<MeshRenderer>("Far_Roof").OwnMaterial;
        foreach (var (z, step, alpha, depth) in ((float, float, float, float)[])[(17.5f, -0.1f, 0.11f, 0), (15, 0.1f, 1, 1)])
        {
            game.StandAt(3, z);
            var fading = roof.Colour.A;
            game.Frames(3);
            Assert.Equal((MathF.Round(fading + (3 * step), 3), 0), (MathF.Round(roof.Colour.A, 3), roof.GetFloat(Material.WritesDepth)));
            game.Seconds(0.5f);
            Assert.Equal((alpha, depth), (MathF.Round(roof.Colour.A, 3), roof.GetFloat(Material.WritesDepth)));
        }
    }

    /// <summary>A roof's own lights go with it: they come on over a second as it clears over the character, and go out at once as it closes.</summary>
    [Fact]
    public void ARoofsLightsComeOnAsItClearsAndGoOutAsItCloses()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        CameraEff.Inst.LockCameraOnPlayer();
        var lamp = Depot.Thing<Com_Light>("Near_Light");
        var glow = lamp.Owner.Require<MeshRenderer>().OwnMaterial;
        Depot.Thing<Com_RoofMask>("Far_Roof").mControlLightList.Add(lamp);
        Assert.Equal((false, 0f), (lamp.mIsShow, glow.Tint.A));

        game.StandAt(3, 17.5f);
        game.Seconds(0.5f);
        Assert.True(lamp.mIsShow);
        Assert.InRange(glow.Tint.A, 0.5f, 0.9f);

        // Left before they are fully on, they go out all the same.
        game.StandAt(3, 15);
        Assert.Equal((false, 0f), (lamp.mIsShow, glow.Tint.A));
        game.Seconds(1);
        Assert.Equal(0, glow.Tint.A);

        game.StandAt(3, 17.5f);
        game.Seconds(1.5f);
        Assert.Equal(1, glow.Tint.A);
    }

    /// <summary>A script puts a light zone out and on again, and the stage remembers which.</summary>
    [Fact]
    public void AScriptSwitchesALightZoneOffAndOn()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var lamp = Depot.Thing<Com_Light>("Near_Light");
        game.RunScript("EventObjectOff Near_Light");
        Assert.Equal((false, false), (lamp.Owner.Active, lamp.isTurnOn));

        game.RunScript("EventObjectOn Near_Light");
        Assert.Equal((true, true), (lamp.Owner.Active, lamp.isTurnOn));
    }

    /// <summary>A stage's initial script runs in flag mode: doors are put straight in place, and the rest writes only keys.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FlagModePutsDoorsInPlaceAndWritesOnlyKeys(bool isFlagMode)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var leaf = Depot.Thing("Depot_Sliding").Part("door_r");
        var closed = leaf.LocalPosition;
        var lever = Depot.Thing<Com_ScriptEvent>("Depot_Lever");
        game.RunScript("InteractOff Depot_Lever;EventObjectOff Depot_Lever");

        GScriptManager.Inst.IsFlagMode = isFlagMode;
        game.StartScript("DoorOpen Depot_Sliding;InteractOn Depot_Lever;EventObjectOn Depot_Lever");
        GScriptManager.Inst.IsFlagMode = false;

        Assert.Equal(
            (isFlagMode, !isFlagMode, !isFlagMode),
            (leaf.LocalPosition != closed, lever.Owner.Layer == lever.mInteractLayer, lever.Owner.Active));
        Assert.Equal(
            (GConst.DOOR_OPENED, true, true),
            (GFunction.GetFlagParam(GFunction.GetDoorOpenFlagStr("Depot_Sliding")), lever.isInteractable, lever.isTurnOn));
    }

    [Fact]
    public void ARoofStaysOpenBehindTheCharacterWhileTheFlashlightReachesUnderIt()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        CameraEff.Inst.LockCameraOnPlayer();
        Depot.Thing<Com_RoofMask>("Far_Roof").mIsCheckFov = true;
        // Once closed, it stays closed though the flashlight turns back under it.
        foreach (var (z, yaw, alpha) in ((float, float, float)[])[(17.5f, 0, 0.11f), (15, 0, 0.11f), (15, 180, 1), (15, 0, 1)])
        {
            game.StandAt(3, z, yaw);
            game.Seconds(0.5f);
            Assert.Equal(alpha, Depot.Thing<MeshRenderer>("Far_Roof").OwnMaterial.Colour.A, 3);
        }
    }

    [Fact]
    public void AMissingElementKeepsNobodyWaiting()
    {
        using var game = GameDriver.Loaded();
        var map = new SceneObject("m012").Add(new Com_StageMap { mMapElementList = ["NoSuchElement", "marker"] });
        Assert.False(map.CheckElement("marker"));

        var faults = game.CatchDiagnostics(() =>
        {
            RoutineManager.StartRoutineEx(map.LoadMapElement());
            game.Until(() => map.CheckElement("marker"));
        });

        Assert.Single(faults);
        Assert.NotNull(map.Owner.Child("marker"));
        Assert.True(map.CheckElement("NoSuchElement"));
    }

    /// <summary>
    /// A U with its notch open to the north, and a triangle whose slanted sides cross z 7 at x 2 and x 7: a point exactly on
    /// the left side is in, one on the right side out.
    /// </summary>
    [Theory]
    [InlineData("notched", 1, 5, true)]
    [InlineData("notched", 5, 0, true)]
    [InlineData("notched", 1, 2, true)]
    [InlineData("notched", 5, 5, false)]
    [InlineData("notched", 1, 10, false)]
    [InlineData("notched", 15, 1, false)]
    [InlineData("slanted", 6.5f, 7, true)]
    [InlineData("slanted", 7.3f, 7, false)]
    [InlineData("slanted", 2.4f, 7, true)]
    [InlineData("slanted", 1.6f, 7, false)]
    [InlineData("slanted", 2, 7, true)]
    [InlineData("slanted", 7, 7, false)]
    public void AnAreaLeavesOutItsNotchAndItsUpperEdge(string shape, float x, float z, bool isInside)
    {
        var area = new AreaCalculator { mRangePoint = Outline(shape) };
        Assert.Equal(isInside, area.CheckPointInRange(new Vector3(x, 7, z)));
    }

    /// <summary>An area authored with one sound and no list answers with that sound inside it; a list is kept as it is.</summary>
    [Theory]
    [InlineData(12, new int[0], 5, new[] { 12 })]
    [InlineData(12, new int[0], 15, null)]
    [InlineData(12, new[] { 3, 4 }, 5, new[] { 3, 4 })]
    [InlineData(12, new[] { 3, 4 }, 15, null)]
    public void AWalkAreaAnswersWithItsSoundsInsideOnly(int sound, int[] list, float x, int[]? answer)
    {
        var area = new Com_WalkArea { mRangePoint = Outline("notched"), mWalkSE = sound, mSEList = [.. list] };
        Assert.Equal(answer, area.GetSoundWithChkArea(new Vector3(x, 0, 1)));
        Assert.Equal(answer, area.GetSoundWithChkArea(new Vector3(x, 0, 1)));
    }

    private static List<Vector3> Outline(string shape)
    {
        (float X, float Z)[] corners = shape == "notched"
            ? [(0, 0), (10, 0), (10, 10), (8, 10), (8, 2), (2, 2), (2, 10), (0, 10)]
            : [(0, 2), (10, 2), (4, 12)];
        return [.. corners.Select(corner => new Vector3(corner.X, 0, corner.Z))];
    }
}
