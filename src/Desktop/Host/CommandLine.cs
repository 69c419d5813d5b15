using System.CommandLine;

namespace Dimward.Desktop;

/// <summary>Reads the options and turns every way of failing to start into one line and an exit code.</summary>
public static class CommandLine
{
    public const int CannotRun = 1;
    public const int BadUsage = 2;

#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif

    private static readonly Option<string> DataDir = new("--data-dir")
    {
        Description = "Folder for saves and settings, instead of the user's application data.",
        HelpName = "DIR",
    };

    private static readonly Option<string> Size = new("--size") { Description = "Size of the window.", HelpName = "WxH" };

    private static readonly Option<bool> DebugEntry = new("--debug-entry")
    {
        Description = "Go straight into a stage.",
        Hidden = !IsDebugBuild,
    };

    // For tests and benchmarks.
    private static readonly Option<string> PackedDir = new("--packed-dir") { Hidden = true };
    private static readonly Option<string> Scene = new("--scene") { Hidden = true };
    private static readonly Option<string> Announce = new("--announce") { Hidden = true };
    private static readonly Option<bool> ReportClock = new("--report-clock") { Hidden = true };

    public static int Run(string[] args, Action<LaunchOptions> launch)
    {
        var command = new RootCommand("Dimward, a top-down horror game.")
        {
            DataDir, Size, DebugEntry, PackedDir, Scene, Announce, ReportClock,
        };
        command.SetAction(parsed => Launch(parsed, launch));
        var result = command.Parse(args);
        var plainly = new InvocationConfiguration { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null };
        return result.Errors.Count > 0
            ? Fail(BadUsage, $"{result.Errors[0].Message} Try --help.")
            : result.Invoke(plainly);
    }

    internal static int Fail(int exitCode, string message)
    {
        Console.Error.WriteLine($"dimward: {message}");
        return exitCode;
    }

    private static int Launch(ParseResult parsed, Action<LaunchOptions> launch)
    {
        LaunchOptions options;
        try
        {
            options = Read(parsed);
        }
        catch (FormatException problem)
        {
            return Fail(BadUsage, problem.Message);
        }

        try
        {
            launch(options);
            return 0;
        }
        catch (HostException problem)
        {
            return Fail(CannotRun, problem.Message);
        }
    }

    private static LaunchOptions Read(ParseResult parsed)
    {
        var isDebugEntry = parsed.GetValue(DebugEntry);
        if (isDebugEntry && !IsDebugBuild)
        {
            throw new FormatException("--debug-entry needs the debug build; use ./run.sh --debug --debug-entry");
        }

        var applicationData = Environment.GetFolderPath(
            Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var scene = parsed.GetValue(Scene) ?? (isDebugEntry ? GameApp.DebugScene : GameApp.StartScene);
        return new LaunchOptions(
            parsed.GetValue(DataDir) ?? Path.Combine(applicationData, Window.Title),
            parsed.GetValue(PackedDir) ?? Path.Combine(AppContext.BaseDirectory, "packed"),
            parsed.GetValue(Size) is { } size ? WindowSize.Parse(size) : WindowSize.Default,
            new GameOptions { Debug = IsDebugBuild, Scene = scene })
        {
            Announced = parsed.GetValue(Announce),
            ReportsClock = parsed.GetValue(ReportClock),
        };
    }
}
