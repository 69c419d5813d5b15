/*
 * Drives the hero through stage 1 in four legs, listed in the order of play. Each leg takes the
 * map as the one before left it, so neither the legs nor the steps inside them can be freely
 * reordered. Things are named by their map names and monsters by serial number, and both box
 * puzzles go through Shove.
 */
using Dimward.Game;

namespace Dimward.Tests;

/// <summary>Deck A: round through the offices to the switch room, the Director's card, and the freight lift.</summary>
public sealed class Stage1Route : StageRoute
{
    /// <summary>
    /// In seconds of real time.
    /// </summary>
    private const float LongestShove = 6;

    public override byte Stage => 1;

    public override Leg[] Legs => [SearchPayroll, RestoreThePower, FetchTheCard, HoldTheDock];

    private static void SearchPayroll(TestPlayer player)
    {
        // The shutter is used here and again in FetchTheCard, after the safe and the key.
        player.Use("Reception_Seats", "Reception_Luggage", "Door_A7GlassDoor", "Dock_Shutter");
        player.Open("Payroll_Door");
        player.Kill(101, 102);
        player.Use("Payroll_Bag", "Payroll_Locker", "Payroll_Rota", "Payroll_Diary", "Payroll_Drawer", "Records_Door");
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
        player.PushAsShown("Switchroom_Plates", (box, yaw) => Shove(player, box, yaw), "Box1", "Box2");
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
        player.PushAsShown("Dock_Plate", (box, yaw) => Shove(player, box, yaw), "Box");
        player.Settle();
        player.Kill(110, 111, 112);
        player.Settle();
        player.Kill(113, 114);
        player.Wait(2);
        player.BeginUsing("Freight_Lever");
    }

    /// <summary>Pushes a box until its buffer stops it.</summary>
    private static void Shove(TestPlayer player, SceneObject box, float yaw)
    {
        var cell = box.Require<Com_PushObstacle>();
        // Stands 1.2 behind the box, against the push: for a box at z = 5 pushed towards greater
        // z, that is z = 3.8.
        player.WalkTo(cell.Owner.Position - (Angles.Direction(yaw) * 1.2f), 0.15f);
        var end = Clock.RealTime + LongestShove;
        // Stops when the box locks, or after 6 seconds, so that a box which stays unlocked cannot
        // hold the route up for ever.
        player.Push(yaw, () => cell.mIsLock || Clock.RealTime > end);
        player.Wait(0.5f);
    }
}
