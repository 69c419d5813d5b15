using Dimward.Game;

namespace Dimward.Tests;

public sealed class ControlTests : IDisposable
{
    private static readonly Vector2 MoveStick = new(-496, -216);
    private static readonly Vector2 RightControl = new(424, -216);

    private readonly GameDriver game = GameDriver.InStage();
    private readonly ControlManager controls;
    private readonly PlayerActions actions;

    public ControlTests()
    {
        controls = ControlManager.Inst;
        actions = controls.mPlayerActions;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheMoveStickIgnoresATapFollowsADragAndStopsOnRelease()
    {
        game.PointerDown(MoveStick + new Vector2(60, 0));
        game.Frames(5);
        Assert.False(actions.mMoveDir.IsHeld);

        game.PointerMove(MoveStick + new Vector2(0, 300));
        Assert.Equal(Vector2.UnitY, actions.mMoveDir.Value);
        game.Frames(5);
        Assert.Equal(MoveStick + new Vector2(0, 86.4f), controls.mLStickControl!.KnobPosition.XY());
        game.PointerUp();
        Assert.True(actions.mMoveDir.WasReleased);
        Assert.Equal(MoveStick, controls.mLStickControl!.KnobPosition.XY());
    }

    [Fact]
    public void AKeyActsInTheFrameAfterABurstOfTapsAndTheStickStillFollowsADragAfterIt()
    {
        const int Taps = 100;
        ShowRightControl(EFireMode.Manual);
        game.FeedTaps(MoveStick + new Vector2(60, 0), Taps);
        game.FeedTaps(RightControl, Taps);
        game.KeyDown(Key.W);
        game.Frames();
        Assert.Equal(Vector2.UnitY, actions.mMoveDir.Value);
        game.KeyUp(Key.W);
        game.Frames(Taps * 2);
        Assert.False(actions.mMoveDir.IsHeld || actions.mLookDir.IsHeld);
        Assert.False(controls.mLStickControl!.IsTouched || controls.mRStickControl!.IsTouched);

        game.PointerDown(MoveStick);
        game.PointerMove(MoveStick + new Vector2(300, 0));
        Assert.Equal(Vector2.UnitX, actions.mMoveDir.Value);
        game.PointerUp();
        Assert.True(actions.mMoveDir.WasReleased);
    }

    [Fact]
    public void AnUnlockedStickStartsUnderTheFingerButAWidgetWinsOverIt()
    {
        GPrefs.LeftLock = false;
        controls.SetMoveStickSnapToInitial();
        var start = new Vector2(-200, 100);
        game.PointerDown(start);
        game.PointerMove(start - new Vector2(200, 0));
        Assert.Equal((start, -Vector2.UnitX), (controls.mLStickControl!.RingPosition.XY(), actions.mMoveDir.Value));
        game.PointerUp();
        Assert.Equal(MoveStick, controls.mLStickControl.RingPosition.XY());

        new SceneObject("Button", controls.mUICamera.Owner).Add(new HitBox { Centre = start, Size = new(50) });
        game.PointerDown(start);
        game.PointerMove(start - new Vector2(200, 0));
        Assert.False(actions.mMoveDir.IsHeld);
    }

    [Fact]
    public void TheFireButtonComesWithItsTutorialStepAndLetsGoWhenHidden()
    {
        controls.SetFireMode(EFireMode.Auto);
        controls.ShowHideStickControl(false);
        GData.mGuideData = 0;
        controls.ShowHideStickControl(true);
        game.PointerDown(RightControl);
        Assert.False(actions.mFire.IsHeld);
        game.PointerUp();

        ShowRightControl(EFireMode.Auto);
        Assert.False(controls.mRStickControl!.Owner.Active);
        game.PointerDown(RightControl);
        Assert.True(actions.mFire.WasPressed);
        controls.ShowHideStickControl(false);
        game.Frames();
        Assert.True(actions.mFire.WasReleased);
        Assert.False(controls.mLStickControl!.Owner.Active || controls.mRButtonControl!.Owner.Active);

        // Starting the controls again only shows them.
        controls.SetTouchControls();
        game.Frames();
        Assert.True(controls.mLStickControl.Owner.Active && controls.mRButtonControl!.Owner.Active);
    }

    // The turret takes the move stick and the fire button, whatever the fire mode, and its charge bar sits on the button.
    [Fact]
    public void TheTurretShowsTheMoveStickAndTheFireButtonWithItsBarOnIt()
    {
        ShowRightControl(EFireMode.Manual);
        controls.ShowHideStickControl(false);

        controls.ShowFortControl();
        UI_Main.Inst.OnAcitveFortEvt(true);

        var button = controls.mRButtonControl!.Owner;
        Assert.True(controls.mLStickControl!.Owner.Active && button.Active && !controls.mRStickControl!.Owner.Active);
        var bar = UI_Main.Inst.Owner.Tree().Single(each => each.Name == "FortFireBar");
        Assert.Equal((true, button.LocalPosition), (bar.Active, bar.LocalPosition));
        Assert.NotEqual(Vector3.Zero, bar.LocalPosition);
    }

    // Should the fire button be shown with the light stick around it, a touch on the button is the button's.
    [Fact]
    public void TheFireButtonWinsATouchOverTheLightStickAroundIt()
    {
        ShowRightControl(EFireMode.Manual);
        controls.mRButtonControl!.Owner.Active = true;

        game.PointerDown(RightControl);

        Assert.True(actions.mFire.IsHeld);
        Assert.False(controls.mRStickControl!.IsTouched);
    }

    // The light stick tells whether its finger has moved: not while a touch holds still, nor once a moved one is lifted.
    [Fact]
    public void TheLightStickTellsWhetherItsFingerHasMoved()
    {
        ShowRightControl(EFireMode.Manual);
        game.PointerDown(RightControl);
        game.Frames(2);
        Assert.False(controls.ChkLightStickState());

        game.PointerMove(RightControl + new Vector2(0, 2));
        Assert.True(controls.ChkLightStickState());

        game.PointerUp();
        Assert.False(controls.ChkLightStickState());
    }

    // The light stick follows the finger in a straight line: dead within a tenth of its range, full from nine tenths.
    [Theory]
    [InlineData(6, 0)]
    [InlineData(36, 0.5f)]
    [InlineData(60, 0.917f)]
    [InlineData(100, 1)]
    public void TheLightStickIsDeadAtItsCentreAndFullBeforeItsRim(float drag, float expected)
    {
        ShowRightControl(EFireMode.Manual);

        game.PointerDown(RightControl);
        game.PointerMove(RightControl + new Vector2(0, drag));

        Assert.Equal(0, actions.mLookDir.X, 0.001f);
        Assert.Equal(expected, actions.mLookDir.Y, 0.01f);
    }

    // The move stick rises fast, and is full from about four fifths of its range.
    [Theory]
    [InlineData(0.3f, 0.804f)]
    [InlineData(0.82f, 1)]
    public void TheMoveStickRisesFastAndIsFullBeforeItsRim(float share, float expected)
    {
        game.PointerDown(MoveStick);
        game.PointerMove(MoveStick + new Vector2(share * 86.4f, 0));

        Assert.Equal(expected, actions.mMoveDir.X, 0.004f);
    }

    // Walking turns the light stick's glyph, drawn pointing left, the way that the character walks.
    [Theory]
    [InlineData(Key.D, -180)]
    [InlineData(Key.W, -90)]
    public void WalkingTurnsTheLightStickGlyphTheWayOfTheWalk(Key key, float roll)
    {
        ShowRightControl(EFireMode.Manual);
        var stick = controls.mRStickControl!;

        game.Hold(key, 0.3f);

        var turned = Vector3.Transform(Vector3.UnitX, stick.Knob2Rotation);
        var expected = Vector3.Transform(Vector3.UnitX, Angles.FromEuler(new Vector3(0, 0, roll)));
        Assert.True(Vector3.Distance(expected, turned) < 0.01f, $"The glyph is turned to {turned}.");
    }

    // The light stick stays where it is, wherever it is touched, and its glyph, drawn pointing left, points the way that
    // the finger went from the stick's centre.
    [Theory]
    [InlineData(-150, 0, 450, 0, -180)]
    [InlineData(0, -60, 0, 360, -90)]
    public void TheLightStickStaysInPlaceAndTurnsItsGlyph(float touchX, float touchY, float x, float y, float roll)
    {
        ShowRightControl(EFireMode.Manual);
        var stick = controls.mRStickControl!;
        var touched = RightControl + new Vector2(touchX, touchY);

        game.PointerDown(touched);
        game.PointerMove(touched + new Vector2(x, y));

        Assert.Equal((RightControl, RightControl), (stick.RingPosition.XY(), stick.Knob2Position.XY()));
        Assert.True(Vector2.Distance(RightControl + (Vector2.Normalize(new(x, y)) * 72), stick.KnobPosition.XY()) < 0.01f);
        var turned = Vector3.Transform(Vector3.UnitX, stick.Knob2Rotation);
        var expected = Vector3.Transform(Vector3.UnitX, Angles.FromEuler(new Vector3(0, 0, roll)));
        Assert.True(Vector3.Distance(expected, turned) < 0.01f, $"The glyph is turned to {turned}.");
    }

    [Fact]
    public void EachControlShowsItsPictures()
    {
        ShowRightControl(EFireMode.Manual);
        string[] Pictures(SceneObject control) => [.. control.Children.Select(child => child.Get<Sprite>()?.SpriteName ?? "none")];

        Assert.Equal(["bold_move", "move01", ""], Pictures(controls.mLStickControl!.Owner));
        Assert.Equal(["bold_move", "BTN_attack_N", "light_01a"], Pictures(controls.mRStickControl!.Owner));
        Assert.Equal(["BTN_attack_2"], Pictures(controls.mRButtonControl!.Owner));
    }

    // The fire button is a circle 30 % of the window's height across, and it greys at five steps of colour a second.
    [Fact]
    public void TheFireButtonTakesATouchWithinItsCircleAndGreysWhileHeld()
    {
        ShowRightControl(EFireMode.Auto);
        var picture = controls.mRButtonControl!.Owner.Children.Single().Require<Sprite>();
        game.PointerDown(RightControl + new Vector2(110, 0));
        Assert.False(actions.mFire.IsHeld);
        game.PointerUp();

        game.PointerDown(RightControl + new Vector2(100, 0));
        Assert.True(actions.mFire.IsHeld);
        game.Frames(2);
        Assert.Equal(1 - (3 * 5f / 45), picture.Colour.R, 0.02f);
        game.Seconds(0.5f);
        Assert.Equal(0.5f, picture.Colour.R, 0.01f);
        game.PointerUp();
        game.Seconds(0.5f);
        Assert.Equal(1, picture.Colour.R, 0.01f);
    }

    // A knob that went back to rest after one drag follows the finger again on the next.
    [Fact]
    public void TheMoveStickFollowsASecondDragAsItDidTheFirst()
    {
        game.Drag(MoveStick, MoveStick + new Vector2(0, 300));
        game.PointerDown(MoveStick);
        game.PointerMove(MoveStick + new Vector2(300, 0));
        game.Frames(5);

        Assert.Equal(Vector2.UnitX, actions.mMoveDir.Value);
        Assert.Equal(MoveStick + new Vector2(86.4f, 0), controls.mLStickControl!.KnobPosition.XY());
    }

    // Taking a stick, and letting it go after a drag, lets go of that stick on the gamepad too, so that no deflection
    // lingers. The stick's own button is held while it is touched.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TakingOrLettingGoOfAStickLetsGoOfTheGamepadsStick(bool isMoveStick)
    {
        ShowRightControl(EFireMode.Manual);
        var input = World.Get<InputHub>();
        var (place, deflection, direction, button) = isMoveStick
            ? (MoveStick, PadControl.LeftStickRight, actions.mMoveDir, PadControl.LeftStickButton)
            : (RightControl, PadControl.RightStickRight, actions.mLookDir, PadControl.RightStickButton);
        input.Gamepad.Set(deflection, 1);
        game.Frames();
        Assert.True(direction.IsHeld);

        game.PointerDown(place);
        Assert.False(direction.IsHeld);
        Assert.Equal(1, input.TouchPad[button]);

        game.PointerMove(place + new Vector2(0, 300));
        input.Gamepad.Set(deflection, 1);
        game.PointerUp();
        Assert.False(direction.IsHeld);
        Assert.Equal(0, input.TouchPad[button]);
    }

    // The tutorial's switching of a control on or off lets go of whatever the pads held.
    [Fact]
    public void SwitchingAControlOnLetsGoOfThePads()
    {
        World.Get<InputHub>().Gamepad.Set(PadControl.RightTrigger, 1);
        game.Frames();
        Assert.True(actions.mFire.IsHeld);

        controls.EnableRButton(true);
        game.Frames();

        Assert.False(actions.mFire.IsHeld);
    }

    // A stick whose place is changed takes it in the next frame.
    [Fact]
    public void AStickTakesItsNewPlaceInTheNextFrame()
    {
        controls.mLStickControl!.Offset = new Vector2(30, 20);
        game.Frames();

        Assert.Equal(MoveStick + new Vector2(72, 0), controls.mLStickControl.RingPosition.XY());
    }

    // What a stick may be set to do, though neither of ours does: snap to four directions, keep to an axis (at once,
    // when it is also the axis of dragging), and pull its ring after a finger beyond the knob's range. The second knob
    // stays at rest while snapping and goes with the ring otherwise. Places are from the stick's rest.
    [Theory]
    [InlineData(4, Axes.None, Axes.Both, 100, 30, 0, 86.4f, 0, 0)]
    [InlineData(0, Axes.Horizontal, Axes.Both, 200, 60, 0, 82.755f, 0, 0)]
    [InlineData(0, Axes.Vertical, Axes.Vertical, 200, 60, 0, 0, 60, 0)]
    [InlineData(0, Axes.None, Axes.Horizontal, 200, 0, 113.6f, 200, 0, 113.6f)]
    public void AStickCanSnapKeepToAnAxisOrPullItsRing(
        int snapAngles, Axes lockToAxis, Axes draggingAxis, float x, float y, float ringX, float knobX, float knobY, float knob2X)
    {
        var stick = controls.mLStickControl!;
        stick.snapAngles = snapAngles;
        stick.lockToAxis = lockToAxis;
        stick.allowDragging = draggingAxis != Axes.Both;
        stick.allowDraggingAxis = draggingAxis;

        game.PointerDown(MoveStick);
        game.PointerMove(MoveStick + new Vector2(x, y));

        void AssertAt(string part, Vector2 expected, Vector3 actual) => Assert.True(
            Vector2.Distance(MoveStick + expected, actual.XY()) < 0.01f, $"The {part} is at {actual}.");
        AssertAt("ring", new Vector2(ringX, 0), stick.RingPosition);
        AssertAt("knob", new Vector2(knobX, knobY), stick.KnobPosition);
        AssertAt("second knob", new Vector2(knob2X, 0), stick.Knob2Position);
    }

    // A knob let go at least its latch's distance out stays there, and the stick stays deflected; one let go nearer in
    // returns. With no latch given, it is set to exactly where the knob is.
    [Theory]
    [InlineData(50f, true)]
    [InlineData(100f, false)]
    [InlineData(null, true)]
    public void AKnobLetGoBeyondItsLatchStaysOut(float? latch, bool staysOut)
    {
        var stick = controls.mLStickControl!;
        game.PointerDown(MoveStick);
        game.PointerMove(MoveStick + new Vector2(0, 300));

        stick.isKonbResetWhenDone = latch ?? Vector3.Distance(stick.KnobPosition, stick.RingPosition);
        game.PointerUp();
        game.Frames(5);

        Assert.Equal(staysOut ? MoveStick + new Vector2(0, 86.4f) : MoveStick, stick.KnobPosition.XY());
        Assert.Equal(staysOut, actions.mMoveDir.IsHeld);
    }

    // A stick with no reset time brings its ring home in a second, and its knob back at its range in units a second.
    [Fact]
    public void AStickWithoutAResetTimeComesHomeInASecond()
    {
        GPrefs.LeftLock = false;
        controls.SetMoveStickSnapToInitial();
        var stick = controls.mLStickControl!;
        stick.resetDuration = 0;
        var start = new Vector2(-200, 100);

        game.Drag(start, start + new Vector2(0, 300));
        game.Seconds(0.5f);

        Assert.InRange(Vector2.Distance(MoveStick, stick.RingPosition.XY()) / Vector2.Distance(MoveStick, start), 0.45f, 0.55f);
        Assert.InRange(Vector3.Distance(stick.KnobPosition, stick.RingPosition), 79, 82);
    }

    // A script may stop time for a question. A stick let go meanwhile stays where the finger left it, and goes home once
    // time runs again; a free stick's ring waits where the finger began.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStickLetGoWhileTimeStandsStillGoesHomeWhenItRunsAgain(bool isLocked)
    {
        GPrefs.LeftLock = isLocked;
        controls.SetMoveStickSnapToInitial();
        var stick = controls.mLStickControl!;
        var start = isLocked ? MoveStick : new Vector2(-200, 100);
        var pulled = start + new Vector2(86.4f, 0);
        game.PointerDown(start);
        game.PointerMove(start + new Vector2(300, 0));
        game.StartScript("Pause");
        game.Frames();

        void AssertAt(Vector2 knob, Vector2 ring) => Assert.True(
            Vector2.Distance(knob, stick.KnobPosition.XY()) + Vector2.Distance(ring, stick.RingPosition.XY()) < 0.01f,
            $"The knob is at {stick.KnobPosition}, the ring at {stick.RingPosition}.");

        game.PointerUp();
        AssertAt(pulled, start);
        game.Frames();
        AssertAt(pulled, start);
        Assert.False(actions.mMoveDir.IsHeld);

        game.StartScript("Unpause");
        game.Frames(2);
        AssertAt(MoveStick, MoveStick);
    }

    // A finger that lands off the light stick's centre and jumps once, between two looks at the mouse, aims even though
    // it then holds still.
    [Fact]
    public void TheLightStickAimsAfterASingleJumpFromAnOffCentreTouch()
    {
        ShowRightControl(EFireMode.Manual);
        game.PointerDown(RightControl + new Vector2(-20, 0));
        World.Get<InputHub>().FeedPointerMove(InterfaceSpace.ToPixels(RightControl + new Vector2(0, 100)));
        game.Frames(3);

        Assert.Equal(Vector2.UnitY, actions.mLookDir.Value);
    }

    // The fire button takes a touch within its circle, 30 % of the window's shorter side across, in any window; its
    // square's corners are not part of it, unless it is made square. A click on the rim's very pixel counts.
    [Theory]
    [InlineData(1920, 1080, 75, 75, true)]
    [InlineData(1920, 1080, 80, 80, false)]
    [InlineData(1024, 768, 140, 0, true)]
    [InlineData(1024, 768, 150, 0, false)]
    [InlineData(1280, 720, 108, 0, true)]
    [InlineData(1920, 1080, 100, -100, true, true)]
    [InlineData(1920, 1080, 110, 0, false, true)]
    public void TheFireButtonTakesATouchWithinItsCircleInAnyWindow(
        int width, int height, float x, float y, bool isTaken, bool isSquare = false)
    {
        ShowRightControl(EFireMode.Auto);
        controls.mRButtonControl!.button.isRectangle = isSquare;
        Display.Resize(width, height);
        game.Frames();

        game.PointerDown(controls.mRButtonControl!.Owner.Position.XY() + new Vector2(x, y));

        Assert.Equal(isTaken, actions.mFire.IsHeld);
    }

    // The hint button shows once the map is taught and the player asked for it, and a tap on it opens the hints.
    [Fact]
    public void TheHintButtonOpensTheHints()
    {
        GPrefs.Language = ELanguage.ENG;
        ShowRightControl(EFireMode.Manual);
        GPrefs.ShowHintIcon = true;
        UI_Main.Inst.SetUIFromPlayerFunction();

        game.Click("UI_Main/BTN_hint");

        game.Until(() => UI_Menu.ExistAndVisible && UI_Menu.Inst.mNowPage == EMenuPage.Hint);
    }

    // The search button shows near something to search or use, and holds the same action as the key.
    [Fact]
    public void TheSearchButtonHoldsInteract()
    {
        ShowRightControl(EFireMode.Manual);
        UI_Main.Inst.SetInteractBtnShow(true);

        game.PointerDown("UI_Main/BTN_serch");

        Assert.True(actions.mInteract.IsHeld);
    }

    [Theory]
    [InlineData("BTN_reload", "Reload")]
    [InlineData("BTN_HP", "ChangeDrug")]
    [InlineData("BTN_menu", "Menu")]
    [InlineData("BTN_map", "Map")]
    public void EachHudButtonHoldsItsAction(string button, string action)
    {
        ShowRightControl(EFireMode.Manual);
        UI_Main.Inst.SetUIFromPlayerFunction();
        var held = typeof(PlayerActions).GetFields().Select(field => field.GetValue(actions)).OfType<InputAction>()
            .Single(each => each.Name == action);

        game.PointerDown("UI_Main/" + button);

        Assert.True(held.IsHeld);
    }

    // The lock points right, 90 degrees from straight up; a move less than 60 degrees from up is ignored.
    [Theory]
    [InlineData(10, 200, 0)]
    [InlineData(163.8f, 114.7f, 0)]
    [InlineData(176.6f, 93.9f, 1)] // 62 degrees from up
    [InlineData(181.3f, 84.5f, 1)]
    [InlineData(-200, -200, 1)]
    public void ALockedLightStickIgnoresMovesAboveTheLockAndForcesTheRest(float x, float y, float expectedX)
    {
        ShowRightControl(EFireMode.Manual);
        controls.LockLightStickDirection(Vector2.UnitX);

        game.PointerDown(RightControl);
        game.PointerMove(RightControl + new Vector2(x, y));

        Assert.Equal(new Vector2(expectedX, 0), actions.mLookDir.Value);
    }

    [Theory]
    [InlineData(7, false, false)]
    [InlineData(8, false, false)]
    [InlineData(9, true, false)]
    [InlineData(10, true, false)]
    [InlineData(-8, false, false)]
    [InlineData(-10, false, true)]
    public void OnlyASwipeOnTheChangeButtonReleasesItsDirection(float drag, bool up, bool down)
    {
        game.DragBy("UI_Main/BTN_change", new Vector2(0, drag));

        Assert.True(actions.mChangeWeapon.WasReleased);
        Assert.Equal((up, down), (actions.mChangeWeaponUp.WasReleased, actions.mChangeWeaponDown.WasReleased));
    }

    // Sideways on the heal button chooses: right the upper offer, left the lower, and a short sideways part neither. A
    // swipe that sinks by 0.15 of its sideways part points between the two offers and releases both.
    [Theory]
    [InlineData(10, 0, true, false)]
    [InlineData(60, -9, true, true)]
    [InlineData(-10, 0, false, true)]
    [InlineData(8, 0, false, false)]
    [InlineData(-9, 0, false, true)]
    [InlineData(5, 60, false, false)]
    public void OnlyASidewaysSwipeOnTheHealButtonReleasesAChoice(float x, float y, bool up, bool down)
    {
        ShowRightControl(EFireMode.Manual);
        UI_Main.Inst.SetUIFromPlayerFunction();

        game.DragBy("UI_Main/BTN_HP", new Vector2(x, y));

        Assert.True(actions.mChangeDrug.WasReleased);
        Assert.Equal((up, down), (actions.mChangeDrugUp.WasReleased, actions.mChangeDrugDown.WasReleased));
    }

    // The tutorial and the key bindings know the actions by these names, one of them with its odd prefix.
    [Fact]
    public void TheActionsHaveTheirNames()
    {
        string[] names = [.. typeof(PlayerActions).GetFields().Select(field => field.GetValue(actions)).OfType<InputAction>()
            .Select(action => action.Name)];

        Assert.Equal(
            [
                "Up", "Left", "Right", "Down", "LookUp", "LookLeft", "LookRight", "LookDown", "ChangeMode", "Interact",
                "LightSwitch", "Fire", "Reload", "Health", "Menu", "Map", "Hint", "NextDialog", "Escape", "ChangeWeapon",
                "ChangeWeaponUp", "ChangeWeaponDown", "ChangeDrug", "mChangeDrugUp", "ChangeDrugDown",
            ],
            names);
    }

    [Fact]
    public void TheGamepadOperatesTheLastScreenThatMayHaveTheFocus()
    {
        controls.mFocusList.Clear();
        game.Press(PadControl.Action1);

        var names = new[] { "UI_Below", "UI_Above", "UI_Main", "UI_Guide" };
        var screens = names.Select(name => new SceneObject(name).Add<Screen>()).ToList();
        screens.ForEach(screen => controls.AddFocus(screen.Owner));

        game.Press(PadControl.LeftStickDown);
        game.Press(PadControl.Action1);
        game.Press(PadControl.CrossRight);
        game.Press(PadControl.Select);
        game.Press(PadControl.Action2);

        Assert.Equal(["", "Down Okay Right Command Cancel ", "", ""], screens.Select(screen => screen.Operations));
    }

    [Theory]
    [InlineData(PadControl.CrossLeft, "Left ")]
    [InlineData(PadControl.CrossUp, "Up ")]
    [InlineData(PadControl.CrossRight, "Right ")]
    [InlineData(PadControl.CrossDown, "Down ")]
    public void TheGamepadsCrossMovesTheFocusedScreenItsWay(PadControl cross, string operation)
    {
        var screen = new SceneObject("UI_Pad").Add<Screen>();
        controls.AddFocus(screen.Owner);

        game.Press(cross);

        Assert.Equal(operation, screen.Operations);
        Assert.Contains("On" + operation.Trim(), game.Log);
    }

    [Fact]
    public void TheCamerasFollowTheWindowsShape()
    {
        controls.SetQuaility(1);
        Assert.Equal((45, 45), (controls.mStageCamera.FieldOfView, controls.mDisplayCamera.OrthographicSize));

        // The fog covers the ground that the stage camera sees from 10.4 m up, less a margin.
        Assert.Equal(3.01f, controls.mFOWCamera.OrthographicSize, 0.01f);
        Assert.True(Vector3.Distance(new Vector3(160, 90, 1), controls.mDisplayRender.Owner.LocalScale) < 0.01f);
        Assert.Equal((new Vector2(16, 9), new Vector2(4, 3)), (controls.GetAspectRatio(1920, 1080), controls.GetAspectRatio(1024, 768)));

        Display.Resize(1024, 768);

        Assert.Equal(58.27f, controls.mStageCamera.FieldOfView, 0.01f);
        Assert.Equal(4.013f, controls.mFOWCamera.OrthographicSize, 0.01f);
        Assert.True(Vector3.Distance(new Vector3(160, 120, 1), controls.mDisplayRender.Owner.LocalScale) < 0.01f);
        Assert.Equal((640, 480), (controls.mStageCamera.Target!.Width, controls.mStageCamera.Target.Height));
        Assert.Equal(new Vector2(-448, -288), controls.mLStickControl!.RingPosition.XY());
    }

    // The mouse is read as the interface camera sees it, in interface units.
    [Fact]
    public void TheMouseIsReadAtItsPlaceInTheInterface()
    {
        var point = new Vector2(-300, 120);
        World.Get<InputHub>().FeedPointerMove(InterfaceSpace.ToPixels(point));
        game.Frames();

        Assert.True(Vector2.Distance(point, controls.GetMousePos.XY()) < 0.01f, $"The mouse is read at {controls.GetMousePos}.");
    }

    /// <summary>A touch finds the thing that the stage camera sees first at that point of the screen, within the reach given.</summary>
    [Fact]
    public void ATouchFindsWhatTheStageCameraSeesThereWithinReach()
    {
        var camera = controls.mStageCamera;
        var onScreen = camera.WorldToScreen(game.Player.Owner.Position + Vector3.UnitY).XY();
        var reach = Vector3.Distance(camera.Owner.Position, game.Player.Owner.Position);

        Assert.Same(game.Player, ComponentUtil.GetComponentByTouchedPos<Com_Player>(onScreen, reach * 2));
        Assert.Null(ComponentUtil.GetComponentByTouchedPos<Com_Player>(onScreen, reach / 2));
        Assert.Null(ComponentUtil.GetComponentByTouchedPos<Com_Player>(onScreen + new Vector2(Display.Width / 3f, 0), reach * 2));
    }

    // Phones whose systems misreport their notch; the last row's inset is kept off both sides of any window.
    [Theory]
    [InlineData("OPPO CPH1835", 80, 2120, 1080)]
    [InlineData("OPPO CPH1831", 80, 2120, 1080)]
    [InlineData("OPPO CPH1833", 80, 2120, 1080)]
    [InlineData("OPPO PAAM00", 80, 2120, 1080)]
    [InlineData("OPPO PAAT00", 80, 2120, 1080)]
    [InlineData("OPPO PACT00", 80, 2120, 1080)]
    [InlineData("OPPO PACM00", 80, 2120, 1080)]
    [InlineData("MI 8 UD", 89, 2070, 1080)]
    [InlineData("MI 8 Explorer Edition", 89, 2070, 1080)]
    [InlineData("Redmi 6 Pro", 89, 2070, 1080)]
    [InlineData("MI 8", 89, 2070, 1080)]
    [InlineData("Redmi Note 7", 89, 2162, 1080)]
    [InlineData("MI 9", 89, 2162, 1080)]
    [InlineData("MI8Lite", 82, 2116, 1080)]
    [InlineData("POCO F1", 86, 2074, 1080)]
    [InlineData("MI 8 SE", 85, 2074, 1080)]
    [InlineData("Lenovo XT1943-1", 90, 2066, 1080)]
    [InlineData("Lenovo L78011", 90, 2066, 1080)]
    [InlineData("Lenovo L58041", 90, 2066, 1080)]
    [InlineData("Lenovo L78071", 90, 2160, 1080)]
    [InlineData("Lenovo L78051", 90, 2160, 1080)]
    [InlineData("vivo vivo Y85A", 30, 2220, 1080)]
    [InlineData("P20 pro", 80, 1120, 720)]
    [InlineData("nova 3e", 80, 1120, 720)]
    [InlineData("P20", 80, 1120, 720)]
    [InlineData("荣耀 10", 80, 1120, 720)]
    [InlineData("Pixel 3", 0, 0, 1080)]
    public void ListedPhonesHaveTheirOwnSafeArea(string model, float left, float width, float height)
    {
        var area = NotchTable.SafeAreaOf(model);

        Rect? expected = width > 0 ? new Rect(left, 0, width, height) : null;
        Assert.Equal(expected, area);
    }

    private void ShowRightControl(EFireMode mode)
    {
        GData.mGuideData = ushort.MaxValue;
        controls.SetFireMode(mode);
        controls.ShowHideStickControl(true);
    }

    private sealed class Screen : Component
    {
        public string Operations { get; private set; } = "";

        public void Down() => Operations += "Down ";

        public void Okay() => Operations += "Okay ";

        public void Cancel() => Operations += "Cancel ";

        public void Right() => Operations += "Right ";

        public void Left() => Operations += "Left ";

        public void Up() => Operations += "Up ";

        public void Command() => Operations += "Command ";
    }
}
