using System.Runtime.ExceptionServices;
using static Dimward.Game.Com_StageEnd;

namespace Dimward.Tests;

/// <summary>
/// The campaign played once in one sitting: from the title through every stage in order, to each of the three endings, the
/// credits, the statistics and back to the title. What it passed on the way is kept for the tests to read. It is played on
/// Normal, or on the difficulty that the environment variable names.
/// </summary>
public sealed class FullRun
{
    public const string DifficultyVariable = "DIMWARD_DIFFICULTY";

    public FullRun()
    {
        try
        {
            using var play = Playthrough.NewGame(Difficulty, watcher: _ => MetInPlay.Look(Met));
            try
            {
                PlayThrough(play);
            }
            finally
            {
                Legs.AddRange(play.Played);
                Deaths.AddRange(play.Deaths);
            }
        }
        catch (Exception failure)
        {
            Failure = ExceptionDispatchInfo.Capture(failure);
        }
    }

    /// <summary>Each leg played, with the checkpoint that it began from.</summary>
    public List<(Checkpoint From, Leg Leg)> Legs { get; } = [];

    /// <summary>The checkpoint after the last fight of each ending, from which the capsule was boarded.</summary>
    public Dictionary<EStoryEndBifurcation, Checkpoint> Boarded { get; private set; } = [];

    public List<string> Deaths { get; } = [];

    /// <summary>The behaviours of <see cref="MetInPlay"/> that the run met.</summary>
    public HashSet<string> Met { get; } = [];

    /// <summary>The achievements that the run did not earn, by name.</summary>
    public List<string> Unearned { get; } = [];

    /// <summary>The gallery entries that the run left locked, by id.</summary>
    public List<ushort> Locked { get; } = [];

    /// <summary>What stopped the run, if anything did.</summary>
    public ExceptionDispatchInfo? Failure { get; }

    /// <summary>The stage that the run reached and has no route through, if any.</summary>
    public byte? Unrouted { get; private set; }

    public static EDifficult Difficulty =>
        Enum.TryParse<EDifficult>(Environment.GetEnvironmentVariable(DifficultyVariable), out var named) ? named : EDifficult.Normal;

    private void PlayThrough(Playthrough play)
    {
        foreach (var route in Routes.All)
        {
            var stage = StageMgr.Inst.CurStageId;
            if (stage != route.Stage && Routes.All.All(each => each.Stage != stage))
            {
                Unrouted = stage;
                return;
            }

            Assert.Equal(route.Stage, stage);
            play.Play(route);
        }

        Boarded = play.PlayAllEndings();
        Assert.True(UI_OP.ExistAndVisible, "the run did not end at the opening menu");
        var achievements = GData.mAchievementDataDic.Values.SelectMany(rows => rows);
        Unearned.AddRange(achievements.Where(row => !Endings.IsEarned(row)).Select(row => $"{row.achievementID} {row.achievementCode} {row.paramVal}"));
        Locked.AddRange(GData.mGalleryDataList.Where(entry => !GFunction.CheckCGUnlock(entry.dataID)).Select(entry => entry.dataID));
    }
}
