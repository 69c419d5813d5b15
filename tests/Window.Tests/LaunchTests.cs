using Dimward.Desktop;

namespace Dimward.Tests;

public sealed class LaunchTests
{
    [Theory]
    [InlineData("--fast", "--fast")]
    [InlineData("--size", "--size")]
    [InlineData("--size 800", "'800' is not a size")]
    [InlineData("--size 0x600", "'0x600' is not a size")]
#if !DEBUG
    [InlineData("--debug-entry", "needs the debug build")]
#endif
    public void ABadOptionGivesOneLine(string arguments, string expected) =>
        AssertRefuses(null, arguments.Split(' '), CommandLine.BadUsage, expected);

    [Fact]
    public void AFolderThatCannotBeWrittenGivesOneLine()
    {
        using var folder = new TempFolder();
        var belowAFile = Path.Combine(folder.Write("file", ""), "saves");
        AssertRefuses(null, ["--data-dir", belowAFile], CommandLine.CannotRun, belowAFile);
    }

    [WindowFact]
    public void AMissingOrDeadDisplayGivesOneLine()
    {
        using var folder = new TempFolder();
        AssertRefuses(null, ["--data-dir", folder.Path], CommandLine.CannotRun, "no display");
        AssertRefuses(":4321", ["--data-dir", folder.Path], CommandLine.CannotRun, "display cannot be opened");
    }

    [WindowFact]
    public void EscapeAndAClickOnOkEndTheGameCleanly()
    {
        var okButton = new Vector2(-125, -86);
        using var game = new GameWindow();

        // Keys count only once the game's data has loaded.
        game.Until(() =>
        {
            game.Hold("Escape", 0.5f);
            game.Click(okButton);
            return game.ExitCode != null;
        });

        Assert.Equal(0, game.ExitCode);
    }

    private static void AssertRefuses(string? display, string[] arguments, int exitCode, string expected)
    {
        using var game = new GameProcess(display, arguments);
        Assert.Equal(exitCode, game.WaitForExit());
        Assert.Contains(expected, Assert.Single(game.Errors));
    }
}
