namespace Dimward.Game;

/// <summary>Everything the game does with the stage camera and the full-screen transitions.</summary>
public sealed partial class CameraEff : SceneSingleton<CameraEff>
{
    public void StartEff(ENewCamEffect effType, float effTime, Action? endFunc) =>
        UI_Mask.Inst.StartEff(effType, effTime, endFunc);

    public void StartEffWithColor(ENewCamEffect effType, float effTime, Colour rectClr, Action? endFunc) =>
        UI_Mask.Inst.StartEffWithColor(effType, effTime, rectClr, endFunc);
}
