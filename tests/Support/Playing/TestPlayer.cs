using System.Runtime.CompilerServices;

namespace Dimward.Tests;

/// <summary>
/// Plays the game as a person would. It may read any state, but acts only through sticks, keys and the mouse. Whatever it
/// is told to do, it also reads dialogue, closes documents, heals, and fights what comes at it.
/// </summary>
public sealed partial class TestPlayer(GameDriver game)
{
    private const int SettledFrames = 8;
    private const float HealBelow = 0.55f;
    private const float SecondsBetweenHeals = 4;

    private float nextHealTime;

    public GameDriver Game => game;

    /// <summary>Runs before each frame, for whoever watches the play.</summary>
    public Action? Watcher { get; set; }

    public Com_Player Hero => StageMgr.mPlayer ?? throw Failure("nobody is under control");

    public Vector3 Position => Hero.PlayerPosition;

    public bool HasControl => StageMgr.IsStageStart && !StageMgr.Inst.IsLoadingStage && !StageMgr.Inst.IsPause
        && ControlManager.Inst.mIsActiveControl && StageMgr.mPlayer is { IsDead: false } hero && hero.CheckPlayerControl()
        && !UI_Dialogue.ExistAndVisible;

    private static InputHub Input => World.Get<InputHub>();

    private static bool IsScriptRunning => GScriptManager.Inst.IsRunningScript;

    public static bool Has(int itemId) => GFunction.GetBagItemCount(itemId) > 0;

    /// <summary>Stands, and defends itself, until something is so.</summary>
    public void Until(Func<bool> condition, float within = 90, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        Act(condition, () => Steer(Vector3.Zero), within, what);

    public void Wait(float seconds)
    {
        var end = Clock.RealTime + seconds;
        Until(() => Clock.RealTime >= end, seconds + 1);
    }

    /// <summary>Sits through whatever script runs, until the controls are the player's again.</summary>
    public void Settle(float within = 180)
    {
        var calm = 0;
        Until(() => (calm = HasControl && !IsScriptRunning ? calm + 1 : 0) >= SettledFrames, within, "the player has control");
    }

    /// <summary>Waits for a question in the message box and answers it.</summary>
    public void Answer(bool yes)
    {
        string[] buttons = yes ? ["UI_Hint/B_OK", "UI_Hint/B_Left"] : ["UI_Hint/B_Cancel", "UI_Hint/B_Right"];
        Until(() => UI_Hint.ExistAndVisible && buttons.Any(game.CanClick), what: "a question is asked");
        game.Click(buttons.First(game.CanClick));
    }

    /// <summary>Does something each frame in which nothing more pressing is at hand, until it is done.</summary>
    public void Act(Func<bool> isDone, Action eachFrame, float within, string what)
    {
        var deadline = Clock.RealTime + within;
        try
        {
            while (!isDone())
            {
                if (Clock.RealTime > deadline)
                {
                    throw Failure($"still not so after {within} s: {what}");
                }

                if (!Reflex())
                {
                    eachFrame();
                }

                Watcher?.Invoke();
                game.Frames();
            }
        }
        finally
        {
            LetGo();
        }
    }

    public Exception Failure(string message) => new InvalidOperationException($"The test player is stuck: {message}. {Situation()}");

    private static void LetGo()
    {
        Steer(Vector3.Zero);
        Look(Vector3.Zero);
        Input.FeedKey(Key.Space, false);
    }

    private static void Steer(Vector3 direction) => Input.Gamepad.SetStick(Sticks.Left, direction.XZ(), 0, 1);

    private static void Look(Vector3 direction) => Input.Gamepad.SetStick(Sticks.Right, direction.XZ(), 0, 1);

    private string Situation() => StageMgr.mPlayer is not { } hero
        ? $"On screen: {string.Join(" | ", game.VisibleTexts())}"
        : $"Stage {StageMgr.Inst.CurStageId}, {hero.PlayerKind} at {Position:0.0}, health {hero.PlayerData.playerHp}, "
            + $"control {HasControl}, script {IsScriptRunning}, facing '{hero.InteractTarget?.Owner.Name}', "
            + $"fighting '{NearestThreat()?.Owner.Name}'. On screen: {string.Join(" | ", game.VisibleTexts())}";

    /// <summary>Answers whether this frame is taken.</summary>
    private bool Reflex()
    {
        if (UI_Gameover.ExistAndVisible)
        {
            throw new PlayerDiedException(Situation());
        }

        if (!HasControl)
        {
            LetGo();
            ReadOn();
            return true;
        }

        HealIfHurt();
        return Defend();
    }

    private void ReadOn()
    {
        if (UI_file.ExistAndVisible && UI_file.Inst.IsLoaded)
        {
            ReadDocument();
        }
        else if (UI_Dialogue.ExistAndVisible && game.CanClick("UI_Dialogue/BTN_next"))
        {
            NoteWhatIsSaid();
            game.Click("UI_Dialogue/BTN_next");
        }
    }

    private void HealIfHurt()
    {
        if (Hero.PlayerData.playerHp >= Hero.PlayerData.MaxHp * HealBelow || Hero.DrugCount == 0 || Hero.IsUseDrug)
        {
            return;
        }

        // A blow breaks off the healing; a person would then fight on for a while rather than try again at once.
        if (Clock.RealTime < nextHealTime)
        {
            return;
        }

        Input.FeedKey(Key.Space, false);
        game.Frames();
        if (Hero.CheckHealState() && !Hero.IsHit)
        {
            game.Press(Key.Digit2);
            nextHealTime = Clock.RealTime + SecondsBetweenHeals;
        }
    }
}

/// <summary>The game-over screen came up.</summary>
public sealed class PlayerDiedException(string situation) : Exception($"The test player died. {situation}");
