using System.Runtime.InteropServices;

namespace Dimward.Desktop;

/// <summary>Tells which pictures are smooth blends, such as gradients, that a smaller copy of would not blur.</summary>
internal sealed class Softness
{
    /// <summary>Neighbouring texels of a soft picture differ by at most this much in any channel, out of 255.</summary>
    private const int Step = 6;

    private readonly Dictionary<Texture, (int Version, bool IsSoft)> known = [];

    public bool Of(Texture texture)
    {
        if (!known.TryGetValue(texture, out var entry) || entry.Version != texture.Version)
        {
            known[texture] = entry = (texture.Version, IsSmooth(texture));
        }

        return entry.IsSoft;
    }

    private static bool IsSmooth(Texture texture)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(texture.Pixels);
        var width = texture.Width;
        for (var i = 0; i < pixels.Length; i++)
        {
            var isRightmost = i % width == width - 1;
            if ((!isRightmost && !AreNear(pixels[i], pixels[i + 1])) || (i + width < pixels.Length && !AreNear(pixels[i], pixels[i + width])))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Compares premultiplied colours, since a colour that does not show may change as it likes.</summary>
    private static bool AreNear(uint one, uint other)
    {
        var (alpha, otherAlpha) = ((int)(one >> 24), (int)(other >> 24));
        for (var shift = 0; shift < 24; shift += 8)
        {
            var (channel, otherChannel) = ((int)((one >> shift) & 0xFF), (int)((other >> shift) & 0xFF));
            if (Math.Abs((channel * alpha) - (otherChannel * otherAlpha)) > Step * byte.MaxValue)
            {
                return false;
            }
        }

        return Math.Abs(alpha - otherAlpha) <= Step;
    }
}
