using System.Runtime.InteropServices;

namespace Dimward.Game;

/// <summary>The settings that depend on the machine until the player chooses.</summary>
public static class DeviceDefaults
{
    private const long BytesPerMegabyte = 1024 * 1024;
    private const int LowMemoryMegabytes = 5000;
    private const int HighMemoryMegabytes = 7000;
    private const int WindowsPrimaryLanguageBits = 0x3FF;
    private const int WindowsChinese = 0x04;

    public static ELanguage Language { get; } = LanguageFor(Environment.GetEnvironmentVariable);

    public static byte GraphicLevel { get; } = GraphicLevelFor(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / BytesPerMegabyte);

    public static byte GraphicLevelFor(long memoryMegabytes) => memoryMegabytes switch
    {
        < LowMemoryMegabytes => GPrefs.LowGraphics,
        > HighMemoryMegabytes => GPrefs.HighGraphics,
        _ => GPrefs.MediumGraphics,
    };

    /// <summary>The language of the system, whose environment is given as a look-up of a variable by name.</summary>
    public static ELanguage LanguageFor(Func<string, string?> environment) =>
        IsSystemChinese(environment) ? ELanguage.CHT : ELanguage.ENG;

    // The game runs under the invariant culture, so the runtime cannot tell the system's language.
    private static bool IsSystemChinese(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows())
        {
            return (GetUserDefaultUILanguage() & WindowsPrimaryLanguageBits) == WindowsChinese;
        }

        string[] variables = ["LC_ALL", "LC_MESSAGES", "LANG"];
        string? locale = variables.Select(environment).FirstOrDefault(value => value?.Length > 0);
        return locale?.StartsWith("zh", StringComparison.OrdinalIgnoreCase) == true;
    }

    [DllImport("kernel32.dll")]
    private static extern ushort GetUserDefaultUILanguage();
}
