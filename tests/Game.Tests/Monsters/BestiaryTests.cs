using static Dimward.Tests.Arena;

namespace Dimward.Tests;

/// <summary>Each monster does what the catalogue says of it.</summary>
public sealed class BestiaryTests : IDisposable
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

    [Theory]
    [InlineData(ENpcKind.Phantom, 0, 2, EAtkKind.Sanity)]
    [InlineData(ENpcKind.Phantom, 1, 1, EAtkKind.None)]
    [InlineData(ENpcKind.Alliance, 0, 2, EAtkKind.None)]
    public void OnlyAPhantomsThrownEffectsScareAndItsBulletsOnlyWound(ENpcKind kind, int skill, int step, EAtkKind scare)
    {
        // The sentry gun throws a chill and fires bullets; here it may stand for a phantom.
        var sentry = game.Meet(SentryGun, 0, 6);
        sentry.mMonsterData.mNpcKind = kind;
        var armedBefore = Armed();
        sentry.DoSkillTrack(sentry.mMonsterData.mSkillList[skill], step);

        var hit = Assert.Single(Armed().Except(armedBefore));
        Assert.Equal(scare, hit.AtkKind);
    }

    /// <summary>The sentry gun's chill hisses as it aims, and each of its shots flashes at the muzzle with a bang.</summary>
    [Theory]
    [InlineData(0, 0, 2082, false)]
    [InlineData(1, 1, 270, true)]
    public void TheSentryGunsStepsAreHeard(int skill, int step, int sound, bool flashes)
    {
        var sentry = game.Meet(SentryGun, 0, 6);
        var fired = sentry.mMonsterData.mSkillList[skill];
        Assert.False(AudioSys.Inst.HasSound(sound));

        sentry.DoSkillTrack(fired, step);

        Assert.True(AudioSys.Inst.HasSound(sound));
        Assert.Equal(flashes, fired.mAtkObj?.GetInTree<ParticleEmitter>(includeInactive: true)?.IsPlaying ?? false);
    }

    /// <summary>The sentry gun's bullets scatter up or down by as much as a tenth of their run, either way.</summary>
    [Fact]
    public void TheSentryGunsBulletsScatterUpAndDownByATenth()
    {
        var sentry = game.Meet(SentryGun, 0, 6);
        var fire = sentry.mMonsterData.mSkillList[1];
        List<(SceneObject Bullet, Vector3 Start)> shots = [];
        for (int shot = 0; shot < 60; shot++)
        {
            var before = Armed();
            sentry.DoSkillTrack(fire, 1);
            var bullet = Assert.Single(Armed().Except(before)).Owner;
            shots.Add((bullet, bullet.Position));
        }

        game.Frames();
        var ways = shots.Select(shot => shot.Bullet.Position - shot.Start).ToList();
        var rises = ways.Select(way => way.Y / way.Flat().Length()).ToList();
        Assert.All(ways, way => Assert.True(way.Flat().Length() > 0.1f));

        Assert.All(rises, rise => Assert.InRange(rise, -0.1001f, 0.1001f));
        Assert.True(rises.Max() > 0.08f && rises.Min() < -0.08f, string.Join(' ', rises));
    }

    /// <summary>The sentry gun's chill slows the monster that it lands on, once for each chill it throws.</summary>
    [Fact]
    public void TheSentryGunsChillSlowsTheMonsterThatItLandsOn()
    {
        var sentry = game.Meet(SentryGun, 10, -3);
        var orderly = game.Meet(Orderly, 10, 3);
        float sight = orderly.ViewRange;
        var chill = sentry.mMonsterData.mSkillList[0];
        sentry.HitTarget(0, EAtkKind.None);
        Assert.Empty(game.Player.GetBuffData());

        sentry.DoSkillTrack(chill, chill.mSkillTrackList.FindIndex(step => step.mTrackKind == ETrackKind.SetHitBuff));
        sentry.HitTarget(orderly.NpcSN, EAtkKind.None);
        sentry.HitTarget(orderly.NpcSN, EAtkKind.None);

        Assert.Equal(sight / 2, orderly.ViewRange, 0.001f);
    }

    /// <summary>A chill that lands on a monster already fallen leaves the corpse as it was, not tinted with ice.</summary>
    [Fact]
    public void TheSentryGunsChillLeavesACorpseAsItWas()
    {
        var sentry = game.Meet(SentryGun, 10, -3);
        var orderly = game.Meet(Orderly, 10, 3);
        orderly.Strike(orderly.NowHP);
        game.Seconds(0.5f);
        var colour = orderly.ObjColor;
        var chill = sentry.mMonsterData.mSkillList[0];
        sentry.DoSkillTrack(chill, chill.mSkillTrackList.FindIndex(step => step.mTrackKind == ETrackKind.SetHitBuff));
        sentry.HitTarget(orderly.NpcSN, EAtkKind.None);

        game.Seconds(1.1f);
        Assert.Equal(colour, orderly.ObjColor);
    }

    /// <summary>
    /// The sentry's chill pod turns towards what it hunts, no further than 100 degrees either side of where it rests, and
    /// the chill starts only at what stands within that arc and 8 m of the pod.
    /// </summary>
    [Theory]
    [InlineData(0, 5, true, 0)]
    [InlineData(60, 5, true, 60)]
    [InlineData(-95, 5, true, -95)]
    [InlineData(150, 5, false, 100)]
    [InlineData(-150, 5, false, -100)]
    [InlineData(0, 7.8f, true, 0)]
    [InlineData(0, 8.3f, false, 0)]
    public void TheSentrysPodAimsAndChillsOnlyWithinItsArc(float bearing, float distance, bool chills, float aimed)
    {
        var sentry = game.Meet(SentryGun, 4, 6);
        var chill = sentry.mMonsterData.mSkillList[0];
        var pod = sentry.Owner.Find("Model/Hips/Pod")!;
        float rest = pod.Yaw;
        var target = pod.Position + (Angles.Direction(rest + bearing) * distance);
        Assert.Equal(chills, chill.CheckInRange(target));

        chill.ActObjRotate(target, noLimit: false);
        game.Seconds(0.4f);
        Assert.InRange(Angles.Delta(rest, pod.Yaw), aimed - 1, aimed + 1);
    }

    /// <summary>A step that turns the pod to the player turns it there even past the end of its arc.</summary>
    [Fact]
    public void TheSentrysPodTurnsToThePlayerPastItsArcWhenAStepSaysSo()
    {
        var sentry = game.Meet(SentryGun, 4, 6);
        var chill = sentry.mMonsterData.mSkillList[0];
        var pod = sentry.Owner.Find("Model/Hips/Pod")!;
        float rest = pod.Yaw;
        var spot = pod.Position + (Angles.Direction(rest + 150) * 5);
        game.PutPlayer(spot.X, spot.Z);
        sentry.TargetPlayer();
        chill.mSkillTrackList.Add(new SkillTrack { mTrackKind = ETrackKind.TurnToPlayer });

        sentry.DoSkillTrack(chill, chill.mSkillTrackList.Count - 1);
        game.Seconds(0.4f);
        Assert.InRange(Angles.Delta(rest, pod.Yaw), 149, 151);
    }

    /// <summary>
    /// The pod's arc is measured from where its nozzle points when the chill is reset, and the pod turns so that its nozzle,
    /// not its own front, faces what it aims at: also for a pod left turned by its last chill, or a nozzle off the pod's axis.
    /// </summary>
    [Theory]
    [InlineData(70, 0, 40)]
    [InlineData(0, 90, 40)]
    [InlineData(-30, -90, -60)]
    public void TheSentrysPodTurnsItsNozzleOntoWhatItAimsAt(float podTurn, float nozzleSide, float bearing)
    {
        var sentry = game.Meet(SentryGun, 4, 6);
        var chill = sentry.mMonsterData.mSkillList[0];
        var pod = sentry.Owner.Find("Model/Hips/Pod")!;
        var nozzle = pod.Find("Nozzle")!;
        pod.Yaw += podTurn;
        nozzle.LocalPosition = nozzle.LocalPosition.Rotated(Angles.FromYaw(nozzleSide));
        chill.Reset();
        float NozzleYaw() => Angles.YawOf((nozzle.Position - pod.Position).Flat());
        var target = pod.Position + (Angles.Direction(NozzleYaw() + bearing) * 5);
        Assert.True(chill.CheckInRange(target));

        chill.ActObjRotate(target, noLimit: false);
        game.Seconds(0.4f);
        Assert.InRange(Angles.Delta(Angles.YawOf((target - pod.Position).Flat()), NozzleYaw()), -1, 1);
    }

    /// <summary>While it chills a monster its pod follows it, within its arc: past the arc's end the pod waits there.</summary>
    [Fact]
    public void TheSentrysPodFollowsWhatItChillsWithinItsArc()
    {
        var sentry = game.Meet(SentryGun, 10, -3);
        var pod = sentry.Owner.Find("Model/Hips/Pod")!;
        float rest = pod.Yaw;
        var orderly = game.Meet(Orderly, 6, 3);
        game.Until(() => sentry.HuntTarget == orderly.Owner, within: 2.1f);
        sentry.PerformSkill(0, null);

        foreach (var (bearing, aimed) in new[] { (40f, 40f), (-150f, -100f) })
        {
            var place = pod.Position + (Angles.Direction(rest + bearing) * 5);
            orderly.Owner.Position = place with { Y = Com_MoveObj.ADJ_Y };
            game.Seconds(0.4f);
            Assert.Equal(sentry.mMonsterData.mSkillList[0], sentry.CurrentSkill);
            Assert.InRange(Angles.Delta(rest, pod.Yaw), aimed - 1, aimed + 1);
        }
    }

    /// <summary>What stands right over the pod gives it no bearing: the pod stays aimed where it was.</summary>
    [Fact]
    public void TheSentrysPodStaysAimedAtWhatStandsRightOverIt()
    {
        var sentry = game.Meet(SentryGun, 4, 6);
        var chill = sentry.mMonsterData.mSkillList[0];
        var pod = sentry.Owner.Find("Model/Hips/Pod")!;
        float rest = pod.Yaw;
        chill.ActObjRotate(pod.Position + (Angles.Direction(rest + 60) * 5), noLimit: false);
        game.Seconds(0.4f);

        chill.ActObjRotate(pod.Position + Vector3.UnitY, noLimit: false);
        game.Seconds(0.4f);
        Assert.InRange(Angles.Delta(rest, pod.Yaw), 59, 61);
    }

    /// <summary>It fires for two and a half seconds at a time, a shot every quarter of a second, its head turning after what it shoots; then it stands idle.</summary>
    [Fact]
    public void TheSentryGunFiresInBurstsAndTurnsAfterItsTarget()
    {
        var sentry = game.Meet(SentryGun, 10, -3);
        var head = sentry.Owner.Find("Model/Hips/Mount")!;
        var flash = head.Find("Head/Muzzle")!.Require<ParticleEmitter>();
        var orderly = game.Meet(Orderly, 10, 3);
        orderly.mMonsterData.mDefend = 10000;
        var fire = sentry.mMonsterData.mSkillList[1];
        game.Until(() => sentry.CurrentSkill == fire, within: 3);

        orderly.Owner.Position = new Vector3(14, Com_MoveObj.ADJ_Y, 0);
        int frames = 0;
        int shots = 0;
        for (; sentry.CurrentSkill == fire && frames < 4 * Clock.TargetFrameRate; frames++)
        {
            bool wasFlashing = flash.IsPlaying;
            if (frames == Clock.TargetFrameRate)
            {
                float bearing = Angles.YawOf((orderly.Owner.Position - head.Position).Flat());
                Assert.InRange(Angles.Delta(bearing, head.Yaw), -5, 5);
            }

            game.Frames();
            shots += !wasFlashing && flash.IsPlaying ? 1 : 0;
        }

        Assert.InRange(frames / (float)Clock.TargetFrameRate, fire.mTrigKindPra - 0.05f, fire.mTrigKindPra + 0.05f);
        Assert.InRange(shots, 9, 10);
        Assert.Equal(EMoveObjState.Idle, sentry.ObjState);
        Assert.False(sentry.Owner.GetInTree<Animator>()!.GetBool(NpcParameters.IsAtk));
    }

    /// <summary>
    /// A nursling that a script sends leaping onto another monster drops the scripted walk it was on, leaps in its charge and
    /// rides high on the back in its attack, not at the feet; onto a fallen one it does not leap, and nothing calls back.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANurslingLeapsOntoAnothersBack(bool isCarrierDown)
    {
        var carrier = game.Meet(Manikin, 3, -3);
        var nursling = game.Meet(Nursling, 6, -3);
        var animator = nursling.Owner.GetInTree<Animator>()!;
        nursling.IsDrama = true;
        if (isCarrierDown)
        {
            carrier.Strike(carrier.NowHP);
        }

        nursling.DramaMove(new Vector3(9, Com_MoveObj.ADJ_Y, 2), 2, null, isRun: false);
        var landings = new List<(ulong, string)>();
        nursling.DramaBabyJumpAttack(carrier.NpcSN, 0.3f, serial => landings.Add((serial, animator.State().Name)));
        Assert.Equal(!isCarrierDown, animator.State().Is("Charge"));
        game.Seconds(2.5f);

        if (isCarrierDown)
        {
            Assert.Empty(landings);
            Assert.NotEqual("Babymonster_0", nursling.Owner.Parent?.Name);
            return;
        }

        Assert.Equal([(nursling.NpcSN, "Attack")], landings);
        Assert.Equal("Babymonster_0", nursling.Owner.Parent?.Name);
        Assert.InRange(nursling.Owner.Position.Y - carrier.Owner.Position.Y, 1.1f, 1.5f);
        Assert.InRange(Vector2.Distance(nursling.Owner.Position.XZ(), carrier.Owner.Position.XZ()), 0, 0.5f);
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

    /// <summary>
    /// The sentry gun turns only its head on the mount to follow a monster; its stand stays as it was set and never steps, not
    /// even to go after the monster once it is out of sight.
    /// </summary>
    [Fact]
    public void TheSentryGunTurnsItsHeadAndNotItsStand()
    {
        var sentry = game.Meet(SentryGun, 4, 6);
        float stand = sentry.Owner.Yaw;
        var mount = sentry.Owner.Find("Model/Hips/Mount")!;
        var orderly = game.Meet(Orderly, 10, 6);

        List<EMoveObjState> states = [];
        for (var frame = 0; frame < 2 * Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            states.Add(sentry.ObjState);
        }

        var towards = (orderly.Owner.Position - mount.Position).Flat();
        Assert.InRange(MathF.Abs(Angles.Delta(mount.Yaw, Angles.YawOf(towards))), 0, 3);
        Assert.Equal(stand, sentry.Owner.Yaw, 0.01f);
        Assert.DoesNotContain(EMoveObjState.Run, states);
        Assert.Equal(sentry.OriPos, sentry.Owner.Position);

        orderly.Owner.Position = new Vector3(14, Com_MoveObj.ADJ_Y, -9);
        for (var frame = 0; frame < Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            states.Add(sentry.ObjState);
        }

        Assert.Equal(EMonsterState.Hunt, sentry.MonsterState);
        Assert.DoesNotContain(EMoveObjState.Run, states);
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

    [Fact]
    public void TheNurslingClingsSlowsAndLetsGo()
    {
        var nursling = game.Meet(Nursling, 0, -4);
        game.Until(() => nursling.IsGripPlayer);
        game.Seconds(1);
        Assert.True(nursling.Owner.IsWithin(game.Player.Owner));
        var body = nursling.Owner.GetInTree<CapsuleCollider>()!;
        Assert.False(body.Enabled);
        Assert.False(nursling.PerceiveCollider!.Enabled);
        Assert.Equal(0.8f, game.Player.mMonsterBuffValue, 0.001f);
        Assert.Equal(1, nursling.Alpha);

        // It lets go and jumps off, staggered, over a second and a third.
        game.Until(() => !nursling.IsGripPlayer, within: 5);
        var letGo = nursling.Owner.Position;
        var facing = nursling.Owner.Forward.Flat();
        float from = letGo.Y;
        float top = from;
        int frames = 0;
        var animator = nursling.Owner.GetInTree<Animator>()!;
        HashSet<string> poses = [];
        for (; nursling.MonsterState != EMonsterState.Hunt && frames < 3 * Clock.TargetFrameRate; frames++)
        {
            game.Frames();
            top = MathF.Max(top, nursling.Owner.Position.Y);
            poses.Add(animator.State().Name);
        }

        Assert.InRange(frames / (float)Clock.TargetFrameRate, 1.3f, 1.45f);
        Assert.Contains("Hit", poses);

        // It lands a metre behind where it let go.
        var landing = (nursling.Owner.Position - letGo).Flat();
        Assert.InRange(landing.Length(), 0.9f, 1.1f);
        Assert.InRange(Vector3.Dot(landing.Unit(), facing.Unit()), -1, -0.9f);

        // An arc one to two metres above the straight way down from the player's back tops out so far above the start.
        Assert.InRange(top - from, 0.45f, 1.55f);
        Assert.Equal(1, game.Player.mMonsterBuffValue);
        Assert.Equal(Com_MoveObj.ADJ_Y, nursling.Owner.Position.Y, 0.01f);
        Assert.True(body.Enabled);
    }

    /// <summary>A leap that lands on another monster finds nothing to hold: the nursling neither clings nor bites, and keeps its perceive box.</summary>
    [Fact]
    public void ANurslingsLeapOntoAnotherMonsterFindsNothingToHold()
    {
        var orderly = game.Meet(Orderly, 6, 6);
        var nursling = game.Meet(Nursling, 0, 2.5f);
        var leap = nursling.mMonsterData.mSkillList[0];
        nursling.PerformSkill(0, null);

        // Past the step that names the bite to follow a hold, before the grasp itself.
        game.Seconds(0.65f);
        nursling.HitTarget(orderly.NpcSN, EAtkKind.Grip);

        Assert.Same(leap, nursling.CurrentSkill);
        Assert.False(nursling.Owner.IsWithin(game.Player.Owner));
        Assert.False(nursling.Owner.IsWithin(orderly.Owner));
        Assert.True(nursling.PerceiveCollider!.Enabled);
    }

    /// <summary>A gripper clings also when the bite that follows the hold is the first of its skills.</summary>
    [Fact]
    public void ANurslingClingsAlsoWhenItsBiteIsItsFirstSkill()
    {
        var nursling = game.Meet(Nursling, 0, 2.5f);
        var skills = nursling.mMonsterData.mSkillList;
        (skills[0], skills[1]) = (skills[1], skills[0]);
        var namesBite = skills[1].mSkillTrackList.Single(step => step.mTrackKind == ETrackKind.SetHitPerformSkill);
        namesBite.mPraVal1 = 0;
        nursling.PerformSkill(1, null);

        game.Until(() => nursling.IsGripPlayer, within: 2);
        Assert.Same(skills[0], nursling.CurrentSkill);
        Assert.True(nursling.Owner.IsWithin(game.Player.Owner));
    }

    /// <summary>
    /// After each hold it comes on again in darts: six metres off, it stops and goes again at least twice before its next
    /// leap.
    /// </summary>
    [Fact]
    public void AfterEachHoldTheNurslingComesOnAgainInDarts()
    {
        var nursling = game.Meet(Nursling, 0, 4);
        game.Until(() => nursling.IsGripPlayer, within: 10);
        for (int round = 0; round < 2; round++)
        {
            game.UntilKeptAlive(() => !nursling.IsGripPlayer && nursling.CurrentSkill == null, within: 10);
            var from = nursling.Owner.Position;
            game.PutPlayer(from.X, from.Z - 6);
            var last = from;
            int still = 0, stops = 0;
            game.UntilKeptAlive(
                () =>
                {
                    var now = nursling.Owner.Position;
                    if (Vector3.Distance(now, last) > 0.001f)
                    {
                        stops += still >= 0.4f * Clock.TargetFrameRate ? 1 : 0;
                        still = 0;
                    }
                    else
                    {
                        still++;
                    }

                    last = now;
                    return nursling.CurrentSkill != null;
                },
                within: 10);
            Assert.True(stops >= 2, $"round {round}: {stops} stops");
        }
    }

    /// <summary>
    /// Each of its darts carries it some way straight at the player, on the line from where it stands, until it is close
    /// enough to close in for its leap.
    /// </summary>
    [Fact]
    public void TheNurslingDartsStraightAtThePlayer()
    {
        game.PutPlayer(5, 0);
        var nursling = game.Meet(Nursling, 5, 6);
        List<float> darts = [];
        var (last, dartFrom) = (nursling.Owner.Position, nursling.Owner.Position);
        game.UntilKeptAlive(
            () =>
            {
                var now = nursling.Owner.Position;
                Assert.InRange(now.X, 4.8f, 5.2f);
                if (now == last && last != dartFrom)
                {
                    darts.Add(Vector3.Distance(dartFrom, last));
                    dartFrom = last;
                }
                else if (now == last)
                {
                    dartFrom = now;
                }

                last = now;
                return nursling.CurrentSkill != null;
            },
            within: 10);

        Assert.True(darts.Count >= 3, string.Join(' ', darts));
        Assert.All(darts[..^1], dart => Assert.True(dart > 0.3f, string.Join(' ', darts)));
    }

    /// <summary>Once it sees the player it holds still for half a second to a second before it darts.</summary>
    [Fact]
    public void TheNurslingHoldsStillBeforeItDarts()
    {
        var nursling = game.Meet(Nursling, 0, 6);
        game.Until(() => nursling.MonsterState == EMonsterState.Hunt, within: 1);
        var start = nursling.Owner.Position;
        int frames = 0;
        while (Vector3.Distance(start, nursling.Owner.Position) < 0.01f && frames < 2 * Clock.TargetFrameRate)
        {
            game.Frames();
            frames++;
        }

        Assert.InRange(frames / (float)Clock.TargetFrameRate, 0.45f, 1.05f);
    }

    /// <summary>
    /// It runs five metres farther off, straight away from the player; while it rests there it sees only two fifths as far.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void TheHoundFleesWhenHurtAndMendsWhereItIsNotSeen(float z)
    {
        game.PutPlayer(0, z);
        var hound = game.Meet(Hound, 7, z);
        game.Frames(2);
        hound.Strike(60);
        game.Until(() => hound.MonsterState == EMonsterState.Rest);
        Assert.InRange(hound.DistanceTo(0, z), 11.5f, 12.5f);
        Assert.InRange(hound.Owner.Position.Z, z - 0.5f, z + 0.5f);
        Assert.Equal(0.4f * hound.mMonsterData.mViewRange, hound.ViewRange, 0.001f);
        int health = hound.NowHP;
        game.Seconds(3.5f);
        Assert.Equal(health + 3, hound.NowHP);
    }

    /// <summary>Hurt more than fifteen metres from its post, it runs home to mend rather than just five metres away.</summary>
    [Fact]
    public void TheHoundFleesHomeWhenHurtFarFromItsPost()
    {
        var hound = game.Meet(Hound, -8, 0);
        game.PutPlayer(11, 0);
        hound.Owner.Position = new Vector3(8, Com_MoveObj.ADJ_Y, 0);
        game.Frames(2);
        hound.Strike(60);
        game.Until(() => hound.MonsterState == EMonsterState.Rest, within: 12);
        Assert.InRange(hound.DistanceTo(-8, 0), 0, 1);
    }

    /// <summary>A bite that lands makes it hop back; it never clings.</summary>
    /// <summary>The hound's lunge carries it across the gap to the player's side in half a second.</summary>
    [Fact]
    public void TheHoundsLungeCarriesItToThePlayersSide()
    {
        var hound = game.Meet(Hound, 0, 4);
        var lunge = hound.mMonsterData.mSkillList[1];
        hound.TargetPlayer();

        // Under a script, so that its own running does not close the gap.
        hound.IsDrama = true;

        hound.DoSkillTrack(lunge, lunge.mSkillTrackList.FindIndex(step => step.mTrackKind == ETrackKind.ChargeToPlayer));
        game.Seconds(0.25f);
        Assert.InRange(hound.DistanceTo(0, 0), 1.5f, 3);
        game.Seconds(0.3f);

        Assert.InRange(hound.DistanceTo(0, 0), 0, 1);
    }

    [Fact]
    public void TheHoundHopsBackWhenItsBiteLands()
    {
        var hound = game.Meet(Hound, 0, 2);
        var hop = hound.mMonsterData.mSkillList[2];
        int health = game.Health();
        game.Until(() => game.Health() < health, within: 5);
        Assert.Equal(22, health - game.Health());

        game.Until(() => hound.CurrentSkill == hop, within: 1);
        Assert.False(hound.IsGripPlayer);
        Assert.False(hound.Owner.IsWithin(game.Player.Owner));

        // A metre and a half straight back from the player.
        var start = hound.Owner.Position;
        float before = (start - game.Player.PlayerPosition).Flat().Length();
        game.Until(() => hound.CurrentSkill != hop, within: 1);
        Assert.InRange((hound.Owner.Position - start).Flat().Length(), 1.35f, 1.6f);
        Assert.InRange((hound.Owner.Position - game.Player.PlayerPosition).Flat().Length() - before, 1.3f, 1.6f);
    }

    /// <summary>One struck down in mid-leap comes down lifeless: nothing of its leap goes on, and its body stays off.</summary>
    [Fact]
    public void ANurslingStruckDownInMidLeapComesDownLifeless()
    {
        var nursling = game.Meet(Nursling, 0, 2.5f);
        var body = nursling.Owner.GetInTree<CapsuleCollider>()!;
        nursling.PerformSkill(0, null);
        game.Until(() => !body.Enabled, within: 1);
        nursling.Strike(nursling.NowHP);
        game.Seconds(1);
        Assert.Equal(EMonsterState.Dead, nursling.MonsterState);
        Assert.False(body.Enabled);
        Assert.False(nursling.IsGripPlayer);
    }

    /// <summary>Seven seconds without landing a blow make it ram; its tantrum waits for a ram that ends in a wall.</summary>
    [Fact]
    public void TheSergeantRamsAfterSevenSecondsWithoutLandingABlow()
    {
        var sergeant = game.Meet(Sergeant, 0, 3);
        var skills = sergeant.mMonsterData.mSkillList;
        var ram = skills.Single(skill => skill.mSkTrigKind == ESkillTrigKind.NoHitTime);
        skills.Where(skill => skill.mSkTrigKind == ESkillTrigKind.Normal).ToList().ForEach(skill => skill.mTrigRate = 0);
        int frames = 0;
        for (; sergeant.CurrentSkill == null && frames < 9 * Clock.TargetFrameRate; frames++)
        {
            game.Frames();
        }

        Assert.Equal(ram, sergeant.CurrentSkill);
        Assert.InRange(frames / (float)Clock.TargetFrameRate, ram.mTrigKindPra - 0.1f, ram.mTrigKindPra + 0.1f);
    }

    /// <summary>Its tantrum's quake throws the player straight away from it and holds him stunned for half a second.</summary>
    [Fact]
    public void TheSergeantsQuakeThrowsThePlayerAwayAndStunsHimForHalfASecond()
    {
        var sergeant = game.Meet(Sergeant, 0, 1.2f);
        var tantrum = sergeant.mMonsterData.mSkillList.FindIndex(skill => skill.mSkTrigKind == ESkillTrigKind.ChargeHitObstacle);
        var start = game.Player.PlayerPosition;
        var away = (start - sergeant.Owner.Position).Flat().Unit();
        sergeant.PerformSkill(tantrum, null);
        game.Until(() => game.Player.IsStun, within: 3);
        var stunned = Clock.StepTime;
        Npcs.AllNpcPause(true);
        game.Until(() => !game.Player.IsStun, within: 2);
        var held = Clock.StepTime - stunned;
        game.Seconds(0.5f);
        var thrown = (game.Player.PlayerPosition - start).Flat();

        // The shove of 1.5 m ends after the physics step that reaches it: at the knock-back speed, 0.1 further.
        Assert.Equal(0.5f, held, 1.5f / Clock.TargetFrameRate);
        Assert.Equal(1.6f, thrown.Length(), 0.05f);
        Assert.True(Vector3.Dot(thrown.Unit(), away) > 0.99f, $"thrown {thrown}");
    }

    /// <summary>Between its bites it walks round and round the player, two metres off.</summary>
    [Fact]
    public void TheHoundCirclesThePlayerTwoMetresOff()
    {
        var hound = game.Meet(Hound, 0, 6);
        float swept = 0;
        float? last = null;
        game.Until(
            () =>
            {
                game.Heal();
                var off = (hound.Owner.Position - game.Player.PlayerPosition).Flat();
                float bearing = MathF.Atan2(off.Z, off.X) * Angles.ToDegrees;
                if (last is { } before && hound.MonsterState == EMonsterState.Hunt && MathF.Abs(off.Length() - 2) < 0.1f)
                {
                    swept += MathF.Abs((((bearing - before) % 360) + 540) % 360 - 180);
                }

                last = bearing;
                return swept > 360;
            },
            within: 60);
    }

    /// <summary>For the first five to ten seconds of a hunt it keeps to the plain approach before it starts to circle.</summary>
    [Fact]
    public void TheHoundStartsCirclingFiveToTenSecondsIntoAHunt()
    {
        var circle = new CircleWatch(game, HuntingPlainHound());

        int frames = 0;
        for (; frames < 12 * Clock.TargetFrameRate; frames++)
        {
            game.Frames();
            if (circle.Way() != 0)
            {
                break;
            }
        }

        Assert.InRange(frames / (float)Clock.TargetFrameRate, 5, 10.5f);
    }

    /// <summary>It does not circle for ever: now and then it breaks off and keeps to the plain approach for five seconds or more.</summary>
    [Fact]
    public void TheHoundBreaksOffItsCircling()
    {
        var circle = new CircleWatch(game, HuntingPlainHound());

        bool hasCircled = false;
        int still = 0;
        game.Until(
            () =>
            {
                game.Heal();
                bool isCircling = circle.Way() != 0;
                hasCircled |= isCircling;
                still = isCircling || !hasCircled ? 0 : still + 1;
                return still >= 4.9f * Clock.TargetFrameRate;
            },
            within: 40);
    }

    /// <summary>
    /// With the player's back a metre from a wall, its circle runs into the wall: there it gives up circling for five seconds
    /// or more, as at any other break, rather than stand and wait for the way round to clear.
    /// </summary>
    [Fact]
    public void TheHoundGivesUpACircleThatRunsIntoAWall()
    {
        game.PutPlayer(0, -9);
        var circle = new CircleWatch(game, HuntingPlainHound(z: -3));
        int apart = 0;
        bool hasCircled = false;
        List<int> breaks = [];
        for (int frame = 0; frame < 40 * Clock.TargetFrameRate; frame++)
        {
            game.Heal();
            game.Frames();
            if (circle.Way() != 0)
            {
                // A frame or two off the circle as it turns back is no break.
                breaks.AddRange(hasCircled && apart > 4 ? [apart] : []);
                hasCircled = true;
                apart = 0;
            }
            else
            {
                apart++;
            }
        }

        Assert.True(hasCircled, "The hound circled.");
        Assert.All(breaks, frames => Assert.True(frames >= 4.9f * Clock.TargetFrameRate, $"a break of {frames} frames"));
    }

    /// <summary>Which way round it first circles is chosen afresh each time it is placed: now one way, now the other.</summary>
    [Fact]
    public void TheHoundFirstCirclesEitherWay()
    {
        HashSet<int> ways = [];
        for (int round = 0; ways.Count < 2 && round < 5; round++)
        {
            Npcs.DeleteAllNpc();
            var circle = new CircleWatch(game, HuntingPlainHound());
            game.Until(
                () =>
                {
                    int way = circle.Way();
                    if (way != 0)
                    {
                        ways.Add(way);
                    }

                    return way != 0;
                },
                within: 12);
        }

        Assert.Equal(2, ways.Count);
    }

    /// <summary>
    /// Each second of circling it may turn back, and it breaks off now and then: over a minute it turns from each way to the
    /// other, and some circling lasts two seconds or more.
    /// </summary>
    [Fact]
    public void TheHoundTurnsBackBothWaysAndCirclesForSecondsAtATime()
    {
        var circle = new CircleWatch(game, HuntingPlainHound());
        List<int> ways = [];
        int stretch = 0, longest = 0, apart = 0;
        for (int frame = 0; frame < 60 * Clock.TargetFrameRate; frame++)
        {
            game.Heal();
            game.Frames();
            int way = circle.Way();
            if (way != 0)
            {
                // A frame or two off the circle as it turns back is no break.
                stretch = apart <= 4 ? stretch + apart + 1 : 1;
                longest = Math.Max(longest, stretch);
                apart = 0;
                if (ways is [] || ways[^1] != way)
                {
                    ways.Add(way);
                }
            }
            else
            {
                apart++;
            }
        }

        var turns = ways.Zip(ways.Skip(1)).ToList();
        Assert.True(longest >= 2 * Clock.TargetFrameRate, $"{longest} frames");
        Assert.Contains((1, -1), turns);
        Assert.Contains((-1, 1), turns);
    }

    /// <summary>Its circle starts from the side that it stands on, wherever the player is: it keeps its distance and does not cut across.</summary>
    [Fact]
    public void TheHoundsCircleStartsFromItsOwnSide()
    {
        game.PutPlayer(6, 0);
        var hound = HuntingPlainHound(6);
        float? last = null;
        float stood = 0;
        int frames = 0;
        for (; frames < 12 * Clock.TargetFrameRate; frames++)
        {
            game.Frames();
            var off = (hound.Owner.Position - game.Player.PlayerPosition).Flat();
            float bearing = MathF.Atan2(off.Z, off.X) * Angles.ToDegrees;
            if (last is { } before && off.Length() < 2.5f && MathF.Abs(Angles.Delta(before, bearing)) > 0.3f)
            {
                break;
            }

            last = bearing;
            stood = off.Length();
        }

        Assert.InRange(frames / (float)Clock.TargetFrameRate, 5, 10.5f);
        float nearest = stood;
        for (int frame = 0; frame < Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            nearest = MathF.Min(nearest, (hound.Owner.Position - game.Player.PlayerPosition).Flat().Length());
        }

        Assert.InRange(nearest, stood - 0.1f, 2.1f);
    }

    /// <summary>After a flop it backs off towards its post for two and a half seconds, then comes on again.</summary>
    [Fact]
    public void TheCookBacksOffTowardsItsPostAfterAFlop()
    {
        var cook = game.Meet(Cook, 0, 8);
        cook.Owner.Position = new Vector3(0, Com_MoveObj.ADJ_Y, 1.3f);
        int flop = cook.mMonsterData.mSkillList.FindIndex(
            skill => skill.mSkillTrackList.Any(step => step.mTrackKind == ETrackKind.MoveAway));
        cook.PerformSkill(flop, null);
        game.Until(() => cook.MonsterState == EMonsterState.MoveAway, within: 3);

        int frames = 0;
        for (; cook.MonsterState == EMonsterState.MoveAway && frames < 5 * Clock.TargetFrameRate; frames++)
        {
            game.Heal();
            game.Frames();
        }

        Assert.InRange(frames / (float)Clock.TargetFrameRate, 2.45f, 2.55f);
        Assert.InRange(cook.DistanceTo(0, 0), 3, 4.5f);
    }

    [Fact]
    public void TheCookLeavesPuddlesThatSlowAndBurstsAfterDeath()
    {
        var cook = game.Meet(Cook, 0, 8);
        game.Until(() => cook.Owner.Position.Z < 4);
        var puddle = Npcs.Owner.GetAllInTree<Com_MonsterBuffArea>()[^1].Owner.Position;
        var drips = cook.Owner.Find("Drips")!.Require<ParticleEmitter>();
        Assert.True(drips.IsPlaying);
        cook.Strike(cook.NowHP);
        game.Heal();
        int health = game.Health();
        game.PutPlayer(puddle.X, puddle.Z);
        game.Seconds(0.5f);
        Assert.Equal(0.65f, game.Player.mMonsterBuffValue);
        Assert.InRange(health - game.Health(), 1, 10);

        game.Seconds(1.5f);
        Assert.InRange(health - game.Health(), 45, 70);
        Assert.False(drips.IsPlaying);
    }

    /// <summary>Its spit slows whoever it lands on to seven tenths for two seconds.</summary>
    [Fact]
    public void TheCooksSpitSlowsThePlayerForTwoSeconds()
    {
        game.Meet(Cook, 0, 4);
        game.Until(() => game.Player.GetBuffData().Count > 0, within: 10);

        var slowing = Assert.Single(game.Player.GetBuffData());
        Assert.Equal(
            (EBuffKind.MoveSpeed, 2, 0.5f, 0.7f),
            (slowing.buffKind, slowing.buffTime, slowing.buffSpacingTime, slowing.buffValue));
    }

    /// <summary>Left alone it walks back to its post after ten idle seconds; thirty metres from the player it does nothing.</summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(31, false)]
    public void TheCookGoesBackToItsPostAfterTenSecondsAlone(float playerDistance, bool goesBack)
    {
        var cook = game.Meet(Cook, 0, 8);
        game.Until(() => cook.Owner.Position.Z < 6.5f);
        game.PutPlayer(0, cook.Owner.Position.Z - 20);
        game.Until(() => cook.MonsterState == EMonsterState.Idle, within: 1);
        game.PutPlayer(0, cook.Owner.Position.Z - playerDistance);
        var left = cook.Owner.Position;

        game.Seconds(9.7f);
        Assert.Equal(0, Vector3.Distance(left, cook.Owner.Position), 0.01f);
        game.Seconds(0.6f);
        Assert.Equal(goesBack ? EMonsterState.Patrol : EMonsterState.Idle, cook.MonsterState);
        game.Seconds(4);
        Assert.Equal(goesBack, cook.DistanceTo(0, 8) <= 0.5f);
    }

    /// <summary>Back at its post, in view of a player out of its sight, it turns to face the way it was first placed.</summary>
    [Fact]
    public void TheCookBackAtItsPostFacesTheWayItWasPlaced()
    {
        var cook = game.Meet(Cook, 0, 8);
        float placed = cook.Owner.Yaw;
        game.Until(() => cook.Owner.Position.Z < 6.5f);
        game.PutPlayer(0, cook.Owner.Position.Z - 20);
        game.Until(() => cook.MonsterState == EMonsterState.Idle, within: 1);
        game.PutPlayer(0, cook.Owner.Position.Z - 12);
        game.Until(() => cook.MonsterState == EMonsterState.Patrol, within: 11);
        game.Until(() => cook.DistanceTo(0, 8) <= 0.5f && cook.MonsterState == EMonsterState.ExtraIdle, within: 5);
        Assert.InRange(MathF.Abs(Angles.Delta(placed, cook.Owner.Yaw)), 90, 180);

        game.Seconds(2);

        Assert.InRange(Angles.Delta(placed, cook.Owner.Yaw), -3, 3);
    }

    [Fact]
    public void ThePatientRisesAgainButItsDeathIsReportedOnce()
    {
        var patient = game.Meet(Patient, 0, 5);
        int deaths = 0;
        patient.OnDead = () => deaths++;
        GScriptManager.Inst.ReadScript("Patient_Falls", "SetFlag PatientFell, 1");
        patient.OnDeadScriptName = "Patient_Falls";
        patient.Strike(patient.NowHP);
        game.Seconds(2);
        Assert.Equal((1, ""), (GFunction.GetFlagParam("PatientFell"), patient.OnDeadScriptName));
        Assert.True(patient.IsPerceived);
        Assert.Null(game.Player.GetAutoFireTarget(out _));
        game.Until(() => patient.MonsterState == EMonsterState.Hunt);
        Assert.Equal(patient.mMonsterData.mNpcHP, patient.NowHP);

        patient.Strike(patient.NowHP);
        Assert.Equal(1, deaths);
    }

    /// <summary>At its first sight of the player it runs five metres farther off; after that it stands and fights.</summary>
    [Fact]
    public void ThePatientRunsOffAtFirstSightOnly()
    {
        var patient = game.Meet(Patient, 0, 5);
        game.Until(() => patient.MonsterState == EMonsterState.Flee, within: 2);
        game.Until(() => patient.MonsterState != EMonsterState.Flee, within: 10);
        Assert.InRange(patient.DistanceTo(0, 0), 9, 10.5f);

        for (var frame = 0; frame < 8 * Clock.TargetFrameRate; frame++)
        {
            game.Heal();
            game.Frames();
            Assert.NotEqual(EMonsterState.Flee, patient.MonsterState);
        }
    }

    /// <summary>Its flight makes for an idle monster more than five metres off when there is one.</summary>
    [Fact]
    public void ThePatientRunsOffToAnIdleMonster()
    {
        var cook = game.Meet(Cook, -3, 12);
        var patient = game.Meet(Patient, 0, 5);
        game.Until(() => patient.MonsterState == EMonsterState.Flee, within: 2);
        game.Until(() => patient.MonsterState != EMonsterState.Flee, within: 10);
        // Straight away from the player it would have stayed in line with her, three metres to the side of the cook.
        Assert.InRange(patient.Owner.Position.X, -3.5f, -2);
        Assert.InRange(Vector3.Distance(patient.Owner.Position, cook.Owner.Position), 0, 3.5f);
    }

    /// <summary>A flight that cannot reach its goal is given up after five to ten seconds.</summary>
    [Fact]
    public void ThePatientGivesUpAFlightItCannotFinishAfterFiveToTenSeconds()
    {
        var patient = game.Meet(Patient, 0, 5);
        game.Until(() => patient.MonsterState == EMonsterState.Flee, within: 2);

        // Slowed to a crawl, it cannot cover its five metres in time.
        patient.AddBuff(new TBuffData { buffKind = EBuffKind.MoveSpeed, buffValue = 0.02f, buffTime = 30 });
        var start = patient.Owner.Position;
        int frames = 0;
        for (; patient.MonsterState == EMonsterState.Flee && frames < 12 * Clock.TargetFrameRate; frames++)
        {
            game.Heal();
            game.Frames();
        }

        Assert.InRange(frames / (float)Clock.TargetFrameRate, 4.9f, 10.05f);
        Assert.InRange(Vector3.Distance(start, patient.Owner.Position), 0, 1);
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

    /// <summary>Vasse bleeds from his chest: the pool he leaves spreads under his wound, ahead of his feet.</summary>
    [Fact]
    public void VassesBloodPoolSpreadsUnderHisWound()
    {
        var vasse = game.Meet(Vasse, 0, 7);
        vasse.Strike(vasse.NowHP);
        vasse.Strike(vasse.mMonsterData.mNpcHP);
        game.Until(() => vasse.mObjBlood != null, within: 5);

        var wound = vasse.Owner.Find(Com_MoveObj.BLOOD_POINT)!.Position.XZ();
        Assert.True(Vector2.Distance(wound, vasse.Owner.Position.XZ()) > 0.25f);
        Assert.Equal(0, Vector2.Distance(wound, vasse.mObjBlood!.Position.XZ()), 0.01f);
    }

    /// <summary>Each monster falls in one of three poses, chosen when it is made.</summary>
    [Fact]
    public void MonstersFallInThreePoses()
    {
        var poses = Enumerable.Range(0, 24).Select(index => game.Meet(Manikin, (index % 12) - 6, 9 + (index / 12)).DeadKind);
        Assert.Equal([0, 1, 2], poses.Distinct().Order());
    }

    [Fact]
    public void TheSergeantComesFromAnotherRoomAndOnlyKneelsWhenShot()
    {
        game.RunScript("DoorOpen Hall_Door");
        game.PutPlayer(12, -4);
        var sergeant = game.Meet(Sergeant, -3, 14);
        int health = game.Health();
        game.Until(() => game.Health() < health, within: 40);

        game.Until(() => sergeant.MonsterState == EMonsterState.Hunt);
        sergeant.Strike(5000);
        Assert.Equal((EMonsterState.GetHit, sergeant.mMonsterData.mNpcHP), (sergeant.MonsterState, sergeant.NowHP));
    }

    /// <summary>
    /// Its ram runs straight at the player, a metre in so many seconds, stops a body short of them and leaves it winded. A
    /// pause on the way holds it, its pose and its clock where they are.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheSergeantsRamRunsStraightAtThePlayerAndLeavesItWinded(float pause)
    {
        const float Away = 5;
        var sergeant = game.Meet(Sergeant, 0, Away);
        var skills = sergeant.mMonsterData.mSkillList;
        int ram = skills.FindIndex(skill => skill.mSkillTrackList.Any(step => step.mTrackKind == ETrackKind.DirectChargeAtk));
        var charge = skills[ram].mSkillTrackList.Single(step => step.mTrackKind == ETrackKind.DirectChargeAtk);
        var winded = skills[charge.mPraVal4];
        var body = sergeant.Owner.GetInTree<CapsuleCollider>()!;
        var animator = sergeant.Owner.GetInTree<Animator>()!;
        var start = sergeant.Owner.Position;
        sergeant.PerformSkill(ram, null);
        game.Until(() => sergeant.Owner.Position != start, within: 1.5f);

        int frames = 0;
        StateInfo pose = default;
        for (; sergeant.CurrentSkill != winded && frames < 3 * Clock.TargetFrameRate; frames++)
        {
            if (frames == 10 && pause > 0)
            {
                var held = sergeant.Owner.Position;
                pose = animator.State();
                Npcs.AllNpcPause(true);
                game.Seconds(pause);
                Assert.Equal((held, pose), (sergeant.Owner.Position, animator.State()));
                Npcs.AllNpcPause(false);
            }

            Assert.True(frames != 12 || pause == 0 || animator.State() != pose, "the pose moves on once unpaused");

            game.Frames();
        }

        float run = Away - body.Radius;
        Assert.InRange(frames / (float)Clock.TargetFrameRate, (run * charge.mPraVal2) - 0.05f, (run * charge.mPraVal2) + 0.05f);
        Assert.InRange((sergeant.Owner.Position - start).Flat().Length(), run - 0.1f, run + 0.05f);
        Assert.True(body.Enabled);
    }

    /// <summary>
    /// A ram at a player behind a wall turns it square at once, stops a body short of the wall with its body still solid,
    /// and the crash shakes the camera for a tenth of a second at nearly its full reach of 150; the next blow shakes nothing.
    /// </summary>
    [Fact]
    public void TheSergeantsRamIntoAWallFacesItStopsShortAndShakesTheCamera()
    {
        const float Level = 150;
        var sergeant = game.Meet(Sergeant, 0, 7);
        game.Frames(2);
        game.PutPlayer(0, 13);
        sergeant.Owner.Yaw += 90;
        var skills = sergeant.mMonsterData.mSkillList;
        int ram = skills.FindIndex(skill => skill.mSkillTrackList.Any(step => step.mTrackKind == ETrackKind.DirectChargeAtk));
        var body = sergeant.Owner.GetInTree<CapsuleCollider>()!;
        var camera = ControlManager.Inst.mStageCamera.Owner;
        var start = sergeant.Owner.Position;
        sergeant.PerformSkill(ram, null);
        game.Until(() => sergeant.Owner.Position != start, within: 1.5f);
        Assert.InRange(MathF.Abs(Angles.Delta(sergeant.Owner.Yaw, 0)), 0, 1);
        Assert.True(body.Enabled);

        var reaches = new List<float>();
        game.AfterFrame += () => reaches.Add((camera.Position - game.Player.PlayerPosition).Flat().Length() / (Level * 0.1f / Clock.TargetFrameRate));
        game.Seconds(1);

        Assert.InRange(sergeant.Owner.Position.Z, 10 - body.Radius - 0.1f, 10 - body.Radius + 0.05f);
        var shaken = reaches.Where(reach => reach > 0).ToList();
        Assert.InRange(shaken.Count, 4, 5);
        Assert.InRange(shaken.Max(), 0.8f, 1);

        reaches.Clear();
        sergeant.PerformSkill(skills.FindIndex(skill => skill.mSkTrigKind == ESkillTrigKind.Normal), null);
        game.Seconds(1);
        Assert.All(reaches, reach => Assert.Equal(0, reach));
    }

    /// <summary>A sergeant that has gone back to idling swings its next blow without the crash's shake.</summary>
    [Fact]
    public void TheSergeantsBlowAfterIdlingDoesNotShakeTheCamera()
    {
        var sergeant = game.Meet(Sergeant, 10, 6);
        sergeant.mMonsterData.mSkillList.ForEach(skill => skill.mTrigRate = 0);
        sergeant.mMonsterData.mTrigList.Clear();
        sergeant.MonsterState = EMonsterState.Hunt;
        game.Frames();
        sergeant.MonsterState = EMonsterState.Idle;
        var camera = ControlManager.Inst.mStageCamera.Owner;
        float farthest = 0;
        game.AfterFrame += () => farthest = MathF.Max(farthest, (camera.Position - game.Player.PlayerPosition).Flat().Length());

        // Its skills are its tantrum, its club, its ram and its winding.
        const int Club = 1;
        sergeant.PerformSkill(Club, null);
        game.Seconds(1);
        Assert.Equal(EMoveObjState.Attack, sergeant.ObjState);
        Assert.Equal(0, farthest);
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

    [Fact]
    public void VasseShedsNurslingsBehindAShieldAndTakesThemWithHim()
    {
        var vasse = game.Meet(Vasse, 0, 7);
        foreach (int mode in new[] { 1, 2 })
        {
            vasse.Strike(900);
            game.UntilKeptAlive(() => vasse.IsUnBreakable);
            int health = vasse.NowHP;
            vasse.Strike(100);
            game.UntilKeptAlive(() => !vasse.IsUnBreakable);
            Assert.Equal((health, mode, 2 + mode), (vasse.NowHP, vasse.BattleMode, Npcs.GetNpcCount()));
            Assert.Equal(1, GFunction.GetFlagParam(mode == 1 ? "SecondPhase" : "LastPhase"));
        }

        vasse.Strike(vasse.NowHP);
        Assert.Equal(0, Npcs.GetNpcCount());
    }

    /// <summary>As he sows a seed Vasse's eye turns to the player, wherever the player stands about him.</summary>
    [Fact]
    public void VassesEyeTurnsToThePlayerAsHeSows()
    {
        var vasse = game.Meet(Vasse, 0, 7);

        // A script holds his body still, so that only the eye turns.
        vasse.IsDrama = true;
        game.PutPlayer(7, 5);
        var seed = vasse.mMonsterData.mSkillList.First(skill => skill.mSkillTrackList.Any(step => step.mTrackKind == ETrackKind.TurnToPlayer));
        var eye = vasse.Owner.Tree().Single(each => each.Name == "Eye");
        float rest = eye.Yaw;
        vasse.TargetPlayer();
        game.Frames();

        vasse.DoSkillTrack(seed, seed.mSkillTrackList.FindIndex(step => step.mTrackKind == ETrackKind.TurnToPlayer));
        game.Seconds(0.4f);
        float bearing = Angles.YawOf(game.Player.PlayerPosition - eye.Position);
        Assert.InRange(MathF.Abs(Angles.Delta(rest, bearing)), 60, 180);
        Assert.InRange(MathF.Abs(Angles.Delta(eye.Yaw, bearing)), 0, 5);
    }

    /// <summary>Vasse's roots break out within a step of the player under a warning, and sink back to rest after.</summary>
    [Fact]
    public void VassesRootsBreakOutBesideThePlayerUnderAWarningAndSinkBack()
    {
        var vasse = game.Meet(Vasse, 0, 7);
        game.PutPlayer(2, 1);
        var roots = vasse.mMonsterData.mSkillList.First(skill => skill.mSkillTrackList.Any(step => step.mTrackKind == ETrackKind.PlaySubAtk));
        var root = vasse.Owner.Find("Root")!.GetInTree<Animator>(includeInactive: true)!;
        var warning = roots.mSkillTrackList[Step(ETrackKind.SetObjEnable)].mAtkObj!;
        vasse.TargetPlayer();
        game.Frames();

        vasse.DoSkillTrack(roots, Step(ETrackKind.PlaySubAtk));
        vasse.DoSkillTrack(roots, Step(ETrackKind.SetObjEnable));
        Assert.InRange(Vector2.Distance(root.Owner.Position.XZ(), new Vector2(2, 1)), 0, 0.31f);
        Assert.Equal((int)EMoveObjState.Attack, root.GetInt(NpcParameters.State));
        Assert.True(warning.Active);

        vasse.DoSkillTrack(roots, Step(ETrackKind.PlaySubAnimator));
        Assert.Equal((int)EMoveObjState.Idle, root.GetInt(NpcParameters.State));

        int Step(ETrackKind kind) => roots.mSkillTrackList.FindIndex(step => step.mTrackKind == kind);
    }

    /// <summary>A pause holds Vasse's roots in mid-thrust along with him, and they thrust on once it ends.</summary>
    [Fact]
    public void APauseHoldsVassesRootsInMidThrust()
    {
        var vasse = game.Meet(Vasse, 0, 7);
        var roots = vasse.mMonsterData.mSkillList.First(skill => skill.mSkillTrackList.Any(step => step.mTrackKind == ETrackKind.PlaySubAtk));
        var root = vasse.Owner.Find("Root")!.GetInTree<Animator>(includeInactive: true)!;
        vasse.TargetPlayer();
        vasse.DoSkillTrack(roots, roots.mSkillTrackList.FindIndex(step => step.mTrackKind == ETrackKind.PlaySubAtk));
        game.Seconds(0.2f);

        Npcs.AllNpcPause(true);
        var held = root.State();
        game.Seconds(0.5f);
        Assert.Equal(held, root.State());

        Npcs.AllNpcPause(false);
        game.Seconds(0.2f);
        Assert.NotEqual(held, root.State());
    }

    /// <summary>He keeps at most three nurslings about him; one that falls leaves room for one other only.</summary>
    [Fact]
    public void VasseKeepsNoMoreThanThreeNurslings()
    {
        var vasse = game.Meet(Vasse, 0, 7);
        vasse.mMonsterData.mSkillList.ForEach(skill => skill.mTrigRate = 0);
        vasse.mMonsterData.mTrigList.Clear();
        var shedding = vasse.mMonsterData.mSkillList.First(skill => skill.mSkillTrackList.Any(IsDrop));
        int drop = shedding.mSkillTrackList.FindIndex(IsDrop);
        List<int> alive = [];
        foreach (bool isOneStruckDown in new[] { false, false, false, false, true, false })
        {
            if (isOneStruckDown)
            {
                var nursling = Npcs.GetNpcSNAy().Select(serial => Npcs.GetNpc(serial)!).First(npc => npc.NpcID == Nursling);
                nursling.Strike(nursling.NowHP);
            }

            vasse.DoSkillTrack(shedding, drop);
            game.UntilKeptAlive(() => !vasse.IsUnBreakable);
            game.Frames(2);
            alive.Add(Npcs.GetNpcCount());
        }

        Assert.Equal([2, 3, 4, 4, 4, 4], alive);

        static bool IsDrop(SkillTrack step) => step.mTrackKind == ETrackKind.DropMonsterToTarget;
    }

    private static List<Com_Hit> Armed() => Scene.FindAll<Com_Hit>();

    /// <summary>The far end of a thrown arm, which lies along its z.</summary>
    private static Vector3 TipOf(SceneObject arm) => arm.Position + (arm.Forward * arm.Require<Com_Reach>().mLength * arm.WorldScale.Z);

    /// <summary>A hound at x and six metres north, where a player at x and 0 meets it, that uses no skill and answers no trigger, once it hunts the player.</summary>
    private Com_Monster HuntingPlainHound(float x = 0, float z = 6)
    {
        var hound = game.Meet(Hound, x, z);
        hound.mMonsterData.mSkillList.ForEach(skill => skill.mTrigRate = 0);
        hound.mMonsterData.mTrigList.Clear();
        game.Until(() => hound.MonsterState == EMonsterState.Hunt, within: 1);
        return hound;
    }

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

    /// <summary>Watches a hound frame by frame for the circle it runs 2 m round the player.</summary>
    private sealed class CircleWatch(GameDriver game, Com_Monster hound)
    {
        private float? mLastBearing;

        /// <summary>The way it turns round the player since the last look (1 or -1) while it circles him, else 0.</summary>
        public int Way()
        {
            var off = (hound.Owner.Position - game.Player.PlayerPosition).Flat();
            float bearing = MathF.Atan2(off.Z, off.X) * Angles.ToDegrees;
            float turn = mLastBearing is { } before ? Angles.Delta(before, bearing) : 0;
            mLastBearing = bearing;
            return MathF.Abs(off.Length() - 2) < 0.1f && MathF.Abs(turn) > 0.3f ? MathF.Sign(turn) : 0;
        }
    }
}
