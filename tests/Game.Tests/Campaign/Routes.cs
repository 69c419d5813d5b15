/*
 * Finds the routes by reflection: a new StageRoute subclass with a parameterless constructor joins
 * without being listed.
 */
namespace Dimward.Tests;

/// <summary>Every stage's route, in the order of play.</summary>
internal static class Routes
{
    /// <summary>
    /// The stage equal to StartStageId has remainder 0 and sorts first.
    /// </summary>
    public static IReadOnlyList<StageRoute> All { get; } =
    [
        .. typeof(Routes).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(StageRoute)))
            .Select(type => (StageRoute)Activator.CreateInstance(type)!)
            .OrderBy(route => route.Stage % StageMgr.StartStageId),
    ];

    /// <summary>
    /// Throws unless exactly one route has the stage.
    /// </summary>
    public static StageRoute Of(byte stage) => All.Single(route => route.Stage == stage);
}
