using System.CommandLine;

namespace Dimward.Studio;

/// <summary>
/// Walks the real game through every room of the campaign and every screen, in each language, and photographs each with
/// the real renderer. It needs an X display; the pictures are for looking at, so nothing here judges them.
/// </summary>
internal sealed partial class Tour(string folder, ELanguage language, WindowSize size)
{
    private static readonly Option<string> OutputOption = new("--out", "-o") { Description = "The folder for the pictures." };
    private static readonly Option<byte[]> StagesOption = new("--stages")
    {
        Description = "Only these stages.",
        AllowMultipleArgumentsPerToken = true,
    };

    private static readonly Option<string> SizeOption = new("--size") { Description = "WxH of the window to picture." };
    private static readonly Option<bool> RoomsOnlyOption = new("--rooms") { Description = "Only the rooms." };
    private static readonly Option<bool> ScreensOnlyOption = new("--screens") { Description = "Only the screens." };
    private static readonly Option<ELanguage[]> LanguagesOption = new("--languages")
    {
        Description = "Only these languages.",
        AllowMultipleArgumentsPerToken = true,
    };

    /// <summary>The campaign in the order that it is played.</summary>
    private static readonly byte[] Campaign = [99, 1, 2, 3, 4, 5, 6, 7, 8, 9];

    private static readonly ELanguage[] Languages = [ELanguage.ENG, ELanguage.CHT];

    private int failures;

    public static Command DescribeCommand()
    {
        var command = new Command("tour", "Photographs every room and every screen of the game, in each language.")
        {
            OutputOption, StagesOption, RoomsOnlyOption, ScreensOnlyOption, LanguagesOption, SizeOption,
        };
        command.SetAction(Run);
        return command;
    }

    private static int Run(ParseResult parsed)
    {
        if (!Window.HasDisplay)
        {
            Console.Error.WriteLine("The tour needs an X display; run it under xvfb-run.");
            return 1;
        }

        var output = parsed.GetValue(OutputOption) ?? Path.Combine(Repository.Root, "artifacts", "tour");
        var stages = parsed.GetValue(StagesOption) is { Length: > 0 } chosen ? chosen : Campaign;
        var languages = parsed.GetValue(LanguagesOption) is { Length: > 0 } spoken ? spoken : Languages;
        var size = parsed.GetValue(SizeOption) is { } wanted ? WindowSize.Parse(wanted) : WindowSize.Default;
        var failed = 0;
        foreach (var language in languages)
        {
            var tour = new Tour(Path.Combine(output, language.ToString()), language, size);
            if (!parsed.GetValue(ScreensOnlyOption))
            {
                Array.ForEach(stages.Where(IsPacked).ToArray(), tour.ShootRooms);
            }

            if (!parsed.GetValue(RoomsOnlyOption))
            {
                tour.ShootScreens();
            }

            failed += tour.failures;
        }

        Console.WriteLine($"Pictures are in {output}; {failed} failed.");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>A stage that is not written yet is left out.</summary>
    private static bool IsPacked(byte stage) =>
        File.Exists(Path.Combine(Repository.Content, "maps", $"m{stage:D3}.yaml"));

    /// <summary>A world starts at the size that the interface is designed for.</summary>
    private GameDriver AtSize(GameDriver game)
    {
        Display.Resize(size.Width, size.Height);
        return game;
    }

    private void Shoot(GameDriver game, string name)
    {
        var path = Path.Combine(folder, $"{name}.png");
        game.Screenshot(path);
        Console.WriteLine(path);
    }

    /// <summary>A failure spoils one part of the tour, not the rest.</summary>
    private void Attempt(string what, Action steps)
    {
        try
        {
            steps();
        }
        catch (Exception exception)
        {
            failures++;
            Console.Error.WriteLine($"{what} ({language}): {exception.Message}");
        }
    }
}
