/*
 * Starts the social and ad services, opens the logo and ends the game on request. The back key
 * reaches QuitGame through mInst, which is set only between start and teardown.
 */
namespace Dimward.Game;

/// <summary>The player's entry into the game: it starts the platform services and opens the logo.</summary>
public sealed class Main : AppEntry
{
    private const int QuitQuestionText = 200029;

    public static Main? mInst { get; private set; }

    public void QuitGame(params int[] praAy) => GFunction.AskWithControlOff(QuitQuestionText, FadeOutAndQuit);

    protected override void OnStart()
    {
        // Set before the base start, so that code run from there already finds the instance.
        mInst = this;
        base.OnStart();
    }

    protected override void OnTearDown() => mInst = null;

    protected override void OpenLoginOrHome() => UI_logo.Inst.OpenUI();

    protected override void FacadeInit()
    {
        SocialFacade.Initialize();
        AdFacade.Inst.AdInit();
    }

    private static void FadeOutAndQuit()
    {
        ControlManager.Inst.mIsActiveControl = false;
        UI_Block.Inst.OpenBlock();
        // Quitting waits for the fade's callback.
        CameraEff.Inst.StartEff(ENewCamEffect.FadeOut, 0, DoQuitGame);
    }

    private static void DoQuitGame() => World.Current.Quit();
}
