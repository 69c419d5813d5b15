namespace Dimward.Tests;

using static Arena;

/// <summary>How a monster runs a skill through to its end, and which of its triggers let one start.</summary>
public sealed class SkillRunTests : IDisposable
{
    private readonly GameDriver game = GameDriver.InStage();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Once the last step of a blow is done the attack pose is let go: a plain blow stands idle for what is left of it,
    /// while a charge, which its own code ends, keeps the pose that its steps gave it.
    /// </summary>
    [Theory]
    [InlineData(Orderly, 0, EMoveObjState.Idle)]
    [InlineData(Sergeant, 2, EMoveObjState.Charge)]
    public void TheAttackPoseIsLetGoWhenTheLastStepIsDone(int id, int skillIdx, EMoveObjState after)
    {
        var monster = game.Meet(id, 0, 4);
        var animator = monster.Owner.GetInTree<Animator>()!;
        var skill = monster.mMonsterData.mSkillList[skillIdx];
        game.Until(() => monster.IsInBattle, within: 2);
        monster.PerformSkill(skillIdx, null);
        float lastStep = skill.mSkillTrackList.Max(step => step.mTrigTime);
        game.Until(() => skill.SkillTrackTime > lastStep, within: 3);

        Assert.Equal(skill, monster.CurrentSkill);
        Assert.Equal((after, false), (monster.ObjState, animator.GetBool(NpcParameters.IsAtk)));
    }

    /// <summary>A script that asks for a skill hears once, with the monster's serial, when it is over.</summary>
    [Fact]
    public void AScriptThatAsksForASkillHearsWhenItIsOver()
    {
        var orderly = game.Meet(Orderly, 0, 1.5f);
        List<ulong> heard = [];
        orderly.PerformSkill(0, heard.Add);
        game.Until(() => orderly.CurrentSkill == null, within: 3);
        game.Frames(2);

        Assert.Equal([orderly.NpcSN], heard);
    }

    /// <summary>Vasse's roots answer whoever stands near the spot where he grew, wherever he was placed.</summary>
    [Fact]
    public void VassesRootAreaLiesAroundTheSpotWhereHeGrew()
    {
        var vasse = game.Meet(Vasse, 0, 7);
        var area = vasse.mMonsterData.mTrigList.Single(trigger => trigger.mTrigKind == ESkillTrigCondKind.Area);

        Assert.True(area.ChkInArea(new Vector3(2, Com_MoveObj.ADJ_Y, 8), 1, true));
        Assert.False(area.ChkInArea(new Vector3(0, Com_MoveObj.ADJ_Y, -6), 13, true));
    }

    /// <summary>Struck within his reach, Vasse may answer with a pound: only the choice that asks for a hit hears one.</summary>
    [Fact]
    public void VasseCanAnswerABlowWithinHisReachWithAPound()
    {
        var vasse = game.Meet(Vasse, 0, 2);
        var pound = vasse.mMonsterData.mSkillList[1];
        game.Until(() => vasse.IsInBattle, within: 2);

        var answers = Enumerable.Range(0, 400).Select(_ => vasse.ChkTrigList(isHit: true)).Distinct().ToList();
        Assert.Contains(pound, answers);
        Assert.All(answers, answer => Assert.True(answer == null || answer == pound));
    }

    /// <summary>Put back to full health, as a script may do, Vasse sheds his nurslings again when he is worn down once more.</summary>
    [Fact]
    public void VasseShedsAgainAfterHeIsPutBackToFullHealth()
    {
        var vasse = game.Meet(Vasse, 0, 7);
        var shedding = vasse.mMonsterData.mSkillList.Single(skill => skill.mSkillTrackList.Count(IsDrop) == 2);
        foreach (int round in new[] { 1, 2 })
        {
            vasse.Strike(900);
            game.UntilKeptAlive(() => vasse.CurrentSkill == shedding, within: 10, what: $"shedding in round {round} at {GData.mRealTimeSec}");
            vasse.Reset(openCollider: true, isIdle: true);
            Assert.Equal(2600, vasse.NowHP);
        }

        static bool IsDrop(SkillTrack step) => step.mTrackKind == ETrackKind.DropMonsterToTarget;
    }

    /// <summary>A band that ends nowhere holds only while the monster is on the screen, and no band holds with nobody to hunt.</summary>
    [Fact]
    public void AnOpenBandAnswersOnlyWhileTheMonsterIsOnScreen()
    {
        var orderly = game.Meet(Orderly, 0, 6);
        game.Until(() => orderly.IsInBattle, within: 2);
        var swipe = orderly.mMonsterData.mSkillList[0];
        SkillCondData set = new() { mPerformIdx = 0 };
        set.Init();
        orderly.mMonsterData.mTrigList =
            [new SkillTrigCond { mTrigKind = ESkillTrigCondKind.Distance, mAreaPointList = [new Vector3(4, 1000, 0)], mSkillTrigList = [set] }];
        var sight = orderly.Owner.GetInTree<Com_VisbleChk>()!;

        Assert.Equal(
            [swipe, null],
            new[] { true, false }.Select(seen =>
            {
                sight.IsVisible = seen;
                return orderly.ChkTrigList(isHit: false);
            }));

        sight.IsVisible = true;
        orderly.ClearTarget();
        Assert.Null(orderly.ChkTrigList(isHit: false));
    }

    /// <summary>
    /// Each of Vasse's roots breaks out by the player and sinks back a moment after; a second root stands out in full
    /// even while the first would still be sinking, and the last is gone under the floor once the skill is over.
    /// </summary>
    [Fact]
    public void VassesRootsBreakOutInTurnAndAreGoneWhenTheSkillEnds()
    {
        var (vasse, root) = MeetVasseWithRoots();
        vasse.PerformSkill(Roots, null);

        var seen = new[] { 1.6f, 1, 2.4f }.Select(wait =>
        {
            game.Seconds(wait);
            game.Heal();
            return (root.State().Name, Height: root.Owner.Position.Y);
        }).ToList();
        Assert.Equal(["Attack", "Attack", "Idle"], seen.Select(step => step.Name));
        Assert.All(seen[..2], step => Assert.InRange(step.Height, -0.1f, 0.1f));
        Assert.InRange(seen[2].Height - vasse.Owner.Position.Y, -8.1f, -7.9f);
    }

    /// <summary>A root skill cut short puts its root back at rest, so that no spikes stand out where it broke through.</summary>
    [Fact]
    public void VassesRootsCutShortGoBackToRest()
    {
        var (vasse, root) = MeetVasseWithRoots();
        vasse.PerformSkill(Roots, null);
        game.Seconds(0.8f);
        Assert.Equal("Attack", root.State().Name);

        vasse.PerformSkill(0, null);
        game.Frames(2);
        Assert.Equal("Idle", root.State().Name);
    }

    /// <summary>Steps for a part with an animator of its own do nothing in a skill whose part has none, such as the sentry's pod.</summary>
    [Theory]
    [InlineData(ETrackKind.PlaySubAtk)]
    [InlineData(ETrackKind.PlaySubAnimator)]
    public void AStepForAnAnimatedPartDoesNothingToAPartWithoutAnAnimator(ETrackKind kind)
    {
        var sentry = game.Meet(SentryGun, 4, 6);
        var chill = sentry.mMonsterData.mSkillList[0];
        var pod = sentry.Owner.Find("Model/Hips/Pod")!;
        var (place, turn) = (pod.Position, pod.Rotation);
        chill.mSkillTrackList.Add(new SkillTrack { mTrackKind = kind, mPraVal1 = (int)EMoveObjState.Attack, mPraVal3 = 0.3f });

        sentry.DoSkillTrack(chill, chill.mSkillTrackList.Count - 1);
        game.Frames();
        Assert.Equal((place, turn), (pod.Position, pod.Rotation));
    }

    /// <summary>
    /// A looping burst of fire goes on while a monster sees its target, even out of the burst's reach; an ally's burst
    /// stops as soon as its target is out of reach.
    /// </summary>
    [Theory]
    [InlineData(ENpcKind.Monster, true)]
    [InlineData(ENpcKind.Alliance, false)]
    public void OnlyAnAllysBurstStopsWhenItsTargetIsOutOfReach(ENpcKind kind, bool goesOn)
    {
        var sentry = game.Meet(SentryGun, 0, 6);
        var fire = sentry.mMonsterData.mSkillList[1];
        Assert.True(fire.IsLoop);
        sentry.mMonsterData.mNpcKind = kind;
        sentry.TargetPlayer();
        fire.mAtkRange = 3;
        game.Frames(2);

        sentry.PerformSkill(1, null);
        game.Seconds(1);
        game.Heal();
        Assert.Equal(goesOn, sentry.CurrentSkill == fire);
    }

    /// <summary>A ram that ends in a wall is enough for the sergeant's tantrum, once the player is in reach.</summary>
    [Fact]
    public void TheSergeantThrowsATantrumAfterItsFirstRamIntoAWall()
    {
        var sergeant = game.Meet(Sergeant, 0, 7);
        var skills = sergeant.mMonsterData.mSkillList;
        skills.Where(skill => skill.mSkTrigKind == ESkillTrigKind.Normal).ToList().ForEach(skill => skill.mTrigRate = 0);
        var tantrum = skills.Single(skill => skill.mSkTrigKind == ESkillTrigKind.ChargeHitObstacle);
        game.Frames(2);
        game.PutPlayer(0, 13);
        sergeant.PerformSkill(skills.FindIndex(skill => skill.mSkillTrackList.Any(step => step.mTrackKind == ETrackKind.DirectChargeAtk)), null);
        game.Seconds(2);
        Assert.NotEqual(tantrum, sergeant.CurrentSkill);

        game.PutPlayer(0, 8);
        game.Until(() => sergeant.CurrentSkill == tantrum, within: 5);
    }

    /// <summary>Through its frenzy the pollinator runs at the player.</summary>
    [Fact]
    public void ThePollinatorRunsAtThePlayerInItsFrenzy()
    {
        var pollinator = game.Meet(Pollinator, 0, 6);
        game.Until(() => pollinator.IsInBattle, within: 2);
        pollinator.PerformSkill(1, null);
        game.Seconds(1.5f);

        Assert.Equal(pollinator.mMonsterData.mSkillList[1], pollinator.CurrentSkill);
        Assert.InRange(pollinator.DistanceTo(0, 0), 0, 3);
    }

    /// <summary>The orderly's scream is for a player at least three and a half metres off, within its reach of eight.</summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(2, false)]
    public void TheOrderlyScreamsOnlyAtAPlayerFarOff(float distance, bool screams)
    {
        var orderly = game.Meet(Orderly, 0, distance);
        var scream = orderly.mMonsterData.mSkillList.Single(skill => skill.mSkTrigKind == ESkillTrigKind.CheckDistanceRange);
        int rate = scream.mTrigRate;
        scream.mTrigRate = 0;
        game.Until(() => orderly.IsInBattle, within: 2);
        scream.mTrigRate = rate;

        Assert.Equal(screams, Enumerable.Range(0, 200).Any(_ => orderly.ChkSkillCanTrig(scream)));
    }

    /// <summary>After a leap that misses, the nursling holds still again before it darts at the player once more.</summary>
    [Fact]
    public void TheNurslingHoldsStillAfterALeapBeforeItDartsAgain()
    {
        var nursling = game.Meet(Nursling, 0, 6);
        var leap = nursling.mMonsterData.mSkillList[0];
        game.Until(() => nursling.CurrentSkill == leap, within: 5);
        game.PutPlayer(0, -6);
        game.Until(() => nursling.CurrentSkill == null, within: 3);

        var rest = nursling.Owner.Position;
        int frames = 0;
        while (Vector3.Distance(rest, nursling.Owner.Position) < 0.01f && frames < 4 * Clock.TargetFrameRate)
        {
            game.Frames();
            frames++;
        }

        Assert.InRange(frames / (float)Clock.TargetFrameRate, 0.95f, 2.55f);
    }

    /// <summary>A skill that takes over from a blow keeps the blow's pose until its own first step gives another.</summary>
    [Fact]
    public void TheHoundsHopKeepsItsBitePoseUntilItsFirstStep()
    {
        var hound = game.Meet(Hound, 0, 2);
        var hop = hound.mMonsterData.mSkillList[2];
        int health = game.Health();
        game.Until(() => game.Health() < health, within: 5);
        game.Until(() => hound.CurrentSkill == hop, within: 1);

        Assert.Equal(EMoveObjState.Attack, hound.ObjState);
    }

    /// <summary>Vasse's eye turns to the player when his seed's step says so and then holds that turn; only an arc part follows its target.</summary>
    [Fact]
    public void VassesEyeTurnsToThePlayerOnceForASeed()
    {
        var vasse = game.Meet(Vasse, 0, 7);
        game.PutPlayer(3, 1);
        vasse.TargetPlayer();
        game.Frames();
        var eye = vasse.Owner.Find("Model/Hips/Spine/Chest/Eye")!;
        var rest = eye.LocalRotation;
        vasse.PerformSkill(2, null);
        game.Seconds(0.5f);
        var aimed = eye.LocalRotation;
        Assert.NotEqual(rest, aimed);

        game.PutPlayer(-3, 1);
        game.Seconds(0.7f);
        Assert.Equal(vasse.mMonsterData.mSkillList[2], vasse.CurrentSkill);
        Assert.InRange(Angles.Between(aimed, eye.LocalRotation), 0, 0.5f);
    }

    private const int Roots = 4;

    private (Com_Monster Vasse, Animator Root) MeetVasseWithRoots()
    {
        var vasse = game.Meet(Vasse, 0, 7);
        game.PutPlayer(2, 1);
        vasse.TargetPlayer();
        game.Frames();
        Assert.Equal(ETrackActionKind.SubAnimator, vasse.mMonsterData.mSkillList[Roots].mActionKind);
        return (vasse, vasse.Owner.Find("Root")!.Require<Animator>());
    }
}
