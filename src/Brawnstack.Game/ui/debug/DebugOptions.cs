using Brawnstack.Engine;
using Brawnstack.Engine.Debugging;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.Routines;

namespace Brawnstack;

/// <summary>
/// The options the debug panel (F1) shows, for testing the game and for recording it without its interface in front
/// of a green backdrop. Each option reads or changes a piece of the running game. One object lives from the first
/// scene load to the end of the run: a restart from the panel reloads the scene but keeps it and its values, and
/// gives the fresh scene the options that were on. Nothing here is saved; a new run starts with every option off.
/// </summary>
public sealed partial class DebugOptions
{
    private bool noIntersitial;
    private bool passRewarded;
    private bool HideButtons;
    private bool HideTopBar;
    private bool HideBottomBarExceptCurrentItem;
    private bool HideEnvironment;
    private bool greenScreen;
    /// <summary>The sky gradients in use before the green screen was first switched on; never replaced after.</summary>
    private readonly List<Gradient> defaultGradients = new();
    /// <summary>The routines that keep the buttons hidden while <see cref="ButtonsEnabled"/> is on.</summary>
    private readonly List<Routine> _hideRoutines = new();

    private World _world = null!;
    /// <summary>Frame starts to wait before the options are given to a restarted scene (0: none to give).</summary>
    private int _reapplyIn;

    /// <summary>The single options object of the running game.</summary>
    public static DebugOptions? Current => WorldRegistry.Current?.Get<DebugOptions>();

    /// <summary>The panel the options are listed in.</summary>
    public DebugOptionsPanel Panel { get; private set; } = null!;

    /// <summary>
    /// Once, after the first scene has loaded: makes the options object, the panel it is listed in, and the hook that
    /// restarts the game between frames. A reload does not come here again.
    /// </summary>
    public static void OnStartup(World world)
    {
        if (world.Registry.Get<DebugOptions>() is not null) return;
        var options = new DebugOptions { _world = world };
        options.Panel = DebugPanelScreen.Create(world.Scene);
        world.Registry.Set(options);
        options.Panel.Register(options);
        world.AddFrameStartHook(_ => options.ReapplyIfAsked());
    }

    /// <summary>F1: opens the panel, or closes it.</summary>
    public static void TogglePanel() => Current?.Panel.Toggle();

    /// <summary>
    /// The restart runs at the start of the next frame (`World.ReloadAtNextFrame`), not inside the button press that
    /// asked for it, which is in the middle of the interface's pointer pass. The panel is shown again over the new
    /// scene when it was open, and the options that were on are given to the new scene one frame later, once its game
    /// controller has set the sky and spawned the lifter.
    /// </summary>
    [DebugAction("Misc", Name = "Restart Game", Description = "Reloads the game; these options keep their values")]
    public void RestartGame() => _world.ReloadAtNextFrame(after: AfterRestart, before: BeforeRestart);

    private bool _reopenAfterRestart;

    private void BeforeRestart()
    {
        _reopenAfterRestart = Panel.IsOpen;
        Panel.Close();
        _hideRoutines.Clear();
        _world.Log.Write("Debug options: restarting the game");
    }

    private void AfterRestart()
    {
        if (_reopenAfterRestart) Panel.Open();
        // The reload runs before this frame's start hooks and the new scene's first frames after them: the options
        // go to the new scene at the next frame's start, once its first frames have set the sky and the lifter.
        _reapplyIn = 2;
    }

    private void ReapplyIfAsked()
    {
        if (_reapplyIn == 0 || --_reapplyIn > 0) return;
        Reapply();
    }

    private void Reapply()
    {
        if (greenScreen) greenScreenEnabled = true;
        if (HideButtons) ButtonsEnabled = true;
        if (HideTopBar) HideTopBarUI = true;
        if (HideBottomBarExceptCurrentItem) HideBottomBarExceptCurrentItemUIElements = true;
        if (HideEnvironment) HideEnvironments = true;
        IsAdFree = noIntersitial;
        PassRewarded = passRewarded;
    }
}
