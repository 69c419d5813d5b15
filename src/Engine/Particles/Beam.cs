namespace Dimward.Engine;

/// <summary>A ribbon from its object along the local x axis, facing the camera. The object's x scale stretches it.</summary>
public sealed class Beam : EffectRenderer
{
    private const float FlickerRate = 71;

    /// <summary>Negative for a tail that lies behind the object.</summary>
    [Authored]
    public float Length { get; set; } = 1;

    [Authored]
    public float Width { get; set; } = 0.1f;

    /// <summary>The far end's share of the width.</summary>
    [Authored]
    public float Taper { get; set; } = 1;

    /// <summary>How deeply the width trembles, from 0 to 1.</summary>
    [Authored]
    public float Flicker { get; set; }

    [Authored]
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>The colour at the far end, when it differs.</summary>
    [Authored]
    public Colour? EndColour { get; set; }

    public override Bounds Bounds => new Bounds(End, End).Including(Owner.Position).Grown(Width * MathF.Max(Taper, 1));

    private Vector3 End => Owner.ToWorld(Vector3.UnitX * Length);

    private protected override void AddQuads(Quaternion view)
    {
        var tremble = 1 - (Flicker * (1 + MathF.Sin(Clock.Time * FlickerRate)) / 2);
        var across = Vector3.Cross(Vector3.UnitZ.Rotated(view), End - Owner.Position).Unit();
        var half = across * (Width * Owner.WorldScale.Y * tremble / 2);
        AddQuad(Edge.Around(Owner.Position, half, 0, Colour), Edge.Around(End, half * Taper, 1, EndColour ?? Colour));
    }
}
