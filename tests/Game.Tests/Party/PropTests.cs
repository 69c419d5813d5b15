namespace Dimward.Tests;

public class PropTests
{
    /// <summary>Didadev frees the box as his push starts; Zivu strains against it for half a second first.</summary>
    [Theory]
    [InlineData(EPlayerKind.Didadev, 0)]
    [InlineData(EPlayerKind.Zivu, 0.5f)]
    public void ABoxIsPushedUpToTheWallAndPutBack(EPlayerKind kind, float strain)
    {
        using var game = Yard.Enter(kind);
        var crate = Yard.Thing("Crate");
        Assert.Equal(0.1f, crate.Position.Y, 0.001f); // Set on the floor, a box is lifted a little off it.
        game.StandAt(5.2f, 3.15f, 270);
        var isHeard = false;
        game.AfterFrame += () => isHeard |= AudioSys.Inst.HasSound(crate.Require<Com_PushObstacle>().mPushSoundID);

        float start = Clock.RealTime;
        game.KeyDown(Key.A);
        game.Until(() => game.Player.IsPush, within: 3);
        float pushed = Clock.RealTime;
        game.Until(() => !crate.Require<Body>().IsFrozen, within: 3);
        Assert.Equal(strain, Clock.RealTime - pushed, 1.5f / Clock.TargetFrameRate);
        game.Seconds(7 - (Clock.RealTime - start));
        game.KeyUp(Key.A);
        game.Frames(3);
        crate.AssertAt(0.68f, 3);
        Assert.True(isHeard);
        Assert.True(game.Player.IsIdle);
        Assert.True(World.Get<Navigation>().IsWalkable(new Vector3(4, 0, 3)));

        // Refused, the switch leaves the box where it is and gives control back.
        game.StandAt(8, 1.4f, 180);
        game.UseWhatIsAhead();
        game.UntilSettled<UI_Hint>();
        Assert.True(game.Shows("Put the boxes back where they started?"));
        Assert.False(ControlManager.Inst.mIsActiveControl);
        UI_Hint.Inst.BtnCancelClick();
        game.Until(() => ControlManager.Inst.mIsActiveControl);
        crate.AssertAt(0.68f, 3);
        Assert.False(StageMgr.Inst.IsPause);

        game.UseWhatIsAhead();
        game.UntilSettled<UI_Hint>();
        UI_Hint.Inst.BtnOKClick();
        float agreed = Clock.RealTime;
        game.Until(() => ControlManager.Inst.mIsActiveControl, within: 5);
        Assert.Equal(3, Clock.RealTime - agreed, 0.1f); // The screen fades out and in again over 1.5 s each.
        crate.AssertAt(4, 3);
        Assert.False(World.Get<Navigation>().IsWalkable(crate.Position));
    }

    /// <summary>
    /// While the switch asks, the stage stands still; put back, a box can be pushed again, and paths go through the place
    /// that it had been pushed to.
    /// </summary>
    [Fact]
    public void ABoxPutBackFreesWhereItStoodAndCanBePushedAgain()
    {
        using var game = Yard.Enter();
        var crate = Yard.Thing("Crate");
        game.StandAt(5.2f, 3.15f, 270);
        game.Hold(Key.A, 2.5f);
        game.Frames(3);
        var pushedTo = crate.Position;
        Assert.True(pushedTo.X < 3.2f, $"pushed to {pushedTo}");

        game.StandAt(8, 1.4f, 180);
        game.UseWhatIsAhead();
        game.UntilSettled<UI_Hint>();
        Assert.True(StageMgr.Inst.IsPause);
        UI_Hint.Inst.BtnOKClick();
        game.Until(() => ControlManager.Inst.mIsActiveControl, within: 5);
        game.Until(() => !World.Get<Navigation>().IsScanning);
        crate.AssertAt(4, 3);
        Assert.True(World.Get<Navigation>().IsWalkable(pushedTo));

        game.StandAt(5.2f, 3.15f, 270);
        game.Hold(Key.A, 2);
        Assert.True(crate.Position.X < 3.9f, $"pushed again to {crate.Position}");
    }

    /// <summary>
    /// Aiming while he pushes lets go of the box in the same frame, and it stays where it stood; once he stops aiming he
    /// pushes on.
    /// </summary>
    [Fact]
    public void AimingWhilePushingLetsGoOfTheBox()
    {
        using var game = Yard.Enter();
        var crate = Yard.Thing("Crate");
        game.StandAt(5.2f, 3.15f, 270);
        game.KeyDown(Key.A);
        game.Until(() => game.Player.IsPush && !crate.Require<Body>().IsFrozen, within: 3);
        game.Seconds(0.5f);

        game.KeyDown(Key.Up);
        game.Frames();
        Assert.Equal((false, true, true), (game.Player.IsPush, game.Player.IsWalk, crate.Require<Body>().IsFrozen));
        float letGoAt = crate.Position.X;
        game.Seconds(1);
        Assert.InRange(letGoAt - crate.Position.X, 0, 0.1f);

        game.KeyUp(Key.Up);
        game.Seconds(1);
        Assert.True(game.Player.IsPush);
        Assert.True(letGoAt - crate.Position.X > 0.5f, $"pushed on to {crate.Position}");
    }

    /// <summary>Pushed off its middle, a box goes only along the axis that the push mostly follows, to its looped sound.</summary>
    [Fact]
    public void ABoxPushedOffItsMiddleGoesAlongItsMainAxis()
    {
        using var game = Yard.Enter();
        var crate = Yard.Thing("Crate");
        var box = crate.Require<Com_PushObstacle>();
        game.StandAt(4.25f, 1.9f, 0);
        var (isHeard, isEverUnlooped) = (false, false);
        game.AfterFrame += () =>
        {
            isHeard |= AudioSys.Inst.HasSound(box.mPushSoundID);
            isEverUnlooped |= SoundBoxPool.Inst.GetUsingSoundBox(box.mPushSoundID)?.Owner.Require<AudioSource>().Loop == false;
        };

        game.Hold(Key.W, 2);

        Assert.True(isHeard);
        Assert.False(isEverUnlooped, "The push sound played once, not looped.");
        Assert.Equal(4, crate.Position.X, 0.01f);
        Assert.InRange(crate.Position.Z, 3.5f, 9);
    }

    /// <summary>
    /// Her push plays the box's looped sound only while she pushes: not while she leans on it before it gives, nor as she
    /// walks away after.
    /// </summary>
    [Fact]
    public void HerPushIsHeardOnlyWhileSheShovesTheBox()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        var box = Yard.Thing("Crate").Require<Com_PushObstacle>();
        game.StandAt(5.2f, 3.15f, 270);
        var (isHeardPushing, isHeardOtherwise, isEverUnlooped) = (false, false, false);
        game.AfterFrame += () =>
        {
            bool isHeard = AudioSys.Inst.HasSound(box.mPushSoundID);
            isHeardPushing |= isHeard && game.Player.IsPush;
            isHeardOtherwise |= isHeard && !game.Player.IsPush;
            isEverUnlooped |= SoundBoxPool.Inst.GetUsingSoundBox(box.mPushSoundID)?.Owner.Require<AudioSource>().Loop == false;
        };

        game.Hold(Key.A, 2);
        game.Hold(Key.D, 1);

        Assert.True(isHeardPushing);
        Assert.False(isHeardOtherwise, "The push sound is heard while she does not push.");
        Assert.False(isEverUnlooped, "The push sound played once, not looped.");
    }

    // He leans on a box while the point he touched is up to 67.5 degrees off his heading, she up to 45 degrees. That point
    // is above the hips, some 38 degrees up from where they stand square to the box, so she can turn much less than he.
    [Theory]
    [InlineData(EPlayerKind.Didadev, 55, true)]
    [InlineData(EPlayerKind.Didadev, 66, false)]
    [InlineData(EPlayerKind.Zivu, 15, true)]
    [InlineData(EPlayerKind.Zivu, 30, false)]
    [InlineData(EPlayerKind.Zivu, 35, false)]
    public void ALeanHoldsOnlyWhileTheBoxIsAhead(EPlayerKind kind, float turn, bool holds)
    {
        using var game = Yard.Enter(kind);
        game.StandAt(5.2f, 3.15f, 270);
        game.KeyDown(Key.A);
        game.Until(() => game.Player.PushState > 0, within: 3);

        game.Player.Owner.Rotation = Angles.FromYaw(270 + turn);

        Assert.Equal(holds, game.Player.ChkForwardPush());

        // Turned square away from the box, the lean ends at once, though the key stays down.
        game.Player.Owner.Rotation = Angles.FromYaw(270 + 90);
        game.Frames();
        Assert.Equal(0, game.Player.PushState);
    }

    /// <summary>
    /// A lean that the key lets go of, or that locked controls cut short, ends before the box gives: the box is never freed,
    /// not even for a frame, and he never takes the push pose.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALeanEndsWhenTheKeyIsLetGoOrTheControlsAreLocked(bool isLocked)
    {
        using var game = Yard.Enter();
        var crate = Yard.Thing("Crate");
        game.StandAt(5.2f, 3.15f, 270);
        game.KeyDown(Key.A);
        game.Until(() => game.Player.PushState > 0, within: 3);

        var (isFreed, isPushing) = (false, false);
        game.AfterFrame += () => (isFreed, isPushing) = (isFreed || !crate.Require<Body>().IsFrozen, isPushing || game.Player.IsPush);

        if (isLocked)
        {
            GFunction.LockControl(true);
        }
        else
        {
            game.KeyUp(Key.A);
        }

        game.Seconds(1.5f);

        Assert.Equal((0, false, false), (game.Player.PushState, isFreed, isPushing));
        crate.AssertAt(4, 3);
    }

    // Walking into the box 60 degrees off square, he meets its face over half a metre ahead, and still leans on it.
    /// <summary>
    /// Leaning on one of two boxes side by side and turning onto the other lets go of the first, which can then be pushed
    /// again; held, it would wait for a lean that never comes.
    /// </summary>
    [Fact]
    public void TurningFromOneBoxOntoTheNextLetsGoOfTheFirst()
    {
        using var game = GameDriver.InStage();
        var player = new TestPlayer(game);
        Com_PushObstacle BoxAt(float x)
        {
            var box = Assets.Load<Template>("push_box")!.Spawn(StageMgr.Inst.StageMap!.Owner);
            box.Position = new Vector3(x, 0.1f, 3);
            return box.Require<Com_PushObstacle>();
        }

        var (left, right) = (BoxAt(-0.48f), BoxAt(0.48f));
        game.Player.SetPlayerPos(new Vector3(-0.1f, 0.1f, 1.9f), 0);
        player.Push(0, () => left.mIsSetPush, 3);
        player.Push(40, () => right.mIsSetPush, 3);
        Assert.Equal((false, right), (left.mIsSetPush, game.Player.PushObstacle));

        player.WalkTo(-0.48f, 0.5f, 0.2f);
        player.Push(0, () => left.Owner.Position.Z > 3.5f, 6);
        right.Owner.AssertAt(0.48f, 3);
    }

    /// <summary>A stun or a killing blow in the middle of a push lets go of the box: it stops scraping and is held fast again.</summary>
    [Theory]
    [InlineData(EAtkKind.Stun, 5, EPlayerMainState.Stun)]
    [InlineData(EAtkKind.None, 1000, EPlayerMainState.Dead)]
    public void AStunOrADeathLetsGoOfTheBoxBeingPushed(EAtkKind kind, int damage, EPlayerMainState state)
    {
        using var game = PushingTheCrate(out var crate);
        Assert.True(AudioSys.Inst.HasSound(crate.mPushSoundID));

        game.Player.Strike(damage, kind);
        game.Frames(3);
        var reached = game.Player.mPlayerState;
        game.KeyUp(Key.A);

        Assert.Equal(state, reached);
        Assert.Equal((false, false, true), (crate.PushState, AudioSys.Inst.HasSound(crate.mPushSoundID), crate.Owner.Require<Body>().IsFrozen));
    }

    /// <summary>A killing blow that first knocks him off the box still silences it, or its scrape would go on under the game-over screen.</summary>
    [Fact]
    public void AKillingKnockBackSilencesTheBoxBeingPushed()
    {
        using var game = PushingTheCrate(out var crate);
        Assert.True(AudioSys.Inst.HasSound(crate.mPushSoundID));

        game.Player.Strike(1000, EAtkKind.Repel, 1);
        game.Frames(3);
        game.KeyUp(Key.A);

        Assert.True(game.Player.IsDead);
        Assert.False(AudioSys.Inst.HasSound(crate.mPushSoundID));
    }

    /// <summary>Turned away from the box in the middle of a push, he lets go of it at once: it stops scraping and is held fast.</summary>
    [Fact]
    public void TurnedAwayInTheMiddleOfAPushHeLetsGoOfTheBox()
    {
        using var game = PushingTheCrate(out var crate);

        game.Player.Owner.Rotation = Angles.FromYaw(270 + 90);
        game.Frames(2);
        var letGo = (crate.PushState, AudioSys.Inst.HasSound(crate.mPushSoundID), crate.Owner.Require<Body>().IsFrozen);
        game.KeyUp(Key.A);

        Assert.Equal((false, false, true), letGo);
    }

    /// <summary>A blow in the middle of a push ends it: letting go of the key as he is hit, he stands, and the box is silent.</summary>
    [Fact]
    public void ABlowEndsThePushOfAPlayerWhoLetsGo()
    {
        using var game = PushingTheCrate(out var crate);

        game.Player.Strike(1);
        game.KeyUp(Key.A);
        var (isPushing, isHeard) = (false, false);
        game.AfterFrame += () =>
            (isPushing, isHeard) = (isPushing || game.Player.IsPush, isHeard || AudioSys.Inst.HasSound(crate.mPushSoundID));
        game.Seconds(0.5f);

        Assert.Equal((false, false), (isPushing, isHeard));
    }

    [Fact]
    public void ASlantingWalkIntoABoxStillLeansOnIt()
    {
        using var game = Yard.Enter();
        game.StandAt(5, 2.4f, 330);
        var way = Angles.Direction(330);
        var pad = World.Get<InputHub>().Gamepad;
        pad.SetStick(Sticks.Left, new Vector2(way.X, way.Z), 0, 1);
        game.Until(() => game.Player.PushState > 0, within: 2);
        pad.SetStick(Sticks.Left, Vector2.Zero, 0, 1);

        var touched = game.Player.PushObstacle!.GetTrigglePos();
        Assert.InRange(Vector2.Distance(touched.XZ(), game.Player.PlayerPosition.XZ()), 0.5f, 1);
    }

    /// <summary>He pushes a crate at its 1.3 m/s for each share of the stick held, and goes along with it.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0.5f)]
    public void ABoxGoesAtHisSpeedForEachShareOfTheStick(float stick)
    {
        using var game = Yard.Enter();
        var crate = Yard.Thing("Crate");
        game.StandAt(5.2f, 3.15f, 270);
        var pad = World.Get<InputHub>().Gamepad;
        pad.SetStick(Sticks.Left, new Vector2(-stick, 0), 0, 1);
        game.Until(() => !crate.Require<Body>().IsFrozen, within: 3);
        game.Seconds(0.2f);

        var (box, him) = (crate.Position.X, game.Player.PlayerPosition.X);
        game.Seconds(0.5f);
        pad.SetStick(Sticks.Left, Vector2.Zero, 0, 1);

        Assert.Equal(-1.3f * stick, (crate.Position.X - box) / 0.5f, 0.05f);
        Assert.Equal(-1.3f * stick, (game.Player.PlayerPosition.X - him) / 0.5f, 0.05f);
    }

    /// <summary>Against the ice box he leans for half a second, then shoves it, in the push pose, for another half before it slides.</summary>
    [Fact]
    public void TheIceBoxIsShovedForHalfASecondBeforeItSlides()
    {
        using var game = Yard.Enter();
        var box = Yard.Thing("Ice").Require<Com_PushObstacle>();
        game.StandAt(10, 3, 90);
        var shove = new List<(float Time, bool IsPush)>();
        game.AfterFrame += () =>
        {
            if (game.Player.PushState == 2)
            {
                shove.Add((Clock.Time, game.Player.IsPush));
            }
        };

        game.KeyDown(Key.D);
        game.Until(() => game.Player.PushState > 0, within: 3);
        float leaned = Clock.Time;
        game.Until(() => box.IsSlip, within: 3);
        game.KeyUp(Key.D);

        Assert.NotEmpty(shove);
        Assert.Equal(0.5f, shove[0].Time - leaned, 1.5f / Clock.TargetFrameRate);
        // The slide is seen to start a frame or two after the shove's end.
        Assert.Equal(1, Clock.Time - leaned, 2.5f / Clock.TargetFrameRate);
        Assert.All(shove, frame => Assert.True(frame.IsPush));
    }

    /// <summary>Once the ice box slides off, he lets go of it though the key is still held, and walks on after it.</summary>
    [Fact]
    public void OnceTheIceBoxSlidesOffHeLetsGoOfIt()
    {
        using var game = Yard.Enter();
        var box = Yard.Thing("Ice").Require<Com_PushObstacle>();
        game.StandAt(10, 3, 90);
        game.KeyDown(Key.D);
        game.Until(() => box.IsSlip, within: 3);
        float start = box.Owner.Position.X;
        game.Seconds(0.5f);
        var (isPush, isWalk) = (game.Player.IsPush, game.Player.IsWalk);
        game.KeyUp(Key.D);

        Assert.Equal((false, true), (isPush, isWalk));
        // Walking on after it does not hurry it: it slides the 1.26 m that it slides alone in the half second and a frame or two.
        Assert.Equal(1.26f, box.Owner.Position.X - start, 0.05f);
    }

    /// <summary>A box pushed before the save is back where it was pushed after loading, and paths go round it there only.</summary>
    [Fact]
    public void APushedBoxComesBackWhereItWasPushed()
    {
        using var storage = new TempFolder();
        using (var first = GameDriver.InStage(Yard.Stage, storageFolder: storage.Path))
        {
            first.StandAt(5.2f, 3.15f, 270);
            first.KeyDown(Key.A);
            first.Seconds(7);
            first.KeyUp(Key.A);
            first.Frames(3);
            Yard.Thing("Crate").AssertAt(0.68f, 3);
            first.StandAt(8, 1.4f, 180);
            Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        }

        using var game = GameDriver.Loaded(storageFolder: storage.Path);
        game.LoadSlot(1);
        game.Until(() => !World.Get<Navigation>().IsScanning);
        Yard.Thing("Crate").AssertAt(0.68f, 3);
        Assert.Equal((false, true), (World.Get<Navigation>().IsWalkable(Yard.Thing("Crate").Position), World.Get<Navigation>().IsWalkable(new Vector3(4, 0, 3))));
    }

    // The graphics level chooses which of a mirror's two panes is shown: the fine one only at the top level.
    [Theory]
    [InlineData(GPrefs.HighGraphics, true)]
    [InlineData(GPrefs.MediumGraphics, false)]
    public void AMirrorShowsThePaneOfItsGraphicsLevel(byte level, bool isHigh)
    {
        using var game = Yard.Enter();
        var mirror = StageMgr.Inst.StageMap!.Owner.GetAllInTree<Com_Mirror>(includeInactive: true).Single();

        GPrefs.GraphicLevel = level;

        Assert.Equal((isHigh, !isHigh), (mirror.mHighQualityMirror!.Active, mirror.mLowQualityMirror!.Active));
    }

    /// <summary>
    /// The fine pane shows, glowing, who stands before it within 5 m: flattened onto the glass, smaller and deeper in the
    /// glass the farther he stands, as seen from 7 m in front of it.
    /// </summary>
    [Fact]
    public void AMirrorShowsWhoStandsWithinFiveMetresSmallerTheFartherHeStands()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Wait);
        zivu.SetPlayerPos(new Vector3(15, 0.1f, 1), 0);
        var image = StageMgr.Inst.StageMap!.Owner.GetAllInTree<MirrorImage>(includeInactive: true).Single();
        var camera = Scene.FindAll<Camera>().First();

        (float Top, float Depth, Mesh? Mesh) Standing(float distance)
        {
            game.StandAt(image.Owner.Position.X, image.Owner.Position.Z - distance, 0);
            game.Frames(3);
            var mesh = image.MeshFor(camera);
            return (mesh?.Positions.Max(point => point.Y) ?? 0, mesh?.Positions.Max(point => point.Z) ?? 0, mesh);
        }

        var near = Standing(1);
        Assert.All(near.Mesh!.Glow, glow => Assert.Equal(0.55f, glow));
        var far = Standing(4);
        Assert.Equal((7 + 4) / (7 + 1f), near.Top / far.Top, 0.01f);
        Assert.Equal(0.15f * 3 / 5, near.Depth - far.Depth, 0.002f);
        Assert.NotNull(Standing(4.8f).Mesh);
        Assert.Null(Standing(5.3f).Mesh);
    }

    /// <summary>
    /// Two who stand before the glass off to either side both show in it, with what sticks out past the pane folded onto its
    /// edges; one who stands in the middle is narrower the farther he stands.
    /// </summary>
    [Fact]
    public void AMirrorShowsBothWhoStandBeforeItFoldedOntoItsEdges()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Wait);
        var image = StageMgr.Inst.StageMap!.Owner.GetAllInTree<MirrorImage>(includeInactive: true).Single();
        var camera = Scene.FindAll<Camera>().First();
        var glass = image.Owner.Position;
        float half = image.Size.X / 2;

        game.StandAt(glass.X - 0.9f, glass.Z - 1.2f, 0);
        zivu.SetPlayerPos(new Vector3(glass.X + 0.9f, 0.1f, glass.Z - 1.6f), 0);
        game.Frames(3);
        var both = image.MeshFor(camera)!;
        int Vertices(Com_Player player) => player.Owner.GetAllInTree<MeshRenderer>().Single(renderer => renderer.Joints.Count > 0).Mesh!.Positions.Count;
        Assert.Equal(Vertices(game.Player) + Vertices(zivu), both.Positions.Count);
        Assert.All(both.Indices, index => Assert.InRange(index, 0, both.Positions.Count - 1));
        Assert.Equal((-half, half), (both.Positions.Min(point => point.X), both.Positions.Max(point => point.X)));

        // The image is drawn only while its bounds are in view, so they hold all of it, to within a centimetre.
        var bounds = image.Bounds.Grown(0.01f);
        Assert.All(both.Positions, point => Assert.True(bounds.Contains(Vector3.Transform(point, image.MeshToWorld)), $"{point}"));

        zivu.SetPlayerPos(new Vector3(1, 0.1f, 1), 0);
        float Width(float distance)
        {
            game.StandAt(glass.X, glass.Z - distance, 0);
            game.Frames(3);
            var mesh = image.MeshFor(camera)!;
            return mesh.Positions.Max(point => point.X) - mesh.Positions.Min(point => point.X);
        }

        float near = Width(1);
        Assert.InRange(near, 0.3f, 2 * half - 0.05f);
        Assert.Equal((7 + 4) / (7 + 1f), near / Width(4), 0.03f);
    }

    // A part of the figure that is put away, such as a limb's joint switched off, is not seen in the glass either.
    [Fact]
    public void AMirrorLeavesOutWhatTheFigureHides()
    {
        using var game = Yard.Enter();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        PlayerController.Inst.SwitchPlayerMode(zivu, EPlayerMode.Wait);
        zivu.SetPlayerPos(new Vector3(15, 0.1f, 1), 0);
        var image = StageMgr.Inst.StageMap!.Owner.GetAllInTree<MirrorImage>(includeInactive: true).Single();
        var figure = game.Player.Owner.GetAllInTree<MeshRenderer>().Single(renderer => renderer.Joints.Count > 0);
        int hidden = figure.Mesh!.Joints[0];
        figure.Joints[hidden].Active = false;
        game.StandAt(image.Owner.Position.X, image.Owner.Position.Z - 1, 0);
        game.Frames(3);

        var mesh = image.MeshFor(Scene.FindAll<Camera>().First())!;
        var ofHidden = Enumerable.Range(0, figure.Mesh.Positions.Count).Where(i => figure.Mesh.Joints[i] == hidden).Select(i => mesh.Positions[i]).ToList();
        Assert.True(ofHidden.Count > 2);
        Assert.All(ofHidden, point => Assert.Equal(ofHidden[0], point));
    }

    /// <summary>Turned to face along the wall, a mirror shows whole who stands before it, and only him.</summary>
    [Fact]
    public void AMirrorFacingAlongTheWallShowsWhoStandsBeforeIt()
    {
        using var game = Yard.Enter();
        var mirror = StageMgr.Inst.StageMap!.Owner.GetAllInTree<Com_Mirror>(includeInactive: true).Single();
        var image = mirror.Owner.GetAllInTree<MirrorImage>(includeInactive: true).Single();
        mirror.Owner.Yaw = 90;
        game.StandAt(image.Owner.Position.X + 1.5f, image.Owner.Position.Z, 270);

        var figure = game.Player.Owner.GetAllInTree<MeshRenderer>().Single(renderer => renderer.Joints.Count > 0);
        Assert.Equal(figure.Mesh!.Positions.Count, image.MeshFor(Scene.FindAll<Camera>().First())?.Positions.Count);
    }

    [Theory]
    [InlineData(11, 3, 15.3f)]
    [InlineData(100, 3, 120)] // Nothing stands within the 20 m that it looks ahead.
    [InlineData(11, 6.2f, 11.92f)] // Only its corner meets the stack of crates.
    public void ASlidingBoxAlwaysComesToRest(float x, float z, float stop)
    {
        using var game = Yard.Enter();
        var ice = Yard.Thing("Ice");
        ice.Position = new Vector3(x, 0.1f, z);
        game.StandAt(x - 1, z, 90);

        game.Hold(Key.D, 1.5f);
        game.Seconds(5);

        ice.AssertAt(stop, z, within: 0.15f);
        Assert.False(ice.Require<Com_PushObstacle>().IsSlip);
    }

    // The ice box speeds up by 9 m/s every second up to 5.5 m/s: 0.4 m in its first 0.3 s, and 4.3 m in 1.09 s.
    [Fact]
    public void ASlidingBoxSpeedsUpToItsTopSpeed()
    {
        using var game = Yard.Enter();
        var ice = Yard.Thing("Ice");
        var box = ice.Require<Com_PushObstacle>();
        game.StandAt(10, 3, 90);
        game.KeyDown(Key.D);
        game.Until(() => box.IsSlip, within: 5);
        game.KeyUp(Key.D);
        var (start, began) = (ice.Position.X, Clock.Time);

        game.Seconds(0.3f);
        Assert.Equal(0.43f, ice.Position.X - start, 0.07f);
        game.Until(() => !box.IsSlip, within: 3);
        Assert.Equal(1.09f, Clock.Time - began, 0.05f);
        // Its centre stops half a metre short of the wall, just short of touching it.
        ice.AssertAt(15.3f, 3, within: 0.01f);
    }

    /// <summary>
    /// Shoved northwards, the ice box slides north, grinding all the way and falling silent as it stops; there it stands
    /// fast again and paths go round it, not round where it stood.
    /// </summary>
    [Fact]
    public void ASlidingBoxGrindsAlongAndStandsFastWhereItStops()
    {
        using var game = Yard.Enter();
        var ice = Yard.Thing("Ice");
        var box = ice.Require<Com_PushObstacle>();
        int grind = box.mSlipSoundID;
        var start = ice.Position;
        game.StandAt(start.X, start.Z - 1, 0);
        var heard = new List<bool>();
        game.AfterFrame += () =>
        {
            if (box.IsSlip)
            {
                heard.Add(AudioSys.Inst.HasSound(grind));
            }
        };

        game.Hold(Key.W, 1.5f);
        game.Until(() => !box.IsSlip, within: 5);
        game.Frames(2);

        ice.AssertAt(start.X, 9.3f, within: 0.15f);
        Assert.True(heard.Count > 10 && heard.Skip(1).SkipLast(1).All(isHeard => isHeard), string.Join(",", heard));
        Assert.False(AudioSys.Inst.HasSound(grind));
        Assert.True(ice.Require<Body>().IsFrozen);
        game.Until(() => !World.Get<Navigation>().IsScanning);
        Assert.Equal((false, true), (World.Get<Navigation>().IsWalkable(ice.Position), World.Get<Navigation>().IsWalkable(start)));
    }

    [Fact]
    public void HidingPutsOutTheLightUntilSheClimbsOut()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        var locker = Yard.Thing("Locker").Position;
        game.StandAt(7.7f, 8.2f, 0);

        game.UseWhatIsAhead();
        game.Until(() => game.Player.IsHideInBox && ControlManager.Inst.mIsActiveControl);
        game.Player.Strike(1, EAtkKind.Repel, 2);
        game.Hold(Key.S, 1);
        game.Player.Owner.AssertAt(locker.X, locker.Z);
        Assert.True(game.Player is { LightState: false, IsInfinitePerceiveMode: true });
        // The use button shows, to climb out with.
        Assert.True(UI_Main.Inst.Owner.Part("BTN_serch").Active);

        game.UseWhatIsAhead();
        game.Until(() => !game.Player.IsHideInBox);
        game.Hold(Key.S, 0.5f);
        Assert.True(game.Player is { LightState: true, IsInfinitePerceiveMode: false, PlayerPosition.Z: < 8 });
    }

    /// <summary>
    /// She is seen to climb in and out, and stands free of either pose once she is in or out; as she climbs out the locker
    /// is no longer marked for use.
    /// </summary>
    [Fact]
    public void ClimbingInAndOutOfTheLockerEachPlaysItsClip()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        var control = game.Player.EventControl;
        game.StandAt(7.7f, 8.2f, 0);

        game.UseWhatIsAhead();
        game.Until(() => Plays(game, "HideInBox"), within: 3);
        game.Until(() => game.Player.IsHideInBox && ControlManager.Inst.mIsActiveControl, within: 5);
        Assert.Equal((Com_PlayerEventControl.EPlayerAnimation.None, false), (control.PlayAnimatiomType, Plays(game, "HideInBox")));

        game.UseWhatIsAhead();
        game.Until(() => Plays(game, "HideOutBox"), within: 3);
        Assert.Null(SceneEff.Inst.ShownMark);
        Assert.False(UI_Main.Inst.Owner.Part("BTN_serch").Active);
        game.Until(() => !game.Player.IsHideInBox && ControlManager.Inst.mIsActiveControl, within: 5);
        game.Seconds(0.5f);
        Assert.Equal((Com_PlayerEventControl.EPlayerAnimation.None, false), (control.PlayAnimatiomType, Plays(game, "HideOutBox")));
    }

    /// <summary>Out of the locker she is solid again, and what she faces, the locker too, is hers to use.</summary>
    [Fact]
    public void OutOfTheLockerSheWalksIntoItAndCanUseItAgain()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        game.StandAt(7.7f, 8.2f, 0);
        game.UseWhatIsAhead();
        game.Until(() => game.Player.IsHideInBox && ControlManager.Inst.mIsActiveControl);
        game.UseWhatIsAhead();
        game.Until(() => !game.Player.IsHideInBox && ControlManager.Inst.mIsActiveControl, within: 5);

        game.Hold(Key.W, 1.5f);
        Assert.True(game.Player.PlayerPosition.Z < 9, $"She walked into the locker, to {game.Player.PlayerPosition}.");
        game.UseWhatIsAhead();
        game.Until(() => game.Player.IsHideInBox, within: 10);
    }

    // She walks up to the locker at 1.2 m/s; its door is heard to shut 1.55 s after it opens, and she steps out in a second.
    [Fact]
    public void TheLockerKeepsItsPace()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        game.StandAt(7.3f, 7.9f, 20);
        game.KeyDown(Key.E);
        game.Until(() => game.Player.EventControl.IsEventControlling, within: 2);
        game.KeyUp(Key.E);
        game.Frames();
        var from = game.Player.PlayerPosition;
        game.Seconds(0.25f);
        Assert.Equal(0.3f, Vector3.Distance(from, game.Player.PlayerPosition), 0.03f);

        game.Until(() => AudioSys.Inst.HasSound(Se.LockerOpen), within: 3);
        float opened = Clock.Time;
        game.Until(() => AudioSys.Inst.HasSound(Se.LockerShut), within: 3);
        Assert.Equal(1.55f, Clock.Time - opened, 0.05f);

        game.Until(() => ControlManager.Inst.mIsActiveControl && !AudioSys.Inst.HasSound(Se.LockerShut), within: 5);
        game.KeyDown(Key.E);
        game.Until(() => AudioSys.Inst.HasSound(Se.LockerOpen), within: 3);
        game.KeyUp(Key.E);
        opened = Clock.Time;
        game.Until(() => ControlManager.Inst.mIsActiveControl, within: 3);
        Assert.Equal(1, Clock.Time - opened, 0.05f);
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "Yard_Nowhere")] // A damaged slot, holding her to a thing that the map lacks.
    public void AfterARetrySheIsOutOfTheLockerWhateverHappenedInIt(bool diesInside, string lockedTarget)
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        GFunction.SaveData(1, "");
        var party = GData.mSaveData[1].savePlayerList;
        int zivu = party.FindIndex(member => member.playerKind == EPlayerKind.Zivu);
        party[zivu] = party[zivu] with { lockInteract = lockedTarget };
        GData.mAutoSaveLinkField = 1;
        if (diesInside)
        {
            game.StandAt(7.7f, 8.2f, 0);
            game.UseWhatIsAhead();
            game.Until(() => game.Player.IsHideInBox && ControlManager.Inst.mIsActiveControl);
            game.Player.SetDead();
            game.Until(() => UI_Gameover.ExistAndVisible, within: 5);
        }

        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();

        Assert.False(game.Player.IsInfinitePerceiveMode);
        game.StandAt(12, 9, 0);
        game.Hold(Key.W, 1);
        Assert.True(game.Player.PlayerPosition.Z < 10, "She walked into the duct's wall.");
        game.StandAt(7.7f, 8.2f, 0);
        game.UseWhatIsAhead();
        game.Until(() => game.Player.IsHideInBox, within: 10);
    }

    // Out of the locker after the retry, she is still held to it: the locker stays what her use button would use.
    [Fact]
    public void ASlotWrittenWhileSheHidesHoldsHerToTheLockerAfterARetry()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        game.StandAt(7.7f, 8.2f, 0);
        game.UseWhatIsAhead();
        game.Until(() => game.Player.IsHideInBox && ControlManager.Inst.mIsActiveControl);
        string locker = game.Player.InteractTarget!.Owner.Name;
        GFunction.SaveData(1, "");
        GData.mAutoSaveLinkField = 1;

        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        game.StandAt(12, 9, 0);

        Assert.Equal((false, true, locker), (game.Player.IsHideInBox, game.Player.IsLockInteract, game.Player.InteractTarget?.Owner.Name));
    }

    [Fact]
    public void ADuctIsCrawledThroughBothWaysButNeverWalked()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        game.StandAt(12, 9, 0);
        game.Hold(Key.W, 1);
        Assert.True(game.Player.PlayerPosition.Z < 10);

        // The crawl itself takes a second.
        game.KeyDown(Key.E);
        game.Until(() => game.Player.IsCrawling, within: 3);
        game.KeyUp(Key.E);
        float began = Clock.Time;
        game.Until(() => game.Player.PlayerPosition.Z >= 10.94f, within: 3);
        Assert.Equal(1, Clock.Time - began, 0.05f);
        Assert.True(Plays(game, "Crawl"), "She is seen to crawl.");

        // She stays down for her crawl clip's 1.1 s and a blend of a quarter of a second.
        game.Until(() => !game.Player.IsCrawling, within: 3);
        Assert.Equal(1.35f, Clock.Time - began, 0.05f);
        game.Seconds(1.5f);
        game.Player.Owner.AssertAt(12, 10.95f);
        Assert.Equal((Com_PlayerEventControl.EPlayerAnimation.None, false), (game.Player.EventControl.PlayAnimatiomType, Plays(game, "Crawl")));
        Assert.NotNull(SceneEff.Inst.GetDiscoverMask(game.Player.PlayerPosition));

        game.Hold(Key.S, 0.5f);
        game.UseWhatIsAhead();
        game.Until(() => game.Player.IsCrawling, within: 3);
        // She goes in from the side she stands on.
        Assert.True(game.Player.PlayerPosition.Z > 10.5f, $"the crawl back began at {game.Player.PlayerPosition}");
        game.Seconds(3.5f);
        game.Player.Owner.AssertAt(12, 9.05f);
    }

    /// <summary>In the duct she is out of reach of a monster's blow, which strikes her again once she is out.</summary>
    [Fact]
    public void NoBlowReachesHerWhileSheCrawls()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        game.StandAt(12, 9, 0);
        game.KeyDown(Key.E);
        game.Until(() => game.Player.IsCrawling, within: 3);
        game.KeyUp(Key.E);
        int health = game.Player.PlayerData.playerHp;

        // A blow that reaches over the whole duct, again and again, for three seconds.
        var blow = EffectController.Inst.Slash(
            Eff.Slash, null, 3, 0, Eff.Sparks, "", true, 0, pos: new Vector3(12, 0, 10), hitCenter: Vector3.UnitY,
            hitSize: new Vector3(2, 2, 4))!;
        blow.Require<Com_Hit>().SetHitManyTime(0.2, 1, ENpcKind.Monster, EAtkKind.None, 1, blow.Position, 0, 0, -1);
        game.Until(() => !game.Player.IsCrawling, within: 3);
        Assert.Equal(health, game.Player.PlayerData.playerHp);

        game.Seconds(0.5f);
        Assert.True(game.Player.PlayerData.playerHp < health, "Out of the duct, the blow strikes her.");
    }

    /// <summary>
    /// From the moment she takes the duct until she is out at its far end, nothing is marked for use, and she stays held to
    /// the duct.
    /// </summary>
    [Fact]
    public void NothingIsMarkedForUseWhileSheCrawls()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        var button = UI_Main.Inst.Owner.Part("BTN_serch");
        game.StandAt(12, 9, 0);
        game.Seconds(0.5f);
        Assert.True(SceneEff.Inst.ShownMark != null && button.Active);

        var (isWatching, frames) = (false, new List<string>());
        game.AfterFrame += () =>
        {
            if (isWatching && (SceneEff.Inst.ShownMark != null || !game.Player.IsLockInteract))
            {
                frames.Add($"{game.Player.PlayerPosition.Z:0.00}");
            }
        };
        game.KeyDown(Key.E);
        game.Until(() => game.Player.EventControl.IsEventControlling, within: 2);
        game.KeyUp(Key.E);
        isWatching = true;
        game.Until(() => game.Player.PlayerPosition.Z >= 10.9f, within: 5);
        isWatching = false;

        Assert.True(frames.Count == 0, string.Join("; ", frames));
    }

    /// <summary>Sent to the duct by a script, she goes to its mouth without being held up by a box in her way.</summary>
    [Fact]
    public void SentToTheDuctSheGoesThroughWhatStandsInHerWay()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        Yard.Thing("Crate").Position = new Vector3(12, 0.1f, 8);
        game.StandAt(12, 7, 0);

        Yard.Thing("Duct").Require<Com_Crawl>().InteractFromScript();
        float began = Clock.Time;
        game.Until(() => game.Player.IsCrawling, within: 6);

        Assert.InRange(Clock.Time - began, 0, 2.2f);
    }

    /// <summary>A locker that a script has put out of use stays so after a retry, and one put back in use is used again.</summary>
    [Theory]
    [InlineData("InteractOff Locker", false)]
    [InlineData("InteractOff Locker;InteractOn Locker", true)]
    public void ALockerPutOutOfUseByAScriptStaysSoAfterARetry(string script, bool isUsable)
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        game.RunScript(script);
        GFunction.SaveData(1, "");
        GData.mAutoSaveLinkField = 1;

        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        game.StandAt(7.7f, 8.2f, 0);
        game.Seconds(0.5f);

        Assert.Equal(isUsable ? Yard.Thing("Locker") : null, game.Player.InteractTarget?.Owner);
    }

    /// <summary>Sent to the locker from where she stands with her back to it, she turns to face the way that she walks.</summary>
    [Fact]
    public void SheFacesTheWayThatSheWalksToTheLocker()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        game.StandAt(6.4f, 7.6f, 180);
        var start = game.Player.PlayerPosition;

        Yard.Thing("Locker").Require<Com_HideBox>().InteractFromScript();
        game.Seconds(0.6f);

        float way = Angles.YawOf(game.Player.PlayerPosition - start);
        Assert.InRange(MathF.Abs(Angles.Delta(game.Player.Owner.Yaw, way)), 0, 25);
    }

    /// <summary>Given control while she faces the locker, she has its use button and its mark at once.</summary>
    [Fact]
    public void TakingControlFacingSomethingUsableShowsItsButton()
    {
        using var game = Yard.Enter();
        var button = UI_Main.Inst.Owner.Part("BTN_serch");
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        game.StandAt(2, 5, 180);
        zivu.SetPlayerPos(new Vector3(7.6f, 0.1f, 9.2f), 0);
        game.Seconds(0.5f);
        Assert.Equal((Yard.Thing("Locker"), false), (zivu.InteractTarget?.Owner, button.Active));

        PlayerController.Inst.SwitchPlayerMode(EPlayerKind.Zivu, EPlayerMode.PlayerControl);
        game.Seconds(0.5f);

        Assert.True(button.Active);
        Assert.NotNull(SceneEff.Inst.ShownMark);
    }

    /// <summary>
    /// The use button and the mark show while something usable lies in the leader's reach and within 55 degrees of his
    /// heading, and go when he turns his back on it or a wall stands between; what his partner faces shows nothing.
    /// </summary>
    [Fact]
    public void TheUseButtonShowsOnlyWhatTheLeaderFacesWithinReach()
    {
        using var game = Yard.Enter();
        var button = UI_Main.Inst.Owner.Part("BTN_serch");
        var locker = Yard.Thing("Locker");
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        zivu.SetPlayerPos(new Vector3(1, 0.1f, 1), 180);
        game.StandAt(8, 9.2f, 0);
        game.Seconds(0.5f);
        Assert.Equal((locker, true), (game.Player.InteractTarget?.Owner, button.Active));
        Assert.NotNull(SceneEff.Inst.ShownMark);

        game.StandAt(8, 9.2f, 180);
        game.Seconds(0.5f);
        Assert.Equal((null, false), (game.Player.InteractTarget?.Owner, button.Active));
        Assert.Null(SceneEff.Inst.ShownMark);

        zivu.SetPlayerPos(new Vector3(7.6f, 0.1f, 9.2f), 0);
        game.Seconds(0.5f);
        Assert.Equal((locker, false), (zivu.InteractTarget?.Owner, button.Active));

        // From beyond the wall, the locker at his back is out of his use, and the door that he faced a moment ago lets go.
        game.StandAt(4, 9.2f, 0);
        game.Seconds(0.5f);
        Assert.Equal(("Yard_Door", true), (game.Player.InteractTarget?.Owner.Name, button.Active));
        game.StandAt(7.5f, 10.6f, 180);
        game.Seconds(0.5f);
        Assert.Equal((null, false), (game.Player.InteractTarget?.Owner, button.Active));
    }

    /// <summary>The yard with Didadev a third of a second into pushing its crate west, the key held.</summary>
    private static GameDriver PushingTheCrate(out Com_PushObstacle crate)
    {
        var game = Yard.Enter();
        try
        {
            var box = Yard.Thing("Crate").Require<Com_PushObstacle>();
            game.StandAt(5.2f, 3.15f, 270);
            game.KeyDown(Key.A);
            game.Until(() => game.Player.IsPush && box.PushState, within: 3);
            game.Seconds(0.3f);
            crate = box;
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Whether a state of that name plays on any layer of the controlled character's figure.</summary>
    private static bool Plays(GameDriver game, string state) =>
        Enumerable.Range(0, 5).Any(layer => game.Player.PlayerAnim.PlayerAnimator.State(layer).Is(state));

    /// <summary>
    /// Stepping straight from facing one usable thing to facing another lets go of the first for a frame, in which the use
    /// button would use nothing, before the second takes hold with its button.
    /// </summary>
    [Fact]
    public void StepsFromOneUsableThingToAnotherLetGoOfTheFirstForAFrame()
    {
        using var game = Yard.Enter();
        var button = UI_Main.Inst.Owner.Part("BTN_serch");
        game.StandAt(4, 9.2f, 0);
        game.Seconds(0.5f);
        var targets = new List<string?> { game.Player.InteractTarget?.Owner.Name };
        game.AfterFrame += () =>
        {
            string? target = game.Player.InteractTarget?.Owner.Name;
            if (target != targets[^1])
            {
                targets.Add(target);
            }
        };

        game.StandAt(8, 9.2f, 0);
        game.Seconds(0.5f);

        Assert.Equal(["Yard_Door", null, "Locker"], targets);
        Assert.True(button.Active);
    }

    /// <summary>
    /// The sight line to a usable thing runs a tenth of a metre past its origin, so a thing whose face lies only a few
    /// centimetres before its origin, here the lever's box made 0.1 m deep, is still within the leader's use.
    /// </summary>
    [Fact]
    public void AThingWhoseFaceLiesJustBeforeItsOriginIsStillInUse()
    {
        using var game = Yard.Enter();
        var lever = Yard.Thing("Lever");
        var box = lever.Require<BoxCollider>();
        box.Size = box.Size with { Z = 0.1f };
        game.StandAt(lever.Position.X, lever.Position.Z + 0.8f, 180);
        game.Seconds(0.5f);

        Assert.Equal(lever, game.Player.InteractTarget?.Owner);
    }
}
