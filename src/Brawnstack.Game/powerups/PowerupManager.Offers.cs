using System.Collections;
using Brawnstack.Engine.Routines;

namespace Brawnstack;

public sealed partial class PowerupManager
{
    /// <summary>Seconds the offer cycle waits while a powerup runs before it counts a whole new delay.</summary>
    private const float WhileRunningWait = 5f;

    private readonly List<PowerupClass> _offerable = new();

    /// <summary>The first offers: each powerup once, in list order, when the progress reaches its level; then its side button.</summary>
    public IEnumerator WaitForOfferPopups()
    {
        var game = GameManager.instance;
        yield return new WaitUntil(() => game.CharacterLoaded);
        var waiting = new List<PowerupClass>();
        while (true)
        {
            waiting.Clear();
            foreach (var p in Powerups)
                if (!p.popupShowed) waiting.Add(p);
            if (waiting.Count == 0) yield break;

            yield return new WaitUntil(() => FirstReached(waiting) is not null);
            var next = FirstReached(waiting)!;
            yield return new WaitUntil(() => !UIManager.instance.popupShowing && game.inIdle);

            var offer = UIManager.instance.powerupOffer;
            if (offer is null) yield break;
            offer.ShowPowerupOffer(next);
            yield return new WaitUntil(() => !offer.IsShowing);
            GiveSideButton(next);
        }
    }

    private PowerupClass? FirstReached(List<PowerupClass> waiting)
    {
        var level = GameManager.instance.WeightGroup.LastUnlocked;
        foreach (var p in waiting)
            if (p.ShowPowerupPopupAfterLevel <= level) return p;
        return null;
    }

    /// <summary>
    /// The side button after a first offer. One that exists already (made at start for an offer that was due in the
    /// first frame) is kept: a second would stay on screen for good. Accepted, it comes back when the powerup has run
    /// out plus the refresh time.
    /// </summary>
    private void GiveSideButton(PowerupClass powerup)
    {
        var running = ActivePowerups.Contains(powerup);
        if (ButtonOf(powerup) is { } existing)
        {
            // Hiding it starts its return, as a used button's.
            if (running) existing.GameObject.SetActive(false);
            return;
        }
        var button = CreateButton(powerup);
        if (button is null) return;
        if (running) StartRoutine(ReactiveButton(button, powerup.timer));
        else button.GameObject.SetActive(true);
    }

    /// <summary>The offer cycle: once every powerup is introduced, one offer after each stretch of idle play, in turn.</summary>
    public IEnumerator OfferPopupSpawnCycle()
    {
        if (OfferSpawnCycleDelay == -1) yield break;
        var game = GameManager.instance;
        yield return new WaitUntil(AllIntroduced);
        yield return new WaitUntil(() => UIManager.instance.IngameCanvas.Enabled);
        while (true)
        {
            var counter = 0f;
            while (true)
            {
                var ui = UIManager.instance;
                if (!game.inIdle || ui.popupShowing) { yield return null; continue; }
                if (counter < OfferSpawnCycleDelay)
                {
                    counter += World.Time.DeltaTime;
                    yield return null;
                    continue;
                }
                break;
            }
            if (ActivePowerups.Count > 0)
            {
                yield return new WaitSeconds(WhileRunningWait);
                continue;
            }
            _offerable.Clear();
            foreach (var p in Powerups)
                if (p.popupShowed) _offerable.Add(p);
            if (_offerable.Count == 0)
            {
                // Nothing to offer and no delay to wait: a frame, so the cycle never holds the game in one frame.
                yield return null;
                continue;
            }

            var offer = UIManager.instance.powerupOffer;
            if (offer is null) yield break;
            PowerupClass chosen;
            if (offer.powerup is null) chosen = _offerable[0];
            else
            {
                var at = _offerable.IndexOf(offer.powerup) + 1;
                if (at < _offerable.Count) chosen = _offerable[at];
                else
                {
                    chosen = _offerable[0];
                    yield return new WaitSeconds(DelayBetweenOfferLoops);
                }
            }
            offer.ShowPowerupOffer(chosen);
            yield return new WaitUntil(() => !offer.IsShowing);
        }
    }

    private bool AllIntroduced()
    {
        foreach (var p in Powerups)
            if (!p.popupShowed) return false;
        return true;
    }
}
