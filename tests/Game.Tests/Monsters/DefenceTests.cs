/*
 * Drives a staged game through firing-range hits and checks what a monster loses and how it
 * reacts. Two routes lead to a monster's health: a pistol shot fired through the trigger, and a
 * blow passed straight to the battle system. The remaining tests call the monster's own strike
 * method and read its state, pose or health, stepping frames because poses and flinches run on
 * game time. Each test starts its own stage and disposes of it on leaving, so changed monster data
 * stays within one case.
 */
namespace Dimward.Tests;

/// <summary>What one hit costs a monster: the player's shots lose its defence twice, and any hit costs at least 1.</summary>
public sealed class DefenceTests
{
    private const int Pistol = 2011;
    private const int OtherMonster = 42;

    /// <summary>
    /// With normal difficulty and no bonus, 10 attack against 3 defence costs 10 - 3 - 3 = 4, while
    /// 6 defence would leave -2 and so costs 1. Adding the 6 back to the easy and hard results
    /// shows the same attack counting as 15 and 8 there.
    /// </summary>
    [Theory]
    [InlineData(EDifficult.Normal, 0, 10, 3, 4)]
    [InlineData(EDifficult.Normal, 0, 10, 6, 1)]
    [InlineData(EDifficult.Normal, 0, 10, 12, 1)]
    [InlineData(EDifficult.Easy, 0, 10, 3, 9)]
    [InlineData(EDifficult.Hard, 0, 10, 3, 2)]
    [InlineData(EDifficult.Hard, 0, 7, 0, 5)]
    [InlineData(EDifficult.Normal, 1, 14, 0, 15)]
    public void APistolShotCostsWhatTheDifficultyAttackAndDefenceSay(
        EDifficult difficulty, int attackBonuses, int attack, int defence, int lost)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        GData.mNowStageDifficult = difficulty;
        // The copy made by the with expression has to be assigned back, or the player would keep
        // the old bonus count.
        game.Player.PlayerData = game.Player.PlayerData with { playerAtkBounsCount = attackBonuses };
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        var pistol = (Gun)game.Wield(Pistol, reserve: 20);
        pistol.mAtk = attack;
        game.FaceNorthAt(0, 0);
        var monster = game.Spawn(FiringRange.Orderly, 0, 4.5f);
        monster.mMonsterData.mDefend = defence;
        var health = monster.NowHP;

        game.Trigger(true);
        game.Until(() => monster.NowHP < health, 3);
        game.Trigger(false);
        // The wait above ends at the first loss of health, so this extra time lets any further
        // damage from the same trigger pull show up in the total.
        game.Seconds(1.5f);

        Assert.Equal(lost, health - monster.NowHP);
    }

    /// <summary>
    /// 30 against 12 costs 18, so defence is taken off once; equal values give 0, which is raised
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData(10, 12, 1)]
    [InlineData(30, 12, 18)]
    [InlineData(12, 12, 1)]
    public void AMonstersBlowLosesTheDefenceOnceAndCostsAtLeastOne(int attack, int defence, int lost)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var monster = game.Spawn(FiringRange.Orderly, 0, 4.5f);
        monster.mMonsterData.mDefend = defence;
        var health = monster.NowHP;
        // The count is read beforehand and only its growth is compared, so damage already recorded
        // does not matter.
        int counted = GStatistics.GetDamageValue(ENpcKind.Monster, FiringRange.Stage);

        BattleSys.Inst.MonsterHit(attack, FiringRange.TargetSerial, OtherMonster, 0);

        Assert.Equal(lost, health - monster.NowHP);
        Assert.Equal(lost, GStatistics.GetDamageValue(ENpcKind.Monster, FiringRange.Stage) - counted);
    }
    /// <summary>A blow that makes the monster flinch is seen: it takes the flinching pose at once; a lighter one jolts it.</summary>
    [Theory]
    [InlineData(true, 0, "Hit")]
    [InlineData(false, 1, "Jolt")]
    public void ABlowIsShownInTheMonstersPose(bool reachesFlinch, int layer, string pose)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var monster = game.Spawn(FiringRange.Orderly, 0, 4.5f);
        var animator = monster.Owner.GetInTree<Animator>()!;
        game.Frames();
        Assert.False(animator.State(layer).Is(pose));

        // A blow equal to the threshold is enough to flinch, so the comparison includes the
        // threshold itself.
        monster.Strike(reachesFlinch ? monster.mMonsterData.mHitTrigHP : 1);
        game.Frames();

        Assert.True(animator.State(layer).Is(pose));
    }

    /// <summary>A monster killed while it flinches falls at once, without first finishing the flinch.</summary>
    [Fact]
    public void AMonsterKilledMidFlinchFallsAtOnce()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var monster = game.Spawn(FiringRange.Orderly, 0, 4.5f);
        var animator = monster.Owner.GetInTree<Animator>()!;
        monster.Strike(monster.mMonsterData.mHitTrigHP);
        game.Frames();
        Assert.True(animator.State().Is("Hit"));

        // Striking for exactly the remaining health kills, and the single frame that follows
        // leaves no time for the flinch to play out.
        monster.Strike(monster.NowHP);
        game.Frames();

        Assert.True(animator.State().Is("Dead"), animator.State().Name);
    }

    /// <summary>Blows add up; the one that brings them to the monster's threshold makes it flinch, and they count anew.</summary>
    [Theory]
    [InlineData(new[] { 8, 8, 8 }, new[] { 2 })]
    [InlineData(new[] { 10, 10, 10, 10 }, new[] { 1, 3 })]
    [InlineData(new[] { 25, 5, 15 }, new[] { 0, 2 })]
    [InlineData(new[] { 5, 14 }, new int[0])]
    public void AMonsterFlinchesAtTheBlowThatReachesItsThreshold(int[] blows, int[] flinchesAt)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var monster = game.Spawn(FiringRange.Orderly, 0, 4.5f);
        monster.mMonsterData.mNpcHP = 1000;
        // Health is raised well above the sum of the blows, so that no case ends in death instead
        // of a flinch.
        monster.NowHP = 1000;
        // With a threshold of 20, blows of 8 add up to 24 at the third, index 2, while 5 and 14
        // stop at 19 and cause none.
        monster.mMonsterData.mHitTrigHP = 20;
        var flinches = new List<int>();
        foreach (var (index, blow) in blows.Index())
        {
            monster.Strike(blow);
            bool isFlinching = monster.MonsterState == EMonsterState.GetHit;
            Assert.Equal(isFlinching, monster.HitEff);
            if (isFlinching)
            {
                flinches.Add(index);
                int frames = 0;
                // The flinch must end before the next blow lands, or that blow would be read as a
                // new flinch. The limit of three seconds' worth of frames keeps an endless flinch
                // from hanging the test.
                for (; monster.MonsterState == EMonsterState.GetHit && frames < 3 * Clock.TargetFrameRate; frames++)
                {
                    game.Frames();
                }

                float flinch = monster.mMonsterData.mHitDuration;
                Assert.InRange(frames / (float)Clock.TargetFrameRate, flinch, flinch + 0.05f);
            }
        }

        Assert.Equal(flinchesAt, flinches);
    }

    /// <summary>A blow taken in mid-attack makes no flinch, but it counts towards the next one.</summary>
    [Fact]
    public void AMonsterInMidAttackDoesNotFlinchButKeepsCount()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var monster = game.Spawn(FiringRange.Orderly, 0, 4.5f);
        monster.mMonsterData.mHitTrigHP = 20;
        monster.PerformSkill(0, null);

        // 25 is already past the threshold of 20, yet the attack goes on; the later blow of 1 can
        // only cause a flinch because these 25 were kept.
        monster.Strike(25);
        Assert.Equal(EMonsterState.Skill, monster.MonsterState);
        game.Until(() => monster.MonsterState != EMonsterState.Skill, 3);
        monster.Strike(1);
        Assert.Equal(EMonsterState.GetHit, monster.MonsterState);
    }
}
