using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Cameras;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// Which mode the game is in: the idle game (<see cref="Current"/> null) or one <see cref="GameMode"/> that borrows
/// it. Entering a mode records everything it is about to change and changes it; leaving gives back what was recorded,
/// so the idle game comes back exactly as it was, whatever the mode did to the flags meanwhile (a battle clears and
/// sets <c>blockClicks</c> itself).
/// </summary>
public sealed class GameModes
{
    private readonly GameManager _game;
    private Saved _saved;

    /// <summary>The main screen's panels that were shown when a mode hid them, to be shown again on leaving.</summary>
    private readonly List<GameObject> _hiddenPanels = new();

    internal GameModes(GameManager game) => _game = game;

    /// <summary>The mode on now; null while the idle game runs.</summary>
    public GameMode? Current { get; private set; }

    /// <summary>The idle game runs: the saved game is loaded, a character exists and no mode borrows the screen.</summary>
    public bool InIdleGame => Current is null && _game.inIdle && _game.CharacterLoaded;

    /// <summary>The idle game starts, once the saved game is loaded.</summary>
    internal void BeginIdle() => _game.inIdle = true;

    /// <summary>
    /// Enters <paramref name="mode"/> from the idle game. Entering the mode that is on already (a rematch reopening
    /// the battle) sets its flags again and keeps what it held; another mode, or no idle game yet, is refused.
    /// </summary>
    /// <returns>True when the mode is on.</returns>
    public bool Enter(GameMode mode)
    {
        var player = _game.playerCharacter?.characterController;
        if (Current == mode && player is not null)
        {
            Apply(mode, player);
            return true;
        }
        if (!InIdleGame || player is null)
        {
            _game.World.Log.Warn($"Cannot enter {mode.Name} " + (Current is { } other ? $"while {other.Name} is on." : "before the idle game runs."));
            return false;
        }

        var ui = UIManager.instance;
        var ads = SDKManager.instance;
        _saved = new Saved
        {
            InIdle = _game.inIdle, BlockClicks = _game.blockClicks, InPaint = _game.inPaint,
            Ingame = ui?.IngameCanvas, IngameEnabled = ui?.IngameCanvas?.Enabled ?? false,
            Idle = ui?.IdleCanvas, IdleEnabled = ui?.IdleCanvas?.Enabled ?? false,
            Onboarding = ui?.OnboardUI, OnboardingShown = ui?.OnboardUI?.ActiveSelf ?? false,
            CameraEnabled = mode.Camera?.Enabled ?? false,
            Follow = _game.VirtualCamera, Damping = _game.VirtualCamera?.Damping ?? Vector3.Zero,
            AutoLifts = player.IdleClickEnabled,
            Player = player,
            Paused = ads,
        };
        if (mode.HidesMainPanels && ui is not null)
        {
            _hiddenPanels.Clear();
            foreach (var panel in ui.MainPanels)
                if (panel.ActiveSelf) _hiddenPanels.Add(panel);
        }
        Current = mode;
        ads?.PauseInterstitialJobs.Add(mode.Name);
        Apply(mode, player);
        _game.World.Log.Write("Mode " + mode.Name + " entered");
        mode.RunEntered(player);
        return true;
    }

    /// <summary>Leaves <paramref name="mode"/> for the idle game, giving back all it changed. Does nothing if it is not on.</summary>
    /// <returns>True when the mode was on.</returns>
    public bool Leave(GameMode mode)
    {
        if (Current != mode) return false;
        var s = _saved;
        var player = s.Player!;
        mode.RunLeaving(player);
        Current = null;
        _saved = default;

        s.Paused?.PauseInterstitialJobs.Remove(mode.Name);
        if (mode.TemporaryMuscle is not null && player.ShowsTemporaryMuscle)
            player.EndTemporaryMuscle(mode.GiveBack(s.HeldMuscle));
        player.IdleClickEnabled = s.AutoLifts;
        if (mode.StillCamera && s.Follow is not null) s.Follow.Damping = s.Damping;
        if (mode.Camera is { } camera) camera.Enabled = s.CameraEnabled;
        s.Onboarding?.SetActive(s.OnboardingShown);
        if (s.Idle is not null) s.Idle.Enabled = s.IdleEnabled;
        foreach (var panel in _hiddenPanels)
            if (!panel.IsDestroyed) panel.SetActive(true);
        _hiddenPanels.Clear();
        if (s.Ingame is not null) s.Ingame.Enabled = s.IngameEnabled;
        _game.inPaint = s.InPaint;
        _game.blockClicks = s.BlockClicks;
        _game.inIdle = s.InIdle;
        _game.World.Log.Write("Mode " + mode.Name + " left");
        return true;
    }

    /// <summary>
    /// The idle game's scene is being destroyed with a mode on (a reload). Everything the mode changed goes with the
    /// scene, and the stored muscle was never the temporary value, except the interstitial pause entry: the ads
    /// controller survives reloads, and an entry left there would stop interstitials for the rest of the run.
    /// </summary>
    internal void Abandon()
    {
        if (Current is not { } mode) return;
        _saved.Paused?.PauseInterstitialJobs.Remove(mode.Name);
        Current = null;
        _saved = default;
        _hiddenPanels.Clear();
        _game.World.Log.Write("Mode " + mode.Name + " abandoned with its scene");
    }

    /// <summary>Esc with no popup or page open: the mode on now answers it; the idle game does nothing.</summary>
    public bool Back() => Current?.GoBack() ?? false;

    private void Apply(GameMode mode, CharacterController player)
    {
        _game.inIdle = false;
        _game.blockClicks = true;
        if (mode.Paints) _game.inPaint = true;
        var ui = UIManager.instance;
        if (mode.HidesIngameCanvas && ui?.IngameCanvas is { } ingame) ingame.Enabled = false;
        if (mode.HidesIdleCanvas && ui?.IdleCanvas is { } idle) idle.Enabled = false;
        if (mode.HidesMainPanels)
            foreach (var panel in _hiddenPanels) panel.SetActive(false);
        ui?.OnboardUI?.SetActive(false);
        if (mode.Camera is { } camera) camera.Enabled = true;
        if (mode.StillCamera && _game.VirtualCamera is { } follow) follow.Damping = Vector3.Zero;
        if (mode.StopsAutoLifts) player.IdleClickEnabled = false;
        if (mode.TemporaryMuscle is { } muscle) _saved.HeldMuscle = player.BeginTemporaryMuscle(muscle);
    }

    /// <summary>What entering changed, as it was before.</summary>
    private struct Saved
    {
        public bool InIdle, BlockClicks, InPaint;
        public Canvas? Ingame, Idle;
        public bool IngameEnabled, IdleEnabled;
        public GameObject? Onboarding;
        public bool OnboardingShown;
        public bool CameraEnabled;
        public CameraRig? Follow;
        public Vector3 Damping;
        public bool AutoLifts;
        public int HeldMuscle;
        public CharacterController? Player;
        public SDKManager? Paused;
    }
}
