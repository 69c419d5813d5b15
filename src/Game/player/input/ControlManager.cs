using System.Collections;

namespace Dimward.Game;

/// <summary>Sets up the cameras and the controls, and keeps the control lock, the fire mode and the gamepad's focus.</summary>
public sealed partial class ControlManager : SceneSingleton<ControlManager>
{
    public const int NoLock = -1;

    public readonly List<SceneObject> mFocusList = [];
    public readonly string[] mExceptionAy = ["UI_Main", "UI_Guide"];

    private bool mIsActive = true;

    /// <summary>While false, the party ignores the player. A stage that is being left keeps it false until it is gone.</summary>
    public bool mIsActiveControl
    {
        get => mIsActive;
        set
        {
            mIsActive = value && !StageMgr.IsLeaving;
            mLockCount += mIsActive ? 0 : 1;
        }
    }

    /// <summary>How many times control has been taken, so that a lock can tell whether another was taken after it.</summary>
    public int mLockCount { get; private set; }

    /// <summary>The lock that a standing question took from a player who had control; <see cref="NoLock"/> when none.</summary>
    public int mQuestionLock { get; set; } = NoLock;

    public InputServiceManager? mInputServiceManager { get; private set; }

    public PlayerActions mPlayerActions { get; } = new();

    public EFireMode mFireMode { get; private set; }

    public EFireMode FireMode => mFireMode;

    public void Initialize()
    {
        FindCameras();
        mInputServiceManager = Find<InputServiceManager>(InputServiceManager.ObjectName);
        mDisplayCam?.Init();
        mStageCameraTrans!.Position = mStageCameraTrans.Position with { Y = StageCameraHeight };
        SetupCameraAndRenderQuad();
        SetTouchControls();
        mFireMode = GPrefs.FireMode;
    }

    public void SetFireMode(EFireMode mode) => mFireMode = mode;

    public void AddFocus(SceneObject screen)
    {
        if (!mExceptionAy.Contains(screen.Name) && !mFocusList.Contains(screen))
        {
            mFocusList.Add(screen);
        }
    }

    public void RemoveFocus(SceneObject screen) => mFocusList.Remove(screen);

    /// <summary>The list must not be empty.</summary>
    public SceneObject GetFocus() => mFocusList[^1];

    public IEnumerator LoadSprite(string name)
    {
        var loaded = new ResObj();
        yield return RMS.Inst.LoadEx(name, loaded, null, null);
        loaded.DelObj();
    }

    protected override void OnCreate()
    {
        World.Get<InputHub>().Add(mPlayerActions);
        Display.Resized += FitToWindow;
    }

    protected override void OnTearDown()
    {
        World.Get<InputHub>().Remove(mPlayerActions);
        Display.Resized -= FitToWindow;
        base.OnTearDown();
    }

    private static T Find<T>(string path)
        where T : Component =>
        Scene.Find(path)?.Require<T>() ?? throw new InvalidOperationException($"The scene has no object '{path}'.");
}
