namespace Dimward.Tests;

public sealed partial class MapObjectTests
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
}
