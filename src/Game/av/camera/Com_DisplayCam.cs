namespace Dimward.Game;

/// <summary>Has the stage drawn at the resolution of the graphic level, and shows that picture on the display quad.</summary>
public sealed class Com_DisplayCam : Component
{
    private const int LowWidth = 640;
    private const int MediumWidth = 960;
    private const int NarrowestHighWidth = 1280;
    private const int WidestHighWidth = 1920;

    private byte level;

    public RenderTarget? mDisplayRT { get; private set; }

    public void Init() => SetQuaility(GPrefs.GraphicLevel);

    /// <summary>Makes the picture anew for a window of another shape.</summary>
    public void Refit() => SetQuaility(level);

    public void SetQuaility(byte lv)
    {
        var controls = ControlManager.Inst;
        var width = lv switch
        {
            < GPrefs.MediumGraphics => LowWidth,
            GPrefs.MediumGraphics => MediumWidth,
            _ => Math.Clamp(Display.Width, NarrowestHighWidth, WidestHighWidth),
        };
        level = lv;
        mDisplayRT?.Release();
        mDisplayRT = new RenderTarget(width, Maths.RoundToInt(width / controls.NowAspect));
        controls.mStageCamera.Target = mDisplayRT;
        controls.mDisplayRender.OwnMaterial.SetTexture(Material.ScreenTexture, mDisplayRT);
    }

    protected override void OnTearDown() => mDisplayRT?.Release();
}
