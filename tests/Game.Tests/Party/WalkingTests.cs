namespace Dimward.Tests;

public sealed partial class WalkingTests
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

    /// <summary>Every walking and running step a character may be heard on.</summary>
    private static int[] StepSounds(EPlayerKind kind)
    {
        int[] firsts = kind == EPlayerKind.Didadev
            ? [Com_Player.DIDADEV_WALK_SOUND, Com_Player.DIDADEV_RUN_SOUND]
            : [Com_Player.ZIVU_WALK_SOUND, Com_Player.ZIVU_RUN_SOUND];
        return [.. firsts.SelectMany(first => Enumerable.Range(first, 5))];
    }
}
