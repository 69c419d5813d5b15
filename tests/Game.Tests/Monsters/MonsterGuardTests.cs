namespace Dimward.Tests;

using static Arena;

/// <summary>What a monster shows while nothing can hurt it.</summary>
public sealed class MonsterGuardTests : IDisposable
{
    private readonly GameDriver game = GameDriver.InStage();

    public void Dispose() => game.Dispose();

    /// <summary>The shield shows and plays its raised state for the spell, and once the spell is over plays its lowering.</summary>
    [Fact]
    public void VassesShieldIsRaisedForItsSpellAndLoweredAfter()
    {
        var vasse = game.Meet(Vasse, 0, 7);
        var shield = vasse.Owner.Tree().Single(each => each.Name == "Shield");
        var animator = shield.Require<Animator>();
        vasse.PerformSkill(vasse.mMonsterData.mSkillList.Count - 1, null);
        game.Until(() => vasse.IsUnBreakable);
        Assert.Equal((true, 1), (shield.Active, animator.GetInt(NpcParameters.State)));

        game.UntilKeptAlive(() => !vasse.IsUnBreakable, within: 6);
        game.Frames();
        Assert.Equal((true, 0), (shield.Active, animator.GetInt(NpcParameters.State)));
    }

    /// <summary>A second shedding cast while the first shield is still up does not lengthen the spell.</summary>
    [Fact]
    public void ASecondSheddingDoesNotLengthenAShieldAlreadyUp()
    {
        var vasse = game.Meet(Vasse, 0, 7);
        int last = vasse.mMonsterData.mSkillList.Count - 1;
        vasse.PerformSkill(last - 1, null);
        game.Until(() => vasse.IsUnBreakable);
        game.Seconds(2.5f);
        game.Heal();
        vasse.PerformSkill(last, null);

        game.UntilKeptAlive(() => !vasse.IsUnBreakable, within: 3);
    }
}
