using Brawnstack.Engine;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;
using Brawnstack.Publisher;
using PelimondSDK;

namespace Brawnstack.Hosting;

/// <summary>
/// The game without a window: the same session and frame loop as the desktop, stepped by a test at a fixed 1/60 s a
/// frame with a clock the test moves.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly GameSession _session;
    private readonly HostOptions _options;

    // The temporary data folder this host made (a test gave none), deleted at dispose; a folder the test gave is
    // the test's. A restart hands it on to the next host.
    private string? _ownedDataDirectory;

    private HeadlessHost(GameSession session, HostOptions options, ManualClock clock, string? ownedDataDirectory)
    {
        _session = session;
        _options = options;
        _ownedDataDirectory = ownedDataDirectory;
        Clock = clock;
        Input = new HeadlessInput(session.World.Input, session.World.Ui);
    }

    public static HeadlessHost Start(HostOptions? options = null)
    {
        options ??= new HostOptions();
        var made = options.DataDirectory is null;
        var dataDirectory = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "brawnstack-test-" + Guid.NewGuid().ToString("N"));
        var preferences = options.Preferences ?? new MemoryPreferenceStore();
        options = new HostOptions
        {
            Preferences = preferences,
            DataDirectory = dataDirectory,
            RemoteValues = options.RemoteValues,
            Seed = options.Seed,
            Now = options.Now,
            Platform = options.Platform,
            Ads = options.Ads,
            ScreenSize = options.ScreenSize,
            Dpi = options.Dpi,
            RethrowComponentErrors = options.RethrowComponentErrors,
            Thumbnails = options.Thumbnails,
            ShareSheet = options.ShareSheet,
            Review = options.Review,
        };
        return Start(options, new ManualClock(options.Now), made ? dataDirectory : null);
    }

    private static HeadlessHost Start(HostOptions options, ManualClock clock, string? ownedDataDirectory)
    {
        var session = GameSession.Start(new SessionOptions
        {
            Preferences = options.Preferences!,
            DataDirectory = options.DataDirectory!,
            Log = new DebugLog(),
            RemoteValues = options.RemoteValues ?? new Dictionary<string, string>(),
            Seed = options.Seed,
            Clock = clock,
            Platform = options.Platform,
            Ads = AdNetworkOptions.For(options.Ads),
            ScreenSize = options.ScreenSize,
            Dpi = options.Dpi,
            WriteAnalyticsFile = false,
            RethrowComponentErrors = options.RethrowComponentErrors,
            Thumbnails = options.Thumbnails,
            ShareSheet = options.ShareSheet,
            Review = options.Review,
        });
        return new HeadlessHost(session, options, clock, ownedDataDirectory);
    }

    public World World => _session.World;
    public HeadlessInput Input { get; }
    public ManualClock Clock { get; }
    public DebugLog Log => _session.World.Log;
    public IPreferenceStore Preferences => _session.World.Preferences;
    public string DataDirectory => _session.World.DataDirectory;

    /// <summary>The publisher's analytics: every call in order.</summary>
    public PublisherServices Analytics => _session.Publisher;

    /// <summary>The simulated ad network: answer pending videos, switch availability.</summary>
    public QVAdvertisementManager Ads => _session.Publisher.Ads;

    public void Step() => Step(FrameSeconds);

    /// <summary>One frame of <paramref name="seconds"/> (clamped as every frame is); the simulator steps longer ones.</summary>
    public void Step(float seconds)
    {
        _session.Step(seconds);
        Input.AfterFrame();
    }

    public void Run(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false if it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        // The condition may read the game's static names before the first frame: they must find this game.
        World.MakeCurrent();
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Pause() => _session.Pause();
    public void Resume() => _session.Resume();
    public void Quit() => _session.Quit();

    /// <summary>The window gains or loses the keyboard focus (the game keeps running).</summary>
    public void Focus(bool focused) => _session.Focus(focused);

    /// <summary>
    /// Quits, then starts a new game on the same preference store and data folder, <paramref name="away"/> later on
    /// the clock (the player was away between the two: offline earnings).
    /// </summary>
    public HeadlessHost Restart(TimeSpan away = default)
    {
        Quit();
        var owned = _ownedDataDirectory;
        _ownedDataDirectory = null;
        Dispose();
        return Start(_options, new ManualClock(Clock.Now + away), owned);
    }

    public T? Find<T>() where T : class => World.Scene.Find<T>();
    public List<T> FindAll<T>() where T : class => World.Scene.FindAll<T>();

    public void Dispose()
    {
        _session.Dispose();
        if (_ownedDataDirectory is null) return;
        var folder = _ownedDataDirectory;
        _ownedDataDirectory = null;
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Headless host: cannot delete its temporary data folder {folder} ({e.Message}).");
        }
    }
}
