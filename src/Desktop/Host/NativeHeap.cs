using System.Runtime.InteropServices;

namespace Dimward.Desktop;

/// <summary>Tunes the C library's allocator, on Linux.</summary>
internal static class NativeHeap
{
    private const int TrimThresholdOption = -1;
    private const int MapThresholdOption = -3;
    private const int KeptBytes = 64 << 20;
    private const int LargestHeapBlock = 16 << 20;

    /// <summary>
    /// Mesa's software renderer allocates and frees megabytes each frame. Handing them back to the system every time
    /// costs some ten milliseconds a frame in page faults.
    /// </summary>
    public static unsafe void KeepFreedMemory()
    {
        if (NativeLibrary.TryLoad("libc.so.6", out var library) && NativeLibrary.TryGetExport(library, "mallopt", out var export))
        {
            var setOption = (delegate* unmanaged[Cdecl]<int, int, int>)export;
            setOption(TrimThresholdOption, KeptBytes);
            setOption(MapThresholdOption, LargestHeapBlock);
        }
    }
}
