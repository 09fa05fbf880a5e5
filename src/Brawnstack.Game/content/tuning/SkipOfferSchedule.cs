namespace Brawnstack.Content;

/// <summary>The authored object skip offers: which weight's unlock starts each, and how long it waits.</summary>
/// <remarks>
/// Each offer skips the weight after its trigger, so its timer has to run out before a player could buy that weight
/// on their own: the offer is used up unseen once they own it. The first comes right after the first purchase: twenty
/// idle seconds holding the big dumbbell is about twenty muscle, far from the kettlebell's 130, so every new player
/// meets it within the first few minutes (a scripted new player's scenario checks ten). Later ones sit a few
/// weights apart and wait longer, as each weight takes longer than the one before; they may also open early for a
/// player who saves up half the offered weight's price in money and unsold muscle (with prices growing about 2.6
/// times a step, that is more than the skipped weight costs, so it only opens for a player who hoards).
/// </remarks>
public static class SkipOfferSchedule
{
    public static List<GameManager.ObjectSkipOfferData> Create() => new()
    {
        Offer(1, "Big Dumbbell", timer: 20, moneyHalved: false),
        Offer(2, "Barbell", timer: 60, moneyHalved: true),
        Offer(3, "Wheelbarrow", timer: 120, moneyHalved: true),
        Offer(4, "Boat", timer: 180, moneyHalved: true),
        Offer(5, "House", timer: 300, moneyHalved: true),
    };

    private static GameManager.ObjectSkipOfferData Offer(int number, string trigger, float timer, bool moneyHalved) => new()
    {
        OfferNumber = number,
        ShowAfterItemUnlocked = trigger,
        Timer = timer,
        MoneyHalvedToNextObject = moneyHalved,
    };
}
