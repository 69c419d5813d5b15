using System.Globalization;

namespace Dimward.Tests;

// Locks, puzzles and consoles, and the boxes, valves and drawers whose right way or right one a clue gives.
public sealed partial class TestPlayer
{
    private const float ClosingSeconds = 20;
    private const int MostPushesOfABox = 6;

    /// <summary>How near a box the player comes to look at it and the floor around it before pushing; in m.</summary>
    private const float LookingDistance = 1.6f;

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

    /// <summary>
    /// Pushes each box the ways that the puzzle's clue gives, in the order that it gives the boxes: a card read once, or the
    /// floor's marks looked at again after each push. How to lean on a box and when its push is over is the route's.
    /// </summary>
    public void PushAsShown(string puzzle, Action<SceneObject, float> push, params string[] boxes)
    {
        var clue = Clues.Of(puzzle);
        var words = Recall(clue);
        if (clue.Source == ClueSource.Floor)
        {
            Array.ForEach(boxes, box => PushAlongTheMarks(clue, Thing(box), push));
            return;
        }

        var ways = boxes.Select(box => (Box: Thing(box), Way: clue.Reading(words, Thing(box))
            ?? throw Failure($"{clue.Where} gives no way for '{box}' in what it says: \"{words}\"")));
        foreach (var (box, way) in ways.OrderBy(each => each.Way.Split(':')[0], StringComparer.Ordinal).ToList())
        {
            way.Split(':')[^1].Split(',').ToList().ForEach(yaw => push(box, float.Parse(yaw, CultureInfo.InvariantCulture)));
        }
    }

    /// <summary>Of the things named, uses those that the clue picks, in the order that it gives them, each as Use does.</summary>
    public void UseAsTold(string what, params string[] things)
    {
        var clue = Clues.Of(what);
        var words = Recall(clue);
        var picked = things
            .Select(name => (Name: name, Place: clue.Reading(words, Thing(name))))
            .Where(thing => thing.Place != null)
            .OrderBy(thing => int.Parse(thing.Place!, CultureInfo.InvariantCulture))
            .Select(thing => thing.Name)
            .ToArray();
        Expect(picked.Length > 0, $"{clue.Where} picks none of {string.Join(", ", things)} in what it says: \"{words}\"");
        Use(picked);
    }

    private void PushAlongTheMarks(Clue clue, SceneObject box, Action<SceneObject, float> push)
    {
        WalkUntil(box.Position, () => IsAt(box.Position, LookingDistance), $"'{box.Name}' is looked at");
        var pushes = 0;
        for (; clue.Reading("", box) is { } yaw; pushes++)
        {
            Expect(pushes < MostPushesOfABox, $"{clue.Where}: '{box.Name}' is sent on and on");
            push(box, float.Parse(yaw, CultureInfo.InvariantCulture));
        }

        Expect(pushes > 0, $"{clue.Where}: no way is shown for '{box.Name}'");
    }
}
