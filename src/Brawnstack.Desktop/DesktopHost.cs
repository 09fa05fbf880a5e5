using System.Diagnostics;
using System.Numerics;
using Brawnstack.Desktop.Interface;
using Brawnstack.Desktop.Rendering;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Hosting;
using Raylib_cs;

namespace Brawnstack.Desktop;

/// <summary>
/// The window around a game session: each frame feeds the window's input to the world, steps the session, draws the
/// scene and the interface, and keeps to the game's frame rate. Minimising is the application's pause, window focus
/// its focus, and closing the window (or the game asking to leave) its quit.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const string Title = "Brawnstack";

    /// <summary>Frames a second while the window shows but another has the focus: half the work, and still smooth to
    /// a player glancing over.</summary>
    public const int UnfocusedFrameRate = 30;

    private readonly CommandLine _options;
    private readonly DebugLog _log;
    private SceneRenderer? _scene;
    private InterfaceRenderer? _interface;
    private ThumbnailRenderer? _thumbnails;
    private bool _windowOpen;
    private int _windowThread = -1;

    public DesktopHost(CommandLine options, DebugLog log)
    {
        _options = options;
        _log = log;
    }

    /// <summary>Pictures of models drawn off screen (the window must be open).</summary>
    public ThumbnailRenderer Thumbnails => _thumbnails ??= new ThumbnailRenderer(
        _scene ?? throw new InvalidOperationException("Open the window first."), _log);

    /// <summary>Dots per inch of an unscaled desktop: what the scene is built for before the window can say.</summary>
    public const float DefaultDpi = 96f;

    /// <summary>The window's size as asked for on the command line, known before it opens.</summary>
    public Vector2 RequestedSize => new(_options.Width, _options.Height);

    /// <summary>The thumbnails, made when the game first asks for one (on the loop's thread, the window open).</summary>
    public IThumbnailRenderer LateThumbnails => new DeferredThumbnails(this);

    /// <summary>
    /// Takes a world built before the window opened: it becomes the thread's current game, and hears the window's
    /// real size and density before its first frame (a scaled desktop's differ from those it was built for).
    /// </summary>
    public void Adopt(Engine.World world) => Adopt(world, RenderSize, Dpi, _log);

    /// <summary>Gives the game the window's size and density, where they are not those it was made for.</summary>
    public static void Adopt(Engine.World world, Vector2 size, float dpi, DebugLog log)
    {
        world.MakeCurrent();
        if (size != world.Input.ScreenSize || dpi != world.Input.Dpi)
            log.Write($"Window: {size.X}x{size.Y} at {dpi:0} dpi, not the {world.Input.ScreenSize.X}x{world.Input.ScreenSize.Y} at {world.Input.Dpi:0} dpi the scene was made for; the game takes the window's.");
        world.Input.ScreenSize = size;
        world.Input.Dpi = dpi;
    }

    private sealed class DeferredThumbnails(DesktopHost host) : IThumbnailRenderer
    {
        // The game starts on a worker while the window's renderers are made: a picture asked for there would drive
        // the GL from a thread that does not hold it.
        public Engine.Rendering.Texture2D Render(Engine.GameObject model, ThumbnailRequest request) =>
            Environment.CurrentManagedThreadId == host._windowThread ? host.Thumbnails.Render(model, request)
                : throw new InvalidOperationException("Thumbnails are drawn on the window's thread, in a frame.");
    }

    public Vector2 RenderSize => new(Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));

    /// <summary>Dots per inch of the window's monitor: the window scale over the 96 of an unscaled desktop.</summary>
    public float Dpi
    {
        get
        {
            var scale = Raylib.GetWindowScaleDPI().X;
            return float.IsFinite(scale) && scale > 0.1f ? scale * DefaultDpi : DefaultDpi;
        }
    }

    /// <summary>
    /// Why no window can open here, or null. Raylib's window layer crashes the process when it finds no display, so
    /// this is asked before it is tried.
    /// </summary>
    public static string? MissingDisplay() =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "No display: DISPLAY and WAYLAND_DISPLAY are not set (run it in a desktop session or under Xvfb)."
            : null;

    /// <param name="shown">Told the window's size and density as soon as it shows, before the renderers are made.</param>
    public void OpenWindow(Action<Vector2, float>? shown = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var mode = _options.Antialias;
        if (mode == AntialiasMode.Auto)
        {
            // Which GL draws is known only once a window exists, and multisampling must be chosen before it does. So
            // the window opens hidden and plain; software GL keeps it, a graphics card gets it made again with
            // multisampling. Software GL goes without smoothing: multisampling would cost about half of every frame
            // there, and the edge pass (the scene through a texture) about a quarter, which breaks 60 frames a second.
            InitWindow(multisample: false, hidden: true);
            mode = GlRenderer.IsSoftware(GlRenderer.Name()) ? AntialiasMode.None : AntialiasMode.Multisample;
            if (mode == AntialiasMode.Multisample)
            {
                Raylib.CloseWindow();
                InitWindow(multisample: true, hidden: true);
            }
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        else InitWindow(multisample: mode == AntialiasMode.Multisample, hidden: false);
        StartTimeline.Mark("window");
        shown?.Invoke(RenderSize, Dpi);
        _scene = new SceneRenderer(_log, postProcessAntialias: mode == AntialiasMode.PostProcess, depthOfField: _options.DepthOfField,
            // A layer copied into a multisampled window would keep none of the scenery's smoothed edges.
            stillLayer: _options.StillLayer && mode != AntialiasMode.Multisample);
        StartTimeline.Mark("scene renderer");
        _interface = new InterfaceRenderer(_scene, _log);
        StartTimeline.Mark("interface renderer");
        _log.Write($"Window {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} opened, {Dpi:0} dpi, {GlRenderer.Name() ?? "unknown GL"}, " +
            $"antialiasing {mode} ({GlRenderer.Samples()} samples), depth of field {(_options.DepthOfField ? "on" : "off")}.");
    }

    private void InitWindow(bool multisample, bool hidden)
    {
        // No vertical sync: a swap that blocks until the display is ready would leave no time to poll for input,
        // and the pacer keeps the rate instead. Raylib adds these flags to those of an earlier window.
        // Always run: raylib would otherwise block inside its event poll while the window is minimised, so the loop
        // never saw it, the game was never paused (no offline note, no notifications planned) and nothing fell due.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is a display available?).");
        _windowOpen = true;
        _windowThread = Environment.CurrentManagedThreadId;
        // Escape belongs to the game (it closes the open page); only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        // Frames are paced here rather than by raylib, so that the benchmark can time the work apart from the wait.
        Raylib.SetTargetFPS(0);
    }

    /// <returns>The process exit code.</returns>
    /// <param name="demo">The test effects, whose frames with and without the aura a benchmark reports apart.</param>
    /// <param name="versus">Straight into a battle, whose frames a benchmark reports apart.</param>
    /// <param name="paint">Straight into paint mode, whose frames a benchmark reports apart.</param>
    public int Run(GameSession session, EffectsDemo? demo = null, VersusDemo? versus = null, PaintScreenDemo? paint = null)
    {
        if (_scene is null || _interface is null) throw new InvalidOperationException("Open the window first.");
        var world = session.World;
        var input = new DesktopInput(world.Input, world.Ui, _options.AutoTapEvery);
        var pacer = new FramePacer();
        var stats = _options.Benchmark ? new FrameStats() : null;
        var (withAura, withoutAura) = stats is not null && demo is not null ? (new FrameStats(), new FrameStats()) : (null, null);
        var inBattle = stats is not null && versus is not null ? new FrameStats() : null;
        var painting = stats is not null && paint is not null ? new FrameStats() : null;
        using var cpu = stats is not null ? new ProcessCpu() : null;
        var activity = cpu is not null ? new ActivityCpu(cpu) : null;
        // A frame's CPU is counted from its start to the start of the next, so the pacer's wait is in it too.
        void Record(TimeSpan took, double cpuSeconds)
        {
            stats!.Add(took, cpuSeconds);
            if (demo is not null) (demo.AuraShowing ? withAura : withoutAura)?.Add(took, cpuSeconds);
            if (versus is { InBattle: true }) inBattle?.Add(took, cpuSeconds);
            if (paint is { InPaint: true }) painting?.Add(took, cpuSeconds);
        }
        var lifecycle = new WindowLifecycle(session, _log);
        MouseButtonLatch.Install(_log);
        using var signals = new QuitSignals();
        // Raylib clears the window's close request at every poll, and the pacer polls several times a frame: each
        // poll is therefore followed by a look at it, or the close button would go unheard.
        Action afterPoll = () =>
        {
            input.Sample();
            lifecycle.SampleCloseRequest();
        };
        Action poll = () =>
        {
            Raylib.PollInputEvents();
            afterPoll();
        };
        long frames = 0;
        var frameLimit = _options.Frames ?? long.MaxValue;

        while (true)
        {
            var frameStart = Stopwatch.GetTimestamp();
            var cpuAtStart = cpu?.Seconds() ?? 0;
            if (QuitAsked(lifecycle, input, signals, world)) break;
            lifecycle.Poll();
            activity?.Enter(lifecycle.Activity);
            if (lifecycle.Minimised)
            {
                // A minimised game is a paused app: no frames run and nothing is drawn until it comes back (the game's
                // time stands, so powerups and timers keep what they had left), but its notifications still fall due
                // (this is where a player who left the game open meets them).
                world.Devices.Notifications.DeliverDue(world.Clock.Now);
                poll();
                input.Discard();
                Thread.Sleep(50);
                continue;
            }

            input.Feed(frames);
            if (input.FullScreenToggled) Raylib.ToggleBorderlessWindowed();
            session.Step(Raylib.GetFrameTime());
            StartTimeline.Mark("step");

            Raylib.BeginDrawing();
            _interface.RenderOffscreen(world);
            StartTimeline.Mark("offscreen");
            _scene.Draw(world);
            StartTimeline.Mark("scene draw");
            _interface.Draw(world);
            StartTimeline.Mark("interface draw");
            frames++;
            activity?.FrameDrawn();
            var last = frames >= frameLimit;
            if (last && _options.ScreenshotPath is { } path) ScreenCapture.SavePng(path, _log);
            // Swapping the buffers also polls the window's events.
            Raylib.EndDrawing();
            afterPoll();

            if (frames == 1)
            {
                StartTimeline.Mark("swap");
                var since = SinceProcessStart();
                _log.Write($"First frame drawn {since.TotalSeconds:0.00} s after the process started.");
                _log.Write(StartTimeline.Report(Stopwatch.GetTimestamp() - (long)(since.TotalSeconds * Stopwatch.Frequency)));
            }
            var took = Stopwatch.GetElapsedTime(frameStart);
            if (!last) pacer.WaitForNextFrame(FrameRate(world.Time.TargetFrameRate, lifecycle.Focused), poll, exact: lifecycle.Focused);
            if (stats is not null) Record(took, cpu!.Seconds() - cpuAtStart);
            if (last) break;
        }

        lifecycle.Quit();
        if (stats is not null)
        {
            _log.Notice(stats.Report(RenderSize));
            _log.Notice(activity!.Report());
            if (withAura is not null) _log.Notice("With the test aura: " + withAura.Report(RenderSize, withRate: false));
            if (withoutAura is not null) _log.Notice("Without it: " + withoutAura.Report(RenderSize, withRate: false));
            if (inBattle is not null) _log.Notice("During the battle: " + inBattle.Report(RenderSize, withRate: false));
            if (painting is not null) _log.Notice("While painting: " + painting.Report(RenderSize, withRate: false));
        }
        _log.Notice($"Brawnstack desktop closing after {frames} frames.");
        return 0;
    }

    /// <summary>The rate to pace to: the game's, or at most <see cref="UnfocusedFrameRate"/> while another window has the focus.</summary>
    public static int FrameRate(int target, bool focused) =>
        focused ? target : target <= 0 ? UnfocusedFrameRate : Math.Min(target, UnfocusedFrameRate);

    /// <summary>Whether to leave now, and why, in the log: every way out runs the same quit path after the loop.</summary>
    private bool QuitAsked(WindowLifecycle lifecycle, DesktopInput input, QuitSignals signals, Engine.World world)
    {
        var reason = lifecycle.CloseRequested ? "the window was closed"
            : input.QuitRequested ? "Ctrl+Q was pressed"
            : signals.Received is { } signal ? $"{signal} was received"
            : world.QuitRequested ? "the game asked to quit"
            : null;
        if (reason is null) return false;
        _log.Notice($"Quitting: {reason}.");
        return true;
    }

    private static TimeSpan SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }

    public void Dispose()
    {
        _interface?.Dispose();
        _scene?.Dispose();
        _interface = null;
        _scene = null;
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }
}
