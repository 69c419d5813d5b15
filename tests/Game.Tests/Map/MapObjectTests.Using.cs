namespace Dimward.Tests;

// Props that speak when examined, and those that open a screen.
public sealed partial class MapObjectTests
{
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
}
