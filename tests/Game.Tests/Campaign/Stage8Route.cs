namespace Dimward.Tests;

/// <summary>Deck H: the display gives the board's pattern, the board drops the grid, and the Sergeant is blown off the main.</summary>
public sealed class Stage8Route : StageRoute
{
    private const ulong Sergeant = 801;

    /// <summary>In the coolant hall's tank, whence they come one at a time.</summary>
    private static readonly ulong[] Crawlers = [805, 806, 807];
    private const string Detonator = "UI_Explode/Button";
    private const string Sweep = "Walk_Sweep";

    /// <summary>The sweeper's state in which it has turned its back to the wall, dark.</summary>
    private const int Dark = -1400;

    /// <summary>On the plate before the sweep, which sets it going and which the beam never reaches.</summary>
    private static readonly Vector3 BesideTheSweep = new(6.4f, 0, 8.5f);

    /// <summary>Before the control room's door, east of all that the sweep reaches, and too far from the grid to fight across it.</summary>
    private static readonly Vector3 PastTheSweep = new(11.2f, 0, 7);

    /// <summary>The west end of the walk north of the core, farther from the charge than its blast reaches.</summary>
    private static readonly Vector3 WellAway = new(21.2f, 0, 13.5f);

    public override byte Stage => 8;

    public override Leg[] Legs => [EnterTheWalk, SetTheBoard, OpenTheCore, BlowTheMain, TakeTheLift];

    public override (int Item, int Count)[] Kit => [(2021, 1), (2011, 1), (2051, 1), (5021, 30), (5011, 48), (3002, 1)];

    private static void EnterTheWalk(TestPlayer player)
    {
        player.Use("Stairfoot_Locker", "Stairfoot_Crate");
        player.TakeBonus("Stairfoot_Cabin", EAbilityType.ATK);
        player.Open("Stairfoot_Door");
        player.StepOn("Walk_Entrance");
    }

    private static void SetTheBoard(TestPlayer player)
    {
        player.Use("Walk_Guard");
        player.Open("Coolant_Door");
        player.StepOn("Coolant_Entrance");
        player.Operate("Coolant_Display");
        player.Game.LeaveDevice();
        player.Kill(808);
        player.Until(() => !Crawlers.Any(IsInTheTank), 30, "the crawlers are out of the tank");
        player.Kill(Crawlers);
        player.Use("Coolant_Tech", "Coolant_Breaker", "Coolant_Crate");
        player.WalkTo(BesideTheSweep);
        player.Until(() => GFunction.GetEventObjectState(Sweep) == Dark, 10, "the sweeper turns to the wall");
        player.WalkTo(PastTheSweep);
        player.Open("Control_Door");
        player.Use("Control_Radio", "Control_Kit");
        player.Solve("Control_Board");
    }

    private static void OpenTheCore(TestPlayer player)
    {
        player.Kill(802, 803);
        player.Open("Core_Door");
        player.StepOn("Core_Entrance");
    }

    private static void BlowTheMain(TestPlayer player)
    {
        player.Use("Core_Crate");
        player.BeginUsing("Core_Desk");
        player.Until(() => player.HasControl && GNpcManager.Inst.GetNpc(Sergeant) != null, 60);
        player.Flees = true;
        player.WalkTo(WellAway);
        player.Until(() => player.Game.CanClick(Detonator), 30, "the Sergeant is over the charge");
        player.Game.Click(Detonator);
        player.Flees = false;
    }

    private static bool IsInTheTank(ulong serial) => GNpcManager.Inst.GetNpc(serial) is Com_Monster { IsDrama: true };

    private static void TakeTheLift(TestPlayer player) => player.BeginUsing("Core_Lift");
}
