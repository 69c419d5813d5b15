namespace Dimward.Game;

/// <summary>Fits its camera to the shape of the screen once, and removes itself.</summary>
public sealed class Com_CameraAdjust : Component
{
    protected override void OnCreate()
    {
        var camera = Owner.Require<Camera>();
        var safe = Display.SafeArea;
        var isNarrow = Display.Aspect < ControlManager.BASIC_ASPECT;
        camera.Aspect = Display.Aspect;
        camera.OrthographicSize = isNarrow ? safe.Height / safe.Width * ControlManager.BASIC_ASPECT : 1;
        Destroy();
    }
}
