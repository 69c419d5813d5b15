using static Dimward.Tests.Arena;

namespace Dimward.Tests;

// The sentry gun and its pod: bursts, scatter, chill and the arc they keep to.
public sealed partial class BestiaryTests
{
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

    private static List<Com_Hit> Armed() => Scene.FindAll<Com_Hit>();
}
