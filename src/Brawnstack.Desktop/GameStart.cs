using System.Numerics;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;
using Brawnstack.Publisher;

namespace Brawnstack.Desktop;

/// <summary>
/// The game's store, desktop services and session. They need no window, so they are made on a worker thread while
/// the main thread opens the window (and the store opens on a third thread while the scene's objects are made, and the
/// painted content on threads of its own). The scene is built for the window's requested size and the desktop's usual
/// density; once the window shows, its real ones reach the game here and the game is started here too, while the main
/// thread makes the renderers (see <see cref="Engine.World.StartAhead"/>). The loop then runs the session on the main
/// thread as before.
/// </summary>
public sealed class GameStart : IDisposable
{
    private DebugLog? _log;
    private Task<SqlitePreferenceStore>? _opening;
    private SqlitePreferenceStore? _preferences;
    private FreedesktopNotifier? _notices;
    private DesktopAudio? _audio;

    public GameSession Session { get; private set; } = null!;

    /// <param name="window">The window's size and density once it shows (cancelled when it cannot open): the game is
    /// then started on the worker too, its first-frame work done at that size while the window's renderers are made.</param>
    public static Task<GameStart> Begin(CommandLine options, DebugLog log, IReadOnlyDictionary<string, string> remote,
        Vector2 screenSize, float dpi, IThumbnailRenderer thumbnails, Task<(Vector2 Size, float Dpi)>? window = null) =>
        Task.Factory.StartNew(() => Make(options, log, remote, screenSize, dpi, thumbnails, window), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static GameStart Make(CommandLine options, DebugLog log, IReadOnlyDictionary<string, string> remote,
        Vector2 screenSize, float dpi, IThumbnailRenderer thumbnails, Task<(Vector2 Size, float Dpi)>? window)
    {
        var start = new GameStart { _log = log };
        // The scene's pictures are painted side by side while its objects are made.
        Content.ContentAhead.Start();
        try
        {
            // The save opens (and is backed up) on a thread of its own while the scene's objects are made.
            start._opening = Task.Run(() =>
            {
                var store = new SqlitePreferenceStore(options.DataDirectory, log);
                StartTimeline.Mark("store");
                return store;
            });
            var preferences = new OpeningPreferenceStore(start._opening);
            start._notices = new FreedesktopNotifier(log);
            start._audio = new DesktopAudio(log);
            start.Session = GameSession.Start(new SessionOptions
            {
                Preferences = preferences,
                DataDirectory = options.DataDirectory,
                Log = log,
                RemoteValues = remote,
                Seed = options.Seed ?? Environment.TickCount,
                Platform = options.Platform,
                Ads = AdNetworkOptions.For(options.Ads),
                ScreenSize = screenSize,
                Dpi = dpi,
                Thumbnails = thumbnails,
                // A desktop has no share sheet: shared pictures are saved in the user's pictures folder.
                ShareSheet = new PicturesFolderShareSheet(PicturesFolder.Find, () => DateTime.Now, log),
                // Pending notifications are kept in the data folder, since nothing of the game runs while it is closed.
                Notifications = new DesktopNotificationScheduler(options.DataDirectory, "Brawnstack", start._notices, log),
                Audio = start._audio,
                // No store dialog on a desktop: a thank-you card that offers the game's page in the browser.
                Review = new ThanksCardReviewFlow(options.DataDirectory, new DesktopLinkOpener(log), log),
            });
            StartTimeline.Mark("session");
            // A save that could not be opened stops the start here, as it did before anything was built.
            start._preferences = preferences.Store;
            if (window is not null && WaitForWindow(window) is { } shown)
            {
                DesktopHost.Adopt(start.Session.World, shown.Size, shown.Dpi, log);
                start.Session.World.StartAhead();
                StartTimeline.Mark("game started");
            }
            return start;
        }
        catch
        {
            start.Dispose();
            throw;
        }
    }

    /// <summary>The window's size and density, or null when it could not open (the start then ends without it).</summary>
    private static (Vector2 Size, float Dpi)? WaitForWindow(Task<(Vector2 Size, float Dpi)> window)
    {
        try
        {
            return window.GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        Session?.Dispose();
        _audio?.Dispose();
        _notices?.Dispose();
        // A store still opening (the start failed before it was needed) is waited for, so it is closed too.
        if (_preferences is null && _opening is not null)
            try { _preferences = _opening.GetAwaiter().GetResult(); }
            // Whatever failed the open, there is nothing to close; the start's own error is the one reported.
            catch (Exception e) { _log?.Warn($"Preferences: the save never opened ({e.Message})."); }
        _preferences?.Dispose();
        (Session, _audio, _notices, _preferences, _opening) = (null!, null, null, null, null);
    }
}
