namespace Dimward.Game;

/// <summary>
/// The screens that belong to a stage, each known from its first opening on, so that leaving the stage can close them all.
/// </summary>
public static class StageScreens
{
    private static readonly HashSet<Action> Closers = [];

    public static void Add(Action closeAndDestroy) => Closers.Add(closeAndDestroy);

    /// <summary>Destroys each that exists, without its close operation: nothing is handed back to the stage that goes.</summary>
    public static void CloseAll()
    {
        foreach (var close in Closers.ToList())
        {
            close();
        }
    }
}
