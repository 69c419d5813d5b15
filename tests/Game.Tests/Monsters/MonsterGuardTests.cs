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

    /// <summary>A summoner struck down takes its brood with it; brought back by a script, it may summon a full brood again.</summary>
    [Fact]
    public void ASummonerBroughtBackSummonsAFullBroodAgain()
    {
        var vasse = game.Meet(Vasse, 0, 7);
        vasse.mMonsterData.mSkillList.ForEach(skill => skill.mTrigRate = 0);
        vasse.mMonsterData.mTrigList.Clear();
        var shedding = vasse.mMonsterData.mSkillList.First(skill => skill.mSkillTrackList.Any(IsDrop));
        int drop = shedding.mSkillTrackList.FindIndex(IsDrop);
        Summon(2);
        Assert.Equal(2, Brood());

        vasse.Strike(vasse.NowHP);
        game.Frames(2);
        Assert.Equal(0, Brood());

        vasse.IsDrama = true;
        vasse.DramaPlayAnimation(EMoveObjState.Resurrection, 0);
        vasse.IsDrama = false;
        Summon(3);
        Assert.Equal(3, Brood());

        void Summon(int times)
        {
            for (int time = 0; time < times; time++)
            {
                vasse.DoSkillTrack(shedding, drop);
                game.UntilKeptAlive(() => !vasse.IsUnBreakable);
                game.Frames(2);
            }
        }

        static int Brood() => Npcs.GetNpcSNAy().Count(serial => Npcs.GetNpc(serial) is { NpcID: Nursling, NowHP: > 0 });

        static bool IsDrop(SkillTrack step) => step.mTrackKind == ETrackKind.DropMonsterToTarget;
    }
}
