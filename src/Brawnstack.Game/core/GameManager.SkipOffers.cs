using System.Collections;
using Brawnstack.Engine.Json;
using Brawnstack.Engine.Routines;

namespace Brawnstack;

/// <summary>
/// The object skip offers: one at a time, in schedule order, each waits for its trigger weight to be unlocked, then
/// for its seconds of idle play (or, when it may open early, for half the offered weight's price in money and muscle),
/// and opens the offer popup once the screen is idle. An offer the player has made pointless (the weight in between
/// or the offered one already owned) is used up without a popup.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Writes the schedule, with its used-up flags, to "ObjectSkipOffers".</summary>
    public void SaveSkipOffers() =>
        World.Preferences.SetString(PrefKeys.ObjectSkipOffers,
            GameJson.Serialize(new ObjectSkipOfferRemote { ObjectSkipOffers = ObjectSkipOffers }, GameJson.Indented));

    /// <summary>The schedule part of <see cref="WaitForSkipOffer"/>: runs until every offer is used up.</summary>
    private IEnumerator RunSkipOffers()
    {
        while (true)
        {
            var offer = ObjectSkipOffers.Find(o => !o.offered);
            if (offer is null)
            {
                World.Log.Write("No more offers");
                yield break;
            }
            World.Log.Write("WaitForSkipOffer");

            var weights = WeightGroup.items;
            var at = weights.FindIndex(i => i.Id == offer.ShowAfterItemUnlocked);
            if (at < 0)
            {
                ObjectSkipOffers.Remove(offer);
                yield return null;
                continue;
            }
            // The offer skips the weight after the trigger and grants the one after that; a trigger with fewer than
            // two weights behind it (the end of a re-tuned list) has nothing to offer.
            if (at + 2 >= weights.Count || weights[at] is not LiftObjectData trigger
                || weights[at + 1] is not LiftObjectData middle || weights[at + 2] is not LiftObjectData next)
            {
                World.Log.Warn($"Skip offer {offer.OfferNumber}: \"{offer.ShowAfterItemUnlocked}\" is not followed by two " +
                               "weights; dropped for this run.");
                ObjectSkipOffers.Remove(offer);
                yield return null;
                continue;
            }
            World.Log.Write("WaitForSkipOffer " + trigger.Id + " " + next.Id);

            if (AlreadyOwned(offer, middle, next))
            {
                yield return null;
                continue;
            }

            yield return new WaitUntil(() => trigger.Unlocked);
            World.Log.Write(trigger.Id + " Unlocked");

            var timer = 0f;
            var usedUp = false;
            while (true)
            {
                if (AlreadyOwned(offer, middle, next))
                {
                    usedUp = true;
                    break;
                }
                if (timer > offer.Timer) break;
                if (offer.MoneyHalvedToNextObject && HalfwayTo(next)) break;
                if (!ScreenIdle()) { yield return null; continue; }
                timer += World.Time.DeltaTime;
                yield return null;
            }
            if (usedUp)
            {
                yield return null;
                continue;
            }

            offer.offered = true;
            yield return new WaitUntil(ScreenIdle);
            if (UIManager.instance?.objectSkipOffer is { } popup) popup.ShowOffer(trigger, next);
            else World.Log.Warn($"Skip offer {offer.OfferNumber}: no offer popup in the scene; the offer is used up unseen.");
            SaveSkipOffers();
        }
    }

    /// <summary>
    /// The offered weight, or the one it skips, is owned already: the offer is used up and saved. Checked before the
    /// wait and on every frame of it, so a weight bought while the timer runs ends the offer too.
    /// </summary>
    private bool AlreadyOwned(ObjectSkipOfferData offer, LiftObjectData middle, LiftObjectData next)
    {
        var owned = next.Unlocked ? next : middle.Unlocked ? middle : null;
        if (owned is null) return false;
        World.Log.Write(owned.Id + " Unlocked");
        offer.offered = true;
        SaveSkipOffers();
        return true;
    }

    /// <summary>Money and unsold muscle together reach half the weight's price (the half truncated).</summary>
    private bool HalfwayTo(LiftObjectData weight)
    {
        var muscle = playerCharacter?.characterController.Muscle ?? 0;
        return TotalCurrency + muscle >= weight.GetCost() / 2;
    }

    /// <summary>The main screen is up with no popup over it: offer timers run and an offer may open.</summary>
    private bool ScreenIdle() => inIdle && !(UIManager.instance?.popupShowing ?? false);
}
