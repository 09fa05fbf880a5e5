using Brawnstack.Engine;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Storage;
using Brawnstack.Publisher;
using PelimondSDK;

namespace Brawnstack.Hosting;

/// <summary>
/// One run of the game, shared by the desktop window and the headless host: it builds the world and the publisher
/// services, loads the scene and steps frames. Hosts add only a window, a renderer and input around it.
/// </summary>
public sealed class GameSession : IDisposable
{
    private GameSession(World world, PublisherServices publisher, SessionOptions options)
    {
        World = world;
        Publisher = publisher;
        Options = options;
    }

    public World World { get; }
    public PublisherServices Publisher { get; }
    public SessionOptions Options { get; }
    public bool Paused { get; private set; }

    public static GameSession Start(SessionOptions options)
    {
        Directory.CreateDirectory(options.DataDirectory);
        var analyticsPath = options.WriteAnalyticsFile ? Path.Combine(options.DataDirectory, PublisherServices.AnalyticsFileName) : null;
        var publisher = new PublisherServices(options.RemoteValues, analyticsPath, options.Log, options.Ads);
        var devices = options.Devices ?? new DeviceServices
        {
            AdMediation = publisher.Mediation,
            AppAnalytics = new FileAppAnalytics(
                options.WriteAnalyticsFile ? Path.Combine(options.DataDirectory, "app-analytics.jsonl") : null, options.Log),
            Thumbnails = options.Thumbnails ?? new FlatThumbnailRenderer(),
            ShareSheet = options.ShareSheet ?? new RecordingShareSheet(),
            Notifications = options.Notifications ?? new RecordingNotificationScheduler(options.Log),
            Audio = options.Audio ?? new RecordingAudio(),
            Review = options.Review ?? new InstantReviewFlow(),
        };
        var world = new World(new WorldOptions
        {
            Log = options.Log,
            Preferences = options.Preferences,
            Clock = options.Clock,
            Seed = options.Seed,
            Devices = devices,
            DataDirectory = options.DataDirectory,
            Platform = options.Platform,
            RethrowComponentErrors = options.RethrowComponentErrors,
        });
        // The game's static names reach this game's services through its registry (a new game finds none of an
        // earlier one's controllers there, nor those of a game running beside it).
        world.Registry.Set(publisher);
        world.Input.ScreenSize = options.ScreenSize;
        world.Input.Dpi = options.Dpi;
        world.AddFrameStartHook(w => publisher.Tick(w.Time.UnscaledDeltaTime));
        HoldTimeUnderAdScreens(world, publisher.Ads);
        // Changes the save file refused are tried again on real time, so an ad screen or a pause does not hold them.
        if (options.Preferences is ISaveStatus saving)
            world.AddFrameStartHook(w => saving.RetryPendingWrites(w.Time.UnscaledDeltaTime));
        // Notifications fall due on the wall clock, whatever the game's time does (paused, held under an ad).
        var notifications = world.Devices.Notifications;
        world.AddFrameStartHook(w => notifications.DeliverDue(w.Clock.Now));
        var review = world.Devices.Review;
        world.AddFrameStartHook(_ => review.Update());
        world.SceneBuilder = GameScene.Build;
        Engine.Diagnostics.StartTimeline.Mark("world");
        world.Load();
        Engine.Diagnostics.StartTimeline.Mark("scene");
        DebugOptions.OnStartup(world);
        // A start is a return: what fell due while the game was closed is shown now.
        notifications.ReturnedToForeground(world.Clock.Now);
        return new GameSession(world, publisher, options);
    }

    /// <summary>
    /// The simulated network runs on real time (an ad's countdown goes on while the game stands still). While one of
    /// its screens covers the window the game's time is held, as a phone's ad covers the app, without the pause,
    /// quit or offline paths that leaving the app would run. The hold ends when the screen closes, whatever closed
    /// it, and the game's own time scale comes back untouched.
    /// </summary>
    private static void HoldTimeUnderAdScreens(World world, QVAdvertisementManager ads) =>
        ads.CoverChanged += covers =>
        {
            if (covers) world.Time.Hold(ads);
            else world.Time.Release(ads);
        };

    public void Step(float seconds) => World.Step(seconds);

    /// <summary>The application went to the background (a minimised window). Each call is one pause event.</summary>
    public void Pause()
    {
        Paused = true;
        World.Pause(true);
    }

    public void Resume()
    {
        Paused = false;
        World.Devices.Notifications.ReturnedToForeground(World.Clock.Now);
        World.Pause(false);
    }

    public void Focus(bool focused) => World.Focus(focused);

    public void Quit() => World.Quit();

    public void Dispose()
    {
        if (!World.HasQuit) World.Quit();
        // Between games nothing is current: a static name read after the end finds no game rather than this one.
        WorldRegistry.Leave(World.Registry);
    }
}
