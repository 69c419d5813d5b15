using System.Runtime.InteropServices;

namespace Dimward.Game;

/// <summary>Tells the record reader how many elements an array field has, since the bytes do not say.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FixedSizeAttribute : Attribute
{
    /// <summary>The kind of marshalling is taken for the marker's usual form; the reader needs only the size.</summary>
    public FixedSizeAttribute(UnmanagedType unmanagedType = UnmanagedType.ByValArray)
    {
    }

    public int SizeConst { get; set; }
}
