using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;
using Brawnstack.Publisher;

namespace Brawnstack.Desktop;

/// <summary>Starts one desktop game: its data folder, lock, log, store and window, and shuts them down in order.</summary>
public static class DesktopApp
{
    public const int ExitFailed = 1;
    public const int ExitBadOptions = 2;
    public const int ExitAlreadyRunning = 3;

    public static int Run(CommandLine options)
    {
        try
        {
            Directory.CreateDirectory(options.DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine($"Brawnstack: cannot use the data folder {options.DataDirectory} ({e.Message}).");
            return ExitFailed;
        }
        if (CannotWrite(options.DataDirectory) is { } reason)
        {
            Console.Error.WriteLine($"Brawnstack: cannot write to the data folder {options.DataDirectory} ({reason.TrimEnd('.')}). " +
                "Make it writable, or choose another folder with --data-dir DIR.");
            return ExitFailed;
        }

        using var instance = InstanceLock.TryAcquire(options.DataDirectory);
        if (instance is null)
        {
            Console.Error.WriteLine($"Brawnstack is already running with data folder {options.DataDirectory}");
            return ExitAlreadyRunning;
        }

        using var log = new DebugLog(Path.Combine(options.DataDirectory, "debug.log"), echoToConsole: true)
        {
            ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Notice,
        };
        if (options.ExportSavePath is not null || options.ImportSavePath is not null)
            return SaveCommand.Run(options, log);
        log.Notice($"Brawnstack desktop starting: data folder {options.DataDirectory}, platform {options.Platform}, ads {CommandLine.AdsName(options.Ads)}.");
        if (DesktopHost.MissingDisplay() is { } problem)
        {
            log.Error($"Brawnstack cannot open its window. {problem}");
            return ExitFailed;
        }
        try
        {
            return RunGame(options, log);
        }
        catch (Exception e)
        {
            log.Error($"Brawnstack stopped on an error: {e}");
            return ExitFailed;
        }
    }

    /// <summary>
    /// Why nothing can be written in the folder, or null. Asked before anything else touches it: the lock, the log
    /// and the store would each fail in their own way (a read-only file system even looks like a held lock).
    /// </summary>
    private static string? CannotWrite(string directory)
    {
        var probe = Path.Combine(directory, $".write-test-{Environment.ProcessId}");
        try
        {
            using var file = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            file.WriteByte(0);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private static int RunGame(CommandLine options, DebugLog log)
    {
        var remote = RemoteConfigFile.Load(options.EffectiveRemoteConfigPath, log);
        using var preferences = new SqlitePreferenceStore(options.DataDirectory, log);
        using var host = new DesktopHost(options, log);
        host.OpenWindow();
        using var desktopNotices = new FreedesktopNotifier(log);
        using var audio = new DesktopAudio(log);

        // The scene is built after the window opens, so its creation hooks see the real screen size and density.
        using var session = GameSession.Start(new SessionOptions
        {
            Preferences = preferences,
            DataDirectory = options.DataDirectory,
            Log = log,
            RemoteValues = remote,
            Seed = options.Seed ?? Environment.TickCount,
            Platform = options.Platform,
            Ads = AdNetworkOptions.For(options.Ads),
            ScreenSize = host.RenderSize,
            Dpi = host.Dpi,
            Thumbnails = host.Thumbnails,
            // A desktop has no share sheet: shared pictures are saved in the user's pictures folder.
            ShareSheet = new PicturesFolderShareSheet(PicturesFolder.Find, () => DateTime.Now, log),
            // Pending notifications are kept in the data folder, since nothing of the game runs while it is closed.
            Notifications = new DesktopNotificationScheduler(options.DataDirectory, "Brawnstack", desktopNotices, log),
            Audio = audio,
            // No store dialog on a desktop: a thank-you card that offers the game's page in the browser.
            Review = new ThanksCardReviewFlow(options.DataDirectory, new DesktopLinkOpener(log), log),
        });
        var demo = options.EffectsDemoParticles > 0
            ? EffectsDemo.Install(session.World, options.EffectsDemoParticles, alternate: options.Benchmark)
            : null;
        if (options.EffectsDemoMoods) MoodsDemo.Install(session.World);
        if (options.EffectsDemoPicker) PickerDemo.Install(session.World);
        if (options.EffectsDemoPaint) PaintDemo.Install(session.World);
        if (options.AutoPlay) ScriptedPlay.Install(session.World);
        var versus = options.Versus ? VersusDemo.Install(session.World) : null;
        var paint = options.Paint ? PaintScreenDemo.Install(session.World) : null;
        return host.Run(session, demo, versus, paint);
    }
}
