using System.Diagnostics;
using System.Runtime.CompilerServices;
using Dimward.Desktop;

namespace Dimward.Tests;

/// <summary>
/// The real executable in a real window, driven by real X events. Places are in interface units: 1280 x 720 around the
/// middle, y up. Disposing fails the test if the game reported a fault.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private const int PatienceSeconds = 60;
    private const string Beat = "sleep 0.15";
    private const int ClockPollMilliseconds = 5;
    private const int FramesToSeeInput = 2;

    private readonly VirtualDisplay display = new();
    private readonly TempFolder ownStorage = new();
    private readonly GameProcess game;
    private string window = "";

    public GameWindow(string? storageFolder = null, params string[] arguments)
        : this(storageFolder, new Dictionary<string, string>(), arguments)
    {
    }

    /// <summary>With more variables in the game's environment, or other values for them.</summary>
    public GameWindow(string? storageFolder, IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        string[] own = ["--data-dir", storageFolder ?? ownStorage.Path, "--report-clock"];
        game = new GameProcess(display.Name, environment, [.. own, .. arguments]);
        try
        {
            Until(() => (window = display.Send($"search --onlyvisible --name ^{Window.Title}$")).Length > 0);
        }
        catch (TimeoutException)
        {
            Close();
            throw;
        }

        display.Send($"windowmove {window} 0 0 windowfocus {window} {Beat}");
    }

    public WindowSize Size { get; private set; } = WindowSize.Default;

    /// <summary>Null while the game runs.</summary>
    public int? ExitCode => game.ExitCode;

    /// <summary>The game's unscaled clock after its latest frame: on a busy machine it runs slower than the wall's.</summary>
    public float Clock => game.Clock;

    public void Resize(int width, int height)
    {
        Size = new WindowSize(width, height);
        display.Send($"windowsize {window} {width} {height} {Beat}");
    }

    public void Click(Vector2 place) => display.Send($"{MoveTo(place)} mousedown 1 {Beat} mouseup 1");

    /// <summary>A press and release sent together, with nothing between them, as a touchpad tap comes.</summary>
    public void Tap(Vector2 place) => display.Send($"{MoveTo(place)} mousedown 1 mouseup 1");

    public void PressPointer(Vector2 place) => display.Send($"{MoveTo(place)} mousedown 1");

    public void ReleasePointer() => display.Send("mouseup 1");

    public void Drag(Vector2 from, Vector2 to) =>
        display.Send($"{MoveTo(from)} mousedown 1 {Beat} {MoveTo((from + to) / 2)} {MoveTo(to)} mouseup 1");

    /// <summary>Takes an X key name, such as Escape, Return or w.</summary>
    public void Press(string key) => display.Send($"key {key}");

    public void Hold(string key, float seconds) => display.Send($"keydown {key} sleep {seconds} keyup {key}");

    public Texture Screenshot() => display.Photograph(Size.Width, Size.Height);

    /// <summary>Keeps a picture in artifacts/screenshots, for a person to look at.</summary>
    public void SaveScreenshot(string name)
    {
        var folder = Directory.CreateDirectory(Path.Combine(Repository.Root, "artifacts", "screenshots"));
        File.WriteAllBytes(Path.Combine(folder.FullName, $"{name}.png"), Screenshot().ToPng());
    }

    /// <summary>The mean colour of the pixels around a place.</summary>
    public Colour ColourAt(Vector2 place, int radius = 3) => Screenshot().MeanAround(ToPixel(place), radius);

    public void Until(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        var watch = Stopwatch.StartNew();
        for (var hadEnded = false; !condition(); hadEnded = ExitCode != null)
        {
            if (hadEnded || watch.Elapsed.TotalSeconds > PatienceSeconds)
            {
                SaveScreenshot("timeout");
                throw new TimeoutException($"Still not so: {what}\n{string.Join('\n', game.Errors)}");
            }

            Thread.Sleep(50);
        }
    }

    /// <summary>Waits until the game's own clock has reached a time, and answers the time it shows then.</summary>
    public float UntilClock(float time)
    {
        UntilReported(() => Clock >= time, $"the clock reaches {time}");
        return Clock;
    }

    /// <summary>
    /// Waits until the game has seen what was just sent: the frame under way may have read its input before, so two more
    /// frames must end.
    /// </summary>
    public void UntilSeen()
    {
        var frame = game.Frames + FramesToSeeInput;
        UntilReported(() => game.Frames >= frame, $"frame {frame} ends");
    }

    public void Dispose()
    {
        Close();
        Assert.Empty(game.Errors);
    }

    private void Close()
    {
        game.Dispose();
        display.Dispose();
        ownStorage.Dispose();
    }

    private void UntilReported(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (ExitCode != null || watch.Elapsed.TotalSeconds > PatienceSeconds)
            {
                throw new TimeoutException($"Still not so: {what}, at {Clock}\n{string.Join('\n', game.Errors)}");
            }

            Thread.Sleep(ClockPollMilliseconds);
        }
    }

    private Vector2 ToPixel(Vector2 place)
    {
        var scale = MathF.Min((float)Size.Width / Display.DefaultWidth, (float)Size.Height / Display.DefaultHeight);
        return (new Vector2(Size.Width, Size.Height) / 2) + (new Vector2(place.X, -place.Y) * scale);
    }

    private string MoveTo(Vector2 place) => $"mousemove {(int)ToPixel(place).X} {(int)ToPixel(place).Y} {Beat}";
}
