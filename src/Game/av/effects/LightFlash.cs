namespace Dimward.Game;

/// <summary>Lets the light on its object flare up each time it is shown, and die away.</summary>
public sealed class LightFlash : Component
{
    private Light light = null!;
    private float peak;
    private float age;

    [Authored]
    public float Seconds { get; set; } = 0.1f;

    protected override void OnCreate()
    {
        light = Owner.Require<Light>();
        peak = light.Intensity;
    }

    protected override void OnEnable() => age = 0;

    protected override void OnAfterFrame()
    {
        light.Intensity = peak * (1 - Maths.Clamp01(age / Seconds));
        light.Enabled = age < Seconds;
        age += Clock.Delta;
    }
}
