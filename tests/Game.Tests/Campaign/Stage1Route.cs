using Dimward.Game;

namespace Dimward.Tests;

/// <summary>Deck A: round through the offices to the switch room, the Director's card, and the freight lift.</summary>
public sealed class Stage1Route : StageRoute
{
    private const float North = 0;
    private const float East = 90;

    public override byte Stage => 1;

    public override Leg[] Legs => [SearchPayroll, RestoreThePower, FetchTheCard, HoldTheDock];

    private static void SearchPayroll(TestPlayer player)
    {
        player.Use("Reception_Seats", "Reception_Luggage", "Door_A7GlassDoor", "Dock_Shutter");
        player.Open("Payroll_Door");
        player.Use("Payroll_Bag", "Payroll_Locker", "Payroll_Rota");
        player.Kill(101, 102);
        player.Use("Payroll_Diary", "Payroll_Drawer", "Records_Door");
        player.Solve("Records_Keypad");
    }

    private static void RestoreThePower(TestPlayer player)
    {
        player.Use("Records_Notes", "Records_Kit", "Switchroom_Door", "Records_Order");
        player.Kill(103);
        player.Settle();
        player.Kill(105, 106);
        player.Open("Switchroom_Door");
        player.Use("Switchroom_Crate");
        Shove(player, "Box1", North, "Plate1");
        Shove(player, "Box2", East, "Plate2");
        Shove(player, "Box2", North, "Plate2");
    }

    private static void FetchTheCard(TestPlayer player)
    {
        player.Open("Switchroom_Exit");
        player.Kill(107, 108);
        player.Solve("A7_Keypad");
        player.Use("Study_Radio", "Study_Safe", "Study_Key");
        player.Kill(109);
        player.Use("Dock_Shutter");
    }

    private static void HoldTheDock(TestPlayer player)
    {
        player.Wait(1.5f);
        player.Use("Dock_Crate", "Freight_Door");
        Shove(player, "Box", North, "Plate");
        player.Settle();
        player.Kill(110, 111, 112, 113);
        player.Wait(2);
        player.BeginUsing("Freight_Lever");
    }

    /// <summary>Pushes a box until it is level with its plate.</summary>
    private static void Shove(TestPlayer player, string box, float yaw, string plate)
    {
        var way = Angles.Direction(yaw);
        var cell = TestPlayer.Thing(box);
        var goal = TestPlayer.Thing(plate).Position;
        player.WalkTo(cell.Position - (way * 1.2f), 0.15f);
        player.Push(yaw, () => Vector3.Dot(goal - cell.Position, way) < 0.05f || cell.Require<Com_PushObstacle>().mIsLock, 10);
        player.Wait(0.5f);
    }
}
