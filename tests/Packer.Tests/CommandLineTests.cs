namespace Dimward.Tests;

/// <summary>The packer as the build runs it: folders on the command line, mistakes in the form that build tools read.</summary>
public sealed class CommandLineTests
{
    private const string Code = """
        namespace Dimward.Game;
        public sealed partial class UI_Menu
        {
            private void Bind() => _ = Part("B_Strat");
        }
        """;

    [Theory]
    [InlineData("packed", 2, "usage: Dimward.Packer OUTPUT-FOLDER CONTENT-FOLDER... [--code CODE-FOLDER]...")]
    [InlineData("packed content --code", 2, "usage: Dimward.Packer OUTPUT-FOLDER CONTENT-FOLDER... [--code CODE-FOLDER]...")]
    [InlineData("packed content missing", 2, "no such folder: ")]
    [InlineData("packed content --code missing", 2, "no such folder: ")]
    [InlineData("packed content", 0, "")]
    [InlineData("packed content --code code", 1, "Menu.cs(4): error CONTENT: the screen UI_Menu asks for 'B_Strat'")]
    [InlineData("packed --code code content", 1, "Menu.cs(4): error CONTENT: the screen UI_Menu asks for 'B_Strat'")]
    [InlineData("packed broken", 1, "a.yaml(1): error CONTENT: unknown key or component 'Ligth'")]
    public void TheFoldersAreNamedInAnyOrderAndEachMistakeIsPrintedWithItsFileAndLine(string arguments, int exitCode, string printed)
    {
        using var folder = new TempFolder();
        folder.Write("content/templates/ui.yaml", "UI_Menu: {children: {B_Start: {}}}");
        folder.Write("broken/templates/a.yaml", "Crate: {Ligth: {}}");
        folder.Write("code/Menu.cs", Code);
        string[] args = [.. arguments.Split(' ').Select(word => word.StartsWith('-') ? word : Path.Combine(folder.Path, word))];
        var errors = new StringWriter();
        var usual = Console.Error;
        Console.SetError(errors);
        try
        {
            Assert.Equal(exitCode, typeof(ContentPacker).Assembly.EntryPoint!.Invoke(null, [args]));
        }
        finally
        {
            Console.SetError(usual);
        }

        var lines = errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(printed.Length > 0 ? 1 : 0, lines.Length);
        Assert.All(lines, line => Assert.Contains(printed, line));
    }
}
