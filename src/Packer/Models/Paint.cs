namespace Dimward.Packer;

/// <summary>A colour and the number of the skin that it multiplies.</summary>
public readonly record struct Paint(Vector3 Colour, int Skin)
{
    public static Paint Plain => new(Vector3.One, 0);
}
