using System.Diagnostics;

namespace Dimward.Bench;

/// <summary>Times the loading of each stage of the campaign in a fresh game, counting only the frames' own work.</summary>
internal static class StageLoad
{
    private static readonly byte[] Stages = [99, 1, 2, 3, 4, 5, 6, 7, 8, 9];

    /// <summary>The slowest stage's milliseconds, after one load to warm up.</summary>
    public static double LongestMilliseconds()
    {
        Load(Stages[0]);
        return Stages.Max(Load);
    }

    private static double Load(byte stage)
    {
        using var game = new GameDriver();
        game.Until(() => UI_logo.IsExist);
        UI_logo.CloseAndDestroy();
        StageMgr.Init();
        StageMgr.Inst.NewStageStart(stage, 0);
        var watch = new Stopwatch();
        do
        {
            watch.Start();
            game.Frames();
            watch.Stop();
        }
        while (StageMgr.Inst.IsLoadingWork);

        return watch.Elapsed.TotalMilliseconds;
    }
}
