/*
 * Checks the escape control in each frame and passes a press on to GFunction.EscBackFunction, but
 * only once InitController has been called.
 */
namespace Dimward.Game;

/// <summary>Routes the player's input.</summary>
public sealed partial class PlayerController : SceneSingleton<PlayerController>
{
    private bool mIsInit;

    public void InitController() => mIsInit = true;

    protected override void OnFrame()
    {
        if (mIsInit)
        {
            HandleCommonControl();
        }
    }

    private static void HandleCommonControl()
    {
        if (ControlManager.Inst.mPlayerActions.mEscape.WasPressed)
        {
            GFunction.EscBackFunction();
        }
    }
}
