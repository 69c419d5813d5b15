namespace Dimward.Tests;

/// <summary>
/// Behaviours that a player must meet somewhere in the campaign. Each is met when its probe first holds during the full
/// run; a behaviour that no stage shows fails the campaign's tests.
/// </summary>
public static class MetInPlay
{
    public static readonly (string Name, Func<bool> IsSeen)[] Probes =
    [
        ("a character hides in a locker", () => StageMgr.mPlayer is { IsHideInBox: true }),
    ];

    /// <summary>Notes each behaviour whose probe holds in this frame.</summary>
    public static void Look(HashSet<string> met)
    {
        foreach (var (name, isSeen) in Probes)
        {
            if (!met.Contains(name) && isSeen())
            {
                met.Add(name);
            }
        }
    }
}
