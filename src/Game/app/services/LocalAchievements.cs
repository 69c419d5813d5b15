/*
 * Keeps the completed ids as one space-separated string in SettingsStore, and calls each answer
 * before the method returns.
 */
namespace Dimward.Game;

/// <summary>Achievements without a network: the ids of the completed ones are one stored setting.</summary>
public sealed class LocalAchievements : IAchievementService
{
    private const string Key = "Achievements";
    /// <summary>
    /// An id must hold no space, or it would be read back as two.
    /// </summary>
    private const char Separator = ' ';

    public bool IsSignedIn { get; private set; }

    private static SettingsStore Store => World.Get<SettingsStore>();

    private static string[] Completed => Store.GetString(Key, "").Split(Separator, StringSplitOptions.RemoveEmptyEntries);

    public void SignIn(Action<bool> answer)
    {
        IsSignedIn = true;
        answer(true);
    }

    public void SignOut() => IsSignedIn = false;

    public void Load(Action<IEnumerable<(string Id, bool IsCompleted)>> answer) => answer(Completed.Select(id => (id, true)));

    public void ReportCompleted(string id, Action<bool> answer)
    {
        // Union keeps the order and drops duplicates: "a b" with "b" stays "a b", and with "c"
        // becomes "a b c".
        Store.SetString(Key, string.Join(Separator, Completed.Union([id])));
        answer(Store.Flush());
    }

    public void ShowList() => UI_Achievements.Inst.Show(true);
}
