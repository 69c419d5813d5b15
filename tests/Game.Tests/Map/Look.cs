/*
 * Takes one game through the depot stage, moving the player and running scripts, and saves a
 * screenshot at each stop; it asserts nothing, and each picture also shows what earlier steps
 * opened or broke.
 */
namespace Dimward.Tests;
public class ZLook
{
    [Fact]
    public void Shots()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        GPrefs.GraphicLevel = 3;
        int n = 0;
        // The number rises after each name is built, so twelve calls give s00.png to s11.png, and
        // a shot added midway renumbers the later ones.
        void S() => game.Screenshot($"/tmp/obj/s{n++:D2}.png");
        game.RunScript("CameraLockOnPlayer");
        game.StandAt(3, 7.9f); game.Seconds(1); S();
        game.RunScript("DoorOpen Depot_Sliding;DoorOpen Depot_Swing"); game.Seconds(1.5f); S();
        game.StandAt(12, 7.9f); game.Seconds(1); S();
        game.StandAt(9, 2.1f); game.Seconds(1); S();
        game.StandAt(16, 4f); game.Seconds(1); S();
        game.StandAt(23, 6.4f); game.Seconds(1); S();
        game.RunScript("DoorOpen Depot_Shutter;DoorOpen Depot_Gate;DoorOpen Depot_Hidden;DoorOpen Depot_Jaws;DoorOpen Depot_Bulkhead;DoorOpen Depot_Lift;EventObjectState Depot_Wall,3;EventObjectPlayAni Depot_Shelf,Fall,0;EventObjectPlayAni Depot_Lever,Pull,0;EventObjectPlayAni Depot_Console,Boot,0;EventObjectPlayAni Depot_Pipe,Burst,0;InteractOff Depot_Crate;InteractOff Depot_Case;InteractOff Depot_Safe;InteractOff Depot_Medical");
        // State 3 bursts the wall, whose fall lasts 3 s; a shorter wait would show it still
        // falling.
        game.Seconds(3); S();
        // These two stops set off Depot_Break, then Depot_Pit, with time for both floors to fall
        // before the shot.
        game.StandAt(21, 2f); game.Seconds(2); game.StandAt(23.5f, 2f, 90); game.Seconds(4); S();
        game.StandAt(9, 3.6f, 180); game.Seconds(1); S();
        game.StandAt(3, 11, 0); game.RunScript("DoorOpen Near_Door");game.StandAt(3, 14.7f, 0); game.Seconds(1.5f); S();
        CameraEff.Inst.SetHealthColorValue(.8f); game.Seconds(1); S();
        // Only four frames pass, to catch the hit effect just after it starts.
        CameraEff.Inst.SetHealthColorValue(.3f); game.Seconds(1); CameraEff.Inst.PlayHitEff(); game.Frames(4); S();
    }
}
