using System.Globalization;

namespace Dimward.Desktop;

/// <summary>Runs the game in a window until it quits or the window is closed.</summary>
internal static class GameHost
{
    // Start-up loads one small thing a frame. Until the first screen shows, no rule of play runs and nothing needs pacing.
    private const int LoadingFrameRate = 1000;
    private const int MostLoadingFrames = 300;

    public static void Run(LaunchOptions options)
    {
        var storage = WritableFolder(options.DataFolder);
        if (!Directory.Exists(Path.Combine(options.PackedFolder, AssetFolder.Subfolder)))
        {
            throw new HostException($"the game's content is missing from '{options.PackedFolder}'; build the game again");
        }

        using var window = new Window(options.Size);
        var worldOptions = new WorldOptions
        {
            PackedFolder = options.PackedFolder,
            StorageFolder = storage,
            OpenPage = page => Raylib_cs.Raylib.OpenURL(page.AbsoluteUri),
        };
        using var world = GameApp.Start(worldOptions, options.Game, window.Attach);
        using var sound = new SoundOutput(World.Get<Mixer>());
        Loop(window, world, options);
    }

    private static void Loop(Window window, World world, LaunchOptions options)
    {
        var announced = options.Announced;
        var pacer = new FramePacer();
        var pollInput = new InputPump(World.Get<InputHub>()).Poll;
        var isPaused = false;
        while (!world.WantsToQuit && !window.IsClosing)
        {
            var isLoading = !window.Renderer.HasPainted && Clock.FrameCount < MostLoadingFrames;
            // With time to spare the last frame is shown at once; a frame that is late is shown after the next one's rules.
            var seconds = pacer.Wait(isLoading ? LoadingFrameRate : Clock.TargetFrameRate, pollInput, window.Show);
            if (isPaused != window.IsMinimised)
            {
                isPaused = !isPaused;
                world.SetPaused(isPaused);
            }

            Display.Resize(window.Size.Width, window.Size.Height);
            world.Frame(seconds);
            if (!isPaused)
            {
                window.Present();
            }

            if (announced != null && Scene.Find(announced)?.GetInTree<Widget>() != null)
            {
                Console.WriteLine(announced);
                announced = null;
            }

            if (options.ReportsClock)
            {
                Console.WriteLine(Clock.UnscaledTime.ToString("R", CultureInfo.InvariantCulture));
            }
        }
    }

    private static string WritableFolder(string path)
    {
        try
        {
            var folder = Directory.CreateDirectory(path).FullName;
            File.Create(Path.Combine(folder, Path.GetRandomFileName()), 1, FileOptions.DeleteOnClose).Dispose();
            return folder;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new HostException($"cannot write saves to '{path}'; choose another folder with --data-dir");
        }
    }
}
