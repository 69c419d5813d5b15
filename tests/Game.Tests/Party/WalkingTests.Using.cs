namespace Dimward.Tests;

// Holding the use key or button on a thing, and walking up to it to use it.
public sealed partial class WalkingTests
{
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
}
