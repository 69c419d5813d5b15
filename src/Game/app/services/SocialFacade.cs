/*
 * Passes sign-in, reports and the list display to one current service, and mirrors its completed
 * achievements in mAchievementDic. An unlock goes from the table check through SignIn to
 * ReportProgress, and a new sign-in reloads the table on the way. Use swaps the service and
 * empties the table together, so that entries from the old service do not remain.
 */
namespace Dimward.Game;

/// <summary>The game's door to the achievements service, with a table of what the service holds as completed.</summary>
public static class SocialFacade
{
    private static readonly Dictionary<string, bool> mAchievementDic = [];
    private static IAchievementService mService = new LocalAchievements();

    /// <summary>
    /// The static fields outlive a world, so at its end a new local service, not yet signed in,
    /// takes over.
    /// </summary>
    static SocialFacade() => World.OnEveryEnd(() => Use(new LocalAchievements()));

    public static bool IsAuthenticated => mService.IsSignedIn;

    public static void Initialize(IAchievementService? service = null)
    {
        Use(service ?? new LocalAchievements());
        SignIn();
    }

    /// <summary>A refused sign-in drops the callback.</summary>
    public static void SignIn(Action? successCallback = null)
    {
        if (IsAuthenticated)
        {
            successCallback?.Invoke();
            return;
        }

        mService.SignIn(succeeded =>
        {
            if (succeeded)
            {
                // The load is asked for before the callback runs, so with a service that answers
                // at once the callback finds the table filled.
                LoadAchievements();
                successCallback?.Invoke();
            }
        });
    }

    public static void SignOut() => mService.SignOut();

    public static bool IsAchievementCompleted(string achievementID) => mAchievementDic.GetValueOrDefault(achievementID);

    public static void UnlockAchievement(string achievementID)
    {
        if (!IsAchievementCompleted(achievementID))
        {
            SignIn(() => ReportProgress(achievementID));
        }
    }

    public static void ReportProgress(string achievementID) => mService.ReportCompleted(achievementID, succeeded =>
    {
        if (succeeded)
        {
            // Only a confirmed report marks the table, so after a failure a later
            // UnlockAchievement tries again.
            mAchievementDic[achievementID] = true;
        }
    });

    public static void LoadAchievements() => mService.Load(achievements =>
    {
        mAchievementDic.Clear();
        foreach (var (id, isCompleted) in achievements)
        {
            mAchievementDic[id] = isCompleted;
        }
    });

    public static void ShowAchievementsUI() => SignIn(mService.ShowList);

    /// <summary>Does nothing: an achievement, once earned, cannot be taken back.</summary>
    public static void ResetAchievements()
    {
    }

    private static void Use(IAchievementService service)
    {
        mService = service;
        mAchievementDic.Clear();
    }
}
