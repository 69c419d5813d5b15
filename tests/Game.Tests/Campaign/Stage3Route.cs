namespace Dimward.Tests;

/// <summary>The cold stores: round the ring of rooms to the power cell, and back through the burst wall.</summary>
public sealed class Stage3Route : StageRoute
{
    private const int Shotgun = 2031;
    private const int North = 0;
    private const int East = 90;
    private const int West = 270;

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
        Slide(player, "Icehouse_Box1", East, North, West);
        Slide(player, "Icehouse_Box2", West, North);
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

    private static void Slide(TestPlayer player, string name, params int[] yaws)
    {
        var crate = TestPlayer.Thing(name).Require<Com_PushObstacle>();
        foreach (var yaw in yaws)
        {
            player.WalkTo(crate.Owner.Position - (Angles.Direction(yaw) * 1.2f), near: 0.15f);
            player.Push(yaw, () => crate.IsSlip);
            player.Until(() => !crate.IsSlip, 10);
        }
    }
}
