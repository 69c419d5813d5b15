/*
 * Plays the whole route of every stage but the first on Hard and checks which stage follows.
 */
namespace Dimward.Tests;

public sealed class EachStageTests
{
    public static TheoryData<byte> Stages => [.. Routes.All.Skip(1).Select(route => route.Stage)];

    [Theory]
    [MemberData(nameof(Stages))]
    public void AStageCanBeFinishedOnHardWithAModestKit(byte stage)
    {
        var route = Routes.Of(stage);
        using var play = Playthrough.CheatTo(route, EDifficult.Hard);

        play.Play(route);

        // Stage 9 is the last: min(10, 9) keeps it at 9.
        Assert.Equal(Math.Min(stage + 1, 9), StageMgr.Inst.CurStageId);
    }
}
