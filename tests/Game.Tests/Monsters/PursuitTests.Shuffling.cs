using static Dimward.Tests.Arena;

namespace Dimward.Tests;

// An idle monster's shuffling.
public sealed partial class PursuitTests
{
    /// <summary>
    /// Left alone out of sight, a monster shuffles a step of at most a tenth of a metre each way, ten to sixty seconds apart.
    /// </summary>
    [Fact]
    public void AnIdleMonsterShufflesNowAndThen()
    {
        var monster = game.Meet(Orderly, 12, 0);
        game.Frames(2);
        var start = monster.Owner.Position;
        List<float> shuffles = [];
        float farthest = 0;
        var state = monster.MonsterState;
        for (var frame = 0; frame < 125 * Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            if (monster.MonsterState == EMonsterState.Patrol && state != EMonsterState.Patrol)
            {
                shuffles.Add(frame / (float)Clock.TargetFrameRate);
            }

            state = monster.MonsterState;
            farthest = MathF.Max(farthest, (monster.Owner.Position - start).Flat().Length());
        }

        Assert.InRange(shuffles.Count, 2, 12);
        Assert.InRange(shuffles[0], 10, 61.1f);
        Assert.All(shuffles.Zip(shuffles[1..], (a, b) => b - a), gap => Assert.InRange(gap, 10, 62));
        Assert.InRange(farthest, 0.001f, 0.2f);
    }

    /// <summary>
    /// Each shuffle turns an idle monster towards its step, drawn anywhere within a tenth of a metre each way, so that over
    /// their shuffles a few monsters come to face every way: east and west, north and south.
    /// </summary>
    [Fact]
    public void IdleMonstersShuffleEveryWay()
    {
        var monsters = new[] { (12f, -8f), (12f, 0f), (12f, 8f), (-12f, -8f), (-12f, 0f), (-12f, 8f) }
            .Select(place => game.Meet(Orderly, place.Item1, place.Item2))
            .ToList();
        game.Frames(2);
        var states = monsters.Select(monster => monster.MonsterState).ToList();
        List<Vector3> facings = [];
        for (var frame = 0; frame < 125 * Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            for (var i = 0; i < monsters.Count; i++)
            {
                // The end of a shuffle, once its turn is done.
                if (states[i] == EMonsterState.Patrol && monsters[i].MonsterState != EMonsterState.Patrol)
                {
                    facings.Add(monsters[i].Owner.Forward);
                }

                states[i] = monsters[i].MonsterState;
            }
        }

        Assert.InRange(facings.Count, 8, 80);
        Assert.Contains(facings, facing => facing.X < -0.5f);
        Assert.Contains(facings, facing => facing.X > 0.5f);
        Assert.Contains(facings, facing => facing.Z < -0.5f);
        Assert.Contains(facings, facing => facing.Z > 0.5f);
    }
}
