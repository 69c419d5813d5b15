/*
 * Plays the tutorial in two legs by waiting for a guide step and then giving the input it asks
 * for. Most steps go through Await, which returns once the guide teaches the given step;
 * HoldThrough adds a key held until that step is done, and ClickAnywhere dismisses a caption
 * through the guide's touch area. The steps have to be met in the order written, since a wait for
 * a step that is not being taught does not end.
 */
using Dimward.Game;

namespace Dimward.Tests;

/// <summary>The tutorial, played by doing just what each caption says.</summary>
public sealed class Stage99Route : StageRoute
{
    public override byte Stage => StageMgr.StartStageId;

    public override Leg[] Legs => [WakeAndFight, PowerTheLiftAndLeave];

    private static void WakeAndFight(TestPlayer player)
    {
        // Stays set for the rest of this leg. The second leg does not set it, so it lacks the flag
        // when it is played from a loaded checkpoint.
        player.Flees = true;
        LeaveTheWard(player);
        player.StepOn("Corridor_Corner");
        Fight(player);
        Heal(player);
        ReadTheMap(player);
    }

    private static void LeaveTheWard(TestPlayer player)
    {
        HoldThrough(player, EGuideType.MoveToTarget, Key.W);
        // The light is on to begin with: the first press must put it out and the second light it
        // again, both under the same guide step.
        foreach (var isLit in new[] { false, true })
        {
            Await(player, EGuideType.OpenFlashlight);
            player.Game.Press(Key.F);
            Assert.Equal(isLit, player.Hero.LightState);
        }

        Await(player, EGuideType.Interactive);
        // Walks ahead until the stage pauses. W is let go before E is held for the same guide
        // step.
        player.Game.KeyDown(Key.W);
        player.Until(() => StageMgr.Inst.IsPause);
        player.Game.KeyUp(Key.W);
        HoldThrough(player, EGuideType.Interactive, Key.E);
        player.Wait(1.5f);
    }

    private static void Fight(TestPlayer player)
    {
        Await(player, EGuideType.ChangeWeapon);
        player.Game.DragBy("UI_Main/BTN_change", new Vector2(0, 90));
        Await(player, EGuideType.ShootEnemy);
        // Automatic fire is triggered with Space, any other mode with the up arrow.
        var trigger = ControlManager.Inst.FireMode == EFireMode.Auto ? Key.Space : Key.Up;
        player.Game.KeyDown(trigger);
        player.Game.Until(() => GFunction.CheckGuideState(EGuideType.ShootEnemy));
        player.Game.KeyUp(trigger);
        Await(player, EGuideType.Recharge);
        player.Game.Press(Key.R);
    }

    private static void Heal(TestPlayer player)
    {
        Await(player, EGuideType.ChangeDrug);
        ClickAnywhere(player);
        // One long press: hold the button for 0.6, slide to the third choice and let go there. The
        // choice's position is read only after the hold.
        player.Game.PointerDown("UI_Main/BTN_HP");
        player.Wait(0.6f);
        player.Game.PointerMove(UI_Main.Inst.Owner.Part("BTN_HP_3").Position.XY());
        player.Game.PointerUp();
        Await(player, EGuideType.UseDrug);
        player.Game.Press(Key.Digit2);
    }

    private static void ReadTheMap(TestPlayer player)
    {
        Await(player, EGuideType.OpenMenu);
        ClickAnywhere(player);
        ClickAnywhere(player);
        Await(player, EGuideType.OpenMap);
        player.Game.Press(Key.M);
        player.Wait(1.5f);
        player.Game.Click("UI_Menu/BTN_map");
        ClickAnywhere(player);
        player.Wait(0.5f);
        player.Game.Click("UI_Menu/BTN_X");
        ClickAnywhere(player);
    }

    private static void PowerTheLiftAndLeave(TestPlayer player)
    {
        player.Open("Surgery_Door");
        player.Use("Surgery_Kit", "Surgery_Breaker");
        player.BeginUsing("Lobby_Terminal");
        Await(player, EGuideType.OpenSaveGame);
        ClickAnywhere(player);
        player.Game.Click("SaveField/0");
        player.Wait(0.5f);
        player.Game.Click("UI_SaveLoad/BTN_Yes");
        player.Wait(0.5f);
        player.Game.Click("UI_SaveLoad/BTN_X");
        player.BeginUsing("Lift_Door");
    }

    /// <summary>
    /// Waits for the guide to be teaching this very step, then 0.5 more. ExistAndVisible is tested
    /// first, so that Inst is not read without a guide. The step's name goes along as the
    /// description of the wait.
    /// </summary>
    private static void Await(TestPlayer player, EGuideType step)
    {
        player.Until(() => UI_Guide.ExistAndVisible && UI_Guide.Inst.IsTeaching && UI_Guide.Inst.GuideID == step, what: $"{step}");
        player.Wait(0.5f);
    }

    /// <summary>
    /// The key goes down only once the step is being taught, and up only when the guide counts it
    /// as done.
    /// </summary>
    private static void HoldThrough(TestPlayer player, EGuideType step, Key key)
    {
        Await(player, step);
        player.Game.KeyDown(key);
        player.Until(() => GFunction.CheckGuideState(step), 10, $"{step} is done");
        player.Game.KeyUp(key);
    }

    private static void ClickAnywhere(TestPlayer player)
    {
        player.Until(() => player.Game.CanClick("UI_Guide/Touch"));
        player.Wait(0.5f);
        player.Game.Click("UI_Guide/Touch");
    }
}
