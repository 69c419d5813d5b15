using static Dimward.Tests.Arena;

namespace Dimward.Tests;

/// <summary>Each monster does what the catalogue says of it.</summary>
public sealed partial class BestiaryTests : IDisposable
{
    private readonly GameDriver game = GameDriver.InStage();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(Orderly, EMonsterState.Dead)]
    [InlineData(Nursling, EMonsterState.Dead)]
    [InlineData(Hound, EMonsterState.Dead)]
    [InlineData(Cook, EMonsterState.Dead)]
    [InlineData(Patient, EMonsterState.Recover)]
    [InlineData(Pollinator, EMonsterState.Dead)]
    [InlineData(Drowned, EMonsterState.Dead)]
    [InlineData(HeavyDrowned, EMonsterState.Dead)]
    [InlineData(Vasse, EMonsterState.Dead)]
    public void FindsHuntsHurtsAndFalls(int id, EMonsterState fallen)
    {
        int health = game.Health();
        var monster = game.Meet(id, 0, 6);
        game.Until(() => monster.IsInBattle, within: 1);
        game.Until(() => game.Health() < health);
        Assert.Contains(health - game.Health(), monster.mMonsterData.mSkillList.Select(skill => skill.mMinDamage));

        monster.Strike(monster.NowHP);
        Assert.True(monster.HitEff);
        monster.Strike(monster.mMonsterData.mNpcHP);
        game.Seconds(4);
        Assert.Equal(fallen, monster.MonsterState);
        Assert.False(monster.Owner.GetInTree<CapsuleCollider>()!.Enabled);
        Assert.Equal(fallen == EMonsterState.Recover, monster.Owner.Get<AvoidanceAgent>()!.Enabled);
        Assert.True(monster.Owner.GetInTree<Animator>()!.State().Is("Dead"));
        Assert.Equal(fallen == EMonsterState.Dead ? 1 : 0, GStatistics.GetKillMonsterCount(ProvingGround.Hall));
        Assert.Equal(id == Vasse, SocialFacade.IsAchievementCompleted("vasse"));
        Assert.False(monster.Owner.IsWithin(game.Player.Owner));
    }

    /// <summary>As an orderly winds up its swipe, the floor glows red where the claw will land, and nothing else of its flares.</summary>
    [Fact]
    public void AnOrderlysSwipeLightsTheFloorAheadOfIt()
    {
        var monster = game.Meet(Orderly, 0, 1.1f);
        var flares = monster.Owner.Find("npceff")!.Children.Select(flare => flare.Require<ParticleEmitter>()).ToList();
        game.Until(() => monster.CurrentSkill != null, within: 2);
        game.Seconds(0.1f);

        Assert.Equal([true, false, false, false, false], flares.Select(flare => flare.IsPlaying));
        Assert.True(flares[0].Owner.Position.Z < monster.Owner.Position.Z, "the glow lies between the orderly and the player");
    }

    [Theory]
    [InlineData(Orderly)]
    [InlineData(Patient)]
    [InlineData(Sergeant)]
    [InlineData(Pollinator)]
    [InlineData(Drowned)]
    [InlineData(Vasse)]
    public void ABlowCanBeWalkedAwayFromOnceItsWindUpIsSeen(int id)
    {
        const float reactionTime = 0.25f;
        var monster = game.Meet(id, 0, 2.6f);
        game.Until(() => monster.CurrentSkill?.mAtkRange < 3);
        int health = game.Health();
        game.Seconds(reactionTime);

        var away = (game.Player.PlayerPosition - monster.Owner.Position).Flat().Unit();
        while (monster.CurrentSkill != null)
        {
            game.Player.Owner.Position += away * game.Player.PlayerData.playerMoveSpeed / Clock.TargetFrameRate;
            game.Frames();
        }

        Assert.Equal(health, game.Health());
    }

    [Fact]
    public void TheOrderlysScreamBringsOthersWhoCannotSeeThePlayer()
    {
        var far = game.Meet(Orderly, 13, 0);
        game.Meet(Orderly, 7.5f, 0);
        game.Until(() => far.MonsterState == EMonsterState.Patrol, within: 4);
        game.Until(() => far.IsInBattle);
    }

    /// <summary>
    /// A haul from a few metres off ends with the player within reach of the monster's blows; the heavier one's also stuns.
    /// The arm that it throws ends at the player all the way in, even when the player is knocked aside on the way, and is
    /// drawn back once the player is there.
    /// </summary>
    [Theory]
    [InlineData(Drowned, 4.5f, EAtkKind.Drawing, 0)]
    [InlineData(Drowned, 4.5f, EAtkKind.Drawing, 0.6f)]
    [InlineData(Drowned, 2.6f, EAtkKind.Drawing, 0)]
    [InlineData(HeavyDrowned, 4.5f, EAtkKind.DrawStun, 0)]
    [InlineData(HeavyDrowned, 7.2f, EAtkKind.DrawStun, 0)]
    public void AHaulDrawsThePlayerInFromAfar(int id, float distance, EAtkKind kind, float aside)
    {
        const float Hauling = 0.05f;
        var monster = game.Meet(id, 0, distance);
        var tendril = monster.Owner.Find("Tendril")!;
        monster.PerformSkill(monster.mMonsterData.mSkillList.FindIndex(skill => skill.mSkillTrackList.Any(step => step.mPraVal4 == (int)kind)), null);
        var start = game.Player.PlayerPosition;
        var last = start;
        bool isStunned = false;
        List<float> tipOffPlayer = [];
        game.Until(
            () =>
            {
                isStunned |= game.Player.IsStun;

                var position = game.Player.PlayerPosition;
                if ((position - last).Flat().Length() > Hauling)
                {
                    tipOffPlayer.Add((TipOf(tendril) - position).Flat().Length());
                    game.Player.Owner.Position += new Vector3(aside, 0, 0);
                    position = game.Player.PlayerPosition;
                    aside = 0;
                }

                last = position;
                return monster.CurrentSkill == null && (position - start).Flat().Length() > distance - 2;
            },
            within: 15);
        game.Seconds(0.8f);

        Assert.Equal(kind == EAtkKind.DrawStun, isStunned);
        Assert.InRange((game.Player.PlayerPosition - start).Flat().Length(), distance - 2, distance);
        Assert.InRange((monster.Owner.Position - game.Player.PlayerPosition).Flat().Length(), 0.5f, 1.8f);
        Assert.NotEmpty(tipOffPlayer);
        Assert.InRange(tipOffPlayer.Max(), 0, 0.3f);
        Assert.InRange((TipOf(tendril) - tendril.Position).Flat().Length(), 0, 0.5f);
    }

    /// <summary>A haul that misses throws the arm straight ahead, as far as the player stands ahead, and never bends it after him.</summary>
    [Fact]
    public void AHaulThatMissesThrowsTheArmStraightAhead()
    {
        var monster = game.Meet(Drowned, 0, 4.5f);
        var tendril = monster.Owner.Find("Tendril")!;
        monster.PerformSkill(monster.mMonsterData.mSkillList.FindIndex(skill => skill.mSkillTrackList.Any(step => step.mPraVal4 == (int)EAtkKind.Drawing)), null);
        game.Frames();
        game.PutPlayer(2, 0);
        var (farthest, offAxis) = (0f, 0f);
        game.Until(
            () =>
            {
                farthest = MathF.Max(farthest, (TipOf(tendril) - tendril.Position).Flat().Length());
                offAxis = MathF.Max(offAxis, Angles.Between(tendril.Forward.Flat(), monster.Owner.Forward.Flat()));
                return monster.CurrentSkill == null;
            },
            within: 3);

        Assert.InRange(farthest, 3.5f, 5.4f);
        Assert.InRange(offAxis, 0, 5);
        Assert.Equal(2, game.Player.PlayerPosition.X, 0.01f);
    }

    /// <summary>A monster struck down in the middle of a blow leaves nothing of it armed.</summary>
    [Fact]
    public void AMonsterStruckDownInMidBlowHurtsNoOne()
    {
        var orderly = game.Meet(Orderly, 0, 6);
        var volumes = orderly.mMonsterData.mSkillList[0].mSkillTrackList
            .SelectMany(track => track.mAtkObj?.GetAllInTree<BoxCollider>(includeInactive: true) ?? []).ToList();
        orderly.PerformSkill(0, null);
        game.Until(() => volumes.Any(volume => volume.Owner.Active), within: 3);

        orderly.Strike(orderly.NowHP);
        Assert.DoesNotContain(volumes, volume => volume.Owner.Active);
        int health = game.Health();
        game.PutPlayer(orderly.Owner.Position.X, orderly.Owner.Position.Z - 1);
        game.Seconds(1);
        Assert.Equal(health, game.Health());
    }

    /// <summary>
    /// Its dodge is a two-metre step half to the right or half to the left of where it faces, now one way, now the other;
    /// nothing can hit it on the way.
    /// </summary>
    [Fact]
    public void ThePollinatorDodgesTwoMetresToEitherSide()
    {
        const float Facing = 180;
        var pollinator = game.Meet(Pollinator, 0, 6);
        int dodge = pollinator.mMonsterData.mSkillList.FindIndex(
            skill => skill.mSkillTrackList.Any(step => step is { mTrackKind: ETrackKind.DirectChargeAtk, mPraVal1: (int)EChargeKind.SideStep }));
        var body = pollinator.Owner.GetInTree<CapsuleCollider>()!;
        HashSet<int> sides = [];
        for (int round = 0; round < 6; round++)
        {
            var start = new Vector3(0, Com_MoveObj.ADJ_Y, 6);
            pollinator.Owner.Position = start;
            pollinator.Owner.Yaw = Facing;
            pollinator.PerformSkill(dodge, null);
            game.Until(() => pollinator.Owner.Position != start, within: 1);
            Assert.False(body.Enabled, "nothing hits it mid-step");
            game.Seconds(0.45f);
            Assert.True(body.Enabled);

            var step = (pollinator.Owner.Position - start).Flat();
            float off = Angles.Delta(Facing, Angles.YawOf(step));
            Assert.InRange(step.Length(), 1.9f, 2.05f);
            Assert.InRange(MathF.Abs(off), 42, 48);
            sides.Add(MathF.Sign(off));
        }

        Assert.Equal(2, sides.Count);
    }

    /// <summary>
    /// A dodge or a leap begun during another replaces it: the first one's end does not make the monster hittable on the
    /// way.
    /// </summary>
    [Theory]
    [InlineData(Pollinator, EChargeKind.SideStep)]
    [InlineData(Nursling, EChargeKind.JumpForward)]
    public void ASecondChargeReplacesTheFirst(int id, EChargeKind kind)
    {
        var monster = game.Meet(id, 0, 6);
        var body = monster.Owner.GetInTree<CapsuleCollider>()!;
        var charge = monster.mMonsterData.mSkillList.SelectMany(skill => skill.mSkillTrackList)
            .First(step => step.mTrackKind == ETrackKind.DirectChargeAtk && step.mPraVal1 == (int)kind);
        float time = charge.mPraVal2;
        monster.DoDirectChargeAtk(charge);
        game.Seconds(time / 2);
        monster.DoDirectChargeAtk(charge);
        game.Seconds((time / 2) + 0.05f);
        Assert.False(body.Enabled);

        game.Until(() => body.Enabled, within: time);
    }

    /// <summary>A leaping monster that leaves a trail stops it in the air and lets it run again once it lands.</summary>
    [Fact]
    public void ALeapStopsTheTrailUntilItLands()
    {
        var nursling = game.Meet(Nursling, 12, 0);
        var trail = new SceneObject("Trail", nursling.Owner).Add(new ParticleEmitter { Loops = true });
        nursling.mMonsterData.mMonsterFluid = nursling.Owner.Add(new Com_MonsterFluid { mTrailEff = trail });
        var leap = nursling.mMonsterData.mSkillList.SelectMany(skill => skill.mSkillTrackList)
            .First(step => step.mTrackKind == ETrackKind.DirectChargeAtk && step.mPraVal1 == (int)EChargeKind.JumpForward);
        trail.Play();
        game.Frames();
        Assert.True(trail.IsPlaying);

        nursling.DoDirectChargeAtk(leap);
        game.Seconds(leap.mPraVal2 / 2);
        Assert.False(trail.IsPlaying);
        game.Seconds((leap.mPraVal2 / 2) + 0.05f);
        Assert.True(trail.IsPlaying);
    }

    /// <summary>The pollinator flails its scythes all through its frenzy, and stops once it is struck down.</summary>
    [Fact]
    public void ThePollinatorFlailsThroughItsFrenzyAndStopsWhenStruckDown()
    {
        var pollinator = game.Meet(Pollinator, 0, 6);
        var scythes = pollinator.Owner.GetInTree<Animator>()!;
        // After the shared layer and the wings.
        const int frenzyLayer = 3;
        Assert.True(scythes.State(frenzyLayer).Is("Calm"));

        pollinator.PerformSkill(1, null);
        game.Seconds(0.5f);
        Assert.True(scythes.State(frenzyLayer).Is("Flail"));

        pollinator.Strike(pollinator.NowHP);
        game.Frames(2);
        Assert.True(scythes.State(frenzyLayer).Is("Calm"));
    }

    /// <summary>It vanishes and comes back a metre from the player, facing them, to touch them.</summary>
    [Fact]
    public void TheMournerBlinksToAMetreFromThePlayer()
    {
        var (mourner, touch) = BlinkedMourner();

        var towards = (game.Player.PlayerPosition - mourner.Owner.Position).Flat();
        Assert.InRange(towards.Length(), 0.95f, 1.05f);
        Assert.InRange(MathF.Abs(Angles.Delta(mourner.Owner.Yaw, Angles.YawOf(towards))), 0, 3);
    }

    /// <summary>Back from its blink it stays where it came, facing the player, all through its touch.</summary>
    [Fact]
    public void TheMournerStaysWhereItBlinkedToThroughItsTouch()
    {
        var (mourner, touch) = BlinkedMourner();

        var landed = mourner.Owner.Position;
        float facing = mourner.Owner.Yaw;
        game.Until(() => mourner.CurrentSkill != touch, within: 2);
        Assert.Equal(0, Vector3.Distance(landed, mourner.Owner.Position), 0.05f);
        Assert.InRange(MathF.Abs(Angles.Delta(facing, mourner.Owner.Yaw)), 0, 3);
    }

    /// <summary>Each monster falls in one of three poses, chosen when it is made.</summary>
    [Fact]
    public void MonstersFallInThreePoses()
    {
        var poses = Enumerable.Range(0, 24).Select(index => game.Meet(Manikin, (index % 12) - 6, 9 + (index / 12)).DeadKind);
        Assert.Equal([0, 1, 2], poses.Distinct().Order());
    }

    [Fact]
    public void TheMournerIsSpentByOneTouchAndCountsAsNoKill()
    {
        int health = game.Health();
        var mourner = game.Meet(Mourner, 0, 6);
        game.Until(() => !mourner.Visible);
        Assert.Equal(health - 30, game.Health());
        Assert.Null(Npcs.GetNpc(mourner.NpcSN, deepSearch: true));
        Assert.Equal(0, GStatistics.GetKillMonsterCount(ProvingGround.Hall));
    }

    /// <summary>The sentry gun is an ally and the pollinator a berserker: either hunts the monsters it finds.</summary>
    [Theory]
    [InlineData(SentryGun, 0.45f, 2.05f)]
    [InlineData(Pollinator, 0, 0.05f)]
    public void FightsTheMended(int id, float soonest, float latest)
    {
        var ally = game.Meet(id, 10, -3);
        var first = game.Meet(Orderly, 10, 3);
        game.Until(() => ally.HuntTarget == first.Owner, within: 2.1f);

        // An ally looks round for monsters every half a second to two seconds, so a newcomer waits that long to be seen; a
        // berserker looks every frame.
        first.Strike(first.NowHP);
        var orderly = game.Meet(Orderly, 11, 3);
        int frames = 0;
        for (; ally.HuntTarget != orderly.Owner && frames < 3 * Clock.TargetFrameRate; frames++)
        {
            game.Frames();
        }

        Assert.InRange(frames / (float)Clock.TargetFrameRate, soonest, latest);
        game.Until(() => orderly.MonsterState == EMonsterState.Dead);

        // It stops hunting the dead at once.
        game.Frames();
        Assert.NotSame(orderly.Owner, ally.HuntTarget);
    }

    /// <summary>The manikin flashes when it is hit, but has no flinch to hold it, and does nothing.</summary>
    [Fact]
    public void TheManikinTakesHitsAndDoesNothing()
    {
        int health = game.Health();
        var manikin = game.Meet(Manikin, 0, 1);
        manikin.Strike(10);
        Assert.True(manikin.HitEff);
        Assert.NotEqual(EMonsterState.GetHit, manikin.MonsterState);
        game.Seconds(5);
        Assert.Equal((health, 60, 0f), (game.Health(), manikin.NowHP, manikin.DistanceTo(0, 1)));
        Assert.False(Npcs.NowInBattle);
    }

    /// <summary>The far end of a thrown arm, which lies along its z.</summary>
    private static Vector3 TipOf(SceneObject arm) => arm.Position + (arm.Forward * arm.Require<Com_Reach>().mLength * arm.WorldScale.Z);

    /// <summary>A mourner five metres off, blinked to the player and beginning its touch.</summary>
    private (Com_Monster Mourner, MonsterSkill Touch) BlinkedMourner()
    {
        var mourner = game.Meet(Mourner, 0, 5);
        var touch = mourner.mMonsterData.mSkillList[0];
        int blink = mourner.mMonsterData.mSkillList.FindIndex(
            skill => skill.mSkillTrackList.Any(step => step is { mTrackKind: ETrackKind.DirectChargeAtk, mPraVal1: (int)EChargeKind.BackStab }));
        mourner.PerformSkill(blink, null);
        game.Until(() => mourner.CurrentSkill == touch, within: 1.5f);
        return (mourner, touch);
    }
}
