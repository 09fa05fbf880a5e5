using Brawnstack.Engine;
using Brawnstack.Engine.Animation;
using Brawnstack.Engine.Routines;

namespace Brawnstack;

/// <summary>Auto click: each lift plays faster (one more on the lift speed) and the character taps by itself.</summary>
public sealed class AutoClick : Powerup
{
    /// <summary>Seconds between the taps the powerup makes: quick tapping, about seven a second.</summary>
    public const float ClickInterval = 0.15f;

    public Animator? anim;

    private readonly LiftEffect _effect = new() { Name = "auto click", ExtraTap = 1f };

    // One wait object for the whole run: the rhythm allocates nothing per tap.
    private readonly WaitSeconds _rhythm = new(ClickInterval);

    public override void Init(PowerupManager.PowerupClass connected)
    {
        base.Init(connected);
        Apply(_effect);
        StartRoutine(Rhythm());
    }

    public override void Finished()
    {
        if (IsFinished) return;
        Undo(_effect);
        base.Finished();
    }

    /// <summary>One tap on the player's character, exactly as the player's own.</summary>
    public void Click()
    {
        var game = GameManager.instance;
        // Taps wait for the lifter as the player's do.
        if (game is null || !game.CharacterLoaded) return;
        Character?.Click(false);
    }

    private System.Collections.IEnumerator Rhythm()
    {
        while (true)
        {
            yield return _rhythm;
            if (!pause) Click();
        }
    }
}
