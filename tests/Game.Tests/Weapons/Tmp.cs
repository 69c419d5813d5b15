/*
 * Plays one stage through a list of weapons and then some scripted scenes, saving screenshots to
 * look at; it asserts nothing itself. One game serves them all, so each weapon's turn ends by
 * releasing the trigger and deleting the monster before the next begins.
 */
namespace Dimward.Tests;
public sealed class TmpLook
{
    [Fact]
    public void Look()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        foreach (var id in new[] {2011,2021,2031,2041,2062,2051,2053,2054})
        {
            var weapon = game.Wield(id);
            game.FaceNorthAt(0,0);
            var m = game.Spawn(1, 0, weapon is MeleeWeapon ? 1.4f : 3.2f);
            var hp = m.NowHP; var n = weapon.NowAmmoCount;
            game.Trigger(true);
            // A gun's first picture is timed from the shot leaving, seen as a drop in ammo, but a
            // melee weapon's from the blow landing. The later wait for lost health is then already
            // met, so its second picture comes three frames after the first.
            if (weapon is MeleeWeapon) game.Until(() => m.NowHP < hp); else game.Until(() => weapon.NowAmmoCount < n);
            game.Frames(id==2062?14:id==2031?2:1);
            game.Screenshot($"/tmp/w/a{id}.png");
            game.Until(() => m.NowHP < hp);
            game.Frames(id==2062?6:3);
            game.Screenshot($"/tmp/w/b{id}.png");
            game.Trigger(false);
            GNpcManager.Inst.DeleteAllNpc();
            game.Seconds(2.5f);
        }
        game.Wield(2011); game.FaceNorthAt(-5,4); 
        game.RunScript("PlayerDoAction 1,StartSaws;WaitSeconds 2"); game.Screenshot("/tmp/w/saw.png");
        game.RunScript("PlayerDoAction 1,None;WaitSeconds 1;SetPlayerPos 1,-5,0.1,4,90;PlayerDoAction 1,EquipFlamethrower;WaitSeconds 1.5");
        // Fired directly rather than by the trigger, so the laser flag is cleared by hand after
        // the picture.
        game.Player.GetNowEventWeapon()!.Fire(); game.Seconds(1); game.Screenshot("/tmp/w/torch.png"); game.Player.GetNowEventWeapon()!.IsStartLaser = false;
        game.RunScript("PlayerDoAction 1,None;WaitSeconds 1");
        game.RunScript("EventObjectState Press,1;EventObjectState Laser,401;EventObjectState Flame,101;WaitSeconds 1.5");
        game.FaceNorthAt(0,-3.5f); game.Seconds(1.5f); game.Screenshot("/tmp/w/traps.png");
        game.FaceNorthAt(0,4.5f); game.Seconds(1.5f); game.Screenshot("/tmp/w/supplies.png");
    }
}
