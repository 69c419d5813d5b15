using System.Diagnostics;
using Dimward.Game;

namespace Dimward.Tests;

/// <summary>The game on a system that lacks what it would like to have, or formats numbers in another way.</summary>
public sealed class StrangeSystemTests
{
    private const string GermanLocale = "de_DE.UTF-8";
    private const string LatinFonts = "/usr/share/fonts/truetype/dejavu";
    private const float LitLabel = 0.5f;

    private static readonly TimeSpan CompilerPatience = TimeSpan.FromMinutes(1);

    // Where the label of the first button of the opening menu lies, in the pixels of the screenshot.
    private static readonly (int Left, int Top, int Width, int Height) NewGameLabel = (180, 305, 120, 30);

    /// <summary>
    /// A German locale, fonts without a single Chinese character, no sound device and no gamepad: the game still leads
    /// through its front screens in Chinese to the opening menu, and quits cleanly from there.
    /// </summary>
    [WindowFact]
    public void TheGameRunsInGermanWithNoSoundNoGamepadAndNoChineseFont()
    {
        using var folder = new TempFolder();
        var environment = new Dictionary<string, string>
        {
            ["LOCPATH"] = CompileGermanLocale(folder.Path),
            ["LANG"] = GermanLocale,
            ["LC_ALL"] = GermanLocale,
            ["FONTCONFIG_FILE"] = folder.Write(
                "fonts.conf",
                $"<fontconfig><dir>{LatinFonts}</dir><cachedir>{folder.Path}/font-cache</cachedir></fontconfig>"),

            // No configuration names a sound device, and no sound server answers.
            ["ALSA_CONFIG_PATH"] = folder.Write("alsa.conf", ""),
            ["PULSE_SERVER"] = $"unix:{folder.Path}/no-server",
        };

        FrontScreenTests.Play(ELanguage.CHT, environment, shots: "-strange", isToFireMode: false);

        // Without a font for them the labels cannot be read, but they must still show where the buttons are.
        var menu = ImageCodec.Decode(File.ReadAllBytes(Path.Combine(Repository.Root, "artifacts", "screenshots", "menu-strange-CHT.png")))!;
        var brightest = Enumerable.Range(NewGameLabel.Left, NewGameLabel.Width)
            .SelectMany(x => Enumerable.Range(NewGameLabel.Top, NewGameLabel.Height).Select(y => menu.GetPixel(x, y).Brightness()))
            .Max();
        Assert.True(brightest > LitLabel, $"The menu's first label shows nothing: {brightest}");
    }

    /// <summary>Compiles the locale into a folder of its own, since the system may not have it.</summary>
    private static string CompileGermanLocale(string folder)
    {
        var locales = Directory.CreateDirectory(Path.Combine(folder, "locales")).FullName;
        var start = new ProcessStartInfo("localedef", ["-i", "de_DE", "-f", "UTF-8", Path.Combine(locales, GermanLocale)])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var compiler = Process.Start(start)!;
        var complaints = compiler.StandardError.ReadToEndAsync();
        _ = compiler.StandardOutput.ReadToEndAsync();
        if (!compiler.WaitForExit(CompilerPatience))
        {
            compiler.Kill();
            Assert.Fail($"localedef did not end within {CompilerPatience.TotalMinutes} minute.");
        }

        Assert.True(Directory.Exists(Path.Combine(locales, GermanLocale)), complaints.Result);
        return locales;
    }
}
