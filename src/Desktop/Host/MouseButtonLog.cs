using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Dimward.Desktop;

/// <summary>
/// Hears each press and release of the left mouse button as the window system delivers it. The window library keeps
/// only a button's latest state, so a press and release that arrive together, as a touchpad tap or a remote desktop
/// sends them, would read as no press at all. Its window layer keeps a callback for the buttons; this one is put in
/// front of it and hands every event on. That layer is found through the library's file, which is checked before anything
/// in it is trusted. Where it cannot be reached, <see cref="IsListening"/> stays false, one line says why, and the latest
/// state is all there is. Only Linux on x86-64 is looked at.
/// </summary>
public static unsafe class MouseButtonLog
{
    private const string KnownExport = "InitWindow";
    private const string CurrentWindow = "glfwGetCurrentContext";
    private const string SetButtonCallback = "glfwSetMouseButtonCallback";
    private const string Library = "raylib";
    private const string Maps = "/proc/self/maps";
    private const int MapFields = 6;
    private const int LeftButton = 0;
    private const int Released = 0;

    private static readonly string[] Needed = [KnownExport, CurrentWindow, SetButtonCallback];
    private static readonly Queue<bool> Presses = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> handOn;

    public static bool IsListening { get; private set; }

    /// <summary>Starts listening to the window that is current on this thread. Once is enough.</summary>
    public static void Listen()
    {
        if (IsListening || !OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            return;
        }

        try
        {
            if (!NativeLibrary.TryLoad(Library, typeof(MouseButtonLog).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, KnownExport, out var known)
                || Mapping(known) is not { } mapping)
            {
                Refuse(Diagnostics.Log, Library, "its file was not found among what is loaded");
                return;
            }

            Listen(mapping.File, known, mapping.LoadedAt, Diagnostics.Log);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or FormatException
            or OverflowException)
        {
            Refuse(Diagnostics.Log, Maps, exception.Message);
        }
    }

    /// <summary>
    /// Listens through the window library's file, loaded at <paramref name="loadedAt"/> with its exported InitWindow at
    /// <paramref name="knownExport"/>. The window layer is built into the library without exporting its functions, so they
    /// are found by the library's own symbol table. Whatever does not fit is logged as one line, and nothing is listened to.
    /// </summary>
    public static bool Listen(string file, nint knownExport, nint loadedAt, Action<string> log)
    {
        try
        {
            var functions = LibrarySymbols.Functions(File.ReadAllBytes(file), Needed);
            if (Needed.FirstOrDefault(name => !functions.ContainsKey(name)) is { } missing)
            {
                return Refuse(log, file, $"it does not define {missing}");
            }

            if (knownExport - (nint)functions[KnownExport] != loadedAt)
            {
                return Refuse(log, file, "it is not the library that was loaded");
            }

            var window = ((delegate* unmanaged[Cdecl]<nint>)(loadedAt + (nint)functions[CurrentWindow]))();
            if (window == 0)
            {
                return Refuse(log, file, "no window is open on this thread");
            }

            var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadedAt + (nint)functions[SetButtonCallback]);
            handOn = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(
                window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
            IsListening = true;
            return true;
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return Refuse(log, file, exception.Message);
        }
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

    private static bool Refuse(Action<string> log, string file, string fault)
    {
        log($"Quick clicks may be lost, since the mouse button's events cannot be heard through {file}: {fault}");
        return false;
    }

    /// <summary>The file mapped at an address of this process, and where the start of that file is mapped.</summary>
    private static (string File, nint LoadedAt)? Mapping(nint address)
    {
        var maps = File.ReadLines(Maps).Select(line => line.Split(' ', MapFields, StringSplitOptions.RemoveEmptyEntries))
            .Where(fields => fields.Length == MapFields)
            .Select(fields => (Range: fields[0].Split('-'), Offset: Hex(fields[2]), File: fields[5].Trim()))
            .Where(map => map.Range.Length == 2)
            .ToList();
        var holding = maps.FirstOrDefault(map => Hex(map.Range[0]) <= (ulong)address && (ulong)address < Hex(map.Range[1]));
        var first = maps.FirstOrDefault(map => map.File == holding.File && map.Offset == 0);
        return holding.File == null || first.File == null ? null : (first.File, (nint)Hex(first.Range[0]));
    }

    private static ulong Hex(string text) => ulong.Parse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
}
