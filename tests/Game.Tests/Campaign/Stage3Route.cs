/*
 * Plays stage 3 from the dock round to the ramp in four legs, meant to run in the order in which
 * Legs lists them. A leg builds on what the ones before it left behind: the shotgun equipped at
 * the chiller is the one wielded in the kennel, and the last leg goes back to the dock for its
 * socket. Slide is not a leg but the step handed to PushAsShown for the crates.
 */
namespace Dimward.Tests;

/// <summary>The cold stores: round the ring of rooms to the power cell, and back through the burst wall.</summary>
public sealed class Stage3Route : StageRoute
{
    private const int Shotgun = 2031;

    public override byte Stage => 3;

    public override Leg[] Legs => [CrossTheMeatHall, SlideTheCratesAndChillTheKennel, TakeTheCell, OpenTheRamp];

    private static void CrossTheMeatHall(TestPlayer player)
    {
        player.Use("Dock_Desk", "Dock_Bulkhead", "Dock_Crate", "Dock_Barricade", "Dock_Forklift");
        player.Open("Dock_Door");
        player.WalkTo("Hooks_Pit");
        player.StepOn("Hooks_Gap");
        player.Settle();
        player.Kill(301);
        player.Use("Hooks_Freezer", "Hooks_Butcher");
        player.WalkTo("Hooks_Wall");
        player.Use("Hooks_Rations");
        player.Open("Hooks_Door");
        player.StepOn("Icehouse_Entrance");
    }

    private static void SlideTheCratesAndChillTheKennel(TestPlayer player)
    {
        player.Use("Icehouse_Card", "Icehouse_Cores", "Icehouse_Kit");
        // The callback is given only the crate and the yaw to push it along, so the lambda brings
        // in the player.
        player.PushAsShown("Icehouse_Rink", (crate, yaw) => Slide(player, crate, yaw), "Icehouse_Box1", "Icehouse_Box2");
        player.Settle();
        player.Kill(302);
        player.Use("Chiller_Notice", "Chiller_Locker", "Chiller_Case");
        player.EquipWeapon(Shotgun, 3);
        player.Solve("Chiller_Thermostat");
    }

    private static void TakeTheCell(TestPlayer player)
    {
        player.Wield(Shotgun);
        player.Kill(303, 304, 305);
        player.Use("Kennel_Keeper", "Kennel_Crate");
        player.BeginUsing("Kennel_Charger");
    }

    private static void OpenTheRamp(TestPlayer player)
    {
        player.StepOn("Kennel_Breach");
        player.Settle();
        player.Kill(306, 307, 308, 309);
        player.Solve("Dock_Socket");
        player.StepOn("Ramp_Down");
    }

    /// <summary>Leans on a crate until it slides, and waits until it stops.</summary>
    private static void Slide(TestPlayer player, SceneObject box, float yaw)
    {
        var crate = box.Require<Com_PushObstacle>();
        // The hero stands behind the crate as seen along the push: for a crate at (5, 0, 5) and a
        // direction of (0, 0, 1), that is (5, 0, 3.8).
        player.WalkTo(box.Position - (Angles.Direction(yaw) * 1.2f), near: 0.15f);
        player.Push(yaw, () => crate.IsSlip);
        // This wait has to come second, since a crate that has not yet started is not slipping
        // either and would pass at once.
        player.Until(() => !crate.IsSlip, 10);
    }
}
