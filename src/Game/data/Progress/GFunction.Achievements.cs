/*
 * Advances achievements from game events and keeps the local states in step with the achievement
 * service. UnlockAchievement picks the table rows by type and parameter, CheckAchievement measures
 * them, and CompleteAchievement or StoreAchievement records the result. Single events complete as
 * soon as their parameter matches; collections compare a list of item ids with Didadev's bag.
 * CompareAchievement settles differences between the stored states and the service.
 */
namespace Dimward.Game;

public static partial class GFunction
{
    /// <summary>The document sets, in the order of their parameters from 1.</summary>
    private static readonly ushort[][] DocumentSets = [GConst.DODED_FILES, GConst.CAT_FILES, GConst.SHIP_NOTE_FILES];

    /// <summary>An id that the table lacks gives a row of zeros without texts.</summary>
    public static TAchievementData GetAchievementData(int achievementID) =>
        GData.mAchievementDataDic.Values.SelectMany(rows => rows).FirstOrDefault(row => row.achievementID == achievementID);

    /// <summary>The progress at which an achievement is complete.</summary>
    public static int GetAchievementProgressCount(EAchievementType achievementType, int dataParam) => achievementType switch
    {
        EAchievementType.UseSupplyCount => dataParam,
        _ when IsSingleEvent(achievementType) => 1,
        _ => ItemsToCollect(achievementType, dataParam).Length,
    };

    /// <summary>Takes over what the service has completed, and tells it what was completed here.</summary>
    public static void CompareAchievement()
    {
        // Goes over a copy, because entries are replaced during the loop.
        foreach ((ushort id, TAchievementState state) in GData.mAchievementState.ToArray())
        {
            // An entry added by UnlockAchievement has no service id until it completes, so it is
            // left out.
            if (state.achievementID is not { } serviceID)
            {
                continue;
            }

            if (SocialFacade.IsAchievementCompleted(serviceID))
            {
                GData.mAchievementState[id] = state with { isCompleted = 1 };
            }
            else if (state.isCompleted != 0)
            {
                SocialFacade.UnlockAchievement(serviceID);
            }
        }
    }

    /// <summary>Reports an event to the achievements of its type that carry the same parameter.</summary>
    public static void UnlockAchievement(EAchievementType achievementType, int dataParam)
    {
        var state = new TAchievementState();
        int progressBefore = 0;
        ushort lastID = 0;
        TAchievementData[] rows = GData.mAchievementDataDic.GetValueOrDefault(achievementType) ?? [];
        foreach (TAchievementData row in rows.Where(row => row.paramVal == dataParam))
        {
            lastID = row.achievementID;
            bool isNew = GData.mAchievementState.TryAdd(lastID, new TAchievementState { achievementID = null });
            state = GData.mAchievementState[lastID];
            // A completed row ends the report, so it is neither sent nor saved again.
            if (state.isCompleted != 0)
            {
                return;
            }

            progressBefore = isNew ? progressBefore : state.nowProgress;
            // The rows were chosen by this parameter, so a single event completes here at once;
            // only collections go on with partial progress.
            if (CheckAchievement(row, dataParam, ref state))
            {
                CompleteAchievement(row, state);
                return;
            }
        }

        // Saves only a change: going from 2 to 3 documents is written, a repeated report at 3 is
        // not.
        if (state.nowProgress != progressBefore)
        {
            StoreAchievement(lastID, state);
        }
    }

    /// <summary>Brings a state up to date and answers whether the achievement is complete. Progress never falls.</summary>
    public static bool CheckAchievement(TAchievementData data, int dataParam, ref TAchievementState achievementState)
    {
        bool isComplete;
        if (IsSingleEvent(data.achievementCode))
        {
            isComplete = data.paramVal == dataParam;
            achievementState.nowProgress = isComplete ? 1 : 0;
        }
        else if (ItemsToCollect(data.achievementCode, dataParam) is { Length: > 0 } wanted)
        {
            // Counts ids that are present, not amounts, and looks only in Didadev's bag.
            int held = wanted.Count(GData.mDidadevBag.ContainsKey);
            isComplete = held == wanted.Length;
            // If 5 were held and 2 are gone, progress stays 5, yet completion needs the full set
            // in the bag at once.
            achievementState.nowProgress = Math.Max(achievementState.nowProgress, held);
        }
        else
        {
            // An empty list must not reach the comparison, where 0 of 0 would count as complete.
            return false;
        }

        achievementState.isCompleted = isComplete ? (byte)1 : (byte)0;
        return isComplete;
    }

    private static bool IsSingleEvent(EAchievementType type) => type is EAchievementType.FinishStage
        or EAchievementType.FinishEnding
        or EAchievementType.KillBoss
        or EAchievementType.UseSupplyCount
        or EAchievementType.FindHiddenRoom
        or EAchievementType.CompletedDifficultyMode;

    /// <summary>
    /// A parameter of 0 or less asks for the documents outside IGNORE_FILES, 1 to 3 for one of the
    /// sets, and 4 finds nothing. Weapons ignore the parameter.
    /// </summary>
    private static ushort[] ItemsToCollect(EAchievementType type, int dataParam) => type switch
    {
        EAchievementType.CollectWeapon => ItemsOfKind(EItemKind.Weapon, GConst.PERK_WEAPON_ID),
        EAchievementType.CollectAllFiles when dataParam <= 0 => ItemsOfKind(EItemKind.Files, GConst.IGNORE_FILES),
        EAchievementType.CollectAllFiles when dataParam <= DocumentSets.Length => DocumentSets[dataParam - 1],
        _ => [],
    };

    /// <summary>
    /// Except also drops repeated ids, so the length is a count of distinct items.
    /// </summary>
    private static ushort[] ItemsOfKind(EItemKind kind, ushort[] leftOut) =>
        [.. GetItemDataListFromKind(kind).Select(item => item.itemID).Except(leftOut)];

    /// <summary>
    /// Counts a document both for the whole collection and for its set. It must be in Didadev's bag
    /// already, since the check reads the bag.
    /// </summary>
    private static void ReportDocumentFound(ushort itemID)
    {
        UnlockAchievement(EAchievementType.CollectAllFiles, 0);
        int set = Array.FindIndex(DocumentSets, documents => documents.Contains(itemID));
        if (set >= 0)
        {
            // Sets are numbered from 1: one found at index 1 is reported as 2.
            UnlockAchievement(EAchievementType.CollectAllFiles, set + 1);
        }
    }

    /// <summary>A row that the service does not know is never completed.</summary>
    private static void CompleteAchievement(TAchievementData row, TAchievementState state)
    {
        if (!string.IsNullOrEmpty(row.googleID))
        {
            SocialFacade.UnlockAchievement(row.googleID);
            // The service id is stored with the state so that CompareAchievement can later send it
            // again.
            StoreAchievement(row.achievementID, state with { achievementID = row.googleID });
        }
    }

    private static void StoreAchievement(ushort achievementID, TAchievementState state)
    {
        GData.mAchievementState[achievementID] = state;
        SaveCommonProgress();
    }
}
