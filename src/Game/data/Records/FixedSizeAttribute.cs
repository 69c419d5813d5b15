using System.Runtime.InteropServices;

namespace Dimward.Game;

/// <summary>Tells the record reader how many elements an array field has, since the bytes do not say.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FixedSizeAttribute(UnmanagedType unmanagedType = UnmanagedType.ByValArray) : Attribute
{
    public UnmanagedType Value => unmanagedType;

    public int SizeConst { get; set; }
}
