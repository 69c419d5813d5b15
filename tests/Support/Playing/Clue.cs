namespace Dimward.Tests;

/// <summary>
/// Where a player finds a lock's answer, and how they make it out from what was read there, in the language being played.
/// The reading answers null when the words no longer give an answer, so that a lost or changed clue leaves the lock shut.
/// </summary>
public sealed class Clue
{
    private Clue(string where, ClueSource source, IReadOnlyList<string> places, Func<string, SceneObject, string?> reading)
    {
        Where = where;
        Source = source;
        Places = places;
        Reading = reading;
    }

    /// <summary>In words, for the failure that a clue which does not answer gives.</summary>
    public string Where { get; }

    public ClueSource Source { get; }

    /// <summary>The documents' ids, or the names of the things that show the clue.</summary>
    public IReadOnlyList<string> Places { get; }

    /// <summary>
    /// Makes the answer from what was read and what the player looks at: the answer as the open screen takes it, the ways
    /// to push the box, or the place in the order of the thing that may be the one to use.
    /// </summary>
    public Func<string, SceneObject, string?> Reading { get; }

    /// <summary>What one document says, or several read together, as found or read again from the bag.</summary>
    public static Clue Document(int[] ids, Func<string, SceneObject, string?> reading) =>
        new($"document {string.Join(" and ", ids)}", ClueSource.Document, [.. ids.Select(id => $"{id}")], reading);

    public static Clue Document(int id, Func<string, string?> reading) => Document([id], (text, _) => reading(text));

    /// <summary>What is said, or told by the narrator, when a thing is used.</summary>
    public static Clue Talk(string thing, Func<string, string?> reading) =>
        new($"the talk at '{thing}'", ClueSource.Talk, [thing], (text, _) => reading(text));

    /// <summary>The cells that another device shows lit, row by row, as 64 of 0 and 1.</summary>
    public static Clue Display(string device) =>
        new($"the display '{device}'", ClueSource.Display, [device], (text, _) => text);

    /// <summary>The device's own screen draws all that is needed, and is worked from what it draws.</summary>
    public static Clue OnItsScreen(string what) => new(what, ClueSource.Screen, [], (_, _) => "");

    /// <summary>
    /// Marks painted on the floor, as the renderer is given them, which show the way to push the box that the reading is
    /// asked about from where it stands now: one push at a time.
    /// </summary>
    public static Clue OnTheFloor(string what, Func<SceneObject, string?> reading) =>
        new(what, ClueSource.Floor, [], (_, box) => reading(box));
}

public enum ClueSource
{
    Document,
    Talk,
    Display,
    Screen,
    Floor,
}
