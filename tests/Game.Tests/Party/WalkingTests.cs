namespace Dimward.Tests;

public class WalkingTests
{
    [Theory]
    [InlineData(EPlayerKind.Didadev, 3)]
    [InlineData(EPlayerKind.Zivu, 2.87f)]
    public void TheLeaderWalksEvenlyAndSlidesAlongWalls(EPlayerKind kind, float speed)
    {
        using var game = Yard.Enter(kind);
        game.StandAt(2, 5, 0);
        game.KeyDown(Key.D);

        // Each frame turns ten times its length of the way that is left.
        var shares = new List<float>();
        for (float frame = 0, left = 90; frame < 6; frame++)
        {
            game.Frames();
            float now = MathF.Abs(Angles.Delta(game.Player.PlayerAngle, 90));
            if (now < left)
            {
                shares.Add(now / left);
            }

            left = now;
        }

        Assert.InRange(shares.Count, 4, 6);
        Assert.All(shares, share => Assert.Equal(1 - (10f / Clock.TargetFrameRate), share, 0.01f));
        game.Seconds(0.5f);
        for (int frame = 0; frame < 20; frame++)
        {
            float before = game.Player.PlayerPosition.X;
            game.Frames();
            Assert.Equal(speed, (game.Player.PlayerPosition.X - before) * Clock.TargetFrameRate, 0.1f);
        }

        Assert.Equal(90, game.Player.PlayerAngle, 1f);

        game.StandAt(1, 0.6f, 135);
        game.Hold(Key.S, 1);
        Assert.InRange(game.Player.PlayerPosition.X, 2.8f, 3.6f);
        Assert.InRange(game.Player.PlayerPosition.Z, 0.46f, 0.55f);
    }

    /// <summary>Each speed bonus adds half a metre a second to the walk.</summary>
    [Fact]
    public void EachSpeedBonusAddsHalfAMetreASecondToTheWalk()
    {
        using var game = Yard.Enter();
        game.Player.PlayerData = game.Player.PlayerData with { playerSpeedBounsCount = 2 };
        game.StandAt(2, 5, 90);
        game.KeyDown(Key.D);
        game.Seconds(0.5f);
        float before = game.Player.PlayerPosition.X;
        game.Frames(9);
        Assert.Equal(4, (game.Player.PlayerPosition.X - before) * Clock.TargetFrameRate / 9, 0.1f);
    }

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

    /// <summary>Walking while aiming goes at the weapon's share of the speed, and keeps facing where the aim points.</summary>
    [Fact]
    public void AimingSlowsTheWalkByTheWeaponAndHoldsTheFacing()
    {
        using var game = Yard.Enter();
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        game.Arm(Yard.Pistol);
        var share = game.Player.CurWeapon!.AttackReduceSpeed;
        Assert.InRange(share, 0.1f, 0.95f);
        game.StandAt(2, 5, 0);
        var pad = World.Get<InputHub>().Gamepad;
        pad.SetStick(Sticks.Right, Vector2.UnitY, 0, 1);
        game.KeyDown(Key.D);
        game.Seconds(0.5f);

        float before = game.Player.PlayerPosition.X;
        game.Frames(10);
        float speed = (game.Player.PlayerPosition.X - before) * Clock.TargetFrameRate / 10;
        game.KeyUp(Key.D);
        pad.SetStick(Sticks.Right, Vector2.Zero, 0, 1);

        Assert.Equal(3 * share, speed, 0.1f);
        Assert.Equal(0, game.Player.PlayerAngle, 1f);
    }

    /// <summary>
    /// Aiming north by hand, Didadev's legs show the walk as seen from the aim, at the weapon's share of the pace: a walk
    /// east is a side-step, one north an advance. Without the aim, the legs go the way he walks, at the full pace.
    /// </summary>
    [Theory]
    [InlineData(Key.D, true, 0, 1)]
    [InlineData(Key.W, true, 1, 0)]
    [InlineData(Key.D, false, 1, 0)]
    public void WhileAimingTheLegsShowTheWalkAsSeenFromTheAim(Key key, bool isAiming, float forward, float sideways)
    {
        using var game = Yard.Enter();
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        game.Arm(Yard.Pistol);
        float share = isAiming ? game.Player.CurWeapon!.AttackReduceSpeed : 1;
        game.StandAt(2, 3, 0);
        var pad = World.Get<InputHub>().Gamepad;
        pad.SetStick(Sticks.Right, isAiming ? Vector2.UnitY : Vector2.Zero, 0, 1);
        game.KeyDown(key);
        game.Seconds(0.5f);

        var legs = game.Player.PlayerAnim;
        var shown = (legs.GetFloatValue("YWalk"), legs.GetFloatValue("XWalk"), legs.GetBoolValue("Walk"));
        game.KeyUp(key);
        pad.SetStick(Sticks.Right, Vector2.Zero, 0, 1);

        Assert.Equal(forward * share, shown.Item1, 0.01f);
        Assert.Equal(sideways * share, shown.Item2, 0.01f);
        Assert.True(shown.Item3, "The legs walk.");
    }

    /// <summary>
    /// Locked by automatic fire onto a monster to the north, Didadev's legs show a walk east as a side-step; when it falls,
    /// they go straight back to the walk that he makes, with no step towards anywhere else.
    /// </summary>
    [Fact]
    public void LockedOntoAMonsterTheLegsShowTheWalkAsSeenFromIt()
    {
        using var game = Yard.Enter();
        ControlManager.Inst.SetFireMode(EFireMode.Auto);
        game.Arm(Yard.Pistol);
        GFunction.AddBag(game.Player.CurWeapon!.AmmoItemId, 60);
        float share = game.Player.CurWeapon.AttackReduceSpeed;
        game.StandAt(8, 5, 0);
        game.RunScript("CreateNpc 99,8,0,9,180,1,");
        game.Frames(3);
        game.KeyDown(Key.Space);
        game.Frames(5);
        game.KeyDown(Key.D);
        game.Seconds(0.3f);

        var legs = game.Player.PlayerAnim;
        var shown = (legs.GetFloatValue("YWalk"), legs.GetFloatValue("XWalk"));
        var monster = GNpcManager.Inst.GetNpc(1, false)!;
        monster.GetHit(monster.NowHP + monster.mMonsterData.mDefend, 0, false);
        var afterwards = new List<(float Forward, float Sideways)>();
        for (int frame = 0; frame < 10; frame++)
        {
            game.Frames();
            afterwards.Add((legs.GetFloatValue("YWalk"), legs.GetFloatValue("XWalk")));
        }

        game.KeyUp(Key.D);
        game.KeyUp(Key.Space);

        Assert.Equal(0, shown.Item1, 0.05f);
        Assert.Equal(share, shown.Item2, 0.05f);
        Assert.Contains(afterwards, walk => walk.Sideways < 0.05f);
        Assert.All(afterwards, walk => Assert.True(
            walk.Sideways < 0.05f ? walk.Forward > share - 0.05f : walk.Forward < 0.05f && walk.Sideways > share - 0.05f,
            $"The legs show {walk}."));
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
    /// A scripted walk goes at three metres a second for each unit of its value, taking the last short step whole, and calls
    /// back on arrival; one of no value arrives at once.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.7f, 3 / 2.1f)]
    [InlineData(0, 0)]
    public void AScriptedWalkGoesAtThreeMetresASecondAValue(float value, float seconds)
    {
        using var game = Yard.Enter();
        game.StandAt(2, 5, 90);
        var arrivals = 0;
        game.Player.EventControl.MoveToTargetPos(value, new Vector3(5, 0.1f, 5), () => arrivals++);
        var start = Clock.RealTime;
        game.Until(() => arrivals > 0, seconds + 1);

        Assert.Equal(seconds, Clock.RealTime - start, 1.5f / Clock.TargetFrameRate);
        game.Player.Owner.AssertAt(5, 5, within: 0.01f);
    }

    /// <summary>
    /// On a scripted walk that keeps its facing, Didadev's legs show the walk's value forward or to the right, and nothing
    /// backward or to the left, nor for a share of a way under half a percent; Zivu's walk shows the value whichever way she
    /// goes.
    /// </summary>
    [Theory]
    [InlineData(EPlayerKind.Didadev, 3.5f, 5, "YWalk", 0.6f, "XWalk", 0)]
    [InlineData(EPlayerKind.Didadev, 2, 3.5f, "YWalk", 0, "XWalk", 0.6f)]
    [InlineData(EPlayerKind.Didadev, 0.5f, 5, "YWalk", 0, "XWalk", 0)]
    [InlineData(EPlayerKind.Didadev, 2, 6.5f, "YWalk", 0, "XWalk", 0)]
    [InlineData(EPlayerKind.Didadev, 2.005f, 3.5f, "YWalk", 0, "XWalk", 0.6f)]
    [InlineData(EPlayerKind.Didadev, 2.012f, 3.5f, "YWalk", 0.6f, "XWalk", 0.6f)]
    [InlineData(EPlayerKind.Zivu, 0.5f, 5, "WalkValue", 0.6f, "XWalk", 0)]
    public void AScriptedWalkShowsItsValueOnTheLegs(EPlayerKind kind, float x, float z, string first, float firstValue, string second, float secondValue)
    {
        using var game = Yard.Enter(kind);
        game.StandAt(2, 5, 90);
        game.Player.EventControl.MoveToTargetPos(0.6f, new Vector3(x, 0, z), null, isSkipRotate: true);
        game.Frames(5);

        var legs = game.Player.PlayerAnim;
        Assert.Equal((firstValue, secondValue), (legs.GetFloatValue(first), legs.GetFloatValue(second)));
        Assert.Equal(90, game.Player.PlayerAngle, 0.5f);
    }

    /// <summary>A scripted turn ends, and calls back once, when the character faces within a degree of its goal.</summary>
    [Fact]
    public void AScriptedTurnEndsWithinADegreeOfItsGoal()
    {
        using var game = Yard.Enter();
        game.StandAt(2, 5, 0);
        var calls = 0;
        game.Player.EventControl.TurnTo(5, 90, () => calls++);
        game.Until(() => calls > 0, 3);
        Assert.InRange(MathF.Abs(Angles.Delta(game.Player.PlayerAngle, 90)), 0, 1);

        game.Seconds(0.5f);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// A scripted walk that may turn faces its way, shows the legs walking and is heard stepping while it goes; at the end,
    /// found along a path or straight, the legs stop and the walk calls back once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AScriptedWalkFacesItsWayAndStopsTheLegsAtTheEnd(bool isAlongPath)
    {
        using var game = Yard.Enter();
        game.StandAt(2, 5, 0);
        var arrivals = 0;
        var control = game.Player.EventControl;
        var target = new Vector3(5, 0.1f, 5);
        if (isAlongPath)
        {
            control.MoveToWithPath(1, target, () => arrivals++);
        }
        else
        {
            control.MoveToTargetPos(1, target, () => arrivals++);
        }

        var legs = game.Player.PlayerAnim;
        var steps = StepSounds(EPlayerKind.Didadev);
        var isHeard = false;
        game.AfterFrame += () => isHeard |= control.IsEventControlling && steps.Any(AudioSys.Inst.HasSound);
        game.Seconds(0.5f);
        Assert.Equal(90, game.Player.PlayerAngle, 2f);
        Assert.True(legs.GetBoolValue("Walk") && game.Player.IsStartWalk, "The legs walk on the way.");
        Assert.False(legs.GetBoolValue("Idle"));

        game.Until(() => arrivals > 0, 2);
        game.Player.Owner.AssertAt(5, 5, within: 0.01f);
        Assert.True(isHeard, "Steps are heard on the way.");
        game.Seconds(0.5f);
        Assert.Equal(1, arrivals);
        Assert.False(legs.GetBoolValue("Walk") || game.Player.IsStartWalk, "The legs stop at the end.");
        Assert.False(control.IsEventControlling);
    }

    /// <summary>
    /// A scripted walk or slide that is dropped, as death drops it, stops where it is and never calls back; a dropped walk
    /// stops the legs as well.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADroppedScriptedMoveStopsWhereItIsWithoutCallingBack(bool isSlide)
    {
        using var game = Yard.Enter();
        game.StandAt(2, 5, 90);
        var calls = 0;
        var control = game.Player.EventControl;
        if (isSlide)
        {
            control.TweenToPos(1, new Vector3(5, 0.1f, 5), () => calls++);
        }
        else
        {
            control.MoveToTargetPos(1, new Vector3(5, 0.1f, 5), () => calls++);
        }

        game.Seconds(0.3f);
        control.Abort();
        var stop = game.Player.Owner.Position;
        game.Seconds(1.5f);

        Assert.Equal(0, calls);
        Assert.False(control.IsEventControlling);
        Assert.InRange(stop.X, 2.3f, 4.5f);
        Assert.InRange(Vector3.Distance(stop, game.Player.Owner.Position), 0, 0.01f);
        Assert.False(game.Player.PlayerAnim.GetBoolValue("Walk") || game.Player.IsStartWalk, "The legs stop with the move.");
    }

    /// <summary>A slide given while another runs takes its place: the character ends at the new point, and only the new slide calls back.</summary>
    [Fact]
    public void ASlideGivenDuringAnotherTakesItsPlace()
    {
        using var game = Yard.Enter();
        game.StandAt(2, 5, 90);
        var (first, second) = (0, 0);
        var control = game.Player.EventControl;
        control.TweenToPos(1, new Vector3(5, 0.1f, 5), () => first++);
        game.Seconds(0.3f);
        control.TweenToPos(1, new Vector3(2, 0.1f, 3), () => second++);
        game.Seconds(1.5f);

        Assert.Equal((0, 1), (first, second));
        game.Player.Owner.AssertAt(2, 3, within: 0.01f);
    }

    /// <summary>
    /// A scripted walk that runs into a wall slides along it to below its point, facing the way it set off if it goes straight
    /// and its point from where it stands if it goes along a path; blocked there, it ends at its point all the same once twice
    /// the leg's time and a second more have passed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABlockedScriptedWalkEndsAtItsPointAfterTwiceItsTimeAndASecond(bool isAlongPath)
    {
        using var game = Yard.Enter();
        game.StandAt(2, 8, 0);
        var arrivals = 0;
        var way = new Vector3(-1, 0, 3);
        var end = new Vector3(1, 0.1f, 11);
        var control = game.Player.EventControl;
        if (isAlongPath)
        {
            NavPath? found = null;
            game.Player.StartPathFinding(end, path => found = path);
            game.Until(() => found != null, 1);
            found!.Points.Clear();
            found.Points.AddRange([game.Player.PlayerPosition, end]);
            control.MoveToWithPath(1, found, () => arrivals++);
        }
        else
        {
            control.MoveToTargetPos(1, end, () => arrivals++);
        }

        var start = Clock.RealTime;
        game.Seconds(2.5f);

        Assert.Equal(0, arrivals);
        Assert.InRange(game.Player.PlayerPosition.X, 0.95f, 1.1f);
        Assert.InRange(game.Player.PlayerPosition.Z, 9, 10);
        Assert.Equal(0, Angles.Delta(isAlongPath ? 0 : Angles.YawOf(way), game.Player.PlayerAngle), 2f);

        game.Until(() => arrivals > 0, 3);
        Assert.Equal((2 * way.Length() / 3) + 1, Clock.RealTime - start, 1.5f / Clock.TargetFrameRate);
        game.Player.Owner.AssertAt(1, 11, within: 0.01f);
    }

    /// <summary>
    /// A scripted turn begun in the middle of a walk, or as a scripted walk arrives, stands the character while it turns: the
    /// legs show the idle pose and no walk, and no further step is heard.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AScriptedTurnBegunMidWalkStandsTheLegsAndStopsTheSteps(bool isAfterScriptedWalk)
    {
        using var game = Yard.Enter();
        game.StandAt(2, 5, 90);
        var control = game.Player.EventControl;
        var calls = 0;
        void TurnAround() => control.TurnTo(1, 270, () => calls++);
        if (isAfterScriptedWalk)
        {
            control.MoveToTargetPos(1, new Vector3(4.4f, 0.1f, 5), TurnAround);
        }
        else
        {
            game.KeyDown(Key.D);
        }

        game.Seconds(0.5f);
        var legs = game.Player.PlayerAnim;
        Assert.Equal((false, true, 1f), (legs.GetBoolValue("Idle"), legs.GetBoolValue("Walk"), legs.GetFloatValue("YWalk")));

        if (!isAfterScriptedWalk)
        {
            TurnAround();
        }

        game.Seconds(0.6f);
        var steps = StepSounds(EPlayerKind.Didadev);
        var isHeard = false;
        game.AfterFrame += () => isHeard |= steps.Any(AudioSys.Inst.HasSound);
        game.Seconds(1);
        var shown = (legs.GetBoolValue("Idle"), legs.GetBoolValue("Walk"), legs.GetFloatValue("YWalk"), legs.GetFloatValue("XWalk"));
        game.KeyUp(Key.D);

        Assert.Equal(0, calls);
        Assert.True(control.EventControlType == Com_PlayerEventControl.EPlayerEventControlType.Rotation, "The character turns.");
        Assert.Equal((true, false, 0f, 0f), shown);
        Assert.False(isHeard, "A step is heard while the character turns.");
    }

    /// <summary>Lying down hides the character's shadow and getting up shows it again, each with its own clip.</summary>
    [Fact]
    public void LyingDownHidesTheShadowAndGettingUpShowsItAgain()
    {
        using var game = Yard.Enter();
        game.StandAt(2, 5, 90);
        var control = game.Player.EventControl;
        var shadow = game.Player.Owner.Find("Plane (1)")!;
        var animator = game.Player.PlayerAnim.PlayerAnimator;
        Assert.True(shadow.Active);

        control.PlayAnimation(Com_PlayerEventControl.EPlayerAnimation.LieDown);
        game.Frames(3);
        Assert.False(shadow.Active);
        Assert.True(IsPlaying("LieDown"), "The character lies down.");

        control.PlayAnimation(Com_PlayerEventControl.EPlayerAnimation.LieUp);
        game.Frames(3);
        Assert.True(shadow.Active);
        Assert.True(IsPlaying("LieUp"), "The character gets up.");

        bool IsPlaying(string clip) => Enumerable.Range(0, 5).Any(layer => animator.State(layer).Is(clip));
    }

    /// <summary>
    /// A straight scripted walk given while the way of a walk along a path is still being found replaces it: the character goes
    /// to the straight walk's point and stays, and the way, once found, is never walked nor calls back.
    /// </summary>
    [Fact]
    public void AStraightWalkGivenWhileAWayIsBeingFoundIsNotDrawnOntoIt()
    {
        using var game = Yard.Enter();
        game.StandAt(2, 5, 90);
        var (alongPath, straight) = (0, 0);
        var control = game.Player.EventControl;
        control.MoveToWithPath(1, new Vector3(2, 0.1f, 8), () => alongPath++);
        control.MoveToTargetPos(1, new Vector3(5, 0.1f, 5), () => straight++);
        game.Until(() => straight > 0, 2);
        game.Player.Owner.AssertAt(5, 5, within: 0.01f);
        game.Seconds(1.5f);

        Assert.Equal((0, 1), (alongPath, straight));
        game.Player.Owner.AssertAt(5, 5, within: 0.01f);
    }

    /// <summary>A turn at no speed faces its point at once; a slow one takes its time, and aims at the point from where the character stands.</summary>
    [Theory]
    [InlineData(0, 0, 2f / 60)]
    [InlineData(5, 0.3f, 3)]
    public void AScriptedTurnToAPointFacesItFromWhereTheCharacterStands(float speed, float least, float most)
    {
        using var game = Yard.Enter();
        game.StandAt(2, 5, 0);
        var calls = 0;
        game.Player.EventControl.TurnTo(speed, new Vector3(5, 0, 5), () => calls++);
        var start = Clock.RealTime;
        game.Until(() => calls > 0, 3);

        Assert.InRange(Clock.RealTime - start, least, most);
        Assert.Equal(90, game.Player.PlayerAngle, 1f);
    }

    /// <summary>The flashlight lights what is ahead up to the walls, and nothing once it is switched off with its click.</summary>
    [Fact]
    public void TheFlashlightEndsAtWalls()
    {
        using var game = Yard.Enter();
        game.StandAt(2, 6, 0);

        Assert.True(game.Player.ChkInFovRange([new Vector3(2, 0, 9)]));
        Assert.False(game.Player.ChkInFovRange([new Vector3(2, 0, 11), new Vector3(2, 0, 4), new Vector3(5, 0, 7)]));

        game.Player.SetFOVLight(false);
        Assert.True(AudioSys.Inst.HasSound(Com_FieldOfView.CLOSE_SOUND_ID));
        Assert.False(game.Player.ChkInFovRange([new Vector3(2, 0, 9)]));
    }

    /// <summary>
    /// A point is lit only when it is nearer than both rays either side of it, so that a wall seen aslant, whose rays
    /// differ in length, still hides what lies behind it; the outermost sector of the fan lights like any other.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 5, -8.9f, 4.525f, false)]
    [InlineData(0.7f, 5, -8.9f, 2.5f, true)]
    [InlineData(2, 6, -34.5f, 2.5f, true)]
    public void AFlashlightLightsWhatIsNearerThanTheRaysEitherSide(float x, float z, float yaw, float distance, bool isLit)
    {
        using var game = Yard.Enter();
        game.StandAt(x, z, 0);

        var point = new Vector3(x, 0, z) + (Angles.Direction(yaw) * distance);
        Assert.Equal(isLit, game.Player.ChkInFovRange([point]));
    }

    /// <summary>
    /// Rays go out every 3 degrees of his 72 to the walls, and, where they pass from one surface to another, two more close
    /// in on the corner from either side to within 1/1024 of a step. The cone is drawn as a fan of triangles from the
    /// character to the rays' ends, rebuilt each frame, and gives the roofs each ray's end and its middle on the floor;
    /// once the light is off there is none of it.
    /// </summary>
    [Fact]
    public void TheFlashlightConeClosesInOnEachCornerAndIsDrawnAsAFan()
    {
        using var game = Yard.Enter();
        game.StandAt(2, 6, 0);
        game.Frames(2);
        var fov = game.Player.Owner.GetAllInTree<Com_FieldOfView>().Single();
        var origin = fov.Owner.Position;
        _ = game.Player.FOVPoints;
        var points = game.Player.FOVPoints.ToArray();

        // The west wall's face meets the north one's, the north wall meets the closed door, and its two leaves meet.
        Vector2[] corners = [new(0.2f, 9.8f), new(3, 9.8f), new(4, 9.9f)];
        Assert.Equal(2 * (25 + (2 * corners.Length)), points.Length);
        var ends = points.Where((_, i) => i % 2 == 0).ToArray();
        Assert.All(ends, end => Assert.True(
            MathF.Abs(end.X - 0.2f) < 0.01f || MathF.Abs(end.Z - 9.8f) < 0.01f || MathF.Abs(end.Z - 9.9f) < 0.01f,
            $"The ray ends at {end}, on no wall."));
        Assert.All(ends, (end, i) => Assert.Equal(((origin + end) / 2).Flat(), points[(2 * i) + 1]));
        float[] angles = [.. ends.Select(end => float.RadiansToDegrees(MathF.Atan2(end.X - origin.X, end.Z - origin.Z)))];
        var edges = Enumerable.Range(1, angles.Length - 1).Where(i => angles[i] - angles[i - 1] < 0.1f).ToArray();
        Assert.Equal(corners.Length, edges.Length);
        foreach (var (edge, corner) in edges.Zip(corners))
        {
            float cornerAngle = float.RadiansToDegrees(MathF.Atan2(corner.X - origin.X, corner.Y - origin.Z));
            Assert.InRange(cornerAngle, angles[edge - 1], angles[edge]);
            Assert.Equal(3f / 1024, angles[edge] - angles[edge - 1], 0.0002f);
        }

        Assert.All(
            angles.Where((_, i) => !edges.Contains(i) && !edges.Contains(i + 1)),
            (angle, i) => Assert.Equal(-36 + (3 * i), angle, 0.001f));

        var mesh = fov.mViewMeshFilter!.Mesh!;
        Assert.Equal([Vector3.Zero, .. ends.Select(fov.Owner.ToLocal)], mesh.Positions);
        Assert.Equal(Enumerable.Range(2, ends.Length - 1).SelectMany(i => new[] { 0, i - 1, i }), mesh.Indices);
        var material = fov.mViewMeshFilter.OwnMaterial;
        Assert.Equal((9, 72), (material.GetFloat(Material.BeamLength, 0), material.GetFloat(Material.BeamAngle, 0)));

        game.Player.SetFOVLight(false);
        game.Frames();
        Assert.Equal((0, 0), (mesh.Positions.Count, game.Player.FOVPoints.Length));
    }

    /// <summary>
    /// Each frame a follower goes at its leader's stats speed (his 3, her 0.2) times the part of its ramp, 2 m for her and
    /// 5 m for him, that is left to its place; it stops within 0.15 m of that place, 1 m behind him or 1.5 m behind her.
    /// </summary>
    [Theory]
    [InlineData(EPlayerKind.Didadev, 3, 2, 1, 1.8f)]
    [InlineData(EPlayerKind.Zivu, 0.2f, 5, 1.5f, 0.2f)]
    public void AFollowerSlowsOverItsRampAndStopsItsDistanceBehind(EPlayerKind leader, float speed, float ramp, float behind, float start)
    {
        using var game = Yard.Enter(leader);
        var follower = PlayerController.Inst.FindPlayer(leader == EPlayerKind.Zivu ? EPlayerKind.Didadev : EPlayerKind.Zivu)!;
        game.StandAt(9, 5, 90);
        follower.SetPlayerPos(new Vector3(9 - behind - start, 0.1f, 5), 90);
        PlayerController.Inst.SwitchPlayerMode(follower, EPlayerMode.Follow);
        game.Frames(2);

        for (int frame = 0; frame < 20; frame++)
        {
            float left = 9 - behind - follower.PlayerPosition.X;
            float before = follower.PlayerPosition.X;
            game.Frames();
            float measured = (follower.PlayerPosition.X - before) * Clock.TargetFrameRate;
            Assert.Equal(1, measured / (speed * left / ramp), 0.02f);
        }

        game.Until(() => follower.IsIdle, within: 30);
        game.Seconds(1);
        Assert.Equal(behind + 0.15f, 9 - follower.PlayerPosition.X, 0.01f);
        Assert.Equal(5, follower.PlayerPosition.Z, 0.01f);
    }

    /// <summary>
    /// She is still in his sight 4.8 m off: he makes for his place 1.5 m behind her at the share of his 5 m ramp left to it,
    /// not for her along a path, which would go at the share left to her.
    /// </summary>
    [Fact]
    public void AFollowerSeesHisLeaderFromAlmostFiveMetres()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        var didadev = PlayerController.Inst.FindPlayer(EPlayerKind.Didadev)!;
        game.StandAt(9, 5, 90);
        didadev.SetPlayerPos(new Vector3(4.2f, 0.1f, 5), 90);
        PlayerController.Inst.SwitchPlayerMode(didadev, EPlayerMode.Follow);
        game.Frames(2);

        float before = didadev.PlayerPosition.X;
        game.Frames(10);
        float speed = (didadev.PlayerPosition.X - before) * Clock.TargetFrameRate / 10;
        Assert.Equal(0.2f * (9 - 1.5f - before) / 5, speed, 0.005f);
    }

    /// <summary>
    /// Once she has come to rest behind him, she sets off again as soon as he walks straight on, or turns where he stands; she
    /// faces the way she walks and, arrived 0.15 m short of the metre behind him, turns to face him.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFollowerAtRestSetsOffAgainWhenTheLeaderWalksOnOrTurns(bool isTurning)
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        game.StandAt(9, 5, 90);
        SetFollowing(zivu, 7.5f, 5, 90);
        game.Until(() => zivu.IsWalk, within: 1);
        game.Until(() => zivu.IsIdle, within: 5);
        game.Seconds(1);

        // Either his place or his heading changes a little every frame, the other not at all, for a second.
        var leader = game.Player.Owner;
        if (isTurning)
        {
            game.AfterFrame += () => leader.Yaw = Angles.Approach(leader.Yaw, 0, 2);
        }
        else
        {
            game.KeyDown(Key.D);
        }

        game.Until(() => zivu.IsWalk, within: 0.2f);
        game.Seconds(0.3f);
        var from = zivu.PlayerPosition;
        game.Frames();
        Assert.Equal(0, Angles.Delta(zivu.PlayerAngle, Angles.YawOf(zivu.PlayerPosition - from)), 10f);
        game.Seconds(0.7f);
        game.KeyUp(Key.D);
        game.Until(() => zivu.IsIdle, within: 5);
        game.Seconds(1);

        var place = game.Player.PlayerPosition - game.Player.Playerforward;
        Assert.InRange(Vector2.Distance(zivu.PlayerPosition.XZ(), place.XZ()), 0.1f, 0.15f);
        Assert.Equal(0, Angles.Delta(zivu.PlayerAngle, Angles.YawOf(game.Player.PlayerPosition - zivu.PlayerPosition)), 3f);
    }

    /// <summary>While a battle runs she stops short of a place 0.3 m beside him, on the side of his heading that she is on.</summary>
    [Theory]
    [InlineData(4, -0.3f)]
    [InlineData(6, 0.3f)]
    public void InABattleTheFollowerStandsBesideTheLeaderOnHerSide(float z, float beside)
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        game.StandAt(9, 5, 90);
        zivu.SetPlayerPos(new Vector3(8, 0.1f, z), 90);
        var serial = GNpcManager.Inst.CreateNpc(1, new Vector3(13, Com_MoveObj.ADJ_Y, 5), 270);
        game.Until(() => GNpcManager.Inst.GetNpc(serial) != null);
        GNpcManager.Inst.GetNpc(serial)!.TargetPlayer();
        game.Until(() => GNpcManager.Inst.NowInBattle, within: 3);
        GNpcManager.Inst.AllNpcPause(true);

        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Follow);
        game.Until(() => zivu.IsWalk, within: 1);
        game.Until(() => zivu.IsIdle, within: 5);

        Assert.True(GNpcManager.Inst.NowInBattle);
        Assert.Equal(0.15f, Vector2.Distance(zivu.PlayerPosition.XZ(), new Vector2(9, 5 + beside)), 0.01f);
    }

    [Fact]
    public void ThePartnerKeepsUpAndOpensTheDoorBetweenThem()
    {
        using var game = Yard.Enter();
        var partner = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        PlayerController.Inst.SwitchPlayerMode(partner, EPlayerMode.Follow);
        game.Hold(Key.A, 1.5f);
        game.Seconds(3);
        partner.Owner.AssertAt(game.Player.PlayerPosition.X + 1, 5, within: 0.2f);
        Assert.True(partner.IsIdle);
        Assert.Equal(270, partner.PlayerAngle, 3f);

        game.StandAt(6, 15, 0);
        var door = Yard.Thing("Yard_Door").Require<Com_ScriptDoor>();
        game.Until(() => door.isOpen, within: 10);
        float opened = Clock.RealTime;
        var stand = partner.PlayerPosition;
        game.Until(() => Vector3.Distance(stand, partner.PlayerPosition) > 0.02f, within: 5);

        // She makes for the half metre in front of the door, which the walls' clearance puts 0.6 m off, and stops a quarter
        // metre short of it; she sets off again half a second after the door is open, once its path is answered.
        Assert.Equal(0.85f, Vector2.Distance(stand.XZ(), door.Owner.Position.XZ()), 0.1f);
        Assert.Equal(door.mOpenTime + 0.5f, Clock.RealTime - opened, 2f / Clock.TargetFrameRate);
        game.Seconds(8);

        Assert.True(door.isOpen);
        partner.Owner.AssertAt(6, 15, within: 1.3f);
    }

    /// <summary>
    /// Shut out of his room, whichever of the two she is in, she makes for the half metre on her side of the door and stops
    /// short of it, the walls' clearance putting her 0.6 m to 0.95 m off the door.
    /// </summary>
    [Theory]
    [InlineData(6, 7, 6, 15)]
    [InlineData(6, 15, 6, 7)]
    public void APartnerMakesForHerSideOfTheDoor(float x, float z, float leaderX, float leaderZ)
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        var door = Yard.Thing("Yard_Door").Require<Com_ScriptDoor>();
        game.StandAt(leaderX, leaderZ, 0);
        SetFollowing(zivu, x, z, 0);
        game.Until(() => door.isOpen, within: 10);

        float side = zivu.PlayerPosition.Z - door.Owner.Position.Z;
        Assert.Equal(MathF.Sign(z - door.Owner.Position.Z), MathF.Sign(side));
        Assert.InRange(Vector2.Distance(zivu.PlayerPosition.XZ(), door.Owner.Position.XZ()), 0.6f, 0.95f);
    }

    /// <summary>
    /// Shut out of his room by the nearer of two doors, while the farther stands open, she makes for her own side of the
    /// nearer and opens it, rather than go round through the open one.
    /// </summary>
    [Theory]
    [InlineData(4, 12)]
    [InlineData(12, 4)]
    public void APartnerOpensTheNearerDoorFromHerOwnSide(float x, float leaderX)
    {
        using var game = GameDriver.InStage(ProvingGround.TwinDoors);
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        var near = StageMgr.Inst.StageMap!.Owner.Part("Near").Require<Com_ScriptDoor>();
        var far = StageMgr.Inst.StageMap!.Owner.Part("Far").Require<Com_ScriptDoor>();
        game.RunScript("DoorOpen Far");
        game.Until(() => far.isOpen, within: 5);
        game.Seconds(far.mOpenTime);
        game.StandAt(leaderX, 7, 0);
        SetFollowing(zivu, x, 1.5f, 0);

        game.Until(() => near.isOpen, within: 10);

        Assert.Equal(MathF.Sign(x - 8), MathF.Sign(zivu.PlayerPosition.X - 8));
    }

    /// <summary>
    /// Glimpsing him on her way to the door, she keeps up with him as with any leader in sight; shut out of his room again,
    /// she asks her way once more, makes for the door and opens it.
    /// </summary>
    [Fact]
    public void APartnerWhoGlimpsesTheLeaderOnHerWayToTheDoorStillOpensItAfterwards()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        var door = Yard.Thing("Yard_Door").Require<Com_ScriptDoor>();
        game.StandAt(6, 15, 0);
        SetFollowing(zivu, 6, 7, 0);
        game.Until(() => zivu.IsWalk, within: 1);
        game.StandAt(7, 5, 0);
        game.StandAt(6, 15, 0);

        game.Until(() => door.isOpen, within: 10);
    }

    /// <summary>
    /// On her way to the door she asks no new way, even when the leader turns up back in her own room out of her sight: she
    /// opens the door first.
    /// </summary>
    [Fact]
    public void APartnerOnHerWayToTheDoorKeepsToItWhenTheLeaderTurnsUpInHerRoom()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        var door = Yard.Thing("Yard_Door").Require<Com_ScriptDoor>();
        game.StandAt(6, 15, 0);
        SetFollowing(zivu, 6, 7, 0);
        game.Until(() => zivu.IsWalk, within: 1);
        game.Frames(3);
        game.StandAt(14, 1.5f, 0);

        game.Until(() => door.isOpen, within: 10);
    }

    /// <summary>
    /// Walking out of his sight to where the leader stood by the open door, she finds him gone on through it: facing the door,
    /// she asks her way again at once and walks on after him into the next room, rather than stopping to use the door.
    /// </summary>
    [Fact]
    public void APartnerWhoseLeaderHasGoneOnThroughTheOpenDoorWalksOnAfterHimAtOnce()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        var door = Yard.Thing("Yard_Door").Require<Com_ScriptDoor>();
        game.RunScript("DoorOpen Yard_Door");
        game.Until(() => door.isOpen, within: 5);
        game.Seconds(door.mOpenTime);

        // Without his body in the way of her look, she sees him only from a metre off, so she takes a path to him.
        game.StandAt(4, 8.8f, 0);
        game.Player.SetCollider(false);
        SetFollowing(zivu, 4, 6.6f, 0);
        game.Until(() => zivu.IsWalk, within: 2);
        game.Player.SetPlayerPos(new Vector3(1.5f, 0.1f, 15), 0);
        game.Player.SetCollider(true);

        game.Until(() => !zivu.IsWalk, within: 2);
        Assert.Equal("Yard_Door", zivu.InteractTarget?.Owner.Name);
        game.Until(() => zivu.IsWalk, within: 0.2f);
        game.Seconds(2);
        Assert.True(zivu.PlayerPosition.Z > 10.5f, $"Zivu is at {zivu.PlayerPosition}");
        Assert.True(door.isOpen);
    }

    /// <summary>
    /// Told to wait as she comes up to the door between them, she stops where she is, solid again for him to bump into, and
    /// leaves the door shut.
    /// </summary>
    [Fact]
    public void APartnerToldToWaitAtTheDoorLeavesItShut()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        var door = Yard.Thing("Yard_Door").Require<Com_ScriptDoor>();
        game.StandAt(6, 15, 0);
        SetFollowing(zivu, 6, 7, 0);
        game.Until(() => zivu.IsWalk && zivu.InteractTarget?.Owner == door.Owner, within: 5);

        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Wait);
        game.Frames();
        var stop = zivu.PlayerPosition;
        game.Seconds(3);

        Assert.True(zivu.IsIdle);
        Assert.True(zivu.Owner.Require<CapsuleCollider>().Enabled);
        Assert.False(door.isOpen);
        Assert.Equal(0, Vector2.Distance(stop.XZ(), zivu.PlayerPosition.XZ()), 0.01f);
    }

    /// <summary>Told to wait while her way to him is still being found, she stays where she is when it is.</summary>
    [Fact]
    public void APartnerToldToWaitBeforeHerWayIsFoundStaysWhereSheIs()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        game.StandAt(6, 15, 0);
        zivu.SetPlayerPos(new Vector3(6, 0.1f, 7), 0);
        game.Frames(2);
        var stand = zivu.PlayerPosition;

        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Follow);
        game.Frames();
        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Wait);
        game.Seconds(2);

        Assert.Equal(0, Vector2.Distance(stand.XZ(), zivu.PlayerPosition.XZ()), 0.02f);
    }

    [Fact]
    public void OnlyAFullHoldUsesAThingAndOnlyOnce()
    {
        using var game = Yard.Enter();
        var door = Yard.Thing("Yard_Door").Require<IDoor>();
        game.StandAt(4, 9, 0);

        var mark = SceneEff.Inst.ShownMark!;
        var bar = mark.Find("EF_LoadingBar")!;
        var flash = mark.Find("EF_LoadingFinish")!.Require<ParticleEmitter>();
        var ring = UI_Main.Inst.Owner.Part("BTN_serch").Part<Slider>("Progress Bar").Owner;
        // Let go short of 95 %, the hold neither uses the thing nor flashes; its sound is heard as it begins, and the ring
        // on the use button shows it until the key is let go.
        Assert.Equal((0, true, true, true), HoldE(0.93f * game.Player.PlayerAnim.InteractTime));
        game.Seconds(1);
        Assert.False(door.isOpen);
        Assert.False(bar.Active);

        // The bar's flash plays once, as the hold is done; the ring goes with the use, though the key stays down.
        Assert.Equal((1, true, true, false), HoldE(1.3f));
        Assert.True(door.isOpen);
        Assert.False(bar.Active);

        (int Flashes, bool IsBarShown, bool IsHeard, bool IsRingShownAtTheEnd) HoldE(float seconds)
        {
            var (flashes, isBarShown, wasFlashing) = (0, false, flash.IsPlaying);
            game.KeyDown(Key.E);
            game.Frames();
            bool isHeard = SoundBoxPool.Inst.GetUsingSoundBox(Se.Interact)?.Owner.Require<AudioSource>().Time < 0.1f;
            for (var frame = 1; frame < seconds * Clock.TargetFrameRate; frame++)
            {
                game.Frames();
                isBarShown |= bar.Active;
                flashes += flash.IsPlaying && !wasFlashing ? 1 : 0;
                wasFlashing = flash.IsPlaying;
            }

            bool isRingShown = ring.Active;
            game.KeyUp(Key.E);
            game.Frames(2);
            return (flashes, isBarShown, isHeard, isRingShown);
        }
    }

    /// <summary>
    /// The bar fills with dots as the key is held and flashes once 95 % of the hold is done, ahead of the use, then stays away
    /// for the rest of the hold. Stepping away dims the mark: its fading icon shows, and neither its ring nor its bar.
    /// </summary>
    [Fact]
    public void TheHoldBarFlashesAheadOfTheUseAndADimmedMarkShowsNoBar()
    {
        using var game = Yard.Enter();
        var door = Yard.Thing("Yard_Door").Require<IDoor>();
        game.StandAt(4, 9, 0);
        var mark = SceneEff.Inst.ShownMark!;
        var bar = mark.Find("EF_LoadingBar")!;
        var flash = mark.Find("EF_LoadingFinish")!.Require<ParticleEmitter>();
        var frames = new List<(bool IsBarShown, int Dots, bool IsFlashing, bool IsOpen)>();
        game.KeyDown(Key.E);
        for (var frame = 0; frame < 1.3f * game.Player.PlayerAnim.InteractTime * Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            frames.Add((bar.Active, bar.Require<ParticleEmitter>().Count, flash.IsPlaying, door.isOpen));
        }

        game.KeyUp(Key.E);
        var flashed = frames.FindIndex(each => each.IsFlashing);
        var opened = frames.FindIndex(each => each.IsOpen);
        Assert.InRange(flashed, 1, opened - 1);
        Assert.Contains(frames[..flashed], each => each.IsBarShown && each.Dots > 0);
        Assert.DoesNotContain(frames[flashed..], each => each.IsBarShown);

        game.StandAt(4, 9, 180);
        game.Frames(2);
        Assert.Null(SceneEff.Inst.ShownMark);
        Assert.Equal((true, false, true, false),
            (mark.Active, mark.Part("EF_SceneMark_start").Active, mark.Part("EF_SceneMark_over").Active, bar.Active));
    }

    /// <summary>Let go as the bar flashes and held again at once, the key fills the bar anew while the flash plays out.</summary>
    [Fact]
    public void AHoldBegunAsTheLastFlashPlaysFillsTheBarAtOnce()
    {
        using var game = Yard.Enter();
        game.StandAt(4, 9, 0);
        var mark = SceneEff.Inst.ShownMark!;
        var bar = mark.Find("EF_LoadingBar")!;
        var flash = mark.Find("EF_LoadingFinish")!.Require<ParticleEmitter>();
        game.KeyDown(Key.E);
        game.Until(() => flash.IsPlaying, within: 2);
        game.KeyUp(Key.E);
        game.Frames();

        game.KeyDown(Key.E);
        game.Frames(3);
        Assert.Equal((true, true), (flash.IsPlaying, bar.Active));
        game.KeyUp(Key.E);
    }

    /// <summary>A mark taken off while the key is held dims at once and takes its bar with it.</summary>
    [Fact]
    public void AMarkTakenOffMidHoldShowsNoBar()
    {
        using var game = Yard.Enter();
        game.StandAt(4, 9, 0);
        var mark = SceneEff.Inst.ShownMark!;
        var bar = mark.Find("EF_LoadingBar")!;
        game.KeyDown(Key.E);
        game.Seconds(0.3f * game.Player.PlayerAnim.InteractTime);
        Assert.True(bar.Active);

        game.Player.SetInteractiveExit();
        game.Frames();
        Assert.Equal((true, false, true, false),
            (mark.Active, mark.Part("EF_SceneMark_start").Active, mark.Part("EF_SceneMark_over").Active, bar.Active));
        game.KeyUp(Key.E);
    }

    /// <summary>
    /// A blow breaks off a hold on the interact key short of its end, and a push, however long the keys stay down; so does a
    /// short shove that makes no flinch, such as a monster's area gives, though it leaves the door within reach.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABlowBreaksOffAHoldAndAPush(bool isFlinching)
    {
        using var game = Yard.Enter();
        var door = Yard.Thing("Yard_Door").Require<IDoor>();
        float hold = game.Player.PlayerAnim.InteractTime;
        game.StandAt(4, 9, 0);
        game.KeyDown(Key.E);
        game.Seconds(0.3f * hold);
        Assert.True(game.Player.IsInteract);

        Hit();
        game.Frames();
        Assert.False(game.Player.IsInteract);
        game.Seconds(0.8f * hold);
        game.KeyUp(Key.E);
        game.Seconds(1);
        Assert.False(door.isOpen);

        game.StandAt(5.2f, 3.15f, 270);
        game.KeyDown(Key.A);
        game.Until(() => game.Player.IsPush, within: 3);
        Hit();
        game.Frames();
        Assert.False(game.Player.IsPush);
        game.KeyUp(Key.A);

        void Hit()
        {
            if (isFlinching)
            {
                game.Player.Strike(1);
            }
            else
            {
                game.Player.GetHit(1, EAtkKind.Repel, game.Player.PlayerPosition + Vector3.UnitX, 0.3f, 0, false, false);
            }
        }
    }

    /// <summary>
    /// Controls that go inactive for a moment in the middle of a hold on the use button let go of it: the finger left on it
    /// uses nothing, however long it stays, until it is lifted and pressed again.
    /// </summary>
    [Fact]
    public void AMomentWithoutControlLetsGoOfTheUseButton()
    {
        using var game = Yard.Enter();
        var door = Yard.Thing("Yard_Door").Require<IDoor>();
        float hold = game.Player.PlayerAnim.InteractTime;
        game.StandAt(4, 9, 0);
        game.PointerDown("UI_Main/BTN_serch");
        game.Seconds(0.3f * hold);
        Assert.True(game.Player.IsInteract);

        ControlManager.Inst.mIsActiveControl = false;
        game.Frames(2);
        ControlManager.Inst.mIsActiveControl = true;
        game.Seconds(1.5f * hold);
        Assert.False(door.isOpen);
        game.PointerUp();

        game.PointerDown("UI_Main/BTN_serch");
        game.Seconds(1.5f * hold);
        game.PointerUp();
        Assert.True(door.isOpen);
    }

    /// <summary>Letting go of the stick in the flinch of a blow taken as he walks, he stands facing the way he walked.</summary>
    [Fact]
    public void LettingGoOfTheStickInAFlinchKeepsTheFacing()
    {
        using var game = Yard.Enter();
        game.StandAt(6, 5, 90);
        game.KeyDown(Key.D);
        game.Seconds(0.3f);

        game.Player.Strike(1);
        game.KeyUp(Key.D);
        game.Seconds(1.5f);

        Assert.Equal(90, game.Player.PlayerAngle, 1f);
    }

    /// <summary>A partner left more than 15 m behind stands still, even when shoved toward the leader, until a script runs.</summary>
    [Theory]
    [InlineData(14.8f, false, true)]
    [InlineData(15.3f, false, false)]
    [InlineData(15.3f, true, true)]
    public void APartnerLeftFarBehindStandsStillUntilAScriptRuns(float behind, bool isScriptRunning, bool isShoved)
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Wait);
        game.StandAt(1, 9, 0);
        var place = new Vector3(1 + (behind * MathF.Cos(MathF.PI / 6)), 0.1f, 9 - (behind * MathF.Sin(MathF.PI / 6)));
        zivu.SetPlayerPos(place, 0);
        game.Frames(3);
        if (isScriptRunning)
        {
            game.StartScript("WaitSeconds 5");
        }

        zivu.GetHit(1, EAtkKind.Repel, zivu.PlayerPosition + Vector3.UnitX, 1, 0, false, false);
        game.Seconds(1);

        // The shove ends after the physics step that reaches its metre: at the knock-back speed, 0.1 further.
        Assert.Equal(isShoved ? 1.1f : 0, place.X - zivu.PlayerPosition.X, 0.05f);
    }

    /// <summary>
    /// A follower with a wall less than half a metre ahead stops. Then, closer than 0.2 m to the leader, she steps aside to a
    /// place a metre beside him, first on her own side and, if that is walled off, on the other; farther off she stays.
    /// One with the wall 0.7 m ahead walks on to her place behind him.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 5, 270, 0.65f, 5.1f, 0.8f, 5.85f)]
    [InlineData(0.8f, 0.5f, 0, 0.65f, 0.5f, 1.65f, 0.5f)]
    [InlineData(0.8f, 0.5f, 0, 0.55f, 0.5f, 0.55f, 0.5f)]
    [InlineData(1.5f, 5, 90, 0.9f, 5.3f, 0.62f, 5.09f)]
    public void AFollowerStopsAtAWallAndStepsAsideFromALeaderSheStandsOn(
        float x, float z, float yaw, float fromX, float fromZ, float toX, float toZ)
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        game.StandAt(x, z, yaw);
        SetFollowing(zivu, fromX, fromZ, 270);
        game.Seconds(3);

        zivu.Owner.AssertAt(toX, toZ, within: 0.05f);
        Assert.True(zivu.IsIdle);
    }

    /// <summary>
    /// A follower whose way to her place behind the leader runs into a gap too narrow for her, which the look ahead of her
    /// goes through, stops there and turns to him, rather than walk on the spot.
    /// </summary>
    [Fact]
    public void AFollowerWedgedInAGapStopsThere()
    {
        using var game = Yard.Enter();
        foreach (float x in new[] { 3.32f, 4.68f })
        {
            Assets.Load<Template>("push_box")!.Spawn(StageMgr.Inst.StageMap!.Owner).Position = new Vector3(x, 0.1f, 6);
        }

        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        game.StandAt(4, 8, 0);
        SetFollowing(zivu, 4, 4.5f, 0);
        game.Until(() => zivu.IsWalk, within: 1);
        game.Seconds(3);

        Assert.True(zivu.IsIdle);
        Assert.InRange(zivu.PlayerPosition.Z, 5, 5.5f);
        Assert.Equal(0, Angles.Delta(0, zivu.PlayerAngle), 3f);
    }

    /// <summary>Made to watch the partner, he keeps his eyes on her while he walks across her view.</summary>
    [Fact]
    public void AWatchingCharacterKeepsFacingWhatHeWatchesAsHeWalks()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Wait);
        game.StandAt(6, 3, 90);
        zivu.SetPlayerPos(new Vector3(12, 0.1f, 5), 0);
        game.Player.LockLookPlayer(zivu.Owner);
        game.Seconds(1);

        game.KeyDown(Key.W);
        game.Seconds(1);
        float bearing = Angles.YawOf(zivu.PlayerPosition - game.Player.PlayerPosition);
        float facing = game.Player.PlayerAngle;
        game.KeyUp(Key.W);

        Assert.True(game.Player.PlayerPosition.Z > 5, $"He walked to {game.Player.PlayerPosition}.");
        Assert.Equal(0, Angles.Delta(facing, bearing), 5f);
    }

    /// <summary>
    /// A partner within a metre of the leader counts him as in sight even through the shut door between them, and leaves it
    /// shut; from farther off she opens it to reach him.
    /// </summary>
    [Theory]
    [InlineData(0.8f, false)]
    [InlineData(1, false)]
    [InlineData(1.2f, true)]
    public void OnlyAPartnerMoreThanAMetreOffOpensTheDoorToTheLeader(float off, bool opens)
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        var door = Yard.Thing("Yard_Door").Require<Com_ScriptDoor>();
        game.StandAt(4, 10.4f, 0);
        SetFollowing(zivu, 4, 10.4f - off, 0);
        game.Seconds(4);

        Assert.Equal(opens, door.isOpen);
    }

    /// <summary>
    /// Out of sight, a partner asks for her way to the leader at most once a second: when he is moved as she sets off, she
    /// keeps to her first way, north-west, for a second and only then turns north-east to where he now stands.
    /// </summary>
    [Fact]
    public void APartnerOutOfSightAsksHerWayAgainASecondLater()
    {
        using var game = Yard.Enter();
        var zivu = FollowingBeyondTheYardDoor(game);
        var start = Clock.RealTime;
        game.Frames(3);
        game.Player.SetPlayerPos(new Vector3(7, 0.1f, 16), 0);
        Assert.InRange(Angles.Delta(0, zivu.PlayerAngle), -45, -1);

        game.Until(() => Angles.Delta(0, zivu.PlayerAngle) > 1, within: 3);

        // A frame for the answer and a few to turn past north.
        Assert.InRange(Clock.RealTime - start, 1, 1 + (6f / Clock.TargetFrameRate));
    }

    /// <summary>
    /// A leader who walks on out of her sight for two frames while her next request is still rationed is sought where he
    /// stops: the wish to ask again is kept until it is granted, however many frames he walked.
    /// </summary>
    [Fact]
    public void APartnerOutOfSightKeepsHerWishToAskAgainWhileTheLeaderWalksOn()
    {
        using var game = Yard.Enter();
        var zivu = FollowingBeyondTheYardDoor(game);
        game.Frames(3);
        for (int frame = 0; frame < 2; frame++)
        {
            game.Player.SetPlayerPos(new Vector3(7 + (0.1f * frame), 0.1f, 16), 0);
            game.Frames();
        }

        Assert.InRange(Angles.Delta(0, zivu.PlayerAngle), -45, -1);
        game.Until(() => Angles.Delta(0, zivu.PlayerAngle) > 1, within: 3);
    }

    /// <summary>Hidden from her behind a box in the same room, the leader is sought along her way to him, not through a door.</summary>
    [Fact]
    public void APartnerFindsTheLeaderHiddenInHerOwnRoomWithoutADoor()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        var door = Yard.Thing("Yard_Door").Require<Com_ScriptDoor>();
        game.StandAt(4, 1.2f, 180);
        SetFollowing(zivu, 4, 5.5f, 180);
        float farthestNorth = zivu.PlayerPosition.Z;
        game.AfterFrame += () => farthestNorth = MathF.Max(farthestNorth, zivu.PlayerPosition.Z);
        game.Seconds(6);

        Assert.False(door.isOpen);
        Assert.True(farthestNorth < 5.7f, $"She went as far north as {farthestNorth}.");
        Assert.True(Vector2.Distance(zivu.PlayerPosition.XZ(), game.Player.PlayerPosition.XZ()) < 2.5f, $"She is at {zivu.PlayerPosition}.");
        // Once he is in her sight she keeps up with him as with any leader she sees: solid again, and off her way to him.
        Assert.True(zivu.Owner.Require<CapsuleCollider>().Enabled);
        zivu.Owner.AssertAt(4.75f, 3.03f);
    }

    /// <summary>
    /// With the leader in the closet that only the duct leads into, a partner's way ends at the wall under the duct, out of
    /// his sight and more than a metre from him. She goes no faster than his 3 m a second, even as she slows over the last
    /// two metres. On her way she passes through what she meets; at its end she rests: she stands still and stops walking
    /// while he does, and is solid again for him to bump into.
    /// </summary>
    [Fact]
    public void APartnerWhoseWayEndsOutOfSightRestsAtItsEnd()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        game.StandAt(12, 11.5f, 0);
        SetFollowing(zivu, 12, 8, 0);
        var collider = zivu.Owner.Require<CapsuleCollider>();
        var (fastest, isSolidOnHerWay, last) = (0f, false, zivu.PlayerPosition);
        game.AfterFrame += () =>
        {
            fastest = MathF.Max(fastest, Vector2.Distance(last.XZ(), zivu.PlayerPosition.XZ()) * Clock.TargetFrameRate);
            last = zivu.PlayerPosition;
            isSolidOnHerWay |= zivu.IsWalk && collider.Enabled;
        };
        game.Until(() => zivu.IsWalk, within: 1);
        game.Until(() => zivu.IsIdle, within: 5);
        var rest = zivu.PlayerPosition;
        var walksAgain = false;
        game.AfterFrame += () => walksAgain |= zivu.IsWalk;
        game.Seconds(3);

        Assert.InRange(fastest, 1.5f, 3.05f);
        Assert.False(isSolidOnHerWay, "She was solid on her way.");
        Assert.InRange(rest.Z, 8.9f, 9.5f);
        Assert.True(Vector2.Distance(rest.XZ(), game.Player.PlayerPosition.XZ()) > 2, $"She rests at {rest}.");
        Assert.False(walksAgain, "She set off again.");
        Assert.Equal(0, Vector2.Distance(rest.XZ(), zivu.PlayerPosition.XZ()), 0.01f);
        Assert.True(collider.Enabled);
    }

    /// <summary>
    /// Struck again and again as her way to him ends out of his sight, a partner stands where it ends rather than walk on
    /// into the wall, and rests once the blows stop.
    /// </summary>
    [Fact]
    public void APartnerStruckAsHerWayEndsStandsWhereItEnds()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        game.StandAt(12, 11.5f, 0);
        SetFollowing(zivu, 12, 8, 0);
        game.Until(() => zivu.IsWalk, within: 1);
        var isStriking = true;
        game.AfterFrame += () =>
        {
            if (isStriking)
            {
                zivu.Strike(0);
            }
        };
        game.Seconds(3);
        isStriking = false;
        var stand = zivu.PlayerPosition;
        game.Seconds(1.5f);

        Assert.True(zivu.IsIdle);
        Assert.Equal(0, Vector2.Distance(stand.XZ(), zivu.PlayerPosition.XZ()), 0.01f);
        Assert.True(stand.X > 10.5f, $"She stands at {stand}.");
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

    /// <summary>A follower stunned on her way to the leader stands where the stun caught her, and walks on once it ends.</summary>
    [Fact]
    public void AStunnedFollowerStandsUntilTheStunEnds()
    {
        using var game = FollowerOnHerWay(out var zivu);
        game.Frames(3);

        zivu.Strike(1, EAtkKind.Stun);
        game.Frames(1);
        var caught = zivu.PlayerPosition;
        var (stunnedFrames, drift) = (0, 0f);
        game.AfterFrame += () =>
        {
            if (zivu.IsStun)
            {
                stunnedFrames++;
                drift = MathF.Max(drift, Vector2.Distance(caught.XZ(), zivu.PlayerPosition.XZ()));
            }
        };
        game.Until(() => !zivu.IsStun, within: 5);
        game.Until(() => zivu.IsWalk, within: 2);

        Assert.True(stunnedFrames > 10, $"Stunned for {stunnedFrames} frames.");
        Assert.Equal(0, drift, 0.01f);
    }

    /// <summary>A follower shoved on her way to the leader goes only where the blow sends her until the shove ends.</summary>
    [Fact]
    public void AShovedFollowerGoesOnlyWhereTheBlowSendsHer()
    {
        using var game = FollowerOnHerWay(out var zivu);
        game.Frames(3);
        var before = zivu.PlayerPosition;

        zivu.GetHit(1, EAtkKind.Repel, zivu.PlayerPosition + Vector3.UnitZ, 1, 0, false, false);
        game.Frames(6);

        Assert.True(zivu.IsWalk);
        Assert.Equal(0, zivu.PlayerPosition.X - before.X, 0.01f);
        Assert.InRange(before.Z - zivu.PlayerPosition.Z, 0.5f, 1.1f);
    }

    /// <summary>
    /// Using the cabin, the character walks up to it and into it step by step: in no frame does he jump, not even in the one
    /// that sets off while his way to the cabin is still being found. He walks up at 2.1 m/s and into the cabin at 3.
    /// </summary>
    [Fact]
    public void WalkingUpToAThingToUseItGoesStepByStep()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var (longest, last) = (0f, game.Player.PlayerPosition);
        var paces = new List<float>();
        game.AfterFrame += () =>
        {
            if (game.Player.EventControl.IsEventControlling)
            {
                var step = Vector2.Distance(last.XZ(), game.Player.PlayerPosition.XZ());
                longest = MathF.Max(longest, step);
                paces.Add(step * Clock.TargetFrameRate);
            }

            last = game.Player.PlayerPosition;
        };
        new TestPlayer(game).BeginUsing("Cabin");
        game.Until(() => game.CanClick("UI_Supply/BTN_X"));

        Assert.InRange(longest, 0.01f, 0.2f);
        var moving = paces.Where(pace => pace > 0).ToList();
        Assert.Equal((2.1f, 3f), (MathF.Round(moving[0], 2), MathF.Round(moving[^1], 2)));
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

    /// <summary>
    /// Told to wait as she walks after him, she stops at once where she is and stays there, even in the flinch of a blow.
    /// Told to follow again, her first step is heard two step frames after she sets off, as on any fresh walk.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFollowerToldToWaitStopsWhereSheIs(bool isFlinching)
    {
        using var game = FollowerOnHerWay(out var zivu);
        game.Seconds(0.3f);
        if (isFlinching)
        {
            zivu.GetHit(1, EAtkKind.None, zivu.PlayerPosition + Vector3.UnitZ, 0, 0, true, false);
        }

        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Wait);
        game.Frames();
        var stop = zivu.PlayerPosition;
        game.Seconds(1);

        var (isIdle, drift) = (zivu.IsIdle, Vector3.Distance(stop, zivu.PlayerPosition));

        Assert.True(isIdle);
        Assert.InRange(drift, 0, 0.01f);
        Assert.InRange(SecondsFromSettingOffToFirstStep(game, zivu, () => FollowAgain(game, zivu)), 0.05f, 0.1f);
    }

    private static void FollowAgain(GameDriver game, Com_Player zivu)
    {
        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Follow);
        game.Seconds(1.5f);
    }

    /// <summary>Handing control to the partner as he walks, the leader stops where he is: his legs stand and his steps end.</summary>
    [Fact]
    public void ALeaderWhoHandsOverControlAsHeWalksStops()
    {
        using var game = Yard.Enter();
        var didadev = game.Player;
        game.StandAt(4, 5, 90);
        game.KeyDown(Key.D);
        game.Seconds(0.5f);

        PlayerController.Inst.SwitchPlayerMode(EPlayerKind.Zivu, EPlayerMode.PlayerControl);
        game.KeyUp(Key.D);
        var stop = didadev.PlayerPosition;
        game.Seconds(1);
        var steps = StepSounds(EPlayerKind.Didadev);
        var isHeard = false;
        game.AfterFrame += () => isHeard |= steps.Any(AudioSys.Inst.HasSound);
        game.Seconds(2);

        Assert.Equal((true, false), (didadev.IsIdle, didadev.PlayerAnim.GetBoolValue("Walk")));
        Assert.False(isHeard, "His steps are heard after he stopped.");
        Assert.InRange(Vector3.Distance(stop, didadev.PlayerPosition), 0, 0.01f);
    }

    /// <summary>Opens the yard's door, stands the leader beyond it, out of her sight, and sets her to follow him from the yard.</summary>
    private static Com_Player FollowingBeyondTheYardDoor(GameDriver game)
    {
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        var door = Yard.Thing("Yard_Door").Require<Com_ScriptDoor>();
        game.RunScript("DoorOpen Yard_Door");
        game.Until(() => door.isOpen, within: 5);
        game.StandAt(1, 16, 0);
        SetFollowing(zivu, 4, 6, 0);
        return zivu;
    }

    /// <summary>Stands her on the floor at a place and facing, and sets her to follow the leader from there.</summary>
    private static void SetFollowing(Com_Player follower, float x, float z, float yaw)
    {
        follower.SetPlayerPos(new Vector3(x, 0.1f, z), yaw);
        PlayerController.Inst.SwitchPlayerMode(follower, EPlayerMode.Follow);
    }

    /// <summary>
    /// Runs what sets her walking and answers how long after she set off her first step was heard, a step that begins
    /// then and not one that still sounds from before.
    /// </summary>
    private static float SecondsFromSettingOffToFirstStep(GameDriver game, Com_Player walker, Action setOff)
    {
        var steps = StepSounds(walker.PlayerKind);
        float? startedAt = null, heardAt = null;
        var wasHeard = false;
        game.AfterFrame += () =>
        {
            startedAt ??= walker.IsWalk ? Clock.RealTime : null;
            bool isHeard = steps.Any(AudioSys.Inst.HasSound);
            heardAt ??= isHeard && !wasHeard ? Clock.RealTime : null;
            wasHeard = isHeard;
        };
        setOff();

        Assert.NotNull(startedAt);
        Assert.NotNull(heardAt);
        return heardAt.Value - startedAt.Value;
    }

    /// <summary>The yard with Zivu just set off from 5 m behind Didadev to follow him east.</summary>
    private static GameDriver FollowerOnHerWay(out Com_Player zivu)
    {
        var game = Yard.Enter();
        try
        {
            var follower = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
            game.StandAt(9, 5, 90);
            SetFollowing(follower, 4, 5, 90);
            game.Until(() => follower.IsWalk, within: 1);
            zivu = follower;
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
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

    /// <summary>Every walking and running step a character may be heard on.</summary>
    private static int[] StepSounds(EPlayerKind kind)
    {
        int[] firsts = kind == EPlayerKind.Didadev
            ? [Com_Player.DIDADEV_WALK_SOUND, Com_Player.DIDADEV_RUN_SOUND]
            : [Com_Player.ZIVU_WALK_SOUND, Com_Player.ZIVU_RUN_SOUND];
        return [.. firsts.SelectMany(first => Enumerable.Range(first, 5))];
    }

    /// <summary>Holds the move stick at a share of its travel, with no dead zone.</summary>
    private static void Steer(Vector2 value) => World.Get<InputHub>().Gamepad.SetStick(Sticks.Left, value, 0, 1);
}
