using static Dimward.Tests.Arena;

namespace Dimward.Tests;

// The hound: its flight when hurt, its lunge and bite, and its circling of the player.
public sealed partial class BestiaryTests
{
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

    /// <summary>A hound at x and six metres north, where a player at x and 0 meets it, that uses no skill and answers no trigger, once it hunts the player.</summary>
    private Com_Monster HuntingPlainHound(float x = 0, float z = 6)
    {
        var hound = game.Meet(Hound, x, z);
        hound.mMonsterData.mSkillList.ForEach(skill => skill.mTrigRate = 0);
        hound.mMonsterData.mTrigList.Clear();
        game.Until(() => hound.MonsterState == EMonsterState.Hunt, within: 1);
        return hound;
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
