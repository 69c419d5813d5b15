using System.Collections;

namespace Dimward.Game;

/// <summary>What every entry into the game does: start the managers, load the data and keep the game clock going.</summary>
public abstract class AppEntry : Component
{
    private const int FrameRate = 45;
    private const int DebugFrameRate = 60;

    public void ReStart(params int[] praAy)
    {
        ClearWhenReStart();
        NormalStart();
    }

    public void DoRestart(params int[] praAy) => ReStart(praAy);

    /// <summary>Opens whatever comes first, once the data is there.</summary>
    protected abstract void OpenLoginOrHome();

    /// <summary>Starts the platform's services, before the managers that may use them.</summary>
    protected virtual void FacadeInit()
    {
    }

    protected override void OnStart()
    {
        GData.InitData();
        Clock.TargetFrameRate = GDefine._Debug ? DebugFrameRate : FrameRate;
        if (GDefine._Debug)
        {
            Owner.Add<DebugGUI>();
        }

        GData.mGameStartTick = Clock.Now.Ticks;
        FacadeInit();
        ManagerInit();
        RoutineManager.StartRoutineEx(DoPreStart());
    }

    protected override void OnFrame() => GFunction.UpdateGameSec(Clock.Delta);

    private static void ManagerInit()
    {
        ControlManager.Inst.Initialize();
        PlayerController.Inst.InitController();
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

        yield return GScriptManager.Inst.LoadScriptList();
        GData.mIsLoaded = true;
    }

    private static void ClearWhenReStart()
    {
        RoutineManager.StopAllRoutineEx();
        WidgetUtil.ClearAllUI();
    }

    private IEnumerator DoPreStart()
    {
        yield return RMS.Inst.LoadRD();
        foreach (var loader in GData.StartUpTextLoaders())
        {
            yield return loader;
        }

        NormalStart();
    }

    private void NormalStart() => RoutineManager.StartRoutineEx(DoStart());

    private IEnumerator DoStart()
    {
        // Also on a restart, when nothing is left to load: the old screens are gone only at the end of the frame.
        yield return DoLoadData();
        if (GData.mIsLoaded)
        {
            OpenLoginOrHome();
        }
        else
        {
            Diagnostics.Log("Data load error!");
        }
    }
}
