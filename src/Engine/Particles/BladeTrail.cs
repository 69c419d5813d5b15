namespace Dimward.Engine;

/// <summary>The fading sheet that a line on its object sweeps through the air while the trail is on.</summary>
public sealed class BladeTrail : EffectRenderer
{
    /// <summary>A swing lasts only a few frames, so the arc between two of them is rounded with this many pieces.</summary>
    private const int PiecesPerFrame = 4;

    private readonly List<Sample> samples = [];

    /// <summary>The blade's inner end, in the object's space.</summary>
    [Authored]
    public Vector3 Hilt { get; set; }

    [Authored]
    public Vector3 Tip { get; set; } = Vector3.UnitX;

    /// <summary>How long the sheet takes to fade.</summary>
    [Authored]
    public float Seconds { get; set; } = 0.2f;

    [Authored]
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Switched off, the trail fades out where it is.</summary>
    [Authored]
    public bool IsOn { get; set; }

    public override Bounds Bounds
    {
        get
        {
            var bounds = Bounds.Around(Owner.Position, Vector3.Zero);
            foreach (var sample in samples)
            {
                bounds = bounds.Including(sample.Hilt).Including(sample.Hilt + sample.Blade);
            }

            return bounds;
        }
    }

    public void Clear() => samples.Clear();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    protected internal override void OnAfterFrame()
    {
        while (samples.Count > 0 && Clock.Time - samples[0].Time > Seconds)
        {
            samples.RemoveAt(0);
        }

        if (IsOn && Clock.Delta > 0)
        {
            var hilt = Owner.ToWorld(Hilt);
            samples.Add(new Sample(hilt, Owner.ToWorld(Tip) - hilt, Clock.Time));
        }
    }

    private protected override void AddQuads(Quaternion view)
    {
        for (var i = 1; i < samples.Count; i++)
        {
            for (float piece = 0; piece < PiecesPerFrame; piece++)
            {
                AddQuad(EdgeAt(i, piece / PiecesPerFrame), EdgeAt(i, (piece + 1) / PiecesPerFrame));
            }
        }
    }

    private Edge EdgeAt(int index, float progress)
    {
        var (from, to) = (samples[index - 1], samples[index]);
        var hilt = Vector3.Lerp(from.Hilt, to.Hilt, progress);
        var blade = Vector3.Lerp(from.Blade, to.Blade, progress).Unit() * to.Blade.Length();
        var age = Maths.Progress(0, Seconds, Clock.Time - float.Lerp(from.Time, to.Time, progress));
        return new Edge(hilt, hilt + blade, age, Colour.WithAlpha(Colour.A * (1 - age)));
    }

    private readonly record struct Sample(Vector3 Hilt, Vector3 Blade, float Time);
}
