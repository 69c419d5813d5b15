namespace Dimward.Tests;

/// <summary>
/// Seeded random keys, clicks, drags, wheel turns, gamepad presses and window sizes, fed in at any moment, loads and fades
/// included. Between bursts it plays the part of a person who wants control back, and fails if nothing gives it back.
/// What it did last is kept in the trail, oldest first, so that a failure can say what led to it.
/// </summary>
internal sealed class RandomHands(GameDriver game, int seed, Queue<string> trail)
{
    private const float HalfWidth = 640;
    private const float HalfHeight = 360;
    private const float LongestHold = 1.5f;
    private const float LongestPause = 2;
    private const float RescueSeconds = 150;
    private const float PatienceSeconds = 15;
    private const float SecondsBetweenRescues = 0.75f;
    private const int TrailLength = 30;
    private const int RescueTriesNoted = 4;

    private static readonly Key[] Keys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.E, Key.Q, Key.R, Key.F, Key.Tab, Key.Space, Key.Enter, Key.Escape, Key.Shift,
        Key.Up, Key.Down, Key.Left, Key.Right, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Backspace, Key.M, Key.N,
        Key.H, Key.I,
    ];

    private static readonly PadControl[] PadControls = Enum.GetValues<PadControl>();

    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (800, 600), (1920, 820), (640, 480), (1600, 900)];

    // What a person reaches for first to get out of a screen; a question is answered no, so as to stay in the stage.
    private static readonly string[] WaysOut =
    [
        "UI_Dialogue/BTN_next", "UI_Hint/B_Cancel", "UI_Hint/B_Right", "UI_Hint/B_OK", "UI_Gameover/BTN_yes",
        "BTN_Close", "BTN_close", "BTN_back", "BTN_Back", "BTN_OK", "BTN_skip", "BTN_Skip",
    ];

    private readonly Random random = new(seed);
    private readonly HashSet<Key> held = [];

    public int Actions { get; private set; }

    /// <summary>Ends the play when the game is back at its front screens, for a play that began in a stage.</summary>
    public bool EndsAtFront { get; init; }

    /// <summary>
    /// Plays for so many seconds of game time, in bursts of random input, each followed by a rescue. Answers the seconds
    /// played, fewer if the game was quit.
    /// </summary>
    public float Play(float seconds, float burstSeconds)
    {
        var start = Clock.RealTime;
        while (Clock.RealTime < start + seconds && !game.World.WantsToQuit && !(EndsAtFront && IsAtFront()))
        {
            Burst(burstSeconds);
            Rescue();
        }

        return Clock.RealTime - start;
    }

    /// <summary>Random input for so many seconds.</summary>
    public void Burst(float seconds)
    {
        var end = Clock.RealTime + seconds;
        while (Clock.RealTime < end && !game.World.WantsToQuit)
        {
            Act();
            Actions++;
        }

        LetGo();
    }

    /// <summary>Asks for control back as a person would: reads on, answers, goes back. Fails when nothing returns it.</summary>
    public void Rescue()
    {
        var deadline = Clock.RealTime + RescueSeconds;
        var lastAct = Clock.RealTime;
        var tries = 0;
        while (!IsFree() && !game.World.WantsToQuit)
        {
            if (Clock.RealTime > deadline)
            {
                throw new InvalidOperationException($"Control was not given back within {RescueSeconds} s. {Situation()}");
            }

            // A script may be waiting for a screen that it opened, so a person waits only so long before acting.
            if (!IsBusy() || Clock.RealTime > lastAct + PatienceSeconds)
            {
                lastAct = Clock.RealTime;
                ReachForAWayOut(isNoted: tries++ < RescueTriesNoted);
            }

            game.Seconds(SecondsBetweenRescues);
        }
    }

    /// <summary>The player can move in a stage, the tutorial says what to do, or a front screen takes clicks.</summary>
    private static bool IsFree()
    {
        var inStage = StageMgr.IsStageStart && StageMgr.mInst is { IsLoadingStage: false, IsPause: false };
        // A script may run on while the player has control, as the tutorial's do while they wait for a step.
        var hasControl = inStage && ControlManager.Inst.mIsActiveControl
            && StageMgr.mPlayer is { IsDead: false } hero && hero.CheckPlayerControl() && !UI_Dialogue.ExistAndVisible;

        // The tutorial's guide holds the game until the player does what it asks, and says what that is.
        return hasControl || IsAtFront() || (StageMgr.IsStageStart && UI_Guide.ExistAndVisible && UI_Guide.Inst.IsTeaching);
    }

    private static bool IsAtFront() => !StageMgr.IsStageStart && (UI_OP.ExistAndVisible || UI_title.ExistAndVisible) && !IsFading;

    /// <summary>Something is under way that gives control back by itself when it ends.</summary>
    private static bool IsBusy() => UI_Loading.ExistAndVisible || IsFading
        || (IsScriptRunning && !UI_Dialogue.ExistAndVisible && !UI_Hint.ExistAndVisible && !UI_Menu.ExistAndVisible
            && StageMgr.mInst is { IsPause: false });

    private static bool IsScriptRunning => GScriptManager.IsExist && GScriptManager.Inst.IsRunningScript;

    private static bool IsFading => UI_Mask.IsExist && UI_Mask.Inst.mCameraEffType != ENewCamEffect.None;

    /// <summary>Reaches for the first way out in view. Only the first tries of a rescue are noted, to keep the burst in the trail.</summary>
    private void ReachForAWayOut(bool isNoted)
    {
        var button = WaysOut.FirstOrDefault(game.CanClick);
        if (isNoted)
        {
            Note($"way out {button ?? "Escape"}");
        }

        if (button != null)
        {
            game.Click(button);
        }
        else
        {
            game.Press(Key.Escape);
        }
    }

    private void Act()
    {
        switch (random.Next(100))
        {
            case < 30:
                var point = AnyPoint();
                Note($"click {point}");
                game.Click(point);
                break;
            case < 40:
                var (from, to) = (AnyPoint(), AnyPoint());
                Note($"drag {from} to {to}");
                game.Drag(from, to);
                break;
            case < 60:
                Toggle(Keys[random.Next(Keys.Length)]);
                break;
            case < 68:
                Note("Escape");
                game.Press(Key.Escape);
                break;
            case < 76:
                var control = PadControls[random.Next(PadControls.Length)];
                Note($"pad {control}");
                game.Press(control);
                break;
            case < 80:
                var (place, notches) = (AnyPoint(), random.Next(-3, 4));
                Note($"wheel {notches} at {place}");
                game.TurnWheel(place, notches);
                break;
            case < 83:
                var (width, height) = Sizes[random.Next(Sizes.Length)];
                Note($"window {width}x{height}");
                Display.Resize(width, height);
                game.Frames();
                break;
            case < 90:
                var (key, seconds) = (Keys[random.Next(Keys.Length)], random.NextSingle() * LongestHold);
                Note($"hold {key} {seconds:F2} s");
                game.Hold(key, seconds);
                break;
            default:
                var pause = random.NextSingle() * LongestPause;
                Note($"wait {pause:F2} s");
                game.Seconds(pause);
                break;
        }
    }

    private void Note(string input)
    {
        trail.Enqueue($"{Clock.RealTime:F2} {input}");
        if (trail.Count > TrailLength)
        {
            trail.Dequeue();
        }
    }

    private void Toggle(Key key)
    {
        var isDown = held.Add(key);
        if (!isDown)
        {
            held.Remove(key);
        }

        Note($"{key} {(isDown ? "down" : "up")}");
        if (isDown)
        {
            game.KeyDown(key);
        }
        else
        {
            game.KeyUp(key);
        }

        game.Frames();
    }

    private void LetGo()
    {
        Note("let go");
        foreach (var key in held)
        {
            game.KeyUp(key);
        }

        held.Clear();
        game.Frames();
    }

    private Vector2 AnyPoint() =>
        new((random.NextSingle() * 2 - 1) * HalfWidth, (random.NextSingle() * 2 - 1) * HalfHeight);

    private string Situation()
    {
        var stage = StageMgr.mInst is { } manager ? $"stage {manager.CurStageId}, loading {manager.IsLoadingStage}" : "no stage";
        var paused = StageMgr.mInst?.IsPause == true;
        var teaching = UI_Guide.ExistAndVisible && UI_Guide.Inst.IsTeaching;
        var reachable = string.Join(", ", WaysOut.Where(game.CanClick));
        return $"Seed {seed}, {stage}, paused {paused}, control {ControlManager.IsExist && ControlManager.Inst.mIsActiveControl}, "
            + $"script {IsScriptRunning}, fading {IsFading}, teaching {teaching}, ways out [{reachable}]. "
            + $"On screen: {string.Join(" | ", game.VisibleTexts())}";
    }
}
