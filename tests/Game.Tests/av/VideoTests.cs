/*
 * Drives a video player controller through a simulated game and checks the order of what it
 * reports. The constructor builds a small screen and sends each of the controller's events, errors
 * included, into one list, so a single comparison covers both content and order. Loading takes
 * frames to complete, so tests advance the game until "prepared" shows up before they rely on the
 * film.
 */
namespace Dimward.Tests;

public sealed class VideoTests : IDisposable
{
    private const string Film = "VideoReward";

    private readonly GameDriver game = GameDriver.Empty();
    private readonly List<string> events = [];
    private readonly VideoPlayerController controller;
    private readonly TextureView view;

    public VideoTests()
    {
        // Nothing here hands the view to the controller, yet film frames turn up in it, so this
        // object tree is part of the setup.
        var screen = new SceneObject("Screen");
        view = new SceneObject("MovieTexture", screen).Add<TextureView>();
        var player = new SceneObject("VideoPlayer", screen);
        player.Add<AudioSource>();
        player.Add<VideoPlayer>();
        controller = player.Add<VideoPlayerController>();
        controller.OnPrepare += () => events.Add("prepared");
        controller.OnFinish += () => events.Add("finished");
        controller.OnClear += () => events.Add("cleared");
        controller.OnError += events.Add;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void AFilmIsPreparedPlayedPausedAndFinished()
    {
        controller.LoadClip(Film);
        // The load is still under way, so this unload is refused: it adds "Video player on
        // loading" and no "cleared", and the film still gets prepared.
        controller.UnLoad();
        game.Until(() => events.Contains("prepared"));
        Assert.Equal((Film, true, false), (controller.ClipName, controller.IsClipLoaded(Film), controller.IsClipLoaded("SE001")));
        // Copied, so that later frames cannot alter what the comparison below uses.
        var firstFrame = view.Texture!.Pixels.ToArray();

        controller.Play();
        game.Seconds(3);
        controller.Pause();
        game.Seconds(10);
        Assert.NotEqual(firstFrame, view.Texture.Pixels);

        controller.Play();
        // Ten paused seconds must not use up the film: 3 seconds played plus at most 3.1 here
        // bounds its length at about 6.1.
        game.Until(() => events.Contains("finished"), within: 3.1f);
        controller.UnLoad();
        Assert.Equal(["Video player on loading", "prepared", "finished", "cleared"], events);
        Assert.Equal((false, 1, 1), (controller.IsClipLoaded(Film), view.Texture.Width, view.Texture.Height));
    }

    /// <summary>
    /// A paused film can be stopped; one loaded before is prepared again from what is kept, without a new load; and a stop
    /// before it starts leaves it ready.
    /// </summary>
    [Fact]
    public void AFilmCanBeStoppedAndIsPreparedAgainFromWhatIsKept()
    {
        controller.LoadClip(Film);
        game.Until(() => events.Contains("prepared"));
        controller.Play();
        game.Seconds(0.5f);
        controller.Pause();
        Assert.Equal((true, false), (controller.IsPaused, controller.IsPlaying));
        controller.Stop();
        Assert.Equal((false, false), (controller.IsPaused, controller.IsPlaying));

        // Emptied so that the exact match below sees the second load alone.
        events.Clear();
        controller.LoadClip(Film);
        game.Frames(5);
        Assert.Equal(["prepared"], events);
        controller.Stop();
        controller.Play();
        Assert.True(controller.IsPlaying);
    }

    [Fact]
    public void AMissingOrDamagedFilmIsAnErrorAndLeavesThePlayerUsable()
    {
        game.CatchDiagnostics(() =>
        {
            controller.LoadClip("NoSuchFilm");
            game.Frames(5);
        });
        Assert.EndsWith("not found!", Assert.Single(events));

        // A resource that is not a film.
        controller.LoadClip("SE001");
        game.Frames(5);
        // The name and "not found!" are joined without a space, and a failed load leaves the clip
        // name empty.
        Assert.Equal(("SE001not found!", ""), (events[^1], controller.ClipName));

        // Spoils the loaded film in memory, which works because the controller's own load gets
        // this same object; playback meets frame 10 within the second.
        Assets.Load<VideoClip>(Film)!.Frames[10] = [1, 2, 3];
        controller.OnPrepare += controller.Play;
        controller.LoadClip(Film);
        game.Seconds(1);
        Assert.Contains("cannot be decoded", events[^1]);
        Assert.False(controller.IsPlaying);
    }

    [Fact]
    public void AControllerWithoutAPlayerRefusesEveryRequestAndSaysWhy()
    {
        var lone = new SceneObject("Lone").Add<VideoPlayerController>();
        lone.OnError += events.Add;

        lone.LoadClip(Film);
        lone.Play();
        // Gives a delayed report time to appear, so exactly one error per request is proved.
        game.Frames(5);

        Assert.Equal(["Video player null", "Video player null"], events);
    }
}
