namespace Dimward.Tests;

using static Arena;

/// <summary>What a chill does to a monster's own pace, and that a monster taken back from the pool has shaken it off.</summary>
public sealed class MonsterChillTests : IDisposable
{
    private readonly GameDriver game = GameDriver.InStage();

    public void Dispose() => game.Dispose();

    [Fact]
    public void AChilledMonstersClipsPlayAtItsPaceUntilTheChillRunsOut()
    {
        var monster = game.Meet(Orderly, 0, 6);
        var animator = monster.Owner.GetInTree<Animator>()!;
        monster.AddBuff(new TBuffData { buffKind = EBuffKind.MoveSpeed, buffValue = 0.5f, buffTime = 1 });
        Assert.Equal(0.5f, animator.GetFloat(NpcParameters.SpeedMulti));

        game.Seconds(1.1f);
        Assert.Equal(1, animator.GetFloat(NpcParameters.SpeedMulti));
    }

    /// <summary>Neither a chill it was given nor the patch of ground it stood on follows a monster into its next placing.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMonsterTakenBackFromThePoolIsNoLongerChilled(bool byGround)
    {
        var chilled = game.Meet(Orderly, 12, 0);
        float sight = chilled.mMonsterData.mViewRange;
        if (byGround)
        {
            StageMgr.Inst.StageMap!.BuffArea.Add(new SceneObject("Frost").Add(new Com_BuffArea
            {
                mIsEnableArea = true,
                mRangePoint = [new(10, 0, -2), new(14, 0, -2), new(14, 0, 2), new(10, 0, 2)],
                mBuffDataList = [new TBuffData { buffKind = EBuffKind.MoveSpeed, buffValue = 0.5f, buffTime = 30, forNpcKind = ENpcKind.Monster }],
            }));
            game.Seconds(2.1f);
        }
        else
        {
            chilled.AddBuff(new TBuffData { buffKind = EBuffKind.MoveSpeed, buffValue = 0.5f, buffTime = 30 });
        }

        Assert.Equal(sight / 2, chilled.ViewRange, 0.001f);
        chilled.Disapear();

        var placed = game.Meet(Orderly, -12, 0);
        Assert.Same(chilled, placed);
        Assert.Equal(sight, placed.ViewRange);
        Assert.Equal(1, placed.Owner.GetInTree<Animator>()!.GetFloat(NpcParameters.SpeedMulti));
    }
}
