namespace Dimward.Tests;

public sealed class DeviceTests
{
    [WindowFact]
    public void TheMouseFailsAndThenSolvesTheSwitchBoard()
    {
        using var rehearsal = new DeviceRehearsal("Board", [], game =>
        {
            game.ClickOnDevice("BTN_unlock");
            game.SolveDevice("Board");
        });

        rehearsal.Perform();
    }
}
