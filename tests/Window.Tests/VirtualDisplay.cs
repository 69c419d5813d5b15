using System.Buffers.Binary;
using System.Diagnostics;

namespace Dimward.Tests;

/// <summary>An X server of its own, with no screen attached, that can be sent real input and photographed.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private const string Screen = "1920x1080x24";
    private const string NotInstalled = "Xvfb and xdotool are not installed.";

    // Byte offsets in the header of the server's screen dump, and the size of one of its palette entries.
    private const int HeaderSizeAt = 0;
    private const int BytesPerLineAt = 48;
    private const int PaletteCountAt = 76;
    private const int PaletteEntrySize = 12;

    /// <summary>
    /// Far longer than the server takes to start or end, or xdotool to send what it is given, beats and holds included:
    /// on a machine loaded many times over its cores, a click of 0.3 s has taken more than 30 s.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly TempFolder folder = new();
    private readonly Process server;

    public VirtualDisplay()
    {
        if (!IsAvailable)
        {
            throw new InvalidOperationException(NotInstalled);
        }

        string[] arguments = ["-displayfd", "1", "-noreset", "-nocursor", "-screen", "0", Screen, "-fbdir", folder.Path];
        var start = new ProcessStartInfo("Xvfb", arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        server = Process.Start(start)!;
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(Patience))
        {
            server.Kill();
            throw new TimeoutException($"Xvfb named no display within {Patience.TotalSeconds} s.");
        }

        Name = ":" + (number.Result ?? throw new InvalidOperationException(server.StandardError.ReadToEnd()));
        server.BeginErrorReadLine();
    }

    public static bool IsAvailable { get; } = IsInstalled("Xvfb") && IsInstalled("xdotool");

    /// <summary>Why a test that needs a display of its own is skipped here, or null. CI skips none: there they fail.</summary>
    public static string? SkipReason => IsAvailable || MustRunAll ? null : NotInstalled;

    /// <summary>Under CI a test that cannot run fails, rather than hiding its check behind a skip.</summary>
    public static bool MustRunAll => Environment.GetEnvironmentVariable("CI") == "true";

    public string Name { get; }

    /// <summary>Runs xdotool with space-separated arguments and answers what it printed.</summary>
    public string Send(string arguments)
    {
        var start = new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = Name;
        using var tool = Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEndAsync();
        if (!tool.WaitForExit(Patience))
        {
            tool.Kill();
            throw new TimeoutException($"xdotool {arguments} did not end within {Patience.TotalSeconds} s.");
        }

        return output.Result.Trim();
    }

    /// <summary>The top left corner of the screen.</summary>
    public Texture Photograph(int width, int height)
    {
        var dump = File.ReadAllBytes(Path.Combine(folder.Path, "Xvfb_screen0"));
        var first = Field(HeaderSizeAt) + (Field(PaletteCountAt) * PaletteEntrySize);
        var stride = Field(BytesPerLineAt);
        var pixels = new byte[width * height * Texture.BytesPerPixel];
        for (var i = 0; i < width * height; i++)
        {
            var from = first + (i / width * stride) + (i % width * Texture.BytesPerPixel);
            var to = i * Texture.BytesPerPixel;
            (pixels[to], pixels[to + 1], pixels[to + 2]) = (dump[from + 2], dump[from + 1], dump[from]);
            pixels[to + 3] = byte.MaxValue;
        }

        return new Texture(width, height, pixels);

        int Field(int offset) => BinaryPrimitives.ReadInt32BigEndian(dump.AsSpan(offset));
    }

    public void Dispose()
    {
        // Asked rather than killed, so that it removes its socket.
        using var request = Process.Start("sh", ["-c", $"kill {server.Id}"]);
        if (!server.WaitForExit(Patience))
        {
            server.Kill();
        }

        server.WaitForExit();
        server.Dispose();
        folder.Dispose();
    }

    private static bool IsInstalled(string program) => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator)
        .Any(path => File.Exists(Path.Combine(path, program)));
}
