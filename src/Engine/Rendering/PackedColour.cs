using System.Runtime.Intrinsics;

namespace Dimward.Engine;

/// <summary>Four channels of 0..1 as the four bytes of a pixel.</summary>
public static class PackedColour
{
    public static uint From(Vector4 channels)
    {
        var scaled = (Vector4.ClampNative(channels, Vector4.Zero, Vector4.One) * 255) + new Vector4(0.5f);
        var whole = Vector128.ConvertToInt32Native(scaled.AsVector128()).AsByte();
        return Vector128.Shuffle(whole, Vector128.Create(0x0C080400u).AsByte()).AsUInt32().ToScalar();
    }
}
