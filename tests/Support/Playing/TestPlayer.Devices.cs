namespace Dimward.Tests;

// Locks, puzzles and consoles.
public sealed partial class TestPlayer
{
    private const float ClosingSeconds = 20;

    /// <summary>
    /// Goes to a device and solves it by mouse with the answer that its clue gives, as read on the screen, and sits
    /// through whatever follows. A wrong answer leaves the screen open, and that fails.
    /// </summary>
    public void Solve(string name)
    {
        var clue = Clues.Of(name);
        var words = Recall(clue);
        Operate(name);
        game.MakeReadyToAnswer(name);
        var answer = clue.Reading(words, GameDriver.OpenDeviceScreen!)
            ?? throw Failure($"{clue.Where} gives no answer for '{name}' in what it says: \"{words}\"");
        game.Answer(name, answer);
        Until(() => GameDriver.OpenDeviceScreen == null, ClosingSeconds, $"the screen of '{name}' closes on '{answer}' from {clue.Where}");
        Settle();
    }

    /// <summary>Solves a device with the answer looked up inside it, for tests of devices rather than of their clues.</summary>
    public void SolveKnowingTheAnswer(string name)
    {
        Operate(name);
        game.SolveKnowingTheAnswer(name);
        Until(() => GameDriver.OpenDeviceScreen == null, ClosingSeconds, $"the screen of '{name}' closes");
        Settle();
    }

    /// <summary>Goes to a device and opens its screen, and notes what a display shows.</summary>
    public void Operate(string name)
    {
        BeginUsing(name);
        Until(() => GameDriver.OpenDeviceScreen != null, 60, $"the screen of '{name}' opens");
        NoteDisplay(name);
    }
}
