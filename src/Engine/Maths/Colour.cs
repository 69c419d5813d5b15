/*
 * Holds a colour as four floats and converts it from hex text, bytes, vectors and content nodes.
 * FromData sorts out the content forms and leaves hex digits to TryParse, which packs them into
 * one number and hands its bytes to FromBytes. Nothing here clamps, so a product, scale or
 * interpolation can leave the range from 0 to 1.
 */
using System.Globalization;

namespace Dimward.Engine;

/// <summary>Red, green, blue and opacity, each from 0 to 1.</summary>
public record struct Colour(float R, float G, float B, float A = 1)
{
    public static Colour White => new(1, 1, 1);
    public static Colour Black => new(0, 0, 0);
    public static Colour Grey => new(0.5f, 0.5f, 0.5f);
    public static Colour Red => new(1, 0, 0);
    public static Colour Green => new(0, 1, 0);
    public static Colour Clear => new(0, 0, 0, 0);

    public static Colour operator *(Colour a, Colour b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Colour FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Colour FromVector(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Colour Lerp(Colour a, Colour b, float t) => FromVector(Vector4.Lerp(a.ToVector(), b.ToVector(), t));

    /// <summary>Reads RRGGBB or RRGGBBAA, with or without a leading '#'.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Colour colour)
    {
        colour = default;
        text = text.TrimStart('#');
        if (text.Length is not (6 or 8) || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, null, out var bits))
        {
            return false;
        }

        // Six digits move up one byte to make room for full opacity, so FF8000 becomes FF8000FF
        // and both lengths unpack alike.
        bits = text.Length == 6 ? (bits << 8) | 0xFF : bits;
        colour = FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }

    /// <summary>Content gives a colour as hex digits, as [r, g, b, a], or as [hex, opacity].</summary>
    public static Colour FromData(DataNode node)
    {
        if (node.IsList)
        {
            // A pair calls back in with its first item, and its second then replaces whatever
            // opacity that gave. Counts other than 2 and 3 are read as four numbers.
            return node.Items.Count switch
            {
                2 => FromData(node[0]).WithAlpha(node[1].AsFloat()),
                3 => FromVector(new Vector4(node.AsVector3(), 1)),
                _ => FromVector(node.AsVector4()),
            };
        }

        return TryParse(node.Text, out var colour) ? colour : throw node.Error($"'{node.Text}' is not a colour; write RRGGBB");
    }

    public readonly Colour WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Brightens or darkens, keeping the opacity.</summary>
    public readonly Colour Scaled(float factor) => new(R * factor, G * factor, B * factor, A);

    public readonly Vector4 ToVector() => new(R, G, B, A);
}
