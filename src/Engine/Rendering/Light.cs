namespace Dimward.Engine;

/// <summary>A pool of light around its object, or a beam along its forward direction. Its height does not matter.</summary>
public sealed class Light : Component
{
    private const float FlickersPerSecond = 13;

    [Authored]
    public Colour Colour { get; set; } = Colour.White;

    [Authored]
    public float Intensity { get; set; } = 1;

    /// <summary>The distance over the ground at which the light has died away.</summary>
    [Authored]
    public float Range { get; set; } = 4;

    /// <summary>The full opening of a beam in degrees; 0 shines all round.</summary>
    [Authored]
    public float SpotAngle { get; set; }

    /// <summary>How deeply the light stutters like a failing tube, from 0 to 1.</summary>
    [Authored]
    public float Flicker { get; set; }

    /// <summary>Slow beats a second, as of an alarm lamp; 0 for a steady light.</summary>
    [Authored]
    public float Pulse { get; set; }

    /// <summary>World (min x, min z, max x, max z) that the light stays within, so walls stop it; zero for no limit.</summary>
    [Authored]
    public Vector4 Room { get; set; }

    /// <summary>The intensity with flicker and pulse. It draws no dice, so watching a game never changes its course.</summary>
    public float IntensityAt(float seconds)
    {
        var position = Owner.Position;
        var phase = (position.X * 1.7f) + (position.Z * 3.1f);
        var noise = MathF.Abs(MathF.Sin((MathF.Floor(seconds * FlickersPerSecond) * 12.9898f) + phase) * 437.585f) % 1;
        var unrest = MathF.Sin((seconds * 1.3f) + phase) > 0.35f ? 1 : 0.12f;
        var beat = 0.6f + (0.4f * MathF.Cos(seconds * Pulse * MathF.Tau));
        return Intensity * beat * (1 - (Flicker * noise * unrest));
    }

    protected internal override void OnEnable() => World.Get<Graphics>().Lights.Add(this);

    protected internal override void OnDisable() => World.Get<Graphics>().Lights.Remove(this);
}
