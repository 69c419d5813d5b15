using static Dimward.Tests.Arena;

namespace Dimward.Tests;

// The sergeant's ram and quake; Vasse's nurslings, roots and blood pool.
public sealed partial class BestiaryTests
{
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
}
