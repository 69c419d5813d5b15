namespace Dimward.Game;

/// <summary>A service that keeps a player's achievements. Any answer may come later than the call.</summary>
public interface IAchievementService
{
    bool IsSignedIn { get; }

    void SignIn(Action<bool> answer);

    void SignOut();

    void Load(Action<IEnumerable<(string Id, bool IsCompleted)>> answer);

    void ReportCompleted(string id, Action<bool> answer);

    void ShowList();
}
