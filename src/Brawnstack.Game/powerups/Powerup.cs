using Brawnstack.Engine;

namespace Brawnstack;

/// <summary>
/// A timed effect on the player's character: a copy of a kind's template, made under the character when the player
/// earns the powerup. It applies its effect in <see cref="Init"/>, counts down every frame it is not paused, undoes
/// the effect in <see cref="Finished"/> and destroys itself. Another part ends it early by setting
/// <see cref="Timer"/> to 0; it then ends in its next unpaused frame.
/// </summary>
public class Powerup : Component
{
    /// <summary>Seconds left.</summary>
    public float Timer;

    /// <summary>A scene object of the template's own look; the logic does not use it.</summary>
    public GameObject? Visual;

    /// <summary>The definition this copy was started from.</summary>
    public PowerupManager.PowerupClass connectedClass = null!;

    /// <summary>While set, neither the time nor the effect's per-frame work advances (a rematch holds it till the first tap).</summary>
    public bool pause;

    /// <summary>The character the effect is on: the player's, taken when the copy starts.</summary>
    protected CharacterController? Character { get; private set; }

    private bool _finished;

    /// <summary>The copy has ended (its effect undone); its object goes at the end of the frame.</summary>
    public bool IsFinished => _finished;

    public virtual void Init(PowerupManager.PowerupClass connected)
    {
        connectedClass = connected;
        Timer = connected.timer;
        Character = GameManager.instance?.playerCharacter?.characterController;
        GameObject.SetActive(true);
    }

    /// <summary>The kind's work every unpaused frame, also in the frame the copy ends.</summary>
    public virtual void InheritUpdate() { }

    public virtual void Finished()
    {
        // Once: a kind's undo must never run twice.
        if (_finished) return;
        _finished = true;
        StopAllRoutines();
        PowerupManager.instance?.ActivePowerups.Remove(connectedClass);
        World.Scene.Destroy(GameObject);
    }

    public virtual bool Condution() => true;

    protected override void OnFrame()
    {
        if (pause || _finished) return;
        if (Timer > 0) Timer -= World.Time.DeltaTime;
        if (Timer <= 0) Finished();
        InheritUpdate();
    }

    /// <summary>Starts <paramref name="effect"/> on the character; false without one.</summary>
    protected bool Apply(LiftEffect effect) => Character?.AddEffect(effect) ?? false;

    /// <summary>Ends <paramref name="effect"/>: the stats go back to what the other sources give.</summary>
    protected void Undo(LiftEffect effect) => Character?.RemoveEffect(effect);
}
