using System.Collections;

namespace Dimward.Game;

/// <summary>The entry component: starts the managers, loads the game's data and opens the first screen.</summary>
public sealed class Main : Component
{
    private const int FrameRate = 45;
    private const int DebugFrameRate = 60;
    private const int QuitQuestionText = 200029;

    public static Main? mInst { get; private set; }

    public void ReStart(params int[] praAy)
    {
        ClearWhenReStart();
        NormalStart();
    }

    public void DoRestart(params int[] praAy) => ReStart(praAy);

    public void QuitGame(params int[] praAy) => GFunction.AskWithControlOff(QuitQuestionText, FadeOutAndQuit);

    protected override void OnStart()
    {
        GData.InitData();
        Clock.TargetFrameRate = GDefine._Debug ? DebugFrameRate : FrameRate;
        GData.mGameStartTick = Clock.Now.Ticks;
        mInst = this;
        FacadeInit();
        ManagerInit();
        RoutineManager.StartRoutineEx(DoPreStart());
    }

    protected override void OnFrame() => GFunction.UpdateGameSec(Clock.Delta);

    protected override void OnTearDown() => mInst = null;

    private static void FacadeInit()
    {
        SocialFacade.Initialize();
        AdFacade.Inst.AdInit();
    }

    private static void ManagerInit()
    {
        ControlManager.Inst.Initialize();
        PlayerController.Inst.InitController();
    }

    private static IEnumerator DoPreStart()
    {
        yield return RMS.Inst.LoadRD();
        foreach (var loader in GData.StartUpTextLoaders())
        {
            yield return loader;
        }

        NormalStart();
    }

    private static void NormalStart() => RoutineManager.StartRoutineEx(DoStart());

    private static IEnumerator DoStart()
    {
        // Also on a restart, when nothing is left to load: the old screens are gone only at the end of the frame.
        yield return DoLoadData();
        OpenLoginOrHome();
    }

    private static IEnumerator DoLoadData()
    {
        if (GData.mIsLoaded)
        {
            yield break;
        }

        foreach (var loader in GData.OneTimeLoaders())
        {
            yield return loader;
        }

        GData.mIsLoaded = true;
    }

    private static void OpenLoginOrHome() => UI_logo.Inst.OpenUI();

    private static void ClearWhenReStart()
    {
        RoutineManager.StopAllRoutineEx();
        WidgetUtil.ClearAllUI();
    }

    private static void FadeOutAndQuit()
    {
        ControlManager.Inst.mIsActiveControl = false;
        UI_Block.Inst.OpenBlock();
        CameraEff.Inst.StartEff(ENewCamEffect.FadeOut, 0, DoQuitGame);
    }

    private static void DoQuitGame() => World.Current.Quit();
}
