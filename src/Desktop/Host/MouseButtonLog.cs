using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Dimward.Desktop;

/// <summary>
/// Hears each press and release of the left mouse button as the window system delivers it. The window library keeps
/// only a button's latest state, so a press and release that arrive together, as a touchpad tap or a remote desktop
/// sends them, would read as no press at all. Its window layer keeps a callback for the buttons; this one is put in
/// front of it and hands every event on. Where that layer cannot be reached, <see cref="IsListening"/> stays false and
/// the latest state is all there is.
/// </summary>
internal static unsafe class MouseButtonLog
{
    private const string Library = "raylib";
    private const string KnownExport = "InitWindow";
    private const string CurrentWindow = "glfwGetCurrentContext";
    private const string SetButtonCallback = "glfwSetMouseButtonCallback";
    private const int LeftButton = 0;
    private const int Released = 0;

    // The parts of a 64-bit ELF file that lead to its full symbol table.
    private const int SectionTableAt = 0x28;
    private const int SectionSizeAt = 0x3A;
    private const int SectionCountAt = 0x3C;
    private const int SectionTypeAt = 0x04;
    private const int SectionOffsetAt = 0x18;
    private const int SectionBytesAt = 0x20;
    private const int SectionLinkAt = 0x28;
    private const int SymbolTableType = 2;
    private const int SymbolSize = 24;
    private const int SymbolValueAt = 8;

    private static readonly Queue<bool> Presses = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> handOn;

    public static bool IsListening { get; private set; }

    /// <summary>Starts listening to the window that is current on this thread. Once is enough.</summary>
    public static void Listen()
    {
        if (IsListening || !OperatingSystem.IsLinux() || !TryFind(out var currentWindow, out var setCallback))
        {
            return;
        }

        var window = ((delegate* unmanaged[Cdecl]<nint>)currentWindow)();
        if (window == 0)
        {
            return;
        }

        var setButtonCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setCallback;
        handOn = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setButtonCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        IsListening = true;
    }

    /// <summary>The next change of the left button since the last call, in the order they came: true for a press.</summary>
    public static bool TryTake(out bool isDown) => Presses.TryDequeue(out isDown);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int modifiers)
    {
        if (button == LeftButton)
        {
            Presses.Enqueue(action != Released);
        }

        if (handOn != null)
        {
            handOn(window, button, action, modifiers);
        }
    }

    // The window layer is built into the library without exporting its functions, so they are found by the library's
    // own symbol table, counted from where one exported function was loaded.
    private static bool TryFind(out nint currentWindow, out nint setCallback)
    {
        currentWindow = setCallback = 0;
        try
        {
            if (!NativeLibrary.TryLoad(Library, typeof(MouseButtonLog).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, KnownExport, out var known)
                || FileHolding(known) is not { } path)
            {
                return false;
            }

            var symbols = Symbols(File.ReadAllBytes(path), [KnownExport, CurrentWindow, SetButtonCallback]);
            if (symbols.Count < 3)
            {
                return false;
            }

            var loadedAt = known - symbols[KnownExport];
            currentWindow = loadedAt + symbols[CurrentWindow];
            setCallback = loadedAt + symbols[SetButtonCallback];
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            return false;
        }
    }

    /// <summary>The file mapped at an address of this process.</summary>
    private static string? FileHolding(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            var range = fields[0].Split('-');
            var from = ulong.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var to = ulong.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if ((ulong)address >= from && (ulong)address < to && fields.Length == 6)
            {
                return fields[5].Trim();
            }
        }

        return null;
    }

    /// <summary>The offsets of the named symbols within the library, as its full symbol table gives them.</summary>
    private static Dictionary<string, nint> Symbols(byte[] elf, string[] names)
    {
        var found = new Dictionary<string, nint>();
        var sections = (int)Read64(elf, SectionTableAt);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(SectionSizeAt));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(SectionCountAt));
        for (var i = 0; i < sectionCount; i++)
        {
            var section = sections + (i * sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(elf.AsSpan(section + SectionTypeAt)) != SymbolTableType)
            {
                continue;
            }

            var strings = sections + ((int)BinaryPrimitives.ReadUInt32LittleEndian(elf.AsSpan(section + SectionLinkAt)) * sectionSize);
            var text = elf.AsSpan((int)Read64(elf, strings + SectionOffsetAt), (int)Read64(elf, strings + SectionBytesAt));
            var first = (int)Read64(elf, section + SectionOffsetAt);
            var count = (int)Read64(elf, section + SectionBytesAt) / SymbolSize;
            for (var s = 0; s < count; s++)
            {
                var symbol = first + (s * SymbolSize);
                var name = NameAt(text, (int)BinaryPrimitives.ReadUInt32LittleEndian(elf.AsSpan(symbol)));
                if (Array.IndexOf(names, name) >= 0)
                {
                    found[name] = (nint)Read64(elf, symbol + SymbolValueAt);
                }
            }
        }

        return found;
    }

    private static long Read64(byte[] bytes, int at) => BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(at));

    private static string NameAt(ReadOnlySpan<byte> text, int at)
    {
        var name = text[at..];
        return System.Text.Encoding.ASCII.GetString(name[..name.IndexOf((byte)0)]);
    }
}
