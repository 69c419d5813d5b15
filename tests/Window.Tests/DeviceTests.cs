/*
 * Fails and then solves each device in a windowless rehearsal, which records the clicks, and then
 * replays them by mouse in the real executable.
 */
using Dimward.Game;

namespace Dimward.Tests;

public sealed class DeviceTests
{
    [WindowTheory]
    [InlineData("Board")]
    [InlineData("Keypad")]
    public void TheMouseFailsAndThenSolves(string device)
    {
        using var rehearsal = new DeviceRehearsal(device, [], game =>
        {
            Fail(game, device);
            game.SolveKnowingTheAnswer(device);
        });

        rehearsal.Perform();
    }

    private static void Fail(GameDriver game, string device)
    {
        if (TestPlayer.Thing(device).Get<Com_CodeLock>() is not { } keypad)
        {
            game.ClickOnDevice("BTN_unlock");
            return;
        }

        // A wrong code stays marked until it is erased.
        var wrong = new string([.. keypad.mPasswordAns.Select(digit => digit == '1' ? '2' : '1')]);
        // Every digit differs from the answer's: 1231 gives 2112.
        game.TypeCode(wrong);
        foreach (var _ in wrong)
        {
            // One press per typed digit, so that the solving starts from an empty entry.
            game.ClickOnDevice("BTN_back");
        }
    }
}
