namespace Dimward.Game;

/// <summary>The rules library of the game, one file for each topic.</summary>
public static partial class GFunction
{
    private static readonly Dictionary<(string Prefix, string Name), string> FlagKeys = [];

    static GFunction() => World.OnEveryEnd(Reset);

    private static void Reset()
    {
        FlagKeys.Clear();
        mOnFlagChangedEvent = null;
        mOnItemChangedEvent = null;
        mOnSavingEvent = null;
    }
}
