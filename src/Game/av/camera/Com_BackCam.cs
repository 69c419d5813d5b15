namespace Dimward.Game;

/// <summary>Removes the backdrop camera on the one shape of screen that needs no backdrop.</summary>
public sealed class Com_BackCam : Component
{
    private const float CoveredAspect = 1.78f;

    protected override void OnCreate()
    {
        if (Display.Aspect == CoveredAspect)
        {
            Owner.Destroy();
        }
    }
}
