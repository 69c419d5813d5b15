using System.Collections.Concurrent;
using Dimward.Desktop;

namespace Dimward.Tests;

// Pictures of a world that runs without a window.
public partial class WorldDriver
{
    /// <summary>Far longer than a frame takes to draw, even with the window still to be made.</summary>
    private static readonly TimeSpan DrawPatience = TimeSpan.FromMinutes(1);

    private static readonly Lazy<BlockingCollection<Action<Window>>> WindowThread = new(StartWindowThread);

    /// <summary>Draws the current frame with the real renderer, at the display's size. Null with no X display.</summary>
    public Texture? Screenshot() => Draw(window => window.Renderer);

    /// <summary>Draws the current frame with a renderer of its own, which has drawn nothing before.</summary>
    public Texture? FirstScreenshot() => Draw(_ => new FrameRenderer());

    private Texture? Draw(Func<Window, FrameRenderer> renderer)
    {
        if (!Window.HasDisplay)
        {
            return null;
        }

        var picture = new TaskCompletionSource<Texture>();
        WindowThread.Value.Add(window =>
        {
            try
            {
                picture.SetResult(renderer(window).Screenshot());
            }
            catch (Exception exception)
            {
                picture.SetException(exception);
            }
        });
        if (Task.WhenAny(picture.Task, Task.Delay(DrawPatience)).GetAwaiter().GetResult() != picture.Task)
        {
            throw new TimeoutException($"The window's thread drew nothing within {DrawPatience.TotalSeconds} s.");
        }

        var result = picture.Task.GetAwaiter().GetResult();
        FailOnDiagnostics();
        return result;
    }

    /// <summary>Saves the current frame as a PNG file. Does nothing on a machine with no display.</summary>
    public void Screenshot(string path)
    {
        if (Screenshot() is { } picture)
        {
            new FileInfo(path).Directory!.Create();
            File.WriteAllBytes(path, picture.ToPng());
        }
    }

    /// <summary>An OpenGL context stays on one thread, and tests do not.</summary>
    private static BlockingCollection<Action<Window>> StartWindowThread()
    {
        var jobs = new BlockingCollection<Action<Window>>();
        var thread = new Thread(() =>
        {
            using var window = new Window(WindowSize.Smallest, isHidden: true);
            foreach (var job in jobs.GetConsumingEnumerable())
            {
                job(window);
            }
        });
        thread.IsBackground = true;
        thread.Start();
        return jobs;
    }
}
