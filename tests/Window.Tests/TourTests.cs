/*
 * Runs the studio's tour command as a process on a virtual display and checks the pictures it
 * leaves behind. The rooms named in the stage's map file give the expected file names, so a
 * missing picture fails the test just as a surplus one does.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Dimward.Tests;

public sealed partial class TourTests
{
    private const string Stage = "99";

    /// <summary>A frame with nothing drawn in it packs into a few kilobytes; a lit room into hundreds.</summary>
    private const long SmallestPicture = 40_000;

    private static readonly TimeSpan TourPatience = TimeSpan.FromMinutes(3);

    /// <summary>
    /// The last folder of the tests' own output path is reused, so the studio comes from the output
    /// folder of the same name.
    /// </summary>
    private static string Studio => Path.Combine(
        Repository.Root, "artifacts", "bin", "Studio", new DirectoryInfo(AppContext.BaseDirectory).Name, "Dimward.Studio.dll");

    [WindowFact]
    public void TheTourPhotographsEachRoomOfAStage()
    {
        using var display = new VirtualDisplay();
        using var output = new TempFolder();
        var start = new ProcessStartInfo("dotnet", [Studio, "tour", "--rooms", "--stages", Stage, "--languages", "CHT", "-o", output.Path])
        {
            RedirectStandardOutput = true,
            Environment = { ["DISPLAY"] = display.Name },
        };
        using var tour = Process.Start(start)!;

        // Read all along, so that a full pipe cannot stop the tour.
        var said = tour.StandardOutput.ReadToEndAsync();
        if (!tour.WaitForExit(TourPatience))
        {
            // Child processes may hold the output pipe open, and said.Result below would then wait
            // for them.
            tour.Kill(entireProcessTree: true);
            Assert.Fail($"The tour did not end within {TourPatience.TotalMinutes} minutes. It said:\n{said.Result}");
        }

        Assert.Equal(0, tour.ExitCode);

        var map = File.ReadAllText(Path.Combine(Repository.Content, "maps", $"m0{Stage}.yaml"));
        var rooms = RoomName().Matches(map).Select(room => $"m0{Stage}-{room.Groups[1].Value}.png").Order();
        var pictures = new DirectoryInfo(Path.Combine(output.Path, "CHT")).GetFiles();
        Assert.Equal(rooms, pictures.Select(picture => picture.Name).Order());
        Assert.All(pictures, picture => Assert.True(picture.Length > SmallestPicture, $"{picture.Name} is nearly empty."));
    }

    /// <summary>
    /// Matches a line of exactly two spaces, a name and a colon with nothing after it: "  Hall:"
    /// gives m099-Hall.png, while deeper keys and keys with a value on their line are passed over.
    /// </summary>
    [GeneratedRegex(@"^  ([A-Za-z0-9_]+):\s*$", RegexOptions.Multiline)]
    private static partial Regex RoomName();
}
