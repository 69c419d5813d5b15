using static Dimward.Tests.Arena;

namespace Dimward.Tests;

/// <summary>What every NPC's body answers its brain: how far it sees, and the point it aims at beside its target.</summary>
public sealed class NpcBodyTests : IDisposable
{
    private readonly GameDriver game = GameDriver.InStage();

    public void Dispose() => game.Dispose();

    /// <summary>An orderly looks 100 degrees to either side; behind that it sees half as far.</summary>
    [Theory]
    [InlineData(-6, true)]
    [InlineData(-9.9f, true)]
    [InlineData(-10, false)]
    [InlineData(-10.1f, false)]
    [InlineData(4.9f, true)]
    [InlineData(5.1f, false)]
    public void AnNpcSeesHalfAsFarBehindItsFieldOfView(float ahead, bool isSeen)
    {
        var monster = game.Meet(Orderly, 4, 0);
        var back = -monster.Owner.Forward.Flat().Unit();
        game.Player.Owner.Position = monster.Owner.Position - (back * -ahead);

        bool seen = monster.CanSeeTarget(game.Player.PlayerTrans, 10, 0, out float distance);

        Assert.Equal((isSeen, MathF.Abs(ahead)), (seen, distance), new SightComparer());
    }

    /// <summary>A target that is gone is never seen, and counts as a metre beyond the sight.</summary>
    [Fact]
    public void AnNpcDoesNotSeeATargetThatIsGone()
    {
        var monster = game.Meet(Orderly, 4, 0);

        bool seen = monster.CanSeeTarget(null, 10, 0, out float distance);

        Assert.Equal((false, 11), (seen, distance));
    }

    /// <summary>
    /// A hunter whose blow is spent, with its quarry in reach behind it, turns on the spot to face it: it plays its walk as it
    /// turns, without a step, and stands once it faces.
    /// </summary>
    [Fact]
    public void AHunterTurningOnTheSpotToItsQuarryPlaysItsWalkAsItTurns()
    {
        var monster = game.Meet(Orderly, 4, 0);
        var animator = monster.Owner.GetInTree<Animator>()!;
        game.Frames(2);
        var start = monster.Owner.Position;
        game.Player.Owner.Position = start - (monster.Owner.Forward.Flat().Unit() * 0.9f);
        game.Until(() => monster.ObjState == EMoveObjState.Attack, within: 2);
        game.Until(() => monster.ObjState != EMoveObjState.Attack, within: 3);
        game.Player.Owner.Position = start - (monster.Owner.Forward.Flat().Unit() * 0.9f);

        List<(float Left, int Clip)> turns = [];
        for (var frame = 0; frame < Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            float towards = Angles.YawOf((game.Player.Owner.Position - monster.Owner.Position).Flat());
            turns.Add((MathF.Abs(Angles.Delta(monster.Owner.Yaw, towards)), animator.GetInt(NpcParameters.State)));
        }

        // Until it notices, it still stands with its back to the player.
        var turning = turns.SkipWhile(turn => turn.Left > 179).TakeWhile(turn => turn.Left > 2.5f).ToList();
        Assert.InRange(turning.Count, 10, Clock.TargetFrameRate);
        Assert.All(turning, turn => Assert.Equal((int)EMoveObjState.Run, turn.Clip));
        Assert.Equal(((int)EMoveObjState.Idle, start), (turns[^1].Clip, monster.Owner.Position));
    }

    /// <summary>Told to look round, an idle NPC treads on the spot at a slow gait until it faces its mark, then stands.</summary>
    [Fact]
    public void AnNpcTurningOnTheSpotTreadsUntilItFacesItsMark()
    {
        game.PutPlayer(-6, 0);
        var monster = game.Meet(Orderly, 4, 0);
        var animator = monster.Owner.GetInTree<Animator>()!;
        game.Frames(2);
        var start = monster.Owner.Position;
        float mark = monster.Owner.Yaw + 150;

        monster.LookAt(start + (Angles.Direction(mark) * 5), isInstant: false);
        List<(float Left, float Gait)> turns = [];
        for (var frame = 0; frame < 2 * Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            turns.Add((MathF.Abs(Angles.Delta(monster.Owner.Yaw, mark)), animator.GetFloat(NpcParameters.MoveSpeed)));
        }

        Assert.All(turns.Where(turn => turn.Left > 2.5f), turn => Assert.Equal(0.3f, turn.Gait));
        Assert.All(turns.Where(turn => turn.Left < 1.5f), turn => Assert.Equal(0, turn.Gait));
        Assert.InRange(turns.Count(turn => turn.Left > 2.5f), 10, Clock.TargetFrameRate);
        Assert.InRange(turns[^1].Left, 0, 0.5f);
        Assert.Equal(start, monster.Owner.Position);
    }

    /// <summary>A turn under way when the stage pauses is dropped: once the stage goes on, the NPC stands as it was.</summary>
    [Fact]
    public void AnNpcDropsItsTurnWhenTheStagePauses()
    {
        game.PutPlayer(-6, 0);
        var monster = game.Meet(Orderly, 4, 0);
        game.Frames(2);
        monster.LookAt(monster.Owner.Position + (Angles.Direction(monster.Owner.Yaw + 150) * 5), isInstant: false);
        game.Frames(5);

        Npcs.AllNpcPause(true);
        game.Frames(2);
        Npcs.AllNpcPause(false);
        float yaw = monster.Owner.Yaw;
        game.Seconds(1);
        Assert.Equal(0, Angles.Delta(monster.Owner.Yaw, yaw), 0.5f);
    }

    /// <summary>
    /// Beside the hall's east wall, an NPC finds its way blocked towards the wall a metre from it, and free along the wall or
    /// back into the hall; two and a half metres off, the wall is beyond what it looks ahead.
    /// </summary>
    [Theory]
    [InlineData(14, 1, 0, false)]
    [InlineData(14, 0, -3, true)]
    [InlineData(14, -2, 0, true)]
    [InlineData(12.5f, 1, 0, true)]
    public void AnNpcLooksItsBodyAndAMetreAheadForAWall(float x, float east, float north, bool isFree)
    {
        var monster = game.Meet(Orderly, x, 0);
        game.Frames();
        var at = monster.Owner.Position;

        Assert.Equal(isFree, monster.CanMoveFoward(at + new Vector3(east, 0, north)));
    }

    /// <summary>The manikin cannot turn: neither a look nor a scripted run swings it round.</summary>
    [Fact]
    public void TheManikinKeepsItsFacingWhateverItIsToldToLookAt()
    {
        var manikin = game.Meet(Manikin, 4, 0);
        float facing = manikin.Owner.Yaw;
        var aside = manikin.Owner.Position + (Angles.Direction(facing + 90) * 3);

        manikin.LookAt(aside, isInstant: true);
        Assert.Equal(facing, manikin.Owner.Yaw, 0.01f);

        manikin.IsDrama = true;
        manikin.DramaMove(aside, 0.5f, null, isRun: true);
        game.Seconds(0.6f);
        Assert.Equal(facing, manikin.Owner.Yaw, 0.01f);
        Assert.Equal(0, Angles.Delta(facing, manikin.Owner.GetInTree<Animator>()!.Owner.Yaw), 0.01f);
    }

    /// <summary>Each NPC aims 0.2 beside its target, at as many degrees as the last digit of its serial.</summary>
    [Theory]
    [InlineData(20, 0)]
    [InlineData(23, 3)]
    [InlineData(33, 3)]
    [InlineData(29, 9)]
    public void AnNpcAimsBesideItsTargetByItsSerial(ulong serial, float degrees)
    {
        var monster = game.Meet(Orderly, 0, 12, serial);
        var place = new Vector3(1, 0, 2);

        var offset = monster.GetFixedVector(place) - place;

        var expected = new Vector3(MathF.Cos(degrees * Angles.ToRadians), 0, MathF.Sin(degrees * Angles.ToRadians)) * 0.2f;
        Assert.Equal(0, Vector3.Distance(expected, offset), 0.0001f);
    }

    private sealed class SightComparer : IEqualityComparer<(bool Seen, float Distance)>
    {
        public bool Equals((bool Seen, float Distance) x, (bool Seen, float Distance) y) =>
            x.Seen == y.Seen && MathF.Abs(x.Distance - y.Distance) < 0.01f;

        public int GetHashCode((bool Seen, float Distance) obj) => obj.Seen.GetHashCode();
    }
}
