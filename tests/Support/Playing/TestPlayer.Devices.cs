namespace Dimward.Tests;

// Locks, puzzles and consoles.
public sealed partial class TestPlayer
{
    /// <summary>Goes to a device, solves it by mouse, and sits through whatever follows.</summary>
    public void Solve(string name)
    {
        Operate(name);
        game.SolveDevice(name);
        Until(() => GameDriver.OpenDeviceScreen == null, 20, $"the screen of '{name}' closes");
        Settle();
    }

    /// <summary>Goes to a device and opens its screen.</summary>
    public void Operate(string name)
    {
        BeginUsing(name);
        Until(() => GameDriver.OpenDeviceScreen != null, 60, $"the screen of '{name}' opens");
    }
}
