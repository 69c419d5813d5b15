/*
 * Runs the packer through its entry point and checks exit codes, error lines and the cache folder.
 * The theory calls the entry point inside the test process and captures Console.Error; the cache
 * test starts a separate process, so that its environment variable reaches the child alone. Both
 * work in a temporary folder.
 */
using System.Diagnostics;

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
        // Words that start with a dash stay as options; the others become paths in the temporary
        // folder, so 'missing' names a folder that was not written.
        string[] args = [.. arguments.Split(' ').Select(word => word.StartsWith('-') ? word : Path.Combine(folder.Path, word))];
        var errors = new StringWriter();
        var usual = Console.Error;
        Console.SetError(errors);
        try
        {
            // The brackets wrap args once more because Invoke takes a list of parameters, and the
            // whole string array is the entry point's one parameter.
            Assert.Equal(exitCode, typeof(ContentPacker).Assembly.EntryPoint!.Invoke(null, [args]));
        }
        finally
        {
            // Console.Error is shared by the whole process, so it is put back even when the
            // assertion throws.
            Console.SetError(usual);
        }

        var lines = errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The count matters for the row that expects no output: any line contains the empty
        // string, so the check below could not fail there.
        Assert.Equal(printed.Length > 0 ? 1 : 0, lines.Length);
        Assert.All(lines, line => Assert.Contains(printed, line));
    }

    /// <summary>Checkouts that share one cache name its folder in the environment.</summary>
    [Fact]
    public void AFolderNamedInTheEnvironmentKeepsTheSlowWorkInsteadOfOneBesideTheOutput()
    {
        using var folder = new TempFolder();
        folder.Write("content/pictures/dot.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 1 1'><rect width='1' height='1'/></svg>");
        var shared = Path.Combine(folder.Path, "shared");
        var packer = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { "exec", Path.Combine(AppContext.BaseDirectory, "Dimward.Packer.dll"), Path.Combine(folder.Path, "packed"), Path.Combine(folder.Path, "content") },
            Environment = { ["DIMWARD_PACK_CACHE"] = shared },
            RedirectStandardError = true,
        };
        using var run = Process.Start(packer)!;
        // Read before waiting: a child that fills the pipe would block on writing and never exit.
        var printed = run.StandardError.ReadToEnd();
        run.WaitForExit();

        Assert.True(run.ExitCode == 0, printed);
        // The single picture leaves a single file in the shared folder.
        Assert.Single(Directory.GetFiles(shared));
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "pack-cache")));
    }
}
