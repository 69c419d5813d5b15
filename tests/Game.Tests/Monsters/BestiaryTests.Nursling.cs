using static Dimward.Tests.Arena;

namespace Dimward.Tests;

// The nursling: its leap onto another's back, its hold on the player, and its darts.
public sealed partial class BestiaryTests
{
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
}
