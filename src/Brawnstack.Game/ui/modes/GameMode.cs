using Brawnstack.Engine.Cameras;

namespace Brawnstack;

/// <summary>
/// A mode that borrows the idle game's screen and the player's character: the versus battle and paint mode. A mode
/// declares what it changes (set in its constructor) and <see cref="GameModes"/> changes it on entering and puts it
/// back on leaving, all in one place, so no mode can leave a flag, a canvas or a held muscle value behind. What only
/// one mode does (moving the character, its own screens and routines) goes in <see cref="OnEntered"/> and
/// <see cref="OnLeaving"/>.
/// </summary>
/// <remarks>
/// Every mode clears <c>inIdle</c>, sets <c>blockClicks</c> and hides the onboarding overlay. The mode's name is also
/// its entry in the interstitial pause list ("VersusMatch", "Paint"), present exactly once while the mode is on.
/// </remarks>
public abstract class GameMode
{
    protected GameMode(string name) => Name = name;

    /// <summary>The mode's name, in the log and as its interstitial pause entry.</summary>
    public string Name { get; }

    /// <summary>Sets <c>inPaint</c> while on (the character's scale then stays as the mode sets it).</summary>
    public bool Paints { get; protected init; }

    /// <summary>Hides <c>UIManager.IngameCanvas</c>, the main screen's interface, while on.</summary>
    public bool HidesIngameCanvas { get; protected init; }

    /// <summary>
    /// Hides the main screen's panels (<c>UIManager.MainPanels</c>: the top bar, the mode buttons, the bottom bar) while
    /// on, and keeps the rest of the main screen: the powerup column and the running-powerup row stay for the mode to use.
    /// </summary>
    public bool HidesMainPanels { get; protected init; }

    /// <summary>Hides <c>UIManager.IdleCanvas</c>, the idle game's display, while on.</summary>
    public bool HidesIdleCanvas { get; protected init; }

    /// <summary>The muscle the player's character shows while on; the stored "Muscle" keeps the real value. Null: no hold.</summary>
    public int? TemporaryMuscle { get; protected init; }

    /// <summary>Switches the character's automatic lifts off while on.</summary>
    public bool StopsAutoLifts { get; protected init; }

    /// <summary>The mode's own camera, switched on with the mode (it takes over from the follow camera) and off after.</summary>
    public CameraRig? Camera { get; protected init; }

    /// <summary>The follow camera keeps up without lag while on (its damping is zero, and given back after).</summary>
    public bool StillCamera { get; protected init; }

    /// <summary>Runs once the mode's flags are set, on the first entry (not when a mode on already is entered again).</summary>
    protected virtual void OnEntered(CharacterController player) { }

    /// <summary>Runs before the flags are given back.</summary>
    protected virtual void OnLeaving(CharacterController player) { }

    /// <summary>The muscle the character gets back on leaving, from the real value held on entering (a battle adds its payout).</summary>
    protected virtual int MuscleToGiveBack(int held) => held;

    /// <summary>Esc while the mode is on and no popup or page is open. False: the key does nothing here.</summary>
    protected virtual bool Back() => false;

    internal void RunEntered(CharacterController player) => OnEntered(player);
    internal void RunLeaving(CharacterController player) => OnLeaving(player);
    internal int GiveBack(int held) => MuscleToGiveBack(held);
    internal bool GoBack() => Back();

    public override string ToString() => Name;
}
