using Brawnstack.Engine.Cameras;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Input;
using Brawnstack.Engine.Physics;
using Brawnstack.Engine.Routines;
using Brawnstack.Engine.Storage;
using Brawnstack.Engine.Tweens;
using Brawnstack.Engine.UI;

namespace Brawnstack.Engine;

/// <summary>
/// One running game: its scene and the frame loop both hosts share. A frame runs, in this order: input, interface
/// pointer handling, the frame-start hooks (services that deliver events on the main thread), first-frame hooks,
/// frame hooks, routines, animators, tweens, after-frame hooks, cameras, end-of-frame routines, then the objects
/// destroyed during the frame are removed and the interface's layout groups catch up with what the frame changed.
/// </summary>
public sealed class World
{
    private readonly List<Action<World>> _frameStart = new();
    private static readonly Action<Component> QuitCall = static c => c.RunQuit();
    private static readonly Action<Component> PauseCall = static c => c.RunPause(true);
    private static readonly Action<Component> ResumeCall = static c => c.RunPause(false);
    private static readonly Action<Component> FocusCall = static c => c.RunFocus(true);
    private static readonly Action<Component> UnfocusCall = static c => c.RunFocus(false);

    public World(WorldOptions options)
    {
        Log = options.Log ?? new DebugLog();
        Preferences = options.Preferences ?? new MemoryPreferenceStore();
        Clock = options.Clock ?? new SystemClock();
        Random = new GameRandom(options.Seed);
        Devices = options.Devices ?? new DeviceServices();
        DataDirectory = options.DataDirectory;
        Platform = options.Platform;
        RethrowComponentErrors = options.RethrowComponentErrors;
        Time = new GameTime();
        Input = new InputState();
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Ui = new UISystem(this);
        Cameras = new CameraSystem(this);
        Physics = new ColliderSet();
        Scene = new Scene(this);
        Registry = new WorldRegistry(this);
    }

    /// <summary>
    /// The world whose frame is running, or that ran last in this flow of control (see <see cref="WorldRegistry"/>);
    /// for the few static entry points.
    /// </summary>
    public static World? Current => WorldRegistry.Current?.World;

    /// <summary>What is global to this game: its controllers' single instances and its services.</summary>
    public WorldRegistry Registry { get; }

    public Scene Scene { get; }
    public GameTime Time { get; }
    public InputState Input { get; }
    public IClock Clock { get; }
    public GameRandom Random { get; }
    public DebugLog Log { get; }
    public IPreferenceStore Preferences { get; }
    public DeviceServices Devices { get; }
    public string DataDirectory { get; }
    public RuntimePlatform Platform { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public UISystem Ui { get; }
    public CameraSystem Cameras { get; }

    /// <summary>The colliders ray casts can hit.</summary>
    public ColliderSet Physics { get; }

    /// <summary>Tests surface component faults as failures; a shipped game logs them and goes on.</summary>
    public bool RethrowComponentErrors { get; set; }

    /// <summary>Set once the application has been asked to quit.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>The game builds its scene here; a reload calls it again after clearing the scene.</summary>
    public Action<World>? SceneBuilder { get; set; }

    /// <summary>Asked by the game to leave (a host closes its window when it sees this).</summary>
    public bool QuitRequested { get; private set; }

    public void MakeCurrent() => Registry.MakeCurrent();

    public void AddFrameStartHook(Action<World> hook) => _frameStart.Add(hook);

    /// <summary>
    /// Runs the first-frame start of every component that awaits it now, instead of in the first <see cref="Step"/>:
    /// a host that builds the game on a worker starts it there as well, while its window opens. Components made
    /// later start in the step after they are made, as always.
    /// </summary>
    public void StartAhead()
    {
        MakeCurrent();
        Scene.RunFirstFrames();
    }

    /// <summary>Builds the scene: every component is created before the first frame runs.</summary>
    public void Load()
    {
        MakeCurrent();
        if (SceneBuilder is null) throw new InvalidOperationException("No scene builder is set.");
        Scene.Batch(() => SceneBuilder(this));
    }

    /// <summary>Rebuilds the scene, keeping the objects that survive a reload.</summary>
    public void Reload()
    {
        MakeCurrent();
        Scene.Clear(keepSurvivors: true);
        Routines.Step(false);
        Load();
    }

    /// <summary>
    /// Asks for <see cref="Reload"/> at the start of the next frame, before anything of that frame runs: a press that
    /// replaces the game (an imported save) cannot rebuild the scene from inside the interface's pointer pass.
    /// <paramref name="before"/> runs just before the old scene goes, <paramref name="after"/> on the new scene right
    /// after it is built.
    /// </summary>
    public void ReloadAtNextFrame(Action? after = null, Action? before = null)
    {
        _reloadAsked = true;
        _afterReload = after;
        _beforeReload = before;
    }

    private bool _reloadAsked;
    private Action? _afterReload;
    private Action? _beforeReload;

    public void Step(float unscaledSeconds)
    {
        MakeCurrent();
        if (_reloadAsked)
        {
            _reloadAsked = false;
            var (before, after) = (_beforeReload, _afterReload);
            (_beforeReload, _afterReload) = (null, null);
            before?.Invoke();
            Reload();
            after?.Invoke();
        }
        Time.Advance(unscaledSeconds);
        Input.BeginFrame();
        Ui.ProcessPointer(Input);
        for (var i = 0; i < _frameStart.Count; i++) _frameStart[i](this);
        Scene.RunFirstFrames();
        Scene.RunFrames();
        Routines.Step(endOfFrame: false);
        var animators = Scene.Animators;
        var dt = Time.DeltaTime;
        for (var i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (a.IsActiveAndEnabled) a.Advance(dt);
        }
        Tweens.Step();
        Scene.RunAfterFrames();
        Cameras.Step(Time.DeltaTime);
        Routines.Step(endOfFrame: true);
        Scene.FlushDestroyed();
        Ui.UpdateLayout();
    }

    public void Pause(bool paused)
    {
        MakeCurrent();
        Scene.Broadcast(paused ? PauseCall : ResumeCall);
    }

    public void Focus(bool focused)
    {
        MakeCurrent();
        Scene.Broadcast(focused ? FocusCall : UnfocusCall);
    }

    /// <summary>The application is closing: every component hears it once.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        HasQuit = true;
        MakeCurrent();
        Scene.Broadcast(QuitCall);
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>The game asks for another render resolution; the host applies it (or not) and hears of it here.</summary>
    public event Action<int, int, bool>? ResolutionRequested;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) return;
        Log.Write($"Resolution set to {width}x{height}{(fullScreen ? " full screen" : "")}");
        Input.ScreenSize = new System.Numerics.Vector2(width, height);
        ResolutionRequested?.Invoke(width, height, fullScreen);
    }

    public bool IsPointerOverInterface(System.Numerics.Vector2 screenPoint) => Ui.IsOverInterface(screenPoint);
}

public sealed class WorldOptions
{
    public DebugLog? Log { get; init; }
    public IPreferenceStore? Preferences { get; init; }
    public IClock? Clock { get; init; }
    public int Seed { get; init; } = 1;
    public DeviceServices? Devices { get; init; }
    public string DataDirectory { get; init; } = Path.GetTempPath();
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Desktop;
    public bool RethrowComponentErrors { get; init; }
}
