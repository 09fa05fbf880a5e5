using Brawnstack.Desktop.Interface;
using Brawnstack.Engine.Diagnostics;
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

    /// <summary>
    /// What the JIT compiled at the last start is compiled again on a background thread from the start of this one,
    /// ahead of the code that needs it (the runtime's own multi-core JIT: code that precompiling cannot cover, generic
    /// code over the game's types mostly). A missing or unusable profile only means no head start.
    /// </summary>
    private static void StartJitProfile(string cache, DebugLog log)
    {
        try
        {
            Directory.CreateDirectory(cache);
            System.Runtime.ProfileOptimization.SetProfileRoot(cache);
            System.Runtime.ProfileOptimization.StartProfile("start.jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Start: no compile profile in {cache} ({e.Message}).");
        }
    }

    private static int RunGame(CommandLine options, DebugLog log)
    {
        StartTimeline.Mark("log");
        var cache = Path.Combine(options.DataDirectory, "cache");
        StartJitProfile(cache, log);
        // The font's atlas is read (or baked) on a worker while the store and the window open.
        UiFont.Prefetch(cache, log);
        var remote = RemoteConfigFile.Load(options.EffectiveRemoteConfigPath, log);
        using var host = new DesktopHost(options, log);
        // The store, the services and the scene are made on a worker meanwhile; the window opens here, on the thread
        // that runs the loop. Whatever happens to the window, the worker is waited for, so nothing of it is left open.
        var window = new TaskCompletionSource<(System.Numerics.Vector2 Size, float Dpi)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var starting = GameStart.Begin(options, log, remote, host.RequestedSize, DesktopHost.DefaultDpi, host.LateThumbnails, window.Task);
        try
        {
            host.OpenWindow((size, dpi) => window.TrySetResult((size, dpi)));
        }
        catch
        {
            window.TrySetCanceled();
            try { starting.GetAwaiter().GetResult().Dispose(); }
            catch (Exception e) { log.Warn($"The game could not be built either: {e.Message}"); }
            throw;
        }
        using var start = starting.GetAwaiter().GetResult();
        StartTimeline.Mark("waited for the game");
        var session = start.Session;
        host.Adopt(session.World);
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
