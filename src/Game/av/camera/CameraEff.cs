namespace Dimward.Game;

/// <summary>Everything the game does with the stage camera and the full-screen transitions.</summary>
public sealed partial class CameraEff : SceneSingleton<CameraEff>
{
    private readonly ScreenWipe wipe = new();

    /// <summary>Only of the camera's own overlay: a fade of the mask screen does not count.</summary>
    public bool IsEffing => wipe.IsRunning || wipe.FadeValue > 0;

    /// <inheritdoc cref="IsEffing"/>
    public bool IsNoScreen => wipe.FadeValue >= 1;

    public void StartEff(ENewCamEffect effType, float effTime, Action? endFunc) =>
        UI_Mask.Inst.StartEff(effType, effTime, endFunc);

    public void StartEffWithColor(ENewCamEffect effType, float effTime, Colour rectClr, Action? endFunc) =>
        UI_Mask.Inst.StartEffWithColor(effType, effTime, rectClr, endFunc);

    /// <summary>Starts the camera's own overlay, with the callback of the one before.</summary>
    public void StartEff(ENewCamEffect effType, float effTime) => wipe.Start(effType, effTime, wipe.EndFunc);

    public void StartEff(ENewCamEffect effType, float effTime, Action<int>? endFunc, int funcPra) =>
        wipe.Start(effType, effTime, () => endFunc?.Invoke(funcPra));

    public void StartEff(ENewCamEffect effType, float effTime, Action<int, int>? endFunc, int funcPra1, int funcPra2) =>
        wipe.Start(effType, effTime, () => endFunc?.Invoke(funcPra1, funcPra2));

    public void InitOut() => wipe.Prepare(isOut: true);

    public void InitIn() => wipe.Prepare(isOut: false);

    public void EnableBloom(bool isEnable) => StageCamera.Bloom = isEnable;

    public void EnableCameraHDR(bool isEnable) => StageCamera.Hdr = isEnable;

    protected override void OnCreate() =>
        mOriCameraPosY = ControlManager.Inst.mStageCameraTrans?.Position.Y ?? GConst.BASE_CAMERA_Y;

    protected override void OnEnable() => World.Get<Graphics>().AddPainter(wipe, order: 1);

    protected override void OnDisable() => World.Get<Graphics>().RemovePainter(wipe);

    // After everything has moved, so that the character never trembles against the picture.
    protected override void OnAfterFrame()
    {
        wipe.Advance(Clock.Delta);
        StepCamera();
        KeepHurtOverlay();
    }
}
