namespace Dimward.Engine;

// What templates set.
public sealed partial class ParticleEmitter
{
    /// <summary>Seconds of one round of emitting. Code that hides a finished effect goes by this.</summary>
    [Authored]
    public float Duration { get; set; } = 1;

    [Authored]
    public bool Loops { get; set; }

    [Authored]
    public bool PlaysOnEnable { get; set; } = true;

    /// <summary>A looping emitter starts as if it had been running for a while.</summary>
    [Authored]
    public bool Prewarm { get; set; }

    /// <summary>Goes on while the time scale is 0.</summary>
    [Authored]
    public bool Unscaled { get; set; }

    [Authored]
    public float Delay { get; set; }

    /// <summary>Particles at the start of each round.</summary>
    [Authored]
    public int Burst { get; set; }

    /// <summary>Particles a second.</summary>
    [Authored]
    public float Rate { get; set; }

    /// <summary>The size of the box that particles start in.</summary>
    [Authored]
    public Vector3 Area { get; set; }

    /// <summary>The radius of a circle that particles start on, across <see cref="Direction"/>; they fly outward.</summary>
    [Authored]
    public float Ring { get; set; }

    /// <summary>The starting point goes clockwise round the ring once in each round.</summary>
    [Authored]
    public bool Sweeps { get; set; }

    [Authored]
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Degrees that a particle may stray from the direction; 180 is all round.</summary>
    [Authored]
    public float Spread { get; set; }

    /// <summary>Seconds. This and the other pairs are the least and the most, drawn for each particle.</summary>
    [Authored]
    public Vector2 Life { get; set; } = Vector2.One;

    [Authored]
    public Vector2 Speed { get; set; }

    [Authored]
    public Vector2 Size { get; set; } = new(0.2f);

    /// <summary>Degrees.</summary>
    [Authored]
    public Vector2 Angle { get; set; }

    /// <summary>Degrees a second.</summary>
    [Authored]
    public Vector2 Spin { get; set; }

    /// <summary>Acceleration in world space.</summary>
    [Authored]
    public Vector3 Force { get; set; }

    /// <summary>How quickly particles lose their speed, for each second.</summary>
    [Authored]
    public float Drag { get; set; }

    /// <summary>Particles stay behind in the world when the object moves.</summary>
    [Authored]
    public bool Lingers { get; set; }

    /// <summary>Lingering particles come to rest on the ground.</summary>
    [Authored]
    public bool Lands { get; set; }

    /// <summary>Particles lie parallel to the ground in place of facing the camera.</summary>
    [Authored]
    public bool LiesFlat { get; set; }

    /// <summary>Draws a particle along its flight, as much longer as it flies in this many seconds.</summary>
    [Authored]
    public float Stretch { get; set; }

    /// <summary>Spread evenly over a particle's life.</summary>
    [Authored]
    public Colour[] Colours { get; set; } = [Colour.White, Colour.White.WithAlpha(0)];

    /// <summary>Factors of the size, spread evenly over a particle's life.</summary>
    [Authored]
    public float[] Growth { get; set; } = [1];
}
