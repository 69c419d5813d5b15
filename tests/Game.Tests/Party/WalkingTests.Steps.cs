namespace Dimward.Tests;

// The sounds of footsteps: whose, where, at what beat and in what order, and when the first is heard.
public sealed partial class WalkingTests
{
    /// <summary>
    /// Each character is heard on her own steps, never on the other's: walking ones with the stick held short of half way,
    /// running ones from half way on.
    /// </summary>
    [Theory]
    [InlineData(EPlayerKind.Didadev, 1, Com_Player.DIDADEV_RUN_SOUND)]
    [InlineData(EPlayerKind.Zivu, 1, Com_Player.ZIVU_RUN_SOUND)]
    [InlineData(EPlayerKind.Didadev, 0.5f, Com_Player.DIDADEV_RUN_SOUND)]
    [InlineData(EPlayerKind.Didadev, 0.45f, Com_Player.DIDADEV_WALK_SOUND)]
    [InlineData(EPlayerKind.Zivu, 0.3f, Com_Player.ZIVU_WALK_SOUND)]
    public void EachCharacterIsHeardOnHerOwnSteps(EPlayerKind kind, float stick, int own)
    {
        using var game = Yard.Enter(kind);
        game.StandAt(2, 5, 90);
        int[] kinds = [Com_Player.DIDADEV_WALK_SOUND, Com_Player.DIDADEV_RUN_SOUND, Com_Player.ZIVU_WALK_SOUND, Com_Player.ZIVU_RUN_SOUND];
        var steps = kinds.SelectMany(first => Enumerable.Range(first, 5)).ToArray();
        var heard = new HashSet<int>();
        game.AfterFrame += () => heard.UnionWith(steps.Where(AudioSys.Inst.HasSound));
        Steer(new Vector2(stick, 0));
        game.Seconds(1.5f);
        Steer(new Vector2(-stick, 0));
        game.Seconds(1.5f);
        Steer(Vector2.Zero);
        // The steps are dealt from a shuffled set of five, so the first five steps are each heard.
        Assert.Equal(5, heard.Count);
        Assert.All(heard, step => Assert.InRange(step, own, own + 4));
    }

    /// <summary>
    /// On the yard's strip of grating and glass, from x 1 to 5 at z 7 to 9, each step is one of the strip's two sounds, each
    /// heard; off it the steps are the character's own again.
    /// </summary>
    [Fact]
    public void StepsOnAWalkAreaAreItsOwnSounds()
    {
        int[] strip = [1011, 1041];
        var own = Enumerable.Range(Com_Player.DIDADEV_RUN_SOUND, 5).ToArray();
        using var game = Yard.Enter();
        game.StandAt(1.2f, 8, 90);
        var playedFor = new Dictionary<int, float>();
        var heard = new List<(int Sound, float X)>();
        game.AfterFrame += () =>
        {
            foreach (int step in strip.Concat(own))
            {
                float? played = SoundBoxPool.Inst.GetUsingSoundBox(step)?.Owner.Require<AudioSource>().Time;
                if (played is { } time && (!playedFor.TryGetValue(step, out float before) || time < before))
                {
                    heard.Add((step, game.Player.PlayerPosition.X));
                }

                playedFor[step] = played ?? float.MaxValue;
            }
        };

        game.Hold(Key.D, 2.2f);

        var onStrip = heard.Where(step => step.X < 5).Select(step => step.Sound).ToList();
        var offStrip = heard.Where(step => step.X > 5.5f).Select(step => step.Sound).ToList();
        Assert.True(onStrip.Count >= 3, $"{onStrip.Count} steps on the strip");
        Assert.All(onStrip, sound => Assert.Contains(sound, strip));
        Assert.Equal(strip, onStrip.Distinct().Order());
        Assert.NotEmpty(offStrip);
        Assert.All(offStrip, sound => Assert.Contains(sound, own));
    }

    /// <summary>
    /// Each walk deals its steps from a fresh shuffle: the first five steps of a walk are each of the five, after a walk of
    /// two steps as after any.
    /// </summary>
    [Fact]
    public void EachWalkDealsItsStepsAfresh()
    {
        using var game = Yard.Enter();
        game.StandAt(2, 5, 90);
        var steps = Enumerable.Range(Com_Player.DIDADEV_RUN_SOUND, 5).ToArray();
        var heard = new HashSet<int>();
        game.AfterFrame += () => heard.UnionWith(steps.Where(AudioSys.Inst.HasSound));
        foreach (var key in new[] { Key.D, Key.A })
        {
            // Running steps fall 0.033 s after the walk starts, then 0.429 s and 0.396 s apart in turn.
            game.Hold(key, 0.5f);
            game.Seconds(1);
            heard.Clear();
            game.Hold(key, 1.8f);
            game.Seconds(1);
            Assert.Equal(5, heard.Count);
        }
    }

    /// <summary>
    /// Running, a step is heard 0.429 s or 0.396 s after the last, in turn: 13 and 12 of 0.033 s. Walking, with the stick
    /// held short of half way, the gaps are 0.594 s and 0.495 s: 18 and 15 of 0.033 s.
    /// </summary>
    [Theory]
    [InlineData(1, Com_Player.DIDADEV_RUN_SOUND, 0.396f, 0.429f)]
    [InlineData(0.3f, Com_Player.DIDADEV_WALK_SOUND, 0.495f, 0.594f)]
    public void StepsKeepTheBeatOfTheirPace(float stick, int firstStep, float shortGap, float longGap)
    {
        using var game = Yard.Enter();
        game.StandAt(2, 5, 90);
        var heard = new List<float>();
        OnEachStep(game, [.. Enumerable.Range(firstStep, 5)], _ => heard.Add(Clock.RealTime));

        Steer(new Vector2(stick, 0));
        game.Seconds(2.6f);
        Steer(Vector2.Zero);

        // A step waits for the first frame at or after its time, so a gap may come up to two frames late.
        var gaps = heard.Zip(heard.Skip(1), (first, next) => next - first).Take(4).ToArray();
        Assert.Equal(4, gaps.Length);
        foreach (var pair in gaps.Chunk(2))
        {
            Assert.Equal(shortGap, pair.Min(), 2f / Clock.TargetFrameRate);
            Assert.Equal(longGap, pair.Max(), 2f / Clock.TargetFrameRate);
        }
    }

    /// <summary>
    /// Steps are dealt like a deck of cards, each deck shuffled anew: each run of as many steps as there are sounds holds
    /// every one of them, and the decks do not all come in the same order. So it goes with the character's own five running
    /// steps, and with the two of the yard's strip of grating, walked up and down.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 7.5f, 5, new[] { 1006, 1007, 1008, 1009, 1010 })]
    [InlineData(1.4f, 4.6f, 8, new[] { 1011, 1041 })]
    public void StepsAreDealtLikeADeckShuffledAnew(float fromX, float toX, float z, int[] sounds)
    {
        using var game = Yard.Enter();
        game.StandAt(fromX, z, 90);
        var heard = new List<int>();
        OnEachStep(game, sounds, heard.Add);

        for (var way = 0; heard.Count < 4 * sounds.Length; way++)
        {
            var (key, isThere) = way % 2 == 0
                ? (Key.D, (Func<bool>)(() => game.Player.PlayerPosition.X >= toX))
                : (Key.A, () => game.Player.PlayerPosition.X <= fromX);
            game.KeyDown(key);
            game.Until(isThere, within: 3);
            game.KeyUp(key);
        }

        var decks = heard.Take(4 * sounds.Length).Chunk(sounds.Length).ToList();
        Assert.All(decks, deck => Assert.Equal(sounds, deck.Order()));
        Assert.True(decks.Skip(1).Any(deck => !deck.SequenceEqual(decks[0])), $"Every deck came as {string.Join(' ', decks[0])}.");
    }

    /// <summary>
    /// Setting off again after coming to rest behind him, or at the end of her way to him out of his sight under the duct,
    /// also when a blow stopped her there, a follower's first step is heard two step frames of 0.033 s later, as on any
    /// fresh walk: the beat of her last walk does not run on and sound it at once.
    /// </summary>
    [Theory]
    [InlineData(9, 5, 7.5f, 5, false)]
    [InlineData(12, 11.5f, 12, 8, false)]
    [InlineData(12, 11.5f, 12, 8, true)]
    public void AFollowerSettingOffAgainTakesAStepBeforeSheIsHeard(float x, float z, float fromX, float fromZ, bool isStruck)
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        game.StandAt(x, z, 90);
        SetFollowing(zivu, fromX, fromZ, 90);
        game.Until(() => zivu.IsWalk, within: 1);
        void Strike()
        {
            if (zivu.IsWalk)
            {
                zivu.Strike(0);
            }
        }

        if (isStruck)
        {
            game.AfterFrame += Strike;
        }

        game.Until(() => zivu.IsIdle, within: 5);
        game.AfterFrame -= Strike;
        game.Seconds(1);
        if (z > 10)
        {
            // Back in the yard, he is in her sight again.
            game.Player.SetPlayerPos(new Vector3(12, 0.1f, 5), 90);
        }

        Assert.InRange(SecondsFromSettingOffToFirstStep(game, zivu, () => game.Hold(Key.D, 1.5f)), 0.05f, 0.1f);
    }

    /// <summary>
    /// After a scripted walk of her own, a partner stands with her legs still; when she sets off to follow the leader she is
    /// first heard two step frames later, as on any fresh walk.
    /// </summary>
    [Fact]
    public void APartnerSettingOffAfterAScriptedWalkTakesAStepBeforeSheIsHeard()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Wait);
        game.StandAt(12, 5, 90);
        zivu.SetPlayerPos(new Vector3(4, 0.1f, 5), 90);
        var arrivals = 0;
        zivu.EventControl.MoveToTargetPos(1, new Vector3(7, 0.1f, 5), () => arrivals++);
        game.Until(() => arrivals > 0, 2);
        game.Seconds(1);
        Assert.False(zivu.PlayerAnim.GetBoolValue("Walk"), "Her legs walk on after the scripted walk.");

        float gap = SecondsFromSettingOffToFirstStep(
            game,
            zivu,
            () =>
            {
                PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Follow);
                game.Seconds(1.5f);
            });
        Assert.InRange(gap, 0.05f, 0.1f);
    }

    /// <summary>Calls back with each of the sounds as it starts.</summary>
    private static void OnEachStep(GameDriver game, int[] sounds, Action<int> started)
    {
        var playedFor = new Dictionary<int, float>();
        var lastStart = float.MinValue;
        game.AfterFrame += () =>
        {
            foreach (int step in sounds)
            {
                // A sound that has just ended stands at its start until its box is taken back.
                float? played = SoundBoxPool.Inst.GetUsingSoundBox(step)?.Owner.Require<AudioSource>() is { IsPlaying: true } source
                    ? source.Time
                    : null;
                // A pooled box handed from one sound to the next may seem to start again just after it did.
                bool isNew = played is { } time && (!playedFor.TryGetValue(step, out float before) || time < before);
                if (isNew && Clock.RealTime - lastStart > 0.1f)
                {
                    lastStart = Clock.RealTime;
                    started(step);
                }

                playedFor[step] = played ?? float.MaxValue;
            }
        };
    }

    /// <summary>Holds the move stick at a share of its travel, with no dead zone.</summary>
    private static void Steer(Vector2 value) => World.Get<InputHub>().Gamepad.SetStick(Sticks.Left, value, 0, 1);
}
