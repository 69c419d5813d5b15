namespace Dimward.Tests;

public class CameraTests
{
    private static Vector3 Position => ControlManager.Inst.mStageCamera.Owner.Position;

    /// <summary>The black backdrop camera goes at once on a screen of exactly 1.78 to 1, and stays on any other, 16:9 among them.</summary>
    [Theory]
    [InlineData(1602, 900, false)]
    [InlineData(1920, 1080, true)]
    [InlineData(1280, 720, true)]
    public void TheBackdropCameraGoesOnlyOnAScreenOfOnePointSevenEight(int width, int height, bool stays)
    {
        using var game = GameDriver.Empty();
        Display.Resize(width, height);
        var backdrop = new SceneObject("BackCamera").Add<Com_BackCam>().Owner;
        game.Frames();

        Assert.Equal(stays, backdrop.Exists());
    }

    /// <summary>A fitted camera takes the screen's shape once; on one narrower than 16:9 it widens its view to keep the sides.</summary>
    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(2520, 1080, 1)]
    [InlineData(1024, 768, 1.3333334f)]
    public void AFittedCameraKeepsTheSidesOfANarrowScreen(int width, int height, float size)
    {
        using var game = GameDriver.Empty();
        Display.Resize(width, height);
        var camera = new SceneObject("FittedCamera").Add<Camera>();
        camera.Owner.Add<Com_CameraAdjust>();
        game.Frames();

        Assert.Equal(size, camera.OrthographicSize, 4);
        Assert.Equal((float)width / height, camera.Aspect, 4);
        Assert.Null(camera.Owner.Get<Com_CameraAdjust>());
    }

    /// <summary>Takes the camera off the character, and hands back where it has settled.</summary>
    private static Vector3 FreeCamera(GameDriver game)
    {
        CameraEff.Inst.CameraMoveTo(new Vector3(9, 0, 2), 1);
        game.Seconds(0.2f);
        return Position;
    }

    /// <summary>How far from its base the camera is thrown each frame, as a share of the level's reach in that frame.</summary>
    private static List<float> ShakeReaches(GameDriver game, float level, Vector3 start, Action shake, float seconds)
    {
        var reach = level * 0.1f / Clock.TargetFrameRate;
        var reaches = new List<float>();
        void Measure()
        {
            var thrown = Position - start;
            Assert.Equal(0, thrown.Y);
            reaches.Add(thrown.Length() / reach);
        }

        game.AfterFrame += Measure;
        shake();
        game.Seconds(seconds);
        game.AfterFrame -= Measure;
        return reaches;
    }

    [Fact]
    public void MovesCountTenthsAndEndAtTheStartingHeight()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var calls = 0;
        CameraEff.Inst.CameraZoomOut(2, true, 1.5f, () => calls++);
        game.StandAt(4, 4);
        game.Seconds(1.5f);
        Assert.Equal(new Vector3(4, GConst.BASE_CAMERA_Y + 2, 4), Position);

        CameraEff.Inst.CameraMoveTo(new Vector3(9, 50, 2), 10, () => calls++);
        game.Seconds(0.9f);
        Assert.Equal(1, calls);
        game.Seconds(0.05f);
        Assert.Equal(1, calls);
        game.Seconds(0.1f);
        Assert.Equal(2, calls);
        game.Seconds(0.2f);
        Assert.Equal((2, new Vector3(9, GConst.BASE_CAMERA_Y, 2)), (calls, Position));

        CameraEff.Inst.CameraShake(0.2f, 150, () => calls++);
        game.Frames(2);
        Assert.NotEqual(9, Position.X);
        game.Seconds(0.3f);
        Assert.Equal((3, new Vector3(9, GConst.BASE_CAMERA_Y, 2)), (calls, Position));
    }

    [Fact]
    public void AnEndlessShakeEndsWithItsStage()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        game.RunScript("CameraShakeStart 100; GoToStage 90, 0");
        game.Until(() => StageMgr.Inst.CurStageId == ProvingGround.Hall);
        game.UntilPlaying();
        Assert.Equal(game.Player.PlayerPosition.XZ(), Position.XZ());
    }

    /// <summary>Sounds placed on the floor are heard from half a metre up, under the camera: one to its left, on the left.</summary>
    [Fact]
    public void TheListenerFollowsTheStageCameraAtHalfAMetre()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        game.StandAt(7, 4);
        game.Seconds(1);
        var camera = ControlManager.Inst.mStageCameraTrans!.Position;
        Assert.Equal(camera with { Y = 0.5f }, AudioSys.Inst.Owner.Position);

        // Left of the camera, but right of the world's origin.
        var stereo = new float[Mixer.SampleRate];
        World.Get<Mixer>().Mix(stereo);
        AudioSys.Inst.PlayWorldPositionedSound(new Vector3(1, 0, camera.Z), Se.ColdAir)!.Loop(true);
        game.Frames(2);
        World.Get<Mixer>().Mix(stereo);
        var (left, right) = (stereo.Where((_, i) => i % 2 == 0).Sum(MathF.Abs), stereo.Where((_, i) => i % 2 == 1).Sum(MathF.Abs));
        Assert.True(left > right, $"left {left}, right {right}");
    }

    [Fact]
    public void TheHurtRimClosesInAndDrawsBackWithoutControl()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var rim = ControlManager.Inst.mUICamera.Owner.Part(GConst.EFF_CAMERAHURT_STR);
        Assert.False(rim.Active);

        // Half-way from 5 (unseen) to 1 is 3, reached in half a second.
        CameraEff.Inst.SetHealthColorValue(0.5f);
        game.Seconds(0.25f);
        Assert.True(rim.Active);
        Assert.InRange(rim.Children[0].LocalScale.X, 3.9f, 4.1f);
        game.Seconds(0.35f);
        Assert.Equal((true, 3f), (rim.Active, rim.Children[0].LocalScale.X));

        GFunction.LockControl(true);
        game.Seconds(0.6f);
        Assert.False(rim.Active);

        // It comes back with control, as tight as the character's wounds make it then.
        game.Player.Strike(game.Player.PlayerData.MaxHp / 2);
        game.Seconds(0.6f);
        Assert.False(rim.Active);
        GFunction.LockControl(false);
        game.Seconds(0.6f);
        var hurt = game.Player.HpEFfVal;
        Assert.InRange(hurt, 0.1f, 0.9f);
        Assert.Equal((true, 5 - (4 * hurt)), (rim.Active, rim.Children[0].LocalScale.X));

        // Healed while it still closes in, it slides out all the way before it goes.
        CameraEff.Inst.SetHealthColorValue(1);
        game.Seconds(0.25f);
        CameraEff.Inst.SetHealthColorValue(0);
        game.Seconds(0.35f);
        Assert.True(rim.Active);
        game.Seconds(0.3f);
        Assert.False(rim.Active);
    }

    /// <summary>Each blow flashes the screen and spatters it anew; the marks of the blow before are wiped first.</summary>
    [Fact]
    public void EachBlowFlashesTheScreenAnew()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var flash = ControlManager.Inst.mUICamera.Owner.Part(GConst.EFF_CAMERAHIT_STR).Require<ParticleEmitter>();
        var spatter = flash.Owner.Part("Spatter").Require<ParticleEmitter>();
        Assert.False(flash.IsPlaying);

        game.Player.Strike(1);
        game.Frames();
        Assert.Equal((true, 1, 6), (flash.IsPlaying, flash.Count, spatter.Count));
        game.Seconds(0.2f);
        game.Player.Strike(1);
        game.Frames();
        Assert.Equal((1, 6), (flash.Count, spatter.Count));
        Assert.True(flash.Time < 0.1f);
    }

    /// <summary>A move glides, eased, to its target; one started during it takes its place, callback and all.</summary>
    [Fact]
    public void AMoveGlidesAndAMoveStartedDuringItTakesItsPlace()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var calls = new List<string>();
        CameraEff.Inst.CameraMoveTo(new Vector3(10, 0, 0), 10, () => calls.Add("first"));
        game.Seconds(0.5f);
        Assert.InRange(Position.X, 5, 9.9f);

        CameraEff.Inst.CameraMoveTo(new Vector3(0, 0, 10), 10, () => calls.Add("second"));
        game.Seconds(0.6f);
        Assert.Empty(calls);
        Assert.InRange(Position.Z, 5, 9.9f);
        game.Seconds(0.5f);
        Assert.Equal(["second"], calls);
        Assert.Equal(new Vector3(0, GConst.BASE_CAMERA_Y, 10), Position);

        game.StandAt(4, 6);
        CameraEff.Inst.CameraBackToPlayer(10, () => calls.Add("back"));
        game.Seconds(1.1f);
        Assert.Equal(["second", "back"], calls);
        Assert.Equal(new Vector3(4, GConst.BASE_CAMERA_Y, 6), Position);
    }

    /// <summary>
    /// A zoom eases the height over its seconds, under a shake too; a locked camera follows the character meanwhile,
    /// a free one stays where it was.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void AZoomEasesTheHeightAndFollowsOnlyWhenLocked(bool isOut, bool isLock)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        game.StandAt(4, 4);
        game.Seconds(0.1f);
        CameraEff.Inst.CameraShake(0.3f, 150, null);
        game.Frames(2);
        if (isOut)
        {
            CameraEff.Inst.CameraZoomOut(2, isLock, 1);
        }
        else
        {
            CameraEff.Inst.CameraZoomIn(2, isLock, 1);
        }

        var rise = isOut ? 2 : -2;
        game.Seconds(0.5f);
        Assert.InRange((Position.Y - GConst.BASE_CAMERA_Y) / rise, 0.75f, 0.99f);
        game.StandAt(7, 4);
        game.Seconds(0.6f);
        Assert.Equal(new Vector3(isLock ? 7 : 4, GConst.BASE_CAMERA_Y + rise, 4), Position);
    }

    /// <summary>A zoom asked for during another takes over from the height reached, and only its own end calls back.</summary>
    [Fact]
    public void AZoomDuringAnotherTakesOverAndCallsBackOnlyAtItsEnd()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        game.StandAt(4, 4);
        game.Seconds(0.1f);
        var calls = new List<string>();
        CameraEff.Inst.CameraZoomOut(2, true, 1, () => calls.Add("out"));
        game.Seconds(0.5f);
        var height = Position.Y;
        CameraEff.Inst.CameraZoomIn(1, true, 1, () => calls.Add("in"));
        game.Seconds(0.7f);
        Assert.Empty(calls);

        game.Seconds(0.4f);
        Assert.Equal(["in"], calls);
        Assert.Equal(height - 1, Position.Y, 4);
    }

    /// <summary>
    /// A shake throws the camera at most a tenth of its level a second, and nearly that far every few frames; one that dies
    /// away does so evenly over its last seconds.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void AShakeReachesATenthOfItsLevelAndDiesAwayOverItsLastSeconds(float dyingSeconds)
    {
        const float Level = 150;
        const float Seconds = 1;
        using var game = GameDriver.InStage(Depot.StageId);
        var start = FreeCamera(game);
        var frame = 1f / Clock.TargetFrameRate;
        float Strength(float left) => dyingSeconds > 0 ? Math.Clamp(left / dyingSeconds, 0, 1) : 1;

        var reaches = ShakeReaches(game, Level, start, () => CameraEff.Inst.CameraShake(Seconds, Level, dyingSeconds, null), Seconds);

        game.Seconds(0.1f);
        Assert.Equal(start, Position);
        var left = Seconds;
        var frames = reaches.Select(reach => (reach, left: left -= frame)).ToList();
        Assert.All(frames, each => Assert.True(each.reach <= Strength(each.left + (2 * frame)) + 1e-4f, $"{each}"));
        Assert.All(frames.SkipLast(6).Chunk(6), six => Assert.True(six.Max(each => each.reach) >= 0.3f * Strength(six[^1].left)));
    }

    /// <summary>
    /// A floor that gives way shakes the camera at its level for as long as it falls, 1.6 s, dying away over the last third:
    /// throw for throw as such a shake asked for alone, since the world's dice fall alike in both.
    /// </summary>
    [Fact]
    public void ABreakingFloorShakesForItsFallAndDiesAwayOverTheLastThird()
    {
        const float Level = 110;
        const float Fall = 1.6f;
        List<float> Shaken(Func<Action> shake)
        {
            using var game = GameDriver.InStage(Depot.StageId);
            var start = FreeCamera(game);
            return ShakeReaches(game, Level, start, shake(), Fall + 0.1f);
        }

        var floor = Shaken(() => Depot.Thing<Com_TerrainBreak>("Depot_Pit").PlayTerrainBreak);
        var alone = Shaken(() => () => CameraEff.Inst.CameraShake(Fall, Level, Fall / 3, null));

        Assert.Equal(alone, floor);
        Assert.True(floor.Max() > 0.9f && floor[^1] == 0, string.Join(' ', floor));
    }

    /// <summary>A shake asked for during another only calls back in its time; dropping the shake cancels that call.</summary>
    [Fact]
    public void AShakeDuringAnEndlessOneOnlyCallsBack()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var start = FreeCamera(game);
        var calls = 0;
        CameraEff.Inst.CameraShakeForever(150);
        CameraEff.Inst.CameraShake(0.2f, 10, () => calls++);
        game.Seconds(0.5f);
        Assert.Equal(1, calls);
        Assert.True(ShakeReaches(game, 150, start, () => { }, 0.2f).Max() > 0.5f);

        CameraEff.Inst.CameraShake(0.2f, 10, () => calls++);
        CameraEff.Inst.DropShake();
        game.Seconds(0.5f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void TheCamerasOwnOverlayCoversTheScreenAndCallsBack()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var answer = 0;
        CameraEff.Inst.StartEff(ENewCamEffect.VenetianBlindOut, 0, value => answer = value, 7);
        game.Seconds(0.5f);
        Assert.Equal((true, false), (CameraEff.Inst.IsEffing, CameraEff.Inst.IsNoScreen));
        game.Seconds(0.6f);
        Assert.Equal((7, true), (answer, CameraEff.Inst.IsNoScreen));
    }

    /// <summary>
    /// Halfway through 2 s the overlay shows, as (left, width, alpha) in shares of the screen: a plain fade half dark, a
    /// wipe half across, and slats that start one a sixteenth apart and each cover in five; one coming in draws back towards
    /// its right edge. A kind it cannot draw still runs its time, and none runs nothing.
    /// </summary>
    [Theory]
    [InlineData(ENewCamEffect.FadeOut, "0 1 0.5")]
    [InlineData(ENewCamEffect.FadeIn, "0 1 0.5")]
    [InlineData(ENewCamEffect.SimpleBlackOut, "0 0.5 1")]
    [InlineData(ENewCamEffect.SimpleBlackIn, "0.5 0.5 1")]
    [InlineData(ENewCamEffect.VenetianBlindOut, "0 0.1 1|0.1 0.1 1|0.2 0.1 1|0.3 0.08 1|0.4 0.06 1|0.5 0.04 1|0.6 0.02 1")]
    [InlineData(ENewCamEffect.VenetianBlindIn, "0.38 0.02 1|0.46 0.04 1|0.54 0.06 1|0.62 0.08 1|0.7 0.1 1|0.8 0.1 1|0.9 0.1 1")]
    [InlineData(ENewCamEffect.SquareIn, "")]
    [InlineData(ENewCamEffect.None, "")]
    public void TheCamerasOwnOverlayDrawsItsKindOverItsTime(ENewCamEffect kind, string halfway)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var ends = 0;
        CameraEff.Inst.StartEff(kind, 2, _ => ends++, 0);
        game.Seconds(1);
        Assert.Equal(halfway, string.Join('|', Covers().Select(cover => $"{cover.Left} {cover.Width} {cover.Alpha}")));
        Assert.Equal((kind != ENewCamEffect.None, 0), (CameraEff.Inst.IsEffing, ends));

        game.Seconds(2);
        var isOut = kind is ENewCamEffect.FadeOut or ENewCamEffect.SimpleBlackOut or ENewCamEffect.VenetianBlindOut;
        var calls = kind != ENewCamEffect.None ? 1 : 0;
        Assert.Equal((calls, isOut, isOut), (ends, CameraEff.Inst.IsEffing, CameraEff.Inst.IsNoScreen));

        // What the overlay adds last of the 2D layer: black rectangles the height of the screen.
        static IEnumerable<(float Left, float Width, float Alpha)> Covers()
        {
            var list = new DrawList();
            World.Get<Graphics>().Paint(list);
            var quads = list.Vertices.ToArray().Chunk(4).Reverse().TakeWhile(IsCover).Reverse();
            return quads.Select(quad => (Share(quad[0].Position.X), Share(quad[2].Position.X - quad[0].Position.X),
                MathF.Round(quad[0].Colour.A, 2)));
        }

        static bool IsCover(DrawVertex[] quad) =>
            quad[0].Colour with { A = 1 } == Colour.Black && (quad[0].Position.Y, quad[2].Position.Y) == (0, Display.Height);

        static float Share(float pixels) => MathF.Round(pixels / Display.Width, 2);
    }

    [Theory]
    [InlineData(0, 3, 1280, 720, true)]
    [InlineData(1, 1, 640, 360, false)]
    [InlineData(2, 2, 960, 540, true)]
    [InlineData(4, 1, 640, 360, false)]
    public void TheGraphicLevelSizesTheStagePictureAndSwitchesItsGlowAndTrails(
        byte asked, byte stored, int width, int height, bool glows)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var display = ControlManager.Inst.mDisplayCam!;
        var before = display.mDisplayRT!;
        GPrefs.GraphicLevel = asked;

        var camera = ControlManager.Inst.mStageCamera;
        var picture = display.mDisplayRT!;
        Assert.Equal((stored, width, height), (GPrefs.GraphicLevel, picture.Width, picture.Height));
        Assert.Equal((glows, glows), (camera.Bloom, camera.Hdr));
        var sword = WeaponMgr.Inst.GetWeapon(2054)!.Owner;
        Assert.Equal((glows, !glows), (sword.Part("LongTrail").Active, sword.Part("ShortTrail").Active));
        Assert.True(before.IsReleased);
        Assert.Same(picture, camera.Target);
        Assert.Same(picture, ControlManager.Inst.mDisplayRender.OwnMaterial.Texture);
        var spotLight = game.Player.Owner.GetAllInTree<Com_FieldOfView>(includeInactive: true).Single().Owner.Find("SpotLight")!;
        Assert.Equal(stored == GPrefs.HighGraphics, spotLight.Active);

        // A light switched on again brings its spot only at the high level.
        game.Player.SetFOVLight(false);
        game.Player.SetFOVLight(true);
        Assert.Equal(stored == GPrefs.HighGraphics, spotLight.Active);
    }

    /// <summary>
    /// A level stored before the game starts is what the stages are played at: glow from the middle level on, and the
    /// flashlight's spot and a mirror's fine pane only at the top one, also in the next stage, whose map is new.
    /// </summary>
    [Theory]
    [InlineData(GPrefs.LowGraphics, false)]
    [InlineData(GPrefs.MediumGraphics, true)]
    [InlineData(GPrefs.HighGraphics, true)]
    public void ALevelStoredBeforeTheStartIsWhatTheStagesArePlayedAt(byte level, bool glows)
    {
        using var storage = new TempFolder();
        using (GameDriver.Loaded(storageFolder: storage.Path))
        {
            GPrefs.GraphicLevel = level;
        }

        using var game = GameDriver.InStage(storageFolder: storage.Path);
        var camera = ControlManager.Inst.mStageCamera;
        Assert.Equal((glows, glows), (camera.Bloom, camera.Hdr));

        StageMgr.Inst.NextStage(Yard.Stage);
        game.UntilPlaying();
        var spotLight = game.Player.Owner.GetAllInTree<Com_FieldOfView>(includeInactive: true).Single().Owner.Find("SpotLight")!;
        var mirror = StageMgr.Inst.StageMap!.Owner.GetAllInTree<Com_Mirror>(includeInactive: true).Single();
        var isFine = level == GPrefs.HighGraphics;
        Assert.Equal((isFine, isFine, !isFine), (spotLight.Active, mirror.mHighQualityMirror!.Active, mirror.mLowQualityMirror!.Active));
    }

    /// <summary>At the high level the picture is as wide as the window, but never narrower or wider than its bounds.</summary>
    [Theory]
    [InlineData(2560, 1440, 1920)]
    [InlineData(1600, 900, 1600)]
    [InlineData(960, 540, 1280)]
    public void AHighLevelPictureFollowsTheWindowWithinItsBounds(int width, int height, int pictureWidth)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        Display.Resize(width, height);
        game.Frames();
        GPrefs.GraphicLevel = GPrefs.HighGraphics;

        var picture = ControlManager.Inst.mDisplayCam!.mDisplayRT!;
        Assert.Equal((pictureWidth, pictureWidth * 9 / 16), (picture.Width, picture.Height));
    }
}
